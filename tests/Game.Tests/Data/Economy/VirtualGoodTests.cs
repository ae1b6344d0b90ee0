/*
 * Checks how a shop item works out its price, currency and purchase type from JSON, and how prices
 * and currency codes turn into display text. Read builds the item, with a CurrencyInfo only where
 * real prices matter. That object maps tier names to prices and places the currency sign, while
 * Currency supplies the sprite tags for coins and tokens. Missing or odd input is expected to give
 * a default, not an exception.
 */
using System.Text.Json.Nodes;
using Kestrune.Game.Data.Economy;
using Xunit;

namespace Kestrune.Game.Tests.Data.Economy;

public sealed class VirtualGoodTests
{
    static VirtualGood Read(string json, CurrencyInfo? money = null) => new(JsonNode.Parse(json), money);

    /// <summary>
    /// Coins are used when above zero, then tokens. With COINS 0 the price is 50 tokens; a missing
    /// or negative cost ends as 0 coins.
    /// </summary>
    [Theory]
    [InlineData("{\"costs\":{\"COINS\":0,\"TOKENS\":50}}", 50, "TOKENS")]
    [InlineData("{\"costs\":{\"COINS\":20,\"TOKENS\":50}}", 20, "COINS")]
    [InlineData("{}", 0, "COINS")]
    [InlineData("{\"costs\":{\"COINS\":-5}}", 0, "COINS")]
    public void Costs_pick_coins_first(string json, int price, string currency)
    {
        VirtualGood good = Read(json);
        Assert.Equal((price, currency), (good.price, good.currency));
        Assert.Equal(PurchaseType.VIRTUAL, good.purchaseType);
    }

    [Fact]
    public void Currency_items_and_real_prices_are_real_money()
    {
        Assert.Equal(PurchaseType.REAL_MONEY, Read("{\"type\":\"CURRENCY\"}").purchaseType);

        var money = new CurrencyInfo { symbol = "$" };
        money.tierPrices["2"] = 2.99f;
        // Tier 2 is looked up in tierPrices; realPrice is the bare number, and realPriceText adds
        // the sign.
        VirtualGood tiered = Read("{\"properties\":{\"realpricetier\":\"2\",\"type\":\"COINS\"}}", money);
        Assert.Equal(("2.99", "$2.99", PurchaseType.REAL_MONEY), (tiered.realPrice, tiered.realPriceText, tiered.purchaseType));

        VirtualGood unknownTier = Read("{\"properties\":{\"realpricetier\":\"7\"}}", money);
        Assert.Equal(("1.49", "8A1♣49"), (unknownTier.realPrice, unknownTier.realPriceText));
        // Without a CurrencyInfo no tier can be looked up, so the default price of 1.49 applies
        // here as well.
        Assert.Equal("1.49", Read("{\"properties\":{\"realpricetier\":\"2\"}}").realPrice);
    }

    [Fact]
    public void Properties_type_and_team_filter()
    {
        // A single league name and a list of one must give the same filter; a number gives none.
        VirtualGood one = Read("{\"properties\":{\"type\":\"CARD_PACK\",\"teamfilter\":{\"league\":\"ENG1\"}}}");
        VirtualGood array = Read("{\"properties\":{\"type\":\"CARD_PACK\",\"teamfilter\":{\"league\":[\"ENG1\"]}}}");
        Assert.Equal(one.teamFilterLeagues, array.teamFilterLeagues);
        Assert.True(one.IsType(VirtualGood.CARD_PACK));
        Assert.Equal("CARD_PACK", one.Type());
        Assert.Null(Read("{\"properties\":{\"teamfilter\":{\"league\":5}}}").teamFilterLeagues);
        Assert.Equal("UNKNOWN_TYPE", Read("{}").Type());
        Assert.Equal("<sprite=11> 50", Read("{\"costs\":{\"TOKENS\":50}}").GetFormattedPrice());
    }

    [Fact]
    public void Reward_items_carry_their_reward()
    {
        VirtualGood good = Read("{\"properties\":{\"type\":\"REWARD\",\"reward\":{\"type\":\"CURRENCY\",\"shortCode\":\"COINS\",\"intValue1\":7}}}");
        Assert.True(good.reward!.IsCoins());
        Assert.Equal(7, good.reward.intValue1);
    }

    /// <summary>
    /// REAL has no sprite and shares the placeholder of unknown codes.
    /// </summary>
    [Theory]
    [InlineData("COINS", "<sprite=24>")]
    [InlineData("TOKENS", "<sprite=11>")]
    [InlineData("UNDEFINED", "(0)")]
    [InlineData("REAL", "[CURRENCY]")]
    [InlineData("gems", "[CURRENCY]")]
    public void Symbols_by_code(string code, string symbol) => Assert.Equal(symbol, Currency.GetSymbol(code));

    [Fact]
    public void Currency_types_and_colours()
    {
        Assert.Equal(CurrencyType.UNDEFINED, Currency.GetCurrencyType(null));
        Assert.Equal(CurrencyType.TOKENS, Currency.GetCurrencyType("TOKENS"));
        Assert.Equal("<color=#FFFFFF>", Currency.GetColor(CurrencyType.REAL));
        Assert.Equal("[CURRENCY]", Currency.GetSymbol(CurrencyType.REAL));
    }

    /// <summary>
    /// The euro sign goes after the price, the other signs here before it. 元 also drops the
    /// decimals and rounds halves up: 2.5 becomes 3, where rounding to even would give 2.
    /// </summary>
    [Theory]
    [InlineData("€", 1.5f, "1.50€")]
    [InlineData("元", 6f, "元6")]
    [InlineData("元", 2.5f, "元3")]
    [InlineData("$", 1.49f, "$1.49")]
    [InlineData("", 1.49f, "1.49")]
    public void Prices_with_their_sign(string symbol, float price, string text) =>
        Assert.Equal(text, new CurrencyInfo { symbol = symbol }.FormatPriceWithCurrencySymbol(price));

    [Fact]
    public void Money_settings_from_the_backend()
    {
        // Tier prices may be numbers or quoted numbers, and an unknown tier gets 1.49.
        var info = new CurrencyInfo(JsonNode.Parse("{\"currency\":\"USD\",\"symbol\":\"$\",\"tierPrices\":{\"1\":0.99,\"2\":\"1.99\"}}"));
        Assert.Equal(("USD", "$"), (info.currency, info.symbol));
        Assert.Equal(0.99f, info.GetPrice("1"));
        Assert.Equal(1.99f, info.GetPrice("2"));
        Assert.Equal(1.49f, info.GetPrice("9"));
        Assert.Equal(("EUR", "€"), (new CurrencyInfo().currency, new CurrencyInfo().symbol));
    }
}
