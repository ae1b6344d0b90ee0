using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Kestrune.Backend.Seed;

namespace Kestrune.Backend.Scripts;

/// <summary>
/// "OnlineTeam_eatCards": fuses reserve cards of the calling gamer's squad into one of his cards.
/// Every eaten card must be owned, named once, a reserve, not the upgraded card itself, related to it
/// and worth experience; the upgraded card must be owned and not yet full. The price is the sum of the
/// eaten colours' token prices and the experience gained the sum of their table values, capped at the
/// card's maximum (what a last card brings beyond it is lost). Tables come from the backend's own
/// constants and player table. Any refusal changes nothing.
/// </summary>
public sealed class OnlineTeamEatCards : IBackendScript
{
    public string Name => "OnlineTeam_eatCards";

    public bool NeedsGamer => true;

    public JsonNode? Run(ScriptContext context, JsonObject parameters)
    {
        int target = (int)ScriptParameters.Integer(parameters, "toUpgrade");
        JsonArray named = ScriptParameters.Array(parameters, "cards");
        JsonObject squad = Squads.Read(context);
        JsonObject upgraded = Squads.Find(squad, target) ?? throw new BackendScriptException(400, "card " + target + " is not in the squad");
        if (named.Count == 0)
            return new JsonObject { ["modified"] = false, ["tokensSpent"] = 0 };
        JsonObject constants = context.Seed.GameConstants;
        PlayerRatings.Row into = Row(context, target);
        string color = CardValues.CardColor(into.Rating);
        long max = CardValues.XPMax(constants, color), xp = GamerState.Long(upgraded["xp"]);
        if (xp >= max)
            throw new BackendScriptException(400, "card " + target + " has all the experience it can hold");
        var ids = new HashSet<int>();
        var eaten = new List<JsonObject>();
        long tokens = 0, gain = 0;
        foreach (JsonNode? node in named)
        {
            int id = Squads.IdOf(node);
            if (id == target)
                throw new BackendScriptException(400, "a card is not fused into itself");
            if (!ids.Add(id))
                throw new BackendScriptException(400, "card " + id + " is named twice");
            JsonObject card = Squads.Find(squad, id) ?? throw new BackendScriptException(400, "card " + id + " is not in the squad");
            if (card["alloc"]?.GetValue<string>() != "squad")
                throw new BackendScriptException(400, "card " + id + " is in the line-up");
            PlayerRatings.Row food = Row(context, id);
            int category = CardValues.EatCategory(food.PosDesc == into.PosDesc,
                CardValues.MappedNationality(food.Nationality) == CardValues.MappedNationality(into.Nationality), food.Team == into.Team);
            string foodColor = CardValues.CardColor(food.Rating);
            long value = CardValues.EatValue(constants, foodColor, category);
            if (value <= 0)
                throw new BackendScriptException(400, "card " + id + " is not related to card " + target + " or gives no experience");
            gain += value;
            tokens += Math.Max(0, CardValues.EatTokens(constants, foodColor));
            eaten.Add(card);
        }
        if (tokens > 0)
            GamerState.Transact(context, new Dictionary<string, long> { ["TOKENS"] = -tokens });
        JsonArray cards = Squads.Cards(squad);
        foreach (JsonObject card in eaten)
            cards.Remove(card);
        upgraded["xp"] = Math.Min(xp + gain, max);
        Squads.Write(context, squad);
        return new JsonObject { ["modified"] = true, ["newPlayers"] = cards.DeepClone(), ["tokensSpent"] = tokens };
    }

    static PlayerRatings.Row Row(ScriptContext context, int id) =>
        context.Seed.Players.TryGetRow(id, out PlayerRatings.Row row) ? row : throw new BackendScriptException(400, "card " + id + " is no player the backend knows");
}
