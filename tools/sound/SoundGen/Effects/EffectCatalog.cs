/*
 * Gathers the effects from the separate sound classes into one ordered list and looks them up by
 * name. An entry joins a name, a description, a level and a function that renders the samples from
 * an Rng; the list stores that function without calling it, so reading or searching the catalog
 * costs no synthesis. Creature entries are defined beside their generators and spliced in, while
 * the others are written out here. The list is built once, when the class is first initialized,
 * and is exposed as read-only.
 */
namespace SoundGen.Effects;

/// <summary>Every sound effect, by the file name other code refers to, with its loudness.</summary>
internal static class EffectCatalog
{
    /// <summary>
    /// Names are keys: code that asks for an effect by string stops finding it after a rename, and
    /// nothing at compile time warns of that. They must also stay unique across this list and
    /// CreatureSounds.Effects, as no check is made. Levels are relative, lower being quieter:
    /// absorb and dialog_line sit at -9, while the golem's fall and the exploder's boom are at -1.
    /// The footsteps use lambdas because WorldSounds.Step takes a variant number besides the Rng,
    /// so it doesn't fit as a plain method reference; the three entries pass 0, 1 and 2.
    /// </summary>
    public static IReadOnlyList<SoundEffect> All { get; } =
    [
        new("shot", "the spirit's light shot: soft airy zap", -3, CombatSounds.Shot),
        new("hit", "shot hits an enemy", -2, CombatSounds.Hit),
        new("hurt", "Nami or the spirit is hurt", -2, CombatSounds.Hurt),
        new("death", "enemy dies: soft pop and dissolve", -2, CombatSounds.Death),
        new("energy", "energy pickup: sparkly chime", -3, CombatSounds.Energy),
        new("absorb", "an energy particle swallowed: a tiny sip of light", -9, CombatSounds.Absorb),
        new("shield_up", "a shield goes up: swelling hum and shimmer", -4, CombatSounds.ShieldUp),
        new("shield_break", "a shield breaks: glassy crack and falling shards", -3, CombatSounds.ShieldBreak),
        .. CreatureSounds.Effects,
        // Bosses and set pieces.
        new("golem_hurt", "the golem is hit: stone crack over a dull knock", -3, BossSounds.GolemHurt, Ogg: true),
        new("golem_death", "the golem falls: rumble, tumbling stones, a last thud", -1, BossSounds.GolemDeath, Ogg: true),
        new("golem_ray", "the golem's ray leaves: charged hum snapping into a falling buzz", -4, BossSounds.GolemRay, Ogg: true),
        new("golem_shield_hit", "a shot stopped by the golem's shield: bright ping", -6, BossSounds.GolemShieldHit, Ogg: true),
        new("golem_shield_break", "the golem's shield gives way: crack and amber shards", -2, BossSounds.GolemShieldBreak, Ogg: true),
        new("nest_alarm", "the guardian nest is roused: swelling angry buzz", -3, BossSounds.NestAlarm, Ogg: true),
        new("nest_release", "a guardian squeezes out of the nest: wet pop and chirp", -5, BossSounds.NestRelease, Ogg: true),
        new("nest_hurt", "the nest is hit: papery waxy crunch", -4, BossSounds.NestHurt, Ogg: true),
        new("nest_death", "the nest collapses: crumpling crunch and a last buzz", -2, BossSounds.NestDeath, Ogg: true),
        new("generator_hurt", "the shield generator is hit: electric spit, stuttering hum", -4, BossSounds.GeneratorHurt, Ogg: true),
        new("generator_death", "the shield generator blows: crack, boom, fizzing sparks", -1, BossSounds.GeneratorDeath, Ogg: true),
        new("door_fade", "a shield door lets go: hum sliding down into a shimmer", -3, BossSounds.DoorFade, Ogg: true),
        new("frost_hurt", "the frost boss is hit: sharp crack of ice", -3, BossSounds.FrostHurt, Ogg: true),
        new("frost_death", "the frost boss shatters: crack, cold boom, falling ice", -1, BossSounds.FrostDeath, Ogg: true),
        new("frost_beam", "the frost boss's beams take hold: cold rising whistle", -4, BossSounds.FrostBeam, Ogg: true),
        new("frost_shard", "the frost boss hurls a shard: icy whoosh and glint", -4, BossSounds.FrostShard, Ogg: true),
        new("portal_open", "the corrupted portal wakes: deep rising warble", -3, BossSounds.PortalOpen, Ogg: true),
        new("portal_burst", "the portal bursts: roar of light opening into chimes", -1, BossSounds.PortalBurst, Ogg: true),
        new("spy_appear", "the spy slips in or out: soft swish and a sly glint", -5, BossSounds.SpyAppear, Ogg: true),
        new("camera_beep", "the spy camera spots the spirit: short double beep", -7, BossSounds.CameraBeep, Ogg: true),
        new("page_turn", "paper page turn", -4, BookSounds.PageTurn),
        new("page_open", "the book opens: heavy paper and a soft thud", -2, BookSounds.PageOpen),
        new("button", "UI button press: soft wooden tick", -6, BookSounds.Button),
        new("right", "right answer: two-note chime, a rising fifth", -3, BookSounds.Right),
        new("wrong", "wrong answer: gentle low two-step down", -4, BookSounds.Wrong),
        new("step_0", "footstep on forest ground", -8, rng => WorldSounds.Step(rng, 0)),
        new("step_1", "footstep on forest ground", -8, rng => WorldSounds.Step(rng, 1)),
        new("step_2", "footstep on forest ground", -8, rng => WorldSounds.Step(rng, 2)),
        new("door", "heavy wood and stone door sliding, then stopping", -2, WorldSounds.Door),
        new("cast_fire", "fire spell: whoosh, roar, embers", -2, SpellSounds.Fire),
        new("cast_ice", "ice spell: crack and glassy tinkles", -3, SpellSounds.Ice),
        new("cast_lightning", "lightning spell: arcing zap and far rumble", -2, SpellSounds.Lightning),
        new("cast_heal", "heal spell: warm rising arpeggio", -3, SpellSounds.Heal),
        new("cast_shield", "shield spell: swelling hum and metallic ring", -3, SpellSounds.Shield),
        new("cast_map", "map spell: unfolding swish and climbing celesta", -3, SpellSounds.Map),
        new("cast_energy", "energy spell: charging tone released with a ping", -3, SpellSounds.Energy),
        new("cast_form", "form spell: morphing vowel swirl", -3, SpellSounds.Form),
        new("link_warning", "the link to Nami weakens: soft beating tension", -5, WorldSounds.LinkWarning),
        new("rune_lit", "a rune lights up: bright bell", -3, WorldSounds.RuneLit),
        new("spell_learned", "spell learned: short triumphant jingle", -1, JingleSounds.SpellLearned),
        new("dialog_line", "a dialog line appears: soft high pluck", -9, DialogSounds.Line),
    ];

    /// <summary>
    /// Scans the list from the start and returns the first entry whose name matches exactly,
    /// including case: "shot" is found, "Shot" is not. An unknown name, an empty one included,
    /// gives null and no exception, so the caller has to check the result. If two entries shared a
    /// name, the later one could never be reached this way. The scan is linear, which is fine for a
    /// list this short.
    /// </summary>
    public static SoundEffect? Find(string name) => All.FirstOrDefault(e => e.Name == name);
}
