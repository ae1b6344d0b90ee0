/*
 * Wraps the backend's scripts in typed methods: each passes a script name with alternating
 * argument names and values, then converts the answer for a callback or a returned promise. Most
 * reward answers go through ReceivedReward.UnbundleList, and the win streak methods share
 * WinStreakBatch. Two answers also change local state: a new display name is written to the
 * primary user and a league to Storage. Both are written before the caller hears of success, so
 * its callback can already read them.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Text.Json.Nodes;
using Kestrune.Core.Logging;
using Kestrune.Game.Competitions;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Profile;

namespace Kestrune.Game.Net.Services;

// The named server calls of the account, rewards, competitions, squad and progress: each runs one
// script and converts its answer; the two account values in the gamer's storage are read here too.
public sealed partial class CloudIntegration
{
    /// <summary>
    /// GetManager reads under this key and GetOnlineTeam under the next. Both ignore a 404, so a
    /// changed key would not fail but silently read as nothing stored.
    /// </summary>
    public const string KEY_MANAGER = "manager";
    public const string KEY_ONLINE_TEAM = "OnlineTeam";
    public const string KEY_ONLINE_TUTORIAL = "OnlineTutorial";

    /// <summary>Any failure, and an answer that is not the new name, is a <see cref="DisplayNameNotChangedException"/>; the name changes only on success.</summary>
    public void ChangeUserDisplayName(string newDisplayName, Action<AsyncResult> callback)
    {
        // A promise of its own lets a failed request and an unexpected answer end in the same
        // exception type.
        var result = new Promise<NoValue>();
        GamerBatch("Account_setDisplayName", "displayName", newDisplayName).Done(answer =>
        {
            // The text must match exactly, including case. The type test also refuses a null
            // answer, which the text comparison alone would not do for a null name.
            if (answer.AsText() != newDisplayName || answer is not JsonValue)
            {
                result.Reject(new DisplayNameNotChangedException());
                return;
            }
            // Set before the promise is resolved, so a callback that redraws the name finds the
            // new one.
            if (User.primaryExists) User.primary!.name = newDisplayName;
            result.Resolve(NoValue.Instance);
        }, _ => result.Reject(new DisplayNameNotChangedException()));
        result.AsCallback(callback);
    }

    /// <summary>
    /// Runs through GameBatch, not GamerBatch: the gamer asked about is named by the argument.
    /// </summary>
    public void GetGamerInfo(string gamerId, Action<AsyncResult, OnlineGamerInfo?> callback) =>
        GameBatch("GamerInfo_get", "gamerId", gamerId).AsCallback(callback, bundle => new OnlineGamerInfo(bundle));

    public void GetDailyWinInfo(Action<AsyncResult, DailyWinInfo?> callback) =>
        GamerBatch("DailyWinInfo_get").AsCallback(callback, bundle => new DailyWinInfo(bundle));

    /// <summary>
    /// The whole answer is the reward list here, whereas the league and win streak answers keep
    /// theirs under "rewards".
    /// </summary>
    public void GetTutorialReward(Action<AsyncResult, List<ReceivedReward>?> callback) =>
        GamerBatch("Tutorial_getReward").AsCallback(callback, ReceivedReward.UnbundleList);

    public void GetTutorialLessonReward(int lesson, Action<AsyncResult, List<ReceivedReward>?> callback) =>
        GamerBatch("Tutorial_getLessonReward", "lesson", lesson).AsCallback(callback, ReceivedReward.UnbundleList);

    /// <summary>
    /// The challenge is built from the answer, so callers should go on with the object they
    /// receive.
    /// </summary>
    public void CreateCompetitionChallenge(string shortCode, int teamID, Action<AsyncResult, CompetitionChallenge?> callback) =>
        GamerBatch("CompetitionChallenge_create", "shortCode", shortCode, "teamID", teamID).AsCallback(callback, bundle => new CompetitionChallenge(bundle));

    /// <summary>
    /// The keys must be the challenges' short codes, because ForfeitAllCompetitionChallenges passes
    /// each one on as a shortCode. The explicit JsonNode parameter type selects the AsDictionary
    /// overload that converts the value alone.
    /// </summary>
    public Promise<Dictionary<string, CompetitionChallenge>> GetCompetitionChallenges() =>
        GamerBatch("CompetitionChallenge_getAll").Convert(bundle => bundle.AsDictionary((JsonNode? member) => new CompetitionChallenge(member)));

    public void GetCompetitionChallenges(Action<AsyncResult, Dictionary<string, CompetitionChallenge>?> callback) => GetCompetitionChallenges().AsCallback(callback);

    public void UpdateCompetitionChallenge(string shortCode, string update, Action<AsyncResult, List<ReceivedReward>?> callback) =>
        GamerBatch("CompetitionChallenge_update", "shortCode", shortCode, "update", update).AsCallback(callback, ReceivedReward.UnbundleList);

    public void FinishCompetitionChallenge(string shortCode, int result, Action<AsyncResult, List<ReceivedReward>?> callback) =>
        GamerBatch("CompetitionChallenge_finish", "shortCode", shortCode, "result", result).AsCallback(callback, ReceivedReward.UnbundleList);

    /// <summary>
    /// Drops the answer's content and keeps only success or failure.
    /// ForfeitAllCompetitionChallenges uses this form, since it needs promises to combine.
    /// </summary>
    public Promise<NoValue> ForfeitCompetitionChallenge(string shortCode) => GamerBatch("CompetitionChallenge_forfeit", "shortCode", shortCode).DropPayload();

    public void ForfeitCompetitionChallenge(string shortCode, Action<AsyncResult> callback) => ForfeitCompetitionChallenge(shortCode).AsCallback(callback);

    /// <summary>Forfeits every open competition challenge; the first failure fails the whole, the forfeits made stay made.</summary>
    public void ForfeitAllCompetitionChallenges(Action<AsyncResult> callback) =>
        GetCompetitionChallenges().Then(all => CloudIntegrationExtensions.PromiseAll(all.Keys.Select(ForfeitCompetitionChallenge).ToList())).AsCallback(callback);

    /// <summary>Also stores the league in the profile before the callback runs.</summary>
    public void GetGamerLeagueInfo(Action<AsyncResult, LeagueInfo?, List<ReceivedReward>?> callback) =>
        GamerBatch("GamerLeagueInfo_get").AsCallback(callback, bundle =>
        {
            var info = new LeagueInfo(bundle.Member("leagueInfo"));
            // An answer without a league keeps the stored one. LeaderboardName reads this value,
            // so the league board asked for next is that of the new league.
            if (info.league != null) Storage.league = info.league;
            // The pair is spread over the callback's second and third arguments.
            return (info, ReceivedReward.UnbundleList(bundle.Member("rewards")));
        });

    public void SetManagerAvatar(Action<AsyncResult> callback, string avatar) => GamerBatch("ManagerAvatar_set", "avatar", avatar).AsCallback(callback);

    /// <summary>The stored manager; nothing stored reads as the manager of all defaults.</summary>
    public void GetManager(Action<AsyncResult, OnlineManager?> callback) =>
        UserRead(KEY_MANAGER).IgnoreHTTPStatusCode(404).AsCallback(callback, bundle => new OnlineManager(bundle));

    /// <summary>The stored squad; nothing stored reads as the empty squad.</summary>
    public void GetOnlineTeam(Action<AsyncResult, OnlineTeam?> callback) =>
        UserRead(KEY_ONLINE_TEAM).IgnoreHTTPStatusCode(404).AsCallback(callback, bundle => bundle.IsEmpty() ? new OnlineTeam() : new OnlineTeam(bundle));

    /// <summary>
    /// ToList converts the players at once, in array order, rather than when the request is
    /// written. The callback gets the squad as the backend answers it, not the one passed in.
    /// </summary>
    public void SetOnlineTeam(int userTeam, OnlinePlayer[] players, string formation, Action<AsyncResult, OnlineTeam?> callback) =>
        GamerBatch("OnlineTeam_set", "userTeam", userTeam, "players", players.Select(p => p.ClientToServer()).ToList(), "formation", formation)
            .AsCallback(callback, bundle => new OnlineTeam(bundle));

    /// <summary>
    /// The ids are copied, so the caller may change its collection afterwards without altering the
    /// request.
    /// </summary>
    public void SellPlayers(ICollection<int> soccerPlayerIds, Action<AsyncResult, List<ReceivedReward>?> callback) =>
        GamerBatch("OnlineTeam_sellPlayers", "soccerPlayerIds", soccerPlayerIds.ToList()).AsCallback(callback, ReceivedReward.UnbundleList);

    /// <summary>
    /// The ids in soccerPlayerIDs travel under the name "cards", apart from the single toUpgrade
    /// value.
    /// </summary>
    public void EatCards(int toUpgrade, ICollection<int> soccerPlayerIDs, Action<AsyncResult, OnlineTeam.EatCardsResult?> callback) =>
        GamerBatch("OnlineTeam_eatCards", "toUpgrade", toUpgrade, "cards", soccerPlayerIDs.ToList()).AsCallback(callback, OnlineTeam.EatCardsResult.ServerToClient);

    public void GetPlayerRewards(Action<AsyncResult, List<ReceivedReward>?> callback) =>
        GamerBatch("PlayerRewards_getClearAndConsume").AsCallback(callback, ReceivedReward.UnbundleList);

    public Promise<List<ReceivedReward>> TrophyMerge(Dictionary<string, int> trophies) =>
        GamerBatch("Trophies_merge", "trophies", trophies).Convert(ReceivedReward.UnbundleList);

    /// <summary>
    /// Common route of the win streak: one script, with the action text choosing what it does. The
    /// methods below send GET_TIMER, PLAY, PLAY_NOW and CLAIM and read different members of the
    /// answer.
    /// </summary>
    public Promise<JsonNode?> WinStreakBatch(string action) => GamerBatch("WinStreak_process", "action", action);

    /// <summary>
    /// timeLeft is handed on as the backend sends it, with no conversion of its unit.
    /// </summary>
    public void GetWinStreakTimer(Action<AsyncResult, long, int> callback) =>
        WinStreakBatch("GET_TIMER").AsCallback(callback, bundle => (bundle.Member("timeLeft").AsLong(), bundle.Member("pos").AsInt()));

    /// <summary>
    /// bypassTimer only changes the action sent; both actions are answered with a pos and a rewards
    /// list.
    /// </summary>
    public void PlayWinStreak(Action<AsyncResult, int, List<ReceivedReward>?> callback, bool bypassTimer) =>
        WinStreakBatch(bypassTimer ? "PLAY_NOW" : "PLAY").AsCallback(callback, bundle => (bundle.Member("pos").AsInt(), ReceivedReward.UnbundleList(bundle.Member("rewards"))));

    /// <summary>
    /// This answer is one reward by itself, so Unbundle is used instead of UnbundleList.
    /// </summary>
    public void ClaimStreakReward(Action<AsyncResult, ReceivedReward?> callback) => WinStreakBatch("CLAIM").AsCallback(callback, ReceivedReward.Unbundle);

    public void TimedLimitAction(string name, string action, Action<AsyncResult, OnlineTimedLimit?> callback) =>
        GamerBatch("TimedLimit_action", "name", name, "action", action).AsCallback(callback, bundle => new OnlineTimedLimit(bundle));

    /// <summary>
    /// One script both takes and cancels an action, told apart by the cancel flag. The list may
    /// hold null elements, so callers must check each one.
    /// </summary>
    public Promise<List<AccountAction?>> ModifyAccountActionQueue(AccountAction action, bool cancel) =>
        GamerBatch("AccountActionQueue_modify", "action", (JsonObject)action, "cancel", cancel).Convert(AccountAction.UnbundleList);

    public void GetReferralCode(Action<AsyncResult, string?> callback)
    {
        Log.Backend("CloudIntegration: GetReferralCode: ");
        // This asks the gamer object directly instead of running a script, so the sign-in is
        // checked here. Without it a rejected promise stands in, and the caller still hears of the
        // failure through its callback.
        Promise<string> code = Server.IsAuthenticated && _gamer != null ? _gamer.ReferralCode() : Promise<string>.Rejected(new InvalidOperationException(NOT_AUTHENTICATED));
        code.AsCallbackWithLog(callback);
    }
}
