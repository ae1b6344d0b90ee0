using System.Collections.Generic;
using System.Text.Json.Nodes;
using Kestrune.Backend.Storage;

namespace Kestrune.Backend.Scripts;

/// <summary>
/// The account as the client reads it: balances (currencies and goods by short code), display name,
/// top relays, league, the match record, the manager and the counts of new events. Shared by the script and the net blob.
/// </summary>
public static class AccountDetails
{
    /// <summary>Server-owned keys: a "$" can't appear in a key a client names, so only scripts write them.</summary>
    public const string LeagueKey = "$leagueScoreInfo";
    public const string RecordKey = "$record";
    public const string TopRelaysKey = "$topRelays";
    public const string ManagerKey = "manager";

    static readonly string[] Keys = { LeagueKey, RecordKey, TopRelaysKey, ManagerKey };

    public static JsonObject Read(ScriptContext context)
    {
        string gamer = context.Gamer;
        AccountSnapshot account = context.Store.ReadAccount(gamer, Keys);
        var balances = new JsonObject();
        foreach (KeyValuePair<string, long> balance in account.Balances)
            balances[balance.Key] = balance.Value;
        JsonNode? Stored(string key) => account.Keys.TryGetValue(key, out string? text) ? JsonNode.Parse(text) : null;
        JsonNode? record = Stored(RecordKey);
        return new JsonObject
        {
            ["gamerId"] = gamer,
            ["displayName"] = account.Gamer?.DisplayName ?? "",
            ["balances"] = balances,
            ["topRelays"] = Stored(TopRelaysKey) ?? "",
            ["leagueScoreInfo"] = Stored(LeagueKey) ?? new JsonObject { ["league"] = context.Seed.DefaultLeague, ["score"] = 0 },
            ["W"] = record?["W"]?.DeepClone() ?? 0,
            ["D"] = record?["D"]?.DeepClone() ?? 0,
            ["L"] = record?["L"]?.DeepClone() ?? 0,
            ["manager"] = Stored(ManagerKey) ?? new JsonObject { ["avatar"] = "UNDEFINED", ["lvl"] = 1, ["xp"] = 0 },
            ["newEvents"] = PlayerEvents.Counts(context),
        };
    }
}
