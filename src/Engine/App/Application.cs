using System;

namespace Kestrune.Engine;

/// <summary>Application-wide events: quit requests (which a handler may refuse), focus and pause.</summary>
public static class Application
{
    /// <summary>Asked before quitting; a handler that returns false keeps the application running.</summary>
    public static event Func<bool>? wantsToQuit;

    /// <summary>Raised once when the application is about to stop.</summary>
    public static event Action? quitting;

    public static event Action<bool>? focusChanged;

    /// <summary>True when the application is paused (its window minimised), false when it resumes.</summary>
    public static event Action<bool>? pauseChanged;

    public static bool isFocused { get; private set; } = true;

    /// <summary>Focus and pause that an input script holds, whatever the window reports; none when unset.</summary>
    internal static bool? heldFocus, heldPause;

    public static bool isPaused { get; private set; }

    public static bool isQuitting { get; private set; }

    /// <summary>Requests a quit; the frame loop stops after the current frame unless a handler refuses.</summary>
    public static void Quit()
    {
        if (isQuitting)
            return;
        var handlers = wantsToQuit;
        if (handlers != null)
        {
            foreach (Func<bool> handler in handlers.GetInvocationList())
            {
                bool allowed;
                try
                {
                    allowed = handler();
                }
                catch (Exception ex)
                {
                    EngineLog.Exception(ex, "Quit handler");
                    allowed = true;
                }
                if (!allowed)
                    return;
            }
        }
        Stop();
    }

    /// <summary>Stops without asking (the frame limit, the end of the loop).</summary>
    internal static void Stop()
    {
        if (isQuitting)
            return;
        isQuitting = true;
        try
        {
            quitting?.Invoke();
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, "Quitting handler");
        }
    }

    internal static void SetFocus(bool focused)
    {
        if (focused == isFocused)
            return;
        isFocused = focused;
        Raise(focusChanged, focused, "Focus handler");
    }

    internal static void SetPaused(bool paused)
    {
        if (paused == isPaused)
            return;
        isPaused = paused;
        Raise(pauseChanged, paused, "Pause handler");
    }

    static void Raise(Action<bool>? handlers, bool value, string context)
    {
        try
        {
            handlers?.Invoke(value);
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, context);
        }
    }

    internal static void Reset()
    {
        wantsToQuit = null;
        quitting = null;
        focusChanged = null;
        pauseChanged = null;
        isFocused = true;
        isPaused = false;
        heldFocus = heldPause = null;
        isQuitting = false;
    }
}
