using System.Collections.Generic;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.Localisation;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Ui;
using Kestrune.Game.Competitions;
using Kestrune.Game.Competitions.Offline;
using Kestrune.Game.Data.Profile;
using Kestrune.Core.Logging;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;
using Kestrune.Game.Hud.Tactics;
using Kestrune.Game.Match.Controller;

namespace Kestrune.Game.Menus.Pickers;

/// <summary>
/// A friendly on the friendly processor: a single match of the stored friendly mode, or a small
/// friendly competition, one sub-panel per state. The state lives in the saved processor, so the
/// flow resumes where it was left, and a match is handled once when the canvas comes back.
/// </summary>
public sealed class FriendlyCanvas : MainMenuPanel, ICompetitionListener
{
    /// <summary>The friendly tab's sub-state that shows this canvas instead of the lobby.</summary>
    public const string Variant = "FRIENDLY_COMPETITIONS";

    public SubPanel? m_selectFriendlyModePanel;
    public SelectFriendlyCompetitionPanel? m_selectFriendlyCompetitionPanel;
    public SelectFriendlyTeamPanel? m_selectFriendlyTeamPanel;
    public SelectFriendlyCompetitionTeamPanel? m_selectFriendlyCompetitionTeamPanel;
    public LeaguePanelNew? m_leaguePanel;
    public MatchResultsPanel? m_leagueResultsPanel;
    public CupPanel? m_cupPanel;
    public MatchResultsPanel? m_cupResultsPanel;
    public TacticsPanelBase? m_tacticsPanel;
    public TrophyWonPanel? m_trophyWonPanel;
    public CompetitionProcessor? m_competitionProcessor;

    IEnumerable<SubPanel?> SubPanels()
    {
        yield return m_selectFriendlyModePanel;
        yield return m_selectFriendlyCompetitionPanel;
        yield return m_selectFriendlyTeamPanel;
        yield return m_selectFriendlyCompetitionTeamPanel;
        yield return m_leaguePanel;
        yield return m_leagueResultsPanel;
        yield return m_cupPanel;
        yield return m_cupResultsPanel;
        yield return m_tacticsPanel;
        yield return m_trophyWonPanel;
    }

    public static bool IsSinglePlayer() => Storage.selectedFriendlyMode is "FRIENDLY_0" or "FRIENDLY_1" or "FRIENDLY_2";

    static bool IsCompetitionMode() => Storage.selectedFriendlyMode is "FRIENDLY_6" or "FRIENDLY_7" or "FRIENDLY_8";

    public override void OnBecameActive(string subState)
    {
        base.OnBecameActive(subState);
        Globals? globals = GlobalStateManager.instance?.Globals;
        CompetitionProcessor processor = globals?.m_friendlyProcessor ?? new CompetitionProcessor(true);
        if (globals != null) globals.m_friendlyProcessor = processor;
        m_competitionProcessor = processor;
        processor.SetCompetitionListener(this);
        foreach (SubPanel? panel in SubPanels())
            panel?.SetCompetitionProcessor(processor);
        processor.SetState(StateToEnter(processor));
    }

    /// <summary>
    /// Where the flow goes on. A match back from the pitch that this processor's competition waits for
    /// is recorded (or, unfinished, played again from tactics). A single friendly has no competition to
    /// record it in and no results to show, so it is let go and a new friendly starts.
    /// </summary>
    static MenuFlowState StateToEnter(CompetitionProcessor processor)
    {
        MenuFlowState state = processor.GetState();
        if (state == MenuFlowState.BINIT) return MenuFlowState.SELECT_GAME_MODE;
        if (state != MenuFlowState.PLAY_GAME) return state;
        // The friendly competitions' tactics build competition matches; the single friendlies, friendly ones.
        if (MatchManager.currentMatch is not { matchType: MatchType.FRIENDLY or MatchType.COMPETITION } match) return MenuFlowState.SELECT_GAME_MODE;
        if (!processor.HumanFixturesLeft())
        {
            // A competition match without a competition here belongs to another canvas: left alone.
            if (match.matchType == MatchType.FRIENDLY) MatchManager.DiscardMatch();
            return MenuFlowState.SELECT_GAME_MODE;
        }
        // Another mode's match (a lobby friendly played since) is not this competition's result: the
        // competition waits at its round's screen for its own match.
        if (!ReferenceEquals(match.fixture, processor.GetCompetition()!.HumanFixtures.Peek())) return MenuFlowState.SHOW_INFO;
        if (!match.isForfeited && !CompetitionProcessor.IsMatchFinished(match)) return MenuFlowState.SHOW_TACTICS;
        processor.ProcessAfterMatch(match.isForfeited);
        return MenuFlowState.SHOW_RESULTS;
    }

