using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Numerics;
using System.Text.Json.Nodes;
using Kestrune.Backend.Seed;
using Kestrune.Backend.Service;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.Competitions;
using Kestrune.Game.Competitions.Ranked;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Ui;

namespace Kestrune.Bench;

/// <summary>
/// The ranked entry's costs. The batch: the eight addresses in one request to the backend embedded
/// on a fresh SQLite file, from asking to the last handler having run on the main thread (the goal
/// is under 50 ms). The status widgets: the bytes their frames allocate, headless, against the same
/// frames without them (the goal is none, but for the texts rebuilt when the shown second changes).
/// Start it with the "ranked" command.
/// </summary>
public static class RankedRun
{
    public const string Command = "ranked";
    const int Runs = 50, WarmFrames = 120, Frames = 1200;
    static readonly CultureInfo Ci = CultureInfo.InvariantCulture;

    public static int Run()
    {
        using var data = BenchDataFolder.Use("rankedbench");
        string folder = Directory.CreateTempSubdirectory("kestrune-ranked-").FullName;
        try
        {
            (BackendService service, MainThreadQueue mainThread, BackendGamer gamer) = WorldRankingRun.SignIn(folder, SeedData.Load(SeedData.DefaultFolder));
            var addresses = new JsonArray(RankingInitPanel.Addresses.Select(a => (JsonNode)a).ToArray());
            Dictionary<string, Action<JsonNode?>> handlers = RankingInitPanel.Handlers();
            var times = new Timings(Runs);
            for (int run = 0; run <= Runs; run++)
            {
                var clock = Stopwatch.StartNew();
                JsonNode? answer = WorldRankingRun.Settle(gamer.RunScript("GetNetBlobs", new JsonObject { ["addresses"] = addresses.DeepClone() }), mainThread);
                int handled = 0;
                foreach ((string address, JsonNode? blob) in answer!.AsObject())
                    if (handlers.TryGetValue(address, out Action<JsonNode?>? handler))
                    {
                        handler(blob);
                        handled++;
                    }
                if (handled != RankingInitPanel.Addresses.Length) throw new InvalidOperationException("the batch answered " + handled + " addresses");
                if (run > 0) times.Add(clock.Elapsed.TotalMilliseconds);
                else Console.WriteLine(string.Format(Ci, "ranked batch: first (cold) {0:F1} ms", clock.Elapsed.TotalMilliseconds));
            }
            Console.WriteLine(string.Format(Ci, "ranked batch: {0} addresses in one request, median {1:F2} ms, slowest {2:F2} ms of {3} runs (goal: under 50 ms)",
                RankingInitPanel.Addresses.Length, times.Median, times.Worst, Runs));
            service.Dispose();
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
        (long with, int allocatingFrames) = WidgetBytes(true);
        (long without, _) = WidgetBytes(false);
        Console.WriteLine(string.Format(Ci, "ranked widgets: {0:F1} bytes a frame over {1} frames against {2:F1} without them; {3} frames allocated more than the bare frame",
            (double)with / Frames, Frames, (double)without / Frames, allocatingFrames));
        return 0;
    }

    // The four widgets on a canvas, counting, with every static they read filled.
    static (long Bytes, int AllocatingFrames) WidgetBytes(bool withWidgets)
    {
        GameLoop.Reset();
        BootServices.EnsureShippedData();
        TermSheetFile.LoadShipped();
        GameLoop.Start(new HeadlessPlatform());
        if (withWidgets)
        {
            WinStreakHelper.FetchedLeagueMatch(JsonNode.Parse("{\"timeLeft\": 5400000, \"count\": 12, \"limit\": 12}"));
            RankingInitPanel.s_season = new Season(JsonNode.Parse("{\"id\": \"s\", \"currentDay\": 3, \"totalDays\": 28}"));
            RankingInitPanel.SetLeagueTimer(RankingInitPanel.MillisPerDay + 100_000);
            RectTransform canvas = UiBuilder.Canvas("Widgets");
            LeagueStarLevel.Create("Stars", canvas, Vector2.Zero, 200).SetCurrent(4000);
            var counter = UiBuilder.Rect("Counter", canvas, new Vector2(300, 0), new Vector2(200, 40)).gameObject.AddComponent<LeagueTimer>();
            counter.m_counter = UiBuilder.Label(counter.transform, "", 24);
            var day = UiBuilder.Rect("Day", canvas, new Vector2(300, 60), new Vector2(200, 80)).gameObject.AddComponent<DayEndTimer>();
            day.m_day = UiBuilder.Label(day.transform, "", 20);
            day.m_timer = UiBuilder.Label(UiBuilder.Rect("Time", canvas, new Vector2(300, 150), new Vector2(200, 40)), "", 24);
            var stars = UiBuilder.Rect("Challenge", canvas, new Vector2(300, 200), new Vector2(200, 40)).gameObject.AddComponent<ChallengeStarCounter>();
            stars.m_counter = UiBuilder.Label(stars.transform, "", 24);
            stars.SetTargetCount(7, 10);
        }
        for (int i = 0; i < WarmFrames; i++) GameLoop.Step();
        long total = 0;
        int allocating = 0;
        long bare = long.MaxValue;
        var perFrame = new long[Frames];
        for (int i = 0; i < Frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            GameLoop.Step();
            perFrame[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            total += perFrame[i];
            bare = Math.Min(bare, perFrame[i]);
        }
        foreach (long bytes in perFrame)
            if (bytes > bare) allocating++;
        GameLoop.Reset();
        return (total, allocating);
    }
}
