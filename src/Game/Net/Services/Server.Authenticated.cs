using System;
using System.Collections.Generic;
using System.Linq;
using System.Text.Json.Nodes;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Profile;

namespace Kestrune.Game.Net.Services;

// The backend operations the screens reach through the registry: each passes the authentication
// test first, so a call made before sign-in is refused at once, naming itself, and the backend is
// never touched. Also the account details' way into the profile.
public sealed partial class Server
{
    /// <summary>The central service's promise, or one already rejected with the refusal; <paramref name="function"/> then isn't called.</summary>
    public static Promise<T> AuthPromise<T>(Func<Promise<T>> function, string method)
    {
        AsyncResult? refusal = CheckAuthenticated(method);
        return refusal == null ? function() : Promise<T>.Rejected(new AsyncResultException(refusal.code, refusal.message));
    }

    public static void GetAccountDetails(Action<AsyncResult>? callback)
    {
        if (CheckAuthenticated(callback, "GetAccountDetails")) CentralService!.GetAccountDetails(callback);
    }

    public static void GetServerWalletContents(Action<AsyncResult, int, int> callback)
    {
        AsyncResult? refusal = CheckAuthenticated("GetServerWalletContents");
        if (refusal != null) callback(refusal, 0, 0);
        else CentralService!.GetServerWalletContents(callback);
    }

    /// <summary>Reads the wallet into the cache again when signed in; nothing is reported.</summary>
    public static void RefreshWallet()
    {
        if (IsAuthenticated) GetServerWalletContents((_, _, _) => { });
    }

    /// <summary>
    /// After the backend took <paramref name="spent"/> of a currency, then goes on. Its wallet notice may
    /// have been read already, so the balance is read back rather than the amount taken off the cache
    /// again; only when it can't be read does the cache take it off.
    /// </summary>
    public static void FollowCharge(CurrencyType currency, int spent, Action then)
    {
        if (spent == 0 || currency == CurrencyType.UNDEFINED)
        {
            then();
            return;
        }
        GetServerWalletContents((wallet, _, _) =>
        {
            if (wallet.IsFailure()) User.primary?.ModifyCachedCurrency(currency, -spent);
            then();
        });
    }

    public static void SetGamerProperty(string key, object? value, Action<AsyncResult>? callback)
    {
        if (CheckAuthenticated(callback, "SetGamerProperty")) CentralService!.SetGamerProperty(key, value, callback);
    }

    public static void GetGamerProperty(string key, Action<AsyncResult, JsonNode?> callback, Func<JsonNode?>? getDefaultFn)
    {
        if (CheckAuthenticated(callback, "GetGamerProperty")) CentralService!.GetGamerProperty(key, callback, getDefaultFn);
    }

    public static void GetGamerString(string key, Action<AsyncResult, string?> callback, Func<JsonNode?>? getDefaultFn) =>
        GetGamerProperty(key, callback.TransformIfSucceeded<string, JsonNode>(bundle => bundle.AsText(), true), getDefaultFn);

    public static void GetGamerInt(string key, Action<AsyncResult, int> callback, Func<JsonNode?>? getDefaultFn) =>
        GetGamerProperty(key, callback.TransformIfSucceeded<int, JsonNode>(bundle => bundle.AsInt(), true), getDefaultFn);

    public static void GetGamerBool(string key, Action<AsyncResult, bool> callback, Func<JsonNode?>? getDefaultFn) =>
        GetGamerProperty(key, callback.TransformIfSucceeded<bool, JsonNode>(bundle => bundle.AsBool(), true), getDefaultFn);

    public static void GetGamerStringOrDefault(string key, Action<AsyncResult, string?> callback, string def) => GetGamerString(key, callback, () => JsonValue.Create(def));

    public static void GetGamerIntOrDefault(string key, Action<AsyncResult, int> callback, int def) => GetGamerInt(key, callback, () => JsonValue.Create(def));

    public static void GetGamerBoolOrDefault(string key, Action<AsyncResult, bool> callback, bool def) => GetGamerBool(key, callback, () => JsonValue.Create(def));

    /// <summary>Only a registered central service is needed here; before sign-in its authenticated batch refuses the call.</summary>
    public static void GetGameConstants(Action<AsyncResult, OnlineGameConstants?> callback)
    {
        if (CentralService == null) callback(CloudIntegration.ErrorResult("Must be initialised first.", AsyncResultCode.ERROR, "GetGameConstants"), null);
        else CentralService.GetGameConstants(callback);
    }

    public static void GetServerGoods(bool userSpecific, Action<AsyncResult, Dictionary<string, VirtualGood>?> callback)
    {
        if (CheckAuthenticated(callback, "GetServerGoods")) CentralService!.GetServerVirtualGoods(userSpecific, callback);
    }

    public static Dictionary<string, VirtualGood>? GetCachedGoods() => CentralService?.GetCachedVirtualGoods();

