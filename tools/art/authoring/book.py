"""Book atlas: the spellbook hub, drawn at its 1080p size."""
import math
import sys
sys.dont_write_bytecode = True  # keep __pycache__ out of the tree
from common import *

A = "book"

GOLD_GRAD = [(0, "#fff3c8", 1), (0.35, "#f2c866", 1), (0.7, "#c8922e", 1), (1, "#8a5a18", 1)]


def grain(id, freq, octaves, seed, colour, opacity, w, h):
    r, g, b = (int(colour[i:i + 2], 16) / 255 for i in (1, 3, 5))
    return ('<filter id="%s" x="0" y="0" width="%d" height="%d" filterUnits="userSpaceOnUse" color-interpolation-filters="sRGB">'
            '<feTurbulence type="fractalNoise" baseFrequency="%s" numOctaves="%d" seed="%d"/>'
            '<feColorMatrix type="matrix" values="0 0 0 0 %s  0 0 0 0 %s  0 0 0 0 %s  %s 0 0 0 %s"/></filter>\n') % (
        id, w, h, f(freq), octaves, seed, f(r), f(g), f(b), f(opacity * 2.4), f(-opacity * 1.0))


def flourish(scale=1.0):
    """A gold corner scroll, drawn for the top-left corner around (0, 0)."""
    s = ('<path d="M0 0 C40 0 70 10 86 34 C96 50 90 70 72 70 C58 70 54 56 62 48 C68 42 76 46 74 52" fill="none" stroke="url(#gold)" stroke-width="%s" stroke-linecap="round"/>\n'
         '<path d="M0 0 C0 40 10 70 34 86 C50 96 70 90 70 72 C70 58 56 54 48 62 C42 68 46 76 52 74" fill="none" stroke="url(#gold)" stroke-width="%s" stroke-linecap="round"/>\n'
         '<path d="M14 14 C30 20 40 30 46 46" fill="none" stroke="url(#gold)" stroke-width="%s" stroke-linecap="round"/>\n'
         '<path d="M40 8 C52 16 58 10 64 4 M8 40 C16 52 10 58 4 64" fill="none" stroke="url(#gold)" stroke-width="%s" stroke-linecap="round"/>\n'
         '<path d="M46 46 L54 40 L60 46 L54 52Z" fill="url(#gold)"/>\n') % (f(5 * scale), f(5 * scale), f(3.5 * scale), f(3 * scale))
    return s


def vine_corner(fill):
    """A corner of fine vine for the pages, for the top-left corner around (0, 0)."""
    s = ""
    for flip in (False, True):
        stem = "M4 4 C40 6 80 2 120 10 C140 14 150 8 156 2"
        leaves = ""
        for k, (x, y, a) in enumerate(((30, 5, -30), (52, 4, 30), (76, 4, -25), (98, 7, 28), (122, 11, -20))):
            leaves += leaf(x, y, a + (180 if k % 2 else 0) * 0, 14 - k, fill)
        g = '<path d="%s" fill="none" stroke="%s" stroke-width="2" stroke-linecap="round"/>%s<circle cx="158" cy="2" r="2.5" fill="%s"/>' % (stem, fill, leaves, fill)
        s += '<g transform="matrix(0 1 1 0 0 0)">%s</g>\n' % g if flip else g + "\n"
    s += '<path d="%s" fill="%s"/>\n' % (star(10, 10, 10, 2.2), fill)
    return s


def leaf(x, y, angle, length, fill="url(#gold)"):
    return '<path d="M0 0 C%s %s %s %s %s 0 C%s %s %s %s 0 0Z" fill="%s" transform="translate(%s %s) rotate(%s)"/>\n' % (
        f(length * 0.3), f(-length * 0.28), f(length * 0.7), f(-length * 0.28), f(length), f(length * 0.7), f(length * 0.28), f(length * 0.3), f(length * 0.28), fill, f(x), f(y), f(angle))


