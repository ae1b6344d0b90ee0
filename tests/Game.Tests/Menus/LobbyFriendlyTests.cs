/*
 * Walks the built lobby through its offline friendly routes and its online club picker, checking
 * the state, the match produced and the messages sent. Offline tests press the panels' buttons or
 * call the lobby directly, and step the game loop where a picker needs time to fill. Online tests
 * start from PairedPicker; the peer is played by feeding OnlinePlay its messages or setting its
 * fields, and what the local side sends is caught in _sent. Offered, Choose and Picker give the
 * tests one way to read and use any team picker. Dispose clears the static popup, flow and loop
 * state after each test.
 */
using System.Collections.Generic;
using System.Linq;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.App.Popups;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Localisation;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Menus.Lobby;
using Kestrune.Game.Menus.Pickers;
using Kestrune.Game.Net;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Scenes;
using Kestrune.Game.Tests.Net;
using Kestrune.Game.Ui;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Controller;
using Xunit;

namespace Kestrune.Game.Tests.Menus;

/// <summary>The lobby as the menu scene builds it: the offline friendly routes and the online club picker.</summary>
[Collection(Core.GlobalStateCollection.Name)]
public sealed class LobbyFriendlyTests : OnlineSessionTest
{
    /// <summary>
    /// Messages the local side sent, in order; the sendImmediate hook set in the constructor fills
    /// it.
    /// </summary>
    readonly List<NetMessage> _sent = new();
    readonly LobbyCanvas _lobby;

    public LobbyFriendlyTests()
    {
        // A failed start of the services ends the test here, before the lobby is built on top of
        // them.
        Assert.True(BootServices.TryStart(out _));
        GameLoop.Reset();
        GameLoop.Start(new HeadlessPlatform());
        // Meta messages are stored as a fresh copy holding the value at the moment of sending, so
        // a later change to the sent object cannot alter the record. Other messages are kept by
        // reference.
        OnlinePlay.live.listeners.sendImmediate = m => _sent.Add(m is MessageMeta meta ? new MessageMeta { meta = meta.meta } : m);
        _lobby = LobbyBuilder.Build(UiBuilder.Canvas("ZV_ONLINE_PVP"));
    }

    public override void Dispose()
    {
        base.Dispose();
        // One test puts its own popup canvas here; clearing it keeps later tests from reaching it.
        PopupCanvas.s_instance = null;
        FlowController.Forget();
        GameLoop.Reset();
    }

    /// <summary>
    /// Lists the teams in item order, so Offered(panel)[i] is the team that Choose(panel, i) picks.
    /// The picker must have been filled first, since m_items may be null until then.
    /// </summary>
    static TeamInfo[] Offered(SelectTeamPanel panel) =>
        panel.m_items!.Select(item => item.GetComponent<TeamSelectionToggleNew>()!.TeamInfo!).ToArray();

    // A team is chosen by switching its toggle on and proceeding, as a press of the pad's submit does.
    static void Choose(SelectTeamPanel panel, int index)
    {
        panel.ActivateItemWithIndex(index);
        panel.Proceed();
    }

    /// <summary>
    /// Any state not listed falls through to the my-team picker, so callers must pass the state of
    /// a team picker.
    /// </summary>
    SelectTeamPanel Picker(LobbyCanvasState state) => (state switch
    {
        LobbyCanvasState.SELECT_TEAMS_SP_CLUB => _lobby.m_selectTeams_SP_club,
        LobbyCanvasState.SELECT_TEAMS_SP_NATIONAL => _lobby.m_selectTeams_SP_nat,
        LobbyCanvasState.SELECT_TEAMS_LOCAL_MP_CLUB => _lobby.m_selectTeams_MP_club,
        LobbyCanvasState.SELECT_TEAMS_LOCAL_MP_NATIONAL => _lobby.m_selectTeams_MP_nat,
        _ => _lobby.m_selectTeams_myTeam,
    })!;

    // A friendly picker opens a tenth of a second after it is shown, once the screen before has settled.
    static void Settle()
    {
        // Eight steps have to cover the tenth of a second, which holds as long as one step is at
        // least 12.5 ms.
        for (int i = 0; i < 8; i++) GameLoop.Step();
    }

