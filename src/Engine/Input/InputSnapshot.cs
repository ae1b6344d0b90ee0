using System;
using System.Collections.Generic;
using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// Everything a source reports for one frame, in the platform's own terms (window pixels, y down).
/// The engine keeps one and has the source refill it each frame, so reading allocates nothing.
/// </summary>
public sealed class InputSnapshot
{
    public const int KeyCount = 349;
    public const int MouseButtonCount = 7;
    public const int GamepadSlots = 4;

    readonly bool[] _keys = new bool[KeyCount];
    readonly int[] _keyPresses = new int[KeyCount];
    readonly bool[] _keyRepeats = new bool[KeyCount];
    readonly bool[] _mouseButtons = new bool[MouseButtonCount];
    readonly int[] _mousePresses = new int[MouseButtonCount];
    readonly GamepadState[] _gamepads = new GamepadState[GamepadSlots];

    public InputSnapshot()
    {
        for (int i = 0; i < GamepadSlots; i++)
            _gamepads[i] = new GamepadState();
    }

    public int screenWidth { get; set; }

    public int screenHeight { get; set; }

    /// <summary>The pointer in window pixels, origin at the top left.</summary>
    public Vector2 mousePosition { get; set; }

    /// <summary>Wheel movement this frame: y for the usual wheel, x for a tilting one.</summary>
    public Vector2 mouseWheel { get; set; }

    public bool mousePresent { get; set; }

    /// <summary>Fingers on the screen this frame, in the platform's order.</summary>
    public List<RawTouch> touches { get; } = new();

    /// <summary>The platform dropped every touch without a lift this frame.</summary>
    public bool touchesCancelled { get; set; }

    /// <summary>Unicode code points typed since the last frame, in order, as the keyboard layout made them.</summary>
    public List<int> typedCharacters { get; } = new();

    /// <summary>Held at the poll, or pressed since the last one: a tap between two polls is held for a frame.</summary>
    public bool GetKey(KeyCode key) => (uint)key < KeyCount && (_keys[(int)key] || _keyPresses[(int)key] > 0);

    public void SetKey(KeyCode key, bool held)
    {
        if ((uint)key >= KeyCount)
            throw new ArgumentOutOfRangeException(nameof(key), key, "Not a key code");
        _keys[(int)key] = held;
    }

    /// <summary>How many times the key went down since the last frame, taps that were over by the poll included.</summary>
    public int KeyPressCount(KeyCode key) => (uint)key < KeyCount ? _keyPresses[(int)key] : 0;

    /// <summary>Counts one press of the key since the last frame; a code outside the table (a key the engine does not know) is ignored.</summary>
    public void AddKeyPress(KeyCode key)
    {
        if ((uint)key < KeyCount)
            _keyPresses[(int)key]++;
    }

    /// <summary>The system's key repeat fired for the held key since the last frame.</summary>
    public bool GetKeyRepeat(KeyCode key) => (uint)key < KeyCount && _keyRepeats[(int)key];

    public void SetKeyRepeat(KeyCode key, bool repeated)
    {
        if ((uint)key >= KeyCount)
            throw new ArgumentOutOfRangeException(nameof(key), key, "Not a key code");
        _keyRepeats[(int)key] = repeated;
    }

    /// <summary>Forgets what happened between two polls (presses of keys and buttons, repeats, typed text), keeping what is held.</summary>
    public void ClearKeyEvents()
    {
        Array.Clear(_keyPresses);
        Array.Clear(_keyRepeats);
        Array.Clear(_mousePresses);
        typedCharacters.Clear();
        foreach (var pad in _gamepads)
            pad.ClearPresses();
    }

    /// <summary>Held at the poll, or pressed since the last one: a click between two polls is held for a frame.</summary>
    public bool GetMouseButton(MouseButton button) => (uint)button < MouseButtonCount && (_mouseButtons[(int)button] || _mousePresses[(int)button] > 0);

    /// <summary>How many times the button went down since the last frame, clicks that were over by the poll included.</summary>
    public int MouseButtonPressCount(MouseButton button) => (uint)button < MouseButtonCount ? _mousePresses[(int)button] : 0;

    /// <summary>Counts one press of the button since the last frame.</summary>
    public void AddMouseButtonPress(MouseButton button)
    {
        if ((uint)button >= MouseButtonCount)
            throw new ArgumentOutOfRangeException(nameof(button), button, "Not a mouse button");
        _mousePresses[(int)button]++;
    }

    public void SetMouseButton(MouseButton button, bool held)
    {
        if ((uint)button >= MouseButtonCount)
            throw new ArgumentOutOfRangeException(nameof(button), button, "Not a mouse button");
        _mouseButtons[(int)button] = held;
    }

    public GamepadState Gamepad(int slot)
    {
        if ((uint)slot >= GamepadSlots)
            throw new ArgumentOutOfRangeException(nameof(slot), slot, "Gamepad slots run from 0 to " + (GamepadSlots - 1));
        return _gamepads[slot];
    }

    /// <summary>
    /// Nothing held, pressed, repeated, typed or touched, and the pointer, the wheel, the pads and the
    /// window's size as in <paramref name="before"/>: a frame with no input at all.
    /// </summary>
    public bool StillSince(InputSnapshot before)
    {
        if (mousePosition != before.mousePosition || mouseWheel != Vector2.Zero || touches.Count > 0 || touchesCancelled
            || typedCharacters.Count > 0 || screenWidth != before.screenWidth || screenHeight != before.screenHeight)
            return false;
        if (Array.IndexOf(_keys, true) >= 0 || Array.IndexOf(_keyRepeats, true) >= 0 || Array.IndexOf(_mouseButtons, true) >= 0)
            return false;
        foreach (int presses in _keyPresses)
            if (presses > 0) return false;
        foreach (int presses in _mousePresses)
            if (presses > 0) return false;
        for (int i = 0; i < GamepadSlots; i++)
            if (!_gamepads[i].StillSince(before._gamepads[i]))
                return false;
        return true;
    }

    public void CopyFrom(InputSnapshot other)
    {
        Array.Copy(other._keys, _keys, KeyCount);
        Array.Copy(other._keyPresses, _keyPresses, KeyCount);
        Array.Copy(other._keyRepeats, _keyRepeats, KeyCount);
        typedCharacters.Clear();
        typedCharacters.AddRange(other.typedCharacters);
        Array.Copy(other._mouseButtons, _mouseButtons, MouseButtonCount);
        Array.Copy(other._mousePresses, _mousePresses, MouseButtonCount);
        for (int i = 0; i < GamepadSlots; i++)
            _gamepads[i].CopyFrom(other._gamepads[i]);
        screenWidth = other.screenWidth;
        screenHeight = other.screenHeight;
        mousePosition = other.mousePosition;
        mouseWheel = other.mouseWheel;
        mousePresent = other.mousePresent;
        touches.Clear();
        touches.AddRange(other.touches);
        touchesCancelled = other.touchesCancelled;
    }
}
