#!/usr/bin/env bash
# The built-in players on the same 200 fixed deals, headless: a table and the line
# "players: random_mean=… greedy_mean=… search_mean=… decision_p99_ms=…". Extra arguments go to the bench
# (--games N, --move-cap N, --threads N, --weights w1,w2,…; --tune runs the weight tuning instead, see docs/performance.md).
set -euo pipefail
cd "$(dirname "$0")/.."
out="$(mktemp -d)"
trap 'rm -rf "$out"' EXIT
dotnet build bench/Players -c Release -v q -nologo -o "$out" >/dev/null
dotnet "$out/Players.dll" "$@"
