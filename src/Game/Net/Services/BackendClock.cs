using System;
using Kestrune.Game.Common;

namespace Kestrune.Game.Net.Services;

/// <summary>
/// The backend's clock as its last answer told it: what the backend judges by a day (a day good) the
/// game shows by the same day, whatever this device's clock and time zone say. Before any answer it
/// is this device's clock in UTC, the zone the backend's days are counted in.
/// </summary>
public static class BackendClock
{
    static long _aheadMs;

    /// <summary>Takes the time an answer carried, against this device's clock now.</summary>
    public static void Observe(long serverTimeMs) =>
        System.Threading.Interlocked.Exchange(ref _aheadMs, serverTimeMs - new DateTimeOffset(DevClock.UtcNow).ToUnixTimeMilliseconds());

    /// <summary>The backend's time now, in UTC.</summary>
    public static DateTime UtcNow => DevClock.UtcNow.AddMilliseconds(System.Threading.Interlocked.Read(ref _aheadMs));
}
