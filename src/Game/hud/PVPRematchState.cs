namespace Kestrune.Game.Hud;

/// <summary>The online rematch hand-shake as this side's HUD shows it.</summary>
public enum PVPRematchState
{
    NONE = 0,
    REQUESTED_AND_WAITING = 1,
    OPPONENT_HAS_REQUESTED = 2,
    STARTING_REMATCH = 3,
    OPPONENT_LEFT = 4,
}
