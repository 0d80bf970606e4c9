"""Creatures atlas: snake, jumping stone, mole, carnivorous seed and plant, bat, interceptor,
exploding follower, their shots, remains and death puffs (100 px per world unit).

Every creature has a dark ink outline and warm, saturated colours the forest floor (dark
green, brown paths) and the cave (violet-grey rock, cyan crystals) do not use, plus a soft
shadow, so it reads at a glance on both.
"""
import math
import sys
sys.dont_write_bytecode = True  # keep __pycache__ out of the tree
from common import *

A = "creatures"
OUT = "#150b1a"     # the ink outline every creature shares
SHADOW = "#05060f"


def shadow_def():
    return radial("shadow", [(0, SHADOW, 0.55), (0.6, SHADOW, 0.3), (1, SHADOW, 0)])


def ground_shadow(cx, cy, rx, ry=None):
    return '<ellipse cx="%s" cy="%s" rx="%s" ry="%s" fill="url(#shadow)"/>\n' % (f(cx), f(cy), f(rx), f(ry if ry is not None else rx * 0.32))


def eye(cx, cy, r, iris="#ffe14a", pupil=OUT, slit=False, shut=False, angry=0.0):
    """A round eye with a highlight; shut draws a squeezed arc; angry tilts a lid over it."""
    if shut:
        return '<path d="M%s %s L%s %s L%s %s" fill="none" stroke="%s" stroke-width="2.2" stroke-linecap="round" stroke-linejoin="round"/>\n' % (
            f(cx - r), f(cy - r * 0.6), f(cx + r * 0.2), f(cy), f(cx - r), f(cy + r * 0.6), OUT)
    s = '<circle cx="%s" cy="%s" r="%s" fill="%s" stroke="%s" stroke-width="1.6"/>\n' % (f(cx), f(cy), f(r), iris, OUT)
    if slit:
        s += '<ellipse cx="%s" cy="%s" rx="%s" ry="%s" fill="%s"/>\n' % (f(cx), f(cy), f(r * 0.28), f(r * 0.85), pupil)
    else:
        s += '<circle cx="%s" cy="%s" r="%s" fill="%s"/>\n' % (f(cx), f(cy + r * 0.1), f(r * 0.55), pupil)
    s += '<circle cx="%s" cy="%s" r="%s" fill="#ffffff"/>\n' % (f(cx - r * 0.35), f(cy - r * 0.38), f(max(0.8, r * 0.28)))
    if angry:
        s += '<path d="M%s %s L%s %s" stroke="%s" stroke-width="2.4" stroke-linecap="round"/>\n' % (
            f(cx - r * 1.1), f(cy - r * 1.1 - angry), f(cx + r * 1.1), f(cy - r * 1.1 + angry), OUT)
    return s


# --------------------------------------------------------------------------- snake

def snake():
    # Coral scales with cream bands; the head carries yellow slit eyes and a forked tongue.
    def ball(cx, cy, r, squash, band=True):
        d = ""
        rx, ry = r * (1 + 0.06 * squash), r * (1 - 0.06 * squash)
        s = '<ellipse cx="%s" cy="%s" rx="%s" ry="%s" fill="url(#scales)" stroke="%s" stroke-width="3"/>\n' % (f(cx), f(cy), f(rx), f(ry), OUT)
        if band:
            s += '<path d="M%s %s Q%s %s %s %s" fill="none" stroke="#ffe6a0" stroke-width="%s" stroke-linecap="round"/>\n' % (
                f(cx - rx * 0.82), f(cy + ry * 0.05), f(cx), f(cy + ry * 0.55), f(cx + rx * 0.82), f(cy + ry * 0.05), f(r * 0.32))
        for k in range(5):
            a = -2.3 + k * 0.4
            s += '<circle cx="%s" cy="%s" r="%s" fill="#a8263a" opacity="0.7"/>\n' % (f(cx + math.cos(a) * rx * 0.55), f(cy + math.sin(a) * ry * 0.55), f(r * 0.09))
        s += '<ellipse cx="%s" cy="%s" rx="%s" ry="%s" fill="#ffffff" opacity="0.55" transform="rotate(-30 %s %s)"/>\n' % (
            f(cx - rx * 0.42), f(cy - ry * 0.5), f(r * 0.26), f(r * 0.14), f(cx - rx * 0.42), f(cy - ry * 0.5))
        return s

    d = shadow_def()
    d += radial("scales", [(0, "#ffb08a", 1), (0.55, "#ff5a4a", 1), (1, "#c02a40", 1)], cx="40%", cy="35%", r="70%")
    for i in range(4):
        sq = math.sin(i * math.pi / 2)
        body = ground_shadow(28, 48, 18)
        body += ball(28, 31 - 1.5 * sq, 17, sq)
        write(A, "snake_body_%d" % i, 56, 56, body, d, pivot=(0.5, 0.15))
    body = ground_shadow(28, 48, 18) + ball(28, 33, 16, -1).replace('url(#scales)', 'url(#scales)')
    body += '<path d="M20 30 L24 34 M36 30 L32 34" stroke="%s" stroke-width="2" stroke-linecap="round"/>\n' % OUT
    write(A, "snake_body_hurt", 56, 56, body, d, pivot=(0.5, 0.15))

    def head(name, frame, mouth=0.0, tongue=0.0, hurt=False):
        bob = 1.5 * math.sin(frame * math.pi / 2)
        cy = 34 - bob
        s = ground_shadow(32, 56, 20)
        s += ball(32, cy, 20, 0, band=False)
        # Brow ridges give it a wary, sly face.
        s += '<path d="M17 %s Q24 %s 29 %s M47 %s Q40 %s 35 %s" fill="none" stroke="#8a1a30" stroke-width="2.2" stroke-linecap="round"/>\n' % (
            f(cy - 11), f(cy - 15), f(cy - 10), f(cy - 11), f(cy - 15), f(cy - 10))
        if hurt:
            s += eye(24, cy - 5, 4.5, shut=True) + eye(40, cy - 5, 4.5, shut=True).replace("M44.5", "M35.5")
        else:
            s += eye(24, cy - 5, 5, slit=True, angry=1.5 if mouth else 0) + eye(40, cy - 5, 5, slit=True, angry=-1.5 if mouth else 0)
        my = cy + 8
        if mouth > 0:
            h = 9 * mouth
            s += '<path d="M21 %s Q32 %s 43 %s Q32 %s 21 %sZ" fill="#5a0c24" stroke="%s" stroke-width="2"/>\n' % (f(my - 1), f(my - 4), f(my - 1), f(my + h * 1.6), f(my - 1), OUT)
            for fx in (26, 38):
                s += '<path d="M%s %s L%s %s L%s %sZ" fill="#fffbe8" stroke="%s" stroke-width="0.8"/>\n' % (f(fx - 2.2), f(my - 2), f(fx), f(my + 5 * mouth), f(fx + 2.2), f(my - 2), OUT)
        else:
            s += '<path d="M24 %s Q32 %s 40 %s" fill="none" stroke="%s" stroke-width="2" stroke-linecap="round"/>\n' % (f(my), f(my + 2.5), f(my), OUT)
        if tongue > 0:
            ty = my + (9 * mouth if mouth else 1.5)
            l = 10 * tongue
            s += '<path d="M32 %s L32 %s M32 %s L28.5 %s M32 %s L35.5 %s" fill="none" stroke="#ff3a7a" stroke-width="2" stroke-linecap="round"/>\n' % (
                f(ty), f(ty + l), f(ty + l), f(ty + l + 4), f(ty + l), f(ty + l + 4))
        # Nostrils.
        s += '<circle cx="29" cy="%s" r="1" fill="%s"/><circle cx="35" cy="%s" r="1" fill="%s"/>\n' % (f(my - 4), OUT, f(my - 4), OUT)
        write(A, name, 64, 72, s, d, pivot=(0.5, 0.17))

    for i, tongue in enumerate((0, 0.6, 1, 0.3)):
        head("snake_head_%d" % i, i, tongue=tongue)
    head("snake_head_attack_0", 0, mouth=0.6, tongue=0)
    head("snake_head_attack_1", 1, mouth=1.0, tongue=0.8)
    head("snake_head_hurt", 0, hurt=True)


