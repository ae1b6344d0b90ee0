/*
 * Times a shop purchase followed by opening it, end to end through the HTTP layer. Run starts the
 * backend in this process, logs in anonymously through Send, then uses the returned token for each
 * later request. It shares the store with the service, so it can look up the session and credit
 * coins directly. Each timed pair of requests goes into one or both Timings, which Report prints
 * before the server stops and the folder is deleted.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Net.Http;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;
using Kestrune.Backend;
using Kestrune.Backend.Contract;
using Kestrune.Backend.Http;
using Kestrune.Backend.Security;
using Kestrune.Backend.Seed;
using Kestrune.Backend.Server.Http;
using Kestrune.Backend.Service;
using Kestrune.Backend.Storage;
using Microsoft.AspNetCore.Builder;

namespace Kestrune.Bench;

/// <summary>
/// Buy plus open, as the shop does it, 200 times over HTTP on loopback against a fresh SQLite file:
/// one card pack in four (three cards into the squad), token packs between. Start it with "shop".
/// </summary>
public static class ShopPurchaseRun
{
    public const string Command = "shop";
    const int Purchases = 200;
    static readonly CultureInfo Ci = CultureInfo.InvariantCulture;

    public static int Run()
    {
        string folder = Directory.CreateTempSubdirectory("kestrune-shop-bench-").FullName;
        var store = new SqliteBackendStore(Path.Combine(folder, "shop.db"));
        using var service = new BackendService(store, SeedData.Load(SeedData.DefaultFolder), new BackendSettings());
        // Port 0 lets the system pick a free port, so the address can be read from app.Urls only
        // after StartAsync has finished.
        WebApplication app = BackendHttpHost.Build(service, 0);
        app.StartAsync().GetAwaiter().GetResult();
        using var http = new HttpClient { BaseAddress = new Uri(app.Urls.First()) };
        string token = Send(http, BackendPaths.Login, "{\"network\":\"anonymous\"}", null)!["token"]!.GetValue<string>();
        string gamer = store.FindSession(SessionToken.HashOf(token), DateTimeOffset.UtcNow.ToUnixTimeMilliseconds())!;
        // Credited outside the timed loop; spread over 200 purchases it allows 5,000 coins each.
        store.TryTransact(gamer, new Dictionary<string, long> { ["COINS"] = 1_000_000 });
        var all = new Timings(Purchases);
        var packs = new Timings(Purchases);
        for (int i = 0; i < Purchases; i++)
        {
            // i = 0, 4, ... 196 buy the card pack, giving 50 samples in packs, which also count
            // among the 200 in all.
            string code = i % 4 == 0 ? "PACK_BRONZE" : "TOKEN_PACK_05";
            var clock = Stopwatch.StartNew();
            Send(http, BackendPaths.GamerBatch + "VirtualGoods_buy", "{\"toBuy\":\"" + code + "\",\"quantity\":1,\"toSpend\":\"COINS\"}", token);
            Send(http, BackendPaths.GamerBatch + "VirtualGoods_consume", "{\"toConsume\":\"" + code + "\"}", token);
            double ms = clock.Elapsed.TotalMilliseconds;
            all.Add(ms);
            if (i % 4 == 0) packs.Add(ms);
        }
        Console.WriteLine("machine: " + MachineLoad.Describe());
        Report("buy + open, all " + Purchases, all);
        Report("buy + open, card packs", packs);
        app.StopAsync().GetAwaiter().GetResult();
        // Pooled connections can keep the database file open after use, which would make the
        // delete below fail on some systems.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(folder, true); } catch (IOException) { }
        return 0;
    }

    static void Report(string label, Timings times) =>
        Console.WriteLine(string.Format(Ci, "{0}: median {1:F2} ms, p95 {2:F2} ms, worst {3:F2} ms", label, times.Median, times.P95, times.Worst));

    /// <summary>
    /// Blocks until the whole body is read and parsed, so the caller's clock includes that. Any
    /// non-success status throws, ending the run instead of recording a failed call as a sample. A
    /// null token, as at login, sends no Authorization header.
    /// </summary>
    static JsonNode? Send(HttpClient http, string path, string body, string? token)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, path);
        request.Headers.Add(BackendPaths.ApiKeyHeader, "devcode");
        request.Headers.Add(BackendPaths.ApiSecretHeader, "localpass1");
        if (token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        request.Content = new StringContent(body, Encoding.UTF8, "application/json");
        using HttpResponseMessage response = http.Send(request);
        string text = response.Content.ReadAsStringAsync().GetAwaiter().GetResult();
        if (!response.IsSuccessStatusCode) throw new InvalidOperationException(path + ": " + (int)response.StatusCode + " " + text);
        return JsonNode.Parse(text);
    }
}
