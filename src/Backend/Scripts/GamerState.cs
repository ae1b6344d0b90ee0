using System.Collections.Generic;
using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>The calling gamer's server-owned records and money, for the scripts.</summary>
public static class GamerState
{
    public const string InsufficientBalance = "balance is not high enough for transaction";

    public static T Read<T>(ScriptContext context, string key, T fallback) where T : JsonNode => context.ReadKey(key) as T ?? fallback;

    public static void Write(ScriptContext context, string key, JsonNode value) => context.Store.WriteKey(context.Gamer, key, value.ToJsonString());

    /// <summary>Moves the amounts in one store transaction; lacking balance refuses the call and changes nothing.</summary>
    public static void Transact(ScriptContext context, IReadOnlyDictionary<string, long> changes)
    {
        if (!context.Store.TryTransact(context.Gamer, changes)) throw new BackendScriptException(400, InsufficientBalance);
        context.Push(context.Gamer, new JsonObject { ["type"] = "WALLET_UPDATE" });
    }

    /// <summary>Credits every currency of the table and answers the matching currency rewards.</summary>
    public static JsonArray Grant(ScriptContext context, JsonObject? amounts)
    {
        var rewards = new JsonArray();
        var changes = new Dictionary<string, long>();
        foreach ((string currency, JsonNode? amount) in amounts ?? new JsonObject())
        {
            long value = amount?.GetValue<long>() ?? 0;
            if (value <= 0) continue;
            changes[currency] = value;
            rewards.Add(CurrencyReward(currency, value));
        }
        if (changes.Count > 0) Transact(context, changes);
        return rewards;
    }

    public static JsonObject CurrencyReward(string currency, long amount) => new() { ["type"] = "CURRENCY", ["shortCode"] = currency, ["intValue1"] = amount };
}
