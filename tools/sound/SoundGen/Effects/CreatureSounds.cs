/*
 * Synthesizes the short creature sounds and lists them, with name, description, level and
 * generator, in a table that EffectCatalog splices into its own. A generator fills a buffer by
 * stepping oscillators and filters through time, layers Crackle, Chirp or Note over it where
 * needed, and returns it, in nearly all cases after Sfx.Room. Order matters inside a generator: a
 * loop that assigns x[n] must run before anything is mixed in, while one that uses += may follow.
 * The generators are independent of each other; T and Chirp are the helpers they share.
 */
using SoundGen.Instruments;
using SoundGen.Synth;

namespace SoundGen.Effects;

/// <summary>
/// The forest and cave creatures: each its own attack, hurt and (where it fits) death or
/// appearance. Short, and kept as OGG so the set stays small.
/// </summary>
internal static class CreatureSounds
{
    /// <summary>
    /// The entries hold references to the generators, so building the table renders nothing. A
    /// generator must take one Rng and return float[] to fit here. Adding an entry is enough to
    /// make it reachable through EffectCatalog, provided its name is not already used there.
    /// </summary>
    public static IReadOnlyList<SoundEffect> Effects { get; } =
    [
        new("snake_hiss", "a snake lunges: a sharp hiss and a snap", -4, SnakeHiss, Ogg: true),
        new("snake_hurt", "a snake is hit: a choked hiss that falls", -5, SnakeHurt, Ogg: true),
        new("stone_leap", "a jumping stone leaps: a gritty scrape and a whoosh", -3, StoneLeap, Ogg: true),
        new("stone_hurt", "a jumping stone is hit: a chip of rock and a dull ring", -4, StoneHurt, Ogg: true),
        new("stone_crumble", "a jumping stone falls apart: a rumble and tumbling rubble", -3, StoneCrumble, Ogg: true),
        new("mole_dig", "a mole bursts out of the ground: scratching earth and a pop", -4, MoleDig, Ogg: true),
        new("mole_spit", "a mole spits a clod: a puffed-cheek pop", -4, MoleSpit, Ogg: true),
        new("mole_hurt", "a mole is hit: a short squeak", -5, MoleHurt, Ogg: true),
        new("plant_grow", "a carnivorous plant sprouts round Nami: creaking stems and rustling leaves", -4, PlantGrow, Ogg: true),
        new("plant_chomp", "a carnivorous plant bites: a wet snap of jaws", -3, PlantChomp, Ogg: true),
        new("plant_hurt", "a seed or plant is hit: a leafy crunch", -5, PlantHurt, Ogg: true),
        new("bat_bite", "a bat bites: two quick chirps", -5, BatBite, Ogg: true),
        new("bat_dodge", "a bat swerves out of a shot's way: a fluttering swish", -5, BatDodge, Ogg: true),
        new("bat_hurt", "a bat is hit: a thin screech", -6, BatHurt, Ogg: true),
        new("interceptor_zap", "an interceptor fires a spark: a metallic zap", -4, InterceptorZap, Ogg: true),
        new("interceptor_clank", "an interceptor's shell takes a hit: a bright clank", -4, InterceptorClank, Ogg: true),
        new("exploder_fuse", "an exploder is armed: a fuse fizzing faster and faster", -5, ExploderFuse, Ogg: true),
        new("exploder_boom", "an exploder bursts: a round boom with crackle", -1, ExploderBoom, Ogg: true),
        new("exploder_hurt", "an exploder is hit: a rubbery squish", -5, ExploderHurt, Ogg: true),
    ];

    /// <summary>
    /// Turns a sample index into seconds. The cast forces floating-point division; with whole
    /// numbers the result would stay 0 for the entire first second.
    /// </summary>
    static double T(int n) => n / (double)Audio.SampleRate;

    public static float[] SnakeHiss(Rng rng)
    {
        var x = Sfx.Buffer(0.42);
        var noise = new Noise(rng);
        var band = new Biquad();
        var snap = new Phasor(0);
        for (int n = 0; n < x.Length; n++)
        {
            double t = T(n);
            band.SetBandPass(Sfx.Glide(t, 4200, 6800, 0.15), 2.2);
            double hiss = band.Process(noise.White()) * Sfx.Swell(t / 0.4, 0.25);
            // The snap runs on its own clock, starting 0.1 s into the hiss, hence t - 0.1 in both
            // the pitch and the envelope.
            double s = Osc.Sine(snap.Next(Sfx.Glide(t - 0.1, 700, 180, 0.01))) * Sfx.Hit(t - 0.1, 0.001, 0.025);
            // Until 0.1 s the snap's clock is negative, so the test replaces its value with
            // silence.
            x[n] = (float)(1.2 * hiss + 0.6 * (t > 0.1 ? s : 0));
        }
        Sfx.Room(x, 0.08);
        return x;
    }

