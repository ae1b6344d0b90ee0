using System;
using System.Collections.Generic;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Hud.Tactics;
using Kestrune.Game.Menus.Pickers;
using Kestrune.Game.Net;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Presentation.Audio;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Menus.Lobby;

/// <summary>
/// The friendly-match hub of the main menu: one child panel per step of setting up a friendly
/// (mode choice, pickers, the online match panels), exactly one shown at a time, chosen by
/// <see cref="LobbyCanvasState"/>. The canvas holds no match data; its panels build and connect it.
/// </summary>
public sealed class LobbyCanvas : MainMenuPanel
{
    public enum GameType { SINGLE_PLAYER = 0, LOCAL_MULTIPLAYER = 1 }

    // Siri remotes report themselves as joysticks but cannot play a match.
    const string ExcludedJoystickPrefix = "apple siri";

    public SelectPVPModePanel? m_selectPVPModePanelZV;
    public SubPanel? m_wifiLobbyPanel;
    public SelectFriendlyModePanel? m_selectFriendlyModePanel;
    public SelectFriendlyLocalMPModePanel? m_selectFriendly_LocalMP_ModePanel;
    public SelectFriendlyOnlineMPModePanel? m_selectFriendly_OnlineMP_ModePanel;
    public SelectFriendlyOppositionTypePanel? m_selectFriendly_OppositionTypePanel;
    public SelectTeamPanel? m_selectTeams_myTeam;
    public SelectTeamPanel? m_selectTeams_SP_club;
    public SelectTeamPanel? m_selectTeams_SP_nat;
    public SelectTeamPanel? m_selectTeams_MP_club;
    public SelectTeamPanel? m_selectTeams_MP_nat;
    public SelectTeamPanel? m_onlineTeamPanel;
    public SelectTeamPanel? m_selectTeams_OnlineMP_nat;
    public TacticsPanelFriendlyNew? m_tacticsPanel;
    public PasswordMatchPanel? m_passwordMatchPanel;
    public RandomMatchPanel? m_randomMatchPanel;
    public LobbyCanvasState m_state;
    public LobbyCanvasState m_targetState;

    public LobbyCanvasState state => m_state;

    public override void OnBecameActive(string subState)
    {
        base.OnBecameActive(subState);
        InfoController.instance?.SetCurrentOverlay(InfoController.NONE, null, null, null, null);
        m_state = LobbyCanvasState.INIT;
        m_targetState = LobbyCanvasState.INIT;
        MetaAnalytics.EnterMultiplayer("MAIN MENU");
        if (string.IsNullOrEmpty(subState))
            SetState(LobbyCanvasState.SELECT_MODE);
        else
            SetState(Enum.TryParse(subState, false, out LobbyCanvasState named) && Enum.IsDefined(named) && !IsNumber(subState) ? named : LobbyCanvasState.INIT);
    }

    static bool IsNumber(string text) => text.Length > 0 && (char.IsDigit(text[0]) || text[0] == '-');

    // In the order the panels are shown and hidden.
    IEnumerable<(SubPanel? panel, LobbyCanvasState shownIn)> Panels()
    {
        yield return (m_wifiLobbyPanel, LobbyCanvasState.SHOW_WIFI_LOBBY);
        yield return (m_randomMatchPanel, LobbyCanvasState.SHOW_RANDOMMATCH);
        yield return (m_selectTeams_myTeam, LobbyCanvasState.SELECT_TEAMS_MY_TEAM);
        yield return (m_selectTeams_SP_club, LobbyCanvasState.SELECT_TEAMS_SP_CLUB);
        yield return (m_selectTeams_SP_nat, LobbyCanvasState.SELECT_TEAMS_SP_NATIONAL);
        yield return (m_selectFriendlyModePanel, LobbyCanvasState.SELECT_FRIENDLY_MODE);
        yield return (m_selectFriendly_LocalMP_ModePanel, LobbyCanvasState.SELECT_FRIENDLY_LOCAL_MP_MODE);
        yield return (m_selectFriendly_OnlineMP_ModePanel, LobbyCanvasState.SELECT_FRIENDLY_ONLINE_MP_MODE);
        yield return (m_selectFriendly_OppositionTypePanel, LobbyCanvasState.SELECT_OPPOSITION_TYPE);
        yield return (m_selectTeams_MP_club, LobbyCanvasState.SELECT_TEAMS_LOCAL_MP_CLUB);
        yield return (m_selectTeams_MP_nat, LobbyCanvasState.SELECT_TEAMS_LOCAL_MP_NATIONAL);
        yield return (m_onlineTeamPanel, LobbyCanvasState.SELECT_TEAMS_ONLINE_MP_CLUB);
        yield return (m_selectTeams_OnlineMP_nat, LobbyCanvasState.SELECT_TEAMS_ONLINE_MP_NATIONAL);
        yield return (m_selectPVPModePanelZV, LobbyCanvasState.SELECT_MODE);
        yield return (m_tacticsPanel, LobbyCanvasState.TACTICS);
    }

