using Kestrune.Game.App.Ui;

namespace Kestrune.Game.Cards;

/// <summary>The screen that swaps a card of the squad for another; it opens on the card named here.</summary>
public class ZVCardSwapPanel : SubPanel
{
    /// <summary>The player identifier of the card to swap, set by the screen that opens this one.</summary>
    public static int s_cardToSwap;
}
