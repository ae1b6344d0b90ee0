using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>"PlayerRewards_getEvents": the calling gamer's events of a type, texts in "language" (English where it has none).</summary>
public sealed class PlayerRewardsGetEvents : IBackendScript
{
    public string Name => "PlayerRewards_getEvents";

    public bool NeedsGamer => true;

    public bool ReadsOnly => true;

    public JsonNode? Run(ScriptContext context, JsonObject parameters)
    {
        string type = PlayerEvents.TypeOf(parameters);
        string language = parameters["language"] is JsonValue ? ScriptParameters.Text(parameters, "language", 16) : "en";
        var events = new JsonArray();
        foreach (JsonObject item in PlayerEvents.Of(context, type, language, PlayerEvents.Consumed(context)))
            events.Add(item);
        return events;
    }
}
