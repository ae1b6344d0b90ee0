namespace Kestrune.Core.Random;

/// <summary>
/// A xorshift128 generator with a fixed seeding routine. It uses only integer operations and one
/// division per float draw, so the same seed yields the same sequence on every machine.
/// </summary>
public sealed class XorShift128
{
    const uint SeedMultiplier = 1812433253u;
    const uint FloatMask = 0x7FFFFF;
    const float FloatScale = 8388607f;

    uint _s0, _s1, _s2, _s3;

    public XorShift128(int seed) => InitState(seed);

    /// <summary>Seeds the four state words from one integer in constant time.</summary>
    public void InitState(int seed)
    {
        unchecked
        {
            _s0 = (uint)seed;
            _s1 = _s0 * SeedMultiplier + 1u;
            _s2 = _s1 * SeedMultiplier + 1u;
            _s3 = _s2 * SeedMultiplier + 1u;
        }
    }

    /// <summary>The next raw 32-bit word.</summary>
    public uint NextUInt()
    {
        unchecked
        {
            uint t = _s0 ^ (_s0 << 11);
            _s0 = _s1;
            _s1 = _s2;
            _s2 = _s3;
            _s3 = _s3 ^ (_s3 >> 19) ^ t ^ (t >> 8);
            return _s3;
        }
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value()
    {
        float numerator = NextUInt() & FloatMask;
        return numerator / FloatScale;
    }

    /// <summary>A float in [min, max], both ends included; crossed bounds draw between them.</summary>
    public float Range(float min, float max)
    {
        float t = Value();
        float fromMin = min * (1f - t);
        float fromMax = max * t;
        return fromMin + fromMax;
    }

    /// <summary>An integer in [min, max), the top excluded; min when max ≤ min.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)(NextUInt() % span));
    }

    /// <summary>The four state words, for saving and comparing generator positions.</summary>
    public (uint, uint, uint, uint) State => (_s0, _s1, _s2, _s3);
}
