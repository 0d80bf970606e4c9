"""World atlas: the spirit, its light, effects, bars and enemies (100 px per world unit)."""
import math
import sys
sys.dont_write_bytecode = True  # keep __pycache__ out of the tree
from common import *

A = "world"


def spirit():
    # 8-frame pulse: the core breathes, the halo swells, a spark turns, the wings beat.
    for i in range(8):
        t = i / 8.0
        pulse = math.sin(2 * math.pi * t)
        core = 23 * (1 + 0.05 * pulse)
        halo = 60 * (1 + 0.05 * pulse)
        beat = math.cos(2 * math.pi * t * 2)
        defs = radial("halo", glow_stops("#ffe7a0", 0.85 + 0.12 * pulse, n=12, power=1.45))
        defs += radial("core", [(0, "#ffffff", 1), (0.5, "#fffbe8", 1), (0.8, "#ffe9a8", 1), (1, "#ffd06a", 1)], cx="46%", cy="44%", r="55%")
        defs += radial("wing", [(0, "#f0feff", 0.5), (1, "#8ff3ff", 0.02)], cx="15%", cy="50%", r="95%")
        defs += blur("soft", 2.5)
        body = '<circle cx="64" cy="64" r="%s" fill="url(#halo)"/>\n' % f(halo)
        # Wings: two pale, almost clear petals either side, tilted with the beat.
        for side in (-1, 1):
            body += ('<ellipse cx="%s" cy="58" rx="%s" ry="8" fill="url(#wing)" stroke="#effeff" stroke-opacity="0.3" stroke-width="0.8" '
                     'transform="rotate(%s 64 62)"/>\n') % (f(64 + side * (core + 7)), f(13 + 4 * beat), f(side * (-22 - 12 * beat)))
        body += '<circle cx="64" cy="64" r="%s" fill="#fff3c4" opacity="0.8" filter="url(#soft)"/>\n' % f(core + 3)
        body += '<circle cx="64" cy="64" r="%s" fill="url(#core)"/>\n' % f(core)
        body += '<path d="%s" fill="#ffffff" opacity="0.95" transform="rotate(%s 64 64)"/>\n' % (star(64, 64, 30 + 4 * pulse, 2.2), f(t * 90))
        body += '<circle cx="57" cy="57" r="4.5" fill="#ffffff" opacity="0.9"/>\n'
        write(A, "spirit_%d" % i, 128, 128, body, defs, pivot=(0.5, 0.5))


def glows():
    d = radial("g", glow_stops("#ffffff", 1.0, n=12, power=2.0))
    write(A, "spirit_light", 256, 256, '<circle cx="128" cy="128" r="128" fill="url(#g)"/>', d)
    write(A, "glow", 64, 64, '<circle cx="32" cy="32" r="32" fill="url(#g)"/>', d)
    d = radial("g", [(0, "#ffffff", 1), (0.5, "#ffffff", 0.9), (1, "#ffffff", 0)])
    write(A, "link_dot", 16, 16, '<circle cx="8" cy="8" r="7.5" fill="url(#g)"/>', d)


def particles():
    kinds = {
        "libre": ("#fffbe8", "#ffe9a0"),
        "fuego": ("#fff0c0", "#ff6a2a"),
        "hielo": ("#f4ffff", "#7fe6ff"),
        "rayo": ("#fffbd0", "#a66bff"),
    }
    for name, (core, edge) in kinds.items():
        d = radial("g", [(0, core, 1), (0.25, core, 0.95), (0.5, edge, 0.55), (1, edge, 0)])
        body = '<circle cx="16" cy="16" r="16" fill="url(#g)"/>\n'
        body += '<path d="%s" fill="%s" opacity="0.9"/>' % (star(16, 16, 9, 1.3), core)
        write(A, "particle_" + name, 32, 32, body, d)


def shot():
    d = radial("halo", glow_stops("#ffe08a", 0.8, power=1.6), units="objectBoundingBox")
    d += linear("trail", [(0, "#ffd36b", 0), (0.7, "#fff2c0", 0.85), (1, "#ffffff", 1)], 0, 0, 1, 0)
    d += blur("b", 1.5)
    body = '<ellipse cx="34" cy="16" rx="30" ry="14" fill="url(#halo)"/>\n'
    body += '<path d="M4 16 Q30 9 50 12 A4.5 4.5 0 0 1 50 20 Q30 23 4 16Z" fill="url(#trail)" filter="url(#b)"/>\n'
    body += '<ellipse cx="48" cy="16" rx="7" ry="5" fill="#ffffff"/>'
    write(A, "shot", 64, 32, body, d, pivot=(0.75, 0.5))


