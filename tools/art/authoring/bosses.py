"""The bosses and set pieces: golem, guardian nest, shield generator and door, frost boss,
corrupted portal, spy and spy camera. Writes only content/art-src/bosses/.

Everything wears a thick dark outline and colours the ground does not use (warm stone,
amber, crimson, white), so it reads against the green forest and the violet cave alike.
"""
import math

from common import f, write, radial, linear, glow_stops, Rng, blob, smooth_closed

A = "bosses"
OUT = "#140c08"      # the outline every figure wears
EMBER = "#ffb347"
EMBER_HOT = "#fff1b8"


def glow_def(id, colour, peak=1.0):
    return radial(id, glow_stops(colour, peak))


# ----------------------------------------------------------------------------- golem

def golem_parts(breath=0.0, step=0.0, arms=0.0, core=0.6):
    """The golem as stone parts: (svg, cx, cy). breath lifts the body, step swings the legs
    (-1..1), arms raises both arms (0..1), core is the chest glow (0..1)."""
    by = -breath
    parts = []
    # Legs: squat stone pillars; a step lifts one and plants the other.
    for side, lift in ((-1, max(0.0, step)), (1, max(0.0, -step))):
        x = 80 + side * 22
        y = 150 - lift * 7
        leg = ('<path d="M%s %s L%s %s L%s %s L%s %s Z" fill="url(#stoneDark)" stroke="%s" stroke-width="4" stroke-linejoin="round"/>'
               % (f(x - 15), f(y - 22), f(x + 15), f(y - 22), f(x + 18), f(y + 20), f(x - 18), f(y + 20), OUT))
        leg += '<path d="M%s %s L%s %s" stroke="#5a3a1e" stroke-width="2"/>' % (f(x - 8), f(y - 6), f(x + 4), f(y + 2))
        parts.append((leg, x, y))
    # Torso: a broad, top-heavy block with cracks and runes that glow with the core.
    t = ('<path d="M26 %s L134 %s L124 %s L36 %s Z" fill="url(#stone)" stroke="%s" stroke-width="5" stroke-linejoin="round"/>'
         % (f(66 + by), f(66 + by), f(140 + by), f(140 + by), OUT))
    t += '<path d="M40 %s L60 %s L56 %s" fill="none" stroke="#6b4424" stroke-width="2.5"/>' % (f(78 + by), f(90 + by), f(110 + by))
    t += '<path d="M118 %s L104 %s L110 %s" fill="none" stroke="#6b4424" stroke-width="2.5"/>' % (f(80 + by), f(96 + by), f(122 + by))
    rune_a = 0.35 + 0.65 * core
    t += ('<path d="M62 %s L80 %s L98 %s M80 %s L80 %s M66 %s L94 %s" fill="none" stroke="%s" stroke-width="3" stroke-linecap="round" opacity="%s"/>'
          % (f(84 + by), f(76 + by), f(84 + by), f(76 + by), f(130 + by), f(124 + by), f(124 + by), EMBER, f(rune_a)))
    t += '<circle cx="80" cy="%s" r="%s" fill="url(#coreGlow)" opacity="%s"/>' % (f(102 + by), f(18 + 10 * core), f(0.5 + 0.5 * core))
    t += '<circle cx="80" cy="%s" r="9" fill="%s" stroke="%s" stroke-width="3"/>' % (f(102 + by), EMBER_HOT if core > 0.8 else EMBER, OUT)
    parts.append((t, 80, 100 + by))
    # Head: a small heavy block sunk between the shoulders, two burning eyes.
    h = ('<path d="M58 %s L102 %s L98 %s L62 %s Z" fill="url(#stone)" stroke="%s" stroke-width="4" stroke-linejoin="round"/>'
         % (f(38 + by), f(38 + by), f(70 + by), f(70 + by), OUT))
    h += '<path d="M62 %s L78 %s L76 %s L64 %s Z" fill="%s"/>' % (f(50 + by), f(54 + by), f(59 + by), f(57 + by), EMBER_HOT)
    h += '<path d="M98 %s L82 %s L84 %s L96 %s Z" fill="%s"/>' % (f(50 + by), f(54 + by), f(59 + by), f(57 + by), EMBER_HOT)
    h += '<circle cx="70" cy="%s" r="9" fill="url(#eyeGlow)"/><circle cx="90" cy="%s" r="9" fill="url(#eyeGlow)"/>' % (f(55 + by), f(55 + by))
    parts.append((h, 80, 54 + by))
    # Arms: boulders on chains of stone, fists hanging low; raised to charge a ray.
    for side in (-1, 1):
        sx = 80 + side * 56
        sy = 74 + by
        ang = side * (-10 - 120 * arms)
        fist_x = sx + math.sin(math.radians(-ang)) * 52
        fist_y = sy + math.cos(math.radians(ang)) * 52
        arm = ('<path d="M%s %s L%s %s" stroke="%s" stroke-width="22" stroke-linecap="round"/>'
               % (f(sx), f(sy), f(fist_x), f(fist_y), OUT))
        arm += ('<path d="M%s %s L%s %s" stroke="url(#stoneDark)" stroke-width="14" stroke-linecap="round"/>'
                % (f(sx), f(sy), f(fist_x), f(fist_y)))
        arm += ('<circle cx="%s" cy="%s" r="19" fill="url(#stone)" stroke="%s" stroke-width="4"/>' % (f(sx), f(sy), OUT))
        arm += ('<path d="M%s %s l%s %s l%s %s l%s %s Z" fill="url(#stone)" stroke="%s" stroke-width="4" stroke-linejoin="round"/>'
                % (f(fist_x - 15), f(fist_y - 12), 30, 0, 3, 24, -36, 0, OUT))
        if arms > 0.5:
            arm += '<circle cx="%s" cy="%s" r="12" fill="url(#eyeGlow)" opacity="%s"/>' % (f(fist_x), f(fist_y), f(arms))
        parts.append((arm, sx, sy))
    return parts


