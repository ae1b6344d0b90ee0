using System;
using System.Collections.Concurrent;
using System.Threading;
using System.Threading.Tasks;

namespace Kestrune.Backend.Service;

/// <summary>Wakes a waiting event poll when this process pushes an event for its gamer.</summary>
internal sealed class GamerSignals
{
    readonly ConcurrentDictionary<string, TaskCompletionSource> _waiting = new(StringComparer.Ordinal);

    public void Notify(string gamerId)
    {
        if (_waiting.TryRemove(gamerId, out TaskCompletionSource? signal)) signal.TrySetResult();
    }

    /// <summary>Returns when an event is pushed for the gamer here, after <paramref name="timeout"/> or on cancellation.</summary>
    public async Task WaitAsync(string gamerId, TimeSpan timeout, CancellationToken cancel)
    {
        TaskCompletionSource signal = _waiting.GetOrAdd(gamerId, _ => new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously));
        try
        {
            await signal.Task.WaitAsync(timeout, cancel).ConfigureAwait(false);
        }
        catch (TimeoutException) { }
        catch (OperationCanceledException) { }
    }
}
