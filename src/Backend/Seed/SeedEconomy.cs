using System;
using System.Linq;
using System.Text.Json.Nodes;

namespace Kestrune.Backend.Seed;

/// <summary>
/// Holds the catalogue and the card tables against the value scale at start-up: every good sold must
/// cost its return plus the spread, and fusing a card must cost more tokens than the sale price it can
/// add. A seed that would let a loop of buying, opening, selling, fusing or exchanging make value stops
/// the backend with the good named.
/// </summary>
internal static class SeedEconomy
{
    const int TopRating = 99;

    public static void Check(SeedData seed)
    {
        if (ValueScale.From(seed.Rules) is not { } scale) return;
        foreach ((string code, JsonNode? node) in seed.VirtualGoods)
        {
            if (node is not JsonObject good || GoodValues.Cost(scale, good) is not double cost) continue;
            double returned = GoodValues.Returned(seed, scale, good);
            if (!scale.FavoursTheHouse(cost, returned))
                throw new SeedException("VirtualGoods.json", code + ".costs", "costs " + Coins(cost) + " coins of value and returns " + Coins(returned)
                    + "; with the spread of " + scale.Spread + " it must cost at least " + Coins(returned * (1 + scale.Spread)));
        }
        CheckFusion(seed, scale);
    }

    // The most one fused card can add to a card's sale, wherever its experience stands, against the tokens the fusion costs.
    static void CheckFusion(SeedData seed, ValueScale scale)
    {
        JsonObject constants = seed.GameConstants;
        long[] sale = Enumerable.Range(0, TopRating + 10).Select(r => CardValues.SellTokens(constants, r)).ToArray();
        foreach ((string food, JsonNode? row) in constants["CardEatValueTable"] as JsonObject ?? new JsonObject())
        {
            long gain = (row as JsonArray ?? new JsonArray()).Max(v => Scripts.GamerState.Long(v)), price = CardValues.EatTokens(constants, food), most = 0;
            for (int rating = 0; rating <= TopRating; rating++)
            {
                long max = CardValues.XPMax(constants, CardValues.CardColor(rating));
                if (max <= 0) continue;
                foreach (long xp in Steps(max))
                    most = Math.Max(most, sale[Shown(constants, rating, Math.Min(max, xp + gain))] - sale[Shown(constants, rating, xp)]);
            }
            if (!scale.FavoursTheHouse(scale.Of("TOKENS", price), scale.Of("TOKENS", most)))
                throw new SeedException("GameConstants.json", "CardEatValueTable." + food, "fusing such a card costs " + price + " tokens and can raise a card's sale by " + most);
        }
    }

    static int Shown(JsonObject constants, int rating, long xp) => Math.Clamp(CardValues.ShownRating(constants, rating, xp), 0, TopRating + 9);

    // A fused card adds most where the card's experience stands just at a step of its shown rating.
    static System.Collections.Generic.IEnumerable<long> Steps(long max)
    {
        yield return 0;
        for (int step = 0; step < 9; step++)
        {
            long at = (long)Math.Ceiling(max * (step + 0.5) / 9);
            for (long xp = at - 1; xp <= at + 1; xp++)
                if (xp >= 0 && xp <= max) yield return xp;
        }
    }

    static string Coins(double value) => Math.Round(value, 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
