"""Writes content/art/README.md from the built atlas descriptions and the notes below."""
import json
import os
import re
import sys
sys.dont_write_bytecode = True  # keep __pycache__ out of the tree
from common import ROOT

ART = os.path.join(ROOT, "content", "art")

NOTES = {
    "book": [
        ("cover", "closed book cover: indigo leather, gold border, moon-and-spirit emblem; the empty cartouche in the upper third takes the title the game draws"),
        ("cover_back", "inside of the cover: teal endpaper, 9-slice (stretch it to the cover's size)"),
        ("page_left", "left parchment page; the spine edge (right side) shaded; pivot on the spine"),
        ("page_right", "right parchment page; the spine edge (left side) shaded; pivot on the spine"),
        ("spine", "narrow strip for the crease between the pages"),
        ("page_corner", "a turned-up lower-right page corner with its shadow (turn hint / flip shading); pivot at the corner"),
        ("page_shade", "horizontal shadow gradient (dark at the left) to lay along a turning page's edge; stretch freely"),
        ("btn_play", "menu plaque with a play emblem; the label goes in the space right of the medallion"),
        ("btn_load", "menu plaque, open book with an arrow (load)"),
        ("btn_save", "menu plaque, quill (save)"),
        ("btn_save_disabled", "the save plaque greyed out, for when saving is not allowed"),
        ("btn_spells", "menu plaque, six-pointed rune star (spell list)"),
        ("btn_credits", "menu plaque, heart (credits)"),
        ("btn_quit", "menu plaque, crescent moon (quit)"),
        ("btn_back", "gold arrow pointing left: previous page"),
        ("btn_next", "gold arrow pointing right: next page"),
        ("picture_frame", "gold frame with gem corners around the level picture, 9-slice; stretch to about 800x460, the middle is clear"),
        ("slot_frame", "small gold frame for a save slot's picture, 9-slice"),
        ("veil", "soft dark translucent panel, 9-slice; stretch to dim anything"),
        ("white", "8x8 white square to tint"),
        ("ribbon", "crimson bookmark ribbon with a gold charm; pivot at its top"),
    ],
    "hud": [
        ("energy_libre", "energy bar fill, free energy: soft gold-white light; pivot at the left end"),
        ("energy_fuego", "energy bar fill, fire: orange-red"),
        ("energy_hielo", "energy bar fill, ice: pale cyan"),
        ("energy_rayo", "energy bar fill, lightning: violet with yellow sparks"),
        ("energy_well", "dark translucent bar to draw under the fill (the empty part of the bar)"),
        ("energy_frame", "gold frame drawn over well and fill; put them at (12, 12) inside it, where its window is clear; 9-slice if it must stretch"),
        ("energy_max", "small glowing vertical notch marking the maximum"),
        ("btn_return", "round button with a book: back to the spellbook"),
        ("btn_spellbar", "round button with a wand: open the spell bar"),
        ("spell_fire", "round spell button, flame"),
        ("spell_ice", "round spell button, snowflake"),
        ("spell_lightning", "round spell button, lightning bolt"),
        ("spell_heal", "round spell button, heart with a cross"),
        ("spell_shield", "round spell button, shield"),
        ("spell_map", "round spell button, folded map with a route"),
        ("spell_energy", "round spell button, radiant orb (give energy)"),
        ("spell_form", "round spell button, butterfly (change form)"),
        ("spell_selected", "glowing gold ring to lay over the selected spell button"),
        ("cursor", "on-screen pointer for gamepads; pivot at the arrow's tip"),
        ("joystick_base", "translucent ring of the touch joystick"),
        ("joystick_knob", "glowing knob of the touch joystick"),
    ],
    "world": [
        ("spirit_0..7", "the spirit: a white-gold orb with a soft halo and two clear wings; 8-frame pulse, loop"),
        ("spirit_light", "large soft radial glow, white to clear; tint it"),
        ("glow", "small round glow, white to clear; tint it"),
        ("link_dot", "small soft dot for drawing the link between the spirit and Nami"),
        ("nami_idle_<dir>_0..3", "Nami standing, breathing (dir = down, up, left, right); pivot at her feet"),
        ("nami_walk_<dir>_0..3", "Nami walking: frame 0 and 2 are the steps, 1 and 3 the passing poses"),
        ("nami_shadow", "soft ellipse to draw under Nami"),
        ("hana_idle_<dir>_0..3", "Hana (apricot hair, flower clip, teal dress), same poses as Nami"),
        ("hana_walk_<dir>_0..3", "Hana walking"),
        ("hana_shadow", "soft ellipse under Hana"),
        ("slime_0..3", "teal-green slime wobbling; pale outline so a red hurt tint reads"),
        ("slime_puff", "small poison puff left by a slime"),
        ("jelly_hidden_0..1", "camouflaged jelly: almost clear"),
        ("jelly_0..3", "visible jelly: glowing violet bell, swaying tentacles"),
        ("spider_0..3", "violet spider seen from above, walking; glowing eyes"),
        ("web", "spider web"),
        ("shot", "the spirit's shot: glowing bolt flying right (rotate it); pivot near its head"),
        ("particle_libre", "energy particle, free (white-gold)"),
        ("particle_fuego", "energy particle, fire (orange)"),
        ("particle_hielo", "energy particle, ice (cyan)"),
        ("particle_rayo", "energy particle, lightning (violet)"),
        ("crystal", "crystal emitter: a glowing crystal cluster; pivot at its base"),
        ("heart", "heart pickup / healing mark"),
        ("explosion_0..5", "explosion: flash, fire ball, fading ring of smoke and sparks"),
        ("toxic_cloud", "green-violet poison cloud"),
        ("bar_bg", "small world bar background (health/shield bars over characters)"),
        ("health_fill", "health bar fill, red; pivot at the left end"),
        ("shield_fill", "shield bar fill, cyan; pivot at the left end"),
        ("shield_bubble", "translucent shield bubble around a character"),
    ],
    "dialog": [
        ("message_box", "wide dialog panel, night blue with a gold rim, 9-slice"),
        ("option_button", "rounded choice button, 9-slice"),
        ("name_plate", "speaker's name plate, 9-slice"),
        ("next_arrow", "small glowing arrow: tap to continue"),
        ("portrait_nami", "Nami: dark bob, red bow, violet eyes, gentle smile"),
        ("portrait_hana", "Hana: long apricot hair, flower clip, green eyes, cheerful"),
        ("portrait_hana2", "Hana worried, with a tear"),
        ("portrait_mei", "Mei: lavender hair, round glasses, violet scholar's robe, calm"),
        ("portrait_hikari", "Hikari, the spirit of light: a smiling winged orb"),
        ("portrait_golem", "the stone golem, awake: glowing eyes and brow rune"),
        ("portrait_golem_inactive", "the golem asleep: grey, dark eyes, cracked"),
        ("portrait_illusion", "the illusion: a violet shadow wearing Nami's face, pink eyes"),
    ],
    "runes": [
        ("rune_<kanji>_unlit", "rune stone with the kanji carved in brush strokes, dim grey-blue"),
        ("rune_<kanji>_lit", "the same stone lit: the carving glows gold, a cyan halo around it"),
    ],
    "combat": [
        ("dummy", "straw training dummy on a post, a painted target on its chest; pivot at its foot"),
        ("dummy_down", "the training dummy knocked down: broken post and scattered straw"),
        ("bolt", "lightning bolt flying right (rotate it): violet arc with a white-hot core; pivot near its head"),
        ("aura_ring", "ring of light for the purifying aura's pulse; scale it to the aura's reach (1.28 units across at scale 1)"),
        ("ember", "fire fragment thrown by the fireball's blast"),
        ("spark", "white-gold star flash where a shot lands"),
        ("enemy_shot", "an enemy's shot: magenta orb"),
    ],
}

