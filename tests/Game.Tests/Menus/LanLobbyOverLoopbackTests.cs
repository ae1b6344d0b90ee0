/*
 * Drives two ends of one discovery exchange on a single thread. The game's end is the
 * BroadcastMatchmaker behind the lobby panels, advanced by GameLoop.Step; the other end is the
 * neighbour _robin, advanced by Pump. StepUntil is the one place where both move, so a test that
 * waits for anything must wait through it. The constructor points the matchmaker's static port and
 * address at the loopback before either end opens, and Dispose puts the old values back for later
 * tests.
 */
using System;
using System.Diagnostics;
using System.Linq;
using System.Net;
using System.Net.Sockets;
using System.Threading;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.Competitions.Tables;
using Kestrune.Game.Menus.Lobby;
using Kestrune.Game.Net;
using Kestrune.Game.Net.Lan;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Ui;
using Xunit;

namespace Kestrune.Game.Tests.Menus;

/// <summary>
/// The lobby screens over the real local-network service, kept on the loopback on a port found free
/// at run time, against a neighbour run in this process.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class LanLobbyOverLoopbackTests : IDisposable
{
    static readonly IPAddress LoopbackBroadcast = IPAddress.Parse("127.255.255.255");
    /// <summary>
    /// Field initialisers run before the constructor body, so these two fields hold the static
    /// values as they were before the constructor overwrites them.
    /// </summary>
    readonly int _savedPort = BroadcastMatchmaker.port;
    readonly IPAddress _savedBroadcast = BroadcastMatchmaker.broadcastAddress;
    /// <summary>
    /// It runs for the life of the test instance, so the time handed to Pump keeps rising from one
    /// StepUntil call to the next.
    /// </summary>
    readonly Stopwatch _clock = Stopwatch.StartNew();
    readonly LanDiscoveryService _robin;
    readonly RectTransform _canvas;

    public LanLobbyOverLoopbackTests()
    {
        // A matchmaker an earlier test left behind would keep listening on its own port.
        if (BroadcastMatchmaker.exists) EngineObject.DestroyImmediate(BroadcastMatchmaker.instance!.gameObject);
        GameLoop.Reset();
        FlowController.Forget();
        Server.Forget();
        GameLoop.Start(new HeadlessPlatform());
        ServiceTemplates.Register();
        User.InitPrimaryUser();
        // The neighbour sees this name: RobinChallengesKim looks it up in Robin's user cache, and
        // a test below checks it as the challenger's name.
        User.primary!.name = "Kim";
        // The port and address must be set before _robin is made and before a test opens the
        // matchmaker, because both ends have to use the same pair to meet.
        BroadcastMatchmaker.port = FreePort();
        BroadcastMatchmaker.broadcastAddress = LoopbackBroadcast;
        _robin = new LanDiscoveryService(BroadcastMatchmaker.port, LoopbackBroadcast, () => "Robin");
        // A port that fails to open stops the test here, instead of showing up later as a timeout
        // with a misleading message.
        Assert.True(_robin.Open());
        // The callbacks do nothing because the tests poll Robin's cached users and challenges
        // instead.
        _robin.StartChallengeDiscovery(_ => { }, _ => { });
        _canvas = UiBuilder.Canvas("Lobby");
    }

    public void Dispose()
    {
        _robin.Dispose();
        EngineObject.DestroyImmediate(_canvas.gameObject);
        // Not each test opens a matchmaker, hence the check. It is destroyed before the static
        // port and address are restored, so it never lives on with settings it was not opened
        // with.
        if (BroadcastMatchmaker.exists) EngineObject.DestroyImmediate(BroadcastMatchmaker.instance!.gameObject);
        BroadcastMatchmaker.port = _savedPort;
        BroadcastMatchmaker.broadcastAddress = _savedBroadcast;
        GameLoop.Reset();
        FlowController.Forget();
        Server.Forget();
        User.InitPrimaryUser();
    }

    static int FreePort()
    {
        using var probe = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        // Binding to port 0 makes the system pick an unused port, which LocalEndPoint then
        // reports. The using declaration closes the probe on return, leaving the number free for
        // the matchmaker and the neighbour to bind.
        probe.Bind(new IPEndPoint(IPAddress.Any, 0));
        return ((IPEndPoint)probe.LocalEndPoint!).Port;
    }

    /// <summary>Steps the game and the neighbour until <paramref name="done"/> holds; eight seconds at most.</summary>
    void StepUntil(Func<bool> done, string what)
    {
        // The deadline is a point on the shared clock, so each call gets its own full eight
        // seconds however long the test has already run.
        var until = _clock.Elapsed + TimeSpan.FromSeconds(8);
        while (_clock.Elapsed < until)
        {
            GameLoop.Step();
            _robin.Pump(_clock.Elapsed.TotalSeconds);
            // The condition is tested after both ends have moved, so even one that already holds
            // costs one step.
            if (done()) return;
            // The pause gives datagrams real time to arrive and keeps the loop from spinning; at 2
            // ms a turn, eight seconds allow at most about 4000 turns.
            Thread.Sleep(2);
        }
        throw new Xunit.Sdk.XunitException("timed out waiting for " + what);
    }

    /// <summary>
    /// Waits until Robin has discovered Kim, since the challenge needs the User object from Robin's
    /// own cache. The result is taken from the callback, so the method relies on CreateChallenge
    /// calling back before it returns.
    /// </summary>
    Challenge RobinChallengesKim()
    {
        StepUntil(() => _robin.GetCachedUsers().Any(u => u.name == "Kim"), "Robin to find Kim");
        Challenge? sent = null;
        _robin.CreateChallenge(ChallengeType.SHORTCODE_LOCAL_WIFI_FRIENDLY, _robin.GetCachedUsers().First(u => u.name == "Kim"), null, (_, c) => sent = c);
        return sent!;
    }

    /// <summary>
    /// Asks Robin's service for the challenge's present state. The answer stays ERROR if the
    /// callback passes no challenge or has not run by the time the call returns, so callers poll it
    /// inside StepUntil.
    /// </summary>
    Challenge.State AtRobin(Challenge challenge)
    {
        Challenge.State state = Challenge.State.ERROR;
        _robin.UpdateChallengeState(challenge, (_, c) => state = c?.state ?? Challenge.State.ERROR);
        return state;
    }

    [Fact]
    public void The_hub_panel_lists_a_neighbour_and_accepts_its_challenge()
    {
        var lobby = _canvas.gameObject.AddComponent<LobbyCanvas>();
        var panel = WifiLobbyPanelLayout.Build(_canvas);
        lobby.m_wifiLobbyPanel = panel;
        lobby.GoToWifiLobby();
        StepUntil(() => lobby.state == LobbyCanvasState.SHOW_WIFI_LOBBY, "the matchmaker to open");
        DataTable opponents = panel.m_opponentTable!;
        // The count is tested first so that the cell is read only once the row exists. The single
        // row is read at index 1, not 0.
        StepUntil(() => opponents.RowCount == 1 && opponents[1, 0]!.RawText == "Robin", "Robin in the opponent table");

        Challenge sent = RobinChallengesKim();
        StepUntil(() => panel.m_challengeTable!.RowCount == 1, "Robin's challenge in the challenge table");
        panel.AcceptClicked();
        // The click happens on Kim's side while the state is read on Robin's, so this proves that
        // the acceptance crossed the network.
        StepUntil(() => AtRobin(sent) == Challenge.State.RUNNING, "Robin to hear the acceptance");
        // A local challenge moves on to the match, which the online driver refuses to connect.
        StepUntil(() => panel.m_discoveryState == WifiLobbyPanel.DiscoveryState.START_MATCH, "the panel to start the match");
    }

    [Fact]
    public void A_challenge_sent_from_the_hub_panel_reaches_the_neighbour_and_withdrawing_it_closes_it_there()
    {
        var lobby = _canvas.gameObject.AddComponent<LobbyCanvas>();
        var panel = WifiLobbyPanelLayout.Build(_canvas);
        lobby.m_wifiLobbyPanel = panel;
        lobby.GoToWifiLobby();
        StepUntil(() => panel.m_opponentTable!.RowCount == 1 && panel.m_challengeButton!.gameObject.activeSelf, "Robin chosen in the opponent table");
        panel.ChallengeClicked();
        Assert.Equal(WifiLobbyPanel.DiscoveryState.CHALLENGE_SENT, panel.m_discoveryState);
        StepUntil(() => _robin.GetCachedChallenges().Count == 1, "the challenge at Robin");
        // The same object is kept and polled after the withdrawal, so the last wait also proves
        // that Robin's service updates its cached challenge in place.
        Challenge atRobin = _robin.GetCachedChallenges()[0];
        Assert.Equal("Kim", atRobin.challenger!.name);
        panel.WithdrawClicked();
        Assert.Equal(WifiLobbyPanel.DiscoveryState.SEARCHING, panel.m_discoveryState);
        StepUntil(() => atRobin.state == Challenge.State.WITHDRAWN, "Robin to hear the withdrawal");
    }

    [Fact]
    public void A_neighbour_who_leaves_leaves_the_opponent_table()
    {
        var lobby = _canvas.gameObject.AddComponent<LobbyCanvas>();
        var panel = WifiLobbyPanelLayout.Build(_canvas);
        lobby.m_wifiLobbyPanel = panel;
        lobby.GoToWifiLobby();
        StepUntil(() => panel.m_opponentTable!.RowCount == 1, "Robin in the opponent table");
        // Robin is still pumped after stopping, so the row has to go because he ended discovery,
        // not because the test ceased to run him.
        _robin.StopChallengeDiscovery(_ => { });
        StepUntil(() => panel.m_opponentTable!.RowCount == 0, "Robin to leave the table");
        Assert.False(panel.m_challengeButton!.gameObject.activeSelf);
    }

    [Fact]
    public void The_stand_alone_lobby_shows_a_received_challenge_and_accepts_it()
    {
        // No LobbyCanvas takes part here to open the matchmaker, so the test loads it before
        // building the lobby.
        BroadcastMatchmaker.Load("test");
        LobbyInterface lobby = LobbyInterfaceLayout.Build(_canvas);
        StepUntil(() => lobby.friendsTable!.entries.Count == 1, "Robin in the friends list");
        UserEntry robinRow = lobby.friendsTable!.entries[0].GetComponent<UserEntry>()!;
        Assert.Equal(("Robin", "internet"), (robinRow.userNameField!.text, robinRow.userServiceField!.text));

        Challenge sent = RobinChallengesKim();
        StepUntil(() => lobby.challengeText!.text == "Received Challenge", "the challenge to be received");
        Assert.True(lobby.acceptButton!.interactable);
        lobby.OnClick_Accept();
        StepUntil(() => AtRobin(sent) == Challenge.State.RUNNING, "Robin to hear the acceptance");
        StepUntil(() => !lobby.declineButton!.interactable && !lobby.challengeButton!.interactable, "the buttons to lock for the match");
    }

    [Fact]
    public void User_rows_show_names_as_text_and_other_services_by_name()
    {
        BroadcastMatchmaker.Load("test");
        UserTable table = LobbyInterfaceLayout.Build(_canvas).matchTable!;
        // Rows the layout may have brought along are removed first, so the user added next is
        // surely entries[0].
        table.Clear();
        Assert.Empty(table.entries);
        table.AddUser(new User { name = "<b>Sam", serviceName = Server.SERVICE_CLOUD }, null);
        UserEntry row = table.entries[0].GetComponent<UserEntry>()!;
        // The opening angle bracket is swapped for U+2039, so a name cannot start a markup tag:
        // "<b>Sam" is shown as "‹b>Sam", with the closing bracket left alone.
        Assert.Equal(("\u2039b>Sam", "cloud"), (row.userNameField!.text, row.userServiceField!.text));
        table.Clear();
        Assert.Empty(table.entries);
        // Clearing must remove the row objects from the content as well as empty the list, or old
        // rows would stay on screen.
        Assert.Equal(0, table.content!.transform.childCount);
    }
}
