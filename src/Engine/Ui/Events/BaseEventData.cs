namespace Kestrune.Engine.Ui;

/// <summary>What every UI event carries: the event system it came from and whether a handler has used it.</summary>
public class BaseEventData
{
    public BaseEventData(EventSystem eventSystem) => this.eventSystem = eventSystem;

    public EventSystem eventSystem { get; }

    public bool used { get; private set; }

    public GameObject? selectedObject => eventSystem.currentSelectedGameObject;

    public void Use() => used = true;

    public void Reset() => used = false;
}
