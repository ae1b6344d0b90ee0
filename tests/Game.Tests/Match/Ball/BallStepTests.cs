/*
 * Checks one tick of ball physics: friction on the ground, drag and gravity in the air, bounces,
 * the woodwork and the goal nets. Most tests place a ball by hand, run UpdateBallStep and compare
 * raw fixed-point results, often recomputing the expected velocity from the constants in Defs. The
 * net tests first put the match into its goal celebration and call UpdateBallPosition, which also
 * records the first strike for the replay. Order matters in these sums, since the velocity is
 * updated before it is added to the position.
 */
using Kestrune.Core.Fixed;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Tuning;
using Xunit;
using static Kestrune.Game.Tests.Match.Ball.BallFixture;

namespace Kestrune.Game.Tests.Match.Ball;

[Collection(GlobalStateCollection.Name)]
public sealed class BallStepTests
{
    const int GoalLine = 3164078; // 48.28

    [Theory]
    [InlineData(131072, 65536, GoalLine + 131072, 0, 0, 131072)]   // (2, 1, 50.28)
    [InlineData(131072, 65536, -GoalLine - 131072, 0, 0, 131072)]  // (2, 1, -50.28): depth positive into either net
    [InlineData(131072, 65536, GoalLine, 0, 0, 0)]                 // on the line: not behind it
    [InlineData(-500000, 0, 655360, 0, 0, 0)]                      // on the pitch
    public void ImpactPositionIsTheDepthBehindTheGoalLine(int x, int y, int z, int ex, int ey, int ez)
    {
        // Behind either line the depth is the distance past 48.28, so both 50.28 and -50.28 give 2
        // while x and height pass through. On or before the line the whole vector is zero, x
        // included.
        Vector3fix result = SoccerMatch.CalculateImpactPosition(new Vector3fix(x, y, z));
        Assert.Equal(new Vector3fix(ex, ey, ez), result);
    }

    // Horizontal speeds whose rounded squares sum to zero measure 0 and stop; the friction product
    // alone would leave components up to raw 23 unchanged for ever.
    [Theory]
    [InlineData(5, 0, 0, 0, 0, 0)]
    [InlineData(6, 0, 0, 0, 0, 0)]
    [InlineData(23, 0, -23, 0, 0, 0)]
    [InlineData(181, 0, 0, 0, 0, 0)]        // slowed to 177, still measures 0
    [InlineData(200, 0, 0, 196, 0, 0)]      // measures raw 256: rolls on, slowed
    [InlineData(0, 0, -200, 0, 0, -196)]
    [InlineData(6, 100, 0, 6, 98, 0)]       // still rising: friction on all three, no stop
    public void GroundFrictionAndTheStopRule(int vx, int vy, int vz, int ex, int ey, int ez)
    {
        // Raw 200 slows to 196, whose square of 38416 over 65536 rounds to 1, and the root of that
        // is raw 256. Raw 181 slows to 177, whose square of 31329 rounds to 0, so the ball stops.
        SoccerMatch match = NewMatch();
        Place(match, Vector3fix.zero, new Vector3fix(vx, vy, vz));
        match.UpdateBallStep(match.currentFrame);
        Assert.Equal(new Vector3fix(ex, ey, ez), match.ballVelocity);
    }

    [Fact]
    public void ARollingBallComesToRestAndStaysThere()
    {
        SoccerMatch match = NewMatch();
        Place(match, Vector3fix.zero, V(0.3, 0, 0.2));
        int ticks = 0;
        // The cap turns a ball that creeps on for ever into a failed assertion instead of a
        // hanging test.
        while (match.ballVelocity != Vector3fix.zero && ticks < 2000) { match.UpdateBallStep(0); ticks++; }
        Assert.True(ticks < 2000, "the ball never came to rest");
        Vector3fix rest = match.ballPosition;
        for (int i = 0; i < 10; i++) match.UpdateBallStep(0);
        Assert.Equal(rest, match.ballPosition);
        Assert.Equal(0, rest.rawY);
    }

    [Fact]
    public void AChipLeavesTheGroundByFrictionAndFeelsGravityNextTick()
    {
        SoccerMatch match = NewMatch();
        Vector3fix v0 = V(0.1, 0.2, 0.3);
        Place(match, Vector3fix.zero, v0);
        match.kickPowerIndicator = 7;
        match.UpdateBallStep(0);

        // The ball is on the ground when the tick begins, so friction applies although it is
        // moving upwards. Gravity waits until the next tick, when the height is no longer zero.
        Vector3fix v1 = v0 * Defs.BALL_FRICTION;
        Assert.Equal(v1, match.ballVelocity);
        // The ball started at the origin, so its position after one tick equals the new velocity.
        Assert.Equal(v1, match.ballPosition);
        Assert.Equal(0, match.kickPowerIndicator);

        match.UpdateBallStep(0);
        Vector3fix v2 = v1 * Defs.BALL_DRAG + Defs.BALL_GRAVITY;
        Assert.Equal(v2, match.ballVelocity);
        Assert.Equal(v1 + v2, match.ballPosition);
    }

