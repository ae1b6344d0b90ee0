namespace Kestrune.Simulation.Display;

/// <summary>The display mode a match state asks of the head-up display.</summary>
public enum HUDState
{
    UNDEFINED = 0,
    HIDDEN = 1,
    PLAYING = 2,
    INTRO = 3,
    BREAK = 4,
    REPLAY = 5,
    STATISTICS = 6,
    PAUSED = 7,
    SUBSTITUTION = 8,
}
