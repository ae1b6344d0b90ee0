namespace Kestrune.Engine.Ui;

/// <summary>The pointer left the object.</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}
