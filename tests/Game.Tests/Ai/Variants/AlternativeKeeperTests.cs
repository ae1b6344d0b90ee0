/*
 * Checks the goalkeeper rules in GoalkeepMorvik: how far out he stands, how a leap ends in a
 * catch, a parry or a fumble, where a parried ball goes, and when he dives or walks. Tests that
 * need a match build a Scene, place keeper and ball by hand and call one step of the rule
 * directly. ShotArrivingIn and Leaping prepare the two harder situations, and Outcome reads a
 * leap's verdict back from the match. Random results are pinned by seeding GameRandom before the
 * call, so a test can replay the same draws and work out the expected verdict itself.
 */
using System.Linq;
using Kestrune.Core.Fixed;
using Kestrune.Core.Logging;
using Kestrune.Core.Random;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.AI.Variants;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Tuning;
using Xunit;
using Scene = Kestrune.Game.Tests.Ai.GoalkeeperPositioningTests.Scene;

namespace Kestrune.Game.Tests.Ai.Variants;

/// <summary>
/// GameRandom, FixMath.randomCount and Log.lineWritten are static, and these tests reseed, reset or
/// subscribe to them. xUnit does not run classes of one collection in parallel, so no other
/// member's draws slip in between a seed and the call that relies on it.
/// </summary>
[Collection(GlobalStateCollection.Name)]
[Trait("Category", "AiVariants")]
public sealed class AlternativeKeeperTests
{
    const int Seeds = 200;

    /// <summary>
    /// playingDirection points from his own goal up the pitch, so subtracting it sets the centre
    /// back from the goal, on the side away from the pitch.
    /// </summary>
    static Vector3fix ArcCentre(Scene s) => s.team.goalPosition - s.team.playingDirection * Defs.GOALIE_ARC_OFFSET;

    /// <summary>A ball rolling straight at the goal centre that the keeper's path sees crossing the
    /// line in exactly <paramref name="frames"/> ticks, found by moving its start out.</summary>
    static Scene ShotArrivingIn(int frames)
    {
        var s = new Scene();
        // Raw values count 65536 to the unit, so this is about 0.6 m per tick towards the goal.
        Vector3fix velocity = s.team.playingDirection * new Fix(-39321);
        // One centimetre is small against the 0.6 m the ball starts with per tick, so neighbouring
        // starts rarely differ in goal frame and the wanted one is not stepped over. The first
        // match is returned with ball and path still set up for it.
        for (int cm = 100; cm < 4000; cm++)
        {
            Vector3fix start = s.Ahead(cm / 100f, 0);
            s.Ball(start, velocity, s.opponent);
            BallPath path = s.team.goalieBallPath!;
            path.SetPositionAndVelocity(start, velocity, true, "test");
            path.Compute(false);
            if (path.isGoingGoal && path.goalFrame == frames) return s;
        }
        // Failing here keeps a test from running on a shot with the wrong arrival time.
        throw new Xunit.Sdk.XunitException("no start gives goal frame " + frames);
    }

    /// <summary>
    /// 24 ticks is the last arrival time at which he keeps his own distance; from 25 on the radius
    /// is worked out from the ball.
    /// </summary>
    [Theory]
    [InlineData(24, true)]
    [InlineData(25, false)]
    public void A_shot_about_to_arrive_keeps_the_keeper_at_his_distance_from_the_arc_centre(int goalFrame, bool ownDistance)
    {
        Scene s = ShotArrivingIn(goalFrame);
        // Off the centre line and 3 m out, his own distance is unlikely to match a computed
        // radius, so the equality below tells the two cases apart.
        s.keeper.SetPosition(s.Ahead(3, 1.5f), "test");
        Vector3fix centre = ArcCentre(s);
        Fix arc = GoalkeepMorvik.ArcRadius(s.keeper, s.match, s.team, s.team.goalPosition, s.match.ballPosition, centre);
        Fix own = s.keeper.position.DistanceXZ(centre);
        Assert.Equal(ownDistance, arc == own);
        // ArcRadius also stores its result on the team, and has to do so in both cases.
        Assert.Equal(arc, s.team.debugGoalieArcSize);
        if (!ownDistance) Assert.True(arc >= Defs.GOALIE_ARC_RADIUS);
    }

