/*
 * Mixes two decaying sines at an inharmonic ratio with a brief band-passed noise burst; the length
 * comes from Decay alone, so the note's held duration has no effect.
 */
using SoundGen.Synth;

namespace SoundGen.Instruments;

/// <summary>Hard wood struck on wood: two damped resonant modes and a tiny noise click.</summary>
internal sealed class WoodBlock : IInstrument
{
    /// <summary>
    /// Base time in seconds, not the full ring: by default the modes reach -60 dB at 0.15 s and
    /// 0.06 s.
    /// </summary>
    public double Decay { get; init; } = 0.05;

    public float[] Render(in PlayedNote note, Rng rng)
    {
        double f0 = note.Frequency;
        int length = Audio.Samples(Decay * 3 + 0.01);
        var output = new float[length];
        var noise = new Noise(rng);
        var bp = Biquad.BandPass(f0 * 1.8, 2.0);
        double vel = Math.Clamp(note.Velocity, 0.02, 1.0);
        var p1 = new Phasor(0);
        var p2 = new Phasor(0);
        for (int n = 0; n < length; n++)
        {
            double t = n / (double)Audio.SampleRate;
            double s = Osc.Sine(p1.Next(f0)) * Adsr.Decay60(t, Decay * 3);
            s += 0.5 * Osc.Sine(p2.Next(f0 * 2.71)) * Adsr.Decay60(t, Decay * 1.2);
            s += 0.8 * bp.Process(noise.White()) * Math.Exp(-t / 0.002);
            // The 0.8 ms ramp starts the output from zero, since the noise would otherwise begin
            // with a step.
            output[n] = (float)(s * vel * Audio.Smoothstep(t / 0.0008));
        }
        Audio.FadeOut(output, Audio.Samples(0.005));
        return output;
    }
}
