"""World atlas: Nami and Hana, seen from above at three-quarter view.

Each girl has idle (breathing) and walk (leg swing) cycles of four frames in four
directions. Frames are 72x104 px with the feet at the pivot (0.5, 0.1).
"""
import math
import sys
sys.dont_write_bytecode = True  # keep __pycache__ out of the tree
from common import *

A = "world"
W, H = 72, 104
FEET = 94          # y of the soles
PIVOT = (0.5, 0.1)
LINE = "#1b1430"   # outline: dark violet, softer than black on night grass

NAMI = dict(
    hair="#2e2949", hair_hi="#6a61a0", hair_style="bob", accent="#e8485f", accent_hi="#ff8a96",
    skin="#f7dcc8", skin_sh="#e2b39f", blush="#f49a9a",
    top="#f3effc", top_sh="#c4bce2", skirt="#c73a52", skirt_sh="#8c2340", skirt_hi="#e86a7c",
    legs="#3a3352", shoes="#6a3e2e", eye="#4a2f6e", eye_hi="#9a7ae0",
)
HANA = dict(
    hair="#e0905f", hair_hi="#ffd0a0", hair_style="long", accent="#ffe3ec", accent_hi="#ffffff",
    skin="#f8dfcc", skin_sh="#e4b7a2", blush="#f7a0a0",
    top="#fff6e2", top_sh="#e0cfa8", skirt="#2f9c8a", skirt_sh="#1d6a63", skirt_hi="#5fd0b8",
    legs="#f3d2bf", shoes="#6e4a8a", eye="#2f6e4e", eye_hi="#7ad8a0",
)


def P(*pts):
    return "M" + " L".join("%s %s" % (f(x), f(y)) for x, y in pts) + "Z"


def shape(d, fill, stroke=LINE, sw=1.2, extra=""):
    return '<path d="%s" fill="%s" stroke="%s" stroke-width="%s" stroke-linejoin="round"%s/>\n' % (d, fill, stroke, f(sw), extra)


def ellipse(cx, cy, rx, ry, fill, stroke=None, sw=1.2, extra=""):
    st = ' stroke="%s" stroke-width="%s"' % (stroke, f(sw)) if stroke else ""
    return '<ellipse cx="%s" cy="%s" rx="%s" ry="%s" fill="%s"%s%s/>\n' % (f(cx), f(cy), f(rx), f(ry), fill, st, extra)


def leg(x, top, bottom, c, width=5.6, angle=0.0):
    """A leg from hip (x, top) to the sole, swung by angle (radians, side views)."""
    length = bottom - top
    fx, fy = x + math.sin(angle) * length, top + math.cos(angle) * length
    s = '<path d="M%s %s L%s %s" stroke="%s" stroke-width="%s" stroke-linecap="round"/>\n' % (f(x), f(top), f(fx), f(fy - 2), LINE, f(width + 2.4))
    s += '<path d="M%s %s L%s %s" stroke="%s" stroke-width="%s" stroke-linecap="round"/>\n' % (f(x), f(top), f(fx), f(fy - 2), c["legs"], f(width))
    return s, (fx, fy)


def shoe(x, y, c, rx=4.2, ry=2.8, dx=0.0):
    return ellipse(x + dx, y - 1.6, rx, ry, c["shoes"], LINE, 1.1)


def arm(x0, y0, x1, y1, c):
    s = '<path d="M%s %s L%s %s" stroke="%s" stroke-width="6.4" stroke-linecap="round"/>\n' % (f(x0), f(y0), f(x1), f(y1), LINE)
    s += '<path d="M%s %s L%s %s" stroke="%s" stroke-width="4.2" stroke-linecap="round"/>\n' % (f(x0), f(y0), f(x1), f(y1), c["top"])
    s += ellipse(x1, y1 + 1, 2.5, 2.5, c["skin"], LINE, 1)
    return s


def defs_for(c):
    d = linear("skirt", [(0, c["skirt_hi"], 1), (0.35, c["skirt"], 1), (1, c["skirt_sh"], 1)], 0, 0, 0.4, 1)
    d += linear("top", [(0, "#ffffff", 1), (0.5, c["top"], 1), (1, c["top_sh"], 1)], 0, 0, 0.3, 1)
    d += linear("hair", [(0, c["hair_hi"], 1), (0.45, c["hair"], 1), (1, c["hair"], 1)], 0.2, 0, 0.6, 1)
    d += radial("face", [(0, c["skin"], 1), (0.8, c["skin"], 1), (1, c["skin_sh"], 1)], cx="50%", cy="40%", r="60%")
    d += radial("rim", [(0, "#bfefff", 0), (0.8, "#bfefff", 0), (1, "#bfefff", 0.35)], cx="50%", cy="50%", r="50%")
    return d


