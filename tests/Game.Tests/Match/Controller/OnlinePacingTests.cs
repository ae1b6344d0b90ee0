using Kestrune.Game.Net;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Controller;
using Xunit;

namespace Kestrune.Game.Tests.Match.Controller;

/// <summary>The peer is faked by writing its estimated tick before each displayed frame.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class OnlinePacingTests
{
    static SoccerMatch Online(bool authority)
    {
        SoccerMatch match = MatchFixture.Create(online: true, authority: authority);
        MatchFixture.Frame(match, 1f / 60);
        match.SetState(SoccerMatch.PLAYING, "test");
        return match;
    }

    // Runs one displayed frame with the peer estimated at own tick + offset once this frame's step
    // is added (the estimate moves on by the frame's ticks first); returns the ticks run.
    static int FrameWithPeer(SoccerMatch match, long offset)
    {
        long remote = (match.computeFrame + offset) << 16;
        OnlinePlay.remoteEstimatedFrame = remote - (1 << 16);
        int before = match.currentTargetFrame;
        MatchFixture.Frame(match, 1f / 60);
        return match.currentTargetFrame - before;
    }

    static void RunUpTo(SoccerMatch match, int ticks)
    {
        while (match.computeFrame < ticks)
        {
            OnlinePlay.remoteEstimatedFrame = (long)match.computeFrame << 16;
            MatchFixture.Frame(match, 1f);
        }
    }

    [Theory]
    [InlineData(100)]
    [InlineData(40000)]
    public void HardStallAboveTwentyAhead(int from)
    {
        SoccerMatch match = Online(authority: false);
        RunUpTo(match, from);
        Assert.Equal(2, FrameWithPeer(match, 9)); // a correction, so the next frame makes none
        Assert.True(match.disableStall);
        Assert.Equal(1, FrameWithPeer(match, -20));
        Assert.Equal(0, FrameWithPeer(match, -21));
    }

    [Theory]
    [InlineData(100)]
    [InlineData(40000)]
    public void FollowerCorrectsBeyondEightBehindOnceInARow(int from)
    {
        SoccerMatch match = Online(authority: false);
        RunUpTo(match, from);
        Assert.Equal(1, FrameWithPeer(match, 8));
        Assert.Equal(2, FrameWithPeer(match, 9));
        Assert.Equal(1, FrameWithPeer(match, 9));
        Assert.Equal(2, FrameWithPeer(match, 9));
        Assert.Equal(1, FrameWithPeer(match, -8));
        Assert.Equal(0, FrameWithPeer(match, -9));
    }

    [Fact]
    public void FollowerKeepsTheRoundTripBehindSoItNeverChasesTheAuthoritysLead()
    {
        SoccerMatch match = Online(authority: false);
        RunUpTo(match, 100);
        // 100 ms is six ticks: the authority aims eight ahead, which the follower leaves alone.
        OnlinePlay.live.latencyOverride = 100;
        System.Array.Fill(OnlinePlay.latencyBuffer!, 100);
        Assert.Equal(1, FrameWithPeer(match, 14));
        Assert.Equal(2, FrameWithPeer(match, 15));
        Assert.Equal(1, FrameWithPeer(match, -2));
        Assert.Equal(1, FrameWithPeer(match, -2));
        Assert.Equal(0, FrameWithPeer(match, -3));
    }

    [Theory]
    [InlineData(100)]
    [InlineData(40000)]
    public void AuthorityRunsAheadByLatencyAndJitter(int from)
    {
        SoccerMatch match = Online(authority: true);
        RunUpTo(match, from);
        // Without latency the target is the peer plus two ticks of jitter margin.
        Assert.Equal(1, FrameWithPeer(match, 2));
        Assert.Equal(2, FrameWithPeer(match, 3));
        Assert.Equal(1, FrameWithPeer(match, 3));
        // 100 ms round trip is six ticks (just under) more, so the authority keeps ahead of the peer.
        OnlinePlay.live.latencyOverride = 100;
        System.Array.Fill(OnlinePlay.latencyBuffer!, 100);
        Assert.Equal(1, FrameWithPeer(match, -4));
        Assert.Equal(2, FrameWithPeer(match, -3));
        Assert.Equal(1, FrameWithPeer(match, -13));
        Assert.Equal(0, FrameWithPeer(match, -13));
    }
}
