using System.Collections.Generic;
using System.Text.Json.Nodes;
using Kestrune.Backend.Seed;

namespace Kestrune.Backend.Scripts;

/// <summary>
/// "OnlineTeam_sellPlayers": sells reserve cards of the calling gamer's squad. Every id must be a card
/// the gamer owns, named once, and neither in the starting eleven nor on the bench; otherwise the
/// call is refused and nothing changes. The cards go and one token reward pays the sum of their
/// prices, reckoned from the backend's own player table and formula.
/// </summary>
public sealed class OnlineTeamSellPlayers : IBackendScript
{
    public string Name => "OnlineTeam_sellPlayers";

    public bool NeedsGamer => true;

    public JsonNode? Run(ScriptContext context, JsonObject parameters)
    {
        JsonArray named = ScriptParameters.Array(parameters, "soccerPlayerIds");
        if (named.Count == 0)
            throw new BackendScriptException(400, "no card to sell");
        JsonObject squad = Squads.Read(context);
        var ids = new HashSet<int>();
        var sold = new List<JsonObject>();
        long tokens = 0;
        foreach (JsonNode? node in named)
        {
            int id = Squads.IdOf(node);
            if (!ids.Add(id))
                throw new BackendScriptException(400, "card " + id + " is named twice");
            JsonObject card = Squads.Find(squad, id) ?? throw new BackendScriptException(400, "card " + id + " is not in the squad");
            if (card["alloc"]?.GetValue<string>() != "squad")
                throw new BackendScriptException(400, "card " + id + " is in the line-up");
            if (!context.Seed.Players.TryGet(id, out int rating))
                throw new BackendScriptException(400, "card " + id + " is no player the backend knows");
            tokens += CardValues.SellTokens(context.Seed.GameConstants, CardValues.ShownRating(context.Seed.GameConstants, rating, GamerState.Long(card["xp"])));
            sold.Add(card);
        }
        JsonArray cards = Squads.Cards(squad);
        foreach (JsonObject card in sold)
            cards.Remove(card);
        Squads.Write(context, squad);
        if (tokens > 0)
            GamerState.Transact(context, new Dictionary<string, long> { ["TOKENS"] = tokens });
        return new JsonArray(GamerState.CurrencyReward("TOKENS", tokens));
    }
}
