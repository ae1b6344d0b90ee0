using Kestrune.Core.Fixed;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Match.Controller;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Xunit;
using static Kestrune.Game.Tests.Match.Ball.KickFixture;

namespace Kestrune.Game.Tests.Match.Player;

/// <summary>A player's contact step taking a loose ball or the holder's ball.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class BallTakingTests
{
    [Theory]
    [InlineData(0.5, 0.0, true)]
    [InlineData(1.15, 0.0, true)]
    [InlineData(1.25, 0.0, false)] // beyond grab reach
    [InlineData(0.5, 3.0, false)] // over his head
    public void ALooseBallWithinReachIsTaken(double distance, double height, bool taken)
    {
        SoccerMatch m = Playing();
        ClearPitch(m);
        SoccerPlayer p = Put(m.home!.players[6], 0, 0);
        m.SetPlayerWithBall(null, null, BallState.FREE, "test");
        m.SetBallPositionAndVelocity(V(0, height, distance), Vector3fix.zero, "test");
        NextTick(m);

        p.UpdateCatching("test");

        Assert.Equal(taken, m.playerWithBall == p);
        if (taken)
        {
            Assert.Equal(BallState.CONTROLLED, m.ballState);
            Assert.Same(p, m.lastPlayerTouchingBall);
        }
    }

    // Reach is decided on squared distances; the ball exactly at the reach limit stays loose.
    [Theory]
    [InlineData(78642, true)]
    [InlineData(78643, false)]
    public void TheGrabReachEndsJustShortOfItsLimit(int rawDistance, bool taken)
    {
        SoccerMatch m = Playing();
        ClearPitch(m);
        SoccerPlayer p = Put(m.home!.players[6], 0, 0);
        m.SetPlayerWithBall(null, null, BallState.FREE, "test");
        m.SetBallPositionAndVelocity(new Vector3fix(0, 0, rawDistance), Vector3fix.zero, "test");
        NextTick(m);

        p.UpdateCatching("test");

        Assert.Equal(taken, m.playerWithBall == p);
    }

    // Online the follower leaves the bounce to the authority, whose impact message brings it.
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    public void AHighBallTheOpponentsPlayedBouncesOffHisBodyButNotOnAFollower(bool online, bool authority, bool bounces)
    {
        SoccerMatch m = MatchFixture.Initialised(online: online, authority: authority);
        m.SetState(SoccerMatch.PLAYING, "test");
        ClearPitch(m);
        SoccerPlayer p = Put(m.home!.players[6], 0, 0);
        m.SetPlayerWithBall(null, Put(m.away!.players[6], 0, 10), BallState.FREE, "test");
        m.SetBallPositionAndVelocity(V(0, 1.5, 0.8), V(0, 0, -0.5), "test");
        NextTick(m);

        p.UpdateCatching("test");

        Assert.Equal(bounces, m.ballVelocity.rawZ > 0);
    }

    // Only a ball below grab height is taken, and only one above it bounces off a field player's
    // body; a keeper's body stops one at grab height too.
    [Theory]
    [InlineData(6, 65535, true, false)]
    [InlineData(6, 65536, false, false)]
    [InlineData(6, 65537, false, true)]
    [InlineData(0, 65536, false, true)]
    public void GrabHeightSeparatesTakingFromBouncing(int slot, int rawHeight, bool taken, bool bounces)
    {
        SoccerMatch m = Playing();
        ClearPitch(m);
        SoccerPlayer p = Put(m.home!.players[slot], 0, 0);
        SoccerPlayer kicker = Put(m.away!.players[6], 0, 10);
        bool moving = !taken;
        m.SetPlayerWithBall(null, kicker, BallState.FREE, "test");
        m.SetBallPositionAndVelocity(new Vector3fix(0, rawHeight, moving ? 52429 : 32768), moving ? V(0, 0, -0.5) : Vector3fix.zero, "test");
        NextTick(m);

        p.UpdateCatching("test");

        Assert.Equal(taken, m.playerWithBall == p);
        Assert.Equal(bounces, m.ballVelocity.rawZ > 0);
    }

    [Theory]
    [InlineData(-0.1, true)] // a holder standing still always loses a tackle
    [InlineData(0.0, false)] // only a moving player tackles
    public void AnOpponentInReachTacklesAStandingHolderOnlyOnTheMove(double speed, bool tackled)
    {
        SoccerMatch m = Playing();
        ClearPitch(m);
        SoccerPlayer holder = Put(m.home!.players[6], 0, 0);
        Give(m, holder);
        SoccerPlayer opponent = Put(m.away!.players[6], 0, 1.2, 180);
        opponent.OverrideVelocity(V(0, 0, speed));
        NextTick(m);

        opponent.UpdateCatching("test");

        Assert.Same(tackled ? opponent : holder, m.playerWithBall);
        Assert.Equal(BallState.CONTROLLED, m.ballState);
    }
}
