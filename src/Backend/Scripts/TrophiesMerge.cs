using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Kestrune.Backend.Scripts;

/// <summary>
/// "Trophies_merge": takes the higher count of every trophy sent as far as the backend backs it (the
/// trophies it paid) and answers a trophy reward for each raised one. The game sends its whole set,
/// trophies won offline too: a raise nothing backs is left out, and a call that raises only such
/// trophies (invented codes, made-up counts) is refused, storing nothing.
/// </summary>
public sealed partial class TrophiesMerge : IBackendScript
{
    public string Name => "Trophies_merge";

    public bool NeedsGamer => true;

    public JsonNode? Run(ScriptContext context, JsonObject parameters)
    {
        JsonObject sent = ScriptParameters.Object(parameters, "trophies");
        JsonObject held = Trophies.Read(context);
        var rewards = new JsonArray();
        bool unbacked = false;
        foreach ((string code, JsonNode? node) in sent)
        {
            if (node is not JsonValue value || value.GetValueKind() != JsonValueKind.Number || !value.TryGetValue(out int count) || count < 0)
                throw new BackendScriptException(400, "trophy counts are whole numbers of at least 0");
            if (!CodePattern().IsMatch(code)) throw new BackendScriptException(400, "not a trophy code: " + code);
            int before = GamerState.Int(held[code]);
            if (count <= before) continue;
            if (count > Trophies.Backed(context, code))
            {
                unbacked = true;
                continue;
            }
            held[code] = count;
            rewards.Add(new JsonObject { ["type"] = "TROPHY", ["shortCode"] = code, ["intValue1"] = count });
        }
        if (unbacked && rewards.Count == 0) throw new BackendScriptException(400, "the backend awarded none of these trophies");
        GamerState.Write(context, Trophies.Key, held);
        return rewards;
    }

    [GeneratedRegex("^[A-Za-z0-9_]{1,48}$")]
    private static partial Regex CodePattern();
}
