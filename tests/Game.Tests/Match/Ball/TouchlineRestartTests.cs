using Kestrune.Core.Fixed;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Net;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Match.Player;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Tuning;
using Xunit;

namespace Kestrune.Game.Tests.Match.Ball;

/// <summary>A free ball found beyond a touch line while it rolls back inwards, in a running match:
/// play has to go on, either with the ball back inside or with a throw-in.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class TouchlineRestartTests
{
    public TouchlineRestartTests()
    {
        OnlinePlay.Shutdown("test");
        MatchManager.currentMatch = null;
    }

    static bool Outside(SoccerMatch m) => !Defs.pitchBounds.ContainsXZ(m.ballGroundPosition);

    // 46 ticks of friction take a rolling ball about 46 times its speed per tick: 0.01 stops it
    // 0.47 further in, still out; 0.03 brings it back over the line.
    [Theory]
    [InlineData(-31000, -20)]   // rolling out: the ordinary throw-in
    [InlineData(-31000, 0)]     // lying out, not moving
    [InlineData(-31000, 10)]    // rolling in, stops outside
    [InlineData(31000, -10)]    // the same on the right touch line
    [InlineData(-31000, 30)]    // rolling in, comes back into play
    public void ABallOutOverATouchLineWhileMovingInwardDoesNotStall(int xMillimetres, int xSpeedMillimetresPerTick)
    {
        SoccerMatch m = InPlayFixture.Start().match;
        SoccerPlayer last = m.away!.players[4];
        m.SetPlayerWithBall(null, last, BallState.FREE, "test -> ball out");
        var at = new Vector3fix(new Fix((int)(xMillimetres * 65536L / 1000)), Fix.zero, Fix.FromInt(10));
        var velocity = new Vector3fix(new Fix((int)(xSpeedMillimetresPerTick * 65536L / 1000)), Fix.zero, Fix.zero);
        m.SetBallPositionAndVelocity(at, velocity, "test -> ball out");
        Assert.True(Outside(m));

        // Up to the first restart or the ball's return: after either, the game goes on and can stop
        // for other reasons.
        for (int i = 0; i < 600 && m.isPlaying && Outside(m); i++)
        {
            m.UpdateMatch();
            (m.hud as Kestrune.Game.Hud.SoccerHUD)?.FrameUpdate();
            m.LateFrameUpdate();
        }

        bool stalled = m.isPlaying && m.playerWithBall == null && Outside(m);
        Assert.False(stalled, "the ball lies out at " + m.ballPosition + " with play running and no restart");
        if (m.isPlaying) return;
        // Not playing: the restart is the throw-in for the side that did not touch it last.
        Assert.True(m.isThrow || (m.isCooldown && m.nextState == SoccerMatch.SETPIECE_THROW), "state " + m.state);
        Assert.Same(m.home, m.setpiece.takerTeam);
        MatchManager.currentMatch = null;
    }
}