    /// <summary>
    /// 6.5 × 65536 = 425984, so 425983 is the largest value that still counts. The limit is
    /// exclusive on both sides.
    /// </summary>
    [Theory]
    [InlineData(425984, false)] // exactly 6.5: neither a shot to save nor a crossing to walk to
    [InlineData(-425984, false)]
    [InlineData(425983, true)]
    [InlineData(0, true)]
    public void Arc_crossings_count_strictly_inside_6_5_m_of_the_middle(int xRaw, bool counts) =>
        Assert.Equal(counts, GoalkeepMorvik.InsideMargin(new Fix(xRaw)));

    [Fact]
    public void The_arc_grows_with_the_ball_and_with_the_deepest_attacker_within_10_to_16_5_m()
    {
        var s = new Scene();
        Vector3fix centre = ArcCentre(s);
        // Reads the ball position at each call, so the same helper follows the ball as the test
        // moves it.
        Fix Arc() => GoalkeepMorvik.ArcRadius(s.keeper, s.match, s.team, s.team.goalPosition, s.match.ballPosition, centre);
        s.Ball(s.Ahead(5, 0), Vector3fix.zero, s.mate);
        Assert.Equal(Defs.GOALIE_ARC_RADIUS, Arc()); // near the goal the floor holds
        s.Ball(s.Ahead(40, 0), Vector3fix.zero, s.mate);
        Fix far = Arc();
        // The tolerance of 4 raw units, about 0.00006 m, leaves room for fixed-point rounding.
        Assert.InRange(far.Raw, new Fix(16.5f).Raw - 4, new Fix(16.5f).Raw + 4); // (10 + 12) × 0.75
        // An opponent on the ball: the nearest attacker 6 m out sets the depth, 6 + 8 = 14 → 10.5.
        s.opponent.SetPosition(s.Ahead(6, 3), "test");
        s.match.SetPlayerWithBall(s.opponent, s.opponent, BallState.CONTROLLED, "test");
        Assert.InRange(GoalkeepMorvik.EstimateAttackDepth(s.keeper, s.match).Raw, Fix.FromInt(6).Raw - 4, Fix.FromInt(6).Raw + 4);
        // 10.5 lies above the floor of 10, so this value can only come from the attacker's depth
        // and not from the lower limit.
        Assert.InRange(Arc().Raw, new Fix(10.5f).Raw - 4, new Fix(10.5f).Raw + 4);
    }

    /// <summary>
    /// The last two rows send the ball in with the same sideways drift of about +0.1 but from
    /// opposite sides of the middle: the side it is on decides, not the way it drifts.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 1)]      // v.x exactly 0 becomes +0.25; a ball in the middle is never mirrored
    [InlineData(0, -1f, -1)]    // ... and is sent out to the ball's side
    [InlineData(6554, 1f, 1)]
    [InlineData(6554, -1f, -1)]
    public void A_parry_goes_at_least_a_quarter_sideways_to_the_ball_s_side(int ballXRaw, float ballX, int side)
    {
        var ball = new Vector3fix(new Fix(ballXRaw), Fix.zero, new Fix(-39321));
        // The parry draws random numbers, so the side and the way out have to hold over several
        // seeds, not just one.
        for (int seed = 0; seed < 20; seed++)
        {
            GameRandom.InitState(seed);
            Vector3fix v = GoalkeepMorvik.DeflectedVelocity(ball, Vector3fix.zero, new Vector3fix(new Fix(ballX), Fix.half, Fix.FromInt(-47)), Fix.one);
            Assert.Equal(side, System.Math.Sign(v.rawX));
            // The shot travels towards negative z, at a goal near z = -47, so a positive z leads
            // back into play.
            Assert.True(v.rawZ > 0); // back out of the goal
            if (ballXRaw == 0)
            {
                // (0.25, 0, 0.396 × 0.75 × 0.5): the forward part is halved with the sideways push.
                float ratio = (float)v.z / System.Math.Abs((float)v.x);
                // 0.396 × 0.75 × 0.5 = 0.1485, and 0.1485 / 0.25 = 0.594. Comparing the ratio
                // leaves the parry's speed out of the check, and the range allows for the random
                // part.
                Assert.InRange(ratio, 0.58f, 0.61f);
            }
        }
    }

