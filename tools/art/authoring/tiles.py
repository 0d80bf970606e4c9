"""Tile sets: 64 px tiles for the forest and the cave, plus their tileset.txt.

Every floor-like tile shares one stitched noise field, so any tile sits seamlessly
next to any other; variants only add details kept clear of the edges. Shores, grass
edges and cave walls are cut from one larger virtual picture (a 3x3 block, or a 2x2
block for the inner corners), so their edges meet wherever the tiles are placed.
"""
import math
import os
import sys
sys.dont_write_bytecode = True  # keep __pycache__ out of the tree
from common import *

T = 64


def texture_filter(id, colour, opacity, freq=0.0625, octaves=3, seed=3):
    # baseFrequency * 64 must be whole for stitchTiles to make the noise periodic.
    r, g, b = int(colour[1:3], 16) / 255, int(colour[3:5], 16) / 255, int(colour[5:7], 16) / 255
    return ('<filter id="%s" x="0" y="0" width="64" height="64" filterUnits="userSpaceOnUse" color-interpolation-filters="sRGB">'
            '<feTurbulence type="fractalNoise" baseFrequency="%s" numOctaves="%d" seed="%d" stitchTiles="stitch"/>'
            '<feColorMatrix type="matrix" values="0 0 0 0 %s  0 0 0 0 %s  0 0 0 0 %s  %s 0 0 0 %s"/>'
            '</filter>\n') % (id, f(freq), octaves, seed, f(r), f(g), f(b), f(opacity * 2.2), f(-opacity * 0.9))


class Ground:
    def __init__(self, base, dark, light, seed):
        self.base, self.dark, self.light, self.seed = base, dark, light, seed

    def defs(self, p):
        return texture_filter(p + "d", self.dark, 0.55, seed=self.seed) + texture_filter(p + "l", self.light, 0.45, freq=0.125, seed=self.seed + 7)

    def body(self, p):
        return ('<rect width="64" height="64" fill="%s"/>\n<rect width="64" height="64" filter="url(#%sd)"/>\n'
                '<rect width="64" height="64" filter="url(#%sl)"/>\n') % (self.base, p, p)


MOSS = Ground("#1f3d38", "#10262a", "#3a6a52", 11)
SOIL = Ground("#2d2633", "#17121e", "#4a3e48", 23)
DIRT = Ground("#4b3d37", "#2e2426", "#6e5c4e", 31)
CAVE = Ground("#26233d", "#131124", "#3e3a5e", 41)
ROCK = Ground("#353450", "#1b1a2e", "#57557a", 53)


def tile(folder, name, body, defs="", size=(64, 64)):
    write(folder, name, size[0], size[1], body, defs)


# ---------------- shared details ----------------

def tufts(rng, n, colour_dark, colour_light, box=(6, 58), avoid=None):
    s = ""
    for _ in range(n):
        x, y = rng.uniform(*box), rng.uniform(*box)
        if avoid and avoid(x, y):
            continue
        h = rng.uniform(4, 7)
        blades = ""
        for k in (-1, 0, 1):
            blades += "M%s %s Q%s %s %s %s " % (f(x + k), f(y), f(x + k * 2.2), f(y - h * 0.6), f(x + k * 3.2 + rng.uniform(-0.6, 0.6)), f(y - h))
        s += '<path d="%s" fill="none" stroke="%s" stroke-width="1.6" stroke-linecap="round"/>\n' % (blades, colour_dark)
        s += '<path d="%s" fill="none" stroke="%s" stroke-width="0.8" stroke-linecap="round" opacity="0.8"/>\n' % (blades, colour_light)
    return s


def moss_clumps(rng, n, box=(8, 56)):
    s = ""
    for _ in range(n):
        x, y, r = rng.uniform(*box), rng.uniform(*box), rng.uniform(3, 6)
        s += '<path d="%s" fill="#2e5a48" opacity="0.8"/>\n' % blob(x, y, r, r * 0.8, rng, n=7, wobble=0.25)
        s += '<path d="%s" fill="#4f8a64" opacity="0.55"/>\n' % blob(x - r * 0.25, y - r * 0.3, r * 0.5, r * 0.4, rng, n=6, wobble=0.2)
    return s


def flowers(rng, n, colours):
    s = ""
    for _ in range(n):
        x, y = rng.uniform(7, 57), rng.uniform(7, 57)
        c = rng.choice(colours)
        s += '<circle cx="%s" cy="%s" r="3.2" fill="%s" opacity="0.18"/>\n' % (f(x), f(y), c)
        for k in range(5):
            a = k * 2 * math.pi / 5 + rng.uniform(0, 1)
            s += '<circle cx="%s" cy="%s" r="1.1" fill="%s"/>\n' % (f(x + math.cos(a) * 1.5), f(y + math.sin(a) * 1.5), c)
        s += '<circle cx="%s" cy="%s" r="0.8" fill="#fff6c0"/>\n' % (f(x), f(y))
    return s


def pebbles(rng, n, colour, light, box=(6, 58), rmin=1.0, rmax=2.6):
    s = ""
    for _ in range(n):
        x, y, r = rng.uniform(*box), rng.uniform(*box), rng.uniform(rmin, rmax)
        s += '<ellipse cx="%s" cy="%s" rx="%s" ry="%s" fill="#0d0a14" opacity="0.35"/>\n' % (f(x + 0.6), f(y + 0.8), f(r), f(r * 0.75))
        s += '<ellipse cx="%s" cy="%s" rx="%s" ry="%s" fill="%s"/>\n' % (f(x), f(y), f(r), f(r * 0.75), colour)
        s += '<ellipse cx="%s" cy="%s" rx="%s" ry="%s" fill="%s" opacity="0.6"/>\n' % (f(x - r * 0.3), f(y - r * 0.3), f(r * 0.45), f(r * 0.3), light)
    return s


def rr_points(x0, y0, x1, y1, r, step):
    """Points along a rounded rectangle's outline with outward normals: (x, y, nx, ny)."""
    pts = []
    segs = [((x0 + r, y0), (x1 - r, y0), (0, -1)), ((x1, y0 + r), (x1, y1 - r), (1, 0)),
            ((x1 - r, y1), (x0 + r, y1), (0, 1)), ((x0, y1 - r), (x0, y0 + r), (-1, 0))]
    arcs = [((x1 - r, y0 + r), -90), ((x1 - r, y1 - r), 0), ((x0 + r, y1 - r), 90), ((x0 + r, y0 + r), 180)]
    for k in range(4):
        (ax, ay), (bx, by), (nx, ny) = segs[k]
        length = math.hypot(bx - ax, by - ay)
        n = max(1, int(length / step))
        for q in range(n):
            t = q / n
            pts.append((ax + (bx - ax) * t, ay + (by - ay) * t, nx, ny))
        (cx, cy), a0 = arcs[k]
        n = max(1, int(math.pi / 2 * r / step))
        for q in range(n):
            a = math.radians(a0 + 90 * q / n)
            pts.append((cx + math.cos(a) * r, cy + math.sin(a) * r, math.cos(a), math.sin(a)))
    return pts


def clear_of_borders(x, y, margin):
    """Whether (x, y) keeps `margin` px from every 64 px tile border, so details drawn
    in block coordinates never straddle a border and repeated edge tiles still match."""
    return margin <= x % 64 <= 64 - margin and margin <= y % 64 <= 64 - margin


def shore_stones(rect, rng, colour="#56607a", light="#a0aac8"):
    s = ""
    for x, y, nx, ny in rr_points(*rect, step=7):
        x += nx * rng.uniform(2, 5)
        y += ny * rng.uniform(2, 5)
        r = rng.uniform(1.6, 3.2)
        if not clear_of_borders(x, y, r + 1.5) or rng.next() < 0.35:
            continue
        s += '<ellipse cx="%s" cy="%s" rx="%s" ry="%s" fill="#080a14" opacity="0.4"/>\n' % (f(x + 0.6), f(y + 0.8), f(r), f(r * 0.75))
        s += '<ellipse cx="%s" cy="%s" rx="%s" ry="%s" fill="%s"/>\n' % (f(x), f(y), f(r), f(r * 0.75), colour)
        s += '<ellipse cx="%s" cy="%s" rx="%s" ry="%s" fill="%s" opacity="0.6"/>\n' % (f(x - r * 0.3), f(y - r * 0.3), f(r * 0.45), f(r * 0.3), light)
    return s