# --------------------------------------------------------------------------- jumping stone

def stone():
    # Sandstone with glowing amber cracks and a scowl: warm against green moss and violet rock.
    d = shadow_def()
    d += radial("rock", [(0, "#f6d8a0", 1), (0.55, "#d9a060", 1), (1, "#9a6236", 1)], cx="38%", cy="30%", r="75%")
    d += radial("heat", glow_stops("#ffa030", 0.8, power=1.6))
    d += blur("b", 1.2)
    rng = Rng(19)
    outline = [(0, -27), (17, -22), (27, -6), (25, 13), (12, 24), (-11, 25), (-25, 14), (-27, -5), (-16, -23)]

    def rock(name, frame=0, lift=0.0, glow=0.35, squash=0.0, scowl=1.0, hurt=False, ring=False):
        cx, cy = 36, 40 - lift
        kx, ky = 1 + squash, 1 - squash
        pts = " ".join("%s %s" % (f(cx + x * kx), f(cy + y * ky)) for x, y in outline)
        s = ground_shadow(36, 66, 24 - lift * 0.4)
        if glow > 0.4:
            s += '<circle cx="%s" cy="%s" r="34" fill="url(#heat)" opacity="%s"/>\n' % (f(cx), f(cy), f(glow))
        s += '<path d="M%sZ" fill="url(#rock)" stroke="%s" stroke-width="3" stroke-linejoin="round"/>\n' % (pts.replace(" ", " ", 1), OUT)
        # Glowing cracks.
        cracks = ["M%s %s L%s %s L%s %s" % (f(cx - 18 * kx), f(cy - 10 * ky), f(cx - 9 * kx), f(cy - 4 * ky), f(cx - 12 * kx), f(cy + 6 * ky)),
                  "M%s %s L%s %s L%s %s" % (f(cx + 20 * kx), f(cy + 2 * ky), f(cx + 11 * kx), f(cy + 9 * ky), f(cx + 14 * kx), f(cy + 18 * ky)),
                  "M%s %s L%s %s" % (f(cx + 2 * kx), f(cy - 25 * ky), f(cx + 5 * kx), f(cy - 16 * ky))]
        for c in cracks:
            s += '<path d="%s" fill="none" stroke="#ffb040" stroke-opacity="%s" stroke-width="3.4" stroke-linecap="round" filter="url(#b)"/>\n' % (c, f(0.5 + glow * 0.5))
            s += '<path d="%s" fill="none" stroke="#fff0b0" stroke-width="1.2" stroke-linecap="round"/>\n' % c
        s += '<path d="M%s %s Q%s %s %s %s" fill="none" stroke="#fff4d6" stroke-opacity="0.7" stroke-width="2.4" stroke-linecap="round"/>\n' % (
            f(cx - 20 * kx), f(cy - 14 * ky), f(cx - 14 * kx), f(cy - 22 * ky), f(cx - 4 * kx), f(cy - 24 * ky))
        ey = cy - 2
        if hurt:
            s += eye(cx - 8, ey, 4, shut=True) + eye(cx + 8, ey, 4, shut=True).replace("M%s" % f(cx + 4), "M%s" % f(cx + 12))
        else:
            s += eye(cx - 8, ey, 4.2, iris="#fff0a0", angry=scowl * 1.8) + eye(cx + 8, ey, 4.2, iris="#fff0a0", angry=-scowl * 1.8)
        s += '<path d="M%s %s Q%s %s %s %s" fill="none" stroke="%s" stroke-width="2.2" stroke-linecap="round"/>\n' % (
            f(cx - 6), f(ey + 11), f(cx), f(ey + 8 - 3 * scowl), f(cx + 6), f(ey + 11), OUT)
        if ring:
            s += '<ellipse cx="36" cy="66" rx="30" ry="7" fill="none" stroke="#ffe0a0" stroke-opacity="0.7" stroke-width="2"/>\n'
        write(A, name, 72, 76, s, d, pivot=(0.5, 0.12))

    for i in range(4):
        ph = i * math.pi / 2
        rock("stone_%d" % i, i, lift=3 + 3 * math.sin(ph), glow=0.35 + 0.15 * math.sin(ph), squash=0.04 * math.cos(ph))
    rock("stone_leap_0", lift=0, glow=0.8, squash=0.12, scowl=1.6)
    rock("stone_leap_1", lift=9, glow=1.0, squash=-0.08, scowl=1.6, ring=True)
    rock("stone_hurt", lift=2, glow=0.2, squash=0.06, hurt=True)
    # Rubble left where a stone falls apart: cooling fragments.
    s = ground_shadow(36, 62, 26)
    for k, (x, y, r) in enumerate(((22, 56, 9), (40, 58, 11), (54, 55, 7), (31, 47, 7), (47, 47, 6))):
        s += '<path d="%s" fill="url(#rock)" stroke="%s" stroke-width="2.4" stroke-linejoin="round"/>\n' % (blob(x, y, r, r * 0.8, rng, n=6, wobble=0.25), OUT)
        s += '<path d="M%s %s l4 2" stroke="#ffb040" stroke-width="1.6" stroke-linecap="round" opacity="0.8"/>\n' % (f(x - 2), f(y - 1))
    write(A, "stone_rubble", 72, 76, s, d, pivot=(0.5, 0.12))


