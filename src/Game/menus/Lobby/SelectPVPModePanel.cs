using Kestrune.Game.App.Ui;

namespace Kestrune.Game.Menus.Lobby;

/// <summary>The first step of a friendly: one player, two players on this machine, or online.</summary>
public sealed class SelectPVPModePanel : SubPanel
{
    public LobbyCanvas? m_lobbyCanvas;

    public override void Init()
    {
        base.Init();
        m_lobbyCanvas = transform.parent?.gameObject.GetComponentInParent<LobbyCanvas>();
        InfoController.instance?.SetCurrentOverlay("SelectPVPMode", OnShowInfo, OnHideInfo, m_proceedButton, null);
    }

    public void SinglePlayerClicked() => m_lobbyCanvas?.GoToSelectFriendlyMode();

    public void TwoPlayersClicked() => m_lobbyCanvas?.GoToSelectFriendlyLocalMPMode();

    public void OnlineClicked() => m_lobbyCanvas?.SelectTeams_Online_Random();

    public void BackClicked() => m_lobbyCanvas?.Back();
}
