using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Text.Json.Nodes;
using System.Threading;
using Kestrune.Backend;
using Kestrune.Backend.Contract;
using Kestrune.Backend.Seed;
using Kestrune.Backend.Service;
using Kestrune.Backend.Storage;
using Kestrune.Engine;
using Kestrune.Game.TestScenes;
using Kestrune.Game.Cards.Events;

namespace Kestrune.Bench;

/// <summary>
/// The events tab's three goals: from asking for the tab with 50 messages, and with 20 daily events,
/// to its first drawn frame in a window (200 ms); the once-a-second refresh of all 20 daily tiles in
/// one frame (0.5 ms); and "PlayerRewards_updateEvent" on the embedded backend's SQLite, p95 over 200
/// consumes (10 ms). Start it with the "events" command, under xvfb-run where there is no display.
/// </summary>
public static class EventsRun
{
    public const string Command = "events";
    const double OpenGoalMs = 200, RefreshGoalMs = 0.5, ConsumeGoalMs = 10;
    const int Consumes = 200, Refreshes = 1000;

    public static int Run()
    {
        var ci = CultureInfo.InvariantCulture;
        var folder = BenchDataFolder.Use("eventsbench");
        try
        {
            double consume = ConsumeP95(Path.Combine(Path.GetTempPath(), "kestrune-events-" + Environment.ProcessId.ToString(ci) + ".db"));
            Console.WriteLine(string.Format(ci, "PlayerRewards_updateEvent, SQLite: p95 {0:0.00} ms over {1} consumes (goal {2} ms)", consume, Consumes, ConsumeGoalMs));
            if (!BenchWindow.TryOpen(out RaylibPlatform? platform))
                return 1;
            bool held = consume <= ConsumeGoalMs;
            using (platform)
            {
                TestScenes.Register();
                GameLoop.Start(platform);
                // The first opening also pays the run's one-time costs (fonts, the term sheet, the painted art);
                // the goal is for the tab as a player opens it, once the game is up.
                foreach (string scene in new[] { "EventsMessages", "EventsDaily" })
                {
                    double cold = OpenToDrawn(scene), open = OpenToDrawn(scene);
                    Console.WriteLine(string.Format(ci, "{0}: open to drawn {1:0.0} ms (first opening of the run {2:0.0} ms; goal {3} ms)", scene, open, cold, OpenGoalMs));
                    held &= open <= OpenGoalMs;
                }
                double refresh = RefreshAll();
                Console.WriteLine(string.Format(ci, "EventsDaily: all tiles refreshed in one frame {0:0.000} ms (goal {1} ms)", refresh, RefreshGoalMs));
                held &= refresh <= RefreshGoalMs;
            }
            Console.WriteLine("goals: " + (held ? "held" : "missed"));
            return held ? 0 : 1;
        }
        finally
        {
            folder.Dispose();
        }
    }

    // The scene is built on the next frame, which also draws it.
    static double OpenToDrawn(string scene)
    {
        var clock = Stopwatch.StartNew();
        SceneManager.LoadScene(scene);
        GameLoop.Step();
        double ms = clock.Elapsed.TotalMilliseconds;
        for (int i = 0; i < 30; i++) GameLoop.Step();
        return ms;
    }

    // What the frame costs in which every tile's second comes round at once: the worst the refresh can add.
    static double RefreshAll()
    {
        List<ZVEvent> tiles = EngineObject.FindObjectsOfType<ZVEvent>().Where(t => t.GetReward() != null).ToList();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < Refreshes; i++)
            foreach (ZVEvent tile in tiles)
                tile.UpdateActive(tile.GetReward());
        return clock.Elapsed.TotalMilliseconds / Refreshes;
    }

    static double ConsumeP95(string path)
    {
        using var service = new BackendService(new SqliteBackendStore(path), SeedData.Load(SeedData.DefaultFolder), new BackendSettings { AccountsPerAddressPerMinute = 0 });
        var times = new Timings(Consumes);
        for (int i = 0; i < Consumes; i++)
        {
            string token = Call(service, "POST", BackendPaths.Login, "{\"network\":\"anonymous\"}", null)!["token"]!.GetValue<string>();
            string id = Call(service, "POST", BackendPaths.GamerBatch + "PlayerRewards_getEvents", "{\"eventType\":\"mail\"}", token)![0]!["_id"]!.GetValue<string>();
            string consume = "{\"eventType\":\"mail\",\"eventId\":\"" + id + "\",\"updateSpec\":[{\"op\":\"consume\"}]}";
            var clock = Stopwatch.StartNew();
            Call(service, "POST", BackendPaths.GamerBatch + "PlayerRewards_updateEvent", consume, token);
            times.Add(clock.Elapsed.TotalMilliseconds);
        }
        File.Delete(path);
        return times.P95;
    }

    static JsonNode? Call(BackendService service, string method, string path, string body, string? token)
    {
        var request = new BackendRequest(method, path, body) { ApiKey = "devcode", ApiSecret = "localpass1", SessionToken = token };
        BackendResponse response = service.SendAsync(request, CancellationToken.None).GetAwaiter().GetResult();
        if (response.Status != 200) throw new InvalidOperationException(path + " answered " + response.Status + ": " + response.Body);
        return JsonNode.Parse(response.Body);
    }
}