# ---------- front (walking down, towards the viewer) ----------

def front(c, bob, swing, idle_arm):
    s = ""
    hx, hy = 36, 32 + bob           # head centre
    waist = 60 + bob
    if c["hair_style"] == "long":
        s += shape("M%s %s C%s %s %s %s %s %s L%s %s C%s %s %s %s %s %s Z" % (
            f(hx - 19), f(hy), f(hx - 22), f(hy + 20), f(hx - 19), f(hy + 32), f(hx - 14), f(hy + 38),
            f(hx + 14), f(hy + 38), f(hx + 19), f(hy + 32), f(hx + 22), f(hy + 20), f(hx + 19), f(hy)), "url(#hair)")
    # Legs: the leg that steps towards us reaches lower, the other lifts.
    lt, rt = waist + 14, waist + 14
    ls, lf = leg(31, lt, FEET + 1.5 * swing, c)
    rs, rf = leg(41, rt, FEET - 1.5 * swing, c)
    s += ls + rs + shoe(lf[0], lf[1], c) + shoe(rf[0], rf[1], c)
    # Arms swing opposite the legs.
    s += arm(24, waist - 7, 21 - idle_arm, waist + 6 - 2.5 * swing, c)
    s += arm(48, waist - 7, 51 + idle_arm, waist + 6 + 2.5 * swing, c)
    # Skirt and top.
    s += shape("M%s %s L%s %s Q36 %s %s %s L%s %s Z" % (
        f(27), f(waist - 1), f(19), f(waist + 16), f(waist + 20), f(53), f(waist + 16), f(45), f(waist - 1)), "url(#skirt)")
    s += '<path d="M24 %s Q36 %s 48 %s" fill="none" stroke="%s" stroke-width="1.4" opacity="0.7"/>\n' % (f(waist + 12), f(waist + 15), f(waist + 12), c["skirt_hi"])
    s += shape("M%s %s Q36 %s %s %s L%s %s Q36 %s %s %s Z" % (
        f(25), f(waist - 10), f(waist - 13), f(47), f(waist - 10), f(45), f(waist + 1), f(waist + 3), f(27), f(waist + 1)), "url(#top)")
    s += '<path d="M31 %s L36 %s L41 %s" fill="none" stroke="%s" stroke-width="1.6" stroke-linejoin="round"/>\n' % (f(waist - 11), f(waist - 5), f(waist - 11), c["skirt"])
    s += '<rect x="26" y="%s" width="20" height="3.2" rx="1.2" fill="%s" stroke="%s" stroke-width="0.8"/>\n' % (f(waist - 1.5), c["skirt_sh"] if c["hair_style"] == "bob" else "#f2c14e", LINE)
    s += head_front(c, hx, hy)
    return s


