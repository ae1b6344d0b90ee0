namespace Kestrune.Game.Match.Input;

/// <summary>The five on-screen touch controls.</summary>
public enum VirtualControlType
{
    BUTTON_PASS = 0,
    BUTTON_KICK = 1,
    BUTTON_CHIP = 2,
    BUTTON_SPRINT = 3,
    JOYSTICK = 4,
}
