using SoundGen.Instruments;
using SoundGen.Synth;

namespace SoundGen.Effects;

/// <summary>The bosses and set pieces: golem, guardian nest, shield generator and door, frost boss, portal, spy, camera.</summary>
internal static class BossSounds
{
    /// <summary>A falling sine thump: the weight under stone, ice and doors.</summary>
    static void Thump(float[] x, double at, double from, double to, double tau, double decay, double amp)
    {
        var p = new Phasor(0);
        int a = Audio.Samples(at);
        for (int n = a; n < x.Length; n++)
        {
            double t = (n - a) / (double)Audio.SampleRate;
            x[n] += (float)(amp * Osc.Sine(p.Next(Sfx.Glide(t, from, to, tau))) * Sfx.Hit(t, 0.002, decay));
        }
    }

    /// <summary>Filtered noise shaped by an envelope.</summary>
    static void Noise(float[] x, Rng rng, double at, double seconds, Func<double, double> band, double q, Func<double, double> env, double amp)
    {
        var noise = new Noise(rng);
        var bp = new Biquad();
        int a = Audio.Samples(at), b = Math.Min(x.Length, a + Audio.Samples(seconds));
        for (int n = a; n < b; n++)
        {
            double u = (n - a) / (double)(b - a);
            bp.SetBandPass(band(u), q);
            x[n] += (float)(amp * bp.Process(noise.White()) * env(u));
        }
    }

    /// <summary>The golem is hit: a dry stone crack over a dull knock.</summary>
    public static float[] GolemHurt(Rng rng)
    {
        var x = Sfx.Buffer(0.4);
        Thump(x, 0, 160, 70, 0.03, 0.08, 0.9);
        Sfx.Crackle(x, rng, 0.0, 0.09, 900, 1800, 3, 0.5, u => 1 - u);
        Noise(x, rng, 0, 0.05, _ => 3000, 0.8, u => 1 - u, 0.5);
        Sfx.Room(x, 0.12, 0.5);
        return x;
    }

    /// <summary>The golem falls: a deep rumble, stones tumbling apart, a last heavy thud.</summary>
    public static float[] GolemDeath(Rng rng)
    {
        var x = Sfx.Buffer(1.5);
        Noise(x, rng, 0, 1.3, u => 120 + 80 * (1 - u), 1.2, u => Sfx.Swell(u, 0.15), 1.4);
        Sfx.Crackle(x, rng, 0.05, 1.0, 60, 900, 4, 0.5, u => 1 - u * 0.7);
        for (int i = 0; i < 7; i++)
            Thump(x, 0.08 + i * 0.13 + rng.Range(0, 0.05), rng.Range(180, 260), rng.Range(60, 90), 0.03, 0.07, 0.45);
        Thump(x, 1.0, 120, 45, 0.05, 0.18, 1.0);
        Sfx.Room(x, 0.25, 0.7, 0.5, 0.9);
        return x;
    }

    /// <summary>The golem's ray leaves: a charged hum snapping into a falling buzz.</summary>
    public static float[] GolemRay(Rng rng)
    {
        var x = Sfx.Buffer(0.55);
        var saw = new Phasor(0);
        var lp = new Biquad();
        for (int n = 0; n < x.Length; n++)
        {
            double t = n / (double)Audio.SampleRate;
            double f = Sfx.Glide(t, 520, 140, 0.12);
            lp.SetLowPass(Sfx.Glide(t, 4200, 600, 0.1), 2.5);
            x[n] = (float)(0.7 * lp.Process(Osc.Saw(saw.Next(f), f / Audio.SampleRate)) * Sfx.Hit(t, 0.004, 0.16));
        }
        Noise(x, rng, 0, 0.12, u => 5000 - 3000 * u, 1.5, u => 1 - u, 0.5);
        Sfx.Room(x, 0.15, 0.5);
        return x;
    }

    /// <summary>A shot stopped by the golem's shield: a bright ping over a short hum.</summary>
    public static float[] GolemShieldHit(Rng rng)
    {
        var x = Sfx.Buffer(0.35);
        Sfx.Note(x, new FmBell { Ratio = 1.41, Index = 2.2, Decay = 0.2, Partial = (2.9, 0.2) }, 0, 880, 0.25, 0.7, rng, 0.7);
        Thump(x, 0, 300, 220, 0.05, 0.08, 0.4);
        Sfx.Room(x, 0.12, 0.4);
        return x;
    }