def crystal():
    d = linear("c1", [(0, "#e8ffff", 1), (0.5, "#7fe6ff", 1), (1, "#3a7fd0", 1)], 0, 0, 1, 1)
    d += linear("c2", [(0, "#c9b8ff", 1), (1, "#5b3a9a", 1)], 0, 0, 1, 1)
    d += radial("halo", glow_stops("#8ff3ff", 0.6, power=1.7))
    d += blur("b", 2)
    body = '<ellipse cx="32" cy="46" rx="32" ry="28" fill="url(#halo)"/>\n'
    body += '<ellipse cx="32" cy="70" rx="20" ry="5" fill="#05060f" opacity="0.4" filter="url(#b)"/>\n'
    shards = [(-13, 30, 7, -20, "c2"), (13, 34, 7, 18, "c2"), (0, 52, 10, 0, "c1"), (-7, 26, 5, -12, "c1"), (8, 28, 5, 14, "c1")]
    for dx, hgt, w, rot, fill in shards:
        x, base = 32 + dx, 70
        pts = "M%s %s L%s %s L%s %s L%s %s L%s %sZ" % (f(x - w), base, f(x - w), base - hgt * 0.7, x, base - hgt, f(x + w), base - hgt * 0.7, f(x + w), base)
        body += '<path d="%s" fill="url(#%s)" stroke="#eaffff" stroke-width="1.2" stroke-opacity="0.8" transform="rotate(%s %s %s)"/>\n' % (pts, fill, rot, x, base)
        body += '<path d="M%s %s L%s %s L%s %sZ" fill="#ffffff" opacity="0.35" transform="rotate(%s %s %s)"/>\n' % (x, base - hgt, f(x - w), base - hgt * 0.7, x, base - 4, rot, x, base)
    body += '<path d="%s" fill="#ffffff"/>' % star(30, 22, 6, 1)
    write(A, "crystal", 64, 80, body, d, pivot=(0.5, 0.12))


def heart():
    d = linear("h", [(0, "#ff9bb0", 1), (0.6, "#e8405e", 1), (1, "#a81f46", 1)], 0, 0, 0.3, 1)
    d += radial("halo", glow_stops("#ff7090", 0.5))
    body = '<circle cx="20" cy="20" r="20" fill="url(#halo)"/>\n'
    body += '<path d="M20 33 C6 24 6 12 13 10 C17 9 19 11 20 14 C21 11 23 9 27 10 C34 12 34 24 20 33Z" fill="url(#h)" stroke="#ffe3ea" stroke-width="1.5"/>\n'
    body += '<ellipse cx="14.5" cy="15" rx="3" ry="2" fill="#ffffff" opacity="0.8" transform="rotate(-30 14.5 15)"/>'
    write(A, "heart", 40, 40, body, d)


def explosion():
    # Six frames: a white flash, an expanding fire ball, then a thinning ring of smoke and sparks.
    for i in range(6):
        t = i / 5.0
        rng = Rng(40 + i)
        r = 18 + 40 * t ** 0.7
        d = radial("fire", [(0, "#ffffff", 1 - 0.6 * t), (0.35, "#fff0a0", 1 - 0.5 * t), (0.65, "#ff8a2a", 0.9 - 0.5 * t), (1, "#c0305a", 0)])
        d += radial("ring", [(0.6, "#ffb050", 0), (0.85, "#ffd890", 0.8 * (1 - t)), (1, "#ff7a30", 0)])
        d += radial("smoke", [(0, "#3a2850", 0), (0.7, "#4a3a68", 0.35 * t), (1, "#4a3a68", 0)])
        d += blur("b", 2 + 3 * t)
        body = '<circle cx="64" cy="64" r="%s" fill="url(#smoke)"/>\n' % f(r + 14)
        if t < 0.9:
            body += '<path d="%s" fill="url(#fire)" filter="url(#b)"/>\n' % blob(64, 64, r * (1 - 0.4 * t), r * (1 - 0.4 * t), rng, n=11, wobble=0.18)
        body += '<circle cx="64" cy="64" r="%s" fill="url(#ring)"/>\n' % f(r + 6)
        for k in range(10):
            a = k * 2 * math.pi / 10 + rng.uniform(-0.2, 0.2)
            dist = r * rng.uniform(0.8, 1.15)
            body += '<circle cx="%s" cy="%s" r="%s" fill="#fff3c0" opacity="%s"/>\n' % (
                f(64 + math.cos(a) * dist), f(64 + math.sin(a) * dist), f(rng.uniform(1.2, 2.8) * (1 - 0.5 * t)), f(1 - 0.8 * t))
        write(A, "explosion_%d" % i, 128, 128, body, d)


