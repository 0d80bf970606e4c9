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


if __name__ == "__main__":
    golem()
