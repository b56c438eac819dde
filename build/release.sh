#!/usr/bin/env bash
# Builds the self-contained release packages into artifacts/; players need no .NET install.
#   linux-x64  Hexlines-VERSION-linux-x64.tar.gz  the executable, font, .desktop entry, icon and INSTALL.txt
#   win-x64    Hexlines-VERSION-win-x64.zip       Hexlines.exe (with the icon) and the font
#   osx-x64, osx-arm64  Hexlines-VERSION-osx-*.zip   Hexlines.app
# The version is the desktop project's <Version>. The same commit gives the same bytes: a deterministic
# build with paths mapped away, every timestamp set to the commit's, files in sorted order, fixed owners.
# Usage: bash build/release.sh [RID...]   (default: all four)
set -euo pipefail
cd "$(dirname "$0")/.."
root="$PWD"
project=src/Hexlines.Desktop/Hexlines.Desktop.csproj
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

rids=("$@")
if [ ${#rids[@]} -eq 0 ]; then rids=(linux-x64 win-x64 osx-x64 osx-arm64); fi
for rid in "${rids[@]}"; do
    case "$rid" in
        linux-x64) ;;
        win-x64|osx-x64|osx-arm64) command -v zip >/dev/null || { echo "release.sh: $rid needs zip (sudo apt-get install -y zip)" >&2; exit 1; } ;;
        *) echo "release.sh: no package is made for '$rid' (linux-x64, win-x64, osx-x64, osx-arm64)" >&2; exit 2 ;;
    esac
done

version="$(dotnet msbuild "$project" -getProperty:Version)"
epoch="${SOURCE_DATE_EPOCH:-$(git log -1 --format=%ct 2>/dev/null || echo 315532800)}"
artifacts="$root/artifacts"
work="$artifacts/work"
rm -rf "$work"
mkdir -p "$work"

# shellcheck source=build/publish-release.sh
source build/publish-release.sh
publish() { publish_release "$project" "$1" "$2" "$root"; }

# Every file and folder under $1: the commit's time, no group or other write bits, executables marked.
normalise() {
    find "$1" -type d -exec chmod 755 {} +
    find "$1" -type f -exec chmod 644 {} +
    for executable in "${@:2}"; do chmod 755 "$executable"; done
    find "$1" -exec touch -h -d "@$epoch" {} +
}

tar_gz() {
    local from="$1" name="$2" target="$3"
    tar --sort=name --mtime="@$epoch" --owner=0 --group=0 --numeric-owner --format=gnu -C "$from" -cf - "$name" | gzip -n -9 > "$target"
}

zip_dir() {
    local from="$1" name="$2" target="$3"
    rm -f "$target"
    # -X: no uid/gid or extra time fields; -D: no folder entries. DOS times are local, so UTC is fixed.
    (cd "$from" && find "$name" -type f | LC_ALL=C sort | TZ=UTC zip -q -X -D -9 -@ "$target")
}

package() {
    local rid="$1" start=$SECONDS
    local out="$work/publish/$rid" stage="$work/stage/$rid"
    publish "$rid" "$out"
    rm -f "$out"/*.pdb
    mkdir -p "$stage"
    case "$rid" in
        linux-x64)
            local dir="$stage/Hexlines-$version-linux-x64"
            cp -r "$out" "$dir"
            cp build/package/hexlines.desktop "$dir/"
            cp assets/icon/hexlines.png "$dir/"
            sed "s/@VERSION@/$version/g" build/package/INSTALL.txt > "$dir/INSTALL.txt"
            normalise "$dir" "$dir/Hexlines"
            tar_gz "$stage" "Hexlines-$version-linux-x64" "$artifacts/Hexlines-$version-linux-x64.tar.gz"
            ;;
        win-x64)
            local dir="$stage/Hexlines-$version-win-x64"
            cp -r "$out" "$dir"
            normalise "$dir" "$dir/Hexlines.exe"
            zip_dir "$stage" "Hexlines-$version-win-x64" "$artifacts/Hexlines-$version-win-x64.zip"
            ;;
        osx-*)
            local contents="$stage/Hexlines.app/Contents"
            mkdir -p "$contents/Resources"
            cp -r "$out" "$contents/MacOS"
            cp assets/icon/hexlines.icns "$contents/Resources/"
            sed "s/@VERSION@/$version/g" build/package/Info.plist > "$contents/Info.plist"
            normalise "$stage/Hexlines.app" "$contents/MacOS/Hexlines"
            zip_dir "$stage" "Hexlines.app" "$artifacts/Hexlines-$version-$rid.zip"
            ;;
    esac
    echo "$rid: $((SECONDS - start)) s"
}

total=$SECONDS
for rid in "${rids[@]}"; do package "$rid"; done
rm -rf "$work"
(cd "$artifacts" && sha256sum Hexlines-"$version"-* > SHA256SUMS && ls -l Hexlines-"$version"-* && cat SHA256SUMS)
echo "release $version built in $((SECONDS - total)) s"
