using System;
using Kestrune.Game.Core;
using Kestrune.Game.Core.Fixed;
using Kestrune.Game.Match.Team;

namespace Kestrune.Game.Match.Player;

/// <summary>
/// Every line-up player's formation target and whether he is out of play, side by side in line-up
/// order: the separation pass reads all of them for each player, twice a tick, and reading them
/// from the players themselves costs a trip to each player's object.
/// </summary>
/// <remarks>
/// A player writes both values through to the board that last took him in, so the entries stay
/// current as long as the line-ups hold the same players in the same order; each read compares the
/// line-ups with the entries and takes them in again when they differ. A player taken in by another
/// board leaves this one to be taken in again.
/// </remarks>
internal sealed class FormationTargetBoard
{
    internal struct Entry
    {
        public SoccerPlayer player;
        public Vector3fix target;
        public bool outOfPlay;
    }

    Entry[] _entries = new Entry[2 * Defs.TEAM_PLAYER_COUNT];
    int _count;
    bool _stale = true;

    /// <summary>Changes whenever an entry's value does or the entries are taken in again.</summary>
    internal int version;

    /// <summary>The entries of the teams' players, in team and line-up order.</summary>
    internal ReadOnlySpan<Entry> For(SoccerTeam?[] teams)
    {
        if (_stale || !Holds(teams)) TakeIn(teams);
        return new ReadOnlySpan<Entry>(_entries, 0, _count);
    }

    /// <summary>Whether the write changed the entry, moving the version on by one.</summary>
    internal bool WriteTarget(int slot, SoccerPlayer player, Vector3fix target)
    {
        if (!IsEntryOf(slot, player) || _entries[slot].target == target) return false;
        _entries[slot].target = target;
        version++;
        return true;
    }

    /// <summary>Whether the write changed the entry, moving the version on by one.</summary>
    internal bool WriteOutOfPlay(int slot, SoccerPlayer player, bool outOfPlay)
    {
        if (!IsEntryOf(slot, player) || _entries[slot].outOfPlay == outOfPlay) return false;
        _entries[slot].outOfPlay = outOfPlay;
        version++;
        return true;
    }

    // A player writing to an entry not his is no longer where the board last took him in.
    bool IsEntryOf(int slot, SoccerPlayer player)
    {
        if ((uint)slot < (uint)_count && _entries[slot].player == player) return true;
        _stale = true;
        return false;
    }

    /// <summary>A player this board holds was taken in by another.</summary>
    internal void Release() => _stale = true;

    bool Holds(SoccerTeam?[] teams)
    {
        int k = 0;
        for (int ti = 0; ti < teams.Length; ti++)
        {
            SoccerTeam? team = teams[ti];
            if (team == null) continue;
            SoccerPlayer[] players = team.players;
            if (players.Length > _count - k) return false;
            for (int i = 0; i < players.Length; i++)
                if (_entries[k + i].player != players[i]) return false;
            k += players.Length;
        }
        return k == _count;
    }

    void TakeIn(SoccerTeam?[] teams)
    {
        int n = 0;
        for (int ti = 0; ti < teams.Length; ti++) n += teams[ti]?.players.Length ?? 0;
        if (n > _entries.Length) _entries = new Entry[n];
        else Array.Clear(_entries);
        _count = 0;
        bool duplicate = false;
        for (int ti = 0; ti < teams.Length; ti++)
        {
            SoccerTeam? team = teams[ti];
            if (team == null) continue;
            foreach (SoccerPlayer p in team.players)
            {
                // A player listed twice could write to one of his entries only: such a board is
                // taken in afresh at every read.
                if (p.BoardSlotIn(this) is int slot && slot < _count && _entries[slot].player == p) duplicate = true;
                _entries[_count] = new Entry { player = p, target = p.StoredFormationTarget, outOfPlay = p.outOfPlay };
                p.JoinBoard(this, _count);
                _count++;
            }
        }
        _stale = duplicate;
        version++;
    }
}
