namespace Kestrune.Game.Core.Fixed;

/// <summary>A 16.16 fixed-point number; the constructor takes the raw value.</summary>
public readonly struct Fix
{
    readonly int _raw;

    public Fix(int value) => _raw = value;

    public int Raw => _raw;
}
