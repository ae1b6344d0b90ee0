using System.Globalization;
using Kestrune.Core;
using Kestrune.Game.Common;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Competitions;

/// <summary>One team's table row; only <see cref="Fixture"/> changes its counters.</summary>
[StoredRecord]
public class CompetitionEntry
{
    // A save keeps who the team is, not the match-time state a team object carries (its buttons, aim,
    // formation focus, statistics) nor a copy of its team row: those would be most of its size.
    [NonPersisted] SoccerTeam? _team;
    TeamRecord? _teamRecord;

    /// <summary>The entry's team; after a load, a fresh team object made from the saved record.</summary>
    public SoccerTeam? team
    {
        get => _team ??= _teamRecord?.Rebuild();
        set
        {
            _team = value;
            _teamRecord = value == null ? null : new TeamRecord(value);
        }
    }

    /// <summary>Takes the team's present identity into the saved record, for a team changed after it was entered.</summary>
    public void RecordTeam()
    {
        if (_team != null) _teamRecord = new TeamRecord(_team);
    }

    public int played, won, drawn, lost;
    public int goalsFor, goalsAgainst;
    public int points;
    /// <summary>Always goalsFor - goalsAgainst.</summary>
    public int goalDifference;
    /// <summary>Position in the entry list of the stage it was last added to.</summary>
    public int index;
    /// <summary>Table place, 1 first; -1 for the loser of a decided two-legged tie.</summary>
    public int order;
    /// <summary>Group number from 1; 0 for none.</summary>
    public int group;

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "Idx:{0} Pl:{1} W:{2} D:{3} L:{4} GF:{5} GA:{6} GD:{7} Pts:{8} Str:{9} Name:{10}",
        index, played, won, drawn, lost, goalsFor, goalsAgainst, goalDifference, points,
        team?.teamInfo?.m_teamStrength ?? 0, team?.teamInfo?.teamName ?? "");

    /// <summary>
    /// What a save keeps of an entry's team. Its team row is kept by id and found in the team database
    /// again on loading; a row the database no longer has leaves the team without one, which the
    /// competition flow recognises as a save from an older database.
    /// </summary>
    [StoredRecord]
    sealed class TeamRecord
    {
        readonly bool hasTeamInfo;
        readonly int teamID;
        readonly string playerName, playerAvatar;
        readonly ControlType control;
        readonly int managerLevel, managerXP;

        public TeamRecord(SoccerTeam team)
        {
            hasTeamInfo = team.teamInfo != null;
            teamID = team.teamInfo?.m_teamID ?? 0;
            playerName = team.playerName;
            playerAvatar = team.playerAvatar;
            control = team.control;
            managerLevel = team.managerLevel;
            managerXP = team.managerXP;
        }

        public SoccerTeam Rebuild() => new()
        {
            teamInfo = hasTeamInfo && TeamData.instance is { } teams && teams.HasTeam(teamID) ? teams.GetTeamByID(teamID) : null,
            playerName = playerName, playerAvatar = playerAvatar, control = control, managerLevel = managerLevel, managerXP = managerXP,
        };
    }
}
