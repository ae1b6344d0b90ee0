namespace Kestrune.Game.Menus.Lobby;

/// <summary>One player against the computer: national teams, my team or clubs.</summary>
public sealed class SelectFriendlyModePanel : FriendlyModePanel
{
    public override void NationalButtonClicked() => m_lobbyCanvas?.SelectTeams_SP_National();

    public override void MyTeamButtonClicked() => m_lobbyCanvas?.SelectTeams_MyTeam(LobbyCanvas.GameType.SINGLE_PLAYER);

    public override void ClubButtonClicked() => m_lobbyCanvas?.SelectTeams_SP_Club();
}
