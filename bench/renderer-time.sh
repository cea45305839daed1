#!/usr/bin/env bash
# The software renderer's demand: one launch of the real game in a window on a virtual screen (Xvfb, llvmpipe), the
# processor time of the renderer's threads (llvmpipe-N) and of the main thread summed from the scheduler's counts
# (/proc/PID/task/*/schedstat) over the loading scene and over the scene after it, split where the log says that
# scene was entered, per frame of each. Run from the repository's root after a Release build:
#   bench/renderer-time.sh [first|returning|home] [FRAMES]   (first: the loading scene, then the story with taps;
#                                                             returning: the loading scene, then home and a room;
#                                                             home: the loading scene, then home left alone;
#                                                             FRAMES default 1400)
# APP names another build (before/after: run both at once, several times, and compare the pairs).
set -u
cd "$(dirname "$0")/.."
kind=${1:-first} frames=${2:-1400}
app=${APP:-src/App/bin/Release/net10.0/Brakken.dll}
[ -f "$app" ] || { echo "renderer-time.sh: build first: dotnet build Brakken.sln -c Release" >&2; exit 2; }
out=$(mktemp -d /tmp/renderer-time.XXXXXX)
mkdir -p "$out/data/Brakken"
if [ "$kind" = first ]; then prefs='{"ints":{"AgreePrivacy":1},"floats":{},"texts":{}}' extra="" tap=y
else prefs='{"ints":{"AgreePrivacy":1,"FirstPlay":1,"MoveGuide":2},"floats":{},"texts":{}}' extra="--jump-to 1:2" tap=n; fi
[ "$kind" = home ] && extra=
printf '%s' "$prefs" >"$out/data/Brakken/prefs.json"
# Every 50 ms: the scene (0 loading, 1 the next), the renderer's threads' and the main thread's time run so far (ns).
XDG_DATA_HOME=$out/data xvfb-run -a -s "-screen 0 540x960x24" bash -c '
  log=$1 samples=$2 tap=$3 app=$4 frames=$5; shift 5
  dotnet "$app" --frames "$frames" --frame-summary 1000000 "$@" >"$log" 2>&1 &
  pid=$!
  scene=0 n=0
  while kill -0 $pid 2>/dev/null; do
    if [ $scene = 0 ] && grep -qE "scene .(CGScene|MainScene). entered" "$log"; then scene=1; fi
    (cd /proc/$pid/task 2>/dev/null && for t in *; do read -r c <$t/comm; read -r r _ <$t/schedstat; echo "$t $c $r"; done) 2>/dev/null \
      | awk -v s=$scene -v main=$pid "{ if (\$2 ~ /^llvmpipe/) lp += \$3; else if (\$1 == main) m += \$3 } END { if (lp > 0) print s, lp, m }" >>"$samples"
    if [ "$tap" = y ] && [ $scene = 1 ] && [ $((n % 10)) = 0 ]; then xdotool mousemove 270 900 mousedown 1 sleep 0.05 mouseup 1; fi
    n=$((n + 1)); sleep 0.05
  done' _ "$out/game.log" "$out/samples" "$tap" "$app" "$frames" $extra
count() { grep -oE "frames in scene '($1)': [0-9]+ in" "$out/game.log" | awk '{ s += $5 } END { print s + 0 }'; }
awk -v lf="$(count LoadingScene)" -v nf="$(count 'CGScene|MainScene')" '
  { if ($1 == 0) { l0 = $2; m0 = $3 } l = $2; m = $3 }
  END { if (!lf || !l0) { print "renderer-time.sh: no loading frames counted"; exit 1 }
        printf "loading: %d frames, renderer %.2f ms a frame, main thread %.2f", lf, l0 / 1e6 / lf, m0 / 1e6 / lf
        if (nf) printf " | next scene: %d frames, renderer %.2f ms a frame, main thread %.2f", nf, (l - l0) / 1e6 / nf, (m - m0) / 1e6 / nf
        printf "\n" }' "$out/samples" || { echo "renderer-time.sh: the game's log kept in $out/game.log" >&2; exit 1; }
rm -rf "$out"
