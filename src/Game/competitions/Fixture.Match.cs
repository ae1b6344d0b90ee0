/*
 * Lets a running match read the fixture's teams and tie rules and report its scores back. At the
 * end of a period RegisterEndOfTime registers the goals and answers which period follows; after a
 * shoot-out RegisterPenaltyShootout stores the score and completes the leg.
 */
using Kestrune.Core.Logging;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Competitions;

/// <summary>The fixture as the match sees it.</summary>
public partial class Fixture : IMatchFixture
{
    SoccerTeam? IMatchFixture.homeTeam => Home.team;

    SoccerTeam? IMatchFixture.awayTeam => Away.team;

    /// <summary>
    /// The first-leg goals keep the first leg's sides: after the swap, HomeFirstLeg belongs to the
    /// team now playing away.
    /// </summary>
    MatchTie IMatchFixture.tie => new(TieBreaker != null && IsLastLeg, TieBreaker?.PlayExtraTime ?? false, TieBreaker?.PenaltyShootout ?? false,
        TieBreaker?.ApplyAwayGoalsRuleAfterRegulationTime ?? false, TieBreaker?.ApplyAwayGoalsRuleAfterExtraTime ?? false,
        IsSecondLeg, _Result.HomeFirstLeg, _Result.AwayFirstLeg);

    FixtureNext IMatchFixture.RegisterEndOfTime(string reason)
    {
        Log.System("Registering result to determine next step; current fixture state is " + _State + "  (" + reason + ")");
        State next = RegisterResult();
        bool extraTime = next == State.ExtraTime, penaltyShootout = next == State.PenaltyShootout;
        Log.System("Fixture result after registering was " + next + " (Extra time required: " + extraTime
            + ", Penalty Shootout required: " + penaltyShootout + ")  (" + reason + ")");
        // FullTime covers both a completed first leg and a completed tie.
        return extraTime ? FixtureNext.ExtraTime : penaltyShootout ? FixtureNext.PenaltyShootout : FixtureNext.FullTime;
    }

    void IMatchFixture.RegisterPenaltyShootout(int homeGoals, int awayGoals)
    {
        // The score goes first because it sets the winner, which RegisterResult reads in the
        // shoot-out state.
        SetPenaltyShootoutScore(homeGoals, awayGoals);
        RegisterResult();
        // A headless competition (the match runner, the bench) has no signed-in player to save for.
        if (Net.Services.User.primaryExists && Net.Services.User.primary!.StorageID is { } id) Data.Profile.Storage.SavePlayerKeys(id);
    }
}
