using SoundGen.Synth;

namespace SoundGen.Instruments;

/// <summary>
/// Karplus-Strong string: a noise burst circulates in a tuned delay loop with a low-pass in the loop.
/// The loop delay is read with cubic interpolation and corrected for the loop filter's phase delay,
/// so notes are in tune at any pitch and can bend. Koto, shamisen and bass koto are presets of this.
/// </summary>
internal sealed class PluckedString : IInstrument
{
    /// <summary>Seconds to -60 dB at 220 Hz; higher notes die sooner, as real strings do.</summary>
    public double Decay { get; init; } = 2.5;
    /// <summary>0..1, how much the loop filter darkens each pass (0 = bright wire, 0.6 = dull gut).</summary>
    public double Damping { get; init; } = 0.25;
    /// <summary>Where along the string it is plucked (0..0.5); near the bridge is thinner and brighter.</summary>
    public double PluckPosition { get; init; } = 0.2;
    /// <summary>Excitation low-pass in Hz at full velocity; softer plucks are darker.</summary>
    public double ExciteCutoff { get; init; } = 6000;
    /// <summary>Buzzing bridge (the shamisen's sawari), 0 = none.</summary>
    public double Buzz { get; init; }
    /// <summary>Level of the plectrum/nail click at the attack.</summary>
    public double Click { get; init; } = 0.15;
    /// <summary>Centre of the click's band in Hz.</summary>
    public double ClickHz { get; init; } = 3500;
    /// <summary>Body resonances (Hz, gain dB) applied to the output.</summary>
    public (double Hz, double Db)[] Body { get; init; } = [];
    /// <summary>Damp the string when the note is released rather than letting it ring.</summary>
    public bool Mute { get; init; }
    /// <summary>Slow pitch waver in cents (the player's hand pressing behind the bridge).</summary>
    public double VibratoCents { get; init; }

    private const int MaxDelay = 4096;

    public float[] Render(in PlayedNote note, Rng rng)
    {
        double f0 = Math.Clamp(note.Frequency, 20.0, 4000.0);
        double t60 = Math.Clamp(Decay * Math.Pow(220.0 / f0, 0.5), 0.15, 8.0);
        double ringFor = Mute ? Math.Min(note.Duration + 0.25, t60) : t60;
        int length = Audio.Samples(ringFor + 0.05);
        var output = new float[length];

        double a = Math.Clamp(Damping, 0.0, 0.95);
        double vel = Math.Clamp(note.Velocity, 0.05, 1.0);
        var excitation = MakeExcitation(f0, vel, rng);

        var line = new float[MaxDelay];
        int write = 0;
        double lpState = 0;
        int muteAt = Audio.Samples(note.Duration);
        double vibPhase = rng.NextDouble();
        var buzzHp = Biquad.HighPass(1500, 0.7);

        for (int n = 0; n < length; n++)
        {
            double t = n / (double)Audio.SampleRate;
            double semis = note.Slide * (1.0 - Audio.Smoothstep(t / 0.12));
            if (VibratoCents > 0)
                semis += VibratoCents / 100.0 * Math.Sin(Osc.TwoPi * (vibPhase + 5.0 * t)) * Audio.Smoothstep(t / 0.3);
            double f = f0 * Math.Pow(2.0, semis / 12.0);
            double w = Osc.TwoPi * f / Audio.SampleRate;
            double filterDelay = Math.Atan2(a * Math.Sin(w), 1.0 - a * Math.Cos(w)) / w;
            double delay = Math.Clamp(Audio.SampleRate / f - filterDelay, 2.0, MaxDelay - 4);

            // Gain per pass so the fundamental decays at t60; the loop filter's own loss is compensated.
            double filterGain = (1.0 - a) / Math.Sqrt(1.0 - 2.0 * a * Math.Cos(w) + a * a);
            double period = Audio.SampleRate / f;
            double t60Now = Mute && n > muteAt ? 0.08 : t60;
            double loss = Math.Pow(10.0, -3.0 * period / (t60Now * Audio.SampleRate)) / filterGain;

            double y = ReadCubic(line, write, delay);
            lpState = (1.0 - a) * y + a * lpState;
            double input = n < excitation.Length ? excitation[n] : 0.0;
            line[write] = (float)(lpState * Math.Min(loss, 0.99995) + input);
            write = (write + 1) % MaxDelay;

            double sample = y;
            if (Buzz > 0) sample += Buzz * buzzHp.Process(Math.Tanh(4.0 * y) - y * 0.5);
            output[n] = (float)sample;
        }

        ApplyBody(output);
        AddClick(output, vel, rng);
        Audio.RemoveDc(output);
        // Per-note level: the loop's gain depends on pitch and filter, the player's touch should not.
        float peak = Audio.Peak(output.AsSpan(0, Math.Min(output.Length, Audio.Samples(0.06))));
        if (peak > 1e-6f) Audio.Scale(output, (float)(vel / peak));
        Audio.FadeOut(output, Audio.Samples(0.04));
        return output;
    }

