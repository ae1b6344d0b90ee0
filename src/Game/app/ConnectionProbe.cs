using System;
using System.Net.Http;
using System.Threading;

namespace Kestrune.Game.App;

/// <summary>
/// Whether the internet answers: one read of a settings address on a thread of its own, bounded
/// to two seconds, so a frame never waits on the network. Any failure counts as no connection.
/// </summary>
public sealed class ConnectionProbe
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(2);

    static readonly HttpClient Client = new() { Timeout = System.Threading.Timeout.InfiniteTimeSpan };

    /// <summary>The probed page; <c>--probe-url</c> sets it.</summary>
    public static Uri url { get; set; } = new("http://connect.kestrune.example/");

    volatile bool _done;
    volatile bool _answered;

    // A thread of its own: the shared pool may be busy with the engine's work and start it late.
    ConnectionProbe(Uri address) => new Thread(() => Read(address)) { IsBackground = true, Name = "Connection probe" }.Start();

    public static ConnectionProbe Start() => new(url);

    public static ConnectionProbe Start(Uri address) => new(address);

    public bool isDone => _done;

    public bool answered => _answered;

    /// <summary>An absolute http or https address, or null.</summary>
    public static Uri? ParseUrl(string? text) =>
        Uri.TryCreate(text, UriKind.Absolute, out Uri? parsed) && (parsed.Scheme == Uri.UriSchemeHttp || parsed.Scheme == Uri.UriSchemeHttps)
            ? parsed : null;

    void Read(Uri address)
    {
        using var cancel = new CancellationTokenSource(Timeout);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, address);
            using HttpResponseMessage response = Client.Send(request, HttpCompletionOption.ResponseHeadersRead, cancel.Token);
            using var stream = response.Content.ReadAsStream(cancel.Token);
            _answered = true;
        }
        catch (Exception ex) when (ex is HttpRequestException or OperationCanceledException or System.IO.IOException or NotSupportedException)
        {
            _answered = false;
        }
        finally
        {
            _done = true;
        }
    }
}
