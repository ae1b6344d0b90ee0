using Kestrune.Game.Cards.Events;

namespace Kestrune.Game.Cards.Rewards;

/// <summary>A list with no bonuses to offer: it always shows its empty-list text.</summary>
public sealed class ZVBonusPanel : ZVEventsPanel
{
    public override void Init()
    {
        ClearOld();
        ShowErrorText(true);
    }

    public override void ConsumeEvent(ZVEvent evt) { }
}
