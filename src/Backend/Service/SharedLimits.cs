using System;
using System.Security.Cryptography;
using System.Text;
using Kestrune.Backend.Storage;

namespace Kestrune.Backend.Service;

/// <summary>
/// Budgets kept in the store, in one-minute windows of the backend's clock, so every server on the
/// store spends the same budget and a restart forgets none of it. Keys are kept as hashes: the store
/// holds no e-mail or network address for them. Each server drops the windows that have passed once
/// a minute.
/// </summary>
internal sealed class SharedLimits
{
    static readonly TimeSpan KnownLifetime = TimeSpan.FromDays(30);

    readonly IBackendStore _store;
    readonly TimeProvider _clock;
    long _forgotten = long.MinValue;

    public SharedLimits(IBackendStore store, TimeProvider clock)
    {
        _store = store;
        _clock = clock;
    }

    long Now => _clock.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>Counts <paramref name="delta"/> more for the key of the budget and answers its count this minute.</summary>
    public long Add(string budget, string key, long delta = 1) => _store.AddToCount(Key(budget, key), Minute(Now), delta);

    /// <summary>How long the key waits for its turn this minute; none when the turn is more than <paramref name="maxWaitSteps"/> steps off.</summary>
    public TimeSpan? ReserveTurn(string budget, string key, TimeSpan step, int maxWaitSteps)
    {
        long now = Now, stepMs = Math.Max(1, (long)step.TotalMilliseconds);
        return _store.ReserveTurn(Key(budget, key), Minute(now), now, stepMs, maxWaitSteps * stepMs) is { } turn
            ? TimeSpan.FromMilliseconds(turn - now)
            : null;
    }

    public bool IsKnown(string key) => _store.IsKnownSignIn(Key("known", key), Now);

    /// <summary>Remembers the key for a while, as a device of the owner's.</summary>
    public void Remember(string key)
    {
        long now = Now;
        _store.RememberSignIn(Key("known", key), now, now + (long)KnownLifetime.TotalMilliseconds);
    }

    long Minute(long now)
    {
        long minute = now / 60_000;
        if (minute != _forgotten)
        {
            _forgotten = minute;
            _store.ForgetPeriodsBefore(minute);
        }
        return minute;
    }

    static string Key(string budget, string key) => budget + ":" + Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(key)), 0, 16);
}
