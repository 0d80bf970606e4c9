"""HUD atlas: energy bar, spell buttons and on-screen controls, drawn at 1080p size."""
import math
import sys
sys.dont_write_bytecode = True  # keep __pycache__ out of the tree
from common import *

A = "hud"

ENERGY = {
    # kind: (top, middle, bottom, sparkle)
    "libre": ("#fffdf0", "#ffe9a0", "#e8b850", "#ffffff"),
    "fuego": ("#ffd08a", "#ff6a2a", "#b8202a", "#fff0b0"),
    "hielo": ("#f0ffff", "#8fe8ff", "#3a90d0", "#ffffff"),
    "rayo": ("#fff6a0", "#b27aff", "#5a2aa0", "#fffbd0"),
}


def energy():
    for kind, (top, mid, bottom, spark) in ENERGY.items():
        rng = Rng(hash(kind) % 1000 if False else len(kind) * 31 + ord(kind[0]))
        d = linear("fill", [(0, top, 1), (0.45, mid, 1), (1, bottom, 1)])
        d += linear("sheen", [(0, "#ffffff", 0.6), (1, "#ffffff", 0)])
        d += linear("flow", [(0, mid, 0), (0.5, top, 0.55), (1, mid, 0)], 0, 0, 1, 0)
        body = '<rect x="0" y="0" width="420" height="36" rx="18" fill="url(#fill)"/>\n'
        body += '<clipPath id="bar"><rect x="0" y="0" width="420" height="36" rx="18"/></clipPath>\n<g clip-path="url(#bar)">\n'
        # Drifting bands of light inside the liquid.
        for k in range(7):
            x = 20 + k * 60 + rng.uniform(-10, 10)
            body += '<path d="M%s 40 C%s 24 %s 12 %s -4 L%s -4 C%s 12 %s 24 %s 40Z" fill="url(#flow)" opacity="0.7"/>\n' % (
                f(x), f(x + 6), f(x - 4), f(x + 8), f(x + 26), f(x + 14), f(x + 24), f(x + 18))
        for k in range(16):
            body += '<circle cx="%s" cy="%s" r="%s" fill="%s" opacity="%s"/>\n' % (
                f(rng.uniform(12, 408)), f(rng.uniform(8, 28)), f(rng.uniform(0.8, 2)), spark, f(rng.uniform(0.5, 0.9)))
        body += '</g>\n<rect x="10" y="4" width="400" height="9" rx="4.5" fill="url(#sheen)"/>\n'
        write(A, "energy_" + kind, 420, 36, body, d, pivot=(0, 0.5))

    d = linear("gold", [(0, "#fff1c0", 1), (0.4, GOLD, 1), (1, GOLD_DEEP, 1)])
    d += linear("well", [(0, "#070a1c", 0.9), (1, "#1c2660", 0.8)])
    # Drawn over the fill: only the rim is opaque, the window in the middle is clear.
    body = '<path d="M30 1.5 H414 A28.5 28.5 0 0 1 414 58.5 H30 A28.5 28.5 0 0 1 30 1.5Z" fill="none" stroke="#05060f" stroke-opacity="0.6" stroke-width="3"/>\n'
    body += '<path d="M30 4 H414 A26 26 0 0 1 414 56 H30 A26 26 0 0 1 30 4Z M30 12 A18 18 0 0 0 30 48 H414 A18 18 0 0 0 414 12Z" fill="url(#gold)" fill-rule="evenodd"/>\n'
    body += '<path d="M30 7 H414 A23 23 0 0 1 414 53" fill="none" stroke="#fffbe8" stroke-opacity="0.6" stroke-width="1.2"/>\n'
    body += '<path d="M30 12 A18 18 0 0 0 30 48 H414 A18 18 0 0 0 414 12Z" fill="none" stroke="#5a3a10" stroke-opacity="0.7" stroke-width="1.4"/>\n'
    for x in (4, 440):
        body += '<circle cx="%d" cy="30" r="7" fill="url(#gold)" stroke="#5a3a10" stroke-width="1.2"/>\n<circle cx="%d" cy="28" r="2.2" fill="#ffffff" opacity="0.8"/>\n' % (x, x - 1)
    write(A, "energy_frame", 444, 60, body, d, pivot=(0, 0.5), border=(30, 20, 30, 20))

    d = linear("well", [(0, "#05060f", 0.75), (1, "#1c2660", 0.65)])
    body = '<rect x="0" y="0" width="420" height="36" rx="18" fill="url(#well)"/>\n<rect x="0.75" y="0.75" width="418.5" height="34.5" rx="17.25" fill="none" stroke="#000000" stroke-opacity="0.5" stroke-width="1.5"/>\n'
    write(A, "energy_well", 420, 36, body, d, pivot=(0, 0.5))

    d = linear("notch", [(0, "#ffffff", 1), (0.5, "#fff2b0", 1), (1, "#ffd36b", 0.9)])
    d += radial("halo", glow_stops("#fff2b0", 0.7, power=1.6))
    body = '<ellipse cx="10" cy="28" rx="10" ry="28" fill="url(#halo)"/>\n'
    body += '<rect x="8" y="8" width="4" height="40" rx="2" fill="url(#notch)"/>\n'
    body += '<path d="M10 1 L14 7 L10 13 L6 7Z" fill="#ffffff" stroke="#ffd36b" stroke-width="1"/>\n'
    write(A, "energy_max", 20, 56, body, d)


