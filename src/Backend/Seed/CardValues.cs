using System;
using System.Text.Json.Nodes;
using Kestrune.Core;

namespace Kestrune.Backend.Seed;

/// <summary>
/// What a card is worth by the backend's own tables: its shown rating from the player table's base
/// rating and the card's experience, and the tokens its sale pays by the "CardRatingToTokens"
/// formula. The arithmetic is the client's, in single precision, so the price shown is the price paid.
/// </summary>
public static class CardValues
{
    const float RatingBoost = 9.0f;

    /// <summary>The colour band of a base rating, the key of the experience tables.</summary>
    public static string CardColor(int rating) => rating switch
    {
        >= 80 => "Black",
        >= 70 => "Orange",
        >= 60 => "Purple",
        >= 50 => "Blue",
        >= 40 => "Green",
        _ => "White",
    };

    /// <summary>The rating the card shows: full experience adds up to nine points, rounded halves away from zero.</summary>
    public static int ShownRating(JsonObject constants, int baseRating, long xp)
    {
        float max = FirstValue(constants["PlayerExperienceTable"]?[CardColor(baseRating)]);
        float have = xp;
        float frac = have / max;
        frac = float.IsNaN(frac) ? 0f : Math.Clamp(Math.Min(frac, 1f), 0f, 1f);
        float boost = frac * RatingBoost;
        float sum = boost + (float)baseRating;
        return (int)Math.Round((double)sum, MidpointRounding.AwayFromZero);
    }

    /// <summary>The tokens selling a card of that shown rating pays; never below 0, a sale never costs.</summary>
    public static long SellTokens(JsonObject constants, int shownRating) => Math.Max(0, Formula(constants["Formulas"]?["CardRatingToTokens"], shownRating));

    /// <summary>The codes that read as the mainland's nationality in this edition.</summary>
    public const string MainlandCode = RegionalRule.MainlandCode;

    public static bool IsRegionalCode(string code) => RegionalRule.IsRegionalCode(code);

    /// <summary>The nationality two cards are compared by: a regional code counts as the mainland's.</summary>
    public static string MappedNationality(string code) => RegionalRule.MappedNationality(code);

    /// <summary>How a card relates to the one it is fused into: bit 0 same position, bit 1 same nationality, bit 2 same club.</summary>
    public static int EatCategory(bool samePosition, bool sameNationality, bool sameClub) =>
        (samePosition ? 1 : 0) | (sameNationality ? 2 : 0) | (sameClub ? 4 : 0);

    /// <summary>The experience a card of that colour can hold at most; 0 without a row.</summary>
    public static long XPMax(JsonObject constants, string color) => TableValue(constants["PlayerExperienceTable"]?[color], 0);

    /// <summary>The experience a card of that colour gives when fused with that relation (1 to 7); 0 for none.</summary>
    public static long EatValue(JsonObject constants, string color, int category) =>
        category <= 0 ? 0 : TableValue(constants["CardEatValueTable"]?[color], category - 1);

    /// <summary>The tokens fusing a card of that colour costs, whatever its relation: the formula at the colour's first value.</summary>
    public static long EatTokens(JsonObject constants, string color) =>
        Formula(constants["Formulas"]?["XPToTokens"], TableValue(constants["CardEatValueTable"]?[color], 0));

    static long TableValue(JsonNode? row, int index) =>
        row is JsonArray values && index >= 0 && index < values.Count && values[index] is JsonValue v && v.TryGetValue(out double d) ? (long)d : 0;

    static float FirstValue(JsonNode? row) => row is JsonArray { Count: > 0 } values && values[0] is JsonValue v && v.TryGetValue(out double d) ? (float)d : 0f;

    /// <summary>A formula of the game constants at x, truncated towards zero; NaN gives 0.</summary>
    public static int Formula(JsonNode? formula, float x)
    {
        float sum = 0f;
        if (formula is JsonObject terms)
            foreach ((string key, JsonNode? coefficients) in terms)
            {
                float a = Coefficient(coefficients, 0), b = Coefficient(coefficients, 1);
                float added = Term(key, a, b, x);
                sum = added + sum;
            }
        if (float.IsNaN(sum))
            return 0;
        return sum >= 2147483647f ? int.MaxValue : sum <= -2147483648f ? int.MinValue : (int)sum;
    }

    static float Coefficient(JsonNode? coefficients, int index) =>
        coefficients is JsonArray list && index < list.Count && list[index] is JsonValue v && v.TryGetValue(out double d) ? (float)d : 0f;

    /// <summary>One term of a server formula at x: "a", "ax", "axpb", "epax", "aepbx" or "alnbx"; any other is 0. The game's client reckons with it too.</summary>
    public static float Term(string key, float a, float b, float x)
    {
        switch (key)
        {
            case "a": return a;
            case "ax": return a * x;
            case "axpb":
                float power = MathF.Pow(x, b);
                return a * power;
            case "epax":
                float exponent = a * x;
                return MathF.Exp(exponent);
            case "aepbx":
                float bx = b * x;
                float exp = MathF.Exp(bx);
                return a * exp;
            case "alnbx":
                float product = b * x;
                float ln = MathF.Log(product);
                return a * ln;
            default: return 0f;
        }
    }
}
