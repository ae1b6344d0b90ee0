/*
 * Runs the notification handler at a fixed time and compares the log lines it leaves with the
 * reminders expected for rewards, the season end, the comeback and the win streak. Each test sets
 * static state that the handler reads, calls Pause and inspects the lines added by that call.
 * Because the state is static, the class belongs to the global state collection, whose tests do
 * not run in parallel with each other, and Dispose puts the statics back.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Kestrune.Game.Competitions;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Settings;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.App;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Competitions;

/// <summary>The reminders a pause works out, read from the log lines they leave.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class NotificationHandlerTests : IDisposable
{
    const long Now = 1_800_000_000_000;
    const long Hour = 3_600_000;
    readonly FlowTestRun _run = new();

    public NotificationHandlerTests() => _run.UntilIdleInSplash();

    /// <summary>
    /// The streak position goes back to -1, the value that produces no streak line. The run is
    /// disposed last, after the statics and the option have been reset.
    /// </summary>
    public void Dispose()
    {
        User.s_streakEvents = null;
        WinStreakHelper.s_winStreakPos = -1;
        WinStreakHelper.s_winStreakTimer = 0;
        RankingInitPanel.Forget();
        Options.SetBool(OptionID.DisableNotifications, false, "test");
        _run.Dispose();
    }

    /// <summary>
    /// Times are offsets from Now, so results do not depend on the clock. An expiredAgo of 0 stores
    /// expiry date 0, which does not count as expired: the first data row uses it and still gets
    /// its line.
    /// </summary>
    static ReceivedReward Reward(long validIn, bool consumed = false, long expiredAgo = 0) =>
        new(RewardType.CURRENCY) { validDate = Now + validIn, consumed = consumed, expiryDate = expiredAgo == 0 ? 0 : Now - expiredAgo };

    List<string> Pause()
    {
        // Remembering the count first limits the result to this pause, so one test can pause
        // several times. The missing first letter in the filter lets both "Notification" and
        // "notification" match.
        int from = _run.Lines.Count;
        NotificationHandler.instance!.AddNotifications(Now);
        return _run.Lines.Skip(from).Select(l => l.Line).Where(l => l.Contains("otification", StringComparison.Ordinal)).ToList();
    }

    public static TheoryData<ReceivedReward[], string?> Rewards => new()
    {
        { new[] { Reward(5000), Reward(3000) }, "AddRewardNotification() time 3000 milliseconds == 3 seconds" },
        { new[] { Reward(5000, consumed: true) }, null },
        { new[] { Reward(5000, expiredAgo: 1) }, null },
        { new[] { Reward(-5000) }, null },
        { Array.Empty<ReceivedReward>(), null },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void The_reward_line_reports_the_soonest_open_reward(ReceivedReward[] rewards, string? line)
    {
        User.s_streakEvents = rewards.ToList();
        string? got = Pause().SingleOrDefault(l => l.Contains("AddRewardNotification", StringComparison.Ordinal));
        // Cuts off whatever the log puts before the message; with no reward line, got is null and
        // the comparison is with null.
        Assert.Equal(line, got?[(got.IndexOf("AddReward", StringComparison.Ordinal))..]);
    }

    /// <summary>
    /// The reminder is due at the end minus 24 hours: 25 hours leave 1 hour, 3600000 ms or 3600 s.
    /// Exactly 24 hours leave zero, and a past end is negative, so neither gives a line.
    /// </summary>
    [Theory]
    [InlineData(25 * Hour, "Adding system notification for season end: 3600000 == 3600 seconds")]
    [InlineData(24 * Hour, null)]
    [InlineData(-Hour, null)]
    public void The_season_line_comes_a_day_before_the_end(long untilEnd, string? line)
    {
        RankingInitPanel.SetLeagueTimer(untilEnd);
        List<string> lines = Pause();
        // The slice throws if a collected line lacks "Adding", as IndexOf then gives -1. Pauses in
        // this test must therefore log nothing else about notifications.
        Assert.Equal(line, lines.Select(l => l[(l.IndexOf("Adding", StringComparison.Ordinal))..]).SingleOrDefault(l => l.Contains("season end", StringComparison.Ordinal)));
        Assert.Contains(lines, l => l.EndsWith("Adding comeback notification: 259200 seconds (72 hours)", StringComparison.Ordinal));
    }

    [Fact]
    public void No_streak_position_means_no_streak_line_and_the_option_silences_every_line()
    {
        // The timer lies far beyond Now, so the position alone, -1 and then 1, decides whether the
        // streak line appears.
        WinStreakHelper.s_winStreakTimer = long.MaxValue / 4;
        Assert.DoesNotContain(Pause(), l => l.Contains("Win Streak", StringComparison.Ordinal));
        WinStreakHelper.s_winStreakPos = 1;
        Assert.Contains(Pause(), l => l.Contains("Win Streak: 1  time", StringComparison.Ordinal));

        // A reward and a season end that would each give a line are made due first, so the empty
        // result comes from the option.
        User.s_streakEvents = new List<ReceivedReward> { Reward(3000) };
        RankingInitPanel.SetLeagueTimer(25 * Hour);
        Options.SetBool(OptionID.DisableNotifications, true, "test");
        Assert.Empty(Pause());
    }
}