GOLEM_DEFS = (linear("stone", [(0, "#f0c98a", 1), (0.5, "#c98a4a", 1), (1, "#8a5a30", 1)])
              + linear("stoneDark", [(0, "#c48a50", 1), (1, "#6e4524", 1)])
              + glow_def("coreGlow", "#ffb347", 0.95)
              + glow_def("eyeGlow", "#ffe08a", 1.0))


def golem_svg(parts, moves=None, fade=1.0):
    body = ""
    for i, (svg, cx, cy) in enumerate(parts):
        if moves:
            dx, dy, rot = moves[i]
            body += '<g transform="translate(%s %s) rotate(%s %s %s)" opacity="%s">%s</g>\n' % (
                f(dx), f(dy), f(rot), f(cx), f(cy), f(fade), svg)
        else:
            body += svg + "\n"
    return body


def golem():
    W, H = 200, 204
    shadow = '<ellipse cx="100" cy="190" rx="64" ry="7" fill="#000000" opacity="0.35"/>\n'
    wrap = lambda b: shadow + '<g transform="translate(20 18)">' + b + "</g>"
    for i in range(4):
        b = math.sin(i * math.pi / 2)
        write(A, "golem_idle_%d" % i, W, H, wrap(golem_svg(golem_parts(breath=1.5 + 1.5 * b, core=0.45 + 0.15 * b))),
              GOLEM_DEFS, pivot=(0.5, 0.07))
    for i in range(4):
        s = math.sin(i * math.pi / 2)
        write(A, "golem_walk_%d" % i, W, H, wrap(golem_svg(golem_parts(breath=abs(s) * 3, step=s, core=0.5))),
              GOLEM_DEFS, pivot=(0.5, 0.07))
    for i, (arms, core) in enumerate(((0.45, 0.8), (1.0, 1.0), (0.3, 0.7))):
        write(A, "golem_attack_%d" % i, W, H, wrap(golem_svg(golem_parts(breath=2, arms=arms, core=core))),
              GOLEM_DEFS, pivot=(0.5, 0.07))
    # Crumbling: the parts drop to the ground, tumble and spread out, the glow dies.
    rng = Rng(19)
    base = golem_parts(core=0.0)
    spread = [(rng.uniform(-1, 1), rng.uniform(0.6, 1.0), rng.uniform(-1, 1)) for _ in base]
    for i, k in enumerate((0.25, 0.55, 0.85, 1.0)):
        moves = []
        for (svg, cx, cy), (sx, sy, sr) in zip(base, spread):
            fall = max(0.0, 160 - cy - 12) * sy
            moves.append((sx * 30 * k, fall * k, sr * 70 * k))
        write(A, "golem_crumble_%d" % i, W, H, wrap(golem_svg(base, moves)), GOLEM_DEFS, pivot=(0.5, 0.07))
    # Its shield: a ring of amber light with a honeycomb shimmer; code sets its alpha.
    for i in range(2):
        d = (radial("fill", [(0, "#ffd27a", 0), (0.7, "#ffb347", 0.12 + 0.04 * i), (0.93, "#ffcf70", 0.45), (1, "#ffcf70", 0)])
             + linear("rim", [(0, "#fff1b8", 1), (1, "#ff9a2e", 1)]))
        body = '<circle cx="120" cy="120" r="112" fill="url(#fill)"/>\n'
        body += '<circle cx="120" cy="120" r="106" fill="none" stroke="%s" stroke-width="9" opacity="0.55"/>\n' % OUT
        body += '<circle cx="120" cy="120" r="106" fill="none" stroke="url(#rim)" stroke-width="5"/>\n'
        hexes = ""
        for row in range(-3, 4):
            for col in range(-3, 4):
                hx = 120 + col * 30 + (15 if row % 2 else 0)
                hy = 120 + row * 26
                if math.hypot(hx - 120, hy - 120) > 88:
                    continue
                pts = " ".join("%s,%s" % (f(hx + 12 * math.cos(math.radians(60 * j + 30))), f(hy + 12 * math.sin(math.radians(60 * j + 30)))) for j in range(6))
                on = (row + col + i) % 3 == 0
                hexes += '<polygon points="%s" fill="none" stroke="#ffe6a8" stroke-width="1.6" opacity="%s"/>' % (pts, "0.6" if on else "0.22")
        body += hexes
        write(A, "golem_shield_%d" % i, 240, 240, body, d, pivot=(0.5, 0.5))
    # The ray: a hot spear of amber light pointing up (the launcher turns it).
    for i in range(2):
        d = linear("ray", [(0, "#ff7a1a", 0), (0.35, "#ffb347", 1), (1, "#fff6d0", 1)]) + glow_def("halo", "#ffb347", 0.8)
        w = 9 + i * 2
        body = '<ellipse cx="20" cy="34" rx="19" ry="33" fill="url(#halo)"/>\n'
        body += '<path d="M20 2 L%s 22 L20 66 L%s 22 Z" fill="url(#ray)" stroke="%s" stroke-width="2.5" stroke-linejoin="round"/>\n' % (f(20 + w), f(20 - w), OUT)
        body += '<path d="M20 8 L23 22 L20 44 L17 22 Z" fill="#ffffff"/>\n'
        write(A, "golem_ray_%d" % i, 40, 68, body, d, pivot=(0.5, 0.7))
    # The rubble it leaves.
    rng = Rng(7)
    body = '<ellipse cx="88" cy="60" rx="78" ry="12" fill="#000000" opacity="0.35"/>\n'
    for k in range(11):
        cx = 20 + k * 13 + rng.uniform(-4, 4)
        cy = 50 - (6 - abs(k - 5)) * 4 + rng.uniform(-3, 3)
        r = rng.uniform(9, 16)
        body += '<path d="%s" fill="url(#stone)" stroke="%s" stroke-width="3.5"/>\n' % (blob(cx, cy, r, r * 0.8, rng, n=6, wobble=0.25), OUT)
    body += '<circle cx="92" cy="34" r="6" fill="#6b4424" stroke="%s" stroke-width="2.5"/>\n' % OUT
    write(A, "golem_rubble", 176, 72, body, GOLEM_DEFS, pivot=(0.5, 0.15))
    # Dust that rises as it falls.
    d = radial("dust", [(0, "#e8d2b0", 0.85), (0.6, "#c9a77a", 0.5), (1, "#c9a77a", 0)])
    rng = Rng(3)
    body = "".join('<circle cx="%s" cy="%s" r="%s" fill="url(#dust)"/>\n' % (f(rng.uniform(22, 74)), f(rng.uniform(30, 66)), f(rng.uniform(12, 22))) for _ in range(7))
    write(A, "dust", 96, 96, body, d, pivot=(0.5, 0.3))


