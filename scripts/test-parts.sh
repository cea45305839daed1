# The test command's parts, sourced by test.sh and soak-window-tests.sh: how the solution is built, how the tests
# are cut into processes that run side by side, and how their output is gathered. The caller sets `logs` (a
# folder for the parts' output), `status` and `failed`.

# The tests run the game's code as built; precompiling it to native code (Directory.Build.targets) only shortens a
# process's first start, and costs a fresh clone's build more than it saves the test processes, so it is left out.
restore() {
  local TIMEFORMAT="test: restored in %0R s"
  time dotnet restore Brakken.sln
}
build() {
  local TIMEFORMAT="test: $1 built in %0R s"
  time dotnet build "$1" -c Release --no-restore -p:PrecompileOwnAssembly=false
}

# Each test process reads its built assembly directly: no project is evaluated again.
assembly() { echo "tests/$1/bin/Release/net10.0/$1.dll"; }

# "F~X" becomes "F!~X": the test filter that leaves out what the given one takes.
not() { echo "${1/\~/!~}"; }

# any FAMILY CONDITION...: the tests FAMILY takes that meet one of the conditions; others FAMILY CONDITION...: those
# that meet none of them. A family cut into the two runs each of its tests exactly once.
any() {
  local family="$1" IFS='|'
  shift
  echo "$family&($*)"
}
others() {
  local filter="$1" condition
  shift
  for condition in "$@"; do filter+="&$(not "$condition")"; done
  echo "$filter"
}
ns() { echo "FullyQualifiedName~Game.Tests.$1."; }
chapter() { echo "DisplayName~chapterId: $1\\)"; }

# The game tests in parts of about the same processor time; the playthroughs of a chapter take seconds each, so the
# longest chapters of the two playthrough tables have parts of their own. Families and classes that made the others'
# parts the longest join the shortest ones: the writer killed mid-save and the powers join chapters' curves, the
# battle screens the long chapters, the chapter room's allocation test the other room allocation tests, the row
# numbers' source generator (a compiler run each) the fuzz tests. The last part takes what the others do not name.
curve="$(ns Battle.Curve)" chapters="$(ns Battle.AllChaptersPlaythroughTests)"
curve_first=("$(chapter 9)" "$(chapter 4)") curve_second=("$(chapter 7)" "$(chapter 10)" "$(chapter 2)")
long_chapters=("$(chapter 3)" "$(chapter 2)" "$(chapter 7)" "$(chapter 6)")
modes=("$(ns Battle.Modes)" "$(ns Battle.Arena)" "$(ns Battle.Swords)")
allocation=("$(ns DevTools.FoughtRoomAllocationTests)" "$(ns DevTools.LongFightWarningTests)")
chapter_room="$(ns Battle.ChapterRoomAllocationTests)" save_kill="$(ns PlayerData.SaveKillTests)"
generator="$(ns Data.RowNumbersGeneratorTests)"
game_parts=(
  "($(any "$curve" "${curve_first[@]}"))|$save_kill"
  "($(any "$curve" "${curve_second[@]}"))|$(ns Powers)"
  "$(others "$curve" "${curve_first[@]}" "${curve_second[@]}")"
  "($(any "$chapters" "${long_chapters[@]}"))|$(ns BattleUI)"
  "$(any "$(ns Battle)" "${modes[@]}")"
  "($(others "$(ns Battle)" "$curve" "$chapters" "$chapter_room" "${modes[@]}"))|($(others "$chapters" "${long_chapters[@]}"))"
  "($(any "$(ns DevTools)" "${allocation[@]}"))|$chapter_room"
  "($(others "$(ns DevTools)" "${allocation[@]}"))|($(others "$(ns PlayerData)" "$save_kill"))"
  "$(ns Home)|$(ns BoardGame)"
  "$(ns Fuzz)|$generator"
  "$(ns EnemyAttacks)|$(ns Enemies)"
)
named=() family=""
for family in Battle BattleUI Powers DevTools PlayerData Home BoardGame Fuzz EnemyAttacks Enemies; do named+=("$(not "$(ns "$family")")"); done
game_parts+=("$(IFS='&'; echo "${named[*]}")&$(not "$generator")")

