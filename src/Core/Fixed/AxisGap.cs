using System;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Kestrune.Core.Fixed;

/// <summary>
/// For one limit, tells pairs of points that are surely not nearer than it on the ground from their
/// axis gaps alone, without squares or a root; made once for a loop over many pairs.
/// <see cref="Apart"/> is true only where <see cref="Vector3fix.DistanceXZBelow"/> is false: a gap of
/// at least the limit, with both gaps in [-128 m, 128 m) so that the sum of squares stays at most
/// 2^31 (whose root, by either rule, is still at least the larger gap), never rounds to a root
/// below a limit from half a metre to 128 m. False says nothing.
/// </summary>
public readonly struct AxisGap
{
    const uint Cap = 1u << 23;
    const int LeastLimitRaw = 32768;
    const int SignBit = int.MinValue;

    /// <summary>Most points <see cref="NearMask"/> takes at once: one bit each.</summary>
    public const int MaskPoints = 64;

    readonly uint _below, _span;
    readonly bool _usable;

    public AxisGap(Fix limit)
    {
        int l = limit.Raw;
        _usable = (uint)(l - LeastLimitRaw) < Cap - LeastLimitRaw;
        _below = (uint)l - 1;
        _span = 2 * (uint)l - 1;
    }

    /// <summary>Whether a and b lie at least the limit apart along x or z, both gaps within the cap.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Apart(Vector3fix a, Vector3fix b) => Apart(a.rawX, a.rawZ, b.rawX, b.rawZ);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    bool Apart(int ax, int az, int bx, int bz)
    {
        // Unsigned ranges instead of magnitudes, and no branches: the signs of the gaps are a coin
        // toss from pair to pair. |d| < n is d + (n - 1) below 2n - 1 as an unsigned number; d in
        // [-C, C) is d + C below 2C, which for a power of two C the OR of both axes tells at once.
        uint gx = (uint)(ax - bx), gz = (uint)(az - bz);
        bool capped = ((gx + Cap) | (gz + Cap)) < 2 * Cap;
        bool nearBoth = (gx + _below < _span) & (gz + _below < _span);
        return _usable & capped & !nearBoth;
    }

    /// <summary>
    /// Bit k set where point k of (xs, zs) is not <see cref="Apart"/> from (x, z), for the first
    /// count points (at most <see cref="MaskPoints"/>); the arrays hold whole groups of eight.
    /// </summary>
    public ulong NearMask(int x, int z, int[] xs, int[] zs, int count)
    {
        int whole = (count + 7) & ~7;
        if ((uint)count > MaskPoints || xs.Length < whole || zs.Length < whole)
            throw new ArgumentOutOfRangeException(nameof(count), "more points than the mask or the arrays hold");
        ulong all = count == MaskPoints ? ulong.MaxValue : (1UL << count) - 1;
        if (!_usable) return all;
        ulong near = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            unchecked
            {
                // The same test eight points at a time. A compare below as unsigned numbers is one
                // as signed numbers with both sides moved by 2^31, folded here into the constants;
                // below 2C for a power of two C is no bit at or above C set.
                var nearX = Vector256.Create(x + (int)_below + SignBit);
                var nearZ = Vector256.Create(z + (int)_below + SignBit);
                var span = Vector256.Create((int)_span + SignBit);
                var capX = Vector256.Create(x + (int)Cap);
                var capZ = Vector256.Create(z + (int)Cap);
                var outsideCap = Vector256.Create(~(int)(2 * Cap - 1));
                for (int k = 0; k < count; k += Vector256<int>.Count)
                {
                    var px = Vector256.LoadUnsafe(ref xs[k]);
                    var pz = Vector256.LoadUnsafe(ref zs[k]);
                    var capped = Vector256.Equals(((capX - px) | (capZ - pz)) & outsideCap, Vector256<int>.Zero);
                    var nearBoth = Vector256.LessThan(nearX - px, span) & Vector256.LessThan(nearZ - pz, span);
                    var apart = Vector256.AndNot(capped, nearBoth);
                    near |= (ulong)(~apart).ExtractMostSignificantBits() << k;
                }
            }
        }
        else
        {
            for (int k = 0; k < count; k++)
                if (!Apart(x, z, xs[k], zs[k])) near |= 1UL << k;
        }
        return near & all;
    }

    /// <summary>
    /// For the first count points of (xs, zs), all <see cref="Apart"/> from (x, z), the points whose
    /// bits are set in skip left out: the most that (x, z) and the points together may move along either axis, summed, with
    /// every point still Apart. Each keeps its longer gap at the limit at least and both gaps within
    /// the cap. int.MaxValue for no points, -1 where the limit is unusable.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public int Room(int x, int z, int[] xs, int[] zs, int count, ulong skip)
    {
        int whole = (count + 7) & ~7;
        if ((uint)count > MaskPoints || xs.Length < whole || zs.Length < whole)
            throw new ArgumentOutOfRangeException(nameof(count), "more points than the arrays hold");
        if (!_usable) return -1;
        int limit = (int)_below + 1, top = (int)Cap - 1;
        int room = int.MaxValue;
        ulong keep = ~skip & (count == MaskPoints ? ulong.MaxValue : (1UL << count) - 1);
        if (Vector256.IsHardwareAccelerated)
        {
            var px0 = Vector256.Create(x);
            var pz0 = Vector256.Create(z);
            var limits = Vector256.Create(limit);
            var tops = Vector256.Create(top);
            var laneBits = Vector256.Create(1, 2, 4, 8, 16, 32, 64, 128);
            var none = Vector256.Create(int.MaxValue);
            var least = none;
            for (int k = 0; k < count; k += Vector256<int>.Count)
            {
                // Apart points have both gaps within the cap, so no magnitude here overflows.
                var gap = Vector256.Max(Vector256.Abs(px0 - Vector256.LoadUnsafe(ref xs[k])),
                    Vector256.Abs(pz0 - Vector256.LoadUnsafe(ref zs[k])));
                var kept = Vector256.Equals(Vector256.Create((int)(keep >> k) & 0xFF) & laneBits, laneBits);
                least = Vector256.Min(least, Vector256.ConditionalSelect(kept, Vector256.Min(gap - limits, tops - gap), none));
            }
            var half = Vector128.Min(least.GetLower(), least.GetUpper());
            half = Vector128.Min(half, Vector128.Shuffle(half, Vector128.Create(2, 3, 0, 1)));
            room = Vector128.Min(half, Vector128.Shuffle(half, Vector128.Create(1, 0, 3, 2))).ToScalar();
        }
        else
        {
            for (int k = 0; k < count; k++)
            {
                if ((keep >> k & 1) == 0) continue;
                int gap = Math.Max(Math.Abs(x - xs[k]), Math.Abs(z - zs[k]));
                room = Math.Min(room, Math.Min(gap - limit, top - gap));
            }
        }
        return room;
    }
}
