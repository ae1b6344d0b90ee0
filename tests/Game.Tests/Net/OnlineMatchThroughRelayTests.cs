using System;
using System.Net;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Net;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Kestrune.Relay;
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

    [Fact]
    public void A_created_private_match_on_the_measured_relay_starts_when_its_number_is_joined()
    {
        RelayServerManager.RefreshRelayPingTimes(null, "test");
        Assert.True(Poll(RelayServerManager.IsFinished));
        Assert.Matches(@"^R1:\d+$", User.primary!.topRelays);
        Assert.Equal(User.primary.topRelays, PlayerPrefs.GetString(RelayServerManager.TOP_RELAYS_KEY));

        string? id = null;
        AsyncResult? started = null;
        var match = NetworkMatch(OnlinePlay.PRIVATE);
        OnlinePlay.ConnectMatch(match, null, false, (r, m) => id = r.IsSuccess() ? m : "failed: " + m, (r, _) => started = r, "test");
        Assert.True(Poll(() => id != null));
        Assert.Matches(@"^\d{6}$", id);

        _joiner.ConnectChallenge(RelayServerManager.GetBestRelay()!, OnlinePlay.PRIVATE + "_" + id, null, "test");
        Assert.True(Poll(() => started != null && _joiner.isConnected));
        Assert.True(started!.IsSuccess());
        Assert.True(OnlinePlay.isConnected);
        Assert.True(match.home!.isLocal);
        match.initDone = ProcessStatus.COMPLETE;
        Assert.True(OnlinePlay.isAuthority);
        Assert.Contains(_lines, l => l.Contains("NETWORK MATCH INIT"));
        Assert.Equal(MatchCompletion.PLAYING, match.matchCompletion);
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
