using System.Text.RegularExpressions;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>"Trophies_merge": takes the higher count of every trophy sent and answers a trophy reward for each raised one.</summary>
public sealed partial class TrophiesMerge : IBackendScript
{
    public string Name => "Trophies_merge";

    public bool NeedsGamer => true;

    public JsonNode? Run(ScriptContext context, JsonObject parameters)
    {
        JsonObject sent = ScriptParameters.Object(parameters, "trophies");
        JsonObject held = Trophies.Read(context);
        var rewards = new JsonArray();
        foreach ((string code, JsonNode? node) in sent)
        {
            if (node is not JsonValue value || value.GetValueKind() != JsonValueKind.Number || !value.TryGetValue(out int count) || count < 0)
                throw new BackendScriptException(400, "trophy counts are whole numbers of at least 0");
            if (!CodePattern().IsMatch(code)) throw new BackendScriptException(400, "not a trophy code: " + code);
            int before = GamerState.Int(held[code]);
            if (count <= before) continue;
            held[code] = count;
            rewards.Add(new JsonObject { ["type"] = "TROPHY", ["shortCode"] = code, ["intValue1"] = count });
        }
        GamerState.Write(context, Trophies.Key, held);
        return rewards;
    }

    [GeneratedRegex("^[A-Za-z0-9_]{1,48}$")]
    private static partial Regex CodePattern();
}
