#!/usr/bin/env bash
# Time from process start to the first drawn frame: the game (default build: its splash screen) against an
# empty window, all started as `dotnet X.dll` under the same virtual display, for the plain build and for the
# published copy (its own runtime and the game compiled ahead of time as one image). Each game start is timed
# twice: as a later start (the start-up record of the one before is replayed) and as the first start of this
# version of the program (no record in the cache folder). Prints the median of N runs each.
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
# Mesa keeps its compiled shaders in the cache folder too: one folder of its own for every start, warmed by the
# unmeasured starts below, so only the game's own record differs between first and later starts.
export MESA_SHADER_CACHE_DIR="$tmp/mesa"
median() { sort -n | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}'; }
# game DLL CACHE: one start with a fresh data folder and the given cache folder.
game() {
  rm -rf "$tmp/data"
  XDG_CACHE_HOME="$2" xvfb-run -a -s "-screen 0 1024x1400x24" dotnet "$1" --build "$build" --data-dir "$tmp/data" --script "$tmp/quit.txt" >/dev/null 2>&1 || true
  sed -n 's/.*first frame drawn \([0-9]*\) ms.*/\1/p' "$tmp/data/debug.log"
}
plain=src/Nazotoki/bin/Release/net10.0/Nazotoki.dll
# One unmeasured start each leaves the record the later starts replay.
xvfb-run -a -s "-screen 0 1024x1400x24" dotnet bench/Nazotoki.EmptyWindow/bin/Release/net10.0/Nazotoki.EmptyWindow.dll >/dev/null
game "$plain" "$tmp/cache" >/dev/null
game "$tmp/r2r/Nazotoki.dll" "$tmp/cache" >/dev/null
for i in $(seq "$n"); do
  xvfb-run -a -s "-screen 0 1024x1400x24" dotnet bench/Nazotoki.EmptyWindow/bin/Release/net10.0/Nazotoki.EmptyWindow.dll \
    | sed -n 's/first frame drawn \([0-9]*\) ms.*/\1/p' >> "$tmp/empty"
  game "$plain" "$tmp/cache" >> "$tmp/game"
  game "$tmp/r2r/Nazotoki.dll" "$tmp/cache" >> "$tmp/r2r.txt"
  rm -rf "$tmp/first"
  game "$plain" "$tmp/first" >> "$tmp/game-first"
  rm -rf "$tmp/first"
  game "$tmp/r2r/Nazotoki.dll" "$tmp/first" >> "$tmp/r2r-first"
done
e="$(median < "$tmp/empty")"
ratio() { awk -v g="$1" -v e="$e" 'BEGIN {printf "%.2f", g / e}'; }
line() { local m; m="$(median < "$1")"; echo "${m} ms ($(ratio "$m")x)"; }
echo "load $(cut -d' ' -f1 /proc/loadavg); empty window: ${e} ms"
echo "  later starts: game ($build): $(line "$tmp/game"); published: $(line "$tmp/r2r.txt")"
echo "  first start of this version: game ($build): $(line "$tmp/game-first"); published: $(line "$tmp/r2r-first")"
