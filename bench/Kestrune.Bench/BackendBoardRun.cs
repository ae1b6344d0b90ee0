/*
 * Fills one board through the store, signs in a gamer through the service, and places that gamer's
 * score in the middle. It then times five kinds of request, calling the service in process, so no
 * HTTP cost is included. The caller picks the store, and the same steps run against each.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Kestrune.Backend;
using Kestrune.Backend.Contract;
using Kestrune.Backend.Seed;
using Kestrune.Backend.Service;
using Kestrune.Backend.Storage;

namespace Kestrune.Bench;

/// <summary>
/// The board goal of the "backend" command: a board of 100,000 scores in the store, and the time of a
/// first, a deep and a far too deep page of the best scores and of the page around a gamer in the
/// middle, each as the service answers it.
/// </summary>
public static class BackendBoardRun
{
    const int Scores = 100_000, Runs = 40;
    /// <summary>
    /// The request bodies below spell this name out, so both have to change together.
    /// </summary>
    const string Board = "everyone";

    public static void Run(string name, IBackendStore store)
    {
        using var service = new BackendService(store, SeedData.Load(SeedData.DefaultFolder), new BackendSettings());
        var rows = new List<ScoreRecord>(Scores);
        for (int i = 0; i < Scores; i++)
            rows.Add(new ScoreRecord(Board, "filler-" + i.ToString("D6", CultureInfo.InvariantCulture), (i * 7919L) % 50_000, i, "{}"));
        store.SetScores(rows);
        string token = JsonNode.Parse(Send(service, BackendPaths.Login, "{\"network\":\"anonymous\"}", null).Body)!["token"]!.GetValue<string>();
        string gamer = JsonNode.Parse(Send(service, BackendPaths.GamerBatch + "AccountDetails_get", "{}", token).Body)!["gamerId"]!.GetValue<string>();
        // Needs the id from the sign-in above. With 25,000 points the gamer has 49,998 scores
        // above, two equal and 50,000 below.
        store.PostScore(new ScoreRecord(Board, gamer, 25_000, Scores, "{}"));

        foreach ((string call, string path, string body) in new[]
                 {
                     ("page 1", BackendPaths.BoardBest, "{\"board\":\"everyone\",\"count\":100,\"page\":1}"),
                     ("page 100", BackendPaths.BoardBest, "{\"board\":\"everyone\",\"count\":100,\"page\":100}"),
                     ("page 10^9", BackendPaths.BoardBest, "{\"board\":\"everyone\",\"count\":100,\"page\":1000000000}"),
                     ("around the middle", BackendPaths.BoardAround, "{\"board\":\"everyone\",\"count\":100}"),
                     ("the gamer's ranks", BackendPaths.BoardMine, ""),
                 })
        {
            var times = new Timings(Runs);
            for (int run = 0; run < Runs; run++)
            {
                var clock = Stopwatch.StartNew();
                BackendResponse answer = Send(service, path, body, token, path == BackendPaths.BoardMine ? "GET" : "POST");
                times.Add(clock.Elapsed.TotalMilliseconds);
                // A failed answer stops the whole run, so no median is printed from quick
                // refusals.
                if (!answer.IsSuccess) throw new InvalidOperationException(call + " answered " + answer.Status);
            }
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0}, board of {1} scores, {2}: median {3:F2} ms, slowest {4:F2} ms of {5} (goal 10 ms)",
                name, Scores + 1, call, times.Median, times.Worst, Runs));
        }
    }

    /// <summary>
    /// An empty body is sent as null, which the GET for the gamer's ranks relies on; the token is
    /// null only for the login.
    /// </summary>
    static BackendResponse Send(BackendService service, string path, string body, string? token, string method = "POST") =>
        BenchBackendCalls.Send(service, method, path, body.Length == 0 ? null : body, token);
}