# --------------------------------------------------------------------------- mole

def mole():
    # Peach-rose fur, cream belly, a big pink nose and claws; digs up through a mound.
    d = shadow_def()
    d += radial("fur", [(0, "#ffd0b0", 1), (0.55, "#e8906a", 1), (1, "#a8503a", 1)], cx="40%", cy="30%", r="75%")
    d += linear("soil", [(0, "#a07850", 1), (1, "#5a3e2a", 1)])

    def mound(cx, cy, w, h):
        return ('<path d="M%s %s Q%s %s %s %s Q%s %s %s %sZ" fill="url(#soil)" stroke="%s" stroke-width="2.6" stroke-linejoin="round"/>\n' % (
            f(cx - w), f(cy), f(cx - w * 0.5), f(cy - h), f(cx), f(cy - h), f(cx + w * 0.5), f(cy - h), f(cx + w), f(cy), OUT)
            + '<circle cx="%s" cy="%s" r="2" fill="#c8a070"/><circle cx="%s" cy="%s" r="1.5" fill="#c8a070"/>\n' % (f(cx - w * 0.4), f(cy - h * 0.5), f(cx + w * 0.3), f(cy - h * 0.6)))

    def body(name, rise=1.0, cheeks=0.0, mouth=0.0, hurt=False, blink=False, paws=0.0, dirt=0):
        s = ground_shadow(40, 78, 26)
        top = 78 - 58 * rise
        cx = 40
        if rise > 0.05:
            h = 58 * rise
            s += '<path d="M%s 76 C%s %s %s %s %s %s C%s %s %s %s %s 76Z" fill="url(#fur)" stroke="%s" stroke-width="3" stroke-linejoin="round"/>\n' % (
                f(cx - 22), f(cx - 24), f(76 - h * 0.8), f(cx - 14), f(top), cx, f(top),
                f(cx + 14), f(top), f(cx + 24), f(76 - h * 0.8), f(cx + 22), OUT)
            if rise > 0.5:
                by = top + 30
                s += '<ellipse cx="%s" cy="%s" rx="13" ry="%s" fill="#fff0dc" opacity="0.95"/>\n' % (cx, f(by + 8), f(min(14, 76 - by)))
                ey = top + 17
                if hurt:
                    s += eye(cx - 8, ey, 3.2, shut=True) + '<path d="M%s %s L%s %s L%s %s" fill="none" stroke="%s" stroke-width="2.2" stroke-linecap="round"/>\n' % (
                        f(cx + 11), f(ey - 2), f(cx + 7.5), f(ey), f(cx + 11), f(ey + 2), OUT)
                elif blink:
                    s += '<path d="M%s %s h6 M%s %s h6" stroke="%s" stroke-width="2" stroke-linecap="round"/>\n' % (f(cx - 11), f(ey), f(cx + 5), f(ey), OUT)
                else:
                    s += eye(cx - 8, ey, 3, iris="#2a1828", pupil="#2a1828") + eye(cx + 8, ey, 3, iris="#2a1828", pupil="#2a1828")
                for side in (-1, 1):
                    s += '<ellipse cx="%s" cy="%s" rx="%s" ry="%s" fill="#ff9aa8" opacity="0.8"/>\n' % (f(cx + side * 13), f(ey + 7), f(4 + 2 * cheeks), f(2.6 + 1.5 * cheeks))
                ny = ey + 6
                s += '<ellipse cx="%s" cy="%s" rx="6" ry="4.5" fill="#ff6a8a" stroke="%s" stroke-width="2"/>\n' % (cx, f(ny), OUT)
                s += '<ellipse cx="%s" cy="%s" rx="2" ry="1.2" fill="#ffffff" opacity="0.8"/>\n' % (f(cx - 2), f(ny - 1.5))
                if mouth > 0:
                    s += '<ellipse cx="%s" cy="%s" rx="%s" ry="%s" fill="#5a1a2a" stroke="%s" stroke-width="1.6"/>\n' % (cx, f(ny + 8), f(3 + 2 * mouth), f(2 + 3 * mouth), OUT)
                else:
                    s += '<path d="M%s %s q3 3 6 0" fill="none" stroke="%s" stroke-width="1.6" stroke-linecap="round"/>\n' % (f(cx - 3), f(ny + 7), OUT)
                # Whiskers.
                for side in (-1, 1):
                    for k in (-1, 1):
                        s += '<path d="M%s %s l%s %s" stroke="#fff4d6" stroke-width="1" stroke-linecap="round" opacity="0.8"/>\n' % (
                            f(cx + side * 7), f(ny + 1), f(side * 11), f(k * 2.5 - 1))
                # Digging paws with claws.
                for side in (-1, 1):
                    px, py = cx + side * (17 + 3 * paws), top + 40 - 6 * paws
                    s += '<ellipse cx="%s" cy="%s" rx="7" ry="5" fill="#ffb0a0" stroke="%s" stroke-width="2.2"/>\n' % (f(px), f(py), OUT)
                    for c in (-3, 0, 3):
                        s += '<path d="M%s %s l%s 4" stroke="#fff8e8" stroke-width="1.6" stroke-linecap="round"/>\n' % (f(px + c), f(py + 3), f(side * 0.5))
        s += mound(40, 80, 30, 10 + 4 * (1 - rise))
        rng = Rng(60 + dirt)
        for k in range(dirt):
            s += '<circle cx="%s" cy="%s" r="%s" fill="#8a6040" stroke="%s" stroke-width="1"/>\n' % (
                f(rng.uniform(8, 72)), f(rng.uniform(40, 70)), f(rng.uniform(1.5, 3)), OUT)
        write(A, name, 80, 88, s, d, pivot=(0.5, 0.1))

    for i, rise in enumerate((0.15, 0.45, 0.8, 1.05)):
        body("mole_out_%d" % i, rise=rise, paws=1 - rise, dirt=(3 - i) * 3)
    body("mole_0")
    body("mole_1", rise=0.97)
    body("mole_2", blink=True)
    body("mole_3", rise=1.02, paws=0.3)
    body("mole_attack_0", cheeks=1.0, paws=0.2)
    body("mole_attack_1", rise=1.03, cheeks=0.3, mouth=1.0)
    body("mole_hurt", rise=0.85, hurt=True)
    # The mound it hides under (drawn while it waits) and the hole it leaves.
    s = ground_shadow(40, 78, 26) + mound(40, 80, 30, 14)
    write(A, "mole_mound", 80, 88, s, d, pivot=(0.5, 0.1))
    d2 = radial("pit", [(0, "#0a0608", 1), (0.7, "#2a1a14", 1), (1, "#5a3e2a", 1)])
    d2 += linear("soil", [(0, "#a07850", 1), (1, "#5a3e2a", 1)])
    s = '<ellipse cx="40" cy="20" rx="32" ry="14" fill="url(#soil)" stroke="%s" stroke-width="2.6"/>\n' % OUT
    s += '<ellipse cx="40" cy="21" rx="22" ry="8" fill="url(#pit)"/>\n'
    for x, y in ((12, 14), (66, 16), (20, 30), (58, 29)):
        s += '<circle cx="%s" cy="%s" r="2.5" fill="#c8a070" stroke="%s" stroke-width="1"/>\n' % (x, y, OUT)
    write(A, "mole_hole", 80, 40, s, d2, pivot=(0.5, 0.45))
    # Its shot: a clod of earth with a pebble in it.
    rng = Rng(5)
    d3 = radial("clod", [(0, "#d0a070", 1), (1, "#6a4428", 1)], cx="40%", cy="35%")
    s = '<path d="%s" fill="url(#clod)" stroke="%s" stroke-width="2"/>\n' % (blob(12, 12, 8, 7, rng, n=7, wobble=0.2), OUT)
    s += '<circle cx="10" cy="10" r="2" fill="#f0e0c0"/>'
    write(A, "mole_clod", 24, 24, s, d3)


