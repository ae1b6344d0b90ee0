/*
 * Looks the id up among the seed's bots first and in the store only when no bot has it. Both
 * answers carry displayName, isBot, onlineTeam and trophies; a bot's has no manager and an empty
 * trophy list.
 */
using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>"GamerInfo_get": another gamer's public profile, a bot's too (with its seeded squad): name, squad, manager and trophy codes.</summary>
public sealed class GamerInfoGet : IBackendScript
{
    public string Name => "GamerInfo_get";

    public bool NeedsGamer => false;

    public bool ReadsOnly => true;

    public JsonNode? Run(ScriptContext context, JsonObject parameters)
    {
        string gamerId = ScriptParameters.Text(parameters, "gamerId", 64);
        foreach (JsonNode? bot in context.Seed.Bots)
            if (bot!["id"]!.GetValue<string>() == gamerId)
                return new JsonObject { ["displayName"] = bot["displayName"]!.DeepClone(), ["isBot"] = true, ["onlineTeam"] = bot["squad"]?.DeepClone() ?? new JsonObject(), ["trophies"] = new JsonArray() };
        // An id that is neither a bot's nor a stored gamer's stops here, before the reads below.
        string name = context.Store.FindGamer(gamerId)?.DisplayName ?? throw new BackendScriptException(404, "no such gamer: " + gamerId);
        var trophies = new JsonArray();
        // The member names of the stored object are the codes, their values are ignored; with no
        // record the list stays empty.
        if (context.Store.ReadKey(gamerId, Trophies.Key) is { } text && JsonNode.Parse(text) is JsonObject won)
            foreach ((string code, JsonNode? _) in won) trophies.Add(code);
        return new JsonObject
        {
            ["displayName"] = name, ["isBot"] = false, ["onlineTeam"] = Squads.ReadOf(context, gamerId),
            ["manager"] = Managers.ReadOf(context, gamerId), ["trophies"] = trophies,
        };
    }
}
