#!/bin/bash
# Takes the README's screenshots from saved-game fixtures, driving the window with xdotool where a shot needs keys
# or clicks. Every run has its own data directory. Usage: docs/screenshots/take.sh [output-directory]
set -e
here=$(cd "$(dirname "$0")" && pwd)
root=$here/../..
out=${1:-$here}
mkdir -p "$out"
[ -n "$HEXLINES_SHOTS_RUNNING" ] || dotnet build "$root/src/Hexlines.Desktop" -v q -nologo >/dev/null
game=$(ls "$root"/src/Hexlines.Desktop/bin/Debug/net*/Hexlines.dll | head -1)

# fresh_data FIXTURE: a new data directory holding the fixture's prefs.json (none: empty), printed.
fresh_data() {
    local data
    data=$(mktemp -d)
    [ "$1" != none ] && cp "$here/fixtures/$1.json" "$data/prefs.json"
    echo "$data"
}

# shot NAME SIZE FIXTURE FRAMES [ACTION...]: an action is "key:NAME", "click:X,Y", "press:X,Y" (held to the end)
# or "sleep:SECONDS".
# The fixture's own game options, if any, are in $options (for example the daily's date).
shot() {
    local name=$1 size=$2 fixture=$3 frames=$4
    shift 4
    local data
    data=$(fresh_data "$fixture")
    HEXLINES_DATA_DIR=$data ALSOFT_DRIVERS=null dotnet "$game" --screenshot "$out/$name.png" --frames "$frames" --window-size "$size" $options >/dev/null 2>&1 &
    local pid=$! window=""
    for _ in $(seq 100); do
        window=$(xdotool search --onlyvisible --name '^Hexlines$' 2>/dev/null | head -1) && [ -n "$window" ] && break
        sleep 0.1
    done
    for action in "$@"; do
        case $action in
            key:*) xdotool key --window "$window" "${action#key:}"; sleep 0.15 ;;
            click:*) local at=${action#click:}
                xdotool mousemove --window "$window" "${at%,*}" "${at#*,}"; sleep 0.1
                xdotool mousedown 1; sleep 0.1; xdotool mouseup 1; sleep 0.1 ;;
            press:*) local at=${action#press:}
                xdotool mousemove --window "$window" "${at%,*}" "${at#*,}"; sleep 0.1
                xdotool mousedown 1; sleep 0.1 ;;
            sleep:*) sleep "${action#sleep:}" ;;
        esac
    done
    wait $pid
    xdotool mouseup 1 2>/dev/null || true
    rm -rf "$data"
}

# padshot NAME SIZE FIXTURE FRAMES BUTTON...: the same through the test-only virtual controller, each button pressed in turn.
padshot() {
    local name=$1 size=$2 fixture=$3 frames=$4
    shift 4
    local data
    data=$(fresh_data "$fixture")
    {
        sleep 1.5; echo plug; sleep 0.5
        for button in "$@"; do echo "down $button"; sleep 0.15; echo "up $button"; sleep 0.4; done
    } | HEXLINES_DATA_DIR=$data ALSOFT_DRIVERS=null dotnet "$game" --screenshot "$out/$name.png" --frames "$frames" --window-size "$size" \
        --test-only-virtual-controller >/dev/null 2>&1 || true
    rm -rf "$data"
}

