using System;
using System.Text.Json.Nodes;
using System.Threading;
using Kestrune.Backend.Contract;
using Kestrune.Backend.Service;
using Kestrune.Game.Net.Services;

namespace Kestrune.Bench;

/// <summary>Calls to a backend running in the bench's own process, signed as the shipped client signs them.</summary>
static class BenchBackendCalls
{
    /// <summary>The shipped client's production key and secret, which the service accepts with its default settings.</summary>
    public static readonly BackendEnvironment Client = BackendEnvironments.Get(ServerInstance.PREMIUM_PRODUCTION)!;

    public static BackendResponse Send(BackendService service, string method, string path, string? body, string? token) =>
        service.SendAsync(new BackendRequest(method, path, body) { ApiKey = Client.ApiKey, ApiSecret = Client.ApiSecret, SessionToken = token },
            CancellationToken.None).GetAwaiter().GetResult();

    /// <summary>The answer's body, read as JSON; a status other than 200 throws with the path and the answer.</summary>
    public static JsonNode? Answer(BackendService service, string method, string path, string body, string? token)
    {
        BackendResponse response = Send(service, method, path, body, token);
        if (response.Status != 200) throw new InvalidOperationException(path + " answered " + response.Status + ": " + response.Body);
        return JsonNode.Parse(response.Body);
    }
}
