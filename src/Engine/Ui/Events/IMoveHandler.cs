namespace Kestrune.Engine.Ui;

/// <summary>A direction (arrows, pad) reached the selected object.</summary>
public interface IMoveHandler : IEventSystemHandler
{
    void OnMove(AxisEventData eventData);
}