def clouds():
    rng = Rng(7)
    d = radial("gas", [(0, "#b6ff7a", 0.75), (0.6, "#6fcf5a", 0.55), (1, "#5b3a9a", 0)])
    d += radial("gas2", [(0, "#d4ff9a", 0.6), (1, "#8a5ad0", 0)])
    d += blur("b", 3)
    body = ""
    for k in range(9):
        cx, cy = rng.uniform(30, 98), rng.uniform(30, 66)
        rr = rng.uniform(18, 30)
        body += '<circle cx="%s" cy="%s" r="%s" fill="url(#%s)" filter="url(#b)"/>\n' % (f(cx), f(cy), f(rr), "gas" if k % 2 else "gas2")
    for k in range(6):
        body += '<circle cx="%s" cy="%s" r="%s" fill="#efffd0" opacity="0.55"/>\n' % (f(rng.uniform(30, 98)), f(rng.uniform(28, 68)), f(rng.uniform(1, 2.4)))
    write(A, "toxic_cloud", 128, 96, body, d)
    rng = Rng(8)
    body = ""
    for k in range(5):
        body += '<circle cx="%s" cy="%s" r="%s" fill="url(#%s)" filter="url(#b)"/>\n' % (f(rng.uniform(18, 30)), f(rng.uniform(18, 30)), f(rng.uniform(9, 13)), "gas" if k % 2 else "gas2")
    write(A, "slime_puff", 48, 48, body, d.replace('stdDeviation="3"', 'stdDeviation="2"'))


def bars():
    write(A, "bar_bg", 80, 10, '<rect x="0.5" y="0.5" width="79" height="9" rx="4.5" fill="#0b0f26" fill-opacity="0.8" stroke="#dfe6ff" stroke-opacity="0.55"/>')
    for name, top, mid, bottom in (("health_fill", "#ffb0a8", "#f0506a", "#a82448"), ("shield_fill", "#e8ffff", "#6fd6ff", "#2a78c8")):
        d = linear("g", [(0, top, 1), (0.45, mid, 1), (1, bottom, 1)])
        write(A, name, 80, 10, '<rect x="1" y="1" width="78" height="8" rx="4" fill="url(#g)"/>\n<rect x="3" y="2" width="74" height="2" rx="1" fill="#ffffff" opacity="0.45"/>', d, pivot=(0, 0.5))
    d = radial("b", [(0, "#8ff3ff", 0.03), (0.75, "#8ff3ff", 0.12), (0.93, "#bff8ff", 0.5), (1, "#e8ffff", 0)])
    d += radial("shine", [(0, "#ffffff", 0.7), (1, "#ffffff", 0)], cx="35%", cy="28%", r="22%")
    body = '<circle cx="64" cy="64" r="62" fill="url(#b)"/>\n<circle cx="64" cy="64" r="60" fill="none" stroke="#dffcff" stroke-opacity="0.45" stroke-width="1.5"/>\n'
    body += '<circle cx="64" cy="64" r="62" fill="url(#shine)"/>\n'
    body += '<path d="M30 40 A42 42 0 0 1 56 24" fill="none" stroke="#ffffff" stroke-opacity="0.7" stroke-width="3" stroke-linecap="round"/>'
    write(A, "shield_bubble", 128, 128, body, d)


def shadow():
    d = radial("s", [(0, "#05060f", 0.55), (0.6, "#05060f", 0.35), (1, "#05060f", 0)])
    for who in ("nami", "hana"):
        write(A, who + "_shadow", 56, 20, '<ellipse cx="28" cy="10" rx="28" ry="10" fill="url(#s)"/>', d)


