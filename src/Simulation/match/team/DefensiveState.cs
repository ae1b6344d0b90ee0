namespace Kestrune.Simulation.Match.Team;

/// <summary>A team's phase in this tick.</summary>
public enum DefensiveState : byte
{
    UNDEFINED = 0,
    DEFENDING = 1,
    ATTACKING = 2,
}