    // Each route as the player takes it; the two-player mode step needs two pads, so those routes start at the lobby.
    void Take(string route)
    {
        // Opening the lobby anew gives each route the same starting point. A route name that
        // matches no case would leave the lobby there, and the check on the picker's state would
        // fail.
        _lobby.OnBecameActive("");
        switch (route)
        {
            case "one player, clubs":
                _lobby.m_selectPVPModePanelZV!.SinglePlayerClicked();
                _lobby.m_selectFriendlyModePanel!.ClubButtonClicked();
                break;
            case "one player, national teams":
                _lobby.m_selectPVPModePanelZV!.SinglePlayerClicked();
                _lobby.m_selectFriendlyModePanel!.NationalButtonClicked();
                break;
            case "two players, national teams":
                _lobby.SelectTeams_LocalMP_National();
                break;
            case "two players, clubs":
                _lobby.SelectTeams_LocalMP_Club();
                break;
            case "my team against a club":
                _lobby.m_selectPVPModePanelZV!.SinglePlayerClicked();
                _lobby.m_selectFriendlyModePanel!.MyTeamButtonClicked();
                _lobby.m_selectFriendly_OppositionTypePanel!.ClubButtonClicked();
                break;
            case "my team against a second player's national team":
                // This call skips the mode and friendly steps but still leads to the choice of
                // opposition, which the next line answers.
                _lobby.SelectTeams_MyTeam(LobbyCanvas.GameType.LOCAL_MULTIPLAYER);
                _lobby.m_selectFriendly_OppositionTypePanel!.NationalButtonClicked();
                break;
        }
        // The last click of a route only opens the picker; its teams are there to read after these
        // steps.
        Settle();
    }

    [Fact]
    public void The_mode_step_opens_with_single_player_focused_and_drawn_so_and_play_confirms_it()
    {
        // The event system has to exist before the lobby opens, because the focus checked below is
        // read from EventSystem.current.
        UiEventSystem.Ensure();
        _lobby.OnBecameActive("");
        GameLoop.Step();

        SelectPVPModePanel modes = _lobby.m_selectPVPModePanelZV!;
        CancelableButton single = modes.m_singlePlayer!;
        Assert.Same(single.gameObject, EventSystem.current!.currentSelectedGameObject);
        // The focus shows, and the selection pulse that play confirms is on it.
        Assert.Equal(SelectionState.Selected, single.currentSelectionState);
        Assert.Same(single.gameObject.GetComponent<Kestrune.Game.Ui.UIBlinker>(), Kestrune.Game.Ui.UIBlinker.s_currentButton);

        // Play is pressed without clicking single player first, so the state that follows comes
        // from the focused button alone.
        modes.PlayButtonClicked();

        Assert.Equal(LobbyCanvasState.SELECT_FRIENDLY_MODE, _lobby.m_state);
    }

    [Fact]
    public void The_mode_steps_buttons_follow_a_change_of_language()
    {
        TermSheetFile.LoadShipped();
        UiEventSystem.Ensure();
        _lobby.OnBecameActive("");
        GameLoop.Step();
        SelectPVPModePanel modes = _lobby.m_selectPVPModePanelZV!;
        try
        {
            // The buttons were built before this switch, so the new texts prove that existing
            // labels are updated, not just new ones.
            LanguageUpdate.SetLanguage(LanguageID.zh_CN, false, true);
            Assert.Equal(("单人模式", "局域网"), (modes.m_singlePlayer!.GetComponentInChildren<UiText>()!.text, modes.m_wifi!.GetComponentInChildren<UiText>()!.text));
        }
        finally
        {
            // Left in the finally block because the language outlives this test's lobby.
            Kestrune.Game.Tests.App.Sweep.ShownLanguage.Leave();
        }
    }

