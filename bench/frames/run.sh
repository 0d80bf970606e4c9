#!/usr/bin/env bash
# Frame-time benchmark of the real program on the showcase at 1280x720 (under Xvfb when
# there is no display): frame times, draw calls and allocations over 1,200 frames; our
# drawing against a plain sprite-batch loop over the same sprites; start-up to the first
# frame against an empty MonoGame game (medians of 5 runs). Prints "key value" lines.
set -euo pipefail
cd "$(dirname "$0")/../.."
dotnet build src/desktop -c Release -nologo -v quiet >/dev/null
hotaru="src/desktop/bin/Release/net10.0/hotaru.dll"
user="$(mktemp -d)"
trap 'rm -rf "$user"' EXIT

run() { # HOTARU_BENCH mode, then the program's arguments
  local mode="$1"; shift
  if [ -z "${DISPLAY:-}" ]; then
    HOTARU_BENCH="$mode" xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$hotaru" "$@" 2>/dev/null
  else
    HOTARU_BENCH="$mode" dotnet "$hotaru" "$@" 2>/dev/null
  fi
}

args=(--data content --user-data "$user" --scene Showcase --seed 1 --windowed 1280x720)
echo "# frames (after a warm-up of 120)"
run frames "${args[@]}"
echo "# our level view against a plain SpriteBatch loop, alternating blocks of 60 frames"
run compare "${args[@]}"

median() { sort -g | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }'; }
echo "# start-up to the first frame on screen, median of 5 runs"
ours=$(for i in 1 2 3 4 5; do run startup "${args[@]}" | awk '/^startup_seconds/ { print $2 }'; done | median)
empty=$(for i in 1 2 3 4 5; do run empty | awk '/^startup_seconds/ { print $2 }'; done | median)
echo "startup_seconds_median $ours"
echo "empty_game_startup_seconds_median $empty"
awk -v a="$ours" -v b="$empty" 'BEGIN { printf "startup_difference_seconds %.3f\n", a - b }'
