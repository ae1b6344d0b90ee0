/*
 * Defines what the game asks of its account backend, in two styles. Most calls report through a
 * callback that takes an AsyncResult and often a payload, while the blob calls return promises.
 * Address sign-in and registration are not part of it, so CustomLoginDialog tests for
 * CloudIntegration instead.
 */
using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Kestrune.Game.Data.Economy;

namespace Kestrune.Game.Net.Services;

/// <summary>The backend that holds the account: it authenticates logins and serves the account's data.</summary>
public interface ICentralService : IPlatformService
{
    bool IsReadyForUse();

    void AuthenticateLogin(ILoginService service, Action<AsyncResult> callback);

    void Unauthenticate(Action<AsyncResult> callback);

    /// <summary>A description of the current server settings, for the log.</summary>
    string LogCurrentSettings();

    /// <summary>
    /// The payload may be null here and in the similar calls below, so check the result first.
    /// </summary>
    void GetCampaigns(long timeBefore, long timeAfter, Action<AsyncResult, List<ReceivedReward>?> callback);

    void RedeemCode(string code, Action<AsyncResult, List<ReceivedReward>?> callback);

    void GetPlayerEvents(string eventType, Action<AsyncResult, List<ReceivedReward>?> callback);

    void UpdateEvent(string eventType, string eventId, IEnumerable<Dictionary<string, object>> updateSpec, Action<AsyncResult, ReceivedReward?> callback);

    VirtualGood? GetCachedVirtualGood(string itemShortCode);

    void GetAccountDetails(Action<AsyncResult>? callback);

    void GetGameConstants(Action<AsyncResult, OnlineGameConstants?> callback);

    /// <summary>
    /// The two numbers cannot be null, so only the result tells a failure from an empty wallet.
    /// </summary>
    void GetServerWalletContents(Action<AsyncResult, int, int> callback);

    void SetGamerProperty(string key, object? value, Action<AsyncResult>? callback);

    void GetGamerProperty(string key, Action<AsyncResult, JsonNode?> callback, Func<JsonNode?>? getDefaultFn);

    void GetServerVirtualGoods(bool userSpecific, Action<AsyncResult, Dictionary<string, VirtualGood>?> callback);

    /// <summary>The game-wide catalogue the client keeps; none before it was loaded.</summary>
    Dictionary<string, VirtualGood>? GetCachedVirtualGoods();

    void AddVGoodBoughtHandler(Action<string, List<ReceivedReward>> handler);

    /// <summary>
    /// Pass the same delegate that was added; a new lambda with the same body need not equal it.
    /// </summary>
    void RemoveVGoodBoughtHandler(Action<string, List<ReceivedReward>> handler);

    /// <summary>
    /// Promises can be combined with CloudIntegrationExtensions, whose AsCallback turns one into
    /// the callback style.
    /// </summary>
    Promise<JsonNode?> GetGameNetBlob(string address);

    Promise<JsonNode?> GetGameNetBlob(IEnumerable<string> addresses);

    Promise<JsonNode?> GetGamerNetBlob(string address);

    Promise<JsonNode?> GetGamerNetBlob(IEnumerable<string> addresses);
}
