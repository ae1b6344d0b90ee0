using System.Runtime.CompilerServices;
using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Simulation.Match.Player;

/// <summary>
/// The stored formation targets of a match's players as raw x and z in flat arrays, in the order the
/// separation visits them (teams in order, players in order), so that one pass of whole-vector axis
/// gap tests names the few players worth a close look without touching the others. Every player
/// of the current line-ups is attached to it and writes his target through it; a line-up array
/// replaced (they are never changed in place) or a player taken over by another match's copy
/// rebuilds it from the players before its next use.
/// </summary>
internal sealed class FormationTargetMirror
{
    const int MaxTeams = 4;

    readonly int[] _x = new int[AxisGap.MaskPoints], _z = new int[AxisGap.MaskPoints];
    readonly SoccerPlayer?[] _players = new SoccerPlayer?[AxisGap.MaskPoints];
    readonly SoccerPlayer[]?[] _lineUps = new SoccerPlayer[]?[MaxTeams];
    // The usual two line-ups, usable, kept apart for the check made at every separation.
    SoccerPlayer[]? _first, _second;
    int _teamCount = -1, _count, _version;
    long _moved;
    bool _usable, _usablePair;

    /// <summary>Players in the mirror, slots 0 to count - 1.</summary>
    public int count => _count;

    /// <summary>The player in a slot.</summary>
    public SoccerPlayer PlayerAt(int slot) => _players[slot]!;

    /// <summary>Bit k set where slot k's stored target is not told apart from (x, z) by the gap.</summary>
    public ulong NearMask(AxisGap gap, int x, int z) => gap.NearMask(x, z, _x, _z, _count);

    /// <summary>Room the nearest stored target leaves (x, z), the slots in skip left out, where
    /// none is near it: see <see cref="AxisGap.Room"/>.</summary>
    public int Room(AxisGap gap, int x, int z, ulong skip) => gap.Room(x, z, _x, _z, _count, skip);

    /// <summary>Sum over all stores so far of how far each moved its slot along its longer axis:
    /// no slot has moved further between two readings than they differ by.</summary>
    public long moved => _moved;

    /// <summary>Bumped at every rebuild: slots from before it may name other players.</summary>
    public int version => _version;

    /// <summary>Raw x and z of the target stored for a slot.</summary>
    public (int x, int z) TargetAt(int slot) => (_x[slot], _z[slot]);

    /// <summary>Brings the slots in line with the teams' line-ups; false where they do not fit
    /// (too many teams or players, an empty or repeated entry), and the caller walks the players.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Ready(SoccerTeam?[] teams)
    {
        // The usual two teams told without a loop.
        if (teams.Length == 2 && _usablePair
            && ReferenceEquals(teams[0]?.players, _first) && ReferenceEquals(teams[1]?.players, _second)) return true;
        return ReadyAfterCheck(teams);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    bool ReadyAfterCheck(SoccerTeam?[] teams)
    {
        if (teams.Length > MaxTeams) return false;
        bool same = teams.Length == _teamCount;
        for (int ti = 0; same && ti < teams.Length; ti++) same = ReferenceEquals(teams[ti]?.players, _lineUps[ti]);
        if (!same) Rebuild(teams);
        return _usable;
    }

    /// <summary>A player written by the mirror's owner: his new stored target.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Store(int slot, Vector3fix target)
    {
        _moved += FormationClearance.Distance(target.rawX, target.rawZ, _x[slot], _z[slot]);
        _x[slot] = target.rawX;
        _z[slot] = target.rawZ;
    }

    /// <summary>One of the players now writes to another copy: this one rebuilds before its next use.</summary>
    public void Invalidate()
    {
        _teamCount = -1;
        _usablePair = false;
    }

    void Rebuild(SoccerTeam?[] teams)
    {
        for (int k = 0; k < _count; k++)
        {
            _players[k]!.DetachFormationMirror(this);
            _players[k] = null;
        }
        _count = 0;
        _version++;
        _usable = true;
        _usablePair = false;
        _teamCount = teams.Length;
        for (int ti = 0; ti < teams.Length; ti++)
        {
            SoccerPlayer[]? lineUp = teams[ti]?.players;
            _lineUps[ti] = lineUp;
            if (lineUp == null) continue;
            foreach (SoccerPlayer? p in lineUp)
            {
                if (p == null || _count == AxisGap.MaskPoints || p.formationMirror == this)
                {
                    _usable = false;
                    return;
                }
                p.AttachFormationMirror(this, _count);
                _players[_count] = p;
                Store(_count, p.storedFormationTarget);
                _count++;
            }
        }
        if (teams.Length != 2 || teams[0] == null || teams[1] == null) return;
        _first = _lineUps[0];
        _second = _lineUps[1];
        _usablePair = true;
    }
}
