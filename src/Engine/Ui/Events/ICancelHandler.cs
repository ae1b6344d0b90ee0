namespace Kestrune.Engine.Ui;

/// <summary>The cancel input (Escape, the pad's B) reached the selected object.</summary>
public interface ICancelHandler : IEventSystemHandler
{
    void OnCancel(BaseEventData eventData);
}
