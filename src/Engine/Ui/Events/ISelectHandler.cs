namespace Kestrune.Engine.Ui;

/// <summary>The object became the event system's selection.</summary>
public interface ISelectHandler : IEventSystemHandler
{
    void OnSelect(BaseEventData eventData);
}
