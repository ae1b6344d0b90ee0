namespace Kestrune.Simulation.Match.Player;

/// <summary>Where a player sits in his squad.</summary>
public enum PlayerAssignment : int
{
    FIELDPLAYER = 0,
    SUBSTITUTE = 1,
    SQUAD = 2,
}
