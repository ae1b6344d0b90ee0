namespace Kestrune.Simulation.AI;

/// <summary>The side a ball carrier dodges an opponent in front to.</summary>
public enum AIDodge : int
{
    NONE = 0,
    DODGE_CW = 1,
    DODGE_CCW = 2,
}
