#!/usr/bin/env bash
# Kills a process that saves in a loop at 1,000 random moments (by default) and checks after
# each kill that the save on disk is the old or the new one, whole, with its own picture.
# Usage: bench/savekill.sh [ROUNDS] [SEED]
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build tests/savekill -c Release -nologo -v quiet
dir=$(mktemp -d)
trap 'rm -rf "$dir"' EXIT
dotnet tests/savekill/bin/Release/net10.0/hotaru-savekill.dll kill "${1:-1000}" "$dir" "${2:-1}"
