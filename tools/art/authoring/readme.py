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
        ("shadow", "soft black blot with blurred edges, 9-slice; the hub stretches it under the book (tinted `#000000B0`) and spreads it as the cover opens"),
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
        ("portrait_spirit", "the spirit as the compact dialogs show it (speaker `spirit`): a smiling glowing orb with clear wings and two feelers"),
        ("notebook", "ruled notebook page with a red margin and ring holes, 9-slice: the dialogs' notebook, stretched round its picture"),
        ("notebook_link", "notebook picture in ink: Nami, the spirit at the end of a dotted link, a cross where it strays too far and an arrow back to her"),
        ("sign", "wooden signboard on a post for the forest floor; pivot at its foot"),
        ("marker", "small speech bubble with three red dots, floating over a sign while it has something to say; pivot at its tail"),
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
    "creatures": [
        ("snake_head_0..3", "snake's head: coral scales with cream bands, yellow slit eyes, forked tongue flicking; the body segments trail behind it"),
        ("snake_head_attack_0..1", "the head lunging, fangs bared"),
        ("snake_head_hurt", "the head hit, eyes squeezed shut"),
        ("snake_body_0..3", "one body segment, rippling as it trails the head"),
        ("snake_body_hurt", "a segment hit"),
        ("stone_0..3", "jumping stone: sandstone with glowing amber cracks and a scowl, bobbing and glowing as it circles"),
        ("stone_leap_0..1", "crouching white-hot, then in the air over a ring where it took off (once)"),
        ("stone_hurt", "the stone hit, eyes shut"),
        ("stone_rubble", "cooling fragments left where a stone falls apart; fades"),
        ("mole_mound", "the earth mound a hidden mole waits under"),
        ("mole_out_0..3", "the mole bursting up out of the ground (once); frame 0 also stands for its hiding state"),
        ("mole_0..3", "mole out: peach-rose fur, cream belly, big pink nose; sniffs and blinks"),
        ("mole_attack_0..1", "cheeks puffed, then spitting a clod"),
        ("mole_hurt", "the mole hit, eyes shut"),
        ("mole_hole", "the hole a mole leaves where it came out; pivot near its middle"),
        ("mole_clod", "the clod of earth with a pebble a mole spits"),
        ("seed_0..3", "carnivorous seed: a lime pod with red stripes and a sprouting tooth; rocks where it lies (frames 0 and 3), hops after an ally"),
        ("seed_hurt", "the seed hit, tilted, eyes shut"),
        ("plant_grow_0..3", "the seed taking root: a red flytrap on a lime stalk rising from a rosette of leaves round its catch (once)"),
        ("plant_0..3", "the grown plant swaying, jaws ajar, head reared up at its catch's side; drawn in front of her"),
        ("plant_bite_0..1", "jaws flung open, then snapped shut"),
        ("plant_hurt", "the plant hit"),
        ("plant_wilt_0..1", "a killed plant drooping and shrivelling"),
        ("bat_0..3", "bat: pale rose body, magenta wings, ember eyes; wingbeat (8 fps, 12 while moving)"),
        ("bat_dodge_0..1", "wings tucked, swerving out of a shot's way with a speed streak"),
        ("bat_attack_0..1", "baring its fangs to bite"),
        ("bat_hurt", "the bat hit, knocked aslant"),
        ("bat_bite", "a bite over its victim: two glowing punctures in a flash"),
        ("interceptor_0..3", "interceptor: a gold-shelled beetle with a broad shield-like carapace and one cyan eye, scuttling sideways on six legs"),
        ("interceptor_attack_0..1", "its shell halves lifting apart to fire a spark"),
        ("interceptor_hurt", "the beetle hit, its eye squeezed to a chevron"),
        ("interceptor_spark", "the hot golden spark it spits"),
        ("exploder_0..3", "exploder: a walking puffball, orange cap with cream spots and a lit fuse; waddle (4 fps, 9 while moving)"),
        ("exploder_swell_0..3", "armed: swelling and flashing white-hot (odd frames) until it bursts"),
        ("exploder_hurt", "the puffball hit, eyes shut"),
        ("poof_0..4", "a creature's death: a pale burst of dust and motes; each creature tints it its own colour (once)"),
    ],
    "bosses": [
        ("golem_idle_0..3", "stone golem: a broad cracked block with glowing runes, two burning eyes, boulder fists on stone chains; slow breath at rest"),
        ("golem_walk_0..3", "its heavy march, one stone leg lifted, the other planted"),
        ("golem_attack_0..2", "both arms raised as its core charges and a ray leaves (once)"),
        ("golem_crumble_0..3", "a felled golem falling apart: the parts drop, tumble and spread, the glow dies (once)"),
        ("golem_rubble", "the heap of stones a felled golem leaves"),
        ("golem_shield_0..1", "the golem's shield: a ring of amber light with a honeycomb shimmer; the shield sets its alpha as it weakens"),
        ("golem_ray_0..1", "the golem's ray: a hot amber spear pointing up (the launcher turns it), flickering"),
        ("dust", "a cloud of dust that rises as a golem or a nest falls; tint it"),
        ("nest_idle_0..3", "guardian nest: a mound of red wax bands with glowing six-sided mouths, glowing softly at rest"),
        ("nest_alarm_0..3", "the nest alarmed: throbbing, its mouths blazing"),
        ("nest_release_0..2", "a mouth opening to let a guardian out (once)"),
        ("nest_collapse_0..3", "a felled nest slumping down in four steps, its mouths going dark (once)"),
        ("guardian_0..3", "a nest's guardian: a striped hornet with red eyes and a sting, wings beating (14 fps, 22 while it chases)"),
        ("poof", "small puff of smoke where a guardian is swatted; tint it"),
        ("generator_0..3", "shield generator: a pink crystal turning over a stone plinth with pink runes, inside rings of light"),
        ("generator_flare_0..1", "the generator flaring now and then"),
        ("generator_broken", "the cracked plinth a shot-down generator leaves"),
        ("generator_beam_0..1", "the generator's power line: a pink beam, pivot at its foot; code stretches and turns it to its door"),
        ("shield_door_0..3", "shield door: a curtain of pink force with a honeycomb ripple between two stone posts; frames 1..3 also flash where a shot splashes"),
        ("frost_idle_0..3", "frost boss: a floating ice wraith, faceted crystal torso with a red heart, a mask with slit eyes and a crown of icicles, a skirt of mist; sways at rest"),
        ("frost_move_0..3", "leaning and streaming mist as it drifts"),
        ("frost_attack_0..2", "icy claws thrust forward to throw a flake (once)"),
        ("frost_shatter_0..3", "a felled frost boss bursting into shards that fall and lie glinting (once)"),
        ("frost_beam_0..1", "its paralysing beam: pale cyan, pivot at its foot; code stretches and turns it to the captive it holds"),
        ("frost_flake_0..1", "the spinning snowflake it throws"),
        ("portal_idle_0..3", "corrupted portal: a stone arch with cracked keystones round a red and violet vortex turning slowly"),
        ("portal_battle_0..3", "the vortex racing and sparking while its battle lasts"),
        ("portal_pure_0..3", "the purified portal: a calm gold light in the arch"),
        ("spy_idle_0..3", "spy: a hooded watcher, a dark face with two burning eyes, a pale-rimmed cloak and a scarf stirring in the wind"),
        ("spy_watch_0..2", "the spy raising its spyglass and peering"),
        ("camera_sweep_0..3", "spy camera: a hooded box on a post, its lens sweeping to and fro (1.5 fps)"),
        ("camera_alert_0..1", "the camera staring, lens red, while it sees the spirit"),
        ("camera_broken", "a broken camera: the post snapped halfway, the head on the ground with its lens dark and cracked"),
        ("camera_watch", "the ring on the ground the camera watches, 4 units across (2 each way); white, so it is tinted (cyan, red while alert)"),
    ],
    "bestiary": [
        ("slime_death_0..4", "a slime's end: it bursts flat into a puddle that sinks into the ground (once); pivot as `world/slime_*`"),
        ("jelly_death_0..4", "a jellyfish's end: its bell folds, sinks and fades as its light leaves it (once)"),
        ("spider_death_0..4", "a spider's end: it rolls onto its back, curls its legs and fades (once)"),
    ],
    "events": [
        ("lock_<name>", "a door lock's picture strip, one per line of `tools/art/locks.txt` (written by RuneGen): column 0 holds the two end caps, then one column per wheel with four kana carved on wood, row 0 at the bottom; a coded door's `image`"),
        ("lockui_panel", "the lock panel's backdrop: dark wood with a gold rim and rivets, 9-slice"),
        ("lockui_shadow", "soft dark shadow under the lock panel, 9-slice"),
        ("lockui_frame", "a lock wheel: a silver face in a gold rim, with notches at the middle row"),
        ("lockui_window", "the dark window a wheel shows its strip through (it masks the strip)"),
        ("lockui_button", "pale pill button with a gold rim, 9-slice: the lock's Close, and the opening's Skip (drawn at 25% alpha)"),
        ("door_gate", "an arched wooden gate with iron bands and a gold keyhole: the coded door; pivot at its foot"),
        ("barrier_closed", "a violet ward hung between two stone posts with lilac orbs; pivot at its foot"),
        ("barrier_open", "the same posts once the ward has fallen"),
        ("wall_secret", "a mossy stone wall with a faint rune that slides up into the wood"),
        ("sign", "a small wooden sign with writing, on a post; pivot at its foot"),
        ("paper", "a sheet of paper: blown across the forest, or a spell page lying in the grass"),
        ("light_mote", "a small warm mote of light; tint it: the marker over things to tap, the lights drifting over the book"),
        ("intro_light", "large soft light, white-gold core and pale blue edge: the opening's light that grows into a flash"),
        ("stain", "a dark violet blot that spreads over the screen while the spirit's link is being damaged"),
    ],
    "spells": [
        ("wand", "a wand with a gold star on a stone plinth (world); it shoots nearby enemies from the energy given to it; pivot at its foot"),
        ("ice_block", "a translucent block of ice a creature is frozen in (world)"),
        ("ice_burst", "a snowflake in a cyan glow where the ice spell is cast (world)"),
        ("freeze_veil", "translucent night-blue square, 9-slice: stretched over the whole screen while the spirit is frozen"),
        ("key_badge", "small round night-blue badge with a gold rim for a spell's number key"),
        ("price_tag", "small white-rimmed pill, 9-slice, for a spell's price; tinted by its element"),
        ("map_frame", "night-blue panel with a gold rim, 9-slice: the map's backdrop and the form panel"),
        ("map_square", "a pale green rounded cell: one floor square of the map"),
        ("map_spirit", "the spirit at the map's centre: a white point in a gold glow"),
        ("map_enemy", "an enemy on the map: an angry red face"),
        ("map_crystal", "an energy crystal on the map: a cyan diamond"),
        ("map_leaf", "a spell page on the map, to tap: a sheet of lines in a gold frame"),
    ],
    "learning": [
        ("panel", "night-blue panel with a gold rim and four star corners, 9-slice: the guided spell page's sheet, the welcome back"),
        ("ring_dim", "thin pale ring with a dotted inner circle: the rune ring before the spell is learned (tinted brown in the book)"),
        ("ring_lit", "thick gold ring with a glow: the rune ring filling in as runes light (image type Filled)"),
        ("socket", "a round night-blue slot for one rune on the ring"),
        ("glow", "soft warm glow, gold to clear; flares behind the ring and each rune as it lights"),
        ("answer", "cream card with a gold rim, 9-slice: an exercise's answer, a word to read"),
        ("card", "smaller cream card, 9-slice: one card of the phrase board"),
        ("pill", "cream pill button with a gold rim, 9-slice: the pages' small controls (Continue, Help, Back, Leave, Practise, Most missed)"),
        ("row", "a plain cream row with a thin brown rim, 9-slice: a spell or question in a list, a most-missed item"),
        ("row_done", "the same row in pale green: a question already answered"),
        ("bar_frame", "dark rounded bar, 9-slice: the empty progress or mana bar"),
        ("bar_fill", "the bar's fill, cyan to gold (image type Filled)"),
        ("stroke_paper", "square of writing paper with a red dashed cross to trace a character's strokes on"),
        ("btn_prev", "round night-blue button, gold chevron left: previous word"),
        ("btn_next", "round night-blue button, gold chevron right: next word"),
        ("btn_voice", "round night-blue button with a speaker: hear the word"),
    ],
    "learner": [
        ("btn_progress", "menu plaque with a teal medallion and a bar chart: the settings page's way to the learner's progress"),
    ],
    "settings": [
        ("btn_settings", "menu plaque with a teal medallion and a gear: the menu's control that opens the settings"),
        ("btn_reset", "menu plaque with a red medallion and a circling arrow: erase progress (asks first)"),
        ("opt", "a night-blue choice button with a gold rim"),
        ("opt_on", "the choice in force, in gold"),
        ("step", "round night-blue button for a volume's steps"),
    ],
    "saves": [
        ("die_glow", "dark vignette, lighter in the middle: stretched over the paused level behind the death screen"),
        ("die_panel", "night-blue panel with a gold rim and two gold diamonds, 9-slice: the death screen (about 860x800)"),
        ("btn_reload", "teal pill button with a gold rim, 9-slice: back to the newest save"),
        ("icon_reload", "a gold circling arrow to sit on that button"),
        ("fin_link", "ending picture, the link broke: Nami reaching out at night, the spirit drifting off, the dotted link snapped in a pink spark"),
        ("fin_nami", "ending picture, Nami fell: she lies in a dusky meadow, the spirit's light above her"),
        ("slot_damaged", "cracked dark wood with a warning sign, 16:9: the picture of a save slot whose save is damaged"),
    ],
    "course": [
        ("notebook_ha_ho", "は ほ (ha, ho)"),
        ("notebook_sa_chi", "さ ち (sa, chi)"),
        ("notebook_nu_me", "ぬ め (nu, me)"),
        ("notebook_ru_ro", "る ろ (ru, ro)"),
        ("notebook_wa_ne_re", "わ ね れ (wa, ne, re)"),
        ("notebook_ha_ba_pa", "は ば ぱ (ha, ba, pa): the voicing marks"),
        ("notebook_kiya_kya", "きや きゃ (kiya, kya): a full-size や against a small one"),
        ("notebook_u_wa_fu", "ウ ワ フ (u, wa, fu)"),
        ("notebook_na_me", "ナ メ (na, me)"),
        ("notebook_yu_ko", "ユ コ (yu, ko)"),
        ("notebook_ku_ke_ta", "ク ケ タ (ku, ke, ta)"),
        ("notebook_shi_tsu", "シ ツ (shi, tsu)"),
        ("notebook_so_n", "ソ ン (so, n)"),
        ("notebook_ko_koo", "コ コー (ko, kō): the long-vowel bar"),
    ],
}

