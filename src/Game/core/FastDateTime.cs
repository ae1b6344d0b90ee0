using System;

namespace Kestrune.Game.Core;

/// <summary>
/// A cheap local clock: UTC plus the offset of the device's time zone taken once at start-up, so a
/// daylight-saving change later in the session is not seen.
/// </summary>
public static class FastDateTime
{
    public static TimeSpan LocalUtcOffset { get; set; } = TimeZoneInfo.Local.GetUtcOffset(DateTime.UtcNow);

    /// <summary>The local time; it keeps the UTC marking of the clock it was taken from.</summary>
    public static DateTime Now => DevClock.UtcNow + LocalUtcOffset;
}
