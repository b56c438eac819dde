#!/bin/sh
# Takes the README's screenshots of a mid-game board at the sizes the layout is checked at.
# Usage: docs/screenshots/take.sh [output-directory]
set -e
here=$(cd "$(dirname "$0")" && pwd)
out=${1:-$here}
dotnet build "$here/../../src/Hexlines.Desktop" -v q -nologo >/dev/null
for size in 540x960 400x1000 1280x720 1920x1080; do
    data=$(mktemp -d)
    cp "$here/midgame-prefs.json" "$data/prefs.json"
    HEXLINES_DATA_DIR=$data ALSOFT_DRIVERS=null xvfb-run -a -s "-screen 0 2000x1200x24" dotnet run --no-build --project "$here/../../src/Hexlines.Desktop" -- \
        --screenshot "$out/midgame-$size.png" --frames 90 --window-size "$size" >/dev/null
    rm -rf "$data"
done
