"""Dialog atlas: the message panel, choices, name plate and the speakers' portraits."""
import math
import re
import sys
sys.dont_write_bytecode = True  # keep __pycache__ out of the tree
from common import *

A = "dialog"
LINE = "#2a1a3a"
GOLD_GRAD = [(0, "#fff3c8", 1), (0.35, "#f2c866", 1), (0.7, "#c8922e", 1), (1, "#8a5a18", 1)]


def panel_defs():
    d = linear("panel", [(0, "#1c2660", 0.94), (1, "#0b1030", 0.96)])
    d += linear("gold", GOLD_GRAD, 0, 0, 1, 1)
    d += linear("goldh", GOLD_GRAD, 0, 0, 0, 1)
    d += linear("sheen", [(0, "#bfe8ff", 0.16), (1, "#bfe8ff", 0)])
    d += blur("shadow", 5)
    return d


def message_box():
    W, H, B = 1500, 300, 64
    d = panel_defs()
    body = '<rect x="14" y="18" width="1472" height="270" rx="26" fill="#02030a" opacity="0.5" filter="url(#shadow)"/>\n'
    body += '<rect x="10" y="10" width="1480" height="270" rx="26" fill="url(#panel)" stroke="url(#goldh)" stroke-width="4"/>\n'
    body += '<rect x="22" y="22" width="1456" height="246" rx="18" fill="none" stroke="url(#gold)" stroke-width="1.5" opacity="0.65"/>\n'
    body += '<rect x="26" y="26" width="1448" height="60" rx="16" fill="url(#sheen)"/>\n'
    for x, y, sx, sy in ((22, 22, 1, 1), (1478, 22, -1, 1), (22, 268, 1, -1), (1478, 268, -1, -1)):
        body += '<g transform="translate(%d %d) scale(%d %d)">' % (x, y, sx, sy)
        body += '<path d="M4 34 C4 14 14 4 34 4 M12 40 C14 24 24 14 40 12" fill="none" stroke="url(#gold)" stroke-width="3" stroke-linecap="round"/>'
        body += '<path d="%s" fill="#fff4d0"/></g>\n' % star(16, 16, 8, 2)
    write(A, "message_box", W, 290, body, d, border=(B, B, B, B))

    W, H, B = 700, 90, 40
    body = '<rect x="6" y="10" width="688" height="76" rx="38" fill="#02030a" opacity="0.45" filter="url(#shadow)"/>\n'
    body += '<rect x="4" y="4" width="692" height="78" rx="39" fill="url(#panel)" stroke="url(#goldh)" stroke-width="3"/>\n'
    body += '<rect x="12" y="10" width="676" height="30" rx="15" fill="url(#sheen)"/>\n'
    body += '<path d="%s" fill="#fff4d0"/><path d="%s" fill="#fff4d0"/>\n' % (star(26, 43, 9, 2.2), star(674, 43, 9, 2.2))
    write(A, "option_button", W, H, body, d, border=(B, B, B, B))

    W, H, B = 360, 72, 32
    d = linear("plate", [(0, "#3a2a7a", 1), (1, "#1c1450", 1)]) + linear("goldh", GOLD_GRAD, 0, 0, 0, 1) + blur("shadow", 3)
    body = '<path d="M24 8 H336 L352 36 L336 64 H24 L8 36Z" fill="#02030a" opacity="0.45" filter="url(#shadow)" transform="translate(0 3)"/>\n'
    body += '<path d="M24 8 H336 L352 36 L336 64 H24 L8 36Z" fill="url(#plate)" stroke="url(#goldh)" stroke-width="3" stroke-linejoin="round"/>\n'
    body += '<path d="M30 15 H330 L342 36 L330 57 H30 L18 36Z" fill="none" stroke="#fff3c8" stroke-opacity="0.4" stroke-width="1.2"/>\n'
    write(A, "name_plate", W, H, body, d, border=(B, 20, B, 20))

    d = radial("glow", glow_stops("#ffe7a0", 0.7, power=1.6)) + linear("arrow", [(0, "#ffffff", 1), (1, "#ffd36b", 1)])
    body = '<ellipse cx="24" cy="22" rx="24" ry="22" fill="url(#glow)"/>\n<path d="M10 12 L24 30 L38 12 Q24 18 10 12Z" fill="url(#arrow)" stroke="#5a3a10" stroke-width="1.5" stroke-linejoin="round"/>\n'
    write(A, "next_arrow", 48, 44, body, d)


