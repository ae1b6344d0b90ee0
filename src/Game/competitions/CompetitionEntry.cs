using Kestrune.Game.Match.Team;

namespace Kestrune.Game.Competitions;

/// <summary>One side of a fixture.</summary>
public class CompetitionEntry
{
    public SoccerTeam? team;
}