INTRO = {
    "book": "The spellbook hub, drawn at its size on the 1920x1080 canvas (the open book fills most of the frame).",
    "hud": "Play-screen overlay at 1080p size.",
    "world": "Everything drawn in the levels, at 100 pixels per world unit (a tile is one unit).",
    "dialog": "Dialog panels and the speakers' portraits (300x300), at 1080p size.",
    "runes": "Rune stones (160x160), one pair per kanji of `tools/art/runes.txt`.",
    "combat": "Combat pieces the world atlas lacks, at 100 pixels per world unit: the training dummy, spell effects, shots.",
    "creatures": "The forest and cave creatures, at 100 pixels per world unit: each with an ink outline, colours the floors do not use and a soft shadow; pivots at their feet. Hurt frames last 0.25 s.",
    "bosses": "Bosses and set pieces, at 100 pixels per world unit: golem, guardian nest, shield generator and door, frost boss, corrupted portal, spy and spy camera; pivots at their feet.",
    "bestiary": "Death animations of the world atlas's creatures, frame for frame the same size and pivot as their living frames, at 100 pixels per world unit.",
    "events": "Level set pieces at 100 pixels per world unit (doors, barrier, wall, sign, paper), and at 1080p size the door lock's panel, the opening's light and the stains of a straining link.",
    "spells": "The spells' world pieces at 100 pixels per world unit (marked \"world\"), and the spell bar and map at 1080p size.",
    "learning": "The learning pages (the guided spell page, the book's spell pages, practice) at 1080p size; most pieces are 9-slice and tinted or stretched by the pages.",
    "learner": "The learner's own controls in the book, at 1080p size (same plaque as `book/btn_play`).",
    "settings": "The settings page in the book, at 1080p size; the plaques match `book/btn_play`.",
    "saves": "The death screen, the endings' pictures and the damaged save slot, at 1080p size.",
    "course": "Notebook pictures of look-alike characters for the lessons' explanations (a dialog's `notebook` step), at 1080p size: cream ruled paper, each character over its reading in red.",
}


