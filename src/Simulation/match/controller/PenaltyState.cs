namespace Kestrune.Simulation.Match.Controller;

/// <summary>State of the current penalty kick.</summary>
public enum PenaltyState
{
    UNDEFINED = 0,
    INITIALIZED = 1,
    KICKING = 2,
    WAITING = 3,
    COMPLETED = 4,
}
