using System;

namespace Kestrune.Game.Common;

/// <summary>A text attached to an enumeration member, read through <see cref="StringEnum.GetStringValue"/>.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
public sealed class StringValue : Attribute
{
    readonly string _value;

    public StringValue(string value) => _value = value;

    public string Value => _value;
}