# --------------------------------------------------------------------------- seed and plant

PLANT_RED = [(0, "#ff9ab0", 1), (0.5, "#e8304e", 1), (1, "#901838", 1)]
LEAF = [(0, "#eaff90", 1), (0.6, "#b0e040", 1), (1, "#6a9a20", 1)]


def seed():
    # A lime pod with red stripes and a sprout of a tooth at its tip: it hops after Nami.
    d = shadow_def() + radial("pod", [(0, "#fbffb0", 1), (0.5, "#d8f040", 1), (1, "#8aa820", 1)], cx="40%", cy="30%", r="75%")

    def pod(name, hop=0.0, tilt=0.0, hurt=False):
        cy = 30 - 8 * hop
        s = ground_shadow(24, 44, 13 - 4 * hop)
        g = '<g transform="rotate(%s 24 %s)">\n' % (f(tilt), f(cy))
        g += '<path d="M24 %s C36 %s 37 %s 24 %s C11 %s 12 %s 24 %sZ" fill="url(#pod)" stroke="%s" stroke-width="2.8" stroke-linejoin="round"/>\n' % (
            f(cy - 16), f(cy - 10), f(cy + 12), f(cy + 13), f(cy + 12), f(cy - 10), f(cy - 16), OUT)
        for k in (-5, 0, 5):
            g += '<path d="M%s %s Q%s %s %s %s" fill="none" stroke="#e8304e" stroke-width="1.8" stroke-linecap="round"/>\n' % (
                f(24 + k * 0.6), f(cy - 13), f(24 + k * 1.8), f(cy), f(24 + k), f(cy + 11))
        g += '<path d="M24 %s q-3 -6 2 -9 q1 5 -2 9Z" fill="#b0e040" stroke="%s" stroke-width="1.6"/>\n' % (f(cy - 16), OUT)
        if hurt:
            g += eye(19, cy + 1, 2.6, shut=True) + '<path d="M31 %s l-3 2 l3 2" fill="none" stroke="%s" stroke-width="2" stroke-linecap="round"/>\n' % (f(cy - 1), OUT)
        else:
            g += eye(19.5, cy + 1, 3, iris="#ffffff") + eye(28.5, cy + 1, 3, iris="#ffffff")
        g += '<ellipse cx="19" cy="%s" rx="3" ry="4" fill="#ffffff" opacity="0.5" transform="rotate(-20 19 %s)"/>\n' % (f(cy - 8), f(cy - 8))
        s += g + "</g>\n"
        write(A, name, 48, 52, s, d, pivot=(0.5, 0.15))

    for i, (hop, tilt) in enumerate(((0, -4), (0.5, 0), (1, 4), (0.4, 0))):
        pod("seed_%d" % i, hop, tilt)
    pod("seed_hurt", 0, -10, hurt=True)


