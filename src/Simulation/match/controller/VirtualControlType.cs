namespace Kestrune.Simulation.Match.Controller;

/// <summary>The on-screen controls of the touch device.</summary>
public enum VirtualControlType
{
    BUTTON_PASS = 0,
    BUTTON_KICK = 1,
    BUTTON_CHIP = 2,
    BUTTON_SPRINT = 3,
    JOYSTICK = 4,
}
