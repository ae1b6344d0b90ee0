/*
 * Forwards named game operations to the central service in its CloudIntegration role. Each method
 * asks a Cloud overload for that role, and the overload goes through AuthenticatedInterface, which
 * yields null after reporting a refusal. The null-conditional call then skips the operation, so
 * the caller's callback gets either the refusal or whatever the service reports. The overloads
 * differ only in how many values the callback takes besides the result. The two promise-based
 * operations use CloudPromise, which turns the same refusal into a rejected promise.
 */
using System;
using System.Collections.Generic;
using Kestrune.Game.Competitions;
using Kestrune.Game.Data.Economy;

namespace Kestrune.Game.Net.Services;

// The named server calls, goods, matches and boards of the backend client, each behind the
// authentication test: refused at once, naming itself, before sign-in.
public sealed partial class Server
{
    /// <summary>
    /// For callbacks that take only a result. Null means the refusal has already been delivered, so
    /// a caller must not report it again. The method text goes into the error message and has to be
    /// kept in step by hand when an operation is renamed.
    /// </summary>
    static CloudIntegration? Cloud(Action<AsyncResult>? refuse, string method) => AuthenticatedInterface<CloudIntegration>(refuse, method);

    /// <summary>
    /// For callbacks with one value, which a refusal fills with default: null for a list or an
    /// object. The compiler picks this overload from the callback's shape.
    /// </summary>
    static CloudIntegration? Cloud<T>(Action<AsyncResult, T?>? refuse, string method) => AuthenticatedInterface<CloudIntegration, T>(refuse, method);

    /// <summary>
    /// Adapts a two-value callback to the result-only form by filling both values with default. A
    /// null callback stays null instead of being wrapped, because the wrapper would call it and
    /// throw on the first refusal.
    /// </summary>
    static CloudIntegration? Cloud<T1, T2>(Action<AsyncResult, T1?, T2?>? refuse, string method) =>
        AuthenticatedInterface<CloudIntegration>(refuse == null ? null : result => refuse(result, default, default), method);

    /// <summary>
    /// Gives promise operations the same gate. The lambda stores the refusal instead of passing it
    /// to a caller, and AuthenticatedInterface invokes it before returning null, so the value is
    /// there by the next line.
    /// </summary>
    static Promise<T> CloudPromise<T>(Func<CloudIntegration, Promise<T>> call, string method)
    {
        AsyncResult? refusal = null;
        CloudIntegration? cloud = Cloud(result => refusal = result, method);
        // The null-forgiving mark holds because each path that yields no cloud has called the
        // lambda first. A TrophyMerge before sign-in, for example, rejects with NOT_AUTHORIZED and
        // "Error: TrophyMerge: Error: called while not authenticated", so the caller handles it
        // where it handles other rejections.
        return cloud != null ? call(cloud) : Promise<T>.Rejected(new AsyncResultException(refusal!.code, refusal.message));
    }

    /// <summary>
    /// The callback is passed twice on purpose: once to receive a refusal, once to receive the
    /// service's answer. Only one of the two uses happens per call, and the operations below follow
    /// the same shape.
    /// </summary>
    public static void ChangeUserDisplayName(string newDisplayName, Action<AsyncResult> callback) =>
        Cloud(callback, "ChangeUserDisplayName")?.ChangeUserDisplayName(newDisplayName, callback);

    public static void GetGamerInfo(string gamerId, Action<AsyncResult, OnlineGamerInfo?> callback) => Cloud(callback, "GetGamerInfo")?.GetGamerInfo(gamerId, callback);

    public static void GetDailyWinInfo(Action<AsyncResult, DailyWinInfo?> callback) => Cloud(callback, "GetDailyWinInfo")?.GetDailyWinInfo(callback);

    public static void GetTutorialReward(Action<AsyncResult, List<ReceivedReward>?> callback) => Cloud(callback, "GetTutorialReward")?.GetTutorialReward(callback);

    public static void GetTutorialLessonReward(int lesson, Action<AsyncResult, List<ReceivedReward>?> callback) =>
        Cloud(callback, "GetTutorialLessonReward")?.GetTutorialLessonReward(lesson, callback);

