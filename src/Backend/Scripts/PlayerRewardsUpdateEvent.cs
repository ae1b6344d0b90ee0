using System.Linq;
using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>"PlayerRewards_updateEvent": marks a seeded event as seen by the gamer and answers it.</summary>
public sealed class PlayerRewardsUpdateEvent : IBackendScript
{
    const string Key = "$eventsSeen";

    public string Name => "PlayerRewards_updateEvent";

    /// <summary>The seeded events the gamer has seen, "TYPE/ID" to when.</summary>
    public static JsonObject Seen(ScriptContext context) => GamerState.Read(context, Key, new JsonObject());

    public bool NeedsGamer => true;

    public JsonNode? Run(ScriptContext context, JsonObject parameters)
    {
        string type = ScriptParameters.Text(parameters, "eventType", 32), id = ScriptParameters.Text(parameters, "eventId", 64);
        ScriptParameters.Array(parameters, "updateSpec");
        JsonNode? found = (context.Seed.Rules["events"]?[type] as JsonArray)?.FirstOrDefault(e => e?["_id"]?.GetValue<string>() == id);
        if (found is not JsonObject seeded) throw new BackendScriptException(404, "no such event: " + id);
        JsonObject seen = Seen(context);
        seen[type + "/" + id] = context.Now;
        GamerState.Write(context, Key, seen);
        var answer = (JsonObject)seeded.DeepClone();
        answer["consumed"] = true;
        return answer;
    }
}