# ---------------- portraits ----------------

def eye(cx, cy, side, c, mood):
    """One big anime eye; side = -1 for the viewer's left."""
    s = ""
    w, h = 17, 19
    if mood == "calm":
        h = 14
    top = cy - h
    # White of the eye.
    white = "M%s %s C%s %s %s %s %s %s C%s %s %s %s %s %sZ" % (
        f(cx - w), f(cy), f(cx - w), f(top - 2), f(cx + w), f(top - 2), f(cx + w), f(cy),
        f(cx + w * 0.7), f(cy + 15), f(cx - w * 0.7), f(cy + 15), f(cx - w), f(cy))
    s += '<clipPath id="eye%d"><path d="%s"/></clipPath>\n' % (side + 1, white)
    s += '<path d="%s" fill="#fffdf8"/>\n' % white
    s += '<g clip-path="url(#eye%d)">\n' % (side + 1)
    iy = cy + 1 if mood != "calm" else cy + 3
    s += '<ellipse cx="%s" cy="%s" rx="12" ry="16" fill="url(#iris)"/>\n' % (f(cx + side * 1), f(iy))
    s += '<ellipse cx="%s" cy="%s" rx="6" ry="8" fill="%s"/>\n' % (f(cx + side * 1), f(iy - 1), c["pupil"])
    s += '<path d="M%s %s H%s V%s H%sZ" fill="%s" opacity="0.35"/>\n' % (f(cx - w), f(top - 4), f(cx + w), f(top + 6), f(cx - w), LINE)
    s += '</g>\n'
    s += '<ellipse cx="%s" cy="%s" rx="4.6" ry="5.4" fill="#ffffff"/>\n' % (f(cx + side * 1 + 4), f(iy - 6))
    s += '<circle cx="%s" cy="%s" r="2.2" fill="#ffffff" opacity="0.9"/>\n' % (f(cx + side * 1 - 4), f(iy + 7))
    # Upper lash: heavy, with a flick at the outer corner.
    ox = cx + side * (w + 4)
    lash = "M%s %s C%s %s %s %s %s %s L%s %s C%s %s %s %s %s %sZ" % (
        f(cx - side * (w + 1)), f(cy + 2), f(cx - side * w), f(top - 5), f(cx + side * w * 0.8), f(top - 6), f(ox), f(cy - h * 0.55),
        f(cx + side * w * 0.95), f(cy - h * 0.35), f(cx + side * w * 0.6), f(top), f(cx - side * w * 0.2), f(top - 0.5), f(cx - side * (w - 3)), f(cy))
    s += '<path d="%s" fill="%s"/>\n' % (lash, c["lash"])
    s += '<path d="M%s %s Q%s %s %s %s" fill="none" stroke="%s" stroke-width="1.6" stroke-linecap="round" opacity="0.7"/>\n' % (
        f(cx - w * 0.6), f(cy + 14), f(cx), f(cy + 17), f(cx + w * 0.6), f(cy + 14), c["lash"])
    return s


def brows(cx, cy, mood, c):
    s = ""
    for side in (-1, 1):
        x = cx + side * 28
        if mood == "worried":
            d = "M%s %s Q%s %s %s %s" % (f(x - side * 14), f(cy - 2), f(x), f(cy - 6), f(x + side * 12), f(cy + 4))
        elif mood == "determined":
            d = "M%s %s Q%s %s %s %s" % (f(x - side * 14), f(cy + 4), f(x), f(cy - 3), f(x + side * 12), f(cy - 4))
        else:
            d = "M%s %s Q%s %s %s %s" % (f(x - side * 14), f(cy + 1), f(x), f(cy - 5), f(x + side * 12), f(cy))
        s += '<path d="%s" fill="none" stroke="%s" stroke-width="3" stroke-linecap="round"/>\n' % (d, c["lash"])
    return s


