using System.Collections.Generic;
using System.Globalization;
using Kestrune.Simulation.AI.Variants;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Simulation.Match.Record;

/// <summary>
/// One person of a side as the match reads him: the player table's row (by id), where he stands
/// (the eleven with his formation role, the bench or the squad) and what a card adds to the row
/// (its upgrades and experience). A table team's default line-up holds the table's values: 0 upgrades, 0 experience.
/// </summary>
public readonly record struct MatchSquadPlayer(int playerId, PlayerAssignment allocation, string role, int upgrades, float xp);

/// <summary>
/// A side of a match as everything outside the match can name it: the team's id in the team table,
/// its formation by name, its team AI and rules, and its people. No people stands for the table's
/// default line-up of the team (what a friendly between table teams plays with); a card squad lists
/// its cards as the client's squad does (eleven field players with their roles, seven substitutes,
/// the rest of the squad). The backend builds the same from its own records of the player's cards.
/// </summary>
public sealed class MatchSquad
{
    /// <summary>The team's id in the team table (its kit, name and, without people, its players).</summary>
    public int teamId;

    /// <summary>The formation by its name in the formation table; empty for the team's own.</summary>
    public string formation = "";

    public TeamAIVariant ai;

    public TeamRules rules;

    /// <summary>The people in line-up order; none for the table's default line-up.</summary>
    public List<MatchSquadPlayer> players = new();

    /// <summary>The side as it stands in a match: its team, formation, AI, rules and every person in line-up order.</summary>
    public static MatchSquad Of(SoccerTeam team)
    {
        FormationData? formations = FormationData.instance;
        int index = team.formationIndexNotInit ? team.userDefaultFormation : team.formationIndex;
        var squad = new MatchSquad
        {
            teamId = team.teamInfo?.m_teamID ?? 0,
            formation = formations != null && index >= 0 && index < formations.m_formations.Length ? formations.m_formations[index].formation : "",
            ai = team.aiVariant,
            rules = team.rules,
        };
        foreach (SoccerPlayer p in team.AllPlayers)
        {
            PlayerInfo? info = p.playerInfo;
            if (info == null) continue;
            squad.players.Add(new MatchSquadPlayer(info.m_playerID, p.allocation, p.allocation == PlayerAssignment.FIELDPLAYER ? p.role ?? "" : "",
                info.Upgrades, info.XPFrac));
        }
        return squad;
    }

    /// <summary>
    /// A match team of this squad from the loaded tables, its control left to the caller; raises
    /// <see cref="MatchRecordException"/> naming what the tables lack or what does not make a team.
    /// </summary>
    public SoccerTeam BuildTeam()
    {
        TeamData teams = TeamData.instance ?? throw new MatchRecordException("the team table is not loaded");
        if (!teams.HasTeam(teamId)) throw new MatchRecordException("no team " + teamId.ToString(CultureInfo.InvariantCulture) + " in the team table");
        var team = new SoccerTeam { teamInfo = teams.GetTeamByID(teamId), aiVariant = ai, rules = rules };
        if (formation.Length > 0)
        {
            int index = FormationData.instance?.GetFormationIndexByName(formation) ?? -1;
            if (index < 0) throw new MatchRecordException("no formation '" + formation + "' in the formation table");
            team.userDefaultFormation = index;
        }
        if (players.Count == 0) return team;
        PlayerData table = PlayerData.instance ?? throw new MatchRecordException("the player table is not loaded");
        foreach (MatchSquadPlayer p in players)
        {
            // The table answers an unknown id with a stand-in; a record names only real players.
            PlayerInfo info = (table.HasPlayer(p.playerId) ? table.GetPlayerCopyByID(p.playerId) : null)
                ?? throw new MatchRecordException("no player " + p.playerId.ToString(CultureInfo.InvariantCulture) + " in the player table");
            info.Upgrades = p.upgrades;
            info._XPFrac = PlayerInfo.ClampXPValue(p.xp);
            if (!TeamConstruction.AddPlayer(team, p.allocation, info, p.role))
                throw new MatchRecordException("player " + p.playerId.ToString(CultureInfo.InvariantCulture) + " does not fit the line-up");
        }
        if (!TeamConstruction.FinalizeConstructedTeam(team, "a side built from its squad")) throw new MatchRecordException("the squad of team "
            + teamId.ToString(CultureInfo.InvariantCulture) + " is no playable line-up");
        return team;
    }
}