    /// <summary>
    /// The last column is where Back from tactics should lead: to the team picker, except when my
    /// team meets a second player, where it is the choice of opposition.
    /// </summary>
    [Theory]
    [InlineData("one player, clubs", LobbyCanvasState.SELECT_TEAMS_SP_CLUB, false, "", "label_cpu", LobbyCanvasState.SELECT_TEAMS_SP_CLUB)]
    [InlineData("one player, national teams", LobbyCanvasState.SELECT_TEAMS_SP_NATIONAL, false, "", "label_cpu", LobbyCanvasState.SELECT_TEAMS_SP_NATIONAL)]
    [InlineData("two players, national teams", LobbyCanvasState.SELECT_TEAMS_LOCAL_MP_NATIONAL, true, "label_p1", "label_p2", LobbyCanvasState.SELECT_TEAMS_LOCAL_MP_NATIONAL)]
    [InlineData("two players, clubs", LobbyCanvasState.SELECT_TEAMS_LOCAL_MP_CLUB, true, "label_p1", "label_p2", LobbyCanvasState.SELECT_TEAMS_LOCAL_MP_CLUB)]
    [InlineData("my team against a club", LobbyCanvasState.SELECT_TEAMS_MY_TEAM, false, "", "label_cpu", LobbyCanvasState.SELECT_TEAMS_MY_TEAM)]
    [InlineData("my team against a second player's national team", LobbyCanvasState.SELECT_TEAMS_MY_TEAM, true, "", "", LobbyCanvasState.SELECT_OPPOSITION_TYPE)]
    public void Each_offline_route_makes_its_friendly_and_the_tactics_step_returns_where_it_should(
        string route, LobbyCanvasState picker, bool twoPlayer, string homeName, string awayName, LobbyCanvasState backTo)
    {
        Take(route);
        Assert.Equal(picker, _lobby.state);
        var panel = Picker(picker);
        // The expected kind of team is read from the route's wording, so a route with national
        // teams must have "national" in its name and a club route must not.
        bool national = route.Contains("national");
        var offered = Offered(panel);
        Assert.NotEmpty(offered);
        Assert.All(offered, t => Assert.Equal(national, t.IsNational));
        var chosen = offered.Take(2).ToArray();
        bool myTeam = picker == LobbyCanvasState.SELECT_TEAMS_MY_TEAM;
        // Club and national routes need three presses: team 0 for home, team 1 for away, then the
        // confirmation. The my-team route picks only the opponent, so it needs two.
        Choose(panel, 0);
        if (!myTeam)
        {
            Assert.Equal(picker, _lobby.state); // the home team first, then the away team
            Choose(panel, 1);
        }
        Assert.Equal(picker, _lobby.state); // then the confirmation
        panel.Proceed();

        Assert.Equal(LobbyCanvasState.TACTICS, _lobby.state);
        var match = MatchManager.currentMatch!;
        Assert.Equal(MatchType.FRIENDLY, match.matchType);
        // With my team at home, the first team chosen is the opponent; otherwise it is the second.
        Assert.Same(myTeam ? chosen[0] : chosen[1], match.away!.teamInfo);
        if (!myTeam)
            Assert.Same(chosen[0], match.home!.teamInfo);
        // Where the case gives no term for the home side, the player's own stored name is
        // expected, in the form ShownName gives it.
        Assert.Equal(homeName.Length > 0 ? Localization.Get(homeName) : ShownName.Of(Storage.displayName), match.home!.playerName);
        Assert.Equal(awayName.Length > 0 ? Localization.Get(awayName) : "", match.away.playerName);
        // The tactics screen's opening already hands the second team to the computer or the second player.
        Assert.True(match.home.isHuman);
        Assert.Equal(twoPlayer, match.away.isHuman);
        Assert.Equal(twoPlayer, _lobby.m_tacticsPanel!.m_twoPlayer);

        // Goes back from the finished match set-up to prove that the tactics step remembers the
        // route it was reached by.
        _lobby.m_tacticsPanel.Back();
        Assert.Equal(backTo, _lobby.state);
    }

    [Fact]
    public void A_friendly_picker_fills_a_tenth_of_a_second_after_it_opens_and_takes_a_choice_a_second_later()
    {
        _lobby.OnBecameActive("");
        _lobby.SelectTeams_LocalMP_Club();
        var panel = _lobby.m_selectTeams_MP_club!;
        // Before the delay has passed the item list may be null or empty; both count as unfilled.
        Assert.Empty(panel.m_items ?? System.Array.Empty<GameObject>());
        Assert.False(panel.m_proceedButton!.interactable);
        Settle();
        Assert.NotEmpty(panel.m_items!);
        Assert.False(panel.m_proceedButton.interactable);
        // These 62 steps must add up to the second's wait, so a step has to last at least about
        // 16.1 ms. Until then the teams are visible but cannot be confirmed.
        for (int i = 0; i < 62; i++) GameLoop.Step();
        Assert.True(panel.m_proceedButton.interactable);
    }

