using Kestrune.Game.Ui;

namespace Kestrune.Game.Cards.Tactics;

/// <summary>The icons of a card's corners, as rich-text sprite tags of the interface's icon atlas.</summary>
public static class CardSymbol
{
    const int RightIndex = 12, WrongIndex = 1, YellowCardIndex = 56, RedCardIndex = 9;

    public static string Right => UIConstants.SpriteTag(RightIndex);
    public static string Wrong => UIConstants.SpriteTag(WrongIndex);
    public static string YellowCard => UIConstants.SpriteTag(YellowCardIndex);
    public static string RedCard => UIConstants.SpriteTag(RedCardIndex);
}
