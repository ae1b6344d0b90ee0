/*
 * Loads the AI test scene in a window, waits for its match, and puts that match on a manual clock.
 * A Stamp is then hooked into each frame phase, and all of them write to one shared array that the
 * next frame overwrites. The callback of Timings.Frames therefore has to read the array straight
 * after its frame, turning the stamps into running averages per phase. The stamps are removed
 * before the figures are printed.
 */
using System;
using System.Diagnostics;
using System.Globalization;
using System.Linq;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.Debug.Tools;
using Kestrune.Game.Scenes;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Bench;

/// <summary>
/// The frame of the AI test scene in scenario 4 (the full home side against the keeper) in a
/// real window, pacing off, one match tick a frame: the mean, median, 95th percentile and worst
/// frame, and what each phase of the frame took on average. Start it with the "ai-test" command,
/// under xvfb-run where there is no display.
/// </summary>
public static class AITestFrameRun
{
    public const string Command = "ai-test";
    const float TickSeconds = 1f / 60f;
    static readonly CultureInfo Ci = CultureInfo.InvariantCulture;

    // Stamps the time at the end of its phase, so the gaps between stamps are the phases' costs.
    sealed class Stamp(long[] at, int slot) : IEngineSystem
    {
        public void Run(IPlatform platform) => at[slot] = Stopwatch.GetTimestamp();
    }

    public static int Run(string[] args)
    {
        if (!FrameCostBench.TryReadCounts(args, Command, out int frames, out int warmup))
            return 2;
        var folder = BenchDataFolder.Use("aitestbench");
        try
        {
            if (!BootServices.TryStart(out string? failure))
                return Fail(failure!);
            if (!BenchWindow.TryOpen(out RaylibPlatform? platform))
                return 1;
            using (platform)
            {
                GameScenes.Register();
                Game.App.TestScenes.TestScenes.Register();
                FlowController.SetDevelopmentMode(true);
                SceneManager.LoadScene(AITestScene.Name);
                GameLoop.Start(platform);
                TestAI? test = null;
                // The scene may need several frames to bring up its match, so it is stepped until
                // one appears, 20 times at most. The pattern below catches both a missing TestAI
                // and one without a match.
                for (int i = 0; i < 20 && test?.match == null; i++)
                {
                    GameLoop.Step();
                    test = EngineObject.FindObjectOfType<TestAI>();
                }
                if (test?.match is not { } match) return Fail("The AI test scene did not start its match");
                // The printed figures are only comparable between runs of the same scenario, so
                // another one ends the run instead of being measured.
                if (test.currentScenario != 4) return Fail("The AI test scene did not start in scenario 4");
                var clock = new ManualFrameClock { realtimeSinceStartup = (float)Time.realtimeSinceStartup };
                match.frameClock = clock;

                FramePhase[] phases = Enum.GetValues<FramePhase>();
                var stamps = new long[phases.Length];
                // Slot i belongs to phases[i]. The subtraction below takes neighbouring slots, so
                // it counts on the enum's value order being the order in which the phases run.
                var stampSystems = phases.Select((p, i) => (p, system: new Stamp(stamps, i))).ToArray();
                foreach (var (phase, system) in stampSystems) EngineSystems.Add(phase, system);

                double draws = 0;
                // The extra last slot takes the time between the last phase's stamp and the end of
                // the frame, printed as "present".
                var phaseMs = new double[phases.Length + 1];
                Timings ms = Timings.Frames(frames, () =>
                {
                    clock.Advance(TickSeconds);
                    GameLoop.Step();
                }, warmup, seen: (_, start, end, _) =>
                {
                    // Each frame adds its share, so the sum is already the mean when it is
                    // printed. The cast keeps the division from dropping the fraction.
                    draws += platform.Renderer.DrawCalls / (double)frames;
                    long previous = start;
                    for (int p = 0; p < phases.Length; p++)
                    {
                        // With a start at 0, stamps at 2, 5 and 9 ms and an end at 12 ms, the
                        // phases get 2, 3 and 4 ms and the remainder 3 ms, which together make up
                        // the whole frame.
                        phaseMs[p] += Stopwatch.GetElapsedTime(previous, stamps[p]).TotalMilliseconds / frames;
                        previous = stamps[p];
                    }
                    phaseMs[^1] += Stopwatch.GetElapsedTime(previous, end).TotalMilliseconds / frames;
                    return true;
                });
                foreach (var (_, system) in stampSystems) EngineSystems.Remove(system);

                Console.WriteLine(string.Format(Ci, "AI test scene, scenario {0}, state {1}, {2}x{3}, pacing off, {4} frames after {5}",
                    test.currentScenario, match.state, platform.Renderer.Width, platform.Renderer.Height, frames, warmup));
                Console.WriteLine(string.Format(Ci, "frame: mean {0:F2} ms, median {1:F2} ms, 95th percentile {2:F2} ms, worst {3:F2} ms (goal: under 16.7 ms)",
                    ms.Mean, ms.Median, ms.P95, ms.Worst));
                Console.WriteLine(string.Format(Ci, "draw calls a frame: {0:F0}", draws));
                for (int p = 0; p < phases.Length; p++)
                    Console.WriteLine(string.Format(Ci, "  {0,-10} {1:F2} ms", phases[p], phaseMs[p]));
                Console.WriteLine(string.Format(Ci, "  {0,-10} {1:F2} ms", "present", phaseMs[^1]));
            }
            return 0;
        }
        finally
        {
            folder.Dispose();
        }
    }

    static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        return 1;
    }
}
