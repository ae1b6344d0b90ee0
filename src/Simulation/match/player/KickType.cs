namespace Kestrune.Simulation.Match.Player;

/// <summary>What a slide does to the ball it meets; also the kind of a team's last kick.</summary>
public enum KickType : byte
{
    UNDEFINED = 0,
    PASS = 1,
    KICK = 2,
    NONE = 3,
    CHIP = 4,
}
