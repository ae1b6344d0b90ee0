using Kestrune.Core.Logging;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Competitions.Offline;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Game.Hud.Tactics;

/// <summary>
/// The tactics screen of the world (boss-mode) competition: the next fixture with a human team,
/// without the opponent's view and without substitution limits; proceed creates the fixture's match
/// and plays it, back returns to the competition's overview. A player's card back can be opened.
/// </summary>
public sealed class TacticsPanelWorld : TacticsPanelBase
{
    public override void Init()
    {
        m_bossMode = true;
        EnableInteraction();
        SetupTeams();
        DefaultInit();
        DisableProceedButton();
        EnableProceedButton(0.75f, true);
        InfoController.instance?.SetCurrentOverlay(InfoController.TACTICS_WORLD, OnShowInfo, OnHideInfo, m_tacticsImpl?.m_tacticsField?.GetTopCard(), null);
        m_oppoButton?.gameObject.SetActive(false);
    }

    public override void SetupTeams()
    {
        var competition = GetCurrentCompetition();
        if (competition == null || competition.HumanFixtures.Count == 0
            || competition.HumanFixtures.Peek() is not { Home.team: { } home, Away.team: { } away })
        {
            Log.Error("TacticsPanelWorld: the competition has no fixture with a human team");
            return;
        }
        var mine = home.isHuman ? home : away;
        var opponent = mine == home ? away : home;
        home.index = Defs.TEAM_INDEX_HOME;
        away.index = Defs.TEAM_INDEX_AWAY;
        Log.System("Set up teams; my team is " + Side(mine) + ", opponent is " + Side(opponent));
        Log.System("My team: " + mine.teamInfo?.m_realAbbreviation + " vs. " + opponent.teamInfo?.m_realAbbreviation);
        AssignManagers(mine, opponent);
        foreach (var team in new[] { mine, opponent })
        {
            TeamConstruction.InitPlayers(team, false, "tactics panel world init");
            TeamConstruction.NukeInitialState(team, "tactics panel nukes initial squad");
        }
        mine.SetHuman();
        opponent.SetComputer();
        m_myTeam = mine;
        m_oppoTeam = opponent;
    }

    static string Side(SoccerTeam team) => team.isHome ? "HOME" : "AWAY";

    // The backend sets the match up first, when it can: it counts the match from its own seed.
    public override void NextState()
    {
        if (m_myTeam == null || m_oppoTeam == null)
        {
            CreateCompetitionMatch();
            GetCompetitionProcessor()?.SetState(MenuFlowState.PLAY_GAME);
            return;
        }
        DisableInteraction(5f);
        CompetitionBackend.SetUpMatch(GetCurrentCompetitionInfo()?.m_competition_refname ?? "", m_myTeam, m_oppoTeam, challenge =>
        {
            EnableInteraction();
            if (CreateCompetitionMatch(challenge?.BackendSeed) is { } match) match.challenge = challenge;
            GetCompetitionProcessor()?.SetState(MenuFlowState.PLAY_GAME);
        });
    }

    public override void PreviousState() => GetCompetitionProcessor()?.SetState(MenuFlowState.SHOW_INFO);

    public override void MapNavigation()
    {
        m_tacticsImpl?.SetUpDownNavigation(null, m_proceedButton);
        base.MapNavigation();
        Chain(m_tacticsImpl?.GetBottomCard(), m_backButton, m_tacticsLeft, m_tacticsRight, m_sortButton, m_proceedButton);
    }

    /// <summary>The player's card back, titled "Player info"; closing it or stepping to another card changes nothing here.</summary>
    public void OnPlayerInfoClicked(PlayerInfo nfo) =>
        PopupCanvas.s_instance?.CardInfoPanel?.ShowBossMode(nfo, nfo.TeamInfo, Localization.Get("term_player_info"), _ => { }, _ => { }, false);

    public void ItemCancelled(ItemSelectorToggle toggle)
    {
        if (m_backButton != null)
            HighlightBackButton();
    }
}
