namespace Kestrune.Game.Match.Controller;

/// <summary>Progress of the match initialisation.</summary>
public enum ProcessStatus
{
    UNDEFINED = 0,
    INITIALIZED = 1,
    STARTED = 2,
    COMPLETE = 3,
    FAILED = 4,
}
