#!/usr/bin/env bash
# Frame-time benchmark of the real program at 1280x720 (under Xvfb when there is no display).
# Per scene (the showcase at crowd sizes 50/200/400/800, Level1 and every other level while
# the spirit moves and shoots, the book walked page by page and back from a level, three lessons
# of the guided spell page): median
# and p99 of main-thread CPU and of wall time, bytes allocated per frame, glyphs rasterised
# after the first frame, draw calls, and the frame that returned to the book. Then our
# drawing against a plain sprite-batch loop, and start-up to the first frame against an empty
# MonoGame game (medians of 5 runs). Prints "key value" lines, each scene's under a "# scene" line.
set -euo pipefail
cd "$(dirname "$0")/../.."
dotnet build src/desktop -c Release -nologo -v quiet >/dev/null
hotaru="src/desktop/bin/Release/net10.0/hotaru.dll"
user="$(mktemp -d)"
trap 'rm -rf "$user"' EXIT
here="bench/frames"

run() { # HOTARU_BENCH mode, then the program's arguments
  local mode="$1"; shift
  rm -rf "$user"/*
  if [ -z "${DISPLAY:-}" ]; then
    HOTARU_BENCH="$mode" xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$hotaru" "$@" 2>/dev/null
  else
    HOTARU_BENCH="$mode" dotnet "$hotaru" "$@" 2>/dev/null
  fi
}

common=(--data content --user-data "$user" --seed 1 --windowed 1280x720)
for crowd in 50 200 400 800; do
  echo "# scene Showcase, crowd $crowd (frames after a warm-up of 120)"
  HOTARU_BENCH_CROWD=$crowd run frames "${common[@]}" --scene Showcase
done
for level in content/scenes/Level*.json; do
  name=$(basename "$level" .json)
  echo "# scene $name, moving and shooting"
  HOTARU_BENCH_WARMUP_SECONDS=20 run frames "${common[@]}" --scene "$name" --script "$here/move-and-shoot.txt"
done
echo "# scene Hub: the book walked page by page, a level played and left for the book"
HOTARU_BENCH_FRAMES=12000 run frames "${common[@]}" --script "$here/book-walk.txt"

echo "# scene PaginaPrueba: the guided spell page, three lessons read and drilled"
HOTARU_BENCH_FRAMES=30000 run frames "${common[@]}" --scene PaginaPrueba --script "$here/lesson-walk.txt"

echo "# our level view against a plain SpriteBatch loop, alternating blocks of 60 frames"
run compare "${common[@]}" --scene Showcase

median() { sort -g | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }'; }
echo "# start-up to the first frame on screen, median of 5 runs"
ours=$(for i in 1 2 3 4 5; do run startup "${common[@]}" --scene Showcase | awk '/^startup_seconds/ { print $2 }'; done | median)
empty=$(for i in 1 2 3 4 5; do run empty | awk '/^startup_seconds/ { print $2 }'; done | median)
echo "startup_seconds_median $ours"
echo "empty_game_startup_seconds_median $empty"
awk -v a="$ours" -v b="$empty" 'BEGIN { printf "startup_difference_seconds %.3f\n", a - b }'
