using System.Collections.Generic;
using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>"VirtualGoods_consume": uses up one owned good and answers what it yields: its seeded reward, else the good itself. A consumed competition ticket pays the next competition started.</summary>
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
        JsonNode? reward = good["properties"]?["reward"];
        return new JsonArray(reward is JsonObject ? reward.DeepClone() : new JsonObject { ["type"] = "VIRTUAL_GOOD", ["shortCode"] = code, ["intValue1"] = 1 });
    }
}
