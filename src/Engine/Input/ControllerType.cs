/*
 * Device classes that decide which bindings a map accepts.
 */
namespace Kestrune.Engine;

public enum ControllerType
{
    Keyboard,
    Mouse,
    Joystick,
}