    public static void CreateCompetitionChallenge(string shortCode, int teamID, Action<AsyncResult, CompetitionChallenge?> callback) =>
        Cloud(callback, "CreateCompetitionChallenge")?.CreateCompetitionChallenge(shortCode, teamID, callback);

    public static void GetCompetitionChallenges(Action<AsyncResult, Dictionary<string, CompetitionChallenge>?> callback) =>
        Cloud(callback, "GetCompetitionChallenges")?.GetCompetitionChallenges(callback);

    public static void UpdateCompetitionChallenge(string shortCode, string update, Action<AsyncResult, List<ReceivedReward>?> callback) =>
        Cloud(callback, "UpdateCompetitionChallenge")?.UpdateCompetitionChallenge(shortCode, update, callback);

    public static void FinishCompetitionChallenge(string shortCode, int result, Action<AsyncResult, List<ReceivedReward>?> callback) =>
        Cloud(callback, "FinishCompetitionChallenge")?.FinishCompetitionChallenge(shortCode, result, callback);

    public static void ForfeitCompetitionChallenge(string shortCode, Action<AsyncResult> callback) =>
        Cloud(callback, "ForfeitCompetitionChallenge")?.ForfeitCompetitionChallenge(shortCode, callback);

    public static void ForfeitAllCompetitionChallenges(Action<AsyncResult> callback) =>
        Cloud(callback, "ForfeitAllCompetitionChallenges")?.ForfeitAllCompetitionChallenges(callback);

    /// <summary>
    /// Two values after the result select the two-value Cloud overload; on refusal both the league
    /// info and the rewards are null.
    /// </summary>
    public static void GetGamerLeagueInfo(Action<AsyncResult, LeagueInfo?, List<ReceivedReward>?> callback) =>
        Cloud(callback, "GetGamerLeagueInfo")?.GetGamerLeagueInfo(callback);

    /// <summary>
    /// The callback comes first here, as it does in PlayWinStreak, while the other callback
    /// operations take it last.
    /// </summary>
    public static void SetManagerAvatar(Action<AsyncResult> callback, string avatar) => Cloud(callback, "SetManagerAvatar")?.SetManagerAvatar(callback, avatar);

    public static void GetManager(Action<AsyncResult, OnlineManager?> callback) => Cloud(callback, "GetManager")?.GetManager(callback);

    public static void GetOnlineTeam(Action<AsyncResult, OnlineTeam?> callback) => Cloud(callback, "GetOnlineTeam")?.GetOnlineTeam(callback);

    /// <summary>
    /// The array is handed on as given, with no copy or check made here.
    /// </summary>
    public static void SetOnlineTeam(int userTeam, OnlinePlayer[] players, string formation, Action<AsyncResult, OnlineTeam?> callback) =>
        Cloud(callback, "SetOnlineTeam")?.SetOnlineTeam(userTeam, players, formation, callback);

    public static void SellPlayers(ICollection<int> soccerPlayerIds, Action<AsyncResult, List<ReceivedReward>?> callback) =>
        Cloud(callback, "SellPlayers")?.SellPlayers(soccerPlayerIds, callback);

    public static void EatCards(int toUpgrade, ICollection<int> soccerPlayerIDs, Action<AsyncResult, OnlineTeam.EatCardsResult?> callback) =>
        Cloud(callback, "EatCards")?.EatCards(toUpgrade, soccerPlayerIDs, callback);

    public static void GetPlayerRewards(Action<AsyncResult, List<ReceivedReward>?> callback) => Cloud(callback, "GetPlayerRewards")?.GetPlayerRewards(callback);

    /// <summary>
    /// Takes no callback: a refusal arrives as a rejection of the returned promise, so ignoring the
    /// promise also ignores the refusal.
    /// </summary>
    public static Promise<List<ReceivedReward>> TrophyMerge(Dictionary<string, int> trophies) => CloudPromise(cloud => cloud.TrophyMerge(trophies), "TrophyMerge");

