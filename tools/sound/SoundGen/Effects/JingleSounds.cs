/*
 * Builds a reward jingle by adding instrument notes into one buffer at fixed times, then applying
 * room and a closing fade.
 */
using SoundGen.Instruments;
using SoundGen.Synth;

namespace SoundGen.Effects;

/// <summary>Short musical rewards.</summary>
internal static class JingleSounds
{
    /// <summary>Spell learned: a koto run up D major pentatonic into a rolled chord, bells and a held flute D.</summary>
    public static float[] SpellLearned(Rng rng)
    {
        var x = Sfx.Buffer(2.1);
        var koto = PluckedString.Koto();
        string[] run = ["D5", "E5", "F#5", "A5", "B5"];
        for (int i = 0; i < run.Length; i++) Sfx.Note(x, koto, i * 0.075, run[i], 0.3, 0.55 + 0.05 * i, rng, 0.5);

        // The shared downbeat for chord, drum, flute and bells. The run's last note starts at 4 *
        // 0.075 = 0.3 s, so the landing comes after a slightly longer gap of 0.12 s.
        const double land = 0.42;
        string[] chord = ["D4", "A4", "D5", "F#5", "A5"];
        for (int i = 0; i < chord.Length; i++) Sfx.Note(x, koto, land + i * 0.025, chord[i], 1.2, 0.7, rng, 0.45);
        Sfx.Note(x, Drum.Taiko(), land, "D2", 0.5, 0.6, rng, 0.5);
        Sfx.Note(x, new Shakuhachi { Attack = 0.06 }, land, "D6", 0.9, 0.7, rng, 0.4);
        Sfx.Note(x, FmBell.Chime(), land, "D6", 1.0, 0.6, rng, 0.3);
        Sfx.Note(x, FmBell.Chime(), land + 0.12, "A6", 1.0, 0.45, rng, 0.22);
        Sfx.Note(x, FmBell.Chime(), land + 0.24, "D7", 1.0, 0.35, rng, 0.15);
        Sfx.Room(x, 0.3, 0.75, 0.4, 1.0);
        // Follows Room so the reverb tail fades along with the notes.
        Audio.FadeOut(x, Audio.Samples(0.5));
        return x;
    }
}
