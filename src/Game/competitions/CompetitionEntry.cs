using System.Globalization;
using Kestrune.Game.Core;
using Kestrune.Game.Match.Team;

namespace Kestrune.Game.Competitions;

/// <summary>One team's table row; only <see cref="Fixture"/> changes its counters.</summary>
[StoredRecord]
public class CompetitionEntry
{
    public SoccerTeam? team;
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
}
