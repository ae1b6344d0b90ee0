using System;
using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// Input played from a script, for runs without devices. What is set stays set until changed, like a
/// held key; taps, key repeats, typed text, wheel movement and a touch cancel last one frame. Positions are given as the platform
/// reports them: window pixels with the origin at the top left.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    readonly InputSnapshot _next = new();
    readonly float[] _leftMotor = new float[InputSnapshot.GamepadSlots];
    readonly float[] _rightMotor = new float[InputSnapshot.GamepadSlots];

    public ScriptedInputSource(int screenWidth = 1280, int screenHeight = 720)
    {
        SetScreenSize(screenWidth, screenHeight);
        _next.mousePresent = true;
    }

    public bool touchSupported { get; set; }

    public void SetScreenSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "The screen needs a positive width and height");
        _next.screenWidth = width;
        _next.screenHeight = height;
    }

    public void Press(KeyCode key) => _next.SetKey(key, true);

    public void Release(KeyCode key) => _next.SetKey(key, false);

    /// <summary>A press and release that both happen before the next frame reads the keys.</summary>
    public void Tap(KeyCode key)
    {
        if ((uint)key >= InputSnapshot.KeyCount)
            throw new ArgumentOutOfRangeException(nameof(key), key, "Not a key code");
        _next.AddKeyPress(key);
    }

    /// <summary>The system's key repeat fires once for the key in the next frame.</summary>
    public void RepeatKey(KeyCode key) => _next.SetKeyRepeat(key, true);

    /// <summary>Text typed before the next frame, read as Unicode code points.</summary>
    public void Type(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        for (int i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
            _next.typedCharacters.Add(char.ConvertToUtf32(text, i));
    }

    public void MoveMouse(float x, float y) => _next.mousePosition = new Vector2(x, y);

    public void PressMouse(MouseButton button) => _next.SetMouseButton(button, true);

    public void ReleaseMouse(MouseButton button) => _next.SetMouseButton(button, false);

    /// <summary>A press and release of a mouse button that both happen before the next frame reads the devices.</summary>
    public void ClickMouse(MouseButton button) => _next.AddMouseButtonPress(button);

    public void ScrollWheel(float amount) => _next.mouseWheel = new Vector2(0, amount);

    public void SetMousePresent(bool present) => _next.mousePresent = present;

    /// <summary>Puts a finger down, or moves it when it is already down.</summary>
    public void PutFinger(int id, float x, float y)
    {
        var touches = _next.touches;
        for (int i = 0; i < touches.Count; i++)
        {
            if (touches[i].id == id)
            {
                touches[i] = new RawTouch(id, x, y);
                return;
            }
        }
        touches.Add(new RawTouch(id, x, y));
    }

    public void LiftFinger(int id) => _next.touches.RemoveAll(t => t.id == id);

    /// <summary>Drops every finger without a lift, as a platform does when the window loses focus.</summary>
    public void CancelTouches()
    {
        _next.touches.Clear();
        _next.touchesCancelled = true;
    }

    public void ConnectGamepad(int slot, string name, int motorCount = 2)
    {
        var pad = _next.Gamepad(slot);
        pad.Clear();
        pad.connected = true;
        pad.name = name ?? "";
        pad.motorCount = Math.Clamp(motorCount, 0, 2);
    }

    public void DisconnectGamepad(int slot) => _next.Gamepad(slot).Clear();

    public void PressButton(int slot, GamepadButton button) => _next.Gamepad(slot).SetButton(button, true);

    public void ReleaseButton(int slot, GamepadButton button) => _next.Gamepad(slot).SetButton(button, false);

    /// <summary>A press and release of a pad button that both happen before the next frame reads the devices.</summary>
    public void TapButton(int slot, GamepadButton button) => _next.Gamepad(slot).AddPress(button);

    public void SetAxis(int slot, GamepadAxis axis, float value) => _next.Gamepad(slot).SetAxis(axis, value);

    /// <summary>The motor levels last set on a pad, for tests of vibration.</summary>
    public (float left, float right) Vibration(int slot) => (_leftMotor[slot], _rightMotor[slot]);

    public void Read(InputSnapshot into)
    {
        into.CopyFrom(_next);
        _next.ClearKeyEvents();
        _next.mouseWheel = Vector2.Zero;
        _next.touchesCancelled = false;
    }

    public void SetVibration(int slot, float leftMotor, float rightMotor)
    {
        if ((uint)slot >= InputSnapshot.GamepadSlots || _next.Gamepad(slot).motorCount == 0)
            return;
        _leftMotor[slot] = leftMotor;
        _rightMotor[slot] = _next.Gamepad(slot).motorCount >= 2 ? rightMotor : 0f;
    }
}
