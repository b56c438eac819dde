#!/usr/bin/env bash
# Promotion icons of 4096 px while the game plays headless: the longest frame, memory per rotation and the
# icons' size on disk, with peak resident memory from /usr/bin/time. Usage: bash bench/icons.sh [ROTATIONS] [GAMES]
set -euo pipefail
cd "$(dirname "$0")/.."
out="$(mktemp -d)"
trap 'rm -rf "$out"' EXIT
dotnet build bench/IconLoad -c Release -v q -nologo -o "$out" >/dev/null
/usr/bin/time -f "peak resident memory %M KiB, %U s user, %S s system" dotnet "$out/IconLoad.dll" "$@"
