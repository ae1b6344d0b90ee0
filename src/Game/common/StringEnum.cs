using System;
using System.Reflection;

namespace Kestrune.Game.Common;

public static class StringEnum
{
    /// <summary>The text of the first <see cref="StringValue"/> on the member, or null when it has none.</summary>
    public static string? GetStringValue(Enum value)
    {
        FieldInfo? field = value.GetType().GetField(value.ToString(), BindingFlags.Public | BindingFlags.Static);
        if (field == null) return null;
        foreach (StringValue marker in field.GetCustomAttributes<StringValue>(false)) return marker.Value;
        return null;
    }
}