def slime():
    # Mid-tone teal-green jelly with a pale outline: a red hurt tint still reads on it.
    for i in range(4):
        t = i / 4.0
        sq = math.sin(2 * math.pi * t)
        w, h = 26 * (1 + 0.08 * sq), 21 * (1 - 0.08 * sq)
        base = 50
        d = linear("body", [(0, "#9ff0c4", 1), (0.55, "#4fbf94", 1), (1, "#2f8a78", 1)])
        d += radial("core", [(0, "#e8fff0", 0.6), (1, "#e8fff0", 0)], cx="50%", cy="60%", r="45%")
        top = base - 2 * h
        path = "M%s %s C%s %s %s %s %s %s C%s %s %s %s %s %s Z" % (
            f(32 - w), base,
            f(32 - w), f(base - h * 1.2), f(32 - w * 0.45), f(top), 32, f(top),
            f(32 + w * 0.45), f(top), f(32 + w), f(base - h * 1.2), f(32 + w), base)
        body = '<path d="%s" fill="url(#body)" stroke="#eafff4" stroke-width="2" stroke-linejoin="round"/>\n' % path
        body += '<ellipse cx="32" cy="%s" rx="%s" ry="%s" fill="url(#core)"/>\n' % (f(base - h * 0.8), f(w * 0.6), f(h * 0.5))
        body += '<ellipse cx="%s" cy="%s" rx="5" ry="3.5" fill="#ffffff" opacity="0.85" transform="rotate(-25 %s %s)"/>\n' % (f(32 - w * 0.45), f(top + h * 0.55), f(32 - w * 0.45), f(top + h * 0.55))
        ey = base - h * 0.95
        for ex in (25, 39):
            body += '<ellipse cx="%s" cy="%s" rx="3.2" ry="4.2" fill="#1d2a3a"/>\n<circle cx="%s" cy="%s" r="1.3" fill="#ffffff"/>\n' % (ex, f(ey), f(ex + 1), f(ey - 1.5))
        body += '<path d="M28 %s Q32 %s 36 %s" fill="none" stroke="#1d2a3a" stroke-width="1.6" stroke-linecap="round"/>\n' % (f(ey + 6), f(ey + 8.5), f(ey + 6))
        for bx, by, br in ((44, base - h * 0.5, 2.2), (20, base - h * 0.35, 1.5)):
            body += '<circle cx="%s" cy="%s" r="%s" fill="#ffffff" opacity="0.45"/>\n' % (f(bx), f(by), f(br))
        write(A, "slime_%d" % i, 64, 56, body, d, pivot=(0.5, 0.12))


def jellies():
    def jelly(name, t, alpha, glow):
        sway = math.sin(2 * math.pi * t)
        d = radial("bell", [(0, "#f2e8ff", alpha), (0.55, "#b08cff", alpha * 0.85), (1, "#5a7cff", alpha * 0.6)], cx="50%", cy="30%", r="70%")
        d += radial("halo", glow_stops("#c0a0ff", 0.55 * glow, power=1.6))
        d += blur("b", 1)
        body = ""
        if glow:
            body += '<ellipse cx="40" cy="38" rx="40" ry="38" fill="url(#halo)"/>\n'
        # Tentacles, swaying as one.
        for k, x in enumerate((26, 33, 40, 47, 54)):
            ph = sway * (3 + k % 2)
            body += '<path d="M%s 40 C%s 52 %s 58 %s 72" fill="none" stroke="#d8c8ff" stroke-opacity="%s" stroke-width="2.2" stroke-linecap="round"/>\n' % (
                x, f(x + ph), f(x - ph), f(x + ph * 0.6), f(0.85 * alpha + 0.05))
        bw = 19 + 1.5 * math.cos(2 * math.pi * t)
        bell = "M%s 42 C%s 18 %s 12 40 12 C%s 12 %s 18 %s 42 Q%s 46 %s 42 Q40 46 %s 42 Q%s 46 %s 42Z" % (
            f(40 - bw), f(40 - bw), f(40 - bw * 0.5), f(40 + bw * 0.5), f(40 + bw), f(40 + bw),
            f(40 + bw * 0.5), f(40 + bw * 0.25), f(40 - bw * 0.25), f(40 - bw * 0.5), f(40 - bw))
        body += '<path d="%s" fill="url(#bell)" stroke="#f4eeff" stroke-opacity="%s" stroke-width="1.8"/>\n' % (bell, f(min(1, alpha + 0.15)))
        body += '<ellipse cx="33" cy="22" rx="6" ry="3.5" fill="#ffffff" opacity="%s" transform="rotate(-20 33 22)"/>\n' % f(0.8 * alpha)
        for ex in (34, 46):
            body += '<circle cx="%s" cy="31" r="2.4" fill="#2a1f5a" opacity="%s"/>\n' % (ex, f(alpha))
        write(A, name, 80, 80, body, d, pivot=(0.5, 0.2))

    for i in range(4):
        jelly("jelly_%d" % i, i / 4.0, 0.95, 1)
    for i in range(2):
        jelly("jelly_hidden_%d" % i, i / 2.0, 0.22, 0)


