#!/usr/bin/env python3
"""Builds content/maps/level2.tmj: a small glade south of the first forest, 36 x 28 cells.

The way back north leads to the first forest. Deterministic, like level1.py:

    python3 tools/maps/level2.py            # writes content/maps/level2.tmj
    python3 tools/maps/level2.py --check    # fails if the committed map differs

Coordinates are world cells, x to the right, y up, (0, 0) at the bottom-left.
"""

import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from level1 import MOSS, FLOWERS, PATH, ROCKS, TREES, Rng, value_noise, walk, tmj  # noqa: E402

WIDTH, HEIGHT = 36, 28
TILESET = "../art/tiles/forest.tsj"
# Where the path from the first forest comes in (the spirit and Nami arrive here) and where
# the way back starts.
ARRIVAL = (18, 20)
BACK = (18, 25)
CLEARING = ((18, 13), (11, 8))
PATHS = [[BACK, ARRIVAL, (18, 14), (12, 9)], [(18, 14), (25, 10)]]


def build():
    rng = Rng(20270102)
    flowers = value_noise(3, 4)
    path = set()
    for line in PATHS:
        path.update(walk(line))
    cells = [[0] * HEIGHT for _ in range(WIDTH)]
    (cx, cy), (rx, ry) = CLEARING
    for x in range(WIDTH):
        for y in range(HEIGHT):
            cells[x][y] = rng.pick(FLOWERS) if flowers(x, y) > 0.66 else rng.pick(MOSS)
            inside = ((x - cx) / rx) ** 2 + ((y - cy) / ry) ** 2 <= 1.0
            verge = any((x + dx, y + dy) in path for dx in (-1, 0, 1) for dy in (-1, 0, 1))
            border = min(x, y, WIDTH - 1 - x, HEIGHT - 1 - y)
            if (x, y) in path:
                continue
            if border < 2 or (not inside and not verge and rng.next() < 0.8):
                cells[x][y] = rng.pick(TREES) if rng.next() < 0.9 else rng.pick(ROCKS)
    for (x, y) in path:
        mask = 0
        if (x, y + 1) in path: mask |= 1
        if (x + 1, y) in path: mask |= 2
        if (x, y - 1) in path: mask |= 4
        if (x - 1, y) in path: mask |= 8
        cells[x][y] = PATH + mask
    return cells


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    out = os.path.normpath(os.path.join(here, "..", "..", "content", "maps", "level2.tmj"))
    text = tmj(build(), WIDTH, HEIGHT, TILESET)
    if "--check" in sys.argv:
        with open(out, encoding="utf-8") as f:
            if f.read() != text:
                print("level2.tmj differs from what tools/maps/level2.py builds", file=sys.stderr)
                sys.exit(1)
        return
    with open(out, "w", encoding="utf-8", newline="\n") as f:
        f.write(text)
    print(out)


if __name__ == "__main__":
    main()
