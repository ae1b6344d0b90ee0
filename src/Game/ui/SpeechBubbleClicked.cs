using System;
using Kestrune.Engine;

namespace Kestrune.Game.Ui;

/// <summary>Reports taps on a speech bubble to whoever listens (the help overlays turn their page).</summary>
public sealed class SpeechBubbleClicked : Behaviour
{
    public static event Action? OnSpeechBubbleClicked;

    /// <summary>Bound to the bubble's button.</summary>
    public void OnClickOnBubble() => OnSpeechBubbleClicked?.Invoke();
}
