#!/usr/bin/env bash
# The frame rate of the real game in a window on a virtual screen (Xvfb, the software renderer), from the game's own
# frame summaries (the log's "frames in scene ..." lines). Run from the repository's root after a Release build:
#   bench/window-fps.sh [rooms] [pace] [modes] [scenes] [home] [draw]      (no argument: rooms, scenes and draw)
#   rooms   the typical room (chapter 1 room 4), the heaviest boss fight (the last chapter's final boss, 10:15), the
#           defence, arena and endless rooms (each mode's first room, as --mode enters it) and
#           the stress room (300 enemies, 2,000 arrows: DrawCompare --scene play), FRAMES frames of each after its
#           first; the hero stands and fights (its ring shoots; --keep-hero heals it), each card offer on the way
#           is taken by a click
#   scenes  STARTS starts (half a first launch: loading and the story, half a returning player: loading and home),
#           PARALLEL at once; counts the frames after each scene's first that were late or worked over 16.7 ms;
#           with PROBE=1 (a build that has --frame-probe) also where those frames' time went
#   home    the same with every start a returning player's (the loading bar, then home for a second)
#   pace    the typical room and the boss fight of rooms alone; with PROBE=1 also where their intervals over 16.7 ms
#           between frames came from (the part of the frame's lateness against its due time that grew most)
#   modes   the defence, arena and endless rooms of rooms alone
#   draw    DrawCompare --scene battle: the engine's submission of the typical room against raw Raylib calls
# FRAMES (default 1200), STARTS (default 40; 100 takes about 12 minutes), PARALLEL (default 4), LIMIT (seconds a game may run, default 240) and
# OUT (default a new folder), PROBE and SESSIONS can be set; APP and DRAW name other builds of the game and of DrawCompare (before/after).
# Needs xvfb-run and xdotool.
set -u
cd "$(dirname "$0")/.."
frames=${FRAMES:-1200}
starts=${STARTS:-40}
parallel=${PARALLEL:-4}
probe=${PROBE:+--frame-probe}
# The system shares the processors between sessions first, then between the threads of each: with SESSIONS=1 each game
# runs in a session of its own, as a player's does, rather than all of them sharing the script's.
session=${SESSIONS:+setsid -w}
limit=${LIMIT:-240}
out=${OUT:-$(mktemp -d /tmp/window-fps.XXXXXX)}
mkdir -p "$out"
app=${APP:-src/App/bin/Release/net10.0/Brakken.dll}
draw=${DRAW:-bench/DrawCompare/bin/Release/net10.0/DrawCompare.dll}
# DrawCompare is not in the solution: build it here, so a stale copy is never measured.
if [ -z "${DRAW:-}" ]; then dotnet build -c Release bench/DrawCompare -v q -nologo > /dev/null || exit 1; fi
returning='{"ints":{"AgreePrivacy":1,"FirstPlay":1,"MoveGuide":2},"floats":{},"texts":{}}'
agreed='{"ints":{"AgreePrivacy":1},"floats":{},"texts":{}}'
parts=${*:-rooms scenes draw}

for tool in xvfb-run xdotool; do
  command -v "$tool" >/dev/null 2>&1 || { echo "window-fps.sh: '$tool' is missing (apt-get install xvfb xdotool)" >&2; exit 2; }
done
[ -f "$app" ] || { echo "window-fps.sh: build first: dotnet build Brakken.sln -c Release" >&2; exit 2; }

# A data folder of its own with the given preferences.
data() {
  local d; d=$(mktemp -d "$out/data.XXXXXX")
  mkdir -p "$d/Brakken"
  printf '%s' "$1" >"$d/Brakken/prefs.json"
  echo "$d"
}

# play NAME PREFS TAP PATTERN GAME-ARGS...: runs the game on a virtual screen of its own until its log holds a line
# matching PATTERN (or the game ends), taking every card offer on the way; TAP y taps the dialog panel twice a second.
play() {
  local name=$1 prefs=$2 tap=$3 pattern=$4; shift 4
  local attempt
  # xvfb-run -a can hand two starts the same free display: the one that finds it taken starts again, its log kept
  # beside the new one's (NAME.tryN.log).
  for attempt in 1 2 3; do
    play_once "$name" "$prefs" "$tap" "$pattern" "$@"
    grep -qE "No display found|Failed to initialize GLFW" "$out/$name.log" 2>/dev/null || break
    [ "$attempt" -lt 3 ] && mv "$out/$name.log" "$out/$name.try$attempt.log"
    sleep 1
  done
}

