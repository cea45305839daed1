#!/usr/bin/env bash
# Runs the window tests (tests/Desktop.Tests, cut into processes as test.sh runs them) ROUNDS times in a row while
# a build of a copy of the solution runs over and over beside them, to show they hold on a loaded machine.
# Usage: scripts/soak-window-tests.sh [ROUNDS] (default 20). Each round prints one line; the output of a failed
# round is kept in the folder named at the end. Exits 1 if any round failed. The scene openings' frame timing is
# left out, as the battle speed check is: it measures the game's frames, which a build beside them stretches.
set -euo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1
rounds="${1:-20}"

cd "$root"
# shellcheck source=scripts/test-parts.sh
source "$root/scripts/test-parts.sh"
restore >/dev/null
build Brakken.sln >/dev/null
# As in test.sh: the window tests run a copy of the game.
game="$(mktemp -d -t soak-game-XXXXXX)"
logs="$game"
status=0 failed=()
copy_game "$game/copy"
precompile_game
collect
[ "$status" -eq 0 ] || exit 1

kept="$(mktemp -d -t soak-XXXXXX)"
load="$(mktemp -d -t soak-load-XXXXXX)"
load_pid=""
stop_load() {
  if [ -n "$load_pid" ]; then
    kill -- -"$load_pid" 2>/dev/null || true
    wait "$load_pid" 2>/dev/null || true
  fi
  rm -rf "$load" "$game"
}
trap stop_load EXIT

# The load: the solution's sources copied aside, built from nothing again and again in a process group of its own.
tar -c --exclude=bin --exclude=obj Brakken.sln Directory.Build.props Directory.Build.targets src tests bench data \
  | tar -x -C "$load"
dotnet restore "$load/Brakken.sln" >/dev/null
set -m
(
  while true; do
    dotnet build "$load/Brakken.sln" -c Release --no-restore --no-incremental -p:PrecompileOwnAssembly=false >/dev/null 2>&1 || true
  done
) &
load_pid=$!
set +m

passed=0
for round in $(seq 1 "$rounds"); do
  logs="$(mktemp -d)"
  status=0 failed=()
  start=$SECONDS
  run_desktop_parts >/dev/null
  collect >"$logs/all.txt"
  load_now="$(cut -d' ' -f1 /proc/loadavg)"
  if [ "$status" -eq 0 ]; then
    passed=$((passed + 1))
    echo "soak: round $round passed in $((SECONDS - start)) s (load $load_now)"
    rm -rf "$logs"
  else
    mv "$logs" "$kept/round-$round"
    echo "soak: round $round FAILED in $((SECONDS - start)) s (load $load_now): ${failed[*]}; output in $kept/round-$round"
  fi
done

echo "soak: $passed of $rounds rounds passed (failed rounds' output: $kept)"
[ "$passed" -eq "$rounds" ]
