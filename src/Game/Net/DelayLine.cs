using System;
using System.Collections.Generic;
using System.Diagnostics;

namespace Kestrune.Game.Net;

/// <summary>
/// Holds received payloads back as a slow, uneven, lossy link would, the developer's stand-in for a
/// bad network (the transport library simulates one only in its debug builds). Each payload waits
/// the delay plus or minus up to the jitter. A lost latest-state payload is gone, and the others come
/// in the order their delays give them, as on the unreliable channel; a lost reliable payload comes a
/// resend later, and holds back every reliable payload behind it, as the reliable channel does.
/// </summary>
public sealed class DelayLine
{
    // The transport resends an unacknowledged packet after about this much plus twice the round trip.
    const int RESEND_BASE_MS = 25;
    const double RESEND_ROUND_TRIPS = 2.1;

    readonly List<(long due, long order, bool reliable, byte[] payload)> _held = new();
    readonly Func<long> _clock;
    readonly Random _random;
    readonly int _delayMs, _jitterMs;
    readonly double _loss;
    long _nextOrder, _lastReliableDue;

    public DelayLine(int delayMs, int jitterMs = 0, double lossPercent = 0, Func<long>? clock = null, Random? random = null)
    {
        _delayMs = Math.Max(0, delayMs);
        _jitterMs = Math.Clamp(jitterMs, 0, _delayMs);
        // Below certain loss, so a reliable payload always gets through in the end.
        _loss = Math.Clamp(lossPercent, 0, 99) / 100;
        _clock = clock ?? Stopwatch.GetTimestamp;
        _random = random ?? new Random();
        delayTicks = TicksOf(_delayMs);
    }

    /// <summary>The mean hold in clock ticks (the default clock counts <see cref="Stopwatch.Frequency"/> a second).</summary>
    public long delayTicks { get; }

    public int count => _held.Count;

    /// <summary>Keeps a copy of the first <paramref name="size"/> bytes, with the zero byte readers
    /// expect behind them, until its time has come; a lost latest-state payload is not kept.</summary>
    public void Hold(byte[] buffer, int size, bool reliable = true)
    {
        long ms = _delayMs + (_jitterMs == 0 ? 0 : _random.Next(-_jitterMs, _jitterMs + 1));
        while (_random.NextDouble() < _loss)
        {
            if (!reliable) return;
            ms += RESEND_BASE_MS + (long)(RESEND_ROUND_TRIPS * 2 * _delayMs);
        }
        long due = _clock() + TicksOf(ms);
        if (reliable)
        {
            due = Math.Max(due, _lastReliableDue);
            _lastReliableDue = due;
        }
        var payload = new byte[size + 1];
        buffer.AsSpan(0, size).CopyTo(payload);
        _held.Add((due, _nextOrder++, reliable, payload));
    }

    /// <summary>Hands every payload whose time has come to <paramref name="deliver"/>, soonest due first.</summary>
    public void Release(Action<byte[], int> deliver)
    {
        long now = _clock();
        while (TakeDue(now) is var (_, _, payload)) deliver(payload, payload.Length - 1);
    }

    (long order, bool reliable, byte[] payload)? TakeDue(long now)
    {
        int soonest = -1;
        for (int i = 0; i < _held.Count; i++)
            if (_held[i].due <= now && (soonest < 0 || _held[i].due < _held[soonest].due
                || _held[i].due == _held[soonest].due && _held[i].order < _held[soonest].order))
                soonest = i;
        if (soonest < 0) return null;
        var (_, order, reliable, payload) = _held[soonest];
        _held.RemoveAt(soonest);
        return (order, reliable, payload);
    }

    public void Clear() => _held.Clear();

    static long TicksOf(long ms) => ms * Stopwatch.Frequency / 1000;
}
