namespace Kestrune.Simulation.Match.Player;

/// <summary>Role names of the eleven; a value stands for its name (the numbering differs from the formation's role slots).</summary>
public enum PlayerRole
{
    GK = 0,
    C1 = 1,
    C2 = 2,
    C3 = 3,
    C4 = 4,
    C5 = 5,
    C6 = 6,
    R1 = 7,
    R2 = 8,
    L1 = 9,
    L2 = 10,
}
