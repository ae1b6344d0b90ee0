namespace Kestrune.Game.Net.Services;

/// <summary>Quality of a card or a pack.</summary>
public enum ItemTier : int
{
    Poor = 0,
    Common = 1,
    Uncommon = 2,
    Rare = 3,
    Epic = 4,
    Legendary = 5,
    HolyShit = 6,
}