INTRO = {
    "book": "The spellbook hub, drawn at its size on the 1920x1080 canvas (the open book fills most of the frame).",
    "hud": "Play-screen overlay at 1080p size.",
    "world": "Everything drawn in the levels, at 100 pixels per world unit (a tile is one unit).",
    "dialog": "Dialog panels and the speakers' portraits (300x300), at 1080p size.",
    "runes": "Rune stones (160x160), one pair per kanji of `tools/art/runes.txt`.",
    "combat": "Combat pieces the world atlas lacks, at 100 pixels per world unit: the training dummy, spell effects, shots.",
}


def size_of(sprites, pattern):
    names = [n for n in sprites if re.fullmatch(pattern, n)]
    if not names:
        raise SystemExit("no region matches " + pattern)
    sizes = sorted({(sprites[n]["rect"][2], sprites[n]["rect"][3]) for n in names})
    return names, " / ".join("%dx%d" % s for s in sizes)


def pattern_of(label):
    p = re.escape(label)
    p = p.replace(r"<dir>", "(down|up|left|right)").replace(r"<kanji>", ".")
    p = re.sub(r"(\d)\\\.\\\.(\d)", lambda m: "[%s-%s]" % (m.group(1), m.group(2)), p)
    return p


def main():
    out = ["# Art", "",
           "Atlases the game loads. Each `<atlas>.png` comes with `<atlas>.json`:", "",
           "```json", '{ "image": "world.png", "pixelsPerUnit": 100,',
           '  "sprites": { "spirit_0": { "rect": [x, y, w, h], "pivot": [0.5, 0.5] },',
           '               "message_box": { "rect": [...], "pivot": [0.5, 0.5], "border": [l, b, r, t] } } }', "```", "",
           "- `rect`: pixels, origin at the top-left of the PNG. Sprites sit 2 px apart; each one's edge",
           "  pixels are repeated 1 px outwards, and fully clear pixels carry their neighbours' colour",
           "  (alpha 0), so bilinear filtering neither bleeds nor darkens edges. The PNGs are straight",
           "  (not premultiplied) alpha.",
           "- `pivot`: normalised, (0, 0) is the sprite's bottom-left. Characters use their feet.",
           "- `border`: optional 9-slice insets in pixels, left, bottom, right, top.",
           "- Content names a sprite `<atlas>/<region>`, e.g. `world/spirit_0`.",
           "- `pixelsPerUnit` is 100 everywhere; the UI atlases (book, hud, dialog, runes) are drawn at",
           "  pixel size on the 1920x1080 reference canvas.", "",
           "Tile sets live in `tiles/` (see `tiles/README.md` for every tile id).", "",
           "## Rebuilding", "",
           "The sources are SVG files in `content/art-src/<atlas>/<region>.svg` (open them in Inkscape).",
           "A region's pivot and 9-slice border are attributes of the SVG root:",
           '`data-pivot="0.5 0.1"` and `data-border="24 24 24 24"` (left bottom right top); without',
           "them the pivot is the centre and there is no border. Letters are drawn as paths, never",
           "`<text>`, so the pictures do not depend on the fonts installed.", "",
           "```sh",
           "tools/art/build.sh           # rasterise every SVG, pack, write content/art",
           "tools/art/build.sh --check   # rebuild in a temporary folder; exit 1 if content/art differs",
           "dotnet test tools/art/Packer.Tests",
           "```", "",
           "`build.sh` installs Debian's `librsvg2-bin` (rsvg-convert) and `fonts-kouzan-mouhitsu` if they",
           "are missing, builds `tools/art/Packer` (the packer) and `tools/art/RuneGen`, and is",
           "deterministic: two runs give the same bytes. RuneGen writes `content/art-src/runes/` from",
           "`tools/art/runes.txt`, carving each kanji with its outline from KouzanBrushFont (the Debian",
           "package first; the subset `content/fonts/brush.ttf` has the same outlines and serves where",
           "the package is missing). Add a kanji to that list and rebuild to get its two runes.",
           "",
           "Packing: regions are placed largest first (ties by name) with MaxRects, in the smallest",
           "atlas up to 2048x2048 that holds them. The image data is written by StbImageWriteSharp and",
           "then re-deflated with .NET's zlib at its smallest setting, so a new .NET version could change",
           "the PNG bytes (not the pixels); `--check` would then ask for a rebuild.", "",
           "Several sets of SVGs (the girls' 64 frames, tiles, effects, portraits) were laid out by the",
           "Python scripts in `tools/art/authoring/`; see the README there.", ""]
    total = 0
    for atlas in ("book", "hud", "world", "dialog", "runes", "combat"):
        j = json.load(open(os.path.join(ART, atlas + ".json"), encoding="utf-8"))
        sprites = j["sprites"]
        png = os.path.join(ART, atlas + ".png")
        kb = os.path.getsize(png) // 1024
        total += os.path.getsize(png)
        out += ["## `%s` (%s, %d regions, %d KiB)" % (atlas, j["image"], len(sprites), kb), "", INTRO[atlas], "",
                "| region | size | what it is |", "| --- | --- | --- |"]
        covered = set()
        for label, text in NOTES[atlas]:
            names, size = size_of(sprites, pattern_of(label))
            covered.update(names)
            out.append("| `%s` | %s | %s |" % (label, size, text))
        missing = sorted(set(sprites) - covered)
        if missing:
            raise SystemExit("%s: no note for %s" % (atlas, ", ".join(missing)))
        out.append("")
    tiles = sum(os.path.getsize(os.path.join(ART, "tiles", f)) for f in os.listdir(os.path.join(ART, "tiles")) if f.endswith(".png"))
    out += ["Total PNG size: %d KiB (atlases %d KiB, tile sets %d KiB)." % ((total + tiles) // 1024, total // 1024, tiles // 1024), ""]
    with open(os.path.join(ART, "README.md"), "w", encoding="utf-8", newline="\n") as fh:
        fh.write("\n".join(out))


if __name__ == "__main__":
    main()
