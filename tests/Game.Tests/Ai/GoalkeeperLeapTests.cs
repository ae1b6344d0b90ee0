/*
 * Checks how a goalkeeper's leap is decided and carried out: the skill and difficulty measures,
 * the random verdict, and what a miss, catch or deflection does to the ball. The verdict tests
 * seed GameRandom, read the first draw themselves, seed again with the same number and compare the
 * result with the one worked out by hand. The later tests skip the verdict by presetting
 * goalieDecision in Leaping and resolve the leap with UpdateGoalkeeperLeap. Reseeding before each
 * call is essential, since reading a draw moves the shared generator on.
 */
using Kestrune.Core.Fixed;
using Kestrune.Core.Random;
using Kestrune.Game.Hud;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.AI;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Tuning;
using Xunit;

namespace Kestrune.Game.Tests.Ai;

[Collection(GlobalStateCollection.Name)]
public class GoalkeeperLeapTests
{
    /// <summary>
    /// Enough seeds for the draws to fall on both sides of the thresholds, while a failing seed can
    /// be repeated exactly.
    /// </summary>
    const int Seeds = 300;

    // The first [0, 1] draw after seeding, as the verdict reads it.
    static Fix FirstDraw(int seed)
    {
        // This uses up the first draw, so a caller has to seed again before running the code under
        // test.
        GameRandom.InitState(seed);
        return FixMath.Clamp01(new Fix(GameRandom.value));
    }

    /// <summary>
    /// Below 0.3 the skill is squared, and 0.3 itself is not: 0.29 gives 0.0841, raw 5511, while
    /// 0.3 stays at raw 19660.
    /// </summary>
    [Theory]
    [InlineData(0.29f, 5511)] // 0.0841: weak keepers are rated by their square
    [InlineData(0.3f, 19660)]
    [InlineData(1f, 65536)]
    public void Weak_keepers_are_rated_by_their_squared_skill(float skill, int ratingRaw) =>
        Assert.Equal(ratingRaw, GoalkeepTaviq.GoalieRating(new Fix(skill)).Raw);

    /// <summary>
    /// The result is (input - min) / (max - min), held to 0 to 1. For 22.5 between 5 and 40 it is
    /// 17.5 * 1/35. The reciprocal truncates to raw 1872, and 17.5 * 1872 = 32760 instead of 32768.
    /// </summary>
    [Theory]
    [InlineData(0.7f, 0.55f, 0.65f, 65536)]  // a fast shot counts as the fastest
    [InlineData(3f, 5f, 40f, 0)]             // a shooter 3 m away is as close as it gets
    [InlineData(50f, 5f, 40f, 65536)]        // ... and 50 m out as far
    [InlineData(22.5f, 5f, 40f, 32760)]      // the reciprocal 1/35 is truncated first
    public void Difficulty_measures_are_clamped_to_0_and_1(float input, float min, float max, int expectedRaw) =>
        Assert.Equal(expectedRaw, GoalkeepTaviq.ScaleTo01Range(new Fix(input), new Fix(min), new Fix(max)).Raw);

    /// <summary>
    /// The thresholds are 0.8, 0.9 and one raw unit below 1, so the more failures are recorded, the
    /// rarer a deflection becomes. The comparison is strict: a draw equal to the threshold misses.
    /// </summary>
    [Theory]
    [InlineData(0, 52428)]
    [InlineData(1, 58981)] // misses unless the draw exceeds 0.9
    [InlineData(2, 65535)] // only a draw of exactly 1 deflects
    public void In_a_lesson_the_keeper_misses_unless_the_draw_beats_the_failure_threshold(int failures, int thresholdRaw)
    {
        var s = new GoalkeeperPositioningTests.Scene();
        s.match.matchType = MatchType.TUTORIAL_02;
        Assert.NotNull(s.match.tutorial ?? SetTutorial(s.match));
        s.match.tutorial!.m_failureCount = failures;
        int deflects = 0;
        for (int seed = 0; seed < Seeds; seed++)
        {
            Fix r = FirstDraw(seed);
            // Rewinds the generator so that the verdict receives the same value that r holds.
            GameRandom.InitState(seed);
            FixMath.randomCount = 0;
            LeapResult result = GoalkeepTaviq.GetGoalieResult(s.keeper, s.match, Fix.one, Fix.zero, Fix.zero, Fix.zero, Fix.zero);
            Assert.Equal(1, FixMath.randomCount);
            Assert.Equal(r.Raw > thresholdRaw ? LeapResult.DEFLECT : LeapResult.MISS, result);
            if (result == LeapResult.DEFLECT) deflects++;
        }
        // About a fifth of the draws beat 0.8, some 60 of 300, which leaves room below the limit
        // of 75. After two failures there may be no deflection at all, so that case is left out.
        if (failures < 2) Assert.InRange(deflects, 1, Seeds / 4);
    }

