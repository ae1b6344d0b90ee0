/*
 * Plays a private match through a real relay: the panel under test creates a number or looks for
 * one, and a second client joins with it. The constructor starts the relay and makes it the only
 * one known; Lobby then wires the lobby, panel and popup by hand. Answers arrive over the network,
 * so tests wait with Poll, mostly passing panel.UpdateState to keep the panel running meanwhile.
 * Relay list, stored preference and reachability are global, and Dispose puts them in order again.
 */
using System;
using System.Net;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.Menus.Lobby;
using Kestrune.Game.Net;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Net;
using Kestrune.Relay;
using Xunit;

namespace Kestrune.Game.Tests.Menus;

/// <summary>The private match panel against the real relay, in-process on a free loopback port, with a second client joining.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class PrivateMatchPanelThroughRelayTests : OnlineSessionTest
{
    readonly RelayServer _relay = new(ConnectionKey.value, _ => { });
    readonly NetPlay _joiner = new();
    readonly GameObject _root = new("Lobby");
    /// <summary>
    /// Kept before the constructor replaces the delegate, for Dispose to put back.
    /// </summary>
    readonly Func<bool> _reachability = FlowController.session.process.networkReachability;

    public PrivateMatchPanelThroughRelayTests()
    {
        PlayerPrefs.DeleteKey(RelayServerManager.TOP_RELAYS_KEY);
        // Port 0 lets the system pick a free port, so _relay.port is only useful after this call.
        Assert.True(_relay.Start(IPAddress.Loopback, 0));
        RelayServerManager.SetRelays([new RelayServerInfo("R1", "Loopback", "127.0.0.1", _relay.port) { latency = 5 }], "test");
        FlowController.session.process.networkReachability = () => true;
    }

    public override void Dispose()
    {
        // The second client leaves first and the relay stops last, so that the clients close while
        // their server still runs.
        _joiner.Shutdown("test over");
        EngineObject.DestroyImmediate(_root);
        FlowController.session.process.networkReachability = _reachability;
        base.Dispose();
        RelayServerManager.SetRelays(RelayList.FromSetting(), "test over");
        PlayerPrefs.DeleteKey(RelayServerManager.TOP_RELAYS_KEY);
        _relay.Dispose();
    }

    (LobbyCanvas lobby, RandomMatchPanel panel, CreateMatchPopup create) Lobby()
    {
        var lobby = _root.AddComponent<LobbyCanvas>();
        var panelObject = new GameObject("RandomMatchPanel");
        panelObject.transform.SetParent(_root.transform);
        var panel = panelObject.AddComponent<RandomMatchPanel>();
        // No builder runs here, so the panel's references must be set before any of its methods is
        // called.
        panel.m_lobbyCanvas = lobby;
        var popupObject = new GameObject("CreateMatchPopup");
        popupObject.transform.SetParent(panelObject.transform);
        var create = popupObject.AddComponent<CreateMatchPopup>();
        create.m_matchID = new GameObject("MatchID").AddComponent<UiText>();
        panel.m_createMatchPopup = create;
        // Every test starts from READY, the state in which a match can be created or joined.
        panel.SetInterfaceState(RandomMatchPanel.InterfaceState.READY);
        return (lobby, panel, create);
    }

    [Fact]
    public void A_created_number_is_shown_and_the_joining_friend_leads_both_to_the_online_club_picker()
    {
        var (lobby, panel, create) = Lobby();
        panel.CreateMatchClicked();
        Assert.Equal(RandomMatchPanel.InterfaceState.CREATE_PRIVATE_MATCH_DIALOG, panel.state);
        // The panel moves on when the relay has answered with a number, so the popup's text may be
        // read only after this wait.
        Assert.True(Poll(() => panel.state == RandomMatchPanel.InterfaceState.CONNECT_TO_PRIVATE_MATCH));
        string id = create.m_matchID!.text;
        Assert.Matches(@"^\d{6}$", id);
        // The popup keeps showing the number while the panel waits.
        Assert.True(create.gameObject.activeSelf);

        // The friend joins under the private prefix, an underscore and the number shown, so a
        // change to how the panel names its match must be made here too.
        _joiner.ConnectChallenge(RelayServerManager.GetBestRelay()!, OnlinePlay.PRIVATE + "_" + id, null, "test");
        // UpdateState has to run while waiting, as it lets the panel notice the friend and
        // proceed.
        Assert.True(Poll(() => panel.state == RandomMatchPanel.InterfaceState.PROCEEDING, null, panel.UpdateState));
        Assert.Equal(LobbyCanvasState.SELECT_TEAMS_ONLINE_MP_CLUB, lobby.state);
        // Back while proceeding is ignored.
        panel.Back();
        Assert.Equal(RandomMatchPanel.InterfaceState.PROCEEDING, panel.state);
    }

    [Fact]
    public void A_create_success_after_the_player_cancelled_changes_nothing()
    {
        var (_, panel, create) = Lobby();
        panel.CreateMatchClicked();
        panel.CreateMatchCancelled();
        Assert.Equal(RandomMatchPanel.InterfaceState.READY, panel.state);
        // The relay would have answered by now; the cancelled attempt hears nothing.
        Poll(() => create.m_matchID!.text.Length > 0, TimeSpan.FromSeconds(1.5), panel.UpdateState);
        Assert.Equal(RandomMatchPanel.InterfaceState.READY, panel.state);
        Assert.Equal("", create.m_matchID!.text);
    }

    [Fact]
    public void A_join_tries_the_fast_relays_by_list_order_and_returns_to_ready_when_none_holds_the_number()
    {
        using var second = new RelayServer(ConnectionKey.value, _ => { });
        Assert.True(second.Start(IPAddress.Loopback, 0));
        // Only R2 with 45 and R4 with 99 are tried. 120 is too slow, and the negative values -1
        // and -666 are passed over although they are smaller.
        int[] latencies = { 120, -1, 45, -666, 99 };
        var relays = new System.Collections.Generic.List<RelayServerInfo>();
        // R4 alone points at the second relay, so the two attempts reach two different servers.
        for (int i = 0; i < latencies.Length; i++)
            relays.Add(new RelayServerInfo("R" + i, "Loopback", "127.0.0.1", i == 4 ? second.port : _relay.port));
        RelayServerManager.SetRelays(relays, "test");
        var list = RelayServerManager.GetAvailableRelays();
        // Latencies are written to the manager's own entries after SetRelays, matched by index, so
        // this relies on the list keeping its order.
        for (int i = 0; i < latencies.Length; i++)
            list[i].latency = latencies[i];

        var (_, panel, _) = Lobby();
        panel.JoinMatchClicked();
        // Neither relay holds this number, so each attempt fails and the panel goes on to the next
        // one.
        panel.JoinMatchWithID("123456", "test");
        Assert.Equal(RandomMatchPanel.InterfaceState.CONNECT_TO_PRIVATE_MATCH, panel.state);
        Assert.True(Poll(() => panel.state == RandomMatchPanel.InterfaceState.READY, null, panel.UpdateState));
        var tried = _lines.FindAll(l => l.Contains("Connecting to next relay", StringComparison.Ordinal));
        // The first attempt is logged with the same words as later ones, so two lines mean two
        // attempts in all.
        Assert.Equal(2, tried.Count);
        Assert.Contains("relay R2, ping 45", tried[0]);
        Assert.Contains("relay R4, ping 99", tried[1]);
        Assert.Contains(_lines, l => l.Contains("FAILURE, out of relays to check", StringComparison.Ordinal));
    }
}