    /// <summary>The golem's shield gives way: a deep crack, a ring that collapses, a shower of amber shards.</summary>
    public static float[] GolemShieldBreak(Rng rng)
    {
        var x = Sfx.Buffer(0.9);
        Noise(x, rng, 0, 0.08, _ => 2600, 0.7, u => 1 - u, 1.0);
        Thump(x, 0, 520, 110, 0.08, 0.2, 0.7);
        double[] shards = [2637, 2349, 2093, 1760, 1568, 1319, 1175];
        for (int i = 0; i < 16; i++)
            Sfx.Grain(x, 0.04 + i * 0.04 + rng.Range(0, 0.02), shards[Math.Min(shards.Length - 1, i / 2 + rng.Next(2))], rng.Range(0.03, 0.06), 0.3 * (1 - i / 20.0));
        Sfx.Room(x, 0.3, 0.6, 0.5, 0.8);
        return x;
    }

    /// <summary>The nest is roused: an angry swelling buzz of many wings.</summary>
    public static float[] NestAlarm(Rng rng)
    {
        var x = Sfx.Buffer(0.9);
        for (int v = 0; v < 5; v++)
        {
            var p = new Phasor(rng.NextDouble());
            double f0 = rng.Range(150, 190);
            var lp = Biquad.LowPass(1800, 1.2);
            for (int n = 0; n < x.Length; n++)
            {
                double t = n / (double)Audio.SampleRate;
                double f = f0 * (1 + 0.05 * Math.Sin(Osc.TwoPi * (7 + v) * t));
                x[n] += (float)(0.18 * lp.Process(Osc.Saw(p.Next(f), f / Audio.SampleRate)) * Sfx.Swell(t / 0.9, 0.4));
            }
        }
        Sfx.Room(x, 0.15, 0.5);
        return x;
    }

    /// <summary>A guardian squeezes out of the nest: a wet pop and a rising chirp.</summary>
    public static float[] NestRelease(Rng rng)
    {
        var x = Sfx.Buffer(0.35);
        Thump(x, 0, 420, 160, 0.02, 0.05, 0.8);
        var p = new Phasor(0);
        for (int n = 0; n < x.Length; n++)
        {
            double t = n / (double)Audio.SampleRate;
            x[n] += (float)(0.35 * Osc.Sine(p.Next(Sfx.Glide(t, 700, 1600, 0.08))) * Sfx.Hit(t - 0.04 < 0 ? 0 : t - 0.04, 0.01, 0.07) * (t > 0.04 ? 1 : 0));
        }
        Sfx.Room(x, 0.12, 0.4);
        return x;
    }

    /// <summary>The nest is hit: a papery, waxy crunch.</summary>
    public static float[] NestHurt(Rng rng)
    {
        var x = Sfx.Buffer(0.3);
        Sfx.Crackle(x, rng, 0, 0.16, 1400, 2400, 2, 0.45, u => 1 - u);
        Thump(x, 0, 220, 110, 0.02, 0.05, 0.6);
        Sfx.Room(x, 0.1);
        return x;
    }

    /// <summary>The nest collapses: a crumpling crunch that sinks into a last buzz.</summary>
    public static float[] NestDeath(Rng rng)
    {
        var x = Sfx.Buffer(0.9);
        Sfx.Crackle(x, rng, 0, 0.6, 900, 1500, 2, 0.5, u => 1 - u);
        Thump(x, 0, 260, 70, 0.05, 0.15, 0.8);
        var p = new Phasor(0);
        for (int n = 0; n < x.Length; n++)
        {
            double t = n / (double)Audio.SampleRate;
            double f = Sfx.Glide(t, 260, 90, 0.3);
            x[n] += (float)(0.2 * Osc.Saw(p.Next(f), f / Audio.SampleRate) * Sfx.Swell(t / 0.9, 0.2));
        }
        Sfx.Room(x, 0.2, 0.5);
        return x;
    }

