using System;
using System.Collections.Generic;
using System.Linq;
using System.Text.Json.Nodes;
using Kestrune.Backend.Scripts;

namespace Kestrune.Backend.Seed;

/// <summary>
/// What a good of the catalogue costs and what it returns, in coins by the value scale: currency packs
/// their amount, gifts what their reward holds (a card at its sale price), card packs the expected
/// sale of the cards they draw, the win-streak ticket the best prize of the streak it opens; other
/// tickets and anything else return nothing that can be sold.
/// </summary>
public static class GoodValues
{
    /// <summary>The cheapest way to buy the good; none when it is not sold for any currency of the scale.</summary>
    public static double? Cost(ValueScale scale, JsonObject good)
    {
        double[] prices = (good["costs"] as JsonObject ?? new JsonObject())
            .Select(price => scale.Of(price.Key, GamerState.Long(price.Value)))
            .Where(value => value > 0)
            .ToArray();
        return prices.Length > 0 ? prices.Min() : null;
    }

    /// <summary>The value one of the good pays when opened.</summary>
    public static double Returned(SeedData seed, ValueScale scale, JsonObject good)
    {
        JsonNode? properties = good["properties"];
        string type = properties?["type"] is JsonValue t && t.TryGetValue(out string? name) ? name : "";
        switch (type)
        {
            case "COINS" or "TOKENS":
                return scale.Of(type, long.TryParse(properties?["amount"]?.ToString(), out long amount) ? amount : 0);
            case "CARD_PACK":
                return scale.Of("TOKENS", ExpectedResale(seed, good));
            case WinStreakProcess.Ticket:
                // A streak pays one prize: a claim the last won step's, the fifth win the last.
                return (seed.Rules["winStreak"]?["rewards"] as JsonArray ?? new JsonArray())
                    .Select(prize => prize is JsonObject reward ? RewardValue(seed, scale, reward) : 0).DefaultIfEmpty(0).Max();
        }
        return properties?["reward"] is JsonObject reward ? RewardValue(seed, scale, reward) : 0;
    }

    /// <summary>
    /// The tokens the cards of a pack sell for, on average: each draw's mean sale price over the players
    /// it chooses among. Fresh cards have no experience, so a card sells at its base rating.
    /// </summary>
    public static double ExpectedResale(SeedData seed, JsonObject good)
    {
        List<(int Id, string Band)> pool = PackPool.Of(seed.Players, good);
        if (pool.Count == 0) return 0;
        double total = 0;
        foreach ((string band, long count) in PackPool.Contents(good))
            total += count * PackPool.Candidates(pool, band).Average(p => (double)CardSale(seed, p.Id));
        return total;
    }

    /// <summary>The tokens a fresh card of the player sells for.</summary>
    public static long CardSale(SeedData seed, int playerId) =>
        seed.Players.TryGet(playerId, out int rating) ? CardValues.SellTokens(seed.GameConstants, CardValues.ShownRating(seed.GameConstants, rating, 0)) : 0;

    static double RewardValue(SeedData seed, ValueScale scale, JsonObject reward)
    {
        double value = reward["type"]?.GetValue<string>() switch
        {
            "CURRENCY" => scale.Of(reward["shortCode"]?.GetValue<string>() ?? "", Math.Max(0, GamerState.Long(reward["intValue1"]))),
            "PLAYER_CARD" => scale.Of("TOKENS", CardSale(seed, GamerState.Int(reward["intValue1"]))),
            _ => 0,
        };
        foreach (JsonNode? inner in reward["contents"] as JsonArray ?? new JsonArray())
            if (inner is JsonObject content) value += RewardValue(seed, scale, content);
        return value;
    }
}