def round_button(size, inner, rim, icon, name, glow=None, d_extra=""):
    c = size / 2
    d = radial("base", [(0, inner[0], 1), (0.7, inner[1], 1), (1, inner[2], 1)], cx="45%", cy="35%", r="65%")
    d += linear("rim", [(0, "#fff4d0", 1), (0.5, rim, 1), (1, "#6a4a1a", 1)], 0, 0, 0.3, 1)
    d += radial("gloss", [(0, "#ffffff", 0.35), (1, "#ffffff", 0)], cx="40%", cy="22%", r="45%")
    d += blur("shadow", 2.5)
    if glow:
        d += radial("iconglow", glow_stops(glow, 0.8, power=1.6))
    d += d_extra
    r = c - 6
    body = '<circle cx="%s" cy="%s" r="%s" fill="#03040c" opacity="0.5" filter="url(#shadow)"/>\n' % (f(c), f(c + 3), f(r))
    body += '<circle cx="%s" cy="%s" r="%s" fill="url(#rim)"/>\n' % (f(c), f(c), f(r))
    body += '<circle cx="%s" cy="%s" r="%s" fill="url(#base)" stroke="#2a1a08" stroke-opacity="0.6" stroke-width="1.2"/>\n' % (f(c), f(c), f(r - 5))
    if glow:
        body += '<circle cx="%s" cy="%s" r="%s" fill="url(#iconglow)"/>\n' % (f(c), f(c), f(r - 8))
    body += '<g transform="translate(%s %s) scale(%s)">\n%s</g>\n' % (f(c), f(c), f(size / 110.0), icon)
    body += '<ellipse cx="%s" cy="%s" rx="%s" ry="%s" fill="url(#gloss)"/>\n' % (f(c), f(c - r * 0.45), f(r * 0.75), f(r * 0.45))
    write(A, name, size, size, body, d)


# Icons, drawn around (0, 0) for a 110 px button.
ICON_LINE = 'stroke="#1a0f2a" stroke-width="2" stroke-linejoin="round" stroke-linecap="round"'

FLAME = ('<path d="M0 -30 C10 -16 22 -8 20 8 C19 22 10 30 0 30 C-12 30 -21 21 -20 8 C-19 -4 -10 -8 -8 -18 C-2 -12 -2 -6 -2 -2 C4 -8 4 -18 0 -30Z" fill="#ff7a2a" %s/>\n'
         '<path d="M0 -6 C7 2 11 8 10 15 C9 22 5 26 0 26 C-6 26 -10 21 -10 15 C-10 8 -4 4 -3 -2 C0 2 1 4 1 6 C3 3 3 -2 0 -6Z" fill="#ffd36b"/>\n'
         '<path d="M0 10 C3 14 5 17 4 20 C3 23 -3 23 -4 20 C-5 17 -2 14 0 10Z" fill="#fffbe8"/>') % ICON_LINE


def snowflake():
    s = ""
    for k in range(6):
        a = k * 60
        s += ('<g transform="rotate(%d)"><path d="M0 0 V-28 M0 -12 L-8 -20 M0 -12 L8 -20 M0 -22 L-5 -27 M0 -22 L5 -27" fill="none" stroke="#1a2a4a" stroke-width="7" stroke-linecap="round"/>'
              '<path d="M0 0 V-28 M0 -12 L-8 -20 M0 -12 L8 -20 M0 -22 L-5 -27 M0 -22 L5 -27" fill="none" stroke="#eaffff" stroke-width="3.6" stroke-linecap="round"/></g>\n') % a
    return s + '<circle r="5" fill="#ffffff" stroke="#1a2a4a" stroke-width="1.5"/>'


BOLT = ('<path d="M6 -32 L-16 4 L-2 4 L-8 32 L16 -6 L2 -6 L10 -32Z" fill="#fff27a" %s/>\n'
        '<path d="M6 -28 L-11 2 L0 2" fill="none" stroke="#ffffff" stroke-width="2" stroke-linecap="round" opacity="0.8"/>') % ICON_LINE

