namespace Kestrune.Simulation.Match.Controller;

/// <summary>State of the ball; travels as one byte.</summary>
public enum BallState : byte
{
    INVALID = 0,
    FREE = 1,
    SETPIECE_FEET = 2,
    SETPIECE_HANDS = 3,
    CONTROLLED = 4,
    OUT_OF_PLAY = 5,
}