def plant():
    # A red flytrap on a lime stalk rising from a rosette of leaves; it grows round Nami's feet,
    # its head reared up at her side. Drawn in front of her, so the stalk keeps clear of her face.
    d = shadow_def()
    d += radial("jaw", PLANT_RED, cx="40%", cy="35%", r="70%")
    d += linear("leaf", LEAF, 0, 0, 0, 1)
    W, H = 128, 150
    bx, by = 64, 138  # the foot of the plant, at Nami's feet

    def leaves(s, grow):
        out = ""
        for k, (ang, ln) in enumerate(((-170, 44), (-10, 44), (-140, 34), (-40, 34))):
            a = math.radians(ang)
            l = ln * grow
            tx, ty = bx + math.cos(a) * l, by + math.sin(a) * l * 0.6
            nx, ny = -math.sin(a) * 12 * grow, math.cos(a) * 12 * grow * 0.6
            out += '<path d="M%s %s Q%s %s %s %s Q%s %s %s %sZ" fill="url(#leaf)" stroke="%s" stroke-width="2.4" stroke-linejoin="round"/>\n' % (
                bx, by, f((bx + tx) / 2 + nx), f((by + ty) / 2 + ny - 3), f(tx), f(ty), f((bx + tx) / 2 - nx), f((by + ty) / 2 - ny + 3), bx, by, OUT)
        return s + out

    def head(hx, hy, open_, r=24, hurt=False, tilt=0.0):
        # Two clam-shell jaws hinged on the left, opening towards Nami on the right.
        g = '<g transform="rotate(%s %s %s)">\n' % (f(tilt), f(hx), f(hy))
        ang = 8 + 30 * open_
        for side in (-1, 1):
            lobe = "M%s %s C%s %s %s %s %s %s C%s %s %s %s %s %sZ" % (
                f(hx - r * 0.6), f(hy), f(hx - r * 0.6), f(hy + side * r * 0.75), f(hx + r * 0.9), f(hy + side * r * 0.8), f(hx + r * 1.05), f(hy + side * 2),
                f(hx + r * 0.6), f(hy + side * 1), f(hx), f(hy + side * 1), f(hx - r * 0.6), f(hy))
            teeth = ""
            for k in range(5):
                tx = hx - r * 0.15 + k * r * 0.28
                teeth += '<path d="M%s %s L%s %s L%s %sZ" fill="#fffbe0" stroke="%s" stroke-width="1.1"/>\n' % (
                    f(tx - 2.6), f(hy + side * 1.5), f(tx + 0.5), f(hy - side * 7), f(tx + 2.6), f(hy + side * 1.5), OUT)
            spots = ""
            for k in range(3):
                spots += '<circle cx="%s" cy="%s" r="2.6" fill="#ffe060" opacity="0.9"/>\n' % (f(hx - r * 0.1 + k * r * 0.3), f(hy + side * r * 0.42))
            rim = '<path d="M%s %s C%s %s %s %s %s %s" fill="none" stroke="#ffc0d0" stroke-width="1.6" stroke-linecap="round" opacity="0.8"/>\n' % (
                f(hx - r * 0.3), f(hy + side * r * 0.45), f(hx), f(hy + side * r * 0.7), f(hx + r * 0.5), f(hy + side * r * 0.7), f(hx + r * 0.8), f(hy + side * r * 0.3))
            g += '<g transform="rotate(%s %s %s)">\n%s<path d="%s" fill="url(#jaw)" stroke="%s" stroke-width="3" stroke-linejoin="round"/>\n%s%s</g>\n' % (
                f(-side * ang), f(hx - r * 0.6), f(hy), teeth, lobe, OUT, spots, rim)
        if open_ > 0.3:
            g += '<path d="M%s %s l%s 0" stroke="#ff6a9a" stroke-width="3" stroke-linecap="round"/>\n' % (f(hx - r * 0.3), f(hy), f(r * 0.9))
        ex, ey = hx - r * 0.05, hy - r * 0.55 - 6 * open_
        if hurt:
            g += eye(ex, ey, 4.5, shut=True)
        else:
            g += eye(ex, ey, 4.8, iris="#ffe14a", slit=True, angry=1.5)
        return g + "</g>\n"

    def draw(name, grow=1.0, open_=0.3, sway=0.0, hurt=False, wilt=0.0):
        s = ground_shadow(bx, by + 2, 40 * max(grow, 0.3))
        s = leaves(s, grow)
        if grow > 0.25:
            t = min(1.0, (grow - 0.25) / 0.75)
            hx = bx - 34 + sway * 4 + wilt * 6
            hy = by - 36 - 66 * t + wilt * 50
            c1x, c1y = bx - 8, by - 20
            c2x, c2y = hx + 10, hy + 30
            stalk = "M%s %s C%s %s %s %s %s %s" % (bx - 2, by - 4, f(c1x), f(c1y), f(c2x), f(c2y), f(hx + 6), f(hy + 12))
            s += '<path d="%s" fill="none" stroke="%s" stroke-width="9" stroke-linecap="round"/>\n' % (stalk, OUT)
            s += '<path d="%s" fill="none" stroke="#9ad030" stroke-width="5" stroke-linecap="round"/>\n' % stalk
            # A leaf on the stalk.
            mx, my = (bx + hx) / 2 - 4, (by + hy) / 2 + 8
            s += '<path d="M%s %s q-14 -2 -18 -12 q12 0 18 12Z" fill="url(#leaf)" stroke="%s" stroke-width="2"/>\n' % (f(mx), f(my), OUT)
            s += head(hx, hy, open_, r=24 * (0.5 + 0.5 * t), hurt=hurt, tilt=-10 + sway * 6 + wilt * 50)
        write(A, name, W, H, s, d, pivot=(0.5, 0.1))

    for i, g in enumerate((0.35, 0.6, 0.85, 1.0)):
        draw("plant_grow_%d" % i, grow=g, open_=0.8 if i == 3 else 0.2)
    for i in range(4):
        draw("plant_%d" % i, sway=math.sin(i * math.pi / 2), open_=0.25 + 0.1 * math.cos(i * math.pi / 2))
    draw("plant_bite_0", open_=1.0, sway=-1)
    draw("plant_bite_1", open_=0.0, sway=0.6)
    draw("plant_hurt", open_=0.5, sway=1, hurt=True)
    draw("plant_wilt_0", open_=0.1, wilt=0.4, hurt=True)
    draw("plant_wilt_1", grow=0.6, open_=0.0, wilt=1.0, hurt=True)


