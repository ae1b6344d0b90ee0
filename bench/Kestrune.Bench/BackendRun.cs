using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Net.Http;
using System.Text;
using System.Text.Json.Nodes;
using System.Threading.Tasks;
using Kestrune.Backend;
using Kestrune.Backend.Contract;
using Kestrune.Backend.Http;
using Kestrune.Backend.Seed;
using Kestrune.Backend.Server.Http;
using Kestrune.Backend.Service;
using Kestrune.Backend.Storage;
using Kestrune.Cli;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Scenes;
using Microsoft.AspNetCore.Builder;

namespace Kestrune.Bench;

/// <summary>
/// The backend's two goals: a channel sign-in from the request to AUTHENTICATED, through the real
/// flow stepped headless, with the backend embedded and on a loopback server; and the server's
/// throughput of "AccountDetails_get" from 200 signed-in sessions at once, the latency of a script
/// that writes ("ManagerAvatar_set", one transaction a call) from 10 and from 50 sessions back to back, and boards of 100,000 scores, on SQLite
/// and, given a connection string, on PostgreSQL. Start it with the "backend" command.
/// </summary>
public static class BackendRun
{
    public const string Command = "backend";
    const int SignIns = 10, Sessions = 200;
    static readonly int[] WriterCounts = { 10, 50 };
    static readonly TimeSpan LoadTime = TimeSpan.FromSeconds(10);

    public static int Run(string[] args)
    {
        var cli = new ProgramOptions("Kestrune.Bench " + Command, "Kestrune.Bench " + Command + " [--postgres CONNSTRING]");
        var connection = cli.Text("--postgres", "CONNSTRING", "a connection string", "also measure the backend server on this PostgreSQL database");
        if (cli.Parse(args, Console.Out, Console.Error, out int exitCode) is not { } parsed) return exitCode;
        string? postgres = cli.Get(parsed, connection);
        string folder = Directory.CreateTempSubdirectory("kestrune-backend-bench-").FullName;
        DataFolder.Identify(Kestrune.Game.Program.DataFolderName, Kestrune.Game.Program.DataFolderVariable);
        DataFolder.Set(Path.Combine(folder, "game"));
        EngineLog.writeToStandardError = false;

        Report("sign-in, embedded", SignInTimes(null));
        using (WebApplication server = StartServer(new SqliteBackendStore(Path.Combine(folder, "signin.db")), out string address))
            Report("sign-in, loopback HTTP", SignInTimes(address));

        Load("SQLite", "--db " + Path.Combine(folder, "load.db"));
        using (Process server = StartServerProcess("--db " + Path.Combine(folder, "replay.db"), out string replays))
            try
            {
                BackendReplayRun.Run(new Uri(replays));
            }
            finally
            {
                server.Kill();
                server.WaitForExit();
            }
        if (postgres != null) Load("PostgreSQL", "--postgres \"" + postgres + "\"");
        BackendBoardRun.Run("SQLite", new SqliteBackendStore(Path.Combine(folder, "board.db")));
        if (postgres != null) BackendBoardRun.Run("PostgreSQL", new PostgresBackendStore(postgres));
        return 0;
    }

    /// <summary>The backend as its own server process, as it is deployed; its address is read from its first line.</summary>
    static Process StartServerProcess(string storeOption, out string address)
    {
        string program = Path.Combine(AppContext.BaseDirectory, "Kestrune.Backend.Server.dll");
        var start = new ProcessStartInfo("dotnet", "\"" + program + "\" --port 0 " + storeOption) { RedirectStandardOutput = true, UseShellExecute = false };
        // Every session of the load signs in from this one address.
        start.Environment["KESTRUNE_ACCOUNTS_PER_ADDRESS"] = "0";
        Process server = Process.Start(start) ?? throw new InvalidOperationException("the backend did not start");
        string? line = server.StandardOutput.ReadLine();
        int at = line?.IndexOf("http://", StringComparison.Ordinal) ?? -1;
        if (at < 0) throw new InvalidOperationException("the backend said: " + line);
        address = line![at..].Split(',', ' ')[0];
        return server;
    }

    static WebApplication StartServer(IBackendStore store, out string address)
    {
        var service = new BackendService(store, SeedData.Load(SeedData.DefaultFolder), new BackendSettings());
        WebApplication app = BackendHttpHost.Build(service, 0);
        app.StartAsync().GetAwaiter().GetResult();
        address = app.Urls.First();
        return app;
    }

    /// <summary>Milliseconds from the sign-in request to the authenticated result, each run a fresh flow and a new channel account.</summary>
    static Timings SignInTimes(string? address)
    {
        CloudIntegration.backendAddress = address;
        var times = new Timings();
        for (int run = 0; run <= SignIns; run++)
        {
            GameLoop.Reset();
            FlowController.Forget();
            ChannelSdk.commandLineUser = "bench-" + Guid.NewGuid().ToString("N");
            BootServices.EnsureShippedData();
            GameScenes.Register();
            SceneManager.LoadScene(LoaderScene.Name);
            GameLoop.Start(new HeadlessPlatform());
            Step(() => FlowController.state == Kestrune.Game.App.FlowState.SPLASH && FlowController.loadingDone && !FlowController.isChangingState);
            // The backend client starts first, as the splash screen does it while the player reads.
            FlowController.InitServerSingletons(null, "bench");
            Step(() => Server.IsReadyForUse() && Server.Status == ServiceStatus.INITIALIZED);
            var results = new List<AsyncResult>();
            var clock = Stopwatch.StartNew();
            FlowController.TriggerLogin(ChannelSdkIntegration.SERVICE_NAME, results.Add, "bench");
            Step(() => results.Count == 2 || results.Any(r => r.IsFailure()));
            clock.Stop();
            if (!Server.IsAuthenticated) throw new InvalidOperationException("sign-in failed: " + string.Join("; ", results));
            if (run > 0) times.Add(clock.Elapsed.TotalMilliseconds);
        }
        GameLoop.Reset();
        FlowController.Forget();
        return times;
    }

