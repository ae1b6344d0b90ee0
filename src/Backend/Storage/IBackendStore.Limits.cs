namespace Kestrune.Backend.Storage;

// The budgets every server sharing the store spends together: counts per key and period, turns of
// a slowed key, and the sign-ins an owner made lately. The caller names keys by their hash.
public partial interface IBackendStore
{
    /// <summary>Adds <paramref name="delta"/> to the key's count in the period and answers the count after it; racing adds are all counted.</summary>
    long AddToCount(string key, long period, long delta);

    /// <summary>
    /// Reserves the key's next turn in the period: the first at <paramref name="now"/>, each later
    /// one a step after the one before, the step <paramref name="step"/> and doubling each turn up to
    /// 16 times it. Answers the turn's time, or none, reserving nothing, when it is more than
    /// <paramref name="maxWait"/> after <paramref name="now"/>.
    /// </summary>
    long? ReserveTurn(string key, long period, long now, long step, long maxWait);

    /// <summary>Forgets the counts and turns of the periods before <paramref name="period"/>.</summary>
    void ForgetPeriodsBefore(long period);

    /// <summary>Whether the pair was remembered with an expiry after <paramref name="now"/>.</summary>
    bool IsKnownSignIn(string pair, long now);

    /// <summary>Remembers the pair until <paramref name="expiresAt"/> and forgets those expired at <paramref name="now"/>.</summary>
    void RememberSignIn(string pair, long now, long expiresAt);
}
