using Kestrune.Core.Fixed;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Tuning;
using Xunit;
using static Kestrune.Game.Tests.Match.Ball.BallFixture;

namespace Kestrune.Game.Tests.Match.Ball;

[Collection(GlobalStateCollection.Name)]
public sealed class DribbleDistanceTests
{
    // A holder running straight on with the ball at his feet (or in the air above them), the hold
    // vector and the ball's velocity along his run, so no turn shortens the distance; his run
    // closes the gap by twice his speed.
    static SoccerMatch Holding(double ballHeight, double holderSpeed, double distance, double velocity)
    {
        SoccerMatch m = NewMatch();
        m.SetState(SoccerMatch.PLAYING, "test");
        SoccerPlayer holder = m.home!.players[6];
        m.SetPlayerWithBall(holder, holder, BallState.CONTROLLED, "test");
        holder.OverrideVelocity(V(0, 0, holderSpeed));
        m.SetBallPositionAndVelocity(V(0, ballHeight, 0), V(0, 0, 1), "test");
        m.holdVector = V(0, 0, 1.2);
        m.dribbleDistance = F(distance);
        m.dribbleVelocity = F(velocity);
        return m;
    }

    [Theory]
    //          height speed  dist  vel    result pushed
    [InlineData(0.0,   0.1,   0.6,  0.0,   0.4,   false)] // the run closes 0.2 m, still above 0.25
    [InlineData(0.0,   0.1,   0.3,  0.0,   0.25,  true)]  // below 0.25 m on the ground: back to it and pushed
    [InlineData(0.5,   0.1,   0.3,  0.0,   0.25,  false)] // in the air: no push, only the floor
    [InlineData(0.0,   0.0,   1.1,  0.5,   1.2,   false)] // never beyond 1.2 m
    [InlineData(0.0,   0.0,   0.1,  0.0,   0.25,  false)] // a start below the floor counts from 0.25
    public void TheDribbleDistanceStaysWithinItsLimitsAndIsPushedOnlyOnTheGround(double height, double speed, double distance,
        double velocity, double expected, bool pushed)
    {
        SoccerMatch m = Holding(height, speed, distance, velocity);
        m.UpdateDribbleDistance();
        Assert.InRange(m.dribbleDistance.Raw, F(expected).Raw - 8, F(expected).Raw + 8); // the speed is a rounded square root
        Assert.Equal(F(velocity) * Defs.BALL_FRICTION + (pushed ? Defs.BALL_DRIBBLE_POWER : Fix.zero), m.dribbleVelocity);
    }
}
