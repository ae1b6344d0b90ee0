using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using Kestrune.Core.Fixed;

namespace Kestrune.Simulation.AI;

/// <summary>
/// Which opponents a lane has to rate in full: those ahead of its start (a positive dot product
/// of their offset with the lane, each product rounded as Fix rounds it) that are not surely off
/// it, which is a cross product at or beyond the clearance either way, asked only of those marked
/// measurable. The offsets come as separate x and z arrays padded to whole groups of four, so that
/// four opponents are tested at once where the processor has AVX2.
/// </summary>
internal static class LaneFilter
{
    internal const int GroupSize = 4;
    internal const int MostOpponents = 28;

    /// <summary>Whole groups of four that hold count offsets.</summary>
    internal static int Padded(int count) => (count + GroupSize - 1) / GroupSize * GroupSize;

    /// <summary>Bit i set where opponent i has to be rated; at most <see cref="MostOpponents"/>.</summary>
    internal static uint Candidates(int[] xs, int[] zs, int count, Vector2fix lane, uint measurable, long clearance)
    {
        if ((uint)count > MostOpponents || xs.Length < Padded(count) || zs.Length < Padded(count))
            throw new System.ArgumentOutOfRangeException(nameof(count), "more opponents than the arrays or the mask hold");
        return Avx2.IsSupported ? FourAtATime(xs, zs, count, lane, measurable, clearance)
            : OneAtATime(xs, zs, count, lane, measurable, clearance);
    }

    internal static uint OneAtATime(int[] xs, int[] zs, int count, Vector2fix lane, uint measurable, long clearance)
    {
        uint near = 0;
        for (int i = 0; i < count; i++)
        {
            var rel = new Vector2fix(xs[i], zs[i]);
            if (Vector2fix.Dot(rel, lane).Raw <= 0) continue;
            if ((measurable >> i & 1) != 0)
            {
                long cross = (long)rel.rawX * lane.rawY - (long)rel.rawY * lane.rawX;
                if (cross >= clearance || -cross >= clearance) continue;
            }
            near |= 1u << i;
        }
        return near;
    }

    /// <summary>
    /// The same tests four opponents at a time, on 64-bit lanes. A rounded product shifted down
    /// keeps the Fix result in its low word whichever way the shift fills, and the low word of the
    /// sum of two such is their 32-bit sum, wrapped as Fix adds; moved to the high word, its sign is
    /// that of the dot product. Cross products of two 32-bit parts never overflow 64 bits.
    /// </summary>
    // Compiled once, fully, at its first call, like the other vector sums of the AI.
    [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.AggressiveOptimization)]
    internal static uint FourAtATime(int[] xs, int[] zs, int count, Vector2fix lane, uint measurable, long clearance)
    {
        var lx = Vector256.Create((long)lane.rawX).AsInt32();
        var lz = Vector256.Create((long)lane.rawY).AsInt32();
        var half = Vector256.Create((long)Fix.FRACTION_RANGE_HALF);
        // At or beyond the clearance is above one less; every cross product is above the smallest long.
        var below = Vector256.Create(clearance == long.MinValue ? clearance : clearance - 1);
        uint near = 0;
        for (int k = 0; k < count; k += GroupSize)
        {
            Vector256<int> x = Avx2.ConvertToVector256Int64(Vector128.LoadUnsafe(ref xs[k])).AsInt32();
            Vector256<int> z = Avx2.ConvertToVector256Int64(Vector128.LoadUnsafe(ref zs[k])).AsInt32();
            Vector256<long> along = Avx2.ShiftRightLogical(Avx2.Multiply(x, lx) + half, Fix.FRACTIONAL_BITS)
                + Avx2.ShiftRightLogical(Avx2.Multiply(z, lz) + half, Fix.FRACTIONAL_BITS);
            uint ahead = Avx2.CompareGreaterThan(Avx2.ShiftLeftLogical(along, 32), Vector256<long>.Zero).ExtractMostSignificantBits();
            Vector256<long> cross = Avx2.Multiply(x, lz) - Avx2.Multiply(z, lx);
            uint off = (Avx2.CompareGreaterThan(cross, below) | Avx2.CompareGreaterThan(Vector256<long>.Zero - cross, below))
                .ExtractMostSignificantBits();
            near |= (ahead & ~(off & (measurable >> k))) << k;
        }
        return near & ((1u << count) - 1);
    }
}
