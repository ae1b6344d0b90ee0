using Kestrune.Game.Core;

namespace Kestrune.Game.Competitions;

/// <summary>The running win streak: its position and when its timer ends.</summary>
public static class WinStreakHelper
{
    /// <summary>The position in the running streak; -1 when none runs.</summary>
    public static int s_winStreakPos = -1;

    /// <summary>When the streak's timer ends, in milliseconds since 1970; 0 when no timer runs.</summary>
    public static long s_winStreakTimerEnd;

    /// <summary>Milliseconds until the streak's timer ends; below 1 when none runs.</summary>
    public static long GetWinStreakTimeDelta() => s_winStreakTimerEnd == 0 ? 0 : s_winStreakTimerEnd - Utilities.EpochNow;
}
