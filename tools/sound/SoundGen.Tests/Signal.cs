/*
 * Small stateless helpers shared by the effect, instrument and music tests, for offset, level,
 * pitch, click size and likeness of shape. Fundamental counts lags at a fixed 44100 samples a
 * second, so its input must have that rate.
 */
namespace SoundGen.Tests;

/// <summary>Measurements the tests make on rendered audio.</summary>
internal static class Signal
{
    public static double Mean(ReadOnlySpan<float> x)
    {
        double s = 0;
        foreach (float v in x) s += v;
        return x.Length == 0 ? 0 : s / x.Length;
    }

    /// <summary>
    /// The floor of 1e-12 turns silence into -240 dB instead of minus infinity.
    /// </summary>
    public static double Db(double linear) => 20 * Math.Log10(Math.Max(linear, 1e-12));

    /// <summary>Fundamental by autocorrelation with parabolic peak interpolation.</summary>
    public static double Fundamental(float[] x, int start, int window, double minHz, double maxHz)
    {
        int minLag = (int)(44100 / maxHz), maxLag = (int)Math.Ceiling(44100 / minHz);
        // One extra lag on each side gives the parabola its neighbours when the peak is at a
        // limit. For this x must reach index start + window + maxLag.
        var r = new double[maxLag + 2];
        for (int lag = minLag - 1; lag <= maxLag + 1; lag++)
        {
            double s = 0;
            for (int i = start; i < start + window; i++) s += x[i] * x[i + lag];
            r[lag] = s;
        }
        int best = minLag;
        for (int lag = minLag; lag <= maxLag; lag++) if (r[lag] > r[best]) best = lag;
        double a = r[best - 1], b = r[best], c = r[best + 1];
        // Vertex of the parabola through the three points: 8, 10, 9 shifts the peak by 0.5 * -1 /
        // -3, about +0.17 of a lag.
        return 44100 / (best + 0.5 * (a - c) / (a - 2 * b + c));
    }

    /// <summary>Largest step between neighbouring samples in [from, to).</summary>
    public static double MaxStep(float[] x, int from, int to)
    {
        double m = 0;
        for (int i = Math.Max(1, from); i < to; i++) m = Math.Max(m, Math.Abs(x[i] - x[i - 1]));
        return m;
    }

    /// <summary>Pearson correlation: 1 when two signals have the same shape whatever their gain.</summary>
    public static double Correlation(ReadOnlySpan<float> a, ReadOnlySpan<float> b)
    {
        // The loop runs over a, so b must be at least as long.
        double ma = Mean(a), mb = Mean(b), sab = 0, saa = 0, sbb = 0;
        for (int i = 0; i < a.Length; i++)
        {
            double x = a[i] - ma, y = b[i] - mb;
            sab += x * y;
            saa += x * x;
            sbb += y * y;
        }
        return sab / Math.Sqrt(saa * sbb);
    }
}
