/*
 * Sets up a local match between two national teams, handing both picks to BuildFixture with
 * player-one and player-two labels, or stepping back through the lobby canvas.
 */
using Kestrune.Game.App.Localisation;
using Kestrune.Game.Menus.Lobby;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Menus.Pickers;

/// <summary>Two players at this machine, each with a national team.</summary>
public sealed class TwoPlayersNationalPanel : FriendlyLobbyPicker
{
    protected override LeagueType ModeLeagueType => LeagueType.NATIONAL;

    protected override SelectTeamPanelType ModePanelType => SelectTeamPanelType.TWO_PLAYERS;

    protected override bool TwoPlayer => true;

    public override void NextState(TeamInfo? firstTeam, TeamInfo? secondTeam)
    {
        // Nothing is built until both sides have a team, and a confirm repeated while
        // ChangingScene() is true is ignored.
        if (ChangingScene() || firstTeam == null || secondTeam == null) return;
        BuildFixture(firstTeam, Localization.Get("label_p1"), secondTeam, Localization.Get("label_p2"), true, LobbyCanvasState.SELECT_TEAMS_LOCAL_MP_NATIONAL);
    }

    public override void PreviousState() => m_lobbyCanvas?.GoToSelectFriendlyLocalMPMode();
}