    public static float[] SnakeHurt(Rng rng)
    {
        var x = Sfx.Buffer(0.3);
        var noise = new Noise(rng);
        var band = new Biquad();
        var voice = new Phasor(0);
        for (int n = 0; n < x.Length; n++)
        {
            double t = T(n);
            band.SetBandPass(Sfx.Glide(t, 6000, 2500, 0.1), 3);
            double hiss = band.Process(noise.White()) * Sfx.Hit(t, 0.004, 0.09);
            double f = Sfx.Glide(t, 900, 380, 0.08);
            // The yelp fades sooner than the hiss (0.06 against 0.09), so breath is left at the
            // end.
            double yelp = Osc.Triangle(voice.Next(f)) * Sfx.Hit(t, 0.005, 0.06);
            x[n] = (float)(hiss + 0.5 * yelp);
        }
        Sfx.Room(x, 0.08);
        return x;
    }

    public static float[] StoneLeap(Rng rng)
    {
        var x = Sfx.Buffer(0.4);
        var noise = new Noise(rng);
        var grit = Biquad.BandPass(1800, 1.5);
        var air = new Biquad();
        for (int n = 0; n < x.Length; n++)
        {
            double t = T(n);
            double scrape = grit.Process(noise.White()) * Sfx.Hit(t, 0.002, 0.05);
            air.SetBandPass(Sfx.Glide(t, 500, 1600, 0.15), 1.2);
            // This is a second draw from the same noise source, so scrape and whoosh are filtered
            // from different random samples and don't move in step.
            double whoosh = air.Process(noise.White()) * Sfx.Swell(t / 0.38, 0.45);
            x[n] = (float)(0.8 * scrape + 1.1 * whoosh);
        }
        Sfx.Crackle(x, rng, 0, 0.08, 400, 2600, 5, 0.25);
        Sfx.Room(x, 0.1);
        return x;
    }

    public static float[] StoneHurt(Rng rng)
    {
        var x = Sfx.Buffer(0.28);
        var noise = new Noise(rng);
        var hp = Biquad.HighPass(2000, 0.7);
        var ring = new Phasor(0);
        var ring2 = new Phasor(0.3);
        for (int n = 0; n < x.Length; n++)
        {
            double t = T(n);
            double chip = hp.Process(noise.White()) * Sfx.Hit(t, 0.0004, 0.012);
            // The two ring pitches, 620 and 1710 Hz, are about 2.76 apart. A ratio that is not a
            // whole number keeps the ear from hearing one musical note and suggests a struck
            // solid.
            double r = (Osc.Sine(ring.Next(620)) + 0.5 * Osc.Sine(ring2.Next(1710))) * Sfx.Hit(t, 0.001, 0.07);
            x[n] = (float)(chip + 0.45 * r);
        }
        Sfx.Room(x, 0.1);
        return x;
    }

    public static float[] StoneCrumble(Rng rng)
    {
        var x = Sfx.Buffer(0.75);
        var noise = new Noise(rng);
        var lp = Biquad.LowPass(260, 0.8);
        for (int n = 0; n < x.Length; n++)
        {
            double t = T(n);
            x[n] = (float)(1.4 * lp.Process(noise.Brown()) * Sfx.Hit(t, 0.01, 0.18));
        }
        // Two layers of rubble, one centred on higher and one on lower values, go over the rumble
        // once the loop has written it. The function 1 - u falls from 1 to 0, so both thin out
        // towards the end.
        Sfx.Crackle(x, rng, 0.02, 0.6, 90, 1300, 6, 0.5, u => 1 - u);
        Sfx.Crackle(x, rng, 0.05, 0.5, 50, 700, 5, 0.5, u => 1 - u);
        Sfx.Room(x, 0.15, 0.5, 0.5, 0.7);
        return x;
    }

