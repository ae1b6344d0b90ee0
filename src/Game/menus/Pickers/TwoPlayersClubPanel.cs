/*
 * Sets up the shared friendly picker for two clubs and turns the finished pair into a fixture
 * between two local players.
 */
using Kestrune.Game.App.Localisation;
using Kestrune.Game.Menus.Lobby;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Menus.Pickers;

/// <summary>Two players at this machine, each with a club.</summary>
public sealed class TwoPlayersClubPanel : FriendlyLobbyPicker
{
    protected override LeagueType ModeLeagueType => LeagueType.CLUB;

    protected override SelectTeamPanelType ModePanelType => SelectTeamPanelType.TWO_PLAYERS;

    protected override bool UserTeamPagesOnly => true;

    protected override bool OpensOnDefaultPage => true;

    protected override bool TwoPlayer => true;

    public override void NextState(TeamInfo? firstTeam, TeamInfo? secondTeam)
    {
        // Both teams are needed, and a call during a scene change is dropped, so no fixture is
        // built then.
        if (ChangingScene() || firstTeam == null || secondTeam == null) return;
        // Both sides carry localised player labels, not a profile's display name.
        BuildFixture(firstTeam, Localization.Get("label_p1"), secondTeam, Localization.Get("label_p2"), true, LobbyCanvasState.SELECT_TEAMS_LOCAL_MP_CLUB);
    }

    public override void PreviousState() => m_lobbyCanvas?.GoToSelectFriendlyLocalMPMode();
}
