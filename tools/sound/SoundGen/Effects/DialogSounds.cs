using SoundGen.Instruments;
using SoundGen.Synth;

namespace SoundGen.Effects;

/// <summary>Dialogs: the soft sound under each new line.</summary>
internal static class DialogSounds
{
    /// <summary>A new line: a quiet, rounded two-note pluck, high and short so it never covers a voice.</summary>
    public static float[] Line(Rng rng)
    {
        var x = Sfx.Buffer(0.22);
        var bell = new FmBell { Ratio = 2.0, Index = 0.6, Decay = 0.14, Partial = (3.0, 0.08) };
        Sfx.Note(x, bell, 0.0, "E6", 0.06, 0.55, rng, 0.6);
        Sfx.Note(x, bell, 0.045, "B6", 0.08, 0.45, rng, 0.5);
        Sfx.Room(x, 0.06, 0.4, 0.3, 0.5);
        return x;
    }
}
