using System;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Threading;
using System.Threading.Tasks;
using Kestrune.Backend.Contract;
using Kestrune.Core.Logging;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Economy;

namespace Kestrune.Game.Net.Services;

/// <summary>
/// The backend client library's root: it sends the contract's calls to an endpoint (the embedded
/// backend or a server), with the selected environment's key and secret, a time-out and the
/// failed-request handler's retries, and settles each call's promise on the main thread.
/// </summary>
public sealed class BackendClient
{
    readonly IBackendEndpoint _endpoint;
    readonly BackendClientSettings _settings;
    readonly MainThreadQueue _mainThread;

    public BackendClient(IBackendEndpoint endpoint, BackendClientSettings settings, MainThreadQueue mainThread)
    {
        _endpoint = endpoint;
        _settings = settings;
        _mainThread = mainThread;
    }

    /// <summary>
    /// Decides whether a call that failed without an answer (or with a server error) is tried again:
    /// given how many attempts failed so far, the delay before the next, or none to give up.
    /// </summary>
    public Func<int, TimeSpan?> FailedRequestHandler { get; set; } = _ => null;

    public MainThreadQueue MainThread => _mainThread;

    bool _focused = true;

    /// <summary>Raised on the main thread when the application gets the focus back.</summary>
    internal event Action? Refocused;

    /// <summary>The client's focus handler: coming back into focus wakes the event loops that are pausing after a failed poll.</summary>
    public void OnApplicationFocus(bool focused)
    {
        bool back = focused && !_focused;
        _focused = focused;
        if (back) Refocused?.Invoke();
    }

    public string Describe() => _endpoint.Describe();

    public Promise<BackendGamer> LoginAnonymous() => Login(new JsonObject { ["network"] = BackendPaths.NetworkAnonymous });

    public Promise<BackendGamer> Login(string network, string id, string secret) =>
        Login(new JsonObject { ["network"] = network, ["id"] = id, ["secret"] = secret });

    Promise<BackendGamer> Login(JsonObject body) =>
        Call("POST", BackendPaths.Login, body.ToJsonString(), null).Then(answer => Promise<BackendGamer>.Resolved(
            new BackendGamer(this, answer.Member("gamerId").AsText() ?? "", answer.Member("token").AsText() ?? "", answer.Member("displayName").AsText() ?? "")));

    /// <summary>Runs a script for the game, with no gamer.</summary>
    public Promise<JsonNode?> RunGameScript(string name, JsonObject parameters) =>
        Call("POST", BackendPaths.GameBatch + Uri.EscapeDataString(name), parameters.ToJsonString(), null);

    /// <summary>One call: its answer's JSON, or a <see cref="BackendException"/>, on the main thread.</summary>
    public Promise<JsonNode?> Call(string method, string path, string? body, string? sessionToken)
    {
        var promise = new Promise<JsonNode?>();
        BackendRequest request = Stamp(new BackendRequest(method, path, body) { SessionToken = sessionToken });
        AwaitedAnswers.Begin();
        _ = Exchange(request, CancellationToken.None).ContinueWith(done =>
        {
            JsonNode? value = null;
            Exception? error = done.Exception?.GetBaseException();
            if (error == null) value = done.Result;
            AwaitedAnswers.End();
            _mainThread.Post(() =>
            {
                if (error != null) promise.Reject(error);
                else promise.Resolve(value);
            });
        }, TaskScheduler.Default);
        return promise;
    }

    internal BackendRequest Stamp(BackendRequest request)
    {
        BackendEnvironment? environment = _settings.SelectedEnvironment;
        return request with { ApiKey = environment?.ApiKey, ApiSecret = environment?.ApiSecret };
    }

    /// <summary>The exchange off the main thread, with the retries; the event loop polls through it too.</summary>
    internal async Task<JsonNode?> Exchange(BackendRequest request, CancellationToken cancel)
    {
        for (int failures = 0; ; failures++)
        {
            BackendException failure;
            try
            {
                BackendResponse response = await SendOnce(request, cancel).ConfigureAwait(false);
                if (response.IsSuccess) return Parse(response.Body);
                failure = Failure(response);
                if (response.Status < 500) throw failure;
            }
            catch (BackendException) { throw; }
            catch (OperationCanceledException) when (cancel.IsCancellationRequested) { throw; }
            catch (Exception e) when (e is System.Net.Http.HttpRequestException or TaskCanceledException or TimeoutException or System.IO.IOException)
            {
                failure = new BackendException(0, "ConnectionError", null, "no answer from " + _endpoint.Describe() + ": " + e.Message, e);
            }
            TimeSpan? delay = FailedRequestHandler(failures + 1);
            if (delay == null) throw failure;
            await Task.Delay(delay.Value, cancel).ConfigureAwait(false);
        }
    }

    async Task<BackendResponse> SendOnce(BackendRequest request, CancellationToken cancel)
    {
        if (_settings.VerboseHttp) Log.Backend("CloudIntegration: HTTP: " + BackendRequestLog.Describe(request));
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        timeout.CancelAfter(_settings.HttpTimeout);
        // The embedded backend answers on the caller's thread; keep that off the main thread.
        BackendResponse response = await Task.Run(() => _endpoint.SendAsync(request, timeout.Token), timeout.Token).ConfigureAwait(false);
        if (_settings.VerboseHttp) Log.Backend("CloudIntegration: HTTP: " + BackendRequestLog.Describe(request, response));
        if (response.ServerTime is { } serverTime) BackendClock.Observe(serverTime);
        return response;
    }

    static JsonNode? Parse(string body)
    {
        try
        {
            return Utilities.ParseJson(body);
        }
        catch (JsonException e)
        {
            throw new BackendException(200, "BadAnswer", null, "the backend's answer is not JSON: " + e.Message);
        }
    }

    static BackendException Failure(BackendResponse response)
    {
        JsonNode? data;
        try
        {
            data = Utilities.ParseJson(response.Body);
        }
        catch (JsonException)
        {
            data = null;
        }
        string message = data.Member("message").AsText() ?? ("HTTP " + response.Status);
        return new BackendException(response.Status, data.Member("code").AsText() ?? "", data, message);
    }
}
