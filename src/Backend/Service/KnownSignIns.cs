using System;
using System.Collections.Generic;

namespace Kestrune.Backend.Service;

/// <summary>
/// The e-mail and network address pairs that signed in with the right password lately: the owner
/// on a device of theirs. Such a pair is not slowed when strangers guess the same e-mail from
/// elsewhere. At most <see cref="CAPACITY"/> are held; past it, expired pairs go first, and a new
/// pair is not kept while none has.
/// </summary>
internal sealed class KnownSignIns
{
    public const int CAPACITY = 100_000;
    static readonly TimeSpan Lifetime = TimeSpan.FromDays(30);

    readonly TimeProvider _clock;
    readonly Dictionary<string, long> _expiries = new(StringComparer.Ordinal);

    public KnownSignIns(TimeProvider clock) => _clock = clock;

    public bool Contains(string pair)
    {
        long now = _clock.GetUtcNow().ToUnixTimeMilliseconds();
        lock (_expiries) return _expiries.TryGetValue(pair, out long expires) && expires > now;
    }

    public void Add(string pair)
    {
        long now = _clock.GetUtcNow().ToUnixTimeMilliseconds();
        lock (_expiries)
        {
            if (_expiries.Count >= CAPACITY && !_expiries.ContainsKey(pair))
            {
                var expired = new List<string>();
                foreach ((string key, long expires) in _expiries)
                    if (expires <= now) expired.Add(key);
                foreach (string key in expired) _expiries.Remove(key);
                if (_expiries.Count >= CAPACITY) return;
            }
            _expiries[pair] = now + (long)Lifetime.TotalMilliseconds;
        }
    }
}