play_once() {
  local name=$1 prefs=$2 tap=$3 pattern=$4; shift 4
  local d; d=$(data "$prefs")
  XDG_DATA_HOME=$d $session xvfb-run -a -s "-screen 0 540x960x24" bash -c '
    report=$1 log=$2 tap=$3 pattern=$4 limit=$5; shift 5
    dotnet "$@" --report "$report" >"$log" 2>&1 &
    game=$!
    tries=0
    while kill -0 "$game" 2>/dev/null; do
      if grep -qE "$pattern" "$log" 2>/dev/null || [ "$SECONDS" -gt "$limit" ]; then kill "$game"; break; fi
      # While a card offer is up, a click on one of its cards, the next one at each try (a card refused moves on).
      if [ "$(grep -E "^(screen|hidden) SelectCardView" "$report" 2>/dev/null | tail -n 1)" = "screen SelectCardView" ]; then
        set -- $(grep "^offer [0-9]" "$report" | tail -n 1)
        shift $(( $# > 1 ? 1 + tries % ($# - 1) : 0 ))
        [ $# -gt 0 ] && xdotool mousemove ${1/,/ } mousedown 1 sleep 0.1 mouseup 1
        tries=$((tries + 1))
      elif [ "$tap" = y ]; then xdotool mousemove 270 900 mousedown 1 sleep 0.05 mouseup 1
      fi
      sleep 0.7
    done
    wait "$game" 2>/dev/null' _ "$out/$name.report" "$out/$name.log" "$tap" "$pattern" "$limit" "$@"
}

summary() { grep -oE "frames in scene '$2'$3: .*" "$out/$1.log" | head -n 1; }

# room NAME WANT ARGS...: the battle room the game's ARGS enter, summed up as room WANT, until its first summary.
room() {
  local name=$1 want=$2 tries=0; shift 2
  # A virtual screen another run took at the same moment leaves the game without a window: it is started again.
  while play "$name" "$returning" n "frames in scene 'GameScene', room $want: $frames in" \
      "$app" "$@" --keep-hero --frames 1000000 --frame-summary "$frames" $probe
    grep -q "Failed to open display" "$out/$name.log" && [ $((tries += 1)) -lt 3 ]; do :; done
  echo "$name ($want): $(summary "$name" GameScene ", room $want" || echo 'no summary: see '"$out/$name.log")"
  [ -n "$probe" ] && intervals "$name"
}

# Where the room's intervals over 16.7 ms between frames came from (--frame-probe): by the part of the frame's
# lateness that grew most over the previous frame's, the growth summed, and the involuntary switches in the waits.
intervals() {
  grep -hoE "late interval in scene 'GameScene'.*" "$out/$1.log" | awk '
    { n++; match($0, /\): [a-z]+ grew most/); split(substr($0, RSTART, RLENGTH), g, " "); most[g[2]]++
      line = $0; sub(/^.*lateness [0-9.]+ ms after [0-9.]+ \(/, "", line); sub(/\).*$/, "", line); np = split(line, p, ", ")
      for (i = 1; i <= np; i++) { split(p[i], q, " "); grew[q[1]] += q[2] - q[4] }
      match($0, /[0-9]+ involuntary/); inv += substr($0, RSTART, RLENGTH) + 0; if (substr($0, RSTART, RLENGTH) + 0 > 0) preempted++ }
    END { printf "  %d intervals over 16.7 ms; grew most:", n; for (k in most) printf " %s %d", k, most[k]
      printf "; summed growth (ms):"; for (k in grew) printf " %s %.3f", k, grew[k]
      printf "; %d with involuntary switches in the wait (%d in all)\n", preempted, inv }'
}

rooms() {
  echo "== rooms in the window, $frames frames each after the room's first (load average $(cut -d' ' -f1-3 /proc/loadavg))"
  room typical 1-4 --jump-to 1:4
  room boss 10-15 --jump-to 10:15
  mode_rooms
  if [ -f "$draw" ]; then
    echo "stress (300 enemies, 2,000 arrows): $(xvfb-run -a -s "-screen 0 540x960x24" dotnet "$draw" --scene play --room stress --frames "$frames" 2>&1 | grep -E '^frames in' | tail -n 1)"
  else echo "stress: build bench/DrawCompare first (dotnet build -c Release bench/DrawCompare)"; fi
}

# The other modes' rooms, each entered as its developer flag enters it (the mode's first room, summed up as room 0-1).
mode_rooms() {
  local mode
  for mode in defense arena endless; do room "$mode" 0-1 --mode "$mode"; done
}

# One start: the first launch reads the story (taps) until the first room, a returning player's waits at home.
start() {
  local i=$1 kind=$2
  if [ "$kind" = mixed ] && [ $((i % 2)) -eq 0 ]; then
    play "start-$i" "$agreed" y "frames in scene 'CGScene'" "$app" --frames 1000000 --frame-summary 1000000 --slow-frame 16.7 $probe
  else
    play "start-$i" "$returning" n "frames in scene 'MainScene'" "$app" --frames 1000000 --frame-summary 1000000 --slow-frame 16.7 $probe --jump-to 1:2
  fi
}

scenes() {
  local kind=${1:-mixed}
  echo "== $starts starts ($kind), $parallel at once (load average $(cut -d' ' -f1-3 /proc/loadavg))"
  local i
  for i in $(seq 1 "$starts"); do
    start "$i" "$kind" &
    # xvfb-run -a takes the first free display: starts a second apart do not race for the same one.
    sleep 1
    while [ "$(jobs -rp | wc -l)" -ge "$parallel" ]; do sleep 0.2; done
  done
  wait
  local again; again=$(find "$out" -maxdepth 1 -name 'start-*.try*.log' | wc -l)
  [ "$again" -gt 0 ] && echo "  $again start(s) found their display taken and started again (their first logs: start-N.tryK.log)"
  for scene in LoadingScene CGScene MainScene; do
    cat "$out"/start-*.log | grep -E "frames in scene '$scene'" | awk -v s="$scene" '
      { n++; for (i = 1; i <= NF; i++) { if ($i == "late") late += $(i - 1); if ($i == "with" && $(i + 1) == "work") { heavy += $(i - 1); if ($(i - 1) > 0) hit++ } }
        if (match($0, /work median [0-9.]+ ms, 95% [0-9.]+ ms, max [0-9.]+/)) { split(substr($0, RSTART, RLENGTH), w, " "); if (w[9] + 0 > max) max = w[9] + 0 } }
      END { printf "%s: %d summaries; after the first frame %d late, %d with work over 16.7 ms (in %d of the summaries); longest work %.1f ms (the first frame included)\n", s, n, late, heavy, hit, max }'
  done
  # The first room's frames (each start ends there) are not among the scenes measured.
  echo "  the frames with work over 16.7 ms after the first, by scene and frame (starts, longest work):"
  grep -hoE "slow frame in scene '(LoadingScene|CGScene|MainScene)': frame [0-9]+ of the scene, work [0-9]+ ms" "$out"/start-*.log \
    | awk '$7 != 1 { k = $5 " frame " $7; n[k]++; if ($12 + 0 > m[k]) m[k] = $12 + 0 } END { for (k in n) printf "    %s %d starts, up to %d ms\n", k, n[k], m[k] }' | sort -k4 -rn | head -n 20
  [ -n "$probe" ] && probed
}

# Where the time of those frames went (--frame-probe), by scene: the frame's parts, the main thread's time run, waited
# runnable for a processor and off it otherwise, collections, the process's other threads and the machine beside it.
# Each frame is put down to what took most of its time: its own running, the wait for a processor, or the time off
# the processor in its work (blocked: the renderer's threads, a lock, the disk).
probed() {
  echo "  where their time went (sums over those frames, ms):"
  grep -hE "slow frame in scene '(LoadingScene|CGScene|MainScene)': frame [0-9]+ of the scene, work [0-9]+ ms.*; parts" "$out"/start-*.log \
    | sed 's/^.*slow frame/slow frame/' | awk '$7 != 1' | awk '
    { s = $5; gsub(/[^A-Za-z]/, "", s); n[s]++; work = $12 + 0; w[s] += work
      line = $0; sub(/^.*; parts /, "", line); split(line, rest, ";"); np = split(rest[1], p, " ")
      present = 0
      for (i = 1; i < np; i += 2) { part[s, p[i]] += p[i + 1]; parts[p[i]] = 1; if (p[i] == "present") present = p[i + 1] }
      match($0, /ran [0-9.]+, runnable not running [0-9.]+, off [0-9.]+/); split(substr($0, RSTART, RLENGTH), m, /[ ,]+/)
      ran[s] += m[2]; waited[s] += m[6]; off = m[8] - present; if (off < 0) off = 0; blocked[s] += off
      if (m[2] >= m[6] && m[2] >= off) own[s]++; else if (m[6] >= off) host[s]++; else held[s]++
      match($0, /collections [0-9]+\/[0-9]+\/[0-9]+, pause [0-9.]+/); split(substr($0, RSTART, RLENGTH), g, /[ \/,]+/)
      if (g[2] + g[3] + g[4] > 0) { gcs[s]++; pause[s] += g[6] }
      line = $0; sub(/^.*; threads [^)]*\) /, "", line); sub(/;.*$/, "", line); nt = split(line, t, " ")
      for (i = 1; i + 2 <= nt; i += 3) { split(t[i + 2], rw, "/"); thr[s, t[i]] += rw[1]; thw[s, t[i]] += rw[2]; names[t[i]] = 1 }
      match($0, /machine: [0-9.]+ of [0-9]+ processors busy, steal [0-9]+ ms, [0-9]+ runnable/); split(substr($0, RSTART, RLENGTH), h, " ")
      busy[s] += h[2]; steal[s] += h[8]; runq[s] += h[10]
      if (match($0, /waiting for a processor [0-9.]+ ms/)) { split(substr($0, RSTART, RLENGTH), st, " "); stall[s] += st[5] } }
    END { for (s in n) {
        printf "    %s: %d frames, work %.0f; main thread ran %.0f, runnable not running %.0f, off in its work %.0f; most of a frame: own running %d, waiting for a processor %d, off the processor %d\n", s, n[s], w[s], ran[s], waited[s], blocked[s], own[s], host[s], held[s]
        printf "      parts:"; for (q in parts) if (part[s, q] >= 0.5) printf " %s %.0f", q, part[s, q]; printf "\n"
        printf "      collections in %d frames (pauses %.1f); beside them (ran/runnable not running):", gcs[s], pause[s]
        for (q in names) if (thr[s, q] >= 0.5) printf " %s %.0f/%.0f", q, thr[s, q], thw[s, q]
        printf "\n      machine (means a frame): %.1f processors busy, %d threads runnable, steal %.1f ms, some thread waiting for a processor %.1f ms\n", busy[s] / n[s], runq[s] / n[s], steal[s] / n[s], stall[s] / n[s] } }'
}

