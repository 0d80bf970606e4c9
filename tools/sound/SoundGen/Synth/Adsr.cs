namespace SoundGen.Synth;

/// <summary>
/// Attack-decay-sustain-release envelope. Attack is a smooth S-curve (no corner to click on),
/// decay and release are exponential, and the release is forced to land on exactly zero.
/// </summary>
internal readonly record struct Adsr(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>Level at time <paramref name="t"/> for a note held for <paramref name="hold"/> seconds.</summary>
    public double At(double t, double hold)
    {
        if (t < 0) return 0;
        if (t < hold) return Held(t);
        double tau = Release <= 0 ? 1 : (t - hold) / Release;
        if (tau >= 1) return 0;
        return Held(hold) * Math.Exp(-4.0 * tau) * (1.0 - tau);
    }

    public double Length(double hold) => hold + Release;

    public float[] Render(double hold)
    {
        var env = new float[Audio.Samples(Length(hold))];
        for (int i = 0; i < env.Length; i++) env[i] = (float)At(i / (double)Audio.SampleRate, hold);
        return env;
    }

    private double Held(double t)
    {
        if (t < Attack) return Audio.Smoothstep(t / Attack);
        double d = t - Attack;
        if (Decay <= 0) return Sustain;
        return Sustain + (1.0 - Sustain) * Math.Exp(-3.0 * d / Decay);
    }

    /// <summary>Exponential decay reaching -60 dB after <paramref name="t60"/> seconds.</summary>
    public static double Decay60(double t, double t60) => Math.Exp(-6.907755 * t / t60);
}
