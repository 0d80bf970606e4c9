#!/usr/bin/env python3
"""Builds the bestiary: content/maps/bestiary.tmj and content/scenes/Bestiary.json.

Every creature stands in a pen of its own, fenced by a stone wall with an open gate to the
south, with its name on a board above the fence. The pens' floors are half forest moss, half cave floor, so every creature is
seen against both grounds; the aisles of the upper rows are forest, those of the lower rows cave.
Deterministic, like level1.py:

    python3 tools/maps/bestiary.py            # writes both files
    python3 tools/maps/bestiary.py --check    # fails if either committed file differs

The map has three tile layers. "Floor tilemap" is what is drawn and what Nami plans her walks
over (fences and the wood around are solid there), but it makes no colliders of its own.
"Pen walls" (not drawn) makes the fences solid on the "Pens" physics layer, which meets
enemies and characters but not shots: the spirit and Nami go in by the gate, shots fly over the
fences, and a pen's own keeper (Corral) holds its creatures inside, gate included. "Edge" (not
drawn) closes the wood around the bestiary for everything.

Coordinates are world cells, x to the right, y up, (0, 0) at the bottom-left.
"""

import json
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from level1 import MOSS, FLOWERS, PATH, ROCKS, TREES, Rng  # noqa: E402

# The creatures, row by row from the top: template, Spanish and English name.
PENS = [
    [("enemies/Slime", "Limo", "Slime"),
     ("enemies/Jelly", "Medusa", "Jellyfish"),
     ("enemies/Spider", "Araña", "Spider"),
     ("enemies/Blob", "Limo divisor", "Splitting blob"),
     ("enemies/Snake", "Serpiente", "Snake")],
    [("enemies/JumpingStone", "Piedra saltarina", "Jumping stone"),
     ("enemies/Mole", "Topo", "Mole"),
     ("enemies/Seed", "Semilla carnívora", "Carnivorous seed"),
     ("enemies/Bat", "Murciélago", "Bat"),
     ("enemies/Interceptor", "Interceptor", "Interceptor")],
    [("enemies/Exploder", "Seguidor explosivo", "Exploding follower"),
     ("enemies/Golem", "Gólem", "Golem"),
     ("enemies/GuardianNest", "Nido de guardianes", "Guardian nest"),
     ("enemies/ShieldGenerator", "Generador de escudo", "Shield generator"),
     ("enemies/ShieldDoor", "Puerta de escudo", "Shield door")],
    [("enemies/FrostBoss", "Jefe helado", "Freezing boss"),
     ("enemies/Portal", "Portal corrupto", "Corrupted portal"),
     ("enemies/Spy", "Espía", "Spy"),
     ("enemies/SpyCamera", "Cámara espía", "Spy camera")],
]

# The wood around is thick enough that the camera, following the spirit, never looks past the map.
EDGE_X, EDGE_Y, AISLE = 11, 7, 3
PEN_W, PEN_H = 8, 7         # a pen's footprint, its wall included (inside 6 x 5)
COLS, ROWS = 5, len(PENS)
WIDTH = 2 * EDGE_X + AISLE + COLS * (PEN_W + AISLE)
HEIGHT = 2 * EDGE_Y + AISLE + ROWS * (PEN_H + AISLE)
FOREST_ROWS = 2             # the upper rows stand in the forest, the others in the cave

# Tile ids: forest from firstgid 1, cave from firstgid 65 (content/art/tiles/README.md).
CAVE = 64
WALL, GATE = 59, 61
CAVE_FLOORS = [CAVE + i for i in (0, 1, 3, 5, 45, 47)]
CAVE_GLOW = [CAVE + i for i in (2, 4, 6, 46, 54)]
CAVE_EDGE = [CAVE + i for i in (21, 22, 38, 55, 13, 14, 15, 37, 28, 29, 30, 31)]


def pen_origin(col, row):
    """Bottom-left cell of a pen's footprint (row 0 at the top)."""
    x = EDGE_X + AISLE + col * (PEN_W + AISLE)
    y = HEIGHT - EDGE_Y - AISLE - PEN_H - row * (PEN_H + AISLE)
    return x, y


