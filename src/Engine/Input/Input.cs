using System;
using System.Collections.Generic;
using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// The raw devices, read once per displayed frame when the platform polls its events. Edges (went
/// down, went up) compare this frame with the one before. Positions are UI space: pixels, y up,
/// origin at the bottom left.
/// </summary>
public static class Input
{
    /// <summary>The finger id the mouse takes under touch emulation.</summary>
    public const int EmulatedFingerId = 0;

    static readonly InputSnapshot _current = new();
    static readonly InputSnapshot _previous = new();
    static readonly List<Touch> _touches = new();
    // Fingers seen last frame and still down then, with their UI-space positions.
    static readonly List<(int id, Vector2 position)> _down = new();
    static readonly List<(int id, Vector2 position)> _downNext = new();
    static readonly List<RawTouch> _raw = new();
    static IInputSource? _source;

    /// <summary>
    /// Makes the left mouse button finger 0. Off by default: on a desktop the mouse would otherwise
    /// count as a touch and flip the game to touch controls.
    /// </summary>
    public static bool touchEmulation { get; set; }

    /// <summary>The machine reports real touches.</summary>
    public static bool touchSupported => _source?.touchSupported ?? false;

    /// <summary>The unscaled clock when the devices were last read (<see cref="Time.unscaledTimeNow"/>): later than the frame's start.</summary>
    public static double time { get; private set; }

    /// <summary>Frames read so far.</summary>
    public static int frameCount { get; private set; }

    public static int screenWidth => _current.screenWidth;

    public static int screenHeight => _current.screenHeight;

    public static bool GetKey(KeyCode key) => _current.GetKey(key);

    /// <summary>The key went down this frame: it was up the frame before, or was pressed again since.</summary>
    public static bool GetKeyDown(KeyCode key) => GetKeyPressCount(key) > 0;

    /// <summary>How many times the key went down this frame; more than one only for taps faster than the frames.</summary>
    public static int GetKeyPressCount(KeyCode key) =>
        Math.Max(_current.KeyPressCount(key), _current.GetKey(key) && !_previous.GetKey(key) ? 1 : 0);

    /// <summary>The key went down or the system's key repeat fired for it this frame: what a text field or a held menu arrow acts on.</summary>
    public static bool GetKeyRepeat(KeyCode key) => GetKeyDown(key) || _current.GetKeyRepeat(key);

    /// <summary>Unicode code points typed this frame, in order.</summary>
    public static IReadOnlyList<int> typedCharacters => _current.typedCharacters;

    public static bool GetKeyUp(KeyCode key) => !_current.GetKey(key) && _previous.GetKey(key);

    public static bool mousePresent => _current.mousePresent;

    /// <summary>No device did anything this frame (see <see cref="InputSnapshot.StillSince"/>).</summary>
    public static bool stillSinceLastFrame => _current.StillSince(_previous);

    /// <summary>The pointer in UI space.</summary>
    public static Vector2 mousePosition => ToUiSpace(_current.mousePosition);

    /// <summary>Pointer movement since the last frame, in UI space.</summary>
    public static Vector2 mouseDelta
    {
        get
        {
            var d = _current.mousePosition - _previous.mousePosition;
            return new Vector2(d.X, -d.Y);
        }
    }

    public static Vector2 mouseScrollDelta => _current.mouseWheel;

    public static bool GetMouseButton(MouseButton button) => _current.GetMouseButton(button);

    /// <summary>The button went down this frame: it was up the frame before, or was pressed again since.</summary>
    public static bool GetMouseButtonDown(MouseButton button) =>
        _current.MouseButtonPressCount(button) > 0 || (_current.GetMouseButton(button) && !_previous.GetMouseButton(button));

    public static bool GetMouseButtonUp(MouseButton button) => !_current.GetMouseButton(button) && _previous.GetMouseButton(button);

    /// <summary>Fingers of this frame: those down in the platform's order, then those that ended or were cancelled.</summary>
    public static IReadOnlyList<Touch> touches => _touches;

    public static int touchCount => _touches.Count;

    public static Touch GetTouch(int index) => _touches[index];

    public static bool IsGamepadConnected(int slot) => Pad(slot).connected;

    public static string GetGamepadName(int slot) => Pad(slot).name;

    public static int GetGamepadMotorCount(int slot) => Pad(slot).motorCount;

