using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>"PlayerRewards_getEvents": the seeded events of a type.</summary>
public sealed class PlayerRewardsGetEvents : IBackendScript
{
    public string Name => "PlayerRewards_getEvents";

    public bool NeedsGamer => true;

    public bool ReadsOnly => true;

    public JsonNode? Run(ScriptContext context, JsonObject parameters) =>
        context.Seed.Rules["events"]?[ScriptParameters.Text(parameters, "eventType", 32)]?.DeepClone() ?? new JsonArray();
}
