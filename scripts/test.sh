#!/usr/bin/env bash
# Builds the solution and runs every test project; the last line says whether all passed.
set -euo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

"$root/scripts/setup.sh"
cd "$root"
status=0
dotnet test Brakken.sln -c Release || status=$?
if [ "$status" -eq 0 ]; then
  echo "test.sh: PASSED - every test project passed."
else
  echo "test.sh: FAILED - dotnet test exited with code $status (failed tests are listed above)."
fi
exit "$status"