    /// <summary>The shield generator is hit: an electric spit and a stutter of its hum.</summary>
    public static float[] GeneratorHurt(Rng rng)
    {
        var x = Sfx.Buffer(0.3);
        Sfx.Crackle(x, rng, 0, 0.12, 2500, 3800, 4, 0.35, u => 1 - u);
        var p = new Phasor(0);
        for (int n = 0; n < x.Length; n++)
        {
            double t = n / (double)Audio.SampleRate;
            double gate = Math.Sin(Osc.TwoPi * 30 * t) > 0 ? 1 : 0.3;
            x[n] += (float)(0.35 * Osc.Square(p.Next(110), 110.0 / Audio.SampleRate) * gate * Sfx.Hit(t, 0.005, 0.08));
        }
        Sfx.Room(x, 0.1);
        return x;
    }

    /// <summary>The generator blows: a crack, a boom and fizzing sparks.</summary>
    public static float[] GeneratorDeath(Rng rng)
    {
        var x = Sfx.Buffer(1.1);
        Noise(x, rng, 0, 0.9, u => 3000 * (1 - u) + 200, 0.8, u => Math.Exp(-u * 5), 1.2);
        Thump(x, 0, 140, 40, 0.06, 0.25, 1.0);
        Sfx.Crackle(x, rng, 0.1, 1.0, 400, 4200, 5, 0.3, u => 1 - u);
        Sfx.Room(x, 0.3, 0.7, 0.5, 0.9);
        return x;
    }

    /// <summary>The shield door lets go: its hum slides down and dissolves into a shimmer.</summary>
    public static float[] DoorFade(Rng rng)
    {
        var x = Sfx.Buffer(1.45);
        var p = new Phasor(0);
        var p2 = new Phasor(0.3);
        for (int n = 0; n < x.Length; n++)
        {
            double t = n / (double)Audio.SampleRate;
            double f = Sfx.Glide(t, 330, 110, 0.6);
            double env = Sfx.Swell(t / 1.45, 0.08);
            x[n] = (float)(0.5 * (Osc.Sine(p.Next(f)) + 0.4 * Osc.Sine(p2.Next(f * 1.5))) * env);
        }
        for (int i = 0; i < 18; i++) Sfx.Grain(x, 0.1 + i * 0.065, rng.Range(1800, 3200), 0.05, 0.15 * (1 - i / 20.0));
        Sfx.Room(x, 0.3, 0.7, 0.5, 0.9);
        return x;
    }

    /// <summary>The frost boss is hit: a sharp crack of ice.</summary>
    public static float[] FrostHurt(Rng rng)
    {
        var x = Sfx.Buffer(0.4);
        Noise(x, rng, 0, 0.05, _ => 4200, 0.9, u => 1 - u, 1.0);
        Thump(x, 0, 900, 320, 0.02, 0.05, 0.45);
        for (int i = 0; i < 5; i++) Sfx.Grain(x, 0.02 + i * 0.03, rng.Range(2600, 4200), 0.03, 0.2);
        Sfx.Room(x, 0.2, 0.6);
        return x;
    }

    /// <summary>The frost boss shatters: a great crack, a cold boom and a long fall of ice.</summary>
    public static float[] FrostDeath(Rng rng)
    {
        var x = Sfx.Buffer(1.45);
        Noise(x, rng, 0, 0.12, _ => 3600, 0.7, u => 1 - u, 1.2);
        Thump(x, 0, 200, 45, 0.06, 0.3, 1.0);
        for (int i = 0; i < 30; i++)
            Sfx.Grain(x, 0.05 + i * 0.036 + rng.Range(0, 0.03), rng.Range(1500, 4400) * (1 - i / 60.0), rng.Range(0.03, 0.07), 0.25 * (1 - i / 34.0));
        Sfx.Room(x, 0.35, 0.8, 0.4, 0.95);
        return x;
    }

    /// <summary>The frost boss's beams take hold: a cold rising whistle over a deep hum.</summary>
    public static float[] FrostBeam(Rng rng)
    {
        var x = Sfx.Buffer(1.2);
        var p = new Phasor(0);
        for (int n = 0; n < x.Length; n++)
        {
            double t = n / (double)Audio.SampleRate;
            x[n] = (float)(0.35 * Osc.Sine(p.Next(70 + 10 * Math.Sin(Osc.TwoPi * 3 * t))) * Sfx.Swell(t / 1.2, 0.3));
        }
        Noise(x, rng, 0, 1.2, u => 1200 + 3600 * u, 12, u => Sfx.Swell(u, 0.6), 1.6);
        Sfx.Room(x, 0.3, 0.7);
        return x;
    }

