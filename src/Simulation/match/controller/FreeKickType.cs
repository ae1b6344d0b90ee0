namespace Kestrune.Simulation.Match.Controller;

/// <summary>The kind of a free kick; PENALTY also for a penalty state.</summary>
public enum FreeKickType
{
    UNDEFINED = 0,
    STANDARD = 1,
    WIDE_LEFT = 2,
    WIDE_RIGHT = 3,
    DIRECT = 4,
    PENALTY = 5,
}
