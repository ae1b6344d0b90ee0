/*
 * Tests the quick simulation of a match. QuickSimGoals is called directly with fixed draws and
 * strengths, first for single scores and then over a wide grid for the cap on high scores. The
 * last test plays whole knockout fixtures, which draw from the global GameRandom, and checks that
 * a seed repeats its result.
 */
using Kestrune.Core.Random;
using Kestrune.Game.Competitions;
using Xunit;
using static Kestrune.Game.Tests.Competitions.Teams;

namespace Kestrune.Game.Tests.Competitions;

public sealed class QuickSimTests
{
    // r1 - r2 = 0 and equal strengths leave both sides at the base goals.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(37, 0)]
    [InlineData(38, 1)]
    [InlineData(86, 1)]
    [InlineData(87, 2)]
    [InlineData(96, 2)]
    [InlineData(97, 3)]
    [InlineData(98, 3)]
    [InlineData(99, 4)]
    public void Base_goals_follow_the_third_draw(int c, int goals) =>
        Assert.Equal((goals, goals), Fixture.QuickSimGoals(5, 5, c, 500, 500));

    /// <summary>
    /// The cap takes the same number from both sides. With c = 99 the base is 4 each and a = 2 adds
    /// one, so 5-4 becomes 4-3; 10-2 loses two each and stops at 8-0.
    /// </summary>
    [Theory]
    [InlineData(8, 5, 0, 500, 500, 1, 0)]     // a = 3: the home side adds a half, truncated
    [InlineData(3, 6, 0, 500, 500, 0, 1)]     // a = -3: the away side adds a half, truncated toward zero
    [InlineData(4, 3, 50, 500, 500, 1, 1)]    // a = 1 changes nothing
    [InlineData(7, 5, 99, 500, 500, 4, 3)]    // 5-4 capped
    [InlineData(11, 0, 90, 750, 500, 8, 0)]   // 10-2 capped
    [InlineData(11, 0, 0, 1000, 500, 10, 0)]  // one side at nothing is never capped
    public void The_strength_gap_adds_to_one_side_and_high_scores_are_capped(int r1, int r2, int c, int home, int away, int homeGoals, int awayGoals) =>
        Assert.Equal((homeGoals, awayGoals), Fixture.QuickSimGoals(r1, r2, c, home, away));

    [Fact]
    public void No_draw_leaves_both_sides_scoring_nine_or_more_together()
    {
        // The home strength runs from 0 to 2000 against 1000, with each pair of draws in the
        // ranges below and each c from 0 to 99.
        for (int gap = -1000; gap <= 1000; gap += 50)
            for (int r1 = 3; r1 < 12; r1++)
                for (int r2 = 0; r2 < 10; r2++)
                    for (int c = 0; c < 100; c++)
                    {
                        (int home, int away) = Fixture.QuickSimGoals(r1, r2, c, 1000 + gap, 1000);
                        // A total of nine or more is allowed when one side has nothing, as in the
                        // 10-0 row above.
                        Assert.False(home >= 1 && away >= 1 && home + away >= 9, $"{home}-{away} from {r1} {r2} {c} gap {gap}");
                    }
    }

    [Fact]
    public void A_simulated_knockout_tie_always_completes_with_a_winner_and_repeats_for_its_seed()
    {
        for (int seed = 0; seed < 200; seed++)
        {
            string first = Simulated(seed), second = Simulated(seed);
            Assert.Equal(first, second);
        }

        static string Simulated(int seed)
        {
            // Seeding inside the helper gives both runs of a seed the same draws.
            GameRandom.InitState(seed);
            var fixture = new Fixture(Entry(1, 600), Entry(2, 620), new TieBreaker { PlayExtraTime = true, PenaltyShootout = true }, true);
            fixture.Start();
            fixture.Simulate();
            // The tie goes through Start and Simulate twice; completion and a winner are required
            // only after the second pass.
            fixture.Start();
            fixture.Simulate();
            Assert.Equal(Fixture.State.Completed, fixture.state);
            Assert.True(fixture.CurrentResult.HasWinner);
            return fixture.CurrentResult.ToString();
        }
    }
}
