using System.Numerics;
using Kestrune.Engine.Ui;

namespace Kestrune.Engine.Tests.Ui;

/// <summary>A canvas with an event system and input module, and helpers to place controls on it (y-up pixels on a 1280 x 720 screen).</summary>
public abstract class UiFixture : EngineTest
{
    protected readonly RectTransform CanvasRoot;
    protected readonly EventSystem Events;

    protected UiFixture()
    {
        CanvasRoot = RectTransform.Create("Canvas", null);
        CanvasRoot.Stretch();
        CanvasRoot.gameObject.AddComponent<Canvas>();
        var go = new GameObject("EventSystem");
        Events = go.AddComponent<EventSystem>();
        go.AddComponent<UiInputModule>();
    }

    protected ScriptedInputSource Scripted => Platform.ScriptedInput;

    /// <summary>A control with an image, its centre at (x, y), 100 x 40.</summary>
    protected T Place<T>(string name, float x, float y, Transform? parent = null) where T : Selectable, new()
    {
        var rt = RectTransform.Create(name, parent ?? CanvasRoot);
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.anchoredPosition = new Vector2(x, y);
        rt.sizeDelta = new Vector2(100, 40);
        rt.gameObject.AddComponent<Image>();
        return rt.gameObject.AddComponent<T>();
    }

    /// <summary>Taps a key and runs the frame that reads it.</summary>
    protected static void Tap(ScriptedInputSource input, KeyCode key)
    {
        input.Tap(key);
        Frames(1);
    }

    /// <summary>Presses and releases the left mouse button at a UI point (y up), one frame each.</summary>
    protected void Click(float x, float y)
    {
        Scripted.MoveMouse(x, 720 - y);
        Scripted.PressMouse(MouseButton.Left);
        Frames(1);
        Scripted.ReleaseMouse(MouseButton.Left);
        Frames(1);
    }
}
