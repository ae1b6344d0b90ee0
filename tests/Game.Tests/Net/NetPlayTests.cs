/*
 * Drives a NetPlay session against a recording loopback relay and checks what reaches the wire,
 * the callbacks and the session's state. A test starts an action, calls _relay.Step to update the
 * session until a condition holds or time runs out, then asserts. Connecting has two stages: the
 * relay link comes up and two handshake lines go out while the status is still CONNECTING, and
 * only META_OPPONENT_CONNECTED makes isConnected true. The session is the static OnlinePlay.net,
 * so handlers and links would leak into the next test without the shutdown in Dispose.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Kestrune.Game.App;
using Kestrune.Game.Net;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Match.Controller;
using LiteNetLib;
using Xunit;

namespace Kestrune.Game.Tests.Net;

/// <summary>The transport session against a real loopback endpoint: handshake lines, the relay phase,
/// the send queue and the end of a link. Mostly the match driver's session; a relay pinger is a
/// session of its own beside it.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class NetPlayTests : IDisposable
{
    readonly RecordingRelay _relay = new();
    /// <summary>
    /// Messages passed to the connect callback, in order; a successful relay link adds "Connected
    /// to relay".
    /// </summary>
    readonly List<string> _results = new();
    readonly NetPlay _session;

    public NetPlayTests()
    {
        User.InitPrimaryUser();
        // The ping line starts with this id, so it has to be set before a ping connects.
        User.primary!.ServerID = "guest42";
        _session = OnlinePlay.net;
    }

    public void Dispose()
    {
        OnlinePlay.Shutdown("test over");
        _relay.Dispose();
    }

    void Note(AsyncResult result) => _results.Add(result.message);

    /// <summary>
    /// Returns once the version line and the purpose line have both arrived, so a test's own
    /// payloads start at index 2 of received. The session is not paired yet: isConnected stays
    /// false until the relay announces an opponent.
    /// </summary>
    NetPlay ConnectedToRelay(string challenge = "ADHOC")
    {
        _session.ConnectChallenge(_relay.info, challenge, Note, "test");
        Assert.True(_relay.Step(_session, () => _relay.received.Count >= 2), "no handshake reached the relay");
        return _session;
    }

    [Theory]
    [InlineData(ConnectionAction.CHALLENGE, "^PRIVATE_123456$")]
    [InlineData(ConnectionAction.AVAILABLE, "^AVAILABLE$")]
    [InlineData(ConnectionAction.PINGING, "^guest42#ping#[0-9]+\0$")]
    public void A_relay_link_sends_the_version_line_then_the_purpose_line(ConnectionAction action, string pattern)
    {
        int relayConnects = 0;
        _session.OnRelayConnect = () => relayConnects++;
        if (action == ConnectionAction.CHALLENGE) _session.ConnectChallenge(_relay.info, "PRIVATE_123456", Note, "test");
        if (action == ConnectionAction.AVAILABLE) _session.ConnectAvailable(_relay.info, Note, "test");
        if (action == ConnectionAction.PINGING) _session.ConnectPing(_relay.info, Note, "test");

        Assert.True(_relay.Step(_session, () => _relay.received.Count >= 2));
        Assert.Equal(2, _relay.received.Count);
        Assert.Equal("VERSION V9", _relay.lines[0]);
        string line = _relay.lines[1];
        Assert.Matches(pattern, line);
        // The count covers every byte, the ping line's NUL among them.
        Assert.Equal(_relay.received[1].Length - 5, BitConverter.ToInt32(_relay.received[1], 1));
        // The payload is one type byte, a four-byte count at offset 1, then the UTF-8 text.
        // "AVAILABLE" has 9 bytes, so the count is 9 and the payload 14 bytes long.
        Assert.Equal(System.Text.Encoding.UTF8.GetByteCount(line), BitConverter.ToInt32(_relay.received[1], 1));
        Assert.Equal(new[] { "Connected to relay" }, _results);
        Assert.Equal(1, relayConnects);
        Assert.True(_session.relayConnected);
        // A standing relay link alone does not count as connected; that takes an opponent.
        Assert.Equal(ConnectionStatus.CONNECTING, _session.connectionStatus);
        Assert.Equal(action, _session.currentAction);
    }

    // Under load acks and the poll run late, so more packets are in use at once than ever before:
    // a frame's send must still take a pooled packet rather than allocate one.
    [Fact]
    public void A_backlog_of_sends_waiting_for_acks_allocates_nothing_on_the_game_thread()
    {
        NetPlay session = ConnectedToRelay();
        var payload = new byte[170];
        // One send before measuring, so that first-use allocations are not counted. The return
        // value is the number of bytes accepted.
        Assert.Equal(payload.Length, session.Send(payload, payload.Length, queued: false));

        // Counts this thread only, so what the transport's thread allocates does not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // No Step runs inside the loop, so the session is not polled and sent packets pile up
        // waiting for their acks.
        for (int i = 0; i < 300; i++) session.Send(payload, payload.Length, queued: false);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // The latest states of the frames that ran while the transport's thread waited for the processor
    // go out together once it runs: the frames that queued them must not allocate either.
    [Fact]
    public void Latest_states_of_many_frames_waiting_for_the_transport_allocate_nothing_on_the_game_thread()
    {
        ConnectedToRelay();
        _relay.SendToAll(new MessageMeta { meta = MessageMetaType.META_OPPONENT_CONNECTED });
        Assert.True(_relay.Step(_session, () => _session.isConnected));
        var state = new byte[60];
        // A first round outside the measurement takes the one-time allocations of this path.
        _session.QueueLatest(state, state.Length);
        _session.SendQueuedMessages(flush: false);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // The frames run without a pause or a Step, far faster than the transport's thread wakes,
        // so many states wait at once.
        for (int frame = 0; frame < 200; frame++)
        {
            _session.QueueLatest(state, state.Length);
            _session.SendQueuedMessages(flush: false);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_pinger_beside_the_match_session_sends_the_version_line_on_its_own_link()
    {
        // Dispose shuts down only the match driver's session, so this one needs its own Shutdown,
        // even when an assertion fails.
        var pinger = new NetPlay();
        try
        {
            pinger.ConnectPing(_relay.info, Note, "test");
            Assert.True(_relay.Step(pinger, () => _relay.received.Count >= 2));
            Assert.Equal("VERSION V9", _relay.lines[0]);
            Assert.StartsWith("guest42#ping#", _relay.lines[1]);
        }
        finally
        {
            pinger.Shutdown("test over");
        }
    }

    [Fact]
    public void A_new_challenge_on_the_same_relay_reuses_the_link_and_repeats_both_lines()
    {
        ConnectedToRelay("ADHOC");
        _session.ConnectChallenge(_relay.info, "PRIVATE", Note, "again");

        // Two lines for each challenge make four; the count includes the pair already sent by
        // ConnectedToRelay.
        Assert.True(_relay.Step(_session, () => _relay.received.Count >= 4));
        Assert.Equal(new[] { "VERSION V9", "ADHOC", "VERSION V9", "PRIVATE" }, _relay.lines);
        Assert.Equal(new[] { "Connected to relay", "Connected to relay" }, _results);
        // A single accepted connection proves the reuse: a reconnect would have produced the same
        // four lines.
        Assert.Equal(1, _relay.connectionsAccepted);
    }

    [Fact]
    public void Meta_13_followed_by_more_messages_is_read_alone_and_connects()
    {
        int connects = 0;
        var payloads = new List<byte[]>();
        _session.OnConnect = () => connects++;
        // Copies just the first size bytes, because the buffer may be longer than the payload and
        // be used again after the callback.
        _session.OnReceiveData = (buffer, size) => payloads.Add(buffer.AsSpan(0, size).ToArray());
        ConnectedToRelay();

        // Were the meta 14 behind it read, the opponent would count as gone again.
        _relay.SendToAll(new MessageMeta { meta = MessageMetaType.META_OPPONENT_CONNECTED },
            new MessageMeta { meta = MessageMetaType.META_OPPONENT_DISCONNECTED }, new MessageFrame { frame = 3 });
        Assert.True(_relay.Step(_session, () => _session.isConnected));
        Assert.True(_session.relayOpponentConnected);
        Assert.Equal(1, connects);
        // The frame message behind the meta is dropped as well, not handed on to the driver.
        Assert.Empty(payloads);

        // Paired: every payload goes to the driver whole.
        var forwarded = new byte[] { 0x03, 0x2A, 0x00, 0x0A, 0x0F, 0, 0, 0, 0 };
        // One payload in, one callback out: the comparison below fails if the session splits it or
        // takes bytes away.
        _relay.SendToAll(forwarded);
        Assert.True(_relay.Step(_session, () => payloads.Count == 1));
        Assert.Equal(forwarded, payloads[0]);
    }

    [Fact]
    public void The_send_queue_leaves_as_one_payload_and_an_overflow_sends_it_first_or_drops_with_an_error()
    {
        // Sized so that one chunk fits the 65,536-byte buffer and two, at 80,000 bytes, do not.
        var chunk = new byte[40_000];
        chunk[0] = (byte)MessageType.MessageFrame;
        var log = new LogSince();

        // Before the peer is there the queue only collects; what cannot fit is dropped and said so.
        ConnectedToRelay();
        Assert.Equal(chunk.Length, _session.Send(chunk, chunk.Length, queued: true));
        // Without a peer the waiting chunk cannot be sent to make room, so the new one is refused
        // with 0 and the old one stays.
        Assert.Equal(0, _session.Send(chunk, chunk.Length, queued: true));
        // A payload as large as the whole buffer is refused too, even though it bypasses the
        // queue.
        Assert.Equal(0, _session.Send(new byte[NetPlay.SEND_BUFFER_SIZE], NetPlay.SEND_BUFFER_SIZE, queued: false));
        Assert.Equal(chunk.Length, _session.queuedBytes);
        Assert.True(log.Has("Send queue full (40000 bytes waiting); dropped a message of 40000 bytes"));
        Assert.True(log.Has("Dropped a payload of 65536 bytes"));

        _relay.SendToAll(new MessageMeta { meta = MessageMetaType.META_OPPONENT_CONNECTED });
        Assert.True(_relay.Step(_session, () => _session.isConnected));
        // Now paired, the same overflow sends the waiting chunk first and queues the new one,
        // which is why queuedBytes is 40,000 again and not 80,000.
        Assert.Equal(chunk.Length, _session.Send(chunk, chunk.Length, queued: true));
        Assert.Equal(chunk.Length, _session.queuedBytes);
        _session.SendQueuedMessages(flush: true);

        // Only the frames: on a slow machine the session's own timed messages may come between them.
        IEnumerable<byte[]> frames() => _relay.received.Skip(2).Where(p => p[0] == (byte)MessageType.MessageFrame);
        Assert.True(_relay.Step(_session, () => frames().Count() >= 2));
        // Two payloads of 40,000 bytes each: the chunk pushed out by the overflow and the one
        // flushed. The refused messages never show up.
        Assert.Equal(new[] { chunk.Length, chunk.Length }, frames().Select(p => p.Length));
        Assert.Equal(0, _session.queuedBytes);
    }

    [Fact]
    public void A_lost_link_runs_OnDisconnect_once_with_the_old_state_then_resets_the_session()
    {
        ConnectedToRelay();
        var seen = new List<(ConnectionStatus, ConnectionAction)>();
        // Reads the state inside the callback, which shows that the reset comes after it; a
        // handler can still tell what was lost.
        _session.OnDisconnect = () => seen.Add((_session.connectionStatus, _session.currentAction));

        _relay.DropAll();
        Assert.True(_relay.Step(_session, () => seen.Count > 0));
        // The condition never holds, so this runs the full 100 ms and gives a second OnDisconnect
        // call the chance to appear.
        _relay.Step(_session, () => false, TimeSpan.FromMilliseconds(100));

        Assert.Equal(new[] { (ConnectionStatus.CONNECTING, ConnectionAction.CHALLENGE) }, seen);
        Assert.Equal(ConnectionStatus.DISCONNECTED, _session.connectionStatus);
        Assert.Equal(ConnectionAction.DISCONNECTED, _session.currentAction);
        Assert.False(_session.relayConnected);
        Assert.Equal(-1, _session.GetLatency());
        // The handler is cleared with the link, so a caller that reconnects has to set it again.
        Assert.Null(_session.OnDisconnect);

        // Availability outlives a lost link.
        _session.ConnectAvailable(_relay.info, Note, "test");
        Assert.True(_relay.Step(_session, () => _session.relayConnected));
        // Ends the link from this side. A CHALLENGE falls back to DISCONNECTED above, while
        // AVAILABLE is kept.
        _session.HandleDisconnect("test");
        Assert.Equal(ConnectionAction.AVAILABLE, _session.currentAction);
    }

    [Fact]
    public void The_transport_thread_wakes_every_millisecond_only_while_a_link_is_up_or_being_made()
    {
        _session.UpdateNetwork();
        Assert.Equal(NetPlay.IDLE_UPDATE_TIME_MS, _session.netManager!.UpdateTime);

        _session.ConnectChallenge(_relay.info, "ADHOC", Note, "test");
        // Checked before any Step: ConnectChallenge itself must switch to the short interval, or
        // the handshake would start at the idle pace.
        Assert.Equal(NetPlay.UPDATE_TIME_MS, _session.netManager.UpdateTime);
        Assert.True(_relay.Step(_session, () => _relay.received.Count >= 2), "no handshake reached the relay");
        Assert.Equal(NetPlay.UPDATE_TIME_MS, _session.netManager.UpdateTime);

        _relay.DropAll();
        Assert.True(_relay.Step(_session, () => _session.connectionStatus == ConnectionStatus.DISCONNECTED));
        // Keeps updating for a while after the status has changed, so the session can return to
        // the idle interval.
        _relay.Step(_session, () => false, TimeSpan.FromMilliseconds(100));
        Assert.Equal(NetPlay.IDLE_UPDATE_TIME_MS, _session.netManager.UpdateTime);
    }

    [Fact]
    public void An_incoming_connection_is_refused_when_no_direct_connection_was_asked_for()
    {
        var listener = new EventBasedNetListener();
        DisconnectReason? refused = null;
        listener.PeerDisconnectedEvent += (_, info) => refused = info.Reason;
        // A bare transport with the correct connection key, so the refusal cannot come from a key
        // mismatch.
        var intruder = new NetManager(listener) { IPv6Enabled = false };
        intruder.Start(0);
        try
        {
            intruder.Connect("127.0.0.1", _session.netManager!.LocalPort, NetPlay.NETWORK_CONNECTION_KEY);
            Assert.True(_relay.Step(_session, () =>
            {
                // The transport raises its events only when polled, and Step updates only the
                // session, so the caller's side is polled here.
                intruder.PollEvents();
                return refused != null;
            }));
            Assert.Equal(DisconnectReason.ConnectionRejected, refused);
            Assert.False(_session.isServer);
        }
        finally
        {
            intruder.Stop();
        }
    }

    [Fact]
    public void Ten_connects_and_one_shutdown_leave_no_per_frame_update()
    {
        // Other subscribers may already be present; their number is the baseline that must be
        // unchanged at the end.
        int others = Hooks().Count(d => d.Target != _session);
        for (int i = 0; i < 10; i++) _session.ConnectChallenge(_relay.info, "ADHOC", null, "connect " + i);
        // Ten connects share one subscription; a second would update the session twice per frame.
        Assert.Equal(1, Hooks().Count(d => d.Target == _session));

        OnlinePlay.Shutdown("test");
        Assert.DoesNotContain(Hooks(), d => d.Target == _session);
        Assert.Null(_session.netManager);
        Assert.False(_session.isConnectingOrConnected);

        Assert.Equal(others, Hooks().Count());

        // The invocation list has one entry per subscription, duplicates included. The delegate is
        // null when nobody subscribes, which counts as empty.
        static IEnumerable<Delegate> Hooks() => FlowController.extraUpdate?.GetInvocationList() ?? Array.Empty<Delegate>();
    }
}
