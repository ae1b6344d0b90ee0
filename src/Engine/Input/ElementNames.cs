/*
 * Turns element values into display text by two routes: gamepad and mouse elements index fixed
 * tables through a shared bounds check, while keys go through a switch. Gamepad look-ups also take
 * a flag choosing between the two label sets, which IsPlayStation can derive from the hardware
 * name. The tables hold no keys of their own, so their order must follow the enums' numeric
 * values.
 */
using System;

namespace Kestrune.Engine;

/// <summary>Element names as prompts and glyph tables know them.</summary>
internal static class ElementNames
{
    /// <summary>
    /// Indexed by GamepadButton, whose values start at 1, so the empty entry 0 keeps the rest
    /// aligned: FaceDown is 7 and gives "A".
    /// </summary>
    static readonly string[] XboxButtons =
    {
        "", "D-Pad Up", "D-Pad Right", "D-Pad Down", "D-Pad Left", "Y", "B", "A", "X",
        "Left Shoulder", "Left Trigger", "Right Shoulder", "Right Trigger", "View", "Guide", "Menu",
        "Left Stick Button", "Right Stick Button",
    };

    static readonly string[] PlayStationButtons =
    {
        "", "D-Pad Up", "D-Pad Right", "D-Pad Down", "D-Pad Left", "Triangle", "Circle", "Cross", "Square",
        "L1", "L2", "R1", "R2", "Share", "PS", "Options", "L3", "R3",
    };

    static readonly string[] XboxAxes = { "Left Stick X", "Left Stick Y", "Right Stick X", "Right Stick Y", "Left Trigger", "Right Trigger" };

    static readonly string[] PlayStationAxes = { "Left Stick X", "Left Stick Y", "Right Stick X", "Right Stick Y", "L2", "R2" };

    static readonly string[] MouseButtons = { "Left Mouse Button", "Right Mouse Button", "Middle Mouse Button", "Mouse Button 4", "Mouse Button 5", "Mouse Forward", "Mouse Back" };

    /// <summary>
    /// Matched anywhere in the name, ignoring case; a name with none of these, even an empty one,
    /// gets the Xbox labels.
    /// </summary>
    static readonly string[] PlayStationMarks = { "dualshock", "dualsense", "playstation", "sony", "ps3", "ps4", "ps5" };

    /// <summary>Pads whose face buttons carry shapes rather than letters.</summary>
    public static bool IsPlayStation(string hardwareName)
    {
        foreach (var mark in PlayStationMarks)
        {
            if (hardwareName.Contains(mark, StringComparison.OrdinalIgnoreCase))
                return true;
        }
        return false;
    }

    public static string Button(GamepadButton button, bool playStation) => Pick(playStation ? PlayStationButtons : XboxButtons, (int)button);

    public static string Axis(GamepadAxis axis, bool playStation) => Pick(playStation ? PlayStationAxes : XboxAxes, (int)axis);

    public static string MouseButton(MouseButton button) => Pick(MouseButtons, (int)button);

    /// <summary>
    /// Digit keys are cast straight to characters, so their codes must equal the characters' own;
    /// keypad digits are offset instead, Keypad3 giving '0' + 3, "Keypad 3". Undefined values
    /// become "Key " plus the number.
    /// </summary>
    public static string Key(KeyCode key) => key switch
    {
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((char)key).ToString(),
        >= KeyCode.Keypad0 and <= KeyCode.Keypad9 => "Keypad " + (char)('0' + (key - KeyCode.Keypad0)),
        KeyCode.UpArrow => "Up Arrow",
        KeyCode.DownArrow => "Down Arrow",
        KeyCode.LeftArrow => "Left Arrow",
        KeyCode.RightArrow => "Right Arrow",
        KeyCode.LeftShift => "Left Shift",
        KeyCode.RightShift => "Right Shift",
        KeyCode.LeftControl => "Left Control",
        KeyCode.RightControl => "Right Control",
        KeyCode.LeftAlt => "Left Alt",
        KeyCode.RightAlt => "Right Alt",
        KeyCode.PageUp => "Page Up",
        KeyCode.PageDown => "Page Down",
        KeyCode.KeypadEnter => "Keypad Enter",
        _ => Enum.IsDefined(key) ? key.ToString() : "Key " + ((int)key).ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// A negative index wraps to a huge uint, so one comparison rejects both ends and yields an
    /// empty name instead of throwing.
    /// </summary>
    static string Pick(string[] names, int index) => (uint)index < (uint)names.Length ? names[index] : "";
}