def head_front(c, hx, hy):
    s = ""
    # Back hair mass.
    s += shape("M%s %s C%s %s %s %s %s %s C%s %s %s %s %s %s C%s %s %s %s %s %s Z" % (
        f(hx - 19), f(hy + 8), f(hx - 23), f(hy - 12), f(hx - 10), f(hy - 21), f(hx), f(hy - 21),
        f(hx + 10), f(hy - 21), f(hx + 23), f(hy - 12), f(hx + 19), f(hy + 8),
        f(hx + 16), f(hy + 18), f(hx - 16), f(hy + 18), f(hx - 19), f(hy + 8)), "url(#hair)")
    # Face.
    s += ellipse(hx, hy + 3, 14.5, 13.5, "url(#face)", LINE, 1.1)
    # Eyes: large, dark, with a bright catch light.
    for side_, ex in ((-1, hx - 6.2), (1, hx + 6.2)):
        s += ellipse(ex, hy + 6, 3.1, 4.1, c["eye"])
        s += ellipse(ex, hy + 7.6, 2.2, 1.7, c["eye_hi"], extra=' opacity="0.85"')
        s += ellipse(ex + 0.9, hy + 4.4, 1.2, 1.3, "#ffffff")
        # Upper lash, a little heavier at the outer corner.
        s += '<path d="M%s %s Q%s %s %s %s" fill="none" stroke="%s" stroke-width="1.5" stroke-linecap="round"/>\n' % (
            f(ex - 3.4 * side_), f(hy + 2.2), f(ex), f(hy + 1.0), f(ex + 3.6 * side_), f(hy + 3.0), LINE)
    for bx in (hx - 9.5, hx + 9.5):
        s += ellipse(bx, hy + 10, 2.6, 1.4, c["blush"], extra=' opacity="0.6"')
    s += '<path d="M%s %s Q%s %s %s %s" fill="none" stroke="#a0505a" stroke-width="1.1" stroke-linecap="round"/>\n' % (
        f(hx - 1.6), f(hy + 11.2), f(hx), f(hy + 12.4), f(hx + 1.6), f(hy + 11.2))
    # Bangs: a fringe of points over the brow.
    tips = [(-14, 2), (-10, -3), (-7, 3.5), (-3, -3.5), (0, 2.5), (4, -3.5), (7.5, 3.5), (10.5, -3), (14, 2)]
    d = "M%s %s" % (f(hx - 16), f(hy + 6))
    d += " C%s %s %s %s %s %s" % (f(hx - 18), f(hy - 14), f(hx + 18), f(hy - 14), f(hx + 16), f(hy + 6))
    for k in range(len(tips) - 1, -1, -1):
        tx, ty = tips[k]
        d += " L%s %s" % (f(hx + tx), f(hy - 4 + ty))
    s += shape(d + "Z", "url(#hair)")
    s += '<path d="M%s %s Q%s %s %s %s" fill="none" stroke="%s" stroke-width="2" stroke-linecap="round" opacity="0.8"/>\n' % (
        f(hx - 9), f(hy - 12), f(hx - 2), f(hy - 16), f(hx + 6), f(hy - 13), c["hair_hi"])
    s += accessory(c, hx + 13, hy - 13, front=True)
    return s


def accessory(c, x, y, front):
    if c["hair_style"] == "bob":
        # Nami's ribbon bow.
        s = shape("M%s %s L%s %s L%s %s Z" % (f(x), f(y), f(x - 8), f(y - 5), f(x - 7), f(y + 5)), c["accent"], sw=1)
        s += shape("M%s %s L%s %s L%s %s Z" % (f(x), f(y), f(x + 8), f(y - 5), f(x + 7), f(y + 5)), c["accent"], sw=1)
        s += ellipse(x, y, 2.4, 2.4, c["accent_hi"], LINE, 0.9)
        return s
    # Hana's flower clip.
    s = ""
    for k in range(5):
        a = k * 2 * math.pi / 5 - math.pi / 2
        s += ellipse(x + math.cos(a) * 3.6, y + math.sin(a) * 3.6, 2.8, 2.8, c["accent"], LINE, 0.8)
    s += ellipse(x, y, 2, 2, "#f6c64a", LINE, 0.7)
    return s


# ---------- back (walking up, away from the viewer) ----------

