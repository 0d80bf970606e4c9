/*
 * Computes the combat effects sample by sample, without recorded audio. A method takes a buffer of
 * a fixed length in seconds, fills it in a loop from oscillators, filtered noise and envelopes,
 * may mix bells or grains on top, then passes the whole through Sfx.Room and returns it.
 * Oscillators and filters carry state from one sample to the next, so they are created before the
 * loop and stepped in time order. The methods share no state; random parts draw from the caller's
 * Rng, so the number and order of draws shape the result.
 */
using SoundGen.Instruments;
using SoundGen.Synth;

namespace SoundGen.Effects;

/// <summary>The spirit's shot, hits, hurts, enemy dissolves and energy pickups.</summary>
internal static class CombatSounds
{
    /// <summary>Soft airy zap: a falling tone wrapped in a falling band of breath.</summary>
    public static float[] Shot(Rng rng)
    {
        var x = Sfx.Buffer(0.3);
        var noise = new Noise(rng);
        var air = new Biquad();
        var tone = new Phasor(0);
        var tone2 = new Phasor(0.25);
        for (int n = 0; n < x.Length; n++)
        {
            double t = n / (double)Audio.SampleRate;
            double f = Sfx.Glide(t, 1900, 620, 0.05);
            // The upper partial sits just off the octave: at 1900 Hz it runs at 3819 Hz instead of
            // 3800, so the two sines drift against each other and don't fuse into one plain tone.
            double s = Osc.Sine(tone.Next(f)) + 0.3 * Osc.Sine(tone2.Next(f * 2.01));
            // Retuned on each sample while the filter's memory runs on, which makes the band slide
            // smoothly. A new Biquad here would lose that memory each time.
            air.SetBandPass(Sfx.Glide(t, 5200, 1500, 0.07), 1.1);
            double a = air.Process(noise.White());
            x[n] = (float)(0.55 * s * Sfx.Hit(t, 0.004, 0.06) + 1.1 * a * Sfx.Hit(t, 0.002, 0.045));
        }
        Sfx.Room(x, 0.12, 0.4, 0.6, 0.6);
        return x;
    }

    /// <summary>Shot lands: a dull thump, a short crunch and a small glassy ping.</summary>
    public static float[] Hit(Rng rng)
    {
        var x = Sfx.Buffer(0.28);
        var noise = new Noise(rng);
        var lp = Biquad.LowPass(2400, 0.8);
        var body = new Phasor(0);
        for (int n = 0; n < x.Length; n++)
        {
            double t = n / (double)Audio.SampleRate;
            double thump = Osc.Sine(body.Next(Sfx.Glide(t, 340, 150, 0.012))) * Sfx.Hit(t, 0.001, 0.045);
            // The crunch has a much shorter decay than the thump (0.014 against 0.045), so it
            // marks the contact and leaves the tail to the low tone.
            double crunch = lp.Process(noise.White()) * Sfx.Hit(t, 0.0005, 0.014);
            x[n] = (float)(0.9 * thump + 0.7 * crunch);
        }
        // Mixed in after the loop, because the loop assigns x[n] and would overwrite a bell placed
        // earlier.
        Sfx.Note(x, new FmBell { Ratio = 2.76, Index = 1.5, Decay = 0.3, Partial = (4.1, 0.1) }, 0.004, 1318.5, 0.1, 0.4, rng, 0.35);
        Sfx.Room(x, 0.1, 0.4, 0.6, 0.6);
        return x;
    }

