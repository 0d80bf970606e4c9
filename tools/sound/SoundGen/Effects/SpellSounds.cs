/*
 * Synthesizes the spell casts as mono buffers, combining per-sample oscillators and filtered noise
 * with notes and crackle from Sfx. Where a recipe has a sample loop, that loop runs first and the
 * notes or crackle are added on top; Sfx.Room comes last so it covers the whole mix. Filters,
 * phasors and noise keep state between samples, so time must advance one sample at a time. Draws
 * from the shared rng happen in code order, which makes that order part of the result. Final
 * loudness is set later by SoundEffect.Render.
 */
using SoundGen.Instruments;
using SoundGen.Synth;

namespace SoundGen.Effects;

/// <summary>One cast sound per spell. Each has its own material so they never blur together.</summary>
internal static class SpellSounds
{
    /// <summary>Fire: a rising whoosh that catches, a low roar and crackling embers.</summary>
    public static float[] Fire(Rng rng)
    {
        var x = Sfx.Buffer(0.95);
        var noise = new Noise(rng);
        var whoosh = new Biquad();
        var roar = Biquad.LowPass(480, 0.7);
        var warm = new Phasor(0);
        var warmLp = Biquad.LowPass(700, 0.7);
        for (int n = 0; n < x.Length; n++)
        {
            double t = n / (double)Audio.SampleRate;
            // The band centre climbs from 300 to 2600 Hz during the first 0.35 s and then stays
            // there. Only the coefficients change per sample; the filter's memory carries on,
            // which keeps the sweep smooth.
            whoosh.SetBandPass(300 + 2300 * Audio.Smoothstep(t / 0.35), 1.2);
            double w = whoosh.Process(noise.White()) * Sfx.Swell(t / 0.7, 0.35);
            double r = roar.Process(noise.Brown()) * 0.4 * Sfx.Swell(t / 0.9, 0.3);
            double f = Sfx.Glide(t, 110, 220, 0.2);
            double tone = warmLp.Process(Osc.Saw(warm.Next(f), f / Audio.SampleRate)) * Sfx.Swell(t / 0.6, 0.4);
            x[n] = (float)(1.1 * w + 0.9 * r + 0.25 * tone);
        }
        // The density climbs to full at u = 0.3, which is 0.36 s, then falls to zero at 0.85 s. It
        // averages one half, so 60 per second over 0.7 s gives about 21 clicks.
        Sfx.Crackle(x, rng, 0.15, 0.85, 60, 2200, 2, 0.35, u => u < 0.3 ? u / 0.3 : 1 - (u - 0.3) / 0.7);
        Sfx.Crackle(x, rng, 0.2, 0.8, 25, 900, 3, 0.3);
        Sfx.Room(x, 0.12);
        return x;
    }

    /// <summary>Ice: a crisp crack, then glass-like tinkles scattering over a descending frosty hiss.</summary>
    public static float[] Ice(Rng rng)
    {
        var x = Sfx.Buffer(0.95);
        var noise = new Noise(rng);
        var frost = new Biquad();
        var crack = Biquad.HighPass(2500, 0.8);
        for (int n = 0; n < x.Length; n++)
        {
            double t = n / (double)Audio.SampleRate;
            frost.SetBandPass(Sfx.Glide(t, 9000, 4000, 0.3), 2);
            // One noise sample feeds both filters, so the crack and the frost are two bands of the
            // same burst rather than separate noises.
            double w = noise.White();
            x[n] = (float)(frost.Process(w) * Sfx.Hit(t, 0.03, 0.25) * 0.18 + crack.Process(w) * Sfx.Hit(t, 0.0005, 0.008) * 0.9);
        }
        var glass = new FmBell { Ratio = 2.76, Index = 1.2, Decay = 0.45, Partial = (5.1, 0.2) };
        double[] crystals = [2637, 2960, 3520, 3951, 4699, 5274];
        for (int i = 0; i < 11; i++)
        {
            double at = 0.01 + i * 0.04 + rng.Range(0, 0.02);
            // Arguments evaluate left to right: the pitch is drawn first, then the velocity, and
            // Note forks the rng after both. Gain falls from 0.3 to about 0.09 at i = 10, thinning
            // the scatter.
            Sfx.Note(x, glass, at, crystals[rng.Next(crystals.Length)], 0.1, rng.Range(0.4, 0.8), rng, 0.3 * (1 - i / 14.0));
        }
        Sfx.Room(x, 0.35, 0.75, 0.2, 0.9);
        return x;
    }

