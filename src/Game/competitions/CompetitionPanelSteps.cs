using Kestrune.Game.App.Menu;
using Kestrune.Game.Match.Controller;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Competitions;

/// <summary>
/// Where the competition screens lead when the player goes on: one place for the rules, so every
/// canvas, and a driver without screens, walks a competition the same way.
/// </summary>
public static class CompetitionPanelSteps
{
    /// <summary>Back from the player's match: a finished or forfeited one is recorded and the round's results shown.</summary>
    public static void AfterMatch(CompetitionProcessor processor, bool finished, bool forfeited)
    {
        if (!finished && !forfeited)
        {
            processor.SetState(MenuFlowState.SHOW_TACTICS);
            return;
        }
        if (MatchManager.currentMatch is { matchType: MatchType.COMPETITION } match) Offline.CompetitionBackend.ReportMatch(match, forfeited);
        processor.ProcessAfterMatch(forfeited);
        processor.SetState(MenuFlowState.SHOW_RESULTS);
    }

    /// <summary>Leaving the round's results: only a deciding leg (or the end) passes the progress map.</summary>
    public static void AfterResults(CompetitionProcessor processor)
    {
        AfterResult result = processor.ProcessAfterResults();
        if (result.isEndOfGroupStage) processor.SetState(MenuFlowState.FINAL_STANDINGS);
        else if (result.competitionFinished || result.lastLeg) processor.SetState(MenuFlowState.PROGRESS_MAP);
        else processor.SetState(MenuFlowState.SHOW_INFO);
    }

    /// <summary>After the reward check has reported a won token.</summary>
    public static void AfterRewardCheck(CompetitionProcessor processor)
    {
        AfterResult result = processor.GetAfterResult()!;
        if (result.humanLost) OutOfTheCampaign(processor);
        else if (result.kickedOut || (result.finalEntries != null && !result.isEndOfGroupStage)) processor.SetState(MenuFlowState.FINAL_STANDINGS);
        else if (result.competitionFinished) processor.SetState(MenuFlowState.TROPHY_WON);
        else processor.SetState(MenuFlowState.SHOW_INFO);
    }

    /// <summary>Going on from the league table, before a match day or at a stage's final standings.</summary>
    public static void LeaguePanelProceed(CompetitionProcessor processor)
    {
        AfterResult? result = processor.GetAfterResult();
        MenuFlowState state = processor.GetState();
        if (result != null && result.kickedOut) OutOfTheCampaign(processor);
        else if (processor.IsCompetitionFinished())
            processor.SetState(state == MenuFlowState.FINAL_STANDINGS && result != null && result.trophyWon ? MenuFlowState.TROPHY_WON : MenuFlowState.FINISHED);
        else if (state == MenuFlowState.FINAL_STANDINGS) processor.SetState(MenuFlowState.PROGRESS_MAP);
        else if (processor.HumanFixturesLeft()) processor.SetState(MenuFlowState.SHOW_TACTICS);
        else
        {
            processor.SimulateRemainingFixtures();
            processor.SetState(MenuFlowState.SHOW_RESULTS);
        }
    }

    // A failed campaign goes back to its save point, when it has one, and asks whether to leave or go on.
    static void OutOfTheCampaign(CompetitionProcessor processor)
    {
        if (processor.HaveSavedCompetition())
        {
            processor.RestoreSavedCompetition();
            processor.ExitOrRetry();
        }
        else processor.SetState(MenuFlowState.DROPPED_FROM_COMPETITION);
    }
}