# --------------------------------------------------------------------------- bat

def bat():
    # A pale rose bat with magenta wings and ember eyes: bright on both dark floors.
    d = shadow_def()
    d += radial("fur", [(0, "#fff0f6", 1), (0.6, "#ffc0dc", 1), (1, "#c87aa8", 1)], cx="45%", cy="35%", r="70%")
    d += linear("wing", [(0, "#ff8ad0", 1), (1, "#b0306e", 1)])

    def draw(name, flap=0.0, tuck=0.0, bite=0.0, hurt=False, streak=0.0, lean=0.0):
        cx, cy = 48, 34
        s = ground_shadow(48, 66, 20, 5)
        if streak:
            for k in range(3):
                s += '<path d="M%s %s h%s" stroke="#ffffff" stroke-opacity="%s" stroke-width="2" stroke-linecap="round"/>\n' % (
                    f(8 + k * 4), f(24 + k * 10), f(18 - k * 4), f(0.6 - k * 0.15))
        g = '<g transform="rotate(%s %s %s)">\n' % (f(lean), cx, cy)
        span = 42 * (1 - 0.55 * tuck)
        up = -16 * flap
        for side in (-1, 1):
            tip = (cx + side * span, cy + up - 6)
            mid = (cx + side * span * 0.62, cy + up * 0.6 + 12)
            low = (cx + side * span * 0.3, cy + 14)
            path = "M%s %s Q%s %s %s %s Q%s %s %s %s Q%s %s %s %s Q%s %s %s %sZ" % (
                f(cx + side * 8), f(cy - 6),
                f(cx + side * span * 0.5), f(cy + up - 16), f(tip[0]), f(tip[1]),
                f(tip[0] - side * 2), f(tip[1] + 12), f(mid[0]), f(mid[1]),
                f(mid[0] - side * 6), f(mid[1] - 4), f(low[0]), f(low[1]),
                f(cx + side * 8), f(cy + 8), f(cx + side * 8), f(cy - 6))
            g += '<path d="%s" fill="url(#wing)" stroke="%s" stroke-width="2.6" stroke-linejoin="round"/>\n' % (path, OUT)
            g += '<path d="M%s %s L%s %s M%s %s L%s %s" stroke="#7a1a4a" stroke-width="1.4" stroke-linecap="round"/>\n' % (
                f(cx + side * 8), f(cy - 3), f(tip[0]), f(tip[1]), f(cx + side * 8), f(cy - 1), f(mid[0]), f(mid[1]))
        # Body and ears.
        g += '<path d="M%s %s L%s %s L%s %sZ M%s %s L%s %s L%s %sZ" fill="url(#fur)" stroke="%s" stroke-width="2.2" stroke-linejoin="round"/>\n' % (
            f(cx - 10), f(cy - 10), f(cx - 12), f(cy - 24), f(cx - 3), f(cy - 14),
            f(cx + 10), f(cy - 10), f(cx + 12), f(cy - 24), f(cx + 3), f(cy - 14), OUT)
        g += '<ellipse cx="%s" cy="%s" rx="13" ry="14" fill="url(#fur)" stroke="%s" stroke-width="2.8"/>\n' % (cx, cy, OUT)
        if hurt:
            g += eye(cx - 5, cy - 3, 3, shut=True) + '<path d="M%s %s l-3 2 l3 2" fill="none" stroke="%s" stroke-width="2" stroke-linecap="round"/>\n' % (f(cx + 7), f(cy - 5), OUT)
        else:
            g += eye(cx - 5, cy - 3, 3.4, iris="#ff7a20", pupil="#3a0a10", angry=1.2 if bite else 0.6) + eye(cx + 5, cy - 3, 3.4, iris="#ff7a20", pupil="#3a0a10", angry=-(1.2 if bite else 0.6))
        if bite:
            g += '<ellipse cx="%s" cy="%s" rx="5" ry="%s" fill="#5a0c24" stroke="%s" stroke-width="1.4"/>\n' % (cx, f(cy + 6), f(2 + 3 * bite), OUT)
            g += '<path d="M%s %s l1.5 4 l1.5 -4 M%s %s l1.5 4 l1.5 -4" fill="#ffffff" stroke="#ffffff" stroke-width="1"/>\n' % (f(cx - 4), f(cy + 4), f(cx + 1), f(cy + 4))
        else:
            g += '<path d="M%s %s l1.2 3 l1.2 -3 M%s %s l1.2 3 l1.2 -3" fill="none" stroke="#ffffff" stroke-width="1.2" stroke-linejoin="round"/>\n' % (f(cx - 4), f(cy + 5), f(cx + 1.6), f(cy + 5))
        g += '<ellipse cx="%s" cy="%s" rx="4" ry="2.4" fill="#ffffff" opacity="0.6"/>\n' % (f(cx - 5), f(cy - 10))
        s += g + "</g>\n"
        write(A, name, 96, 72, s, d, pivot=(0.5, 0.08))

    for i in range(4):
        draw("bat_%d" % i, flap=math.cos(i * math.pi / 2))
    draw("bat_dodge_0", tuck=1.0, streak=1, lean=-20)
    draw("bat_dodge_1", tuck=0.6, flap=-0.6, streak=0.6, lean=-10)
    draw("bat_attack_0", flap=0.8, bite=0.5)
    draw("bat_attack_1", flap=-0.4, bite=1.0)
    draw("bat_hurt", flap=-1, hurt=True, lean=15)
    # Its bite mark over a victim: two glowing punctures in a flash.
    d2 = radial("flash", glow_stops("#ff6ab4", 0.8, power=1.5))
    s = '<circle cx="24" cy="24" r="24" fill="url(#flash)"/>\n'
    for x in (17, 31):
        s += '<path d="M%s 14 l3 14 l3 -14Z" fill="#ffffff" stroke="%s" stroke-width="1.4"/>\n' % (x - 3, OUT)
    write(A, "bat_bite", 48, 48, s, d2)


