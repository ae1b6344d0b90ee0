/*
 * Lets board tests talk to a backend inside the test process. The client is given this object as
 * its endpoint, so each request passes through SendAsync, which notes the board ones and hands
 * them all to the service. Answers are queued for the main thread and run when Settle pumps that
 * queue, so a test has to wait through Settle instead of blocking. The constructor signs in the
 * same way, which is why Gamer is usable as soon as it returns.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json.Nodes;
using System.Threading;
using System.Threading.Tasks;
using Kestrune.Backend;
using Kestrune.Backend.Contract;
using Kestrune.Backend.Seed;
using Kestrune.Backend.Service;
using Kestrune.Backend.Storage;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Tests.Net.Services;

/// <summary>
/// The embedded backend on a fresh SQLite file with the shipped seed, whose bots are replaced by the
/// given number per league, and a gamer signed in to it; the board requests it answered are kept.
/// </summary>
public sealed class BoardBackend : IDisposable, IBackendEndpoint
{
    readonly string _folder = Directory.CreateTempSubdirectory("kestrune-boards-").FullName;
    readonly BackendService _service;
    readonly MainThreadQueue _mainThread = new();

    public List<JsonNode?> BoardRequests { get; } = new();

    public BackendGamer Gamer { get; }

    public BoardBackend(params (string League, int Bots)[] leagues)
    {
        string seed = Path.Combine(_folder, "seed");
        Directory.CreateDirectory(seed);
        foreach (string file in Directory.GetFiles(SeedData.DefaultFolder)) File.Copy(file, Path.Combine(seed, Path.GetFileName(file)));
        var bots = new JsonArray();
        // Scores fall by one per bot, so three bots in a league get 1000, 999 and 998, and bot 0
        // leads.
        foreach ((string league, int count) in leagues)
            for (int i = 0; i < count; i++)
                bots.Add(new JsonObject { ["id"] = "bot-" + league + "-" + i, ["displayName"] = "Bot " + i, ["league"] = league, ["score"] = 1000 - i, ["userTeam"] = 10333 });
        // Comes after the copy, so that it overwrites the shipped bots, and before SeedData.Load,
        // which reads this folder.
        File.WriteAllText(Path.Combine(seed, "Bots.json"), bots.ToJsonString());
        _service = new BackendService(new SqliteBackendStore(Path.Combine(_folder, "backend.db")), SeedData.Load(seed), new BackendSettings());
        var settings = new BackendClientSettings();
        settings.Environments.Add(BackendEnvironments.Get(ServerInstance.CHINA_PRODUCTION)!);
        // An index into Environments, pointing at the one entry just added.
        settings.Selected = 0;
        var client = new BackendClient(this, settings, _mainThread);
        Gamer = Settle(client.LoginAnonymous());
    }

    /// <summary>Runs the answers on this thread until the promise settles.</summary>
    public T Settle<T>(Promise<T> promise)
    {
        T value = default!;
        Exception? error = null;
        bool done = false;
        promise.Done(v => { value = v; done = true; }, e => { error = e; done = true; });
        // The callbacks that set done run inside RunPending on this thread. The clock bounds the
        // wait at 20 seconds, so an answer that never comes ends as a TimeoutException and not as
        // a hang.
        for (var clock = System.Diagnostics.Stopwatch.StartNew(); !done && clock.Elapsed < TimeSpan.FromSeconds(20); Thread.Sleep(1)) _mainThread.RunPending();
        if (!done) throw new TimeoutException("the backend did not answer");
        if (error != null) throw error;
        return value;
    }

    public async Task<BackendResponse> SendAsync(BackendRequest request, CancellationToken cancel)
    {
        // Noted before the service is called, so a request is kept even if the service then fails.
        // The lock keeps concurrent sends from corrupting the list.
        if (request.Path == BackendPaths.BoardBest) lock (BoardRequests) BoardRequests.Add(JsonNode.Parse(request.Body!));
        return await _service.SendAsync(request, cancel);
    }

    public string Describe() => _service.Describe();

    public void Dispose()
    {
        // Pooled connections keep the database file open, which would stop the folder from being
        // deleted on Windows.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }
}