    /// <summary>Nami or the spirit hurt: a short falling "oh" with a soft thud, round rather than harsh.</summary>
    public static float[] Hurt(Rng rng)
    {
        var x = Sfx.Buffer(0.48);
        var noise = new Noise(rng);
        var formant1 = new Biquad();
        var formant2 = new Biquad();
        var saw = new Phasor(0);
        var saw2 = new Phasor(0.4);
        var thud = new Phasor(0);
        var lp = Biquad.LowPass(320, 0.7);
        for (int n = 0; n < x.Length; n++)
        {
            double t = n / (double)Audio.SampleRate;
            double f = Sfx.Glide(t, 430, 210, 0.12);
            // The pitch as a fraction of the sample rate, which is how far the phase moves in one
            // sample. Osc.Saw needs it beside the phase, so it must be recomputed as f glides.
            double dt = f / Audio.SampleRate;
            // The second saw is 0.6% sharp, about 2.6 Hz apart at 430 Hz, which gives a slow
            // beating that thickens the voice.
            double src = Osc.Saw(saw.Next(f), dt) + 0.6 * Osc.Saw(saw2.Next(f * 1.006), dt);
            formant1.SetBandPass(Sfx.Glide(t, 750, 480, 0.15), 3);
            formant2.SetBandPass(Sfx.Glide(t, 1150, 850, 0.15), 4);
            // Both formant filters get the same source and are summed side by side. Chained one
            // after the other, each would remove much of what the other lets through, and the
            // vowel would be lost.
            double voice = (formant1.Process(src) + 0.5 * formant2.Process(src)) * Sfx.Hit(t, 0.006, 0.16);
            // Swings the level between 0.75 and 1.25 sixteen times a second, so it never silences
            // or inverts the voice.
            double tremolo = 1.0 - 0.25 * Math.Sin(Osc.TwoPi * 16 * t);
            double low = Osc.Sine(thud.Next(Sfx.Glide(t, 140, 70, 0.03))) * Sfx.Hit(t, 0.002, 0.07);
            double slap = lp.Process(noise.White()) * Sfx.Hit(t, 0.001, 0.02);
            x[n] = (float)(voice * tremolo * 1.2 + 0.8 * low + 0.6 * slap);
        }
        Sfx.Room(x, 0.1);
        return x;
    }

    /// <summary>Enemy dies: a soft pop, then it dissolves into rising motes of light.</summary>
    public static float[] Death(Rng rng)
    {
        var x = Sfx.Buffer(0.85);
        var noise = new Noise(rng);
        var pop = new Phasor(0);
        var air = new Biquad();
        for (int n = 0; n < x.Length; n++)
        {
            double t = n / (double)Audio.SampleRate;
            double p = Osc.Sine(pop.Next(Sfx.Glide(t, 950, 240, 0.012))) * Sfx.Hit(t, 0.001, 0.028);
            air.SetBandPass(Sfx.Glide(t, 7000, 2200, 0.25), 1.4);
            double a = air.Process(noise.White()) * Sfx.Swell(t / 0.7, 0.15) * 0.1;
            x[n] = (float)(p + a);
        }
        // Motes climb a pentatonic ladder and thin out.
        double[] ladder = [880, 987.8, 1174.7, 1318.5, 1480, 1760, 1975.5, 2349.3, 2637, 2960];
        for (int i = 0; i < 22; i++)
        {
            // Motes start 0.026 s apart with up to 0.015 s of jitter; as the jitter is smaller
            // than the spacing, they stay in order. The last starts at about 0.6 s, leaving room
            // for its tail in the 0.85 s buffer.
            double at = 0.04 + i * 0.026 + rng.Range(0, 0.015);
            // Integer division holds each rung for two motes and the random 0 or 1 blurs the
            // climb. From i = 18 the sum can reach 10, past the last index 9, so the clamp is
            // required.
            int step = Math.Min(ladder.Length - 1, i / 2 + rng.Next(2));
            // Dividing by 26, more than the 22 motes, keeps the last one audible: at i = 21 the
            // level is 0.32 * 5 / 26, about 0.06.
            Sfx.Grain(x, at, ladder[step], rng.Range(0.03, 0.07), 0.32 * (1.0 - i / 26.0));
        }
        Sfx.Room(x, 0.3, 0.6, 0.5, 0.8);
        return x;
    }

    /// <summary>Energy pickup: three quick rising bells and a fizz of sparkle.</summary>
    public static float[] Energy(Rng rng)
    {
        var x = Sfx.Buffer(0.65);
        var chime = FmBell.Chime();
        // The bells go in before the noise loop here, so that loop has to add to x and not assign.
        Sfx.Note(x, chime, 0.0, "A5", 0.2, 0.7, rng, 0.6);
        Sfx.Note(x, chime, 0.055, "D6", 0.2, 0.75, rng, 0.6);
        Sfx.Note(x, chime, 0.11, "A6", 0.3, 0.8, rng, 0.65);
        var noise = new Noise(rng);
        var hp = Biquad.HighPass(7000, 0.7);
        for (int n = 0; n < x.Length; n++)
        {
            double t = n / (double)Audio.SampleRate;
            // A random gate per sample lets about 30% through at full level and the rest at a
            // fifth, which breaks the steady hiss into sparkle. It also uses one rng draw per
            // sample.
            double sparkle = hp.Process(noise.White()) * Sfx.Hit(t - 0.05, 0.02, 0.12) * (rng.NextDouble() < 0.3 ? 1 : 0.2);
            x[n] += (float)(sparkle * 0.25);
        }
        Sfx.Room(x, 0.2, 0.6, 0.4, 0.8);
        return x;
    }

