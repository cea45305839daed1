#!/usr/bin/env bash
# Builds the solution and runs every test project and the battle speed check side by side; the last line says
# whether all passed.
# Tests that run the engine inside their process share its static state and run one at a time there, so the game
# tests run as several processes, each taking a part of them (cut by namespace; the last part takes whatever the
# others do not name, so every test runs exactly once), and the window tests' longest in-process runs have a
# process each.
set -euo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

"$root/scripts/setup.sh"
cd "$root"

# The tests run the game's code as built; precompiling it to native code (Directory.Build.targets) only shortens a
# process's first start, and costs a fresh clone's build more than it saves the test processes, so it is left out.
build() { dotnet build "$1" -c Release -p:PrecompileOwnAssembly=false; }

game_parts=(
  "FullyQualifiedName~Game.Tests.Battle.Curve."
  "FullyQualifiedName~Game.Tests.Battle.&FullyQualifiedName!~Game.Tests.Battle.Curve."
  "FullyQualifiedName~Game.Tests.DevTools."
  "FullyQualifiedName~Game.Tests.PlayerData.|FullyQualifiedName~Game.Tests.BoardGame.|FullyQualifiedName~Game.Tests.Home."
)
rest="FullyQualifiedName!~Game.Tests.Battle.&FullyQualifiedName!~Game.Tests.DevTools.&FullyQualifiedName!~Game.Tests.PlayerData."
rest+="&FullyQualifiedName!~Game.Tests.BoardGame.&FullyQualifiedName!~Game.Tests.Home."
game_parts+=("$rest")
# The window tests that run the game inside their process take turns there: the longest have a process each.
own_process=(
  "FullyQualifiedName~Desktop.Tests.ScriptedRunWindowTests.TheFirstChapterIsWon"
  "FullyQualifiedName~Desktop.Tests.EndlessSwapWindowTests."
  "FullyQualifiedName~Desktop.Tests.ShaderEffectWindowTests."
)
# What times the game's own frames runs alone, once the rest is done: the other tests' load would be measured too.
quiet="FullyQualifiedName~Desktop.Tests.SceneOpeningFrameTests."
# The screen set's pictures wait for still screens at three window sizes: alone too, so a busy machine does not
# keep its screens from settling.
pictures="FullyQualifiedName~Desktop.Tests.ScreenSetWindowTests."
desktop_rest="${quiet/\~/!~}&${pictures/\~/!~}"
for f in "${own_process[@]}"; do desktop_rest+="&${f/\~/!~}"; done

logs="$(mktemp -d)"
trap 'rm -rf "$logs"' EXIT
names=() pids=()
job() {
  local name="$1"
  shift
  "$@" >"$logs/$name.log" 2>&1 &
  names+=("$name")
  pids+=("$!")
}
run() {
  local name="$1"
  shift
  job "$name" dotnet test "$@" -c Release --no-build
}

# The game tests start as soon as they are built; the rest of the solution builds while they run.
status=0 failed=() built=0
if build tests/Game.Tests; then
  for i in "${!game_parts[@]}"; do run "game-$((i + 1))" tests/Game.Tests --filter "${game_parts[$i]}"; done
  run engine tests/Engine.Tests
  if build Brakken.sln; then
    built=1
    for i in "${!own_process[@]}"; do run "desktop-$((i + 1))" tests/Desktop.Tests --filter "${own_process[$i]}"; done
    run desktop tests/Desktop.Tests --filter "$desktop_rest"
  else
    status=1 failed+=("the build")
  fi
else
  status=1 failed+=("the build")
fi

collect() {
  for i in "${!pids[@]}"; do
    code=0
    wait "${pids[$i]}" || code=$?
    echo "=== ${names[$i]} ==="
    cat "$logs/${names[$i]}.log"
    if [ "$code" -ne 0 ]; then
      status=$code
      failed+=("${names[$i]}")
    fi
  done
  names=() pids=()
}
collect

if [ "$built" -eq 1 ]; then
  # The battle frame's speed, as ratios to a reference workload timed beside it (bench/README.md), the scene
  # openings' frames and the screen set: each alone.
  job speed-check env DOTNET_ReadyToRun=0 DOTNET_TieredCompilation=0 dotnet bench/bin/Release/net10.0/Bench.dll check
  collect
  run scene-openings tests/Desktop.Tests --filter "$quiet"
  collect
  run screen-set tests/Desktop.Tests --filter "$pictures"
  collect
fi

if [ "$status" -eq 0 ]; then
  echo "test.sh: PASSED - every test project and the battle speed check passed."
else
  echo "test.sh: FAILED - ${failed[*]} exited with an error (failed tests or a battle frame over its speed limit are listed above)."
fi
exit "$status"
