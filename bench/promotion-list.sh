#!/usr/bin/env bash
# The longest frame while a promotion list of KIB KiB arrives. Usage: bash bench/promotion-list.sh [KIB...]
set -euo pipefail
cd "$(dirname "$0")/.."
out="$(mktemp -d)"
trap 'rm -rf "$out"' EXIT
dotnet build bench/PromotionList -c Release -v q -nologo -o "$out" >/dev/null
sizes=("$@")
[ ${#sizes[@]} -gt 0 ] || sizes=(250 7000)
for kib in "${sizes[@]}"; do dotnet "$out/PromotionList.dll" "$kib"; done
