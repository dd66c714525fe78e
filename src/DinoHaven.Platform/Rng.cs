using System.Numerics;

namespace DinoHaven.Platform;

/// <summary>
/// The one seeded random generator of a runtime. Integer ranges [a, b) exclude b and an
/// empty range gives a; real ranges [a, b] include both ends.
/// </summary>
public sealed class Rng
{
    // xoshiro128** : small, fast, allocation-free and identical on every machine.
    private uint _s0, _s1, _s2, _s3;

    public Rng(int seed) => Reseed(seed);

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        ulong z = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        _s0 = (uint)SplitMix(ref z); _s1 = (uint)SplitMix(ref z);
        _s2 = (uint)SplitMix(ref z); _s3 = (uint)SplitMix(ref z);
        if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 1;
    }

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>The next raw 32 random bits.</summary>
    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0; _s3 ^= _s1; _s1 ^= _s2; _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    /// <summary>An integer in [a, b); a when the range is empty (b &lt;= a).</summary>
    public int Range(int a, int b)
    {
        if (b <= a) return a;
        ulong span = (ulong)((long)b - a);
        return (int)(a + (long)(((ulong)NextUInt() * span) >> 32));
    }

    /// <summary>A real in [a, b], both ends included (and reachable).</summary>
    public float Range(float a, float b) => RangeFromBits(a, b, NextUInt());

    // Maps 32 random bits onto 2^24 + 1 equally likely steps from a to b, so both ends come up;
    // the ends are returned exactly and rounding never leaves the range.
    internal static float RangeFromBits(float a, float b, uint bits)
    {
        uint k = (uint)(((ulong)bits * 16777217UL) >> 32);
        if (k == 0) return a;
        if (k == 16777216u) return b;
        float v = a + (b - a) * (k / 16777216f);
        float lo = Math.Min(a, b), hi = Math.Max(a, b);
        return Math.Clamp(v, lo, hi);
    }

    /// <summary>A real in [0, 1].</summary>
    public float Value => Range(0f, 1f);
}
