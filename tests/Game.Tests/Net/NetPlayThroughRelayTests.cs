using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Net;
using System.Threading;
using Kestrune.Game.Net;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Kestrune.Relay;
using Xunit;

namespace Kestrune.Game.Tests.Net;

/// <summary>Two transport sessions meet on the real relay, in-process on a free loopback port.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class NetPlayThroughRelayTests : IDisposable
{
    readonly RelayServer _relay = new(ConnectionKey.value, _ => { });
    readonly NetPlay _home;
    readonly NetPlay _away = new();

    public NetPlayThroughRelayTests()
    {
        User.InitPrimaryUser();
        Assert.True(_relay.Start(IPAddress.Loopback, 0));
        _home = OnlinePlay.net;
    }

    public void Dispose()
    {
        _away.Shutdown("test over");
        OnlinePlay.Shutdown("test over");
        _relay.Dispose();
    }

    bool Step(Func<bool> condition, TimeSpan? patience = null)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < (patience ?? TimeSpan.FromSeconds(5)))
        {
            _home.UpdateNetwork();
            _away.UpdateNetwork();
            if (condition()) return true;
            Thread.Sleep(2);
        }
        return false;
    }

    [Fact]
    public void Two_sessions_naming_one_challenge_connect_and_exchange_queued_payloads()
    {
        var atAway = new List<byte[]>();
        _away.OnReceiveData = (buffer, size) => atAway.Add(buffer.AsSpan(0, size).ToArray());
        int connects = 0;
        _home.OnConnect = () => connects++;
        _away.OnConnect = () => connects++;

        Pair();
        Assert.Equal(2, connects);

        byte[] tick = { (byte)MessageType.MessageFrame, 0x2A, 0x00 };
        _home.Send(tick, tick.Length, queued: true);
        _home.Send(tick, tick.Length, queued: true);
        _home.SendQueuedMessages(flush: true);
        Assert.True(Step(() => Arrived(new byte[] { 3, 0x2A, 0, 3, 0x2A, 0 })));

        // Once paired the relay's notice that the partner left is the driver's to read.
        _home.Shutdown("home leaves");
        Assert.True(Step(() => Arrived(new byte[] { (byte)MessageType.MessageMeta, (byte)MessageMetaType.META_OPPONENT_DISCONNECTED, 0, 0, 0, 0 })));

        // The away session's version line goes out on the match driver's session (home's here), so
        // it may reach away too; whatever else arrives, the two payloads above arrive whole.
        bool Arrived(byte[] payload) => atAway.Exists(p => p.AsSpan().SequenceEqual(payload));
    }

    [Fact]
    public void Latest_state_leaves_alone_and_within_the_events_stream_and_only_a_relay_going_away_counts_as_losing_it()
    {
        var atAway = new List<byte[]>();
        _away.OnReceiveData = (buffer, size) => atAway.Add(buffer.AsSpan(0, size).ToArray());
        Pair();

        byte[] frame = { (byte)MessageType.MessageFrame, 0x01, 0x00 };
        byte[] flow = { (byte)MessageType.MessageFlow, 0x02 };
        _home.QueueLatest(frame, frame.Length);
        _home.Send(flow, flow.Length, queued: true);
        _home.QueueLatest(frame, frame.Length);
        _home.SendQueuedMessages(flush: true);
        // The whole stream in its order twice, since it holds an event: the latest state with the
        // events it has room for, and the reliable copy.
        Assert.True(Step(() => atAway.FindAll(p => p.AsSpan().SequenceEqual(new byte[] { 3, 1, 0, 7, 2, 3, 1, 0 })).Count == 2));
        // An event that would overfill the latest-state packet, and every later one of its frame, goes
        // reliable only. The next latest state carries the last one's frame and event ahead of its own.
        atAway.Clear();
        var big = new byte[_home.latestPacketSize - frame.Length + 1];
        big[0] = (byte)MessageType.MessageFlow;
        _home.QueueLatest(frame, frame.Length);
        _home.Send(big, big.Length, queued: true);
        _home.Send(flow, flow.Length, queued: true);
        _home.SendQueuedMessages(flush: true);
        Assert.True(Step(() => atAway.Count == 2));
        Assert.Contains(atAway, p => p.AsSpan().SequenceEqual(new byte[] { 3, 1, 0, 7, 2, 3, 1, 0 }));
        // A frame of latest state only sends no reliable copy, and carries nothing: the last one's
        // events rode along once, and it had none of its own.
        atAway.Clear();
        _home.QueueLatest(frame, frame.Length);
        _home.SendQueuedMessages(flush: true);
        Assert.True(Step(() => atAway.Count == 1));
        Assert.False(Step(() => atAway.Count > 1, TimeSpan.FromMilliseconds(200)));
        Assert.Equal(frame, atAway[0]);

        _home.Disconnect("home leaves");
        Assert.True(Step(() => !_home.relayConnected));
        Assert.False(_home.relayLost);
        _relay.Dispose();
        Assert.True(Step(() => !_away.relayConnected));
        Assert.True(_away.relayLost);
    }

    // Developer runs set the delay on a session whose transport is already running.
    [Fact]
    public void A_delay_set_on_a_running_session_holds_each_payload_back_that_long()
    {
        _away.SimulateLink(150);
        byte[] tick = { (byte)MessageType.MessageFrame, 0x2B, 0x00 };
        long arrived = 0;
        _away.OnReceiveData = (buffer, size) =>
        {
            if (buffer.AsSpan(0, size).SequenceEqual(tick)) arrived = Stopwatch.GetTimestamp();
        };
        Pair();

        long sent = Stopwatch.GetTimestamp();
        _home.Send(tick, tick.Length, queued: false);
        Assert.True(Step(() => arrived != 0));
        Assert.True(Stopwatch.GetElapsedTime(sent, arrived).TotalMilliseconds >= 150);
    }

    // Two relays on one host differ by port only: a link standing to one is no link to the other.
    [Fact]
    public void A_challenge_on_a_second_relay_of_the_same_host_goes_to_that_relay_not_over_the_standing_link()
    {
        using var second = new RelayServer(ConnectionKey.value, _ => { });
        Assert.True(second.Start(IPAddress.Loopback, 0));
        var first = new RelayServerInfo("P1", "Loopback", "127.0.0.1", _relay.port);
        var other = new RelayServerInfo("P2", "Loopback", "127.0.0.1", second.port);
        _home.ConnectChallenge(first, "first relay", null, "test");
        Assert.True(Step(() => _home.relayConnected));

        _home.ConnectChallenge(other, "second relay", null, "test");
        _away.ConnectChallenge(other, "second relay", null, "test");
        Assert.True(Step(() => _home.isConnected && _away.isConnected));
    }

    void Pair()
    {
        var relay = new RelayServerInfo("LOCAL", "Loopback", "127.0.0.1", _relay.port);
        _home.ConnectChallenge(relay, "friends only", null, "test");
        Assert.True(Step(() => _home.relayConnected));
        _away.ConnectChallenge(relay, "friends only", null, "test");
        Assert.True(Step(() => _home.isConnected && _away.isConnected));
    }
}
