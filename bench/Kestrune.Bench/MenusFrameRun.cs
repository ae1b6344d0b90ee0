using System;
using System.Globalization;
using Kestrune.Engine;
using Kestrune.Game.App.TestScenes;

namespace Kestrune.Bench;

/// <summary>
/// What a frame of the meta screens' UI costs with the pacing off at 1280x720: the UI gallery, the
/// leaderboard table, a grid of 60 cards with auto-size labels, and 60 card widgets with their
/// glows under four emitters of 200 particles. Mean and p95 frame times and
/// bytes per frame, once each screen has settled: first headless (the UI's own work: layout, text,
/// events and the draw calls it makes), then in a real window (with the graphics driver's share).
/// The goal is the UI's. Start it with the "menus" command, under xvfb-run where there is no display.
/// </summary>
public static class MenusFrameRun
{
    public const string Command = "menus";
    const double GoalMs = 4;

    public static int Run(string[] args)
    {
        if (!FrameCostBench.TryReadCounts(args, Command, out int frames, out int warmup))
            return 2;

        var folder = BenchDataFolder.Use("menusbench");
        try
        {
            if (!BenchWindow.TryOpen(out RaylibPlatform? platform))
                return 1;
            using (platform)
            {
                TestScenes.Register();
                SceneManager.Register(new CardGridBenchScene());
                SceneManager.Register(new CardWidgetsBenchScene());
                var ci = CultureInfo.InvariantCulture;
                Console.WriteLine(string.Format(ci, "Menu frames, pacing off, {0}x{1}, {2} measured frames each after {3} to settle",
                    platform.Renderer.Width, platform.Renderer.Height, frames, warmup));
                Console.WriteLine(string.Format(ci, "{0,-26}{1,10}{2,10}{3,10}{4,14}{5,6}", "", "mean ms", "p95", "max", "bytes/frame", "gen0"));
                using var headless = new HeadlessPlatform();
                bool held = MeasureScenes(headless, "headless", frames, warmup, true);
                MeasureScenes(platform, "window", frames, warmup, false);
                Console.WriteLine(string.Format(ci, "goal: the UI under {0} ms a frame and 0 bytes per frame once settled: {1}", GoalMs, held ? "held" : "missed"));
                return held ? 0 : 1;
            }
        }
        finally
        {
            folder.Dispose();
        }
    }

    // Each screen in turn on one platform; true when every one holds the goal.
    static bool MeasureScenes(IPlatform platform, string where, int frames, int warmup, bool timed)
    {
        var ci = CultureInfo.InvariantCulture;
        GameLoop.Start(platform);
        bool held = true;
        foreach (string scene in new[] { UiGalleryScene.Name, LeaderboardScene.Name, CardGridBenchScene.Name, CardWidgetsBenchScene.Name })
        {
            SceneManager.LoadScene(scene);
            for (int i = 0; i < warmup; i++) GameLoop.Step();
            var sample = FrameCostBench.Measure(frames, static () => GameLoop.Step());
            Console.WriteLine(string.Format(ci, "{0,-26}{1,10:0.000}{2,10:0.000}{3,10:0.000}{4,14:0.0}{5,6}", scene + ", " + where,
                sample.Mean, sample.P95, sample.Max, sample.BytesPerFrame, sample.Gen0Collections));
            held &= !timed || (sample.Mean <= GoalMs && sample.BytesPerFrame == 0);
        }
        return held;
    }
}