def mouth(cx, cy, mood):
    if mood == "smile":
        return '<path d="M%s %s Q%s %s %s %s" fill="none" stroke="#8a3a4a" stroke-width="2.4" stroke-linecap="round"/>\n' % (f(cx - 9), f(cy), f(cx), f(cy + 7), f(cx + 9), f(cy))
    if mood == "open":
        return ('<path d="M%s %s Q%s %s %s %s Q%s %s %s %sZ" fill="#9a3040" stroke="#6a2030" stroke-width="1.6" stroke-linejoin="round"/>\n'
                '<path d="M%s %s Q%s %s %s %s" fill="#f08090"/>\n') % (
            f(cx - 11), f(cy - 2), f(cx), f(cy), f(cx + 11), f(cy - 2), f(cx), f(cy + 14), f(cx - 11), f(cy - 2),
            f(cx - 6), f(cy + 7), f(cx), f(cy + 14), f(cx + 6), f(cy + 7))
    if mood == "worried":
        return '<path d="M%s %s Q%s %s %s %s Q%s %s %s %s" fill="none" stroke="#8a3a4a" stroke-width="2.2" stroke-linecap="round"/>\n' % (
            f(cx - 9), f(cy + 3), f(cx - 4), f(cy - 1), f(cx), f(cy + 2), f(cx + 4), f(cy + 5), f(cx + 9), f(cy + 1))
    if mood == "determined":
        return '<path d="M%s %s Q%s %s %s %s" fill="none" stroke="#8a3a4a" stroke-width="2.4" stroke-linecap="round"/>\n' % (f(cx - 8), f(cy + 1), f(cx), f(cy + 3), f(cx + 8), f(cy))
    if mood == "calm":
        return '<path d="M%s %s Q%s %s %s %s" fill="none" stroke="#8a3a4a" stroke-width="2.2" stroke-linecap="round"/>\n' % (f(cx - 7), f(cy), f(cx), f(cy + 4), f(cx + 7), f(cy))
    return ""


def portrait_defs(c):
    d = radial("aura", glow_stops(c["aura"], 0.55, n=10, power=1.6))
    d += radial("skin", [(0, c["skin"], 1), (0.75, c["skin"], 1), (1, c["skin_sh"], 1)], cx="50%", cy="35%", r="65%")
    d += linear("hair", [(0, c["hair_hi"], 1), (0.35, c["hair"], 1), (1, c["hair_sh"], 1)], 0.3, 0, 0.6, 1)
    d += linear("iris", [(0, c["iris_dark"], 1), (0.55, c["iris"], 1), (1, c["iris_light"], 1)])
    d += linear("cloth", [(0, c["cloth_hi"], 1), (1, c["cloth"], 1)])
    d += linear("cloth2", [(0, c["cloth2_hi"], 1), (1, c["cloth2"], 1)])
    d += blur("blurS", 2)
    return d


