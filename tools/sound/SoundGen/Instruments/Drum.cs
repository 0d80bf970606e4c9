using SoundGen.Synth;

namespace SoundGen.Instruments;

/// <summary>
/// Membrane drum: a fundamental that drops from a higher strike pitch, two faster-dying inharmonic
/// skin modes and a low-passed noise slap. Large and soft it is a taiko; small and tight, a shime-daiko.
/// </summary>
internal sealed class Drum : IInstrument
{
    /// <summary>Seconds to -60 dB of the fundamental.</summary>
    public double Decay { get; init; } = 0.9;
    /// <summary>How far above pitch the strike starts (ratio - 1).</summary>
    public double PitchDrop { get; init; } = 0.5;
    public double Slap { get; init; } = 0.3;
    public double SlapHz { get; init; } = 1200;

    public float[] Render(in PlayedNote note, Rng rng)
    {
        double f0 = note.Frequency;
        int length = Audio.Samples(Decay + 0.03);
        var output = new float[length];
        var noise = new Noise(rng);
        var lp = Biquad.LowPass(SlapHz, 0.7);
        var body = new Phasor(0);
        var mode2 = new Phasor(rng.NextDouble());
        var mode3 = new Phasor(rng.NextDouble());
        double vel = Math.Clamp(note.Velocity, 0.02, 1.0);

        for (int n = 0; n < length; n++)
        {
            double t = n / (double)Audio.SampleRate;
            double f = f0 * (1.0 + PitchDrop * Math.Exp(-t / 0.035));
            double s = Osc.Sine(body.Next(f)) * Adsr.Decay60(t, Decay);
            s += 0.35 * Osc.Sine(mode2.Next(f * 1.59)) * Adsr.Decay60(t, Decay * 0.4);
            s += 0.18 * Osc.Sine(mode3.Next(f * 2.14)) * Adsr.Decay60(t, Decay * 0.25);
            s += Slap * vel * lp.Process(noise.White()) * Math.Exp(-t / 0.012) * 3.0;
            s *= Audio.Smoothstep(t / 0.0015);
            output[n] = (float)(Math.Tanh(1.3 * s) * vel);
        }
        Audio.FadeOut(output, Audio.Samples(0.01));
        return output;
    }

    public static Drum Taiko() => new() { Decay = 1.1, PitchDrop = 0.45, Slap = 0.35, SlapHz = 900 };

    public static Drum Shime() => new() { Decay = 0.16, PitchDrop = 0.25, Slap = 0.6, SlapHz = 4000 };
}
