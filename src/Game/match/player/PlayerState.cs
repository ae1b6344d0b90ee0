namespace Kestrune.Game.Match.Player;

/// <summary>A player's state, as far as the match controller sets it.</summary>
public enum PlayerState
{
    NEUTRAL = 0,
    PRIMARY = 1,
}