    [Fact]
    public void Back_leads_from_each_offline_step_to_the_one_before()
    {
        _lobby.OnBecameActive("");
        _lobby.m_selectPVPModePanelZV!.SinglePlayerClicked();
        _lobby.m_selectFriendlyModePanel!.MyTeamButtonClicked();
        _lobby.m_selectFriendly_OppositionTypePanel!.NationalButtonClicked();
        var myTeamPicker = (MyTeamVSCPUPanel)_lobby.m_selectTeams_myTeam!;
        // The opposition button has already passed its league on to the picker, though no teams
        // are loaded yet.
        Assert.Equal(LeagueType.NATIONAL, myTeamPicker.m_leagueType);
        // The loop is never stepped in this test, so Back has to work on pickers that have not
        // filled.
        myTeamPicker.Back();
        Assert.Equal(LobbyCanvasState.SELECT_OPPOSITION_TYPE, _lobby.state);
        _lobby.m_selectFriendly_OppositionTypePanel.BackButtonClicked();
        Assert.Equal(LobbyCanvasState.SELECT_FRIENDLY_MODE, _lobby.state);
        _lobby.m_selectFriendlyModePanel.ClubButtonClicked();
        _lobby.m_selectTeams_SP_club!.Back();
        Assert.Equal(LobbyCanvasState.SELECT_FRIENDLY_MODE, _lobby.state);
        _lobby.m_selectFriendlyModePanel.BackButtonClicked();
        Assert.Equal(LobbyCanvasState.SELECT_MODE, _lobby.state);
    }

    /// <summary>
    /// Opens the online club picker inside a paired match. For home the match is used as
    /// NetworkMatch makes it; for away the two sides swap, which takes both calls, or both sides
    /// would have the same owner. The connection flag is set before the picker opens.
    /// </summary>
    SelectOnlineTeamsPanel PairedPicker(bool home)
    {
        var match = NetworkMatch(OnlinePlay.ADHOC);
        if (!home)
        {
            match.home!.SetRemote();
            match.away!.SetLocal();
        }
        OnlinePlay.isConnected = true;
        _lobby.GoToOnlineTeamClubSelection();
        return (SelectOnlineTeamsPanel)_lobby.m_onlineTeamPanel!;
    }

    /// <summary>
    /// Filters _sent anew on each read and keeps the order, so comparing it with an array checks
    /// the number and order of the meta messages at once.
    /// </summary>
    MessageMetaType[] SentMeta => _sent.OfType<MessageMeta>().Select(m => m.meta).ToArray();

    [Fact]
    public void Both_players_confirmed_send_one_proceed_signal_and_go_to_the_pre_match_screen()
    {
        var picker = PairedPicker(home: false);
        // The online picker has its teams as soon as it opens, unlike the friendly ones, so no
        // Settle is needed.
        var team = Offered(picker)[0];
        Choose(picker, 0);
        Assert.Same(team, MatchManager.currentMatch!.away!.teamInfo);
        // Each team looked at goes to the peer; the last is the one confirmed.
        Assert.Equal(team.m_teamID, _sent.OfType<MessageTeamSelect>().Last().teamID);
        Assert.NotEmpty(_sent.OfType<MessageSetOpponent>());
        // Only the local side is ready at this point, so a step must not start the pre-match
        // screen.
        Assert.Equal(new[] { MessageMetaType.META_SELECTION_READY }, SentMeta);
        GameLoop.Step();
        Assert.NotEqual(FlowState.PREMATCH, FlowController.nextState);

        // The peer's confirmation is handed straight to the message handler, as if it had just
        // arrived.
        OnlinePlay.OnMessageMeta(0, new MessageMeta { meta = MessageMetaType.META_SELECTION_READY });
        GameLoop.Step();
        GameLoop.Step();
        Assert.Equal(FlowState.PREMATCH, FlowController.nextState);
        // Two steps passed after both were ready, yet PROCEED appears once, so the signal is not
        // repeated each step.
        Assert.Equal(new[] { MessageMetaType.META_SELECTION_READY, MessageMetaType.META_SELECTION_PROCEED }, SentMeta);
    }