# ----------------------------------------------------------------------------- shared

def beam(name, core, edge, frames=2):
    """A beam 4.72 units long at scale 1 (472 px), pointing up from its foot; code stretches it."""
    for i in range(frames):
        d = linear("b", [(0, edge, 0.0), (0.06, edge, 0.9), (0.94, edge, 0.9), (1, edge, 0.0)], 0, 1, 0, 0)
        d += linear("c", [(0, core, 0.0), (0.05, core, 1), (0.95, core, 1), (1, core, 0.0)], 0, 1, 0, 0)
        w = 9 + 3 * i
        body = '<rect x="%s" y="0" width="%s" height="472" rx="%s" fill="url(#b)" opacity="0.55"/>\n' % (f(20 - w), f(2 * w), f(w))
        body += '<rect x="15" y="0" width="10" height="472" rx="5" fill="url(#c)"/>\n'
        rng = Rng(11 + i)
        pts = " ".join("%s,%s" % (f(20 + rng.uniform(-7, 7)), f(y)) for y in range(6, 470, 18))
        body += '<polyline points="%s" fill="none" stroke="%s" stroke-width="2" opacity="0.8"/>\n' % (pts, core)
        write(A, "%s_%d" % (name, i), 40, 472, body, d, pivot=(0.5, 0.0))


def poof():
    """A small puff of smoke: the last of a small creature."""
    d = radial("p", [(0, "#fff6e8", 0.9), (0.55, "#d8cfe6", 0.6), (1, "#d8cfe6", 0)])
    rng = Rng(5)
    body = "".join('<circle cx="%s" cy="%s" r="%s" fill="url(#p)"/>\n' % (f(32 + 14 * math.cos(a)), f(32 + 14 * math.sin(a)), f(rng.uniform(10, 15)))
                   for a in [k * math.pi / 3 for k in range(6)])
    body += '<circle cx="32" cy="32" r="12" fill="url(#p)"/>'
    write(A, "poof", 64, 64, body, d, pivot=(0.5, 0.5))


# ----------------------------------------------------------------------------- guardian nest

NEST_DEFS = (linear("wax", [(0, "#ff9a5a", 1), (0.5, "#d2553a", 1), (1, "#7a2418", 1)])
             + glow_def("hole", "#ffe070", 1.0))


def nest_body(pulse=0.0, glow=0.4, open_=0.0, squash=0.0, crack=0.0):
    """The nest: a mound of waxy bands with honeycomb mouths. pulse swells it, glow lights the
    mouths, open_ widens the top mouth, squash flattens it (collapse)."""
    cx, base = 80, 140
    h = 112 * (1 - squash)
    body = '<ellipse cx="80" cy="142" rx="66" ry="8" fill="#000" opacity="0.35"/>\n'
    bands = 5
    for k in range(bands):
        t = k / (bands - 1)
        w = (62 - 34 * t) * (1 + 0.04 * pulse) * (1 + 0.25 * squash)
        y = base - 14 - t * (h - 30)
        body += '<ellipse cx="%s" cy="%s" rx="%s" ry="%s" fill="url(#wax)" stroke="%s" stroke-width="4"/>\n' % (
            f(cx), f(y), f(w), f(16 * (1 + 0.05 * pulse)), OUT)
    # Mouths: glowing six-sided holes on the bands.
    rng = Rng(23)
    for k in range(7):
        t = rng.uniform(0.05, 0.8)
        y = base - 14 - t * (h - 30)
        x = cx + rng.uniform(-1, 1) * (50 - 30 * t) * 0.7
        r = 5.5 + 2 * glow
        pts = " ".join("%s,%s" % (f(x + r * math.cos(math.radians(60 * j))), f(y + r * 0.8 * math.sin(math.radians(60 * j)))) for j in range(6))
        body += '<circle cx="%s" cy="%s" r="%s" fill="url(#hole)" opacity="%s"/>' % (f(x), f(y), f(r * 2.4), f(0.3 + 0.7 * glow))
        body += '<polygon points="%s" fill="#2a0c06" stroke="%s" stroke-width="2"/>' % (pts, OUT)
        body += '<circle cx="%s" cy="%s" r="%s" fill="#ffe070" opacity="%s"/>\n' % (f(x), f(y), f(r * 0.5), f(0.4 + 0.6 * glow))
    top = base - 14 - (h - 30)
    mw = 9 + 8 * open_
    body += '<ellipse cx="80" cy="%s" rx="%s" ry="%s" fill="#2a0c06" stroke="%s" stroke-width="3"/>' % (f(top - 6), f(mw), f(mw * 0.55), OUT)
    body += '<ellipse cx="80" cy="%s" rx="%s" ry="%s" fill="url(#hole)" opacity="%s"/>\n' % (f(top - 6), f(mw * 2), f(mw * 1.3), f(0.4 + 0.6 * max(glow, open_)))
    if crack > 0:
        body += '<path d="M60 %s l10 20 l-6 16 l12 18 M104 %s l-8 18 l8 14" fill="none" stroke="%s" stroke-width="3" opacity="%s"/>' % (
            f(base - 90 * (1 - squash)), f(base - 70 * (1 - squash)), OUT, f(crack))
    return body