def edge_blades(rect, rng, outward=True):
    """Tufts of grass along a rounded rectangle's outline, leaning out over the soil."""
    s = ""
    for x, y, nx, ny in rr_points(*rect, step=5):
        if not outward:
            nx, ny = -nx, -ny
        x += nx * rng.uniform(-1, 1.5)
        y += ny * rng.uniform(-1, 1.5)
        if not clear_of_borders(x, y, 6) or rng.next() < 0.25:
            continue
        h = rng.uniform(4, 7)
        blades = ""
        for k in (-1, 0, 1):
            tx, ty = -ny, nx  # along the edge
            bx, by = x + tx * k * 1.4, y + ty * k * 1.4
            ex, ey = bx + nx * h + tx * k * 1.6, by + ny * h + ty * k * 1.6
            blades += "M%s %s Q%s %s %s %s " % (f(bx), f(by), f(bx + nx * h * 0.6), f(by + ny * h * 0.6), f(ex), f(ey))
        s += '<path d="%s" fill="none" stroke="#16302c" stroke-width="1.8" stroke-linecap="round"/>\n' % blades
        s += '<path d="%s" fill="none" stroke="#5f9a72" stroke-width="0.8" stroke-linecap="round" opacity="0.85"/>\n' % blades
    return s


def virtual(i, j, scene):
    """The (i, j) tile of a larger picture drawn in block coordinates."""
    return '<g transform="translate(%d %d)">\n%s</g>\n' % (-i * T, -j * T, scene)


def rounded_rect(x0, y0, x1, y1, r):
    return ("M%s %s H%s A%s %s 0 0 1 %s %s V%s A%s %s 0 0 1 %s %s H%s A%s %s 0 0 1 %s %s V%s A%s %s 0 0 1 %s %s Z" % (
        f(x0 + r), f(y0), f(x1 - r), f(r), f(r), f(x1), f(y0 + r), f(y1 - r), f(r), f(r), f(x1 - r), f(y1),
        f(x0 + r), f(r), f(r), f(x0), f(y1 - r), f(y0 + r), f(r), f(r), f(x0 + r), f(y0)))


DIRS = ["nw", "n", "ne", "w", "", "e", "sw", "s", "se"]


def block_tiles(prefix, centre_name):
    """Names of a 3x3 block's tiles, row by row; the centre gets centre_name."""
    out = []
    for k, d in enumerate(DIRS):
        out.append(centre_name if d == "" else "%s_%s" % (prefix, d))
    return out


def corner_scene(corner, inset, radius):
    """Within a 128x128 2x2 block, a region covering everything except the block's middle
    corner area: returns (i, j) of the tile that holds the inner corner and a path of the
    'outside' region (land, soil, floor) in that tile's coordinates."""
    # The outside occupies the quarter towards `corner`, bounded `inset` px from the tile edges.
    cx = {"nw": 0, "ne": 64, "sw": 0, "se": 64}[corner]
    cy = {"nw": 0, "ne": 0, "sw": 64, "se": 64}[corner]
    x0 = -40 if "w" in corner else 64 - inset
    x1 = inset if "w" in corner else 104
    y0 = -40 if "n" in corner else 64 - inset
    y1 = inset if "n" in corner else 104
    return rounded_rect(x0, y0, x1, y1, radius)


# ---------------- forest ----------------

def water_defs():
    d = linear("water", [(0, "#1d5a80", 1), (1, "#103258", 1)], 0, 0, 0.3, 1, units=None)
    d += texture_filter("wt", "#6ac6e8", 0.35, freq=0.09375, octaves=2, seed=5)
    return d


def water_surface():
    # The same ripples on every water tile, clear of the edges, so open water tiles anywhere.
    rng = Rng(77)
    s = '<rect width="64" height="64" fill="url(#water)"/>\n<rect width="64" height="64" filter="url(#wt)" opacity="0.6"/>\n'
    for _ in range(6):
        x, y, w = rng.uniform(10, 50), rng.uniform(8, 56), rng.uniform(5, 10)
        s += '<path d="M%s %s q%s -2 %s 0" fill="none" stroke="#9fe0ff" stroke-width="1" stroke-linecap="round" opacity="0.55"/>\n' % (f(x), f(y), f(w / 2), f(w))
    for _ in range(3):
        s += '<circle cx="%s" cy="%s" r="0.9" fill="#e8fbff" opacity="0.9"/>\n' % (f(rng.uniform(8, 56)), f(rng.uniform(8, 56)))
    return s


def shore(region_path, land, water_fill, edge_colour, foam, clip_id):
    """Land all over, then the water region with a rim and a foam line."""
    s = land
    s += '<path d="%s" fill="none" stroke="%s" stroke-width="9"/>\n' % (region_path, edge_colour)
    s += '<path d="%s" fill="none" stroke="#0a0e1a" stroke-width="4" opacity="0.35"/>\n' % region_path
    s += '<clipPath id="%s"><path d="%s"/></clipPath>\n' % (clip_id, region_path)
    s += '<g clip-path="url(#%s)">\n%s</g>\n' % (clip_id, water_fill)
    s += '<path d="%s" fill="none" stroke="%s" stroke-width="1.4" opacity="0.55"/>\n' % (region_path, foam)
    return s


