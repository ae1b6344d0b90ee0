/*
 * Drives a player's countdowns by hand, without a match loop: each test builds a player with
 * PlayerFixture, gives him a state and a counter, then calls UpdatePlayerCountdowns once per
 * simulated tick. What happens when a count runs out depends on the state he is in. A trip also
 * wipes the slide speed, while a stumble leaves it.
 */
using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Player;
using Xunit;

namespace Kestrune.Game.Tests.Match.Player;

public class CountdownTests
{
    [Fact]
    public void TrippedPlayerRecoversWhenHisStunRunsOut()
    {
        var p = PlayerFixture.Create();
        p.SetState(PlayerState.TRIPPED, "test");
        p.slideSpeed = new Fix(20000);
        p.SetStun(1, "test");
        p.UpdatePlayerCountdowns();
        Assert.Equal(PlayerState.NEUTRAL, p.state);
        Assert.True(p.slideStopped);
        Assert.Equal(0, p.slideSpeed.Raw);
    }

    [Fact]
    public void StumblingPlayerRecoversButKeepsHisSlide()
    {
        var p = PlayerFixture.Create();
        p.SetState(PlayerState.STUMBLE, "test");
        p.slideSpeed = new Fix(20000);
        // Two ticks show the boundary: the first leaves one to go and the state holds, the second
        // reaches zero and frees him.
        p.SetStun(2, "test");
        p.UpdatePlayerCountdowns();
        Assert.Equal(PlayerState.STUMBLE, p.state);
        p.UpdatePlayerCountdowns();
        Assert.Equal(PlayerState.NEUTRAL, p.state);
        Assert.Equal(20000, p.slideSpeed.Raw);
    }

    [Fact]
    public void LastSlideTickAdvancesTheAnimationAndEndsTheSlide()
    {
        var p = PlayerFixture.Create();
        p.SetState(PlayerState.SLIDING, "test");
        p.slideCountdown = 1;
        p.UpdatePlayerCountdowns();
        Assert.Equal(1, p.slideAnimFrame);
        Assert.Equal(PlayerState.NEUTRAL, p.state);
    }

    [Fact]
    public void CountdownsStopAtZeroAndTheStickyBallNeedsTheBall()
    {
        var p = PlayerFixture.Create();
        p.SetGrabCountdown(2, "test");
        p.SetSticky(30);
        p.SetState(PlayerState.THROWING, "test");
        // The third update runs with the grab count already at zero, so a missing floor would show
        // as -1. Three ticks cannot count 30 down, so a sticky count of zero means it was not
        // simply decremented.
        for (int i = 0; i < 3; i++) p.UpdatePlayerCountdowns();
        Assert.Equal(0, p.grabCountdown);
        Assert.True(p.canGrab);
        Assert.Equal(0, p.stickyCountdown);
        Assert.Equal(3, p.throwFrameCount);
        Assert.Equal(3, p.stateFrameCount);
    }
}
