using Kestrune.Engine;

namespace Kestrune.Game.App.Localisation;

/// <summary>The developer keys the language layer answers in development mode.</summary>
public static class DevKeyCode
{
    public const KeyCode KEYCODE_ENGLISH = KeyCode.F9;
    public const KeyCode KEYCODE_CHINESE = KeyCode.F10;

    /// <summary>Hides or shows the match's head-up display.</summary>
    public const KeyCode HIDE_HUD = KeyCode.F8;
}
