using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Menus;
using Kestrune.Game.Menus.Lobby;

namespace Kestrune.Game.Scenes;

/// <summary>The friendly hub's panels on the menu's online tab: mode choice, the random and private match panel with its popups, and the online club picker.</summary>
public static class LobbyBuilder
{
    public static LobbyCanvas Build(Transform canvas)
    {
        var lobby = canvas.gameObject.AddComponent<LobbyCanvas>();
        lobby.m_selectPVPModePanelZV = ModePanel(canvas);
        lobby.m_randomMatchPanel = RandomPanel(canvas);
        lobby.m_onlineTeamPanel = OnlineTeams(canvas);
        lobby.m_wifiLobbyPanel = WifiLobbyPanelLayout.Build(canvas);
        Button(lobby.m_selectPVPModePanelZV.transform, "LocalNetwork", new Vector2(460, 140), "discovery_title", lobby.GoToWifiLobby);
        return lobby;
    }

    static T Panel<T>(Transform canvas, string name) where T : SubPanel, new()
    {
        var rt = UiBuilder.Rect(name, canvas, new Vector2(0, 180), new Vector2(1280, 540));
        var panel = rt.gameObject.AddComponent<T>();
        rt.gameObject.SetActive(false);
        return panel;
    }

    static CancelableButton Button(Transform parent, string name, Vector2 at, string term, System.Action onClick)
    {
        var b = UiBuilder.Control<CancelableButton>(name, parent, at, new Vector2(360, 70), Localization.Get(term));
        b.onClick.AddListener(() => onClick());
        return b;
    }

    static SelectPVPModePanel ModePanel(Transform canvas)
    {
        var panel = Panel<SelectPVPModePanel>(canvas, "SelectPVPModePanel");
        Button(panel.transform, "SinglePlayer", new Vector2(40, 40), "label_playerone", panel.SinglePlayerClicked);
        Button(panel.transform, "TwoPlayers", new Vector2(460, 40), "label_playertwo", panel.TwoPlayersClicked);
        panel.m_proceedButton = Button(panel.transform, "Online", new Vector2(880, 40), "term_pvp_random_match", panel.OnlineClicked);
        return panel;
    }

    static RandomMatchPanel RandomPanel(Transform canvas)
    {
        var panel = Panel<RandomMatchPanel>(canvas, "RandomMatchPanel");
        var t = panel.transform;
        panel.m_proceedButton = Button(t, "RandomMatch", new Vector2(40, 40), "term_pvp_random_match", panel.RandomMatchClicked);
        panel.m_createMatchButton = Button(t, "CreateMatch", new Vector2(460, 40), "term_pvp_create_match", panel.CreateMatchClicked);
        panel.m_joinMatchButton = Button(t, "JoinMatch", new Vector2(880, 40), "term_pvp_join_private_match", panel.JoinMatchClicked);
        panel.m_refreshButton = Button(t, "Refresh", new Vector2(40, 140), "term_pvp_refresh", panel.RefreshButtonClicked);
        panel.m_backButton = Button(t, "Back", new Vector2(40, 440), "button_back", panel.Back);
        panel.m_statusText = UiBuilder.Label(UiBuilder.Rect("Status", t, new Vector2(460, 140), new Vector2(780, 50)), "", 26);
        panel.m_relayList = UiBuilder.Label(UiBuilder.Rect("RelayList", t, new Vector2(460, 200), new Vector2(780, 200)), "", 18, TextAlignment.Left);

        var create = UiBuilder.Image("CreateMatchPopup", t, new Vector2(340, 120), new Vector2(600, 300), UiBuilder.Panel);
        var createPopup = create.gameObject.AddComponent<CreateMatchPopup>();
        createPopup.m_matchID = UiBuilder.Label(UiBuilder.Rect("MatchID", create.transform, new Vector2(0, 40), new Vector2(600, 80)), "", 60);
        createPopup.m_infoText = UiBuilder.Label(UiBuilder.Rect("Info", create.transform, new Vector2(0, 130), new Vector2(600, 60)), Localization.Get("term_pvp_share_code"), 22);
        createPopup.m_spinner = UiBuilder.Label(UiBuilder.Rect("Spinner", create.transform, new Vector2(0, 40), new Vector2(600, 80)), "...", 40).gameObject;
        createPopup.m_cancelButton = Button(create.transform, "Cancel", new Vector2(120, 210), "button_cancel", createPopup.CancelClicked);
        createPopup.m_parent = panel;
        panel.m_createMatchPopup = createPopup;

        var join = UiBuilder.Image("JoinMatchPopup", t, new Vector2(340, 120), new Vector2(600, 300), UiBuilder.Panel);
        var joinPopup = join.gameObject.AddComponent<JoinMatchPopup>();
        var input = UiBuilder.Control<InputField>("MatchID", join.transform, new Vector2(150, 40), new Vector2(300, 70), "");
        input.textComponent = input.transform.Find("Text")?.gameObject.GetComponent<UiText>();
        input.characterLimit = JoinMatchPopup.IDLength;
        input.onValueChanged.AddListener(_ => joinPopup.CheckForValidMatchID());
        input.onEndEdit.AddListener(_ => joinPopup.CheckEndEdit());
        joinPopup.m_inputField = input;
        joinPopup.m_playButton = Button(join.transform, "Play", new Vector2(20, 210), "button_play", joinPopup.PlayClicked);
        joinPopup.m_cancelButton = Button(join.transform, "Cancel", new Vector2(400 - 180, 210), "button_cancel", joinPopup.CancelClicked);
        joinPopup.m_parent = panel;
        panel.m_joinMatchPopup = joinPopup;
        create.gameObject.SetActive(false);
        join.gameObject.SetActive(false);
        return panel;
    }

    static SelectOnlineTeamsPanel OnlineTeams(Transform canvas)
    {
        var panel = Panel<SelectOnlineTeamsPanel>(canvas, "SelectOnlineTeamsPanel");
        ChoiceGrid.Add(panel.transform, SelectTeamPanel.Clubs(), team => team.teamName, panel.TeamChosen);
        panel.m_backButton = Button(panel.transform, "Back", new Vector2(40, 440), "button_back", panel.Back);
        return panel;
    }
}
