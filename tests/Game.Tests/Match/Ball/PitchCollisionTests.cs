/*
 * Checks the pitch's collision maths on single movements, without running a match: ball against
 * goal frame, ball against a player's or keeper's cylinder, player against player, and the quick
 * cylinder test against the full one. The methods take positions and one tick's velocity, and give
 * back whether they hit, with the contact position and new velocity as out values. Exact results
 * are compared directly, while those that pass through rounding get a small range in raw units,
 * 65536 to one.
 */
using Kestrune.Core.Fixed;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Tuning;
using Xunit;
using static Kestrune.Game.Tests.Match.Ball.BallFixture;

namespace Kestrune.Game.Tests.Match.Ball;

/// <summary>
/// xunit runs the classes of one collection one after another, so these tests don't overlap with
/// others that share the global state.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class PitchCollisionTests
{
    /// <summary>
    /// Built without a match, so only methods that work from their arguments and constants can be
    /// tried on it.
    /// </summary>
    static readonly Pitch pitch = new(null!);

    // Goal-frame cases: start, end and velocity of one tick's movement; whether it hits.
    public static TheoryData<string, Vector3fix, Vector3fix, Vector3fix, bool> FrameCases => new()
    {
        { "at rest on the line", V(-4.4, 1, -48.1), V(-4.4, 1, -48.1), Vector3fix.zero, false },
        { "straight at the left post", V(-4.4, 1, -47), V(-4.4, 1, -48.2), V(0, 0, -1.2), true },
        { "straight at the right post", V(4.4, 1, 47), V(4.4, 1, 48.2), V(0, 0, 1.2), true },
        { "at the post above the bar: the bar's corner", V(-4.4, 3.1, -47), V(-4.4, 3.1, -48.2), V(0, 0, -1.2), true },
        { "under the bar into the goal", V(0, 2.7, -47), V(0, 2.7, -48.2), V(0, 0, -1.2), false },
        { "into the bar", V(0, 3.0, -47), V(0, 3.0, -48.2), V(0, 0, -1.2), true },
        { "over the bar", V(0, 3.4, -47), V(0, 3.4, -48.2), V(0, 0, -1.2), false },
        { "past the post along the line", V(-5, 1, -47.98), V(-3.8, 1, -47.98), V(1.2, 0, 0), false },
        { "wide of the post", V(-4.7, 1, -47), V(-4.7, 1, -48.2), V(0, 0, -1.2), false },
        { "ending on the halfway line", V(-4.4, 1, 1), Vector3fix.zero, V(4.4, -1, -1), false },
    };

    /// <summary>
    /// The cases bracket the frame. At x = 4.4 the ball meets the post, at 4.7 it passes. At the
    /// centre, height 2.7 goes under the bar, 3.0 hits it and 3.4 clears it. The move along z =
    /// -47.98 stays 0.30 from the line at 48.28, more than the 0.205 at which contact begins.
    /// </summary>
    [Theory]
    [MemberData(nameof(FrameCases))]
    public void GoalFrame(string name, Vector3fix from, Vector3fix to, Vector3fix velocity, bool expectHit)
    {
        bool hit = pitch.CalculateBallToPostCollisions(from, to, velocity, out Vector3fix pos, out Vector3fix vel);
        Assert.True(expectHit == hit, name);
        if (!hit)
        {
            // A miss has to clear both out values, not hand back the ball's own movement.
            Assert.Equal(Vector3fix.zero, pos);
            Assert.Equal(Vector3fix.zero, vel);
            return;
        }
        // Back out of the goal with three quarters of the speed.
        Assert.True(System.Math.Sign(vel.rawZ) == -System.Math.Sign(from.rawZ), name);
        // Each hitting case comes in at 1.2, and 1.2 * 0.75 = 0.9; the 0.001 either way allows for
        // rounding.
        Assert.InRange(vel.magnitude.Raw, F(0.899).Raw, F(0.901).Raw);
    }

    [Fact]
    public void APostHitTouchesTheFattenedPostAndComesStraightBack()
    {
        Assert.True(pitch.CalculateBallToPostCollisions(V(-4.4, 1, -47), V(-4.4, 1, -48.2), V(0, 0, -1.2),
            out Vector3fix pos, out Vector3fix vel));
        // On the near side of the post fattened by the ball's radius: 48.28 - 0.205.
        Assert.Equal(F(-4.4), pos.x);
        Assert.Equal(F(1), pos.y);
        // In raw units the contact is at -3150644, about -48.075, and 8 units of slack are only
        // about 0.0001.
        Assert.InRange(pos.rawZ, -3164078 + 13434 - 8, -3164078 + 13434 + 8);
        // The ball comes in square to the post at the post's own x, so no sideways or upward speed
        // may appear, not even by rounding.
        Assert.Equal((0, 0), (vel.rawX, vel.rawY));
        Assert.InRange(vel.rawZ, F(0.899).Raw, F(0.901).Raw);
    }

    [Fact]
    public void TheBarCornerReflectsInTheVerticalPlane()
    {
        Assert.True(pitch.CalculateBallToPostCollisions(V(-4.4, 3.1, -47), V(-4.4, 3.1, -48.2), V(0, 0, -1.2),
            out Vector3fix pos, out Vector3fix vel));
        Assert.Equal(F(-4.4), pos.x);
        // The ball flies level at 3.1, so it must still be at that height when it touches.
        Assert.InRange(pos.y.Raw, F(3.09).Raw, F(3.11).Raw);
        Assert.True(vel.rawY > 0, "the bar's top half sends the ball up");
    }

    /// <summary>
    /// A player with no team or match, given just the position and velocity that the collision
    /// methods are tried with.
    /// </summary>
    static SoccerPlayer Player(Vector3fix position, Vector3fix velocity)
    {
        var p = new SoccerPlayer();
        p.SetPosition(position, "test");
        p.OverrideVelocity(velocity);
        return p;
    }

    // A ball dropping past head height 0.9 m from the axis: on the keeper's wider cylinder only.
    [Theory]
    [InlineData(0.7, true, true)]
    [InlineData(0.9, false, true)]
    [InlineData(1.0, false, false)]
    public void ABallDroppingOntoAPlayerTouchesHisTop(double offset, bool player, bool keeper)
    {
        // The offsets bracket both cylinders: the player's reach ends between 0.7 and 0.9, the
        // keeper's between 0.9 and 1.0.
        SoccerPlayer p = Player(Vector3fix.zero, Vector3fix.zero);
        Vector3fix ball = V(offset, 2.6, 0), fall = V(0, -0.2, 0);
        Assert.Equal(player, pitch.CalculateBallToPlayerCollisions(p, ball, fall, Defs.HEADER_MAX_HEIGHT, out Vector3fix pos, out Vector3fix vel));
        Assert.Equal(keeper, pitch.CalculateBallToGoalkeeperCollision(p, ball, fall, Defs.HEADER_MAX_HEIGHT, out Vector3fix kpos, out Vector3fix kvel));
        if (keeper)
        {
            // The ball falls from 2.6 to 2.4 in the tick and touches at 2.5, halfway. Its vertical
            // speed is turned round in full, without the loss a goal post causes.
            Assert.Equal(V(offset, 2.5, 0), kpos);
            Assert.Equal(V(0, 0.2, 0), kvel);
        }
    }

    [Fact]
    public void PlayersMovingTogetherNeverCollideEvenOverlapping()
    {
        // The centres are only 0.5 apart, but equal velocities leave no closing speed, and that
        // alone must rule out a hit.
        SoccerPlayer a = Player(V(0, 0, 0), V(0.1, 0, 0.1)), b = Player(V(0.5, 0, 0), V(0.1, 0, 0.1));
        Assert.False(pitch.CalculatePlayerToPlayerCollision(a, b, out Vector3fix pos, out Vector3fix vel));
        Assert.Equal(Vector3fix.zero, pos);
        Assert.Equal(Vector3fix.zero, vel);
    }

    [Fact]
    public void APlayerRunningIntoAnotherIsTurnedAwayFromHim()
    {
        SoccerPlayer a = Player(V(0, 0, 0), Vector3fix.zero), b = Player(V(0, 0, 1.5), V(0, 0, -0.3));
        Assert.True(pitch.CalculatePlayerToPlayerCollision(a, b, out Vector3fix pos, out Vector3fix vel));
        // The results are for b, the second player. He would run from 1.5 to 1.2 and is stopped at
        // about 1.3, two thirds of the way through the tick.
        Assert.InRange(pos.rawZ, F(1.29).Raw, F(1.31).Raw);
        Assert.True(vel.rawZ > 0);
    }

    /// <summary>
    /// Pitch.MovingCylindersMeet may answer early for distant cylinders, and this holds it to the
    /// full calculation on both sides of the distance where that begins.
    /// </summary>
    [Fact]
    public void CylindersFarApartAreToldSoAsTheFullTestTellsThem()
    {
        Fix radius = Defs.PLAYER_RADIUS, other = Defs.BALL_RADIUS;
        Vector3fix centre = V(10, 0, -20), centreSpeed = V(0.05, 0, 0);
        bool anyHit = false;
        // Around the distance the shortcut starts at, along each axis and slanted, the ball moving
        // at the cylinder, past it, or away, rising or dropping onto its top.
        foreach ((int ax, int az, int across) in new[] { (1, 0, 0), (0, -1, 0), (-1, 0, 20000), (0, 1, -30000) })
        foreach (double pace in new[] { 0.0, 0.2, 0.45, -0.3, 0.7 })
        foreach (double lift in new[] { 0.0, -0.4, 0.3 })
        foreach (int extra in new[] { -150000, -80000, -2, 0, 1, 200000 })
        {
            // The centre's own x speed is added, so pace is the closing speed between the two:
            // positive approaches, negative draws away, and 0.0 keeps level.
            var speed = new Vector3fix(F(-ax * pace).Raw + centreSpeed.rawX, F(lift).Raw, F(-az * pace).Raw);
            // Both radii, the relative speed along x and z, and a margin of 65536, which is 1.
            // With pace 0.45 that is the radii plus 1.45. An extra of -2, 0 or 1 lands right
            // around the limit, while -150000 outweighs the margin and brings real contact within
            // reach.
            long reach = radius.Raw + other.Raw + System.Math.Abs((long)speed.rawX - centreSpeed.rawX)
                + System.Math.Abs((long)speed.rawZ) + 65536 + extra;
            var at = new Vector3fix(centre.rawX + (int)(ax * reach) + az * across, F(1.5).Raw, centre.rawZ + (int)(az * reach) + ax * across);
            foreach (bool top in new[] { true, false })
            {
                bool full = ExtraMath.CalculateMovingCylinderCollision(centre, at, centreSpeed, speed, radius, other, F(1.9), top,
                    out Vector3fix fullPos, out Vector3fix fullVel);
                bool quick = Pitch.MovingCylindersMeet(centre, at, centreSpeed, speed, radius, other, F(1.9), top,
                    out Vector3fix pos, out Vector3fix vel);
                // The out values must match exactly too, so an early "no" has to leave the same
                // position and velocity as the full test does.
                Assert.Equal((full, fullPos, fullVel), (quick, pos, vel));
                anyHit |= full;
            }
        }
        // If each case missed, the comparisons would pass without testing a collision, so at least
        // one must hit.
        Assert.True(anyHit);
    }
}