    public void SetState(LobbyCanvasState newState)
    {
        if (newState == m_state)
            return;
        m_state = newState;
        if (TitleTerm(newState) is { } title) SetTitle(Localization.Get(title));
        foreach (var (panel, shownIn) in Panels())
            if (panel.IsAlive())
                panel.gameObject.SetActive(newState == shownIn);
        if (m_state == LobbyCanvasState.SELECT_FRIENDLY_LOCAL_MP_MODE)
        {
            SelectTeamsLocalInit();
            return;
        }
        // Each test reads the state afresh: a panel whose set-up moves the canvas on stops the rest.
        foreach (var (panel, shownIn) in Panels())
            if (m_state == shownIn && panel.IsAlive())
                panel.Init();
    }

    /// <summary>The tab's title for a step that belongs to one mode; a step both modes share (opposition, tactics) keeps the title it came with.</summary>
    public static string? TitleTerm(LobbyCanvasState state) => state switch
    {
        LobbyCanvasState.SELECT_MODE or LobbyCanvasState.SHOW_RANDOMMATCH or LobbyCanvasState.SELECT_FRIENDLY_ONLINE_MP_MODE
            or LobbyCanvasState.SELECT_TEAMS_ONLINE_MP_CLUB or LobbyCanvasState.SELECT_TEAMS_ONLINE_MP_NATIONAL => "menu_online_pvp",
        LobbyCanvasState.SELECT_FRIENDLY_MODE or LobbyCanvasState.SELECT_TEAMS_SP_CLUB or LobbyCanvasState.SELECT_TEAMS_SP_NATIONAL => "title_singleplayer",
        LobbyCanvasState.SELECT_FRIENDLY_LOCAL_MP_MODE or LobbyCanvasState.SELECT_TEAMS_LOCAL_MP_CLUB
            or LobbyCanvasState.SELECT_TEAMS_LOCAL_MP_NATIONAL => "title_twoplayerfriendly",
        LobbyCanvasState.SHOW_WIFI_LOBBY => "discovery_title",
        _ => null,
    };

    public void GoToModeSelection() => SetState(LobbyCanvasState.SELECT_MODE);
    public void GoToSelectFriendlyMode() => SetState(LobbyCanvasState.SELECT_FRIENDLY_MODE);
    public void GoToSelectFriendlyLocalMPMode() => SetState(LobbyCanvasState.SELECT_FRIENDLY_LOCAL_MP_MODE);
    public void GoToSelectFriendlyOnlineMPMode() => SetState(LobbyCanvasState.SELECT_FRIENDLY_ONLINE_MP_MODE);
    public void GoToOnlineTeamClubSelection() => ClearHelpAndSet(LobbyCanvasState.SELECT_TEAMS_ONLINE_MP_CLUB);
    public void GoToOnlineTeamNationalSelection() => ClearHelpAndSet(LobbyCanvasState.SELECT_TEAMS_ONLINE_MP_NATIONAL);
    public void SelectTeams_SP_Club() => SetState(LobbyCanvasState.SELECT_TEAMS_SP_CLUB);
    public void SelectTeams_SP_National() => SetState(LobbyCanvasState.SELECT_TEAMS_SP_NATIONAL);
    public void SelectTeams_LocalMP_Club() => SetState(LobbyCanvasState.SELECT_TEAMS_LOCAL_MP_CLUB);
    public void SelectTeams_LocalMP_National() => SetState(LobbyCanvasState.SELECT_TEAMS_LOCAL_MP_NATIONAL);
    public void SelectTeams_OnlineMP_Club() => SetState(LobbyCanvasState.SELECT_TEAMS_ONLINE_MP_CLUB);
    public void SelectTeams_OnlineMP_National() => SetState(LobbyCanvasState.SELECT_TEAMS_ONLINE_MP_NATIONAL);

    /// <summary>The local-network lobby, entered once its matchmaker has opened the network.</summary>
    public void GoToWifiLobby()
    {
        InfoController.instance?.SetCurrentOverlay(InfoController.NONE, null, null, null, null);
        m_targetState = LobbyCanvasState.SHOW_WIFI_LOBBY;
    }

    void EnterWifiLobbyWhenReady()
    {
        if (!BroadcastMatchmaker.exists) FlowController.InitSingleton_BroadcastMatchmaker("show wifi lobby");
        if (!BroadcastMatchmaker.exists || BroadcastMatchmaker.instance!.status != ServiceStatus.INITIALIZED) return;
        m_targetState = LobbyCanvasState.INIT;
        SetState(LobbyCanvasState.SHOW_WIFI_LOBBY);
    }

    /// <summary>My team against the computer or a second player: the opposition type comes first.</summary>
    public void SelectTeams_MyTeam(GameType gameType)
    {
        if (m_selectFriendly_OppositionTypePanel != null)
            m_selectFriendly_OppositionTypePanel.SetUp(gameType);
        SetState(LobbyCanvasState.SELECT_OPPOSITION_TYPE);
    }

