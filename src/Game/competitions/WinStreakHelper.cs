using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Kestrune.Engine;
using Kestrune.Game.Data.Economy;

namespace Kestrune.Game.Competitions;

/// <summary>
/// The ranked modes' counters and timers as last fetched: the win streak's position, prizes and
/// re-entry timer, and today's ranked-match allowance with its reset timer. Timers count down on
/// the engine's clock from the moment they were fetched, never below zero.
/// </summary>
public static class WinStreakHelper
{
    /// <summary>Matches in one win streak.</summary>
    public const int WIN_STREAK_STEPS = 5;

    /// <summary>Milliseconds until the streak can be entered again, as fetched; 0 means now.</summary>
    public static long s_winStreakTimer;
    /// <summary>Milliseconds until the daily allowance resets, as fetched; -1 when it is not offered.</summary>
    public static long s_dailyChallengeTimer;
    public static long s_winStreakFetched;
    public static long s_dailyChallengeFetched;
    /// <summary>-1 not fetched yet, 0 not in a streak, else the number of the streak's current match.</summary>
    public static int s_winStreakPos = -1;
    public static int s_rankedMatchesPlayed = -1;
    public static int s_rankedMatchesAvailable = 12;
    public static List<ReceivedReward>? s_currentStreak;

    /// <summary>The engine's time since start-up in whole milliseconds; tests set their own clock.</summary>
    internal static Func<long> engineMillis = static () => (long)(Time.realtimeSinceStartup * 1000);

    public static void NotFetchedYet() => s_winStreakPos = -1;

    /// <summary>Back to the values of a fresh start, as when nothing was ever fetched.</summary>
    internal static void Forget()
    {
        s_winStreakTimer = s_dailyChallengeTimer = s_winStreakFetched = s_dailyChallengeFetched = 0;
        s_winStreakPos = s_rankedMatchesPlayed = -1;
        s_rankedMatchesAvailable = 12;
        s_currentStreak = null;
    }

    /// <summary>The "DailyMatches/WinStreak" blob.</summary>
    public static void FetchedWinStreak(JsonNode? bundle)
    {
        s_winStreakTimer = bundle.Member("timeLeft").AsLong();
        s_winStreakPos = bundle.Member("pos").AsInt();
        s_winStreakFetched = engineMillis();
    }

    /// <summary>The "DailyMatches/LeagueMatch" blob.</summary>
    public static void FetchedLeagueMatch(JsonNode? bundle)
    {
        s_dailyChallengeTimer = bundle.Member("timeLeft").AsLong();
        s_rankedMatchesPlayed = bundle.Member("count").AsInt();
        s_rankedMatchesAvailable = bundle.Member("limit").AsInt();
        s_dailyChallengeFetched = engineMillis();
    }

    public static bool IsWinStreakAvailable() => s_winStreakTimer == 0;

    public static bool IsDailyChallengeAvailable() => s_dailyChallengeTimer != -1;

    public static void CacheRewards(List<ReceivedReward>? rewards, int pos)
    {
        s_winStreakPos = pos;
        s_currentStreak = rewards;
    }

    public static long GetWinStreakTimeDelta() => Remaining(s_winStreakTimer, s_winStreakFetched);

    public static long GetDailyChallengeDelta() => Remaining(s_dailyChallengeTimer, s_dailyChallengeFetched);

    static long Remaining(long timer, long fetched) => Math.Max(0, timer + fetched - engineMillis());

    public static int GetRankedMatchesPlayed() => s_rankedMatchesPlayed;

    public static int GetRankedMatchesAvailable() => s_rankedMatchesAvailable;

    public static int GetWinStreakPos() => s_winStreakPos;

    public static List<ReceivedReward>? GetCurrentStreak() => s_currentStreak;

    public static bool IsInWinStreak() => s_winStreakPos > 0;
}
