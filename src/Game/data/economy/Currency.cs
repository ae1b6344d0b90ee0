namespace Kestrune.Game.Data.Economy;

/// <summary>Names, symbols and colours of the two in-game currencies.</summary>
public static class Currency
{
    /// <summary>Rich-text sprite tags, indexed by <see cref="CurrencyType"/> (REAL has none).</summary>
    public static readonly string[] CURRENCY_SYMBOLS = { "(0)", Tag(Kestrune.Engine.Ui.UiSprites.Coin), Tag(Kestrune.Engine.Ui.UiSprites.Token) };

    /// <summary>The rich-text tag of the card icon, beside a count of cards.</summary>
    public static readonly string CardsSymbol = Tag(Kestrune.Engine.Ui.UiSprites.Card);

    static string Tag(int sprite) => "<sprite=" + sprite.ToString(System.Globalization.CultureInfo.InvariantCulture) + ">";

    const string UnknownSymbol = "[CURRENCY]";

    public static CurrencyType GetCurrencyType(string? shortCode) => shortCode switch
    {
        "COINS" => CurrencyType.COINS,
        "TOKENS" => CurrencyType.TOKENS,
        _ => CurrencyType.UNDEFINED,
    };

    /// <summary>The sprite tag of a currency; REAL, which has no sprite, reads as the unknown symbol.</summary>
    public static string GetSymbol(CurrencyType type)
    {
        int index = (int)type;
        return index < CURRENCY_SYMBOLS.Length ? CURRENCY_SYMBOLS[index] : UnknownSymbol;
    }

    public static string GetSymbol(string? shortCode) => shortCode switch
    {
        "UNDEFINED" => GetSymbol(CurrencyType.UNDEFINED),
        "COINS" => GetSymbol(CurrencyType.COINS),
        "TOKENS" => GetSymbol(CurrencyType.TOKENS),
        _ => UnknownSymbol,
    };

    public static string GetColor(CurrencyType type) => type switch
    {
        CurrencyType.COINS => "<color=#ffc600>",
        CurrencyType.TOKENS => "<color=#54A4FF>",
        _ => "<color=#FFFFFF>",
    };
}
