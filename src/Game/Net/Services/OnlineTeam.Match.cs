using System.Collections.Generic;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Game.Net.Services;

// Between the squad and a playable match team: building one from the cards, and copying a line-up
// that was edited on the match team back into the cards.
public sealed partial class OnlineTeam
{
    /// <summary>A match team of the cards, or null (logged) when there are none or the line-up does not pass.</summary>
    public SoccerTeam? BuildTeam(SoccerTeam? team)
    {
        if (team != null) team.NukePlayers();
        else team = new SoccerTeam { teamInfo = TeamData.instance?.GetTeamByID(m_userTeam) };
        if (m_players == null || m_players.Length == 0)
        {
            Log.Backend("OnlineTeam: BuildTeam: Team has no players (Players array is null), can't construct team");
            return null;
        }
        foreach (OnlinePlayer card in m_players)
            if (CreatePlayerInfo(card.playerID) is { } info)
                TeamConstruction.AddPlayer(team, card.allocation, info, card.role ?? "");
        if (!string.IsNullOrEmpty(m_formation))
        {
            EngineLog.Log("OnlineTeam::BuildTeam() -> formation name is " + m_formation);
            team.userDefaultFormation = FormationData.instance?.GetFormationIndexByName(m_formation) ?? -1;
        }
        if (TeamConstruction.FinalizeConstructedTeam(team, "team is constructed, finalizing for play")) return team;
        Log.Backend("OnlineTeam: BuildTeam: Server team failed to pass validation, returning null team instead");
        return null;
    }

    /// <summary>
    /// Whether the cards make a match team as <see cref="BuildTeam"/> builds one, asked without
    /// building it: eleven field players and seven substitutes, each a player of the table.
    /// </summary>
    public bool MakesMatchTeam()
    {
        int field = 0, substitutes = 0;
        foreach (OnlinePlayer card in m_players ?? System.Array.Empty<OnlinePlayer>())
        {
            if (card.CreatePlayerInfo() == null) continue;
            if (card.allocation == PlayerAssignment.FIELDPLAYER) field++;
            else if (card.allocation == PlayerAssignment.SUBSTITUTE) substitutes++;
        }
        return field == Defs.TEAM_PLAYER_COUNT && substitutes == Defs.TEAM_SUBSTITUTE_COUNT;
    }

    /// <summary>Copies assignments, roles and the formation from a match team built from this squad.</summary>
    public void SetTeam(SoccerTeam team)
    {
        var byId = new Dictionary<int, OnlinePlayer>();
        foreach (OnlinePlayer card in Cards) byId[card.playerID] = card;
        foreach (SoccerPlayer player in team.AllPlayers)
        {
            int id = player.playerInfo?.m_playerID ?? 0;
            if (!byId.Remove(id, out OnlinePlayer? card)) continue;
            card.allocation = player.allocation;
            card.role = player.role;
        }
        FormationData? table = FormationData.instance;
        if (table != null)
        {
            int index = team.userDefaultFormation;
            if (index >= 0 && index < table.m_formations.Length) m_formation = table.m_formations[index].formation;
            UpdateUserAndStorage();
        }
        UpdateOverall();
    }
}
