namespace Kestrune.Simulation.Match.Controller;

/// <summary>Progress of a multi-step process: start-up steps, transport set-up, relay refresh, match initialisation.</summary>
public enum ProcessStatus
{
    UNDEFINED = 0,
    INITIALIZED = 1,
    STARTED = 2,
    COMPLETE = 3,
    FAILED = 4,
}
