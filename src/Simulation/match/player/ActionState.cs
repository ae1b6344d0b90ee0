namespace Kestrune.Simulation.Match.Player;

/// <summary>The on-ball action a player asks for in this tick.</summary>
public enum ActionState : byte
{
    NONE = 0,
    PASS = 1,
    KICK = 2,
    UNUSED_TEMP = 3,
    CHIP = 4,
    THROW = 5,
    ANIMATION = 6,
}