def cover():
    W, H = 900, 1040
    d = radial("leather", [(0, "#33357a", 1), (0.55, "#1e205a", 1), (1, "#0c0d2a", 1)], cx="55%", cy="42%", r="75%")
    d += linear("gold", GOLD_GRAD, 0, 0, 1, 1)
    d += linear("goldv", GOLD_GRAD, 0, 0, 0, 1)
    d += linear("spine", [(0, "#05061a", 0.85), (0.6, "#0c0d2a", 0.4), (1, "#0c0d2a", 0)], 0, 0, 1, 0)
    d += radial("moonglow", glow_stops("#bfefff", 0.55, power=1.8))
    d += radial("orb", [(0, "#ffffff", 1), (0.4, "#fff4c8", 1), (1, "#ffd36b", 1)], cx="45%", cy="42%", r="60%")
    d += radial("orbglow", glow_stops("#ffe7a0", 0.85, power=1.7))
    d += radial("gem", [(0, "#e8ffff", 1), (0.4, "#5fd8d0", 1), (1, "#0f4a5a", 1)], cx="38%", cy="32%", r="70%")
    d += linear("field", [(0, "#0a0b26", 0.65), (1, "#141640", 0.5)])
    d += grain("leathergrain", 0.018, 3, 4, "#05061a", 0.35, W, H)
    d += blur("soft", 3)
    d += blur("glowblur", 10)
    body = '<rect width="900" height="1040" rx="26" fill="url(#leather)"/>\n'
    body += '<rect width="900" height="1040" rx="26" filter="url(#leathergrain)" opacity="0.8"/>\n'
    # The spine edge on the left, with raised bands.
    body += '<rect x="0" y="0" width="90" height="1040" fill="url(#spine)"/>\n'
    for y in (150, 380, 660, 890):
        body += '<rect x="8" y="%d" width="40" height="16" rx="6" fill="#05061a" opacity="0.5"/>\n<rect x="8" y="%d" width="40" height="4" rx="2" fill="#6a6cb8" opacity="0.4"/>\n' % (y, y)
    # Gold border: outer rule, inner rule, and corner scrolls.
    body += '<rect x="70" y="44" width="786" height="952" rx="14" fill="none" stroke="#05061a" stroke-opacity="0.6" stroke-width="10" transform="translate(2 3)"/>\n'
    body += '<rect x="70" y="44" width="786" height="952" rx="14" fill="none" stroke="url(#gold)" stroke-width="7"/>\n'
    body += '<rect x="92" y="66" width="742" height="908" rx="8" fill="none" stroke="url(#gold)" stroke-width="2.5"/>\n'
    for x, y, sx, sy in ((92, 66, 1, 1), (834, 66, -1, 1), (92, 974, 1, -1), (834, 974, -1, -1)):
        body += '<g transform="translate(%d %d) scale(%d %d)">%s</g>\n' % (x, y, sx, sy, flourish())
        body += '<circle cx="%d" cy="%d" r="15" fill="url(#gold)"/><circle cx="%d" cy="%d" r="10" fill="url(#gem)"/><circle cx="%d" cy="%d" r="3" fill="#ffffff" opacity="0.85"/>\n' % (
            70 if sx > 0 else 856, 44 if sy > 0 else 996, 70 if sx > 0 else 856, 44 if sy > 0 else 996, (70 if sx > 0 else 856) - 3, (44 if sy > 0 else 996) - 3)
    # Title cartouche: left empty; the game writes the title into it.
    cart = "M200 200 Q200 170 230 170 H696 Q726 170 726 200 Q760 290 726 380 Q726 410 696 410 H230 Q200 410 200 380 Q166 290 200 200Z"
    body += '<path d="%s" fill="url(#field)"/>\n' % cart
    body += '<path d="%s" fill="none" stroke="url(#gold)" stroke-width="4"/>\n' % cart
    body += '<path d="M214 214 Q214 186 240 186 H686 Q712 186 712 214 Q742 290 712 366 Q712 394 686 394 H240 Q214 394 214 366 Q184 290 214 214Z" fill="none" stroke="url(#gold)" stroke-width="1.5" opacity="0.8"/>\n'
    for x in (463,):
        body += '<path d="M%d 150 L478 170 L%d 190 L448 170Z" fill="url(#gold)"/>\n<path d="M%d 390 L478 410 L%d 430 L448 410Z" fill="url(#gold)"/>\n' % (x, x, x, x)
    for sx in (1, -1):
        cx = 463 + sx * 300
        body += '<path d="M%d 290 C%d 270 %d 262 %d 290 C%d 318 %d 310 %d 290Z" fill="url(#gold)"/>\n' % (cx - sx * 30, cx - sx * 10, cx + sx * 6, cx + sx * 14, cx + sx * 6, cx - sx * 10, cx - sx * 30)
    # The emblem: a crescent moon cradling the spirit, with leaves and falling light.
    ex, ey = 463, 680
    body += '<circle cx="%d" cy="%d" r="210" fill="url(#moonglow)"/>\n' % (ex, ey)
    body += '<circle cx="%d" cy="%d" r="150" fill="none" stroke="url(#gold)" stroke-width="4"/>\n<circle cx="%d" cy="%d" r="138" fill="none" stroke="url(#gold)" stroke-width="1.5" opacity="0.8"/>\n' % (ex, ey, ex, ey)
    for k in range(24):
        a = k * 15
        body += '<path d="M%d %d L%d %d" stroke="url(#goldv)" stroke-width="%s" transform="rotate(%d %d %d)" stroke-linecap="round"/>\n' % (
            ex, ey - 158, ex, ey - (172 if k % 2 == 0 else 164), "3" if k % 2 == 0 else "2", a, ex, ey)
    body += '<path d="M%s %s A104 104 0 1 0 %s %s A84 84 0 1 1 %s %sZ" fill="url(#gold)" stroke="#5a3a10" stroke-width="1.5"/>\n' % (
        f(ex + 40), f(ey - 96), f(ex + 40), f(ey + 96), f(ex + 40), f(ey - 96))
    for k, (a, l) in enumerate(((-150, 60), (-120, 54), (150, 60), (120, 54), (-170, 46), (170, 46))):
        body += leaf(ex - 40 + math.cos(math.radians(a)) * 100, ey + math.sin(math.radians(a)) * 100, a + (90 if a < 0 else -90) * 0.3, l)
    body += '<circle cx="%d" cy="%d" r="95" fill="url(#orbglow)"/>\n' % (ex + 26, ey)
    body += '<circle cx="%d" cy="%d" r="34" fill="url(#orb)"/>\n' % (ex + 26, ey)
    body += '<path d="%s" fill="#ffffff" opacity="0.95"/>\n' % star(ex + 26, ey, 62, 4)
    for k, (x, y, r) in enumerate(((ex - 60, ey - 170, 5), (ex + 120, ey - 120, 4), (ex + 130, ey + 110, 3.5), (ex - 120, ey + 140, 4), (ex + 60, ey + 150, 3), (ex - 140, ey - 60, 3))):
        body += '<path d="%s" fill="#fff4d0" opacity="0.9"/>\n' % star(x, y, r * 3, r * 0.6)
    # A gold clasp on the fore-edge.
    body += '<rect x="846" y="470" width="54" height="100" rx="10" fill="url(#gold)" stroke="#5a3a10" stroke-width="2"/>\n'
    body += '<rect x="858" y="484" width="30" height="72" rx="6" fill="#1e205a" stroke="#5a3a10" stroke-width="1.5"/>\n<circle cx="873" cy="520" r="9" fill="url(#gem)"/>\n'
    body += '<rect x="1" y="1" width="898" height="1038" rx="25" fill="none" stroke="#6a6cb8" stroke-opacity="0.35" stroke-width="2"/>\n'
    write(A, "cover", W, H, body, d, pivot=(0.5, 0.5))


