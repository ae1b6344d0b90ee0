using System;
using System.Net.Http;
using System.Threading;
using System.Threading.Tasks;

namespace Kestrune.Game.App;

/// <summary>
/// Whether the internet answers: one read of a settings address, off the main thread and bounded
/// to two seconds, so a frame never waits on the network. Any failure counts as no connection.
/// </summary>
public sealed class ConnectionProbe
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(2);

    static readonly HttpClient Client = new() { Timeout = System.Threading.Timeout.InfiniteTimeSpan };

    /// <summary>The probed page; <c>--probe-url</c> sets it.</summary>
    public static Uri url { get; set; } = new("http://connect.kestrune.example/");

    readonly Task<bool> _task;

    ConnectionProbe(Uri address) => _task = Task.Run(() => Read(address));

    public static ConnectionProbe Start() => new(url);

    public bool isDone => _task.IsCompleted;

    public bool answered => _task.IsCompletedSuccessfully && _task.Result;

    /// <summary>An absolute http or https address, or null.</summary>
    public static Uri? ParseUrl(string? text) =>
        Uri.TryCreate(text, UriKind.Absolute, out Uri? parsed) && (parsed.Scheme == Uri.UriSchemeHttp || parsed.Scheme == Uri.UriSchemeHttps)
            ? parsed : null;

    static async Task<bool> Read(Uri address)
    {
        using var cancel = new CancellationTokenSource(Timeout);
        try
        {
            using HttpResponseMessage response = await Client.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            await using var stream = await response.Content.ReadAsStreamAsync(cancel.Token).ConfigureAwait(false);
            return true;
        }
        catch (Exception ex) when (ex is HttpRequestException or OperationCanceledException or System.IO.IOException)
        {
            return false;
        }
    }
}
