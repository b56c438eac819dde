#!/usr/bin/env bash
# Fuzzes the parsers of outside input with SharpFuzz under AFL++, all targets at once, one core each,
# for SECONDS each (600 by default). Not part of .ci/run. Findings go to tests/fuzz/findings/TARGET.
# Exits non-zero when any target crashed or hung; reproduce one with
#   dotnet tests/fuzz/bin/Hexlines.Fuzz.dll TARGET < tests/fuzz/findings/TARGET/default/crashes/id:...
set -euo pipefail
cd "$(dirname "$0")"
seconds="${1:-600}"
targets=(saved-game prefs cache-holder window promotion-list)

if ! command -v afl-fuzz >/dev/null; then
    sudo=""
    if [ "$(id -u)" -ne 0 ]; then sudo="sudo"; fi
    export DEBIAN_FRONTEND=noninteractive
    $sudo apt-get update
    $sudo apt-get install -y afl++
fi
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

dotnet tool restore
rm -rf bin findings
dotnet publish Hexlines.Fuzz -c Release -o bin -v quiet -nologo
# Coverage is traced in the game's own assemblies; the framework and the engine's libraries are left as they are.
for assembly in Hexlines.Engine.dll Hexlines.Game.dll Hexlines.dll; do
    dotnet tool run sharpfuzz "bin/$assembly"
done

# The target is `dotnet`, not an instrumented binary; no core is pinned, as the machine is shared.
export AFL_SKIP_BIN_CHECK=1 AFL_NO_AFFINITY=1 AFL_NO_UI=1 AFL_SKIP_CPUFREQ=1 AFL_I_DONT_CARE_ABOUT_MISSING_CRASHES=1
mkdir -p findings
for target in "${targets[@]}"; do
    afl-fuzz -i "corpus/$target" -o "findings/$target" -V "$seconds" -t 5000 -m none \
        -- dotnet bin/Hexlines.Fuzz.dll "$target" >"findings/$target.log" 2>&1 &
done
wait || true

status=0
printf '%-15s %12s %10s %8s %6s\n' target execs seconds crashes hangs
for target in "${targets[@]}"; do
    stats="findings/$target/default/fuzzer_stats"
    if [ ! -f "$stats" ]; then
        echo "$target: afl-fuzz did not start; see tests/fuzz/findings/$target.log" >&2
        status=1
        continue
    fi
    value() { sed -n "s/^$1 *: *//p" "$stats"; }
    printf '%-15s %12s %10s %8s %6s\n' "$target" "$(value execs_done)" "$(value run_time)" "$(value saved_crashes)" "$(value saved_hangs)"
    if [ "$(value saved_crashes)" != 0 ] || [ "$(value saved_hangs)" != 0 ]; then status=1; fi
done
exit "$status"