def cover_back():
    # Endpaper: a 9-slice, so it stretches to the cover's inside at any size.
    W, H, B = 240, 280, 64
    d = linear("paper", [(0, "#1f5a5e", 1), (1, "#163e48", 1)])
    d += linear("gold", GOLD_GRAD, 0, 0, 1, 1)
    body = '<rect width="%d" height="%d" fill="url(#paper)"/>\n' % (W, H)
    body += '<rect x="18" y="18" width="%d" height="%d" fill="none" stroke="url(#gold)" stroke-width="2.5"/>\n' % (W - 36, H - 36)
    body += '<rect x="26" y="26" width="%d" height="%d" fill="none" stroke="url(#gold)" stroke-width="1" opacity="0.7"/>\n' % (W - 52, H - 52)
    for x, y, sx, sy in ((26, 26, 1, 1), (W - 26, 26, -1, 1), (26, H - 26, 1, -1), (W - 26, H - 26, -1, -1)):
        body += '<g transform="translate(%d %d) scale(%s %s)">%s</g>\n' % (x, y, f(0.38 * sx), f(0.38 * sy), flourish(1.4))
    body += '<rect width="%d" height="%d" fill="none" stroke="#05141a" stroke-width="6" opacity="0.4"/>\n' % (W, H)
    write(A, "cover_back", W, H, body, d, border=(B, B, B, B))