def nest():
    W, H = 160, 152
    for i in range(4):
        b = math.sin(i * math.pi / 2)
        write(A, "nest_idle_%d" % i, W, H, nest_body(pulse=0.5 * b, glow=0.35 + 0.15 * b), NEST_DEFS, pivot=(0.5, 0.08))
        write(A, "nest_alarm_%d" % i, W, H, nest_body(pulse=1.5 + 1.5 * b, glow=0.85 + 0.15 * b), NEST_DEFS, pivot=(0.5, 0.08))
    for i, o in enumerate((0.5, 1.0, 0.4)):
        write(A, "nest_release_%d" % i, W, H, nest_body(pulse=2.5 * o, glow=1.0, open_=o), NEST_DEFS, pivot=(0.5, 0.08))
    for i, k in enumerate((0.2, 0.45, 0.7, 0.85)):
        write(A, "nest_collapse_%d" % i, W, H, nest_body(glow=0.3 * (1 - k), squash=k * 0.7, crack=min(1, k * 2)), NEST_DEFS, pivot=(0.5, 0.08))
    # The guardian: a striped hornet with red eyes and a sting; wings beat over four frames.
    d = linear("abd", [(0, "#ffe25a", 1), (1, "#e0a020", 1)]) + radial("eye", [(0, "#ff8080", 1), (1, "#b01020", 1)])
    for i in range(4):
        beat = math.cos(i * math.pi / 2)
        body = '<ellipse cx="40" cy="74" rx="14" ry="4" fill="#000" opacity="0.3"/>\n'
        for side in (-1, 1):
            body += '<ellipse cx="%s" cy="%s" rx="15" ry="%s" fill="#e8f4ff" opacity="0.75" stroke="%s" stroke-width="2" transform="rotate(%s %s %s)"/>\n' % (
                f(40 + side * 15), f(26 - 2 * beat), f(6 + 4 * abs(beat)), OUT, f(side * (25 + 30 * beat)), f(40 + side * 4), f(30))
        body += '<path d="M40 66 L36 56 L44 56 Z" fill="%s"/>' % OUT
        body += '<ellipse cx="40" cy="46" rx="13" ry="15" fill="url(#abd)" stroke="%s" stroke-width="3"/>\n' % OUT
        body += '<path d="M28 42 Q40 46 52 42 M28 50 Q40 54 52 50" fill="none" stroke="%s" stroke-width="4"/>\n' % OUT
        body += '<circle cx="40" cy="26" r="10" fill="#3a1a10" stroke="%s" stroke-width="3"/>' % OUT
        body += '<circle cx="35" cy="25" r="4" fill="url(#eye)"/><circle cx="45" cy="25" r="4" fill="url(#eye)"/>\n'
        body += '<path d="M34 17 Q30 8 25 8 M46 17 Q50 8 55 8" fill="none" stroke="%s" stroke-width="2.5" stroke-linecap="round"/>' % OUT
        write(A, "guardian_%d" % i, 80, 80, body, d, pivot=(0.5, 0.1))


# ----------------------------------------------------------------------------- shield generator and door

PINK = "#ff4fb8"
PINK_HOT = "#ffd2ee"


def generator():
    W, H = 110, 160
    d = (linear("stone", [(0, "#d9d3cc", 1), (1, "#7d746c", 1)]) + glow_def("g", PINK, 0.9)
         + linear("cr", [(0, PINK_HOT, 1), (0.5, PINK, 1), (1, "#a0106a", 1)]))
    def frame(spin, flare, broken=0.0):
        body = '<ellipse cx="55" cy="150" rx="42" ry="7" fill="#000" opacity="0.35"/>\n'
        # A stone plinth with pink runes.
        body += '<path d="M22 150 L30 110 L80 110 L88 150 Z" fill="url(#stone)" stroke="%s" stroke-width="4" stroke-linejoin="round"/>\n' % OUT
        body += '<path d="M34 112 L40 100 L70 100 L76 112 Z" fill="url(#stone)" stroke="%s" stroke-width="4" stroke-linejoin="round"/>\n' % OUT
        body += '<path d="M44 126 L55 120 L66 126 M55 120 L55 142" fill="none" stroke="%s" stroke-width="3" stroke-linecap="round" opacity="%s"/>\n' % (PINK, f(0.5 + 0.5 * flare))
        if broken:
            body += '<path d="M30 140 l14 -12 l8 8 l12 -14" fill="none" stroke="%s" stroke-width="3"/>' % OUT
            return body
        # The floating crystal turns (its width swings) inside rings of light.
        cy = 58 - 3 * math.sin(spin * 2 * math.pi)
        w = 6 + 14 * abs(math.cos(spin * math.pi))
        body += '<circle cx="55" cy="%s" r="%s" fill="url(#g)"/>\n' % (f(cy), f(34 + 10 * flare))
        body += '<ellipse cx="55" cy="%s" rx="34" ry="9" fill="none" stroke="%s" stroke-width="2.5" opacity="0.8" transform="rotate(%s 55 %s)"/>\n' % (f(cy), PINK_HOT, f(-15 + 30 * spin), f(cy))
        body += '<path d="M55 %s L%s %s L55 %s L%s %s Z" fill="url(#cr)" stroke="%s" stroke-width="3.5" stroke-linejoin="round"/>\n' % (
            f(cy - 30), f(55 + w), f(cy), f(cy + 30), f(55 - w), f(cy), OUT)
        body += '<path d="M55 %s L%s %s L55 %s Z" fill="#ffffff" opacity="0.6"/>\n' % (f(cy - 24), f(55 + w * 0.4), f(cy - 2), f(cy + 6))
        return body
    for i in range(4):
        write(A, "generator_%d" % i, W, H, frame(i / 4, 0.3), d, pivot=(0.5, 0.06))
    for i in range(2):
        write(A, "generator_flare_%d" % i, W, H, frame(i / 2, 1.0), d, pivot=(0.5, 0.06))
    write(A, "generator_broken", W, H, frame(0, 0, broken=1), d, pivot=(0.5, 0.06))
    beam("generator_beam", PINK_HOT, PINK)


