using System;

namespace Kestrune.Simulation.AI.Variants;

/// <summary>The alternative rules a side plays by in place of the ones in use: a developer's choice
/// at match set-up, never stored. None: the rules in use throughout.</summary>
[Flags]
public enum TeamRules
{
    None = 0,
    /// <summary>The trigger-driven goalkeeper with its own arc and leap verdict.</summary>
    Keeper = 1,
    /// <summary>The slide and header contacts with fouls by approach angle.</summary>
    Contacts = 2,
    /// <summary>The ladder of rules for the steered player and his partner.</summary>
    Selection = 4,
}
