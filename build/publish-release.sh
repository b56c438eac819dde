# Sourced by build/release.sh and bench/startup.sh: how a release is published, so the bench measures the game
# the way players get it. Self-contained, one file, trimmed and compiled ahead of time.
# publish_release PROJECT RID OUT ROOT   (ROOT: the source tree whose paths the build maps away)
publish_release() {
    local project="$1" rid="$2" out="$3" root="$4"
    # How far it trims, and the warnings that accepts, are set in the project; the trimmer reports every
    # project's calls there, so the per-project analyzers would only repeat them. Trimmed assemblies lose the
    # framework's native code, so ReadyToRun compiles them again: without it the game starts twice as slowly.
    dotnet publish "$project" -c Release -r "$rid" --self-contained -o "$out" -nologo -v:q -m:3 \
        -p:PublishSingleFile=true \
        -p:PublishTrimmed=true -p:EnableTrimAnalyzer=false -p:PublishReadyToRun=true \
        -p:DebugType=embedded -p:PathMap="$root=/_/" -p:Deterministic=true -p:DisableTransitiveFrameworkReferenceDownloads=true
}
