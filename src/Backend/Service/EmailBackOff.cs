using System;
using System.Collections.Generic;

namespace Kestrune.Backend.Service;

/// <summary>
/// Past its budget for the minute an e-mail address is slowed rather than refused: its further
/// attempts take turns, each a step after the last and each step twice the one before (up to
/// <see cref="MAX_STEPS"/> times the first), so guessing on many network addresses at once gains a few
/// guesses a minute. A turn further off than <see cref="MAX_WAIT_STEPS"/> first steps (30 s with the
/// default step) is refused; a new minute starts afresh.
/// </summary>
internal sealed class EmailBackOff
{
    const int MAX_STEPS = 16;
    const int MAX_WAIT_STEPS = 30;

    readonly TimeProvider _clock;
    readonly long _stepMs;
    readonly Dictionary<string, (int turns, long nextMs)> _turns = new(StringComparer.Ordinal);
    long _minute = long.MinValue;

    public EmailBackOff(TimeProvider clock, TimeSpan step)
    {
        _clock = clock;
        _stepMs = Math.Max(1, (long)step.TotalMilliseconds);
    }

    /// <summary>How long the attempt waits for its turn; null when the turn is too far off.</summary>
    public TimeSpan? Reserve(string email)
    {
        long now = _clock.GetUtcNow().ToUnixTimeMilliseconds();
        lock (_turns)
        {
            if (now / 60_000 != _minute)
            {
                _turns.Clear();
                _minute = now / 60_000;
            }
            (int turns, long next) = _turns.GetValueOrDefault(email);
            long turn = Math.Max(now, next);
            if (turn - now > MAX_WAIT_STEPS * _stepMs) return null;
            long step = _stepMs * Math.Min(1L << Math.Min(turns, 30), MAX_STEPS);
            _turns[email] = (turns + 1, turn + step);
            return TimeSpan.FromMilliseconds(turn - now);
        }
    }
}
