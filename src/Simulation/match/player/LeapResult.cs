namespace Kestrune.Simulation.Match.Player;

/// <summary>The outcome chosen for a goalkeeper's leap.</summary>
public enum LeapResult : byte
{
    CATCH = 0,
    DEFLECT = 1,
    FAILED_DEFLECT = 2,
    FAILED_DEFLECT_BACKWARDS = 3,
    FAILED_DEFLECT_UP = 4,
    MISS = 5,
}