def back(c, bob, swing, idle_arm):
    s = ""
    hx, hy = 36, 32 + bob
    waist = 60 + bob
    ls, lf = leg(31, waist + 14, FEET - 1.5 * swing, c)
    rs, rf = leg(41, waist + 14, FEET + 1.5 * swing, c)
    s += ls + rs + shoe(lf[0], lf[1], c) + shoe(rf[0], rf[1], c)
    s += arm(24, waist - 7, 21 - idle_arm, waist + 6 + 2.5 * swing, c)
    s += arm(48, waist - 7, 51 + idle_arm, waist + 6 - 2.5 * swing, c)
    s += shape("M27 %s L19 %s Q36 %s 53 %s L45 %s Z" % (f(waist - 1), f(waist + 16), f(waist + 20), f(waist + 16), f(waist - 1)), "url(#skirt)")
    s += shape("M25 %s Q36 %s 47 %s L45 %s Q36 %s 27 %s Z" % (f(waist - 10), f(waist - 13), f(waist - 10), f(waist + 1), f(waist + 3), f(waist + 1)), "url(#top)")
    s += '<rect x="26" y="%s" width="20" height="3.2" rx="1.2" fill="%s" stroke="%s" stroke-width="0.8"/>\n' % (f(waist - 1.5), c["skirt_sh"] if c["hair_style"] == "bob" else "#f2c14e", LINE)
    if c["hair_style"] == "bob":
        # A big bow at the back of the waist.
        s += accessory(c, 36, waist, front=False)
        s += shape("M%s %s C%s %s %s %s %s %s C%s %s %s %s %s %s C%s %s %s %s %s %s Z" % (
            f(hx - 19), f(hy + 8), f(hx - 23), f(hy - 12), f(hx - 10), f(hy - 21), f(hx), f(hy - 21),
            f(hx + 10), f(hy - 21), f(hx + 23), f(hy - 12), f(hx + 19), f(hy + 8),
            f(hx + 12), f(hy + 21), f(hx - 12), f(hy + 21), f(hx - 19), f(hy + 8)), "url(#hair)")
    else:
        s += shape("M%s %s C%s %s %s %s %s %s C%s %s %s %s %s %s C%s %s %s %s %s %s Q%s %s %s %s Q%s %s %s %s C%s %s %s %s %s %s Z" % (
            f(hx - 19), f(hy + 6), f(hx - 23), f(hy - 12), f(hx - 10), f(hy - 21), f(hx), f(hy - 21),
            f(hx + 10), f(hy - 21), f(hx + 23), f(hy - 12), f(hx + 19), f(hy + 6),
            f(hx + 21), f(hy + 20), f(hx + 20), f(hy + 30), f(hx + 13), f(hy + 38),
            f(hx + 6), f(hy + 33), f(hx), f(hy + 39), f(hx - 6), f(hy + 33), f(hx - 13), f(hy + 38),
            f(hx - 20), f(hy + 30), f(hx - 21), f(hy + 20), f(hx - 19), f(hy + 6)), "url(#hair)")
    for k, dx in enumerate((-8, 0, 8)):
        s += '<path d="M%s %s Q%s %s %s %s" fill="none" stroke="%s" stroke-width="1.2" opacity="0.55"/>\n' % (
            f(hx + dx * 0.6), f(hy - 13), f(hx + dx * 1.5), f(hy), f(hx + dx * 1.3), f(hy + (24 if c["hair_style"] == "long" else 14)), c["hair_hi"])
    s += '<path d="M%s %s Q%s %s %s %s" fill="none" stroke="%s" stroke-width="2" stroke-linecap="round" opacity="0.8"/>\n' % (
        f(hx - 10), f(hy - 12), f(hx - 2), f(hy - 17), f(hx + 7), f(hy - 13), c["hair_hi"])
    s += accessory(c, hx + 12, hy - 12, front=False) if c["hair_style"] != "bob" else ""
    return s


# ---------- side (walking left; right is the mirror) ----------

