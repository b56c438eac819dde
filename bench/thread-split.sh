#!/usr/bin/env bash
# Where a running program's CPU goes, thread by thread: CPU per 60 Hz step of each kind of thread (the renderer's
# workers, the main thread, the runtime's compiler...) and the voluntary context switches per step, over WINDOW
# seconds once SETTLE seconds have passed.
#   bash bench/thread-split.sh PROGRAM [ARGS...]     e.g. a published game with --frames 100000 --bench-drag
# Uses $DISPLAY, or an Xvfb of its own; every run gets a data directory of its own.
set -euo pipefail
SETTLE=${SETTLE:-3}
WINDOW=${WINDOW:-5}
[ $# -ge 1 ] || { echo "usage: $0 PROGRAM [ARGS...]" >&2; exit 2; }
work="$(mktemp -d)"
xvfb_pid="" program_pid=""
cleanup() {
    [ -n "$program_pid" ] && kill "$program_pid" 2>/dev/null || true
    [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null || true
    rm -rf "$work"
}
trap cleanup EXIT
if [ -z "${DISPLAY:-}" ]; then
    exec {display_fd}>"$work/display"
    Xvfb -displayfd "$display_fd" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
    xvfb_pid=$!
    for _ in $(seq 200); do [ -s "$work/display" ] && break; sleep 0.05; done
    export DISPLAY=":$(head -n1 "$work/display")"
fi
mkdir -p "$work/data"
echo '{"is_tutorial_done":1}' > "$work/data/prefs.json"
HEXLINES_DATA_DIR="$work/data" ALSOFT_DRIVERS=null "$@" >/dev/null 2>&1 &
program_pid=$!
sleep "$SETTLE"
# Per thread: its name (digits at the end dropped, so a pool's workers add up), nanoseconds on a CPU, switches.
snapshot() {
    for task in /proc/"$program_pid"/task/*; do
        local name
        name="$(tr ' ' '_' < "$task/comm" | sed 's/[-_]*[0-9]*$//')"
        [ "${task##*/}" = "$program_pid" ] && name="main"
        printf '%s %s %s %s\n' "${task##*/}" "$name" \
            "$(cut -d' ' -f1 "$task/schedstat")" "$(awk '/^voluntary_ctxt_switches/ { print $2 }' "$task/status")"
    done | sort
}
snapshot > "$work/before"
sleep "$WINDOW"
snapshot > "$work/after"
printf "%-24s %8s %14s %18s\n" "threads" "count" "CPU ms/step" "switches/step each"
join "$work/before" "$work/after" | awk -v w="$WINDOW" '
    { cpu[$2] += $6 - $3; switches[$2] += $7 - $4; threads[$2]++; total += $6 - $3 }
    END {
        for (k in cpu) if (cpu[k] > 0) printf "%-24s %8d %14.3f %18.2f\n", k, threads[k], cpu[k] / 1e6 / w / 60, switches[k] / threads[k] / w / 60
        printf "%-24s %8s %14.3f\n", "all", "", total / 1e6 / w / 60
    }' | sort -k3 -gr
