"""Shared bits for the authoring scripts that lay out the parametric SVG sources.

The SVGs they write under content/art-src are the sources build.sh rasterises;
these scripts only save drawing the same figure thirty-two times by hand.
Re-running one rewrites the SVGs it owns (hand edits to those files are lost).
"""
import math
import os

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", "..", ".."))
SRC = os.path.join(ROOT, "content", "art-src")

# The night-forest palette every atlas draws from.
NIGHT = "#0b1030"
INDIGO = "#1c2660"
DEEP = "#141a45"
TEAL = "#2a8c8c"
TEAL_LIGHT = "#6fe3d6"
VIOLET = "#5b3a9a"
LILAC = "#b9a4ff"
GOLD = "#ffd36b"
GOLD_DEEP = "#d9a13c"
CREAM = "#fff4d6"
INK = "#2a1f3d"


def f(v):
    """A number as short, stable SVG text."""
    v = round(v, 2)
    if v == int(v):
        return str(int(v))
    return ("%.2f" % v).rstrip("0").rstrip(".")


def write(atlas, name, w, h, body, defs="", pivot=None, border=None, comment=None):
    attrs = ""
    if pivot is not None:
        attrs += ' data-pivot="%s %s"' % (f(pivot[0]), f(pivot[1]))
    if border is not None:
        attrs += ' data-border="%s"' % " ".join(str(int(b)) for b in border)
    out = ['<svg xmlns="http://www.w3.org/2000/svg" width="%d" height="%d" viewBox="0 0 %d %d"%s>' % (w, h, w, h, attrs)]
    if comment:
        out.append("  <!-- %s -->" % comment)
    if defs.strip():
        out.append("  <defs>")
        out.append(indent(defs, 4))
        out.append("  </defs>")
    out.append(indent(body, 2))
    out.append("</svg>")
    folder = os.path.join(SRC, atlas)
    os.makedirs(folder, exist_ok=True)
    with open(os.path.join(folder, name + ".svg"), "w", encoding="utf-8", newline="\n") as fh:
        fh.write("\n".join(line for line in out if line.strip()) + "\n")


def indent(text, n):
    lines = [l.rstrip() for l in text.strip("\n").split("\n")]
    lines = [l for l in lines if l.strip()]
    if not lines:
        return ""
    common = min(len(l) - len(l.lstrip()) for l in lines)
    return "\n".join(" " * n + l[common:] for l in lines)


def radial(id, stops, cx="50%", cy="50%", r="50%", fx=None, fy=None, units=None):
    """stops: (offset, colour, opacity)."""
    extra = ""
    if fx is not None:
        extra += ' fx="%s" fy="%s"' % (fx, fy)
    if units:
        extra += ' gradientUnits="%s"' % units
    s = '<radialGradient id="%s" cx="%s" cy="%s" r="%s"%s>' % (id, cx, cy, r, extra)
    for o, c, a in stops:
        s += '<stop offset="%s" stop-color="%s" stop-opacity="%s"/>' % (f(o), c, f(a))
    return s + "</radialGradient>\n"


def linear(id, stops, x1=0, y1=0, x2=0, y2=1, units=None):
    extra = ' gradientUnits="%s"' % units if units else ""
    s = '<linearGradient id="%s" x1="%s" y1="%s" x2="%s" y2="%s"%s>' % (id, f(x1), f(y1), f(x2), f(y2), extra)
    for o, c, a in stops:
        s += '<stop offset="%s" stop-color="%s" stop-opacity="%s"/>' % (f(o), c, f(a))
    return s + "</linearGradient>\n"


def blur(id, sd, margin="50%"):
    m = margin
    return '<filter id="%s" x="-%s" y="-%s" width="%s" height="%s"><feGaussianBlur stdDeviation="%s"/></filter>\n' % (
        id, m, m, "%d%%" % (100 + 2 * int(m.rstrip("%"))), "%d%%" % (100 + 2 * int(m.rstrip("%"))), f(sd))


def glow_stops(colour, peak=1.0, n=9, power=2.2):
    """A soft falloff (close to a Gaussian) as gradient stops, with no hard edge."""
    stops = []
    for i in range(n + 1):
        t = i / n
        a = peak * (1 - t) ** power
        stops.append((t, colour, round(a, 3)))
    return stops


class Rng:
    """A fixed pseudo-random sequence so re-running a script gives the same SVG."""

    def __init__(self, seed):
        self.s = (seed * 2654435761 + 0x9E3779B9) & 0xFFFFFFFF

    def next(self):
        self.s = (self.s * 1664525 + 1013904223) & 0xFFFFFFFF
        return (self.s >> 8) / float(1 << 24)

    def uniform(self, a, b):
        return a + (b - a) * self.next()

    def choice(self, seq):
        return seq[int(self.next() * len(seq)) % len(seq)]


def blob(cx, cy, rx, ry, rng, n=9, wobble=0.12, rot=0.0):
    """A closed, smooth, irregular blob path (Catmull-Rom through jittered points)."""
    pts = []
    for i in range(n):
        a = rot + i * 2 * math.pi / n
        k = 1 + rng.uniform(-wobble, wobble)
        pts.append((cx + math.cos(a) * rx * k, cy + math.sin(a) * ry * k))
    return smooth_closed(pts)


def smooth_closed(pts):
    n = len(pts)
    d = "M%s %s" % (f(pts[0][0]), f(pts[0][1]))
    for i in range(n):
        p0, p1, p2, p3 = pts[(i - 1) % n], pts[i], pts[(i + 1) % n], pts[(i + 2) % n]
        d += "C%s %s %s %s %s %s" % (
            f(p1[0] + (p2[0] - p0[0]) / 6), f(p1[1] + (p2[1] - p0[1]) / 6),
            f(p2[0] - (p3[0] - p1[0]) / 6), f(p2[1] - (p3[1] - p1[1]) / 6),
            f(p2[0]), f(p2[1]))
    return d + "Z"


def star(cx, cy, r_out, r_in, points=4, rot=-math.pi / 2):
    pts = []
    for i in range(points * 2):
        r = r_out if i % 2 == 0 else r_in
        a = rot + i * math.pi / points
        pts.append("%s %s" % (f(cx + math.cos(a) * r), f(cy + math.sin(a) * r)))
    return "M" + "L".join(pts) + "Z"
