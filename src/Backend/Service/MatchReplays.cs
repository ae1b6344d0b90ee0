using System;
using System.Collections.Concurrent;
using System.Threading;
using System.Threading.Tasks;
using Kestrune.Backend.Scripts;

namespace Kestrune.Backend.Service;

/// <summary>
/// Replays the match records that reports carry on threads of their own, never on a request's: a few
/// workers below normal priority behind a bounded queue, so that many reports at once wait for their
/// replays while every other call goes on at its pace. A full queue refuses the report (503), which the
/// client may send again.
/// </summary>
public sealed class MatchReplays : IDisposable
{
    readonly BlockingCollection<(byte[] Record, TaskCompletionSource<ReplayedMatch> Done)> _queue;
    readonly Thread[] _workers;
    readonly Func<byte[], ReplayedMatch> _replay;

    public MatchReplays(int workers, int queued, Func<byte[], ReplayedMatch> replay)
    {
        _replay = replay;
        _queue = new BlockingCollection<(byte[], TaskCompletionSource<ReplayedMatch>)>(Math.Max(1, queued));
        _workers = new Thread[Math.Max(1, workers)];
        for (int i = 0; i < _workers.Length; i++)
        {
            _workers[i] = new Thread(Work) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "match replay " + i };
            _workers[i].Start();
        }
    }

    /// <summary>The replay of the record, once a worker has run it.</summary>
    public Task<ReplayedMatch> Replay(byte[] record)
    {
        var done = new TaskCompletionSource<ReplayedMatch>(TaskCreationOptions.RunContinuationsAsynchronously);
        if (!_queue.TryAdd((record, done))) throw new BackendScriptException(503, "the backend is confirming many results at once; send the result again shortly");
        return done.Task;
    }

    void Work()
    {
        foreach ((byte[] record, TaskCompletionSource<ReplayedMatch> done) in _queue.GetConsumingEnumerable())
        {
            try
            {
                done.SetResult(_replay(record));
            }
            catch (Exception failed)
            {
                done.SetException(failed);
            }
        }
    }

    public void Dispose()
    {
        _queue.CompleteAdding();
        foreach (Thread worker in _workers) worker.Join();
        _queue.Dispose();
    }
}
