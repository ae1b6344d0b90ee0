using System.Collections.Generic;
using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>
/// "VirtualGoods_consume": uses up one owned good and pays what it holds in the same transaction:
/// coin and token packs their "amount", a REWARD good its reward, a card pack its drawn cards;
/// any other good answers itself. A consumed competition ticket pays the next competition started.
/// </summary>
public sealed class VirtualGoodsConsume : IBackendScript
{
    public string Name => "VirtualGoods_consume";

    public bool NeedsGamer => true;

    public JsonNode? Run(ScriptContext context, JsonObject parameters)
    {
        string code = ScriptParameters.Text(parameters, "toConsume", 64);
        if (context.Seed.VirtualGoods[code] is not JsonObject good) throw new BackendScriptException(404, "no such good: " + code);
        GamerState.Transact(context, new Dictionary<string, long> { [code] = -1 });
        if (code == CompetitionChallenges.Ticket) CompetitionChallenges.AddEntry(context);
        return new JsonArray(Pay(context, code, good));
    }

    /// <summary>Grants what one of the good holds and answers it as a reward record.</summary>
    public static JsonObject Pay(ScriptContext context, string code, JsonObject good)
    {
        JsonNode? properties = good["properties"];
        switch (properties?["type"]?.GetValue<string>())
        {
            case "COINS" or "TOKENS":
                string currency = properties["type"]!.GetValue<string>();
                long amount = long.TryParse(properties["amount"]?.ToString(), out long parsed) ? parsed : 0;
                if (amount <= 0) throw new BackendScriptException(500, code + " holds no amount");
                GamerState.Transact(context, new Dictionary<string, long> { [currency] = amount });
                return GamerState.CurrencyReward(currency, amount);
            case "CARD_PACK":
                return CardPacks.Open(context, code, good);
        }
        if (properties?["reward"] is JsonObject seeded)
        {
            var reward = (JsonObject)seeded.DeepClone();
            RewardGrants.Grant(context, reward);
            return reward;
        }
        return new JsonObject { ["type"] = "VIRTUAL_GOOD", ["shortCode"] = code, ["intValue1"] = 1 };
    }
}