all() {
    for size in 540x960 400x1000 1280x720 1920x1080; do shot "midgame-$size" "$size" midgame 90; done
    shot nine-digits-400x1000 400x1000 nine-digits 150
    # Picked up with the keys over a placed cell, then moved where it fits and completes the row.
    shot misfit-1280x720 1280x720 row-gap 150 sleep:1 key:1
    shot preview-1280x720 1280x720 row-gap 150 sleep:1 key:1 key:Left
    shot preview-540x960 540x960 row-gap 150 sleep:1 key:1 key:Left
    shot flash-1280x720 1280x720 row-gap 90 sleep:1 key:1 key:Left key:Return
    # The cleared row bursts into chips of its cells, and its points rise from its middle.
    shot burst-1280x720 1280x720 row-gap 100 sleep:1 key:1 key:Left key:Return
    shot burst-540x960 540x960 row-gap 110 sleep:1 key:1 key:Left key:Return
    # The top home's piece pressed in landscape: lifted above the pointer, but kept inside the window.
    shot held-top-1280x720 1280x720 midgame 150 sleep:1.2 press:1111,119
    shot held-top-1920x1080 1920x1080 midgame 150 sleep:1.2 press:1666,178
    # The smallest texts at small windows: the high score, the remove bar, the tutorial, the statistics.
    shot midgame-800x600 800x600 midgame 90
    shot remove-1280x720 1280x720 midgame 1080 sleep:2.5 click:263,248 sleep:0.8 key:Return sleep:10.8 key:Return sleep:0.8
    shot tutorial-800x600 800x600 none 330
    shot statistics-400x1000 400x1000 statistics 150 sleep:1 key:F2
    # Nothing fits: the end popup opens, an interstitial follows; Enter closes it once it may be closed, Enter again is OK.
    shot end-popup-1920x1080 1920x1080 stuck 560 sleep:8.2 key:Return
    shot end-panel-1280x720 1280x720 stuck 620 sleep:8.2 key:Return sleep:0.6 key:Return
    shot end-panel-400x1000 400x1000 stuck 620 sleep:8.2 key:Return sleep:0.6 key:Return
    shot tutorial-540x960 540x960 none 330
    # The hammer (top right at 540x960), Enter to watch, Enter to close the finished video, then the marker.
    shot remove-keys-540x960 540x960 midgame 1080 sleep:2.5 click:490,135 sleep:0.8 key:Return sleep:10.8 key:Return sleep:0.8 key:Right key:Up
    # In landscape the hammer is the last of the four buttons left of the board.
    shot remove-keys-1920x1080 1920x1080 midgame 1080 sleep:2.5 click:396,371 sleep:0.8 key:Return sleep:10.8 key:Return sleep:0.8 key:Right key:Up
    shot tutorial-1280x720 1280x720 none 330
    # Symbols on: the settings popup (Escape), the board with its marks, the statistics (F2) with counted values.
    shot settings 540x960 symbols 150 sleep:1 key:Escape
    shot symbols 540x960 symbols 90
    shot statistics 540x960 statistics 150 sleep:1 key:F2
    shot statistics-1280x720 1280x720 statistics 150 sleep:1 key:F2
    shot controls-1280x720 1280x720 symbols 150 sleep:1 key:F1
    # The daily of 2026-12-26 saved where nothing fits: its end popup, after the interstitial closes.
    options="--daily 2026-12-26" shot daily-end-540x960 540x960 daily-stuck 560 sleep:8.2 key:Return
    options="--daily 2026-12-26" shot daily-end-1280x720 1280x720 daily-stuck 560 sleep:8.2 key:Return
    # H asks the built-in player: its piece's home lights up and its landing slots show as a drop preview does.
    shot hint-540x960 540x960 midgame 150 sleep:1.2 key:h
    shot hint-1280x720 1280x720 midgame 150 sleep:1.2 key:h
    # Either side of 15:16, where the landscape board becomes the larger one, and a small near-square window.
    shot midgame-740x800 740x800 midgame 90
    shot midgame-760x800 760x800 midgame 90
    shot midgame-451x600 451x600 midgame 90
    shot midgame-900x800 900x800 midgame 90
    # The DAILY button in the settings in landscape.
    shot settings-1280x720 1280x720 symbols 150 sleep:1 key:Escape
    # The handheld's screen: a game, the settings, and the controls list after the controller was used.
    shot midgame-1280x800 1280x800 midgame 90
    shot settings-1280x800 1280x800 symbols 150 sleep:1 key:Escape
    padshot controls-pad-1280x800 1280x800 symbols 240 LeftStick
    # The settings walked without a mouse: the focus band on REDUCE MOTION, from the controller and from the keys.
    padshot settings-focus-pad-1280x800 1280x800 symbols 240 Start DPadDown DPadDown DPadDown DPadDown
    shot settings-focus-540x960 540x960 symbols 150 sleep:1 key:Escape key:Down key:Down key:Down key:Down
    shot settings-focus-1280x720 1280x720 symbols 150 sleep:1 key:Escape key:Down key:Down key:Down key:Down
    padshot preview-pad-1280x800 1280x800 row-gap 240 A DPadLeft
}

export HEXLINES_SHOTS_RUNNING=1
if [ -z "$DISPLAY" ]; then exec xvfb-run -a -s "-screen 0 2000x1200x24" "$0" "$out"; fi
all
