/*
 * Puts one player at the origin running along +z, sends the ball off at a chosen angle from that
 * run, and checks whether a single CheckBallControl call leaves him as the holder. The rows change
 * control, angle, distance to the opponent or speed, and most come in pairs that bracket one limit
 * from both sides.
 */
using System;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Xunit;
using static Kestrune.Game.Tests.Match.Ball.BallFixture;

namespace Kestrune.Game.Tests.Match.Ball;

[Collection(GlobalStateCollection.Name)]
public sealed class TurningLossTests
{
    [Theory]
    //          control turn   opponent speed  kept
    [InlineData(0.2,    39.0,  20.0,    0.1,   true)]   // poor control holds up to 40 degrees
    [InlineData(0.2,    41.0,  20.0,    0.1,   false)]
    [InlineData(1.2,    106.0, 20.0,    0.1,   true)]   // full control holds up to 106.6 degrees
    [InlineData(1.2,    107.0, 20.0,    0.1,   false)]
    [InlineData(0.2,    90.0,  4.9,     0.1,   true)]   // an opponent within 5 m keeps the ball at the feet
    [InlineData(0.2,    90.0,  5.1,     0.1,   false)]
    [InlineData(0.2,    90.0,  20.0,    0.04,  true)]   // a slow dribbler keeps it through any turn
    public void AFastDribblerLosesTheBallOnATurnSharperThanHisControlAllows(double control, double turn, double opponent,
        double speed, bool kept)
    {
        SoccerMatch m = NewMatch();
        m.SetState(SoccerMatch.PLAYING, "test");
        // Parks the away side about 47 m from the holder, so that only players[5], moved below,
        // can come within the opponent distance under test.
        foreach (SoccerPlayer p in m.away!.players) p.SetPosition(V(25, 0, 40), "test");
        SoccerPlayer holder = m.home!.players[6];
        holder.SetPosition(V(0, 0, 0), "test");
        m.away.players[5].SetPosition(V(opponent, 0, 0), "test");
        holder.control = F(control);
        m.SetPlayerWithBall(holder, holder, BallState.CONTROLLED, "test");
        m.ClearCatchFrame("test");
        holder.SetSticky(0);
        holder.OverrideVelocity(V(0, 0, speed));
        m.holdVector = V(0, 0, 1.2);
        // The run and holdVector both point along +z, so turn is measured from there: 0 gives a
        // ball velocity of (0, 0, 0.1) and 90 gives (0.1, 0, 0).
        double r = turn * Math.PI / 180;
        m.SetBallPositionAndVelocity(V(0, 0, 1), V(0.1 * Math.Sin(r), 0, 0.1 * Math.Cos(r)), "test");

        m.CheckBallControl();
        Assert.Equal(kept, m.playerWithBall == holder);
    }
}
