using System;
using System.Runtime.Intrinsics;

namespace Kestrune.Game.Core.Fixed;

/// <summary>
/// For one limit, tells which of four points are surely not nearer than it to a point on the
/// ground from their axis gaps alone, without squares or a root; made once for a loop over many
/// points. A point told apart is one where <see cref="Vector3fix.DistanceXZBelow"/> is false: a gap
/// of at least the limit, with both gaps in [-128 m, 128 m) so that the sum of squares stays at most
/// 2^31 (whose root, by either rule, is still at least the larger gap), never rounds to a root
/// below a limit from half a metre to 128 m. A point not told apart may be near or not.
/// </summary>
public readonly struct AxisGap
{
    /// <summary>Points a mask covers.</summary>
    public const int Lanes = 4;

    const uint Cap = 1u << 23;
    const int LeastLimitRaw = 32768;
    const uint AllLanes = (1u << Lanes) - 1;

    readonly uint _below, _span;
    readonly bool _usable;

    public AxisGap(Fix limit)
    {
        int l = limit.Raw;
        _usable = (uint)(l - LeastLimitRaw) < Cap - LeastLimitRaw;
        _below = (uint)l - 1;
        _span = 2 * (uint)l - 1;
    }

    /// <summary>Bit i set where point i, (xs[i], zs[i]) on the ground, is not told apart from a;
    /// the spans hold at least <see cref="Lanes"/> entries.</summary>
    public uint NotApart(Vector3fix a, ReadOnlySpan<int> xs, ReadOnlySpan<int> zs)
    {
        if (!_usable) return AllLanes;
        // Unsigned ranges instead of magnitudes: |d| < n is d + (n - 1) below 2n - 1 as an
        // unsigned number; d in [-C, C) is d + C below 2C, which for a power of two C the OR of
        // both axes tells at once. Integer lanes, so every machine gives the same bits.
        Vector128<uint> gx = (Vector128.Create(a.rawX) - Vector128.Create(xs)).AsUInt32();
        Vector128<uint> gz = (Vector128.Create(a.rawZ) - Vector128.Create(zs)).AsUInt32();
        Vector128<uint> cap = Vector128.Create(Cap);
        Vector128<uint> uncapped = Vector128.GreaterThanOrEqual((gx + cap) | (gz + cap), Vector128.Create(2 * Cap));
        Vector128<uint> below = Vector128.Create(_below), span = Vector128.Create(_span);
        Vector128<uint> nearBoth = Vector128.LessThan(gx + below, span) & Vector128.LessThan(gz + below, span);
        return Vector128.ExtractMostSignificantBits(uncapped | nearBoth);
    }
}