HEAL = ('<path d="M0 26 C-26 10 -28 -8 -18 -16 C-10 -22 -3 -18 0 -11 C3 -18 10 -22 18 -16 C28 -8 26 10 0 26Z" fill="#ff8aa0" %s/>\n'
        '<path d="M-4 -8 H4 V0 H12 V8 H4 V16 H-4 V8 H-12 V0 H-4Z" fill="#ffffff" stroke="#a02a4a" stroke-width="1.2" stroke-linejoin="round"/>') % ICON_LINE

SHIELD = ('<path d="M0 -30 L24 -22 C24 2 16 20 0 30 C-16 20 -24 2 -24 -22Z" fill="#8fd8ff" %s/>\n'
          '<path d="M0 -22 L16 -17 C16 0 10 13 0 21Z" fill="#e8fbff" opacity="0.8"/>\n'
          '<path d="M0 -30 V30 M-22 -8 H22" stroke="#2a5a8a" stroke-width="2" opacity="0.6"/>') % ICON_LINE

MAP = ('<path d="M-26 -20 L-9 -26 L9 -20 L26 -26 V20 L9 26 L-9 20 L-26 26Z" fill="#f3e2b8" %s/>\n'
       '<path d="M-9 -26 V20 M9 -20 V26" stroke="#b08a50" stroke-width="1.6"/>\n'
       '<path d="M-20 12 C-14 4 -6 10 0 2 C6 -6 12 0 18 -10" fill="none" stroke="#c0392b" stroke-width="2.2" stroke-dasharray="4 3" stroke-linecap="round"/>\n'
       '<path d="M14 -16 L22 -8 M22 -16 L14 -8" stroke="#c0392b" stroke-width="2.6" stroke-linecap="round"/>') % ICON_LINE

ENERGY_ICON = ('<circle r="16" fill="#fff4c0" %s/>\n<circle r="9" fill="#ffffff"/>\n' % ICON_LINE +
               "".join('<path d="M0 -21 L3 -30 L0 -27 L-3 -30Z" transform="rotate(%d)" fill="#fff4c0" stroke="#1a0f2a" stroke-width="1.2" stroke-linejoin="round"/>\n' % (k * 45) for k in range(8)) +
               '<path d="M0 -6 L2 -2 L6 0 L2 2 L0 6 L-2 2 L-6 0 L-2 -2Z" fill="#ffd36b"/>')

FORM = ('<path d="M0 -4 C-8 -24 -30 -26 -28 -8 C-27 2 -14 6 -4 4 C-16 8 -24 18 -16 26 C-8 32 -2 20 0 10 C2 20 8 32 16 26 C24 18 16 8 4 4 C14 6 27 2 28 -8 C30 -26 8 -24 0 -4Z" fill="#c8a8ff" %s/>\n'
        '<path d="M0 -8 V18" stroke="#1a0f2a" stroke-width="3" stroke-linecap="round"/>\n'
        '<circle cx="-16" cy="-10" r="4" fill="#ffffff" opacity="0.8"/><circle cx="16" cy="-10" r="4" fill="#ffffff" opacity="0.8"/>\n'
        '<path d="M-2 -10 Q-6 -22 -10 -24 M2 -10 Q6 -22 10 -24" fill="none" stroke="#1a0f2a" stroke-width="1.6" stroke-linecap="round"/>') % ICON_LINE

BOOK = ('<path d="M-30 -18 C-18 -24 -8 -22 0 -16 C8 -22 18 -24 30 -18 V22 C18 16 8 18 0 24 C-8 18 -18 16 -30 22Z" fill="#f3e2b8" %s/>\n'
        '<path d="M0 -16 V24" stroke="#1a0f2a" stroke-width="2"/>\n'
        '<path d="M-24 -10 C-16 -13 -10 -12 -5 -9 M-24 -2 C-16 -5 -10 -4 -5 -1 M-24 6 C-16 3 -10 4 -5 7 M5 -9 C10 -12 16 -13 24 -10 M5 -1 C10 -4 16 -5 24 -2" fill="none" stroke="#9a7a4a" stroke-width="1.6" stroke-linecap="round"/>\n'
        '<path d="M14 2 L16 7 L21 8 L16 10 L14 15 L12 10 L7 8 L12 7Z" fill="#ffd36b" stroke="#7a5a1a" stroke-width="0.8"/>\n'
        '<path d="M-6 -26 L-14 -34 M-6 -26 L-20 -26" stroke="#ffd36b" stroke-width="3" stroke-linecap="round" opacity="0"/>') % ICON_LINE

