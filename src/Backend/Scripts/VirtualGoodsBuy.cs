using System.Collections.Generic;
using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>
/// "VirtualGoods_buy": pays the catalogue price in the named currency and adds one of the good, in one
/// store transaction. A good the shop does not offer the gamer now is refused (409), and a card pack
/// the server could not open is not sold.
/// </summary>
public sealed class VirtualGoodsBuy : IBackendScript
{
    public string Name => "VirtualGoods_buy";

    public bool NeedsGamer => true;

    public JsonNode? Run(ScriptContext context, JsonObject parameters)
    {
        string code = ScriptParameters.Text(parameters, "toBuy", 64);
        long quantity = ScriptParameters.Integer(parameters, "quantity");
        string currency = ScriptParameters.Text(parameters, "toSpend", 16);
        // One at a time: the shop buys one and opens it at once.
        if (quantity != 1) throw new BackendScriptException(400, "\"quantity\" must be 1");
        if (context.Seed.VirtualGoods[code] is not JsonObject good) throw new BackendScriptException(404, "no such good: " + code);
        if (good["costs"]?[currency] is not JsonValue price) throw new BackendScriptException(400, code + " is not sold for " + currency);
        if (GoodOffers.Refusal(context, code, good) is { } refusal) throw new BackendScriptException(409, refusal);
        if (good["properties"]?["type"]?.ToString() == "CARD_PACK") CardPacks.Pool(context, code, good);
        GoodLimits.Use(context, code);
        long spent = GamerState.Long(price) * quantity;
        GamerState.Transact(context, new Dictionary<string, long> { [currency] = -spent, [code] = quantity });
        return new JsonObject { ["spent"] = currency, ["spentAmount"] = spent, ["bought"] = code, ["boughtAmount"] = quantity };
    }
}
