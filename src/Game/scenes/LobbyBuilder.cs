/*
 * Builds the friendly hub under one canvas and wires it together. Build adds the LobbyCanvas, then
 * stores each finished panel in one of its fields, which is how the lobby reaches them. Small
 * helpers make the shared pieces: an inactive panel, a term-labelled button, and the Back and Play
 * buttons at fixed places. Buttons call methods of the panel they belong to, so a panel's
 * component has to exist before its buttons are made.
 */
using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Hud.Tactics;
using Kestrune.Game.Menus;
using Kestrune.Game.Menus.Lobby;
using Kestrune.Game.Menus.Pickers;

namespace Kestrune.Game.Scenes;

/// <summary>
/// The friendly hub's panels on the menu's online tab: the mode choice and the kind-of-team steps,
/// the offline team pickers and the friendly tactics screen, the random and private match panel
/// with its popups, and the online team pickers.
/// </summary>
public static class LobbyBuilder
{
    public static LobbyCanvas Build(Transform canvas)
    {
        var lobby = canvas.gameObject.AddComponent<LobbyCanvas>();
        // Has to come before the local network button below, which is added to this panel through
        // the lobby's field.
        lobby.m_selectPVPModePanelZV = ModePanel(canvas);
        // The flag says whether the step offers "my team": the single-player and local steps do,
        // the online and opposition steps do not.
        lobby.m_selectFriendlyModePanel = KindPanel<SelectFriendlyModePanel>(canvas, true);
        lobby.m_selectFriendly_LocalMP_ModePanel = KindPanel<SelectFriendlyLocalMPModePanel>(canvas, true);
        lobby.m_selectFriendly_OnlineMP_ModePanel = KindPanel<SelectFriendlyOnlineMPModePanel>(canvas, false);
        lobby.m_selectFriendly_OppositionTypePanel = KindPanel<SelectFriendlyOppositionTypePanel>(canvas, false);
        lobby.m_selectTeams_myTeam = SelectTeamPanelLayout.Build<MyTeamVSCPUPanel>(canvas, "MyTeamVSCPUPanel", SelectTeamPanelType.MY_TEAM_OPPONENT);
        // The single-player pickers use the TWO_PLAYERS layout as well, since there too both sides
        // are picked; the my-team picker above has its own type.
        lobby.m_selectTeams_SP_club = SelectTeamPanelLayout.Build<SinglePlayerClubPanel>(canvas, "SinglePlayerClubPanel", SelectTeamPanelType.TWO_PLAYERS);
        lobby.m_selectTeams_SP_nat = SelectTeamPanelLayout.Build<SinglePlayerNationalPanel>(canvas, "SinglePlayerNationalPanel", SelectTeamPanelType.TWO_PLAYERS);
        lobby.m_selectTeams_MP_club = SelectTeamPanelLayout.Build<TwoPlayersClubPanel>(canvas, "TwoPlayersClubPanel", SelectTeamPanelType.TWO_PLAYERS);
        lobby.m_selectTeams_MP_nat = SelectTeamPanelLayout.Build<TwoPlayersNationalPanel>(canvas, "TwoPlayersNationalPanel", SelectTeamPanelType.TWO_PLAYERS);
        lobby.m_randomMatchPanel = RandomPanel(canvas);
        lobby.m_onlineTeamPanel = OnlineTeams<SelectOnlineTeamsPanel>(canvas, "SelectOnlineTeamsPanel");
        lobby.m_selectTeams_OnlineMP_nat = OnlineTeams<SelectOnlineNationalTeamsPanel>(canvas, "SelectOnlineNationalTeamsPanel");
        // The cast makes a RectTransform a precondition of Build: a canvas with a plain Transform
        // throws here, after the panels above have been added.
        var tactics = TacticsScreenBuilder.Build<TacticsPanelFriendlyNew>((RectTransform)canvas, "label_tactics");
        tactics.m_playerText = UiBuilder.Label(UiBuilder.Rect("Player", tactics.transform, new Vector2(660, 14), new Vector2(340, 50)), "", 28, TextAlignment.Right);
        // This screen does not come from Panel, which switches its object off itself, so it is
        // hidden here.
        tactics.gameObject.SetActive(false);
        lobby.m_tacticsPanel = tactics;
        lobby.m_wifiLobbyPanel = WifiLobbyPanelLayout.Build(canvas);
        // Added here rather than in ModePanel because its click goes to the lobby, which ModePanel
        // is not given. It sits under the two-player button: that one spans y 40 to 110, this one
        // starts at 140.
        lobby.m_selectPVPModePanelZV.m_wifi = Tracked(Button(lobby.m_selectPVPModePanelZV.transform, "LocalNetwork", new Vector2(460, 140), "discovery_title", lobby.GoToWifiLobby));
        return lobby;
    }

