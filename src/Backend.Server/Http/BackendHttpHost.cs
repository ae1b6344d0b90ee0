using System;
using System.IO;
using System.Text;
using System.Threading;
using System.Threading.Tasks;
using Kestrune.Backend.Contract;
using Kestrune.Backend.Http;
using Kestrune.Backend.Service;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Kestrune.Backend.Server.Http;

/// <summary>
/// The backend as a minimal-API server: every route of the contract hands the request, as it
/// arrived, to <see cref="BackendService"/> and writes its JSON answer back.
/// </summary>
public static class BackendHttpHost
{
    // Bytes that are no UTF-8 are refused rather than quietly turned into replacement characters.
    static readonly UTF8Encoding StrictUtf8 = new(false, true);

    /// <summary>
    /// Builds the app on 127.0.0.1 at <paramref name="port"/> (0: a free port, read from the app once
    /// started); <paramref name="configure"/> may swap the server, as the tests' in-memory host does.
    /// </summary>
    public static WebApplication Build(BackendService service, int port, Action<WebApplicationBuilder>? configure = null) =>
        Build(service, System.Net.IPAddress.Loopback, port, configure);

    public static WebApplication Build(BackendService service, System.Net.IPAddress host, int port, Action<WebApplicationBuilder>? configure = null)
    {
        WebApplicationBuilder builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.Listen(host, port);
            // The service checks the size itself, to answer in JSON; Kestrel stops anything far beyond it.
            kestrel.Limits.MaxRequestBodySize = service.Settings.MaxBodyBytes * 4L;
        });
        configure?.Invoke(builder);
        WebApplication app = builder.Build();
        if (service.Settings.TrustedProxies.Count > 0) app.UseForwardedHeaders(ForwardedFrom(service.Settings.TrustedProxies));
        Map(app, service);
        return app;
    }

    // Only the named proxies are believed, hop by hop from the nearest: an address a client wrote
    // into the header itself stays the client's claim and is never taken. The framework's default
    // trust of loopback is dropped, since a proxy on this machine is named like any other.
    static ForwardedHeadersOptions ForwardedFrom(System.Collections.Generic.IReadOnlyList<System.Net.IPNetwork> proxies)
    {
        var options = new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor, ForwardLimit = null };
        options.KnownProxies.Clear();
        options.KnownIPNetworks.Clear();
        foreach (System.Net.IPNetwork proxy in proxies) options.KnownIPNetworks.Add(proxy);
        return options;
    }

    /// <summary>Maps the contract's routes onto <paramref name="app"/>; the test host uses this with its own app.</summary>
    public static void Map(IEndpointRouteBuilder app, BackendService service)
    {
        // A stopping server ends its waiting event polls at once instead of holding the shutdown for them.
        CancellationToken stopping = app.ServiceProvider.GetRequiredService<IHostApplicationLifetime>().ApplicationStopping;
        RequestDelegate forward = context => Forward(context, service, stopping);
        app.MapPost(BackendPaths.Login, forward);
        app.MapPost(BackendPaths.GameBatch + "{name}", forward);
        app.MapPost(BackendPaths.GamerBatch + "{name}", forward);
        app.MapPost(BackendPaths.Convert, forward);
        app.MapPost(BackendPaths.Logout, forward);
        app.MapMethods(BackendPaths.GamerKey + "{key}", new[] { "GET", "PUT", "DELETE" }, forward);
        app.MapGet(BackendPaths.Balance, forward);
        app.MapGet(BackendPaths.Referral, forward);
        app.MapGet(BackendPaths.Events, forward);
        SocialRoutes.Map(app, forward);
        // Event pictures are public: a name the painter knows, else nothing; no name reaches a path.
        app.MapGet(BackendPaths.Images + "{name}.png", context =>
        {
            byte[]? png = EventImages.Png((string)context.Request.RouteValues["name"]!);
            if (png == null) return Write(context, BackendResponse.Error(404, "no such picture"));
            context.Response.ContentType = "image/png";
            return context.Response.Body.WriteAsync(png).AsTask();
        });
        app.MapFallback(context => Write(context, BackendResponse.Error(404, "no such call: " + context.Request.Method + " " + context.Request.Path)));
    }

    static async Task Forward(HttpContext context, BackendService service, CancellationToken stopping)
    {
        HttpRequest http = context.Request;
        string? body;
        try
        {
            body = await ReadBody(http, service.Settings.MaxBodyBytes).ConfigureAwait(false);
        }
        catch (DecoderFallbackException)
        {
            await Write(context, BackendResponse.Error(400, "the request body is not UTF-8")).ConfigureAwait(false);
            return;
        }
        catch (BadHttpRequestException bad)
        {
            await Write(context, BackendResponse.Error(bad.StatusCode, "the request could not be read")).ConfigureAwait(false);
            return;
        }
        if (body == null)
        {
            await Write(context, BackendResponse.Error(413, "request body larger than " + service.Settings.MaxBodyBytes + " bytes")).ConfigureAwait(false);
            return;
        }
        string authorization = http.Headers.Authorization.ToString();
        var request = new BackendRequest(http.Method, http.Path.Value ?? "", body)
        {
            ApiKey = http.Headers[BackendPaths.ApiKeyHeader].ToString() is { Length: > 0 } key ? key : null,
            ApiSecret = http.Headers[BackendPaths.ApiSecretHeader].ToString() is { Length: > 0 } secret ? secret : null,
            SessionToken = authorization.StartsWith("Bearer ", StringComparison.Ordinal) ? authorization["Bearer ".Length..] : null,
            RemoteAddress = context.Connection.RemoteIpAddress?.ToString(),
            WaitSeconds = int.TryParse(http.Query["wait"], out int wait) ? wait : 0,
        };
        using var cancel = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted, stopping);
        BackendResponse response = await service.SendAsync(request, cancel.Token).ConfigureAwait(false);
        await Write(context, response).ConfigureAwait(false);
    }

    // None when the body is longer than the limit; the rest of it is never read.
    static async Task<string?> ReadBody(HttpRequest http, int limit)
    {
        if (http.ContentLength > limit) return null;
        using var buffer = new MemoryStream();
        byte[] chunk = new byte[16 * 1024];
        int read;
        while ((read = await http.Body.ReadAsync(chunk).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > limit) return null;
            buffer.Write(chunk, 0, read);
        }
        return StrictUtf8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    static Task Write(HttpContext context, BackendResponse response)
    {
        context.Response.StatusCode = response.Status;
        if (response.ServerTime is { } time) context.Response.Headers[BackendPaths.ServerTimeHeader] = time.ToString(System.Globalization.CultureInfo.InvariantCulture);
        context.Response.ContentType = "application/json";
        return context.Response.WriteAsync(response.Body);
    }
}
