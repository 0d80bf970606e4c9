using SoundGen.Instruments;
using SoundGen.Synth;

namespace SoundGen.Effects;

/// <summary>Footsteps, doors, runes and the warning when the link to Nami stretches thin.</summary>
internal static class WorldSounds
{
    /// <summary>
    /// A step on soft forest ground: heel thump, toe thump, a crunch of earth and a few leaf crackles.
    /// <paramref name="variant"/> picks the weight and the ground so three steps never sound cloned.
    /// </summary>
    public static float[] Step(Rng rng, int variant)
    {
        var x = Sfx.Buffer(0.2);
        var noise = new Noise(rng);
        double thumpHz = 80 + 14 * variant + rng.Range(-5, 5);
        double earthHz = 900 + 250 * variant + rng.Range(-100, 100);
        double toeAt = 0.035 + 0.008 * variant + rng.Range(0, 0.01);
        var lp = Biquad.LowPass(earthHz, 0.7);
        var body = new Phasor(0);
        var toe = new Phasor(0);
        for (int n = 0; n < x.Length; n++)
        {
            double t = n / (double)Audio.SampleRate;
            double heel = Osc.Sine(body.Next(Sfx.Glide(t, thumpHz * 1.5, thumpHz, 0.015))) * Sfx.Hit(t, 0.003, 0.03);
            double toeThump = 0.5 * Osc.Sine(toe.Next(thumpHz * 1.2)) * Sfx.Hit(t - toeAt, 0.003, 0.022);
            double earth = lp.Process(noise.Pink() * 4) * (Sfx.Hit(t, 0.004, 0.03) + 0.6 * Sfx.Hit(t - toeAt, 0.003, 0.03));
            x[n] = (float)(heel + toeThump + earth);
        }
        Sfx.Crackle(x, rng, 0.01, 0.13, 70 + 30 * variant, 3200 + 600 * variant, 2.5, 0.12, u => 1 - u);
        return x;
    }

    /// <summary>A heavy wood-and-stone panel sliding in its groove, then stopping with a thunk.</summary>
    public static float[] Door(Rng rng)
    {
        var x = Sfx.Buffer(1.45);
        var noise = new Noise(rng);
        var rumble = Biquad.LowPass(260, 0.8);
        var friction = Biquad.BandPass(700, 2.0);
        var grit = Biquad.BandPass(1900, 3.0);
        var wobble = OnePole.At(25);
        const double slideEnd = 1.1;
        for (int n = 0; n < x.Length; n++)
        {
            double t = n / (double)Audio.SampleRate;
            double u = t / slideEnd;
            double env = u < 1 ? Audio.Smoothstep(u / 0.15) * (1 - Audio.Smoothstep((u - 0.85) / 0.15)) : 0;
            // Stick-slip: the grip wavers, so friction comes in uneven pulses.
            double grip = 0.5 + 2.0 * Math.Abs(wobble.Lowpass(noise.White()) * 8);
            double w = noise.White();
            double s = rumble.Process(noise.Brown()) * 0.35 + friction.Process(w) * grip * 0.9 + grit.Process(w) * grip * 0.25;
            x[n] = (float)(s * env);
        }
        Sfx.Crackle(x, rng, 0.1, slideEnd, 40, 1200, 4, 0.1);
        // The stop.
        var lp = Biquad.LowPass(500, 0.7);
        var thunk = new Phasor(0);
        int at = Audio.Samples(slideEnd - 0.01);
        for (int i = 0; at + i < x.Length; i++)
        {
            double t = i / (double)Audio.SampleRate;
            double s = Osc.Sine(thunk.Next(Sfx.Glide(t, 95, 58, 0.03))) * Sfx.Hit(t, 0.002, 0.09);
            s += 0.7 * lp.Process(noise.White()) * Sfx.Hit(t, 0.001, 0.02);
            x[at + i] += (float)(s * 1.3);
        }
        Sfx.Note(x, new WoodBlock { Decay = 0.05 }, slideEnd - 0.005, 190, 0.1, 0.5, rng, 0.5);
        Sfx.Room(x, 0.15, 0.6, 0.5, 0.9);
        return x;
    }

    /// <summary>
    /// Link weakening: two close tones beating against each other over a low drone, swelling in
    /// and out. Uneasy, not alarming.
    /// </summary>
    public static float[] LinkWarning(Rng rng)
    {
        var x = Sfx.Buffer(1.2);
        var a = new Phasor(0);
        var b = new Phasor(0.3);
        var drone = new Phasor(rng.NextDouble());
        var lp = Biquad.LowPass(2200, 0.7);
        for (int n = 0; n < x.Length; n++)
        {
            double t = n / (double)Audio.SampleRate;
            double env = Sfx.Swell(t / 1.18, 0.35);
            double pulse = 0.65 + 0.35 * Math.Cos(Osc.TwoPi * 4.0 * t);
            double s = Osc.Sine(a.Next(659.3)) + 0.85 * Osc.Sine(b.Next(698.5)) + 0.6 * Osc.Triangle(drone.Next(164.8));
            x[n] = (float)(lp.Process(s) * env * pulse);
        }
        Sfx.Room(x, 0.15);
        return x;
    }

    /// <summary>A rune lights: one bright bell over its lower octave, with a breath of shimmer.</summary>
    public static float[] RuneLit(Rng rng)
    {
        var x = Sfx.Buffer(1.3);
        Sfx.Note(x, FmBell.Chime(), 0.0, "A6", 1.0, 0.9, rng, 0.8);
        Sfx.Note(x, FmBell.Celesta(), 0.0, "A5", 1.0, 0.6, rng, 0.45);
        Sfx.Note(x, FmBell.Chime(), 0.05, "E7", 0.5, 0.4, rng, 0.15);
        var noise = new Noise(rng);
        var hp = Biquad.HighPass(8000, 0.7);
        for (int n = 0; n < x.Length; n++)
        {
            double t = n / (double)Audio.SampleRate;
            x[n] += (float)(hp.Process(noise.White()) * Sfx.Hit(t, 0.01, 0.15) * 0.08);
        }
        Sfx.Room(x, 0.3, 0.7, 0.4, 0.9);
        return x;
    }
}
