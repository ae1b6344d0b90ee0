using System;
using System.Diagnostics;
using System.Globalization;
using System.Linq;
using Kestrune.Cli;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.Localisation;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Game.Scenes;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Bench;

/// <summary>
/// What starting a match costs in a real 1280x720 window: from the press of Play (the match made,
/// the loading screen's fade-in with the kits the flow paints ahead meanwhile) to its first moving
/// frame (the first that ran a tick), then a few seconds of it. Match after match in one process,
/// with the resident memory and managed heap after each, so what a match leaves behind shows.
/// Start it with the "load" command, under xvfb-run where there is no display.
/// </summary>
public static class MatchLoadRun
{
    public const string Command = "load";
    const int HomeTeam = 10341, AwayTeam = 10328, PlayedFrames = 120;
    const double GoalMs = 1000, GoalResidentMb = 450, GoalFirstRatio = 1.3;

    public static int Run(string[] args)
    {
        var cli = new ProgramOptions("Kestrune.Bench " + Command, "Kestrune.Bench " + Command + " [--matches N] [--lang CODE]");
        var count = cli.Whole("--matches", "N", "a whole number of at least 1", 1, int.MaxValue, "matches made one after the other (default 5)", 5);
        var langOption = cli.Value<LanguageID>("--lang", "CODE", "en-GB or zh_CN", Kestrune.Game.Program.ReadLanguage, "load the game's terms and show the match in en-GB or zh_CN, as the game's --lang does");
        if (cli.Parse(args, Console.Out, Console.Error, out int exitCode) is not { } parsed) return exitCode;
        int matches = cli.Get(parsed, count);
        LanguageID language = cli.Get(parsed, langOption);
        using var folder = BenchDataFolder.Use("loadbench");
        if (!BootServices.TryStart(out string? failure))
        {
            Console.Error.WriteLine(failure);
            return 1;
        }
        if (!BenchWindow.TryOpen(out RaylibPlatform? platform))
            return 1;
        using (platform)
        {
            SceneManager.Register(new EmptyScene("Empty"));
            SceneManager.Register(new StadiumScene());
            SceneManager.Register(new MatchScene());
            SceneManager.LoadScene("Empty");
            GameLoop.Start(platform);
            GameLoop.Step();
            // The game's sound service synthesises the clips at boot, long before Play is pressed,
            // and a window starts its warm-up then, which the splash, sign-in and menus outlast;
            // their texts have loaded the default font.
            _ = Kestrune.Game.Presentation.Audio.SoundBank.shared;
            long warmStart = Stopwatch.GetTimestamp();
            BootWarmUp.Start().Wait();
            double warmMs = Stopwatch.GetElapsedTime(warmStart).TotalMilliseconds;
            _ = Font.Default;
            if (language != LanguageID.UNDEFINED)
            {
                // As the game's flow has done before a match can be played.
                TermSheetFile.LoadShipped();
                LanguageUpdate.SetLanguage(language, false, false);
            }
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "boot warm-up: {0:0} ms on its own thread, waited for before the first press", warmMs));
            var loads = new double[matches];
            var resident = new double[matches];
            var heap = new double[matches];
            var playing = new double[matches];
            for (int i = 0; i < matches; i++)
            {
                if (!MatchStart.TryCreate(HomeTeam, AwayTeam, ControlType.LOCAL_COMPUTER, i, out string? error))
                {
                    Console.Error.WriteLine(error);
                    return 1;
                }
                // The pre-match screen shows the line-ups before Play is pressed.
                MatchManager.CreateMatchTeams(null, null, false, "load bench: the pre-match line-ups");
                long start = Stopwatch.GetTimestamp();
                var (fade, fadeFrames, ahead) = FadeIn(MatchManager.currentMatch!);
                SceneManager.LoadScene(MatchScene.Name);
                int frames = 0;
                do
                {
                    GameLoop.Step();
                    frames++;
                } while (MatchManager.currentMatch is not { currentTargetFrame: > 0 } && frames < 600);
                loads[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                for (int f = 0; f < PlayedFrames; f++)
                {
                    GameLoop.Step();
                    playing[i] = Math.Max(playing[i], Environment.WorkingSet / 1048576.0);
                }
                MatchManager.currentMatch?.InGameShutdown("load bench match over");
                MatchManager.currentMatch = null;
                SceneManager.LoadScene("Empty");
                GameLoop.Step();
                heap[i] = GC.GetTotalMemory(true) / 1048576.0;
                resident[i] = Process.GetCurrentProcess().WorkingSet64 / 1048576.0;
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                    "match {0,2}: first moving frame {1,7:0} ms after the press ({6:0} ms fading in over {7} frames with {8} kits painted ahead, then {2} frames); {5:0} MB resident while playing; after it: {3:0} MB resident, {4:0.0} MB managed heap",
                    i + 1, loads[i], frames, resident[i], heap[i], playing[i], fade, fadeFrames, ahead));
            }
            double median = Timings.Of(loads).Median;
            // The first match of a process also waits for whatever code no earlier screen ran.
            double firstRatio = matches > 1 ? loads[0] / Timings.Of(loads[1..]).Median : 1;
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "median start {0:0} ms (goal: at most {1:0} ms); first match {2:0} ms, {3:0.00}x the later ones' median (goal: at most {4:0.0}x); {5}",
                median, GoalMs, loads[0], firstRatio, GoalFirstRatio, MachineLoad.Describe()));
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "most resident while playing {0:0} MB (goal: at most {1:0} MB)",
                playing.Max(), GoalResidentMb));
            if (matches > 2)
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "growth per match after the second: {0:0.00} MB resident, {1:0.000} MB managed heap; fitted to every match from the second: {2:0.00} MB resident, {3:0.000} MB managed heap",
                    (resident[^1] - resident[1]) / (matches - 2), (heap[^1] - heap[1]) / (matches - 2), Slope(resident, 1), Slope(heap, 1)));
            return median <= GoalMs && firstRatio <= GoalFirstRatio && playing.Max() <= GoalResidentMb ? 0 : 1;
        }
    }

    // The loading screen's fade-in as the flow runs it after the press: its time, each frame
    // painting the match's kits ahead within the flow's budget.
    static (double Ms, int Frames, int Kits) FadeIn(SoccerMatch match)
    {
        long start = Stopwatch.GetTimestamp();
        KitPrepaint.Queue(match);
        int frames = 0;
        while (Stopwatch.GetElapsedTime(start).TotalSeconds < FlowController.fadeSeconds)
        {
            KitPrepaint.PaintFor(FlowController.KitPaintBudgetMs);
            GameLoop.Step();
            frames++;
        }
        return (Stopwatch.GetElapsedTime(start).TotalMilliseconds, frames, KitPrepaint.paintedCount);
    }

    // The least-squares line's rise per match through values[from..]. Resident memory moves by a few
    // MB from match to match as the allocators keep or return pages, so two end points alone can
    // show a growth, or hide one, that the whole run does not.
    internal static double Slope(double[] values, int from)
    {
        int n = values.Length - from;
        double meanX = (n - 1) / 2.0, meanY = 0;
        for (int i = 0; i < n; i++) meanY += values[from + i] / n;
        double rise = 0, run = 0;
        for (int i = 0; i < n; i++)
        {
            rise += (i - meanX) * (values[from + i] - meanY);
            run += (i - meanX) * (i - meanX);
        }
        return run == 0 ? 0 : rise / run;
    }
}
