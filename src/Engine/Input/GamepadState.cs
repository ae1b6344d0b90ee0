using System;

namespace Kestrune.Engine;

/// <summary>One gamepad slot as a source reports it for a frame.</summary>
public sealed class GamepadState
{
    public const int ButtonCount = 18;
    public const int AxisCount = 6;

    readonly bool[] _buttons = new bool[ButtonCount];
    readonly int[] _presses = new int[ButtonCount];
    readonly float[] _axes = new float[AxisCount];

    public bool connected { get; set; }

    /// <summary>The name the hardware reports, empty when it reports none.</summary>
    public string name { get; set; } = "";

    /// <summary>How many vibration motors the platform can drive on this pad; 0 when it cannot vibrate it.</summary>
    public int motorCount { get; set; }

    /// <summary>Held at the poll, or pressed since the last one: a tap between two polls is held for a frame.</summary>
    public bool GetButton(GamepadButton button) => _buttons[(int)button] || _presses[(int)button] > 0;

    public void SetButton(GamepadButton button, bool held) => _buttons[(int)button] = held;

    /// <summary>How many times the button went down since the last frame, taps that were over by the poll included.</summary>
    public int PressCount(GamepadButton button) => _presses[(int)button];

    /// <summary>Counts one press of the button since the last frame.</summary>
    public void AddPress(GamepadButton button) => _presses[(int)button]++;

    /// <summary>Forgets the presses counted since the last poll, keeping what is held.</summary>
    public void ClearPresses() => Array.Clear(_presses);

    public float GetAxis(GamepadAxis axis) => _axes[(int)axis];

    /// <summary>Stores the axis clamped to its range; a value that is not a number counts as at rest.</summary>
    public void SetAxis(GamepadAxis axis, float value)
    {
        float low = axis >= GamepadAxis.LeftTrigger ? 0f : -1f;
        _axes[(int)axis] = float.IsNaN(value) ? 0f : Math.Clamp(value, low, 1f);
    }

    // A resting stick's reading wanders by less than this from frame to frame.
    const float AxisNoise = 1f / 64f;

    /// <summary>No button held or pressed, and the pad, its sticks and triggers (but for their noise) as in <paramref name="before"/>.</summary>
    public bool StillSince(GamepadState before)
    {
        if (connected != before.connected)
            return false;
        for (int b = 0; b < ButtonCount; b++)
            if (_buttons[b] || _presses[b] > 0)
                return false;
        for (int a = 0; a < AxisCount; a++)
            if (Math.Abs(_axes[a] - before._axes[a]) > AxisNoise)
                return false;
        return true;
    }

    public void CopyFrom(GamepadState other)
    {
        connected = other.connected;
        name = other.name;
        motorCount = other.motorCount;
        Array.Copy(other._buttons, _buttons, ButtonCount);
        Array.Copy(other._presses, _presses, ButtonCount);
        Array.Copy(other._axes, _axes, AxisCount);
    }

    /// <summary>Nothing held, sticks centred; used for a slot with no pad in it.</summary>
    public void Clear()
    {
        connected = false;
        name = "";
        motorCount = 0;
        Array.Clear(_buttons);
        Array.Clear(_presses);
        Array.Clear(_axes);
    }
}
