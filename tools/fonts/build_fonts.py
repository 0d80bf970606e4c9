#!/usr/bin/python3
"""Builds the game's font subsets from fonts installed by Debian packages.

Run through subset.sh, which installs the packages first. Output is byte-for-byte
reproducible for a given set of package versions and content files.
"""
import gzip
import json
import logging
import os
import sys
import unicodedata
import xml.etree.ElementTree as ET

from fontTools import subset
from fontTools.pens.boundsPen import BoundsPen
from fontTools.pens.transformPen import TransformPen
from fontTools.pens.ttGlyphPen import TTGlyphPen
from fontTools.ttLib import TTFont

HERE = os.path.dirname(os.path.abspath(__file__))
REPO = os.path.normpath(os.path.join(HERE, "..", ".."))
CONTENT = os.path.join(REPO, "content")
OUT = os.path.join(CONTENT, "fonts")
KANJIDIC2 = "/usr/share/edict/kanjidic2.xml.gz"

# (output file, installed font file, new family name or None to keep the original's)
FONTS = [
    ("ui-regular.ttf", "/usr/share/fonts/truetype/migmix/migmix-1p-regular.ttf", "Hotaru UI"),
    ("ui-bold.ttf", "/usr/share/fonts/truetype/migmix/migmix-1p-bold.ttf", "Hotaru UI"),
    ("brush.ttf", "/usr/share/fonts/truetype/kouzan-mouhitsu/kouzan-mouhitsu.ttf", None),
    ("hand.ttf", "/usr/share/fonts/truetype/klee/KleeOne-Regular.ttf", None),
    ("strokes.ttf", "/usr/share/fonts/truetype/kanjistrokeorders/KanjiStrokeOrders_v4.003.ttf", None),
]
STROKES = "strokes.ttf"

KANA = [(0x3040, 0x309F), (0x30A0, 0x30FF)]
TEXT_RANGES = [
    (0x0020, 0x007E),  # ASCII
    (0x00A0, 0x00FF),  # Latin-1: Spanish accents, ¿ ¡ ñ, × ·
    (0x0100, 0x017F),  # Latin Extended-A: macron vowels of Hepburn romaji (ō, ū)
    (0x2010, 0x2027),  # dashes, quotes, bullet, ellipsis
    (0x2030, 0x203B),  # per mille, primes, single guillemets, ※
    (0x2190, 0x2193),  # ← ↑ → ↓
    (0x3000, 0x303F),  # CJK symbols and punctuation
    *KANA,
    (0xFF00, 0xFFEF),  # half- and full-width forms
]

# The official Jōyō forms of these four are outside JIS X 0208, so most text and
# input methods still produce the older forms; the list allows both.
JOYO_ALTERNATES = {"𠮟": "叱", "塡": "填", "剝": "剥", "頰": "頬"}

SCANNED_EXTENSIONS = (".json", ".txt", ".tmj")

# Kana the fonts may lack, drawn as a small copy of the full-size kana.
SMALL_KANA = {0x3095: 0x304B, 0x3096: 0x3051}  # ゕ from か, ゖ from け
SMALL_MODEL = (0x3041, 0x3042)  # ぁ and あ give the small kana's scale and position


def codepoints(ranges):
    return {c for lo, hi in ranges for c in range(lo, hi + 1)}


def read_joyo():
    root = ET.parse(gzip.open(KANJIDIC2)).getroot()
    joyo = []
    for ch in root.iter("character"):
        grade = ch.find("misc/grade")
        # Grades 1-6 are taught in primary school, 8 is the rest of the Jōyō list.
        if grade is not None and 1 <= int(grade.text) <= 8:
            joyo.append(ch.find("literal").text)
    joyo.sort()
    if len(joyo) != 2136:
        sys.exit(f"kanjidic2 gives {len(joyo)} Jōyō kanji, expected 2136")
    return joyo


def scan_content():
    """Every non-ASCII character in the game's text content (fonts folder excluded:
    the licence texts are not shown in game)."""
    found = set()
    for folder, dirs, files in os.walk(CONTENT):
        dirs[:] = sorted(d for d in dirs if os.path.join(folder, d) != OUT)
        for name in sorted(files):
            if not name.lower().endswith(SCANNED_EXTENSIONS):
                continue
            path = os.path.join(folder, name)
            try:
                with open(path, encoding="utf-8") as f:
                    text = f.read()
            except (OSError, UnicodeDecodeError) as e:
                print(f"skipping {os.path.relpath(path, REPO)}: {e}", file=sys.stderr)
                continue
            if name.lower().endswith((".json", ".tmj")):
                text += json_strings(text)
            found.update(ord(c) for c in text if ord(c) > 0x7E and unicodedata.category(c)[0] != "C")
    return found


def json_strings(text):
    """Strings in a JSON document with their \\u escapes decoded; empty if it does not parse."""
    try:
        data = json.loads(text)
    except ValueError:
        return ""
    parts = []
    stack = [data]
    while stack:
        item = stack.pop()
        if isinstance(item, str):
            parts.append(item)
        elif isinstance(item, dict):
            stack.extend(item.keys())
            stack.extend(item.values())
        elif isinstance(item, list):
            stack.extend(item)
    return "".join(parts)


