using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Ui;

namespace Kestrune.Game.Cards;

/// <summary>The shop's tab canvas: which section to open and where to return to.</summary>
public class ShopPanel : MainMenuPanel
{
    public static ShopTarget s_desiredTargetItem = ShopTarget.DRAWCARDS;
    public static StateDescriptor s_previousState = StateDescriptor.UNDEFINED;
}