    [Fact]
    public void A_parry_of_nothing_has_no_speed()
    {
        GameRandom.InitState(3);
        Assert.Equal(Vector3fix.zero, GoalkeepMorvik.DeflectedVelocity(Vector3fix.zero, Vector3fix.zero, Vector3fix.zero, Fix.one));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)] // 0.8 + 0.2 covers every draw
    [InlineData(5, true)]
    public void In_a_lesson_the_keeper_misses_more_the_more_the_player_has_failed(int failures, bool alwaysMisses)
    {
        var s = new Scene();
        s.match.matchType = MatchType.TUTORIAL_02;
        // The match type is set first so that the initialisation runs for a lesson; state and
        // failure count come after it, so that it cannot overwrite them.
        s.match.InitMatch(false, false, "test");
        s.match.state = SoccerMatch.PLAYING;
        s.match.tutorial!.m_failureCount = failures;
        LeapResult[] results = Enumerable.Range(0, Seeds).Select(seed =>
        {
            GameRandom.InitState(seed);
            // By the ordinary formula these arguments would always give a catch: 0.3 × 1 + draw +
            // 0.5 is at least 0.8, above the limit of 0.66. That no catch appears shows that a
            // lesson uses its own odds.
            return GoalkeepMorvik.GetGoalieResultMorvik(s.keeper, s.match, Fix.one, Fix.zero, Fix.zero, Fix.zero);
        }).ToArray();
        Assert.DoesNotContain(LeapResult.CATCH, results);
        Assert.Equal(alwaysMisses, results.All(r => r == LeapResult.MISS));
        Assert.Contains(LeapResult.MISS, results);
    }

    [Fact]
    public void The_verdict_follows_the_keeper_s_edge_the_draw_and_the_difficulty()
    {
        var s = new Scene();
        for (int seed = 0; seed < Seeds; seed++)
        {
            GameRandom.InitState(seed);
            Fix u = new(GameRandom.value);
            // With keeper 0.9 against 0.4 the edge is 0.5, and the difficulty 0.25 + 0.75 is 1, so
            // the score is 0.15 + u. Above about 0.66 it is a catch (u over 0.51), above 0.25 a
            // parry (u over 0.10), otherwise a miss.
            Fix score = new Fix(19660) * new Fix(0.5f) + u + Fix.half - Fix.half * (new Fix(0.25f) + new Fix(0.75f));
            LeapResult expected = score > new Fix(43253) ? LeapResult.CATCH : score > new Fix(16384) ? LeapResult.DEFLECT : LeapResult.MISS;
            // Seeding again makes the rule draw the same u that the expectation was built from.
            GameRandom.InitState(seed);
            Assert.Equal(expected, GoalkeepMorvik.GetGoalieResultMorvik(s.keeper, s.match, new Fix(0.9f), new Fix(0.25f), new Fix(0.4f), new Fix(0.75f)));
        }
    }

    /// <summary>The keeper mid-leap with the ball coming straight at him from half a metre.</summary>
    static Scene Leaping(bool opponentTouched)
    {
        var s = new Scene();
        s.keeper.SetPosition(s.Ahead(1, 0.2f), "test");
        s.keeper.ResetVelocity();
        // The countdown must stay above slideStunFrames for the leap to count; 20 against 10
        // leaves it well inside.
        s.keeper.slideCountdown = 20;
        s.keeper.slideStunFrames = 10;
        s.keeper.slideHigh = Defs.GOALIE_CYLINDER_HEIGHT_LOW;
        s.keeper.slideSpeed = new Fix(0.2f);
        s.keeper.slideConnected = false;
        // At 0.6 m per tick the ball covers the half metre to him within this tick. The last
        // argument becomes the last player to touch it, null for nobody.
        s.Ball(s.Ahead(1.5f, 0.2f).WithY(Fix.half), s.team.playingDirection * new Fix(-39321), opponentTouched ? s.opponent : null);
        return s;
    }

    // What the leap did: the keeper holds the ball, the ball was struck, or he fumbled.
    static LeapResult Outcome(Scene s, Vector3fix before) =>
        s.match.playerWithBall == s.keeper ? LeapResult.CATCH
        : s.match.ballVelocity != before ? LeapResult.DEFLECT
        : LeapResult.MISS;

    [Fact]
    public void A_fumble_blocks_grabbing_for_40_ticks_and_is_not_resolved_twice()
    {
        for (int seed = 0; seed < Seeds; seed++)
        {
            Scene s = Leaping(true);
            Vector3fix before = s.match.ballVelocity;
            GameRandom.InitState(seed);
            GoalkeepMorvik.UpdateGoalkeeperLeapMorvik(s.keeper, s.match);
            // Holds for every verdict, so it is checked before the seeds that did not fumble are
            // skipped.
            Assert.True(s.keeper.slideStopped);
            if (Outcome(s, before) != LeapResult.MISS) continue;
            Assert.Equal(2 * Defs.GRAB_FRAMES, s.keeper.grabCountdown);
            Assert.True(s.keeper.slideConnected);
            // The counter goes back to zero so that the second call shows whether it draws at all:
            // no draw means no second verdict.
            FixMath.randomCount = 0;
            GoalkeepMorvik.UpdateGoalkeeperLeapMorvik(s.keeper, s.match);
            Assert.Equal(0, FixMath.randomCount);
            Assert.Equal(before, s.match.ballVelocity);
            return;
        }
        // Without this the test would pass unproven if no seed led to a fumble.
        Assert.Fail("no seed fumbled");
    }

    [Fact]
    public void With_nobody_having_touched_the_ball_the_shooter_counts_as_unskilled()
    {
        var seen = new System.Collections.Generic.HashSet<LeapResult>();
        for (int seed = 0; seed < 60; seed++)
        {
            Scene s = Leaping(false);
            Assert.Null(s.match.lastPlayerTouchingBall);
            Vector3fix before = s.match.ballVelocity;
            GameRandom.InitState(seed);
            GoalkeepMorvik.UpdateGoalkeeperLeapMorvik(s.keeper, s.match);
            GameRandom.InitState(seed);
            // The leap makes one draw of its own before the verdict; it is skipped here to bring
            // both sequences into step.
            GameRandom.Range(0, 100);
            // Maps speeds from 0.55 to 0.65 m per tick onto 0 to 1; this shot of 0.6 gives about
            // 0.5.
            Fix ballSpeed = FixMath.Clamp01((before.magnitude - new Fix(36044)) / new Fix(6554));
            LeapResult expected = GoalkeepMorvik.GetGoalieResultMorvik(s.keeper, s.match, s.keeper.goalkeeping, new Fix(0.5f), Fix.zero, ballSpeed);
            Assert.Equal(expected, Outcome(s, before));
            seen.Add(expected);
        }
        // Guards against a comparison that holds only because the verdict never changes.
        Assert.True(seen.Count > 1, "every seed gave the same verdict");
    }

    [Theory]
    [InlineData("connected")]
    [InlineData("grab countdown")]
    [InlineData("mate holds")]
    [InlineData("stun frames left")]
    public void A_leap_is_not_resolved_when_it_cannot_count(string why)
    {
        Scene s = Leaping(true);
        if (why == "connected") s.keeper.slideConnected = true;
        if (why == "grab countdown") s.keeper.SetGrabCountdown(1, "test");
        if (why == "mate holds") s.match.SetPlayerWithBall(s.mate, s.mate, BallState.CONTROLLED, "test");
        // Equal is already too late: the countdown has to be greater than the stun frames.
        if (why == "stun frames left") s.keeper.slideCountdown = s.keeper.slideStunFrames;
        FixMath.randomCount = 0;
        GoalkeepMorvik.UpdateGoalkeeperLeapMorvik(s.keeper, s.match);
        Assert.Equal(0, FixMath.randomCount);
        // A resolved leap sets slideStopped whatever its verdict, so false means that the rule
        // turned back earlier.
        Assert.False(s.keeper.slideStopped);
    }

    [Theory]
    [InlineData(4f)]
    [InlineData(-4f)]
    public void A_shot_4_m_wide_of_him_arriving_in_10_ticks_sends_him_diving_its_way(float x)
    {
        var s = new Scene();
        s.keeper.SetRotation(new Rotation(s.team.playingDirection), "test", true);
        s.Ball(s.Ahead(7, x), s.team.playingDirection * new Fix(-39321), s.opponent);
        GoalkeepMorvik.MovementGoalkeepMorvik(s.keeper, s.match);
        Assert.True(s.keeper.isSliding);
        Assert.Equal(System.Math.Sign(x), System.Math.Sign(s.keeper.slideDir.vector.rawX));
        Assert.True(s.keeper.slideSpeed.Raw > 0);
    }

    [Theory]
    [InlineData(30f, -1)]
    [InlineData(-30f, 1)]
    public void At_a_corner_he_stands_a_metre_out_a_step_from_the_middle_away_from_the_kick(float ballX, int step)
    {
        var s = new Scene();
        s.match.state = SoccerMatch.SETPIECE_CORNER;
        s.match.setpiece.ballPosition = new Vector3fix(new Fix(ballX), Fix.zero, s.team.goalPosition.z);
        GoalkeepMorvik.MovementGoalkeepMorvik(s.keeper, s.match);
        // playingDirection has length one and gives the metre out; the step has the opposite sign
        // to the ball's x.
        Vector3fix expected = s.team.goalPosition + s.team.playingDirection + new Vector3fix(Fix.FromInt(step), Fix.zero, Fix.zero);
        Assert.Equal(expected, s.keeper.movementTargetPosition);
    }

    [Fact]
    public void A_slow_ball_he_reaches_first_is_grabbed()
    {
        var s = new Scene();
        s.Ball(s.Ahead(2, 0.3f), new Vector3fix(Fix.zero, Fix.zero, s.team.playingDirection.z * new Fix(-0.05f)), s.opponent);
        GoalkeepMorvik.MovementGoalkeepMorvik(s.keeper, s.match);
        Assert.False(s.keeper.isSliding);
        Assert.Equal(s.team.debugGoalieIntercept, s.keeper.movementTargetPosition);
        // At 0.05 m per tick half a metre is ten ticks of rolling, so he goes to meet the ball
        // near where it is now instead of waiting on his arc.
        Assert.True(s.keeper.movementTargetPosition.DistanceXZ(s.match.ballPosition) < Fix.half);
    }

    [Fact]
    public void A_field_player_given_to_the_keeper_step_is_logged_and_left_alone()
    {
        var s = new Scene();
        Vector3fix target = s.mate.movementTargetPosition;
        var lines = new System.Collections.Generic.List<string>();
        void Hear(string line) => lines.Add(line);
        Log.lineWritten += Hear;
        try
        {
            GoalkeepMorvik.MovementGoalkeepMorvik(s.mate, s.match);
        }
        finally
        {
            // The event is static, so a handler left behind would go on collecting lines from
            // later tests.
            Log.lineWritten -= Hear;
        }
        Assert.Contains(lines, l => l.Contains("Trying to run for non-goalkeeper", System.StringComparison.Ordinal));
        Assert.Equal(target, s.mate.movementTargetPosition);
        Assert.NotEqual(new Vector3fix(Fix.FromInt(1000), Fix.zero, Fix.zero), s.team.debugGoalieIntercept);
    }
}
