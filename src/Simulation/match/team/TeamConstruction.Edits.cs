using System;
using Kestrune.Core.Logging;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Record;

namespace Kestrune.Simulation.Match.Team;

/// <summary>
/// Line-up edits of the tactics screens: swaps exchange the records between two slots (roles and
/// allocations stay with the slots), and a snapshot restores a cancelled edit or a worse arrangement.
/// </summary>
public static partial class TeamConstruction
{
    [ThreadStatic] static int _editDepth;

    // An edit of a playing team made in the menus over the match goes into its record; the edits it
    // makes itself (a swap re-applies the formation) are part of it and are not recorded again.
    static EditScope Edit(SoccerTeam team, MatchInputKind kind, uint a = 0, uint b = 0)
    {
        if (_editDepth == 0) team.match?.NoteChoiceOf(team, kind, a, b);
        _editDepth++;
        return default;
    }

    readonly struct EditScope : IDisposable
    {
        public void Dispose() => _editDepth--;
    }

    public static bool SwapPlayers(SoccerTeam team, SoccerPlayer first, SoccerPlayer second, string reason)
    {
        using EditScope edit = Edit(team, MatchInputKind.Swap, (uint)MatchRecorder.PlaceOf(team, first), (uint)MatchRecorder.PlaceOf(team, second));
        if (!team.finalized)
        {
            Log.Error("Team must be finalized before swapping players  (" + reason + ")");
            return false;
        }
        Log.TeamConstruction(F("Swapping {0}  ID {1} with  {2}  ID {3}  ({4})", first.allocation, first.playerInfo?.m_playerID, second.allocation, second.playerInfo?.m_playerID, reason));
        (first.playerInfo, second.playerInfo) = (second.playerInfo, first.playerInfo);
        first.UpdateTextures(true, false, 0, reason + " -> update swapped kit");
        second.UpdateTextures(true, false, 0, reason + " -> update swapped kit");
        if (team.match != null)
        {
            (first.redCards, second.redCards) = (second.redCards, first.redCards);
            (first.yellowCards, second.yellowCards) = (second.yellowCards, first.yellowCards);
            (first.sprintEnergy, second.sprintEnergy) = (second.sprintEnergy, first.sprintEnergy);
            (first.sprintFramesUsed, second.sprintFramesUsed) = (second.sprintFramesUsed, first.sprintFramesUsed);
            (first.sprintRandom, second.sprintRandom) = (second.sprintRandom, first.sprintRandom);
            (first.outOfPlay, second.outOfPlay) = (second.outOfPlay, first.outOfPlay);
        }
        ApplyFormationByIndex(team, team._formationIndex, reason + " -> reapply formation");
        return true;
    }

    public static void RecordSnapshot(SoccerTeam team)
    {
        using EditScope edit = Edit(team, MatchInputKind.KeepLineUp);
        team.m_snapshotPlayers = LineUpSnapshot.Record(team.players);
        team.m_snapshotSubs = LineUpSnapshot.Record(team.substitutes ?? Array.Empty<SoccerPlayer>());
        if (team.squad is { Length: > 0 }) team.m_snapshotSquad = LineUpSnapshot.Record(team.squad);
    }

    public static void RestoreSnapshot(SoccerTeam team)
    {
        using EditScope edit = Edit(team, MatchInputKind.RestoreLineUp);
        if (team.m_snapshotPlayers == null || team.m_snapshotPlayers.Length == 0)
        {
            Log.ToEngineLog("RestoreSnapshot() called without a recorded snapshop in SoccerTeam", Log.Priority.ERROR);
            return;
        }
        team.m_snapshotPlayers.Restore(team.players, true);
        team.m_snapshotSubs?.Restore(team.substitutes ?? Array.Empty<SoccerPlayer>(), false);
        if (team.squad is { Length: > 0 }) team.m_snapshotSquad?.Restore(team.squad, false);
        ApplyFormationByIndex(team, team._formationIndex, "restoring from snapshot");
    }

    public static void NukeSnapshot(SoccerTeam team, string reason) =>
        team.m_snapshotPlayers = team.m_snapshotSubs = team.m_snapshotSquad = null;

    public static void RecordInitialState(SoccerTeam team, string reason)
    {
        using EditScope edit = Edit(team, MatchInputKind.NoteOpeningLineUp);
        team.m_initialPlayers = Records(team.players);
        team.m_initialSubs = Records(team.substitutes ?? Array.Empty<SoccerPlayer>());
        if (team.squad is { Length: > 0 }) team.m_initialSquad = Records(team.squad);
    }

    /// <summary>Forgets the recorded opening line-up, so nobody counts as substituted and no limit applies.</summary>
    public static void NukeInitialState(SoccerTeam team, string reason) =>
        team.m_initialPlayers = team.m_initialSubs = team.m_initialSquad = null;

    static PlayerInfo?[] Records(SoccerPlayer[] group) => Array.ConvertAll(group, p => p.playerInfo);

    /// <summary>Whether a record now in the eleven started on the bench, or a record elsewhere started in the eleven.</summary>
    public static bool PlayerSubstituted(SoccerTeam team, PlayerInfo plr, bool fieldCard)
    {
        if (team.m_initialPlayers is not { Length: > 0 } || team.m_initialSubs is not { Length: > 0 }) return false;
        return Array.IndexOf(fieldCard ? team.m_initialSubs : team.m_initialPlayers, plr) >= 0;
    }

    public static int GetChangedSubCount(SoccerTeam team)
    {
        if (team.m_initialSubs is not { Length: > 0 }) return 0;
        int changed = 0;
        foreach (SoccerPlayer p in team.substitutes ?? Array.Empty<SoccerPlayer>())
            if (Array.IndexOf(team.m_initialSubs, p.playerInfo) < 0) changed++;
        return changed;
    }
}
