namespace SoundGen.Synth;

/// <summary>
/// Memoryless soft-knee limiter plus peak normalisation. Memoryless on purpose: it cannot smear
/// across a loop seam, so a loop stays sample-exact after mastering.
/// </summary>
internal static class Limiter
{
    /// <summary>Linear below <paramref name="knee"/>, then bends smoothly toward 1.0 (never reaches it).</summary>
    public static float Soft(float x, float knee)
    {
        float a = MathF.Abs(x);
        if (a <= knee) return x;
        float room = 1f - knee;
        float y = knee + room * MathF.Tanh((a - knee) / room);
        return MathF.Sign(x) * y;
    }

    /// <summary>Normalise to full scale, round off the loudest peaks, then settle at <paramref name="peakDb"/>.</summary>
    public static void Master(StereoBuffer buf, double peakDb, float knee = 0.75f)
    {
        float peak = buf.Peak();
        if (peak <= 1e-9f) return;
        float pre = 1f / peak;
        for (int i = 0; i < buf.Length; i++)
        {
            buf.L[i] = Soft(buf.L[i] * pre, knee);
            buf.R[i] = Soft(buf.R[i] * pre, knee);
        }
        float post = (float)Audio.DbToGain(peakDb) / buf.Peak();
        buf.Scale(post);
    }
}
