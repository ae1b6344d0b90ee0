using System;
using System.Collections.Generic;
using System.Threading;

namespace Kestrune.Relay;

/// <summary>Writes the relay's log lines on a thread of its own, so a slow console never holds the
/// transport's threads or the relay's lock; when the writer falls far behind, lines are dropped and
/// counted. A line written after the log has stopped (a late transport event) is dropped.</summary>
internal sealed class RelayLog : IDisposable
{
    const int BACKLOG = 4096;

    readonly Queue<string> _lines = new();
    readonly object _gate = new();
    readonly Action<string> _sink;
    readonly Thread _writer;
    long _dropped;
    bool _stopped;

    public RelayLog(Action<string> sink)
    {
        _sink = sink;
        _writer = new Thread(Drain) { IsBackground = true, Name = "relay log" };
        _writer.Start();
    }

    public void Write(string line)
    {
        lock (_gate)
        {
            if (_stopped || _lines.Count >= BACKLOG)
            {
                _dropped++;
                return;
            }
            _lines.Enqueue(line);
            Monitor.Pulse(_gate);
        }
    }

    void Drain()
    {
        while (true)
        {
            string line;
            long dropped;
            lock (_gate)
            {
                while (_lines.Count == 0 && !_stopped) Monitor.Wait(_gate);
                if (_lines.Count == 0) return;
                line = _lines.Dequeue();
                dropped = _dropped;
                _dropped = 0;
            }
            _sink(line);
            if (dropped > 0) _sink("Relay: " + dropped + " log lines dropped while the log was behind");
        }
    }

    /// <summary>Writes what is queued, then stops the writer.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _stopped = true;
            Monitor.Pulse(_gate);
        }
        _writer.Join();
    }
}
