/*
 * Serves the menus' account reads and writes through BackendStandIn.Answer, which gets the calling
 * method's name, the caller's callback and the work as a lambda. Reads take net blobs or gamer
 * properties; the setters write gamer properties and leave Storage untouched.
 * ProcessAccountDetails is the step that copies a fetched bundle into Storage.
 */
using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Kestrune.Game.Core;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Profile;

namespace Kestrune.Game.Net.Services;

// The account calls the menus make, answered by the backend stand-in.
public sealed partial class Server
{
    public const string ACCOUNT_DETAILS = "Account/Details";

    public static void GetAccountDetails(Action<AsyncResult>? callback) =>
        BackendStandIn.Answer(nameof(GetAccountDetails), callback, () =>
        {
            // With no details blob the work does nothing, so the profile keeps its present values.
            if (BackendStandIn.Blob(ACCOUNT_DETAILS) is { } details)
                ProcessAccountDetails(details);
        });

    /// <summary>Applies an account-details bundle: name, wallet, manager and league; missing keys change nothing.</summary>
    public static void ProcessAccountDetails(JsonObject bundle)
    {
        if (bundle.Member("displayName").AsText() is { } name)
        {
            Storage.displayName = name;
            // Comes after the store so that a refill from Storage finds the new name.
            User.primary?.FillFromStorage();
        }
        // Presence is tested first because AsInt gives a plain number: "coins": 0 sets the wallet
        // to 0, while a missing key leaves it alone.
        if (bundle.Member("coins") != null) Storage.coins = bundle.Member("coins").AsInt();
        if (bundle.Member("tokens") != null) Storage.tokens = bundle.Member("tokens").AsInt();
        if (bundle.Member("managerLevel") != null) Storage.managerLevel = bundle.Member("managerLevel").AsInt();
        if (bundle.Member("managerXP") != null) Storage.managerXP = bundle.Member("managerXP").AsInt();
        if (bundle.Member("managerAvatar").AsText() is { } avatar) Storage.managerAvatar = avatar;
        if (bundle.Member("league").AsText() is { } league) Storage.league = league;
    }

    /// <summary>Reads the named blobs in one request and hands each returned one to its handler; the callback hears how it went.</summary>
    public static void GetAndProcessNetBlobs(IReadOnlyDictionary<string, Action<JsonObject>> handlers, Action<AsyncResult>? callback) =>
        BackendStandIn.Answer(nameof(GetAndProcessNetBlobs), callback, () =>
        {
            // An address without a blob is skipped and its handler not called. A handler that
            // throws ends the loop, so those after it don't run.
            foreach (var (address, handler) in handlers)
                if (BackendStandIn.Blob(address) is { } bundle)
                    handler(bundle);
        });

    public static void SetGamerProperty(string key, object value, Action<AsyncResult>? callback) =>
        BackendStandIn.Answer(nameof(SetGamerProperty), callback, () => BackendStandIn.gamerProperties[key] = JsonValue.Create(value));

    /// <summary>A boolean property of the player's profile; <paramref name="def"/> when absent or not a boolean.</summary>
    public static void GetGamerBoolOrDefault(string key, Action<AsyncResult, bool> callback, bool def)
    {
        // Shared by both lambdas: the work overwrites it, and the result lambda reads it when
        // called, not when created.
        bool value = def;
        BackendStandIn.Answer(nameof(GetGamerBoolOrDefault), result => callback(result, value), () =>
        {
            // A stored text "true" or number 1 is no JSON boolean, so the default stands.
            if (BackendStandIn.gamerProperties.TryGetValue(key, out var node) && node is JsonValue v && v.TryGetValue(out bool b))
                value = b;
        });
    }

    /// <summary>
    /// Uses the key that ProcessAccountDetails reads the avatar from.
    /// </summary>
    public static void SetManagerAvatar(Action<AsyncResult>? callback, string avatar) =>
        BackendStandIn.Answer(nameof(SetManagerAvatar), callback, () => BackendStandIn.gamerProperties["managerAvatar"] = avatar);

    public static void ChangeUserDisplayName(string newDisplayName, Action<AsyncResult>? callback) =>
        BackendStandIn.Answer(nameof(ChangeUserDisplayName), callback, () => BackendStandIn.gamerProperties["displayName"] = newDisplayName);
}
