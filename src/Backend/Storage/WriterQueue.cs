using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.IO;
using System.Threading;

namespace Kestrune.Backend.Storage;

/// <summary>
/// Lines up the writers of one database file in this process, in the order they came, one at a
/// time. A database with a single writer's lock answers a second writer "busy", and its client then
/// sleeps a fixed step and tries again, however soon the lock comes free: with many writers the
/// unlucky ones slept through many turns. Waiting here, each writer starts as soon as the one ahead
/// of it is done, and no writer waits longer than the writers ahead of it take.
/// </summary>
public sealed class WriterQueue
{
    static readonly ConcurrentDictionary<string, WriterQueue> ByFile = new(StringComparer.Ordinal);

    readonly object _gate = new();
    // Each waiting writer has its own signal, so a release wakes the next in line and no one else.
    readonly Queue<Waiter> _waiting = new();
    bool _held;

    /// <summary>The queue of the file at <paramref name="path"/>: one for every store on that file.</summary>
    public static WriterQueue Of(string path) => ByFile.GetOrAdd(Path.GetFullPath(path), _ => new WriterQueue());

    /// <summary>Waits for this caller's turn; disposing the turn hands it to the next in line.</summary>
    public Turn Enter()
    {
        Waiter waiter;
        lock (_gate)
        {
            if (!_held)
            {
                _held = true;
                return new Turn(this);
            }
            waiter = new Waiter();
            _waiting.Enqueue(waiter);
        }
        while (!waiter.go)
        {
            // The next in line keeps awake a moment: its turn mostly comes within it, and a thread
            // put to sleep is slow to wake on a busy machine. The others sleep until nudged.
            if (IsNext(waiter))
            {
                var spin = new SpinWait();
                for (int i = 0; i < NEXT_SPINS && !waiter.go; i++) spin.SpinOnce(-1);
            }
            lock (waiter)
            {
                if (!waiter.go && !waiter.nudged) Monitor.Wait(waiter);
                waiter.nudged = false;
            }
        }
        return new Turn(this);
    }

    const int NEXT_SPINS = 200;

    bool IsNext(Waiter waiter)
    {
        lock (_gate) return _waiting.TryPeek(out Waiter? next) && next == waiter;
    }

    /// <summary>Writers waiting for their turn or holding it.</summary>
    public int length
    {
        get
        {
            lock (_gate) return _waiting.Count + (_held ? 1 : 0);
        }
    }

    void Leave()
    {
        Waiter? next, after = null;
        lock (_gate)
        {
            // The turn passes straight to the next writer: it stays held, so no newcomer slips in between.
            if (!_waiting.TryDequeue(out next)) _held = false;
            else _waiting.TryPeek(out after);
        }
        if (next == null) return;
        lock (next)
        {
            next.go = true;
            Monitor.Pulse(next);
        }
        // The writer now next in line wakes to keep awake for its turn; no other is woken.
        if (after == null) return;
        lock (after)
        {
            after.nudged = true;
            Monitor.Pulse(after);
        }
    }

    sealed class Waiter
    {
        public volatile bool go;
        public bool nudged;
    }

    /// <summary>One writer's turn; it ends once, when disposed.</summary>
    public sealed class Turn : IDisposable
    {
        WriterQueue? _queue;

        internal Turn(WriterQueue queue) => _queue = queue;

        public void Dispose() => Interlocked.Exchange(ref _queue, null)?.Leave();
    }
}
