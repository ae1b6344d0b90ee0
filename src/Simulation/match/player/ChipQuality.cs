namespace Kestrune.Simulation.Match.Player;

/// <summary>The computer's verdict on a chip.</summary>
public enum ChipQuality : int
{
    NONE = 0,
    OUT_OF_SELECTION = 1,
    OUT_OF_RANGE = 2,
    BLOCKED = 3,
    BEHIND = 4,
    HARASSED = 5,
    GOOD = 6,
}
