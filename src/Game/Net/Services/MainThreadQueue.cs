using System;
using System.Collections.Concurrent;

namespace Kestrune.Game.Net.Services;

/// <summary>
/// Work that other threads hand to the main thread: the backend's answers arrive on the thread pool
/// and are settled here, once per frame, so promises and pushed events run where the game does.
/// </summary>
public sealed class MainThreadQueue
{
    readonly ConcurrentQueue<Action> _work = new();

    public void Post(Action work) => _work.Enqueue(work);

    /// <summary>Runs what has arrived; the main thread calls it once per frame.</summary>
    public void RunPending()
    {
        while (_work.TryDequeue(out Action? work)) work();
    }
}
