using System.Collections.Generic;
using System.Linq;
using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>"OnlineTeam_eatCards": fuses owned reserve cards into one card for experience, paid in tokens.</summary>
public sealed class OnlineTeamEatCards : IBackendScript
{
    public string Name => "OnlineTeam_eatCards";

    public bool NeedsGamer => true;

    public JsonNode? Run(ScriptContext context, JsonObject parameters)
    {
        int target = (int)ScriptParameters.Integer(parameters, "toUpgrade");
        var eaten = new HashSet<int>(ScriptParameters.Array(parameters, "cards").Select(Squads.IdOf));
        JsonObject squad = Squads.Read(context);
        JsonObject upgraded = Squads.Find(squad, target) ?? throw new BackendScriptException(400, "card " + target + " is not in the squad");
        List<JsonNode?> food = Squads.Cards(squad).Where(card => eaten.Contains(Squads.Id(card)) && Squads.Id(card) != target).ToList();
        if (food.Count != eaten.Count || food.Any(card => card?["alloc"]?.GetValue<string>() != "squad"))
            throw new BackendScriptException(400, "only reserve cards of the squad, other than the upgraded one, can be fused");
        if (food.Count == 0) return new JsonObject { ["modified"] = false, ["tokensSpent"] = 0 };
        long tokens = food.Count * GamerState.Long(context.Seed.Rules["eatTokensPerCard"]);
        GamerState.Transact(context, new Dictionary<string, long> { ["TOKENS"] = -tokens });
        foreach (JsonNode? card in food) Squads.Cards(squad).Remove(card);
        upgraded["xp"] = GamerState.Long(upgraded["xp"]) + food.Count * GamerState.Long(context.Seed.Rules["eatXPPerCard"]);
        Squads.Write(context, squad);
        return new JsonObject { ["modified"] = true, ["newPlayers"] = Squads.Cards(squad).DeepClone(), ["tokensSpent"] = tokens };
    }
}
