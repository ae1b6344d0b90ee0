using System;

namespace Kestrune.Engine;

/// <summary>
/// One element of one controller type bound to a named action. Buttons give ±1 while held; a
/// gamepad axis gives its value past the dead zone, rescaled so that the output still spans 0..1.
/// An action counts as held while any binding's value reaches <see cref="pressThreshold"/>.
/// </summary>
public sealed class InputBinding
{
    /// <summary>The dead zone of new axis bindings: enough to hide the drift of a worn stick.</summary>
    public const float DefaultDeadZone = 0.2f;

    /// <summary>The value from which an axis bound to a button action counts as pressed.</summary>
    public const float DefaultPressThreshold = 0.5f;

    float _deadZone = DefaultDeadZone;
    float _pressThreshold = DefaultPressThreshold;

    InputBinding(string action, ElementKind kind, int element, AxisRange range)
    {
        if (string.IsNullOrEmpty(action))
            throw new ArgumentException("A binding needs an action name", nameof(action));
        this.action = action;
        elementKind = kind;
        this.element = element;
        this.range = range;
    }

    public string action { get; }

    public ElementKind elementKind { get; }

    /// <summary>The key code, mouse button, gamepad button or gamepad axis number.</summary>
    public int element { get; }

    public AxisRange range { get; }

    /// <summary>Flips an axis before its range and dead zone apply.</summary>
    public bool invert { get; set; }

    public float deadZone
    {
        get => _deadZone;
        set
        {
            if (!(value >= 0f && value < 1f))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A dead zone runs from 0 up to, not including, 1");
            _deadZone = value;
        }
    }

    public float pressThreshold
    {
        get => _pressThreshold;
        set
        {
            if (!(value > 0f && value <= 1f))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A press threshold runs from above 0 up to 1");
            _pressThreshold = value;
        }
    }

    public ControllerType controllerType => elementKind switch
    {
        ElementKind.Key => ControllerType.Keyboard,
        ElementKind.MouseButton => ControllerType.Mouse,
        _ => ControllerType.Joystick,
    };

    /// <summary>Set when a player takes the binding in, so evaluation needs no name look-up.</summary>
    internal int actionIndex { get; set; } = -1;

    public static InputBinding Key(string action, KeyCode key, AxisRange range = AxisRange.Full) =>
        new(action, ElementKind.Key, Checked((int)key, InputSnapshot.KeyCount, nameof(key)), range);

    public static InputBinding Mouse(string action, MouseButton button, AxisRange range = AxisRange.Full) =>
        new(action, ElementKind.MouseButton, Checked((int)button, InputSnapshot.MouseButtonCount, nameof(button)), range);

    public static InputBinding Button(string action, GamepadButton button, AxisRange range = AxisRange.Full) =>
        new(action, ElementKind.GamepadButton, Checked((int)button, GamepadState.ButtonCount, nameof(button)), range);

    public static InputBinding Axis(string action, GamepadAxis axis, AxisRange range = AxisRange.Full) =>
        new(action, ElementKind.GamepadAxis, Checked((int)axis, GamepadState.AxisCount, nameof(axis)), range);

    public InputBinding Clone() => new(action, elementKind, element, range)
    {
        invert = invert,
        _deadZone = _deadZone,
        _pressThreshold = _pressThreshold,
    };

    /// <summary>This binding's value for a raw element reading (1 or 0 for a button).</summary>
    internal float Shape(float raw, bool isButton)
    {
        if (isButton)
            return raw == 0f ? 0f : range == AxisRange.Negative ? -1f : 1f;
        float v = invert ? -raw : raw;
        if (range == AxisRange.Positive)
            v = Math.Max(v, 0f);
        else if (range == AxisRange.Negative)
            v = Math.Min(v, 0f);
        float size = Math.Abs(v);
        if (size <= _deadZone)
            return 0f;
        return Math.Sign(v) * Math.Min(1f, (size - _deadZone) / (1f - _deadZone));
    }

    static int Checked(int value, int count, string name)
    {
        if ((uint)value >= (uint)count)
            throw new ArgumentOutOfRangeException(name, value, "Not an element of that device");
        return value;
    }
}
