/*
 * Fetches and consumes the player's backend events through Server, and holds the counters and
 * streak list in the shared local object. The daily, streak and mail methods are thin wrappers
 * that fix the event type and end in GetEvents or UpdateEvent. Those two add a step before the
 * caller's callback that keeps the streak list current. The counters are filled separately by
 * CountNewEvents, so consuming an event here does not lower them.
 */
using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Economy;

namespace Kestrune.Game.Net.Services;

// The player's pending backend events (daily rewards, win-streak rewards, mail), the counters of
// new ones that the badges read, and gift codes. The last fetched streak events are kept for the
// win-streak screen and refreshed in place when one of them is updated.
public sealed partial class User
{
    public const string EVENTS_DAILY = "daily";
    public const string EVENTS_STREAK = "streak";
    public const string EVENTS_MAIL = "mail";

    /// <summary>
    /// Each access goes through the current local object, so these counters read 0 and the streak
    /// list null once InitPrimaryUser has replaced it.
    /// </summary>
    public static int totalEvents { get => local.totalEvents; set => local.totalEvents = value; }
    public static int mailEvents { get => local.mailEvents; set => local.mailEvents = value; }
    public static int dailyEvents { get => local.dailyEvents; set => local.dailyEvents = value; }
    public static int streakEvents { get => local.streakEvents; set => local.streakEvents = value; }
    public static int bonusEvents { get => local.bonusEvents; set => local.bonusEvents = value; }
    public static List<ReceivedReward>? s_streakEvents { get => local.streakRewards; set => local.streakRewards = value; }

    /// <summary>
    /// One spec, a list holding a single op of "consume", is shared by every consume call, so
    /// nothing that receives it may change it.
    /// </summary>
    static readonly Dictionary<string, object> _consumeOp = new() { ["op"] = "consume" };
    static readonly List<Dictionary<string, object>> _consumeSpec = new() { _consumeOp };

    public static void GetEvents(string eventType, Action<AsyncResult, List<ReceivedReward>?>? callback) =>
        Server.GetPlayerEvents(eventType, callback.BeforeIfSucceeded(list =>
        {
            // Only streak lists are kept; daily and mail results go to the callback alone.
            if (eventType == EVENTS_STREAK) s_streakEvents = list;
        }));

    public static void GetCampaigns(long timeBefore, long timeAfter, Action<AsyncResult, List<ReceivedReward>?> callback) =>
        Server.GetCampaigns(timeBefore, timeAfter, callback);

    public static void UpdateEvent(string eventType, string eventId, IEnumerable<Dictionary<string, object>> updateSpec,
        Action<AsyncResult, ReceivedReward?>? callback) =>
        Server.UpdateEvent(eventType, eventId, updateSpec, callback.BeforeIfSucceeded(updated =>
        {
            // Until a streak fetch has stored a list there is nothing to refresh, and the update
            // still reaches the caller.
            if (eventType != EVENTS_STREAK || s_streakEvents == null || updated == null) return;
            // Matches by _id and swaps the record in its slot, so order and length stay the same:
            // updating B in A, B, C leaves three entries, and a consumed reward remains listed in
            // its new state. An id not in the list changes nothing.
            for (int i = 0; i < s_streakEvents.Count; i++)
                if (s_streakEvents[i]._id == updated._id) s_streakEvents[i] = updated;
        }));

    public static void ConsumeEvent(string eventType, string eventId, Action<AsyncResult, ReceivedReward?>? callback) =>
        UpdateEvent(eventType, eventId, _consumeSpec, callback);

    // The backend itself removes an event of a kind that goes once consumed ("daily"): consuming is the one update.
    public static void ConsumeAndRemoveEvent(string eventType, string eventId, Action<AsyncResult, ReceivedReward?>? callback) =>
        UpdateEvent(eventType, eventId, _consumeSpec, callback);

    public static void RedeemCode(string code, Action<AsyncResult, List<ReceivedReward>?> callback) => Server.RedeemCode(code, callback);

    public static void GetDailyRewards(Action<AsyncResult, List<ReceivedReward>?>? callback) => GetEvents(EVENTS_DAILY, callback);

    public static void ConsumeAndRemoveDailyReward(string id, Action<AsyncResult, ReceivedReward?>? callback) =>
        ConsumeAndRemoveEvent(EVENTS_DAILY, id, callback);

    public static void GetStreakRewards(Action<AsyncResult, List<ReceivedReward>?>? callback) => GetEvents(EVENTS_STREAK, callback);

    public static void ConsumeStreakReward(string id, Action<AsyncResult, ReceivedReward?>? callback) => ConsumeEvent(EVENTS_STREAK, id, callback);

    public static void GetMail(Action<AsyncResult, List<ReceivedReward>?>? callback) => GetEvents(EVENTS_MAIL, callback);

    public static void ConsumeAndRemoveMail(string id, Action<AsyncResult, ReceivedReward?>? callback) =>
        ConsumeAndRemoveEvent(EVENTS_MAIL, id, callback);

    public static void ConsumeMail(string id, Action<AsyncResult, ReceivedReward?>? callback) => ConsumeEvent(EVENTS_MAIL, id, callback);

    /// <summary>The handler of the "Rewards/Count" blob: the new events per category; a missing count is 0.</summary>
    public static void CountNewEvents(JsonNode? bundle)
    {
        dailyEvents = bundle.Member(EVENTS_DAILY).AsInt();
        streakEvents = bundle.Member(EVENTS_STREAK).AsInt();
        mailEvents = bundle.Member(EVENTS_MAIL).AsInt();
        // Sums the three categories just read, so 1 daily, 2 streak and 3 mail give 6. The
        // bonusEvents counter is neither set here nor part of the total.
        totalEvents = unchecked(dailyEvents + streakEvents + mailEvents);
    }
}
