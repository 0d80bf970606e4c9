#!/usr/bin/python3
"""Notebook pictures of the course: look-alike kana side by side, as a learner writes them.

Writes content/art-src/course/notebook_<name>.svg, one per group below, with the glyphs of
content/fonts/hand.ttf turned into paths (so the picture needs no font to rasterise) and each
kana's romaji under it. tools/art/build.sh packs them into the "course" atlas; lesson
explanations show them with a notebook step ("notebook": "course/notebook_<name>").
Run with Debian's python3 (python3-fonttools).
"""
import os, sys
from fontTools.ttLib import TTFont
from fontTools.pens.svgPathPen import SVGPathPen
from fontTools.pens.boundsPen import BoundsPen

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.normpath(os.path.join(HERE, "..", ".."))
FONT = os.path.join(ROOT, "content", "fonts", "hand.ttf")
OUT = os.path.join(ROOT, "content", "art-src", "course")

# name: [(kana, romaji), ...]
GROUPS = {
    "nu_me": [("ぬ", "nu"), ("め", "me")],
    "wa_ne_re": [("わ", "wa"), ("ね", "ne"), ("れ", "re")],
    "sa_chi": [("さ", "sa"), ("ち", "chi")],
    "ru_ro": [("る", "ru"), ("ろ", "ro")],
    "ha_ho": [("は", "ha"), ("ほ", "ho")],
    "ha_ba_pa": [("は", "ha"), ("ば", "ba"), ("ぱ", "pa")],
    "kiya_kya": [("きや", "kiya"), ("きゃ", "kya")],
    "shi_tsu": [("シ", "shi"), ("ツ", "tsu")],
    "so_n": [("ソ", "so"), ("ン", "n")],
    "ku_ke_ta": [("ク", "ku"), ("ケ", "ke"), ("タ", "ta")],
    "u_wa_fu": [("ウ", "u"), ("ワ", "wa"), ("フ", "fu")],
    "na_me": [("ナ", "na"), ("メ", "me")],
    "yu_ko": [("ユ", "yu"), ("コ", "ko")],
    "ko_koo": [("コ", "ko"), ("コー", "kō")],
}

CELL_W, KANA_PX, ROMAJI_PX, HEIGHT, MARGIN = 190, 130, 34, 250, 24
INK, PAPER, LINE, ACCENT = "#2b2540", "#f7f0dc", "#c9d6ea", "#c0504d"


def text_paths(font, text, size, x, baseline, fill):
    cmap, glyphs = font.getBestCmap(), font.getGlyphSet()
    upm = font["head"].unitsPerEm
    scale = size / upm
    parts, cursor = [], 0.0
    for ch in text:
        gname = cmap.get(ord(ch))
        if gname is None:
            sys.exit(f"notebook: {ch!r} is not in {FONT}")
        pen = SVGPathPen(glyphs)
        glyphs[gname].draw(pen)
        d = pen.getCommands()
        if d:
            parts.append(f'<path transform="translate({x + cursor * scale:.2f} {baseline:.2f}) scale({scale:.5f} {-scale:.5f})" d="{d}" fill="{fill}"/>')
        cursor += font["hmtx"][gname][0]
    return parts, cursor * scale


def picture(font, items):
    width = MARGIN * 2 + CELL_W * len(items)
    out = [f'<svg xmlns="http://www.w3.org/2000/svg" width="{width}" height="{HEIGHT}" viewBox="0 0 {width} {HEIGHT}" data-pivot="0.5 0.5">',
           f'  <!-- written by tools/course/notebook.py; edit the groups there, not this file -->',
           f'  <rect x="4" y="4" width="{width - 8}" height="{HEIGHT - 8}" rx="14" fill="{PAPER}" stroke="#b9a77c" stroke-width="3"/>']
    for y in range(60, HEIGHT - 10, 40):
        out.append(f'  <line x1="16" y1="{y}" x2="{width - 16}" y2="{y}" stroke="{LINE}" stroke-width="2"/>')
    out.append(f'  <line x1="46" y1="12" x2="46" y2="{HEIGHT - 12}" stroke="#e8a8a8" stroke-width="2"/>')
    for i, (kana, romaji) in enumerate(items):
        cx = MARGIN + CELL_W * i + CELL_W / 2
        size = KANA_PX if len(kana) == 1 else KANA_PX * 0.72
        _, w = text_paths(font, kana, size, 0, 0, INK)
        paths, _ = text_paths(font, kana, size, cx - w / 2, 160, INK)
        out += ["  " + p for p in paths]
        _, rw = text_paths(font, romaji, ROMAJI_PX, 0, 0, ACCENT)
        rpaths, _ = text_paths(font, romaji, ROMAJI_PX, cx - rw / 2, 215, ACCENT)
        out += ["  " + p for p in rpaths]
        if i:
            x = MARGIN + CELL_W * i
            out.append(f'  <line x1="{x}" y1="40" x2="{x}" y2="{HEIGHT - 40}" stroke="#b9a77c" stroke-width="2" stroke-dasharray="6 8"/>')
    out.append("</svg>")
    return "\n".join(out) + "\n"


def main():
    font = TTFont(FONT)
    os.makedirs(OUT, exist_ok=True)
    for name, items in GROUPS.items():
        with open(os.path.join(OUT, f"notebook_{name}.svg"), "w", encoding="utf-8") as f:
            f.write(picture(font, items))
    print(f"notebook: {len(GROUPS)} pictures in {os.path.relpath(OUT, ROOT)}")


if __name__ == "__main__":
    main()
