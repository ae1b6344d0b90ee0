using Kestrune.Game.App.Ui;

namespace Kestrune.Game.Cards;

/// <summary>The squad screen of the ranked mode; it returns to the destination it was opened from.</summary>
public class ZVMyTeamPanel : SubPanel
{
    public static StateDescriptor previousState = StateDescriptor.UNDEFINED;
}