    static void Step(Func<bool> done)
    {
        var limit = Stopwatch.StartNew();
        while (!done())
        {
            if (limit.Elapsed > TimeSpan.FromSeconds(60)) throw new TimeoutException("the flow did not get there in 60 s");
            GameLoop.Step();
        }
    }

    static void Load(string name, string storeOption)
    {
        using Process server = StartServerProcess(storeOption, out string address);
        try
        {
            Load(name, new Uri(address));
        }
        finally
        {
            server.Kill();
            server.WaitForExit();
        }
    }

    /// <summary>
    /// Two phases: every session calling back to back (the most the server answers), then every
    /// session at an even share of the goal rate, latency counted from each call's planned start so
    /// that a stalled server is not flattered.
    /// </summary>
    static void Load(string name, Uri address)
    {
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = Sessions }) { BaseAddress = address };
        string[] tokens = Enumerable.Range(0, Sessions).Select(_ => Login(http)).ToArray();
        const string details = "AccountDetails_get", detailsBody = "{\"clientVersion\":15}";
        string[] detailsBodies = tokens.Select(_ => detailsBody).ToArray();
        Phase("AccountDetails_get, " + name + ", flat out", http, tokens, null, details, detailsBodies);
        Phase("AccountDetails_get, " + name + ", at 2,000 calls/s", http, tokens, TimeSpan.FromSeconds(Sessions / GoalRate), details, detailsBodies);
        // Writers handed the store one at a time: more of them must not make the calls slower.
        foreach (int count in WriterCounts)
        {
            string[] writers = tokens[..count];
            Phase("ManagerAvatar_set, " + name + ", back to back", http, writers, null, "ManagerAvatar_set", writers.Select((_, i) => "{\"avatar\":\"a" + i % 8 + "\"}").ToArray());
        }
    }

    const double GoalRate = 2000;

    internal static void Phase(string name, HttpClient http, string[] tokens, TimeSpan? interval, string script, string[] bodies)
    {
        int sessions = tokens.Length;
        var latencies = new List<double>[sessions];
        var clock = Stopwatch.StartNew();
        Task[] workers = Enumerable.Range(0, sessions).Select(i => Task.Run(async () =>
        {
            latencies[i] = new List<double>();
            // Sessions start spread over one interval, as players' calls would.
            TimeSpan planned = interval == null ? TimeSpan.Zero : interval.Value * i / sessions;
            while (clock.Elapsed < LoadTime)
            {
                if (interval != null && planned > clock.Elapsed) await Task.Delay(planned - clock.Elapsed);
                TimeSpan start = interval == null ? clock.Elapsed : planned;
                using HttpResponseMessage answer = await http.SendAsync(Request(HttpMethod.Post, BackendPaths.GamerBatch + script, bodies[i], tokens[i]));
                string text = await answer.Content.ReadAsStringAsync();
                if (!answer.IsSuccessStatusCode) throw new InvalidOperationException(script + " answered " + (int)answer.StatusCode + ": " + text);
                latencies[i].Add((clock.Elapsed - start).TotalMilliseconds);
                if (interval != null) planned += interval.Value;
            }
        })).ToArray();
        Task.WaitAll(workers);
        clock.Stop();
        var all = new Timings();
        foreach (List<double> session in latencies)
            foreach (double ms in session) all.Add(ms);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0}: {1} sessions, {2:F0} calls/s, median {3:F2} ms, p95 {4:F2} ms, p99 {5:F2} ms, slowest {8:F2} ms ({6} calls in {7:F1} s)",
            name, sessions, all.Count / clock.Elapsed.TotalSeconds, all.Median, all.P95, all.Percentile(99), all.Count, clock.Elapsed.TotalSeconds, all.Worst));
    }

    internal static string Login(HttpClient http)
    {
        using HttpResponseMessage answer = http.Send(Request(HttpMethod.Post, BackendPaths.Login, "{\"network\":\"anonymous\"}", null));
        return JsonNode.Parse(answer.Content.ReadAsStringAsync().GetAwaiter().GetResult())!["token"]!.GetValue<string>();
    }

    internal static HttpRequestMessage Request(HttpMethod method, string path, string body, string? token)
    {
        var request = new HttpRequestMessage(method, path) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
        request.Headers.Add(BackendPaths.ApiKeyHeader, BenchBackendCalls.Client.ApiKey);
        request.Headers.Add(BackendPaths.ApiSecretHeader, BenchBackendCalls.Client.ApiSecret);
        if (token != null) request.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", token);
        return request;
    }

    static void Report(string name, Timings times) =>
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0}: median {1:F1} ms, slowest {2:F1} ms over {3} warm runs (goal under 300 ms)",
            name, times.Median, times.Worst, times.Count));
}
