using System;
using Raylib_cs;

namespace Kestrune.Engine;

/// <summary>
/// The real devices through Raylib. Raylib's desktop build reports the mouse as its only "touch"
/// point, so touches are not read here: the mouse becomes a finger only through touch emulation.
/// Keys are read from Raylib's queue of presses as well as their levels, so a tap that began and
/// ended between two frames still counts. Mouse and pad buttons have no such queue in Raylib: a click
/// shorter than a frame can still be missed.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    // The desktop backend Raylib ships with has no rumble, so no pad is offered motors. A backend
    // with rumble only needs this raised to 2: the call below already drives both motors.
    const int MotorCount = 0;
    // Raylib vibrates for a set time; the engine stops motors explicitly, so the time is only a cap.
    const float VibrationSeconds = 30f;

    static readonly KeyCode[] Keys = Array.FindAll(Enum.GetValues<KeyCode>(), k => k != KeyCode.None);

    // The name is read once when a pad appears in a slot: reading it every frame made a string each time.
    readonly bool[] _padSeen = new bool[InputSnapshot.GamepadSlots];
    readonly string[] _padNames = new string[InputSnapshot.GamepadSlots];

    // Presses and characters taken from Raylib's queues while the window rested, for the next read.
    readonly System.Collections.Generic.List<int> _restKeys = new();
    readonly System.Collections.Generic.List<int> _restCharacters = new();
    // The pads' axes at the last read, to tell a stick moved while resting.
    readonly float[,] _axesRead = new float[InputSnapshot.GamepadSlots, GamepadState.AxisCount];

    public bool touchSupported => false;

    /// <summary>Whether a pad was plugged in at the last look (<see cref="Arrived"/>).</summary>
    internal bool padsConnected => Array.IndexOf(_padSeen, true) >= 0;

    /// <summary>
    /// After Raylib polled the window between frames: whether any device did anything. Raylib empties
    /// its queues at each poll, so the presses and characters in them are kept for the next read.
    /// </summary>
    internal bool Arrived()
    {
        for (int key; (key = (int)Raylib.GetKeyPressed()) != 0;)
            _restKeys.Add(key);
        for (int c; (c = Raylib.GetCharPressed()) != 0;)
            _restCharacters.Add(c);
        if (_restKeys.Count > 0 || _restCharacters.Count > 0 || Raylib.GetMouseDelta() != System.Numerics.Vector2.Zero
            || Raylib.GetMouseWheelMoveV() != System.Numerics.Vector2.Zero || Raylib.GetGamepadButtonPressed() != (int)Raylib_cs.GamepadButton.Unknown)
            return true;
        for (int b = 0; b < InputSnapshot.MouseButtonCount; b++)
            if (Raylib.IsMouseButtonDown((Raylib_cs.MouseButton)b))
                return true;
        for (int slot = 0; slot < InputSnapshot.GamepadSlots; slot++)
        {
            if (Raylib.IsGamepadAvailable(slot) != _padSeen[slot])
                return true;
            if (!_padSeen[slot]) continue;
            for (int a = 0; a < GamepadState.AxisCount; a++)
                if (Math.Abs(Axis(slot, (GamepadAxis)a) - _axesRead[slot, a]) > 1f / 64f)
                    return true;
        }
        return false;
    }

    public void Read(InputSnapshot into)
    {
        into.screenWidth = Raylib.GetScreenWidth();
        into.screenHeight = Raylib.GetScreenHeight();
        into.ClearKeyEvents();
        foreach (int key in _restKeys)
            into.AddKeyPress((KeyCode)key);
        into.typedCharacters.AddRange(_restCharacters);
        _restKeys.Clear();
        _restCharacters.Clear();
        foreach (var key in Keys)
        {
            into.SetKey(key, Raylib.IsKeyDown((KeyboardKey)(int)key));
            into.SetKeyRepeat(key, Raylib.IsKeyPressedRepeat((KeyboardKey)(int)key));
        }
        // Both queues only hold what arrived since Raylib last polled the window, so draining them
        // every frame loses nothing.
        for (int key; (key = (int)Raylib.GetKeyPressed()) != 0;)
            into.AddKeyPress((KeyCode)key);
        for (int c; (c = Raylib.GetCharPressed()) != 0;)
            into.typedCharacters.Add(c);

        into.mousePresent = true;
        into.mousePosition = Raylib.GetMousePosition();
        into.mouseWheel = Raylib.GetMouseWheelMoveV();
        for (int b = 0; b < InputSnapshot.MouseButtonCount; b++)
            into.SetMouseButton((MouseButton)b, Raylib.IsMouseButtonDown((Raylib_cs.MouseButton)b));

        into.touches.Clear();
        into.touchesCancelled = false;

        for (int slot = 0; slot < InputSnapshot.GamepadSlots; slot++)
            ReadGamepad(slot, into.Gamepad(slot));
    }

    void ReadGamepad(int slot, GamepadState pad)
    {
        if (!Raylib.IsGamepadAvailable(slot))
        {
            _padSeen[slot] = false;
            pad.Clear();
            return;
        }
        if (!_padSeen[slot])
        {
            _padSeen[slot] = true;
            _padNames[slot] = Raylib.GetGamepadName_(slot) ?? "";
        }
        pad.connected = true;
        pad.name = _padNames[slot];
        pad.motorCount = MotorCount;
        for (int b = (int)GamepadButton.DPadUp; b <= (int)GamepadButton.RightStick; b++)
            pad.SetButton((GamepadButton)b, Raylib.IsGamepadButtonDown(slot, (Raylib_cs.GamepadButton)b));
        // Raylib's sticks point y down and its triggers rest at -1; the engine's point y up and rest at 0.
        pad.SetAxis(GamepadAxis.LeftX, Axis(slot, GamepadAxis.LeftX));
        pad.SetAxis(GamepadAxis.LeftY, -Axis(slot, GamepadAxis.LeftY));
        pad.SetAxis(GamepadAxis.RightX, Axis(slot, GamepadAxis.RightX));
        pad.SetAxis(GamepadAxis.RightY, -Axis(slot, GamepadAxis.RightY));
        pad.SetAxis(GamepadAxis.LeftTrigger, (Axis(slot, GamepadAxis.LeftTrigger) + 1f) * 0.5f);
        pad.SetAxis(GamepadAxis.RightTrigger, (Axis(slot, GamepadAxis.RightTrigger) + 1f) * 0.5f);
        for (int a = 0; a < GamepadState.AxisCount; a++)
            _axesRead[slot, a] = Axis(slot, (GamepadAxis)a);
    }

    static float Axis(int slot, GamepadAxis axis) => Raylib.GetGamepadAxisMovement(slot, (Raylib_cs.GamepadAxis)(int)axis);

    public void SetVibration(int slot, float leftMotor, float rightMotor)
    {
        if (MotorCount == 0 || (uint)slot >= InputSnapshot.GamepadSlots)
            return;
        Raylib.SetGamepadVibration(slot, Math.Clamp(leftMotor, 0f, 1f), Math.Clamp(rightMotor, 0f, 1f), VibrationSeconds);
    }
}
