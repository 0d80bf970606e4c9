namespace SoundGen.Synth;

/// <summary>Two float channels of the same length.</summary>
internal sealed class StereoBuffer(int length)
{
    public float[] L { get; } = new float[length];
    public float[] R { get; } = new float[length];
    public int Length => L.Length;

    /// <summary>
    /// Adds a mono sound at <paramref name="offset"/> with an equal-power pan (-1 left .. 1 right).
    /// With <paramref name="wrap"/> whatever runs past the end continues from the start: this is how
    /// a looping piece's last notes ring on into its first bar.
    /// </summary>
    public void AddMono(ReadOnlySpan<float> src, int offset, float gain, double pan, bool wrap)
    {
        double angle = (Math.Clamp(pan, -1, 1) + 1) * Math.PI / 4;
        float gl = gain * (float)Math.Cos(angle);
        float gr = gain * (float)Math.Sin(angle);
        int n = Length;
        for (int i = 0; i < src.Length; i++)
        {
            int j = offset + i;
            if (wrap)
            {
                j %= n;
                if (j < 0) j += n;
            }
            else if (j < 0 || j >= n)
            {
                continue;
            }
            L[j] += src[i] * gl;
            R[j] += src[i] * gr;
        }
    }

    public void Add(StereoBuffer other, float gain)
    {
        for (int i = 0; i < Length; i++)
        {
            L[i] += other.L[i] * gain;
            R[i] += other.R[i] * gain;
        }
    }

    public float Peak() => Math.Max(Audio.Peak(L), Audio.Peak(R));

    public void Scale(float gain)
    {
        Audio.Scale(L, gain);
        Audio.Scale(R, gain);
    }

    /// <summary>Two back-to-back copies: stateful processing runs over this so the second copy is in steady state.</summary>
    public StereoBuffer Doubled()
    {
        var d = new StereoBuffer(Length * 2);
        L.CopyTo(d.L, 0); L.CopyTo(d.L, Length);
        R.CopyTo(d.R, 0); R.CopyTo(d.R, Length);
        return d;
    }

    public StereoBuffer Slice(int start, int length)
    {
        var s = new StereoBuffer(length);
        Array.Copy(L, start, s.L, 0, length);
        Array.Copy(R, start, s.R, 0, length);
        return s;
    }
}
