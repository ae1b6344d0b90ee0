using Kestrune.Engine.Ui;
using Kestrune.Game.Net;

namespace Kestrune.Game.Menus.Lobby;

/// <summary>After a password or discovery match: clubs or national teams against the paired player.</summary>
public sealed class SelectFriendlyOnlineMPModePanel : FriendlyModePanel
{
    protected override Selectable? FirstButton => m_national;

    public override void NationalButtonClicked() => m_lobbyCanvas?.SelectTeams_OnlineMP_National();

    public override void ClubButtonClicked() => m_lobbyCanvas?.SelectTeams_OnlineMP_Club();

    public override void BackButtonClicked()
    {
        if (OnlinePlay.isConnected)
            OnlinePlay.Disconnect("quitting");
        base.BackButtonClicked();
    }
}