def gate(col, row):
    """The gate's cell: in the south fence, beside the middle."""
    x, y = pen_origin(col, row)
    return x + PEN_W // 2 - 1, y


def pen_centre(col, row):
    x, y = pen_origin(col, row)
    return x + PEN_W / 2, y + PEN_H / 2


# Below this height everything is cave: the middle of the aisle between the forest and cave rows.
SPLIT_Y = pen_origin(0, FOREST_ROWS - 1)[1] - AISLE // 2 - 1
START = (EDGE_X + 1, pen_origin(0, 0)[1] + PEN_H // 2)   # Nami's cell: the aisle west of the slime


def build():
    rng = Rng(20270102)
    floor = [[0] * HEIGHT for _ in range(WIDTH)]
    fences = [[None] * HEIGHT for _ in range(WIDTH)]
    edge = [[None] * HEIGHT for _ in range(WIDTH)]
    inside = set()
    for r, row in enumerate(PENS):
        for c, _ in enumerate(row):
            x0, y0 = pen_origin(c, r)
            for x in range(x0, x0 + PEN_W):
                for y in range(y0, y0 + PEN_H):
                    if (x, y) == gate(c, r):
                        continue
                    if x in (x0, x0 + PEN_W - 1) or y in (y0, y0 + PEN_H - 1):
                        fences[x][y] = WALL
                    else:
                        inside.add((x, y, x < x0 + PEN_W // 2))
    inner = {(x, y): forest for (x, y, forest) in inside}
    # Paths run along the middle of the forest aisles.
    path = set()
    for x in range(EDGE_X, WIDTH - EDGE_X):
        for y in range(SPLIT_Y + 1, HEIGHT - EDGE_Y):
            if fences[x][y] is not None or (x, y) in inner:
                continue
            ax = (x - EDGE_X) % (PEN_W + AISLE)
            ay = (HEIGHT - EDGE_Y - 1 - y) % (PEN_H + AISLE)
            if ax == AISLE // 2 or ay == AISLE // 2:
                path.add((x, y))
    for x in range(WIDTH):
        for y in range(HEIGHT):
            cave = y <= SPLIT_Y
            if min(x, WIDTH - 1 - x) < EDGE_X or min(y, HEIGHT - 1 - y) < EDGE_Y:
                tile = rng.pick(CAVE_EDGE) if cave else (rng.pick(TREES) if rng.next() < 0.85 else rng.pick(ROCKS))
                floor[x][y] = edge[x][y] = tile
            elif fences[x][y] is not None:
                floor[x][y] = WALL
            elif any((x, y) == gate(c, r) for r, row in enumerate(PENS) for c, _ in enumerate(row)):
                floor[x][y] = GATE
            elif (x, y) in inner:
                if inner[(x, y)]:
                    floor[x][y] = rng.pick(MOSS)
                else:
                    floor[x][y] = rng.pick(CAVE_GLOW) if rng.next() < 0.12 else rng.pick(CAVE_FLOORS)
            elif (x, y) in path:
                mask = 0
                if (x, y + 1) in path: mask |= 1
                if (x + 1, y) in path: mask |= 2
                if (x, y - 1) in path: mask |= 4
                if (x - 1, y) in path: mask |= 8
                floor[x][y] = PATH + mask
            elif cave:
                floor[x][y] = rng.pick(CAVE_GLOW) if rng.next() < 0.08 else rng.pick(CAVE_FLOORS)
            else:
                floor[x][y] = rng.pick(FLOWERS) if rng.next() < 0.15 else rng.pick(MOSS)
    return floor, fences, edge


def layer(lid, name, cells, visible, props):
    data = []
    for row in range(HEIGHT):
        y = HEIGHT - 1 - row
        for x in range(WIDTH):
            v = cells[x][y]
            data.append(0 if v is None else v + 1)
    doc = {"id": lid, "name": name, "type": "tilelayer", "x": 0, "y": 0, "width": WIDTH, "height": HEIGHT,
           "opacity": 1, "visible": visible, "data": "@DATA%d@" % lid}
    if props:
        doc["properties"] = [{"name": k, "type": "string", "value": v} for k, v in props]
    return doc, data


def tmj():
    floor, fences, edge = build()
    layers, datas = [], {}
    for lid, name, cells, visible, props in [
        (1, "Floor tilemap", floor, True, [("collider", "false")]),
        (2, "Pen walls", fences, False, [("layer", "Pens")]),
        (3, "Edge", edge, False, []),
    ]:
        doc, data = layer(lid, name, cells, visible, props)
        layers.append(doc)
        datas[lid] = data
    doc = {
        "type": "map", "version": "1.10", "tiledversion": "1.10.2", "orientation": "orthogonal",
        "renderorder": "right-down", "infinite": False, "width": WIDTH, "height": HEIGHT,
        "tilewidth": 64, "tileheight": 64, "nextlayerid": 4, "nextobjectid": 1,
        "tilesets": [{"firstgid": 1, "source": "../art/tiles/forest.tsj"},
                     {"firstgid": CAVE + 1, "source": "../art/tiles/cave.tsj"}],
        "layers": layers,
    }
    text = json.dumps(doc, indent=1)
    for lid, data in datas.items():
        rows = ",\n".join("    " + ", ".join(str(v) for v in data[r * WIDTH:(r + 1) * WIDTH]) for r in range(HEIGHT))
        text = text.replace('"@DATA%d@"' % lid, "[\n" + rows + "\n   ]")
    return text + "\n"


def num(v):
    return ("%.2f" % v).rstrip("0").rstrip(".")


def scene():
    sx, sy = START[0] + 0.5, START[1] + 0.5
    pens = []
    for r, row in enumerate(PENS):
        for c, (template, es, en) in enumerate(row):
            cx, cy = pen_centre(c, r)
            board_y = PEN_H / 2 - 0.5   # on the upper fence
            pens.append(PEN % {
                "name": json.dumps("Pen " + template.split("/")[1]), "x": num(cx), "y": num(cy),
                "template": json.dumps(template), "w": num(PEN_W - 2), "h": num(PEN_H - 2),
                "by": num(PEN_H / 2 - 0.5),
                "es": json.dumps(es, ensure_ascii=False), "en": json.dumps(en, ensure_ascii=False)})
    return SCENE.replace("@PENS@", ",\n".join(pens)).replace("@SX@", num(sx)).replace("@SY@", num(sy + 1.1)) \
        .replace("@NX@", num(sx)).replace("@NY@", num(sy - 0.3))


# A pen, and its name on a board over the upper fence.
PEN = """          { "name": %(name)s, "position": [%(x)s, %(y)s, 0],
            "components": [ { "type": "Corral", "criatura": %(template)s, "tamaño": [%(w)s, %(h)s] } ],
            "children": [
              { "name": "Board", "position": [0, %(by)s, 0], "scale": [0.01, 0.01, 1], "rect": { "sizeDelta": [460, 72] },
                "components": [ { "type": "Canvas", "renderMode": "WorldSpace", "sortingOrder": 2 },
                                { "type": "Image", "color": "#1A120BE6", "raycastTarget": false } ],
                "children": [
                  { "name": "Name", "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [-16, 0] },
                    "components": [ { "type": "Text", "text": { "es": %(es)s, "en": %(en)s }, "font": "ui-bold", "fontSize": 40,
                                      "alignment": "MiddleCenter", "color": "#FFF1C9", "raycastTarget": false } ] } ] } ] }"""

SCENE = """// The bestiary: every creature in a pen of its own, named on a board over its fence. Built by
// tools/maps/bestiary.py (with its map); change the list there. `hotaru --scene Bestiary`, or B
// in the showcase; B here goes back to the showcase.
{ "objects": [
  { "name": "Bestiary",
    "components": [
      { "type": "Level", "levelName": "Bestiary", "musicaNivel": "music/forest", "dialogosCondicionales": [] },
      { "type": "SceneKey", "key": "B", "scene": "Showcase" } ],
    "children": [
      { "name": "Map", "components": [ { "type": "TiledMap", "map": "maps/bestiary.tmj" } ] },
      { "name": "Level Camera", "tag": "MainCamera", "position": [@SX@, @SY@, -10],
        "components": [
          { "type": "Camera", "orthographic": true, "orthographicSize": 5.6, "depth": 0,
            "clearFlags": "SolidColor", "backgroundColor": "#07120F", "audioListener": true },
          { "type": "CameraFocus", "dampTime": 0.15 } ] },
      // They come in at the west end of the first aisle, beside the slime's pen.
      { "template": "spirit/Spirit", "position": [@SX@, @SY@, 0] },
      { "template": "spirit/Nami", "position": [@NX@, @NY@, 0] },
      // Each pen puts its creature in at start; a creature not made yet leaves its pen empty.
      { "name": "Pens",
        "children": [
@PENS@ ] },
      { "name": "Player", "components": [ { "type": "Player", "saveManager": "save/manager" } ] },
      { "name": "Scene Controller", "components": [ { "type": "SceneController", "configuracion": "core/configuracion" } ] },
      { "name": "Interface", "components": [ { "type": "Interface", "debugOptions": "core/debug" } ] },
      { "name": "Click Sound", "components": [ { "type": "AudioSource", "playOnAwake": false }, { "type": "ClickSound", "clip": "button", "volume": 0.7 } ] }
    ] },
  { "template": "hud/Hud" },
  { "template": "spells/SpellBar" },
  // How to leave, in a corner: the showcase is one key away.
  { "name": "Hint", "rect": {},
    "components": [ { "type": "Canvas", "renderMode": "ScreenSpaceOverlay", "sortingOrder": 4 } ],
    "children": [
      { "name": "Line", "rect": { "anchorMin": [0, 0], "anchorMax": [0, 0], "pivot": [0, 0], "sizeDelta": [640, 56], "anchoredPosition": [24, 24] },
        "components": [ { "type": "Image", "color": "#05080FA0", "raycastTarget": false } ],
        "children": [
          { "name": "Text", "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [-24, 0] },
            "components": [ { "type": "Text", "text": { "es": "Bestiario · B: volver a la muestra", "en": "Bestiary · B: back to the showcase" },
                              "font": "ui", "fontSize": 30, "alignment": "MiddleLeft", "color": "#E8F0FF", "raycastTarget": false } ] } ] } ] },
  { "name": "Link stains", "rect": {},
    "components": [ { "type": "Canvas", "renderMode": "ScreenSpaceOverlay", "sortingOrder": 5 },
                    { "type": "CapaManchas", "luces": [ { "template": "events/Stain" } ], "vínculo": "vars/spirit/linkDistance",
                      "dañoVínculo": "vars/spirit/linkDamage", "maxManchasPorSegundo": 40 } ] },
  { "template": "dialog/DialogLayers" },
  { "name": "Cursor", "rect": {},
    "components": [ { "type": "Canvas", "renderMode": "ScreenSpaceOverlay", "sortingOrder": 20 } ],
    "children": [
      { "name": "Area", "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] },
        "children": [
          { "name": "Pointer", "position": [1640, 220], "rect": { "anchorMin": [0, 0], "anchorMax": [0, 0], "pivot": [0.09, 0.91], "sizeDelta": [64, 64] },
            "components": [
              { "type": "Image", "sprite": "hud/cursor", "color": "#FFFFFFC8", "raycastTarget": false },
              { "type": "Puntero", "velocidadPuntero": 900 } ] } ] } ] }
] }
"""


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    root = os.path.normpath(os.path.join(here, "..", ".."))
    outputs = {os.path.join(root, "content", "maps", "bestiary.tmj"): tmj(),
               os.path.join(root, "content", "scenes", "Bestiary.json"): scene()}
    if "--check" in sys.argv:
        bad = False
        for out, text in outputs.items():
            with open(out, encoding="utf-8") as f:
                if f.read() != text:
                    print(os.path.basename(out) + " differs from what tools/maps/bestiary.py builds", file=sys.stderr)
                    bad = True
        sys.exit(1 if bad else 0)
    for out, text in outputs.items():
        with open(out, "w", encoding="utf-8", newline="\n") as f:
            f.write(text)
        print(out)


if __name__ == "__main__":
    main()
