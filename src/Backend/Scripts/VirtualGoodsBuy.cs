using System.Collections.Generic;
using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>"VirtualGoods_buy": pays the catalogue price in the named currency and adds the goods, in one store transaction.</summary>
public sealed class VirtualGoodsBuy : IBackendScript
{
    public const int MaxQuantity = 99;

    public string Name => "VirtualGoods_buy";

    public bool NeedsGamer => true;

    public JsonNode? Run(ScriptContext context, JsonObject parameters)
    {
        string code = ScriptParameters.Text(parameters, "toBuy", 64);
        long quantity = ScriptParameters.Integer(parameters, "quantity");
        string currency = ScriptParameters.Text(parameters, "toSpend", 16);
        if (quantity is < 1 or > MaxQuantity) throw new BackendScriptException(400, "\"quantity\" is 1 to " + MaxQuantity);
        if (context.Seed.VirtualGoods[code] is not JsonObject good) throw new BackendScriptException(404, "no such good: " + code);
        if (good["costs"]?[currency] is not JsonValue price) throw new BackendScriptException(400, code + " is not sold for " + currency);
        long spent = price.GetValue<long>() * quantity;
        GamerState.Transact(context, new Dictionary<string, long> { [currency] = -spent, [code] = quantity });
        return new JsonObject { ["spent"] = currency, ["spentAmount"] = spent, ["bought"] = code, ["boughtAmount"] = quantity };
    }
}
