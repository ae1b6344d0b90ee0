using System;
using System.Collections.Generic;
using System.Linq;
using Kestrune.Core.Fixed;
using Kestrune.Core.Logging;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Net;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Match.Controller;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Net;
using Kestrune.Simulation.Tuning;
using Xunit;

namespace Kestrune.Game.Tests.Net;

/// <summary>Authority, pacing, the control exchange and the event handlers against a scripted peer:
/// this side's match is initialised; the peer's messages are built here and handed to the handlers.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class InMatchExchangeTests : IDisposable
{
    readonly List<string> _lines = new();
    readonly List<NetMessage> _sentAtOnce = new();

    public InMatchExchangeTests()
    {
        Log.lineWritten += _lines.Add;
        OnlinePlay.live.listeners.sendImmediate = _sentAtOnce.Add;
    }

    public void Dispose()
    {
        Log.lineWritten -= _lines.Add;
        OnlinePlay.Shutdown("test over");
        MatchManager.currentMatch = null;
    }

    static SoccerMatch Peer(bool authority)
    {
        SoccerMatch match = MatchFixture.OnlinePVP(authority);
        match.SetState(SoccerMatch.PLAYING, "test");
        return match;
    }

    [Fact]
    public void Authority_changes_count_after_the_tick_unless_instant_and_the_later_flag_wins()
    {
        SoccerMatch match = Peer(authority: false);
        OnlinePlay.GainAuthority(false, "test");
        Assert.False(OnlinePlay.isAuthority);
        Assert.True(OnlinePlay.isAuthorityOrGaining);
        OnlinePlay.UpdateAuthority("tick end");
        Assert.True(OnlinePlay.isAuthority);
        Assert.Contains(_lines, l => l.Contains("Authority gained; now AUTHORITY  (tick end)"));

        OnlinePlay.LoseAuthority(true, "test");
        Assert.False(OnlinePlay.isAuthority);
        OnlinePlay.GainAuthority(true, "test");
        Assert.True(OnlinePlay.isAuthority);

        OnlinePlay.LoseAuthority(true, "test");
        OnlinePlay.GainAuthority(false, "gain");
        OnlinePlay.LoseAuthority(false, "loss");
        Assert.Contains(_lines, l => l.Contains("Already set to gain authority on the same tick  (loss)"));
        OnlinePlay.UpdateAuthority("tick end");
        Assert.False(OnlinePlay.isAuthority);

        // Before initialisation a network match has no authority, whatever the flag holds.
        OnlinePlay.isAuthority = true;
        match.initDone = Kestrune.Simulation.Match.Controller.ProcessStatus.UNDEFINED;
        Assert.False(OnlinePlay.isAuthority);
        MatchManager.currentMatch = new SoccerMatch();
        OnlinePlay.Shutdown("offline");
        OnlinePlay.isAuthority = false;
        Assert.True(OnlinePlay.isAuthority);
    }

    [Fact]
    public void A_control_behind_a_late_or_repeated_frame_message_is_skipped_and_the_next_newer_one_applies()
    {
        SoccerMatch match = Peer(authority: true);
        match.currentFrame = 1000;
        SoccerPlayer player = OnlinePlay.remote!.players[3];
        void Receive(int frame, float x)
        {
            // Newer frames come as far ahead as the first, so that the authority places them at once.
            match.currentFrame = Math.Max(match.currentFrame, frame - 10);
            OnlinePlay.OnMessageFrame(match.currentFrame, new MessageFrame { frame = (ushort)frame });
            var control = new MessageControl();
            SoccerPlayer[] players = OnlinePlay.remote!.players;
            for (int slot = 0; slot < players.Length; slot++) OnlinePlay.PackPlayer(players[slot], out control.p[slot], out control.v[slot], out control.d[slot]);
            control.p[3] = PackingUtility.PackFieldPosition(new Vector3fix(x, 0f, 5f));
            OnlinePlay.OnMessageControl(match.currentFrame, control);
        }

        Receive(1010, 4f);
        Assert.Equal(4f, (float)player.position.x, 2);
        Receive(1005, 8f);
        Assert.Equal(4f, (float)player.position.x, 2);
        Assert.Equal(1010, OnlinePlay.remoteNextFrame);
        Receive(1011, 12f);
        Assert.Equal(12f, (float)player.position.x, 2);
        // A frame with events comes twice, sequenced and reliable: the copy read second is no news.
        Receive(1011, 14f);
        Assert.Equal(12f, (float)player.position.x, 2);
        // A reliable payload resent for seconds on a lossy link is still late.
        Receive(811, 15f);
        Assert.Equal(12f, (float)player.position.x, 2);
        // Far behind is no late message but a new timeline, as after a restart.
        Receive(20, 16f);
        Assert.Equal(16f, (float)player.position.x, 2);
    }

    [Fact]
    public void Latency_fills_the_buffer_with_both_sides_and_the_frame_message_sets_the_estimate()
    {
        SoccerMatch match = Peer(authority: true);
        match.currentFrame = 0;
        OnlinePlay.remoteEstimatedFrame = 5L << 16;
        OnlinePlay.live.latencyOverride = 40;
        OnlinePlay.UpdateLatency(Fix.one);
        Assert.Equal(5L << 16, OnlinePlay.remoteEstimatedFrame);

        OnlinePlay.remoteNetLatency = 30;
        for (int f = 1; f <= 200; f++)
        {
            match.currentFrame = f;
            OnlinePlay.UpdateLatency(Fix.zero);
        }
        Assert.All(OnlinePlay.latencyBuffer!, v => Assert.Equal(70, v));
        Assert.Equal(70, OnlinePlay.totalNetLatency);
        Assert.Equal(70, OnlinePlay.totalMinLatency);
        Assert.Equal(70, OnlinePlay.totalMaxLatency);

        OnlinePlay.remoteNetLatency = 50;
        OnlinePlay.OnMessageFrame(200, new MessageFrame { frame = 600 });
        Assert.Equal(600, OnlinePlay.remoteNextFrame);
        Assert.Equal(603.0, OnlinePlay.remoteEstimatedFrame / 65536.0, 3);
    }

    [Fact]
    public void Frame_numbers_across_the_16_bit_wrap_keep_the_estimate_moving_and_nothing_stalls()
    {
        SoccerMatch match = Peer(authority: false);
        match.StartTicksAt(65_500);
        var clock = (Kestrune.Simulation.Match.Controller.ManualFrameClock)match.frameClock;
        int last = 0;
        for (int i = 0; i < 90; i++)
        {
            // The peer runs one tick ahead and says so in 16 bits.
            OnlinePlay.OnMessageFrame(match.currentFrame, new MessageFrame { frame = unchecked((ushort)(match.computeFrame + 1)) });
            Assert.Equal(match.computeFrame + 1, OnlinePlay.remoteNextFrame);
            Assert.True(OnlinePlay.remoteNextFrame > last);
            last = OnlinePlay.remoteNextFrame;
            int before = match.currentTargetFrame;
            MatchFixture.Frame(match, 1f / 60);
            Assert.True(match.currentTargetFrame > before, "stalled at tick " + before);
        }
        Assert.True(match.computeFrame > 65_536);
        Assert.Equal(70_000, OnlinePlay.Unwrap16(unchecked((ushort)70_000), 69_990));
        Assert.Equal(65_535, OnlinePlay.Unwrap16(65_535, 65_540));
    }

    // The peer's control message: every slot at its own spot on the pitch, the ball and the clock elsewhere.
    static MessageControl PeerControl(SoccerMatch match, int ticks)
    {
        var message = new MessageControl { ticks = (ushort)ticks, ballPosition = new Vector3fix(Fix.FromInt(7), Fix.zero, Fix.FromInt(-9)) };
        for (int slot = 0; slot < MessageControl.PLAYER_SLOTS; slot++)
            message.p[slot] = PackingUtility.PackFieldPosition(new Vector3fix(Fix.FromInt(3 * slot - 15), Fix.zero, Fix.FromInt(slot % 4)));
        return message;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_control_message_moves_the_remote_team_and_a_clock_behind_and_on_the_follower_also_keepers_and_ball(bool authority)
    {
        SoccerMatch match = Peer(authority);
        SoccerPlayer homeKeeper = match.home!.players[0], awayKeeper = match.away!.players[0];
        Vector3fix homeKeeperAt = homeKeeper.position, awayKeeperAt = awayKeeper.position, ball = match.ballPosition;
        int ticks = match.timer.GetTicks();
        MessageControl message = PeerControl(match, ticks + 100);
        Vector3fix[] before = match.away.players.Select(p => p.position).ToArray();

        OnlinePlay.OnMessageControl(match.currentFrame, message);

        for (int slot = 1; slot < 11; slot++)
        {
            SoccerPlayer player = match.away.players[slot];
            Assert.Equal(PackingUtility.UnpackFieldPosition(message.p[slot]), player.position);
            if (player.visual is { } visual) Assert.Equal(before[slot] - player.position, visual.errorPosition);
        }
        Vector3fix keeperMoved = PackingUtility.UnpackFieldPosition(message.p[0]);
        Assert.Equal(authority ? awayKeeperAt : keeperMoved, awayKeeper.position);
        Assert.Equal(authority ? homeKeeperAt : PackingUtility.UnpackFieldPosition(message.p[11]), homeKeeper.position);
        Assert.Equal(authority ? ball : message.ballPosition, match.ballPosition);
        // A clock far ahead is damaged or forged: it moves this side's by a few ticks only.
        Assert.Equal(ticks + 3, match.timer.GetTicks());
        Assert.Contains(_lines, l => l.Contains("Peer clock 100 ticks ahead at tick " + match.currentFrame + "; moved on by 3"));

        // The clock never moves back, and a follower's runs only by the authority's messages.
        OnlinePlay.OnMessageControl(match.currentFrame, PeerControl(match, 3));
        Assert.Equal(ticks + 3, match.timer.GetTicks());
        match.UpdateTimer();
        Assert.Equal(authority ? ticks + 4 : ticks + 3, match.timer.GetTicks());
    }

    // A stretch of lost messages is caught up a few ticks a message, out of a credit that the passing
    // ticks earn (a follower's ticks of play one each, and 2 a second besides, up to 120): a forged
    // clock gains no more than that however often it comes. Only the first message after this side took the lead may move it as far as the
    // old authority's ticks are ahead, within a second: its clock ran on until it heard.
    [Fact]
    public void A_peer_clock_ahead_moves_this_side_a_few_ticks_a_message_out_of_a_credit_and_further_only_once_at_a_hand_over_by_the_lead()
    {
        SoccerMatch match = Peer(authority: false);
        match.currentFrame = 500;
        match.timer.SetTicks(400);
        foreach (int peerTicks in new[] { 410, 411, 412, 413 }) OnlinePlay.OnMessageControl(match.currentFrame, PeerControl(match, peerTicks));
        Assert.Equal(412, match.timer.GetTicks());
        OnlinePlay.OnMessageControl(match.currentFrame, PeerControl(match, 414));
        Assert.Equal(414, match.timer.GetTicks());

        match.timer.SetTicks(400);
        OnlinePlay.remoteNextFrame = 520;
        OnlinePlay.GainAuthority(true, "test");
        OnlinePlay.OnMessageControl(match.currentFrame, PeerControl(match, 440));
        Assert.Equal(420, match.timer.GetTicks());
        OnlinePlay.OnMessageControl(match.currentFrame, PeerControl(match, 441));
        Assert.Equal(423, match.timer.GetTicks());

        // 14 + 3 ticks of the credit are spent; forged messages take the rest at once, and then
        // twenty a tick move the authority's clock only by the catch-up a tick earns, a thirtieth.
        for (int i = 0; i < 50; i++) OnlinePlay.OnMessageControl(match.currentFrame, PeerControl(match, 30_000));
        Assert.Equal(423 + 120 - 17, match.timer.GetTicks());
        for (int tick = 0; tick < 600; tick++)
        {
            match.currentFrame++;
            for (int i = 0; i < 20; i++) OnlinePlay.OnMessageControl(match.currentFrame, PeerControl(match, 30_000));
        }
        Assert.Equal(423 + 120 - 17 + 20, match.timer.GetTicks());
    }

    // After a hand-over the peer's messages still in flight were sent while it was the follower: its
    // keepers and ball then are its own, which after a set piece may lie where the ball went out. A
    // ball loose at the hand-over (here in a cool-down) stays this side's own until somebody holds it:
    // the new authority's copy is the same ball, a lead later in time.
    [Fact]
    public void A_new_follower_takes_the_ball_only_from_messages_the_peer_sent_after_hearing_of_the_hand_over()
    {
        SoccerMatch match = Peer(authority: true);
        match.SetState(SoccerMatch.COOLDOWN, "test");
        match.currentFrame = 200;
        OnlinePlay.LoseAuthority(true, "test");
        SoccerPlayer homeKeeper = match.home!.players[0];
        Vector3fix ball = match.ballPosition, keeperAt = homeKeeper.position;

        MessageControl sentAsFollower = PeerControl(match, 0);
        sentAsFollower.remoteFrame = 199;
        OnlinePlay.OnMessageControl(match.currentFrame, sentAsFollower);
        Assert.Equal(ball, match.ballPosition);
        Assert.Equal(keeperAt, homeKeeper.position);

        MessageControl sentAsAuthority = PeerControl(match, 0);
        sentAsAuthority.remoteFrame = 200;
        OnlinePlay.OnMessageControl(match.currentFrame, sentAsAuthority);
        Assert.Equal(ball, match.ballPosition);
        Assert.Equal(PackingUtility.UnpackFieldPosition(sentAsAuthority.p[11]), homeKeeper.position);

        MessageControl held = PeerControl(match, 0);
        held.remoteFrame = 200;
        held.playerWithBall = SoccerMatch.PlayerToIndex(match.away!.players[5]);
        OnlinePlay.OnMessageControl(match.currentFrame, held);
        Assert.Equal(held.ballPosition + held.holdVector, match.ballPosition);

        MessageControl loose = PeerControl(match, 0);
        loose.remoteFrame = 201;
        loose.ballPosition = new Vector3fix(Fix.FromInt(-4), Fix.zero, Fix.FromInt(6));
        OnlinePlay.OnMessageControl(match.currentFrame, loose);
        Assert.Equal(loose.ballPosition, match.ballPosition);
    }

    // A hard shot, 0.2 and 0.5 m a tick across and along.
    static readonly Vector3fix StruckBall = new(new Fix(13107), Fix.zero, new Fix(32768));

    // The authority runs ahead by about the one-way latency, give or take a tick from payload to
    // payload: the follower's free ball keeps the largest lead, so a later payload that is less ahead
    // flies its ball on rather than pulling the ball back in time.
    [Fact]
    public void The_followers_free_ball_keeps_its_lead_over_the_authority_and_never_steps_back()
    {
        SoccerMatch match = Peer(authority: false);
        match.currentFrame = 100;
        MessageControl ahead = PeerControl(match, 0), lessAhead = PeerControl(match, 0);
        ahead.ballVelocity = lessAhead.ballVelocity = StruckBall;
        lessAhead.ballPosition = ahead.ballPosition + new Vector3fix(Fix.zero, Fix.zero, Fix.one);

        OnlinePlay.remoteNextFrame = 104;
        OnlinePlay.OnMessageControl(match.currentFrame, ahead);
        Assert.Equal(ahead.ballPosition, match.ballPosition);

        OnlinePlay.remoteNextFrame = 103;
        OnlinePlay.OnMessageControl(match.currentFrame, lessAhead);
        Vector3fix flown = match.ballPosition;
        match.ballPosition = lessAhead.ballPosition;
        match.ballVelocity = lessAhead.ballVelocity;
        match.UpdateBallStep(99);
        Assert.Equal(match.ballPosition, flown);
        Assert.NotEqual(lessAhead.ballPosition, flown);
    }

    // The free ball's lead starts at the largest of the recent payloads, held ones too, and a new
    // follower forgets the leads of its earlier spell.
    [Fact]
    public void A_ball_that_comes_free_starts_from_the_recent_largest_lead_and_a_new_follower_starts_afresh()
    {
        SoccerMatch match = Peer(authority: false);
        match.currentFrame = 100;
        MessageControl held = PeerControl(match, 0), free = PeerControl(match, 0);
        held.playerWithBall = SoccerMatch.PlayerToIndex(match.away!.players[5]);
        free.ballVelocity = StruckBall;

        Vector3fix FlownFrom(int frame)
        {
            match.ballPosition = free.ballPosition;
            match.ballVelocity = free.ballVelocity;
            for (; frame < match.currentFrame; frame++) match.UpdateBallStep(frame);
            return match.ballPosition;
        }

        OnlinePlay.remoteNextFrame = 104;
        OnlinePlay.OnMessageControl(match.currentFrame, held);
        OnlinePlay.remoteNextFrame = 102;
        OnlinePlay.OnMessageControl(match.currentFrame, free);
        Vector3fix taken = match.ballPosition;
        Assert.Equal(FlownFrom(101 - 3), taken);

        // A spell as authority ahead of the peer, then follower again with the peer 10 ticks behind
        // and holding the ball for a tick.
        OnlinePlay.GainAuthority(true, "test");
        match.currentFrame = 200;
        OnlinePlay.LoseAuthority(true, "test");
        held.remoteFrame = free.remoteFrame = 200;
        OnlinePlay.remoteNextFrame = 191;
        OnlinePlay.OnMessageControl(match.currentFrame, held);
        OnlinePlay.OnMessageControl(match.currentFrame, free);
        taken = match.ballPosition;
        Assert.Equal(FlownFrom(190), taken);
    }

    // The authority moves a set piece's spot to where its keeper puts the ball down, and the follower
    // never hears of it: there the spot follows the holder that the messages place, not the other way.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_set_piece_holder_stands_at_the_spot_on_the_authority_and_the_spot_follows_him_on_the_follower(bool authority)
    {
        SoccerMatch match = Peer(authority);
        SoccerPlayer keeper = match.away!.players[0];
        match.SetPlayerWithBall(keeper, keeper, BallState.SETPIECE_FEET, "test");
        Vector3fix spot = new(Fix.FromInt(3), Fix.zero, Fix.FromInt(42)), placed = new(Fix.zero, Fix.zero, Fix.FromInt(44));
        match.setpiece.ballPosition = spot;
        keeper.SetPosition(placed, "test");

        match.UpdateBallHolding();

        Vector3fix kept = keeper.rotation.vector * Defs.BALL_SETPIECE_DISTANCE;
        Assert.Equal(authority ? spot - kept : placed, keeper.position);
        Assert.Equal(authority ? spot : placed + kept, match.setpiece.ballPosition);
    }

    // Each side picks a free kick's taker from its own copy of the players; the authority's pick and
    // spot, sent as the cool-down ends, are the ones the follower plays.
    [Fact]
    public void The_follower_plays_the_set_piece_the_authority_sends_as_the_cool_down_ends()
    {
        SoccerMatch match = Peer(authority: false);
        SoccerPlayer fouled = match.away!.players[9], chosen = match.away.players[4];
        var direction = new Rotation(match.away.playingDirection);
        match.SetState(SoccerMatch.SETPIECE_FREEKICK, fouled, new Vector3fix(Fix.FromInt(5), Fix.zero, Fix.FromInt(-10)), direction, Vector3fix.zero, false, false, "test");
        Assert.Equal(SoccerMatch.COOLDOWN, match.state);

        var spot = new Vector3fix(Fix.FromInt(6), Fix.zero, Fix.FromInt(-11));
        var message = new MessageState
        {
            nextState = (byte)SoccerMatch.SETPIECE_FREEKICK.id, taker = SoccerMatch.PlayerToIndex(chosen),
            position = spot, direction = PackingUtility.PackRotation(direction),
        };
        OnlinePlay.OnMessageState(match.currentFrame, message);

        Assert.Equal(SoccerMatch.SETPIECE_FREEKICK, match.state);
        Assert.Same(chosen, match.setpiece.taker);
        Assert.Equal(spot, match.setpiece.ballPosition);
    }

    // The run-out sends the players, and whoever holds the ball, off on a tick of its countdown: a
    // run-out the peer began some ticks ahead of this side ends on the peer's tick here too, and a
    // repeat of it shifts nothing further.
    [Theory]
    [InlineData(4)]
    [InlineData(-3)]
    [InlineData(0)]
    public void A_wait_the_peer_began_ends_on_the_peers_tick(int peerAhead)
    {
        SoccerMatch match = Peer(authority: false);
        match.currentFrame = 500;
        OnlinePlay.remoteNextFrame = 500 + peerAhead;
        var runOut = new MessageState { nextState = (byte)SoccerMatch.SEQUENCE_RUN_OUT.id };

        OnlinePlay.OnMessageState(match.currentFrame, runOut);
        Assert.Equal(SoccerMatch.SEQUENCE_RUN_OUT, match.state);
        Assert.Equal(Defs.RUN_OUT_WAIT_FRAMES + peerAhead, match.waitCountdown);

        OnlinePlay.OnMessageState(match.currentFrame, runOut);
        Assert.Equal(Defs.RUN_OUT_WAIT_FRAMES + peerAhead, match.waitCountdown);
    }

    // In open play only a kick or a catch frees the ball; in the run-out the holder just walks off,
    // and the follower lets the ball go on the authority's word.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_follower_lets_the_ball_go_in_the_run_out_when_the_authority_has(bool runOut)
    {
        SoccerMatch match = Peer(authority: false);
        if (runOut) OnlinePlay.OnMessageState(match.currentFrame, new MessageState { nextState = (byte)SoccerMatch.SEQUENCE_RUN_OUT.id });
        SoccerPlayer holder = match.away!.players[5];
        match.SetPlayerWithBall(holder, null, BallState.CONTROLLED, "test");
        OnlinePlay.remoteNextFrame = match.currentFrame + 1;
        MessageControl free = PeerControl(match, 0);

        OnlinePlay.OnMessageControl(match.currentFrame, free);

        Assert.Equal(runOut, match.hasFreeBall);
        if (runOut) Assert.Equal(free.ballPosition, match.ballPosition);
        else Assert.Same(holder, match.playerWithBall);
    }

    [Fact]
    public void A_primary_out_of_play_keeps_the_remote_primary_but_the_other_roles_are_set()
    {
        SoccerMatch match = Peer(authority: true);
        SoccerPlayer off = match.away!.players[5], mate = match.away.players[6];
        SoccerPlayer? primary = match.away.primary;
        off.outOfPlay = true;
        MessageControl message = PeerControl(match, 0);
        message.primary = SoccerMatch.PlayerToIndex(off);
        message.passTarget = SoccerMatch.PlayerToIndex(mate);

        OnlinePlay.OnMessageControl(match.currentFrame, message);

        Assert.Same(primary, match.away.primary);
        Assert.Same(mate, match.away.passTarget);
    }

    [Fact]
    public void An_early_control_message_marks_both_sides_started_and_seen()
    {
        SoccerMatch match = Peer(authority: true);
        OnlinePlay.remoteStartingMatch = OnlinePlay.localSeenStartingMatch = false;
        OnlinePlay.OnMessageControl(match.currentFrame, PeerControl(match, 0));
        Assert.True(OnlinePlay.localStartingMatch && OnlinePlay.remoteStartingMatch && OnlinePlay.localSeenStartingMatch && OnlinePlay.remoteSeenStartingMatch);
        Assert.Contains(_lines, l => l.Contains("Receiving control messages from opponent; consider them having started"));
    }

    [Fact]
    public void Sent_controls_carry_the_team_and_16_bit_counters_and_queue_one_message_per_local_team()
    {
        SoccerMatch match = Peer(authority: true);
        OnlinePlay.remoteFrameProcessed = 70_000;
        OnlinePlay.ResetMessageQueues("test");
        OnlinePlay.UpdateNetworkControls("test");
        MessageControl sent = MessageControl.outgoing;
        Assert.Equal(new[] { MessageType.MessageControl }, OnlinePlay.sendBuffer.ToArray());
        Assert.Equal(70_000, OnlinePlay.Unwrap16(unchecked((ushort)sent.remoteFrame), 69_999));
        Assert.Equal(PackingUtility.PackFieldPosition(match.home!.players[3].position), sent.p[3]);
        Assert.Equal(PackingUtility.PackFieldPosition(match.away!.players[0].position), sent.p[11]);
    }

    [Theory]
    [InlineData(CatchType.CAUGHT_FREE_BALL, true)]
    [InlineData(CatchType.STANDING_TACKLE_SUCCEEDED, true)]
    [InlineData(CatchType.STANDING_TACKLE_BLOCKED, false)]
    [InlineData(CatchType.STANDING_TACKLE_FAILED, false)]
    public void A_catch_by_a_local_player_flags_a_gain_only_when_it_hands_over_the_ball(CatchType type, bool gains)
    {
        SoccerMatch match = Peer(authority: false);
        SoccerPlayer catcher = match.home!.players[4];
        var message = new MessageCatch { newHolder = SoccerMatch.PlayerToIndex(catcher), catchType = (byte)type, ballState = (byte)BallState.CONTROLLED };

        OnlinePlay.OnMessageCatch(match.currentFrame, message);

        if (gains) Assert.Same(catcher, match.playerWithBall);
        Assert.Equal(gains, OnlinePlay.gainingAuthority);
        Assert.False(OnlinePlay.isAuthority);
    }

    // A follower tells the authority when it enters substitutions and asks it to unpause when it
    // leaves them; the authority tells no one.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_follower_tells_the_authority_of_its_substitutions(bool authority)
    {
        SoccerMatch match = Peer(authority);
        // The outgoing message is one object, filled anew for each send.
        var sent = new List<MessageFlowType>();
        OnlinePlay.live.listeners.sendImmediate = m => sent.Add(((MessageFlow)m).flow);
        match.EnterSubstitution(match.home!, false, "test");
        match.ExitSubstitution("test");
        Assert.Equal(authority ? Array.Empty<MessageFlowType>() : new[] { MessageFlowType.FLOW_REQUEST_SUBS, MessageFlowType.FLOW_REQUEST_UNPAUSE }, sent);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pause_request_pauses_and_only_the_authority_forwards_it(bool authority)
    {
        SoccerMatch match = Peer(authority);
        OnlinePlay.remoteEstimatedFrame = 1 << 16;
        // The reason as the peer wrote it: its own side is "[[local]]".
        OnlinePlay.OnMessageFlow(match.currentFrame, new MessageFlow { flow = MessageFlowType.FLOW_REQUEST_PAUSE, reason = "[[local]] pressed pause, [[remote]] waits" });
        Assert.True(match.isPaused);
        MessageFlowType[] forwarded = _sentAtOnce.OfType<MessageFlow>().Select(m => m.flow).ToArray();
        Assert.Equal(authority ? new[] { MessageFlowType.FLOW_REQUEST_PAUSE } : Array.Empty<MessageFlowType>(), forwarded);
        Assert.Contains(_lines, l => l.Contains("(REMOTE pressed pause, LOCAL waits"));

        // The sides are named only while the request is handled.
        Log.Network("after [[remote]]");
        Assert.Contains(_lines, l => l.EndsWith("after [[remote]]", StringComparison.Ordinal));
    }

    public static TheoryData<NetMessage, string> UnknownValues => new()
    {
        { new MessageState { nextState = 250 }, "Dropping state message with unknown state 250" },
        { new MessageStage { stage = 200 }, "Dropping stage message with unknown stage 200" },
        { new MessageBook { player = 3, bookType = 99 }, "Dropping message with unknown booking 99" },
        { new MessageThrow { player = 3, throwType = 77 }, "Dropping message with unknown throw type 77" },
        { new MessageSlide { player = 3, slideType = 66, animation = 1 }, "Dropping message with unknown slide type 66" },
        { new MessageFlow { flow = (MessageFlowType)55 }, "Unhandled flow message 55" },
    };

    [Theory]
    [MemberData(nameof(UnknownValues))]
    public void An_event_naming_an_unknown_value_is_dropped_with_a_warning(NetMessage message, string warning)
    {
        SoccerMatch match = Peer(authority: false);
        string state = match.state.ToString();
        OnlinePlay.RegisterPlaybackHandlers();
        OnlinePlay.ProcessMessage(message.messageType, message);
        Assert.Contains(_lines, l => l.Contains(warning));
        Assert.Equal(state, match.state.ToString());
        Assert.False(match.isPaused);
    }

    // On an uneven link a follower takes each of the authority's payloads once it is as far ahead as
    // nearly all recent ones came: an early one waits for its tick, the reliable copy of a frame that
    // came behind the next one's latest state is still read first, a late one is read at once, and
    // an authority waits for nothing.
    [Fact]
    public void A_follower_takes_early_payloads_on_their_tick_in_frame_order_and_an_authority_at_once()
    {
        SoccerMatch match = Peer(authority: false);
        match.SetPlayerWithBall(match.away!.players[5], null, BallState.CONTROLLED, "test");
        var read = new List<(int frame, MessageType type, int tick)>();
        OnlinePlay.RegisterPlaybackHandlers();
        int lastFrame = 0;
        OnlinePlay.RegisterHandler(MessageType.MessageFrame, (tick, m) => read.Add((lastFrame = ((MessageFrame)m).frame, m.messageType, tick)), MessageProcessing.IMMEDIATE);
        OnlinePlay.RegisterHandler(MessageType.MessageImpact, (tick, m) => read.Add((lastFrame, m.messageType, tick)), MessageProcessing.IMMEDIATE);
        var writer = new ByteWriter(256);
        void Arrive(int frame, bool impact = false)
        {
            writer.Reset();
            NetPayload.Write(writer, new MessageFrame { frame = (ushort)frame });
            if (impact) NetPayload.Write(writer, new MessageImpact());
            OnlinePlay.OnReceiveData(writer.buffer, writer.length);
        }
        void Tick()
        {
            match.currentFrame++;
            OnlinePlay.ReleaseHeld();
        }

        match.currentFrame = 100;
        // Most payloads arrive 4 ticks ahead, one in ten 5 or more.
        for (int i = 0; i < 20; i++)
        {
            Arrive(match.currentFrame + 5 + (i % 10 == 5 ? 3 : 0));
            Tick();
        }
        Assert.Equal(4, OnlinePlay.playoutLead);
        read.Clear();

        int now = match.currentFrame;
        Arrive(now + 8);
        Arrive(now + 7, impact: true);
        Assert.Empty(read);
        Tick();
        Tick();
        Assert.Equal(new[] { (now + 7, MessageType.MessageFrame, now + 2), (now + 7, MessageType.MessageImpact, now + 2) }, read);
        Tick();
        Assert.Equal((now + 8, MessageType.MessageFrame, now + 3), read[^1]);

        // A lost one is not waited for: the one after it comes on its own tick.
        read.Clear();
        now = match.currentFrame;
        Arrive(now + 6);
        Arrive(now + 8);
        for (int i = 0; i < 3; i++) Tick();
        Assert.Equal(new[] { (now + 6, MessageType.MessageFrame, now + 1), (now + 8, MessageType.MessageFrame, now + 3) }, read);

        // Late: taken at once, and a free ball keeps the lead however early the next ones come.
        read.Clear();
        Arrive(match.currentFrame + 2);
        Assert.Single(read);
        match.ReleaseBall("test");
        for (int i = 0; i < 20; i++) Arrive(match.currentFrame + 10);
        Assert.Equal(4, OnlinePlay.playoutLead);
        // Ticks that stand still hold no more than about a second of payloads.
        for (int i = 0; i < 2 * OnlinePlay.MAX_HELD_PAYLOADS; i++) Arrive(match.currentFrame + 10);
        Assert.Equal(OnlinePlay.MAX_HELD_PAYLOADS, OnlinePlay.heldPayloads);

        OnlinePlay.GainAuthority(true, "test");
        OnlinePlay.ReleaseHeld();
        Assert.Equal(0, OnlinePlay.heldPayloads);
        read.Clear();
        Arrive(match.currentFrame + 9);
        Assert.Single(read);
    }

    // The authority takes the follower's messages on arrival but places its field players at an even
    // lead: a runner whose messages come unevenly is shown as far in the past on every tick, not
    // pushed ahead by each early one and pulled back by the next. A late one is placed at once, and
    // what waits is placed as this side stops leading.
    [Fact]
    public void An_authority_places_the_followers_players_at_an_even_lead_however_unevenly_they_come()
    {
        SoccerMatch match = Peer(authority: true);
        SoccerPlayer runner = match.away!.players[4];
        float RunnerAt(int frame) => 0.1f * (frame - 200);
        void Arrive(int frame)
        {
            OnlinePlay.OnMessageFrame(match.currentFrame, new MessageFrame { frame = (ushort)frame });
            MessageControl message = PeerControl(match, 0);
            message.p[4] = PackingUtility.PackFieldPosition(new Vector3fix(RunnerAt(frame), 0f, 5f));
            OnlinePlay.OnMessageControl(match.currentFrame, message);
        }
        void Tick()
        {
            match.currentFrame++;
            OnlinePlay.ReleaseHeld();
        }

        // Messages come 6 ticks after their tick, but in one spell of eight in forty only 2 ticks
        // after, outrunning (and so dropping) the four before them, as on a sequenced channel. The
        // runner shows the newest of them at least 6 ticks old; on arrival he would run ahead by 4
        // ticks' run in each spell, and back again after it.
        match.currentFrame = 300;
        var arrived = new List<int> { 293 };
        for (int i = 0; i < 120; i++)
        {
            Tick();
            for (int frame = arrived[^1] + 1; frame <= match.currentFrame - 2; frame++)
            {
                if (frame + (frame % 40 < 8 ? 2 : 6) > match.currentFrame) continue;
                Arrive(frame);
                arrived.Add(frame);
            }
            if (i >= 40) Assert.Equal(RunnerAt(arrived.Last(f => f <= match.currentFrame - 6)), (float)runner.position.x, 2);
        }
        Assert.Equal(-7, OnlinePlay.placementLead);

        // A message later than the lead is placed on arrival.
        for (int i = 0; i < 3; i++) Tick();
        Arrive(match.currentFrame - 9);
        Assert.Equal(RunnerAt(match.currentFrame - 9), (float)runner.position.x, 2);
        Arrive(match.currentFrame - 1);
        Assert.Equal(1, OnlinePlay.heldPlacements);
        OnlinePlay.LoseAuthority(true, "test");
        OnlinePlay.ReleaseHeld();
        Assert.Equal(0, OnlinePlay.heldPlacements);
        // A new follower's runner heads for it in a step.
        Assert.Equal(RunnerAt(match.currentFrame - 9) + 0.25f, (float)runner.position.x, 2);
    }

    // On an uneven link a payload often comes behind the next one. Too old for its commands, it still
    // shows its players on its own tick when that has not come yet, instead of leaving that tick to
    // this side's guess.
    [Fact]
    public void An_authority_places_an_overtaken_control_message_on_its_tick_but_keeps_the_newer_commands()
    {
        SoccerMatch match = Peer(authority: true);
        SoccerPlayer runner = match.away!.players[4];
        float RunnerAt(int frame) => 0.1f * (frame - 200);
        void Arrive(int frame, int primary)
        {
            OnlinePlay.OnMessageFrame(match.currentFrame, new MessageFrame { frame = (ushort)frame });
            MessageControl message = PeerControl(match, 0);
            message.primary = SoccerMatch.PlayerToIndex(match.away.players[primary]);
            message.p[4] = PackingUtility.PackFieldPosition(new Vector3fix(RunnerAt(frame), 0f, 5f));
            OnlinePlay.OnMessageControl(match.currentFrame, message);
        }
        void TickTo(int tick)
        {
            match.currentFrame = tick;
            OnlinePlay.ReleaseHeld();
        }

        // Each message so far came 8 ticks after its tick and was placed on arrival.
        for (int frame = 280; frame <= 292; frame++)
        {
            TickTo(frame + 8);
            Arrive(frame, 5);
        }
        Assert.Equal(RunnerAt(292), (float)runner.position.x, 2);
        // 293 is lost; 294 and 296 come early, 295 behind 296.
        Arrive(294, 5);
        Arrive(296, 7);
        Arrive(295, 6);
        Assert.Same(match.away.players[7], match.away.primary);
        Assert.Equal(3, OnlinePlay.heldPlacements);
        for (int frame = 294; frame <= 296; frame++)
        {
            TickTo(frame + 8);
            Assert.Equal(RunnerAt(frame), (float)runner.position.x, 2);
        }
        // One older than a placed tick is no use any more.
        Arrive(293, 6);
        Assert.Equal(0, OnlinePlay.heldPlacements);
        Assert.Equal(RunnerAt(296), (float)runner.position.x, 2);
    }

    // A kick whose reliable payload was lost comes a resend later, behind the latest state that
    // already carried the kicked ball on: the kick still counts, but the ball stays where that state
    // put it. A kick on time sets the ball off from the authority's strike point, wherever the
    // striker stands here.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_kick_that_comes_behind_newer_state_keeps_the_ball_that_state_carried(bool late)
    {
        SoccerMatch match = Peer(authority: false);
        match.currentFrame = 300;
        var flying = new Vector3fix(Fix.FromInt(4), Fix.one, Fix.FromInt(-20));
        var speed = new Vector3fix(Fix.zero, Fix.zero, Fix.FromInt(1));
        match.SetBallPositionAndVelocity(flying, speed, "test");
        SoccerPlayer striker = match.away!.players[9];
        var kick = new MessageImpact
        {
            player = SoccerMatch.PlayerToIndex(striker), impactType = (byte)ImpactType.KICK,
            position = striker.position + new Vector3fix(Fix.FromInt(2), Fix.zero, Fix.one), aimDirection = new Vector3fix(Fix.one, Fix.zero, Fix.zero),
            impactVelocity = new Vector3fix(Fix.half, Fix.zero, Fix.zero),
        };

        OnlinePlay.OnMessageFrame(match.currentFrame, new MessageFrame { frame = 306 });
        if (late) OnlinePlay.OnMessageFrame(match.currentFrame, new MessageFrame { frame = 290 });
        OnlinePlay.OnMessageImpact(match.currentFrame, kick);

        Assert.Equal(KickType.KICK, match.away.kickType);
        Assert.Equal(late ? flying : kick.position, match.ballPosition);
        Assert.Equal(late ? speed : kick.impactVelocity, match.ballVelocity);
    }

    // A lost kick leaves this side holding a ball the authority's latest state already shows loose;
    // when the kick comes a resend later, the ball takes that latest state, not the kick's old one.
    [Fact]
    public void A_late_kick_of_a_ball_still_held_here_takes_the_latest_loose_ball_the_authority_sent()
    {
        SoccerMatch match = Peer(authority: false);
        match.currentFrame = 300;
        SoccerPlayer striker = match.away!.players[9];
        match.SetPlayerWithBall(striker, null, BallState.CONTROLLED, "test");
        OnlinePlay.OnMessageFrame(match.currentFrame, new MessageFrame { frame = 301 });
        MessageControl loose = PeerControl(match, 0);
        loose.ballPosition = new Vector3fix(Fix.FromInt(12), Fix.one, Fix.FromInt(30));
        loose.ballVelocity = new Vector3fix(Fix.zero, Fix.zero, Fix.half);
        OnlinePlay.OnMessageControl(match.currentFrame, loose);
        Assert.Same(striker, match.playerWithBall);

        OnlinePlay.OnMessageFrame(match.currentFrame, new MessageFrame { frame = 290 });
        OnlinePlay.OnMessageImpact(match.currentFrame, new MessageImpact
        {
            player = SoccerMatch.PlayerToIndex(striker), impactType = (byte)ImpactType.KICK, position = striker.position,
            aimDirection = new Vector3fix(Fix.one, Fix.zero, Fix.zero), impactVelocity = new Vector3fix(Fix.half, Fix.zero, Fix.zero),
        });

        Assert.True(match.hasFreeBall);
        Assert.Equal(loose.ballPosition, match.ballPosition);
        Assert.Equal(loose.ballVelocity, match.ballVelocity);
    }

    // A slide whose reliable payload came a resend late began that long ago, and the newer state
    // already has its player well along it: he stays where that state put him. One on time starts
    // where the slide began.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_slide_that_comes_behind_newer_state_leaves_its_player_where_that_state_put_him(bool late)
    {
        SoccerMatch match = Peer(authority: false);
        match.currentFrame = 300;
        SoccerPlayer slider = match.away!.players[6];
        var along = new Vector3fix(Fix.FromInt(10), Fix.zero, Fix.FromInt(4));
        var start = new Vector3fix(Fix.FromInt(4), Fix.zero, Fix.FromInt(4));
        slider.SetPosition(along, "test");

        OnlinePlay.OnMessageFrame(match.currentFrame, new MessageFrame { frame = 306 });
        if (late) OnlinePlay.OnMessageFrame(match.currentFrame, new MessageFrame { frame = 290 });
        OnlinePlay.OnMessageSlide(match.currentFrame, new MessageSlide
        {
            player = SoccerMatch.PlayerToIndex(slider), slideType = (byte)KickType.PASS, slideSpeed = Defs.SLIDE_MOVEMENT_SPEED,
            animation = (byte)AnimationID.SLIDE_TACKLE, position = PackingUtility.PackXZ(start, Fix.FromInt(256)),
        });

        Assert.Equal(PlayerState.SLIDING, slider.state);
        Assert.Equal(late ? along : start, slider.position);
    }

    // Until the hand-over this side ran the keepers itself, and the new authority's are a lead or two
    // ahead in time: a new follower's keepers close the gap a step a message. So does every player the
    // messages place for the second after the hand-over, while the two sides' ticks move apart; after
    // it, once there, they follow exactly.
    [Fact]
    public void A_new_followers_keepers_and_players_catch_up_in_steps_then_follow_exactly()
    {
        SoccerMatch match = Peer(authority: true);
        match.currentFrame = 200;
        OnlinePlay.LoseAuthority(true, "test");
        SoccerPlayer keeper = match.away!.players[0], runner = match.away.players[4];
        var from = new Vector3fix(Fix.FromInt(2), Fix.zero, Fix.FromInt(-40));
        Vector3fix to = from + new Vector3fix(Fix.FromInt(2), Fix.zero, Fix.zero);
        keeper.SetPosition(from, "test");
        MessageControl message = PeerControl(match, 0);
        message.remoteFrame = 200;
        message.p[0] = PackingUtility.PackFieldPosition(to);
        Vector3fix runnerTo = PackingUtility.UnpackFieldPosition(message.p[4]), runnerFrom = runnerTo + new Vector3fix(Fix.FromInt(3), Fix.zero, Fix.zero);
        runner.SetPosition(runnerFrom, "test");
        Fix stepped(Vector3fix a, Vector3fix b) => (a - b).magnitude;
        void Receive(int times)
        {
            for (int i = 0; i < times; i++) OnlinePlay.OnMessageControl(match.currentFrame, message);
        }

        Receive(1);
        Assert.InRange((float)stepped(keeper.position, from), 0.2f, 0.3f);
        Assert.InRange((float)stepped(runner.position, runnerFrom), 0.2f, 0.3f);
        Receive(400);
        Assert.Equal(to, keeper.position);
        Assert.Equal(runnerTo, runner.position);

        Vector3fix dive = to + new Vector3fix(Fix.zero, Fix.zero, Fix.FromInt(2));
        message.p[0] = PackingUtility.PackFieldPosition(dive);
        Receive(1);
        Assert.InRange((float)stepped(keeper.position, to), 0.2f, 0.3f);
        match.currentFrame += 60;
        Receive(10);
        Assert.Equal(dive, keeper.position);
        Vector3fix save = dive + new Vector3fix(Fix.FromInt(2), Fix.zero, Fix.zero);
        message.p[0] = PackingUtility.PackFieldPosition(save);
        Receive(1);
        Assert.Equal(save, keeper.position);
    }

    // A new authority's first messages from the new follower, which holds its ticks back until this
    // side leads, show its players some ticks short of where this side ran them on: they catch up in
    // steps, then, once the settling second is over, follow exactly.
    [Fact]
    public void A_new_authoritys_placed_players_catch_up_in_steps_then_follow_exactly()
    {
        SoccerMatch match = Peer(authority: false);
        match.currentFrame = 200;
        OnlinePlay.GainAuthority(true, "test");
        SoccerPlayer runner = match.away!.players[4];
        var from = new Vector3fix(Fix.FromInt(2), Fix.zero, Fix.FromInt(10));
        Vector3fix to = from + new Vector3fix(Fix.FromInt(1), Fix.zero, Fix.zero);
        runner.SetPosition(from, "test");
        MessageControl message = PeerControl(match, 0);
        for (int slot = 0; slot < MessageControl.PLAYER_SLOTS; slot++) OnlinePlay.PackPlayer(match.away.players[Math.Min(slot, 10)], out message.p[slot], out message.v[slot], out message.d[slot]);
        message.p[4] = PackingUtility.PackFieldPosition(to);
        void Receive()
        {
            OnlinePlay.OnMessageFrame(match.currentFrame, new MessageFrame { frame = (ushort)(match.currentFrame - 1) });
            OnlinePlay.OnMessageControl(match.currentFrame, message);
            match.currentFrame++;
        }

        Receive();
        Assert.InRange((float)(runner.position - from).magnitude, 0.2f, 0.3f);
        for (int i = 0; i < 5; i++) Receive();
        Assert.Equal(PackingUtility.UnpackFieldPosition(message.p[4]), runner.position);

        // Past the settling second a runner who is there follows exactly.
        while (match.currentFrame < 260) Receive();
        Vector3fix on = to + new Vector3fix(Fix.zero, Fix.zero, Fix.FromInt(2));
        message.p[4] = PackingUtility.PackFieldPosition(on);
        Receive();
        Assert.Equal(PackingUtility.UnpackFieldPosition(message.p[4]), runner.position);
    }

    // Between the peer's messages its runners go on as the peer last moved them, not towards where
    // this side's AI, which reads this side's ball, would send them.
    [Fact]
    public void Between_messages_the_peers_runners_go_on_along_the_peers_velocity()
    {
        SoccerMatch match = Peer(authority: true);
        SoccerTeam peer = match.away!;
        SoccerPlayer runner = peer.players[4];
        peer.SetPrimary(peer.players[5], "test");
        var start = new Vector3fix(Fix.FromInt(3), Fix.zero, Fix.FromInt(5));
        var velocity = new Vector3fix(Fix.FromInt(1) / Fix.FromInt(8), Fix.zero, Fix.zero);
        runner.SetPosition(start, "test");
        runner.OverrideVelocity(velocity);
        runner.SetMoveTarget(start + new Vector3fix(Fix.zero, Fix.zero, Fix.FromInt(-10)), "test", false);

        runner.UpdatePlayer();

        Assert.True((runner.position - (start + velocity)).MagnitudeBelow(Fix.FromInt(1) / Fix.FromInt(1000)), runner.position.ToString());
    }

    // A frame's events ride in its latest-state payload as far as it has room, and all of them in its
    // reliable copy: whichever copy comes second hands on only what the first lacked. Messages of
    // their own payload follow no frame and are never repeats.
    [Fact]
    public void Of_a_frames_two_copies_the_second_hands_on_only_the_events_the_first_lacked()
    {
        SoccerMatch match = Peer(authority: true);
        match.currentFrame = 300;
        OnlinePlay.RegisterPlaybackHandlers();
        var read = new List<string>();
        OnlinePlay.quickChatCallback = m => read.Add(m.name);
        var writer = new ByteWriter(256);
        void Arrive(int? frame, params string[] events)
        {
            writer.Reset();
            if (frame is { } f) NetPayload.Write(writer, new MessageFrame { frame = (ushort)f });
            foreach (string name in events) NetPayload.Write(writer, new MessageQuickChat { name = name });
            OnlinePlay.OnReceiveData(writer.buffer, writer.length);
        }

        Arrive(310, "a");
        Arrive(310, "a", "b");
        Arrive(311, "c", "d");
        Arrive(311, "c");
        Arrive(312);
        Arrive(311, "c", "d");
        // A payload carries the frame before it that had events, with them: the events of one that
        // was lost come with the next, and the lost one coming late after all brings nothing new.
        writer.Reset();
        foreach ((int frame, string name) in new[] { (313, "f"), (314, "g") })
        {
            NetPayload.Write(writer, new MessageFrame { frame = (ushort)frame });
            NetPayload.Write(writer, new MessageQuickChat { name = name });
        }
        OnlinePlay.OnReceiveData(writer.buffer, writer.length);
        Arrive(313, "f");
        Arrive(null, "e");
        Arrive(null, "e");

        Assert.Equal(new[] { "a", "b", "c", "d", "f", "g", "e", "e" }, read);
    }

    // During a celebration the net holds the ball on every tick: a ball from the authority's past,
    // flown on to this tick, stays in the net as it did there.
    [Fact]
    public void A_ball_flown_on_during_a_goal_celebration_stays_in_the_net()
    {
        SoccerMatch match = Peer(authority: false);
        match.SetState(SoccerMatch.GOAL_CELEBRATION, "test");
        match.currentFrame = 300;
        // This side's ball has followed the authority's over the line.
        match.ballPosition = new Vector3fix(Fix.zero, Fix.half, Fix.FromInt(48));
        OnlinePlay.OnMessageFrame(match.currentFrame, new MessageFrame { frame = 297 });
        MessageControl message = PeerControl(match, 0);
        message.ballPosition = new Vector3fix(Fix.zero, Fix.half, Fix.FromInt(49));
        message.ballVelocity = new Vector3fix(Fix.zero, Fix.zero, Fix.FromInt(4) / Fix.FromInt(5));

        OnlinePlay.OnMessageControl(match.currentFrame, message);

        Assert.InRange((float)match.ballPosition.z, 49f, 50.24f);
    }

    // The authority meets the outside of a goal's net from the tick after the ball left the pitch, its
    // first in the cool-down. The follower often hears of the cool-down while its ball, a lead behind,
    // is still on the pitch, and must not meet the net's sides or roof there (their test stands along
    // the pitch's whole length), nor in the tick the ball leaves it; a ball that has been out a tick
    // meets them as on the authority.
    [Theory]
    [InlineData(3f, 3.2f, 47.6f, 0f, -0.2f, 0.6f)] // dropping below the bar's height in front of the goal
    [InlineData(4.3f, 0.5f, 47.0f, -0.4f, 0f, 0.1f)] // crossing the line of the net's side in front of the goal
    [InlineData(2f, 3.5f, 48.6f, 0f, -0.05f, 0.05f)] // out over the bar, then onto the roof
    [InlineData(6f, 1f, 48.6f, -0.3f, 0f, 0.05f)] // out wide of the post, then against the side netting
    public void A_followers_ball_meets_a_goals_outside_as_the_authoritys_does(float x, float y, float z, float vx, float vy, float vz)
    {
        Vector3fix[] Track(bool authority, bool coolingDown)
        {
            SoccerMatch match = Peer(authority);
            if (coolingDown) match.SetState(SoccerMatch.COOLDOWN, "test");
            match.DiscardCurrentHolder(match.home!.players[5], "test");
            match.SetBallPositionAndVelocity(new Vector3fix(x, y, z), new Vector3fix(vx, vy, vz), "test");
            var track = new Vector3fix[10];
            for (int i = 0; i < track.Length; i++)
            {
                match.UpdateBallPosition();
                match.CheckBallBoundaries();
                match.currentFrame++;
                track[i] = match.ballPosition;
            }
            OnlinePlay.Shutdown("next peer");
            return track;
        }

        Vector3fix[] onAuthority = Track(authority: true, coolingDown: false);
        Assert.Equal(onAuthority, Track(authority: false, coolingDown: false));
        Assert.Equal(onAuthority, Track(authority: false, coolingDown: true));
    }

    // A roll along a net's roof ends with its out-of-play: left over, it would lift the next ball that
    // meets that net's side onto the roof.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_roll_along_the_roof_ends_with_its_out_of_play(bool authority)
    {
        SoccerMatch match = Peer(authority);
        match.DiscardCurrentHolder(match.home!.players[5], "test");
        match.SetState(SoccerMatch.COOLDOWN, "test");
        match.SetBallPositionAndVelocity(new Vector3fix(2f, 3.0f, 49.5f), new Vector3fix(0f, -0.3f, 0.1f), "test");
        match.CheckBallBoundaries();
        Assert.True(match.ballRollingOffTopOfNet);

        match.SetState(SoccerMatch.PLAYING, "test");
        match.SetBallPositionAndVelocity(new Vector3fix(10f, 0f, 10f), Vector3fix.zero, "test");
        match.CheckBallBoundaries();
        Assert.False(match.ballRollingOffTopOfNet);
    }

    // The follower's ball may meet a net's roof where the authority's, a little apart, passed under
    // it: the follower's roll must not lift the authority's ball onto the roof on every tick after,
    // and follows the authority's, whose ball lies on the roof.
    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(3.05f, true)]
    public void A_follower_rolls_along_a_roof_only_where_the_authoritys_ball_does(float y, bool rolling)
    {
        SoccerMatch match = Peer(authority: false);
        match.DiscardCurrentHolder(match.home!.players[5], "test");
        match.SetState(SoccerMatch.COOLDOWN, "test");
        match.SetBallPositionAndVelocity(new Vector3fix(2f, 3.0f, 48.8f), new Vector3fix(0f, -0.3f, 0.05f), "test");
        match.CheckBallBoundaries();
        Assert.True(match.ballRollingOffTopOfNet);
        match.currentFrame = 300;
        OnlinePlay.OnMessageFrame(match.currentFrame, new MessageFrame { frame = 302 });
        MessageControl message = PeerControl(match, 0);
        message.ballPosition = new Vector3fix(2f, y, 48.5f);
        message.ballVelocity = new Vector3fix(0f, 0f, 0.05f);

        OnlinePlay.OnMessageControl(match.currentFrame, message);
        match.UpdateBallPosition();
        match.CheckBallBoundaries();

        Assert.Equal(rolling, match.ballRollingOffTopOfNet);
        Assert.InRange((float)match.ballPosition.y, y - 0.1f, y + 0.1f);
    }

    // This side runs a slide the peer's messages place on from the tick it took it; a control message
    // that comes later shows the slider fewer steps into it than this side has run, and carries him on
    // by those steps as the peer's slider goes them: slowing step by step as a slide does, and no
    // further than where the peer's slide stops.
    [Fact]
    public void A_control_behind_a_slide_this_side_has_run_on_carries_the_slider_as_far_as_the_peers_goes()
    {
        SoccerMatch match = Peer(authority: true);
        match.currentFrame = 300;
        SoccerPlayer slider = match.away!.players[6];
        var start = new Vector3fix(Fix.FromInt(4), Fix.zero, Fix.FromInt(4));
        OnlinePlay.OnMessageFrame(match.currentFrame, new MessageFrame { frame = 290 });
        OnlinePlay.OnMessageSlide(match.currentFrame, new MessageSlide
        {
            player = SoccerMatch.PlayerToIndex(slider), slideType = (byte)KickType.PASS, slideSpeed = Defs.SLIDE_MOVEMENT_SPEED,
            animation = (byte)AnimationID.SLIDE_TACKLE, position = PackingUtility.PackXZ(start, Fix.FromInt(256)),
        });
        Vector3fix direction = slider.slideDir.vector;
        int moving = slider.slideDuration - slider.slideStunFrames;
        float initial = (float)Defs.SLIDE_MOVEMENT_SPEED;
        // The peer's slider's steps from the one numbered first on, at most the given number.
        float Steps(int first, int count)
        {
            float distance = 0f;
            for (int i = first; i < first + count; i++) distance += initial * MathF.Pow(0.98f, i);
            return distance;
        }
        // Each control comes a given number of ticks after its tick, where the authority places it;
        // this side's slider has slowed step by step meanwhile.
        void Tick(int tick)
        {
            match.currentFrame = tick;
            slider.slideSpeed = new Fix((int)(initial * MathF.Pow(0.98f, tick - 300) * 65536));
        }
        float Carried(int frame, int after, Vector3fix at)
        {
            Tick(frame + after);
            OnlinePlay.OnMessageFrame(match.currentFrame, new MessageFrame { frame = (ushort)frame });
            MessageControl message = PeerControl(match, 0);
            for (int slot = 0; slot < MessageControl.PLAYER_SLOTS; slot++) OnlinePlay.PackPlayer(match.away.players[Math.Min(slot, 10)], out message.p[slot], out message.v[slot], out message.d[slot]);
            message.p[6] = PackingUtility.PackFieldPosition(at);
            OnlinePlay.OnMessageControl(match.currentFrame, message);
            // Once the lead has followed a late one, the next wait for it.
            while (OnlinePlay.heldPlacements > 0)
            {
                Tick(match.currentFrame + 1);
                OnlinePlay.ReleaseHeld();
            }
            return (float)(slider.position - PackingUtility.UnpackFieldPosition(message.p[6])).magnitude;
        }

        // Three steps run here beyond none shown.
        Assert.Equal(Steps(0, 3), Carried(291, 12, start), 2);
        // The peer's ticks stood still while this side ran on, 14 steps beyond the one shown: carried
        // on by no more than the slide's still end lasts, so that his slide here ends only once the
        // peer's has stopped moving.
        Assert.Equal(Steps(1, slider.slideStunFrames), Carried(292, 23, start + direction * new Fix(19661)), 2);
        // This side is 12 steps on, but the peer's slider has one step left to go.
        Vector3fix late = start + direction * Fix.FromInt(5);
        Assert.Equal(Steps(moving - 1, 1), Carried(290 + moving, 12, late), 2);
        // The peer's slider has stopped, and later lies still: placed where the message shows him.
        Assert.Equal(0f, Carried(291 + moving, 12, late), 3);
        Assert.Equal(0f, Carried(295 + moving, 12, late), 3);
    }
}