    /// <summary>
    /// Both values are plain numbers, so a refusal delivers 0 and 0 rather than null. Test the
    /// result before reading them, or a refusal looks like a timer at zero.
    /// </summary>
    public static void GetWinStreakTimer(Action<AsyncResult, long, int> callback) =>
        Cloud<long, int>(callback, "GetWinStreakTimer")?.GetWinStreakTimer(callback);

    /// <summary>
    /// A refusal delivers 0 and a null list. The bypassTimer flag goes to the service unread.
    /// </summary>
    public static void PlayWinStreak(Action<AsyncResult, int, List<ReceivedReward>?> callback, bool bypassTimer) =>
        Cloud<int, List<ReceivedReward>>(callback, "PlayWinStreak")?.PlayWinStreak(callback, bypassTimer);

    public static void ClaimStreakReward(Action<AsyncResult, ReceivedReward?> callback) => Cloud(callback, "ClaimStreakReward")?.ClaimStreakReward(callback);

    public static void TimedLimitAction(string name, string action, Action<AsyncResult, OnlineTimedLimit?> callback) =>
        Cloud(callback, "TimedLimitAction")?.TimedLimitAction(name, action, callback);

    /// <summary>
    /// Entries of the resulting list may be null as well, so check each one before use.
    /// </summary>
    public static Promise<List<AccountAction?>> ModifyAccountActionQueue(AccountAction action, bool cancel) =>
        CloudPromise(cloud => cloud.ModifyAccountActionQueue(action, cancel), "ModifyAccountActionQueue");

    public static void GetReferralCode(Action<AsyncResult, string?> callback) => Cloud(callback, "GetReferralCode")?.GetReferralCode(callback);

    /// <summary>
    /// On refusal the callback gets 0 and the default CurrencyType, which look like ordinary
    /// values; only the result tells them apart. The quantity is forwarded without a range check.
    /// </summary>
    public static void BuyVirtualGood(string shortCode, int quantity, Action<AsyncResult, int, CurrencyType> callback) =>
        Cloud<int, CurrencyType>(callback, "BuyVirtualGood")?.BuyVirtualGood(shortCode, quantity, callback);

    public static void ConsumeVirtualGood(string shortCode, int quantity, Action<AsyncResult, List<ReceivedReward>?> callback) =>
        Cloud(callback, "ConsumeVirtualGood")?.ConsumeVirtualGood(shortCode, quantity, callback);

    /// <summary>
    /// The create delegate is passed through for the service to use; nothing is built here. A
    /// refusal gives a null list and a count of 0.
    /// </summary>
    public static void GetServerLeaderboard<T>(RankingType type, int maxEntries, LeaderboardCreate<T> create, Action<AsyncResult, List<T>?, int> callback)
        where T : LeaderboardEntry =>
        Cloud<List<T>, int>(callback, "GetServerLeaderboard")?.GetServerLeaderboard(type, maxEntries, create, callback);

    public static void GetServerAroundMeLeaderboard<T>(RankingType type, int maxEntries, LeaderboardCreate<T> create, Action<AsyncResult, List<T>?, int> callback)
        where T : LeaderboardEntry =>
        Cloud<List<T>, int>(callback, "GetServerAroundMeLeaderboard")?.GetServerAroundMeLeaderboard(type, maxEntries, create, callback);

    /// <summary>
    /// One entry instead of a list, so the single-value overload applies and a refusal carries no
    /// entry.
    /// </summary>
    public static void GetServerLeaderboardEntry<T>(RankingType type, LeaderboardCreate<T> create, Action<AsyncResult, T?> callback) where T : LeaderboardEntry =>
        Cloud(callback, "GetServerLeaderboardEntry")?.GetServerLeaderboardEntry(type, create, callback);

    public static void StartMatchmaking(string shortCode, Action<AsyncResult, Challenge?> callback) =>
        Cloud(callback, "StartMatchmaking")?.StartMatchmaking(shortCode, callback);

    /// <summary>
    /// Sends its own request with the short code; no record of a running StartMatchmaking is kept
    /// or consulted here.
    /// </summary>
    public static void StopMatchmaking(string shortCode, Action<AsyncResult> callback) => Cloud(callback, "StopMatchmaking")?.StopMatchmaking(shortCode, callback);
}
