using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.Linq;
using Kestrune.Engine;
using Kestrune.Game.TestScenes;
using Kestrune.Game.Competitions.Ranked.Pages;
using Kestrune.Game.Net.Services;

namespace Kestrune.Bench;

/// <summary>
/// The leaderboard's own-row slide at its largest: the player drops from first to last of a
/// 23-row league board, so every row of the table moves each frame, and his row's text pulses. For
/// the frames of the slide (not the frame that fills the table) it prints the update part of the
/// frame (behaviours, routines, animation, late update, destroys: the UI's work before drawing),
/// the drawing of the canvases, the whole frame and the bytes allocated, over several slides; the frame after each fill is told apart.
/// Headless first, then in a window (under xvfb-run where there is no display). Start it with the
/// "leaderboard-slide" command.
/// </summary>
public static class LeaderboardSlideRun
{
    public const string Command = "leaderboard-slide";
    const int Slides = 8, WarmSlides = 2;
    const int MaxFramesPerSlide = 20_000;
    static readonly CultureInfo Ci = CultureInfo.InvariantCulture;

    // The time and the bytes allocated so far, at the end of its phase.
    sealed class Stamp(long[] at, long[] allocated, int slot) : IEngineSystem
    {
        public void Run(IPlatform platform)
        {
            at[slot] = Stopwatch.GetTimestamp();
            allocated[slot] = GC.GetAllocatedBytesForCurrentThread();
        }
    }

    public static int Run()
    {
        using var folder = BenchDataFolder.Use("leaderboardbench");
        if (!Measure("headless", new HeadlessPlatform()))
            return 1;
        if (!BenchWindow.TryOpen(out RaylibPlatform? window))
            return 0;
        using (window)
            return Measure("window", window) ? 0 : 1;
    }

    static bool Measure(string label, IPlatform platform)
    {
        GameLoop.Reset();
        TestScenes.Register();
        SceneManager.LoadScene("RankingLeaderboard");
        GameLoop.Start(platform);
        GameLoop.Step();
        GameLoop.Step();
        RankingPanelTable? table = EngineObject.FindObjectOfType<RankingPanelTable>();
        if (table?.Table == null)
        {
            Console.Error.WriteLine("The RankingLeaderboard scene has no leaderboard");
            return false;
        }
        RankingPanelTable.s_backend = new RankingPagesScenes.CannedBoard(RankingPagesScenes.Rows, RankingPagesScenes.Rows);

        // Stamps after the UI events (the update starts), after the destroys (it ends) and after the canvases (drawn).
        var stamps = new long[3];
        var heap = new long[3];
        var systems = new (FramePhase phase, Stamp stamp)[]
        {
            (FramePhase.UIEvents, new Stamp(stamps, heap, 0)), (FramePhase.Destroy, new Stamp(stamps, heap, 1)), (FramePhase.Canvases, new Stamp(stamps, heap, 2)),
        };
        foreach (var (phase, stamp) in systems) EngineSystems.Add(phase, stamp);
        var update = new Timings();
        var draw = new Timings();
        var frame = new Timings();
        var bytes = new List<long>();
        var updateBytes = new List<long>();
        var firstBytes = new List<long>();
        int moving = 0;
        for (int slide = 0; slide < WarmSlides + Slides; slide++)
        {
            RankingPanelTable.s_currentMyPos = RankingPanelTable.s_previousMyPos = 1;
            table.ShowRanking(RankingType.LEAGUE);
            moving = Enumerable.Range(0, table.Table.RowCount).Count(r => table.Table[2, r]?.CustomAnimObject != null);
            bool warm = slide < WarmSlides;
            Timings slid = Timings.Frames(MaxFramesPerSlide, static () => GameLoop.Step(), done: () => !table.IsAnimating(), seen: (i, start, end, allocated) =>
            {
                if (warm) return false;
                // The first frame lays out the texts of the cells the fill made: that is the fill's cost, not the slide's.
                if (i == 0)
                {
                    firstBytes.Add(allocated);
                    return false;
                }
                update.Add(stamps[0], stamps[1]);
                draw.Add(stamps[1], stamps[2]);
                bytes.Add(allocated);
                updateBytes.Add(heap[1] - heap[0]);
                return true;
            });
            frame.Add(slid);
        }
        foreach (var (_, stamp) in systems) EngineSystems.Remove(stamp);
        int width = platform.Renderer.Width, height = platform.Renderer.Height;
        GameLoop.Reset();
        RankingPanelTable.s_backend = ServerRankingBoardBackend.Instance;

        Console.WriteLine(string.Format(Ci, "{0} {1}x{2}: {3} slides of a {4}-row table, {5} rows moving, {6} frames measured",
            label, width, height, Slides, RankingPagesScenes.Rows, moving, frame.Count));
        Console.WriteLine("  UI update   " + Summary(update) + " (goal: under 2 ms)");
        Console.WriteLine("  canvases    " + Summary(draw));
        Console.WriteLine("  whole frame " + Summary(frame));
        Console.WriteLine("  allocated   " + Bytes(updateBytes) + " in the update; " + Bytes(bytes) + " in the whole frame");
        Console.WriteLine(string.Format(Ci, "  the first frame after each fill (its texts laid out): {0:F0} B on average, not counted above", firstBytes.Average()));
        return true;
    }

    static string Bytes(List<long> bytes) =>
        string.Format(Ci, "{0:F1} B a frame on average (most {1} B, {2} of {3} frames none)", bytes.Average(), bytes.Max(), bytes.Count(b => b == 0), bytes.Count);

    static string Summary(Timings ms) =>
        string.Format(Ci, "median {0,6:F3} ms, 95th percentile {1,6:F3} ms, worst {2,6:F3} ms", ms.Median, ms.P95, ms.Worst);
}
