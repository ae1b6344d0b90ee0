using System;
using System.Numerics;
using Kestrune.Game.Core.Fixed;

namespace Kestrune.Game.Match.Player;

/// <summary>
/// One team's stored formation targets as the separation pass reads them, copied into packed
/// ground coordinates so that the axis-gap test runs on several players at once. Copied afresh
/// for every pass, so nothing has to keep it in step; one per match, which runs on one thread.
/// </summary>
internal sealed class StoredFormationTargets
{
    int[] _x = new int[12], _z = new int[12];
    int _count;

    /// <summary>Copies the targets of the players, the taker's being where he takes from.</summary>
    public void Gather(SoccerPlayer[] players, SoccerPlayer? taker, Vector3fix takerPosition)
    {
        // Room for a whole last group of lanes; grown only when a team has more players.
        int room = (players.Length + AxisGap.Lanes - 1) / AxisGap.Lanes * AxisGap.Lanes;
        if (_x.Length < room)
        {
            _x = new int[room];
            _z = new int[room];
        }
        int[] xs = _x, zs = _z;
        for (int i = 0; i < players.Length; i++)
        {
            SoccerPlayer o = players[i];
            Vector3fix v = o == taker ? takerPosition : o.storedFormationTarget;
            xs[i] = v.rawX;
            zs[i] = v.rawZ;
        }
        _count = players.Length;
    }

    /// <summary>The first index from 'from' on whose target the gap test does not tell apart from
    /// the target, or the count when there is none.</summary>
    public int NextNotApart(int from, Vector3fix target, AxisGap gap)
    {
        for (int start = from - from % AxisGap.Lanes; start < _count; start += AxisGap.Lanes)
        {
            uint mask = gap.NotApart(target, _x.AsSpan(start), _z.AsSpan(start));
            mask &= uint.MaxValue << Math.Max(from - start, 0);
            if (mask != 0) return Math.Min(start + BitOperations.TrailingZeroCount(mask), _count);
        }
        return _count;
    }
}
