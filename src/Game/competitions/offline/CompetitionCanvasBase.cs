using System.Collections.Generic;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Ui;
using Kestrune.Game.Data.Profile;
using Kestrune.Core.Logging;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Game.Hud.Tactics;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Menus.Pickers;

namespace Kestrune.Game.Competitions.Offline;

/// <summary>
/// What the world, boss-mode and regional canvases share: the processor taken from the boss-mode
/// slot and handed to every sub-panel, exactly the sub-panel of the processor's state shown, and
/// the way to the match and back. Each canvas says which screens it has and how it resumes.
/// </summary>
public abstract class CompetitionCanvasBase : MainMenuPanel, ICompetitionListener, ICompetitionProcessorHost
{
    public SelectGameModePanel? m_selectGameModePanel;
    public SelectCompetitionPanel? m_selectCompetitionPanel;
    public SelectTeamPanel? m_selectTeamPanel;
    public LeaguePanelNew? m_leaguePanel;
    public MatchResultsPanel? m_leagueResultsPanel;
    public CupPanel? m_cupPanel;
    public MatchResultsPanel? m_cupResultsPanel;
    public TacticsPanelBase? m_tacticsPanel;
    public ProgressMapPanel? m_progressMapPanel;
    public TrophyWonPanel? m_trophyWonPanel;
    public DroppedFromCompetitionPanel? m_droppedFromCompetitionPanel;
    public CheckBossModeRewardsPanel? m_checkBossModeRewardsPanel;
    public CompetitionProcessor? m_competitionProcessor;

    /// <summary>The reason the canvas gives when it leaves for the match, and the suffix it adds.</summary>
    protected abstract (string reason, string suffix) GoToGameTexts { get; }

    IEnumerable<SubPanel?> SubPanels()
    {
        yield return m_selectGameModePanel;
        yield return m_selectCompetitionPanel;
        yield return m_selectTeamPanel;
        yield return m_leaguePanel;
        yield return m_leagueResultsPanel;
        yield return m_cupPanel;
        yield return m_cupResultsPanel;
        yield return m_tacticsPanel;
        yield return m_progressMapPanel;
        yield return m_trophyWonPanel;
        yield return m_droppedFromCompetitionPanel;
        yield return m_checkBossModeRewardsPanel;
    }

    public CompetitionProcessor? GetProcessor() => m_competitionProcessor;

    public virtual void SetCurrentCompetitionProcessor(CompetitionProcessor processor)
    {
        m_competitionProcessor = processor;
        processor.SetCompetitionListener(this);
        foreach (SubPanel? panel in SubPanels())
            panel?.SetCompetitionProcessor(processor);
    }

    /// <summary>The slot's processor, or a new competition-mode one stored in it; true when it was made here.</summary>
    protected static (CompetitionProcessor processor, bool created) TakeSlotProcessor()
    {
        Globals? globals = GlobalStateManager.instance?.Globals;
        if (globals?.m_bossModeProcessor is { } saved) return (saved, false);
        var made = new CompetitionProcessor(false);
        if (globals != null) globals.m_bossModeProcessor = made;
        return (made, true);
    }

    /// <summary>
    /// Resuming a saved <c>PLAY_GAME</c>: a competition match back from the pitch is recorded, one not
    /// yet played goes back to tactics, none at all to tactics too; a match of another mode is not
    /// this competition's, so the competition list is shown.
    /// </summary>
    protected void ResumePlayGame(CompetitionProcessor processor)
    {
        SoccerMatch? match = MatchManager.currentMatch;
        if (match == null) processor.SetState(MenuFlowState.SHOW_TACTICS);
        else if (match.matchType != MatchType.COMPETITION) processor.SetState(MenuFlowState.SELECT_COMPETITION);
        else CompetitionPanelSteps.AfterMatch(processor, CompetitionProcessor.IsMatchFinished(match), match.isForfeited);
    }

#if DEV_TOOLS
    public void UpdateState(MenuFlowState state) => SimMatches.Timed(GetType().Name + ": " + state, () => ShowState(state));
#else
    public void UpdateState(MenuFlowState state) => ShowState(state);
#endif

    void ShowState(MenuFlowState state)
    {
        CompetitionProcessor? processor = m_competitionProcessor;
        Log.System(GetType().Name + ": state " + state + " (" + (processor?.m_competitionInfo?.m_competition_refname ?? "no competition") + ")");
        if (state == MenuFlowState.FINISHED)
        {
            Finished();
            return;
        }
        if (SkipState(state)) return;
        // After the player's exit from a group stage the rest of it is still played out, without him.
        if (state == MenuFlowState.SHOW_TACTICS && processor != null && processor.IsCompetitionActive() && !processor.HumanFixturesLeft())
        {
            Log.System(GetType().Name + ": no fixture of the player this round, simulating it");
            processor.SimulateRemainingFixtures();
            processor.SetState(MenuFlowState.SHOW_RESULTS);
            return;
        }
        SubPanel? shown = PanelOf(state);
        ShowOnly(SubPanels(), shown);
        if (state is MenuFlowState.SHOW_INFO or MenuFlowState.FINAL_STANDINGS && processor != null)
            Log.System(GetType().Name + ": round " + processor.DescribeRound());
        if (state == MenuFlowState.PLAY_GAME)
        {
            GoToGame(GoToGameTexts.reason);
            return;
        }
        if (state == MenuFlowState.CHECK_REWARDS && shown == null)
        {
            CheckRewardsWithoutPanel();
            return;
        }
        if (shown.IsAlive()) shown.Init();
    }