def forest(folder):
    rows = []  # (id, name, source, kind, collider)

    def add(id, name, kind, collider, source=None):
        rows.append((id, name, source or name, kind, collider))

    gdefs = MOSS.defs("m")
    # Floors.
    for k, name in enumerate(["moss_a", "moss_b", "moss_c"]):
        rng = Rng(100 + k)
        body = MOSS.body("m") + moss_clumps(rng, 2 + k) + tufts(rng, 3 + 2 * k, "#16302c", "#5f9a72")
        if k == 2:
            body += pebbles(rng, 3, "#56607a", "#9aa6c6")
        tile(folder, name, body, gdefs)
        add(k, name, "floor", "none")
    for k, name in enumerate(["flowers_a", "flowers_b", "flowers_c"]):
        rng = Rng(200 + k)
        palette = [["#e6f4ff", "#b8dcff"], ["#ffd1ec", "#f7a8d8", "#e6f4ff"], ["#fff1a8", "#e6f4ff", "#c8b6ff"]][k]
        body = MOSS.body("m") + tufts(rng, 4, "#16302c", "#5f9a72") + flowers(rng, 4 + 2 * k, palette)
        tile(folder, name, body, gdefs)
        add(3 + k, name, "floor", "none")
    sdefs = SOIL.defs("s")
    for k, name in enumerate(["soil_a", "soil_b"]):
        rng = Rng(300 + k)
        body = SOIL.body("s") + pebbles(rng, 4 + 3 * k, "#4a4050", "#7a6e80")
        if k == 1:
            for _ in range(3):
                x, y = rng.uniform(12, 52), rng.uniform(12, 52)
                body += '<path d="M%s %s q3 -4 7 -2 q4 2 8 -1" fill="none" stroke="#5a4a3a" stroke-width="1.6" stroke-linecap="round" opacity="0.8"/>\n' % (f(x - 7), f(y))
        tile(folder, name, body, sdefs)
        add(6 + k, name, "floor", "none")

    # Path, one tile per set of connected sides: N=1, E=2, S=4, W=8.
    # The filter region is fixed in user space: a straight path has a zero-width box.
    pdefs = MOSS.defs("m") + DIRT.defs("p") + '<filter id="pb" x="-20" y="-20" width="104" height="104" filterUnits="userSpaceOnUse"><feGaussianBlur stdDeviation="1.3"/></filter>\n'
    for mask in range(16):
        rng = Rng(400 + mask)
        centre = (32, 32)
        ends = []
        if mask & 1: ends.append((32, -12))
        if mask & 2: ends.append((76, 32))
        if mask & 4: ends.append((32, 76))
        if mask & 8: ends.append((-12, 32))
        if ends:
            d = " ".join("M32 32 L%s %s" % e for e in ends)
        else:
            d = "M32 32 L32.01 32"
        width = 30
        body = MOSS.body("m")
        body += '<path d="%s" stroke="#142826" stroke-width="%d" stroke-linecap="round" stroke-linejoin="round" opacity="0.6"/>\n' % (d, width + 6)
        body += '<clipPath id="pc"><path d="%s" stroke="black" stroke-width="%d"/></clipPath>\n' % (d, width)
        # A clip path takes fills only: draw the stroke's outline as a mask instead.
        body += '<mask id="pm"><path d="%s" stroke="#fff" stroke-width="%d" stroke-linecap="round" stroke-linejoin="round" filter="url(#pb)"/></mask>\n' % (d, width)
        body += '<g mask="url(#pm)">\n%s%s</g>\n' % (DIRT.body("p"), pebbles(rng, 5, "#7a6a5c", "#b0a090", box=(18, 46)))
        body += '<path d="%s" fill="none" stroke="#2a201e" stroke-width="%d" stroke-linecap="round" stroke-linejoin="round" opacity="0.35" mask="url(#pm)"/>\n' % (d, width)
        body += '<path d="%s" fill="none" stroke="#6e5c4e" stroke-width="%d" stroke-linecap="round" stroke-linejoin="round" opacity="0.5" mask="url(#pm)"/>\n' % (d, width - 12)
        # Grass creeping over the path's edges, but not across the tile borders.
        def on_edge(x, y):
            dist = min(abs(math.hypot(x - 32, y - 32) - 15), 99)
            return dist > 4
        body += tufts(rng, 9, "#16302c", "#5f9a72", box=(8, 56), avoid=lambda x, y: not near_path_edge(x, y, mask, width))
        body = body.replace('<clipPath id="pc"><path d="%s" stroke="black" stroke-width="%d"/></clipPath>\n' % (d, width), "")
        tile(folder, "path_%d" % mask, body, pdefs)
        add(8 + mask, "path_%d" % mask, "path", "none")

    # Water: a rounded pond spread over a 3x3 block, and the four inner corners.
    wdefs = MOSS.defs("m") + water_defs()
    pond = rounded_rect(18, 18, 192 - 18, 192 - 18, 24)
    ids = [24, 25, 26, 32, 33, 34, 40, 41, 42]
    for k, name in enumerate(block_tiles("water_edge", "water")):
        i, j = k % 3, k // 3
        region = '<path d="%s" transform="translate(%d %d)"/>' % (pond, -i * T, -j * T)
        path = transformed(pond, -i * T, -j * T)
        body = shore(path, MOSS.body("m"), water_surface(), "#263a36", "#c8f0ff", "wc")
        body += virtual(i, j, shore_stones((18, 18, 192 - 18, 192 - 18, 24), Rng(510)))
        tile(folder, name, body, wdefs)
        add(ids[k], name, "water", "grid")
    for corner, id in (("nw", 27), ("ne", 28), ("sw", 35), ("se", 36)):
        land = corner_scene(corner, 18, 14)
        # Water is everything but the land corner: an even-odd path with the tile's frame.
        region = "M-20 -20 H84 V84 H-20 Z " + land
        body = MOSS.body("m")
        body += '<clipPath id="lc"><path d="%s" clip-rule="evenodd" fill-rule="evenodd"/></clipPath>\n' % region
        body += '<path d="%s" fill="none" stroke="#263a36" stroke-width="9"/>\n' % land
        body += '<path d="%s" fill="none" stroke="#0a0e1a" stroke-width="4" opacity="0.35"/>\n' % land
        body += '<g clip-path="url(#lc)">\n%s</g>\n' % water_surface()
        body += '<path d="%s" fill="none" stroke="#c8f0ff" stroke-width="1.4" opacity="0.55"/>\n' % land
        tile(folder, "water_corner_" + corner, body, wdefs)
        add(id, "water_corner_" + corner, "water", "grid")
    # Open water variants.
    rng = Rng(500)
    body = water_surface()
    for x, y, r in ((20, 22, 8), (44, 40, 6.5)):
        a = rng.uniform(0, 6)
        body += '<circle cx="%s" cy="%s" r="%s" fill="#0a1a30" opacity="0.4"/>\n' % (f(x + 1), f(y + 1.5), f(r))
        body += '<path d="M%s %s L%s %s A%s %s 0 1 1 %s %s Z" fill="#3f8a5a" stroke="#1b3a2a" stroke-width="0.8"/>\n' % (
            f(x), f(y), f(x + math.cos(a) * r), f(y + math.sin(a) * r), f(r), f(r), f(x + math.cos(a + 0.6) * r), f(y + math.sin(a + 0.6) * r))
    body += '<circle cx="22" cy="20" r="2.2" fill="#ffd8ee"/><circle cx="22" cy="20" r="1" fill="#fff6c0"/>\n'
    body += '<circle cx="22" cy="20" r="6" fill="#ffd8ee" opacity="0.15"/>\n'
    tile(folder, "water_lily", body, water_defs())
    add(43, "water_lily", "water", "grid")
    body = water_surface() + pebbles(Rng(501), 3, "#5a6078", "#a0a8c0", box=(16, 48), rmin=4, rmax=7)
    tile(folder, "water_stones", body, water_defs())
    add(44, "water_stones", "water", "grid")

    # Grass edges: a moss lawn over a 3x3 block, dark soil around it, and inner corners.
    edefs = MOSS.defs("m") + SOIL.defs("s")
    lawn = rounded_rect(14, 14, 192 - 14, 192 - 14, 20)
    ids = [29, 30, 31, 37, 38, 39, 45, 46, 47]
    for k, name in enumerate(block_tiles("grass_edge", "moss_d")):
        i, j = k % 3, k // 3
        path = transformed(lawn, -i * T, -j * T)
        body = grass_over_soil(path, Rng(600 + k), inverted=False)
        body += virtual(i, j, edge_blades((14, 14, 192 - 14, 192 - 14, 20), Rng(610)))
        tile(folder, name, body, edefs)
        add(ids[k], name, "floor" if name == "moss_d" else "grass_edge", "none")
    for corner, id in (("nw", 48), ("ne", 49), ("sw", 50), ("se", 51)):
        soil = corner_scene(corner, 14, 12)
        body = grass_over_soil("M-20 -20 H84 V84 H-20 Z " + soil, Rng(620 + id), inverted=True, edge=soil)
        tile(folder, "grass_corner_" + corner, body, edefs)
        add(id, "grass_corner_" + corner, "grass_edge", "none")

    # Rocks.
    for k, (name, id) in enumerate((("rock_a", 52), ("rock_b", 53))):
        body = MOSS.body("m") + boulders(Rng(700 + k), k)
        tile(folder, name, body, gdefs + rock_defs())
        add(id, name, "rock", "grid")

    # Trees, from above.
    tile(folder, "tree_a", MOSS.body("m") + canopy(Rng(800), 32, 31, 27, "broad"), gdefs + tree_defs())
    add(56, "tree_a", "tree", "grid")
    tile(folder, "tree_b", MOSS.body("m") + canopy(Rng(801), 32, 31, 27, "pine"), gdefs + tree_defs())
    add(57, "tree_b", "tree", "grid")
    tile(folder, "tree_c", MOSS.body("m") + canopy(Rng(802), 32, 31, 26, "blossom"), gdefs + tree_defs())
    add(58, "tree_c", "tree", "grid")
    big = ""
    for j in range(2):
        for i in range(2):
            big += '<g transform="translate(%d %d)">%s</g>\n' % (i * 64, j * 64, MOSS.body("m"))
    big += canopy(Rng(803), 64, 62, 58, "great")
    tile(folder, "big_tree", big, gdefs + tree_defs(), size=(128, 128))
    for (i, j), id in zip(((0, 0), (1, 0), (0, 1), (1, 1)), (54, 55, 62, 63)):
        rows.append((id, "big_tree_%s" % ["nw", "ne", "sw", "se"][j * 2 + i], "big_tree@%d,%d" % (i, j), "tree", "grid"))

    # Stone wall and its gate.
    tile(folder, "wall", stone_wall(Rng(900), mossy=True), rock_defs() + ROCK.defs("r"))
    add(59, "wall", "wall", "grid")
    tile(folder, "door_closed", door(False), rock_defs() + ROCK.defs("r") + door_defs() + DIRT.defs("p"))
    add(60, "door_closed", "door", "grid")
    tile(folder, "door_open", door(True), rock_defs() + ROCK.defs("r") + door_defs() + DIRT.defs("p"))
    add(61, "door_open", "door", "none")
    return rows


