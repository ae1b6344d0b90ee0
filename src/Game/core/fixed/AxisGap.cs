using System.Runtime.CompilerServices;

namespace Kestrune.Game.Core.Fixed;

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
    public bool Apart(Vector3fix a, Vector3fix b)
    {
        // Unsigned ranges instead of magnitudes, and no branches: the signs of the gaps are a coin
        // toss from pair to pair. |d| < n is d + (n - 1) below 2n - 1 as an unsigned number; d in
        // [-C, C) is d + C below 2C, which for a power of two C the OR of both axes tells at once.
        uint gx = (uint)(a.rawX - b.rawX), gz = (uint)(a.rawZ - b.rawZ);
        bool capped = ((gx + Cap) | (gz + Cap)) < 2 * Cap;
        bool nearBoth = (gx + _below < _span) & (gz + _below < _span);
        return _usable & capped & !nearBoth;
    }
}
