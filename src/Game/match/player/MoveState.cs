namespace Kestrune.Game.Match.Player;

/// <summary>A player's movement mode, as far as the match controller sets or tests it.</summary>
public enum MoveState
{
    NEUTRAL = 0,
    TARGET_POSITION = 1,
    WALL = 2,
}