def near_path_edge(x, y, mask, width):
    """True for points close to the edge of the path's dirt (either side)."""
    best = 99
    segs = []
    if mask & 1: segs.append((32, 0))
    if mask & 2: segs.append((64, 32))
    if mask & 4: segs.append((32, 64))
    if mask & 8: segs.append((0, 32))
    if not segs:
        best = math.hypot(x - 32, y - 32)
    for ex, ey in segs:
        # distance to segment centre -> end
        vx, vy = ex - 32, ey - 32
        t = max(0, min(1, ((x - 32) * vx + (y - 32) * vy) / (vx * vx + vy * vy)))
        best = min(best, math.hypot(x - 32 - vx * t, y - 32 - vy * t))
    return abs(best - width / 2) < 2.5


def transformed(path_d, dx, dy):
    """Shift an absolute path made by rounded_rect (M/H/V/A commands) by (dx, dy)."""
    out, i, tokens = [], 0, path_d.replace("Z", " Z").split()
    # rounded_rect writes: M x y H x A r r 0 0 1 x y V y ...
    res = ""
    import re
    parts = re.findall(r"[MHVAZ]|-?\d+(?:\.\d+)?", path_d)
    cmd, args = None, []
    def flush():
        nonlocal res
        if cmd is None:
            return
        if cmd == "M":
            res += "M%s %s " % (f(float(args[0]) + dx), f(float(args[1]) + dy))
        elif cmd == "H":
            res += "H%s " % f(float(args[0]) + dx)
        elif cmd == "V":
            res += "V%s " % f(float(args[0]) + dy)
        elif cmd == "A":
            a = list(args)
            res += "A%s %s %s %s %s %s %s " % (a[0], a[1], a[2], a[3], a[4], f(float(a[5]) + dx), f(float(a[6]) + dy))
        elif cmd == "Z":
            res += "Z"
    for p in parts:
        if p in "MHVAZ":
            flush()
            cmd, args = p, []
        else:
            args.append(p)
    flush()
    return res.strip()


def grass_over_soil(region, rng, inverted, edge=None):
    """Soil everywhere, moss inside `region`, blades of grass overhanging its edge."""
    edge = edge or region
    s = SOIL.body("s")
    s += '<clipPath id="gc"><path d="%s" fill-rule="evenodd" clip-rule="evenodd"/></clipPath>\n' % region
    s += '<path d="%s" fill="none" stroke="#0c0a12" stroke-width="6" opacity="0.4"/>\n' % edge
    s += '<g clip-path="url(#gc)">\n%s</g>\n' % MOSS.body("m")
    s += '<path d="%s" fill="none" stroke="#2e5a48" stroke-width="1.6" opacity="0.9"/>\n' % edge
    return s


def rock_defs():
    d = radial("stone", [(0, "#8a94b8", 1), (0.5, "#5a6486", 1), (1, "#2c3150", 1)], cx="38%", cy="32%", r="70%")
    d += radial("mosscap", [(0, "#6fb07a", 1), (1, "#2e5a48", 1)], cx="40%", cy="30%", r="70%")
    d += blur("rs", 2)
    return d


def boulders(rng, variant):
    s = ""
    stones = [(30, 33, 20, 16)] if variant == 0 else [(24, 36, 14, 11), (42, 26, 11, 9), (42, 44, 8, 6.5)]
    for x, y, rx, ry in stones:
        s += '<ellipse cx="%s" cy="%s" rx="%s" ry="%s" fill="#05060f" opacity="0.5" filter="url(#rs)"/>\n' % (f(x + 3), f(y + 4), f(rx), f(ry * 0.9))
        shape = blob(x, y, rx, ry, rng, n=8, wobble=0.12)
        s += '<path d="%s" fill="url(#stone)" stroke="#1a1d33" stroke-width="1.2"/>\n' % shape
        s += '<path d="%s" fill="url(#mosscap)" opacity="0.9"/>\n' % blob(x - rx * 0.2, y - ry * 0.35, rx * 0.55, ry * 0.4, rng, n=7, wobble=0.25)
        s += '<path d="M%s %s q%s %s %s %s" fill="none" stroke="#c8d4f0" stroke-width="1" opacity="0.5"/>\n' % (
            f(x - rx * 0.7), f(y - ry * 0.1), f(rx * 0.2), f(-ry * 0.6), f(rx * 0.7), f(-ry * 0.8))
    return s


def tree_defs():
    d = radial("leaf", [(0, "#4f9a7c", 1), (0.55, "#2a6454", 1), (1, "#163a36", 1)], cx="36%", cy="30%", r="75%")
    d += radial("pine", [(0, "#3f8a80", 1), (0.6, "#1f4e4e", 1), (1, "#0f2a30", 1)], cx="40%", cy="35%", r="70%")
    d += radial("bloom", [(0, "#f4d8ff", 1), (0.55, "#b88ad8", 1), (1, "#5a3a80", 1)], cx="36%", cy="30%", r="75%")
    d += radial("great", [(0, "#5aa888", 1), (0.5, "#2a6454", 1), (1, "#123230", 1)], cx="38%", cy="32%", r="72%")
    d += radial("fly", glow_stops("#fff2a0", 0.9, power=1.5))
    d += blur("ts", 3)
    return d


