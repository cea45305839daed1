#!/usr/bin/env bash
# Builds the solution and runs every test project; the last line says whether all passed.
set -euo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

"$root/scripts/setup.sh"
cd "$root"
status=0
dotnet test Brakken.sln -c Release || status=$?
# The battle frame's speed, as ratios to a reference workload timed beside it (bench/README.md).
DOTNET_ReadyToRun=0 DOTNET_TieredCompilation=0 dotnet bench/bin/Release/net10.0/Bench.dll check || status=$?
if [ "$status" -eq 0 ]; then
  echo "test.sh: PASSED - every test project and the battle speed check passed."
else
  echo "test.sh: FAILED - code $status (failed tests or a battle frame over its speed limit are listed above)."
fi
exit "$status"
