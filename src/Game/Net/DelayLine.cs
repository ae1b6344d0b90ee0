using System;
using System.Collections.Generic;
using System.Diagnostics;

namespace Kestrune.Game.Net;

/// <summary>
/// Holds received payloads back by a fixed time and hands them on in arrival order: the developer's
/// stand-in for a slow network, since the transport library simulates latency only in its debug builds.
/// </summary>
public sealed class DelayLine
{
    readonly Queue<(long due, byte[] payload)> _held = new();
    readonly Func<long> _clock;

    public DelayLine(int delayMs, Func<long>? clock = null)
    {
        delayMs = Math.Max(0, delayMs);
        _clock = clock ?? Stopwatch.GetTimestamp;
        delayTicks = delayMs * Stopwatch.Frequency / 1000;
    }

    /// <summary>The hold in clock ticks (the default clock counts <see cref="Stopwatch.Frequency"/> a second).</summary>
    public long delayTicks { get; }

    public int count => _held.Count;

    /// <summary>Keeps a copy of the first <paramref name="size"/> bytes, with the zero byte readers expect behind them, until the delay has passed.</summary>
    public void Hold(byte[] buffer, int size)
    {
        var payload = new byte[size + 1];
        buffer.AsSpan(0, size).CopyTo(payload);
        _held.Enqueue((_clock() + delayTicks, payload));
    }

    /// <summary>Hands every payload whose time has come to <paramref name="deliver"/>, oldest first.</summary>
    public void Release(Action<byte[], int> deliver)
    {
        long now = _clock();
        while (_held.Count > 0 && _held.Peek().due <= now)
        {
            byte[] payload = _held.Dequeue().payload;
            deliver(payload, payload.Length - 1);
        }
    }

    public void Clear() => _held.Clear();
}
