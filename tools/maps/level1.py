#!/usr/bin/env python3
"""Builds content/maps/level1.tmj: the first forest, 76 x 52 cells.

Deterministic (its own random generator), so running it twice gives the same file:

    python3 tools/maps/level1.py            # writes content/maps/level1.tmj
    python3 tools/maps/level1.py --check    # fails if the committed map differs

Coordinates below are world cells: x to the right, y up, cell (0, 0) at the bottom-left.
Tiled counts rows from the top, so row = HEIGHT - 1 - y when the map is written.

Everything solid (trees, rocks, water) lies on the "Floor tilemap" layer itself, because Nami
plans her walks over that layer alone. The crystal rocks that stand on the map as objects
(tagged "Object", with box colliders, in content/scenes/Level1.json) sit on cells this script
keeps clear: CRYSTALS below lists them, so the scene and the map agree.
"""

import json
import math
import os
import sys

# The forest inside is 64 x 44; a thick wood around it keeps the void beyond the map out of view.
INNER_W, INNER_H = 64, 44
OX, OY = 6, 4
WIDTH, HEIGHT = INNER_W + 2 * OX, INNER_H + 2 * OY
TILESET = "../art/tiles/forest.tsj"

# Forest tile ids (content/art/tiles/forest.tsj; firstgid 1 is added when written).
MOSS = [0, 1, 2, 38]
FLOWERS = [3, 4, 5]
PATH = 8  # + mask of connected sides: N=1, E=2, S=4, W=8
WATER_NW, WATER_N, WATER_NE = 24, 25, 26
WATER_W, WATER, WATER_E = 32, 33, 34
WATER_SW, WATER_S, WATER_SE = 40, 41, 42
WATER_LILY, WATER_STONES = 43, 44
MEADOW = {  # a bordered patch of grass: (dx, dy) of the 3 x 3 block, y up
    (0, 2): 29, (1, 2): 30, (2, 2): 31,
    (0, 1): 37, (1, 1): 38, (2, 1): 39,
    (0, 0): 45, (1, 0): 46, (2, 0): 47,
}
ROCKS = [52, 53]
TREES = [56, 57, 58]
BIG_TREE = {(0, 1): 54, (1, 1): 55, (0, 0): 62, (1, 0): 63}  # (dx, dy), y up

def at(x, y):
    """A cell of the forest inside, in map cells."""
    return (x + OX, y + OY)


# Where play starts: Nami's feet (the scene places her at the middle of this cell, the spirit
# a cell above her).
START = at(9, 21)
# Crystal rocks placed as scene objects: (x, y, width, height) in map cells.
CRYSTALS = [
    (*at(12, 20), 1, 2),   # right of the start: Nami walks around it after the spirit
    (*at(27, 27), 1, 1),
    (*at(45, 12), 1, 1),
    (*at(50, 8), 1, 1),
    (*at(52, 12), 1, 1),
]

# Clearings: centre, radii (ellipses free of trees).
CLEARINGS = [
    (at(10, 21), (7, 5)),    # the start: Nami at START, the path to the meadow just above
    (at(30, 22), (8, 6)),    # the meadow in the middle
    (at(34, 34), (9, 5)),    # the pond to the north
    (at(48, 10), (7, 5)),    # the crystal garden to the south-east
    (at(56, 28), (5, 5)),    # the east glade
    (at(14, 8), (6, 4)),     # the little pond to the south-west
]
MEADOWS = [(*at(25, 19), 11, 7)]                 # x, y, width, height of bordered grass
PONDS = [(*at(31, 34), 7, 3), (*at(12, 7), 4, 3)]  # x, y, width, height of water
PATHS = [  # polylines of cells, walked in 4-connected steps
    [at(9, 23), at(16, 23), at(19, 25), at(24, 23), at(30, 22)],
    [at(30, 22), at(30, 27), at(33, 30), at(33, 32)],
    [at(30, 22), at(37, 20), at(42, 15), at(48, 11)],
    [at(30, 22), at(38, 24), at(45, 27), at(55, 28)],
    [at(9, 23), at(9, 16), at(13, 12), at(14, 10)],
    [at(55, 28), at(61, 28)],
]
# Passages cut through the border wood after the forest has grown (so the trees elsewhere stay
# where they were): the way south to the next level, behind the coded door at DOOR (it slides
# west into the wood when opened), and a nook to the east behind the secret wall at
# SECRET_WALL (it slides north). The scene places those objects on these cells.
CORRIDORS = [
    [at(14, 10), at(17, 10), at(17, -2)],  # round the little pond
    [at(61, 28), at(67, 28)],
]
DOOR = at(17, 1)
EXIT = at(17, -2)
SECRET_WALL = at(63, 28)
NOOK = at(66, 28)


