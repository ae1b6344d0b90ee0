namespace Kestrune.Engine.Ui;

/// <summary>The pointer came over the object.</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
