using System;

namespace Kestrune.Engine;

/// <summary>A gamepad in one of the platform's slots; its id is the slot.</summary>
public sealed class Joystick : Controller
{
    readonly float[] _motors = new float[2];

    internal Joystick(int slot) : base(slot, ControllerType.Joystick, "") { }

    public int slot => id;

    /// <summary>Vibration motors the platform can drive on this pad (0 to 2).</summary>
    public int motorCount { get; private set; }

    public bool supportsVibration => motorCount > 0;

    public bool GetButton(GamepadButton button) => isConnected && Input.GetGamepadButton(slot, button);

    public float GetAxis(GamepadAxis axis) => isConnected ? Input.GetGamepadAxis(slot, axis) : 0f;

    /// <summary>The level (0..1) last asked of a motor: 0 the left, heavy one; 1 the right, light one.</summary>
    public float GetVibration(int motorIndex) => (uint)motorIndex < 2 ? _motors[motorIndex] : 0f;

    /// <summary>Sets one motor (0..1); a motor the pad does not have is left alone.</summary>
    public void SetVibration(int motorIndex, float level)
    {
        if ((uint)motorIndex >= (uint)motorCount || !isConnected)
            return;
        _motors[motorIndex] = float.IsNaN(level) ? 0f : Math.Clamp(level, 0f, 1f);
        Input.SetGamepadVibration(slot, _motors[0], _motors[1]);
    }

    public void SetVibration(float leftMotor, float rightMotor)
    {
        SetVibration(0, leftMotor);
        SetVibration(1, rightMotor);
    }

    public void StopVibration() => SetVibration(0f, 0f);

    public override string GetElementName(InputBinding binding) => binding.elementKind == ElementKind.GamepadAxis
        ? ElementNames.Axis((GamepadAxis)binding.element, ElementNames.IsPlayStation(name))
        : ElementNames.Button((GamepadButton)binding.element, ElementNames.IsPlayStation(name));

    internal override float Read(InputBinding binding)
    {
        if (!isConnected)
            return 0f;
        return binding.elementKind == ElementKind.GamepadAxis
            ? Input.GetGamepadAxis(slot, (GamepadAxis)binding.element)
            : Input.GetGamepadButton(slot, (GamepadButton)binding.element) ? 1f : 0f;
    }

    internal override int PressCount(InputBinding binding) =>
        isConnected && binding.elementKind == ElementKind.GamepadButton && Input.GetGamepadButtonDown(slot, (GamepadButton)binding.element) ? 1 : 0;

    /// <summary>Takes the slot's state after a connect; a pad that came back keeps no old motor levels.</summary>
    internal void Connected()
    {
        isConnected = true;
        name = Input.GetGamepadName(slot);
        motorCount = Math.Clamp(Input.GetGamepadMotorCount(slot), 0, 2);
        Array.Clear(_motors);
    }

    internal void Disconnected()
    {
        isConnected = false;
        Array.Clear(_motors);
        anyButtonHeld = false;
        anyButtonChanged = false;
    }

    internal override void UpdateActivity(double now)
    {
        if (!isConnected)
            return;
        bool held = false, changed = false;
        for (int b = (int)GamepadButton.DPadUp; b <= (int)GamepadButton.RightStick; b++)
        {
            var button = (GamepadButton)b;
            held |= Input.GetGamepadButton(slot, button);
            changed |= Input.GetGamepadButtonDown(slot, button) || Input.GetGamepadButtonUp(slot, button);
        }
        bool moved = false;
        for (int a = 0; a < GamepadState.AxisCount; a++)
            moved |= Math.Abs(Input.GetGamepadAxis(slot, (GamepadAxis)a)) > InputBinding.DefaultDeadZone;
        anyButtonHeld = held;
        anyButtonChanged = changed;
        if (held || changed || moved)
            lastActiveTime = now;
    }
}
