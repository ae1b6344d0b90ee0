using System;
using System.Diagnostics;
using System.Threading;

namespace Kestrune.Engine;

/// <summary>
/// The engine's objects, scenes and frame belong to one thread: the one that started or reset the
/// engine, else the first that used it. Debug builds check it where game code enters the life cycle
/// and the scenes, so a call from a worker (a network or loading thread) fails at the call, not later.
/// </summary>
internal static class EngineThread
{
    static int _owner;

    internal static void TakeOwnership() => _owner = Environment.CurrentManagedThreadId;

    [Conditional("DEBUG")]
    internal static void Check(string what)
    {
        int current = Environment.CurrentManagedThreadId;
        if (_owner == 0)
            Interlocked.CompareExchange(ref _owner, current, 0);
        if (_owner != current)
            throw new InvalidOperationException(what + " was called from thread " + current + "; the engine runs on thread " + _owner + " only");
    }
}
