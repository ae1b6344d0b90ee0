using System;
using System.Collections.Concurrent;
using System.Threading;

namespace Kestrune.Relay;

/// <summary>Writes the relay's log lines on a thread of its own, so a slow console never holds the
/// transport's threads; when the writer falls far behind, lines are dropped and counted.</summary>
internal sealed class RelayLog : IDisposable
{
    const int BACKLOG = 4096;

    readonly BlockingCollection<string> _lines = new(BACKLOG);
    readonly Action<string> _sink;
    readonly Thread _writer;
    long _dropped;

    public RelayLog(Action<string> sink)
    {
        _sink = sink;
        _writer = new Thread(Drain) { IsBackground = true, Name = "relay log" };
        _writer.Start();
    }

    public void Write(string line)
    {
        if (_lines.IsAddingCompleted || !_lines.TryAdd(line)) Interlocked.Increment(ref _dropped);
    }

    void Drain()
    {
        foreach (string line in _lines.GetConsumingEnumerable())
        {
            _sink(line);
            long dropped = Interlocked.Exchange(ref _dropped, 0);
            if (dropped > 0) _sink("Relay: " + dropped + " log lines dropped while the log was behind");
        }
    }

    /// <summary>Writes what is queued, then stops the writer.</summary>
    public void Dispose()
    {
        _lines.CompleteAdding();
        _writer.Join();
        _lines.Dispose();
    }
}
