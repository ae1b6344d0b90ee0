namespace Kestrune.Simulation.Match.Team;

/// <summary>One kick of a penalty shoot-out.</summary>
public enum ShotResult : byte
{
    UNDEFINED = 0,
    SCORED = 1,
    MISSED = 2,
}