def side(c, bob, swing, idle_arm):
    s = ""
    hx, hy = 37, 32 + bob
    waist = 60 + bob
    if c["hair_style"] == "long":
        s += shape("M%s %s C%s %s %s %s %s %s L%s %s C%s %s %s %s %s %s Z" % (
            f(hx - 4), f(hy), f(hx + 8), f(hy + 14), f(hx + 20), f(hy + 24), f(hx + 19), f(hy + 38),
            f(hx + 8), f(hy + 36), f(hx + 4), f(hy + 22), f(hx - 2), f(hy + 14), f(hx - 4), f(hy)), "url(#hair)")
    a = 0.42 * swing
    # The far leg first, in shade.
    far = dict(c, legs=c["skirt_sh"] if c["legs"] == c["skin"] else c["legs"])
    ls, lf = leg(37, waist + 14, FEET, far, angle=a)
    s += ls + shoe(lf[0], lf[1], far, rx=4.6, ry=2.6, dx=-1.5)
    s += arm(37, waist - 7, 37 + 6 * math.sin(-a) + 1, waist + 6, dict(c, top=c["top_sh"]))
    s += shape("M33 %s L24 %s Q36 %s 48 %s L41 %s Z" % (f(waist - 1), f(waist + 16), f(waist + 19), f(waist + 16), f(waist - 1)), "url(#skirt)")
    rs, rf = leg(36, waist + 14, FEET, c, angle=-a)
    # The near leg shows below the hem.
    s += rs + shoe(rf[0], rf[1], c, rx=4.6, ry=2.6, dx=-1.5)
    s += shape("M%s %s L48 %s Q36 %s 24 %s Z" % (f(32), f(waist + 8), f(waist + 16), f(waist + 19), f(waist + 16)), "url(#skirt)", sw=0, extra=' stroke-opacity="0"')
    s += shape("M30 %s Q37 %s 44 %s L42 %s Q37 %s 32 %s Z" % (f(waist - 10), f(waist - 13), f(waist - 10), f(waist + 1), f(waist + 3), f(waist + 1)), "url(#top)")
    s += '<rect x="31" y="%s" width="12" height="3.2" rx="1.2" fill="%s" stroke="%s" stroke-width="0.8"/>\n' % (f(waist - 1.5), c["skirt_sh"] if c["hair_style"] == "bob" else "#f2c14e", LINE)
    s += arm(37, waist - 7, 37 + 7 * math.sin(a) - 1, waist + 6, c)
    # Head in profile: face to the left, hair behind.
    s += shape("M%s %s C%s %s %s %s %s %s C%s %s %s %s %s %s C%s %s %s %s %s %s Z" % (
        f(hx - 15), f(hy + 2), f(hx - 18), f(hy - 16), f(hx + 4), f(hy - 22), f(hx + 14), f(hy - 14),
        f(hx + 22), f(hy - 6), f(hx + 20), f(hy + 12), f(hx + 12), f(hy + 18),
        f(hx + 2), f(hy + 20), f(hx - 12), f(hy + 16), f(hx - 15), f(hy + 2)), "url(#hair)")
    s += shape("M%s %s C%s %s %s %s %s %s C%s %s %s %s %s %s L%s %s C%s %s %s %s %s %s Z" % (
        f(hx + 1), f(hy - 8), f(hx - 8), f(hy - 9), f(hx - 15), f(hy - 4), f(hx - 15), f(hy + 4),
        f(hx - 15), f(hy + 11), f(hx - 10), f(hy + 16), f(hx - 3), f(hy + 16),
        f(hx + 3), f(hy + 14), f(hx + 4), f(hy + 6), f(hx + 2), f(hy - 2), f(hx + 1), f(hy - 8)), "url(#face)", sw=1.1)
    ex = hx - 9
    s += ellipse(ex, hy + 5, 2.3, 3.7, c["eye"])
    s += ellipse(ex - 0.3, hy + 6.4, 1.5, 1.5, c["eye_hi"], extra=' opacity="0.8"')
    s += ellipse(ex + 0.5, hy + 3.6, 0.9, 1.1, "#ffffff")
    s += '<path d="M%s %s Q%s %s %s %s" fill="none" stroke="%s" stroke-width="1.2" stroke-linecap="round"/>\n' % (
        f(ex - 2.6), f(hy + 1.6), f(ex), f(hy + 0.4), f(ex + 2.8), f(hy + 1.8), LINE)
    s += ellipse(hx - 5, hy + 10, 2.4, 1.3, c["blush"], extra=' opacity="0.6"')
    # Side fringe over the brow.
    s += shape("M%s %s C%s %s %s %s %s %s L%s %s L%s %s L%s %s L%s %s Z" % (
        f(hx + 4), f(hy + 4), f(hx + 2), f(hy - 14), f(hx - 12), f(hy - 14), f(hx - 16), f(hy - 1),
        f(hx - 12), f(hy - 4), f(hx - 9), f(hy + 0.5), f(hx - 5), f(hy - 4), f(hx - 1), f(hy + 1)), "url(#hair)")
    s += '<path d="M%s %s Q%s %s %s %s" fill="none" stroke="%s" stroke-width="2" stroke-linecap="round" opacity="0.8"/>\n' % (
        f(hx - 6), f(hy - 13), f(hx + 3), f(hy - 17), f(hx + 11), f(hy - 10), c["hair_hi"])
    s += accessory(c, hx + 9, hy - 14, front=True)
    return s


def frames(who, c):
    defs = defs_for(c)
    swing_walk = [1, 0, -1, 0]
    bob_walk = [0, -1.6, 0, -1.6]
    bob_idle = [0, 0.5, 1.0, 0.5]
    for i in range(4):
        for anim in ("idle", "walk"):
            if anim == "walk":
                bob, sw, ia = bob_walk[i], swing_walk[i], 0
            else:
                bob, sw, ia = bob_idle[i], 0, 0.6 * bob_idle[i]
            write(A, "%s_%s_down_%d" % (who, anim, i), W, H, front(c, bob, sw, ia), defs, pivot=PIVOT)
            write(A, "%s_%s_up_%d" % (who, anim, i), W, H, back(c, bob, sw, ia), defs, pivot=PIVOT)
            write(A, "%s_%s_left_%d" % (who, anim, i), W, H, side(c, bob, sw, ia), defs, pivot=PIVOT)
            write(A, "%s_%s_right_%d" % (who, anim, i), W, H,
                  '<g transform="translate(%d 0) scale(-1 1)">\n%s</g>' % (W, side(c, bob, sw, ia)), defs, pivot=PIVOT)


if __name__ == "__main__":
    frames("nami", NAMI)
    frames("hana", HANA)
