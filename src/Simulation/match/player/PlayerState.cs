namespace Kestrune.Simulation.Match.Player;

/// <summary>A player's body state; the numbers travel in recorded frames and online messages.</summary>
public enum PlayerState : byte
{
    NEUTRAL = 0,
    SLIDING = 1,
    THROWING = 2,
    HEADING = 3,
    TRIPPED = 4,
    STUMBLE = 5,
    WALL = 6,
    CHEERING = 7,
    PRIMARY = 8,
    SECONDARY = 9,
    ANIMATION = 10,
}