    static IngameTutorial? SetTutorial(SoccerMatch match)
    {
        // Creates the tutorial for the match type set by the caller. The state is put back to
        // PLAYING afterwards, as the Scene had it.
        match.InitMatch(false, false, "test");
        match.state = SoccerMatch.PLAYING;
        return match.tutorial;
    }

    /// <summary>
    /// Either condition is enough. The first case has a mate as the last toucher, and the second
    /// has an opponent's shot but a chip as the team's own last kick.
    /// </summary>
    [Theory]
    [InlineData(true, KickType.KICK)]   // own team's shot
    [InlineData(false, KickType.CHIP)]  // any leap after the team's own chip
    public void Own_kicks_and_chips_are_deflected_for_the_discarded_draw_alone(bool ownTouch, KickType kick)
    {
        var s = new GoalkeeperPositioningTests.Scene();
        s.team.kickType = kick;
        s.ShotAtGoal(ownTouch ? s.mate : s.opponent);
        FixMath.randomCount = 0;
        Assert.Equal(LeapResult.DEFLECT, GoalkeepTaviq.MakeCatchDeflectMissDecision(s.keeper, Fix.FromInt(6), Fix.one, s.match));
        // The draw happens although the outcome is already fixed, which keeps the random sequence
        // in step with the other leaps.
        Assert.Equal(1, FixMath.randomCount);
    }

    [Fact]
    public void The_verdict_follows_the_score_bands()
    {
        var s = new GoalkeeperPositioningTests.Scene();
        for (int seed = 0; seed < Seeds; seed++)
        {
            // A perfect keeper, an unskilled shooter, the easiest shot: score = r - 0.33, never a miss.
            Fix r = FirstDraw(seed);
            GameRandom.InitState(seed);
            LeapResult easy = GoalkeepTaviq.GetGoalieResult(s.keeper, s.match, Fix.one, Fix.zero, Fix.zero, Fix.zero, Fix.zero);
            // The two constants are 0.12 and 0.21, together 0.33, and the catch limit is 0.35, so
            // he holds the ball below a draw of about 0.68. A draw of 0.5 scores 0.17 and is
            // caught; 0.9 scores 0.57 and is deflected.
            Assert.Equal(r - new Fix(7864) - new Fix(13762) < new Fix(22937) ? LeapResult.CATCH : LeapResult.DEFLECT, easy);

            // The same leap stretched past 0.85 is never held.
            GameRandom.InitState(seed);
            Assert.NotEqual(LeapResult.CATCH,
                GoalkeepTaviq.GetGoalieResult(s.keeper, s.match, Fix.one, new Fix(55706), Fix.zero, Fix.zero, Fix.zero));

            // A keeper of skill 0 against a perfect finisher on the hardest shot: score = r + 0.45;
            // a miss from 0.3, otherwise he fails whenever the second draw is above 0.
            GameRandom.InitState(seed);
            FixMath.randomCount = 0;
            LeapResult hard = GoalkeepTaviq.GetGoalieResult(s.keeper, s.match, Fix.zero, Fix.one, Fix.one, Fix.one, Fix.one);
            // In decimals r + 0.36 - 0.12 + 0.21 against a miss limit of 0.75. A draw of 0.2
            // scores 0.65 and goes on to the second draw, while 0.4 scores 0.85 and misses at
            // once. The steps are kept separate so that truncation matches the code under test.
            bool miss = r + new Fix(7864) * Fix.FromInt(3) - new Fix(7864) + new Fix(13762) >= new Fix(49151);
            // The second draw is not worked out here, so both outcomes that can follow it are
            // accepted.
            if (miss) Assert.Equal(LeapResult.MISS, hard);
            else Assert.Contains(hard, new[] { LeapResult.FAILED_DEFLECT, LeapResult.DEFLECT });
            // A miss returns before the second draw is taken.
            Assert.Equal(miss ? 1 : 2, FixMath.randomCount);
        }
    }

