using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Threading;
using Kestrune.Backend;
using Kestrune.Backend.Seed;
using Kestrune.Backend.Service;
using Kestrune.Backend.Storage;
using Kestrune.Game.Competitions;
using Kestrune.Game.Net.Services;

namespace Kestrune.Bench;

/// <summary>
/// The world ranking (100 entries, league by league from the top) over every league of the shipped
/// seed, with the backend embedded on a fresh SQLite file: the time from asking to the last league's
/// answer, as the game's main thread sees it. Start it with the "ranking" command.
/// </summary>
public static class WorldRankingRun
{
    public const string Command = "ranking";
    const int Runs = 30;
    static readonly CultureInfo Ci = CultureInfo.InvariantCulture;

    public static int Run()
    {
        string folder = Directory.CreateTempSubdirectory("kestrune-ranking-").FullName;
        try
        {
            SeedData seed = SeedData.Load(SeedData.DefaultFolder);
            (_, MainThreadQueue mainThread, BackendGamer gamer) = SignIn(folder, seed);
            List<string> leagues = new OnlineGameConstants(seed.GameConstants).GetLeagueNamesTopFirst();
            var times = new Timings(Runs);
            int entries = 0;
            for (int run = 0; run < Runs; run++)
            {
                var clock = Stopwatch.StartNew();
                (List<LeagueLeaderboardEntry> ranking, int _) = Settle(LeagueSlurper<LeagueLeaderboardEntry>.Slurp(100, leagues, gamer, LeagueLeaderboardEntry.Create), mainThread);
                times.Add(clock.Elapsed.TotalMilliseconds);
                entries = ranking.Count;
            }
            Console.WriteLine(string.Format(Ci, "world ranking over {0} leagues, {1} seeded gamers + 1: {2} entries, median {3:F1} ms, slowest {4:F1} ms of {5} runs (fastest {6:F1} ms)",
                leagues.Count, seed.Bots.Count, entries, times.Median, times.Worst, Runs, times.Best));
            return 0;
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    /// <summary>A new anonymous gamer of the backend embedded on a fresh SQLite file in the folder.</summary>
    internal static (BackendService Service, MainThreadQueue MainThread, BackendGamer Gamer) SignIn(string folder, SeedData seed)
    {
        var service = new BackendService(new SqliteBackendStore(Path.Combine(folder, "backend.db")), seed, new BackendSettings());
        var settings = new BackendClientSettings();
        settings.Environments.Add(BackendEnvironments.Get(ServerInstance.CHINA_PRODUCTION)!);
        settings.Selected = 0;
        var mainThread = new MainThreadQueue();
        var client = new BackendClient(service, settings, mainThread);
        return (service, mainThread, Settle(client.LoginAnonymous(), mainThread));
    }

    // The main thread's part: run the answers as they arrive, as the game's frame would.
    internal static T Settle<T>(Promise<T> promise, MainThreadQueue mainThread)
    {
        T value = default!;
        Exception? error = null;
        bool done = false;
        promise.Done(v => { value = v; done = true; }, e => { error = e; done = true; });
        while (!done)
        {
            mainThread.RunPending();
            Thread.Yield();
        }
        return error == null ? value : throw error;
    }
}