    public void SelectTeams_SP_MyTeamVsClub() => SelectMyTeam(LeagueType.CLUB, GameType.SINGLE_PLAYER);
    public void SelectTeams_SP_MyTeamVsNational() => SelectMyTeam(LeagueType.NATIONAL, GameType.SINGLE_PLAYER);
    public void SelectTeams_LocalMP_MyTeamVsClub() => SelectMyTeam(LeagueType.CLUB, GameType.LOCAL_MULTIPLAYER);
    public void SelectTeams_LocalMP_MyTeamVsNational() => SelectMyTeam(LeagueType.NATIONAL, GameType.LOCAL_MULTIPLAYER);

    // The set-up comes first, so the picker's own opening already sees it.
    void SelectMyTeam(LeagueType opponents, GameType gameType)
    {
        m_selectTeams_myTeam?.SetUp(opponents, gameType);
        SetState(LobbyCanvasState.SELECT_TEAMS_MY_TEAM);
    }

    /// <summary>A picker has made the friendly: its tactics, whose back leads to <paramref name="backState"/>.</summary>
    public void ShowTactics(LobbyCanvasState backState, bool twoPlayer)
    {
        // The screen's opening already gives the second team to the computer or the second player:
        // it must know the player count first, not keep the previous friendly's.
        if (m_tacticsPanel != null)
            m_tacticsPanel.m_twoPlayer = twoPlayer;
        SetState(LobbyCanvasState.TACTICS);
        m_tacticsPanel?.SetUp(backState, twoPlayer);
    }

    void ClearHelpAndSet(LobbyCanvasState target)
    {
        InfoController.instance?.SetCurrentOverlay(InfoController.NONE, null, null, null, null);
        SetState(target);
    }

    /// <summary>Online play: a popup without network, the go-online flow when signed out, else the random match panel next frame.</summary>
    public void SelectTeams_Online_Random()
    {
        if (!FlowController.isNetworkAvailable)
        {
            PopupCanvas.s_instance?.InfoPanel?.Show(Localization.Get("term_go_online_title2"), _ => { });
            return;
        }
        if (!Server.IsAuthenticated)
        {
            MenuEntryPoint.s_instance?.TriggerOnlinePanel(RandomCallback);
            return;
        }
        m_targetState = LobbyCanvasState.SHOW_RANDOMMATCH;
    }

    public void RandomCallback(AsyncResult res)
    {
        if (!res.IsSuccess())
            return;
        MenuEntryPoint.s_instance?.ValidateAndDump(validated =>
        {
            if (validated.IsSuccess())
                m_targetState = LobbyCanvasState.SHOW_RANDOMMATCH;
        });
    }

    public void Back()
    {
        OnlinePlay.Shutdown("Returning back to main menu");
        MenuEntryPoint.s_mainMenu?.Activate(MainMenuState.ZV_MAIN_MENU, "", false);
    }

    /// <summary>The joysticks that can play: connected ones, less those whose name starts with the excluded prefix in any case.</summary>
    public static int CountUsableControllers(IReadOnlyList<(string name, bool connected)> joysticks)
    {
        int n = joysticks.Count;
        Log.System("Joystick count before " + n);
        foreach (var (name, connected) in joysticks)
        {
            Log.System(name + " is conn " + connected);
            if (!connected || (!string.IsNullOrEmpty(name) && name.ToLowerInvariant().StartsWith(ExcludedJoystickPrefix, StringComparison.Ordinal)))
                n--;
        }
        Log.System("Joystick count after " + n);
        return n;
    }

    // Two local players need two game controllers.
    void SelectTeamsLocalInit()
    {
        var list = new List<(string, bool)>();
        foreach (var j in InputMapping.joysticks)
            list.Add((j.name, j.isConnected));
        if (CountUsableControllers(list) < 2)
        {
            if (m_selectFriendly_LocalMP_ModePanel.IsAlive())
                m_selectFriendly_LocalMP_ModePanel.gameObject.SetActive(false);
            m_state = LobbyCanvasState.INIT;
            PopupCanvas.s_instance?.ControllersPanel?.Show(Localization.Get("label_two_controllers"), _ =>
            {
                AudioHandler.UIDunn();
                SetState(LobbyCanvasState.SELECT_MODE);
            });
            return;
        }
        if (!m_selectFriendly_LocalMP_ModePanel.IsAlive())
            return;
        m_selectFriendly_LocalMP_ModePanel.gameObject.SetActive(true);
        m_selectFriendly_LocalMP_ModePanel.Init();
    }

    protected override void Update()
    {
        base.Update();
        if (m_targetState == LobbyCanvasState.SHOW_WIFI_LOBBY)
            EnterWifiLobbyWhenReady();
        if (m_targetState != LobbyCanvasState.SHOW_RANDOMMATCH)
            return;
        m_targetState = LobbyCanvasState.INIT;
        SetState(LobbyCanvasState.SHOW_RANDOMMATCH);
    }
}
