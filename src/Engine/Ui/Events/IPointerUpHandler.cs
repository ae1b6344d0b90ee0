namespace Kestrune.Engine.Ui;

/// <summary>The button or finger that went down on the object came up.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