    /// <summary>The frost boss hurls a shard: an icy whoosh with a glassy glint.</summary>
    public static float[] FrostShard(Rng rng)
    {
        var x = Sfx.Buffer(0.45);
        Noise(x, rng, 0, 0.35, u => 6000 - 4000 * u, 1.6, u => Sfx.Swell(u, 0.2), 1.0);
        Sfx.Note(x, FmBell.Chime(), 0.02, "E7", 0.2, 0.5, rng, 0.3);
        Sfx.Room(x, 0.2, 0.5);
        return x;
    }

    /// <summary>The corrupted portal wakes: a deep, warbling swirl that rises.</summary>
    public static float[] PortalOpen(Rng rng)
    {
        var x = Sfx.Buffer(1.4);
        var p = new Phasor(0);
        var p2 = new Phasor(0.5);
        for (int n = 0; n < x.Length; n++)
        {
            double t = n / (double)Audio.SampleRate;
            double f = 60 + 50 * t + 8 * Math.Sin(Osc.TwoPi * 5 * t);
            x[n] = (float)(0.4 * (Osc.Saw(p.Next(f), f / Audio.SampleRate) * 0.5 + Osc.Sine(p2.Next(f * 1.007))) * Sfx.Swell(t / 1.4, 0.7));
        }
        Noise(x, rng, 0, 1.4, u => 400 + 1600 * u, 3, u => Sfx.Swell(u, 0.75), 0.7);
        Sfx.Room(x, 0.35, 0.8, 0.5, 0.9);
        return x;
    }

    /// <summary>The portal bursts: a roar of released light that opens into bright chimes.</summary>
    public static float[] PortalBurst(Rng rng)
    {
        var x = Sfx.Buffer(1.5);
        Noise(x, rng, 0, 1.2, u => 300 + 5000 * u, 0.9, u => Sfx.Swell(u, 0.1), 1.2);
        Thump(x, 0, 110, 40, 0.1, 0.3, 0.9);
        Sfx.Note(x, FmBell.Chime(), 0.45, "C6", 0.6, 0.6, rng, 0.4);
        Sfx.Note(x, FmBell.Chime(), 0.6, "G6", 0.6, 0.6, rng, 0.35);
        Sfx.Note(x, FmBell.Chime(), 0.75, "C7", 0.6, 0.6, rng, 0.3);
        Sfx.Room(x, 0.4, 0.85, 0.4, 0.95);
        return x;
    }

    /// <summary>The spy slips in: a soft reversed swish with a sly two-note glint.</summary>
    public static float[] SpyAppear(Rng rng)
    {
        var x = Sfx.Buffer(0.8);
        Noise(x, rng, 0, 0.6, u => 800 + 3000 * u, 1.4, u => u * u * (1 - Math.Pow(u, 8)), 1.0);
        Sfx.Note(x, FmBell.Chime(), 0.5, "B5", 0.2, 0.4, rng, 0.35);
        Sfx.Note(x, FmBell.Chime(), 0.6, "F6", 0.2, 0.4, rng, 0.3);
        Sfx.Room(x, 0.2, 0.6);
        return x;
    }

    /// <summary>The spy camera spots the spirit: a short electronic double beep.</summary>
    public static float[] CameraBeep(Rng rng)
    {
        var x = Sfx.Buffer(0.32);
        var p = new Phasor(0);
        for (int n = 0; n < x.Length; n++)
        {
            double t = n / (double)Audio.SampleRate;
            double on = (t < 0.09 || (t > 0.14 && t < 0.23)) ? 1 : 0;
            double f = t < 0.12 ? 1320 : 1760;
            x[n] = (float)(0.35 * Osc.Square(p.Next(f), f / Audio.SampleRate) * on);
        }
        var lp = Biquad.LowPass(3500, 0.7);
        for (int n = 0; n < x.Length; n++) x[n] = (float)lp.Process(x[n]);
        Sfx.Room(x, 0.08);
        return x;
    }
}
