# The test command's parts, sourced by test.sh and soak-window-tests.sh: how the solution is built, how the tests
# are cut into processes that run side by side, and how their output is gathered. The caller sets `logs` (a
# folder for the parts' output), `status` and `failed`.

# The tests run the game's code as built; precompiling it to native code (Directory.Build.targets) only shortens a
# process's first start, and costs a fresh clone's build more than it saves the test processes, so it is left out.
restore() {
  local TIMEFORMAT="test: restored in %0R s (processor %0U+%0S s)"
  time dotnet restore Brakken.sln
}
build() {
  local TIMEFORMAT="test: $1 built in %0R s (processor %0U+%0S s)"
  time dotnet build "$1" -c Release --no-restore -p:PrecompileOwnAssembly=false
}

# Each test process reads its built assembly directly: no project is evaluated again.
assembly() { echo "tests/$1/bin/Release/net10.0/$1.dll"; }

# "F~X" becomes "F!~X": the test filter that leaves out what the given one takes.
not() { echo "${1/\~/!~}"; }

# The filters that cut what <family> takes into the given parts and a last one with the rest of it, so each of its
# tests runs exactly once: one filter a line.
cut_filter() {
  local family="$1" rest="$1" part
  shift
  for part in "$@"; do
    echo "$family&$part"
    rest+="&$(not "$part")"
  done
  echo "$rest"
}

game_parts=(
  "FullyQualifiedName~Game.Tests.Battle.Curve."
  "FullyQualifiedName~Game.Tests.Battle.&FullyQualifiedName!~Game.Tests.Battle.Curve."
  "FullyQualifiedName~Game.Tests.DevTools."
  "FullyQualifiedName~Game.Tests.PlayerData.|FullyQualifiedName~Game.Tests.BoardGame.|FullyQualifiedName~Game.Tests.Home."
)
game_rest="FullyQualifiedName!~Game.Tests.Battle.&FullyQualifiedName!~Game.Tests.DevTools.&FullyQualifiedName!~Game.Tests.PlayerData."
game_rest+="&FullyQualifiedName!~Game.Tests.BoardGame.&FullyQualifiedName!~Game.Tests.Home."
game_parts+=("$game_rest")

# The window tests that run the game inside their process take turns there: the longest have a process each.
own_process=(
  "FullyQualifiedName~Desktop.Tests.ScriptedRunWindowTests.TheFirstChapterIsWon"
  "FullyQualifiedName~Desktop.Tests.EndlessSwapWindowTests."
  "FullyQualifiedName~Desktop.Tests.ShaderEffectWindowTests."
)
# The screen set plays the same flow in a window of each size, one after another within its class: each size has a
# process of its own.
pictures="FullyQualifiedName~Desktop.Tests.ScreenSetWindowTests."
mapfile -t screen_set < <(cut_filter "$pictures" "DisplayName~width: 540," "DisplayName~width: 1280,")
# What times the game's own frames runs once the other window tests are done: their load would be measured too.
quiet="FullyQualifiedName~Desktop.Tests.SceneOpeningFrameTests."
desktop_rest="$(not "$quiet")&$(not "$pictures")"
for f in "${own_process[@]}"; do desktop_rest+="&$(not "$f")"; done

# A job's time and the processor time of it and its children, as collect prints it.
TIMEFORMAT="%0R s, processor %0U+%0S s"
names=() pids=()
job() {
  local name="$1"
  shift
  { time "$@" >"$logs/$name.log" 2>&1; } 2>"$logs/$name.time" &
  names+=("$name")
  pids+=("$!")
}
# run NAME PROJECT [dotnet test options]: the tests of a built test project, as a job.
run() {
  local name="$1" project="$2"
  shift 2
  job "$name" dotnet test "$(assembly "$project")" "$@"
}

# collect [FROM]: waits for the jobs started (from the FROM-th on, else all), printing each one's output; a failed
# job is added to `failed`.
collect() {
  local from="${1:-0}"
  for ((i = from; i < ${#pids[@]}; i++)); do
    code=0
    wait "${pids[$i]}" || code=$?
    echo "=== ${names[$i]} ($(cat "$logs/${names[$i]}.time")) ==="
    cat "$logs/${names[$i]}.log"
    if [ "$code" -ne 0 ]; then
      status=$code
      failed+=("${names[$i]}")
    fi
  done
  names=("${names[@]:0:from}") pids=("${pids[@]:0:from}")
}

# window NAME FILTER: the window tests the filter takes, as a job. Their games draw through the software renderer,
# which spends most of their processor time: two drawing threads each (not one per core) keep their frames at the
# game's pace with less of it spent on handing work between threads, and without tiered profiling their short runs
# compile less.
window() { run "$1" Desktop.Tests --filter "$2" --environment LP_NUM_THREADS=2 --environment DOTNET_TieredPGO=0; }

# The window tests but the frame timing, side by side.
run_desktop_parts() {
  for i in "${!own_process[@]}"; do window "desktop-$((i + 1))" "${own_process[$i]}"; done
  for i in "${!screen_set[@]}"; do window "desktop-screen-set-$((i + 1))" "${screen_set[$i]}"; done
  window desktop "$desktop_rest"
}

# The battle frame's speed, as ratios to a reference workload timed beside it on its own thread (bench/README.md),
# and the scene openings' frames: the two side by side, once the other window tests are done.
run_timing_checks() {
  job speed-check env DOTNET_ReadyToRun=0 DOTNET_TieredCompilation=0 dotnet bench/bin/Release/net10.0/Bench.dll check
  window scene-openings "$quiet"
}
