#!/usr/bin/env bash
# Time from process start to the first drawn frame: the game (default build: its splash screen) against an
# empty window, all started as `dotnet X.dll` under the same virtual display, for the plain build and for the
# published copy (its own runtime and the game compiled ahead of time as one image). Prints the median of N runs each.
set -euo pipefail
cd "$(dirname "$0")/.."
n="${1:-9}"
build="${2:-detective}"
tmp="$(mktemp -d)"
trap 'rm -rf "$tmp"' EXIT
dotnet build -c Release src/Nazotoki >/dev/null
dotnet build -c Release bench/Nazotoki.EmptyWindow >/dev/null
# The project's own publish settings make the copy a player gets.
dotnet publish -c Release -o "$tmp/r2r" src/Nazotoki >/dev/null
# Long enough that the first frame is always drawn before the script quits (a slow start catches up in steps).
printf 'wait 1\nquit\n' > "$tmp/quit.txt"
export ALSOFT_DRIVERS=null
median() { sort -n | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}'; }
game() {
  rm -rf "$tmp/data"
  xvfb-run -a -s "-screen 0 1024x1400x24" dotnet "$1" --build "$build" --data-dir "$tmp/data" --script "$tmp/quit.txt" >/dev/null 2>&1 || true
  sed -n 's/.*first frame drawn \([0-9]*\) ms.*/\1/p' "$tmp/data/debug.log"
}
for i in $(seq "$n"); do
  xvfb-run -a -s "-screen 0 1024x1400x24" dotnet bench/Nazotoki.EmptyWindow/bin/Release/net10.0/Nazotoki.EmptyWindow.dll \
    | sed -n 's/first frame drawn \([0-9]*\) ms.*/\1/p' >> "$tmp/empty"
  game src/Nazotoki/bin/Release/net10.0/Nazotoki.dll >> "$tmp/game"
  game "$tmp/r2r/Nazotoki.dll" >> "$tmp/r2r.txt"
done
e="$(median < "$tmp/empty")"; g="$(median < "$tmp/game")"; r="$(median < "$tmp/r2r.txt")"
ratio() { awk -v g="$1" -v e="$e" 'BEGIN {printf "%.2f", g / e}'; }
echo "load $(cut -d' ' -f1 /proc/loadavg); empty window: ${e} ms; game ($build): ${g} ms ($(ratio "$g")x); published: ${r} ms ($(ratio "$r")x)"
