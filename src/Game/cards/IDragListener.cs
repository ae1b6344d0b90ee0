using Kestrune.Engine.Ui;

namespace Kestrune.Game.Cards;

/// <summary>A scrolling view under cards that takes the drags that are not card drags.</summary>
public interface IDragListener
{
    void OnBeginDrag(PointerEventData data);
    void OnDrag(PointerEventData data);
    void OnEndDrag(PointerEventData data);
}