    /// <summary>Makes <paramref name="shown"/> the one active panel of <paramref name="panels"/> (none for null).</summary>
    public static void ShowOnly(IEnumerable<SubPanel?> panels, SubPanel? shown)
    {
        foreach (SubPanel? panel in panels)
            if (panel.IsAlive()) panel.gameObject.SetActive(panel == shown);
    }

    /// <summary>The sub-panel that shows <paramref name="state"/> on this canvas; null for none.</summary>
    public SubPanel? PanelOf(MenuFlowState state)
    {
        bool cup = state is MenuFlowState.SHOW_INFO or MenuFlowState.SHOW_RESULTS && (m_competitionProcessor?.IsCurrentMatchCup() ?? false);
        return state switch
        {
            MenuFlowState.SELECT_GAME_MODE => m_selectGameModePanel,
            MenuFlowState.SELECT_COMPETITION => m_selectCompetitionPanel,
            MenuFlowState.SELECT_TEAM => m_selectTeamPanel,
            MenuFlowState.SHOW_INFO => cup ? m_cupPanel : m_leaguePanel,
            MenuFlowState.SHOW_TACTICS => m_tacticsPanel,
            MenuFlowState.SHOW_RESULTS => cup ? m_cupResultsPanel : m_leagueResultsPanel,
            MenuFlowState.PROGRESS_MAP => m_progressMapPanel,
            MenuFlowState.FINAL_STANDINGS => m_leaguePanel,
            MenuFlowState.TROPHY_WON => m_trophyWonPanel,
            MenuFlowState.DROPPED_FROM_COMPETITION => m_droppedFromCompetitionPanel,
            MenuFlowState.CHECK_REWARDS => m_checkBossModeRewardsPanel,
            _ => null,
        };
    }

    // Each screen's own opener, for whoever shows one screen of the canvas directly.
    public void ShowSelectGameMode() => m_selectGameModePanel?.Init();

    public void ShowSelectCompetition() => m_selectCompetitionPanel?.Init();

    public void ShowSelectTeam() => m_selectTeamPanel?.Init();

    public void ShowCupInfo() => m_cupPanel?.Init();

    public void ShowLeagueInfo() => m_leaguePanel?.Init();

    public void ShowCupResults() => m_cupResultsPanel?.Init();

    public void ShowLeagueResults() => m_leagueResultsPanel?.Init();

    public void ShowProgressMap() => m_progressMapPanel?.Init();

    public void ShowTrophyWon() => m_trophyWonPanel?.Init();

    public void ShowTactics() => m_tacticsPanel?.Init();

    public void ShowDroppedFromCompetition() => m_droppedFromCompetitionPanel?.Init();

    /// <summary>What <c>FINISHED</c> does on this canvas.</summary>
    protected abstract void Finished();

    /// <summary>Whether the canvas passes over <paramref name="state"/>, moving the processor on itself.</summary>
    protected virtual bool SkipState(MenuFlowState state) => false;

    /// <summary>The reward check of a canvas that has no screen for it.</summary>
    protected virtual void CheckRewardsWithoutPanel() { }

    /// <summary>A campaign over: the slot is emptied and a fresh processor, not stored, waits at the category choice.</summary>
    protected void StartAfresh()
    {
        if (GlobalStateManager.instance is { } state) state.Globals.m_bossModeProcessor = null;
        Storage.lastBossModeComp = "";
        var fresh = new CompetitionProcessor(false);
        SetCurrentCompetitionProcessor(fresh);
        fresh.SetState(MenuFlowState.SELECT_GAME_MODE);
    }

    public void GoToGame(string reason)
    {
#if DEV_TOOLS
        if (SimMatches.requested && m_competitionProcessor is { } processor)
        {
            SimMatches.PlayersFixture(processor);
            return;
        }
#endif
        if (FlowController.isChangingState) return;
        FlowController.SetState(FlowState.PREMATCH, false, reason + GoToGameTexts.suffix);
    }

    protected override void Update()
    {
        base.Update();
        if (m_competitionProcessor != null && DevelopmentKeys && FlowController.GetEditorKeyDown(Engine.KeyCode.R))
            m_competitionProcessor.SetState(MenuFlowState.FINISHED);
    }

    /// <summary>Whether the canvas answers the editor's restart key.</summary>
    protected virtual bool DevelopmentKeys => true;
}
