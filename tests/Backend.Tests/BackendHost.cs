/*
 * Starts the complete backend for one test and talks to it as a client would, without opening a
 * network port. The constructor builds store, settings, service and web app in that order, each
 * needing the one before, and Send then carries every request through the app's HTTP pipeline. The
 * clock and the queue of match seeds are shared with the service, so a test steers time and match
 * results through them while the app runs. Disposal takes the parts down in reverse.
 */
using System;
using System.Net.Http;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;
using System.Threading.Tasks;
using Kestrune.Backend.Contract;
using Kestrune.Backend.Http;
using Kestrune.Backend.Seed;
using Kestrune.Backend.Server.Http;
using Kestrune.Backend.Service;
using Kestrune.Backend.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.TestHost;
using Xunit;

namespace Kestrune.Backend.Tests;

/// <summary>The backend's HTTP app on the in-memory test server, over a fresh SQLite file and the shipped seed.</summary>
public sealed class BackendHost : IAsyncDisposable
{
    readonly TempFolder _folder = new();
    readonly WebApplication _app;

    public BackendHost(int passwordIterations = 600_000, Action<string>? log = null, bool failAfterFirstWrite = false, long? packSeed = null,
        int loginsPerEmail = 30, TimeSpan? loginBackOffStep = null)
    {
        Store = new SqliteBackendStore(_folder.File("backend.db"));
        // Clock and MatchSeeds have property initializers, which run before the constructor body,
        // so they are already set here.
        var settings = new BackendSettings
        {
            Clock = Clock, PasswordIterations = passwordIterations, FailAfterFirstWrite = failAfterFirstWrite, PackSeed = packSeed, MatchSeeds = MatchSeeds.Next,
            LoginsPerEmailFromAllAddressesPerMinute = loginsPerEmail, LoginBackOffStep = loginBackOffStep ?? TimeSpan.FromSeconds(1),
        };
        Service = new BackendService(Store, SeedData.Load(SeedData.DefaultFolder), settings, log);
        _app = BackendHttpHost.Build(Service, 0, builder => builder.WebHost.UseTestServer());
        // A constructor can't await, so the start is waited for here; the test client on the next
        // line needs a started server.
        _app.StartAsync().GetAwaiter().GetResult();
        Http = _app.GetTestClient();
    }

    public TestClock Clock { get; } = new();

    /// <summary>The seeds of the next matches the backend sets up.</summary>
    public PlayedMatches.SeedQueue MatchSeeds { get; } = new();

    public SqliteBackendStore Store { get; }

    public BackendService Service { get; }

    public HttpClient Http { get; }

    public const string Key = "Zx8cVb2nMa5sDq7wEr1t";
    public const string Secret = "Pk5fVy8aJe2oIj7kEw9m";

    /// <summary>
    /// The API key can be replaced for a single call while the secret stays the same. Without a
    /// token no Authorization header is sent, as at login.
    /// </summary>
    public async Task<(int Status, JsonNode? Body)> Send(HttpMethod method, string path, string? body = null, string? token = null, string key = Key)
    {
        using var request = new HttpRequestMessage(method, path);
        request.Headers.Add(BackendPaths.ApiKeyHeader, key);
        request.Headers.Add(BackendPaths.ApiSecretHeader, Secret);
        if (token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        if (body != null) request.Content = new StringContent(body, Encoding.UTF8, "application/json");
        using HttpResponseMessage response = await Http.SendAsync(request);
        string text = await response.Content.ReadAsStringAsync();
        // The text must be JSON whatever the status: an empty answer would throw here, and a JSON
        // null gives a null body.
        return ((int)response.StatusCode, JsonNode.Parse(text));
    }

    /// <summary>A new anonymous gamer's session token.</summary>
    public async Task<string> Anonymous()
    {
        (int status, JsonNode? body) = await Send(HttpMethod.Post, BackendPaths.Login, "{\"network\":\"anonymous\"}");
        Assert.Equal(200, status);
        return body!["token"]!.GetValue<string>();
    }

    /// <summary>The gamer a session token signs in as.</summary>
    public string GamerOf(string token) => Store.FindSession(Kestrune.Backend.Security.SessionToken.HashOf(token), 0) ?? throw new InvalidOperationException("no such session");

    public async ValueTask DisposeAsync()
    {
        await _app.DisposeAsync();
        Service.Dispose();
        // Pooled SQLite connections keep the database file open after the service is gone, which
        // can stop the folder from being deleted, so the pools are emptied first. This covers the
        // pools of the whole process.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        _folder.Dispose();
    }
}
