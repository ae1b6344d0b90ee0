namespace Kestrune.Game.Menus.Lobby;

/// <summary>Two players on this machine: national teams, my team or clubs.</summary>
public sealed class SelectFriendlyLocalMPModePanel : FriendlyModePanel
{
    public override void NationalButtonClicked() => m_lobbyCanvas?.SelectTeams_LocalMP_National();

    public override void MyTeamButtonClicked() => m_lobbyCanvas?.SelectTeams_MyTeam(LobbyCanvas.GameType.LOCAL_MULTIPLAYER);

    public override void ClubButtonClicked() => m_lobbyCanvas?.SelectTeams_LocalMP_Club();
}
