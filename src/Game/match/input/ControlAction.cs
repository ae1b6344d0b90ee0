namespace Kestrune.Game.Match.Input;

/// <summary>What the right-hand side of the touch screen currently asks for.</summary>
public enum ControlAction
{
    NONE = 0,
    PASS = 1,
    KICK = 2,
    SPRINT = 3,
    CHIP = 4,
}
