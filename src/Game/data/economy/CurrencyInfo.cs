/*
 * Reads currency, symbol and tier prices from backend JSON, and turns a tier into a price and a
 * price into display text.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json.Nodes;

namespace Kestrune.Game.Data.Economy;

/// <summary>The store's money settings as the backend sends them with its constants.</summary>
public sealed class CurrencyInfo
{
    const float UnknownTierPrice = 1.49f;

    public string currency = "EUR";
    public string symbol = "€";
    public Dictionary<string, float> tierPrices = new();

    public CurrencyInfo() { }

    public CurrencyInfo(JsonNode? data)
    {
        // Missing text becomes empty, not the field's default of EUR.
        currency = data.Member("currency").AsText() ?? "";
        symbol = data.Member("symbol").AsText() ?? "";
        tierPrices = data.Member("tierPrices").AsDictionary(BackendData.AsFloat);
    }

    /// <summary>
    /// An unlisted tier gets the fallback price, so callers see no error.
    /// </summary>
    public float GetPrice(string tier) => tierPrices.TryGetValue(tier, out float price) ? price : UnknownTierPrice;

    public static string FormatPrice(float price) => price.ToString("0.00", CultureInfo.InvariantCulture);

    /// <summary>
    /// The symbol decides the layout: 1.49 gives "1.49€" with the euro sign behind, "$1.49" for a
    /// symbol without a case of its own, and just "1.49" without a symbol.
    /// </summary>
    public string FormatPriceWithCurrencySymbol(float price)
    {
        if (string.IsNullOrEmpty(symbol))
            return FormatPrice(price);
        if (symbol == "€")
            return FormatPrice(price) + symbol;
        // Whole units only, halves rounded up: 2.5 gives "元3".
        if (symbol == "元")
            return symbol + Math.Round((double)price, MidpointRounding.AwayFromZero).ToString("0", CultureInfo.InvariantCulture);
        return symbol + FormatPrice(price);
    }
}
