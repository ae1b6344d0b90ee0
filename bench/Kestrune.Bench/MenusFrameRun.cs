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
        SceneManager.Register(new CardGridBenchScene());
        SceneManager.Register(new CardWidgetsBenchScene());
        return UiFrameRun.Run(args, Command, "menusbench", "Menu frames", GoalMs, MeasureScenes);
    }

    // Each screen in turn on one platform; true when every one holds the goal.
    static bool MeasureScenes(IPlatform platform, string where, int frames, int warmup, bool timed)
    {
        GameLoop.Start(platform);
        bool held = true;
        foreach (string scene in new[] { UiGalleryScene.Name, LeaderboardScene.Name, CardGridBenchScene.Name, CardWidgetsBenchScene.Name })
        {
            SceneManager.LoadScene(scene);
            for (int i = 0; i < warmup; i++) GameLoop.Step();
            held &= UiFrameRun.Row(scene + ", " + where, frames, timed, GoalMs);
        }
        return held;
    }
}