def canopy(rng, cx, cy, r, kind):
    s = '<ellipse cx="%s" cy="%s" rx="%s" ry="%s" fill="#040610" opacity="0.55" filter="url(#ts)"/>\n' % (f(cx + r * 0.12), f(cy + r * 0.16), f(r * 0.95), f(r * 0.9))
    if kind == "pine":
        # Layered star of needles, darker and cooler.
        for layer, (scale, op) in enumerate(((1.0, 1), (0.72, 1), (0.45, 1))):
            pts = []
            n = 9
            for k in range(n * 2):
                a = k * math.pi / n + layer * 0.3
                rr = r * scale * (1.0 if k % 2 == 0 else 0.68)
                pts.append((cx + math.cos(a) * rr, cy + math.sin(a) * rr))
            s += '<path d="%s" fill="url(#pine)" stroke="#0b1e22" stroke-width="1"/>\n' % smooth_closed(pts).replace("C", "C")
        s += '<circle cx="%s" cy="%s" r="3" fill="#5fa898" opacity="0.7"/>\n' % (f(cx - 2), f(cy - 2))
        return s
    fill = {"broad": "url(#leaf)", "blossom": "url(#bloom)", "great": "url(#great)"}[kind]
    # Outer clumps, then a lit crown toward the moon (upper left).
    n = 9 if kind != "great" else 13
    for k in range(n):
        a = k * 2 * math.pi / n + rng.uniform(-0.2, 0.2)
        d = r * 0.62
        rr = r * (0.42 if kind != "great" else 0.36) * rng.uniform(0.9, 1.1)
        s += '<circle cx="%s" cy="%s" r="%s" fill="%s" stroke="#0e2426" stroke-width="1"/>\n' % (f(cx + math.cos(a) * d), f(cy + math.sin(a) * d), f(rr), fill)
    s += '<circle cx="%s" cy="%s" r="%s" fill="%s"/>\n' % (f(cx), f(cy), f(r * 0.68), fill)
    for k in range(5 if kind != "great" else 9):
        a = rng.uniform(3.4, 5.2)
        d = rng.uniform(0.1, 0.55) * r
        rr = rng.uniform(0.16, 0.26) * r
        hi = {"broad": "#6fbf94", "blossom": "#ffe8ff", "great": "#7cc8a0"}[kind]
        s += '<circle cx="%s" cy="%s" r="%s" fill="%s" opacity="0.35"/>\n' % (f(cx + math.cos(a) * d), f(cy + math.sin(a) * d), f(rr), hi)
    if kind == "blossom":
        for k in range(14):
            a, d = rng.uniform(0, 6.28), rng.uniform(0, r * 0.85)
            s += '<circle cx="%s" cy="%s" r="1.3" fill="#fff0fa" opacity="0.9"/>\n' % (f(cx + math.cos(a) * d), f(cy + math.sin(a) * d))
    if kind == "great":
        # Fireflies resting in the old tree.
        for k in range(7):
            a, d = rng.uniform(0, 6.28), rng.uniform(0.2, 0.8) * r
            x, y = cx + math.cos(a) * d, cy + math.sin(a) * d
            s += '<circle cx="%s" cy="%s" r="6" fill="url(#fly)"/>\n<circle cx="%s" cy="%s" r="1.3" fill="#fffbe0"/>\n' % (f(x), f(y), f(x), f(y))
    return s


def stone_wall(rng, mossy):
    s = ROCK.body("r")
    # Courses of 16 px, every other course offset by half a block: periodic in 64 px.
    for row in range(4):
        y = row * 16
        off = 0 if row % 2 == 0 else 16
        for col in range(-1, 3):
            x = col * 32 + off
            s += '<rect x="%s" y="%s" width="30" height="14" rx="3" fill="#4a4c6c" opacity="0.85"/>\n' % (f(x + 1), f(y + 1))
            s += '<rect x="%s" y="%s" width="28" height="3" rx="1.5" fill="#8a90b8" opacity="0.45"/>\n' % (f(x + 2), f(y + 2))
            s += '<rect x="%s" y="%s" width="30" height="3" rx="1.5" fill="#14152a" opacity="0.5"/>\n' % (f(x + 1), f(y + 12))
    if mossy:
        for _ in range(4):
            x, y = rng.uniform(8, 56), rng.uniform(8, 56)
            s += '<path d="%s" fill="#3d7a5a" opacity="0.75"/>\n' % blob(x, y, rng.uniform(3, 5), rng.uniform(2, 3), rng, n=6, wobble=0.3)
    return s


def door_defs():
    d = linear("wood", [(0, "#8a5a3a", 1), (0.5, "#6a402a", 1), (1, "#4a2a1e", 1)], 0, 0, 1, 0)
    d += radial("rune", glow_stops("#7fe8ff", 0.9, power=1.5))
    d += linear("dark", [(0, "#07080f", 1), (1, "#1c1a2a", 1)])
    return d


def door(opened):
    s = stone_wall(Rng(901), mossy=False)
    if opened:
        s += '<rect x="10" y="0" width="44" height="64" fill="url(#dark)"/>\n'
        s += '<g opacity="0.85"><rect x="10" y="0" width="44" height="64" filter="url(#pd)"/></g>\n'
        s += '<rect x="10" y="40" width="44" height="24" fill="#4b3d37" opacity="0.55"/>\n'
        for x in (10, 46):
            s += '<rect x="%d" y="2" width="8" height="60" rx="1.5" fill="url(#wood)" stroke="#1e1410" stroke-width="1"/>\n' % x
    else:
        s += '<rect x="10" y="2" width="44" height="60" rx="2" fill="url(#wood)" stroke="#1e1410" stroke-width="1.4"/>\n'
        for x in (18, 26, 38, 46):
            s += '<line x1="%d" y1="4" x2="%d" y2="60" stroke="#3a2218" stroke-width="1" opacity="0.7"/>\n' % (x, x)
        s += '<line x1="32" y1="2" x2="32" y2="62" stroke="#1e1410" stroke-width="1.6"/>\n'
        for y in (12, 50):
            s += '<rect x="10" y="%d" width="44" height="4" fill="#3a3c58" stroke="#14152a" stroke-width="0.8"/>\n' % y
            for x in (14, 24, 40, 50):
                s += '<circle cx="%d" cy="%d" r="1" fill="#a0a8c8"/>\n' % (x, y + 2)
        s += '<circle cx="32" cy="32" r="10" fill="url(#rune)"/>\n'
        s += '<path d="%s" fill="#dffcff"/>\n' % star(32, 32, 5, 1.4)
    for x in (4, 54):
        s += '<rect x="%d" y="0" width="6" height="64" fill="#5a5c7e" stroke="#1b1a2e" stroke-width="1"/>\n' % x
    return s


# ---------------- cave ----------------

