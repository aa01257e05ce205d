#!/usr/bin/env bash
# Side by side in one run: process start to the first drawn frame for an empty window and for the detective
# build's splash, then from that frame to the stage data's arrival ("S3 Download Success") and to LoadDone on the
# bundled document (the splash's own wait after LoadDone is not counted). Prints the median of N runs each.
set -euo pipefail
cd "$(dirname "$0")/.."
n="${1:-9}"
tmp="$(mktemp -d)"
trap 'rm -rf "$tmp"' EXIT
dotnet build -c Release src/Nazotoki >/dev/null
dotnet build -c Release bench/Nazotoki.EmptyWindow >/dev/null
printf 'wait-layer TopLayer 20\nquit\n' > "$tmp/quit.txt"
export ALSOFT_DRIVERS=null
median() { sort -n | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}'; }
# Milliseconds of the day of the first log line holding the text.
at() { grep -m1 -F "$1" "$tmp/data/debug.log" | awk '{split($1, t, ":"); printf "%.0f\n", (t[1] * 3600 + t[2] * 60 + t[3]) * 1000}'; }
for i in $(seq "$n"); do
  xvfb-run -a -s "-screen 0 1024x1400x24" dotnet bench/Nazotoki.EmptyWindow/bin/Release/net10.0/Nazotoki.EmptyWindow.dll \
    | sed -n 's/first frame drawn \([0-9]*\) ms.*/\1/p' >> "$tmp/empty"
  rm -rf "$tmp/data"
  xvfb-run -a -s "-screen 0 1024x1400x24" dotnet src/Nazotoki/bin/Release/net10.0/Nazotoki.dll \
    --data-dir "$tmp/data" --script "$tmp/quit.txt" >/dev/null 2>&1 || true
  sed -n 's/.*first frame drawn \([0-9]*\) ms.*/\1/p' "$tmp/data/debug.log" >> "$tmp/game"
  f="$(at 'first frame drawn')"
  echo $(( $(at 'S3 Download Success') - f )) >> "$tmp/data_arrived"
  echo $(( $(at 'LoadDone:') - f )) >> "$tmp/load_done"
done
e="$(median < "$tmp/empty")"; g="$(median < "$tmp/game")"
echo "load $(cut -d' ' -f1 /proc/loadavg); nproc $(nproc); $(grep -m1 'model name' /proc/cpuinfo | cut -d: -f2 | xargs)"
echo "first frame: empty window ${e} ms, detective splash ${g} ms ($(awk -v g="$g" -v e="$e" 'BEGIN {printf "%.2f", g / e}') x)"
echo "after the first frame: stage data arrived $(median < "$tmp/data_arrived") ms, LoadDone $(median < "$tmp/load_done") ms"
