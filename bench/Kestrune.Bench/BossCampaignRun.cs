/*
 * Run boots the services on a temporary data folder, builds the canvas and one processor for the
 * competition, then loops: it reads the processor's state, has Step press the matching panel, and
 * times that press. The processor's state is what links the two, since a press moves it on and the
 * next pass reads it again. The folder is chosen before the services start, so their saves land in
 * it. The exit code is 0 when the total time met the goal, and 1 when it did not or the services
 * failed to start.
 */
using System;
using System.Diagnostics;
using System.Globalization;
using System.Linq;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Competitions;
using Kestrune.Game.Competitions.Offline;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Debug.Tools;
using Kestrune.Game.Hud.Tactics;
using Kestrune.Game.Net.Services;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Bench;

/// <summary>
/// A whole boss-mode campaign of "grand_federation" headless through the real boss-mode canvas, its
/// screens opened as a player reaches them, every match quick-simulated as --sim-matches does, the
/// profile and the game state saved at each state change: the whole run (goal 30 s) and its slowest
/// state change. Start it with the "campaign" command.
/// </summary>
public static class BossCampaignRun
{
    public const string Command = "campaign";
    const double GoalSeconds = 30;
    const string Competition = "grand_federation";
    /// <summary>
    /// Keeps the decimal point in the printed figures the same on every machine.
    /// </summary>
    static readonly CultureInfo Ci = CultureInfo.InvariantCulture;

    public static int Run()
    {
        var folder = BenchDataFolder.Use("campaignbench");
        try
        {
            if (!BootServices.TryStart(out string? problem))
            {
                Console.WriteLine("could not start the game's services: " + problem);
                return 1;
            }
            GameLoop.Start(new HeadlessPlatform());
            User.InitPrimaryUser();
            SimMatches.requested = true;
            // Leaving a failed campaign goes on from its save point, so the run plays to the end.
            CompetitionProcessor.Ask = (_, _, _, _, onNo, _) => onNo?.Invoke();

            ZVBossModeCanvas canvas = CompetitionCanvasLayout.Build<ZVBossModeCanvas>(UiBuilder.Canvas("ZV_COMPETITIONS"));
            // First throws when no row has this name, and the [0] below throws on an empty team
            // list, so missing data ends the run before any timing.
            CompetitionInfo row = CompetitionData.instance!.m_competitions.First(c => c.m_competition_refname == Competition);
            TeamInfo team = TeamData.instance!.GetTeamsForCompetition(Competition, 1)[0];
            var processor = new CompetitionProcessor(false) { m_competitionInfo = row };
            GlobalStateManager.instance!.Globals.m_bossModeProcessor = processor;

            double slowest = 0;
            string slowestStep = "";
            // The clock starts after the boot and the canvas build, so the goal covers the
            // campaign alone.
            var total = Stopwatch.StartNew();
            canvas.SetCurrentCompetitionProcessor(processor);
            processor.FillCompetitionStructure(team);
            processor.SetState(MenuFlowState.PROGRESS_MAP);
            int steps = 0;
            // The cap of 2000 steps ends a campaign that never reaches one of the two closing
            // states.
            for (; steps < 2000 && processor.GetState() is not (MenuFlowState.SELECT_GAME_MODE or MenuFlowState.FINISHED); steps++)
            {
                MenuFlowState state = processor.GetState();
                long started = Stopwatch.GetTimestamp();
                Step(canvas, state);
                double ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
                // The new state is read through the canvas, because the step may have given it
                // another processor. Only a strictly slower step takes the record, so a tie keeps
                // the earlier one.
                if (ms > slowest) (slowest, slowestStep) = (ms, "from " + state + " to " + canvas.GetProcessor()!.GetState());
                // Once the canvas holds another processor, the loop's condition would be reading
                // one that is no longer shown.
                if (canvas.GetProcessor() != processor) break;
            }
            double seconds = total.Elapsed.TotalSeconds;
            AfterResult? result = processor.GetAfterResult();
            Console.WriteLine(string.Format(Ci, "{0}: {1} steps, {2} rounds played, trophy {3}, in {4:0.00} s (goal {5} s); slowest state change {6:0.0} ms, {7}",
                Competition, steps, result?.matchesPlayed ?? 0, result?.trophyWon ?? false, seconds, GoalSeconds, slowest, slowestStep));
            // Only the total decides the result; the slowest state change is printed for
            // information. Exactly 30 s still holds.
            bool held = seconds <= GoalSeconds;
            Console.WriteLine("goals: " + (held ? "held" : "missed"));
            return held ? 0 : 1;
        }
        finally
        {
            // Also runs after a failed start or a throwing step; the loop is reset before its data
            // folder is deleted.
            GameLoop.Reset();
            folder.Dispose();
        }
    }

    // What the player's press on each screen does.
    static void Step(ZVBossModeCanvas canvas, MenuFlowState state)
    {
        // Cup and league share SHOW_INFO and SHOW_RESULTS, so the active panel tells them apart.
        // The guarded cup case has to stand first, as the plain case takes whatever is left.
        switch (state)
        {
            case MenuFlowState.SHOW_INFO when canvas.m_cupPanel!.gameObject.activeSelf: canvas.m_cupPanel.Proceed(); break;
            case MenuFlowState.SHOW_INFO or MenuFlowState.FINAL_STANDINGS: canvas.m_leaguePanel!.Proceed(); break;
            case MenuFlowState.SHOW_TACTICS: ((TacticsPanelWorld)canvas.m_tacticsPanel!).NextState(); break;
            case MenuFlowState.SHOW_RESULTS when canvas.m_cupResultsPanel!.gameObject.activeSelf: canvas.m_cupResultsPanel.Proceed(); break;
            case MenuFlowState.SHOW_RESULTS: canvas.m_leagueResultsPanel!.Proceed(); break;
            case MenuFlowState.PROGRESS_MAP:
                // Two presses with no frame between them, timed together as one step.
                canvas.m_progressMapPanel!.Proceed();
                canvas.m_progressMapPanel.Proceed();
                break;
            case MenuFlowState.CHECK_REWARDS: canvas.m_checkBossModeRewardsPanel!.Proceed(); break;
            case MenuFlowState.TROPHY_WON: canvas.m_trophyWonPanel!.Proceed(); break;
            case MenuFlowState.DROPPED_FROM_COMPETITION: canvas.m_droppedFromCompetitionPanel!.Proceed(); break;
            // An unlisted state fails at once with its name instead of idling up to the step cap.
            default: throw new InvalidOperationException("the campaign stopped in " + state);
        }
        // The frame belongs to the measured step, so work the press leaves for the loop is counted
        // too.
        GameLoop.Step();
    }
}