    /// <summary>A particle swallowed: a tiny upward sip of light, two grains and a soft glint.</summary>
    public static float[] Absorb(Rng rng)
    {
        var x = Sfx.Buffer(0.26);
        var tone = new Phasor(0);
        for (int n = 0; n < x.Length; n++)
        {
            double t = n / (double)Audio.SampleRate;
            double f = Sfx.Glide(t, 1600, 2600, 0.04);
            x[n] = (float)(0.5 * Osc.Sine(tone.Next(f)) * Sfx.Hit(t, 0.006, 0.05));
        }
        Sfx.Grain(x, 0.03, 3135.96, 0.04, 0.22);
        Sfx.Grain(x, 0.06, 3951.07, 0.05, 0.16);
        Sfx.Note(x, FmBell.Chime(), 0.02, "E7", 0.1, 0.4, rng, 0.18);
        Sfx.Room(x, 0.15, 0.5, 0.5, 0.6);
        return x;
    }

    /// <summary>A shield goes up: a swelling hum that opens into a bright shimmer.</summary>
    public static float[] ShieldUp(Rng rng)
    {
        var x = Sfx.Buffer(0.7);
        var hum = new Phasor(0);
        var hum2 = new Phasor(0.3);
        var noise = new Noise(rng);
        var band = new Biquad();
        for (int n = 0; n < x.Length; n++)
        {
            double t = n / (double)Audio.SampleRate;
            double f = Sfx.Glide(t, 220, 330, 0.12);
            // Dividing by 0.7, the buffer length, turns time into a position from 0 to 1. Change
            // both together or the swell no longer spans the sound.
            double swell = Sfx.Swell(t / 0.7, 0.35);
            double s = Osc.Sine(hum.Next(f)) + 0.4 * Osc.Sine(hum2.Next(f * 2.003)) + 0.2 * Osc.Sine(hum2.Next(f * 3.01));
            band.SetBandPass(Sfx.Glide(t, 1200, 4800, 0.2), 2);
            double shimmer = band.Process(noise.White()) * swell * 0.25;
            x[n] = (float)(0.5 * s * swell + shimmer);
        }
        Sfx.Note(x, FmBell.Chime(), 0.22, "E6", 0.3, 0.6, rng, 0.4);
        Sfx.Note(x, FmBell.Chime(), 0.3, "B6", 0.3, 0.55, rng, 0.3);
        Sfx.Room(x, 0.25, 0.6, 0.5, 0.8);
        return x;
    }

    /// <summary>A shield breaks: a glassy crack and falling shards.</summary>
    public static float[] ShieldBreak(Rng rng)
    {
        var x = Sfx.Buffer(0.65);
        var noise = new Noise(rng);
        var hp = Biquad.HighPass(2500, 0.7);
        var body = new Phasor(0);
        for (int n = 0; n < x.Length; n++)
        {
            double t = n / (double)Audio.SampleRate;
            double crack = hp.Process(noise.White()) * Sfx.Hit(t, 0.0005, 0.03);
            double drop = Osc.Sine(body.Next(Sfx.Glide(t, 900, 300, 0.05))) * Sfx.Hit(t, 0.001, 0.06);
            x[n] = (float)(0.9 * crack + 0.5 * drop);
        }
        // Shards tinkle down a falling scale and thin out.
        double[] shards = [3520, 3135.96, 2793.83, 2637.02, 2349.32, 2093, 1760, 1567.98];
        for (int i = 0; i < 14; i++)
        {
            double at = 0.03 + i * 0.032 + rng.Range(0, 0.02);
            // i / 2 runs from 0 to 6, so with the random 0 or 1 the highest index is 7, the last
            // shard. The clamp starts to matter if the loop count is raised.
            double hz = shards[Math.Min(shards.Length - 1, i / 2 + rng.Next(2))];
            // With 18 as divisor for 14 shards, the last one still sounds at about 0.08.
            Sfx.Grain(x, at, hz, rng.Range(0.02, 0.05), 0.28 * (1.0 - i / 18.0));
        }
        Sfx.Room(x, 0.25, 0.5, 0.5, 0.7);
        return x;
    }
}
