"""Bestiary atlas: how the first creatures die (100 px per world unit, the world atlas's scale).

Each death is a short strip the remains object plays once where the creature fell: the slime
bursts flat into a puddle, the jellyfish's bell folds and sinks, the spider rolls over and curls
its legs. Same colours and outlines as the living creatures in world_fx.py.
"""
import math
import sys
sys.dont_write_bytecode = True  # keep __pycache__ out of the tree
from common import *

A = "bestiary"
FRAMES = 5


def slime_death():
    rng = Rng(19)
    drops = [(rng.uniform(-1, 1), rng.uniform(0.4, 1.0)) for _ in range(6)]
    for i in range(FRAMES):
        t = i / (FRAMES - 1.0)
        d = linear("body", [(0, "#9ff0c4", 1), (0.55, "#4fbf94", 1), (1, "#2f8a78", 1)])
        base = 50
        # Splashed wide and flat, then sinking into the ground.
        w, h = 26 + 4 * t, 21 * (1 - 0.78 * t)
        fade = 1.0 if t < 0.75 else 0.45
        top = base - 2 * h
        body = '<ellipse cx="32" cy="%s" rx="%s" ry="%s" fill="#2f8a78" opacity="%s"/>\n' % (
            f(base - 1), f(w + 2), f(3 + 2 * t), f(0.55 * fade))
        path = "M%s %s C%s %s %s %s %s %s C%s %s %s %s %s %s Z" % (
            f(32 - w), base,
            f(32 - w), f(base - h * 1.2), f(32 - w * 0.45), f(top), 32, f(top),
            f(32 + w * 0.45), f(top), f(32 + w), f(base - h * 1.2), f(32 + w), base)
        body += '<g opacity="%s">\n' % f(fade)
        body += '<path d="%s" fill="url(#body)" stroke="#eafff4" stroke-width="2" stroke-linejoin="round"/>\n' % path
        ey = base - h * 0.95
        # Eyes squeezed shut: two crosses.
        for ex in (25, 39):
            body += '<path d="M%s %s L%s %s M%s %s L%s %s" stroke="#1d2a3a" stroke-width="2" stroke-linecap="round"/>\n' % (
                f(ex - 2.6), f(ey - 2.4), f(ex + 2.6), f(ey + 2.4), f(ex - 2.6), f(ey + 2.4), f(ex + 2.6), f(ey - 2.4))
        body += '</g>\n'
        # Drops flung out, falling back as the puddle sinks.
        if 0 < i < FRAMES - 1:
            for dx, up in drops:
                x = 32 + dx * (12 + 16 * t)
                y = top - 2 - up * 12 * math.sin(math.pi * t)
                body += '<circle cx="%s" cy="%s" r="%s" fill="#9ff0c4" stroke="#eafff4" stroke-width="0.8" opacity="%s"/>\n' % (
                    f(x), f(y), f(2.4 - t), f(fade))
        write(A, "slime_death_%d" % i, 64, 56, body, d, pivot=(0.5, 0.12))


