/*
 * Follows a single tie through its states, from regulation time to extra time, penalties and
 * completion, over one or two legs. Started gives a running fixture, Leg plays a score into it and
 * returns the state reached, and the tests then read CurrentResult, the winner and the table
 * figures on the entries. A second leg needs another Start, which also swaps the sides.
 */
using Kestrune.Game.Competitions;
using Xunit;
using static Kestrune.Game.Tests.Competitions.Teams;

namespace Kestrune.Game.Tests.Competitions;

public sealed class FixtureTests
{
    /// <summary>
    /// One flag sets the away goals rule for both points where it can apply, after regulation and
    /// after extra time; extra time and penalties are always on.
    /// </summary>
    static TieBreaker Knockout(bool awayGoals = false) => new()
    {
        ApplyAwayGoalsRuleAfterRegulationTime = awayGoals, PlayExtraTime = true, ApplyAwayGoalsRuleAfterExtraTime = awayGoals, PenaltyShootout = true,
    };

    /// <summary>
    /// A null tie-breaker lets a level score stand as the final result.
    /// </summary>
    static Fixture Started(TieBreaker? tieBreaker, bool twoLegs, bool homeHuman = false)
    {
        var fixture = new Fixture(Entry(101, human: homeHuman), Entry(202), tieBreaker, twoLegs);
        fixture.Start();
        return fixture;
    }

    [Fact]
    public void A_level_leg_without_tie_breaker_completes_drawn_with_a_point_each()
    {
        Fixture fixture = Started(null, false);
        Assert.Equal(Fixture.State.Completed, Leg(fixture, 1, 1));
        Assert.True(fixture.CurrentResult.Drawn);
        Assert.Null(fixture.GetWinnerDebug());
        foreach (CompetitionEntry e in new[] { fixture.Home, fixture.Away })
            Assert.Equal((1, 1, 1, 1, 1), (e.played, e.drawn, e.points, e.goalsFor, e.goalsAgainst));
    }

    [Fact]
    public void A_level_knockout_leg_waits_for_extra_time_and_counts_once_with_its_final_score()
    {
        Fixture fixture = Started(Knockout(), false);
        Assert.Equal(Fixture.State.ExtraTime, Leg(fixture, 2, 2));
        // An undecided leg must not reach the table yet, or it would be counted again when extra
        // time ends.
        Assert.Equal(0, fixture.Home.played);
        Assert.True(fixture.CurrentResult.ExtraTimePlayed);

        // The score passed in is the full one, regulation goals included, so the table gets 3 for
        // and 2 against.
        Assert.Equal(Fixture.State.Completed, Leg(fixture, 3, 2));
        Assert.Same(fixture.Home, fixture.GetWinner());
        Assert.Equal((1, 1, 3, 2, 3), (fixture.Home.played, fixture.Home.won, fixture.Home.goalsFor, fixture.Home.goalsAgainst, fixture.Home.points));
        Assert.Equal((1, 1, 0), (fixture.Away.played, fixture.Away.lost, fixture.Away.points));
    }

    [Fact]
    public void Away_goals_decide_a_level_aggregate_after_regulation_and_the_loser_leaves_the_table_order()
    {
        Fixture fixture = Started(Knockout(awayGoals: true), true);
        CompetitionEntry a = fixture.Home, b = fixture.Away;
        Assert.Equal(Fixture.State.FirstLegCompleted, Leg(fixture, 2, 0));
        fixture.Start();
        // Start has swapped the sides, so the next score reads b first.
        Assert.Same(b, fixture.Home);
        Assert.Equal(Fixture.State.Completed, Leg(fixture, 3, 1));
        Assert.Same(a, fixture.GetWinnerDebug());
        Assert.True(fixture.CurrentResult.ByAwayGoalRule);
        // Side a has 2 + 1 and b has 0 + 3. The goal a scored away decides it, as b scored none
        // away.
        Assert.Equal((3, 3), (fixture.CurrentResult.HomeAggregate, fixture.CurrentResult.AwayAggregate));
        // An order of -1 takes the beaten side out of the ranking.
        Assert.Equal(-1, b.order);
        Assert.Equal((2, 3, 3), (a.played, a.goalsFor, a.goalsAgainst));
    }

    [Fact]
    public void Without_the_away_goals_rule_a_level_aggregate_goes_to_extra_time_before_the_table_counts_it()
    {
        Fixture fixture = Started(Knockout(), true);
        Leg(fixture, 2, 0);
        fixture.Start();
        Assert.Equal(Fixture.State.ExtraTime, Leg(fixture, 3, 1));
        Assert.True(fixture.CurrentResult.ExtraTimePlayed);
        // Only the first leg is in the table; the second waits for extra time.
        Assert.Equal(1, fixture.Home.played);
    }