    [Fact]
    public void Backing_out_of_a_confirmed_team_withdraws_it_and_a_second_back_leaves_the_match()
    {
        var picker = PairedPicker(home: true);
        Choose(picker, 1);
        // The first Back only takes back the confirmation: CANCEL follows READY and the picker
        // stays open.
        picker.Back();
        Assert.False(picker.ReadyToProceed);
        Assert.Equal(new[] { MessageMetaType.META_SELECTION_READY, MessageMetaType.META_SELECTION_CANCEL }, SentMeta);
        // The peer is now ready but the local player no longer is, so the match must not go on.
        OnlinePlay.OnMessageMeta(0, new MessageMeta { meta = MessageMetaType.META_SELECTION_READY });
        GameLoop.Step();
        Assert.NotEqual(FlowState.PREMATCH, FlowController.nextState);
        picker.Back();
        Assert.Contains(MessageMetaType.META_QUIT, SentMeta);
    }

    [Fact]
    public void A_peer_lost_while_confirmed_shows_the_disconnection_popup_and_sends_nothing_more()
    {
        // The constructor builds no popup canvas, so this test installs one for the disconnection
        // message to appear on.
        var popups = PopupCanvas.s_instance = PopupCanvasBuilder.Build();
        var picker = PairedPicker(home: true);
        Choose(picker, 0);
        // Clearing the flag plays the lost peer; the picker notices it during the steps that
        // follow.
        OnlinePlay.isConnected = false;
        GameLoop.Step();
        GameLoop.Step();
        Assert.True(popups.InfoPanel!.gameObject.activeInHierarchy);
        // READY was sent before the loss, and neither a PROCEED nor a CANCEL may follow it.
        Assert.Equal(new[] { MessageMetaType.META_SELECTION_READY }, SentMeta);
        Assert.NotEqual(FlowState.PREMATCH, FlowController.nextState);
    }

    [Fact]
    public void With_the_local_player_away_the_peers_choices_show_on_the_home_side_and_the_local_ones_on_the_away_side()
    {
        var picker = PairedPicker(home: false);
        ShowTeamsPanel display = picker.m_helper!.m_showTeamsPanel!;
        TeamInfo[] offered = Offered(picker);
        // Only the toggle is switched on, without Proceed, yet both the display and the match take
        // the team: looking at a team already sets it.
        picker.ActivateItemWithIndex(1);
        Assert.Same(offered[1], display.m_awayTeam!.Team);
        Assert.Same(offered[1], MatchManager.currentMatch!.away!.teamInfo);

        // Two different teams arrive in turn, so the second shows that the display keeps following
        // the peer and does not stop at the first. The local side must stay the same throughout.
        foreach (TeamInfo remote in new[] { offered[2], offered[3] })
        {
            // As the transport's poll leaves a received choice.
            OnlinePlay.remoteHomeSelected = remote;
            GameLoop.Step();
            Assert.Same(remote, display.m_homeTeam!.Team);
            Assert.Same(offered[1], display.m_awayTeam!.Team);
        }
        // The peer's name shows once it confirms, and hides again when it withdraws.
        Assert.False(display.m_homeTeamName!.gameObject.activeSelf);
        OnlinePlay.OnMessageMeta(0, new MessageMeta { meta = MessageMetaType.META_SELECTION_READY });
        GameLoop.Step();
        Assert.True(display.m_homeTeamName!.gameObject.activeSelf);
        OnlinePlay.OnMessageMeta(0, new MessageMeta { meta = MessageMetaType.META_SELECTION_CANCEL });
        GameLoop.Step();
        Assert.False(display.m_homeTeamName!.gameObject.activeSelf);
    }

    [Fact]
    public void The_private_match_number_shows_in_its_field_as_it_is_entered()
    {
        InputField field = _lobby.m_randomMatchPanel!.m_joinMatchPopup!.m_inputField!;
        // The label is read right after the assignment with no step between, so the field must
        // pass its text on at once. A missing text component would give null and fail the check.
        field.text = "123456";
        Assert.Equal("123456", field.textComponent?.text);
    }
}
