namespace Kestrune.Engine.Ui;

/// <summary>A drag was let go over the object.</summary>
public interface IDropHandler : IEventSystemHandler
{
    void OnDrop(PointerEventData eventData);
}
