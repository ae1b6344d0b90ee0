using System;
using System.Globalization;
using Kestrune.Engine;
using Kestrune.Game.App.TestScenes;

namespace Kestrune.Bench;

/// <summary>
/// What the UI frame benches share: the unpaced window, the table's header, the screens measured
/// first headless (the UI's own work, which the goal is about) and then in the window, and the verdict.
/// </summary>
public static class UiFrameRun
{
    /// <summary>A pass over the screens on one platform: true when each holds the goal (always true when not timed).</summary>
    public delegate bool Pass(IPlatform platform, string where, int frames, int warmup, bool timed);

    public static int Run(string[] args, string command, string folderName, string title, double goalMs, Pass pass)
    {
        if (!FrameCostBench.TryReadCounts(args, command, out int frames, out int warmup))
            return 2;
        var folder = BenchDataFolder.Use(folderName);
        try
        {
            if (!BenchWindow.TryOpen(out RaylibPlatform? platform))
                return 1;
            using (platform)
            {
                TestScenes.Register();
                var ci = CultureInfo.InvariantCulture;
                Console.WriteLine(string.Format(ci, "{0}, pacing off, {1}x{2}, {3} measured frames each after {4} to settle",
                    title, platform.Renderer.Width, platform.Renderer.Height, frames, warmup));
                Console.WriteLine(string.Format(ci, "{0,-30}{1,10}{2,10}{3,10}{4,14}{5,6}", "", "mean ms", "p95", "max", "bytes/frame", "gen0"));
                using var headless = new HeadlessPlatform();
                bool held = pass(headless, "headless", frames, warmup, true);
                pass(platform, "window", frames, warmup, false);
                Console.WriteLine(string.Format(ci, "goal: the UI under {0} ms a frame and 0 bytes per frame once settled: {1}", goalMs, held ? "held" : "missed"));
                return held ? 0 : 1;
            }
        }
        finally
        {
            folder.Dispose();
        }
    }

    /// <summary>Measures the frames of what is loaded now and prints its row; true when it holds the goal or is not timed.</summary>
    public static bool Row(string what, int frames, bool timed, double goalMs)
    {
        var sample = FrameCostBench.Measure(frames, static () => GameLoop.Step());
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-30}{1,10:0.000}{2,10:0.000}{3,10:0.000}{4,14:0.0}{5,6}", what,
            sample.Mean, sample.P95, sample.Max, sample.BytesPerFrame, sample.Gen0Collections));
        return !timed || (sample.Mean <= goalMs && sample.BytesPerFrame == 0);
    }
}