    public void UpdateState(MenuFlowState state)
    {
        CompetitionProcessor? processor = m_competitionProcessor;
        Log.System("FriendlyCanvas: state " + state + " (" + (processor?.m_competitionInfo?.m_competition_refname ?? "no competition") + ")");
        if (state is MenuFlowState.DROPPED_FROM_COMPETITION or MenuFlowState.FINISHED)
        {
            processor?.SetState(MenuFlowState.SELECT_GAME_MODE);
            return;
        }
        bool competition = IsCompetitionMode();
        bool cup = state is MenuFlowState.SHOW_INFO or MenuFlowState.SHOW_RESULTS && (processor?.IsCurrentMatchCup() ?? false);
        CompetitionCanvasBase.ShowOnly(SubPanels(), PanelOf(state, competition, cup));
        switch (state)
        {
            case MenuFlowState.SELECT_GAME_MODE: ShowSelectGameMode(); break;
            case MenuFlowState.SELECT_COMPETITION: ShowSelectCompetition(); break;
            case MenuFlowState.SELECT_TEAM: ShowSelectTeam(competition); break;
            case MenuFlowState.SHOW_TACTICS: ShowTactics(); break;
            case MenuFlowState.SHOW_INFO when cup: ShowCupInfo(); break;
            case MenuFlowState.SHOW_INFO: ShowLeagueInfo(); break;
            case MenuFlowState.FINAL_STANDINGS: ShowLeagueInfo(); break;
            case MenuFlowState.SHOW_RESULTS when cup: ShowCupResults(); break;
            case MenuFlowState.SHOW_RESULTS: ShowLeagueResults(); break;
            case MenuFlowState.TROPHY_WON: ShowTrophyWon(); break;
            case MenuFlowState.PLAY_GAME: GoToGame(competition, "friendly canvas update -> play game"); break;
        }
    }

    /// <summary>The one sub-panel that shows <paramref name="state"/>; null for a state that shows none.</summary>
    SubPanel? PanelOf(MenuFlowState state, bool competition, bool cup) => state switch
    {
        MenuFlowState.SELECT_GAME_MODE => m_selectFriendlyModePanel,
        MenuFlowState.SELECT_COMPETITION => m_selectFriendlyCompetitionPanel,
        MenuFlowState.SELECT_TEAM => competition ? m_selectFriendlyCompetitionTeamPanel : m_selectFriendlyTeamPanel,
        MenuFlowState.SHOW_TACTICS => m_tacticsPanel,
        MenuFlowState.SHOW_INFO => cup ? m_cupPanel : m_leaguePanel,
        MenuFlowState.FINAL_STANDINGS => m_leaguePanel,
        MenuFlowState.SHOW_RESULTS => cup ? m_cupResultsPanel : m_leagueResultsPanel,
        MenuFlowState.TROPHY_WON => m_trophyWonPanel,
        _ => null,
    };

    static void Open(SubPanel? panel)
    {
        if (panel.IsAlive()) panel.Init();
    }

    public void ShowSelectGameMode() => Open(m_selectFriendlyModePanel);

    public void ShowSelectCompetition() => Open(m_selectFriendlyCompetitionPanel);

    /// <summary>The competition's team picker in a competition mode, else the single match's.</summary>
    public void ShowSelectTeam(bool isCompetition) => Open(isCompetition ? m_selectFriendlyCompetitionTeamPanel : m_selectFriendlyTeamPanel);

    public void ShowCupInfo() => Open(m_cupPanel);

    /// <summary>The league table: a round's standings, and the final ones.</summary>
    public void ShowLeagueInfo() => Open(m_leaguePanel);

    public void ShowCupResults() => Open(m_cupResultsPanel);

    public void ShowLeagueResults() => Open(m_leagueResultsPanel);

    public void ShowTactics() => Open(m_tacticsPanel);

    public void ShowTrophyWon() => Open(m_trophyWonPanel);

    public void GoToGame(bool isCompetition, string reason)
    {
#if DEV_TOOLS
        if (isCompetition && SimMatches.requested && m_competitionProcessor is { } processor)
        {
            SimMatches.PlayersFixture(processor);
            return;
        }
#endif
        if (!isCompetition) SetupFriendly();
        FlowController.SetState(FlowState.PREMATCH, false, reason + " -> proceed to prematch");
    }

    /// <summary>The single friendly of the two chosen teams, the away side the computer's when one player plays.</summary>
    public static void SetupFriendly()
    {
        Globals? globals = GlobalStateManager.instance?.Globals;
        bool single = IsSinglePlayer();
        var home = new CompetitionEntry { team = new SoccerTeam { playerName = Localization.Get("label_p1"), teamInfo = globals?.friendlyTeamA } };
        var away = new CompetitionEntry { team = new SoccerTeam { playerName = Localization.Get(single ? "label_cpu" : "label_p2"), teamInfo = globals?.friendlyTeamB } };
        var fixture = new Fixture(home, away, null, false);
        home.team.SetHuman();
        if (single) away.team.SetComputer();
        else away.team.SetHuman();
        fixture.Start();
        MatchManager.CreateFixtureMatch(fixture, MatchType.FRIENDLY, Localization.Get("term_match_friendlymatch"), "", "", "");
    }

    protected override void Update()
    {
        base.Update();
        if (m_competitionProcessor != null && FlowController.developmentMode && FlowController.GetEditorKeyDown(KeyCode.R))
            m_competitionProcessor.SetState(MenuFlowState.FINISHED);
    }
}
