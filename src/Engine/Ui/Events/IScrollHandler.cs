namespace Kestrune.Engine.Ui;

/// <summary>The mouse wheel turned over the object.</summary>
public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}
