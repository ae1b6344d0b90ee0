using System;
using System.Collections.Generic;

namespace Kestrune.Backend.Service;

/// <summary>Counts by key in one-minute windows of the backend's clock; a new minute starts every
/// count afresh, so only the current minute's keys are held.</summary>
internal sealed class MinuteCounts
{
    readonly TimeProvider _clock;
    readonly Dictionary<string, int> _counts = new(StringComparer.Ordinal);
    long _minute = long.MinValue;

    public MinuteCounts(TimeProvider clock) => _clock = clock;

    /// <summary>Counts one more for <paramref name="key"/> and answers its count this minute, this one included.</summary>
    public int Add(string key)
    {
        long minute = _clock.GetUtcNow().ToUnixTimeMilliseconds() / 60_000;
        lock (_counts)
        {
            if (minute != _minute)
            {
                _counts.Clear();
                _minute = minute;
            }
            int count = _counts.GetValueOrDefault(key) + 1;
            _counts[key] = count;
            return count;
        }
    }
}