def girl(c, mood, extras=""):
    s = '<circle cx="150" cy="150" r="150" fill="url(#aura)"/>\n'
    hx, hy = 150, 138
    # Hair behind the head and shoulders.
    s += c["back_hair"]
    # Shoulders and clothes.
    s += ('<path d="M40 300 C44 258 70 238 112 230 L188 230 C230 238 256 258 260 300Z" fill="url(#cloth)" stroke="%s" stroke-width="2.5" stroke-linejoin="round"/>\n' % LINE)
    s += c["collar"]
    # Neck.
    s += '<path d="M132 196 L132 232 Q150 244 168 232 L168 196Z" fill="%s" stroke="%s" stroke-width="2"/>\n' % (c["skin_sh"], LINE)
    # Face.
    face = "M%s %s C%s %s %s %s %s %s C%s %s %s %s %s %s C%s %s %s %s %s %sZ" % (
        f(hx - 56), f(hy - 20), f(hx - 58), f(hy + 24), f(hx - 34), f(hy + 64), f(hx), f(hy + 74),
        f(hx + 34), f(hy + 64), f(hx + 58), f(hy + 24), f(hx + 56), f(hy - 20),
        f(hx + 40), f(hy - 60), f(hx - 40), f(hy - 60), f(hx - 56), f(hy - 20))
    s += '<path d="%s" fill="url(#skin)" stroke="%s" stroke-width="2.5"/>\n' % (face, LINE)
    # Eyes, brows, nose, mouth, blush.
    ey = hy + 14
    s += eye(hx - 28, ey, -1, c, mood) + eye(hx + 28, ey, 1, c, mood)
    s += brows(hx, hy - 16, mood, c)
    s += '<path d="M%s %s q2 3 -1 5" fill="none" stroke="%s" stroke-width="1.8" stroke-linecap="round" opacity="0.6"/>\n' % (f(hx + 1), f(hy + 34), c["skin_line"])
    s += mouth(hx, hy + 50, mood)
    for side in (-1, 1):
        bx = hx + side * 36
        s += '<ellipse cx="%s" cy="%s" rx="13" ry="6" fill="%s" opacity="0.45"/>\n' % (f(bx), f(hy + 40), c["blush"])
        for k in range(3):
            s += '<path d="M%s %s l-3 5" stroke="#e06070" stroke-width="1.4" stroke-linecap="round" opacity="0.45"/>\n' % (f(bx - 6 + k * 5), f(hy + 37))
    # Fringe and side locks over the face.
    s += c["front_hair"]
    s += extras
    return s


