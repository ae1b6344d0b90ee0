namespace Kestrune.Game.Data.Settings;

/// <summary>What a settings slot holds; fixed when the slot is registered.</summary>
public enum OptionKind
{
    Empty,
    Float,
    Int,
    Bool,
}
