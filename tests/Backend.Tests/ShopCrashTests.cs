using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Linq;
using System.Net.Http;
using System.Text.Json.Nodes;
using System.Threading.Tasks;
using Kestrune.Backend.Contract;
using Kestrune.Backend.Security;
using Kestrune.Backend.Storage;
using Xunit;

namespace Kestrune.Backend.Tests;

/// <summary>
/// The standalone backend killed with SIGKILL at random points of 200 purchases: after each restart
/// no coin is spent without its good, and every good bought is held or opened into what it holds.
/// </summary>
public sealed class ShopCrashTests : IDisposable
{
    const int Purchases = 200;
    const long BronzePrice = 500, TokenPackPrice = 1000, TokenPackAmount = 50, BronzeCards = 3;
    readonly TempFolder _folder = new();
    ServerProcess? _server;

    string Db => _folder.File("backend.db");

    public void Dispose()
    {
        Stop();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        _folder.Dispose();
    }

    // Seeded draws: the server counts each gamer's opened packs, which the check below reads.
    void Start() => _server = new ServerProcess(AppContext.BaseDirectory, Db, packSeed: 7);

    void Stop()
    {
        _server?.Dispose();
        _server = null;
    }

    Task<(int Status, JsonNode? Body)> Send(string path, string body, string? token) => _server!.Send(path, body, token);

    // A call that may meet a killed server: false when it did not get through.
    async Task<bool> TryScript(string name, string body, string token)
    {
        try
        {
            return (await Send(BackendPaths.GamerBatch + name, body, token)).Status == 200;
        }
        catch (HttpRequestException) { return false; }
        catch (TaskCanceledException) { return false; }
        // A server killed while the connection opens can surface as a bare socket error.
        catch (System.Net.Sockets.SocketException) { return false; }
    }

    [Fact]
    public async Task Killed_at_random_points_the_backend_never_charges_for_a_good_it_did_not_keep()
    {
        Start();
        (int status, JsonNode? login) = await Send(BackendPaths.Login, "{\"network\":\"anonymous\"}", null);
        Assert.Equal(200, status);
        string token = login!["token"]!.GetValue<string>();
        Stop();
        string gamer;
        const long Funds = 1_000_000;
        {
            var store = new SqliteBackendStore(Db);
            gamer = store.FindSession(SessionToken.HashOf(token), DateTimeOffset.UtcNow.ToUnixTimeMilliseconds())!;
            Assert.True(store.TryTransact(gamer, new Dictionary<string, long> { ["COINS"] = Funds }));
        }
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        (long coins, long tokens) start = Wallet(gamer);
        Start();

        var random = new Random(12345);
        int kills = 0;
        for (int i = 0; i < Purchases; i++)
        {
            // One pack in four: the squad holds at most 200 cards.
            string code = i % 4 == 0 ? "PACK_BRONZE" : "TOKEN_PACK_05";
            Task? kill = null;
            if (random.Next(8) == 0)
            {
                int delay = random.Next(0, 12);
                Process victim = _server!.Process;
                kill = Task.Run(async () => { await Task.Delay(delay); if (!victim.HasExited) victim.Kill(); });
                kills++;
            }
            bool bought = await TryScript("VirtualGoods_buy", "{\"toBuy\":\"" + code + "\",\"quantity\":1,\"toSpend\":\"COINS\"}", token);
            if (bought)
                await TryScript("VirtualGoods_consume", "{\"toConsume\":\"" + code + "\"}", token);
            if (kill != null)
            {
                await kill;
                Stop();
                Start();
            }
        }
        Assert.True(kills > 10, "too few kills: " + kills);

        // The next shop visit opens whatever is still held.
        Stop();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Check(gamer, start);
        Start();
        foreach (string code in new[] { "PACK_BRONZE", "TOKEN_PACK_05" })
            for (long held = Held(gamer, code); held > 0; held--)
                Assert.True(await TryScript("VirtualGoods_consume", "{\"toConsume\":\"" + code + "\"}", token));
        Stop();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Check(gamer, start);
        Assert.Equal(0, Held(gamer, "PACK_BRONZE") + Held(gamer, "TOKEN_PACK_05"));
    }

    (long Coins, long Tokens) Wallet(string gamer)
    {
        var store = new SqliteBackendStore(Db);
        SortedDictionary<string, long> balances = store.GetBalances(gamer);
        return (balances.GetValueOrDefault("COINS"), balances.GetValueOrDefault("TOKENS"));
    }

    long Held(string gamer, string code)
    {
        var store = new SqliteBackendStore(Db);
        return store.GetBalances(gamer).GetValueOrDefault(code);
    }

    // Coins spent = the prices of the goods bought, each held or opened: an opened token pack paid its
    // tokens, an opened bronze pack its three cards (a card owned already took an upgrade instead, and
    // one at its upgrade cap took nothing, so the cards are counted against the packs the server opened).
    void Check(string gamer, (long Coins, long Tokens) start)
    {
        (long coins, long tokens) = Wallet(gamer);
        long cardUnits, opened;
        bool capped;
        {
            var store = new SqliteBackendStore(Db);
            string? squad = store.ReadKey(gamer, "OnlineTeam");
            JsonArray cards = squad == null ? new JsonArray() : JsonNode.Parse(squad)!["players"]!.AsArray();
            cardUnits = cards.Sum(c => 1 + c!["upgrades"]!.GetValue<long>());
            capped = cards.Any(c => c!["upgrades"]!.GetValue<long>() >= Kestrune.Backend.Scripts.CardPacks.MaxUpgrades);
            string? draws = store.ReadKey(gamer, "$packDraws");
            opened = draws == null ? 0 : long.Parse(draws, System.Globalization.CultureInfo.InvariantCulture);
        }
        long gainedTokens = tokens - start.Tokens;
        Assert.Equal(0, gainedTokens % TokenPackAmount);
        if (capped) Assert.InRange(cardUnits, 0, BronzeCards * opened);
        else Assert.Equal(BronzeCards * opened, cardUnits);
        long bronzeBought = Held(gamer, "PACK_BRONZE") + opened;
        long tokenPacksBought = Held(gamer, "TOKEN_PACK_05") + gainedTokens / TokenPackAmount;
        Assert.Equal(start.Coins - coins, BronzePrice * bronzeBought + TokenPackPrice * tokenPacksBought);
        Assert.InRange(bronzeBought + tokenPacksBought, 1, Purchases);
    }
}
