namespace SoundGen.Synth;

/// <summary>
/// SplitMix64. Every sound owns its own seeded stream so renders are byte-identical from run to run
/// and independent of the order (or thread) in which sounds are rendered.
/// </summary>
internal sealed class Rng
{
    private ulong _state;

    public Rng(ulong seed) => _state = seed;

    /// <summary>A stable seed from a name (string.GetHashCode is randomised per process).</summary>
    public static ulong SeedFrom(string name)
    {
        ulong h = 14695981039346656037UL;
        foreach (char c in name)
        {
            h ^= c;
            h *= 1099511628211UL;
        }
        return h;
    }

    public ulong NextU64()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble() => (NextU64() >> 11) * (1.0 / (1UL << 53));

    public double Range(double min, double max) => min + (max - min) * NextDouble();

    public int Next(int exclusiveMax) => (int)(NextDouble() * exclusiveMax);

    /// <summary>Uniform in [-1, 1).</summary>
    public float Bipolar() => (float)(NextDouble() * 2.0 - 1.0);

    /// <summary>Approximately normal (sum of four uniforms): bounded, which suits humanising.</summary>
    public double Gaussian()
    {
        double s = NextDouble() + NextDouble() + NextDouble() + NextDouble();
        return (s - 2.0) * 1.7320508;
    }

    public Rng Fork() => new(NextU64());
}
