using Kestrune.Game.App.Localisation;
using Kestrune.Game.Menus.Lobby;
using Kestrune.Game.Net.Services;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Menus.Pickers;

/// <summary>The player's own squad against a club or national team, played by the computer or by a second player.</summary>
public sealed class MyTeamVSCPUPanel : FriendlyLobbyPicker
{
    public LeagueType m_leagueType = LeagueType.CLUB;
    public LobbyCanvas.GameType m_gameType;
    public TeamInfo? playAgainst;

    bool LocalMultiplayer => m_gameType == LobbyCanvas.GameType.LOCAL_MULTIPLAYER;

    protected override LeagueType ModeLeagueType => m_leagueType;

    protected override SelectTeamPanelType ModePanelType => SelectTeamPanelType.MY_TEAM_OPPONENT;

    protected override bool UserTeamPagesOnly => m_leagueType == LeagueType.CLUB;

    public override void SetUp(LeagueType leagueType, LobbyCanvas.GameType gameType)
    {
        m_leagueType = leagueType;
        m_gameType = gameType;
    }

    public override string PanelTitle => m_readyToProceed ? "label_confirmteamselections" : LocalMultiplayer ? "title_twoplayerfriendly" : "title_singleplayer";

    public override string PanelSubTitle => m_readyToProceed ? "" : LocalMultiplayer ? "subtitle_select_Player2_team" : "subtitle_select_CPU_team";

    public override void NextState(TeamInfo? firstTeam, TeamInfo? secondTeam)
    {
        if (ChangingScene() || secondTeam == null) return;
        playAgainst = secondTeam;
        RefreshSquadThen(FillFixture);
    }

    /// <summary>Builds and starts the match of the squad against <see cref="playAgainst"/>; the squad refresh's result is not read.</summary>
    public void FillFixture(AsyncResult result) =>
        FillMyTeamFixture(playAgainst, LocalMultiplayer ? "" : Localization.Get("label_cpu"), LocalMultiplayer,
            LocalMultiplayer ? LobbyCanvasState.SELECT_OPPOSITION_TYPE : LobbyCanvasState.SELECT_TEAMS_MY_TEAM);

    public override void PreviousState() => m_lobbyCanvas?.SelectTeams_MyTeam(m_gameType);
}