def spider():
    for i in range(4):
        t = i / 4.0
        d = radial("abd", [(0, "#b79ae8", 1), (0.6, "#7a5aa8", 1), (1, "#4a3470", 1)], cx="40%", cy="35%", r="70%")
        d += radial("eye", glow_stops("#ff6a8a", 0.9, power=1.4))
        body = ""
        # Eight legs, alternate pairs lifted: a tetrapod gait seen from above.
        for side in (-1, 1):
            for k in range(4):
                phase = 1 if (k + (side > 0)) % 2 == 0 else -1
                swing = phase * 6 * math.sin(2 * math.pi * t)
                ang = (-50 + k * 33) + swing
                a = math.radians(ang)
                kx, ky = 40 + side * (12 + 14 * math.cos(a)), 44 + 16 * math.sin(a)
                fx, fy = 40 + side * (22 + 18 * math.cos(a)), 44 + 26 * math.sin(a) + 4
                body += '<path d="M%s 44 Q%s %s %s %s L%s %s" fill="none" stroke="#e2d6ff" stroke-width="4.2" stroke-linecap="round" stroke-linejoin="round"/>\n' % (
                    40 + side * 6, f(kx), f(ky - 8), f(kx), f(ky), f(fx), f(fy))
                body += '<path d="M%s 44 Q%s %s %s %s L%s %s" fill="none" stroke="#5a4188" stroke-width="2.4" stroke-linecap="round" stroke-linejoin="round"/>\n' % (
                    40 + side * 6, f(kx), f(ky - 8), f(kx), f(ky), f(fx), f(fy))
        body += '<ellipse cx="40" cy="56" rx="15" ry="17" fill="url(#abd)" stroke="#eadfff" stroke-width="1.8"/>\n'
        body += '<path d="M40 46 L44 54 L40 64 L36 54Z" fill="#e04a6a" opacity="0.75"/>\n'
        body += '<ellipse cx="40" cy="38" rx="10" ry="9" fill="#6a4c98" stroke="#eadfff" stroke-width="1.8"/>\n'
        for ex, ey, er in ((36, 34, 2.2), (44, 34, 2.2), (33, 38, 1.4), (47, 38, 1.4)):
            body += '<circle cx="%s" cy="%s" r="%s" fill="url(#eye)"/>\n<circle cx="%s" cy="%s" r="%s" fill="#ffd0dc"/>\n' % (ex, ey, er * 2.2, ex, ey, er)
        body += '<path d="M37 29 L35 25 M43 29 L45 25" stroke="#eadfff" stroke-width="2" stroke-linecap="round"/>\n'
        write(A, "spider_%d" % i, 80, 84, body, d, pivot=(0.5, 0.3))


def web():
    rng = Rng(3)
    body = ""
    spokes = 10
    angles = [k * 2 * math.pi / spokes + rng.uniform(-0.12, 0.12) for k in range(spokes)]
    lens = [rng.uniform(56, 62) for _ in range(spokes)]
    for a, l in zip(angles, lens):
        body += '<line x1="64" y1="64" x2="%s" y2="%s"/>\n' % (f(64 + math.cos(a) * l), f(64 + math.sin(a) * l))
    for ring in range(1, 7):
        pts = []
        for a, l in zip(angles, lens):
            rr = l * ring / 7.0
            pts.append((64 + math.cos(a) * rr, 64 + math.sin(a) * rr))
        d = "M%s %s" % (f(pts[0][0]), f(pts[0][1]))
        for k in range(1, spokes + 1):
            p, q = pts[k - 1], pts[k % spokes]
            mx, my = (p[0] + q[0]) / 2, (p[1] + q[1]) / 2
            # Threads sag towards the centre.
            d += " Q%s %s %s %s" % (f(mx + (64 - mx) * 0.12), f(my + (64 - my) * 0.12), f(q[0]), f(q[1]))
        body += '<path d="%s" fill="none"/>\n' % d
    body = '<g stroke="#eef2ff" stroke-opacity="0.75" stroke-width="1.3" stroke-linecap="round">\n' + body + '</g>\n'
    for k in range(7):
        a, l = rng.uniform(0, 6.28), rng.uniform(14, 50)
        body += '<circle cx="%s" cy="%s" r="1.6" fill="#ffffff" opacity="0.8"/>\n' % (f(64 + math.cos(a) * l), f(64 + math.sin(a) * l))
    write(A, "web", 128, 128, body)


if __name__ == "__main__":
    spirit(); glows(); particles(); shot(); crystal(); heart(); explosion(); clouds(); bars(); shadow()
    slime(); jellies(); spider(); web()
