/*
 * Checks how the computer takes set pieces: how long it waits, which kick it picks and how far it
 * aims and lifts the ball. Setpiece builds a taker in front of the goal he attacks. Tests of the
 * whole sequence then step ComputerControl, which counts the wait before acting, while others call
 * one kind's update method and skip the wait. Results are read from the team's buttons and control
 * vector and from the AI's elevateFrames. Choices that depend on a random draw are static
 * functions here, so the rows can pass the draw in.
 */
using Kestrune.Core.Fixed;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.AI;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Xunit;

namespace Kestrune.Game.Tests.Ai;

[Collection(GlobalStateCollection.Name)]
public class SetpieceTests
{
    // The taker at a set piece of the given kind, metresFromGoal in front of the goal he attacks.
    static (SoccerMatch match, SoccerTeam team, SoccerPlayer taker, AIControlAltToo ai) Setpiece(MatchState kind, float metresFromGoal)
    {
        // The taker is moved before his position is stored in the set piece, so both agree.
        // Zeroing the counter makes the full wait lie ahead.
        var (match, team, p, ai) = OnBallFixture.Carrier(kind, 0, 0);
        OnBallFixture.InFrontOfGoal(p, metresFromGoal);
        match.setpiece.SetTaker(p, "test");
        match.setpiece.takerPosition = p.position;
        match.setpiece.direction = new Rotation(team.playingDirection);
        ai.setpieceDelayCounter = 0;
        return (match, team, p, ai);
    }

    static bool AnyKickButton(SoccerTeam team) => team.passButton.isPressed || team.kickButton.isPressed || team.chipButton.isPressed;

    [Theory]
    [InlineData(false, 152)]   // 151 steps facing the penalty spot, the 152nd takes it
    [InlineData(true, 1)]      // a pass override cuts the wait short
    public void The_set_piece_is_taken_after_the_wait(bool overridePass, int takenOnStep)
    {
        var (_, team, taker, ai) = Setpiece(SoccerMatch.SETPIECE_CENTER, 50);
        Vector3fix spot = team.opponent!.penaltySpotPosition;
        for (int step = 1; step <= 152; step++)
        {
            if (overridePass && step == 1) team.overridePassButton.SetPressed(true, "test");
            ai.ComputerControl(false);
            if (step < takenOnStep)
            {
                Assert.False(AnyKickButton(team));
                // A dot product above 0.99 allows about 8 degrees between the control vector and
                // the line to the spot.
                Assert.True(Vector3fix.Dot(team.controlVector, (spot - taker.position).normalized) > new Fix(0.99f));
                Assert.Equal(step, ai.setpieceDelayCounter);
            }
            else if (step == takenOnStep)
            {
                Assert.True(team.passButton.isPressed); // a kick-off is a pass
                return;
            }
        }
        Assert.Fail("the set piece was not taken");
    }

    /// <summary>
    /// The draw must be strictly above 0.7 for a pass: 0.7 × 65536 is 45875.2, truncated to raw
    /// 45875, which still gives the long kick. The override passes even on a draw of 0.
    /// </summary>
    [Theory]
    [InlineData(45875, false, false)]   // 0.7 exactly: the long kick
    [InlineData(46530, false, true)]    // 0.71: the pass
    [InlineData(0, true, true)]         // the pass override
    public void Goalkeeper_restart(int drawRaw, bool overridePass, bool passes) =>
        Assert.Equal(passes, AIControlAltToo.GoalieRestartPasses(new Fix(drawRaw), overridePass));

    [Theory]
    [InlineData(39f, true)]
    [InlineData(40f, false)]
    public void A_throw_in_near_goal_goes_towards_the_penalty_spot(float metres, bool thrown)
    {
        // The limit of 40 m is exclusive. A false result also means that the kick button was left
        // alone, so there is no aim or elevation to check.
        var (_, team, taker, ai) = Setpiece(SoccerMatch.SETPIECE_THROW, metres);
        Assert.Equal(thrown, ai.UpdateSetpieceThrow(taker.position.DistanceXZ(team.opponent!.goalPosition), "test"));
        Assert.Equal(thrown, team.kickButton.isPressed);
        if (!thrown) return;
        Assert.InRange(ai.elevateFrames, 15, 20);
        Vector3fix toSpot = (team.opponent.penaltySpotPosition - taker.position).normalized;
        Assert.True(Vector3fix.Dot(team.controlVector, toSpot) > new Fix(0.99f));
    }

