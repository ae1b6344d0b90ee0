using System.Threading;

namespace Kestrune.Relay;

/// <summary>
/// What the relay keeps about one address: the links it holds, what it sent in the current second
/// (counted from the receive threads without a lock), and the private ids it asked for that no match
/// had, with the time until which it may open no new link for guessing them.
/// </summary>
internal sealed class AddressRecord
{
    readonly object _reset = new();
    long _second = -1;
    long _floodSecond = -1;
    int _packets;
    long _bytes;
    volatile int _links;

    /// <summary>Links open from the address; the relay changes it under its lock.</summary>
    public int links
    {
        get => _links;
        set => _links = value;
    }

    /// <summary>The last second a datagram came in, in <see cref="System.Environment.TickCount64"/> seconds.</summary>
    public long lastSecond => Volatile.Read(ref _second);

    /// <summary>Counts one datagram of <paramref name="bytes"/> in <paramref name="second"/>; false
    /// once the address has sent more than <paramref name="packetsPerSecond"/> or
    /// <paramref name="bytesPerSecond"/> in it.</summary>
    public bool Take(long second, int bytes, int packetsPerSecond, long bytesPerSecond)
    {
        if (Volatile.Read(ref _second) != second)
        {
            lock (_reset)
            {
                if (_second != second)
                {
                    _packets = 0;
                    _bytes = 0;
                    Volatile.Write(ref _second, second);
                }
            }
        }
        int packets = Interlocked.Increment(ref _packets);
        long total = Interlocked.Add(ref _bytes, bytes);
        return packets <= packetsPerSecond && total <= bytesPerSecond;
    }

    /// <summary>True the first time it is called in <paramref name="second"/>: one notice a second of an address over its budget.</summary>
    public bool FirstOverBudget(long second) => Interlocked.Exchange(ref _floodSecond, second) != second;

    // Under the relay's lock from here on.
    long _guessWindowStart;
    int _guessesInWindow;

    /// <summary>Until when, in <see cref="System.Environment.TickCount64"/> milliseconds, the
    /// address may open no link and join no private match.</summary>
    public long barredUntil;

    public bool Barred(long nowMs) => nowMs < barredUntil;

    /// <summary>Counts an unknown private id; true when it is the last the window allows, which bars the address.</summary>
    public bool NoteUnknownId(long nowMs, RelayLimits limits)
    {
        if (nowMs - _guessWindowStart >= (long)limits.unknownIdWindow.TotalMilliseconds)
        {
            _guessWindowStart = nowMs;
            _guessesInWindow = 0;
        }
        if (++_guessesInWindow < limits.unknownIdsPerAddress) return false;
        barredUntil = nowMs + (long)limits.unknownIdBar.TotalMilliseconds;
        _guessesInWindow = 0;
        return true;
    }
}