    public static void VGoodBoughtHandler(Action<string, List<ReceivedReward>> handler, bool remove)
    {
        if (CentralService == null) return;
        if (remove) CentralService.RemoveVGoodBoughtHandler(handler);
        else CentralService.AddVGoodBoughtHandler(handler);
    }

    public static Promise<JsonNode?> GetGameNetBlob(string address) => AuthPromise(() => CentralService!.GetGameNetBlob(address), "GetGameNetBlob");

    public static Promise<JsonNode?> GetGameNetBlob(IEnumerable<string> addresses) => AuthPromise(() => CentralService!.GetGameNetBlob(addresses), "GetGameNetBlob");

    public static Promise<JsonNode?> GetGamerNetBlob(string address) => AuthPromise(() => CentralService!.GetGamerNetBlob(address), "GetGamerNetBlob");

    public static Promise<JsonNode?> GetGamerNetBlob(IEnumerable<string> addresses) => AuthPromise(() => CentralService!.GetGamerNetBlob(addresses), "GetGamerNetBlob");

    /// <summary>The net blob of the pending account actions.</summary>
    public const string ACCOUNT_ACTION_QUEUE = "Account/ActionQueue";

    /// <summary>The pending account actions as the backend keeps them; a refusal is the rejection.</summary>
    public static Promise<List<AccountAction?>> GetAccountActionQueue() =>
        GetGamerNetBlob(ACCOUNT_ACTION_QUEUE).Convert(answer => AccountAction.UnbundleList(answer.Member(ACCOUNT_ACTION_QUEUE)));

    /// <summary>Fetches the addresses in one request and hands each returned blob to its handler, in the answer's order.</summary>
    public static Promise<NoValue> GetAndProcessNetBlobs(IReadOnlyDictionary<string, Action<JsonNode?>> handlers) =>
        GetGamerNetBlob(handlers.Keys.ToList()).Convert(answer =>
        {
            if (answer is JsonObject blobs)
                foreach (KeyValuePair<string, JsonNode?> blob in blobs)
                    if (handlers.TryGetValue(blob.Key, out Action<JsonNode?>? handler)) ProcessNetBlob(blob.Key, blob.Value, handler);
            return NoValue.Instance;
        });

    // A blob that its handler cannot read is skipped with its address named; the other blobs still count.
    static void ProcessNetBlob(string address, JsonNode? blob, Action<JsonNode?> handler)
    {
        try
        {
            handler(blob);
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or InvalidCastException or ArgumentException or KeyNotFoundException)
        {
            Log.Warning("Server: net blob " + address + " is malformed and was skipped: " + e.Message);
        }
    }

    /// <summary>Copies the account details into the profile and the primary user; a missing key leaves its field's default.</summary>
    public static void ProcessAccountDetails(JsonNode? bundle)
    {
        User user = User.primary!;
        JsonNode? balances = bundle.Member("balances");
        if (!balances.IsEmpty())
        {
            Storage.coins = balances.Member(VirtualGood.COINS).AsInt();
            Storage.tokens = balances.Member(VirtualGood.TOKENS).AsInt();
        }
        var goods = new Dictionary<string, VirtualGood>(StringComparer.Ordinal);
        if (balances is JsonObject amounts)
            foreach (KeyValuePair<string, JsonNode?> amount in amounts)
                if (CentralService?.GetCachedVirtualGood(amount.Key) is { } good)
                {
                    good.quantity = amount.Value.AsInt();
                    goods[amount.Key] = good;
                }
        user.virtualGoods = goods;
        string? displayName = bundle.Member("displayName").AsText();
        if (!string.IsNullOrEmpty(displayName))
        {
            Storage.displayName = displayName;
            user.name = displayName;
        }
        if (bundle.Member("newEvents") is JsonObject newEvents)
            User.CountNewEvents(newEvents);
        user.online = true;
        user.lastSeenTime = (float)Time.realtimeSinceStartup;
        user.topRelays = bundle.Member("topRelays").AsText() ?? "";
        JsonNode? league = bundle.Member("leagueScoreInfo");
        if (!league.IsEmpty())
            Storage.league = league.Member("league").AsText() is { Length: > 0 } name ? name : DEFAULT_LEAGUE;
        Storage.wins = bundle.Member("W").AsInt();
        Storage.draws = bundle.Member("D").AsInt();
        Storage.losses = bundle.Member("L").AsInt();
        JsonNode? manager = bundle.Member("manager");
        string? avatar = manager.Member("avatar").AsText();
        if (!string.IsNullOrEmpty(avatar) && avatar != "UNDEFINED") Storage.managerAvatar = avatar;
        Storage.managerLevel = manager.Member("lvl").AsInt();
        Storage.managerXP = manager.Member("xp").AsInt();
        user.FillFromStorage();
    }
}