    private float[] MakeExcitation(double f0, double vel, Rng rng)
    {
        int period = Math.Max(2, (int)Math.Round(Audio.SampleRate / f0));
        var noise = new Noise(rng);
        var lp = OnePole.At(ExciteCutoff * (0.35 + 0.65 * vel));
        var lp2 = OnePole.At(ExciteCutoff * (0.35 + 0.65 * vel));
        var raw = new float[period];
        for (int i = 0; i < period; i++) raw[i] = (float)lp2.Lowpass(lp.Lowpass(noise.White()));

        // Comb at the pluck point: the harmonics with a node there are missing, as on a real string.
        int tap = Math.Max(1, (int)Math.Round(PluckPosition * period));
        var ex = new float[period];
        for (int i = 0; i < period; i++) ex[i] = raw[i] - (i >= tap ? raw[i - tap] : 0f);
        Audio.RemoveDc(ex);
        return ex;
    }

    private void ApplyBody(float[] x)
    {
        if (Body.Length == 0) return;
        var filters = Body.Select(b => Biquad.Peak(b.Hz, 1.4, b.Db)).ToArray();
        for (int i = 0; i < x.Length; i++)
        {
            double v = x[i];
            for (int k = 0; k < filters.Length; k++) v = filters[k].Process(v);
            x[i] = (float)v;
        }
    }

    private void AddClick(float[] x, double vel, Rng rng)
    {
        if (Click <= 0) return;
        var noise = new Noise(rng);
        var bp = Biquad.BandPass(ClickHz, 1.2);
        int n = Math.Min(x.Length, Audio.Samples(0.012));
        float level = Audio.Peak(x.AsSpan(0, Math.Min(x.Length, Audio.Samples(0.05))));
        for (int i = 0; i < n; i++)
        {
            double env = Math.Exp(-i / (Audio.SampleRate * 0.0025));
            x[i] += (float)(bp.Process(noise.White()) * env * Click * vel * 4.0 * level);
        }
    }

    /// <summary>Cubic (Lagrange) read <paramref name="delay"/> samples behind the write head.</summary>
    private static double ReadCubic(float[] line, int write, double delay)
    {
        double pos = write - delay;
        int i = (int)Math.Floor(pos);
        double f = pos - i;
        int n = line.Length;
        double xm1 = line[Wrap(i - 1, n)], x0 = line[Wrap(i, n)], x1 = line[Wrap(i + 1, n)], x2 = line[Wrap(i + 2, n)];
        double c0 = -f * (f - 1) * (f - 2) / 6.0;
        double c1 = (f + 1) * (f - 1) * (f - 2) / 2.0;
        double c2 = -(f + 1) * f * (f - 2) / 2.0;
        double c3 = (f + 1) * f * (f - 1) / 6.0;
        return c0 * xm1 + c1 * x0 + c2 * x1 + c3 * x2;
    }

    private static int Wrap(int i, int n)
    {
        i %= n;
        return i < 0 ? i + n : i;
    }

    public static PluckedString Koto() => new()
    {
        Decay = 2.6,
        Damping = 0.18,
        PluckPosition = 0.18,
        ExciteCutoff = 7000,
        Click = 0.06,
        ClickHz = 4200,
        Body = [(300, 3), (1150, 2.5), (2800, -3)],
        VibratoCents = 0,
    };

    public static PluckedString Shamisen() => new()
    {
        Decay = 0.9,
        Damping = 0.08,
        PluckPosition = 0.09,
        ExciteCutoff = 9000,
        Buzz = 0.12,
        Click = 0.45,
        ClickHz = 1800,
        Body = [(420, 4), (1700, 3)],
        Mute = true,
    };

    public static PluckedString BassKoto() => new()
    {
        Decay = 3.2,
        Damping = 0.35,
        PluckPosition = 0.25,
        ExciteCutoff = 2500,
        Click = 0.05,
        ClickHz = 2000,
        Body = [(140, 3), (500, 1.5)],
    };
}
