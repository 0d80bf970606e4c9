using SoundGen.Synth;

namespace SoundGen.Instruments;

/// <summary>
/// Soft sustained pad: three slightly detuned band-limited saws and a sine, through a low-pass whose
/// cutoff drifts slowly. Long attack and release so chord changes breathe rather than switch.
/// </summary>
internal sealed class Pad : IInstrument
{
    public double Attack { get; init; } = 1.2;
    public double Release { get; init; } = 1.8;
    /// <summary>Cutoff as a multiple of the note frequency (plus a fixed floor).</summary>
    public double Brightness { get; init; } = 2.5;

    public float[] Render(in PlayedNote note, Rng rng)
    {
        var env = new Adsr(Math.Min(Attack, note.Duration * 0.8 + 0.05), 1.0, 0.85, Release);
        int length = Audio.Samples(env.Length(note.Duration) + 0.02);
        var output = new float[length];
        double f0 = note.Frequency;
        double dt = f0 / Audio.SampleRate;
        double[] detune = [-0.0047, 0.0, 0.0041];
        var saws = detune.Select(_ => new Phasor(rng.NextDouble())).ToArray();
        var sine = new Phasor(rng.NextDouble());
        var lp = new Biquad();
        double lfoPhase = rng.NextDouble();
        double lfoRate = rng.Range(0.09, 0.17);
        double baseCut = 300 + f0 * Brightness * (0.6 + 0.4 * note.Velocity);

        for (int n = 0; n < length; n++)
        {
            double t = n / (double)Audio.SampleRate;
            double s = 0;
            for (int k = 0; k < saws.Length; k++)
            {
                double f = f0 * (1.0 + detune[k]);
                s += Osc.Saw(saws[k].Next(f), dt * (1.0 + detune[k]));
            }
            s = s / 3.0 * 0.55 + Osc.Sine(sine.Next(f0)) * 0.6;
            if ((n & 15) == 0)
                lp.SetLowPass(baseCut * (1.0 + 0.25 * Math.Sin(Osc.TwoPi * (lfoPhase + lfoRate * t))), 0.6);
            output[n] = (float)(lp.Process(s) * env.At(t, note.Duration) * note.Velocity);
        }
        Audio.FadeOut(output, Audio.Samples(0.01));
        return output;
    }
}
