namespace Kestrune.Engine.Ui;

/// <summary>The pointer moved past the drag threshold while down on the object.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
