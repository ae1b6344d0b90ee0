/*
 * Boots the match scene in a real window and then drives it by hand, moving a manual clock and
 * stepping GameLoop once for each frame. Measure runs twice on that one match, first with three
 * drawing groups and then with all of them, and sorts the frames by parity into two Timings. After
 * that the frame loop rests while the recording calls are run directly, with Allocated reading the
 * bytes and a stopwatch the time. The later figures rely on the overlay switch and the disabled
 * drawings that the earlier steps leave behind.
 */
using System;
using System.Diagnostics;
using System.Globalization;
using System.Linq;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.Debug.Overlay;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Scenes;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Bench;

/// <summary>
/// What the developer's AI overlay (--ai-debug all) adds to a frame of the match scene in a real
/// window, pacing off, frame by frame with and without it in turn on the same match; then the bytes that
/// recording allocates: 10,000 buffered lines, and one frame of each group of drawings. Start it
/// with the "ai-debug" command, under xvfb-run where there is no display.
/// </summary>
public static class AIDebugFrameRun
{
    public const string Command = "ai-debug";
    const float TickSeconds = 1f / 60f;
    static readonly CultureInfo Ci = CultureInfo.InvariantCulture;

    public static int Run(string[] args)
    {
        // Unreadable counts end with 2 before the data folder exists; the failures further down
        // end with 1 and pass through the finally that disposes it.
        if (!FrameCostBench.TryReadCounts(args, Command, out int frames, out int warmup))
            return 2;
        var folder = BenchDataFolder.Use("aidebugbench");
        try
        {
            if (!BootServices.TryStart(out string? failure))
                return Fail(failure!);
            if (!BenchWindow.TryOpen(out RaylibPlatform? platform))
                return 1;
            using (platform)
            {
                if (!MatchStart.TryCreate(10341, 10328, ControlType.LOCAL_COMPUTER, 42, out string? matchError))
                    return Fail(matchError!);
                SceneManager.Register(new StadiumScene());
                SceneManager.Register(new MatchScene());
                SceneManager.LoadScene(MatchScene.Name);
                GameLoop.Start(platform);
                GameLoop.Step();
                GameLoop.Step();
                SoccerMatch? match = MatchManager.currentMatch;
                if (match == null) return Fail("The match scene did not start a match");
                // The manual clock starts at the engine's present real time, so the match carries
                // on from there instead of jumping when its clock is swapped.
                var clock = new ManualFrameClock { realtimeSinceStartup = (float)Time.realtimeSinceStartup };
                match.frameClock = clock;
                void Frame()
                {
                    // The clock moves before the step, so the match sees the same 1/60 s in each
                    // frame however long the frame really took.
                    clock.Advance(TickSeconds);
                    GameLoop.Step();
                }
                void Switch(bool on) => match.showDebugInfo = on;
                // Frames without the overlay and with it in turn, so both see the same phases of play. The
                // groups run in both; without the overlay their primitives refuse at once.
                void Measure(string what, string goal)
                {
                    // Index 0 holds the frames without the overlay, index 1 those with it. With
                    // frames at 300, 600 are measured and each list gets 300.
                    Timings[] kinds = [new(frames), new(frames)];
                    // Frame i of the measured ones is with the overlay when i is odd; the warm-up is without.
                    int measured = 0;
                    Timings.Frames(2 * frames, () =>
                    {
                        Switch(measured % 2 == 1);
                        Frame();
                    }, warmup, seen: (_, start, end, bytes) =>
                    {
                        // The count moves only after the frame is filed, so the switch and the
                        // index use the same parity: frame 0 runs without the overlay and goes to
                        // kinds[0], frame 1 runs with it and goes to kinds[1].
                        kinds[measured++ % 2].Add(start, end, bytes);
                        return false;
                    });
                    double without = kinds[0].Mean, with = kinds[1].Mean;
                    Console.WriteLine(string.Format(Ci, "without overlay: {0:F3} ms a frame; with --ai-debug {1}: {2:F3} ms; added {3:F3} ms (goal: under {4})", without, what, with, with - without, goal));
                    Console.WriteLine(string.Format(Ci, "bytes a frame: {0:F0} without, {1:F0} with", kinds[0].BytesPerCall, kinds[1].BytesPerCall));
                }
                Console.WriteLine(string.Format(Ci, "match scene {0}x{1}, pacing off, {2} frames each way, taken in turn", platform.Renderer.Width, platform.Renderer.Height, frames));
                AIDebugDrawings lanes = AIDebugDrawings.Create(["passes", "shots", "steering"]);
                Measure("passes,shots,steering", "1 ms");
                // The first set is turned off before the full one is created, or its three groups
                // would be drawn twice in the second measurement.
                lanes.enabled = false;
                AIDebugDrawings drawings = AIDebugDrawings.Create(AIDebugDrawings.Groups.Select(g => g.name).ToArray());
                Measure("all", "2 ms");

                // The overlay must be on here, since the primitives refuse without it and the byte
                // counts would then cover no recording. The drawings are disabled so that only the
                // direct calls below record.
                Switch(true);
                drawings.enabled = false;
                GameLoop.Step();
                Console.WriteLine(string.Format(Ci, "10,000 buffered Line3D calls: {0} bytes", Allocated(() =>
                {
                    for (int i = 0; i < 10000; i++) DebugDraw.Line3D(Vector3.Zero, Vector3.One, DebugDraw.red);
                })));
                foreach (var (name, draw) in AIDebugDrawings.Groups)
                {
                    // One unmeasured call comes first, so that what a group allocates only on
                    // first use stays out of its figure.
                    draw();
                    long allocated = Allocated(draw);
                    // No frame is stepped between these calls, so the counters are set back by
                    // hand; otherwise the 100 timed recordings would pile up in the buffers.
                    DebugDraw._lineCount3D = DebugDraw._lineCount2D = DebugDraw._labelCount3D = 0;
                    long start = Stopwatch.GetTimestamp();
                    for (int i = 0; i < 100; i++)
                    {
                        draw();
                        DebugDraw._lineCount3D = DebugDraw._lineCount2D = DebugDraw._labelCount3D = 0;
                    }
                    double us = Stopwatch.GetElapsedTime(start).TotalMicroseconds / 100;
                    Console.WriteLine(string.Format(Ci, "group {0,-10} one frame's recording: {1} bytes, {2:F1} us", name, allocated, us));
                }
                var heat = new GameObject("bench heat map").AddComponent<PassTargetHeatMap>();
                Kestrune.Simulation.Match.Player.SoccerPlayer carrier = match.home!.players[9];
                heat.UpdateHeat(carrier);
                long heatStart = Stopwatch.GetTimestamp();
                for (int i = 0; i < 1000; i++) heat.UpdateHeat(carrier);
                // Arguments are evaluated from left to right, so the elapsed time is read before
                // Allocated makes its extra call. A total of 20,000 us over the 1,000 calls prints
                // as 20.0 us.
                Console.WriteLine(string.Format(Ci, "PassTargetHeatMap.UpdateHeat: {0:F1} us (goal: under 50 us), {1} bytes", Stopwatch.GetElapsedTime(heatStart).TotalMicroseconds / 1000, Allocated(() => heat.UpdateHeat(carrier))));
                Console.WriteLine("(selection labels its players with text: that allocates by design)");
            }
            return 0;
        }
        finally
        {
            folder.Dispose();
        }
    }

    /// <summary>
    /// Counts the calling thread's allocations only; work that the action hands to another thread
    /// would not show. The caller builds the delegate before the first reading, so its own bytes
    /// are left out.
    /// </summary>
    static long Allocated(Action action)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        return 1;
    }
}
