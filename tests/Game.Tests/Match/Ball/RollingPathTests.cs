using Kestrune.Core.Fixed;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;
using Xunit;
using static Kestrune.Game.Tests.Match.Ball.BallFixture;

namespace Kestrune.Game.Tests.Match.Ball;

// Once a predicted ball is on the ground with no upward speed and no aftertouch to come, the path
// rolls it on without the full tick; every entry and outcome must still be the full tick's.
[Collection(GlobalStateCollection.Name)]
public sealed class RollingPathTests
{
    [Theory]
    // ball start x, height, z, velocity per tick, aftertouch frames so far and spent, held (undamped)
    [InlineData(0.0, 0.0, 0.0, 0.3, 0.0, 0.1, -1, 0, false)]     // rolling from the start
    [InlineData(0.0, 0.0, 0.0, 0.0, 0.0, 0.0, -1, 0, false)]     // at rest
    [InlineData(0.0, 1.5, 0.0, 0.1, 0.2, 0.15, -1, 0, false)]    // a lob that bounces to a roll
    [InlineData(30.0, 0.0, 0.0, 0.2, 0.0, 0.0, -1, 0, false)]    // over the touch line
    [InlineData(0.0, 0.0, 0.0, 0.25, 0.0, 0.1, 0, 0, false)]     // aftertouch still to start
    [InlineData(0.0, 0.0, 0.0, 0.25, 0.0, 0.1, 12, 18, false)]   // two ticks of aftertouch left
    [InlineData(0.0, 0.0, 0.0, 0.25, 0.0, 0.1, 38, 0, false)]    // the window closing
    [InlineData(0.0, 0.0, 0.0, 0.2, 0.0, 0.05, -1, 0, true)]     // held without friction
    public void ARollingPathIsTheFullTickEveryTick(double x, double y, double z, double vx, double vy, double vz,
        int aftertouchCount, int aftertouchSpent, bool held)
    {
        SoccerMatch match = NewMatch();
        SoccerTeam team = match.teams[0]!;
        if (held) match.SetPlayerWithBall(team.players[5], null, BallState.CONTROLLED, "test");
        else TouchedBy(match, 0, true);
        bool burning = aftertouchCount >= 0;
        if (burning)
        {
            team.aftertouchCount = aftertouchCount;
            team.aftertouchSpent = aftertouchSpent;
            team.currentlyBurning = true;
            team.currentAftertouchSideways = Fix.FromInt(4);
            team.currentAftertouchElevation = F(0.01);
        }
        var path = new BallPath(match, "test");
        path.SetPositionAndVelocity(V(x, y, z), V(vx, vy, vz), !held, "test");
        path.Compute(false);

        Vector3fix p = V(x, y, z), v = V(vx, vy, vz);
        int spent = aftertouchSpent, goingOut = -1;
        bool judges = !held;
        for (int i = 0; i < Defs.MAX_INTERCEPT_STEPS; i++)
        {
            int frame = aftertouchCount + 1 + i;
            if (burning && frame > Defs.AFTERTOUCH_START_FRAME && frame < Defs.AFTERTOUCH_WINDOW && spent < Defs.AFTERTOUCH_CAP)
            {
                v = Vector3fix.RotateY(v, team.currentAftertouchSideways);
                v.y += team.currentAftertouchElevation;
                spent++;
            }
            bool inAir = p.rawY != 0;
            Fix slowing = inAir ? Defs.BALL_DRAG : Defs.BALL_FRICTION;
            v.y *= slowing;
            if (!held) (v.x, v.z) = (v.x * slowing, v.z * slowing);
            if (inAir) v.y += Defs.BALL_GRAVITY.y;
            p += v;
            if (p.rawY < 0)
            {
                if (!held) (v.x, v.z) = (v.x * Defs.BOUNCE_XZ_MULTIPLIER, v.z * Defs.BOUNCE_XZ_MULTIPLIER);
                v.y = (-v.y) * Defs.BOUNCE_Y_MULTIPLIER - Defs.BALL_BOUNCE_DAMPEN;
                if (v.rawY <= 3275) v.rawY = 0; // the rebound that ends the bouncing
                p.rawY = 0;
            }
            if (judges && goingOut < 0 && Defs.pitchBounds.IsOutsideXZ(p)) goingOut = i + 1;
            Assert.Equal(p, path.GetFuturePosition(i + 1));
        }
        Assert.Equal(goingOut, path.isGoingOut ? path.goingOutFrame : -1);
    }

    [Theory]
    // a held ball's starts one after the other (x, height, z, velocity per tick); the path in place
    // follows each as a path predicted afresh does, whether it moves the old one or predicts anew
    [InlineData(new[] { 0.0, 0, 0, 0.2, 0, 0.1, 0.2, 0, 0.1, 0.2, 0, 0.1, 0.4, 0, 0.2, 0.2, 0, 0.1 })] // carried at a steady pace
    [InlineData(new[] { 0.0, 0, 0, 0.2, 0, 0.1, 0.2, 0, 0.1, 0.2, 0, 0.15, 0.4, 0, 0.3, 0.2, 0, 0.15 })] // the pace changes
    [InlineData(new[] { 0.0, 0, 0, 0.2, 0, 0.1, 0.2, 0.5, 0.1, 0.2, 0, 0.1, 0.4, 0, 0.2, 0.2, 0, 0.1 })] // lifted for a tick
    [InlineData(new[] { 0.0, 0, 0, 0.2, 0, 0.1, -15000, 0, 15000, 0.2, 0, 0.1 })]                      // carried far off any pitch
    public void AHeldBallsPathFollowsItsStartAsAFreshOne(double[] starts)
    {
        SoccerMatch match = NewMatch();
        match.SetPlayerWithBall(match.teams[0]!.players[5], null, BallState.CONTROLLED, "test");
        var path = new BallPath(match, "test");
        for (int s = 0; s < starts.Length; s += 6)
        {
            Vector3fix p = V(starts[s], starts[s + 1], starts[s + 2]), v = V(starts[s + 3], starts[s + 4], starts[s + 5]);
            path.SetPositionAndVelocity(p, v, true, "test");
            path.Compute(false);
            var fresh = new BallPath(match, "test");
            fresh.SetPositionAndVelocity(p, v, true, "test");
            fresh.Compute(false);
            for (int i = 0; i < BallPath.EntryCount; i++) Assert.Equal(fresh.GetFuturePosition(i), path.GetFuturePosition(i));
            Assert.Equal((fresh.firstContact, fresh.firstContactFrame, fresh.isGoingOut, fresh.GetFutureRestingPosition()),
                (path.firstContact, path.firstContactFrame, path.isGoingOut, path.GetFutureRestingPosition()));
        }
    }
}
