using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kestrune.Game.Data.Economy;

/// <summary>
/// Typed reads of the backend's JSON-like data objects. A missing member, a null or a value of the
/// wrong kind reads as the empty value of the asked type, never as an error.
/// </summary>
public static class BackendData
{
    public static JsonNode? Member(this JsonNode? data, string key) =>
        data is JsonObject obj && obj.TryGetPropertyValue(key, out JsonNode? value) ? value : null;

    public static bool IsEmpty(this JsonNode? data) => data switch
    {
        null => true,
        JsonObject obj => obj.Count == 0,
        JsonArray array => array.Count == 0,
        JsonValue value => value.GetValueKind() == JsonValueKind.Null,
        _ => true,
    };

    public static string? AsText(this JsonNode? data)
    {
        if (data is not JsonValue value)
            return data?.ToJsonString();
        return value.GetValueKind() switch
        {
            JsonValueKind.String => value.GetValue<string>(),
            JsonValueKind.Null or JsonValueKind.Undefined => null,
            _ => value.ToJsonString(),
        };
    }

    public static long AsLong(this JsonNode? data)
    {
        if (data is not JsonValue value)
            return 0;
        switch (value.GetValueKind())
        {
            case JsonValueKind.Number:
                // Through the JSON text: a number built in code (an int, a float) answers no other typed read.
                string text = value.ToJsonString();
                if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long whole))
                    return whole;
                double d = double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
                return double.IsNaN(d) ? 0 : (long)Math.Clamp(d, long.MinValue, long.MaxValue);
            case JsonValueKind.String:
                return long.TryParse(value.GetValue<string>(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long parsed) ? parsed : 0;
            case JsonValueKind.True:
                return 1;
            default:
                return 0;
        }
    }

    public static int AsInt(this JsonNode? data) => unchecked((int)Math.Clamp(data.AsLong(), int.MinValue, int.MaxValue));

    public static bool AsBool(this JsonNode? data) => data is JsonValue value && value.GetValueKind() switch
    {
        JsonValueKind.True => true,
        JsonValueKind.String => bool.TryParse(value.GetValue<string>(), out bool b) && b,
        JsonValueKind.Number => value.AsLong() != 0,
        _ => false,
    };

    public static float AsFloat(this JsonNode? data)
    {
        if (data is not JsonValue value)
            return 0f;
        return value.GetValueKind() switch
        {
            JsonValueKind.Number => (float)double.Parse(value.ToJsonString(), NumberStyles.Float, CultureInfo.InvariantCulture),
            JsonValueKind.String => float.TryParse(value.GetValue<string>(), NumberStyles.Float, CultureInfo.InvariantCulture, out float f) ? f : 0f,
            _ => 0f,
        };
    }

    /// <summary>An array's elements, or an empty list for anything else.</summary>
    public static List<JsonNode?> AsList(this JsonNode? data)
    {
        var list = new List<JsonNode?>();
        if (data is JsonArray array)
            foreach (JsonNode? item in array)
                list.Add(item);
        return list;
    }

    /// <summary>An object's members in their order, converted by <paramref name="convert"/>.</summary>
    public static Dictionary<string, T> AsDictionary<T>(this JsonNode? data, Func<JsonNode?, T> convert)
    {
        var map = new Dictionary<string, T>();
        if (data is JsonObject obj)
            foreach (KeyValuePair<string, JsonNode?> member in obj)
                map[member.Key] = convert(member.Value);
        return map;
    }
}