class Rng:
    """A small LCG: the same numbers on every machine and Python version."""

    def __init__(self, seed):
        self.state = seed & 0xFFFFFFFF

    def next(self):
        self.state = (self.state * 1664525 + 1013904223) & 0xFFFFFFFF
        return self.state / 4294967296.0

    def pick(self, items):
        return items[int(self.next() * len(items))]


def value_noise(seed, scale):
    """Smooth noise in 0..1 over the map, from a coarse lattice of random values."""
    rng = Rng(seed)
    gw, gh = WIDTH // scale + 2, HEIGHT // scale + 2
    lattice = [[rng.next() for _ in range(gh)] for _ in range(gw)]

    def at(x, y):
        fx, fy = x / scale, y / scale
        ix, iy = int(fx), int(fy)
        tx, ty = fx - ix, fy - iy
        tx, ty = tx * tx * (3 - 2 * tx), ty * ty * (3 - 2 * ty)
        a = lattice[ix][iy] * (1 - tx) + lattice[ix + 1][iy] * tx
        b = lattice[ix][iy + 1] * (1 - tx) + lattice[ix + 1][iy + 1] * tx
        return a * (1 - ty) + b * ty

    return at


def walk(points):
    """The cells of a polyline, each step to a side neighbour (paths never join diagonally)."""
    cells = [points[0]]
    for (x1, y1) in points[1:]:
        x, y = cells[-1]
        while (x, y) != (x1, y1):
            dx, dy = x1 - x, y1 - y
            # Step along the axis that is further behind, so the path zigzags along diagonals.
            if abs(dx) * 1.0 >= abs(dy) and dx != 0:
                x += 1 if dx > 0 else -1
            else:
                y += 1 if dy > 0 else -1
            cells.append((x, y))
    return cells


def build():
    rng = Rng(20261224)
    density = value_noise(7, 6)
    flowers = value_noise(11, 4)

    floor = [[0] * HEIGHT for _ in range(WIDTH)]
    solid = [[None] * HEIGHT for _ in range(WIDTH)]

    def inside(x, y):
        return 0 <= x < WIDTH and 0 <= y < HEIGHT

    # Ground: moss, with patches of flowers.
    for x in range(WIDTH):
        for y in range(HEIGHT):
            # (The bare soil tiles read as holes in the ground at night: the forest floor is moss.)
            if flowers(x, y) > 0.68:
                floor[x][y] = rng.pick(FLOWERS)
            else:
                floor[x][y] = rng.pick(MOSS)

    # Where trees may not grow: clearings, paths and their verges, the crystals.
    open_cell = [[False] * HEIGHT for _ in range(WIDTH)]
    clearing_depth = [[0.0] * HEIGHT for _ in range(WIDTH)]
    for (cx, cy), (rx, ry) in CLEARINGS:
        for x in range(WIDTH):
            for y in range(HEIGHT):
                d = ((x - cx) / rx) ** 2 + ((y - cy) / ry) ** 2
                if d <= 1.0:
                    open_cell[x][y] = True
                    clearing_depth[x][y] = max(clearing_depth[x][y], 1.0 - d)

    path = set()
    for line in PATHS:
        path.update(walk(line))
    for (x, y) in path:
        for dx in (-1, 0, 1):
            for dy in (-1, 0, 1):
                if inside(x + dx, y + dy):
                    open_cell[x + dx][y + dy] = True
    for (x, y, w, h) in CRYSTALS:
        for i in range(-1, w + 1):
            for j in range(-1, h + 1):
                if inside(x + i, y + j):
                    open_cell[x + i][y + j] = True

    # Meadows: bordered grass; their inside is plain moss.
    for (mx, my, mw, mh) in MEADOWS:
        for x in range(mx, mx + mw):
            for y in range(my, my + mh):
                dx = 0 if x == mx else 2 if x == mx + mw - 1 else 1
                dy = 0 if y == my else 2 if y == my + mh - 1 else 1
                floor[x][y] = MEADOW[(dx, dy)] if (dx, dy) != (1, 1) else rng.pick(FLOWERS + MOSS)

    # Paths over the ground, each tile joined to its path neighbours.
    for (x, y) in path:
        mask = 0
        if (x, y + 1) in path: mask |= 1
        if (x + 1, y) in path: mask |= 2
        if (x, y - 1) in path: mask |= 4
        if (x - 1, y) in path: mask |= 8
        floor[x][y] = PATH + mask

    # Ponds.
    for (px, py, pw, ph) in PONDS:
        for x in range(px, px + pw):
            for y in range(py, py + ph):
                west, east = x == px, x == px + pw - 1
                south, north = y == py, y == py + ph - 1
                if north:
                    t = WATER_NW if west else WATER_NE if east else WATER_N
                elif south:
                    t = WATER_SW if west else WATER_SE if east else WATER_S
                elif west:
                    t = WATER_W
                elif east:
                    t = WATER_E
                else:
                    r = rng.next()
                    t = WATER_LILY if r < 0.15 else WATER_STONES if r < 0.22 else WATER
                solid[x][y] = t

    # The forest: a wall of trees at the border, thick wood where the noise says so.
    def free(x, y):
        return inside(x, y) and solid[x][y] is None and not open_cell[x][y]

    for x in range(WIDTH):
        for y in range(HEIGHT):
            if Border(x, y) < 2:
                open_cell[x][y] = False
    for x in range(0, WIDTH - 1):
        for y in range(0, HEIGHT - 1):
            if all(free(x + dx, y + dy) for (dx, dy) in BIG_TREE) and (density(x, y) > 0.55 or Border(x, y) < 3):
                if rng.next() < 0.45:
                    for (dx, dy), t in BIG_TREE.items():
                        solid[x + dx][y + dy] = t
    for x in range(WIDTH):
        for y in range(HEIGHT):
            if not free(x, y):
                continue
            p = 1.0 if Border(x, y) < 2 else 0.1 + 0.75 * density(x, y) ** 1.5
            if rng.next() < p:
                solid[x][y] = rng.pick(TREES) if rng.next() < 0.9 else rng.pick(ROCKS)

    # A few rocks along the clearings' edges, never on a path or its verge.
    for x in range(WIDTH):
        for y in range(HEIGHT):
            edge = 0.0 < clearing_depth[x][y] < 0.18
            if edge and solid[x][y] is None and (x, y) not in path and not near(path, x, y) and not near_crystal(x, y) and rng.next() < 0.12:
                solid[x][y] = rng.pick(ROCKS)

    # The corridors: path cells walled by the wood on both sides.
    carved = set()
    for line in CORRIDORS:
        carved.update(walk(line))
    path |= carved
    for (x, y) in carved:
        solid[x][y] = None
    for (x, y) in carved | {n for (x, y) in carved for n in ((x + 1, y), (x - 1, y), (x, y + 1), (x, y - 1))}:
        if (x, y) not in path:
            continue
        mask = 0
        if (x, y + 1) in path: mask |= 1
        if (x + 1, y) in path: mask |= 2
        if (x, y - 1) in path: mask |= 4
        if (x - 1, y) in path: mask |= 8
        floor[x][y] = PATH + mask

    cells = [[solid[x][y] if solid[x][y] is not None else floor[x][y] for y in range(HEIGHT)] for x in range(WIDTH)]
    return cells


