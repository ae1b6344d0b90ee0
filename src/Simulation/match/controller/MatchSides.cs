using Kestrune.Simulation.Match.Team;

namespace Kestrune.Simulation.Match.Controller;

/// <summary>
/// The tie of a single match: its two sides and how a level score at the end of time is settled
/// (<see cref="MatchTie"/>; a friendly ends level). What a program without the game's competitions
/// plays a match for.
/// </summary>
public sealed class MatchSides : IMatchFixture
{
    int _penaltyHome, _penaltyAway;

    public MatchSides(SoccerTeam home, SoccerTeam away, MatchTie tie = default)
    {
        homeTeam = home;
        awayTeam = away;
        this.tie = tie;
    }

    public MatchTie tie { get; }

    public SoccerTeam? homeTeam { get; }

    public SoccerTeam? awayTeam { get; }

    /// <summary>The shoot-out's score, once one was completed.</summary>
    public (int home, int away) penalties => (_penaltyHome, _penaltyAway);

    public void ResetMatch() => _penaltyHome = _penaltyAway = 0;

    public FixtureNext RegisterEndOfTime(string reason) =>
        tie.Next(homeTeam!.match?.stage ?? MatchStage.STAGE_SECOND_HALF, homeTeam.goals, awayTeam!.goals);

    public void RegisterPenaltyShootout(int homeGoals, int awayGoals) => (_penaltyHome, _penaltyAway) = (homeGoals, awayGoals);
}
