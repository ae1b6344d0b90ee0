namespace Kestrune.Simulation.AI.Variants;

/// <summary>Which team AI plays a side: a developer's choice at match set-up, never stored.</summary>
public enum TeamAIVariant
{
    /// <summary>The AI the game ships with.</summary>
    Default = 0,
    Alternative = 1,
    Branch = 2,
    /// <summary>The first generation, all in fixed point.</summary>
    First = 3,
}