def page(side):
    W, H = 900, 1000
    spine_left = side == "right"
    d = radial("parch", [(0, "#f7ecd0", 1), (0.65, "#efdfb8", 1), (1, "#dcc490", 1)], cx="50%" if not spine_left else "50%", cy="45%", r="72%")
    d += grain("stain", 0.006, 3, 7 if side == "left" else 8, "#b08a50", 0.22, W, H)
    d += grain("fibre", 0.035, 2, 12 if side == "left" else 13, "#fffaf0", 0.14, W, H)
    x1, x2 = (1, 0) if not spine_left else (0, 1)
    d += linear("spineshade", [(0, "#5a3a1a", 0.55), (0.35, "#7a5a2a", 0.18), (1, "#7a5a2a", 0)], x1, 0, x2, 0)
    d += linear("ink", [(0, "#b8863a", 1), (1, "#8a5a28", 1)], 0, 0, 1, 1)
    d += linear("gold", [(0, "#d8a848", 1), (1, "#9a6a28", 1)], 0, 0, 1, 1)
    body = '<rect width="900" height="1000" fill="url(#parch)"/>\n'
    body += '<rect width="900" height="1000" filter="url(#stain)"/>\n'
    body += '<rect width="900" height="1000" filter="url(#fibre)"/>\n'
    # Shade towards the spine, where the paper curves into the binding.
    sx = 0 if spine_left else 900 - 160
    body += '<rect x="%d" y="0" width="160" height="1000" fill="url(#spineshade)"/>\n' % sx
    # Page stack on the outer edge.
    ox = 900 if spine_left else 0
    sgn = -1 if spine_left else 1
    for k in range(5):
        body += '<path d="M%d 8 V992" stroke="#a88a5a" stroke-opacity="%s" stroke-width="1"/>\n' % (ox + sgn * (2 + k * 3), f(0.5 - k * 0.08))
    # A fine double rule and corner ornaments in faded gold ink.
    inner = 70 if not spine_left else 110
    left, right = (70, 900 - 110) if not spine_left else (110, 900 - 70)
    body += '<rect x="%d" y="60" width="%d" height="880" fill="none" stroke="url(#gold)" stroke-width="2" opacity="0.55"/>\n' % (left, right - left)
    body += '<rect x="%d" y="70" width="%d" height="860" fill="none" stroke="url(#gold)" stroke-width="1" opacity="0.45"/>\n' % (left + 10, right - left - 20)
    for x, y, a, b in ((left + 10, 70, 1, 1), (right - 10, 70, -1, 1), (left + 10, 930, 1, -1), (right - 10, 930, -1, -1)):
        body += '<g transform="translate(%d %d) scale(%s %s)" opacity="0.7">%s</g>\n' % (x, y, f(a), f(b), vine_corner("url(#ink)"))
    mid = (left + right) // 2
    body += '<path d="M%d 52 L%d 60 L%d 68 L%d 60Z M%d 932 L%d 940 L%d 948 L%d 940Z" fill="url(#gold)" opacity="0.6"/>\n' % (
        mid, mid + 10, mid, mid - 10, mid, mid + 10, mid, mid - 10)
    # Soft darkening at the page edges.
    body += '<rect x="1" y="1" width="898" height="998" fill="none" stroke="#8a6a3a" stroke-opacity="0.35" stroke-width="2"/>\n'
    write(A, "page_" + side, W, H, body, d, pivot=(1.0 if side == "left" else 0.0, 0.5))


def spine():
    d = linear("crease", [(0, "#c8a870", 1), (0.3, "#8a6a3a", 1), (0.5, "#3a2610", 1), (0.7, "#8a6a3a", 1), (1, "#c8a870", 1)], 0, 0, 1, 0)
    body = '<rect width="48" height="1000" fill="url(#crease)"/>\n'
    body += '<path d="M24 0 V1000" stroke="#1a1008" stroke-width="2" opacity="0.6"/>\n'
    for y in range(40, 1000, 120):
        body += '<path d="M20 %d h8" stroke="#e8d0a0" stroke-width="1.5" opacity="0.5"/>\n' % y
    write(A, "spine", 48, 1000, body, d)


