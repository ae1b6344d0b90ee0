using System.Text.Json.Nodes;

namespace Kestrune.Backend.Seed;

/// <summary>
/// What the currencies are worth against each other ("valueScale" of the rules): a token is worth so
/// many coins, and everything the house sells, whether currency, pack or gift, must cost at least the
/// value it returns with the spread added, so no chain of goods makes value from nothing.
/// </summary>
public sealed record ValueScale(double CoinsPerToken, double Spread)
{
    /// <summary>The value of an amount of a currency, in coins; a currency the scale does not know is worth nothing.</summary>
    public double Of(string currency, double amount) => currency switch
    {
        "COINS" => amount,
        "TOKENS" => amount * CoinsPerToken,
        _ => 0,
    };

    /// <summary>True when paying <paramref name="cost"/> for <paramref name="returned"/> leaves the house its spread.</summary>
    public bool FavoursTheHouse(double cost, double returned) => returned * (1 + Spread) <= cost;

    /// <summary>The scale of the rules' "valueScale"; none where no rules are shipped.</summary>
    public static ValueScale? From(JsonObject rules) =>
        rules["valueScale"] is JsonObject scale && scale["coinsPerToken"] is JsonValue rate && scale["spread"] is JsonValue spread
            ? new ValueScale(rate.GetValue<double>(), spread.GetValue<double>())
            : null;
}
