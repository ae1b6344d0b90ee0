using System;
using System.Globalization;
using Kestrune.Engine;
using Kestrune.Game.App.TestScenes;
using Kestrune.Game.Menus.Pickers;

namespace Kestrune.Bench;

/// <summary>
/// What a frame of the paged team picker costs with the pacing off at 1280x720, on every club page:
/// as it opens (the view's page and its neighbours shown), and with every page switched on and
/// drawn. Mean and p95 frame times and bytes per frame once settled, headless (the UI's own work:
/// its update and the draw calls it makes), then in a real window (with the graphics driver's share,
/// which under xvfb-run is software drawing). The goal is the UI's. Start it with the "picker"
/// command, under xvfb-run where there is no display.
/// </summary>
public static class TeamPickerFrameRun
{
    public const string Command = "picker";
    const double GoalMs = 2;

    public static int Run(string[] args)
    {
        if (!FrameCostBench.TryReadCounts(args, Command, out int frames, out int warmup))
            return 2;
        var folder = BenchDataFolder.Use("pickerbench");
        try
        {
            if (!BenchWindow.TryOpen(out RaylibPlatform? platform))
                return 1;
            using (platform)
            {
                TestScenes.Register();
                var ci = CultureInfo.InvariantCulture;
                Console.WriteLine(string.Format(ci, "Team picker frames, pacing off, {0}x{1}, {2} measured frames each after {3} to settle",
                    platform.Renderer.Width, platform.Renderer.Height, frames, warmup));
                Console.WriteLine(string.Format(ci, "{0,-30}{1,10}{2,10}{3,10}{4,14}{5,6}", "", "mean ms", "p95", "max", "bytes/frame", "gen0"));
                using var headless = new HeadlessPlatform();
                bool held = Measure(headless, "headless", frames, warmup, true);
                Measure(platform, "window", frames, warmup, false);
                Console.WriteLine(string.Format(ci, "goal: the picker under {0} ms a frame and 0 bytes per frame once settled: {1}", GoalMs, held ? "held" : "missed"));
                return held ? 0 : 1;
            }
        }
        finally
        {
            folder.Dispose();
        }
    }

    static bool Measure(IPlatform platform, string where, int frames, int warmup, bool timed)
    {
        GameLoop.Start(platform);
        SceneManager.LoadScene(TeamPickerScene.Name);
        for (int i = 0; i < warmup; i++) GameLoop.Step();
        bool held = Report("opened, " + where, frames, timed);
        var picker = EngineObject.FindObjectOfType<SelectTeamPanel>();
        if (picker == null)
        {
            Console.Error.WriteLine("The picker did not open");
            return false;
        }
        // Every page on and opaque: the worst the window can ask of a frame.
        picker.m_TransFlatWidth = -100;
        picker.ApplyVisibilityWindow(0);
        for (int i = 0; i < warmup; i++) GameLoop.Step();
        held &= Report("every page shown, " + where, frames, timed);
        return held;
    }

    static bool Report(string what, int frames, bool timed)
    {
        var sample = FrameCostBench.Measure(frames, static () => GameLoop.Step());
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-30}{1,10:0.000}{2,10:0.000}{3,10:0.000}{4,14:0.0}{5,6}", what,
            sample.Mean, sample.P95, sample.Max, sample.BytesPerFrame, sample.Gen0Collections));
        return !timed || (sample.Mean <= GoalMs && sample.BytesPerFrame == 0);
    }
}
