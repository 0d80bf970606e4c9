using SoundGen.Synth;

namespace SoundGen.Instruments;

/// <summary>
/// Two-operator FM bell. An inharmonic modulator ratio gives the metallic partials; the modulation
/// index decays faster than the amplitude, so the strike is bright and the ring settles toward a sine.
/// </summary>
internal sealed class FmBell : IInstrument
{
    public double Ratio { get; init; } = 3.5;
    public double Index { get; init; } = 3.0;
    /// <summary>Seconds to -60 dB at 880 Hz.</summary>
    public double Decay { get; init; } = 2.0;
    /// <summary>A second, higher partial for shimmer (ratio to the fundamental, level).</summary>
    public (double Ratio, double Level) Partial { get; init; } = (2.76, 0.25);
    public double Attack { get; init; } = 0.002;

    public float[] Render(in PlayedNote note, Rng rng)
    {
        double f0 = note.Frequency;
        double t60 = Math.Clamp(Decay * Math.Pow(880.0 / f0, 0.35), 0.1, 10.0);
        int length = Audio.Samples(t60 + 0.02);
        var output = new float[length];
        var carrier = new Phasor(0);
        var mod = new Phasor(0);
        var partial = new Phasor(rng.NextDouble());
        double vel = Math.Clamp(note.Velocity, 0.02, 1.0);
        // A hair of detune on the modulator makes the ring beat slowly, like a real casting.
        double fm = f0 * Ratio * (1.0 + rng.Range(-0.0008, 0.0008));
        // High bells get less modulation: sidebands past ~18 kHz would fold back as hash.
        double maxIndex = Math.Max(0.3, (18000.0 - f0) / fm - 1.0);
        double index0 = Math.Min(Index * (0.4 + 0.6 * vel), maxIndex);

        for (int n = 0; n < length; n++)
        {
            double t = n / (double)Audio.SampleRate;
            double amp = Adsr.Decay60(t, t60) * Audio.Smoothstep(t / Attack);
            double index = index0 * Math.Exp(-t / (t60 * 0.18)) + 0.15;
            double m = Osc.Sine(mod.Next(fm));
            double c = Math.Sin(Osc.TwoPi * carrier.Next(f0) + index * m);
            double p = Osc.Sine(partial.Next(f0 * Partial.Ratio)) * Partial.Level * Adsr.Decay60(t, t60 * 0.35);
            output[n] = (float)((c + p) * amp * vel);
        }
        Audio.FadeOut(output, Audio.Samples(0.01));
        return output;
    }

    /// <summary>Small bright bell for sparkles and UI chimes.</summary>
    public static FmBell Chime() => new() { Ratio = 3.5, Index = 2.2, Decay = 1.6, Partial = (5.4, 0.12) };

    /// <summary>Glassy, near-harmonic celesta tone.</summary>
    public static FmBell Celesta() => new() { Ratio = 1.0, Index = 1.2, Decay = 1.2, Partial = (4.0, 0.15), Attack = 0.003 };

    /// <summary>Low temple bell: long ring, strong inharmonic hum.</summary>
    public static FmBell Temple() => new() { Ratio = 1.41, Index = 4.0, Decay = 5.0, Partial = (2.32, 0.35), Attack = 0.004 };
}
