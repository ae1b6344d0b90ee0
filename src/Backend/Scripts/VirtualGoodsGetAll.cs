using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>"VirtualGoods_getAll": the whole catalogue for the game; a signed-in gamer's call answers the gamer's offers, the REWARD goods the shop offers him now.</summary>
public sealed class VirtualGoodsGetAll : IBackendScript
{
    public const string Offer = "REWARD";

    public string Name => "VirtualGoods_getAll";

    public bool NeedsGamer => false;

    public bool ReadsOnly => true;

    public JsonNode? Run(ScriptContext context, JsonObject parameters)
    {
        if (context.GamerId == null) return context.Seed.VirtualGoods.DeepClone();
        var offers = new JsonObject();
        foreach ((string code, JsonNode? good) in context.Seed.VirtualGoods)
            if (good?["properties"]?["type"] is JsonValue type && type.TryGetValue(out string? name) && name == Offer && GoodOffers.Refusal(context, code, good.AsObject()) == null)
                offers[code] = good.DeepClone();
        return offers;
    }
}
