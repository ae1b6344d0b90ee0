using System;
using System.Text.Json.Nodes;
using System.Threading;
using System.Threading.Tasks;
using Kestrune.Backend.Contract;
using Kestrune.Backend.Seed;
using Kestrune.Backend.Service;
using Kestrune.Backend.Storage;

namespace Kestrune.Backend.Tests;

/// <summary>A fresh anonymous gamer of a backend service over the given store, calling it without HTTP, on a clock the test moves.</summary>
public sealed class ServiceGamer : IDisposable
{
    ServiceGamer(IBackendStore store, long? packSeed)
    {
        Store = store;
        Service = new BackendService(store, SeedData.Load(SeedData.DefaultFolder), new BackendSettings { Clock = Clock, PackSeed = packSeed, MatchSeeds = MatchSeeds.Next });
    }

    /// <summary>The seeds of the next matches the backend sets up.</summary>
    public PlayedMatches.SeedQueue MatchSeeds { get; } = new();

    public TestClock Clock { get; } = new();

    public IBackendStore Store { get; }

    public BackendService Service { get; }

    public string Token { get; private set; } = "";

    public string Id => Store.FindSession(Security.SessionToken.HashOf(Token), 0) ?? throw new InvalidOperationException("no such session");

    public static async Task<ServiceGamer> SignIn(IBackendStore store, long? packSeed = 7)
    {
        var gamer = new ServiceGamer(store, packSeed);
        gamer.Token = (await gamer.Send("POST", BackendPaths.Login, "{\"network\":\"anonymous\"}")).Body!["token"]!.GetValue<string>();
        return gamer;
    }

    public async Task<(int Status, JsonNode? Body)> Send(string method, string path, string? body = null)
    {
        var request = new BackendRequest(method, path, body) { ApiKey = BackendHost.Key, ApiSecret = BackendHost.Secret, SessionToken = Token.Length > 0 ? Token : null };
        BackendResponse response = await Service.SendAsync(request, CancellationToken.None);
        return (response.Status, JsonNode.Parse(response.Body));
    }

    public Task<(int Status, JsonNode? Body)> Script(string name, string body = "{}") => Send("POST", BackendPaths.GamerBatch + name, body);

    /// <summary>The status and the message of a call.</summary>
    public async Task<(int Status, string Message)> Refusal(string name, string body)
    {
        (int status, JsonNode? answer) = await Script(name, body);
        return (status, answer?["message"]?.GetValue<string>() ?? "");
    }

    /// <summary>What the gamer holds of a currency or a good.</summary>
    public async Task<long> Balance(string code) => (await Script("AccountDetails_get")).Body!["balances"]![code]?.GetValue<long>() ?? 0;

    public void Dispose() => Service.Dispose();
}
