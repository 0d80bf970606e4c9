#!/usr/bin/env bash
# Builds the game when its sources changed (first time: restores) and runs it. Extra arguments
# go to the program (./run.sh --help lists them).
set -euo pipefail
cd "$(dirname "$0")"
dll=src/desktop/bin/Release/net10.0/hotaru.dll
if [ ! -f "$dll" ] || [ -n "$(find src Directory.Build.props -newer "$dll" \( -name '*.cs' -o -name '*.csproj' -o -name '*.props' \) -print -quit)" ]; then
  echo "Building Hotaru…"
  log=$(mktemp)
  if ! dotnet build src/desktop -c Release -nologo -v quiet >"$log" 2>&1; then
    cat "$log"
    rm -f "$log"
    exit 1
  fi
  rm -f "$log"
fi
exec dotnet "$dll" --data content "$@"
