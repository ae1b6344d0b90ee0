using Kestrune.Game.App;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Competitions;
using Kestrune.Game.Core;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Match.Team;
using Kestrune.Game.Menus.Pickers;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Menus.Lobby;

/// <summary>
/// The offline friendly pickers of the lobby, one object per mode: one player or two, clubs or
/// national teams, or the player's own squad against a chosen team. The choice becomes a friendly
/// fixture match, and the lobby moves on to its tactics step.
/// </summary>
public sealed class FriendlyFixturePicker : SelectTeamPanel
{
    public LeagueType m_leagueType = LeagueType.CLUB;
    /// <summary>The home side is the player's own squad; only the opponent is picked.</summary>
    public bool m_myTeam;
    public LobbyCanvas.GameType m_gameType;
    /// <summary>The lobby state that shows this picker.</summary>
    public LobbyCanvasState m_shownIn;

    public LobbyCanvas? m_lobbyCanvas;

    bool twoPlayer => m_gameType == LobbyCanvas.GameType.LOCAL_MULTIPLAYER;

    public override void SetUp(LeagueType leagueType, LobbyCanvas.GameType gameType)
    {
        if (!m_myTeam)
            return;
        m_leagueType = leagueType;
        m_gameType = gameType;
    }

    public override void Init()
    {
        m_lobbyCanvas = transform.parent?.gameObject.GetComponentInParent<LobbyCanvas>();
        if (m_lobbyCanvas == null)
            Log.Error("LobbyPanel is apparently not parented to LobbyCanvas, at least it was not found or something");
        CurrentLeagueType = m_leagueType;
        PanelType = m_myTeam ? SelectTeamPanelType.MY_TEAM_OPPONENT : twoPlayer ? SelectTeamPanelType.TWO_PLAYERS : SelectTeamPanelType.SINGLE_PLAYER;
        if (twoPlayer && !m_myTeam)
            MetaAnalytics.EnterLocalPVPLobby();
        base.Init();
    }

    public override void NextState(TeamInfo? firstTeam, TeamInfo? secondTeam)
    {
        if (FlowController.isChangingState)
        {
            Log.System("FriendlyFixturePicker: a scene change is under way; the choice waits");
            return;
        }
        if (secondTeam == null)
            return;
        if (m_myTeam)
            ChooseAgainstMyTeam(secondTeam);
        else if (firstTeam != null)
            Build(firstTeam, secondTeam, null);
    }

    // The squad is refreshed first when signed in; a failed refresh plays with the squad as stored.
    void ChooseAgainstMyTeam(TeamInfo away)
    {
        var squad = Storage.PlayersOnlineTeam;
        if (squad == null || !Server.IsAuthenticated)
        {
            FillFixture(away);
            return;
        }
        squad.GetOnlineTeam(_ => FillFixture(away));
    }

    void FillFixture(TeamInfo away)
    {
        var squad = Storage.PlayersOnlineTeam;
        var home = TeamData.instance?.GetTeamByID(squad?.UserTeam ?? 0);
        if (home == null)
        {
            Log.Error("FriendlyFixturePicker: no team for the player's squad");
            return;
        }
        Build(home, away, squad);
    }

    void Build(TeamInfo homeInfo, TeamInfo awayInfo, OnlineTeam? squad)
    {
        var home = new SoccerTeam { teamInfo = homeInfo, playerName = !m_myTeam && twoPlayer ? Localization.Get("label_p1") : Storage.displayName };
        var away = new SoccerTeam
        {
            teamInfo = awayInfo,
            playerName = !twoPlayer ? Localization.Get("label_cpu") : m_myTeam ? "" : Localization.Get("label_p2"),
        };
        home.SetHuman();
        if (twoPlayer)
            away.SetHuman();
        else
            away.SetComputer();
        squad?.BuildTeam(home);
        var fixture = new Fixture(new CompetitionEntry { team = home }, new CompetitionEntry { team = away }, null, false);
        fixture.Start();
        MatchManager.CreateFixtureMatch(fixture, MatchType.FRIENDLY, Localization.Get("term_match_friendlymatch"), "", "", "");
        var backState = !m_myTeam ? m_shownIn : twoPlayer ? LobbyCanvasState.SELECT_OPPOSITION_TYPE : LobbyCanvasState.SELECT_TEAMS_MY_TEAM;
        m_lobbyCanvas?.ShowTactics(backState, twoPlayer);
    }

    public override void PreviousState()
    {
        if (m_myTeam)
            m_lobbyCanvas?.SelectTeams_MyTeam(m_gameType);
        else if (twoPlayer)
            m_lobbyCanvas?.GoToSelectFriendlyLocalMPMode();
        else
            m_lobbyCanvas?.GoToSelectFriendlyMode();
    }
}
