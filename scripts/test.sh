#!/usr/bin/env bash
# Builds the solution and runs every test project and the battle speed check side by side; the last line says
# whether all passed.
# Tests that run the engine inside their process share its static state and run one at a time there, so the game
# tests run as several processes, each taking a part of them (cut by namespace, a few long classes apart; the last
# part takes whatever the others do not name, so every test runs exactly once), and the window tests' longest
# in-process runs and the screen set's window sizes have a process (and so a virtual screen) each.
set -euo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

"$root/scripts/setup.sh"
cd "$root"
# shellcheck source=scripts/test-parts.sh
source "$root/scripts/test-parts.sh"

logs="$(mktemp -d)"
trap 'rm -rf "$logs"' EXIT

# The solution is restored and built once; then the game tests and the window tests run side by side, the window
# tests on a copy of the game while the built one is precompiled. The scene openings start on the precompiled game
# as soon as it is ready, beside the other tests; the battle speed check once every other test is done, so nothing
# else stretches its frames.
status=0 failed=()
if restore && build Brakken.sln; then
  copy_game "$logs/game"
  for i in "${!game_parts[@]}"; do run_behind "game-$((i + 1))" Game.Tests "${game_options[@]}" --filter "${game_parts[$i]}"; done
  run_behind engine Engine.Tests
  run_desktop_parts
  precompiled=${#pids[@]}
  precompile_game
  collect "$precompiled"
  if [[ " ${failed[*]} " == *" precompile "* ]]; then
    echo "test.sh: the game did not precompile, so the timing checks were left out."
    collect
  else
    run_scene_openings
    collect
    run_speed_check
  fi
else
  status=1 failed+=("the build")
fi
collect

if [ "$status" -eq 0 ]; then
  echo "test.sh: PASSED - every test project and the battle speed check passed."
else
  echo "test.sh: FAILED - ${failed[*]} exited with an error (failed tests or a battle frame over its speed limit are listed above)."
fi
exit "$status"
