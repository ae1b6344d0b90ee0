using System;

namespace Kestrune.Engine;

/// <summary>One gamepad slot as a source reports it for a frame.</summary>
public sealed class GamepadState
{
    public const int ButtonCount = 18;
    public const int AxisCount = 6;

    readonly bool[] _buttons = new bool[ButtonCount];
    readonly float[] _axes = new float[AxisCount];

    public bool connected { get; set; }

    /// <summary>The name the hardware reports, empty when it reports none.</summary>
    public string name { get; set; } = "";

    /// <summary>How many vibration motors the platform can drive on this pad; 0 when it cannot vibrate it.</summary>
    public int motorCount { get; set; }

    public bool GetButton(GamepadButton button) => _buttons[(int)button];

    public void SetButton(GamepadButton button, bool held) => _buttons[(int)button] = held;

    public float GetAxis(GamepadAxis axis) => _axes[(int)axis];

    /// <summary>Stores the axis clamped to its range; a value that is not a number counts as at rest.</summary>
    public void SetAxis(GamepadAxis axis, float value)
    {
        float low = axis >= GamepadAxis.LeftTrigger ? 0f : -1f;
        _axes[(int)axis] = float.IsNaN(value) ? 0f : Math.Clamp(value, low, 1f);
    }

    public void CopyFrom(GamepadState other)
    {
        connected = other.connected;
        name = other.name;
        motorCount = other.motorCount;
        Array.Copy(other._buttons, _buttons, ButtonCount);
        Array.Copy(other._axes, _axes, AxisCount);
    }

    /// <summary>Nothing held, sticks centred; used for a slot with no pad in it.</summary>
    public void Clear()
    {
        connected = false;
        name = "";
        motorCount = 0;
        Array.Clear(_buttons);
        Array.Clear(_axes);
    }
}
