/*
 * Renders each sound into its own buffer, adding layers one after another. The paper sounds are
 * built from Swish and Thud, the others from struck wood, bells or plain oscillators. Positions
 * and lengths are given in seconds, and Swish and Thud stop at the end of the buffer. The layers
 * share one rng, so reordering the calls can change the noise, and Sfx.Room comes last because it
 * works on what the buffer already holds.
 */
using SoundGen.Instruments;
using SoundGen.Synth;

namespace SoundGen.Effects;

/// <summary>The spellbook and its lessons: paper, buttons, right and wrong answers.</summary>
internal static class BookSounds
{
    /// <summary>One paper swish: a band of noise that rises and falls with the page, plus crinkle.</summary>
    private static void Swish(float[] x, Rng rng, double from, double seconds, double lowHz, double highHz, double amp, double crinklePerSec, double crinkleHz)
    {
        var noise = new Noise(rng);
        var band = new Biquad();
        var band2 = new Biquad();
        var soften = OnePole.At(9000);
        int a = Audio.Samples(from), len = Audio.Samples(seconds);
        for (int i = 0; i < len && a + i < x.Length; i++)
        {
            double u = i / (double)len;
            // The centre reaches highHz at u = 0.42 and is back at lowHz from u = 0.83 on. For
            // PageTurn that means 900 to 3800 Hz in 0.17 s, and back to 900 by 0.33 s.
            double centre = lowHz + (highHz - lowHz) * Math.Sin(Math.PI * Math.Min(1, u * 1.2));
            band.SetBandPass(centre, 0.9);
            band2.SetBandPass(centre * 2.3, 1.5);
            double w = noise.Pink() * 3;
            x[a + i] += (float)(soften.Lowpass(band.Process(w) + 0.4 * band2.Process(w)) * Sfx.Swell(u, 0.35) * amp);
        }
        Sfx.Crackle(x, rng, from + seconds * 0.1, from + seconds * 0.85, crinklePerSec, crinkleHz, 3, amp * 0.25, u => Sfx.Swell(u, 0.4));
    }

    /// <summary>A low thud: the cover or the page landing.</summary>
    private static void Thud(float[] x, Rng rng, double at, double hz, double decay, double amp)
    {
        var noise = new Noise(rng);
        var lp = Biquad.LowPass(450, 0.7);
        var body = new Phasor(0);
        int a = Audio.Samples(at);
        // Has no length of its own: it runs to the end of the buffer and leaves it to the decay to
        // end the sound.
        for (int i = 0; a + i < x.Length; i++)
        {
            double t = i / (double)Audio.SampleRate;
            double s = Osc.Sine(body.Next(Sfx.Glide(t, hz * 1.4, hz, 0.02))) * Sfx.Hit(t, 0.002, decay);
            s += 0.8 * lp.Process(noise.White()) * Sfx.Hit(t, 0.001, 0.018);
            x[a + i] += (float)(s * amp);
        }
    }

    public static float[] PageTurn(Rng rng)
    {
        var x = Sfx.Buffer(0.5);
        Swish(x, rng, 0.0, 0.4, 900, 3800, 1.0, 90, 4200);
        // Lands just before the swish ends at 0.4 s, so the two overlap.
        Thud(x, rng, 0.36, 180, 0.03, 0.15);
        return x;
    }

    public static float[] PageOpen(Rng rng)
    {
        var x = Sfx.Buffer(1.05);
        Swish(x, rng, 0.0, 0.6, 450, 1900, 1.0, 120, 2600);
        Thud(x, rng, 0.52, 75, 0.11, 0.9);
        // The pages settle after the cover lands.
        Swish(x, rng, 0.6, 0.3, 1500, 3200, 0.25, 60, 3800);
        Sfx.Room(x, 0.1, 0.5, 0.6, 0.7);
        return x;
    }

    /// <summary>Soft wooden tick.</summary>
    public static float[] Button(Rng rng)
    {
        var x = Sfx.Buffer(0.09);
        Sfx.Note(x, new WoodBlock { Decay = 0.018 }, 0, 1450, 0.05, 0.8, rng);
        Sfx.Note(x, new WoodBlock { Decay = 0.01 }, 0.001, 2650, 0.05, 0.3, rng);
        return x;
    }

    /// <summary>Right answer: a rising fifth on two soft bells.</summary>
    public static float[] Right(Rng rng)
    {
        var x = Sfx.Buffer(0.85);
        var bell = new FmBell { Ratio = 1.0, Index = 1.4, Decay = 1.0, Partial = (3.0, 0.18) };
        var chime = FmBell.Chime();
        Sfx.Note(x, bell, 0.0, "G5", 0.2, 0.7, rng, 0.7);
        Sfx.Note(x, chime, 0.0, "G6", 0.2, 0.3, rng, 0.15);
        // D6 is seven semitones above G5, and each chime doubles its bell an octave higher.
        Sfx.Note(x, bell, 0.11, "D6", 0.4, 0.8, rng, 0.75);
        Sfx.Note(x, chime, 0.11, "D7", 0.4, 0.3, rng, 0.12);
        Sfx.Room(x, 0.22, 0.6, 0.4, 0.8);
        return x;
    }

    /// <summary>Wrong answer: a low, rounded two-step down and a dull wooden knock. Gentle, never a buzzer.</summary>
    public static float[] Wrong(Rng rng)
    {
        var x = Sfx.Buffer(0.5);
        var lp = Biquad.LowPass(650, 0.7);
        (double At, double Hz, double Tau)[] notes = [(0.0, 233.1, 0.07), (0.14, 174.6, 0.13)];
        // Phasor must be a struct, since the new array's elements are used as they are. Next has
        // to be called on the element itself; on a local copy the stored phase would not advance.
        var phases = new Phasor[notes.Length];
        for (int n = 0; n < x.Length; n++)
        {
            double t = n / (double)Audio.SampleRate;
            double vib = 1.0 + 0.004 * Math.Sin(Osc.TwoPi * 6 * t);
            double s = 0;
            for (int k = 0; k < notes.Length; k++)
            {
                double f = notes[k].Hz * vib;
                double ph = phases[k].Next(f);
                double tone = Osc.Square(ph, f / Audio.SampleRate) * 0.5 + Osc.Triangle(ph);
                // Before 0.14 s the second note passes a negative time to Hit.
                s += tone * Sfx.Hit(t - notes[k].At, 0.01, notes[k].Tau);
            }
            // Assigns instead of adding, so this loop has to run before the knock is mixed in.
            x[n] = (float)lp.Process(s);
        }
        Sfx.Note(x, new WoodBlock { Decay = 0.04 }, 0.0, 310, 0.1, 0.6, rng, 0.6);
        Sfx.Room(x, 0.08);
        return x;
    }
}
