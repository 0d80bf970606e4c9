#!/usr/bin/env bash
# Runs every test suite: platform, game, the art and sound tools, and the window test
# (under Xvfb when there is no display). Ends with one line: "N passed, N failed".
set -euo pipefail
cd "$(dirname "$0")"
dotnet build Hotaru.slnx -c Release -nologo -v quiet
dotnet build tools/art/Packer.Tests -c Release -nologo -v quiet
dotnet build tools/sound/SoundGen.Tests -c Release -nologo -v quiet
log=$(mktemp)
trap 'rm -f "$log"' EXIT
status=0
for suite in tests/platform tests/game tools/art/Packer.Tests tools/sound/SoundGen.Tests; do
  dotnet test "$suite" -c Release --no-build -nologo -v quiet 2>&1 | tee -a "$log" || status=1
done
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null; then
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet test tests/window -c Release --no-build -nologo -v quiet 2>&1 | tee -a "$log" || status=1
else
  dotnet test tests/window -c Release --no-build -nologo -v quiet 2>&1 | tee -a "$log" || status=1
fi
passed=$(grep -oE 'Passed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
failed=$(grep -oE 'Failed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
echo "tests: $passed passed, $failed failed"
[ "$failed" -eq 0 ] || status=1
exit $status
