namespace Kestrune.Engine;

/// <summary>Which part of an element a binding uses and which way it pushes the action's value.</summary>
public enum AxisRange
{
    /// <summary>A button gives +1; an axis gives its whole range.</summary>
    Full,
    /// <summary>A button gives +1; an axis gives only its positive half.</summary>
    Positive,
    /// <summary>A button gives -1; an axis gives only its negative half.</summary>
    Negative,
}
