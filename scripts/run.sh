#!/usr/bin/env bash
# Builds and starts the game in a window; arguments go to the game (see --help).
set -euo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

"$root/scripts/setup.sh"
exec dotnet run -c Release --project "$root/src/App" -- "$@"