    [Fact]
    public void ADroppedBallBouncesLowerEachTimeThenRolls()
    {
        SoccerMatch match = NewMatch();
        Place(match, V(0, 2, 0), V(0.1, 0, 0));
        int bounces = 0;
        Fix lastRebound = Fix.MaxValue;
        for (int tick = 0; tick < 600; tick++)
        {
            // The state before the step is kept so that the expected move can be worked out
            // separately and compared with what the step did.
            Vector3fix p = match.ballPosition, v = match.ballVelocity;
            bool airborne = p.rawY != 0;
            Vector3fix moved = airborne ? v * Defs.BALL_DRAG + Defs.BALL_GRAVITY : v * Defs.BALL_FRICTION;
            match.UpdateBallStep(0);
            Assert.True(match.ballPosition.rawY >= 0, "the ball went below the ground");
            // Ticks spent rolling, or ending above the ground, hold no bounce and are skipped.
            if (!airborne || (p + moved).rawY >= 0) continue;

            // Bounced on this tick: back on the ground with the damped, reflected speed.
            bounces++;
            Fix rebound = (-moved.y) * Defs.BOUNCE_Y_MULTIPLIER - Defs.BALL_BOUNCE_DAMPEN;
            // A rebound below raw 3276, about 0.05 per tick, is cut to zero, which is how the
            // bouncing ends and the ball begins to roll.
            if (rebound.Raw < 3276) rebound = Fix.zero;
            Assert.Equal(0, match.ballPosition.rawY);
            Assert.Equal(rebound, match.ballVelocity.y);
            Assert.Equal(moved.x * Defs.BOUNCE_XZ_MULTIPLIER, match.ballVelocity.x);
            // The strict comparison allows a zero rebound once at most, so a ball that left the
            // ground again afterwards would fail.
            Assert.True(rebound < lastRebound);
            lastRebound = rebound;
        }
        Assert.True(bounces >= 2);
        Assert.Equal(Fix.zero, lastRebound);
        Assert.Equal(0, match.ballPosition.rawY);
    }

    // Neither state moves the ball; only a ball in the hands still tells its path and clears the
    // shoot-power meter.
    [Theory]
    [InlineData(BallState.INVALID, false, 3)]
    [InlineData(BallState.SETPIECE_HANDS, true, 0)]
    public void BallsOutOfPhysicsKeepTheirPlace(BallState state, bool pathTold, int kickPower)
    {
        SoccerMatch match = NewMatch();
        Place(match, V(1, 1, 1), V(0.2, 0.1, 0.3), state);
        // Computing first clears the dirty flag, so finding it set afterwards can be put down to
        // the step.
        match.ballPath!.Compute(false);
        match.kickPowerIndicator = 3;
        match.UpdateBallStep(0);
        Assert.Equal(V(1, 1, 1), match.ballPosition);
        Assert.Equal(V(0.2, 0.1, 0.3), match.ballVelocity);
        Assert.Equal(pathTold, match.ballPath.dirty);
        Assert.Equal(kickPower, match.kickPowerIndicator);
    }

    // A shot at the left post of the negative goal at height 1, 1.2 m per tick.
    [Fact]
    public void APostHitReboundsTheBallAsAnImpact()
    {
        SoccerMatch match = NewMatch();
        TouchedBy(match, 0, true);
        Place(match, V(-4.4, 1, -47), V(0, 0, -1.2));
        match.kickIsPenalty = true;
        // The tests that read isImpactFrame pass the match's current frame to the step.
        match.UpdateBallStep(match.currentFrame);

        // The ball is stopped about 0.2 short of the goal line at -48.28, at the point of contact
        // with the post.
        Assert.InRange(match.ballPosition.rawZ, F(-48.08).Raw, F(-48.07).Raw);
        Assert.InRange(match.ballPosition.rawX, F(-4.401).Raw, F(-4.399).Raw);
        Assert.True(match.ballVelocity.rawZ > 0);
        // 0.75 of the speed after this tick's drag and gravity (1.1965)
        Assert.InRange(match.ballVelocity.magnitude.Raw, F(0.897).Raw, F(0.898).Raw);
        // The shot has been turned back from the goal, which ends its standing as a penalty kick.
        Assert.False(match.kickIsPenalty);
        Assert.True(match.isImpactFrame);
        Assert.Equal(BallState.FREE, match.ballState);
    }

    [Fact]
    public void AGlancingHitThatKeepsItsDirectionKeepsThePenalty()
    {
        SoccerMatch match = NewMatch();
        // The ball comes from beside the goal, just behind the line, and moves along x into the
        // outside of the post.
        Place(match, V(-4.9, 1, -48.3), V(0.5, 0, 0));
        match.kickIsPenalty = true;
        match.UpdateBallStep(match.currentFrame);
        Assert.True(match.isImpactFrame);
        Assert.True(match.ballVelocity.rawX < 0);
        // Its x velocity is reversed, yet the penalty stands, unlike in the head-on hit where the
        // ball's z velocity turned round.
        Assert.True(match.kickIsPenalty);
    }

