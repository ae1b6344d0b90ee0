namespace Kestrune.Simulation.Match.Team;

/// <summary>The kit a team wears in a match.</summary>
public enum KitType : byte
{
    HOME_KIT = 0,
    AWAY_KIT = 1,
    GOALIE_KIT = 2,
    EMERGENCY_KIT_BLACK = 3,
    EMERGENCY_KIT_WHITE = 4,
    EMERGENCY_KIT_NEON = 5,
}
