namespace Kestrune.Simulation.Match.Ball;

/// <summary>How a player came to hold the ball; the byte travels in the catch message.</summary>
public enum CatchType : byte
{
    UNDEFINED = 0,
    CAUGHT_FREE_BALL = 1,
    STANDING_TACKLE_BLOCKED = 2,
    STANDING_TACKLE_SUCCEEDED = 3,
    STANDING_TACKLE_FAILED = 4,
    ASSIGNED_FOR_SETPIECE = 5,
}
