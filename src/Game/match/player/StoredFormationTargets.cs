using System;
using System.Numerics;
using Kestrune.Game.Core.Fixed;

namespace Kestrune.Game.Match.Player;

/// <summary>
/// One team's stored formation targets in packed ground coordinates, so that the separation pass
/// runs the axis-gap test on several players at once and reads two short arrays instead of every
/// player's object. An entry counts only while its owner is the player at its index; every change
/// of a player's stored target reaches the one entry that owns him, and a player found at an index
/// he does not own is copied in afresh, so the entries a pass reads are always his current ones.
/// </summary>
internal sealed class StoredFormationTargets
{
    // A team larger than this has every player looked at closely.
    const int MaxTracked = 64;
    const uint LaneBits = (1u << AxisGap.Lanes) - 1;

    SoccerPlayer?[] _owners = new SoccerPlayer?[12];
    int[] _x = new int[12], _z = new int[12];
    int _count;
    ulong _takers;

    /// <summary>Brings the entries in line with the players and notes where the taker stands,
    /// whose target the pass takes from the set piece instead.</summary>
    public void Prepare(SoccerPlayer[] players, SoccerPlayer? taker)
    {
        int n = players.Length;
        if (n > MaxTracked)
        {
            _count = n;
            return;
        }
        // Room for a whole last group of lanes.
        int room = (n + AxisGap.Lanes - 1) / AxisGap.Lanes * AxisGap.Lanes;
        if (_x.Length < room)
        {
            _owners = new SoccerPlayer?[room];
            _x = new int[room];
            _z = new int[room];
        }
        ulong takers = 0;
        for (int i = 0; i < n; i++)
        {
            SoccerPlayer o = players[i];
            if (o != _owners[i]) Own(i, o);
            if (o == taker) takers |= 1UL << i;
        }
        _takers = takers;
        _count = n;
    }

    // The entry at i becomes o's only one.
    void Own(int i, SoccerPlayer o)
    {
        o.targetLanes?.Release(o.targetLane, o);
        _owners[i] = o;
        o.targetLanes = this;
        o.targetLane = i;
        Store(i, o, o.storedFormationTarget);
    }

    void Release(int i, SoccerPlayer o)
    {
        if ((uint)i < (uint)_owners.Length && _owners[i] == o) _owners[i] = null;
    }

    /// <summary>A player's stored target changed; i is the entry he was given.</summary>
    public void Store(int i, SoccerPlayer o, Vector3fix target)
    {
        if ((uint)i >= (uint)_owners.Length || _owners[i] != o) return;
        _x[i] = target.rawX;
        _z[i] = target.rawZ;
    }

    /// <summary>The first index from 'from' on that the pass has to look at closely: the taker, or
    /// a player whose stored target the gap test does not tell apart from the target; the count
    /// when there is none.</summary>
    public int NextNotApart(int from, Vector3fix target, AxisGap gap)
    {
        if (_count > MaxTracked) return from;
        for (int start = from - from % AxisGap.Lanes; start < _count; start += AxisGap.Lanes)
        {
            uint mask = gap.NotApart(target, _x.AsSpan(start), _z.AsSpan(start)) | ((uint)(_takers >> start) & LaneBits);
            mask &= uint.MaxValue << Math.Max(from - start, 0);
            if (mask != 0) return Math.Min(start + BitOperations.TrailingZeroCount(mask), _count);
        }
        return _count;
    }
}