def page_turn():
    d = linear("back", [(0, "#fff8e4", 1), (0.6, "#ead8b0", 1), (1, "#c8ab78", 1)], 1, 1, 0, 0)
    d += linear("shadow", [(0, "#2a1a08", 0.5), (1, "#2a1a08", 0)], 0, 0, 1, 1)
    d += blur("b", 6)
    # Lower-right corner folded up: the fold line runs from (220, 40) to (40, 220).
    body = '<path d="M220 60 L60 220 L220 220Z" fill="#1a1008" opacity="0.45" filter="url(#b)"/>\n'
    body += '<path d="M220 40 C170 110 110 170 40 220 C110 196 170 170 196 130 C208 100 216 70 220 40Z" fill="url(#back)" stroke="#a88a5a" stroke-width="1.5"/>\n'
    body += '<path d="M212 70 C180 120 130 168 80 204" fill="none" stroke="#ffffff" stroke-opacity="0.6" stroke-width="2"/>\n'
    write(A, "page_corner", 220, 220, body, d, pivot=(1, 0))
    d = linear("s", [(0, "#1a1008", 0.55), (0.5, "#1a1008", 0.2), (1, "#1a1008", 0)], 0, 0, 1, 0)
    write(A, "page_shade", 96, 64, '<rect width="96" height="64" fill="url(#s)"/>', d, pivot=(0, 0.5))


EMBLEMS = {
    # Drawn around (0, 0) in a 76 px medallion.
    "play": '<path d="M-12 -20 L22 0 L-12 20Z" fill="#fff4d0" stroke="#3a2410" stroke-width="2" stroke-linejoin="round"/><path d="%s" fill="#ffffff"/>' % star(-20, -18, 7, 1.5),
    "load": '<path d="M-22 -12 C-14 -16 -6 -15 0 -10 C6 -15 14 -16 22 -12 V16 C14 12 6 13 0 18 C-6 13 -14 12 -22 16Z" fill="#f3e2b8" stroke="#3a2410" stroke-width="2" stroke-linejoin="round"/><path d="M0 -10 V18" stroke="#3a2410" stroke-width="1.6"/><path d="M-14 -26 L0 -36 L14 -26 M0 -36 V-18" fill="none" stroke="#fff4d0" stroke-width="3" stroke-linecap="round" stroke-linejoin="round"/>',
    "save": '<path d="M16 -26 C4 -20 -8 -4 -14 16 L-10 18 C-2 2 8 -10 20 -18 C20 -22 19 -24 16 -26Z" fill="#fff4d0" stroke="#3a2410" stroke-width="2" stroke-linejoin="round"/><path d="M-14 16 L-18 24" stroke="#fff4d0" stroke-width="3" stroke-linecap="round"/><path d="M-24 26 H10" stroke="#e8c878" stroke-width="2.5" stroke-linecap="round"/><path d="M12 -18 C4 -10 -4 0 -8 10" fill="none" stroke="#b08a50" stroke-width="1.4"/>',
    "spells": '<circle r="22" fill="none" stroke="#fff4d0" stroke-width="2.5"/><path d="%s" fill="#fff4d0" stroke="#3a2410" stroke-width="1.5" stroke-linejoin="round"/><circle r="5" fill="#ffd36b"/>' % star(0, 0, 20, 8, points=6),
    "credits": '<path d="M0 20 C-22 6 -24 -10 -14 -16 C-7 -20 -2 -16 0 -10 C2 -16 7 -20 14 -16 C24 -10 22 6 0 20Z" fill="#ffb0c0" stroke="#3a2410" stroke-width="2" stroke-linejoin="round"/><path d="%s" fill="#ffffff"/>' % star(-8, -6, 6, 1.4),
    "quit": '<path d="M8 -22 A22 22 0 1 0 8 22 A17 17 0 1 1 8 -22Z" fill="#fff4d0" stroke="#3a2410" stroke-width="2" stroke-linejoin="round"/><path d="%s" fill="#ffffff"/><path d="%s" fill="#ffffff"/>' % (star(16, -8, 6, 1.4), star(20, 12, 4, 1)),
}


def menu_buttons():
    for name, emblem in EMBLEMS.items():
        plaque("btn_" + name, emblem, disabled=False)
    plaque("btn_save_disabled", EMBLEMS["save"], disabled=True)


