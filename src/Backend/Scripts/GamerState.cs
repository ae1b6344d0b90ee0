using System.Collections.Generic;
using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>The calling gamer's server-owned records and money, for the scripts.</summary>
public static class GamerState
{
    public const string InsufficientBalance = "balance is not high enough for transaction";

    public static T Read<T>(ScriptContext context, string key, T fallback) where T : JsonNode => context.ReadKey(key) as T ?? fallback;

    public static void Write(ScriptContext context, string key, JsonNode value)
    {
        context.Store.WriteKey(context.Gamer, key, value.ToJsonString());
        context.Wrote();
    }

    /// <summary>Moves the amounts in one store transaction; lacking balance refuses the call and changes nothing.</summary>
    public static void Transact(ScriptContext context, IReadOnlyDictionary<string, long> changes)
    {
        if (!context.Store.TryTransact(context.Gamer, changes)) throw new BackendScriptException(400, InsufficientBalance);
        context.Wrote();
        context.Push(context.Gamer, new JsonObject { ["type"] = "WALLET_UPDATE" });
    }

    /// <summary>Credits every currency of the table and answers the matching currency rewards.</summary>
    public static JsonArray Grant(ScriptContext context, JsonObject? amounts)
    {
        var rewards = new JsonArray();
        var changes = new Dictionary<string, long>();
        foreach ((string currency, JsonNode? amount) in amounts ?? new JsonObject())
        {
            long value = Long(amount);
            if (value <= 0) continue;
            changes[currency] = value;
            rewards.Add(CurrencyReward(currency, value));
        }
        if (changes.Count > 0) Transact(context, changes);
        return rewards;
    }

    /// <summary>A whole number of a node, parsed or built here (a built one keeps its own type); 0 for anything else.</summary>
    public static long Long(JsonNode? node) =>
        node is not JsonValue value ? 0
        : value.TryGetValue(out long l) ? l
        : value.TryGetValue(out int i) ? i
        : value.TryGetValue(out System.Text.Json.JsonElement e) && e.ValueKind == System.Text.Json.JsonValueKind.Number && e.TryGetInt64(out long parsed) ? parsed
        : 0;

    public static int Int(JsonNode? node) => (int)System.Math.Clamp(Long(node), int.MinValue, int.MaxValue);

    public static JsonObject CurrencyReward(string currency, long amount) => new() { ["type"] = "CURRENCY", ["shortCode"] = currency, ["intValue1"] = amount };
}
