#!/usr/bin/env bash
# Promotion icons of 4096 px (or SIDE) while the game plays headless: the longest frame, memory per rotation and the
# icons' size on disk, with peak resident memory from /usr/bin/time. Usage: bash bench/icons.sh [ROTATIONS] [GAMES] [SIDE]
set -euo pipefail
cd "$(dirname "$0")/.."
out="$(mktemp -d)"
trap 'rm -rf "$out"' EXIT
dotnet build bench/IconLoad -c Release -v q -nologo -o "$out" >/dev/null
dotnet "$out/IconLoad.dll" --make-icon "${3:-4096}" "$out/icon.jpg"
/usr/bin/time -f "peak resident memory %M KiB, %U s user, %S s system" dotnet "$out/IconLoad.dll" "${1:-10}" "${2:-50}" "$out/icon.jpg"
