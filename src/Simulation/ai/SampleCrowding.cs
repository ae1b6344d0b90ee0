using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using Kestrune.Core.Fixed;

namespace Kestrune.Simulation.AI;

/// <summary>
/// The crowding one opponent adds to a ring of dribble sample points: every point nearer him than
/// the radius gains (1 − distance / radius) × weight, each product rounded as Fix rounds it. The
/// points come as separate x and z arrays, padded to whole groups of eight, so that eight points
/// are measured at once where the processor has AVX2.
/// </summary>
internal static class SampleCrowding
{
    internal const int GroupSize = 8;

    static readonly AxisGap Apart = new(AIControlAltToo.RUNTARGET_INFLUENCE_FIX);
    static readonly int RadiusRaw = AIControlAltToo.RUNTARGET_INFLUENCE_FIX.Raw;
    static readonly int InverseRaw = (Fix.one / AIControlAltToo.RUNTARGET_INFLUENCE_FIX).Raw;

    /// <summary>Whole groups of eight that hold count points.</summary>
    internal static int Padded(int count) => (count + GroupSize - 1) / GroupSize * GroupSize;

    /// <summary>Adds the opponent's crowding to the first count values. Every point must lie
    /// within 32 m of him on both axes (the rings reach 6 m and only opponents within 13 m of the
    /// carrier crowd them), which keeps each sum of squares below 2^31.</summary>
    internal static void Add(Fix[] values, int[] xs, int[] zs, int count, Vector2fix opponent, Fix weight)
    {
        if (Avx2.IsSupported && (uint)weight.Raw < (uint)Fix.one.Raw) AddEightAtATime(values, xs, zs, count, opponent, weight);
        else AddOneAtATime(values, xs, zs, count, opponent, weight);
    }

    internal static void AddOneAtATime(Fix[] values, int[] xs, int[] zs, int count, Vector2fix opponent, Fix weight)
    {
        var at = new Vector3fix(opponent.x, Fix.zero, opponent.y);
        Fix radius = new(RadiusRaw), inverse = new(InverseRaw);
        for (int i = 0; i < count; i++)
        {
            // A point as far as the radius on one axis is outside it; told without the root.
            if (Apart.Apart(new Vector3fix(xs[i], 0, zs[i]), at)) continue;
            Fix e = (new Vector2fix(xs[i], zs[i]) - opponent).magnitude;
            if (e < radius) values[i] += (Fix.one - e * inverse) * weight;
        }
    }

    /// <summary>
    /// The same sums eight points at a time. Squares are rounded in 64 bits (even and odd lanes
    /// apart); below 2^31 a sum is the length's low word, so its root is the rounded integer root
    /// of sum × 2^18, which the double root gives exactly as the plain root does (its band near one
    /// agrees with that rule). Inside the radius e × inverse + ½ stays below 2^32 and so does the
    /// weighted term for a weight from 0 to just below 1, so both products are taken on 32-bit
    /// lanes and shifted as unsigned numbers.
    /// </summary>
    // Compiled once, fully, at its first call: the vector code is not precompiled, and its
    // unoptimised first tiers would make every vector operation a call. Not inlined either: the
    // dribble step calls it for two rings and would compile it twice.
    [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.AggressiveOptimization)]
    internal static void AddEightAtATime(Fix[] values, int[] xs, int[] zs, int count, Vector2fix opponent, Fix weight)
    {
        if (xs.Length < Padded(count) || zs.Length < Padded(count) || values.Length < count)
            throw new System.ArgumentOutOfRangeException(nameof(count), "more points than the arrays hold");
        ref int value = ref Unsafe.As<Fix, int>(ref MemoryMarshal.GetArrayDataReference(values));
        var ox = Vector256.Create(opponent.rawX);
        var oz = Vector256.Create(opponent.rawY);
        var half64 = Vector256.Create((long)Fix.FRACTION_RANGE_HALF);
        var half = Vector256.Create(Fix.FRACTION_RANGE_HALF);
        var one = Vector256.Create(Fix.one.Raw);
        var radius = Vector256.Create(RadiusRaw);
        var inverse = Vector256.Create(InverseRaw);
        var w = Vector256.Create(weight.Raw);
        var shift = Vector256.Create(262144.0); // 2^18
        var lanes = Vector256.Create(0, 1, 2, 3, 4, 5, 6, 7);
        var counted = Vector256.Create(count);
        for (int k = 0; k < count; k += GroupSize)
        {
            Vector256<int> dx = Vector256.LoadUnsafe(ref xs[k]) - ox;
            Vector256<int> dz = Vector256.LoadUnsafe(ref zs[k]) - oz;
            Vector256<long> even = RoundedSquare(dx, half64) + RoundedSquare(dz, half64);
            Vector256<long> odd = RoundedSquare(Avx2.ShiftRightLogical(dx.AsInt64(), 32).AsInt32(), half64)
                + RoundedSquare(Avx2.ShiftRightLogical(dz.AsInt64(), 32).AsInt32(), half64);
            Vector256<int> sum = (even | Avx2.ShiftLeftLogical(odd, 32)).AsInt32();
            Vector128<int> rootLow = Avx.ConvertToVector128Int32WithTruncation(Avx.Sqrt(Avx.ConvertToVector256Double(sum.GetLower()) * shift));
            Vector128<int> rootHigh = Avx.ConvertToVector128Int32WithTruncation(Avx.Sqrt(Avx.ConvertToVector256Double(sum.GetUpper()) * shift));
            Vector256<int> e = Vector256.ShiftRightArithmetic(Vector256.Create(rootLow, rootHigh) + Vector256<int>.One, 1);
            Vector256<int> scaled = Vector256.ShiftRightLogical(e * inverse + half, Fix.FRACTIONAL_BITS);
            Vector256<int> term = Vector256.ShiftRightLogical((one - scaled) * w + half, Fix.FRACTIONAL_BITS);
            Vector256<int> inside = Vector256.LessThan(e, radius) & Vector256.LessThan(lanes + Vector256.Create(k), counted);
            ref int at = ref Unsafe.Add(ref value, k);
            if (k + GroupSize <= values.Length)
            {
                (Vector256.LoadUnsafe(ref at) + (term & inside)).StoreUnsafe(ref at);
                continue;
            }
            for (int j = 0; j < count - k; j++) Unsafe.Add(ref at, j) += (term & inside).GetElement(j);
        }
    }

    // The squares of the even lanes, rounded back to Fix as the plain length rounds them.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector256<long> RoundedSquare(Vector256<int> d, Vector256<long> half) =>
        Avx2.ShiftRightLogical(Avx2.Multiply(d, d) + half, Fix.FRACTIONAL_BITS);
}
