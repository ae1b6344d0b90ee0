/*
 * Answers account, wallet, goods and blob calls without any backend behind them. Callback methods
 * invoke their callback synchronously, before they return, with an ERROR result built by NoAccount
 * and null or zero data; the blob methods hand back a promise that is already rejected by NoBlob.
 * Nothing is queued, so no frame has to pass before the failure shows.
 */
using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Tests.Net.Services;

// The account calls the registry tests never make: each fails at once, so a test that reaches one by mistake says so.
public sealed partial class FakeCentralService
{
    /// <summary>
    /// The method name goes into the message, so a failed assertion that prints it shows which call
    /// was reached.
    /// </summary>
    static AsyncResult NoAccount(string method) => new(AsyncResultCode.ERROR, "FakeCentralService: " + method + ": the fake backend keeps no account");

    static Promise<JsonNode?> NoBlob() => Promise<JsonNode?>.Rejected(new InvalidOperationException("the fake backend keeps no net blobs"));

    public void GetAccountDetails(Action<AsyncResult> callback) => callback(NoAccount("GetAccountDetails"));

    public void GetGameConstants(Action<AsyncResult, OnlineGameConstants?> callback) => callback(NoAccount("GetGameConstants"), null);

    public void GetServerWalletContents(Action<AsyncResult, int, int> callback) => callback(NoAccount("GetServerWalletContents"), 0, 0);

    public void SetGamerProperty(string key, object? value, Action<AsyncResult> callback) => callback(NoAccount("SetGamerProperty"));

    public void GetGamerProperty(string key, Action<AsyncResult, JsonNode?> callback, Func<JsonNode?>? getDefaultFn) => callback(NoAccount("GetGamerProperty"), null);

    public void GetServerVirtualGoods(bool userSpecific, Action<AsyncResult, Dictionary<string, VirtualGood>?> callback) => callback(NoAccount("GetServerVirtualGoods"), null);

    /// <summary>
    /// A cache look-up has no result to carry an error, so null stands for no goods.
    /// </summary>
    public Dictionary<string, VirtualGood>? GetCachedVirtualGoods() => null;

    /// <summary>
    /// The handler is dropped, so adding and removing need no pairing.
    /// </summary>
    public void AddVGoodBoughtHandler(Action<string, List<ReceivedReward>> handler) { }

    public void RemoveVGoodBoughtHandler(Action<string, List<ReceivedReward>> handler) { }

    public Promise<JsonNode?> GetGameNetBlob(string address) => NoBlob();

    public Promise<JsonNode?> GetGameNetBlob(IEnumerable<string> addresses) => NoBlob();

    public Promise<JsonNode?> GetGamerNetBlob(string address) => NoBlob();

    public Promise<JsonNode?> GetGamerNetBlob(IEnumerable<string> addresses) => NoBlob();
}