def hair_shapes(kind, c):
    """Back hair, front hair, and an accessory, as SVG text."""
    hl = '<path d="M96 74 C120 58 160 54 196 70" fill="none" stroke="%s" stroke-width="6" stroke-linecap="round" opacity="0.5"/>\n' % c["hair_hi"]
    if kind == "bob":
        back = '<path d="M72 120 C64 60 110 36 150 36 C190 36 236 60 228 120 C232 170 224 200 208 214 L92 214 C76 200 68 170 72 120Z" fill="url(#hair)" stroke="%s" stroke-width="2.5"/>\n' % LINE
        front = ('<path d="M88 150 C76 100 100 60 150 58 C200 60 224 100 212 150 L206 112 L196 132 L186 96 L170 118 L160 90 L146 116 L132 90 L120 120 L110 98 L100 134 L94 112Z" fill="url(#hair)" stroke="%s" stroke-width="2.5" stroke-linejoin="round"/>\n'
                 '<path d="M90 120 C80 160 86 196 98 214 C104 200 104 180 100 160Z M210 120 C220 160 214 196 202 214 C196 200 196 180 200 160Z" fill="url(#hair)" stroke="%s" stroke-width="2.5" stroke-linejoin="round"/>\n') % (LINE, LINE)
        front += hl
        # Nami's red bow.
        front += ('<g transform="translate(206 66) rotate(20)"><path d="M0 0 L-30 -16 L-26 18Z M0 0 L30 -16 L26 18Z" fill="%s" stroke="%s" stroke-width="2.2" stroke-linejoin="round"/>'
                  '<path d="M0 0 L-20 -8 M0 0 L20 -8" stroke="#ffffff" stroke-opacity="0.45" stroke-width="2"/>'
                  '<circle r="7" fill="%s" stroke="%s" stroke-width="2"/></g>\n') % (c["accent"], LINE, c["accent_hi"], LINE)
        return back, front
    if kind == "long":
        back = '<path d="M70 120 C60 56 110 34 150 34 C190 34 240 56 230 120 C240 190 250 250 262 300 L38 300 C50 250 60 190 70 120Z" fill="url(#hair)" stroke="%s" stroke-width="2.5"/>\n' % LINE
        front = ('<path d="M86 150 C72 96 100 58 150 56 C200 58 228 96 214 150 L204 106 L190 128 L182 92 L166 112 L154 84 L140 112 L126 88 L116 118 L104 96 L96 132Z" fill="url(#hair)" stroke="%s" stroke-width="2.5" stroke-linejoin="round"/>\n'
                 '<path d="M88 116 C74 170 80 230 92 262 C102 240 104 200 100 160Z M212 116 C226 170 220 230 208 262 C198 240 196 200 200 160Z" fill="url(#hair)" stroke="%s" stroke-width="2.5" stroke-linejoin="round"/>\n') % (LINE, LINE)
        front += hl
        # Hana's flower clip.
        fl = ""
        for k in range(5):
            a = k * 2 * math.pi / 5 - math.pi / 2
            fl += '<ellipse cx="%s" cy="%s" rx="9" ry="11" transform="rotate(%s %s %s)" fill="%s" stroke="%s" stroke-width="1.8"/>' % (
                f(math.cos(a) * 10), f(math.sin(a) * 10), f(math.degrees(a) + 90), f(math.cos(a) * 10), f(math.sin(a) * 10), c["accent"], LINE)
        front += '<g transform="translate(88 84)">%s<circle r="6" fill="#f6c64a" stroke="%s" stroke-width="1.6"/></g>\n' % (fl, LINE)
        return back, front
    if kind == "scholar":
        back = ('<path d="M68 124 C58 56 110 32 150 32 C190 32 242 56 232 124 C238 170 232 210 220 236 L80 236 C68 210 62 170 68 124Z" fill="url(#hair)" stroke="%s" stroke-width="2.5"/>\n'
                '<path d="M214 200 C246 230 250 270 236 300 L208 300 C214 270 210 240 200 220Z" fill="url(#hair)" stroke="%s" stroke-width="2.5"/>\n') % (LINE, LINE)
        front = ('<path d="M86 150 C74 96 104 56 154 56 C204 60 226 100 214 150 C206 120 190 96 150 88 C130 100 112 118 96 160Z" fill="url(#hair)" stroke="%s" stroke-width="2.5" stroke-linejoin="round"/>\n'
                 '<path d="M90 120 C80 160 84 200 94 226 C102 206 102 180 100 158Z M210 120 C220 160 216 200 206 226 C198 206 198 180 200 158Z" fill="url(#hair)" stroke="%s" stroke-width="2.5" stroke-linejoin="round"/>\n') % (LINE, LINE)
        front += hl
        # Round glasses.
        front += ('<circle cx="122" cy="154" r="24" fill="#dff4ff" fill-opacity="0.12" stroke="#c8a048" stroke-width="3"/>'
                  '<circle cx="178" cy="154" r="24" fill="#dff4ff" fill-opacity="0.12" stroke="#c8a048" stroke-width="3"/>'
                  '<path d="M146 152 Q150 148 154 152 M98 150 L86 144 M202 150 L214 144" fill="none" stroke="#c8a048" stroke-width="3" stroke-linecap="round"/>'
                  '<path d="M108 140 L118 134 M164 140 L174 134" stroke="#ffffff" stroke-width="3" stroke-linecap="round" opacity="0.7"/>\n')
        # A hair pin with a small moon.
        front += '<path d="M196 76 A12 12 0 1 0 208 96 A9 9 0 1 1 196 76Z" fill="#ffd36b" stroke="%s" stroke-width="1.6"/>\n' % LINE
        return back, front
    raise ValueError(kind)


