using System;
using System.Net;
using Kestrune.Engine;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Net;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Kestrune.Relay;
using Kestrune.Simulation.Match.Controller;
using Xunit;

namespace Kestrune.Game.Tests.Net;

/// <summary>A private match created through the real relay, in-process on a free loopback port, measured first.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class OnlineMatchThroughRelayTests : OnlineSessionTest
{
    readonly RelayServer _relay = new(ConnectionKey.value, _ => { });
    readonly NetPlay _joiner = new();

    public OnlineMatchThroughRelayTests()
    {
        PlayerPrefs.DeleteKey(RelayServerManager.TOP_RELAYS_KEY);
        Assert.True(_relay.Start(IPAddress.Loopback, 0));
        RelayServerManager.SetRelays([new RelayServerInfo("R1", "Loopback", "127.0.0.1", _relay.port)], "test");
    }

    public override void Dispose()
    {
        _joiner.Shutdown("test over");
        base.Dispose();
        RelayServerManager.SetRelays(RelayList.FromSetting(), "test over");
        PlayerPrefs.DeleteKey(RelayServerManager.TOP_RELAYS_KEY);
        _relay.Dispose();
    }

    // The relays measured, a private match created on the best and joined by its number.
    (SoccerMatch match, string id, AsyncResult started) PrivateMatchJoined()
    {
        RelayServerManager.RefreshRelayPingTimes(null, "test");
        Assert.True(Poll(RelayServerManager.IsFinished));
        string? id = null;
        AsyncResult? started = null;
        var match = NetworkMatch(OnlinePlay.PRIVATE);
        OnlinePlay.ConnectMatch(match, null, false, (r, m) => id = r.IsSuccess() ? m : "failed: " + m, (r, _) => started = r, "test");
        Assert.True(Poll(() => id != null));
        _joiner.ConnectChallenge(RelayServerManager.GetBestRelay()!, OnlinePlay.PRIVATE + "_" + id, null, "test");
        Assert.True(Poll(() => started != null && _joiner.isConnected));
        return (match, id!, started!);
    }

    [Fact]
    public void A_created_private_match_on_the_measured_relay_starts_when_its_number_is_joined()
    {
        (SoccerMatch match, string id, AsyncResult started) = PrivateMatchJoined();
        Assert.Matches(@"^R1:\d+$", User.primary!.topRelays);
        Assert.Equal(User.primary.topRelays, PlayerPrefs.GetString(RelayServerManager.TOP_RELAYS_KEY));
        Assert.Matches(@"^\d{6}$", id);
        Assert.True(started.IsSuccess());
        Assert.True(OnlinePlay.isConnected);
        Assert.True(match.home!.isLocal);
        match.initDone = ProcessStatus.COMPLETE;
        Assert.True(OnlinePlay.isAuthority);
        Assert.Contains(_lines, l => l.Contains("NETWORK MATCH INIT"));
        Assert.Equal(MatchCompletion.PLAYING, match.matchCompletion);
    }

    // A joiner that keeps claiming goals it never scored: this side ends the match and drops the link,
    // and the link's end leaves the match void, not this side's forfeit.
    [Fact]
    public void A_match_a_joiner_lies_into_void_through_the_relay_ends_void_when_its_link_goes()
    {
        StorageNotices.Clear();
        SoccerMatch match = PrivateMatchJoined().match;
        match.initDone = ProcessStatus.COMPLETE;
        OnlinePlay.RegisterPlaybackHandlers();
        Assert.Equal(MatchCompletion.PLAYING, match.matchCompletion);

        var writer = new ByteWriter(256);
        // The teams have no players before the kick-off, so the goal names nobody; the follower's word is refused anyway.
        var goal = new MessageGoal { gainingTeam = 12, scoringPlayer = 22 };
        for (int frame = 1; frame <= 10 && OnlinePlay.isConnected; frame++)
        {
            writer.Reset();
            NetPayload.Write(writer, new MessageFrame { frame = (ushort)frame });
            NetPayload.Write(writer, goal);
            _joiner.Send(writer.buffer, writer.length, false);
            Poll(() => OnlinePlay.matchVoided, TimeSpan.FromMilliseconds(200), () => OnlinePlay.UpdateNetwork(match));
        }

        Assert.True(Poll(() => !OnlinePlay.isConnected && match.isCompletedOrForfeited, each: () => OnlinePlay.UpdateNetwork(match)));
        Assert.Contains(_lines, l => l.Contains("Match void: the peer sent goals"));
        Assert.Equal(MatchCompletion.VOID, match.matchCompletion);
        Assert.Equal((0, 0), (match.home!.goals, match.away!.goals));
        Assert.Contains(_lines, l => l.Contains("Completion VOID on exit"));
        // The match scene has no popups: the player is told once the menu is back.
        Assert.Equal(["term_match_void"], StorageNotices.pendingTerms);
        StorageNotices.Clear();
    }

    [Fact]
    public void Availability_on_the_best_relay_follows_its_counts_until_turned_off()
    {
        var counts = new System.Collections.Generic.List<(int total, bool open)>();
        OnlinePlay.SetAvailable(true, (total, open) => counts.Add((total, open)), "test");
        Assert.True(Poll(() => counts.Count > 0));
        Assert.True(OnlinePlay.available);
        Assert.Equal((1, false), counts[0]);

        // Again on changes nothing; off tells the listener nobody is there and forgets it.
        OnlinePlay.SetAvailable(true, (_, _) => counts.Add((-1, true)), "test");
        OnlinePlay.SetAvailable(false, null, "test");
        Assert.Equal((0, false), counts[^1]);
        int heard = counts.Count;
        Poll(() => false, TimeSpan.FromSeconds(1.5));
        Assert.Equal(heard, counts.Count);
        Assert.False(OnlinePlay.available);
    }
}
