/*
 * Loads the game constants, goods, account details, wallet and rewards from the backend and keeps
 * what the game later reads without waiting. Most methods pick a batch helper, convert the JSON
 * answer inside the promise and hand it to a callback through AsCallback. The noAuth forms skip
 * the Server.IsAuthenticated test, so the log-in sequence can use them before it sets
 * AUTHENTICATED. The game-wide catalogue lives in _goods and counts as loaded once _goodsUpdated
 * is set, while a user's own goods live on User.primary. The cached lookups make no request
 * themselves, so a load must have finished first.
 */
using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Kestrune.Core.Logging;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Profile;

namespace Kestrune.Game.Net.Services;

// The calls the post-log-in sequence makes (constants, the goods catalogue, account details), the
// wallet, the goods cache, and the reward calls of the registry's interface.
public sealed partial class CloudIntegration
{
    /// <summary>
    /// Passing true drops the authentication test but still needs a gamer, or the promise is
    /// rejected. The answer is only wrapped here; OnAuthenticated merges it into TheConstants.
    /// </summary>
    public Promise<OnlineGameConstants> GetGameConstants(bool noAuth) =>
        (noAuth ? GamerBatchNoAuth("GameConstants_get") : GamerBatch("GameConstants_get")).Convert(bundle => new OnlineGameConstants(bundle));

    public void GetGameConstants(Action<AsyncResult, OnlineGameConstants?> callback) => GetGameConstants(false).AsCallback(callback);

    /// <summary>Runs the account-details script and hands the answer to <see cref="Server.ProcessAccountDetails"/> before resolving.</summary>
    public Promise<NoValue> GetAccountDetails(bool noAuth) =>
        (noAuth ? GamerBatchNoAuth("AccountDetails_get") : GamerBatch("AccountDetails_get")).Convert(bundle =>
        {
            Server.ProcessAccountDetails(bundle);
            Log.Backend("CloudIntegration: GetAccountDetails: coins " + Storage.coins + ", tokens " + Storage.tokens + ", name '" + Storage.displayName
                        + "', league " + Storage.league);
            return NoValue.Instance;
        });

    public void GetAccountDetails(Action<AsyncResult>? callback) => GetAccountDetails(false).AsCallback(callback);

    /// <summary>
    /// The same script runs either as the gamer or as the game, so the game-wide list needs no
    /// signed-in gamer. Goods are built with the CurrencyInfo of TheConstants, which is why the
    /// log-in sequence updates the constants before it asks for goods.
    /// </summary>
    public Promise<Dictionary<string, VirtualGood>> GetServerVirtualGoods(bool userSpecific) =>
        (userSpecific ? GamerBatch("VirtualGoods_getAll") : GameBatch("VirtualGoods_getAll")).Convert(bundle =>
            bundle.AsDictionary((KeyValuePair<string, JsonNode?> good) => new VirtualGood(good.Value, OnlineGameConstants.TheConstants.CurrencyInfo)));

    /// <summary>Loads a goods list and keeps it: the user's own, or the game-wide catalogue.</summary>
    public void GetServerVirtualGoods(bool userSpecific, Action<AsyncResult, Dictionary<string, VirtualGood>?> callback) =>
        GetServerVirtualGoods(userSpecific).Convert(goods =>
        {
            if (userSpecific)
            {
                // With no primary user the list is not kept, but the callback still receives it.
                if (User.primaryExists) User.primary!.userSpecificVirtualGoods = goods;
            }
            else
            {
                _goods = goods;
                // The cached getters test this flag, not the dictionary, so a catalogue that
                // loaded empty still counts as loaded.
                _goodsUpdated = true;
            }
            return goods;
        }).AsCallback(callback);

    /// <summary>
    /// Hands out the cached dictionary itself, so a caller that changes it changes the cache.
    /// </summary>
    public Dictionary<string, VirtualGood>? GetCachedVirtualGoods()
    {
        if (_goodsUpdated) return _goods;
        ErrorResult("Virtual goods must be first updated with GetServerVirtualGoods()", AsyncResultCode.ERROR, "GetCachedVirtualGoods");
        return null;
    }

    /// <summary>
    /// Null means either that the catalogue is not loaded, which is reported through ErrorResult,
    /// or that it has no such code.
    /// </summary>
    public VirtualGood? GetCachedGlobalVirtualGood(string shortCode)
    {
        if (!_goodsUpdated)
        {
            ErrorResult("Virtual goods must be first updated with GetServerVirtualGoods()", AsyncResultCode.ERROR, "GetCachedGlobalVirtualGood");
            return null;
        }
        return _goods.GetValueOrDefault(shortCode);
    }

