/*
 * Turns each BackendRequest into one HTTP message and the reply into a BackendResponse. SendAsync
 * copies over the credentials and body that are set, leaves out those that are null, and hands
 * error statuses back as ordinary answers, so only a failed, timed-out or cancelled call throws.
 * Both constructors fill the one HttpClient, whose base address completes the relative paths.
 */
using System;
using System.Net.Http;
using System.Net.Http.Headers;
using System.Text;
using System.Threading;
using System.Threading.Tasks;

namespace Kestrune.Backend.Contract;

/// <summary>The backend on a server: each request goes out as HTTP, each answer comes back as status and body.</summary>
public sealed class HttpBackendEndpoint : IBackendEndpoint, IDisposable
{
    readonly HttpClient _http;

    public HttpBackendEndpoint(Uri address, TimeSpan timeout)
    {
        // Pooled connections are retired after five minutes, so a long-lived client picks up a
        // changed DNS entry.
        _http = new HttpClient(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) }) { BaseAddress = address, Timeout = timeout };
    }

    /// <summary>Over a client the caller made (the test host's).</summary>
    public HttpBackendEndpoint(HttpClient http) => _http = http;

    public string Describe() => _http.BaseAddress?.ToString() ?? "http";

    public async Task<BackendResponse> SendAsync(BackendRequest request, CancellationToken cancel)
    {
        // A wait of 20 on "/v1/gamer/events" gives "/v1/gamer/events?wait=20"; zero or less adds
        // nothing. Path must hold no query of its own.
        string path = request.WaitSeconds > 0 ? request.Path + "?wait=" + request.WaitSeconds : request.Path;
        using var message = new HttpRequestMessage(new HttpMethod(request.Method), path);
        if (request.ApiKey != null) message.Headers.Add(BackendPaths.ApiKeyHeader, request.ApiKey);
        if (request.ApiSecret != null) message.Headers.Add(BackendPaths.ApiSecretHeader, request.ApiSecret);
        if (request.SessionToken != null) message.Headers.Authorization = new AuthenticationHeaderValue("Bearer", request.SessionToken);
        if (request.Body != null) message.Content = new StringContent(request.Body, Encoding.UTF8, "application/json");
        using HttpResponseMessage answer = await _http.SendAsync(message, cancel).ConfigureAwait(false);
        // Digits alone parse: a missing header, a sign or a space leaves the time null.
        long? serverTime = answer.Headers.TryGetValues(BackendPaths.ServerTimeHeader, out var times)
                           && long.TryParse(System.Linq.Enumerable.FirstOrDefault(times), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out long time)
            ? time
            : null;
        return new BackendResponse((int)answer.StatusCode, await answer.Content.ReadAsStringAsync(cancel).ConfigureAwait(false)) { ServerTime = serverTime };
    }

    /// <summary>
    /// Ends the client even when the caller passed it in.
    /// </summary>
    public void Dispose() => _http.Dispose();
}
