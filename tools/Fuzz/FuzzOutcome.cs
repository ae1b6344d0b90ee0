namespace Kestrune.Fuzz;

/// <summary>What a loader may answer for a damaged input; anything it throws instead is a crash.</summary>
public enum FuzzOutcome
{
    /// <summary>The input was read (damage it can live with, or no damage that matters).</summary>
    Loaded,
    /// <summary>The input was refused and the default stands in for it.</summary>
    Default,
    /// <summary>The input was refused with an error that names what is wrong (and where).</summary>
    NamedError,
}
