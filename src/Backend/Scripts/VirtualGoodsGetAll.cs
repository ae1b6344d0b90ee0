using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>"VirtualGoods_getAll": the goods catalogue, one member per short code.</summary>
public sealed class VirtualGoodsGetAll : IBackendScript
{
    public string Name => "VirtualGoods_getAll";

    public bool NeedsGamer => false;

    public JsonNode? Run(ScriptContext context, JsonObject parameters) => context.Seed.VirtualGoods.DeepClone();
}
