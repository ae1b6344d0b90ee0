namespace Kestrune.Engine.Ui;

/// <summary>The drag of the object ended.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