NAMI = dict(
    aura="#ff8aa0", skin="#fbe3d2", skin_sh="#e8b8a4", skin_line="#c08070", blush="#f49a9a",
    hair="#2e2949", hair_hi="#7a70b8", hair_sh="#161228", accent="#e8485f", accent_hi="#ff8a96",
    iris="#7a5ac8", iris_dark="#2a1a4a", iris_light="#c8a8ff", pupil="#1a0f2a", lash="#2a1a3a",
    cloth="#e8e2f8", cloth_hi="#ffffff", cloth2="#a82a44", cloth2_hi="#e8485f",
)
HANA = dict(
    aura="#8ff0c8", skin="#fbe6d6", skin_sh="#eabca8", skin_line="#c08070", blush="#f7a0a0",
    hair="#e0905f", hair_hi="#ffd8b0", hair_sh="#a85a38", accent="#ffe3ec", accent_hi="#ffffff",
    iris="#3f9a6a", iris_dark="#163a2a", iris_light="#9af0c0", pupil="#0f2418", lash="#5a2a1a",
    cloth="#1f7e70", cloth_hi="#4fc8b0", cloth2="#e8b038", cloth2_hi="#ffe08a",
)
MEI = dict(
    aura="#a8b8ff", skin="#f8e4d8", skin_sh="#e2bcaa", skin_line="#b08070", blush="#f0a0b0",
    hair="#b8b0e0", hair_hi="#f4f0ff", hair_sh="#6a62a0", accent="#ffd36b", accent_hi="#fff4d0",
    iris="#3a8ab0", iris_dark="#0f2a48", iris_light="#9ae0ff", pupil="#0a1a2a", lash="#3a2a5a",
    cloth="#4a2a80", cloth_hi="#8a5ac8", cloth2="#d8a848", cloth2_hi="#fff0b0",
)


def collar(c, style):
    if style == "blouse":
        return ('<path d="M112 230 L150 272 L188 230 L172 226 L150 252 L128 226Z" fill="url(#cloth2)" stroke="%s" stroke-width="2" stroke-linejoin="round"/>\n'
                '<path d="M138 262 L150 284 L162 262 L150 270Z" fill="%s" stroke="%s" stroke-width="1.6"/>\n') % (LINE, c["cloth2_hi"], LINE)
    if style == "dress":
        return ('<path d="M104 232 Q150 262 196 232 L200 244 Q150 278 100 244Z" fill="#fff6e2" stroke="%s" stroke-width="2"/>\n'
                '<path d="M150 252 C140 262 138 276 146 286 M150 252 C160 262 162 276 154 286" fill="none" stroke="url(#cloth2)" stroke-width="5" stroke-linecap="round"/>\n') % LINE
    if style == "robe":
        return ('<path d="M112 230 L150 300 L188 230 L200 236 L160 300 L140 300 L100 236Z" fill="url(#cloth2)" stroke="%s" stroke-width="2" stroke-linejoin="round"/>\n'
                '<path d="M132 232 L150 270 L168 232" fill="#fff4e8" stroke="%s" stroke-width="1.6"/>\n') % (LINE, LINE)
    return ""


def make_girl(c, kind, style, mood, extras=""):
    c = dict(c)
    c["back_hair"], c["front_hair"] = hair_shapes(kind, c)
    c["collar"] = collar(c, style)
    return girl(c, mood, extras)


def tears():
    return ('<path d="M106 176 C102 186 104 194 110 194 C116 194 116 186 106 176Z" fill="#bfefff" stroke="#5aa8d8" stroke-width="1.4"/>\n'
            '<path d="M96 166 Q106 170 118 166" fill="none" stroke="#bfefff" stroke-width="2" opacity="0.8"/>\n')


