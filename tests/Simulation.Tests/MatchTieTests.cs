/*
 * Checks how a match goes on after a half, given the rules of its tie and the score. Each row of
 * Cases feeds a tie, a stage and the goals to MatchTie.Next and names the expected step. A
 * separate test sends a tie through the bytes of a match record.
 */
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Record;
using Xunit;

namespace Kestrune.Simulation.Tests;

public sealed class MatchTieTests
{
    static readonly MatchTie Cup = new(true, true, true, false, false, false, 0, 0);
    // A second leg after a 2-1 first leg, which this match's home side lost away.
    static readonly MatchTie SecondLeg = new(true, true, true, true, true, true, 2, 1);

    /// <summary>
    /// The with rows switch off one rule of a tie to show its effect on a level score. In the last
    /// row a 0-0 leaves the second leg at 1-2 on aggregate, so the match ends although its own
    /// score is level.
    /// </summary>
    public static TheoryData<MatchTie, MatchStage, int, int, FixtureNext> Cases => new()
    {
        { default, MatchStage.STAGE_SECOND_HALF, 1, 1, FixtureNext.FullTime },
        { Cup, MatchStage.STAGE_SECOND_HALF, 2, 1, FixtureNext.FullTime },
        { Cup, MatchStage.STAGE_SECOND_HALF, 1, 1, FixtureNext.ExtraTime },
        { Cup, MatchStage.STAGE_EXTRA_TIME_SECOND_HALF, 1, 1, FixtureNext.PenaltyShootout },
        { Cup with { extraTime = false }, MatchStage.STAGE_SECOND_HALF, 0, 0, FixtureNext.PenaltyShootout },
        { Cup with { penalties = false }, MatchStage.STAGE_EXTRA_TIME_SECOND_HALF, 0, 0, FixtureNext.FullTime },
        // 1-0 now: 2-2 on aggregate, and the home side's away goal of the first leg decides it.
        { SecondLeg, MatchStage.STAGE_SECOND_HALF, 1, 0, FixtureNext.FullTime },
        // 2-1 now: 3-3 on aggregate, one away goal each: extra time.
        { SecondLeg, MatchStage.STAGE_SECOND_HALF, 2, 1, FixtureNext.ExtraTime },
        { SecondLeg with { awayGoalsAfterRegulation = false }, MatchStage.STAGE_SECOND_HALF, 1, 0, FixtureNext.ExtraTime },
        { SecondLeg, MatchStage.STAGE_EXTRA_TIME_SECOND_HALF, 2, 1, FixtureNext.PenaltyShootout },
        { SecondLeg, MatchStage.STAGE_SECOND_HALF, 0, 0, FixtureNext.FullTime },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_level_tie_goes_on_as_its_rules_say(MatchTie tie, MatchStage stage, int home, int away, FixtureNext next) =>
        Assert.Equal(next, tie.Next(stage, home, away));

    [Fact]
    public void The_tie_is_kept_in_the_record()
    {
        // SecondLeg has all its flags set and unequal goals, 2 and 1, so a dropped flag or swapped
        // goals would show.
        var record = new MatchRecord { tie = SecondLeg, ticks = 1, home = { teamId = 1 }, away = { teamId = 2 } };
        Assert.Equal(SecondLeg, MatchRecord.FromBytes(record.ToBytes()).tie);
    }
}
