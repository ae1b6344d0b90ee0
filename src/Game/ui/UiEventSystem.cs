using Kestrune.Engine;
using Kestrune.Engine.Ui;

namespace Kestrune.Game.Ui;

/// <summary>
/// The run's one UI event system and its input module. The splash builds it before the start-up
/// services load; the service row then keeps that same object across scene loads, so the flow
/// controller's cached input module never goes stale. A scene built without the services (a test
/// scene) gets one of its own that dies with it.
/// </summary>
public static class UiEventSystem
{
    public const string NAME = "InputMappingEventSystem";

    /// <summary>The current event system, created with its input module when there is none.</summary>
    public static EventSystem Ensure()
    {
        if (EventSystem.current is { } current) return current;
        var events = new GameObject(NAME);
        events.AddComponent<UiInputModule>();
        return events.AddComponent<EventSystem>();
    }
}
