namespace Kestrune.Engine;

/// <summary>
/// Gamepad axes. Sticks run from -1 to 1 with y positive up; triggers run from 0 (released) to 1.
/// </summary>
public enum GamepadAxis
{
    LeftX = 0,
    LeftY = 1,
    RightX = 2,
    RightY = 3,
    LeftTrigger = 4,
    RightTrigger = 5,
}
