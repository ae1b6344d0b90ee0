using Kestrune.Simulation.Match.Team;

namespace Kestrune.Simulation.Match.Controller;

/// <summary>
/// The tie a match is played for, as the match sees it: its two sides, the leg cleared on a
/// (re)start, and the result handed back at the end of time and after a shoot-out. The
/// competitions' fixture implements it; the match knows nothing else of competitions.
/// </summary>
public interface IMatchFixture
{
    SoccerTeam? homeTeam { get; }

    SoccerTeam? awayTeam { get; }

    /// <summary>How the tie settles a level score at the end of this match's time.</summary>
    MatchTie tie { get; }

    void ResetMatch();

    /// <summary>Registers both teams' goals and says whether the tie goes on to extra time or a shoot-out.</summary>
    FixtureNext RegisterEndOfTime(string reason);

    /// <summary>Registers a completed shoot-out's score and the tie's result, and keeps the player's keys.</summary>
    void RegisterPenaltyShootout(int homeGoals, int awayGoals);
}