def cave(folder):
    rows = []

    def add(id, name, kind, collider, source=None):
        rows.append((id, name, source or name, kind, collider))

    cdefs = CAVE.defs("c")
    glow = radial("g", glow_stops("#7fe8ff", 0.8, power=1.5)) + radial("gv", glow_stops("#c8a0ff", 0.8, power=1.5))
    floors = ["cave_floor_%s" % c for c in "abcdefgh"] + ["cave_floor_i", "cave_floor_j", "cave_floor_k", "cave_floor_l", "cave_floor_m"]
    floor_ids = [0, 1, 2, 3, 4, 5, 6, 7, 45, 46, 47, 53, 54]
    for k, (name, id) in enumerate(zip(floors, floor_ids)):
        rng = Rng(1000 + k)
        body = CAVE.body("c")
        kind = k % 8 if k < 8 else [1, 4, 3, 7, 2][k - 8]
        if kind == 0:
            for _ in range(2):
                x, y = rng.uniform(14, 50), rng.uniform(14, 50)
                body += '<path d="M%s %s l5 3 l2 7 l6 2" fill="none" stroke="#100e1e" stroke-width="1.2" opacity="0.7"/>\n' % (f(x - 6), f(y - 5))
        elif kind == 1:
            body += pebbles(rng, 8 if k < 8 else 12, "#4a4668", "#8a86b0")
        elif kind == 2:
            # Glowing moss: it gives the cave its light.
            for _ in range(4 if k < 8 else 2):
                x, y = rng.uniform(12, 52), rng.uniform(12, 52)
                body += '<circle cx="%s" cy="%s" r="7" fill="url(#g)"/>\n' % (f(x), f(y))
                for q in range(4):
                    body += '<circle cx="%s" cy="%s" r="1.1" fill="#c8fbff"/>\n' % (f(x + rng.uniform(-3, 3)), f(y + rng.uniform(-3, 3)))
        elif kind == 3:
            body += '<path d="M4 22 L30 18 L60 24 M22 19 L26 46 L8 50 M26 46 L56 42" fill="none" stroke="#121022" stroke-width="1.4" opacity="0.8"/>\n'
            body += '<path d="M4 23 L30 19 L60 25" fill="none" stroke="#4a4670" stroke-width="0.8" opacity="0.6"/>\n'
        elif kind == 4:  # violet glow mushrooms
            for _ in range(3):
                x, y = rng.uniform(12, 52), rng.uniform(12, 52)
                body += '<circle cx="%s" cy="%s" r="8" fill="url(#gv)"/>\n' % (f(x), f(y))
                body += '<rect x="%s" y="%s" width="1.6" height="3" fill="#8a78b0"/>\n' % (f(x - 0.8), f(y))
                body += '<ellipse cx="%s" cy="%s" rx="3" ry="2" fill="#e0c8ff"/>\n' % (f(x), f(y))
        elif kind == 5:
            body += pebbles(rng, 3, "#4a4668", "#8a86b0", rmin=2.5, rmax=4)
        elif kind == 6:  # a fallen crystal shard
            body += '<circle cx="33" cy="32" r="12" fill="url(#g)"/>\n<path d="M24 40 L34 22 L40 26 L30 44Z" fill="#7fe6ff" opacity="0.8" stroke="#dffcff" stroke-width="0.8"/>\n'
        elif kind == 7:  # a puddle
            body += '<ellipse cx="32" cy="34" rx="14" ry="8" fill="#1a3a60" opacity="0.85"/>\n<ellipse cx="29" cy="32" rx="6" ry="2" fill="#7fc8f0" opacity="0.4"/>\n'
        tile(folder, name, body, cdefs + glow)
        add(id, name, "floor", "none")

    # Walls: a rock mass spread over a 3x3 block; its south face shows as a low cliff.
    wdefs = cdefs + WALL.defs("r") + linear("face", [(0, "#2e2c48", 1), (1, "#100f20", 1)]) + blur("ws", 2.5)
    top_rect = (8, 8, 192 - 8, 192 - 24, 12)
    face_rect = (8, 8, 192 - 8, 192 - 4, 12)
    ids = [8, 9, 10, 16, 17, 18, 24, 25, 26]
    for k, name in enumerate(block_tiles("wall_edge", "wall_mass")):
        i, j = k % 3, k // 3
        body = CAVE.body("c")
        scene = '<path d="%s" fill="#05040c" opacity="0.6" filter="url(#ws)" transform="translate(0 3)"/>\n' % rounded_rect(*face_rect)
        scene += wall_mass(rounded_rect(*top_rect), rounded_rect(*face_rect), Rng(1100), "wm")
        body += virtual(i, j, scene)
        body += virtual_rock(i, j, top_rect)
        tile(folder, name, body, wdefs)
        add(ids[k], name, "wall", "grid")
    for corner, id in (("nw", 11), ("ne", 12), ("sw", 19), ("se", 20)):
        # Floor reaches into the rock at one corner (a concave corner of the mass).
        x0, x1 = (-40, 8) if "w" in corner else (56, 104)
        body = WALL.body("r") + pebbles(Rng(1120 + id), 2, "#3a3858", "#6a6898", box=(22, 42))
        if "n" in corner:
            body += '<path d="%s" fill="url(#face)" transform="translate(0 16)"/>\n' % rounded_rect(x0, -40, x1, 8 - 16, 4)
            body += '<clipPath id="cc"><path d="%s"/></clipPath>\n<g clip-path="url(#cc)">%s</g>\n' % (rounded_rect(x0, -40, x1, 8, 4), CAVE.body("c"))
            body += '<path d="%s" fill="none" stroke="#8684c0" stroke-width="1.6" opacity="0.75"/>\n' % rounded_rect(x0, -40, x1, 8, 4)
        else:
            body += '<path d="%s" fill="url(#face)" stroke="#0c0b18" stroke-width="1"/>\n' % rounded_rect(x0, 40, x1, 104, 4)
            body += '<clipPath id="cc"><path d="%s"/></clipPath>\n<g clip-path="url(#cc)">%s</g>\n' % (rounded_rect(x0, 60, x1, 104, 4), CAVE.body("c"))
            body += '<path d="%s" fill="none" stroke="#8684c0" stroke-width="1.6" opacity="0.75"/>\n' % rounded_rect(x0, 40, x1, 104, 4)
        tile(folder, "wall_corner_" + corner, body, wdefs)
        add(id, "wall_corner_" + corner, "wall", "grid")

    # Crystals.
    crdefs = cdefs + glow + linear("cr", [(0, "#f0ffff", 1), (0.5, "#7fe6ff", 1), (1, "#2a6ab0", 1)], 0, 0, 1, 1)
    crdefs += linear("cv", [(0, "#f4e8ff", 1), (0.5, "#b88aff", 1), (1, "#4a2a90", 1)], 0, 0, 1, 1)
    for k, (name, id) in enumerate((("crystal_a", 13), ("crystal_b", 14), ("crystal_c", 15), ("crystal_small", 39))):
        rng = Rng(1200 + k)
        violet = k in (1, 3)
        body = CAVE.body("c") + '<circle cx="32" cy="34" r="%d" fill="url(#%s)"/>\n' % (30 if k < 3 else 22, "gv" if violet else "g")
        fill = "url(#cv)" if violet else "url(#cr)"
        n = [4, 5, 3, 2][k]
        size = 1.0 if k < 3 else 0.6
        for q in range(n):
            x = 32 + (q - (n - 1) / 2) * 9 * size + rng.uniform(-2, 2)
            h = rng.uniform(20, 36) * (1.2 if q == n // 2 else 1) * size
            w = rng.uniform(5, 7) * size
            rot = (q - (n - 1) / 2) * 14
            base = 52
            pts = "M%s %s L%s %s L%s %s L%s %s L%s %sZ" % (f(x - w), base, f(x - w), f(base - h * 0.75), f(x), f(base - h), f(x + w), f(base - h * 0.75), f(x + w), base)
            body += '<path d="%s" fill="%s" stroke="#effeff" stroke-width="1" stroke-opacity="0.8" transform="rotate(%s %s %s)"/>\n' % (pts, fill, f(rot), f(x), base)
            body += '<path d="M%s %s L%s %s L%s %sZ" fill="#ffffff" opacity="0.35" transform="rotate(%s %s %s)"/>\n' % (f(x), f(base - h), f(x - w), f(base - h * 0.75), f(x), f(base - 3), f(rot), f(x), base)
        body += '<ellipse cx="32" cy="53" rx="%d" ry="4" fill="#0a0818" opacity="0.5"/>\n' % (20 if k < 3 else 12)
        tile(folder, name, body, crdefs)
        add(id, name, "rock", "grid")

    # Underground water, like the forest pond but darker and luminous.
    wd = cdefs + linear("water", [(0, "#1a3a78", 1), (1, "#0d1c48", 1)]) + texture_filter("wt", "#7fb8ff", 0.35, freq=0.09375, octaves=2, seed=9)
    wd += glow + crdefs
    pond_rect = (18, 18, 192 - 18, 192 - 18, 24)
    pond = rounded_rect(*pond_rect)
    ids = [32, 33, 34, 40, 41, 42, 48, 49, 50]
    for k, name in enumerate(block_tiles("cave_water_edge", "cave_water")):
        i, j = k % 3, k // 3
        path = transformed(pond, -i * T, -j * T)
        body = shore(path, CAVE.body("c"), cave_water_surface(), "#2e2a4a", "#b8d8ff", "wc")
        body += virtual(i, j, shore_stones(pond_rect, Rng(1310), "#4a4668", "#8a86b0"))
        tile(folder, name, body, wd)
        add(ids[k], name, "water", "grid")
    for corner, id in (("nw", 35), ("ne", 36), ("sw", 43), ("se", 44)):
        land = corner_scene(corner, 18, 14)
        body = CAVE.body("c")
        body += '<clipPath id="lc"><path d="M-20 -20 H84 V84 H-20 Z %s" clip-rule="evenodd"/></clipPath>\n' % land
        body += '<path d="%s" fill="none" stroke="#2e2a4a" stroke-width="9"/>\n' % land
        body += '<g clip-path="url(#lc)">\n%s</g>\n' % cave_water_surface()
        body += '<path d="%s" fill="none" stroke="#b8d8ff" stroke-width="1.4" opacity="0.55"/>\n' % land
        tile(folder, "cave_water_corner_" + corner, body, wd)
        add(id, "cave_water_corner_" + corner, "water", "grid")
    body = cave_water_surface() + '<circle cx="32" cy="30" r="26" fill="url(#g)"/>\n'
    body += '<path d="M22 44 L22 30 L27 20 L32 30 L32 44Z M32 44 L34 28 L40 16 L44 28 L42 44Z" fill="url(#cr)" stroke="#effeff" stroke-width="1"/>\n'
    body += '<ellipse cx="32" cy="45" rx="16" ry="3.5" fill="#b8e8ff" opacity="0.35"/>\n'
    tile(folder, "cave_water_crystal", body, wd)
    add(51, "cave_water_crystal", "water", "grid")
    rng = Rng(1320)
    body = cave_water_surface()
    for _ in range(3):
        x, y = rng.uniform(14, 50), rng.uniform(14, 50)
        body += '<circle cx="%s" cy="%s" r="9" fill="url(#g)"/>\n<path d="M%s %s q3 -3 6 0 q-3 3 -6 0 l-2 -2 v4z" fill="#c8fbff"/>\n' % (f(x), f(y), f(x - 3), f(y))
    tile(folder, "cave_water_glow", body, wd)
    add(52, "cave_water_glow", "water", "grid")

    # Rocks and the stone door.
    rd = cdefs + rock_defs() + glow
    for k, (name, id) in enumerate((("stalagmite_a", 21), ("stalagmite_b", 22))):
        body = CAVE.body("c")
        body += '<ellipse cx="34" cy="50" rx="20" ry="7" fill="#05040c" opacity="0.55" filter="url(#rs)"/>\n'
        for q, (x, h, w) in enumerate(((32, 40, 12), (20, 22, 7), (45, 26, 8))[: 3 - k]):
            body += '<path d="M%s 52 Q%s %s %s %s Q%s %s %s 52Z" fill="url(#stone)" stroke="#14132a" stroke-width="1.1"/>\n' % (
                f(x - w), f(x - w * 0.4), f(52 - h * 0.6), f(x), f(52 - h), f(x + w * 0.4), f(52 - h * 0.6), f(x + w))
            body += '<path d="M%s %s Q%s %s %s 50" fill="none" stroke="#a8b0d8" stroke-width="1" opacity="0.5"/>\n' % (f(x - 1), f(54 - h), f(x - w * 0.5), f(52 - h * 0.5), f(x - w * 0.7))
        tile(folder, name, body, rd)
        add(id, name, "rock", "grid")
    tile(folder, "boulder", CAVE.body("c") + boulders(Rng(1330), 0).replace("url(#mosscap)", "#4a4670"), rd)
    add(38, "boulder", "rock", "grid")
    body = CAVE.body("c")
    for x, y in ((24, 38), (40, 40), (32, 26)):
        body += '<circle cx="%d" cy="%d" r="11" fill="url(#gv)"/>\n<rect x="%d" y="%d" width="3" height="9" rx="1" fill="#9a88c0"/>\n' % (x, y, x - 1.5, y - 2)
        body += '<ellipse cx="%d" cy="%d" rx="7" ry="4.5" fill="#c8a8ff" stroke="#f0e4ff" stroke-width="1"/>\n<ellipse cx="%d" cy="%d" rx="3" ry="1.4" fill="#ffffff" opacity="0.6"/>\n' % (x, y - 2, x - 2, y - 4)
    tile(folder, "mushrooms", body, rd)
    add(37, "mushrooms", "rock", "grid")
    body = CAVE.body("c") + boulders(Rng(1340), 1).replace("url(#mosscap)", "#4a4670")
    tile(folder, "rock_pile", body, rd)
    add(55, "rock_pile", "rock", "grid")

    dd = cdefs + WALL.defs("r") + radial("rune", glow_stops("#c8a0ff", 0.9, power=1.5)) + linear("dark", [(0, "#05040a", 1), (1, "#1a1830", 1)])
    dd += linear("slab", [(0, "#6a6890", 1), (1, "#34324e", 1)], 0, 0, 1, 1)
    closed = WALL.body("r") + '<rect x="8" y="2" width="48" height="60" rx="4" fill="url(#slab)" stroke="#0f0e1e" stroke-width="1.6"/>\n'
    closed += '<rect x="13" y="7" width="38" height="50" rx="3" fill="none" stroke="#8a88b8" stroke-width="1" opacity="0.6"/>\n'
    closed += '<circle cx="32" cy="32" r="14" fill="url(#rune)"/>\n<circle cx="32" cy="32" r="7" fill="none" stroke="#f0e4ff" stroke-width="1.6"/>\n'
    closed += '<path d="M32 22 V42 M22 32 H42" stroke="#f0e4ff" stroke-width="1.2" opacity="0.9"/>\n'
    tile(folder, "cave_door_closed", closed, dd)
    add(23, "cave_door_closed", "door", "grid")
    opened = WALL.body("r") + '<rect x="8" y="0" width="48" height="64" fill="url(#dark)"/>\n<rect x="8" y="40" width="48" height="24" fill="#26233d" opacity="0.7"/>\n'
    opened += '<rect x="8" y="0" width="48" height="7" fill="url(#slab)" stroke="#0f0e1e" stroke-width="1.2"/>\n'
    opened += '<path d="M8 0 V64 M56 0 V64" stroke="#8a88b8" stroke-width="1.4" opacity="0.6"/>\n'
    tile(folder, "cave_door_open", opened, dd)
    add(27, "cave_door_open", "door", "none")
    # Plain rock fill for thick walls.
    for k, (name, id) in enumerate((("rock_fill", 28), ("rock_fill_a", 29), ("rock_fill_b", 30), ("rock_fill_c", 31))):
        rng = Rng(1400 + k)
        body = WALL.body("r") + pebbles(rng, 2 + k % 2, "#3a3858", "#6a6898")
        for _ in range(k):
            x, y = rng.uniform(14, 50), rng.uniform(14, 50)
            body += '<path d="M%s %s l4 6 l-2 6 l5 5" fill="none" stroke="#0b0a18" stroke-width="1.2" opacity="0.7"/>\n' % (f(x - 4), f(y - 8))
        if k == 3:
            body += '<circle cx="40" cy="24" r="10" fill="url(#g)"/><path d="M37 30 L40 16 L44 28Z" fill="#7fe6ff" stroke="#dffcff" stroke-width="0.7"/>\n'
        tile(folder, name, body, WALL.defs("r") + glow)
        add(id, name, "wall", "grid")
    return rows


WALL = Ground("#1d1b30", "#0c0b18", "#3a3858", 61)


def wall_mass(top, face, rng, id):
    """Rock top over a cliff face, in block coordinates."""
    s = '<path d="%s" fill="url(#face)" stroke="#0c0b18" stroke-width="1.2"/>\n' % face
    s += '<clipPath id="%sf"><path d="%s"/></clipPath>\n<g clip-path="url(#%sf)" stroke="#0a0916" stroke-width="1.2" opacity="0.45">\n' % (id, face, id)
    for x in range(0, 192, 7):
        if x % 64 in (0, 63, 1):
            continue
        s += '<path d="M%d 150 V192"/>\n' % x
    s += '</g>\n'
    return s


def virtual_rock(i, j, rect):
    """The rock top of the wall block: the shared stitched field clipped to the block's
    top outline, plus a lit rim."""
    outline = transformed(rounded_rect(*rect), -i * T, -j * T)
    s = '<clipPath id="rt"><path d="%s"/></clipPath>\n<g clip-path="url(#rt)">%s</g>\n' % (outline, WALL.body("r"))
    s += '<path d="%s" fill="none" stroke="#8684c0" stroke-width="1.6" opacity="0.75"/>\n' % outline
    return s


def cave_water_surface():
    rng = Rng(78)
    s = '<rect width="64" height="64" fill="url(#water)"/>\n<rect width="64" height="64" filter="url(#wt)" opacity="0.6"/>\n'
    for _ in range(5):
        x, y, w = rng.uniform(10, 50), rng.uniform(8, 56), rng.uniform(5, 10)
        s += '<path d="M%s %s q%s -2 %s 0" fill="none" stroke="#a8c8ff" stroke-width="1" stroke-linecap="round" opacity="0.5"/>\n' % (f(x), f(y), f(w / 2), f(w))
    for _ in range(4):
        s += '<circle cx="%s" cy="%s" r="1" fill="#c8f6ff" opacity="0.9"/>\n' % (f(rng.uniform(8, 56)), f(rng.uniform(8, 56)))
    return s


def write_list(folder, rows, columns, title):
    lines = ["# %s tile set: tile id, name, source SVG (@column,row of a larger picture), kind, collider." % title,
             "# Ids are a contract with the maps: never renumber, only add.",
             "columns %d" % columns]
    for id, name, source, kind, collider in sorted(rows):
        lines.append("%-3d %-24s %-24s %-10s %s" % (id, name, source, kind, collider))
    with open(os.path.join(SRC, folder, "tileset.txt"), "w", encoding="utf-8", newline="\n") as fh:
        fh.write("\n".join(lines) + "\n")




# ---------------- the tile id list for level designers ----------------

DIR_WORDS = {"nw": "north-west", "n": "north", "ne": "north-east", "w": "west", "e": "east", "sw": "south-west", "s": "south", "se": "south-east"}


def describe(name):
    def tail():
        return DIR_WORDS[name.rsplit("_", 1)[1]]
    fixed = {
        "moss_a": "mossy ground, plain", "moss_b": "mossy ground with moss clumps", "moss_c": "mossy ground with pebbles",
        "moss_d": "mossy ground (centre of the grass-edge block; same field as moss_a)",
        "flowers_a": "grass with tiny pale-blue flowers", "flowers_b": "grass with pink flowers", "flowers_c": "grass with yellow and violet flowers",
        "soil_a": "dark soil", "soil_b": "dark soil with roots and stones",
        "water": "open water (centre of the pond block)", "water_lily": "open water with lily pads", "water_stones": "open water with stones",
        "rock_a": "big mossy boulder", "rock_b": "cluster of three stones",
        "tree_a": "broad-leaf tree crown", "tree_b": "pine crown", "tree_c": "blossom tree crown (pale violet)",
        "wall": "mossy stone wall (tiles in both directions)", "door_closed": "wooden gate in a stone wall, closed (rune lock)",
        "door_open": "the same gate, open: walkable", "cave_water": "open underground water",
        "cave_water_crystal": "underground water with a crystal", "cave_water_glow": "underground water with glowing fish",
        "crystal_a": "cyan crystal cluster", "crystal_b": "violet crystal cluster", "crystal_c": "small cyan crystal cluster",
        "crystal_small": "two small violet crystals", "stalagmite_a": "three stalagmites", "stalagmite_b": "two stalagmites",
        "boulder": "cave boulder", "mushrooms": "glowing mushroom cluster", "rock_pile": "pile of cave stones",
        "cave_door_closed": "stone door with a glowing rune, closed", "cave_door_open": "the stone door, open: walkable",
        "wall_mass": "rock mass (centre of the wall block)", "rock_fill": "plain rock for thick walls",
        "rock_fill_a": "rock with a crack", "rock_fill_b": "rock with cracks", "rock_fill_c": "rock with a crystal vein",
    }
    if name in fixed:
        return fixed[name]
    if name.startswith("path_"):
        mask = int(name[5:])
        sides = [w for bit, w in ((1, "N"), (2, "E"), (4, "S"), (8, "W")) if mask & bit]
        return "dirt path joining " + ("+".join(sides) if sides else "nothing (a patch)")
    if name.startswith("big_tree_"):
        return "great tree, %s quarter (2x2)" % tail()
    if name.startswith("water_edge_") or name.startswith("cave_water_edge_"):
        return "water with shore to the %s" % tail()
    if name.startswith("water_corner_") or name.startswith("cave_water_corner_"):
        return "water with a land corner at the %s" % tail()
    if name.startswith("grass_edge_"):
        return "moss edge, soil to the %s" % tail()
    if name.startswith("grass_corner_"):
        return "moss with a soil corner at the %s" % tail()
    if name.startswith("wall_edge_"):
        return "rock mass edge, floor to the %s" % tail()
    if name.startswith("wall_corner_"):
        return "rock mass with a floor corner at the %s" % tail()
    if name.startswith("cave_floor_"):
        return {"a": "cave floor, cracks", "b": "cave floor, pebbles", "c": "cave floor, glowing cyan moss", "d": "cave floor, cracked slabs",
                "e": "cave floor, violet glow mushrooms", "f": "cave floor, stones", "g": "cave floor, fallen crystal shard",
                "h": "cave floor, puddle", "i": "cave floor, many pebbles", "j": "cave floor, violet mushrooms (second variant)",
                "k": "cave floor, cracked slabs (second variant)", "l": "cave floor, puddle (second variant)", "m": "cave floor, a little glowing moss"}[name[-1]]
    return name


def write_readme():
    out = ["# Tile sets", "",
           "Two Tiled tile sets of 64 px tiles (one tile = 1 world unit): `forest.png` + `forest.tsj` and",
           "`cave.png` + `cave.tsj`. Open the `.tsj` in Tiled to paint maps. The sheets use `spacing: 2` with",
           "`margin: 0`: each tile's outer pixel row is repeated once into the gap on every side (the tile set",
           "property `extruded` says so), so bilinear filtering at any zoom never bleeds between tiles.", "",
           "Every tile carries three string properties: `collider` (`none`: walkable, `grid`: the whole cell is",
           "solid), `kind` (`floor`, `path`, `grass_edge`, `tree`, `rock`, `water`, `wall`, `door`) and `name`.", "",
           "**Ids are a contract** with the maps and the map generator: tiles are only ever added, never",
           "renumbered. They are set in `content/art-src/tiles/<set>/tileset.txt`.", "",
           "## How the pieces fit", "",
           "- Floors of one set share one seamless noise field: any floor sits next to any other.",
           "- `path_<mask>`: a one-tile-wide dirt path; `mask` adds up the sides it joins: N=1, E=2, S=4, W=8",
           "  (`path_5` runs north-south, `path_10` east-west, `path_15` is a crossing, `path_0` a lone patch).",
           "  A generator picks the id as `first path id + mask`.",
           "- Blocks of 3x3 (`*_edge_nw`, `*_edge_n`, ... with the plain tile in the middle) outline a convex area:",
           "  the direction says where the *outside* is (shore, soil, floor). The `*_corner_<dir>` tiles close",
           "  concave corners: the outside only touches that corner. Edge tiles repeat along a straight side.",
           "- Water, walls, trees, rocks and closed doors are solid whole cells; the shore strip drawn on a",
           "  water edge tile is part of that solid cell.",
           "- The great tree is four tiles, `big_tree_nw/ne/sw/se`, placed as a 2x2 block.", ""]
    for folder, title in (("forest", "Forest"), ("cave", "Cave")):
        rows = []
        for line in open(os.path.join(SRC, "tiles", folder, "tileset.txt"), encoding="utf-8"):
            p = line.split("#")[0].split()
            if len(p) == 5:
                rows.append((int(p[0]), p[1], p[3], p[4]))
        out += ["## %s (`%s.tsj`, 8 columns)" % (title, folder), "", "| id | name | kind | collider | what it shows |", "| --: | --- | --- | --- | --- |"]
        for id, name, kind, collider in rows:
            out.append("| %d | `%s` | %s | %s | %s |" % (id, name, kind, collider, describe(name)))
        out.append("")
    path = os.path.join(ROOT, "content", "art", "tiles", "README.md")
    with open(path, "w", encoding="utf-8", newline="\n") as fh:
        fh.write("\n".join(out))


if __name__ == "__main__":
    rows = forest("tiles/forest")
    write_list("tiles/forest", rows, 8, "Forest")
    rows = cave("tiles/cave")
    write_list("tiles/cave", rows, 8, "Cave")
    write_readme()