# --------------------------------------------------------------------------- interceptor

def interceptor():
    # A gold-shelled beetle with a broad shield-like carapace and one cyan eye; it slides
    # sideways into a shot's path and spits sparks back at Nami.
    d = shadow_def()
    d += radial("shell", [(0, "#fff6b0", 1), (0.5, "#ffc830", 1), (1, "#b07010", 1)], cx="40%", cy="30%", r="75%")
    d += radial("core", glow_stops("#60f0ff", 0.9, power=1.4))

    def draw(name, step=0, open_=0.0, hurt=False, lean=0.0):
        cx, cy = 40, 40
        s = ground_shadow(40, 70, 30, 7)
        g = '<g transform="rotate(%s %s %s)">\n' % (f(lean), cx, cy)
        # Six stubby legs, alternating.
        for side in (-1, 1):
            for k, y in enumerate((48, 56, 62)):
                off = 3 if (k + step + (side > 0)) % 2 else -3
                g += '<path d="M%s %s l%s %s" stroke="%s" stroke-width="4.5" stroke-linecap="round"/>\n' % (f(cx + side * 18), y, f(side * 12), f(6 + off), OUT)
                g += '<path d="M%s %s l%s %s" stroke="#d08a20" stroke-width="2" stroke-linecap="round"/>\n' % (f(cx + side * 18), y, f(side * 12), f(6 + off))
        # Shell: a wide dome split down the middle; the halves lift apart to fire.
        for side in (-1, 1):
            lift = open_ * 6
            g += '<path d="M%s %s C%s %s %s %s %s %s L%s %sZ" fill="url(#shell)" stroke="%s" stroke-width="3" stroke-linejoin="round" transform="rotate(%s %s 60)"/>\n' % (
                f(cx + side * 1), 62, f(cx + side * 34), 64, f(cx + side * 32), 18, f(cx + side * 1), 16, f(cx + side * 1), 62, OUT,
                f(side * lift), f(cx + side * 2))
            for k in range(3):
                g += '<path d="M%s %s q%s 5 0 10" fill="none" stroke="%s" stroke-width="2.2" stroke-linecap="round" opacity="0.8" transform="rotate(%s %s 60)"/>\n' % (
                    f(cx + side * (9 + k * 7)), f(24 + k * 3), f(side * 3), OUT, f(side * lift), f(cx + side * 2))
        if open_:
            g += '<circle cx="%s" cy="30" r="%s" fill="url(#core)"/>\n' % (cx, f(12 + 8 * open_))
        # Head with its single eye.
        g += '<ellipse cx="%s" cy="16" rx="12" ry="8" fill="#6a4010" stroke="%s" stroke-width="2.6"/>\n' % (cx, OUT)
        if hurt:
            g += '<path d="M%s 13 l6 3 l-6 3" fill="none" stroke="#60f0ff" stroke-width="2.4" stroke-linecap="round" stroke-linejoin="round"/>\n' % f(cx - 3)
        else:
            g += '<circle cx="%s" cy="15" r="5" fill="#60f0ff" stroke="%s" stroke-width="1.6"/>\n<circle cx="%s" cy="13.5" r="1.6" fill="#ffffff"/>\n' % (cx, OUT, f(cx - 1.5))
        g += '<path d="M%s 9 q-4 -6 -8 -6 M%s 9 q4 -6 8 -6" fill="none" stroke="%s" stroke-width="2" stroke-linecap="round"/>\n' % (f(cx - 4), f(cx + 4), OUT)
        g += '<ellipse cx="%s" cy="28" rx="6" ry="3.5" fill="#ffffff" opacity="0.6" transform="rotate(-25 %s 28)"/>\n' % (f(cx - 14), f(cx - 14))
        s += g + "</g>\n"
        write(A, name, 80, 80, s, d, pivot=(0.5, 0.12))

    for i in range(4):
        draw("interceptor_%d" % i, step=i, lean=(-3, 0, 3, 0)[i])
    draw("interceptor_attack_0", open_=0.6)
    draw("interceptor_attack_1", open_=1.0, step=1)
    draw("interceptor_hurt", hurt=True, lean=8)
    d2 = radial("spark", [(0, "#ffffff", 1), (0.35, "#fff2a0", 1), (0.7, "#ffb020", 0.7), (1, "#ff8020", 0)])
    s = '<circle cx="14" cy="14" r="14" fill="url(#spark)"/>\n<path d="%s" fill="#ffffff"/>' % star(14, 14, 10, 2.2)
    write(A, "interceptor_spark", 28, 28, s, d2)


# --------------------------------------------------------------------------- exploder

