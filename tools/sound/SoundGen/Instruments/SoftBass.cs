/*
 * Adds three harmonically related sines, low-passes the sum and scales it by an envelope that also
 * sets the buffer's length.
 */
using SoundGen.Synth;

namespace SoundGen.Instruments;

/// <summary>Round low bass: a sine with a little second and third harmonic, gently enveloped.</summary>
internal sealed class SoftBass : IInstrument
{
    public float[] Render(in PlayedNote note, Rng rng)
    {
        var env = new Adsr(0.015, 0.4, 0.6, 0.25);
        var output = new float[Audio.Samples(env.Length(note.Duration) + 0.01)];
        var p = new Phasor(rng.NextDouble());
        // The cutoff tracks five times the pitch up to 400 Hz, then stays at 2000 Hz.
        var lp = Biquad.LowPass(Math.Min(2000, note.Frequency * 5), 0.7);
        for (int n = 0; n < output.Length; n++)
        {
            double t = n / (double)Audio.SampleRate;
            // One phase drives all three sines, so the harmonics stay locked together from any
            // random start.
            double ph = p.Next(note.Frequency);
            double s = Osc.Sine(ph) + 0.22 * Osc.Sine(2 * ph) + 0.06 * Osc.Sine(3 * ph);
            output[n] = (float)(lp.Process(s) * env.At(t, note.Duration) * note.Velocity);
        }
        Audio.FadeOut(output, Audio.Samples(0.01));
        return output;
    }
}
