using System;
using System.Collections.Generic;
using System.Net;
using System.Threading;
using Kestrune.Core.Logging;
using Kestrune.Game.App;
using Kestrune.Game.Net;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Match.Controller;
using Kestrune.Relay;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Xunit;

namespace Kestrune.Game.Tests.Net;

/// <summary>A network match played over the real relay, in-process on a free loopback port, against a
/// second session that sends the peer's frame and control messages every displayed frame.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class OnlineMatchAllocationTests : OnlineSessionTest
{
    const int WarmUpFrames = 1800, MeasuredFrames = 1800;

    readonly RelayServer _relay = new(ConnectionKey.value, _ => { });
    readonly NetPlay _peer = new();
    readonly ByteWriter _peerWriter = new(512);
    readonly MessageFrame _peerFrame = new();
    readonly MessageControl _peerControl = new();

    public OnlineMatchAllocationTests() => Assert.True(_relay.Start(IPAddress.Loopback, 0));

    public override void Dispose()
    {
        _peer.Shutdown("test over");
        base.Dispose();
        _relay.Dispose();
    }

    // The first frames warm every path up; after them no displayed frame that writes no log line
    // allocates (a log line is kept as text): its ticks with their frame, control and event messages,
    // and the payload sent at its end. Received messages are read fresh in the transport poll between frames.
    [Fact]
    public void A_network_match_over_the_relay_allocates_nothing_per_frame_outside_its_log_lines()
    {
        var relay = new RelayServerInfo("R1", "Loopback", "127.0.0.1", _relay.port);
        string? id = null;
        AsyncResult? started = null;
        SoccerMatch pairing = NetworkMatch(OnlinePlay.PRIVATE);
        OnlinePlay.ConnectMatch(pairing, relay, false, (r, m) => id = r.IsSuccess() ? m : "failed: " + m, (r, _) => started = r, "test");
        Assert.True(Poll(() => id != null));
        _peer.ConnectChallenge(relay, OnlinePlay.PRIVATE + "_" + id, null, "test");
        Assert.True(Poll(() => started != null && _peer.isConnected));

        SoccerMatch match = MatchFixture.OverSession(pairing.challenge!);
        match.SetState(SoccerMatch.PLAYING, "test");
        Assert.True(OnlinePlay.isConnected && OnlinePlay.isAuthority);

        var allocating = new List<string>();
        for (int frame = 0; frame < WarmUpFrames + MeasuredFrames; frame++)
        {
            FlowController.extraUpdate?.Invoke();
            PeerFrame(match);
            string? newest = NewestLine();
            long before = GC.GetAllocatedBytesForCurrentThread();
            MatchFixture.Frame(match, 1f / 60);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (frame >= WarmUpFrames && bytes != 0 && ReferenceEquals(NewestLine(), newest) && allocating.Count < 10)
                allocating.Add("tick " + match.currentFrame + " " + match.state.id + ": " + bytes + " bytes");
            // Real time passes between displayed frames, so the peer's messages keep up with the ticks.
            Thread.Sleep(1);
        }

        Assert.True(match.currentFrame > WarmUpFrames, "played to tick " + match.currentFrame);
        Assert.True(OnlinePlay.isConnected);
        Assert.True(OnlinePlay.remoteNextFrame > WarmUpFrames / 2, "peer's frame " + OnlinePlay.remoteNextFrame);
        Assert.Empty(allocating);
    }

    // The peer's tick: its frame number, then its team and our keeper as it sees them.
    void PeerFrame(SoccerMatch match)
    {
        _peerFrame.frame = unchecked((ushort)match.currentFrame);
        MessageControl control = _peerControl;
        SoccerPlayer[] players = match.away!.players;
        for (int slot = 0; slot < MessageControl.PLAYER_SLOTS - 1 && slot < players.Length; slot++)
            OnlinePlay.PackPlayer(players[slot], out control.p[slot], out control.v[slot], out control.d[slot]);
        OnlinePlay.PackPlayer(match.home!.players[0], out control.p[^1], out control.v[^1], out control.d[^1]);
        control.ticks = unchecked((ushort)match.timer.GetTicks());
        control.remoteFrame = unchecked((short)match.currentFrame);
        _peerWriter.Reset();
        NetPayload.Write(_peerWriter, _peerFrame);
        NetPayload.Write(_peerWriter, control);
        _peer.Send(_peerWriter.buffer, _peerWriter.length, queued: false);
    }

    // Every line is a new string, so the newest one tells whether a frame wrote one.
    static string? NewestLine() => Log.fastLog.Count == 0 ? null : Log.fastLog[Log.fastLog.Count - 1];
}
