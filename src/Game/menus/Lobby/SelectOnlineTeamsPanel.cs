using Kestrune.Core.Logging;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Menus.Pickers;
using Kestrune.Game.Net;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Menus.Lobby;

/// <summary>
/// The online club picker both paired players run at once: each choice goes to the peer at once, a
/// press confirms it, and each side requests the pre-match screen by itself once it sees both sides
/// confirmed. The peer's team shows by name only once the peer has confirmed it.
/// </summary>
public class SelectOnlineTeamsPanel : SelectTeamPanel
{
    public bool m_localPlayingHome;
    public SoccerMatch? m_match;
    public LobbyCanvas? m_lobbyCanvas;
    /// <summary>The team names of the home and away sides.</summary>
    public UiText? m_homeTeamText, m_awayTeamText;
    bool _remoteReady;
    TeamInfo? _remoteHomeTeam, _remoteAwayTeam;
    bool _quitUpdating;

    public override bool NeedsOnline() => true;

    public virtual LeagueType GetLeagueType() => LeagueType.CLUB;

    public override string PanelTitle => m_readyToProceed ? "label_confirmteamselections" : m_localPlayingHome ? "label_playerone" : "label_playertwo";

    public override void Init()
    {
        _quitUpdating = _remoteReady = false;
        _remoteHomeTeam = _remoteAwayTeam = null;
        m_match = MatchManager.currentMatch;
        m_lobbyCanvas = transform.parent?.gameObject.GetComponentInParent<LobbyCanvas>();
        if (m_lobbyCanvas == null)
        {
            Log.Error("ZVSelectOnlineTeamPanel is apparently not parented to LobbyCanvas, at least it was not found or something");
            return;
        }
        if (m_match is not { isNetworkMatch: true } || !(OnlinePlay.isConnected || OnlinePlay.isConnectingOrConnected))
        {
            Log.Error("ZVSelectOnlineTeamPanel: Match " + (m_match?.ToString() ?? "") + "  isConnectedOrConnecting: " + OnlinePlay.isConnectingOrConnected);
            ShowDisconnected();
            _quitUpdating = true;
            return;
        }
        m_localPlayingHome = m_match.home is { isLocal: true };
        Log.System("ZVSelectOnlineTeamPanel: Init() Local player is the " + (m_localPlayingHome ? "HOME" : "AWAY") + " team");
        m_homeTeamText.SetLocalizedText("");
        m_awayTeamText.SetLocalizedText("");
        CurrentLeagueType = GetLeagueType();
        PanelType = SelectTeamPanelType.ONLINE;
        // The peer's side stays empty until its first choice arrives.
        if (m_localPlayingHome) m_helper?.SetAwayTeam(null);
        else m_helper?.SetHomeTeam(null);
        InfoController.instance?.SetCurrentOverlay("SelectTeamScreens", OnShowInfo, OnHideInfo, m_proceedButton, null);
        base.Init();
        // Names and strengths stay hidden on both sides until each side confirms.
        m_helper?.ShowHomeRatingPanel(true);
        m_helper?.ShowAwayRatingPanel(true);
        ShowSide(true, false);
        ShowSide(false, false);
    }

    // The team display's name and strength of one side.
    void ShowSide(bool home, bool revealed)
    {
        if (home)
        {
            m_helper?.ShowHomeTeamName(revealed);
            m_helper?.ShowHomeTeamStrength(revealed);
        }
        else
        {
            m_helper?.ShowAwayTeamName(revealed);
            m_helper?.ShowAwayTeamStrength(revealed);
        }
    }

    void ShowRatingPanel(bool home, bool shown)
    {
        if (home) m_helper?.ShowHomeRatingPanel(shown);
        else m_helper?.ShowAwayRatingPanel(shown);
    }

    /// <summary>Shows <paramref name="team"/> on the home or the away side: ratings and team display.</summary>
    public void UpdateTeamPanels(TeamInfo? team, bool home)
    {
        if (home) m_helper?.SetHomeTeam(team);
        else m_helper?.SetAwayTeam(team);
    }

    /// <summary>The peer's latest choice, on the peer's side.</summary>
    public void RemoteTeamChanged(TeamInfo? team) => UpdateTeamPanels(team, !m_localPlayingHome);

