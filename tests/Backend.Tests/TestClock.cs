using System;

namespace Kestrune.Backend.Tests;

/// <summary>A clock the test moves by hand, starting at the real time.</summary>
public sealed class TestClock : TimeProvider
{
    DateTimeOffset _now = DateTimeOffset.UtcNow;

    public override DateTimeOffset GetUtcNow() => _now;

    public void Advance(TimeSpan by) => _now += by;
}