def door():
    W, H = 220, 200
    d = linear("stone", [(0, "#d9d3cc", 1), (1, "#7d746c", 1)]) + linear("veil", [(0, PINK, 0.25), (0.5, PINK, 0.6), (1, PINK, 0.3)])
    for i in range(4):
        body = '<ellipse cx="110" cy="190" rx="104" ry="8" fill="#000" opacity="0.3"/>\n'
        # The curtain: a sheet of pink force with a honeycomb ripple.
        body += '<rect x="26" y="30" width="168" height="156" fill="url(#veil)" stroke="%s" stroke-width="3"/>\n' % PINK_HOT
        for row in range(7):
            for col in range(8):
                hx = 36 + col * 22 + (11 if row % 2 else 0)
                hy = 42 + row * 21
                if hx > 190:
                    continue
                on = (row + col + i) % 4 == 0
                pts = " ".join("%s,%s" % (f(hx + 9 * math.cos(math.radians(60 * j + 30))), f(hy + 9 * math.sin(math.radians(60 * j + 30)))) for j in range(6))
                body += '<polygon points="%s" fill="%s" fill-opacity="%s" stroke="%s" stroke-width="1.5" opacity="%s"/>' % (
                    pts, PINK_HOT, "0.35" if on else "0", PINK_HOT, "0.9" if on else "0.35")
        wave = 30 + i * 39
        body += '\n<rect x="26" y="%s" width="168" height="10" fill="%s" opacity="0.45"/>\n' % (f(wave), PINK_HOT)
        # Two stone posts hold it, each with a pink node.
        for x in (8, 190):
            body += '<rect x="%s" y="14" width="24" height="176" rx="4" fill="url(#stone)" stroke="%s" stroke-width="4"/>' % (x, OUT)
            body += '<circle cx="%s" cy="30" r="8" fill="%s" stroke="%s" stroke-width="3"/>\n' % (x + 12, PINK, OUT)
        write(A, "shield_door_%d" % i, W, H, body, d, pivot=(0.5, 0.05))


# ----------------------------------------------------------------------------- frost boss

ICE_DEFS = (linear("ice", [(0, "#ffffff", 1), (0.55, "#c8f4ff", 1), (1, "#6fb8dc", 1)])
            + linear("mist", [(0, "#e8fbff", 0.95), (1, "#9fd8f0", 0)])
            + glow_def("heart", "#ff2a4a", 1.0) + glow_def("cold", "#bff4ff", 0.9))


def frost_body(bob=0.0, lean=0.0, hands=0.0, heart=0.5, sway=0.0):
    """The frost boss: a floating wraith of ice with a crown of icicles, claws, and a red heart."""
    y0 = -bob
    b = '<ellipse cx="130" cy="262" rx="70" ry="9" fill="#000" opacity="0.3"/>\n'
    # A skirt of mist instead of legs.
    for k in range(5):
        x = 80 + k * 25 + sway * (k - 2) * 4
        b += '<path d="M%s %s Q%s %s %s %s Q%s %s %s %s Z" fill="url(#mist)" stroke="%s" stroke-width="3" stroke-opacity="0.7"/>\n' % (
            f(x - 16), f(170 + y0), f(x - 10 + sway * 10), f(215 + y0), f(x + sway * 14), f(250 + y0 - abs(k - 2) * 8), f(x + 10 + sway * 10), f(215 + y0), f(x + 16), f(170 + y0), "#2a4a78")
    # Claws: long icy arms, thrust forward to throw.
    for side in (-1, 1):
        sx, sy = 130 + side * 62, 112 + y0
        ex = sx + side * (30 - 26 * hands) + lean * 10
        ey = sy + 62 - 40 * hands
        b += '<path d="M%s %s L%s %s" stroke="%s" stroke-width="24" stroke-linecap="round"/>' % (f(sx), f(sy), f(ex), f(ey), OUT)
        b += '<path d="M%s %s L%s %s" stroke="url(#ice)" stroke-width="15" stroke-linecap="round"/>\n' % (f(sx), f(sy), f(ex), f(ey))
        for c in (-1, 0, 1):
            b += '<path d="M%s %s L%s %s L%s %s Z" fill="url(#ice)" stroke="%s" stroke-width="3" stroke-linejoin="round"/>' % (
                f(ex - 5), f(ey), f(ex + c * 12 + side * 4), f(ey + 24), f(ex + 5), f(ey), OUT)
        if hands > 0.5:
            b += '<circle cx="%s" cy="%s" r="22" fill="url(#cold)" opacity="%s"/>' % (f(ex), f(ey + 10), f(hands))
        b += '<circle cx="%s" cy="%s" r="22" fill="url(#ice)" stroke="%s" stroke-width="4"/>\n' % (f(sx), f(sy), OUT)
    # Torso: a faceted crystal, top-heavy, leaning into its move.
    tx = 130 + lean * 8
    b += '<path d="M%s %s L%s %s L%s %s L%s %s L%s %s L%s %s Z" fill="url(#ice)" stroke="%s" stroke-width="5" stroke-linejoin="round"/>\n' % (
        f(tx - 62), f(100 + y0), f(tx), f(80 + y0), f(tx + 62), f(100 + y0), f(tx + 40), f(170 + y0), f(tx), f(186 + y0), f(tx - 40), f(170 + y0), OUT)
    b += '<path d="M%s %s L%s %s L%s %s M%s %s L%s %s" fill="none" stroke="#6fb8dc" stroke-width="2.5"/>\n' % (
        f(tx - 44), f(106 + y0), f(tx), f(128 + y0), f(tx + 44), f(106 + y0), f(tx), f(128 + y0), f(tx), f(180 + y0))
    b += '<circle cx="%s" cy="%s" r="%s" fill="url(#heart)" opacity="%s"/>' % (f(tx), f(134 + y0), f(22 + 14 * heart), f(0.55 + 0.45 * heart))
    b += '<path d="M%s %s L%s %s L%s %s L%s %s Z" fill="#ff2a4a" stroke="%s" stroke-width="3"/>\n' % (
        f(tx), f(120 + y0), f(tx + 11), f(134 + y0), f(tx), f(150 + y0), f(tx - 11), f(134 + y0), OUT)
    # Head: a mask of ice with slit eyes and a crown of icicles.
    hx = tx + lean * 4
    for k, (dx, hgt) in enumerate(((-30, 26), (-16, 40), (0, 52), (16, 40), (30, 26))):
        b += '<path d="M%s %s L%s %s L%s %s Z" fill="url(#ice)" stroke="%s" stroke-width="3.5" stroke-linejoin="round"/>' % (
            f(hx + dx - 8), f(62 + y0), f(hx + dx), f(62 + y0 - hgt), f(hx + dx + 8), f(62 + y0), OUT)
    b += '\n<path d="M%s %s L%s %s L%s %s L%s %s Z" fill="url(#ice)" stroke="%s" stroke-width="4" stroke-linejoin="round"/>\n' % (
        f(hx - 34), f(56 + y0), f(hx + 34), f(56 + y0), f(hx + 20), f(96 + y0), f(hx - 20), f(96 + y0), OUT)
    for side in (-1, 1):
        b += '<path d="M%s %s L%s %s L%s %s Z" fill="#ff2a4a" stroke="%s" stroke-width="2"/>' % (
            f(hx + side * 6), f(72 + y0), f(hx + side * 24), f(66 + y0), f(hx + side * 20), f(76 + y0), OUT)
    return b


