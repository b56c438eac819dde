#!/usr/bin/env bash
# Start-up time to the first drawn frame, peak resident memory and CPU per frame of steady play, for the game
# and for an empty MonoGame window built here, run alternately in the same display. Medians of RUNS runs.
# CPU per frame is the difference between a run of FRAMES frames and one of SHORT frames, so start-up work
# (loading, compiling, painting the art) does not count as frame time.
# The baseline every ratio is taken against is the empty window run with the game's runtime settings and paced as
# the game's host paces itself (sleeping until the next step is due), drawing every step. Reference rows: the same
# window on MonoGame's fixed step (which spins for the last milliseconds of each frame: the baseline of earlier
# rounds), drawing one sprite, and the floor below.
# The idle measure is a new game left alone on the play screen once its pieces have appeared: nothing moves, so the
# game should draw nothing. The game also reports the frames it drew and the bytes its main thread allocated over
# the second half of the long run, once the ads have loaded (1.5 s in).
# The active measure is the same difference while a piece is dragged in circles over the board and the slots pulse
# (--bench-drag), so every frame has a new picture.
# The end popup measure is the end popup of a new high score left open (--bench-end-popup): only its banner moves.
# The floor for the active measure is the empty window blending one quad over COVER of its area: the share of the
# window that the game's art covers over its background in a drag frame (0.52 at 540x960, counted from the draw
# list), drawn in a single draw, which is the least any game showing that much can pay for it.
# BASELINE=<commit> also publishes that commit and runs it alternately with this tree, so a change is measured
# against its baseline under the same load.
# Last line: startup_ratio=R1 memory_ratio=R2 cpu_per_frame_ratio=R3 idle_cpu_ratio=R4 end_popup_cpu_ratio=R5
# baseline=paced (game / paced empty window; cpu_per_frame is the active measure, idle_cpu the idle one).
set -euo pipefail
cd "$(dirname "$0")/.."
RUNS=${RUNS:-5}
FRAMES=${FRAMES:-600}
COVER=${COVER:-0.52}
SHORT=${SHORT:-60}
work="$(mktemp -d)"
xvfb_pid=""
cleanup() {
    [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null || true
    rm -rf "$work"
}
trap cleanup EXIT

# Both are built the way a release ships (build/publish-release.sh): self-contained, one file, trimmed, compiled
# ahead of time, with the native libraries beside the executable.
# shellcheck source=build/publish-release.sh
source build/publish-release.sh
publish() { publish_release "$1" linux-x64 "$2" "$3" >/dev/null; }
publish src/Hexlines.Desktop "$work/game" "$PWD"
if [ -n "${BASELINE:-}" ]; then
    mkdir -p "$work/base-src"
    git archive "$BASELINE" | tar -x -C "$work/base-src"
    # Trees from before the end popup measure cannot run it.
    base_has_end=""
    grep -q -- --bench-end-popup "$work/base-src/src/Hexlines.Desktop/HostOptions.cs" && base_has_end=1
    publish "$work/base-src/src/Hexlines.Desktop" "$work/base" "$work/base-src"
fi
publish bench/EmptyWindow "$work/empty" "$PWD"

if [ -z "${DISPLAY:-}" ]; then
    command -v Xvfb >/dev/null || { echo "needs Xvfb: sudo apt-get install -y xvfb" >&2; exit 1; }
    # Xvfb picks a free display and writes its number when ready, so benches run side by side never share one.
    exec {display_fd}>"$work/display"
    Xvfb -displayfd "$display_fd" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
    xvfb_pid=$!
    for _ in $(seq 200); do [ -s "$work/display" ] && break; sleep 0.05; done
    [ -s "$work/display" ] || { echo "Xvfb did not start" >&2; exit 1; }
    export DISPLAY=":$(head -n1 "$work/display")"
fi
export ALSOFT_DRIVERS=null

# One run: prints "startup_ms peak_kib cpu_seconds drawn_per_frame bytes_per_frame compile_ms half_cpu_ms
# half_compile_ms" (all after the third only from a game run with --verbose: frames drawn, bytes allocated, and the
# process's CPU and the runtime's compiling over its second half per step; compile_ms is the run's compiling in all).
measure() {
    local program="$1"; shift
    local data="$work/data-$RANDOM"
    mkdir -p "$data"
    # A normal game, not the first-run tutorial, so the frames measured are steady play.
    echo '{"is_tutorial_done":1}' > "$data/prefs.json"
    local start first="" drawn=0 allocated=0 compiled=0 half_cpu=0 half_compiled=0 half_steps=1
    start=$(date +%s%N)
    while IFS= read -r line; do
        if [ -z "$first" ] && [[ "$line" == *"First frame drawn"* ]]; then first=$(date +%s%N); fi
        if [[ "$line" =~ last\ ([0-9]+)\ steps\ it\ drew\ ([0-9]+)\ frames.*allocated\ ([0-9]+)\ bytes ]]; then
            drawn=$(awk -v d="${BASH_REMATCH[2]}" -v n="${BASH_REMATCH[1]}" 'BEGIN { print d / n }')
            allocated=$(awk -v b="${BASH_REMATCH[3]}" -v n="${BASH_REMATCH[1]}" 'BEGIN { print b / n }')
            half_steps="${BASH_REMATCH[1]}"
        fi
        if [[ "$line" =~ compiled\ [0-9]+\ methods\ in\ ([0-9.]+)\ ms.*used\ ([0-9.]+)\ ms\ of\ CPU,\ ([0-9.]+)\ ms ]]; then
            compiled="${BASH_REMATCH[1]}"
            half_cpu=$(awk -v c="${BASH_REMATCH[2]}" -v n="$half_steps" 'BEGIN { print c / n }')
            half_compiled=$(awk -v c="${BASH_REMATCH[3]}" -v n="$half_steps" 'BEGIN { print c / n }')
        fi
    done < <(HEXLINES_DATA_DIR="$data" /usr/bin/time -f "%M %U %S" -o "$work/time" "$program" "$@" 2>&1)
    # time reports a failed run on a line of its own before the figures; a failed run spoils the sample.
    if grep -q "exited with non-zero status" "$work/time"; then echo "run failed: $program $*" >&2; exit 1; fi
    read -r peak user sys < "$work/time"
    echo "$(( (first - start) / 1000000 )) $peak $(awk -v u="$user" -v s="$sys" 'BEGIN { print u + s }') $drawn $allocated $compiled $half_cpu $half_compiled"
}

median() { sort -g | awk '{ a[NR] = $1 } END { print (NR % 2) ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2 }'; }

: > "$work/game.txt"; : > "$work/active.txt"; : > "$work/end.txt"; : > "$work/empty.txt"; : > "$work/textured.txt"; : > "$work/cover.txt"
: > "$work/fixed.txt"; : > "$work/base.txt"; : > "$work/base-active.txt"; : > "$work/base-end.txt"
# One sample: start-up, peak memory, frames drawn and bytes allocated of the long run, and the CPU the extra frames
# took, per frame; then the runtime's compiling in those frames per frame, and the long run's second half's CPU and
# compiling per frame (ms).
sample() {
    local program="$1"; shift
    read -r ms peak cpu_long drawn bytes compiled_long half_cpu half_compiled < <(measure "$program" --frames "$FRAMES" "$@")
    read -r _ _ cpu_short _ _ compiled_short _ _ < <(measure "$program" --frames "$SHORT" "$@")
    local n=$((FRAMES - SHORT))
    echo "$ms $peak $(awk -v l="$cpu_long" -v s="$cpu_short" -v n=$n 'BEGIN { print (l - s) / n }') $drawn $bytes" \
        "$(awk -v l="$compiled_long" -v s="$compiled_short" -v n=$n 'BEGIN { print (l - s) / n }') $half_cpu $half_compiled"
}
# The first start of a bundle unpacks it; a player pays that once, so it is not measured.
[ -n "${BASELINE:-}" ] && measure "$work/base/Hexlines" --frames 1 --window-size 540x960 >/dev/null
measure "$work/game/Hexlines" --frames 1 --window-size 540x960 >/dev/null
measure "$work/empty/EmptyWindow" --frames 1 >/dev/null
for _ in $(seq "$RUNS"); do
    if [ -n "${BASELINE:-}" ]; then
        sample "$work/base/Hexlines" --window-size 540x960 >> "$work/base.txt"
        sample "$work/base/Hexlines" --window-size 540x960 --bench-drag >> "$work/base-active.txt"
        [ -n "$base_has_end" ] && sample "$work/base/Hexlines" --window-size 540x960 --bench-end-popup >> "$work/base-end.txt"
    fi
    sample "$work/game/Hexlines" --window-size 540x960 --verbose >> "$work/game.txt"
    sample "$work/game/Hexlines" --window-size 540x960 --bench-drag >> "$work/active.txt"
    sample "$work/game/Hexlines" --window-size 540x960 --bench-end-popup >> "$work/end.txt"
    sample "$work/empty/EmptyWindow" >> "$work/empty.txt"
    sample "$work/empty/EmptyWindow" --monogame-step >> "$work/fixed.txt"
    sample "$work/empty/EmptyWindow" --textured >> "$work/textured.txt"
    sample "$work/empty/EmptyWindow" --cover "$COVER" >> "$work/cover.txt"
done

col() { awk -v c="$1" '{ print $c }' "$2" | median; }
gs=$(col 1 "$work/game.txt"); es=$(col 1 "$work/empty.txt")
gm=$(col 2 "$work/game.txt"); em=$(col 2 "$work/empty.txt")
gc=$(col 3 "$work/game.txt"); ec=$(col 3 "$work/empty.txt")
ts=$(col 1 "$work/textured.txt"); tm=$(col 2 "$work/textured.txt"); tc=$(col 3 "$work/textured.txt")
ga=$(col 3 "$work/active.txt"); ge=$(col 3 "$work/end.txt"); fc=$(col 3 "$work/cover.txt")
xs=$(col 1 "$work/fixed.txt"); xm=$(col 2 "$work/fixed.txt"); xc=$(col 3 "$work/fixed.txt")

calc() { awk "BEGIN { printf \"%.3f\", $1 }"; }
# The one-sprite and MonoGame-stepped windows are shown for reference: with a software renderer most of what drawing
# costs is the driver's, and the fixed step's spinning is what the earlier rounds' ratios were taken against.
row() { printf '%-30s %12s %12s %8s %12s %12s\n' "$@"; }
row "median of $RUNS runs" "game" "empty, paced" "ratio" "one sprite" "fixed step"
row "start-up to first frame ms" "$gs" "$es" "$(calc "$gs / $es")" "$ts" "$xs"
row "peak resident MiB" "$(calc "$gm / 1024")" "$(calc "$em / 1024")" "$(calc "$gm / $em")" "$(calc "$tm / 1024")" "$(calc "$xm / 1024")"
row "CPU ms per idle frame" "$(calc "$gc * 1000")" "$(calc "$ec * 1000")" "$(calc "$gc / $ec")" "$(calc "$tc * 1000")" "$(calc "$xc * 1000")"
row "CPU ms per frame, dragging" "$(calc "$ga * 1000")" "$(calc "$ec * 1000")" "$(calc "$ga / $ec")" "" "$(calc "$ga / $xc")"
row "CPU ms per frame, end popup" "$(calc "$ge * 1000")" "$(calc "$ec * 1000")" "$(calc "$ge / $ec")" "" ""
row "floor: one quad over $COVER" "$(calc "$fc * 1000")" "$(calc "$ec * 1000")" "$(calc "$fc / $ec")" "" "$(calc "$fc / $xc")"
if [ -n "${BASELINE:-}" ]; then
    bs=$(col 1 "$work/base.txt"); bm=$(col 2 "$work/base.txt"); bc=$(col 3 "$work/base.txt"); ba=$(col 3 "$work/base-active.txt")
    echo "baseline $BASELINE, run alternately with the game above:"
    row "start-up to first frame ms" "$bs" "$es" "$(calc "$bs / $es")" ""
    row "peak resident MiB" "$(calc "$bm / 1024")" "$(calc "$em / 1024")" "$(calc "$bm / $em")" ""
    row "CPU ms per frame, idle" "$(calc "$bc * 1000")" "$(calc "$ec * 1000")" "$(calc "$bc / $ec")" ""
    row "CPU ms per frame, dragging" "$(calc "$ba * 1000")" "$(calc "$ec * 1000")" "$(calc "$ba / $ec")" ""
    if [ -n "$base_has_end" ]; then
        be=$(col 3 "$work/base-end.txt")
        row "CPU ms per frame, end popup" "$(calc "$be * 1000")" "$(calc "$ec * 1000")" "$(calc "$be / $ec")" ""
    fi
fi
gd=$(col 4 "$work/game.txt"); gb=$(col 5 "$work/game.txt")
gj=$(col 6 "$work/game.txt"); gh=$(col 7 "$work/game.txt"); ghj=$(col 8 "$work/game.txt")
row "idle frames drawn per frame" "$gd" "" "" ""
row "idle bytes allocated/frame" "$gb" "" "" ""
# The runtime recompiles the code that runs hot with full optimisation on its own thread in the first seconds, inside
# the idle measure's frames: these rows tell that start-up cost apart from what an idle frame costs.
row "idle: compiling, ms per frame" "$(calc "$gj")" "" "" ""
row "idle, second half: CPU ms/frame" "$(calc "$gh")" "" "$(calc "$gh / ($ec * 1000)")" ""
row "  of which compiling, ms" "$(calc "$ghj")" "" "" ""
printf 'startup_ratio=%.2f memory_ratio=%.2f cpu_per_frame_ratio=%.2f idle_cpu_ratio=%.3f end_popup_cpu_ratio=%.3f baseline=paced\n' \
    "$(calc "$gs / $es")" "$(calc "$gm / $em")" "$(calc "$ga / $ec")" "$(calc "$gc / $ec")" "$(calc "$ge / $ec")"