    /// <summary>Lightning: arcing crackle and a buzzing jittery zap, then a soft far-off rumble.</summary>
    public static float[] Lightning(Rng rng)
    {
        var x = Sfx.Buffer(0.85);
        var noise = new Noise(rng);
        var zapBand = Biquad.BandPass(1500, 1.0);
        var strike = Biquad.HighPass(1200, 0.7);
        var thunder = Biquad.LowPass(160, 0.7);
        var tone = OnePole.At(6000);
        var saw = new Phasor(0);
        var jitter = OnePole.At(60);
        for (int n = 0; n < x.Length; n++)
        {
            double t = n / (double)Audio.SampleRate;
            // Slowly varying filtered noise bends the pitch around 130 Hz. The phasor accumulates
            // phase, so the bends never make the waveform jump.
            double f = 130 * (1 + 0.5 * jitter.Lowpass(noise.White() * 6));
            double zap = zapBand.Process(Osc.Saw(saw.Next(f), f / Audio.SampleRate)) * Sfx.Hit(t, 0.002, 0.12);
            double bang = strike.Process(noise.White()) * Sfx.Hit(t - 0.01, 0.001, 0.03);
            // Swell is zero for arguments at or below 0, which keeps the rumble silent until 0.12
            // s. It peaks near 0.34 s and ends at 0.84 s, just inside the 0.85 s buffer.
            double rumble = thunder.Process(noise.Brown()) * 0.3 * Sfx.Swell((t - 0.12) / 0.72, 0.3);
            x[n] = (float)tone.Lowpass(1.3 * zap + 0.6 * bang + 1.0 * rumble);
        }
        Sfx.Crackle(x, rng, 0.0, 0.38, 260, 3500, 1.5, 0.3, u => 1 - u);
        Sfx.Room(x, 0.15, 0.7, 0.4, 1.0);
        return x;
    }

    /// <summary>Heal: a warm rising major-pentatonic arpeggio on celesta and soft sines, blooming in the room.</summary>
    public static float[] Heal(Rng rng)
    {
        var x = Sfx.Buffer(1.3);
        var celesta = FmBell.Celesta();
        string[] notes = ["D5", "F#5", "A5", "B5", "D6"];
        for (int i = 0; i < notes.Length; i++)
        {
            double at = i * 0.075;
            Sfx.Note(x, celesta, at, notes[i], 0.4, 0.55 + 0.06 * i, rng, 0.5);
            // The pad's 0.15 s attack spans two arpeggio steps, so the pads overlap into a
            // sustained chord beneath the separate celesta strikes.
            Sfx.Note(x, new Pad { Attack = 0.15, Release = 0.6, Brightness = 1.2 }, at, notes[i], 0.35, 0.5, rng, 0.35);
        }
        Sfx.Note(x, FmBell.Chime(), 0.4, "A6", 0.5, 0.35, rng, 0.2);
        Sfx.Room(x, 0.35, 0.75, 0.3, 0.9);
        return x;
    }

    /// <summary>Shield: a swelling hum of a fifth with a metallic ring on top, like a bell-dome closing.</summary>
    public static float[] Shield(Rng rng)
    {
        var x = Sfx.Buffer(1.05);
        var noise = new Noise(rng);
        var whoom = new Biquad();
        var p1 = new Phasor(0);
        var p2 = new Phasor(0.1);
        var p3 = new Phasor(0.2);
        var thoom = new Phasor(0);
        for (int n = 0; n < x.Length; n++)
        {
            double t = n / (double)Audio.SampleRate;
            // The upper tones sit 0.8 Hz above an exact fifth and 1.5 Hz above an exact octave of
            // 220 Hz, so their phases drift and the hum moves slowly.
            double hum = Osc.Sine(p1.Next(220)) + 0.7 * Osc.Sine(p2.Next(330.8)) + 0.4 * Osc.Sine(p3.Next(441.5));
            // Math.Max holds the decay factor at 1 until 0.3 s; without it the exponential would
            // start above 1. By the end of the buffer it has fallen to exp(-3), about 5 percent.
            double env = Audio.Smoothstep(t / 0.08) * Math.Exp(-Math.Max(0, t - 0.3) / 0.25);
            double low = Osc.Sine(thoom.Next(Sfx.Glide(t, 160, 100, 0.04))) * Sfx.Hit(t, 0.004, 0.09);
            whoom.SetBandPass(300 + 2500 * Audio.Smoothstep(t / 0.15), 1.5);
            double air = whoom.Process(noise.White()) * Sfx.Swell(t / 0.2, 0.7);
            x[n] = (float)(0.35 * hum * env + 0.8 * low + 0.6 * air);
        }
        Sfx.Note(x, new FmBell { Ratio = 1.41, Index = 2.0, Decay = 0.9, Partial = (2.4, 0.2) }, 0.06, 440, 0.5, 0.5, rng, 0.35);
        Sfx.Room(x, 0.22, 0.7, 0.4, 0.9);
        return x;
    }