    /// <summary>
    /// Covers y 180 to 720 across a width of 1280. The object is switched off as soon as it has its
    /// component, so callers fill a hidden panel and something else must activate it to show the
    /// step.
    /// </summary>
    static T Panel<T>(Transform canvas, string name) where T : SubPanel, new()
    {
        var rt = UiBuilder.Rect(name, canvas, new Vector2(0, 180), new Vector2(1280, 540));
        var panel = rt.gameObject.AddComponent<T>();
        rt.gameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Every button here is 360 × 70, so columns at x 40, 460 and 880 leave gaps of 60 and end at
    /// 1240, 40 short of the panel's edge. The term is a text key, not the words shown.
    /// </summary>
    static CancelableButton Button(Transform parent, string name, Vector2 at, string term, Action onClick)
    {
        var b = UiBuilder.TermControl<CancelableButton>(name, parent, at, new Vector2(360, 70), term);
        b.onClick.AddListener(() => onClick());
        return b;
    }

    static CancelableButton Back(Transform parent, Action onClick) => Button(parent, "Back", new Vector2(40, 440), "button_back", onClick);

    static CancelableButton Play(Transform parent, Action onClick) => Button(parent, "Play", new Vector2(880, 440), "button_play", onClick);

    // A choice the play button confirms: its selection pulse follows the selection.
    static CancelableButton Tracked(CancelableButton button)
    {
        // Returns the button it was given, so the call can wrap a Button call inside an
        // assignment.
        button.gameObject.AddComponent<UIBlinker>().m_trackSelection = true;
        return button;
    }

    /// <summary>
    /// Both labels start empty for the panel to fill. They end at y 70, clear of the button row at
    /// 100.
    /// </summary>
    static (UiText title, UiText subTitle) Titles(Transform parent) =>
        (UiBuilder.Label(UiBuilder.Rect("PanelTitle", parent, new Vector2(40, 0), new Vector2(800, 40)), "", 30, TextAlignment.Left),
         UiBuilder.Label(UiBuilder.Rect("PanelSubTitle", parent, new Vector2(40, 40), new Vector2(800, 30)), "", 22, TextAlignment.Left));

    static SelectPVPModePanel ModePanel(Transform canvas)
    {
        var panel = Panel<SelectPVPModePanel>(canvas, "SelectPVPModePanel");
        panel.m_singlePlayer = Tracked(Button(panel.transform, "SinglePlayer", new Vector2(40, 40), "title_singleplayer", panel.SinglePlayerClicked));
        panel.m_twoPlayers = Tracked(Button(panel.transform, "TwoPlayers", new Vector2(460, 40), "title_twoplayerfriendly", panel.TwoPlayersClicked));
        // One button under two names: whatever uses the panel's proceed button acts on Online.
        panel.m_proceedButton = panel.m_online = Tracked(Button(panel.transform, "Online", new Vector2(880, 40), "menu_online_pvp", panel.OnlineClicked));
        panel.m_backButton = Back(panel.transform, panel.BackClicked);
        // No field keeps the Play button; the panel hears of it through its click alone.
        Play(panel.transform, panel.PlayButtonClicked);
        return panel;
    }

    // The three kinds of team in a row; a step without my team leaves that button out.
    static T KindPanel<T>(Transform canvas, bool offersMyTeam) where T : FriendlyModePanel, new()
    {
        // The object takes its name from the class, so renaming the class renames the object in
        // the scene.
        var panel = Panel<T>(canvas, typeof(T).Name);
        var t = panel.transform;
        (panel.m_title, panel.m_subTitle) = Titles(t);
        panel.m_national = Tracked(Button(t, "National", new Vector2(40, 100), "label_national_teams", panel.NationalButtonClicked));
        // When left out, m_myTeam is not assigned and the middle column stays empty; the club
        // button does not move up.
        if (offersMyTeam)
            panel.m_myTeam = Tracked(Button(t, "MyTeam", new Vector2(460, 100), "label_my_team", panel.MyTeamButtonClicked));
        panel.m_club = Tracked(Button(t, "Club", new Vector2(880, 100), "label_clubs", panel.ClubButtonClicked));
        panel.m_backButton = Back(t, panel.BackButtonClicked);
        Play(t, panel.PlayButtonClicked);
        return panel;
    }

    static RandomMatchPanel RandomPanel(Transform canvas)
    {
        var panel = Panel<RandomMatchPanel>(canvas, "RandomMatchPanel");
        var t = panel.transform;
        // These buttons are not tracked and the panel has no Play button: each acts at once when
        // clicked.
        panel.m_proceedButton = Button(t, "RandomMatch", new Vector2(40, 40), "term_pvp_random_match", panel.RandomMatchClicked);
        panel.m_createMatchButton = Button(t, "CreateMatch", new Vector2(460, 40), "term_pvp_create_match", panel.CreateMatchClicked);
        panel.m_joinMatchButton = Button(t, "JoinMatch", new Vector2(880, 40), "term_pvp_join_private_match", panel.JoinMatchClicked);
        panel.m_refreshButton = Button(t, "Refresh", new Vector2(40, 140), "term_pvp_refresh", panel.RefreshButtonClicked);
        panel.m_backButton = Back(t, panel.Back);
        panel.m_statusText = UiBuilder.Label(UiBuilder.Rect("Status", t, new Vector2(460, 140), new Vector2(780, 50)), "", 26);
        panel.m_relayList = UiBuilder.Label(UiBuilder.Rect("RelayList", t, new Vector2(460, 200), new Vector2(780, 200)), "", 18, TextAlignment.Left);

        // Centred in the panel: 340 + 600 + 340 = 1280 across and 120 + 300 + 120 = 540 down. As a
        // child of the panel it disappears with it.
        var create = UiBuilder.Image("CreateMatchPopup", t, new Vector2(340, 120), new Vector2(600, 300), UiBuilder.Panel);
        var createPopup = create.gameObject.AddComponent<CreateMatchPopup>();
        createPopup.m_matchID = UiBuilder.Label(UiBuilder.Rect("MatchID", create.transform, new Vector2(0, 40), new Vector2(600, 80)), "", 60);
        createPopup.m_infoText = UiBuilder.TermLabel(UiBuilder.Rect("Info", create.transform, new Vector2(0, 130), new Vector2(600, 60)), "term_pvp_share_code", 22);
        // Fills the same rectangle as the match ID, so the two should not show together. The field
        // holds the object, not the label, so it can be switched on and off.
        createPopup.m_spinner = UiBuilder.Label(UiBuilder.Rect("Spinner", create.transform, new Vector2(0, 40), new Vector2(600, 80)), "...", 40).gameObject;
        createPopup.m_cancelButton = Button(create.transform, "Cancel", new Vector2(120, 210), "button_cancel", createPopup.CancelClicked);
        createPopup.m_parent = panel;
        panel.m_createMatchPopup = createPopup;

        var join = UiBuilder.Image("JoinMatchPopup", t, new Vector2(340, 120), new Vector2(600, 300), UiBuilder.Panel);
        var joinPopup = join.gameObject.AddComponent<JoinMatchPopup>();
        var input = UiBuilder.Control<InputField>("MatchID", join.transform, new Vector2(150, 40), new Vector2(300, 70), "");
        // The number shows as it is typed.
        input.textComponent = UiBuilder.Label(input.transform, "", 40);
        input.characterLimit = JoinMatchPopup.IDLength;
        // Checked at each change and again when editing ends. Both listeners drop the text they
        // are passed, so the popup must read it from its input field.
        input.onValueChanged.AddListener(_ => joinPopup.CheckForValidMatchID());
        input.onEndEdit.AddListener(_ => joinPopup.CheckEndEdit());
        joinPopup.m_inputField = input;
        joinPopup.m_playButton = Button(join.transform, "Play", new Vector2(20, 210), "button_play", joinPopup.PlayClicked);
        joinPopup.m_cancelButton = Button(join.transform, "Cancel", new Vector2(400 - 180, 210), "button_cancel", joinPopup.CancelClicked);
        joinPopup.m_parent = panel;
        panel.m_joinMatchPopup = joinPopup;
        // Both popups start closed, hidden once their parts are wired. They share one rectangle,
        // so opening both would stack them.
        create.gameObject.SetActive(false);
        join.gameObject.SetActive(false);
        return panel;
    }

    // The picker, with the two sides' team names beside the titles: home on the left, away on the right.
    static T OnlineTeams<T>(Transform canvas, string name) where T : SelectOnlineTeamsPanel, new()
    {
        var panel = SelectTeamPanelLayout.Build<T>(canvas, name, SelectTeamPanelType.ONLINE);
        // The two labels meet at x 1050 and align outwards: home spans 860 to 1050, away 1050 to
        // 1240. Both stay empty until the panel sets the names.
        panel.m_homeTeamText = UiBuilder.Label(UiBuilder.Rect("HomeTeam", panel.transform, new Vector2(860, 0), new Vector2(190, 70)), "", 22, TextAlignment.Left);
        panel.m_awayTeamText = UiBuilder.Label(UiBuilder.Rect("AwayTeam", panel.transform, new Vector2(1050, 0), new Vector2(190, 70)), "", 22, TextAlignment.Right);
        return panel;
    }
}
