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
    public static long s_winStreakTimer { get => state.winStreakTimer; set => state.winStreakTimer = value; }
    /// <summary>Milliseconds until the daily allowance resets, as fetched; -1 when it is not offered.</summary>
    public static long s_dailyChallengeTimer { get => state.dailyChallengeTimer; set => state.dailyChallengeTimer = value; }
    public static long s_winStreakFetched { get => state.winStreakFetched; set => state.winStreakFetched = value; }
    public static long s_dailyChallengeFetched { get => state.dailyChallengeFetched; set => state.dailyChallengeFetched = value; }
    /// <summary>-1 not fetched yet, 0 not in a streak, else the number of the streak's current match.</summary>
    public static int s_winStreakPos { get => state.winStreakPos; set => state.winStreakPos = value; }
    public static int s_rankedMatchesPlayed { get => state.rankedMatchesPlayed; set => state.rankedMatchesPlayed = value; }
    public static int s_rankedMatchesAvailable { get => state.rankedMatchesAvailable; set => state.rankedMatchesAvailable = value; }
    public static List<ReceivedReward>? s_currentStreak { get => state.currentStreak; set => state.currentStreak = value; }

    /// <summary>The engine's time since start-up in whole milliseconds; tests set their own clock.</summary>
    internal static Func<long> engineMillis = static () => (long)(Time.realtimeSinceStartup * 1000);

    public static void NotFetchedYet() => s_winStreakPos = -1;

    /// <summary>Back to the values of a fresh start, as when nothing was ever fetched.</summary>
    internal static void Forget() => state = new State();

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

    // The figures of the last fetches, in one object a reset replaces.
    static State state = new();

    sealed class State
    {
        internal long winStreakTimer;
        internal long dailyChallengeTimer;
        internal long winStreakFetched;
        internal long dailyChallengeFetched;
        internal int winStreakPos = -1;
        internal int rankedMatchesPlayed = -1;
        internal int rankedMatchesAvailable = 12;
        internal List<ReceivedReward>? currentStreak;
    }
}
