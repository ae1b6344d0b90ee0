using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Common;

namespace Kestrune.Game.Menus.Lobby;

/// <summary>The first step of a friendly: one player, two players on this machine, or online.</summary>
public sealed class SelectPVPModePanel : SubPanel
{
    public LobbyCanvas? m_lobbyCanvas;
    public CancelableButton? m_singlePlayer, m_twoPlayers, m_online, m_wifi;

    public override void Init()
    {
        Log.System("SelectPVPModePanel: Init()");
        base.Init();
        m_lobbyCanvas = transform.parent?.gameObject.GetComponentInParent<LobbyCanvas>();
        if (m_lobbyCanvas == null)
            Log.Error("SelectPVPModePanel cannot find the LobbyCanvas above it");
        InfoController.instance?.SetCurrentOverlay("SelectPVPMode", OnShowInfo, OnHideInfo, m_singlePlayer ?? m_proceedButton, null);
        // Selected once the step is shown, not while it is being switched on: its buttons are not
        // enabled yet then, so they would neither show the focus nor start the selection pulse.
        if (m_singlePlayer.IsAlive()) Utilities.SafeSelect(m_singlePlayer.gameObject);
    }

    public void SinglePlayerClicked() => m_lobbyCanvas?.GoToSelectFriendlyMode();

    public void TwoPlayersClicked() => m_lobbyCanvas?.GoToSelectFriendlyLocalMPMode();

    public void OnlineClicked() => m_lobbyCanvas?.SelectTeams_Online_Random();

    public void BackClicked() => m_lobbyCanvas?.Back();

    /// <summary>Play confirms the mode the selection pulse is on; the local network has no play of its own.</summary>
    public void PlayButtonClicked()
    {
        if (FriendlyModePanel.IsCurrent(m_singlePlayer)) SinglePlayerClicked();
        if (FriendlyModePanel.IsCurrent(m_twoPlayers)) TwoPlayersClicked();
        if (FriendlyModePanel.IsCurrent(m_online)) OnlineClicked();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        FriendlyModePanel.CancelToHook(true, HighlightBackButton, m_singlePlayer, m_twoPlayers, m_online, m_wifi);
    }

    // The step's help goes with it.
    protected override void OnDisable()
    {
        base.OnDisable();
        FriendlyModePanel.CancelToHook(false, HighlightBackButton, m_singlePlayer, m_twoPlayers, m_online, m_wifi);
        InfoController.instance?.SetCurrentOverlay(InfoController.NONE, null, null, null, null);
    }
}
