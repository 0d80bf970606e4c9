#!/usr/bin/env bash
# Runs every test suite. The window suite needs a display; without one it starts Xvfb.
set -euo pipefail
cd "$(dirname "$0")"
dotnet build Hotaru.slnx -c Release -nologo -v quiet
status=0
for suite in tests/platform tests/game; do
  dotnet test "$suite" -c Release --no-build -nologo -v quiet || status=1
done
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null; then
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet test tests/window -c Release --no-build -nologo -v quiet || status=1
else
  dotnet test tests/window -c Release --no-build -nologo -v quiet || status=1
fi
exit $status