def frost():
    W, H = 260, 272
    for i in range(4):
        s = math.sin(i * math.pi / 2)
        write(A, "frost_idle_%d" % i, W, H, frost_body(bob=4 + 4 * s, heart=0.45 + 0.15 * s, sway=0.5 * s), ICE_DEFS, pivot=(0.5, 0.04))
        write(A, "frost_move_%d" % i, W, H, frost_body(bob=6 + 3 * s, lean=-1, heart=0.5, sway=1 + 0.5 * s), ICE_DEFS, pivot=(0.5, 0.04))
    for i, (hd, ht) in enumerate(((0.5, 0.8), (1.0, 1.0), (0.3, 0.7))):
        write(A, "frost_attack_%d" % i, W, H, frost_body(bob=6, hands=hd, heart=ht), ICE_DEFS, pivot=(0.5, 0.04))
    # Shattering: shards fly out from the body and fall.
    rng = Rng(31)
    for i, k in enumerate((0.2, 0.45, 0.75, 1.0)):
        body = '<ellipse cx="130" cy="262" rx="%s" ry="9" fill="#000" opacity="%s"/>\n' % (f(70 + 30 * k), f(0.3 * (1 - k * 0.5)))
        r2 = Rng(31)
        for n in range(26):
            a = r2.uniform(0, 2 * math.pi)
            dist = r2.uniform(10, 70)
            sx = 130 + math.cos(a) * dist * 0.6
            sy = 135 + math.sin(a) * dist
            ex = sx + math.cos(a) * 60 * k
            ey = min(255, sy + math.sin(a) * 30 * k + 120 * k * k)
            sz = r2.uniform(7, 16) * (1 - 0.3 * k)
            rot = r2.uniform(0, 360) + 200 * k
            body += '<path d="M%s %s l%s %s l%s %s Z" fill="url(#ice)" stroke="%s" stroke-width="2.5" transform="rotate(%s %s %s)" opacity="%s"/>\n' % (
                f(ex), f(ey - sz), f(sz * 0.6), f(sz * 1.6), f(-sz * 1.2), f(0), OUT, f(rot), f(ex), f(ey), f(1 - 0.15 * k))
        if k < 0.5:
            body += '<circle cx="130" cy="134" r="%s" fill="url(#heart)" opacity="%s"/>' % (f(40 * (1 + k)), f(1 - 2 * k))
        write(A, "frost_shatter_%d" % i, W, H, body, ICE_DEFS, pivot=(0.5, 0.04))
    # Its paralysing beam and the flake it throws.
    beam("frost_beam", "#ffffff", "#7fe0ff")
    for i in range(2):
        d = glow_def("halo", "#bff4ff", 0.8)
        body = '<circle cx="28" cy="28" r="27" fill="url(#halo)"/>\n'
        arms = ""
        for j in range(6):
            a = math.radians(60 * j + 30 * i)
            x2, y2 = 28 + 19 * math.cos(a), 28 + 19 * math.sin(a)
            arms += 'M28 28 L%s %s ' % (f(x2), f(y2))
            for sgn in (-1, 1):
                bx, by = 28 + 12 * math.cos(a), 28 + 12 * math.sin(a)
                arms += 'M%s %s L%s %s ' % (f(bx), f(by), f(bx + 6 * math.cos(a + sgn * 0.9)), f(by + 6 * math.sin(a + sgn * 0.9)))
        body += '<path d="%s" fill="none" stroke="%s" stroke-width="6" stroke-linecap="round"/>\n' % (arms, "#1a2a50")
        body += '<path d="%s" fill="none" stroke="#ffffff" stroke-width="3" stroke-linecap="round"/>\n' % arms
        body += '<circle cx="28" cy="28" r="4" fill="#7fe0ff" stroke="#1a2a50" stroke-width="2"/>'
        write(A, "frost_flake_%d" % i, 56, 56, body, d, pivot=(0.5, 0.5))


# ----------------------------------------------------------------------------- corrupted portal

