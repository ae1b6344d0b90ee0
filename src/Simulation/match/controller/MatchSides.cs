using Kestrune.Game.Match.Team;

namespace Kestrune.Game.Match.Controller;

/// <summary>
/// The tie of a single match: its two sides and how a level score at the end of time is settled
/// (a friendly ends level; a knockout goes on to extra time and a shoot-out). What a program without
/// the game's competitions plays a match for.
/// </summary>
public sealed class MatchSides : IMatchFixture
{
    int _penaltyHome, _penaltyAway;

    public MatchSides(SoccerTeam home, SoccerTeam away, bool knockout = false)
    {
        homeTeam = home;
        awayTeam = away;
        this.knockout = knockout;
    }

    /// <summary>A level score at the end of time goes on to extra time and then a shoot-out.</summary>
    public bool knockout { get; }

    public SoccerTeam? homeTeam { get; }

    public SoccerTeam? awayTeam { get; }

    /// <summary>The shoot-out's score, once one was completed.</summary>
    public (int home, int away) penalties => (_penaltyHome, _penaltyAway);

    public void ResetMatch() => _penaltyHome = _penaltyAway = 0;

    public FixtureNext RegisterEndOfTime(string reason)
    {
        SoccerTeam home = homeTeam!, away = awayTeam!;
        if (!knockout || home.goals != away.goals) return FixtureNext.FullTime;
        return home.match?.stage == MatchStage.STAGE_SECOND_HALF ? FixtureNext.ExtraTime : FixtureNext.PenaltyShootout;
    }

    public void RegisterPenaltyShootout(int homeGoals, int awayGoals) => (_penaltyHome, _penaltyAway) = (homeGoals, awayGoals);
}