    public static bool GetGamepadButton(int slot, GamepadButton button) => Pad(slot).GetButton(button);

    /// <summary>The button went down this frame: it was up the frame before, or was pressed again since.</summary>
    public static bool GetGamepadButtonDown(int slot, GamepadButton button) =>
        Pad(slot).PressCount(button) > 0 || (Pad(slot).GetButton(button) && !PreviousPad(slot).GetButton(button));

    public static bool GetGamepadButtonUp(int slot, GamepadButton button) => !Pad(slot).GetButton(button) && PreviousPad(slot).GetButton(button);

    public static float GetGamepadAxis(int slot, GamepadAxis axis) => Pad(slot).GetAxis(axis);

    /// <summary>Drives a pad's motors (0..1); ignored for a pad without them.</summary>
    public static void SetGamepadVibration(int slot, float leftMotor, float rightMotor)
    {
        if (!Pad(slot).connected || Pad(slot).motorCount == 0)
            return;
        _source?.SetVibration(slot, Math.Clamp(leftMotor, 0f, 1f), Math.Clamp(rightMotor, 0f, 1f));
    }

    /// <summary>Reads every device for the frame about to run; the frame's input phase calls it.</summary>
    public static void Poll(IInputSource source)
    {
        _source = source ?? throw new ArgumentNullException(nameof(source));
        _previous.CopyFrom(_current);
        source.Read(_current);
        time = Time.unscaledTimeNow;
        frameCount++;
        UpdateTouches();
        InputMapping.Update();
    }

    /// <summary>Forgets all device state, the mapping and the source.</summary>
    public static void Reset()
    {
        var empty = new InputSnapshot();
        _current.CopyFrom(empty);
        _previous.CopyFrom(empty);
        _touches.Clear();
        _down.Clear();
        _source = null;
        touchEmulation = false;
        time = 0;
        frameCount = 0;
        InputMapping.Reset();
    }

    internal static GamepadState Pad(int slot) => _current.Gamepad(slot);

    internal static GamepadState PreviousPad(int slot) => _previous.Gamepad(slot);

    internal static bool AnyKeyChanged(out bool anyHeld)
    {
        anyHeld = false;
        bool changed = false;
        for (int k = 0; k < InputSnapshot.KeyCount; k++)
        {
            bool now = _current.GetKey((KeyCode)k);
            anyHeld |= now;
            changed |= now != _previous.GetKey((KeyCode)k);
        }
        return changed;
    }

    static Vector2 ToUiSpace(Vector2 window) => new(window.X, _current.screenHeight - window.Y);

    // Phases come from comparing finger ids with the last frame: a new id began, a known one moved or
    // stood still, one that is gone ended (or was cancelled) at its last position.
    static void UpdateTouches()
    {
        _raw.Clear();
        if (touchEmulation)
        {
            if (_current.GetMouseButton(MouseButton.Left))
                _raw.Add(new RawTouch(EmulatedFingerId, _current.mousePosition.X, _current.mousePosition.Y));
        }
        else
        {
            _raw.AddRange(_current.touches);
        }

        _touches.Clear();
        _downNext.Clear();
        foreach (var raw in _raw)
        {
            if (IndexOf(_downNext, raw.id) >= 0)
                continue; // a source that repeats an id: the first report counts
            var position = ToUiSpace(new Vector2(raw.x, raw.y));
            int known = IndexOf(_down, raw.id);
            if (known < 0)
            {
                _touches.Add(new Touch(raw.id, position, Vector2.Zero, TouchPhase.Began));
            }
            else
            {
                var delta = position - _down[known].position;
                _touches.Add(new Touch(raw.id, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            }
            _downNext.Add((raw.id, position));
        }

        var gone = _current.touchesCancelled && !touchEmulation ? TouchPhase.Cancelled : TouchPhase.Ended;
        foreach (var (id, position) in _down)
        {
            if (IndexOf(_downNext, id) < 0)
                _touches.Add(new Touch(id, position, Vector2.Zero, gone));
        }
        _down.Clear();
        _down.AddRange(_downNext);
    }

    static int IndexOf(List<(int id, Vector2 position)> fingers, int id)
    {
        for (int i = 0; i < fingers.Count; i++)
        {
            if (fingers[i].id == id)
                return i;
        }
        return -1;
    }
}