    public static float[] MoleDig(Rng rng)
    {
        var x = Sfx.Buffer(0.5);
        var noise = new Noise(rng);
        var lp = Biquad.LowPass(900, 0.8);
        var pop = new Phasor(0);
        for (int n = 0; n < x.Length; n++)
        {
            double t = T(n);
            // The sine moves the level between 0.4 and 1.0 at 22 Hz, heard as separate scratches.
            // The swell is scaled to 0.35 s, so the digging is ending as the pop arrives at 0.32
            // s.
            double earth = lp.Process(noise.Pink()) * Sfx.Swell(t / 0.35, 0.6) * (0.7 + 0.3 * Math.Sin(Osc.TwoPi * 22 * t));
            // The pop's clock starts at 0.32 s; before that its time is negative and the condition
            // keeps it silent.
            double p = Osc.Sine(pop.Next(Sfx.Glide(t - 0.32, 500, 160, 0.02))) * (t > 0.32 ? Sfx.Hit(t - 0.32, 0.001, 0.04) : 0);
            x[n] = (float)(0.9 * earth + 0.8 * p);
        }
        Sfx.Crackle(x, rng, 0, 0.34, 160, 2200, 4, 0.35);
        Sfx.Room(x, 0.08);
        return x;
    }

    public static float[] MoleSpit(Rng rng)
    {
        var x = Sfx.Buffer(0.26);
        var noise = new Noise(rng);
        var puff = Biquad.BandPass(900, 1.2);
        var pop = new Phasor(0);
        for (int n = 0; n < x.Length; n++)
        {
            double t = T(n);
            double p = Osc.Sine(pop.Next(Sfx.Glide(t, 380, 900, 0.02))) * Sfx.Hit(t, 0.002, 0.03);
            double air = puff.Process(noise.White()) * Sfx.Hit(t - 0.01, 0.003, 0.05);
            // The puff follows the pop by 0.01 s, and the test mutes it while its shifted time is
            // still negative.
            x[n] = (float)(0.8 * p + 0.9 * (t > 0.01 ? air : 0));
        }
        Sfx.Room(x, 0.08);
        return x;
    }

    public static float[] MoleHurt(Rng rng)
    {
        var x = Sfx.Buffer(0.22);
        var squeak = new Phasor(0);
        for (int n = 0; n < x.Length; n++)
        {
            double t = T(n);
            // Half a sine wave bends the pitch from 1500 Hz up to 2100 at 0.06 s and back to 1500
            // at 0.12 s. Math.Min then holds it there; without it the sine would go negative and
            // pull the pitch below 1500.
            double f = 1500 + 600 * Math.Sin(Math.PI * Math.Min(1, t / 0.12));
            x[n] = (float)(Osc.Triangle(squeak.Next(f)) * Sfx.Hit(t, 0.004, 0.06));
        }
        Sfx.Room(x, 0.08);
        return x;
    }

    public static float[] PlantGrow(Rng rng)
    {
        var x = Sfx.Buffer(0.7);
        var noise = new Noise(rng);
        var leaves = Biquad.HighPass(3000, 0.7);
        var creak = new Phasor(0);
        for (int n = 0; n < x.Length; n++)
        {
            double t = T(n);
            double f = 140 + 220 * t;
            // The pitch climbs steadily, from 140 Hz to about 294 at the end. The 31 Hz factor
            // goes all the way from 0 to 1, chopping the saw into the separate jerks of a creak.
            double c = Osc.Saw(creak.Next(f), f / Audio.SampleRate) * (0.5 + 0.5 * Math.Sin(Osc.TwoPi * 31 * t)) * Sfx.Swell(t / 0.65, 0.6);
            // About a quarter of the samples pass at full level and the others at 0.3, which
            // roughens smooth noise into rustling.
            double rustle = leaves.Process(noise.White()) * Sfx.Swell(t / 0.7, 0.4) * (rng.NextDouble() < 0.25 ? 1 : 0.3);
            x[n] = (float)(0.25 * c + 0.35 * rustle);
        }
        Sfx.Room(x, 0.1);
        return x;
    }

    public static float[] PlantChomp(Rng rng)
    {
        var x = Sfx.Buffer(0.3);
        var noise = new Noise(rng);
        var lp = Biquad.LowPass(1600, 0.9);
        var thud = new Phasor(0);
        for (int n = 0; n < x.Length; n++)
        {
            double t = T(n);
            double snap = lp.Process(noise.White()) * Sfx.Hit(t, 0.0005, 0.02);
            double body = Osc.Sine(thud.Next(Sfx.Glide(t, 260, 110, 0.03))) * Sfx.Hit(t, 0.001, 0.06);
            x[n] = (float)(0.9 * snap + 0.8 * body);
        }
        Sfx.Crackle(x, rng, 0.02, 0.12, 300, 3200, 4, 0.2, u => 1 - u);
        Sfx.Room(x, 0.08);
        return x;
    }