def spirit_portrait():
    d = radial("aura", glow_stops("#ffe7a0", 0.8, n=12, power=1.5))
    d += radial("core", [(0, "#ffffff", 1), (0.55, "#fffbe8", 1), (0.85, "#ffe9a8", 1), (1, "#ffd06a", 1)], cx="45%", cy="40%", r="60%")
    d += radial("wing", [(0, "#f0feff", 0.6), (1, "#8ff3ff", 0.05)], cx="15%", cy="50%", r="95%")
    d += blur("soft", 6)
    body = '<circle cx="150" cy="150" r="150" fill="url(#aura)"/>\n'
    for side in (-1, 1):
        body += '<ellipse cx="%d" cy="128" rx="62" ry="30" fill="url(#wing)" stroke="#effeff" stroke-opacity="0.5" stroke-width="2" transform="rotate(%d 150 150)"/>\n' % (150 + side * 92, side * -24)
        body += '<ellipse cx="%d" cy="178" rx="40" ry="20" fill="url(#wing)" stroke="#effeff" stroke-opacity="0.4" stroke-width="1.6" transform="rotate(%d 150 150)"/>\n' % (150 + side * 80, side * 20)
    body += '<circle cx="150" cy="150" r="78" fill="#fff3c4" opacity="0.8" filter="url(#soft)"/>\n'
    body += '<circle cx="150" cy="150" r="70" fill="url(#core)"/>\n'
    # A simple, kind face.
    for x in (126, 174):
        body += '<ellipse cx="%d" cy="146" rx="9" ry="12" fill="#5a3a1a"/><circle cx="%d" cy="141" r="3.6" fill="#ffffff"/>\n' % (x, x + 3)
    body += '<path d="M138 172 Q150 184 162 172" fill="none" stroke="#8a4a2a" stroke-width="4" stroke-linecap="round"/>\n'
    for x in (110, 190):
        body += '<ellipse cx="%d" cy="168" rx="11" ry="6" fill="#ffa890" opacity="0.5"/>\n' % x
    body += '<path d="%s" fill="#ffffff"/>\n' % star(150, 60, 16, 3)
    for x, y, r in ((70, 70, 8), (236, 92, 6), (60, 220, 5), (246, 226, 7)):
        body += '<path d="%s" fill="#fffbe0" opacity="0.9"/>\n' % star(x, y, r, r * 0.22)
    write(A, "portrait_hikari", 300, 300, body, d)


def golem(active):
    d = radial("aura", glow_stops("#7fe8ff" if active else "#6a7090", 0.5 if active else 0.25, n=10, power=1.6))
    d += linear("stone", [(0, "#8a94b0" if active else "#7a7c88", 1), (0.5, "#5a6280" if active else "#55575f", 1), (1, "#2c3048" if active else "#2e2f36", 1)], 0, 0, 0.3, 1)
    d += radial("eyeglow", glow_stops("#8ff8ff", 1, power=1.3))
    d += linear("moss", [(0, "#7ac88a", 1), (1, "#2e6a48", 1)])
    d += blur("b", 3)
    body = '<circle cx="150" cy="150" r="150" fill="url(#aura)"/>\n'
    # Shoulders of stacked stone.
    body += '<path d="M22 300 L34 236 Q60 214 108 220 L192 220 Q240 214 266 236 L278 300Z" fill="url(#stone)" stroke="#141828" stroke-width="3" stroke-linejoin="round"/>\n'
    body += '<path d="M60 240 L100 232 M200 232 L240 240 M120 250 L180 250" stroke="#141828" stroke-width="2.5" opacity="0.6"/>\n'
    # The head: a heavy, chipped block.
    head = "M78 92 L100 48 L200 44 L224 90 L230 176 L206 214 L94 214 L70 176Z"
    body += '<path d="%s" fill="url(#stone)" stroke="#141828" stroke-width="3" stroke-linejoin="round"/>\n' % head
    body += '<path d="M100 48 L116 76 L184 74 L200 44 M116 76 L102 120 M184 74 L198 120" fill="none" stroke="#141828" stroke-width="2" opacity="0.55"/>\n'
    body += '<path d="M84 100 L100 62 L130 60" fill="none" stroke="#ffffff" stroke-width="2.5" opacity="0.3"/>\n'
    # Brow ridge and eyes.
    body += '<path d="M92 124 L140 116 L146 130 L96 140Z M208 124 L160 116 L154 130 L204 140Z" fill="#3a405a" stroke="#141828" stroke-width="2"/>\n'
    for x in (118, 182):
        if active:
            body += '<circle cx="%d" cy="148" r="26" fill="url(#eyeglow)"/>\n<ellipse cx="%d" cy="148" rx="14" ry="9" fill="#dfffff"/>\n' % (x, x)
        else:
            body += '<ellipse cx="%d" cy="148" rx="14" ry="9" fill="#15161e" stroke="#0a0a10" stroke-width="2"/>\n' % x
    # Mouth slit and the rune on the brow.
    body += '<path d="M122 188 L178 188" stroke="#141828" stroke-width="5" stroke-linecap="round"/>\n'
    rune = '<path d="M150 64 V104 M136 78 L150 92 L164 78 M138 100 H162" fill="none" stroke="%s" stroke-width="4" stroke-linecap="round"/>\n'
    if active:
        body += '<circle cx="150" cy="84" r="26" fill="url(#eyeglow)" opacity="0.7"/>\n' + rune % "#dfffff"
    else:
        body += rune % "#25272f"
        body += '<path d="M204 60 L190 96 L200 120 L188 150" fill="none" stroke="#101116" stroke-width="2.5"/>\n'
    # Moss on the crown.
    body += '<path d="M96 54 C110 36 140 40 150 46 C166 36 196 38 206 52 C196 58 180 52 170 58 C156 52 140 58 128 54 C118 60 104 60 96 54Z" fill="url(#moss)" stroke="#1a3a2a" stroke-width="1.6" opacity="%s"/>\n' % ("1" if active else "0.6")
    write(A, "portrait_golem" if active else "portrait_golem_inactive", 300, 300, body, d)


