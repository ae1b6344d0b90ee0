using Kestrune.Engine;
using Kestrune.Game.TestScenes;

namespace Kestrune.Bench;

/// <summary>
/// What a frame of the meta screens' UI costs with the pacing off at 1280x720: the UI gallery, the
/// leaderboard table, a grid of 60 cards with auto-size labels, and 60 card widgets with their
/// glows under four emitters of 200 particles. Mean and p95 frame times and
/// bytes per frame, once each screen has settled: first headless (the UI's own work: layout, text,
/// events and the draw calls it makes), then in a real window (with the graphics driver's share),
/// each beside an empty frame of its platform measured just before it. The headless goal is the UI's; the window's is the
/// frame's multiple of the empty one and the main thread's time in the kernel. Start it with the "menus" command, under xvfb-run where there is no display.
/// </summary>
public static class MenusFrameRun
{
    public const string Command = "menus";
    const double GoalMs = 4;
    static readonly UiFramePass.WindowGoal WindowGoal = new(MostTimesEmpty: 4, MostKernelShare: 0.10);

    static readonly string[] Scenes = { UiGalleryScene.Name, LeaderboardScene.Name, CardGridBenchScene.Name, CardWidgetsBenchScene.Name };

    public static int Run(string[] args)
    {
        if (!FrameCostBench.TryReadCounts(args, Command, "only save each screen in the window after the warm-up, on a clock of one 60th a frame, so two builds' pictures compare pixel for pixel",
                out _, out int warmup, out string? shots))
            return 2;
        SceneManager.Register(new CardGridBenchScene());
        SceneManager.Register(new CardWidgetsBenchScene());
        if (shots != null)
            return Pictures(shots, warmup);
        return UiFrameRun.Run(args, Command, "menusbench", "Menu frames", GoalMs, WindowGoal, MeasureScenes);
    }

    // Each screen from the same start: the clock and the interface's random draws.
    static int Pictures(string folder, int warmup)
    {
        using var data = BenchDataFolder.Use("menusbench");
        if (!BenchWindow.TryOpen(out RaylibPlatform? platform))
            return 1;
        using (platform)
        {
            TestScenes.Register();
            foreach (string scene in Scenes)
            {
                UiRandom.InitState(Seed);
                GameLoop.Start(new SteppedPlatform(platform));
                SceneManager.LoadScene(scene);
                for (int i = 0; i < warmup; i++) GameLoop.Step();
                if (!FrameCostBench.Picture(folder, scene))
                    return 1;
            }
            return 0;
        }
    }

    const int Seed = 0x5eed;

    // Each screen in turn on one platform; true when every one holds the goal.
    static bool MeasureScenes(IPlatform platform, UiFramePass rows)
    {
        bool held = true;
        foreach (string scene in Scenes)
        {
            if (scene != Scenes[0])
                rows.MeasureEmptyAgain();
            SceneManager.LoadScene(scene);
            for (int i = 0; i < rows.Warmup; i++) GameLoop.Step();
            held &= rows.Row(scene);
            // What the rasterizer was given, counted by the driver, which a loaded machine does not move.
            if (platform is RaylibPlatform window)
                FrameCostBench.PrintFill(scene, FrameCostBench.CountFill(static () => GameLoop.Step()), window);
        }
        return held;
    }
}
