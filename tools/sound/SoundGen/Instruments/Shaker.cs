/*
 * Passes white noise through a high-pass and then a low-pass, both tuned from the note's
 * frequency, and shapes it with a quick rise and an exponential fall.
 */
using SoundGen.Synth;

namespace SoundGen.Instruments;

/// <summary>Seed shaker: high band of noise in a short swell-and-fall; the note's frequency sets the band.</summary>
internal sealed class Shaker : IInstrument
{
    public float[] Render(in PlayedNote note, Rng rng)
    {
        // Bounds the swell whatever the held time: a 1 s note is cut to 0.3 s, giving a 0.32 s
        // buffer and a 0.09 s decay constant.
        double length = Math.Clamp(note.Duration, 0.04, 0.3);
        var output = new float[Audio.Samples(length + 0.02)];
        var noise = new Noise(rng);
        var hp = Biquad.HighPass(note.Frequency, 0.7);
        var lp = Biquad.LowPass(Math.Min(16000, note.Frequency * 2.5), 0.7);
        double vel = Math.Clamp(note.Velocity, 0.02, 1.0);
        for (int n = 0; n < output.Length; n++)
        {
            double t = n / (double)Audio.SampleRate;
            double env = Audio.Smoothstep(t / 0.008) * Math.Exp(-t / (length * 0.3));
            output[n] = (float)(lp.Process(hp.Process(noise.White())) * env * vel);
        }
        Audio.FadeOut(output, Audio.Samples(0.005));
        return output;
    }
}