def illusion():
    # A shadow wearing Nami's face: same shape, violet smoke, wrong eyes.
    c = dict(NAMI, aura="#9a4aff", skin="#6a4aa8", skin_sh="#3a2470", skin_line="#2a1450", blush="#c040c0",
             hair="#1a0f3a", hair_hi="#8a5ae0", hair_sh="#0a0520", accent="#6a2a9a", accent_hi="#c08aff",
             iris="#ff4ad8", iris_dark="#5a0a48", iris_light="#ffc8f4", pupil="#200018", lash="#0a0520",
             cloth="#2a1a5a", cloth_hi="#5a3a9a", cloth2="#3a1a6a", cloth2_hi="#7a4ab8")
    face = make_girl(c, "bob", "blouse", "determined")
    d = portrait_defs(c)
    d += '<filter id="smoke" x="-10%" y="-10%" width="120%" height="120%"><feTurbulence type="fractalNoise" baseFrequency="0.03" numOctaves="2" seed="4"/><feDisplacementMap in="SourceGraphic" scale="10" xChannelSelector="R" yChannelSelector="G"/></filter>\n'
    body = '<g filter="url(#smoke)" opacity="0.88">\n%s</g>\n' % face
    body += '<g opacity="0.35" transform="translate(8 0)">%s</g>\n' % re.sub(r'<circle cx="150" cy="150" r="150" fill="url\(#aura\)"/>', "", face).replace('clipPath id="eye', 'clipPath id="ghosteye').replace('url(#eye', 'url(#ghosteye')
    write(A, "portrait_illusion", 300, 300, body, d)


def portraits():
    write(A, "portrait_nami", 300, 300, make_girl(NAMI, "bob", "blouse", "smile"), portrait_defs(NAMI))
    write(A, "portrait_hana", 300, 300, make_girl(HANA, "long", "dress", "open"), portrait_defs(HANA))
    write(A, "portrait_hana2", 300, 300, make_girl(dict(HANA, aura="#8fb8ff"), "long", "dress", "worried", tears()), portrait_defs(dict(HANA, aura="#8fb8ff")))
    write(A, "portrait_mei", 300, 300, make_girl(MEI, "scholar", "robe", "calm"), portrait_defs(MEI))
    spirit_portrait()
    golem(True)
    golem(False)
    illusion()


if __name__ == "__main__":
    message_box()
    portraits()
