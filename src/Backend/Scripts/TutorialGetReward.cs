using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>"Tutorial_getReward": the seeded tutorial reward, paid once per gamer; later calls answer no rewards.</summary>
public sealed class TutorialGetReward : IBackendScript
{
    const string Key = "$tutorialRewarded";

    public string Name => "Tutorial_getReward";

    public bool NeedsGamer => true;

    public JsonNode? Run(ScriptContext context, JsonObject parameters)
    {
        if (context.ReadKey(Key) != null) return new JsonArray();
        GamerState.Write(context, Key, JsonValue.Create(context.Now));
        return GamerState.Grant(context, context.Seed.Rules["tutorialReward"] as JsonObject);
    }
}