    public static float[] PlantHurt(Rng rng)
    {
        var x = Sfx.Buffer(0.22);
        Sfx.Crackle(x, rng, 0, 0.12, 700, 3800, 3, 0.5, u => 1 - u);
        var noise = new Noise(rng);
        var band = Biquad.BandPass(2400, 1);
        // Adds to x, because the crackle is already in the buffer and an assignment would erase
        // it.
        for (int n = 0; n < x.Length; n++) x[n] += (float)(0.6 * band.Process(noise.White()) * Sfx.Hit(T(n), 0.002, 0.04));
        Sfx.Room(x, 0.06);
        return x;
    }

    public static float[] BatBite(Rng rng)
    {
        var x = Sfx.Buffer(0.24);
        // The chirps start at 0.01 and 0.09 s, at 4200 and 3700 Hz. Each lasts 0.05 s, so a gap of
        // 0.03 s keeps them apart.
        for (int i = 0; i < 2; i++) Chirp(x, 0.01 + i * 0.08, 4200 - i * 500, 0.05, 0.7);
        Sfx.Room(x, 0.06);
        return x;
    }

    public static float[] BatDodge(Rng rng)
    {
        var x = Sfx.Buffer(0.3);
        var noise = new Noise(rng);
        var band = new Biquad();
        for (int n = 0; n < x.Length; n++)
        {
            double t = T(n);
            band.SetBandPass(Sfx.Glide(t, 900, 3200, 0.1), 1.4);
            // Ranges from 0.2 to 1.0 at 38 Hz, so the swish pulses like wingbeats without cutting
            // out.
            double flutter = 0.6 + 0.4 * Math.Sin(Osc.TwoPi * 38 * t);
            x[n] = (float)(band.Process(noise.White()) * Sfx.Swell(t / 0.28, 0.3) * flutter);
        }
        Chirp(x, 0.05, 5200, 0.04, 0.25);
        Sfx.Room(x, 0.06);
        return x;
    }

    public static float[] BatHurt(Rng rng)
    {
        var x = Sfx.Buffer(0.22);
        var a = new Phasor(0);
        var b = new Phasor(0.2);
        for (int n = 0; n < x.Length; n++)
        {
            double t = T(n);
            double f = Sfx.Glide(t, 5200, 3000, 0.08);
            // The second sine is 7% higher, 364 Hz away at the 5200 Hz start; that clash makes the
            // screech harsh.
            x[n] = (float)((Osc.Sine(a.Next(f)) + 0.4 * Osc.Sine(b.Next(f * 1.07))) * Sfx.Hit(t, 0.003, 0.07));
        }
        Sfx.Room(x, 0.06);
        return x;
    }

    /// <summary>
    /// Adds one falling chirp to what x already holds, so call it after any loop that assigns the
    /// buffer. The start time must not be negative: the loop checks the end of the buffer but not
    /// its beginning. A chirp running past the end is cut off, and one of zero length does nothing.
    /// </summary>
    static void Chirp(float[] x, double at, double hz, double seconds, double amp)
    {
        int start = Audio.Samples(at), len = Audio.Samples(seconds);
        var p = new Phasor(0);
        for (int i = 0; i < len && start + i < x.Length; i++)
        {
            double u = i / (double)len;
            // Half a sine wave as envelope: it starts at zero and returns close to it, so the
            // chirp has no click at either edge.
            double w = Math.Sin(Math.PI * u);
            // The pitch falls from 1.2 to 0.8 times hz, so 4200 gives a sweep from 5040 down to
            // 3360 Hz, with hz itself at the middle.
            x[start + i] += (float)(amp * w * Osc.Sine(p.Next(hz * (1.2 - 0.4 * u))));
        }
    }

    public static float[] InterceptorZap(Rng rng)
    {
        var x = Sfx.Buffer(0.3);
        var tone = new Phasor(0);
        var fm = new Phasor(0);
        for (int n = 0; n < x.Length; n++)
        {
            double t = T(n);
            double f = Sfx.Glide(t, 2400, 500, 0.06);
            // One sine bends the frequency of the other by up to 400 Hz either way, fast enough to
            // add metallic overtones. As the glide heads for 500 Hz, the bent frequency stays at
            // 100 or above.
            double s = Osc.Sine(tone.Next(f + 400 * Osc.Sine(fm.Next(f * 1.5))));
            x[n] = (float)(s * Sfx.Hit(t, 0.002, 0.07));
        }
        Sfx.Crackle(x, rng, 0, 0.1, 500, 5000, 6, 0.15);
        Sfx.Room(x, 0.08);
        return x;
    }

