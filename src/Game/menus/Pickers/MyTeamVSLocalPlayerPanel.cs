using Kestrune.Game.App.Localisation;
using Kestrune.Game.Menus.Lobby;
using Kestrune.Game.Net.Services;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Menus.Pickers;

/// <summary>The player's own squad against a club chosen for a second player at this machine.</summary>
public sealed class MyTeamVSLocalPlayerPanel : FriendlyLobbyPicker
{
    public TeamInfo? playAgainst;

    protected override LeagueType ModeLeagueType => LeagueType.CLUB;

    protected override SelectTeamPanelType ModePanelType => SelectTeamPanelType.ONLY_ONE;

    protected override bool UserTeamPagesOnly => true;

    protected override bool TwoPlayer => true;

    public override string PanelTitle => m_readyToProceed ? "label_confirmteamselections" : "title_twoplayerfriendly";

    public override string PanelSubTitle => m_readyToProceed ? "" : "subtitle_select_Player2_team";

    // A one-team picker hands its choice over as the first team.
    public override void NextState(TeamInfo? firstTeam, TeamInfo? secondTeam)
    {
        if (ChangingScene() || firstTeam == null) return;
        playAgainst = firstTeam;
        RefreshSquadThen(FillFixture);
    }

    /// <summary>Builds and starts the match of the squad against <see cref="playAgainst"/>; the squad refresh's result is not read.</summary>
    public void FillFixture(AsyncResult result) =>
        FillMyTeamFixture(playAgainst, Localization.Get("label_p2"), true, LobbyCanvasState.SELECT_OPPOSITION_TYPE);

    public override void PreviousState() => m_lobbyCanvas?.GoToSelectFriendlyLocalMPMode();
}
