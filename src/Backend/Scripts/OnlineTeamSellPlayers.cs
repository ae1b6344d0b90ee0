using System.Collections.Generic;
using System.Linq;
using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>"OnlineTeam_sellPlayers": removes the owned reserve cards named and pays tokens for each.</summary>
public sealed class OnlineTeamSellPlayers : IBackendScript
{
    public string Name => "OnlineTeam_sellPlayers";

    public bool NeedsGamer => true;

    public JsonNode? Run(ScriptContext context, JsonObject parameters)
    {
        var ids = new HashSet<int>(ScriptParameters.Array(parameters, "soccerPlayerIds").Select(Squads.IdOf));
        JsonObject squad = Squads.Read(context);
        JsonArray cards = Squads.Cards(squad);
        var sold = cards.Where(card => ids.Contains(Squads.Id(card)) && card?["alloc"]?.GetValue<string>() == "squad").ToList();
        foreach (JsonNode? card in sold) cards.Remove(card);
        Squads.Write(context, squad);
        long tokens = sold.Count * GamerState.Long(context.Seed.Rules["sellTokensPerCard"]);
        return GamerState.Grant(context, new JsonObject { ["TOKENS"] = tokens });
    }
}
