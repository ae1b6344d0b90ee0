namespace Kestrune.Simulation.Match.Controller;

/// <summary>The kinds of a team's match counters.</summary>
public enum Stat : byte
{
    POSSESSION = 0,
    ATTEMPTS = 1,
    ON_TARGET = 2,
    TOTAL_PASSES = 3,
    PASS_COMPLETION = 4,
    TACKLES = 5,
    SLIDETACKLES = 6,
    MAX = 7,
}