    [Theory]
    [InlineData(29f, false, KickType.KICK)]
    [InlineData(30f, false, KickType.UNDEFINED)] // left to the default pass
    [InlineData(30f, true, KickType.CHIP)]       // the chip override chips from any distance
    public void A_free_kick_near_goal_is_a_shot_at_the_goal_target(float metres, bool chip, KickType kick)
    {
        var (_, team, taker, ai) = Setpiece(SoccerMatch.SETPIECE_FREEKICK, metres);
        Assert.Equal(kick != KickType.UNDEFINED, ai.UpdateSetpieceFreeKick(chip, taker.position.DistanceXZ(team.opponent!.goalPosition), "test"));
        Assert.Equal(kick == KickType.KICK, team.kickButton.isPressed);
        Assert.Equal(kick == KickType.CHIP, team.chipButton.isPressed);
        if (kick == KickType.UNDEFINED) return;
        // The lift is half the distance to the goal target in whole ticks plus up to 5 more, for
        // the kick and the chip alike: a target 29 m away gives k = 14, so 14 to 19.
        int k = (taker.aiGoalTarget.DistanceXZ(taker.position) * Fix.half).ToIntTruncated();
        Assert.InRange(ai.elevateFrames, k, k + 5);
    }

    [Fact]
    public void A_long_free_kick_falls_through_to_a_pass_to_the_best_receiver()
    {
        var (_, team, taker, ai) = Setpiece(SoccerMatch.SETPIECE_FREEKICK, 45);
        SoccerPlayer mate = team.players[7];
        AiFixture.Place(mate, 10, (float)taker.position.z);
        // Starting the counter at the full wait lets a single ComputerControl call take the kick.
        // At 45 m the direct shot is ruled out, so the pass button shows the fallback.
        ai.setpieceDelayCounter = AIControlAltToo.SETPIECE_WAIT_STEPS;
        ai.ComputerControl(false);
        Assert.True(team.passButton.isPressed);
        Assert.Same(mate, team.potentialPassTarget);
    }

    [Fact]
    public void A_penalty_goes_7_to_15_degrees_to_a_side_and_elevates_2_to_9()
    {
        var (_, team, _, ai) = Setpiece(SoccerMatch.SETPIECE_PENALTY, 11);
        // The counter is static, so it is reset right before the call. Expecting exactly 5 draws
        // pins how far a penalty advances the random sequence that later draws depend on.
        FixMath.randomCount = 0;
        ai.UpdateSetpiecePenalty(false, "test");
        Assert.Equal(5, FixMath.randomCount);
        // The half degree on either side of 7 and 15 leaves room for fixed-point rounding.
        Assert.InRange((float)Vector3fix.Angle(team.controlVector, team.playingDirection), 6.5f, 15.5f);
        Assert.InRange(ai.elevateFrames, 2, 9);
        Assert.True(team.kickButton.isPressed);

        // The last argument picks the side, 0 or 1, and the two directions must mirror each other
        // in x.
        Vector3fix left = AIControlAltToo.PenaltyDirection(Vector3fix.forward, Fix.FromInt(10), 0);
        Vector3fix right = AIControlAltToo.PenaltyDirection(Vector3fix.forward, Fix.FromInt(10), 1);
        Assert.Equal(-left.x, right.x);
        Assert.InRange((float)Vector3fix.Angle(left, Vector3fix.forward), 9.5f, 10.5f);
    }

    /// <summary>
    /// Overrides are checked before the draw, the kick first. Without one, the sampled draws 0.1,
    /// 0.3, 0.6 and 0.8 give variants 0, 3, 2 and 1. Variant 1 needs a chip receiver and otherwise
    /// becomes 2. The chip override ignores the draw, so 0.6 with a receiver changes from 2 to 1.
    /// </summary>
    [Theory]
    // draw, kick, chip, pass overrides, a chip receiver, variant
    [InlineData(0.8f, false, false, false, true, 1)]
    [InlineData(0.8f, false, false, false, false, 2)]   // no receiver: the chip goes towards the spot
    [InlineData(0.6f, false, false, false, true, 2)]
    [InlineData(0.3f, false, false, false, true, 3)]
    [InlineData(0.1f, false, false, false, true, 0)]
    [InlineData(0.8f, false, false, true, true, 0)]     // pass override
    [InlineData(0.1f, false, true, false, false, 2)]    // chip override without a receiver
    [InlineData(0.6f, false, true, false, true, 1)]
    [InlineData(0.1f, true, true, true, true, 3)]       // the kick override wins
    public void Corner_variants(float q, bool kick, bool chip, bool pass, bool receiver, int variant) =>
        Assert.Equal(variant, AIControlAltToo.CornerVariant(new Fix(q), kick, chip, pass, receiver));
}
