/*
 * Turns one catalogue node into a good with an in-game cost, string properties and, for some
 * goods, a real-money price. The JSON constructor depends on its order: the properties must be
 * read before the reward and the price tier, which are looked up in them, and the real price comes
 * last because it can override the purchase type chosen at the start. The same property lookups
 * serve the constructor and outside callers. The static samples fill the fields directly and skip
 * that reading.
 */
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json.Nodes;

namespace Kestrune.Game.Data.Economy;

/// <summary>One item of the backend's shop catalogue.</summary>
public sealed class VirtualGood
{
    public const string COINS = "COINS";
    public const string TOKENS = "TOKENS";
    public const string CARD = "CARD";
    public const string CARD_PACK = "CARD_PACK";
    public const string TICKET = "TICKET_COMPETITION";
    public const string TICKET_WIN_STREAK = "TICKET_WIN_STREAK";
    public const string REWARD = "REWARD";

    /// <summary>
    /// Stands in when the server gives no price for a tier; being above zero, it still turns the
    /// good into a real-money purchase.
    /// </summary>
    const string FallbackRealPrice = "1.49";
    const string FallbackRealPriceText = "8A1♣49";

    public string? shortCode;
    public string? name;
    public string? type;
    public string? description;
    public PurchaseType purchaseType;
    /// <summary>
    /// Amount in the in-game currency named by the next field; it stays 0 when the costs hold no
    /// positive coins or tokens.
    /// </summary>
    public int price;
    public string currency = COINS;
    /// <summary>
    /// Decimal text with a point, as the constructor parses it with the invariant culture; null
    /// when a catalogue item names no price tier.
    /// </summary>
    public string? realPrice;
    public string? realPriceText;
    public int quantity;
    public Dictionary<string, string> properties = new();
    public ReceivedReward? reward;
    /// <summary>
    /// Null when the item gives no usable filter, which differs from the empty set that an empty
    /// array produces.
    /// </summary>
    public HashSet<string>? teamFilterLeagues;

    public VirtualGood() { }

    /// <summary>
    /// Reads a catalogue item. <paramref name="serverCurrency"/> is the money settings that came with
    /// the server constants (none before they arrived); real-money tiers are priced from it.
    /// </summary>
    public VirtualGood(JsonNode? data, CurrencyInfo? serverCurrency)
    {
        shortCode = data.Member("shortCode").AsText();
        name = data.Member("name").AsText();
        description = data.Member("description").AsText();
        type = data.Member("type").AsText();
        // A first choice, taken from the item's own type field and not from the "type" property
        // that IsType reads; a positive real price overrides it below.
        purchaseType = type == "CURRENCY" ? PurchaseType.REAL_MONEY : PurchaseType.VIRTUAL;
        ReadCosts(data.Member("costs"));

        JsonNode? props = data.Member("properties");
        properties = props.AsDictionary(node => node.AsText() ?? "");
        teamFilterLeagues = ReadTeamFilter(props.Member("teamfilter").Member("league"));
        // IsType searches the properties, so this test works only after they have been filled.
        if (IsType(REWARD) && !props.IsEmpty())
            reward = new ReceivedReward(props.Member("reward"));

        if (TryGetProperty("realpricetier", out string tier))
            PriceRealMoney(tier, serverCurrency);
        // Without a tier the real price is null, parsing fails and the first choice stands. With
        // an unknown tier, "1.49" parses to 1.49 and the good becomes REAL_MONEY. Parsing by the
        // device's culture would fail on that text where the decimal sign is a comma.
        if (float.TryParse(realPrice, NumberStyles.Float, CultureInfo.InvariantCulture, out float real) && real > 0f)
            purchaseType = PurchaseType.REAL_MONEY;
    }

    /// <summary>
    /// Keeps a single price, and coins win: 500 COINS with 5 TOKENS gives 500 COINS, and the tokens
    /// are dropped. If neither is positive, the defaults of 0 and COINS remain.
    /// </summary>
    void ReadCosts(JsonNode? costs)
    {
        if (costs.IsEmpty())
            return;
        int coins = costs.Member(COINS).AsInt();
        int tokens = costs.Member(TOKENS).AsInt();
        if (coins > 0)
            (price, currency) = (coins, COINS);
        else if (tokens > 0)
            (price, currency) = (tokens, TOKENS);
    }