    [Fact]
    public void With_nobody_having_touched_the_ball_the_shot_counts_as_unskilled_and_40_m_out()
    {
        var s = new GoalkeeperPositioningTests.Scene();
        // Set directly on the match and not through Scene.Ball, which would go through the step
        // that takes a last toucher.
        s.match.SetBallPositionAndVelocity(s.Ahead(6, 0), Vector3fix.zero, "test");
        Assert.Null(s.match.lastPlayerTouchingBall);
        for (int seed = 0; seed < 50; seed++)
        {
            GameRandom.InitState(seed);
            LeapResult nobody = GoalkeepTaviq.MakeCatchDeflectMissDecision(s.keeper, Fix.zero, Fix.one, s.match);
            GameRandom.InitState(seed);
            // Repeats the draw that MakeCatchDeflectMissDecision takes and discards first. Without
            // it GetGoalieResult would read a different value.
            GameRandom.Range(0, 100);
            // A leap of 1 on the scale from 0.1 to 4 gives 0.9 / 3.9, about 0.23.
            Fix jump = GoalkeepTaviq.ScaleTo01Range(Fix.one, new Fix(6553), new Fix(262144));
            Assert.Equal(GoalkeepTaviq.GetGoalieResult(s.keeper, s.match, s.keeper.goalkeeping, jump, Fix.zero, Fix.zero, Fix.zero), nobody);
        }
    }

    /// <summary>The keeper mid-leap with the ball coming straight at him from half a metre.</summary>
    static GoalkeeperPositioningTests.Scene Leaping(LeapResult decision)
    {
        var s = new GoalkeeperPositioningTests.Scene();
        s.keeper.SetPosition(s.Ahead(1, 0.2f), "test");
        s.keeper.ResetVelocity();
        // A countdown above zero together with slideConnected false marks a leap that is under way
        // and not yet resolved.
        s.keeper.slideCountdown = 20;
        s.keeper.slideStunFrames = 10;
        s.keeper.slideHigh = Defs.GOALIE_CYLINDER_HEIGHT_LOW;
        s.keeper.slideConnected = false;
        s.keeper.goalieDecision = decision;
        // The ball is 0.5 m in front of him and moves 0.6 m per tick towards the goal, so it
        // reaches him within a single tick.
        s.Ball(s.Ahead(1.5f, 0.2f).WithY(Fix.half), s.team.playingDirection * new Fix(-39321), s.opponent);
        return s;
    }

    [Fact]
    public void A_miss_leaves_the_ball_alone_and_blocks_grabbing_for_40_ticks()
    {
        var s = Leaping(LeapResult.MISS);
        Vector3fix velocity = s.match.ballVelocity;
        GoalkeepTaviq.UpdateGoalkeeperLeap(s.keeper, s.match);
        // A miss counts as resolved too, even though the velocity stays as it was.
        Assert.True(s.keeper.slideConnected);
        Assert.Equal(2 * Defs.GRAB_FRAMES, s.keeper.grabCountdown);
        Assert.Equal(velocity, s.match.ballVelocity);
    }

    [Fact]
    public void A_catch_puts_the_ball_in_his_hands()
    {
        var s = Leaping(LeapResult.CATCH);
        GoalkeepTaviq.UpdateGoalkeeperLeap(s.keeper, s.match);
        Assert.True(s.keeper.slideConnected);
        Assert.Equal(s.keeper, s.match.playerWithBall);
        Assert.Equal(BallState.SETPIECE_HANDS, s.match.ballState);
    }

    [Theory]
    [InlineData("grab countdown")]
    [InlineData("mate holds")]
    [InlineData("follower")]
    public void A_leap_is_not_resolved_while_he_cannot_grab_or_a_mate_holds_the_ball(string why)
    {
        // Each case starts from a leap that would end in a catch, so the one added condition is
        // what holds it back.
        var s = Leaping(LeapResult.CATCH);
        if (why == "grab countdown") s.keeper.SetGrabCountdown(1, "test");
        if (why == "mate holds") s.match.SetPlayerWithBall(s.mate, s.mate, BallState.CONTROLLED, "test");
        if (why == "follower")
        {
            // Needs a new match, because the authority is chosen when the match is created. The
            // ball is placed right at the keeper, so distance cannot be the reason that nothing
            // happens.
            var online = new GoalkeeperPositioningTests.Scene(online: true, authority: false);
            online.keeper.slideCountdown = 20;
            online.keeper.slideStunFrames = 10;
            online.keeper.slideHigh = Defs.GOALIE_CYLINDER_HEIGHT_LOW;
            online.Ball(online.keeper.position.WithY(Fix.half), online.team.playingDirection * new Fix(-39321), online.opponent);
            s = online;
        }
        // Null in two of the cases and the mate in the third, so the check below covers both a
        // free ball and a held one.
        SoccerPlayer? holder = s.match.playerWithBall;
        GoalkeepTaviq.UpdateGoalkeeperLeap(s.keeper, s.match);
        Assert.False(s.keeper.slideConnected);
        Assert.Equal(holder, s.match.playerWithBall);
    }