    /// <summary>Map: a light unfolding swish and a climbing celesta run that settles on a bell.</summary>
    public static float[] Map(Rng rng)
    {
        var x = Sfx.Buffer(1.05);
        var noise = new Noise(rng);
        var band = new Biquad();
        // The swish fills only the first 0.35 s. The buffer must stay longer than that, since this
        // bound does not check x.Length.
        for (int n = 0; n < Audio.Samples(0.35); n++)
        {
            double t = n / (double)Audio.SampleRate;
            band.SetBandPass(1200 + 3000 * Math.Sin(Math.PI * t / 0.35), 1.0);
            x[n] += (float)(band.Process(noise.Pink() * 3) * Sfx.Swell(t / 0.35, 0.4) * 0.5);
        }
        var celesta = FmBell.Celesta();
        string[] run = ["G5", "A5", "C6", "D6", "E6", "G6", "A6", "C7"];
        for (int i = 0; i < run.Length; i++)
            Sfx.Note(x, celesta, 0.08 + i * 0.045, run[i], 0.2, 0.4 + 0.04 * i, rng, 0.35);
        Sfx.Note(x, FmBell.Chime(), 0.46, "D7", 0.5, 0.5, rng, 0.3);
        Sfx.Note(x, celesta, 0.46, "G6", 0.5, 0.5, rng, 0.3);
        Sfx.Room(x, 0.3, 0.7, 0.4, 0.9);
        return x;
    }

    /// <summary>Energy: a tone charging upward, its shimmer and pulse quickening, released with a ping.</summary>
    public static float[] Energy(Rng rng)
    {
        var x = Sfx.Buffer(0.95);
        var carrier = new Phasor(0);
        var mod = new Phasor(0);
        var lp = Biquad.LowPass(4500, 0.7);
        double pulsePhase = 0;
        for (int n = 0; n < x.Length; n++)
        {
            double t = n / (double)Audio.SampleRate;
            double u = Math.Min(1, t / 0.6);
            // Squaring u makes the charge start slowly: 220 Hz at the start, about 311 Hz at 0.3 s
            // and 880 Hz at 0.6 s, an octave below the A6 ping.
            double f = 220 * Math.Pow(4, u * u);
            double index = 0.5 + 2.5 * u;
            double s = Math.Sin(Osc.TwoPi * carrier.Next(f) + index * Osc.Sine(mod.Next(f * 2)));
            // The pulse rate rises from 8 to 34 Hz, so phase is summed step by step. Multiplying
            // the current rate by t would make the pulse run faster than intended.
            pulsePhase += (8 + 26 * u) / Audio.SampleRate;
            double pulse = 0.6 + 0.4 * Math.Sin(Osc.TwoPi * pulsePhase);
            // Both branches equal 1 at 0.6 s, so the charge reaches its peak and lets go without a
            // jump, just as the ping starts.
            double env = Audio.Smoothstep(t / 0.05) * (t < 0.6 ? 0.4 + 0.6 * u : Math.Exp(-(t - 0.6) / 0.04));
            x[n] = (float)(lp.Process(s * pulse) * env * 0.6);
        }
        Sfx.Note(x, FmBell.Chime(), 0.6, "A6", 0.3, 0.8, rng, 0.6);
        Sfx.Room(x, 0.2, 0.6, 0.4, 0.8);
        return x;
    }

    /// <summary>Form (shape change): a voice-like swirl whose vowel and pitch morph, over a whoosh.</summary>
    public static float[] Form(Rng rng)
    {
        var x = Sfx.Buffer(1.15);
        var noise = new Noise(rng);
        var f1 = new Biquad();
        var f2 = new Biquad();
        var whoosh = new Biquad();
        var saws = new[] { new Phasor(0), new Phasor(0.33), new Phasor(0.66) };
        double[] detune = [0.993, 1.0, 1.008];
        var soften = Biquad.LowPass(3000, 0.7);
        for (int n = 0; n < x.Length; n++)
        {
            double t = n / (double)Audio.SampleRate;
            // The morph finishes at 0.95 s and u then holds at 1, where Swell is zero, leaving the
            // end to the celesta and room. Pitch goes from 300 Hz to about 235 Hz at u = 0.5 and
            // ends near 424 Hz.
            double u = Math.Min(1, t / 0.95);
            // Pitch dips then rises; vowel moves a -> o -> i.
            double pitch = 300 * Math.Pow(2, -0.6 * Math.Sin(Math.PI * u) + 0.5 * u);
            double src = 0;
            for (int k = 0; k < saws.Length; k++)
                src += Osc.Saw(saws[k].Next(pitch * detune[k]), pitch * detune[k] / Audio.SampleRate);
            // The two halves meet at u = 0.5, at 450 Hz here and 800 Hz for the second formant, so
            // the vowel changes direction without a click.
            double formant1 = u < 0.5 ? 800 - 700 * u : 450 - 300 * (u - 0.5);
            double formant2 = u < 0.5 ? 1200 - 800 * u : 800 + 3000 * (u - 0.5);
            f1.SetBandPass(formant1, 5);
            f2.SetBandPass(formant2, 6);
            double voice = (f1.Process(src) + 0.6 * f2.Process(src)) * Sfx.Swell(u, 0.5);
            whoosh.SetBandPass(500 + 2500 * Math.Sin(Math.PI * u), 1.0);
            double air = whoosh.Process(noise.White()) * Sfx.Swell(u, 0.45);
            x[n] = (float)soften.Process(0.8 * voice + 0.45 * air);
        }
        Sfx.Note(x, FmBell.Celesta(), 0.9, "E6", 0.3, 0.5, rng, 0.25);
        Sfx.Room(x, 0.3, 0.7, 0.4, 0.9);
        return x;
    }
}
