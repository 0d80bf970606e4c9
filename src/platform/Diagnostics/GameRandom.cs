namespace Hotaru.Platform;

/// <summary>
/// One seedable source of uniform numbers (xoshiro128**): integers with the upper bound
/// excluded, reals with both bounds included.
/// </summary>
public sealed class GameRandom
{
    uint s0, s1, s2, s3;

    public GameRandom(uint seed) => Reseed(seed);

    /// <summary>A generator seeded from the clock, for shuffles that need no repeatability.</summary>
    public static GameRandom TimeSeeded() => new((uint)Environment.TickCount ^ (uint)DateTime.Now.Ticks);

    public void Reseed(uint seed)
    {
        // splitmix32 spreads a small seed over the whole state.
        uint z = seed;
        s0 = Mix(ref z); s1 = Mix(ref z); s2 = Mix(ref z); s3 = Mix(ref z);
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
    }

    static uint Mix(ref uint z)
    {
        z += 0x9E3779B9u;
        uint x = z;
        x = (x ^ (x >> 16)) * 0x85EBCA6Bu;
        x = (x ^ (x >> 13)) * 0xC2B2AE35u;
        return x ^ (x >> 16);
    }

    public uint NextUInt()
    {
        uint result = RotL(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0; s3 ^= s1; s1 ^= s2; s0 ^= s3;
        s2 ^= t;
        s3 = RotL(s3, 11);
        return result;
    }

    static uint RotL(uint x, int k) => (x << k) | (x >> (32 - k));

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)(NextUInt() * span >> 32));
    }

    /// <summary>A real in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A real in [0, 1], both ends included.</summary>
    public float Value => (NextUInt() >> 8) / (float)((1 << 24) - 1);
}
