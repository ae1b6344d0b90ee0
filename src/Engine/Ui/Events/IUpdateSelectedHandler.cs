namespace Kestrune.Engine.Ui;

/// <summary>Runs each frame for the selected object, before the behaviours update.</summary>
public interface IUpdateSelectedHandler : IEventSystemHandler
{
    void OnUpdateSelected(BaseEventData eventData);
}
