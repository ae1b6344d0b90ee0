namespace Kestrune.Simulation.Match.Player;

/// <summary>A player's movement mode; the numbers travel in recorded frames and online messages.</summary>
public enum MoveState : byte
{
    NEUTRAL = 0,
    TARGET_POSITION = 1,
    PRIMARY = 2,
    SECONDARY_OFFENSIVE = 3,
    SECONDARY_DEFENSIVE = 4,
    INTERCEPT_BALL = 5,
    ASSIST_HEADER = 6,
    GOALKEEP = 7,
    CHEERING = 8,
    LAMENT = 9,
    WALL_1 = 10,
    WALL_2 = 11,
    WALL_3 = 12,
    WALL_4 = 13,
    SHOWER = 14,
    STOPPED = 15,
    ANIMATION = 16,
}
