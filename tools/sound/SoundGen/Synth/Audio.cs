namespace SoundGen.Synth;

/// <summary>Sample-rate constants and small whole-buffer helpers shared by every generator.</summary>
internal static class Audio
{
    public const int SampleRate = 44100;

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    public static double MidiToHz(double midi) => 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);

    public static double DbToGain(double db) => Math.Pow(10.0, db / 20.0);

    public static float Peak(ReadOnlySpan<float> x)
    {
        float peak = 0f;
        foreach (float v in x)
        {
            float a = MathF.Abs(v);
            if (a > peak) peak = a;
        }
        return peak;
    }

    public static double Rms(ReadOnlySpan<float> x)
    {
        if (x.Length == 0) return 0;
        double sum = 0;
        foreach (float v in x) sum += (double)v * v;
        return Math.Sqrt(sum / x.Length);
    }

    public static void Scale(Span<float> x, float gain)
    {
        for (int i = 0; i < x.Length; i++) x[i] *= gain;
    }

    /// <summary>Scales so the loudest sample sits at <paramref name="peakDb"/> dBFS; silence stays silent.</summary>
    public static void NormalizePeak(Span<float> x, double peakDb)
    {
        float peak = Peak(x);
        if (peak <= 1e-9f) return;
        Scale(x, (float)(DbToGain(peakDb) / peak));
    }

    /// <summary>Raised-cosine fade so a sound starts from exactly zero.</summary>
    public static void FadeIn(Span<float> x, int count)
    {
        count = Math.Min(count, x.Length);
        for (int i = 0; i < count; i++)
        {
            double g = 0.5 - 0.5 * Math.Cos(Math.PI * i / count);
            x[i] *= (float)g;
        }
    }

    /// <summary>Raised-cosine fade so the last sample is exactly zero (no click when playback stops).</summary>
    public static void FadeOut(Span<float> x, int count)
    {
        count = Math.Min(count, x.Length);
        int start = x.Length - count;
        for (int i = 0; i < count; i++)
        {
            double g = 0.5 + 0.5 * Math.Cos(Math.PI * (i + 1) / count);
            x[start + i] *= (float)g;
        }
    }

    /// <summary>Adds <paramref name="src"/> into <paramref name="dst"/> from <paramref name="offset"/>, clipped to the buffer.</summary>
    public static void MixInto(float[] dst, ReadOnlySpan<float> src, int offset, float gain)
    {
        int from = Math.Max(0, -offset);
        int to = Math.Min(src.Length, dst.Length - offset);
        for (int i = from; i < to; i++) dst[offset + i] += src[i] * gain;
    }

    public static void RemoveDc(Span<float> x)
    {
        var blocker = new DcBlocker();
        for (int i = 0; i < x.Length; i++) x[i] = blocker.Process(x[i]);
    }

    public static double Smoothstep(double x)
    {
        if (x <= 0) return 0;
        if (x >= 1) return 1;
        return x * x * (3 - 2 * x);
    }
}
