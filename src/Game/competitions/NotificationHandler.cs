/*
 * Works out, when the game shuts down or on request, how far off each reminder is, and writes the
 * delays to the system log. Both routes end in the overload that takes the time, which stops at
 * the player's opt-out and otherwise runs the reward, win streak and season helpers before logging
 * the fixed comeback delay. The helpers only read state that User, WinStreakHelper and
 * RankingInitPanel hold, so the figures are as fresh as the last fetch.
 */
using System.Collections.Generic;
using System.Globalization;
using Kestrune.Core.Logging;
using Kestrune.Game.Cards.Events;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Settings;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Competitions;

/// <summary>
/// Local reminders while the game is in the background. The desktop has no local notification
/// service, so each reminder's delay is worked out and logged, and nothing is scheduled.
/// </summary>
public sealed class NotificationHandler : SceneSingleton<NotificationHandler>
{
    public const long SeasonReminderAheadMillis = 86_400_000;
    public const int ComebackSeconds = 259_200;
    /// <summary>
    /// The same span as ComebackSeconds (259,200 / 3,600 = 72); change both together, as the log
    /// line prints both.
    /// </summary>
    public const int ComebackHours = 72;

    public override void Shutdown() => AddNotifications();

    public void RequestAuthorization() { }

    public bool PlatformShowsNotifications() => false;

    public bool UserHasDecided() => true;

    public bool HasAuthorization() => false;

    public void AddNotifications() => AddNotifications(Utilities.EpochNow);

    internal void AddNotifications(long now)
    {
        if (Options.GetBool(OptionID.DisableNotifications)) return;
        AddRewardNotification(now);
        AddWinStreakNotification();
        AddSeasonNotification();
        Log.System(string.Format(CultureInfo.InvariantCulture, "Adding comeback notification: {0} seconds ({1} hours)", ComebackSeconds, ComebackHours));
    }

    public void CancelNotifications() { }

    // The soonest claimable streak reward that is neither spent nor expired.
    static void AddRewardNotification(long now)
    {
        List<ReceivedReward>? events = User.s_streakEvents;
        if (events == null || events.Count == 0) return;
        // Stays at MaxValue when no reward qualifies, which ends the method without a log line.
        // Valid dates at now - 5, now + 9000 and now + 4000 give 4000, logged as 4 seconds.
        long best = long.MaxValue;
        foreach (ReceivedReward reward in events)
        {
            if (ZVEvent.TimeValid(reward, now) == ZVEvent.TimeStampState.EXPIRED || reward.consumed) continue;
            long d = reward.validDate - now;
            if (d >= 1 && d < best) best = d;
        }
        if (best == long.MaxValue) return;
        Log.System("AddRewardNotification() time " + Plain(best) + " milliseconds == " + Plain(best / 1000) + " seconds");
    }

    static void AddWinStreakNotification()
    {
        int pos = WinStreakHelper.s_winStreakPos;
        long d = WinStreakHelper.GetWinStreakTimeDelta();
        if (d < 1 || pos == -1) return;
        Log.System("Adding system notification for Win Streak: " + Plain(pos) + "  time " + Plain(d) + " milliseconds == " + Plain(d / 1000) + " seconds");
    }

    static void AddSeasonNotification()
    {
        long d = RankingInitPanel.GetSeasonTimerDelta();
        // The delta is clamped at zero, so a period that has run out or was never fetched stops
        // here.
        if (d < 1) return;
        // With three days left, 259,200,000 - 86,400,000 gives 172,800,000 ms; with a day or less
        // left there is no reminder.
        long t = d - SeasonReminderAheadMillis;
        if (t < 1) return;
        Log.System("Adding system notification for season end: " + Plain(t) + " == " + Plain(t / 1000) + " seconds");
    }

    static string Plain(long value) => value.ToString(CultureInfo.InvariantCulture);
}