    // The woodwork is only looked at from within 5 m of a goal centre, 5 m itself included.
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void TheWoodworkIsTestedUpToFiveMetresFromTheGoal(int extraRaw, bool expectHit)
    {
        SoccerMatch match = NewMatch();
        // An offset of 3 across and 4 in front of the line makes a distance of exactly 5 from the
        // goal centre. One raw unit more in z is already too far.
        var start = new Vector3fix(-3 * 65536, 65536, -GoalLine + 4 * 65536 + extraRaw);
        Assert.Equal(extraRaw == 0, start.WithY(Fix.zero).DistanceXZ(new Vector3fix(0, 0, -GoalLine)) == Fix.FromInt(5));
        Place(match, start, V(-1.47, 0.012, -4.2));
        match.UpdateBallStep(match.currentFrame);
        Assert.Equal(expectHit, match.isImpactFrame);
        Assert.Equal(expectHit, match.ballVelocity.rawZ > 0);
    }

    /// <summary>
    /// The net tests need this state; the assertion makes sure that it took hold before a ball is
    /// placed.
    /// </summary>
    static SoccerMatch Celebrating()
    {
        SoccerMatch match = NewMatch();
        match.SetState(SoccerMatch.GOAL_CELEBRATION, "test");
        Assert.True(match.isGoalCelebration);
        return match;
    }

    [Fact]
    public void ABallInsideTheNetIsLeftThereAndShakesNothing()
    {
        SoccerMatch match = Celebrating();
        Place(match, V(1, 1, 49), V(0, 0, 0.1));
        match.UpdateBallPosition();
        // -1 means that no strike has been recorded for the replay.
        Assert.Equal(-1, match.visuals!.replayImpactFrame);
        // The velocity was updated first and then added, so an exact sum shows that the net did
        // not shift the ball.
        Assert.Equal(V(1, 1, 49) + match.ballVelocity, match.ballPosition);
    }

    [Fact]
    public void ABallJustBehindTheHomeLineIsPulledIntoTheBoxWithoutAStrike()
    {
        SoccerMatch match = Celebrating();
        Place(match, V(0, 1, -48.4), Vector3fix.zero);
        match.UpdateBallPosition();
        Assert.Equal(-3193569, match.ballPosition.rawZ); // the box starts 0.45 m behind the line
        Assert.Equal(-1, match.visuals!.replayImpactFrame);
    }

    [Fact]
    public void TheFirstStrikeDeepInTheNetIsRecordedAndLaterTicksDamp()
    {
        SoccerMatch match = Celebrating();
        Vector3fix v0 = V(0, 0, 0.5);
        Place(match, V(0, 1, 51), v0);
        match.UpdateBallPosition();

        // The back of the box is at about 50.23, so a ball placed at 51 is pulled forward to it.
        Assert.Equal(3291873, match.ballPosition.rawZ); // clamped to the back of the box
        Vector3fix v1 = v0 * Defs.BALL_DRAG + Defs.BALL_GRAVITY;
        // The tick of the strike applies drag and gravity alone; the net's own damping does not
        // start yet.
        Assert.Equal(v1, match.ballVelocity);
        Kestrune.Game.Presentation.Visuals visuals = match.visuals!;
        Assert.Equal(visuals.replayFramesRecorded, visuals.replayImpactFrame);
        var depth = new Fix(3291873 - GoalLine);
        // The depth is stored as a share of raw 144179, about 2.2: 1.95 behind the line gives
        // roughly 0.89.
        Assert.Equal(new Vector3fix(Fix.zero, Fix.zero, depth / new Fix(144179)), visuals.replayImpactPosition);
        Assert.Equal(v1 * Defs.BALL_IMPACT_POWER, visuals.replayImpactVelocity);

        match.UpdateBallPosition();
        Vector3fix v2 = v1 * Defs.BALL_DRAG + Defs.BALL_GRAVITY;
        // From the second tick in the net the velocity is also multiplied by raw 62259, about
        // 0.95.
        Assert.Equal(v2 * new Fix(62259), match.ballVelocity);
    }

    [Fact]
    public void ABallStrikingTheHomeNetPushesItWithTheReversedVelocity()
    {
        SoccerMatch match = Celebrating();
        Vector3fix v0 = V(0.1, 0, -0.5);
        Place(match, V(0, 1, -51), v0);
        match.UpdateBallPosition();
        Vector3fix v1 = v0 * Defs.BALL_DRAG + Defs.BALL_GRAVITY;
        Kestrune.Game.Presentation.Visuals visuals = match.visuals!;
        // At the negative end the recorded velocity is reversed while the depth stays positive, so
        // strikes at either goal are described in the same terms.
        Assert.Equal(-(v1 * Defs.BALL_IMPACT_POWER), visuals.replayImpactVelocity);
        Assert.True(visuals.replayImpactPosition.rawZ > 0);
    }
}
