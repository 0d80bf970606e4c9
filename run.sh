#!/usr/bin/env bash
# Builds (first time: restores) and runs the game. Extra arguments go to the program.
set -euo pipefail
cd "$(dirname "$0")"
dotnet build src/desktop -c Release -nologo -v quiet
exec dotnet src/desktop/bin/Release/net10.0/hotaru.dll --data content "$@"