# The window tests: a class's tests run one after another within its process, every class of a process at once.
class() { echo "FullyQualifiedName~Desktop.Tests.$1."; }
# The window tests that run the game inside their process take turns there: the longest have a process each, as
# does the first launch's flow, the longest window test (the story and the loading bar at the game's own pace).
own_process=(
  "$(class FirstBattleRunTests)"
  "$(class ScriptedRunWindowTests)TheFirstChapterIsWon"
  "$(class EndlessSwapWindowTests)"
  "$(class ShaderEffectWindowTests)"
)
# Classes whose tests together take long are cut into processes: the screen set plays the same flow in a window
# of each size, the modes' rooms are played one after another, and so are the consent's window sizes.
pictures="$(class ScreenSetWindowTests)" sizes=("DisplayName~width: 540," "DisplayName~width: 1280,")
modes="$(class ModeWindowTests)" first_modes=("$(class ModeWindowTests)EndlessRoom" "$(class ModeWindowTests)ExpressRoom")
consent="$(class WindowSizeRunTests)" wide=("DisplayName~width: 1280," "DisplayName~width: 1920,")
cut_names=(screen-set-1 screen-set-2 screen-set-3 modes-1 modes-2 window-sizes-1 window-sizes-2)
cut_parts=(
  "$(any "$pictures" "${sizes[0]}")" "$(any "$pictures" "${sizes[1]}")" "$(others "$pictures" "${sizes[@]}")"
  "$(any "$modes" "${first_modes[@]}")" "$(others "$modes" "${first_modes[@]}")"
  "$(any "$consent" "${wide[@]}")" "$(others "$consent" "${wide[@]}")"
)
# What times the game's own frames runs once the other window tests are done: their load would be measured too.
# Its first launch's story takes longest, so it has a process of its own.
quiet="$(class SceneOpeningFrameTests)" story="$(class SceneOpeningFrameTests)TheLoadingBar"
quiet_parts=("$(any "$quiet" "$story")" "$(others "$quiet" "$story")")
desktop_rest="$(not "$quiet")"
for f in "$pictures" "$modes" "$consent" "${own_process[@]}"; do desktop_rest+="&$(not "$f")"; done

# A job's time, as collect prints it.
TIMEFORMAT="%0R s"
names=() pids=()
job() {
  local name="$1"
  shift
  { time "$@" >"$logs/$name.log" 2>&1; } 2>"$logs/$name.time" &
  names+=("$name")
  pids+=("$!")
}
# run NAME PROJECT [dotnet test options]: the tests of a built test project, as a job. Without tiered profiling
# (of which a test process's runs are too short to gain) the game tests take a fifth less processor time.
priority=()
run() {
  local name="$1" project="$2"
  shift 2
  job "$name" "${priority[@]}" dotnet test "$(assembly "$project")" --environment DOTNET_TieredPGO=0 "$@"
}
# The game tests compile each method once, optimized, without tiers: their playthroughs run optimized code from
# their first frame, and no method is compiled twice (a tenth less processor time than with tiers, measured side by
# side; the engine's short tests gain nothing).
game_options=(--environment DOTNET_TieredCompilation=0)
# run_behind NAME PROJECT [dotnet test options]: as run, at a lower priority. The headless tests take what processor
# time they are given; the window tests' games wait on their frames, which a busy processor stretches.
behind=(nice -n 10)
run_behind() {
  local priority=("${behind[@]}")
  run "$@"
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

# window NAME FILTER [OPTION...]: the window tests the filter takes, as a job (their games started with the test
# process's environment). The games draw through the software renderer, which spends most of their processor time:
# two drawing threads each (not one per core) keep their frames at the game's pace with less of it spent on handing
# work between threads.
window() {
  local name="$1" filter="$2"
  shift 2
  run "$name" Desktop.Tests --filter "$filter" --environment LP_NUM_THREADS=2 "$@"
}

# copy_game FOLDER: the window tests but the frame timing run a copy of the built game, so that the built one can be
# precompiled while they run.
game_copy=""
copy_game() {
  rm -rf "$1"
  cp -r src/App/bin/Release/net10.0 "$1"
  game_copy="$1/Brakken.dll"
}

# The window tests but the frame timing, side by side, on the copy of the game.
run_desktop_parts() {
  local copy=(--environment "BRAKKEN_TEST_GAME=$game_copy")
  for i in "${!own_process[@]}"; do window "desktop-$((i + 1))" "${own_process[$i]}" "${copy[@]}"; done
  for i in "${!cut_parts[@]}"; do window "desktop-${cut_names[$i]}" "${cut_parts[$i]}" "${copy[@]}"; done
  window desktop "$desktop_rest" "${copy[@]}"
}

# The scene openings are timed on the game as a player runs it: precompiled, as its Release build is (the test build
# leaves that out, and a game compiling its code on first call holds a room's first frame twice as long). The built
# game is precompiled in place, as a job beside the window tests, ahead of the headless tests: the scene openings
# wait for it.
precompile_game() {
  job precompile dotnet build src/App -c Release --no-restore -v q -nologo
}

# The battle frame's speed, as ratios to a reference workload timed beside it on its own thread (bench/README.md).
run_speed_check() {
  job speed-check env DOTNET_ReadyToRun=0 DOTNET_TieredCompilation=0 dotnet bench/bin/Release/net10.0/Bench.dll check
}
# The scene openings' frames on the precompiled game. Their margin (the game's slow frame, 100 ms) and their best of
# three launches are set for a loaded machine, so they run beside the other tests.
run_scene_openings() {
  for i in "${!quiet_parts[@]}"; do window "scene-openings-$((i + 1))" "${quiet_parts[$i]}"; done
}