    /// <summary>
    /// There is no loaded flag here: a missing user, a list not yet loaded and an unknown code all
    /// give null without a report.
    /// </summary>
    public VirtualGood? GetCachedUserSpecificVirtualGood(string shortCode) =>
        User.primaryExists ? User.primary!.userSpecificVirtualGoods?.GetValueOrDefault(shortCode) : null;

    /// <summary>
    /// The game-wide good wins when both lists hold the code. Before the catalogue is loaded the
    /// first lookup reports an error, yet the user's own list is still searched.
    /// </summary>
    public VirtualGood? GetCachedVirtualGood(string itemShortCode) =>
        GetCachedGlobalVirtualGood(itemShortCode) ?? GetCachedUserSpecificVirtualGood(itemShortCode);

    /// <summary>Reads the wallet into the profile; on failure the callback gets the cached amounts.</summary>
    public void GetServerWalletContents(Action<AsyncResult, int, int> callback)
    {
        if (_gamer == null)
        {
            callback(ErrorResult(NOT_AUTHENTICATED, AsyncResultCode.ERROR, "GetServerWalletContents"), CachedCoins(), CachedTokens());
            return;
        }
        _gamer.Balance().Done(wallet =>
        {
            int coins = wallet.Member(VirtualGood.COINS).AsInt();
            int tokens = wallet.Member(VirtualGood.TOKENS).AsInt();
            // Stored before the callback, so code it runs reads the same amounts from Storage.
            Storage.coins = coins;
            Storage.tokens = tokens;
            callback(AsyncResult.GENERIC_SUCCESS, coins, tokens);
        }, e => callback(ErrorResult(FailureText(e), AsyncResultCode.ERROR, "GetServerWalletContents"), CachedCoins(), CachedTokens()));
    }

    static int CachedCoins() => User.primaryExists ? User.primary!.cachedCoins : 0;

    static int CachedTokens() => User.primaryExists ? User.primary!.cachedTokens : 0;

    /// <summary>
    /// Runs as the game, so unlike the reward calls below it needs no signed-in gamer.
    /// </summary>
    public void GetCampaigns(long timeBefore, long timeAfter, Action<AsyncResult, List<ReceivedReward>?> callback) =>
        GameBatch("Campaigns_get", "timeBefore", timeBefore, "timeAfter", timeAfter).AsCallback(callback, ReceivedReward.UnbundleList);

    public void RedeemCode(string code, Action<AsyncResult, List<ReceivedReward>?> callback) =>
        GamerBatch("Voucher_use", "code", code).AsCallback(callback, ReceivedReward.UnbundleList);

    // The language the game shows, which a --lang run does not save; the profile's otherwise.
    static string EventLanguage =>
        App.Localisation.LanguageUpdate.GetCurrentLanguageID() is var shown && shown != App.Localisation.LanguageID.UNDEFINED ? shown.ToString() : Storage.language;

    /// <summary>
    /// EventLanguage is worked out on each call, so a language change takes effect with the next
    /// request.
    /// </summary>
    public void GetPlayerEvents(string eventType, Action<AsyncResult, List<ReceivedReward>?> callback) =>
        GamerBatch("PlayerRewards_getEvents", "eventType", eventType, "language", EventLanguage).AsCallback(callback, ReceivedReward.UnbundleList);

    /// <summary>
    /// Four members are more than the key-value overloads of GamerBatch take, so the object is
    /// built with Parameters. There updateSpec becomes an array with one JSON object per
    /// dictionary.
    /// </summary>
    public void UpdateEvent(string eventType, string eventId, IEnumerable<Dictionary<string, object>> updateSpec, Action<AsyncResult, ReceivedReward?> callback) =>
        GamerBatch("PlayerRewards_updateEvent",
            Parameters(("eventType", eventType), ("eventId", eventId), ("updateSpec", updateSpec), ("language", EventLanguage))).AsCallback(callback, ReceivedReward.Unbundle);

    public void AddVGoodBoughtHandler(Action<string, List<ReceivedReward>> handler) => VGoodBought += handler;

    /// <summary>
    /// Removal needs a delegate equal to the one added; a newly written lambda would not match and
    /// the old handler would stay.
    /// </summary>
    public void RemoveVGoodBoughtHandler(Action<string, List<ReceivedReward>> handler) => VGoodBought -= handler;
}