    /// <summary>
    /// A value short of the minimum has the minimum added in its own direction and is not merely
    /// raised to it: -6553 - 9830 = -16383, or about -0.1 to -0.25. Values already at the minimum
    /// stay unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, 9830)]      // the sign of zero is +1
    [InlineData(-6553, -16383)]
    [InlineData(9830, 9830)]   // wide enough already
    [InlineData(-9830, -9830)]
    public void A_deflection_goes_at_least_0_15_sideways(int xRaw, int expectedRaw) =>
        Assert.Equal(expectedRaw, GoalkeepTaviq.AtLeastSideways(new Fix(xRaw), new Fix(9830)).Raw);

    [Theory]
    [InlineData(LeapResult.DEFLECT, 3)]
    [InlineData(LeapResult.FAILED_DEFLECT, 3)]
    [InlineData(LeapResult.FAILED_DEFLECT_BACKWARDS, 3)]
    [InlineData(LeapResult.FAILED_DEFLECT_UP, 3)] // and one uncounted draw for the lift
    public void A_deflection_keeps_30_to_80_percent_of_the_speed_and_leaves_on_its_side(LeapResult kind, int draws)
    {
        var ball = new Vector3fix(new Fix(3276), Fix.zero, new Fix(-39321));
        Vector3fix keeper = new(Fix.zero, Fix.zero, new Fix(6553));
        // The speed before the random loss. A failed deflection adds the keeper's velocity and
        // keeps 0.66 of the sum, while one going up starts from the plain ball speed.
        Fix start = kind == LeapResult.FAILED_DEFLECT_UP ? ball.magnitude : (ball + keeper).magnitude * new Fix(43253);
        // A parry first turns the ball's z round: 0.6 + 0.1 = 0.7 across the pitch axis, about
        // 0.46 after the factor of 0.66.
        if (kind == LeapResult.DEFLECT) start = (new Vector3fix(ball.x, ball.y, -ball.z) + keeper).magnitude * new Fix(43253);
        for (int seed = 0; seed < Seeds; seed++)
        {
            GameRandom.InitState(seed);
            FixMath.randomCount = 0;
            // Alternates the side from seed to seed, so both signs of the sideways direction are
            // covered.
            Fix side = seed % 2 == 0 ? Fix.one : -Fix.one;
            Vector3fix v = GoalkeepTaviq.DeflectedVelocity(kind, ball, keeper, new Vector3fix(side, Fix.zero, Fix.FromInt(-47)), Fix.one);
            Assert.Equal(draws, FixMath.randomCount);
            // The allowance of 16 raw units absorbs fixed-point truncation at the ends of the
            // range.
            Assert.InRange(v.magnitude.Raw, start.Raw * 3 / 10 - 16, start.Raw * 8 / 10 + 16);
            Assert.Equal(side.Raw > 0, v.rawX > 0);
            Assert.Equal(kind == LeapResult.DEFLECT, v.rawZ > 0); // only a parry turns it back
            if (kind == LeapResult.FAILED_DEFLECT_UP) Assert.True(v.rawY > 0);
            if (kind == LeapResult.FAILED_DEFLECT_BACKWARDS) Assert.True(v.rawY < 0);
        }
    }

    [Fact]
    public void A_deflection_through_the_leap_strikes_the_ball()
    {
        var s = Leaping(LeapResult.DEFLECT);
        GoalkeepTaviq.UpdateGoalkeeperLeap(s.keeper, s.match);
        Assert.True(s.keeper.slideConnected);
        // The dot product with the playing direction is positive for a ball moving away from his
        // own goal, whichever end he defends.
        Assert.True(s.match.ballVelocity.Dot(s.team.playingDirection).Raw > 0); // back out of the goal
        Assert.True(s.match.hasFreeBall);
    }
}
