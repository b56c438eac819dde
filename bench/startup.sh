#!/usr/bin/env bash
# Start-up time to the first drawn frame, peak resident memory and CPU per frame of steady play, for the game
# and for an empty MonoGame window built here, run alternately in the same display. Medians of RUNS runs.
# CPU per frame is the difference between a run of FRAMES frames and one of SHORT frames, so start-up work
# (loading, compiling, painting the art) does not count as frame time. The game's frames are a new game left
# alone on the play screen once its pieces have appeared: nothing moves, so the game should draw nothing. The
# game also reports the frames it drew and the bytes its main thread allocated over the second half of the long
# run, once the ads have loaded (1.5 s in).
# Last line: startup_ratio=R1 memory_ratio=R2 idle_cpu_ratio=R3 (game / empty window).
set -euo pipefail
cd "$(dirname "$0")/.."
RUNS=${RUNS:-5}
FRAMES=${FRAMES:-600}
SHORT=${SHORT:-60}
work="$(mktemp -d)"
xvfb_pid=""
cleanup() {
    [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null || true
    rm -rf "$work"
}
trap cleanup EXIT

# Both are built the way a release ships: published, ahead-of-time compiled to native code where it can be.
publish() { dotnet publish "$1" -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true -v q -nologo -o "$2" >/dev/null; }
publish src/Hexlines.Desktop "$work/game"
publish bench/EmptyWindow "$work/empty"

if [ -z "${DISPLAY:-}" ]; then
    command -v Xvfb >/dev/null || { echo "needs Xvfb: sudo apt-get install -y xvfb" >&2; exit 1; }
    Xvfb :77 -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
    xvfb_pid=$!
    export DISPLAY=:77
    for _ in $(seq 100); do [ -e /tmp/.X11-unix/X77 ] && break; sleep 0.05; done
fi
export ALSOFT_DRIVERS=null

# One run: prints "startup_ms peak_kib cpu_seconds drawn_per_frame bytes_per_frame" (the last two only from the game,
# over its second half).
measure() {
    local dll="$1"; shift
    local data="$work/data-$RANDOM"
    mkdir -p "$data"
    # A normal game, not the first-run tutorial, so the frames measured are steady play.
    echo '{"is_tutorial_done":1}' > "$data/prefs.json"
    local start first="" drawn=0 allocated=0
    start=$(date +%s%N)
    while IFS= read -r line; do
        if [ -z "$first" ] && [[ "$line" == *"First frame drawn"* ]]; then first=$(date +%s%N); fi
        if [[ "$line" =~ last\ ([0-9]+)\ steps\ it\ drew\ ([0-9]+)\ frames.*allocated\ ([0-9]+)\ bytes ]]; then
            drawn=$(awk -v d="${BASH_REMATCH[2]}" -v n="${BASH_REMATCH[1]}" 'BEGIN { print d / n }')
            allocated=$(awk -v b="${BASH_REMATCH[3]}" -v n="${BASH_REMATCH[1]}" 'BEGIN { print b / n }')
        fi
    done < <(HEXLINES_DATA_DIR="$data" /usr/bin/time -f "%M %U %S" -o "$work/time" dotnet "$dll" "$@" 2>&1)
    read -r peak user sys < "$work/time"
    echo "$(( (first - start) / 1000000 )) $peak $(awk -v u="$user" -v s="$sys" 'BEGIN { print u + s }') $drawn $allocated"
}

median() { sort -g | awk '{ a[NR] = $1 } END { print (NR % 2) ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2 }'; }

: > "$work/game.txt"; : > "$work/empty.txt"; : > "$work/textured.txt"
# One sample: start-up, peak memory, frames drawn and bytes allocated of the long run, and the CPU the extra frames
# took, per frame.
sample() {
    local dll="$1"; shift
    read -r ms peak cpu_long drawn bytes < <(measure "$dll" --frames "$FRAMES" "$@")
    read -r _ _ cpu_short _ _ < <(measure "$dll" --frames "$SHORT" "$@")
    echo "$ms $peak $(awk -v l="$cpu_long" -v s="$cpu_short" -v n=$((FRAMES - SHORT)) 'BEGIN { print (l - s) / n }') $drawn $bytes"
}
for _ in $(seq "$RUNS"); do
    sample "$work/game/Hexlines.dll" --window-size 540x960 --verbose >> "$work/game.txt"
    sample "$work/empty/EmptyWindow.dll" >> "$work/empty.txt"
    sample "$work/empty/EmptyWindow.dll" --textured >> "$work/textured.txt"
done

col() { awk -v c="$1" '{ print $c }' "$2" | median; }
gs=$(col 1 "$work/game.txt"); es=$(col 1 "$work/empty.txt")
gm=$(col 2 "$work/game.txt"); em=$(col 2 "$work/empty.txt")
gc=$(col 3 "$work/game.txt"); ec=$(col 3 "$work/empty.txt")
ts=$(col 1 "$work/textured.txt"); tm=$(col 2 "$work/textured.txt"); tc=$(col 3 "$work/textured.txt")

calc() { awk "BEGIN { printf \"%.3f\", $1 }"; }
# The textured window is shown for reference: with a software renderer most of what drawing costs is the driver's.
printf '%-28s %12s %12s %8s %14s\n' "median of $RUNS runs" "game" "empty window" "ratio" "one sprite"
printf '%-28s %12s %12s %8.2f %14s\n' "start-up to first frame ms" "$gs" "$es" "$(calc "$gs / $es")" "$ts"
printf '%-28s %12.1f %12.1f %8.2f %14.1f\n' "peak resident MiB" "$(calc "$gm / 1024")" "$(calc "$em / 1024")" "$(calc "$gm / $em")" "$(calc "$tm / 1024")"
printf '%-28s %12.3f %12.3f %8.2f %14.3f\n' "CPU ms per idle frame" "$(calc "$gc * 1000")" "$(calc "$ec * 1000")" "$(calc "$gc / $ec")" "$(calc "$tc * 1000")"
gd=$(col 4 "$work/game.txt"); ga=$(col 5 "$work/game.txt")
printf '%-28s %12.3f\n' "idle frames drawn per frame" "$gd"
printf '%-28s %12.1f\n' "idle bytes allocated/frame" "$ga"
printf 'startup_ratio=%.2f memory_ratio=%.2f idle_cpu_ratio=%.3f\n' "$(calc "$gs / $es")" "$(calc "$gm / $em")" "$(calc "$gc / $ec")"