    public static float[] InterceptorClank(Rng rng)
    {
        var x = Sfx.Buffer(0.36);
        var noise = new Noise(rng);
        var hp = Biquad.HighPass(3000, 0.7);
        for (int n = 0; n < x.Length; n++) x[n] = (float)(0.7 * hp.Process(noise.White()) * Sfx.Hit(T(n), 0.0004, 0.008));
        // The fractional Ratio gives overtones that don't line up with the 880 Hz note, which is
        // what makes it clank. It is mixed in after the loop, which assigns x.
        Sfx.Note(x, new FmBell { Ratio = 3.7, Index = 2.2, Decay = 0.2, Partial = (5.3, 0.15) }, 0.0, 880, 0.25, 0.8, rng, 0.5);
        Sfx.Room(x, 0.1);
        return x;
    }

    public static float[] ExploderFuse(Rng rng)
    {
        var x = Sfx.Buffer(1.0);
        var noise = new Noise(rng);
        var hp = Biquad.HighPass(4500, 0.7);
        var tone = new Phasor(0);
        for (int n = 0; n < x.Length; n++)
        {
            double t = T(n);
            // The buffer is exactly one second long, so t also serves as the position from 0 to 1
            // here and below. Another length would need t rescaled in these formulas.
            double fizz = hp.Process(noise.White()) * (0.4 + 0.6 * t) * Sfx.Swell(t, 0.9);
            double f = 300 + 900 * t * t;
            // The sign of a speeding sine switches the tone between full and a fifth. Its phase is
            // 4t + 14t², so the blink rate is 4 + 28t: from 4 per second at the start to 32 at the
            // end, 18 blinks in all.
            double warn = Osc.Triangle(tone.Next(f)) * 0.5 * (Math.Sin(Osc.TwoPi * (4 + 14 * t) * t) > 0 ? 1 : 0.2) * Sfx.Swell(t, 0.92);
            x[n] = (float)(0.5 * fizz + 0.35 * warn);
        }
        Sfx.Crackle(x, rng, 0, 0.95, 120, 6000, 5, 0.2, u => 0.3 + u);
        return x;
    }

    public static float[] ExploderBoom(Rng rng)
    {
        var x = Sfx.Buffer(0.9);
        var noise = new Noise(rng);
        var lp = new Biquad();
        var thump = new Phasor(0);
        for (int n = 0; n < x.Length; n++)
        {
            double t = T(n);
            // Closing the filter from 3000 towards 200 Hz turns the bright burst into a dull roar,
            // while the noise feeding it stays the same.
            lp.SetLowPass(Sfx.Glide(t, 3000, 200, 0.12), 0.7);
            double roar = lp.Process(noise.White()) * Sfx.Hit(t, 0.002, 0.25);
            double low = Osc.Sine(thump.Next(Sfx.Glide(t, 120, 40, 0.1))) * Sfx.Hit(t, 0.002, 0.2);
            x[n] = (float)(roar + 1.1 * low);
        }
        Sfx.Crackle(x, rng, 0.02, 0.6, 140, 2500, 4, 0.3, u => 1 - u);
        Sfx.Room(x, 0.2, 0.6, 0.5, 0.8);
        return x;
    }

    public static float[] ExploderHurt(Rng rng)
    {
        var x = Sfx.Buffer(0.24);
        var tone = new Phasor(0);
        var band = Biquad.BandPass(700, 4);
        for (int n = 0; n < x.Length; n++)
        {
            double t = T(n);
            double f = Sfx.Glide(t, 260, 520, 0.05);
            // The filter stays at 700 Hz while the saw slides up from 260 towards 520 Hz, so
            // overtones sweep through the band; the second one crosses it when f reaches 350. That
            // movement makes the squish.
            double s = band.Process(Osc.Saw(tone.Next(f), f / Audio.SampleRate)) * Sfx.Hit(t, 0.004, 0.06);
            x[n] = (float)(2.5 * s);
        }
        Sfx.Room(x, 0.06);
        return x;
    }
}
