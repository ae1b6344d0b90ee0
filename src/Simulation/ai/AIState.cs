namespace Kestrune.Simulation.AI;

/// <summary>The decision state of a team AI. This AI never enters HEADING or DODGING.</summary>
public enum AIState : int
{
    NORMAL = 0,
    ELEVATING = 1,
    PASS = 2,
    KICKPASS = 3,
    CHIPPASS = 4,
    HEADING = 5,
    DODGING = 6,
    DEFENSIVE_ATTACK = 7,
}
