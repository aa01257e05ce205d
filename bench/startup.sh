#!/usr/bin/env bash
# Time from process start to the first drawn frame: the game's demo screen against an empty window,
# both started as `dotnet X.dll` under the same virtual display. Prints the median of N runs each.
set -euo pipefail
cd "$(dirname "$0")/.."
n="${1:-9}"
dotnet build -c Release src/Nazotoki >/dev/null
dotnet build -c Release bench/Nazotoki.EmptyWindow >/dev/null
tmp="$(mktemp -d)"
trap 'rm -rf "$tmp"' EXIT
printf 'wait 0.1\nquit\n' > "$tmp/quit.txt"
export ALSOFT_DRIVERS=null
median() { sort -n | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}'; }
for i in $(seq "$n"); do
  xvfb-run -a -s "-screen 0 1024x1400x24" dotnet bench/Nazotoki.EmptyWindow/bin/Release/net10.0/Nazotoki.EmptyWindow.dll \
    | sed -n 's/first frame drawn \([0-9]*\) ms.*/\1/p' >> "$tmp/empty"
  rm -rf "$tmp/data"
  xvfb-run -a -s "-screen 0 1024x1400x24" dotnet src/Nazotoki/bin/Release/net10.0/Nazotoki.dll --build demo \
    --data-dir "$tmp/data" --script "$tmp/quit.txt" >/dev/null 2>&1 || true
  sed -n 's/.*first frame drawn \([0-9]*\) ms.*/\1/p' "$tmp/data/debug.log" >> "$tmp/game"
done
e="$(median < "$tmp/empty")"; g="$(median < "$tmp/game")"
echo "empty window: ${e} ms, game: ${g} ms, ratio: $(awk -v g="$g" -v e="$e" 'BEGIN {printf "%.2f", g / e}')"
