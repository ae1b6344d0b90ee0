/*
 * Calls the static OnlinePlay directly with packets, messages, tick numbers and a lost link, then
 * checks what arrives at the handlers, the log and the match. No peer is involved: a test sets
 * isConnected, currentFrame or the remote counters by hand to reach the state it needs. The base
 * class shuts OnlinePlay down before and after each test and gathers the log lines in _lines.
 * Tests that need handlers must register the table first, because the shutdown leaves a new
 * session.
 */
using System;
using System.Collections.Generic;
using Kestrune.Game.Net;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Net;
using Xunit;

namespace Kestrune.Game.Tests.Net;

/// <summary>The match driver's send and receive paths, over a fake connection.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class OnlinePlayDriverTests : OnlineSessionTest
{
    /// <summary>
    /// Field initializers run before the base constructor, so this match is created before that
    /// constructor's Shutdown call and has to stay usable after it.
    /// </summary>
    readonly SoccerMatch _match = NetworkMatch(OnlinePlay.ADHOC);

    /// <summary>
    /// Writes the messages back to back into one packet, with the given number of zero bytes after
    /// each, the last one included: three messages with 1 give three extra bytes. Only the written
    /// part of the buffer is copied out.
    /// </summary>
    static byte[] Payload(int zeroBytesBetween, params NetMessage[] messages)
    {
        var writer = new ByteWriter(256);
        foreach (NetMessage m in messages)
        {
            NetPayload.Write(writer, m);
            for (int i = 0; i < zeroBytesBetween; i++) writer.Write((byte)0);
        }
        return writer.buffer.AsSpan(0, writer.length).ToArray();
    }

    /// <summary>
    /// Zero bytes between messages must be skipped without ending the packet or producing a message
    /// of their own.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_messages_of_one_packet_reach_their_handlers_in_order_once_each_in_the_current_tick(int zeroBytesBetween)
    {
        var calls = new List<(MessageType, int)>();
        OnlinePlay.RegisterPlaybackHandlers();
        foreach (MessageType t in new[] { MessageType.MessageFrame, MessageType.MessageControl, MessageType.MessageImpact })
            OnlinePlay.RegisterHandler(t, (frame, m) => calls.Add((m.messageType, frame)), MessageProcessing.BUFFERED);
        _match.currentFrame = 77;

        byte[] packet = Payload(zeroBytesBetween, new MessageFrame(), new MessageControl(), new MessageImpact());
        OnlinePlay.OnReceiveData(packet, packet.Length);

        // The handlers are registered as BUFFERED, yet all three calls are there as soon as
        // OnReceiveData returns, stamped with the match's current tick, 77.
        Assert.Equal(new[] { (MessageType.MessageFrame, 77), (MessageType.MessageControl, 77), (MessageType.MessageImpact, 77) }, calls);
        // Padding counts as received data: the total is the whole packet, not the sum of its
        // messages.
        Assert.Equal(packet.Length, OnlinePlay.receivedDataBytes);
    }

    [Fact]
    public void A_message_without_a_handler_is_logged_and_dropped()
    {
        OnlinePlay.RegisterPlaybackHandlers();
        byte[] packet = Payload(0, new MessageObserve());
        OnlinePlay.OnReceiveData(packet, packet.Length);
        Assert.Contains(_lines, l => l.Contains("Unhandled messageType MessageObserve"));

        // Without a table even the session messages only reach the log.
        OnlinePlay.RemoveMessageHandlers("test");
        // With the table removed, a quit is only logged: the completion stays UNDEFINED, so the
        // message had no effect on the match.
        OnlinePlay.ProcessMessage(MessageType.MessageMeta, new MessageMeta { meta = MessageMetaType.META_QUIT });
        Assert.Contains(_lines, l => l.Contains("Received MessageMeta: META_QUIT"));
        Assert.Equal(MatchCompletion.UNDEFINED, _match.matchCompletion);
    }

    [Fact]
    public void Without_a_peer_a_queued_message_is_dropped_and_not_sent_later()
    {
        // The session is held in a local so that both byte counts are read from the same object.
        NetPlay session = OnlinePlay.net;
        OnlinePlay.Queue(new MessageFrame());
        Assert.Equal(0, session.queuedBytes);
        Assert.Empty(OnlinePlay.sendBuffer);

        // Connecting only after the message was queued shows that it was dropped at once: nothing
        // is left for SendQueued to send.
        OnlinePlay.isConnected = true;
        OnlinePlay.SendQueued(true);
        Assert.Equal(0, OnlinePlay.packetsSent);
        Assert.Equal(0, session.queuedBytes);
    }

    /// <summary>
    /// The target is the smaller of current and remoteNext. From 10, with 40 and 25, it stops at
    /// 25; with 20 and 25, at 20. A count of 30 is already past 25 and stays there, so the
    /// processed tick never moves back.
    /// </summary>
    [Theory]
    [InlineData(10, 40, 25, 25)]
    [InlineData(30, 40, 25, 30)]
    [InlineData(10, 20, 25, 20)]
    public void ApplyNetworkUpdate_catches_up_to_the_nearer_of_the_local_and_the_peers_next_tick(int processed, int current, int remoteNext, int expected)
    {
        _match.currentFrame = current;
        OnlinePlay.remoteFrameProcessed = processed;
        OnlinePlay.remoteNextFrame = remoteNext;
        OnlinePlay.ApplyNetworkUpdate(MessageProcessing.BUFFERED);
        Assert.Equal(expected, OnlinePlay.remoteFrameProcessed);
    }

    [Fact]
    public void A_lost_link_during_a_network_match_exits_it_and_forgets_the_table_and_callbacks()
    {
        int connects = 0;
        _ = OnlinePlay.net;
        OnlinePlay.Attach(_match, (_, _) => connects++, (_, _) => connects++);
        OnlinePlay.RegisterPlaybackHandlers();
        _match.SetMatchCompletion(MatchCompletion.PLAYING, "test");

        OnlinePlay.OnNetDisconnect();

        Assert.Equal(MatchCompletion.FORFEITED, _match.matchCompletion);
        // Connect callbacks given to Attach would raise the counter if they were still held; it
        // stays 0 after the disconnect.
        OnlinePlay.OnMessageChat(0, new MessageChat { text = "home" });
        Assert.Equal(0, connects);
        OnlinePlay.ProcessMessage(MessageType.MessageChat, new MessageChat { text = "hello" });
        // This is the log line of a message that meets no table, which shows that the playback
        // handlers are gone too.
        Assert.Contains(_lines, l => l.Contains("Received MessageChat: text 'hello'"));
    }

    [Fact]
    public void Shutdown_starts_a_new_session_and_keeps_only_the_listeners()
    {
        // Kept in a variable so that Assert.Same can compare the very same delegate after the
        // shutdown.
        Action<MessageQuickChat> chat = _ => { };
        OnlinePlay.quickChatCallback = chat;
        OnlinePlay.Attach(NetworkMatch(OnlinePlay.PRIVATE + "_4711"), null, null);
        OnlinePlay.localStartingMatch = true;
        OnlinePlay.live.latencyOverride = 80;
        Assert.True(OnlinePlay.privateMatch);

        OnlinePlay.Shutdown("test");

        Assert.False(OnlinePlay.privateMatch);
        Assert.False(OnlinePlay.localStartingMatch);
        Assert.Null(OnlinePlay.live.latencyOverride);
        Assert.Same(chat, OnlinePlay.quickChatCallback);
        // Shutdown keeps this listener, so it must be cleared by hand or it would stay set for
        // later tests.
        OnlinePlay.quickChatCallback = null;
    }
}
