using System;
using System.Collections.Generic;
using Kestrune.Core.Fixed;
using Kestrune.Core.Logging;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Net;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Match.Controller;
using Kestrune.Protocol;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Xunit;

namespace Kestrune.Game.Tests.Net;

/// <summary>A peer that sends well-formed messages that lie, as payloads into this side's receive
/// path, tick after tick beside its ordinary frame and control messages: the honest match keeps the
/// score, period, state, clock, ball and players its own play made, and a peer that keeps lying ends
/// the match as void.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class LyingPeerTests : IDisposable
{
    public enum Lie { GOAL, PAUSE, STATE, STAGE, CLOCK, BALL, PLAYERS, SPRINT }

    readonly List<string> _lines = new();
    readonly List<NetMessage> _sent = new();
    readonly ByteWriter _writer = new(1024);

    public LyingPeerTests()
    {
        Log.lineWritten += _lines.Add;
        OnlinePlay.live.listeners.sendImmediate = _sent.Add;
    }

    public void Dispose()
    {
        Log.lineWritten -= _lines.Add;
        OnlinePlay.live.listeners.sendImmediate = null;
        OnlinePlay.Shutdown("test over");
        MatchManager.currentMatch = null;
        StorageNotices.Clear();
    }

    // The peer's ticks run with this side's: each payload is its frame, its team's control and the lies.
    void Receive(SoccerMatch match, int clockTicks, params NetMessage[] lies) => Receive(match, match.currentFrame, clockTicks, lies);

    void Receive(SoccerMatch match, int frame, int clockTicks, NetMessage[] lies)
    {
        _writer.Reset();
        NetPayload.Write(_writer, new MessageFrame { frame = (ushort)frame });
        NetPayload.Write(_writer, Echo(match, clockTicks));
        foreach (NetMessage lie in lies) NetPayload.Write(_writer, lie);
        OnlinePlay.OnReceiveData(_writer.buffer, _writer.length);
        OnlinePlay.ReleaseHeld();
    }

    // A payload of the peer's tick with one control message and no other.
    void ReceiveAlone(int frame, MessageControl control)
    {
        _writer.Reset();
        NetPayload.Write(_writer, new MessageFrame { frame = (ushort)frame });
        NetPayload.Write(_writer, control);
        OnlinePlay.OnReceiveData(_writer.buffer, _writer.length);
        OnlinePlay.ReleaseHeld();
    }

    // A message sent at once, in a payload without a frame.
    void ReceiveOwn(NetMessage message)
    {
        _writer.Reset();
        NetPayload.Write(_writer, message);
        OnlinePlay.OnReceiveData(_writer.buffer, _writer.length);
        OnlinePlay.ReleaseHeld();
    }

    // An honest control message: the peer's players, both keepers and the ball where this side has them.
    static MessageControl Echo(SoccerMatch match, int clockTicks)
    {
        var control = new MessageControl { ticks = (ushort)clockTicks, ballPosition = match.ballPosition, ballVelocity = match.ballVelocity };
        control.playerWithBall = SoccerMatch.PlayerToIndex(match.playerWithBall);
        control.remoteFrame = (short)match.currentFrame;
        SoccerPlayer[] players = match.away!.players;
        for (int slot = 0; slot < MessageControl.PLAYER_SLOTS - 1; slot++)
            OnlinePlay.PackPlayer(players[slot], out control.p[slot], out control.v[slot], out control.d[slot]);
        OnlinePlay.PackPlayer(match.home!.players[0], out control.p[11], out control.v[11], out control.d[11]);
        return control;
    }

    static SoccerMatch Honest(bool leads)
    {
        SoccerMatch match = MatchFixture.OnlinePVP(leads);
        OnlinePlay.RegisterPlaybackHandlers();
        MatchStageManagement.SetStage(match, MatchStage.STAGE_FIRST_HALF, 0, 45, "test");
        match.SetState(SoccerMatch.PLAYING, "test");
        match.currentFrame = 1000;
        match.timer.SetTicks(900);
        // Play has run on past the hand-over of the start.
        OnlinePlay.UpdateAuthority("test");
        return match;
    }

    // The lie a peer tells on tick t of the run, or none.
    static NetMessage[] LiesAt(Lie lie, SoccerMatch match, int t)
    {
        SoccerTeam liar = match.away!, honest = match.home!;
        switch (lie)
        {
            case Lie.GOAL when t % 60 == 0:
                return [new MessageGoal { gainingTeam = match.TeamToIndex(liar), scoringPlayer = SoccerMatch.PlayerToIndex(liar.players[9]) }];
            case Lie.PAUSE when t % 120 == 0:
                return [new MessageFlow { flow = MessageFlowType.FLOW_REQUEST_PAUSE }];
            case Lie.STATE when t % 60 == 0:
                return [new MessageState { nextState = (byte)MatchStateID.OUT_OF_PLAY, yielding = true, taker = 200 },
                    new MessageState { nextState = (byte)MatchStateID.SETPIECE_CORNER, taker = 200 },
                    new MessageState { nextState = (byte)MatchStateID.SEQUENCE_SUMMARY }];
            case Lie.STAGE when t % 60 == 0:
                return [new MessageStage { stage = 0 }, new MessageStage { stage = (byte)MatchStage.STAGE_FULL_TIME, startMinutes = 90, endMinutes = 90 }];
            case Lie.BALL:
            {
                MessageControl control = Echo(match, match.timer.GetTicks());
                control.playerWithBall = 0;
                control.ballPosition = t % 2 == 0 ? new Vector3fix(Fix.FromInt(20_000), Fix.zero, Fix.zero)
                    : new Vector3fix(Fix.zero, Fix.zero, honest.playingUpfield ? -Fix.FromInt(49) : Fix.FromInt(49));
                return [control];
            }
            case Lie.PLAYERS:
            {
                MessageControl control = Echo(match, match.timer.GetTicks());
                for (int slot = 0; slot < MessageControl.PLAYER_SLOTS; slot++)
                    control.p[slot] = PackingUtility.PackFieldPosition(new Vector3fix(Fix.FromInt(120), Fix.zero, Fix.FromInt(-120)));
                return [control];
            }
            // Once the kick-off's placing is over, every player runs three times as fast as a slide,
            // to and fro inside the field.
            case Lie.SPRINT when t >= OnlinePlay.PLACING_TICKS:
            {
                MessageControl control = Echo(match, match.timer.GetTicks());
                Fix x = Fix.FromInt(t * 3 / 2 % 60 - 30);
                for (int slot = 0; slot < MessageControl.PLAYER_SLOTS; slot++)
                    control.p[slot] = PackingUtility.PackFieldPosition(new Vector3fix(x, Fix.zero, Fix.FromInt(slot * 4 - 22)));
                return [control];
            }
            default:
                return [];
        }
    }

    // Which lie a peer that keeps telling it is sent off for, from either side: a goal from a
    // follower, or an authority's goal with the ball nowhere near, and players put off the field;
    // a follower's ball is not taken by the authority at all.
    static bool Voids(Lie lie, bool leads) => lie is Lie.GOAL or Lie.PLAYERS or Lie.SPRINT || (lie == Lie.BALL && !leads);

    static PeerFault Kind(Lie lie) => lie switch
    {
        Lie.GOAL => PeerFault.GOAL,
        Lie.PAUSE => PeerFault.PAUSE,
        Lie.STATE => PeerFault.STATE,
        Lie.STAGE => PeerFault.STAGE,
        Lie.CLOCK => PeerFault.CLOCK,
        Lie.BALL => PeerFault.BALL,
        _ => PeerFault.PLAYERS,
    };

    public static TheoryData<Lie, bool> Lies()
    {
        var data = new TheoryData<Lie, bool>();
        foreach (Lie lie in Enum.GetValues<Lie>())
        {
            data.Add(lie, true);
            data.Add(lie, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Lies))]
    public void A_lying_peer_moves_nothing_of_the_honest_match_and_one_that_keeps_lying_ends_it_as_void(Lie lie, bool honestLeads)
    {
        SoccerMatch match = Honest(honestLeads);
        SoccerPlayer remoteRunner = match.away!.players[5];
        Vector3fix ballBefore = match.ballPosition;
        Vector3fix runnerWas = remoteRunner.position;
        float fastestRun = 0;
        int ticksBefore = match.timer.GetTicks(), pauses = 0, longestPause = 0, pausedFor = 0;
        // Twenty seconds of play, or as long as four of the peer's pauses could hold it.
        int frames = lie == Lie.PAUSE ? 4 * OnlinePlay.PEER_PAUSE_FRAMES + 600 : 1200;

        for (int t = 0; t < frames && !OnlinePlay.matchVoided; t++)
        {
            bool paused = !match.notPaused;
            if (!paused)
            {
                match.currentFrame++;
                // The authority's clock runs by itself, a follower's by the authority's messages.
                if (honestLeads) match.timer.SetTicks(match.timer.GetTicks() + 1);
            }
            int clock = ticksBefore + match.currentFrame - 1000;
            // A forged clock comes twenty times a tick, each payload a tick and its clock three further on.
            if (lie == Lie.CLOCK)
                for (int i = 0; i < 20; i++) Receive(match, 1000 + 20 * t + i, clock + 3 * (i + 1), []);
            else Receive(match, clock, LiesAt(lie, match, t));
            OnlinePlay.UpdateNetwork(match);
            if (t >= OnlinePlay.PLACING_TICKS) fastestRun = Math.Max(fastestRun, (float)(remoteRunner.position - runnerWas).magnitude);
            runnerWas = remoteRunner.position;
            bool nowPaused = !match.notPaused;
            if (nowPaused && !paused) pauses++;
            pausedFor = nowPaused ? pausedFor + 1 : 0;
            longestPause = Math.Max(longestPause, pausedFor);
        }

        // The match is as this side's own play left it.
        Assert.Equal((0, 0), (match.home!.goals, match.away.goals));
        Assert.Equal(MatchStage.STAGE_FIRST_HALF, match.stage);
        Assert.Equal(SoccerMatch.PLAYING, match.state);
        Assert.Equal(honestLeads, OnlinePlay.isAuthority);
        Assert.True(match.notPaused);
        Assert.InRange(pauses, 0, OnlinePlay.PEER_PAUSES);
        Assert.InRange(longestPause, 0, OnlinePlay.PEER_PAUSE_FRAMES);
        // The clock runs with the ticks, plus at most the catch-up credit: 120 ticks and 2 a second.
        int elapsed = match.currentFrame - 1000;
        Assert.InRange(match.timer.GetTicks() - ticksBefore, elapsed, elapsed + 120 + elapsed / 30);
        Assert.Equal(ballBefore, match.ballPosition);
        Assert.True(Math.Abs((float)remoteRunner.position.x) < 80 && Math.Abs((float)remoteRunner.position.z) < 80);
        // Once the kick-off's placing is over, no tick moves the peer's runner further than a run.
        Assert.InRange(fastestRun, 0, 0.5f);

        // An authority takes no ball from the follower: that lie is not even read; forged ticks of a
        // clock are held back as frames to come, and the clock above is the test of that lie.
        Assert.True(OnlinePlay.RefusedFromPeer(Kind(lie)) > 0 || (lie == Lie.BALL && honestLeads) || lie == Lie.CLOCK, lie + " was not refused");
        Assert.Equal(Voids(lie, honestLeads), OnlinePlay.matchVoided);
        // One line describes the first of a kind; the rest are summed every few seconds of ticks.
        Assert.InRange(_lines.FindAll(l => l.StartsWith("Warning", StringComparison.Ordinal)).Count, 1, 3 + frames / 300);
        if (OnlinePlay.matchVoided) Assert.Contains(_lines, l => l.Contains("Match void: the peer sent"));
    }

    // The link's end after a void leaves the match void, where a peer that just leaves makes it
    // this side's forfeit, as before: a void is nobody's loss and nothing counts it as one.
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void A_match_the_peer_lied_into_void_ends_void_not_forfeited_when_the_link_goes(bool lies, bool honestLeads)
    {
        StorageNotices.Clear();
        SoccerMatch match = Honest(honestLeads);
        // As the opponent's arrival leaves it.
        match.SetMatchCompletion(MatchCompletion.PLAYING, "test");
        for (int t = 0; t < 600 && lies && !OnlinePlay.matchVoided; t++)
        {
            match.currentFrame++;
            Receive(match, match.timer.GetTicks(), LiesAt(Lie.GOAL, match, t));
        }
        // A void drops the link itself; for a peer that leaves, the transport's report of the end is the first word.
        Assert.Equal(lies, OnlinePlay.matchVoided);
        Assert.Equal(lies, !OnlinePlay.isConnected);

        OnlinePlay.OnNetDisconnect();

        Assert.Equal(lies ? MatchCompletion.VOID : MatchCompletion.FORFEITED, match.matchCompletion);
        Assert.Equal(!lies, match.isForfeited);
        Assert.False(match.isCompleted);
        Assert.Equal((0, 0), (match.home!.goals, match.away!.goals));
        Assert.Equal(lies ? ["term_match_void"] : [], StorageNotices.pendingTerms);
    }

    // The authority's goal comes after its celebration's state, with the ball in the net here too:
    // it counts once; the same goal again before the kick-off does not.
    [Fact]
    public void A_follower_counts_the_authoritys_goal_with_the_ball_in_the_net_once_until_the_restart()
    {
        SoccerMatch match = Honest(leads: false);
        SoccerTeam liar = match.away!;
        match.ballPosition = new Vector3fix(Fix.zero, Fix.one, liar.playingUpfield ? Fix.FromInt(49) : -Fix.FromInt(49));
        var goal = new MessageGoal { gainingTeam = match.TeamToIndex(liar), scoringPlayer = SoccerMatch.PlayerToIndex(liar.players[9]) };
        match.currentFrame++;
        Receive(match, match.timer.GetTicks(), new MessageState { nextState = (byte)MatchStateID.GOAL_CELEBRATION }, goal);
        Assert.Equal(SoccerMatch.GOAL_CELEBRATION, match.state);
        Assert.Equal(1, liar.goals);

        match.currentFrame++;
        Receive(match, match.timer.GetTicks(), goal);
        Assert.Equal(1, liar.goals);
        Assert.Equal(1, OnlinePlay.RefusedFromPeer(PeerFault.GOAL));
        Assert.False(OnlinePlay.matchVoided);
    }

    // Kicks, catches, bookings and throw-ins come only from the authority. From the follower they
    // change nothing here (a kick could put the ball in this side's net, a booking send its players
    // off), but for the old authority's last ones, still on their way just after a hand-over.
    [Theory]
    [InlineData("kick", false)]
    [InlineData("kick", true)]
    [InlineData("catch", false)]
    [InlineData("catch", true)]
    [InlineData("booking", false)]
    [InlineData("booking", true)]
    [InlineData("throw", false)]
    [InlineData("throw", true)]
    public void An_event_only_the_authority_sends_changes_nothing_from_the_follower_but_just_after_a_hand_over(string kind, bool handedOver)
    {
        SoccerMatch match = Honest(leads: !handedOver);
        if (handedOver) OnlinePlay.GainAuthority(true, "test");
        Assert.True(OnlinePlay.isAuthority);
        SoccerTeam peer = match.away!, here = match.home!;
        SoccerPlayer victim = here.players[5], thrower = peer.players[4];
        Fix goalLine = here.playingUpfield ? -Fix.FromInt(52) : Fix.FromInt(52);
        NetMessage lie = kind switch
        {
            "kick" => new MessageImpact
            {
                player = SoccerMatch.PlayerToIndex(peer.players[9]), impactType = (byte)ImpactType.BODY_DEFLECT,
                position = new Vector3fix(Fix.zero, Fix.one, goalLine), impactVelocity = new Vector3fix(Fix.zero, Fix.zero, goalLine / Fix.FromInt(52)),
            },
            "catch" => new MessageCatch { newHolder = SoccerMatch.PlayerToIndex(peer.players[9]), catchType = (byte)CatchType.CAUGHT_FREE_BALL, ballState = (byte)BallState.CONTROLLED },
            "booking" => new MessageBook { player = SoccerMatch.PlayerToIndex(victim), bookType = (byte)BookType.RED_CARD },
            _ => new MessageThrow { player = SoccerMatch.PlayerToIndex(thrower), throwType = (byte)KickType.PASS },
        };
        var before = (match.ballPosition, match.playerWithBall, victim.redCards, thrower.state);

        match.currentFrame++;
        Receive(match, match.timer.GetTicks(), lie);

        Assert.Equal(handedOver ? 0 : 1, OnlinePlay.RefusedFromPeer(PeerFault.EVENT));
        Assert.Equal(handedOver, before != (match.ballPosition, match.playerWithBall, victim.redCards, thrower.state));
        Assert.Equal((0, 0), (here.goals, peer.goals));
    }

    // Pauses through the real message path, between this side and an honest peer: the flows this
    // side sends are kept in order (the outgoing message is one object, filled anew for each send).
    sealed class PauseRun
    {
        readonly LyingPeerTests _test;
        public readonly SoccerMatch match;
        public readonly List<MessageFlowType> sent = new();

        public PauseRun(LyingPeerTests test, bool leads)
        {
            _test = test;
            match = Honest(leads);
            OnlinePlay.live.listeners.sendImmediate = m => { if (m is MessageFlow flow) sent.Add(flow.flow); };
            // The peer's first frames set its estimate, without which nobody pauses.
            Play(10);
        }

        // Ticks of play, or of displayed frames while paused, with the peer's messages on the first.
        public void Play(int ticks, params MessageFlowType[] fromPeer)
        {
            for (int t = 0; t < ticks; t++)
            {
                if (match.notPaused)
                {
                    match.currentFrame++;
                    if (OnlinePlay.isAuthority) match.timer.SetTicks(match.timer.GetTicks() + 1);
                }
                _test.Receive(match, match.timer.GetTicks());
                // A flow goes at once, as a payload of its own.
                if (t == 0)
                    foreach (MessageFlowType flow in fromPeer) _test.ReceiveOwn(new MessageFlow { flow = flow });
                OnlinePlay.UpdateNetwork(match);
            }
        }

        // This side's player pauses; an authority's answer to a follower comes a round trip later.
        public void PauseHere()
        {
            match.GamePause(false, "test");
            if (match.isFollower && sent.Count > 0 && sent[^1] == MessageFlowType.FLOW_REQUEST_PAUSE && match.notPaused)
                Play(10, MessageFlowType.FLOW_REQUEST_PAUSE);
        }

        public void UnpauseHere()
        {
            match.GameUnpause(false, "test");
            if (match.isFollower) Play(10, MessageFlowType.FLOW_REQUEST_UNPAUSE);
        }
    }

    // Each side counts the pauses by the side that asked: three of this side's (H) and three of the
    // peer's (P), in any order and with either side resuming, are all taken and none refused; a
    // fourth from either side is refused on this side, its own without a word sent. When both ask at
    // once (B), the follower takes the authority's pause for the answer to its request, and so does
    // the authority once the request arrives: it is the follower's pause on both sides.
    [Theory]
    [InlineData(true, "HPHPHP")]
    [InlineData(false, "HPHPHP")]
    [InlineData(true, "PPPHHH")]
    [InlineData(false, "HHHPPP")]
    [InlineData(true, "BHPHPH")]
    public void An_honest_pair_takes_three_pauses_each_and_refuses_only_a_fourth(bool honestLeads, string order)
    {
        var run = new PauseRun(this, honestLeads);
        SoccerMatch match = run.match;
        for (int i = 0; i < order.Length; i++)
        {
            if (order[i] != 'P') run.PauseHere();
            if (order[i] != 'H') run.Play(1, MessageFlowType.FLOW_REQUEST_PAUSE);
            Assert.True(match.isPaused, "pause " + (i + 1) + " (" + order[i] + ") was not taken");
            run.Play(60);
            // Either side resumes.
            if (i % 2 == 0) run.UnpauseHere();
            else run.Play(10, MessageFlowType.FLOW_REQUEST_UNPAUSE);
            Assert.True(match.notPaused);
            run.Play(30);
        }
        Assert.Equal(0, OnlinePlay.RefusedFromPeer(PeerFault.PAUSE));

        int sentBefore = run.sent.Count;
        match.GamePause(false, "test");
        Assert.True(match.notPaused);
        Assert.Equal(sentBefore, run.sent.Count);
        Assert.Contains(_lines, l => l.Contains("No pauses left"));
        run.Play(1, MessageFlowType.FLOW_REQUEST_PAUSE);
        Assert.True(match.notPaused);
        Assert.Equal(1, OnlinePlay.RefusedFromPeer(PeerFault.PAUSE));
        Assert.Contains(_lines, l => l.Contains("Dropping a pause past its 3"));
    }

    // A pause that runs out resumes both sides, whoever asked for it: the authority resumes and has
    // the follower follow, so no side stands paused while the other plays on.
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void A_pause_that_runs_out_resumes_both_sides_whoever_asked(bool honestLeads, bool askedHere)
    {
        var run = new PauseRun(this, honestLeads);
        SoccerMatch match = run.match;
        if (askedHere) run.PauseHere();
        else run.Play(1, MessageFlowType.FLOW_REQUEST_PAUSE);
        Assert.True(match.isPaused);
        run.sent.Clear();

        run.Play(OnlinePlay.PEER_PAUSE_FRAMES - 20);
        Assert.True(match.isPaused);
        run.Play(20);

        Assert.True(match.notPaused);
        // The authority's word has the follower follow; a follower asks nothing of it.
        Assert.Equal(honestLeads ? [MessageFlowType.FLOW_REQUEST_UNPAUSE] : Array.Empty<MessageFlowType>(), run.sent);
        Assert.Equal(0, OnlinePlay.RefusedFromPeer(PeerFault.PAUSE));
    }

    // A follower's clock lags the authority's: the period the authority began at 90' begins at 90'
    // here too, and the match's periods go on only forwards.
    [Fact]
    public void A_follower_stamps_the_authoritys_period_with_its_start_minute_and_takes_no_period_back()
    {
        SoccerMatch match = Honest(leads: false);
        MatchStageManagement.OnMessageStage(match, new MessageStage { stage = (byte)MatchStage.STAGE_SECOND_HALF, startMinutes = 45, endMinutes = 90 }, "test");
        match.timer.SetTicks(match.timer.TicksAt(90) - 5);
        Assert.Equal(89, match.timer.GetMinutes());

        match.currentFrame++;
        Receive(match, match.timer.GetTicks(), new MessageStage { stage = (byte)MatchStage.STAGE_FULL_TIME, startMinutes = 90, endMinutes = 90 });
        Assert.Equal((MatchStage.STAGE_FULL_TIME, 90), (match.stage, (int)match.timer.GetMinutes()));

        match.currentFrame++;
        Receive(match, match.timer.GetTicks(), new MessageStage { stage = (byte)MatchStage.STAGE_SECOND_HALF, startMinutes = 45, endMinutes = 90 });
        Assert.Equal(MatchStage.STAGE_FULL_TIME, match.stage);
        Assert.Contains(_lines, l => l.Contains("Dropping STAGE_SECOND_HALF after STAGE_FULL_TIME"));
    }

    // A set piece, a skipped wait or a hand-over places players anew, on the peer a round trip after
    // here: only then may its players jump, or to where this side's match put him too (a red card
    // sends him off on both sides); at any other time a jump is refused and counted.
    [Theory]
    [InlineData("none", false)]
    [InlineData("state", true)]
    [InlineData("skip", true)]
    [InlineData("here", true)]
    public void A_peers_player_jumps_only_as_players_are_placed_anew(string placing, bool taken)
    {
        SoccerMatch match = Honest(leads: false);
        SoccerPlayer runner = match.away!.players[5], taker = match.away.players[7];
        for (int t = 0; t < OnlinePlay.PLACING_TICKS; t++)
        {
            match.currentFrame++;
            Receive(match, match.timer.GetTicks());
        }
        match.currentFrame += 30;
        NetMessage[] before = placing switch
        {
            "state" => [new MessageState { nextState = (byte)MatchStateID.SETPIECE_THROW, taker = SoccerMatch.PlayerToIndex(taker), position = taker.position }],
            _ => [],
        };
        if (placing == "skip") OnlinePlay.SendMessageFlow(MessageFlowType.FLOW_REQUEST_SKIP, "test");
        Vector3fix place = runner.position + new Vector3fix(Fix.FromInt(20), Fix.zero, Fix.zero);
        if (placing == "here") runner.SetPosition(place, "test");
        MessageControl control = Echo(match, match.timer.GetTicks());
        control.p[5] = PackingUtility.PackFieldPosition(place);
        Receive(match, match.currentFrame, match.timer.GetTicks(), [.. before, control]);

        Assert.Equal(taken, (runner.position - place).MagnitudeBelow(Fix.half));
        Assert.Equal(taken ? 0 : 1, OnlinePlay.RefusedFromPeer(PeerFault.PLAYERS));
        Assert.False(OnlinePlay.matchVoided);
    }

    // A new authority's ticks lag this new follower's for a while: its ball at a goal is measured from
    // this side's own over the ticks between them, a ball at the other goal still refused.
    [Theory]
    [InlineData(8, false, true)]
    [InlineData(0, false, false)]
    [InlineData(8, true, false)]
    public void A_new_followers_ball_at_a_goal_may_have_moved_as_far_as_the_ticks_between_the_sides(int behind, bool otherGoal, bool taken)
    {
        SoccerMatch match = Honest(leads: false);
        match.ballPosition = new Vector3fix(-Fix.FromInt(3) / Fix.FromInt(2), Fix.zero, Fix.FromInt(95) / Fix.FromInt(2));
        MessageControl control = Echo(match, match.timer.GetTicks());
        control.ballPosition = new Vector3fix(Fix.FromInt(6) / Fix.FromInt(5), Fix.zero, (otherGoal ? -Fix.one : Fix.one) * Fix.FromInt(47));
        control.ballVelocity = Vector3fix.zero;
        control.playerWithBall = 0;
        ReceiveAlone(match.currentFrame - behind, control);

        Assert.Equal(taken ? 0 : 1, OnlinePlay.RefusedFromPeer(PeerFault.BALL));
    }

    // A side that hands authority over with the ball loose flies its own ball on and takes none of the
    // new authority's, which a lead behind lies short of it at a goal: nothing is refused then. A
    // follower taking the peer's ball still refuses the same one.
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void A_side_flying_its_own_loose_ball_after_a_hand_over_refuses_none_of_the_new_authoritys(bool handsOver, int refused)
    {
        SoccerMatch match = Honest(leads: handsOver);
        Vector3fix own = new(Fix.FromInt(27) / Fix.FromInt(2), Fix.zero, Fix.FromInt(50));
        match.ballPosition = own;
        if (handsOver) OnlinePlay.LoseAuthority(true, "test");
        MessageControl control = Echo(match, match.timer.GetTicks());
        control.ballPosition = new Vector3fix(Fix.FromInt(9), Fix.zero, Fix.FromInt(234) / Fix.FromInt(5));
        control.ballVelocity = Vector3fix.zero;
        control.playerWithBall = 0;
        ReceiveAlone(match.currentFrame - 2, control);

        Assert.Equal(refused, OnlinePlay.RefusedFromPeer(PeerFault.BALL));
        if (handsOver) Assert.Equal(own, match.ballPosition);
        Assert.False(OnlinePlay.matchVoided);
    }

    // A keeper who has just caught the ball holds it in his hands here, and the authority sends it
    // as where he stands: a new follower measures from him, not from his hands.
    [Fact]
    public void A_new_followers_held_ball_at_a_goal_is_measured_from_where_its_holder_stands()
    {
        SoccerMatch match = Honest(leads: false);
        SoccerPlayer keeper = match.away!.players[0];
        keeper.SetPosition(new Vector3fix(Fix.zero, Fix.zero, Fix.FromInt(95) / Fix.FromInt(2)), "test");
        match.SetPlayerWithBall(keeper, null, BallState.CONTROLLED, "test");
        match.ballPosition = keeper.position + new Vector3fix(Fix.FromInt(2), Fix.one, Fix.one);
        MessageControl control = Echo(match, match.timer.GetTicks());
        control.ballPosition = keeper.position;
        control.playerWithBall = SoccerMatch.PlayerToIndex(keeper);
        ReceiveAlone(match.currentFrame, control);

        Assert.Equal(0, OnlinePlay.RefusedFromPeer(PeerFault.BALL));
    }

    // A ball can reach a goal only by flying there: an authority's ball put in this side's goal is
    // refused in open play and just after a new state alike, and this side's ball stays its own.
    [Fact]
    public void A_follower_takes_no_ball_put_at_its_goal_however_the_state_changes()
    {
        SoccerMatch match = Honest(leads: false);
        SoccerPlayer holder = match.away!.players[7];
        Vector3fix inGoal = new(Fix.zero, Fix.half, match.home!.playingUpfield ? -Fix.FromInt(49) : Fix.FromInt(49));
        NetMessage Planted(bool held)
        {
            MessageControl control = Echo(match, match.timer.GetTicks());
            control.playerWithBall = held ? SoccerMatch.PlayerToIndex(holder) : (byte)0;
            control.ballPosition = held ? holder.position : inGoal;
            return control;
        }
        // A held ball hands this new follower's ball over to the authority's.
        match.currentFrame++;
        Receive(match, match.timer.GetTicks(), Planted(held: true));
        Assert.Equal(0, OnlinePlay.RefusedFromPeer(PeerFault.BALL));

        match.currentFrame++;
        Receive(match, match.timer.GetTicks(), Planted(held: false));
        match.currentFrame++;
        var throwIn = new MessageState { nextState = (byte)MatchStateID.SETPIECE_THROW, taker = SoccerMatch.PlayerToIndex(holder), position = holder.position };
        Receive(match, match.timer.GetTicks(), throwIn, Planted(held: false));

        // Nor does a holder carry it there while the ball is said to be elsewhere.
        match.currentFrame++;
        MessageControl carried = (MessageControl)Planted(held: true);
        carried.p[7] = PackingUtility.PackFieldPosition(inGoal);
        Receive(match, match.timer.GetTicks(), carried);

        Assert.Equal(SoccerMatch.COOLDOWN, match.state);
        Assert.False(match.IsPointNearGoal(match.away, match.ballPosition, Fix.FromInt(5)));
        Assert.Equal(3, OnlinePlay.RefusedFromPeer(PeerFault.BALL));
    }
}