def exploder():
    # A walking puffball: orange cap with cream spots and a lit fuse; armed, it swells and
    # flashes white-hot for a second before it bursts.
    d = shadow_def()
    d += radial("cap", [(0, "#ffd0a0", 1), (0.5, "#ff7a2a", 1), (1, "#b8301a", 1)], cx="40%", cy="30%", r="75%")
    d += radial("hot", [(0, "#ffffff", 1), (0.5, "#fff0a0", 1), (1, "#ff5a2a", 1)], cx="45%", cy="40%", r="70%")
    d += radial("spark", glow_stops("#fff0a0", 1.0, power=1.4))

    def draw(name, step=0, swell=0.0, hot=False, hurt=False, spark=1.0):
        cx = 36
        r = 20 * (1 + 0.22 * swell)
        cy = 50 - r
        s = ground_shadow(36, 70, 20 + 6 * swell, 6)
        for side in (-1, 1):
            lift = 4 if (step + (side > 0)) % 2 else 0
            s += '<ellipse cx="%s" cy="%s" rx="6" ry="4" fill="#5a2a1a" stroke="%s" stroke-width="2.2"/>\n' % (f(cx + side * 9), f(68 - lift), OUT)
        s += '<circle cx="%s" cy="%s" r="%s" fill="url(#%s)" stroke="%s" stroke-width="3"/>\n' % (cx, f(cy + 18), f(r), "hot" if hot else "cap", OUT)
        body_cy = cy + 18
        for k, (dx, dy, rr) in enumerate(((-9, -8, 4), (7, -11, 3), (11, 2, 3.5), (-13, 5, 2.5), (0, -1, 2.2))):
            s += '<circle cx="%s" cy="%s" r="%s" fill="#fff4d6" opacity="0.9"/>\n' % (f(cx + dx * (1 + 0.2 * swell)), f(body_cy + dy * (1 + 0.2 * swell)), f(rr))
        ey = body_cy + 4
        if hurt:
            s += eye(cx - 6, ey, 3, shut=True) + '<path d="M%s %s l-3 2 l3 2" fill="none" stroke="%s" stroke-width="2" stroke-linecap="round"/>\n' % (f(cx + 8), f(ey - 2), OUT)
        else:
            s += eye(cx - 6, ey, 3 + swell, iris="#ffffff", angry=1 + swell) + eye(cx + 6, ey, 3 + swell, iris="#ffffff", angry=-(1 + swell))
        if swell > 0:
            s += '<ellipse cx="%s" cy="%s" rx="%s" ry="%s" fill="#5a0c24" stroke="%s" stroke-width="1.4"/>\n' % (cx, f(ey + 9), f(3 + swell * 2), f(2 + swell * 2), OUT)
        else:
            s += '<path d="M%s %s q4 3 8 0" fill="none" stroke="%s" stroke-width="1.8" stroke-linecap="round"/>\n' % (f(cx - 4), f(ey + 8), OUT)
        # Fuse and its spark.
        top = body_cy - r
        s += '<path d="M%s %s q4 -8 10 -9" fill="none" stroke="%s" stroke-width="4" stroke-linecap="round"/>\n' % (cx, f(top + 2), OUT)
        s += '<path d="M%s %s q4 -8 10 -9" fill="none" stroke="#c8a070" stroke-width="2" stroke-linecap="round"/>\n' % (cx, f(top + 2))
        s += '<circle cx="%s" cy="%s" r="%s" fill="url(#spark)"/>\n' % (f(cx + 10), f(top - 7), f(7 * spark))
        s += '<path d="%s" fill="#ffffff"/>\n' % star(cx + 10, top - 7, 5 * spark, 1.2, rot=step * 0.4)
        write(A, name, 72, 76, s, d, pivot=(0.5, 0.08))

    for i in range(4):
        draw("exploder_%d" % i, step=i, spark=0.8 + 0.3 * (i % 2))
    for i in range(4):
        draw("exploder_swell_%d" % i, step=i, swell=0.3 + 0.25 * i, hot=i % 2 == 1, spark=1.4)
    draw("exploder_hurt", hurt=True, spark=0.6)


# --------------------------------------------------------------------------- death puff

def poof():
    # A burst of dust and motes, pale so a creature's tint colours it.
    for i in range(5):
        t = i / 4.0
        rng = Rng(90 + i)
        d = radial("dust", [(0, "#ffffff", 0.0), (0.55, "#ffffff", 0.55 * (1 - t)), (0.8, "#ffffff", 0.8 * (1 - t)), (1, "#ffffff", 0)])
        d += blur("b", 1.5 + 2 * t)
        r = 14 + 30 * t ** 0.6
        s = '<circle cx="48" cy="48" r="%s" fill="url(#dust)" filter="url(#b)"/>\n' % f(r)
        for k in range(8):
            a = k * 2 * math.pi / 8 + rng.uniform(-0.3, 0.3)
            dist = r * rng.uniform(0.7, 1.1)
            rr = rng.uniform(4, 8) * (1 - 0.7 * t)
            s += '<circle cx="%s" cy="%s" r="%s" fill="#ffffff" opacity="%s" stroke="%s" stroke-opacity="%s" stroke-width="1.5"/>\n' % (
                f(48 + math.cos(a) * dist), f(48 + math.sin(a) * dist * 0.8), f(rr), f(0.9 - 0.6 * t), OUT, f(0.5 * (1 - t)))
        for k in range(6):
            a = rng.uniform(0, 2 * math.pi)
            dist = r * rng.uniform(0.2, 1.3)
            s += '<path d="%s" fill="#ffffff" opacity="%s"/>\n' % (star(48 + math.cos(a) * dist, 48 + math.sin(a) * dist - 10 * t, 4 * (1 - 0.5 * t), 1), f(1 - 0.8 * t))
        write(A, "poof_%d" % i, 96, 96, s, d)


if __name__ == "__main__":
    snake(); stone(); mole(); seed(); plant(); bat(); interceptor(); exploder(); poof()
