#!/usr/bin/env bash
# What the GL driver under Xvfb reports of its back buffer (GLX_EXT_buffer_age, GLX_MESA_copy_sub_buffer) and the
# CPU per frame of each way of showing a frame that changed in one rectangle: a full redraw and swap, a swap after
# redrawing the rectangle only, a kept render target blitted whole, and a copy of the rectangle alone.
# Needs gcc and the GL and X11 headers (libgl-dev, libx11-dev); RUNS=N repeats the measure.
set -euo pipefail
cd "$(dirname "$0")"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
gcc -O2 present-cost.c -o "$work/present-cost" -lGL -lX11
for _ in $(seq "${RUNS:-3}"); do
    xvfb-run -a -s "-screen 0 1280x1024x24" "$work/present-cost"
done