def size_of(sprites, pattern):
    names = [n for n in sprites if re.fullmatch(pattern, n)]
    if not names:
        return names, ""
    sizes = sorted({(sprites[n]["rect"][2], sprites[n]["rect"][3]) for n in names})
    return names, " / ".join("%dx%d" % s for s in sizes)


def pattern_of(label):
    p = re.escape(label)
    p = p.replace(r"<dir>", "(down|up|left|right)").replace(r"<kanji>", ".").replace(r"<name>", "[a-z0-9]+")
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
           "- `pixelsPerUnit` is 100 everywhere; the UI atlases (book, hud, dialog, runes, course, learning,",
           "  learner, settings, saves, and the UI parts of events and spells) are drawn at pixel size on",
           "  the 1920x1080 reference canvas; the rest at 100 pixels per world unit.", "",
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
           "Several sets of SVGs (the girls' 64 frames, tiles, effects, portraits, creatures, bosses, the",
           "death animations) were laid out by the Python scripts in `tools/art/authoring/`; see the README",
           "there. After adding or renaming regions, give each a note in `tools/art/authoring/readme.py`",
           "and run it: it refuses to write this file while a region has no note or a note matches no region.", ""]
    total = 0
    atlases = sorted(f[:-5] for f in os.listdir(ART) if f.endswith(".json"))
    faults = ["%s: no intro or notes for this atlas" % a for a in atlases if a not in INTRO or a not in NOTES]
    faults += ["%s: notes for an atlas that is not built" % a for a in INTRO if a not in atlases]
    for atlas in INTRO:
        if atlas not in atlases or atlas not in NOTES:
            continue
        j = json.load(open(os.path.join(ART, atlas + ".json"), encoding="utf-8"))
        sprites = j["sprites"]
        png = os.path.join(ART, atlas + ".png")
        kb = os.path.getsize(png) // 1024
        total += os.path.getsize(png)
        count = "%d region%s" % (len(sprites), "" if len(sprites) == 1 else "s")
        out += ["## `%s` (%s, %s, %d KiB)" % (atlas, j["image"], count, kb), "", INTRO[atlas], "",
                "| region | size | what it is |", "| --- | --- | --- |"]
        covered = set()
        for label, text in NOTES[atlas]:
            names, size = size_of(sprites, pattern_of(label))
            if not names:
                faults.append("%s: no region matches the note %s" % (atlas, label))
                continue
            covered.update(names)
            out.append("| `%s` | %s | %s |" % (label, size, text))
        missing = sorted(set(sprites) - covered)
        if missing:
            faults.append("%s: no note for %s" % (atlas, ", ".join(missing)))
        out.append("")
    # Every fault at once, and nothing written, so a stale README never looks current.
    if faults:
        raise SystemExit("readme.py: content/art/README.md not written:\n  " + "\n  ".join(faults))
    tiles = sum(os.path.getsize(os.path.join(ART, "tiles", f)) for f in os.listdir(os.path.join(ART, "tiles")) if f.endswith(".png"))
    out += ["Total PNG size: %d KiB (atlases %d KiB, tile sets %d KiB)." % ((total + tiles) // 1024, total // 1024, tiles // 1024), ""]
    with open(os.path.join(ART, "README.md"), "w", encoding="utf-8", newline="\n") as fh:
        fh.write("\n".join(out))


if __name__ == "__main__":
    main()
