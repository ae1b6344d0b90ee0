using System;
using System.Globalization;
using Kestrune.Core.Logging;
using Kestrune.Core.Random;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Competitions;
using Kestrune.Game.Data.Tables;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.App.TestScenes;

/// <summary>
/// An offline competition of the shipped tables played in code from a fixed seed, for the scenes
/// that show its screens: the player's team is the first listed of the top grade, and every round
/// it wins 2-1 while the others are simulated.
/// </summary>
public static class CompetitionSceneRun
{
    public const int Seed = 4848;

    public static CompetitionProcessor Start(string refName, bool friendly = false)
    {
        if (!TeamData.exists || !CompetitionData.exists)
            TableLoader.LoadAndInstall(TableLoader.DefaultFolder);
        CompetitionInfo row = Array.Find(CompetitionData.instance!.m_competitions, c => c.m_competition_refname == refName)
            ?? throw new InvalidOperationException("no competition " + refName + " in the tables");
        GameRandom.InitState(Seed);
        // Shown, not played: the run leaves the player's profile alone.
        var processor = new CompetitionProcessor(friendly) { m_competitionInfo = row, m_showOnly = true };
        TeamInfo team = TeamData.instance!.GetTeamsForCompetition(refName, 1)[0];
        processor.FillCompetitionStructure(team);
        processor.SetState(MenuFlowState.PROGRESS_MAP);
        PastRewardCheck(processor);
        return processor;
    }

    /// <summary>Plays the player's next round and stops on its results screen.</summary>
    public static void PlayToResults(CompetitionProcessor processor)
    {
        if (processor.HumanFixturesLeft()) processor.Cheat(2, 1);
        else
        {
            processor.SimulateRemainingFixtures();
            processor.SetState(MenuFlowState.SHOW_RESULTS);
        }
    }

    /// <summary>Plays <paramref name="rounds"/> whole rounds, each through results, map and reward check, to the next round's screen.</summary>
    public static CompetitionProcessor Play(CompetitionProcessor processor, int rounds)
    {
        for (int i = 0; i < rounds && processor.IsCompetitionActive(); i++)
        {
            PlayToResults(processor);
            CompetitionPanelSteps.AfterResults(processor);
            if (processor.GetState() == MenuFlowState.PROGRESS_MAP) PastRewardCheck(processor);
        }
        Log.System("Competition scene: " + processor.m_competitionInfo!.m_competition_refname + " after "
            + rounds.ToString(CultureInfo.InvariantCulture) + " rounds in " + processor.GetState());
        return processor;
    }

    static void PastRewardCheck(CompetitionProcessor processor)
    {
        processor.SetState(MenuFlowState.CHECK_REWARDS);
        CompetitionPanelSteps.AfterRewardCheck(processor);
    }
}
