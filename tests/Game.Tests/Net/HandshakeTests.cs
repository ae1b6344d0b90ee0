/*
 * Checks the start, rematch, version, team and selection-ready signalling of OnlinePlay without a
 * real link. Connected builds a network match and sets the connection flag by hand, FromPeer
 * pushes meta messages straight into the handler, and the sendImmediate hook collects in _sent
 * what this side would send. Tests then drive UpdateStartHandshake or UpdateNetwork frame by frame
 * and compare the sent signals, the static OnlinePlay state and the log lines. Because that state
 * is static, the class joins the global-state collection, and Dispose must put the flow state
 * back.
 */
using System.Collections.Generic;
using System.Linq;
using Kestrune.Game.App;
using Kestrune.Game.Hud;
using Kestrune.Game.Net;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Controller;
using Xunit;

namespace Kestrune.Game.Tests.Net;

/// <summary>The session handshakes against a scripted peer: what this side sends, and how it answers the peer.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class HandshakeTests : OnlineSessionTest
{
    readonly List<NetMessage> _sent = new();
    /// <summary>
    /// Field initialisers run before the base constructor, so this holds the flow state from before
    /// any set-up of the test.
    /// </summary>
    readonly FlowState _flow = FlowController.state;

    /// <summary>
    /// Meta messages are copied on capture: if the sender refills one object for its next signal, a
    /// stored reference would make earlier entries show the later value. Other messages are kept by
    /// reference, so only their presence or type should be relied on.
    /// </summary>
    public HandshakeTests() => OnlinePlay.live.listeners.sendImmediate = m => _sent.Add(m is MessageMeta meta ? new MessageMeta { meta = meta.meta } : m);

    public override void Dispose()
    {
        // The flow state is restored after the base teardown, so the saved value is the one that
        // the next test finds.
        base.Dispose();
        FlowController.session.state = _flow;
    }

    // A connected network match; this side is home or away.
    static SoccerMatch Connected(bool home)
    {
        SoccerMatch match = NetworkMatch(OnlinePlay.ADHOC);
        if (!home)
        {
            // The match comes with home as the local side, so playing away means swapping both
            // teams; changing just one would leave two local or two remote teams.
            match.home!.SetRemote();
            match.away!.SetLocal();
        }
        OnlinePlay.isConnected = true;
        return match;
    }

    static void FromPeer(MessageMetaType meta) => OnlinePlay.OnMessageMeta(0, new MessageMeta { meta = meta });

    /// <summary>
    /// Filters out other message types; a test that must prove complete silence checks _sent
    /// itself.
    /// </summary>
    MessageMetaType[] SentMeta => _sent.OfType<MessageMeta>().Select(m => m.meta).ToArray();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Both_peers_in_the_match_scene_end_with_all_start_flags_after_one_exchange_and_home_leads(bool home)
    {
        Connected(home).initDone = ProcessStatus.COMPLETE;
        FlowController.session.state = FlowState.SOCCER;
        // Starts from the wrong authority on purpose, so the last assertion passes only if the
        // handshake itself hands the lead to home.
        OnlinePlay.isAuthority = !home;

        OnlinePlay.UpdateStartHandshake();
        FromPeer(MessageMetaType.META_START_MATCH);
        OnlinePlay.UpdateStartHandshake();
        FromPeer(MessageMetaType.META_SEEN_START);
        OnlinePlay.UpdateStartHandshake();

        // Compared once at the end, so this fixes the order of the signals but not which call sent
        // each one.
        Assert.Equal(new[] { MessageMetaType.META_START_MATCH, MessageMetaType.META_SEEN_START, MessageMetaType.META_START_MATCH }, SentMeta);
        Assert.True(OnlinePlay.localStartingMatch && OnlinePlay.remoteStartingMatch);
        Assert.True(OnlinePlay.localSeenStartingMatch && OnlinePlay.remoteSeenStartingMatch);
        Assert.Equal(home, OnlinePlay.isAuthority);
    }

    [Fact]
    public void A_start_signal_outside_the_match_scene_only_marks_the_peer_as_starting()
    {
        Connected(true);
        FlowController.session.state = FlowState.PREMATCH;
        FromPeer(MessageMetaType.META_START_MATCH);
        Assert.True(OnlinePlay.remoteStartingMatch);
        Assert.False(OnlinePlay.localSeenStartingMatch);
        // Checks the whole list, so neither a seen signal nor a message of another type may go
        // out.
        Assert.Empty(_sent);
    }

    [Fact]
    public void Both_requesting_a_rematch_start_exactly_one_rematch()
    {
        SoccerMatch match = Connected(true);
        match.InitHUD(new SoccerHUD());
        match.SetMatchCompletion(MatchCompletion.COMPLETED_FULLTIME, "test");
        // Marks the start handshake as done, so the signals that follow belong to the rematch.
        OnlinePlay.SetAllStartFlags();

        // Refused because the peer has not yet sent META_READY_REMATCH; the same call succeeds
        // once it has.
        OnlinePlay.RequestRematch("too early");
        Assert.Contains(_lines, l => l.Contains("Remote is not yet ready for requests"));
        Assert.False(OnlinePlay.localRequestingRematch);

        FromPeer(MessageMetaType.META_READY_REMATCH);
        OnlinePlay.RequestRematch("test");
        Assert.Equal(PVPRematchState.REQUESTED_AND_WAITING, OnlinePlay.rematchState);
        FromPeer(MessageMetaType.META_REQUEST_REMATCH);
        Assert.Equal(PVPRematchState.STARTING_REMATCH, OnlinePlay.rematchState);

        // Several frames run so that a rematch started again on each frame would show up as a
        // second signal or log line below.
        for (int frame = 0; frame < 3; frame++) Assert.True(OnlinePlay.UpdateNetwork(match));

        Assert.Single(SentMeta, m => m == MessageMetaType.META_START_MATCH);
        Assert.Single(SentMeta, m => m == MessageMetaType.META_REQUEST_REMATCH);
        Assert.Single(_lines, l => l.Contains("Starting rematch"));
        Assert.False(OnlinePlay.localRequestingRematch || OnlinePlay.remoteRequestingRematch);
        Assert.False(OnlinePlay.localSeenStartingMatch || OnlinePlay.remoteSeenStartingMatch);
    }

    // A stalled peer must not find a reliable signal piled up for every frame it missed.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Signals_repeated_until_the_peer_answers_go_out_once_every_repeat_interval(bool afterFullTime)
    {
        SoccerMatch match = Connected(true);
        MessageMetaType expected = afterFullTime ? MessageMetaType.META_READY_REMATCH : MessageMetaType.META_START_MATCH;
        if (afterFullTime)
        {
            match.SetMatchCompletion(MatchCompletion.COMPLETED_FULLTIME, "test");
            OnlinePlay.SetAllStartFlags();
        }
        // With a repeat interval of N, sends fall on frames 0, N and 2N, so 2N + 1 frames give
        // exactly three; one frame fewer would give two.
        for (int frame = 0; frame < 2 * OnlinePlay.SIGNAL_REPEAT_FRAMES + 1; frame++)
            if (afterFullTime) OnlinePlay.UpdateNetwork(match);
            else OnlinePlay.UpdateStartHandshake();
        Assert.Equal(new[] { expected, expected, expected }, SentMeta);
    }

    [Fact]
    public void A_peer_cancelling_its_request_withdraws_the_offer()
    {
        Connected(true);
        FromPeer(MessageMetaType.META_REQUEST_REMATCH);
        Assert.Equal(PVPRematchState.OPPONENT_HAS_REQUESTED, OnlinePlay.rematchState);
        FromPeer(MessageMetaType.META_CANCEL_REMATCH);
        Assert.Equal(PVPRematchState.NONE, OnlinePlay.rematchState);
    }

    [Fact]
    public void Another_protocol_version_sends_quit_and_drops_the_link()
    {
        Connected(true);
        OnlinePlay.OnMessageChat(0, new MessageChat { text = "VERSION V8" });
        Assert.Equal(new[] { MessageMetaType.META_QUIT }, SentMeta);
        Assert.False(OnlinePlay.isConnected);
        Assert.Equal("Incompatible client versions; using protocol VERSION V9; opponent had VERSION V8", OnlinePlay.terminationMessage);
        Assert.Equal("", OnlinePlay.remoteProtocolVersion);
    }

    // A selection naming a club the tables lack, or one after kick-off, would give the two sides
    // different clubs: both are refused and the peer's club stays the one it picked.
    [Fact]
    public void A_team_selection_needs_the_matching_version_and_is_refused_for_an_unknown_team_or_after_kick_off()
    {
        BootServices.EnsureShippedData();
        SoccerMatch match = Connected(true);
        // The matching version must arrive before the selection for the peer's club to be
        // accepted.
        OnlinePlay.OnMessageChat(0, new MessageChat { text = "VERSION V9" });
        OnlinePlay.OnMessageTeamSelect(0, new MessageTeamSelect { teamID = 10328 });
        Assert.Equal(10328, match.away!.teamInfo!.m_teamID);
        Assert.Same(match.away.teamInfo, OnlinePlay.remoteAwaySelected);

        OnlinePlay.OnMessageTeamSelect(0, new MessageTeamSelect { teamID = 987654 });
        Assert.Contains(_lines, l => l.Contains("Refusing the peer's team selection: teamID 987654 not found!"));
        Assert.Equal(10328, match.away.teamInfo.m_teamID);

        // Completed initialisation is what counts as kick-off here; the log text then shows that
        // the next selection is refused for its timing and not for its ID.
        match.initDone = ProcessStatus.COMPLETE;
        OnlinePlay.OnMessageTeamSelect(0, new MessageTeamSelect { teamID = 10341 });
        Assert.Contains(_lines, l => l.Contains("Refusing the peer's team selection 10341 after kick-off"));
        Assert.Equal(10328, match.away.teamInfo.m_teamID);
        Assert.Equal(10328, OnlinePlay.remoteAwaySelected!.m_teamID);
        Assert.Empty(_sent);
    }

    [Fact]
    public void Selection_ready_is_sent_once_per_change()
    {
        Connected(true);
        OnlinePlay.SetLocalSelectionReady(true, "test");
        OnlinePlay.SetLocalSelectionReady(true, "test");
        OnlinePlay.SetLocalSelectionReady(false, "test");
        // The second, unchanged true sends nothing, so three calls give two signals.
        Assert.Equal(new[] { MessageMetaType.META_SELECTION_READY, MessageMetaType.META_SELECTION_CANCEL }, SentMeta);
    }
}