def plaque(name, emblem, disabled):
    W, H = 360, 110
    if disabled:
        base = [(0, "#4a4e60", 1), (1, "#2a2c38", 1)]
        gold = [(0, "#c8c8d0", 1), (0.5, "#8a8a98", 1), (1, "#54545e", 1)]
        med = [(0, "#5a5e70", 1), (1, "#2a2c38", 1)]
    else:
        base = [(0, "#2c3478", 1), (0.55, "#1c2260", 1), (1, "#10143c", 1)]
        gold = GOLD_GRAD
        med = [(0, "#3a8a8e", 1), (0.6, "#1f5a64", 1), (1, "#0f2a3a", 1)]
    d = linear("base", base) + linear("gold", gold, 0, 0, 1, 1) + radial("med", med, cx="45%", cy="35%", r="65%")
    d += linear("sheen", [(0, "#ffffff", 0.22), (1, "#ffffff", 0)])
    d += blur("shadow", 3)
    shape_d = "M40 14 H330 Q346 14 352 30 L356 55 L352 80 Q346 96 330 96 H40 Q24 96 18 80 L14 55 L18 30 Q24 14 40 14Z"
    body = '<path d="%s" fill="#03040c" opacity="0.55" filter="url(#shadow)" transform="translate(0 4)"/>\n' % shape_d
    body += '<path d="%s" fill="url(#base)" stroke="url(#gold)" stroke-width="4"/>\n' % shape_d
    body += '<path d="M44 22 H326 Q338 22 342 34 L344 50 H26 L28 34 Q32 22 44 22Z" fill="url(#sheen)"/>\n'
    body += '<path d="M118 26 H328 M118 84 H328" stroke="url(#gold)" stroke-width="1.2" opacity="%s"/>\n' % ("0.5" if not disabled else "0.3")
    body += '<circle cx="62" cy="55" r="44" fill="url(#gold)" stroke="#3a2410" stroke-opacity="0.6" stroke-width="1.5"/>\n'
    body += '<circle cx="62" cy="55" r="37" fill="url(#med)"/>\n'
    body += '<g transform="translate(62 56)"%s>%s</g>\n' % (' opacity="0.55"' if disabled else "", emblem)
    if disabled:
        body += '<path d="%s" fill="#10121a" opacity="0.25"/>\n' % shape_d
    write(A, name, W, H, body, d)


def arrows():
    for name, flip in (("btn_back", True), ("btn_next", False)):
        d = linear("gold", GOLD_GRAD, 0, 0, 1, 1) + radial("glow", glow_stops("#ffe7a0", 0.6, power=1.6)) + blur("shadow", 2.5)
        g = ('<ellipse cx="60" cy="45" rx="58" ry="42" fill="url(#glow)"/>\n'
             '<path d="M20 45 C34 30 48 36 58 40 H78 V22 L106 45 L78 68 V50 H58 C48 54 34 60 20 45Z" fill="#03040c" opacity="0.5" filter="url(#shadow)" transform="translate(0 3)"/>\n'
             '<path d="M20 45 C34 30 48 36 58 40 H78 V22 L106 45 L78 68 V50 H58 C48 54 34 60 20 45Z" fill="url(#gold)" stroke="#3a2410" stroke-width="2" stroke-linejoin="round"/>\n'
             '<path d="M28 44 C38 38 48 40 58 43 H82" fill="none" stroke="#fffbe8" stroke-width="2" stroke-linecap="round" opacity="0.7"/>\n'
             '<circle cx="16" cy="45" r="7" fill="url(#gold)" stroke="#3a2410" stroke-width="1.6"/>\n')
        if flip:
            g = '<g transform="translate(120 0) scale(-1 1)">%s</g>' % g
        write(A, name, 120, 90, g, d)


