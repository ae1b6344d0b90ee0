namespace Kestrune.Engine;

/// <summary>The kind of device element a binding reads.</summary>
public enum ElementKind
{
    Key,
    MouseButton,
    GamepadButton,
    GamepadAxis,
}