def jelly_death():
    for i in range(FRAMES):
        t = i / (FRAMES - 1.0)
        alpha = 0.95 * (1 - 0.6 * t)
        d = radial("bell", [(0, "#f2e8ff", alpha), (0.55, "#b08cff", alpha * 0.85), (1, "#5a7cff", alpha * 0.6)], cx="50%", cy="30%", r="70%")
        sink = 10 * t
        body = ""
        # Limp tentacles, shorter as it folds.
        for k, x in enumerate((26, 33, 40, 47, 54)):
            x2 = 40 + (x - 40) * (1 + 0.6 * t)
            body += '<path d="M%s %s Q%s %s %s %s" fill="none" stroke="#d8c8ff" stroke-opacity="%s" stroke-width="2.2" stroke-linecap="round"/>\n' % (
                x, f(40 + sink), f(x2), f(56 + sink), f(x2 + (k - 2) * 2), f(70 - 8 * t + sink), f(0.85 * alpha + 0.05))
        bw, top = 19 + 5 * t, 12 + 20 * t
        bell = "M%s %s C%s %s %s %s 40 %s C%s %s %s %s %s %s Q40 %s %s %sZ" % (
            f(40 - bw), f(42 + sink), f(40 - bw), f(top + 6 + sink), f(40 - bw * 0.5), f(top + sink), f(top + sink),
            f(40 + bw * 0.5), f(top + sink), f(40 + bw), f(top + 6 + sink), f(40 + bw), f(42 + sink),
            f(46 + sink), f(40 - bw), f(42 + sink))
        body += '<path d="%s" fill="url(#bell)" stroke="#f4eeff" stroke-opacity="%s" stroke-width="1.8"/>\n' % (bell, f(min(1, alpha + 0.15)))
        ey = (top + 42) / 2 + sink
        for ex in (34, 46):
            body += '<path d="M%s %s L%s %s M%s %s L%s %s" stroke="#2a1f5a" stroke-width="1.8" stroke-linecap="round" opacity="%s"/>\n' % (
                f(ex - 2), f(ey - 2), f(ex + 2), f(ey + 2), f(ex - 2), f(ey + 2), f(ex + 2), f(ey - 2), f(alpha))
        # Sparks of its light leaving it.
        for k in range(4):
            a = k * math.pi / 2 + 0.6
            r = 16 + 20 * t
            body += '<circle cx="%s" cy="%s" r="%s" fill="#f2e8ff" opacity="%s"/>\n' % (
                f(40 + math.cos(a) * r), f(30 - math.sin(a) * r * 0.7), f(2.2 - 1.2 * t), f(0.9 * (1 - t) + 0.1))
        write(A, "jelly_death_%d" % i, 80, 80, body, d, pivot=(0.5, 0.2))


def spider_death():
    for i in range(FRAMES):
        t = i / (FRAMES - 1.0)
        fade = 1.0 if t < 0.75 else 0.45
        d = radial("belly", [(0, "#d9c6f5", 1), (0.6, "#9a7ac8", 1), (1, "#5a4188", 1)], cx="50%", cy="45%", r="70%")
        body = '<g opacity="%s">\n' % f(fade)
        body += '<ellipse cx="40" cy="50" rx="15" ry="16" fill="url(#belly)" stroke="#eadfff" stroke-width="1.8"/>\n'
        body += '<ellipse cx="40" cy="%s" rx="9" ry="8" fill="#6a4c98" stroke="#eadfff" stroke-width="1.8"/>\n' % f(66)
        # On its back: legs sticking up out of the belly's rim, curling in tighter frame by frame.
        curl = 0.2 + 0.8 * t
        for side in (-1, 1):
            for k in range(4):
                ang = math.radians(-60 + k * 36)
                reach = 24 * (1 - 0.3 * curl)
                sx, sy = 40 + side * 12 * math.cos(ang * 0.6), 50 + 12 * math.sin(ang)
                kx, ky = 40 + side * (12 + reach * math.cos(ang)), 50 + reach * math.sin(ang)
                tx, ty = kx - side * 12 * curl, ky - 10 * curl
                for colour, width in (("#e2d6ff", 4.2), ("#5a4188", 2.4)):
                    body += '<path d="M%s %s L%s %s L%s %s" fill="none" stroke="%s" stroke-width="%s" stroke-linecap="round" stroke-linejoin="round"/>\n' % (
                        f(sx), f(sy), f(kx), f(ky), f(tx), f(ty), colour, width)
        for ex in (36, 44):
            body += '<path d="M%s 64 L%s 68 M%s 68 L%s 64" stroke="#ffd0dc" stroke-width="1.6" stroke-linecap="round"/>\n' % (ex - 2, ex + 2, ex - 2, ex + 2)
        body += '</g>\n'
        # Dust where it fell.
        rng = Rng(7 + i)
        for k in range(5):
            x, y = 40 + rng.uniform(-26, 26), 70 + rng.uniform(-4, 8)
            body += '<circle cx="%s" cy="%s" r="%s" fill="#cdbfa8" opacity="%s"/>\n' % (f(x), f(y), f(1.5 + 3 * t), f(0.5 * (1 - t) + 0.05))
        write(A, "spider_death_%d" % i, 80, 84, body, d, pivot=(0.5, 0.3))


if __name__ == "__main__":
    slime_death(); jelly_death(); spider_death()