def frames():
    # The level picture frame: 9-slice, stretched to about 800x460 by the game.
    W, H, B = 320, 220, 60
    d = linear("gold", GOLD_GRAD, 0, 0, 1, 1) + linear("goldh", GOLD_GRAD, 0, 0, 0, 1) + blur("shadow", 4)
    d += radial("gem", [(0, "#e8ffff", 1), (0.4, "#5fd8d0", 1), (1, "#0f4a5a", 1)], cx="38%", cy="32%", r="70%")
    outer = (6, 6, W - 12, H - 12)
    body = '<rect x="10" y="12" width="%d" height="%d" rx="10" fill="none" stroke="#03040c" stroke-opacity="0.45" stroke-width="22" filter="url(#shadow)"/>\n' % (W - 20, H - 20)
    body += '<path d="M6 6 H%d V%d H6Z M40 40 V%d H%d V40Z" fill="url(#goldh)" fill-rule="evenodd" stroke="#3a2410" stroke-width="1.5"/>\n' % (W - 6, H - 6, H - 40, W - 40)
    body += '<rect x="14" y="14" width="%d" height="%d" fill="none" stroke="#fffbe8" stroke-opacity="0.55" stroke-width="1.5"/>\n' % (W - 28, H - 28)
    body += '<rect x="24" y="24" width="%d" height="%d" fill="none" stroke="#8a5a18" stroke-width="3"/>\n' % (W - 48, H - 48)
    body += '<rect x="32" y="32" width="%d" height="%d" fill="none" stroke="#fff3c8" stroke-opacity="0.5" stroke-width="1"/>\n' % (W - 64, H - 64)
    body += '<rect x="40" y="40" width="%d" height="%d" fill="none" stroke="#2a1a08" stroke-width="2" opacity="0.8"/>\n' % (W - 80, H - 80)
    for x, y in ((22, 22), (W - 22, 22), (22, H - 22), (W - 22, H - 22)):
        body += '<circle cx="%d" cy="%d" r="16" fill="url(#gold)" stroke="#3a2410" stroke-width="1.5"/><circle cx="%d" cy="%d" r="9" fill="url(#gem)"/><circle cx="%d" cy="%d" r="2.5" fill="#ffffff" opacity="0.85"/>\n' % (x, y, x, y, x - 3, y - 3)
    write(A, "picture_frame", W, H, body, d, border=(B, B, B, B))

    W, H, B = 160, 120, 34
    body = '<path d="M4 4 H%d V%d H4Z M22 22 V%d H%d V22Z" fill="url(#goldh)" fill-rule="evenodd" stroke="#3a2410" stroke-width="1.5"/>\n' % (W - 4, H - 4, H - 22, W - 22)
    body += '<rect x="10" y="10" width="%d" height="%d" fill="none" stroke="#fffbe8" stroke-opacity="0.5" stroke-width="1.2"/>\n' % (W - 20, H - 20)
    body += '<rect x="16" y="16" width="%d" height="%d" fill="none" stroke="#8a5a18" stroke-width="2"/>\n' % (W - 32, H - 32)
    for x, y in ((13, 13), (W - 13, 13), (13, H - 13), (W - 13, H - 13)):
        body += '<circle cx="%d" cy="%d" r="7" fill="url(#gem)" stroke="#3a2410" stroke-width="1.2"/>\n' % (x, y)
    write(A, "slot_frame", W, H, body, d, border=(B, B, B, B))

    d = radial("v", [(0, "#05060f", 0.72), (0.6, "#05060f", 0.72), (1, "#05060f", 0)], r="50%")
    body = '<rect x="0" y="0" width="48" height="48" rx="16" fill="#05060f" fill-opacity="0.35"/>\n<rect x="6" y="6" width="36" height="36" rx="10" fill="#05060f" fill-opacity="0.45"/>\n'
    write(A, "veil", 48, 48, body, "", border=(18, 18, 18, 18))
    write(A, "white", 8, 8, '<rect width="8" height="8" fill="#ffffff"/>')


def ribbon():
    d = linear("satin", [(0, "#7a1a30", 1), (0.3, "#d8405a", 1), (0.5, "#f07a8a", 1), (0.7, "#c8304a", 1), (1, "#6a1428", 1)], 0, 0, 1, 0)
    d += linear("gold", GOLD_GRAD, 0, 0, 1, 1) + blur("shadow", 3)
    body = '<path d="M10 0 H62 V400 L36 376 L10 400Z" fill="#1a0810" opacity="0.4" filter="url(#shadow)" transform="translate(4 4)"/>\n'
    body += '<path d="M10 0 H62 V400 L36 376 L10 400Z" fill="url(#satin)" stroke="#4a0a1a" stroke-width="1.5"/>\n'
    body += '<path d="M16 0 V388 M56 0 V388" stroke="#ffd0d8" stroke-opacity="0.35" stroke-width="1" stroke-dasharray="6 4"/>\n'
    body += '<circle cx="36" cy="300" r="13" fill="url(#gold)" stroke="#3a2410" stroke-width="1.5"/><path d="%s" fill="#fffbe8"/>\n' % star(36, 300, 9, 2.5)
    write(A, "ribbon", 72, 410, body, d, pivot=(0.5, 1))


if __name__ == "__main__":
    cover(); cover_back(); page("left"); page("right"); spine(); page_turn(); menu_buttons(); arrows(); frames(); ribbon()