def portal():
    W, H = 200, 232
    d = (linear("arch", [(0, "#bdb6c8", 1), (1, "#5e5670", 1)])
         + radial("void", [(0, "#000000", 1), (0.45, "#2a0420", 1), (0.8, "#b0104a", 1), (1, "#ff3a6a", 1)])
         + radial("calm", [(0, "#ffffff", 1), (0.6, "#fff4d0", 1), (1, "#ffd36b", 1)])
         + glow_def("g", "#ff3a6a", 0.8) + glow_def("gw", "#fff4d0", 0.9))
    def frame(turn, fury, pure=False):
        body = '<ellipse cx="100" cy="222" rx="90" ry="9" fill="#000" opacity="0.35"/>\n'
        cx, cy, rx, ry = 100, 118, 58, 82
        body += '<ellipse cx="%s" cy="%s" rx="%s" ry="%s" fill="url(#%s)"/>\n' % (cx, cy, f(rx * (1.5 + 0.3 * fury)), f(ry * (1.3 + 0.2 * fury)), "gw" if pure else "g")
        body += '<ellipse cx="%s" cy="%s" rx="%s" ry="%s" fill="url(#%s)" stroke="%s" stroke-width="4"/>\n' % (cx, cy, rx, ry, "calm" if pure else "void", OUT)
        # A spiral of light turning inward (corrupt: red and violet; pure: gold).
        for arm in range(3):
            pts = []
            for j in range(28):
                t = j / 27
                a = turn * 2 * math.pi + arm * 2 * math.pi / 3 + t * 3.6 * (1 + 0.4 * fury)
                r = 1 - t
                pts.append("%s,%s" % (f(cx + math.cos(a) * rx * 0.92 * r), f(cy + math.sin(a) * ry * 0.92 * r)))
            col = "#fff2c0" if pure else ("#ff9ac0" if arm else "#c060ff")
            body += '<polyline points="%s" fill="none" stroke="%s" stroke-width="%s" stroke-linecap="round" opacity="0.85"/>\n' % (" ".join(pts), col, f(3 + 2 * fury))
        if not pure:
            rng = Rng(int(turn * 100) + 3)
            for _ in range(int(4 + 8 * fury)):
                a = rng.uniform(0, 2 * math.pi)
                rr = rng.uniform(1.0, 1.25)
                body += '<circle cx="%s" cy="%s" r="%s" fill="#ff6a9a"/>' % (f(cx + math.cos(a) * rx * rr), f(cy + math.sin(a) * ry * rr), f(rng.uniform(1.5, 3.5)))
        # The stone arch with cracked keystones.
        body += '\n<path d="M24 222 L24 110 A76 96 0 0 1 176 110 L176 222 L150 222 L150 116 A50 70 0 0 0 50 116 L50 222 Z" fill="url(#arch)" stroke="%s" stroke-width="5" stroke-linejoin="round"/>\n' % OUT
        for k in range(7):
            a = math.pi + k * math.pi / 6
            x1, y1 = 100 + math.cos(a) * 52, 112 + math.sin(a) * 72
            x2, y2 = 100 + math.cos(a) * 74, 112 + math.sin(a) * 94
            body += '<path d="M%s %s L%s %s" stroke="%s" stroke-width="3"/>' % (f(x1), f(y1), f(x2), f(y2), OUT)
        rune = "#fff2c0" if pure else "#ff3a6a"
        body += '\n<circle cx="100" cy="28" r="9" fill="%s" stroke="%s" stroke-width="3"/>\n' % (rune, OUT)
        return body
    for i in range(4):
        write(A, "portal_idle_%d" % i, W, H, frame(i / 4 / 3, 0.2), d, pivot=(0.5, 0.04))
        write(A, "portal_battle_%d" % i, W, H, frame(i / 4 / 3 * 2, 1.0), d, pivot=(0.5, 0.04))
        write(A, "portal_pure_%d" % i, W, H, frame(i / 4 / 3, 0.0, pure=True), d, pivot=(0.5, 0.04))


# ----------------------------------------------------------------------------- spy and camera

def spy():
    W, H = 96, 124
    d = (linear("cloak", [(0, "#4a3a78", 1), (1, "#1c1438", 1)]) + glow_def("eye", "#ffe14a", 1.0)
         + linear("scarf", [(0, "#ffae3a", 1), (1, "#e0601a", 1)]))
    def frame(flutter, glass, lean=0.0):
        b = '<ellipse cx="48" cy="116" rx="28" ry="6" fill="#000" opacity="0.35"/>\n'
        # The cloak: a pale rim first, so it shows on the darkest ground.
        hem = " ".join("%s,%s" % (f(20 + k * 8), f(114 - (4 if (k + int(flutter * 2)) % 2 else 0))) for k in range(8))
        path = "M48 14 Q%s 30 %s 70 L20 114 L%s L76 114 Q%s 70 %s 30 Z" % (f(18 + lean * 4), f(16 + flutter * 3), hem.replace(" ", " L"), f(80 - flutter * 3), f(78))
        b += '<path d="%s" fill="url(#cloak)" stroke="#e6ddff" stroke-width="6" stroke-linejoin="round"/>\n' % path
        b += '<path d="%s" fill="url(#cloak)" stroke="%s" stroke-width="3" stroke-linejoin="round"/>\n' % (path, OUT)
        # Hood and the dark face with two burning eyes.
        b += '<path d="M48 10 Q24 16 26 44 Q48 56 70 44 Q72 16 48 10 Z" fill="#2c2250" stroke="%s" stroke-width="3"/>\n' % OUT
        b += '<ellipse cx="48" cy="38" rx="15" ry="11" fill="#07050f"/>'
        b += '<circle cx="42" cy="37" r="6" fill="url(#eye)"/><circle cx="54" cy="37" r="6" fill="url(#eye)"/>'
        b += '<circle cx="42" cy="37" r="2" fill="#fff8c0"/><circle cx="54" cy="37" r="2" fill="#fff8c0"/>\n'
        # The scarf, streaming in the wind.
        b += '<path d="M30 52 Q48 60 66 52 L68 58 Q48 68 28 58 Z" fill="url(#scarf)" stroke="%s" stroke-width="2.5"/>' % OUT
        b += '<path d="M62 58 Q%s %s %s %s L%s %s Q%s %s 66 62 Z" fill="url(#scarf)" stroke="%s" stroke-width="2.5"/>\n' % (
            f(74 + 4 * flutter), f(62), f(86 + 4 * flutter), f(70 - 6 * flutter), f(84 + 4 * flutter), f(78 - 6 * flutter), f(72), f(70), OUT)
        if glass:
            b += '<path d="M56 40 L%s %s" stroke="%s" stroke-width="10" stroke-linecap="round"/>' % (f(56 + 26 * glass), f(40 - 12 * glass), OUT)
            b += '<path d="M56 40 L%s %s" stroke="#c9a04a" stroke-width="6" stroke-linecap="round"/>' % (f(56 + 26 * glass), f(40 - 12 * glass))
            b += '<circle cx="%s" cy="%s" r="4" fill="#bff4ff" stroke="%s" stroke-width="2"/>\n' % (f(56 + 27 * glass), f(40 - 12.5 * glass), OUT)
        return b
    for i in range(4):
        write(A, "spy_idle_%d" % i, W, H, frame(math.sin(i * math.pi / 2), 0), d, pivot=(0.5, 0.06))
    for i, g in enumerate((0.5, 1.0, 1.0)):
        write(A, "spy_watch_%d" % i, W, H, frame(0.3 * i, g), d, pivot=(0.5, 0.06))


