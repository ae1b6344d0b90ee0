namespace Kestrune.Simulation.Match.Controller;

/// <summary>What a foul earns its player.</summary>
public enum BookType
{
    NO_CARD = 0,
    YELLOW_CARD = 1,
    RED_CARD = 2,
    IGNORE_FOUL = 3,
}