drawing() {
  [ -f "$draw" ] || { echo "draw: build bench/DrawCompare first (dotnet build -c Release bench/DrawCompare)"; return; }
  echo "== DrawCompare --scene battle (load average $(cut -d' ' -f1-3 /proc/loadavg))"
  xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$draw" --scene battle --frames 300 2>&1 | grep -E "engine|raw|presenting|rasteriser|whole frame"
}

start_time=$(date +%s)
for part in $parts; do
  case $part in
    rooms) rooms ;;
    scenes) scenes mixed ;;
    home) scenes home ;;
    draw) drawing ;;
    pace) echo "== the typical room and the boss fight, $frames frames each after the room's first (load average $(cut -d' ' -f1-3 /proc/loadavg))"
      room typical 1-4 --jump-to 1:4; room boss 10-15 --jump-to 10:15 ;;
    modes) echo "== the other modes' rooms in the window, $frames frames each after the room's first (load average $(cut -d' ' -f1-3 /proc/loadavg))"; mode_rooms ;;
    *) echo "window-fps.sh: unknown part '$part' (rooms, pace, modes, scenes, home, draw)" >&2; exit 64 ;;
  esac
done
echo "== done in $(( $(date +%s) - start_time )) s (load average $(cut -d' ' -f1-3 /proc/loadavg)); logs in $out"