    // Each case plays real legs: the first leg's score (or none), then the deciding leg's score,
    // with a shoot-out when given.
    [Theory]
    [InlineData(-1, -1, 2, 1, -1, -1, "2-1")]
    [InlineData(-1, -1, 1, 1, 4, 3, "1-1 4-3 pens")]
    [InlineData(1, 1, 2, 0, -1, -1, "2-0 (ag) 3-1")]
    [InlineData(2, 1, 0, 1, -1, -1, "0-1 1-3 (ag)")]
    [InlineData(1, 1, 1, 1, 5, 4, "1-1 agg 2-2 5-4 pens")]
    [InlineData(-1, -1, 0, 0, 4, 4, "0-0 4-4 pens")]
    public void The_result_text_of_registered_legs(int firstHome, int firstAway, int home, int away, int homePens, int awayPens, string text)
    {
        // A first score of -1 stands for a single-leg tie. Aggregates read from the home side of
        // the deciding leg: 1-1 and then 2-0 gives 2 + 1 against 0 + 1, shown as 3-1.
        Fixture fixture = Started(Knockout(), firstHome >= 0);
        if (firstHome >= 0)
        {
            Leg(fixture, firstHome, firstAway);
            fixture.Start();
        }
        Fixture.State state = Leg(fixture, home, away);
        if (homePens >= 0)
        {
            Assert.Equal(Fixture.State.ExtraTime, state);
            // The still level score is registered again to move from extra time to the shoot-out;
            // the penalties can then be set and a last call completes the tie.
            Assert.Equal(Fixture.State.PenaltyShootout, fixture.RegisterResult());
            fixture.SetPenaltyShootoutScore(homePens, awayPens);
            state = fixture.RegisterResult();
            // Level penalties count for the away side, as in the 4-4 case.
            Assert.Same(homePens > awayPens ? fixture.Home : fixture.Away, fixture.GetWinnerDebug());
        }
        Assert.Equal(Fixture.State.Completed, state);
        Assert.Equal(text, fixture.CurrentResult.ToString());
    }

    /// <summary>
    /// The letters follow the human side, H or A and W or L, while ids and scores stay home first.
    /// </summary>
    [Theory]
    [InlineData(true, "101:202:H:W:2-1:2-1")]
    [InlineData(false, "101:202:A:L:2-1:2-1")]
    public void The_results_log_line_reads_the_leg_from_the_human_side(bool homeHuman, string line)
    {
        var fixture = new Fixture(Entry(101, human: homeHuman), Entry(202, human: !homeHuman), null, false);
        fixture.Start();
        Leg(fixture, 2, 1);
        Assert.Equal(line, fixture.GetLogString());
    }

    [Fact]
    public void Starting_again_resets_a_running_leg_but_leaves_a_completed_tie_alone()
    {
        Fixture fixture = Started(Knockout(), false);
        Assert.Equal(Fixture.State.ExtraTime, Leg(fixture, 1, 1));
        // Restarting during extra time throws the 1-1 away and goes back to regulation time at
        // 0-0.
        fixture.Start();
        Assert.Equal((Fixture.State.RegulationTime, 0, false), (fixture.state, fixture.CurrentResult.Home, fixture.CurrentResult.ExtraTimePlayed));
        Leg(fixture, 1, 0);
        Fixture.Result done = fixture.CurrentResult;
        fixture.Start();
        Assert.Equal((Fixture.State.Completed, done), (fixture.state, fixture.CurrentResult));
    }

    [Fact]
    public void A_forfeit_beats_the_human_side_by_three_and_counts_in_the_table()
    {
        Fixture fixture = Started(Knockout(), false, homeHuman: true);
        // Forfeit builds on the goals the teams hold: from 1-1 the human home side loses 1-4.
        fixture.Home.team!.goals = 1;
        fixture.Away.team!.goals = 1;
        fixture.Forfeit();
        Assert.Equal(Fixture.State.Completed, fixture.state);
        Assert.Same(fixture.Away, fixture.GetWinnerDebug());
        Assert.Equal("1-4", fixture.CurrentResult.ToString());
        Assert.Equal(1, fixture.Home.lost);
    }

    [Fact]
    public void A_tie_left_without_a_winner_gets_a_random_one_that_stays()
    {
        Fixture fixture = Started(null, false);
        Leg(fixture, 0, 0);
        // GetWinner picks a side for a drawn tie and must keep to it, since a second call with
        // another answer would send a different team on. The result itself still reports no
        // winner.
        CompetitionEntry winner = fixture.GetWinner();
        Assert.Same(winner, fixture.GetWinner());
        Assert.False(fixture.CurrentResult.HasWinner);
    }
}
