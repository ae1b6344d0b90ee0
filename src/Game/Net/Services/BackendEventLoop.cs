using System;
using System.Text.Json.Nodes;
using System.Threading;
using System.Threading.Tasks;
using Kestrune.Backend.Contract;

namespace Kestrune.Game.Net.Services;

/// <summary>
/// The gamer's pushed events: a long poll off the main thread that hands each message to
/// <see cref="Received"/> on the main thread, until stopped or the session ends.
/// </summary>
public sealed class BackendEventLoop
{
    const int PollSeconds = 20;
    static readonly TimeSpan PauseAfterFailure = TimeSpan.FromSeconds(2);

    readonly BackendGamer _gamer;
    readonly CancellationTokenSource _stop = new();
    volatile CancellationTokenSource? _pause;

    internal BackendEventLoop(BackendGamer gamer, string domain)
    {
        _gamer = gamer;
        Domain = domain;
        gamer.Client.Refocused += Wake;
        _ = Task.Run(Poll);
    }

    public string Domain { get; }

    /// <summary>Raised on the main thread with each whole message.</summary>
    public event Action<BackendEventLoop, JsonNode>? Received;

    /// <summary>True while the loop waits after a failed poll.</summary>
    internal bool pausing => _pause != null;

    public void Stop()
    {
        _gamer.Client.Refocused -= Wake;
        _stop.Cancel();
    }

    // The player is back: a poll that failed while away is tried again at once.
    void Wake()
    {
        try
        {
            _pause?.Cancel();
        }
        catch (ObjectDisposedException)
        {
        }
    }

    async Task PauseAfterFailed()
    {
        using var pause = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
        _pause = pause;
        try
        {
            await Task.Delay(PauseAfterFailure, pause.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
        }
        _pause = null;
    }

    async Task Poll()
    {
        var request = new BackendRequest("GET", BackendPaths.Events) { SessionToken = _gamer.Token, WaitSeconds = PollSeconds };
        while (!_stop.IsCancellationRequested)
        {
            try
            {
                JsonNode? messages = await _gamer.Client.Exchange(Stamped(request), _stop.Token).ConfigureAwait(false);
                if (messages is JsonArray array)
                    foreach (JsonNode? message in array)
                        if (message != null) Deliver(message);
            }
            catch (OperationCanceledException) when (_stop.IsCancellationRequested)
            {
                return;
            }
            catch (BackendException e) when (e.HttpStatusCode == 401)
            {
                return;
            }
            catch (Exception e) when (e is BackendException or TaskCanceledException)
            {
                await PauseAfterFailed().ConfigureAwait(false);
            }
        }
    }

    BackendRequest Stamped(BackendRequest request) => _gamer.Client.Stamp(request);

    void Deliver(JsonNode message) => _gamer.Client.MainThread.Post(() =>
    {
        if (!_stop.IsCancellationRequested) Received?.Invoke(this, message);
    });
}
