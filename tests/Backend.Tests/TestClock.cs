using System;

namespace Kestrune.Backend.Tests;

/// <summary>
/// A clock the test moves by hand. It starts no later than an hour into the current UTC day, so a
/// test that moves it on by an hour or more of matches stays within one day's limits whatever the
/// time it runs at.
/// </summary>
public sealed class TestClock : TimeProvider
{
    DateTimeOffset _now = EarlyToday(DateTimeOffset.UtcNow);

    public override DateTimeOffset GetUtcNow() => _now;

    public void Advance(TimeSpan by) => _now += by;

    static DateTimeOffset EarlyToday(DateTimeOffset now)
    {
        var early = new DateTimeOffset(now.UtcDateTime.Date, TimeSpan.Zero).AddHours(1);
        return early < now ? early : now;
    }
}
