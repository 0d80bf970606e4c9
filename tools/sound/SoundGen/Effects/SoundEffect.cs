namespace SoundGen.Effects;

/// <summary>
/// A sound effect the game plays by <see cref="Name"/> (its file name, a contract).
/// <see cref="PeakDb"/> sets its loudness relative to the others: footsteps and clicks sit lower than hits.
/// <see cref="Ogg"/> writes it as Ogg Vorbis instead of WAV, to keep the sound folder inside its budget.
/// </summary>
internal sealed record SoundEffect(string Name, string Description, double PeakDb, Func<Synth.Rng, float[]> Build, bool Ogg = false)
{
    public string FileName => Name + (Ogg ? ".ogg" : ".wav");

    public ulong Seed => Synth.Rng.SeedFrom("sfx/" + Name);

    /// <summary>Renders and masters: no DC, starts and ends on silence, peak at <see cref="PeakDb"/>.</summary>
    public float[] Render()
    {
        var x = Build(new Synth.Rng(Seed));
        Synth.Audio.RemoveDc(x);
        Synth.Audio.FadeIn(x, Synth.Audio.Samples(0.001));
        Synth.Audio.FadeOut(x, Synth.Audio.Samples(0.015));
        Synth.Audio.NormalizePeak(x, PeakDb);
        return x;
    }
}
