using Kestrune.Game.App.Ui;

namespace Kestrune.Game.Cards;

/// <summary>The screen that fuses reserve cards into one card; it opens on the card named here.</summary>
public class ZVCardFusionPanel : SubPanel
{
    /// <summary>The player identifier of the card to upgrade, set by the screen that opens this one.</summary>
    public static int s_cardToUpgrade;
}
