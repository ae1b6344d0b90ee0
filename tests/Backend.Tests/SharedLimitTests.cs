using System;
using System.Collections.Concurrent;
using System.Linq;
using System.Net;
using System.Net.Http;
using System.Text;
using System.Text.Json.Nodes;
using System.Threading;
using System.Threading.Tasks;
using Kestrune.Backend.Contract;
using Kestrune.Backend.Http;
using Kestrune.Backend.Seed;
using Kestrune.Backend.Server.Http;
using Kestrune.Backend.Service;
using Kestrune.Backend.Storage;
using Microsoft.AspNetCore.Builder;
using Npgsql;
using Xunit;

namespace Kestrune.Backend.Tests;

/// <summary>
/// Limits kept in the store: servers sharing it spend one budget, a restart forgets none of it, and
/// servers started together on an empty database all come up on one schema.
/// </summary>
public sealed class SharedLimitTests(PostgresServer cluster) : IClassFixture<PostgresServer>
{
    const string Email = "owner@b.c";

    static string Postgres(string connection) => "--postgres \"" + connection + "\"";

    static string Body(string network, string? id = null, string? secret = null) =>
        id == null ? "{\"network\":\"" + network + "\"}" : "{\"network\":\"" + network + "\",\"id\":\"" + id + "\",\"secret\":\"" + secret + "\"}";

    // Both servers see every call from 127.0.0.1: one address's budgets, spent on both in turn.
    [SkippableFact]
    public async Task Two_servers_and_a_restart_give_one_address_and_one_e_mail_the_budget_of_one_server()
    {
        Skip.If(cluster.SkipReason != null, cluster.SkipReason);
        string store = Postgres(cluster.NewDatabase());
        // The budgets are the servers' real minutes: the test runs within one.
        DateTime now = DateTime.UtcNow;
        if (now.Second >= 20) await Task.Delay(TimeSpan.FromSeconds(60 - now.Second) - TimeSpan.FromMilliseconds(now.Millisecond) + TimeSpan.FromMilliseconds(100));
        var running = new System.Collections.Generic.List<ServerProcess>();
        ServerProcess Start()
        {
            ServerProcess server = ServerProcess.On(AppContext.BaseDirectory, store);
            running.Add(server);
            return server;
        }
        try
        {
            ServerProcess[] servers = [Start(), Start()];
            (int status, JsonNode? first) = await servers[0].Send(BackendPaths.Login, Body("anonymous"), null);
            Assert.Equal(200, status);
            Assert.Equal(200, (await servers[1].Send(BackendPaths.Convert, Body("email", Email, "right"), first!["token"]!.GetValue<string>())).Status);
            for (int i = 1; i < 10; i++) Assert.Equal((i, 200), (i, (await servers[i % 2].Send(BackendPaths.Login, Body("anonymous"), null)).Status));
            for (int i = 0; i < 5; i++) Assert.Equal((i, 401), (i, (await servers[i % 2].Send(BackendPaths.Login, Body("email", Email, "wrong"), null)).Status));

            Assert.Equal(429, (await servers[0].Send(BackendPaths.Login, Body("anonymous"), null)).Status);
            Assert.Equal(429, (await servers[1].Send(BackendPaths.Login, Body("email", Email, "right"), null)).Status);
            running.Remove(servers[0]);
            servers[0].Dispose();
            servers[0] = Start();
            Assert.Equal(429, (await servers[0].Send(BackendPaths.Login, Body("anonymous"), null)).Status);
            Assert.Equal(429, (await servers[0].Send(BackendPaths.Login, Body("email", Email, "right"), null)).Status);
        }
        finally
        {
            foreach (ServerProcess server in running) server.Dispose();
        }
    }

    // Eight servers at once on a new database, a few times over: every one starts, and the schema
    // is made once (one table of each name).
    [SkippableFact]
    public void Servers_started_together_on_an_empty_database_all_start_on_one_schema()
    {
        Skip.If(cluster.SkipReason != null, cluster.SkipReason);
        for (int round = 0; round < 3; round++)
        {
            string connection = cluster.NewDatabase();
            var started = new ConcurrentBag<ServerProcess>();
            var failed = new ConcurrentBag<string>();
            Parallel.For(0, 8, new ParallelOptions { MaxDegreeOfParallelism = 8 }, _ =>
            {
                try { started.Add(ServerProcess.On(AppContext.BaseDirectory, Postgres(connection))); }
                catch (Exception e) when (e is Xunit.Sdk.XunitException) { failed.Add(e.Message); }
            });
            foreach (ServerProcess server in started) server.Dispose();
            Assert.Empty(failed);
            using var check = new NpgsqlConnection(connection);
            check.Open();
            using NpgsqlCommand count = check.CreateCommand();
            count.CommandText = "SELECT COUNT(*), COUNT(DISTINCT table_name) FROM information_schema.tables WHERE table_schema = 'public'";
            using NpgsqlDataReader reader = count.ExecuteReader();
            reader.Read();
            Assert.True(reader.GetInt64(0) > 10, "only " + reader.GetInt64(0) + " tables");
            Assert.Equal(reader.GetInt64(0), reader.GetInt64(1));
        }
    }
}

