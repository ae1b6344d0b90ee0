using System;
using System.Globalization;
using Kestrune.Engine;
using Kestrune.Game.TestScenes;

namespace Kestrune.Bench;

/// <summary>
/// What the UI frame benches share: the unpaced window, the table's header, the screens measured
/// first headless (the UI's own work) and then in the window against an empty frame of the same run
/// (with the graphics driver's share), and the verdict.
/// </summary>
public static class UiFrameRun
{
    /// <summary>A pass over the screens on one platform: true when each row holds the pass's goal.</summary>
    public delegate bool Pass(IPlatform platform, UiFramePass rows);

    /// <param name="windowRatioGoal">The most a window frame may cost as a multiple of the empty one, and the main thread's largest kernel share, or none to print the window rows unjudged.</param>
    public static int Run(string[] args, string command, string folderName, string title, double goalMs, UiFramePass.WindowGoal? windowGoal, Pass pass)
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
                SceneManager.Register(new EmptyBenchScene());
                var ci = CultureInfo.InvariantCulture;
                Console.WriteLine(string.Format(ci, "{0}, pacing off, {1}x{2}, {3} measured frames each after {4} to settle; {5}",
                    title, platform.Renderer.Width, platform.Renderer.Height, frames, warmup, MachineLoad.Describe()));
                UiFramePass.PrintHeader();
                using var headless = new HeadlessPlatform();
                bool held = pass(headless, UiFramePass.Headless(headless, frames, warmup, goalMs));
                bool windowHeld = pass(platform, UiFramePass.Window(platform, frames, warmup, windowGoal));
                Console.WriteLine(string.Format(ci, "goal: the UI under {0} ms a frame and 0 bytes per frame once settled: {1}", goalMs, held ? "held" : "missed"));
                if (windowGoal is { } goal)
                    Console.WriteLine(string.Format(ci, "goal: a window frame at most {0}x the empty one, the main thread at most {1:0} % in the kernel: {2}",
                        goal.MostTimesEmpty, goal.MostKernelShare * 100, windowHeld ? "held" : "missed"));
                Console.WriteLine(MachineLoad.Describe());
                return held && windowHeld ? 0 : 1;
            }
        }
        finally
        {
            folder.Dispose();
        }
    }
}
