using System;

namespace Kestrune.Game.Data.Settings;

/// <summary>One slot's value: empty, a float, an integer or a boolean. Floats compare exactly.</summary>
public readonly record struct OptionValue(OptionKind kind, float floatValue, int intValue, bool boolValue)
{
    public static readonly OptionValue Empty = default;

    public static OptionValue Of(float value) => new(OptionKind.Float, value, 0, false);

    public static OptionValue Of(int value) => new(OptionKind.Int, 0f, value, false);

    public static OptionValue Of(bool value) => new(OptionKind.Bool, 0f, 0, value);

    public bool isEmpty => kind == OptionKind.Empty;

    /// <summary>The same kind of value with another content; a slot never changes its kind.</summary>
    public OptionValue With(float value) => Checked(OptionKind.Float, Of(value));

    public OptionValue With(int value) => Checked(OptionKind.Int, Of(value));

    public OptionValue With(bool value) => Checked(OptionKind.Bool, Of(value));

    OptionValue Checked(OptionKind wanted, OptionValue next) => kind == wanted
        ? next
        : throw new InvalidOperationException("A " + kind + " slot cannot hold a " + wanted + " value");

    public override string ToString() => kind switch
    {
        OptionKind.Float => floatValue.ToString(System.Globalization.CultureInfo.InvariantCulture),
        OptionKind.Int => intValue.ToString(System.Globalization.CultureInfo.InvariantCulture),
        OptionKind.Bool => boolValue ? "true" : "false",
        _ => "empty",
    };
}
