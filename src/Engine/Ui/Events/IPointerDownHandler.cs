namespace Kestrune.Engine.Ui;

/// <summary>A pointer button or finger went down on the object.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
