/*
 * Runs the server as a separate process on a database file in a temporary folder and buys packs
 * from it over HTTP. RichGamer starts a server once to create the database and a gamer, stops it,
 * and pays money straight into the file; each test then starts a second server on that same file
 * with the same token. One test opens the packs the seed lists, and the other removes a table from
 * a copy of the server folder and expects the sale to fail without a charge.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.Json.Nodes;
using System.Threading.Tasks;
using Kestrune.Backend.Contract;
using Kestrune.Backend.Security;
using Kestrune.Backend.Seed;
using Kestrune.Backend.Storage;
using Xunit;

namespace Kestrune.Backend.Tests;

/// <summary>
/// The standalone server started from its own project's output folder sells only packs it can open:
/// every card pack the seed offers today is bought and opened into its cards; a server whose folder
/// lacks a table the draw reads refuses the sale, logs one line and keeps the coins.
/// </summary>
public sealed class StandaloneShopTests : IDisposable
{
    readonly TempFolder _folder = new();

    public void Dispose()
    {
        // Pooled connections keep the database file open after use, which can stop the folder from
        // being deleted, so the pools are emptied first.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        _folder.Dispose();
    }

    // A new gamer with money enough for every pack, paid into the store while no server runs.
    async Task<string> RichGamer(string serverFolder, string db)
    {
        string token;
        // The server has to end before the store below opens the file; this run also creates the
        // tables, which is why the store is not migrated here.
        using (var server = new ServerProcess(serverFolder, db))
            token = (await server.Send(BackendPaths.Login, "{\"network\":\"anonymous\"}", null)).Body!["token"]!.GetValue<string>();
        var store = new SqliteBackendStore(db);
        // Asking as of time 0 finds the session whatever its expiry.
        string gamer = store.FindSession(SessionToken.HashOf(token), 0)!;
        // Comes on top of the starting balance: 1000 + 100,000 coins gives the 101,000 checked
        // below.
        Assert.True(store.TryTransact(gamer, new Dictionary<string, long> { ["COINS"] = 100_000, ["TOKENS"] = 10_000 }));
        // Lets go of the file before the caller starts the next server on it.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        return token;
    }

    /// <summary>
    /// Reads the seed in the server's own folder, so the list matches what that server sells. The
    /// currency is the first one the pack has a cost in, and the count is the sum over its
    /// contents: four of one colour and one of another make 5.
    /// </summary>
    static IEnumerable<(string Code, string Currency, long Count)> Packs(string serverFolder) =>
        SeedData.Load(Path.Combine(serverFolder, "assets", "backend")).VirtualGoods
            .Where(g => g.Value!["properties"]!["type"]!.GetValue<string>() == "CARD_PACK")
            .Select(g => (g.Key, g.Value!["costs"]!.AsObject().First().Key, g.Value["properties"]!["contents"]!.AsObject().Sum(c => c.Value!.GetValue<long>())));

    static string Buy(string code, string currency) => "{\"toBuy\":\"" + code + "\",\"quantity\":1,\"toSpend\":\"" + currency + "\"}";

    [Fact]
    public async Task Every_pack_offered_today_opens_on_the_server_from_its_own_folder()
    {
        string folder = ServerProcess.OwnFolder;
        // Checked first, so that a table missing from the build is named as the cause instead of
        // showing up as a refused sale.
        Assert.True(File.Exists(Path.Combine(folder, "assets", "tables", "teams.csv")), "the server's output carries the teams table its packs draw by");
        string db = _folder.File("backend.db"), token = await RichGamer(folder, db);
        using var server = new ServerProcess(folder, db);
        var opened = new List<string>();
        foreach ((string code, string currency, long count) in Packs(folder))
        {
            (int status, JsonNode? bought) = await server.Send(BackendPaths.GamerBatch + "VirtualGoods_buy", Buy(code, currency), token);
            // Day goods are sold on their days only.
            if (status == 409 && bought!["message"]!.GetValue<string>().StartsWith(code + " is sold only on ", StringComparison.Ordinal)) continue;
            // The code is put on both sides only so that a failure message names the pack.
            Assert.Equal((code, 200), (code, status));
            (status, JsonNode? cards) = await server.Send(BackendPaths.GamerBatch + "VirtualGoods_consume", "{\"toConsume\":\"" + code + "\"}", token);
            Assert.Equal((code, 200), (code, status));
            Assert.Equal(count, cards![0]!["contents"]!.AsArray().Count);
            opened.Add(code);
        }
        // Skipped packs would let the loop pass without opening anything; these two must have been
        // opened.
        Assert.Contains("PACK_LEAGUE01_5", opened);
        Assert.Contains("PACK_LEAGUE02_5", opened);
        // Failures in scripts are printed with this prefix, as the next test shows, so no such
        // line may appear.
        Assert.DoesNotContain(server.Printed, line => line.StartsWith("backend:", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Without_the_teams_table_a_league_pack_is_not_sold_and_the_failure_is_logged_once()
    {
        string folder = _folder.File("server");
        // Works on a copy, because deleting the table from the real output folder would break the
        // other test.
        CopyFolder(ServerProcess.OwnFolder, folder);
        File.Delete(Path.Combine(folder, "assets", "tables", "teams.csv"));
        string db = _folder.File("backend.db"), token = await RichGamer(folder, db);
        using var server = new ServerProcess(folder, db);

        (int status, JsonNode? refused) = await server.Send(BackendPaths.GamerBatch + "VirtualGoods_buy", Buy("PACK_LEAGUE01_5", "COINS"), token);
        Assert.Equal((500, "PACK_LEAGUE01_5 has no players to draw"), (status, refused!["message"]!.GetValue<string>()));
        (_, JsonNode? wallet) = await server.Send(BackendPaths.GamerBatch + "AccountDetails_get", "{}", token);
        // The full sum is still there, so the sale was refused before any coins were taken.
        Assert.Equal(101_000, wallet!["balances"]!["COINS"]!.GetValue<long>());
        // The output comes from another process and may arrive after the HTTP answer; the wait
        // also gives a second, unwanted line time to show up.
        await Task.Delay(200);
        string line = Assert.Single(server.Printed, l => l.StartsWith("backend:", StringComparison.Ordinal));
        Assert.StartsWith("backend: BackendScriptException in script VirtualGoods_buy for gamer ", line);
    }

    /// <summary>
    /// Folders are made before files because File.Copy does not create them. It does not overwrite
    /// either, so the target must not hold these files yet.
    /// </summary>
    static void CopyFolder(string from, string to)
    {
        foreach (string dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
