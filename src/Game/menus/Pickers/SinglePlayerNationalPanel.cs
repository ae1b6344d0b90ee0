/*
 * Sets up the shared friendly picker for two national teams and, once both are chosen, builds a
 * fixture of the player against the computer.
 */
using Kestrune.Game.App.Localisation;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Menus.Lobby;
using Kestrune.Game.Net.Services;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Menus.Pickers;

/// <summary>One player's friendly: a national team for the player, then one for the computer.</summary>
public sealed class SinglePlayerNationalPanel : FriendlyLobbyPicker
{
    protected override LeagueType ModeLeagueType => LeagueType.NATIONAL;

    protected override SelectTeamPanelType ModePanelType => SelectTeamPanelType.TWO_PLAYERS;

    public override string PanelTitle => SinglePlayerTitles.Title;

    /// <summary>
    /// Confirmation outranks the side being chosen: with both flags true the subtitle asks to
    /// confirm.
    /// </summary>
    public override string PanelSubTitle => SinglePlayerTitles.SubTitle(m_readyToProceed, IsTeamB);

    public override void NextState(TeamInfo? firstTeam, TeamInfo? secondTeam)
    {
        // A scene change under way or a missing team ends the call before any fixture is built.
        if (ChangingScene() || firstTeam == null || secondTeam == null) return;
        BuildFixture(firstTeam, ShownName.Of(Storage.displayName), secondTeam, Localization.Get("label_cpu"), false, LobbyCanvasState.SELECT_TEAMS_SP_NATIONAL);
    }

    public override void PreviousState() => m_lobbyCanvas?.GoToSelectFriendlyMode();
}
