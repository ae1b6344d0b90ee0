namespace Kestrune.Game.Net;

/// <summary>The rematch offer after an online match, as the head-up display shows it.</summary>
public enum PVPRematchState
{
    NONE = 0,
    REQUESTED_AND_WAITING = 1,
    OPPONENT_HAS_REQUESTED = 2,
    STARTING_REMATCH = 3,
    OPPONENT_LEFT = 4,
}
