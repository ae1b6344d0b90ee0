namespace Kestrune.Simulation.Match.Controller;

/// <summary>What a tie needs once a match's regular time (or its extra time) is over.</summary>
public enum FixtureNext
{
    FullTime = 0,
    ExtraTime = 1,
    PenaltyShootout = 2,
}