    /// <summary>Each team the player looks at goes to the peer at once, until one is confirmed.</summary>
    public override void UpdateSelectedTeam(TeamInfo? team, bool locked)
    {
        if (m_proceedButton != null)
            m_proceedButton.interactable = !locked;
        // The local choice shows on the local side, which is the away side for the relay's second player.
        UpdateTeamPanels(team, m_localPlayingHome);
        if (team == null || m_readyToProceed || m_match == null)
            return;
        Log.Network(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Update selected team: {0}", team.m_teamID));
        OnlinePlay.SendMessageTeamSelect(team.m_teamID, "selected team " + team.m_teamID + " -> send");
        OnlinePlay.SendMessageSetOpponent(Storage.managerAvatar, "set opponent -> send");
        var local = m_localPlayingHome ? m_match.home : m_match.away;
        if (local != null)
            local.teamInfo = team;
    }

    /// <summary>Confirms the team looked at; the peer is told the player is ready.</summary>
    public override void Proceed()
    {
        if (SelectedTeam == null || m_readyToProceed)
            return;
        if (GlobalStateManager.instance is { } state)
            state.Globals.friendlyTeamA = SelectedTeam;
        SetPreviousTeamID(CurrentLeagueType, SelectedTeam.m_teamID);
        (m_localPlayingHome ? m_homeTeamText : m_awayTeamText).SetLocalizedText(SelectedTeam.teamName);
        ShowRatingPanel(m_localPlayingHome, false);
        ShowSide(m_localPlayingHome, true);
        if (!NetworkCheck())
            return;
        OnlinePlay.SetLocalSelectionReady(true, "select completed");
        ReadyToProceed = true;
        ProceedButton?.gameObject.SetActive(false);
    }

    public override void Back()
    {
        ProceedButton?.gameObject.SetActive(true);
        if (!m_readyToProceed)
        {
            GoBack();
            return;
        }
        ShowRatingPanel(m_localPlayingHome, true);
        if (m_localPlayingHome) m_helper?.ShowHomeTeamName(false);
        else m_helper?.ShowAwayTeamName(false);
        (m_localPlayingHome ? m_homeTeamText : m_awayTeamText).SetLocalizedText("");
        OnlinePlay.SetLocalSelectionReady(false, "backed out of selection");
        ReadyToProceed = false;
    }

    /// <summary>Leaves the picker for the random match entry, ending an open connection.</summary>
    public override void GoBack()
    {
        if (m_lobbyCanvas == null)
            return;
        m_lobbyCanvas.SelectTeams_Online_Random();
        if (OnlinePlay.isConnected)
            OnlinePlay.Disconnect("quitting");
    }

    void ShowDisconnected() => PopupCanvas.s_instance?.InfoPanel?.Show(Localization.Get("term_match_disconnected"), _ => GoBack());

    protected override void Update()
    {
        base.Update();
        if (!OnlinePlay.isConnected)
        {
            if (!_quitUpdating)
                ShowDisconnected();
            _quitUpdating = true;
            return;
        }
        if (m_match == null)
            return;
        if (OnlinePlay.remoteSelectionReady && OnlinePlay.localSelectionReady && m_readyToProceed && FlowController.nextState != FlowState.PREMATCH)
        {
            OnlinePlay.SendLocalSelectionProceeding("send proceed signal");
            Log.System("ZVSelectOnlineTeamPanel: both ready, home " + TeamLog(m_match.home?.teamInfo) + ", away " + TeamLog(m_match.away?.teamInfo) + " -> pre-match");
            FlowController.SetState(FlowState.PREMATCH, false, "clients ready -> go to prematch");
        }
        if (OnlinePlay.remoteHomeSelected is { } home && home != _remoteHomeTeam)
        {
            _remoteHomeTeam = home;
            RemoteTeamChanged(home);
            RemoteReadyChanged(_remoteReady);
        }
        if (OnlinePlay.remoteAwaySelected is { } away && away != _remoteAwayTeam)
        {
            _remoteAwayTeam = away;
            RemoteTeamChanged(away);
            RemoteReadyChanged(_remoteReady);
        }
        if (OnlinePlay.remoteSelectionReady != _remoteReady)
        {
            _remoteReady = OnlinePlay.remoteSelectionReady;
            RemoteReadyChanged(_remoteReady);
        }
    }

    static string TeamLog(TeamInfo? team) => team == null ? "none" : team.teamName + " (" + team.m_teamID.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")";

    /// <summary>The peer's team shows by name once the peer has confirmed it; until then its side reads "?".</summary>
    public void RemoteReadyChanged(bool ready)
    {
        bool peerHome = !m_localPlayingHome;
        ShowRatingPanel(peerHome, !ready);
        ShowSide(peerHome, ready);
        var team = m_localPlayingHome ? _remoteAwayTeam : _remoteHomeTeam;
        (m_localPlayingHome ? m_awayTeamText : m_homeTeamText).SetLocalizedText(ready && team != null ? team.teamName : team != null ? "?" : "");
    }
}
