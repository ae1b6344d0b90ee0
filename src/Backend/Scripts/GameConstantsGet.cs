using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>"GameConstants_get": the numbers of the online meta game, as seeded.</summary>
public sealed class GameConstantsGet : IBackendScript
{
    public string Name => "GameConstants_get";

    public bool NeedsGamer => false;

    public JsonNode? Run(ScriptContext context, JsonObject parameters) => context.Seed.GameConstants.DeepClone();
}
