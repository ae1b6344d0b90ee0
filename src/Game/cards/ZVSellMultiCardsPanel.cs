using Kestrune.Game.App.Ui;

namespace Kestrune.Game.Cards;

/// <summary>The screen that sells several cards at once; it returns to the destination it was opened from.</summary>
public class ZVSellMultiCardsPanel : SubPanel
{
    public static StateDescriptor s_previousState = StateDescriptor.UNDEFINED;
}
