using SoundGen.Synth;

namespace SoundGen.Instruments;

/// <summary>
/// Breathy bamboo flute: a nearly pure tone (a few weak harmonics) plus breath noise band-passed
/// around the note and a wider airy hiss. Notes scoop into pitch, vibrato arrives late and grows,
/// and the attack carries a puff of extra breath.
/// </summary>
internal sealed class Shakuhachi : IInstrument
{
    public double Breath { get; init; } = 0.22;
    public double VibratoCents { get; init; } = 14;
    public double Attack { get; init; } = 0.11;

    public float[] Render(in PlayedNote note, Rng rng)
    {
        var env = new Adsr(Attack, 0.35, 0.82, 0.28);
        int length = Audio.Samples(env.Length(note.Duration) + 0.02);
        var output = new float[length];
        var noise = new Noise(rng);
        double vel = Math.Clamp(note.Velocity, 0.05, 1.0);
        double f0 = note.Frequency;

        var breathBand = Biquad.BandPass(f0, 7);
        var breathBand2 = Biquad.BandPass(f0 * 2, 5);
        var hiss = Biquad.BandPass(2800, 0.6);
        var tone = Biquad.LowPass(Math.Min(7000, f0 * 6), 0.7);
        var swell = OnePole.At(1.5);
        var phase = new Phasor(rng.NextDouble());
        double vibRate = rng.Range(4.6, 5.6);
        double vibPhase = rng.NextDouble();
        double bright = 0.35 + 0.65 * vel;
        double scoopTime = note.Slide != 0 ? Math.Min(0.25, note.Duration * 0.4) : 0.07;
        double scoop = note.Slide != 0 ? note.Slide : -0.35;

        for (int n = 0; n < length; n++)
        {
            double t = n / (double)Audio.SampleRate;
            double vibDepth = VibratoCents * Audio.Smoothstep((t - 0.3) / 0.6);
            double cents = vibDepth * Math.Sin(Osc.TwoPi * (vibPhase + vibRate * t));
            double semis = scoop * (1.0 - Audio.Smoothstep(t / scoopTime)) + cents / 100.0;
            double f = f0 * Math.Pow(2.0, semis / 12.0);
            double p = phase.Next(f);

            double e = env.At(t, note.Duration);
            // Slow wander of breath pressure keeps long notes alive.
            double pressure = 1.0 + 0.6 * swell.Lowpass(noise.White());
            double body = Osc.Sine(p) + bright * (0.16 * Osc.Sine(2 * p) + 0.07 * Osc.Sine(3 * p) + 0.025 * Osc.Sine(4 * p));

            double puff = Math.Exp(-t / 0.06) * 1.8;
            double w = noise.White();
            double breath = Breath * (breathBand.Process(w) * 2.2 + breathBand2.Process(w) * 0.8 + hiss.Process(w) * 0.35) * (0.6 + puff);

            output[n] = (float)(tone.Process(body * 0.8 * pressure + breath) * e * vel);
        }
        Audio.FadeOut(output, Audio.Samples(0.01));
        return output;
    }
}
