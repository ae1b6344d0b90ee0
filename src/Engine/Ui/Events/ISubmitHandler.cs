namespace Kestrune.Engine.Ui;

/// <summary>The submit input (Enter, the pad's A) reached the selected object.</summary>
public interface ISubmitHandler : IEventSystemHandler
{
    void OnSubmit(BaseEventData eventData);
}
