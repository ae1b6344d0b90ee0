using System.Collections.Generic;
using Kestrune.Game.Common;
using Kestrune.Game.Competitions;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Scenes;

/// <summary>What the pause reminders read, as a signed-in player in the middle of a season would have it.</summary>
public static class PauseNotificationsData
{
    public const long HourMillis = 3_600_000;

    public static void Fill()
    {
        long now = Utilities.EpochNow;
        User.s_streakEvents = new List<ReceivedReward>
        {
            new(RewardType.CURRENCY) { validDate = now + 5 * HourMillis },
            new(RewardType.CURRENCY) { validDate = now + 3 * HourMillis },
        };
        WinStreakHelper.s_winStreakPos = 2;
        WinStreakHelper.s_winStreakTimer = 2 * HourMillis;
        WinStreakHelper.s_winStreakFetched = WinStreakHelper.engineMillis();
        RankingInitPanel.SetLeagueTimer(25 * HourMillis);
    }
}