    /// <summary>
    /// Accepts a list or a single string: "ENG" becomes a set of one entry, and duplicates in a
    /// list collapse. Any other shape, or no value, gives null.
    /// </summary>
    static HashSet<string>? ReadTeamFilter(JsonNode? league)
    {
        if (league is JsonArray)
        {
            var set = new HashSet<string>();
            foreach (JsonNode? item in league.AsList())
                set.Add(item.AsText() ?? "");
            return set;
        }
        if (league is JsonValue value && value.GetValueKind() == System.Text.Json.JsonValueKind.String)
            return new HashSet<string> { value.GetValue<string>() };
        return null;
    }

    void PriceRealMoney(string tier, CurrencyInfo? serverCurrency)
    {
        // Settings that have not arrived and a tier they do not list end the same way, in the
        // fallback pair. Nothing in this class prices the good again once the settings come.
        if (serverCurrency != null && serverCurrency.tierPrices.TryGetValue(tier, out float tierPrice))
        {
            realPrice = CurrencyInfo.FormatPrice(tierPrice);
            realPriceText = serverCurrency.FormatPriceWithCurrencySymbol(tierPrice);
            return;
        }
        realPrice = FallbackRealPrice;
        realPriceText = FallbackRealPriceText;
    }

    public bool HasProperty(string key) => properties.ContainsKey(key);

    public string GetProperty(string key, string defaultValue) =>
        properties.TryGetValue(key, out string? value) ? value : defaultValue;

    /// <summary>
    /// The result tells a missing key from one stored with empty text, since the value is "" in
    /// both cases.
    /// </summary>
    public bool TryGetProperty(string key, out string value)
    {
        bool found = properties.TryGetValue(key, out string? stored);
        value = stored ?? "";
        return found;
    }

    /// <summary>
    /// Compares exactly, including case; a missing key matches no value, not even an empty one.
    /// </summary>
    public bool PropertyIsValue(string key, string value) =>
        properties.TryGetValue(key, out string? stored) && stored == value;

    public bool IsType(string shopType) => PropertyIsValue("type", shopType);

    public string Type() => GetProperty("type", "UNKNOWN_TYPE");

    /// <summary>
    /// Formats only the in-game price; a real-money price has its own ready text in realPriceText.
    /// </summary>
    public string GetFormattedPrice() => Currency.GetSymbol(currency) + " " + price.ToString(CultureInfo.InvariantCulture);

    public static string GetTicketName(string comp) => "";

    // Developer samples; the game itself never builds goods by hand.
    public static VirtualGood TestCoins(int amount) => new()
    {
        shortCode = "COINS_05", name = "Coin Pack 05", price = amount, currency = COINS,
        realPrice = "1.23", realPriceText = "$1.23", purchaseType = PurchaseType.REAL_MONEY,
        properties = new() { ["type"] = COINS, ["REALPRICETIER"] = "1" },
    };

    /// <summary>
    /// The amount becomes the price in COINS; the quantity stays 0.
    /// </summary>
    public static VirtualGood TestTokens(int amount) => new()
    {
        shortCode = "TOKEN_PACK_05", name = "Token Pack 05", price = amount, currency = COINS,
        purchaseType = PurchaseType.VIRTUAL, properties = new() { ["type"] = TOKENS },
    };

    public static VirtualGood TestTicket(string compName) => new()
    {
        shortCode = "", name = "", price = 100, currency = TOKENS,
        realPrice = "1.23", realPriceText = "$1.23", purchaseType = PurchaseType.REAL_MONEY,
        properties = new() { ["type"] = "TICKET" },
    };

    public static VirtualGood TestCardPack(string packName) => new()
    {
        shortCode = packName, name = packName, price = 100, currency = COINS,
        realPrice = "6.66", realPriceText = "$6.66", purchaseType = PurchaseType.REAL_MONEY,
        properties = new() { ["type"] = CARD_PACK, ["flag"] = "WORLD", ["set"] = "NATIONAL", ["count"] = "5" },
    };
}