/// <summary>Guesses at gift codes, and the client address a proxy forwards.</summary>
public sealed class GuessLimitTests : IAsyncLifetime
{
    readonly BackendHost _host = new(passwordIterations: 1000);

    public Task InitializeAsync() => Task.CompletedTask;

    public Task DisposeAsync() => _host.DisposeAsync().AsTask();

    async Task<int> Redeem(string token, string code, string address) =>
        (await _host.Service.SendAsync(new BackendRequest("POST", BackendPaths.GamerBatch + "Voucher_use", "{\"code\":\"" + code + "\"}")
        {
            ApiKey = BackendHost.Key, ApiSecret = BackendHost.Secret, SessionToken = token, RemoteAddress = address,
        }, CancellationToken.None)).Status;

    // A real code within the budget pays once and costs no guess; past the budget every code is
    // refused alike, for the gamer on any address and for the address with any gamer, until the minute is out.
    [Fact]
    public async Task Past_ten_unknown_codes_a_minute_every_code_is_refused_for_the_gamer_and_for_the_address()
    {
        string guesser = await _host.Anonymous(), neighbour = await _host.Anonymous(), elsewhere = await _host.Anonymous();
        Assert.Equal(200, await Redeem(guesser, "KESTRUNE-WELCOME", "203.0.113.1"));
        Assert.Equal(409, await Redeem(guesser, "KESTRUNE-WELCOME", "203.0.113.1"));
        int[] answers = new int[100];
        for (int i = 0; i < answers.Length; i++) answers[i] = await Redeem(guesser, "GUESS-" + i, "203.0.113.1");

        Assert.Equal(Enumerable.Repeat(404, 10).Concat(Enumerable.Repeat(429, 90)), answers);
        Assert.Equal(429, await Redeem(guesser, "KESTRUNE-KICKOFF", "198.51.100.7"));
        Assert.Equal(429, await Redeem(neighbour, "KESTRUNE-KICKOFF", "203.0.113.1"));
        Assert.Equal(200, await Redeem(elsewhere, "KESTRUNE-KICKOFF", "198.51.100.7"));
        _host.Clock.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal(200, await Redeem(guesser, "KESTRUNE-KICKOFF", "203.0.113.1"));
        // The starting 1000, the welcome code once and the kick-off code once.
        Assert.Equal(2500, (await _host.Send(HttpMethod.Get, BackendPaths.Balance, token: guesser)).Body!["COINS"]!.GetValue<long>());
    }

    // Ten new accounts from the header's address, then one from another: only a named proxy's header counts.
    [Theory]
    [InlineData("", false)]
    [InlineData("127.0.0.1", true)]
    [InlineData("10.0.0.0/8", false)]
    [InlineData("192.0.2.1,127.0.0.0/8", true)]
    public async Task A_forwarded_address_is_taken_only_from_a_named_proxy(string proxies, bool honoured)
    {
        var settings = new BackendSettings
        {
            // A clock that stands still: the ten accounts are one minute's.
            Clock = new TestClock(), PasswordIterations = 1000,
            TrustedProxies = proxies.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(p => p.Contains('/') ? IPNetwork.Parse(p) : new IPNetwork(IPAddress.Parse(p), 32)).ToArray(),
        };
        using var folder = new TempFolder();
        using var service = new BackendService(new SqliteBackendStore(folder.File("backend.db")), SeedData.Load(SeedData.DefaultFolder), settings);
        await using WebApplication app = BackendHttpHost.Build(service, 0);
        await app.StartAsync();
        using var http = new HttpClient { BaseAddress = new Uri(app.Urls.First()) };

        async Task<int> NewAccount(string forwarded)
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, BackendPaths.Login) { Content = new StringContent("{\"network\":\"anonymous\"}", Encoding.UTF8, "application/json") };
            request.Headers.Add(BackendPaths.ApiKeyHeader, BackendHost.Key);
            request.Headers.Add(BackendPaths.ApiSecretHeader, BackendHost.Secret);
            request.Headers.Add("X-Forwarded-For", forwarded);
            using HttpResponseMessage answer = await http.SendAsync(request);
            return (int)answer.StatusCode;
        }

        for (int i = 0; i < 10; i++) Assert.Equal(200, await NewAccount("203.0.113.1"));
        Assert.Equal(429, await NewAccount("203.0.113.1"));
        Assert.Equal(honoured ? 200 : 429, await NewAccount("203.0.113.2"));
        await app.StopAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
    }
}
