/*
 * Gives whole milliseconds since 1970 in UTC, read through DevClock and so shifted by its offset.
 */
using System;

namespace Kestrune.Game.Common;

/// <summary>A Unix-epoch millisecond clock.</summary>
public static class CurrentMillis
{
    public static readonly DateTime Jan1St1970 = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public static long Millis => (long)(DevClock.UtcNow - Jan1St1970).TotalMilliseconds;
}
