#!/usr/bin/env bash
# CPU cost of a screen that stands still, side by side in one run: the empty MonoGame window of
# bench/Nazotoki.EmptyWindow (which clears and presents every frame), the detective title, the detective play
# screen with the question popup open, and the scrolling-picture play screen with its flashing scroll prompt.
# Each is measured over 5 s of wall time once it has settled (between two screenshots 6.5 s apart, which also
# tell whether the screen stood still), as CPU time of the process and of its Xvfb server, in % of one core.
# The detective runs start on a data folder that has seen one start, so the first-launch opening does not play.
# Prints the median of N runs each.
set -euo pipefail
cd "$(dirname "$0")/.."
n="${1:-5}"
tmp="$(mktemp -d)"
trap 'rm -rf "$tmp"' EXIT
dotnet build -c Release src/Nazotoki >/dev/null
dotnet build -c Release bench/Nazotoki.EmptyWindow >/dev/null
export ALSOFT_DRIVERS=null
tck="$(getconf CLK_TCK)"
game_dll=src/Nazotoki/bin/Release/net10.0/Nazotoki.dll
empty_dll=bench/Nazotoki.EmptyWindow/bin/Release/net10.0/Nazotoki.EmptyWindow.dll
measured=5
settle='screenshot a.png
wait 6.5
screenshot b.png
quit'
cat > "$tmp/title.txt" <<S
wait-layer TopLayer 30
wait 2
$settle
S
cat > "$tmp/play.txt" <<S
wait-layer TopLayer 30
wait 1
tap Layers/TopLayer/btn_list
wait-layer StageSelectLayer
wait 1.5
tap Layers/StageSelectLayer/ScrollView/Viewport/Content/0/Button
wait-layer PlayLayer
wait 0.8
tap-if OverUI/PlayTitleLayer
wait-dialog QuestionDialog 20
wait 2
$settle
S
cat > "$tmp/loop.txt" <<S
wait-layer WQ_TopLayer 30
wait 1.5
tap Layers/WQ_TopLayer/btn_start
wait-layer WQ_PlayLayer
wait 0.8
tap-if Popups/ReviewDialog/btn_close
wait-dialog QuestionDialog 20
wait 0.8
tap Popups/QuestionDialog/btn_close
wait 2
$settle
S
ticks() { awk '{print $14 + $15}' "/proc/$1/stat" 2>/dev/null || echo 0; }
median() { sort -n | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}'; }
pct() { awk -v t="$1" -v k="$tck" -v s="$measured" 'BEGIN {printf "%.1f\n", 100 * t / k / s}'; }
# One run: $1 name; the command follows. Waits for the start marker, samples over the measured span.
run() {
  local name="$1"; shift
  rm -rf "$tmp/data" "$tmp/out"; : > "$tmp/disp"
  case "$name" in title|play) cp -r "$tmp/seen" "$tmp/data" ;; esac
  Xvfb -displayfd 3 -screen 0 1024x1400x24 -nolisten tcp 3>"$tmp/disp" 2>/dev/null &
  local xvfb=$!
  while [ ! -s "$tmp/disp" ]; do sleep 0.05; done
  DISPLAY=":$(cat "$tmp/disp")" "$@" > "$tmp/out" 2>/dev/null &
  local pid=$!
  local marker="script: screenshot a.png" log="$tmp/data/debug.log"
  [ "$name" = empty ] && { marker="first frame drawn"; log="$tmp/out"; }
  until grep -qF "$marker" "$log" 2>/dev/null; do
    kill -0 "$pid" 2>/dev/null || { echo "$name: ended before it settled" >&2; kill "$xvfb"; return 1; }
    sleep 0.05
  done
  [ "$name" = empty ] && sleep 2
  local g0 x0 g1 x1
  g0="$(ticks "$pid")"; x0="$(ticks "$xvfb")"
  sleep "$measured"
  g1="$(ticks "$pid")"; x1="$(ticks "$xvfb")"
  wait "$pid" || true
  kill "$xvfb"; wait "$xvfb" 2>/dev/null || true
  pct $((g1 - g0)) >> "$tmp/$name.game"
  pct $((x1 - x0)) >> "$tmp/$name.xvfb"
  if [ "$name" != empty ]; then
    if cmp -s "$tmp/data/a.png" "$tmp/data/b.png"; then echo still >> "$tmp/$name.still"; else echo moving >> "$tmp/$name.still"; fi
  fi
}
printf 'wait-layer TopLayer 30\nwait 2.5\nquit\n' > "$tmp/first.txt"
xvfb-run -a -s "-screen 0 1024x1400x24" dotnet "$game_dll" --data-dir "$tmp/seen" --script "$tmp/first.txt" >/dev/null 2>&1
for i in $(seq "$n"); do
  run empty dotnet "$empty_dll" --seconds 12
  run title dotnet "$game_dll" --build detective --data-dir "$tmp/data" --script "$tmp/title.txt"
  run play dotnet "$game_dll" --build detective --data-dir "$tmp/data" --script "$tmp/play.txt"
  run loop dotnet "$game_dll" --build wq --data-dir "$tmp/data" --script "$tmp/loop.txt"
done
echo "load $(cut -d' ' -f1 /proc/loadavg); nproc $(nproc); median of $n; CPU over ${measured} s, % of one core (process / its Xvfb)"
for name in empty title play loop; do
  printf '%-6s %6s %% / %5s %%  %s\n' "$name" "$(median < "$tmp/$name.game")" "$(median < "$tmp/$name.xvfb")" \
    "$( [ -f "$tmp/$name.still" ] && sort "$tmp/$name.still" | uniq -c | xargs || echo)"
done