def Border(x, y):
    """How far a cell lies inside the forest's edge (negative in the thick wood around it)."""
    return min(x - OX, y - OY, OX + INNER_W - 1 - x, OY + INNER_H - 1 - y)


def near(path, x, y):
    return any((x + dx, y + dy) in path for dx in (-1, 0, 1) for dy in (-1, 0, 1))


def near_crystal(x, y):
    return any(cx - 1 <= x <= cx + w and cy - 1 <= y <= cy + h for (cx, cy, w, h) in CRYSTALS)


def tmj(cells, width=WIDTH, height=HEIGHT, tileset=TILESET):
    """A Tiled map of one floor layer from cells[x][y] (y up), one map row per line."""
    data = []
    for row in range(height):
        y = height - 1 - row
        for x in range(width):
            data.append(cells[x][y] + 1)
    doc = {
        "type": "map",
        "version": "1.10",
        "tiledversion": "1.10.2",
        "orientation": "orthogonal",
        "renderorder": "right-down",
        "infinite": False,
        "width": width,
        "height": height,
        "tilewidth": 64,
        "tileheight": 64,
        "nextlayerid": 2,
        "nextobjectid": 1,
        "tilesets": [{"firstgid": 1, "source": tileset}],
        "layers": [{
            "id": 1,
            "name": "Floor tilemap",
            "type": "tilelayer",
            "x": 0, "y": 0,
            "width": width, "height": height,
            "opacity": 1, "visible": True,
            "data": data,
        }],
    }
    # One map row per line keeps the file readable and its diffs small.
    text = json.dumps(doc, indent=1)
    rows = ",\n".join("    " + ", ".join(str(v) for v in data[r * width:(r + 1) * width]) for r in range(height))
    start = text.index('"data": [')
    end = text.index("]", start)
    return text[:start] + '"data": [\n' + rows + "\n   " + text[end:] + "\n"


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    out = os.path.normpath(os.path.join(here, "..", "..", "content", "maps", "level1.tmj"))
    text = tmj(build())
    if "--check" in sys.argv:
        with open(out, encoding="utf-8") as f:
            if f.read() != text:
                print("level1.tmj differs from what tools/maps/level1.py builds", file=sys.stderr)
                sys.exit(1)
        return
    os.makedirs(os.path.dirname(out), exist_ok=True)
    with open(out, "w", encoding="utf-8", newline="\n") as f:
        f.write(text)
    print(out)


if __name__ == "__main__":
    main()
