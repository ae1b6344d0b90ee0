using System;
using System.Text.Json.Nodes;
using Kestrune.Backend.Contract;
using Kestrune.Game.Data.Economy;

namespace Kestrune.Game.Net.Services;

/// <summary>A signed-in gamer of the backend client library: its identifier, its session and the calls made as it.</summary>
public sealed class BackendGamer
{
    readonly BackendClient _client;

    internal BackendGamer(BackendClient client, string gamerId, string token, string displayName)
    {
        _client = client;
        GamerId = gamerId;
        Token = token;
        DisplayName = displayName;
    }

    public string GamerId { get; }

    public string DisplayName { get; }

    internal string Token { get; }

    internal BackendClient Client => _client;

    public Promise<JsonNode?> RunScript(string name, JsonObject parameters) =>
        _client.Call("POST", BackendPaths.GamerBatch + Uri.EscapeDataString(name), parameters.ToJsonString(), Token);

    public Promise<JsonNode?> ReadKey(string key) => _client.Call("GET", KeyPath(key), null, Token);

    public Promise<NoValue> WriteKey(string key, JsonNode? value) =>
        Drop(_client.Call("PUT", KeyPath(key), value?.ToJsonString() ?? "null", Token));

    public Promise<NoValue> DeleteKey(string key) => Drop(_client.Call("DELETE", KeyPath(key), null, Token));

    /// <summary>The wallet: amounts by currency short code.</summary>
    public Promise<JsonNode?> Balance() => _client.Call("GET", BackendPaths.Balance, null, Token);

    public Promise<string> ReferralCode() =>
        _client.Call("GET", BackendPaths.Referral, null, Token).Then(code => Promise<string>.Resolved(code.AsText() ?? ""));

    /// <summary>Binds a further login (the e-mail network) to this gamer's account.</summary>
    public Promise<NoValue> Convert(string network, string id, string secret) =>
        Drop(_client.Call("POST", BackendPaths.Convert, new JsonObject { ["network"] = network, ["id"] = id, ["secret"] = secret }.ToJsonString(), Token));

    public Promise<NoValue> Logout() => Drop(_client.Call("POST", BackendPaths.Logout, null, Token));

    /// <summary>Starts polling the gamer's pushed events of the domain.</summary>
    public BackendEventLoop OpenEventLoop(string domain) => new(this, domain);

    static string KeyPath(string key) => BackendPaths.GamerKey + Uri.EscapeDataString(key);

    static Promise<NoValue> Drop(Promise<JsonNode?> promise) => promise.Then(_ => Promise<NoValue>.Resolved(NoValue.Instance));
}