def subset_font(font, unicodes):
    opts = subset.Options()
    opts.hinting = False  # stb_truetype ignores hints; dropping them saves space
    opts.layout_features = ["kern"]  # stb_truetype only reads kerning
    # Nothing reads substitutions; the rest are editor leftovers the subsetter cannot handle.
    opts.drop_tables += ["GSUB", "FFTM", "PfEd", "mort"]
    opts.name_IDs = ["*"]
    opts.name_languages = ["*"]
    opts.notdef_outline = True
    opts.glyph_names = False
    opts.recalc_timestamp = False
    sub = subset.Subsetter(opts)
    sub.populate(unicodes=sorted(unicodes))
    sub.subset(font)


def rename(font, family):
    """Gives the subset its own family name; the IPA licence forbids a modified
    font keeping the original's name."""
    name = font["name"]
    style = name.getDebugName(2) or "Regular"
    ps_name = (family + "-" + style).replace(" ", "")
    for name_id in (1, 3, 4, 6, 16, 17, 18, 21, 22):
        name.removeNames(nameID=name_id)
    for name_id, value in ((1, family), (2, style), (3, ps_name), (4, f"{family} {style}"), (6, ps_name)):
        name.setName(value, name_id, 3, 1, 0x409)


def bounds(glyph_set, name):
    pen = BoundsPen(glyph_set)
    glyph_set[name].draw(pen)
    return pen.bounds


def add_small_kana(font):
    """Draws missing small kana by shrinking the full-size kana the way the font
    shrinks あ into ぁ, so they match the font's own small kana."""
    cmap = font.getBestCmap()
    missing = [c for c in SMALL_KANA if c not in cmap and SMALL_KANA[c] in cmap]
    if not missing or not all(c in cmap for c in SMALL_MODEL):
        return []
    glyph_set = font.getGlyphSet()
    small, big = (bounds(glyph_set, cmap[c]) for c in SMALL_MODEL)
    scale = ((small[2] - small[0]) / (big[2] - big[0]) + (small[3] - small[1]) / (big[3] - big[1])) / 2
    dx = (small[0] + small[2]) / 2 - scale * (big[0] + big[2]) / 2
    dy = (small[1] + small[3]) / 2 - scale * (big[1] + big[3]) / 2
    glyf = font["glyf"]
    order = font.getGlyphOrder()
    for c in missing:
        source = cmap[SMALL_KANA[c]]
        name = f"uni{c:04X}"
        pen = TTGlyphPen(glyph_set)
        glyph_set[source].draw(TransformPen(pen, (scale, 0, 0, scale, dx, dy)))
        order.append(name)
        glyph = glyf.glyphs[name] = pen.glyph()
        glyph.recalcBounds(glyf)
        font["hmtx"].metrics[name] = (font["hmtx"].metrics[source][0], getattr(glyph, "xMin", 0))
        if "vmtx" in font:
            font["vmtx"].metrics[name] = font["vmtx"].metrics[source]
        for table in font["cmap"].tables:
            if table.isUnicode():
                table.cmap[c] = name
    font.setGlyphOrder(order)
    glyf.glyphOrder = order
    font["maxp"].numGlyphs = len(order)
    return missing


def drop_blank_mappings(font):
    """Some fonts map letters they never drew to empty glyphs; unmapping them lets
    the game's fallback font show the letter instead of a gap."""
    glyf = font["glyf"]
    dropped = set()
    for table in font["cmap"].tables:
        for c, name in list(table.cmap.items()):
            if unicodedata.category(chr(c)) in ("Zs", "Cc", "Cf"):
                continue
            if glyf[name].numberOfContours == 0:
                del table.cmap[c]
                dropped.add(c)
    return dropped


def build(out_name, source, family, unicodes):
    font = TTFont(source, recalcTimestamp=False)
    if "glyf" not in font:
        sys.exit(f"{source} has no TrueType outlines")
    subset_font(font, unicodes)
    if family:
        rename(font, family)
    added = add_small_kana(font)
    dropped = drop_blank_mappings(font)
    path = os.path.join(OUT, out_name)
    font.save(path, reorderTables=True)
    note = []
    if added:
        note.append("drew " + "".join(map(chr, added)))
    if dropped:
        note.append(f"unmapped {len(dropped)} blank glyphs")
    print(f"{out_name}: {font['maxp'].numGlyphs} glyphs, {os.path.getsize(path)} bytes"
          + (f" ({'; '.join(note)})" if note else ""))


def main():
    # Old fonts have odd 'created' dates; fontTools warns about each one.
    logging.getLogger("fontTools").setLevel(logging.ERROR)
    joyo = read_joyo()
    with open(os.path.join(HERE, "joyo.txt"), "w", encoding="utf-8", newline="\n") as f:
        f.write("\n".join(joyo) + "\n")
    kanji = {ord(k) for k in joyo} | {ord(v) for v in JOYO_ALTERNATES.values()}
    base = codepoints(TEXT_RANGES) | kanji
    extra = scan_content() - base
    if extra:
        print("from content: " + "".join(chr(c) for c in sorted(extra)))
    os.makedirs(OUT, exist_ok=True)
    for out_name, source, family in FONTS:
        if out_name == STROKES:
            unicodes = codepoints(KANA) | kanji
        else:
            unicodes = base | extra
        build(out_name, source, family, unicodes)


if __name__ == "__main__":
    main()
