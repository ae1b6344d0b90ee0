namespace Kestrune.Game.Net.Services;

/// <summary>The payload of a promise that settles without a value.</summary>
public readonly struct NoValue
{
    public static readonly NoValue Instance = default;

    public override string ToString() => "(no value)";
}