def camera():
    W, H = 100, 140
    d = (linear("metal", [(0, "#e6e8ee", 1), (1, "#7c8494", 1)]) + glow_def("lens", "#ff3030", 1.0)
         + glow_def("lensCalm", "#7fe0ff", 0.9))
    def frame(turn, alert, broken=False):
        b = '<ellipse cx="50" cy="132" rx="22" ry="5" fill="#000" opacity="0.35"/>\n'
        b += '<rect x="44" y="54" width="12" height="78" fill="url(#metal)" stroke="%s" stroke-width="3.5"/>' % OUT
        b += '<path d="M34 132 L66 132 L60 122 L40 122 Z" fill="url(#metal)" stroke="%s" stroke-width="3.5"/>\n' % OUT
        if broken:
            # The post snapped halfway; the head lies on the ground, its lens dark and cracked.
            b = '<ellipse cx="50" cy="132" rx="34" ry="6" fill="#000" opacity="0.35"/>\n'
            b += '<path d="M34 132 L66 132 L60 122 L40 122 Z" fill="url(#metal)" stroke="%s" stroke-width="3.5"/>' % OUT
            b += '<path d="M44 122 L44 96 L50 90 L53 97 L56 92 L56 122 Z" fill="url(#metal)" stroke="%s" stroke-width="3.5" stroke-linejoin="round"/>\n' % OUT
            b += '<path d="M62 124 L90 116 L94 134 L66 140 Z" fill="url(#metal)" stroke="%s" stroke-width="4" stroke-linejoin="round"/>' % OUT
            b += '<circle cx="78" cy="128" r="7" fill="#101018" stroke="%s" stroke-width="3"/>' % OUT
            b += '<path d="M74 124 L80 129 L77 133 M80 129 L84 126" fill="none" stroke="#9aa0b0" stroke-width="1.5"/>\n'
            b += '<path d="M50 90 l-6 -8 M53 92 l4 -9 M48 88 l-10 -2" stroke="#ffe08a" stroke-width="2" stroke-linecap="round"/>'
            return b
        # The head: a box with a hood, its lens looking where it turns.
        dx = 14 * turn
        b += '<path d="M%s 30 L%s 30 L%s 58 L%s 58 Z" fill="url(#metal)" stroke="%s" stroke-width="4" stroke-linejoin="round"/>\n' % (
            f(22 + dx * 0.5), f(78 + dx * 0.5), f(74 + dx * 0.5), f(26 + dx * 0.5), OUT)
        b += '<path d="M%s 26 L%s 26 L%s 32 L%s 32 Z" fill="#4a5060" stroke="%s" stroke-width="3"/>\n' % (f(18 + dx * 0.5), f(82 + dx * 0.5), f(80 + dx * 0.5), f(20 + dx * 0.5), OUT)
        lx = 50 + dx
        b += '<circle cx="%s" cy="44" r="%s" fill="url(#%s)"/>' % (f(lx), f(16 + 8 * alert), "lens" if alert else "lensCalm")
        b += '<circle cx="%s" cy="44" r="9" fill="#101018" stroke="%s" stroke-width="3"/>' % (f(lx), OUT)
        b += '<circle cx="%s" cy="44" r="5" fill="%s"/>' % (f(lx), "#ff3030" if alert else "#7fe0ff")
        b += '<circle cx="%s" cy="42" r="1.8" fill="#ffffff"/>\n' % f(lx - 1.5)
        b += '<circle cx="%s" cy="35" r="3" fill="%s" stroke="%s" stroke-width="1.5"/>\n' % (f(70 + dx * 0.5), "#ff3030" if alert else "#3a3a3a", OUT)
        return b
    for i, t in enumerate((-1, 0, 1, 0)):
        write(A, "camera_sweep_%d" % i, W, H, frame(t, 0), d, pivot=(0.5, 0.06))
    for i in range(2):
        write(A, "camera_alert_%d" % i, W, H, frame(0, 1 if i == 0 else 0.6), d, pivot=(0.5, 0.06))
    write(A, "camera_broken", W, H, frame(0, 0, broken=True), d, pivot=(0.5, 0.06))
    # The ring it watches: 2 units across each way; white, so code or animation tints it.
    d = radial("w", [(0, "#ffffff", 0.0), (0.8, "#ffffff", 0.05), (0.96, "#ffffff", 0.35), (1, "#ffffff", 0)])
    body = '<circle cx="200" cy="200" r="199" fill="url(#w)"/>\n<circle cx="200" cy="200" r="194" fill="none" stroke="#ffffff" stroke-width="3" stroke-dasharray="14 10" opacity="0.7"/>'
    write(A, "camera_watch", 400, 400, body, d, pivot=(0.5, 0.5))


if __name__ == "__main__":
    golem()
    poof()
    nest()
    generator()
    door()
    frost()
    portal()
    spy()
    camera()
