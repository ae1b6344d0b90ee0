namespace Kestrune.Game.Cards;

/// <summary>The shop section a screen asks the shop to open.</summary>
public enum ShopTarget
{
    DRAWCARDS = 0,
    COINS = 1,
    TOKENS = 2,
    OFFERS = 3,
    TUTORIAL = 4,
}