WAND = ('<path d="M-22 24 L10 -8" stroke="#1a0f2a" stroke-width="9" stroke-linecap="round"/>\n'
        '<path d="M-22 24 L10 -8" stroke="#8a5a3a" stroke-width="5" stroke-linecap="round"/>\n'
        '<path d="%s" fill="#ffe9a0" %s/>\n' % (star(14, -12, 16, 6, points=5), ICON_LINE) +
        '<path d="%s" fill="#ffffff"/>\n' % star(14, -12, 6, 2.5, points=5) +
        '<path d="%s" fill="#fff4d0"/>\n<path d="%s" fill="#fff4d0"/>' % (star(-14, -16, 6, 1.5), star(24, 16, 5, 1.2)))


def buttons():
    round_button(120, ("#3a4a9a", "#1c2660", "#0b1030"), GOLD, BOOK, "btn_return", glow="#8fb8ff")
    round_button(120, ("#4a3a9a", "#2a1c60", "#0e0b30"), GOLD, WAND, "btn_spellbar", glow="#ffe7a0")
    spells = {
        "spell_fire": (("#ff9a5a", "#b8302a", "#5a0f1a"), FLAME, "#ffb050"),
        "spell_ice": (("#8fe8ff", "#2a78c8", "#0f2a5a"), snowflake(), "#c8f8ff"),
        "spell_lightning": (("#b88aff", "#5a2aa0", "#1e0f4a"), BOLT, "#fff27a"),
        "spell_heal": (("#ffb0c8", "#c83a6a", "#5a1030"), HEAL, "#ffd0dc"),
        "spell_shield": (("#8fd8ff", "#2a5aa0", "#0f1e4a"), SHIELD, "#d8f8ff"),
        "spell_map": (("#d8b878", "#7a5a2a", "#3a2410"), MAP, "#fff0c8"),
        "spell_energy": (("#fff0a0", "#c89a2a", "#5a3a0a"), ENERGY_ICON, "#fffbe0"),
        "spell_form": (("#c8a8ff", "#6a3ab0", "#24104a"), FORM, "#f0e0ff"),
    }
    for name, (inner, icon, glow) in spells.items():
        round_button(110, inner, GOLD, icon, name, glow=glow)
    d = radial("ring", [(0.72, "#fff2b0", 0), (0.82, "#fff2b0", 0.9), (0.88, "#ffffff", 1), (0.94, "#ffd36b", 0.7), (1, "#ffd36b", 0)])
    body = '<circle cx="65" cy="65" r="65" fill="url(#ring)"/>\n'
    for k in range(4):
        body += '<path d="%s" fill="#ffffff" transform="rotate(%d 65 65)"/>\n' % (star(65, 5, 7, 1.6), k * 90 + 45)
    write(A, "spell_selected", 130, 130, body, d)


def controls():
    d = radial("halo", glow_stops("#ffe7a0", 0.7, power=1.7))
    d += linear("arrow", [(0, "#ffffff", 1), (1, "#ffe08a", 1)], 0, 0, 1, 1)
    body = '<circle cx="12" cy="12" r="16" fill="url(#halo)"/>\n'
    body += '<path d="M6 6 L50 26 L30 32 L22 52Z" fill="url(#arrow)" stroke="#2a1a3a" stroke-width="2.5" stroke-linejoin="round"/>\n'
    body += '<path d="M12 12 L38 25" stroke="#ffffff" stroke-width="2" stroke-linecap="round" opacity="0.8"/>\n'
    body += '<circle cx="6" cy="6" r="3.5" fill="#ffffff"/>\n'
    write(A, "cursor", 64, 64, body, d, pivot=(6 / 64, 1 - 6 / 64))

    d = radial("base", [(0, "#1c2660", 0.15), (0.75, "#1c2660", 0.35), (0.92, "#8fb8ff", 0.35), (0.97, "#e8f0ff", 0.6), (1, "#e8f0ff", 0)])
    body = '<circle cx="120" cy="120" r="118" fill="url(#base)"/>\n'
    body += '<circle cx="120" cy="120" r="70" fill="none" stroke="#e8f0ff" stroke-opacity="0.18" stroke-width="2" stroke-dasharray="6 10"/>\n'
    for k in range(4):
        body += '<path d="M120 14 L130 26 L110 26Z" fill="#e8f0ff" opacity="0.5" transform="rotate(%d 120 120)"/>\n' % (k * 90)
    write(A, "joystick_base", 240, 240, body, d)
    d = radial("knob", [(0, "#ffffff", 0.95), (0.45, "#fff2c0", 0.85), (0.8, "#ffd36b", 0.55), (1, "#ffd36b", 0)], cx="45%", cy="40%", r="55%")
    body = '<circle cx="55" cy="55" r="54" fill="url(#knob)"/>\n<circle cx="55" cy="55" r="30" fill="none" stroke="#ffffff" stroke-opacity="0.7" stroke-width="2"/>\n'
    write(A, "joystick_knob", 110, 110, body, d)


if __name__ == "__main__":
    energy(); buttons(); controls()
