using System;
using System.Runtime.CompilerServices;

namespace Kestrune.Core.Fixed;

/// <summary>
/// The length rule shared by both vector types: rounded squares summed in 64 bits, the integer
/// root of the low 32 bits, and a float root when those bits read as negative.
/// </summary>
internal static class VectorLength
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static long Square(int c) => ((long)c * c + Fix.FRACTION_RANGE_HALF) >> Fix.FRACTIONAL_BITS;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static Fix FromSquares(long s)
    {
        int lo = (int)s;
        if (lo < 0) return FloatRoot(s);
        return FixMath.Sqrt(new Fix(lo));
    }

    /// <summary>Whether <see cref="FromSquares"/> gives less than the limit; near objects are
    /// told from far ones this way without a root.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static bool Below(long s, Fix limit)
    {
        int lo = (int)s;
        if (lo < 0) return FloatRoot(s) < limit;
        return FixMath.SqrtBelow(new Fix(lo), limit);
    }

    /// <summary>Whether <see cref="FromSquares"/> gives at most the limit.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static bool AtMost(long s, Fix limit)
        => limit.Raw == int.MaxValue || Below(s, new Fix(limit.Raw + 1));

    /// <summary>Lengths of about 181 to 256: one correctly rounded double root, narrowed to float,
    /// then truncated into Fix. One operation per statement keeps it the same on every machine.</summary>
    static Fix FloatRoot(long s)
    {
        double squared = s / 65536.0;
        double root = Math.Sqrt(squared);
        float narrowed = (float)root;
        return new Fix(narrowed);
    }
}
