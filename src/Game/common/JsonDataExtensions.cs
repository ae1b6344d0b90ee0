/*
 * Reads numbers, text, flags, lists and dictionaries out of JsonNode trees, with a fallback where
 * the data does not fit. Four probes near the end (TryGetInteger, TryGetDouble, TryGetString,
 * TryGetBool) decide what a value node holds, and the OrDefault readers try them in turn and
 * convert the first hit. The lookups find a key through TryLookup, then hand the raw node to such
 * a reader or to the caller's converter. No state is kept between calls. ReflectionSerializer
 * reads through the same probes, so changing one also changes which stored data it accepts.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kestrune.Game.Common;

/// <summary>
/// Typed, forgiving reads of JSON data trees: a value that is missing or of the wrong kind gives the
/// default instead of an error. A number is a 64-bit integer when it is written as one, else a double.
/// </summary>
public static class JsonDataExtensions
{
    /// <summary>
    /// The probes accept disjoint kinds, so at most one of them hits. Text "12" gives 12, while
    /// "1.5" fails the integer parse, matches no later probe and ends at the default.
    /// </summary>
    public static int GetIntOrDefault(JsonNode? data, int defaultValue)
    {
        // A 64-bit integer outside the int range keeps its low 32 bits, so 4294967297 gives 1.
        // Numbers not written as such an integer, like 1e30, take the saturating path instead.
        if (TryGetInteger(data, out long l)) return unchecked((int)l);
        if (TryGetDouble(data, out double d)) return SaturateToInt(d);
        if (TryGetString(data, out string? s) && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int parsed)) return parsed;
        if (TryGetBool(data, out bool b)) return b ? 1 : 0;
        return defaultValue;
    }

    public static long GetLongOrDefault(JsonNode? data, long defaultValue)
    {
        if (TryGetInteger(data, out long l)) return l;
        if (TryGetDouble(data, out double d)) return SaturateToLong(d);
        if (TryGetString(data, out string? s) && long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out long parsed)) return parsed;
        if (TryGetBool(data, out bool b)) return b ? 1 : 0;
        return defaultValue;
    }

    /// <summary>
    /// Both number probes are needed: a JSON 3 counts as an integer and is refused by TryGetDouble,
    /// while 3.5 is the reverse.
    /// </summary>
    public static float GetFloatOrDefault(JsonNode? data, float defaultValue)
    {
        if (TryGetDouble(data, out double d)) return (float)d;
        if (TryGetInteger(data, out long l)) return l;
        if (TryGetString(data, out string? s) && float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float parsed)) return parsed;
        if (TryGetBool(data, out bool b)) return b ? 1 : 0;
        return defaultValue;
    }

    /// <summary>
    /// Numbers are formatted again from their value, not copied from the source text, so 1.50 gives
    /// "1.5". Null, arrays and objects match no probe and give the default.
    /// </summary>
    public static string? GetStringOrDefault(JsonNode? data, string? defaultValue)
    {
        if (TryGetString(data, out string? s)) return s;
        if (TryGetInteger(data, out long l)) return l.ToString(CultureInfo.InvariantCulture);
        if (TryGetDouble(data, out double d)) return d.ToString(CultureInfo.InvariantCulture);
        if (TryGetBool(data, out bool b)) return b ? "true" : "false";
        return defaultValue;
    }

    public static bool GetBoolOrDefault(JsonNode? data, bool defaultValue)
    {
        if (TryGetBool(data, out bool b)) return b;
        if (TryGetInteger(data, out long l)) return l != 0;
        if (TryGetDouble(data, out double d)) return d != 0;
        // Text decides the answer by itself and does not reach the default: "true" is true, while
        // "True", "1" and empty text are false.
        if (TryGetString(data, out string? s)) return s == "true";
        return defaultValue;
    }

    /// <summary>
    /// The one-argument shape lets these shorthands be passed as converters to the lookups below.
    /// </summary>
    public static int GetInt(JsonNode? data) => GetIntOrDefault(data, 0);
    public static long GetLong(JsonNode? data) => GetLongOrDefault(data, 0);
    public static float GetFloat(JsonNode? data) => GetFloatOrDefault(data, 0);
    public static bool GetBool(JsonNode? data) => GetBoolOrDefault(data, false);
    public static string? GetString(JsonNode? data) => GetStringOrDefault(data, null);

    /// <summary>
    /// True means that the key exists, not that it holds something: {"a": null} gives true with a
    /// null value. Data that is null or not an object gives false.
    /// </summary>
    public static bool TryLookup(JsonNode? data, string key, out JsonNode? value)
    {
        value = null;
        return data is JsonObject obj && obj.TryGetPropertyValue(key, out value);
    }

    /// <summary>
    /// The converter also runs for a key whose value is null, so it must accept a null node. On a
    /// missing key it is not called and the value is default.
    /// </summary>
    public static bool TryLookup<T>(JsonNode? data, string key, Func<JsonNode?, T> converter, out T? value)
    {
        if (TryLookup(data, key, out JsonNode? raw))
        {
            value = converter(raw);
            return true;
        }
        value = default;
        return false;
    }

    /// <summary>
    /// The result reports the key's presence, not a usable value: {"n": "abc"} gives true with 0,
    /// because GetInt falls back to 0.
    /// </summary>
    public static bool TryLookupInt(JsonNode? data, string key, out int value) => TryLookupStruct(data, key, GetInt, out value);
    public static bool TryLookupLong(JsonNode? data, string key, out long value) => TryLookupStruct(data, key, GetLong, out value);
    public static bool TryLookupFloat(JsonNode? data, string key, out float value) => TryLookupStruct(data, key, GetFloat, out value);
    public static bool TryLookupBool(JsonNode? data, string key, out bool value) => TryLookupStruct(data, key, GetBool, out value);
    public static bool TryLookupString(JsonNode? data, string key, out string? value) => TryLookup(data, key, GetString, out value);

    static bool TryLookupStruct<T>(JsonNode? data, string key, Func<JsonNode?, T> converter, out T value) where T : struct
    {
        bool found = TryLookup(data, key, converter, out T result);
        // After a miss the result is default(T), so the caller sees 0 or false together with the
        // false return.
        value = result;
        return found;
    }

    /// <summary>
    /// Here a key that is present but null or unreadable also gives defaultValue, since the same
    /// default is passed on to the reader; TryLookupInt would report 0 for it.
    /// </summary>
    public static int LookupInt(JsonNode? data, string key, int defaultValue) =>
        TryLookup(data, key, out JsonNode? raw) ? GetIntOrDefault(raw, defaultValue) : defaultValue;

    public static long LookupLong(JsonNode? data, string key, long defaultValue) =>
        TryLookup(data, key, out JsonNode? raw) ? GetLongOrDefault(raw, defaultValue) : defaultValue;

    public static float LookupFloat(JsonNode? data, string key, float defaultValue) =>
        TryLookup(data, key, out JsonNode? raw) ? GetFloatOrDefault(raw, defaultValue) : defaultValue;

    public static string? LookupString(JsonNode? data, string key, string? defaultValue) =>
        TryLookup(data, key, out JsonNode? raw) ? GetStringOrDefault(raw, defaultValue) : defaultValue;

    public static bool LookupBool(JsonNode? data, string key, bool defaultValue) =>
        TryLookup(data, key, out JsonNode? raw) ? GetBoolOrDefault(raw, defaultValue) : defaultValue;

    public static T? Lookup<T>(JsonNode? data, string key, Func<JsonNode?, T> converter, Func<T>? getDefault = null)
    {
        // A present null goes to the converter and does not trigger getDefault, which runs on a
        // missing key alone, so an expensive default is built just when it is needed.
        if (TryLookup(data, key, out JsonNode? raw)) return converter(raw);
        return getDefault != null ? getDefault() : default;
    }

    /// <summary>
    /// A present key of the wrong kind still counts as found: AsList turns it into an empty list
    /// and the result is true.
    /// </summary>
    public static bool TryLookupList<T>(JsonNode? data, string key, Func<JsonNode?, T> converter, out List<T>? value) =>
        TryLookup(data, key, raw => AsList(raw, converter), out value);

    public static bool TryLookupDictionary<T>(JsonNode? data, string key, Func<JsonNode?, T> converter, out Dictionary<string, T>? value) =>
        TryLookup(data, key, raw => AsDictionary(raw, converter), out value);

    public static bool TryLookupDictionary<T>(JsonNode? data, string key, Func<string, JsonNode?, T> converter, out Dictionary<string, T>? value) =>
        TryLookup(data, key, raw => AsDictionary(raw, converter), out value);

    /// <summary>
    /// The fallback covers a missing key only: {"items": 5} gives an empty list without calling
    /// getDefault. A getDefault that returns null ends in a new empty list, so callers need no null
    /// check.
    /// </summary>
    public static List<T> LookupList<T>(JsonNode? data, string key, Func<JsonNode?, T> converter, Func<List<T>?>? getDefault = null) =>
        TryLookupList(data, key, converter, out List<T>? value) ? value! : getDefault?.Invoke() ?? new List<T>();

    public static Dictionary<string, T> LookupDictionary<T>(JsonNode? data, string key, Func<JsonNode?, T> converter,
        Func<Dictionary<string, T>?>? getDefault = null) =>
        TryLookupDictionary(data, key, converter, out Dictionary<string, T>? value) ? value! : getDefault?.Invoke() ?? new Dictionary<string, T>();

    /// <summary>
    /// Follows the same fallback rules, but the converter also receives the entry's key, for values
    /// that need to know their own name.
    /// </summary>
    public static Dictionary<string, T> LookupDictionary<T>(JsonNode? data, string key, Func<string, JsonNode?, T> converter,
        Func<Dictionary<string, T>?>? getDefault = null) =>
        TryLookupDictionary(data, key, converter, out Dictionary<string, T>? value) ? value! : getDefault?.Invoke() ?? new Dictionary<string, T>();

    /// <summary>Every element of an array, converted in order; empty for anything that is not an array.</summary>
    public static List<T> AsList<T>(JsonNode? data, Func<JsonNode?, T> converter)
    {
        var list = new List<T>();
        // Null elements are passed to the converter too, so the list has as many items as the
        // array and positions match.
        if (data is JsonArray array)
            foreach (JsonNode? element in array) list.Add(converter(element));
        return list;
    }

    public static Dictionary<string, T> AsDictionary<T>(JsonNode? data, Func<JsonNode?, T> converter) =>
        AsDictionary(data, (_, value) => converter(value));

    /// <summary>Every entry of an object with its key kept; empty for anything that is not an object.</summary>
    public static Dictionary<string, T> AsDictionary<T>(JsonNode? data, Func<string, JsonNode?, T> converter)
    {
        var dictionary = new Dictionary<string, T>();
        if (data is JsonObject obj)
            foreach (KeyValuePair<string, JsonNode?> entry in obj) dictionary[entry.Key] = converter(entry.Key, entry.Value);
        return dictionary;
    }

    /// <summary>The tree as plain values: lists, string-keyed dictionaries, long, double, bool, string and null.</summary>
    public static object? AsObject(JsonNode? data)
    {
        // Containers are handled first because the probes below accept value nodes alone. Children
        // are converted recursively into new collections, so the result shares none with the tree.
        switch (data)
        {
            case null: return null;
            case JsonArray array:
                var list = new List<object?>(array.Count);
                foreach (JsonNode? element in array) list.Add(AsObject(element));
                return list;
            case JsonObject obj:
                var dictionary = new Dictionary<string, object?>();
                foreach (KeyValuePair<string, JsonNode?> entry in obj) dictionary[entry.Key] = AsObject(entry.Value);
                return dictionary;
        }
        // The written form picks the type: 3 becomes a long, while 3.0 and an integer beyond the
        // 64-bit range become doubles.
        if (TryGetInteger(data, out long l)) return l;
        if (TryGetDouble(data, out double d)) return d;
        if (TryGetBool(data, out bool b)) return b;
        if (TryGetString(data, out string? s)) return s;
        return null;
    }

    /// <summary>A number written as an integer within the 64-bit range.</summary>
    internal static bool TryGetInteger(JsonNode? data, out long value)
    {
        value = 0;
        if (data is not JsonValue v || v.GetValueKind() != JsonValueKind.Number) return false;
        // A node parsed from text converts to long at once. A node created in memory from an int
        // or a byte is not widened by TryGetValue, so each smaller type has to be asked for by
        // itself.
        if (v.TryGetValue(out long l)) { value = l; return true; }
        if (v.TryGetValue(out int i)) { value = i; return true; }
        if (v.TryGetValue(out uint ui)) { value = ui; return true; }
        if (v.TryGetValue(out short s)) { value = s; return true; }
        if (v.TryGetValue(out ushort us)) { value = us; return true; }
        if (v.TryGetValue(out byte by)) { value = by; return true; }
        if (v.TryGetValue(out sbyte sb)) { value = sb; return true; }
        if (v.TryGetValue(out JsonElement e) && e.TryGetInt64(out l)) { value = l; return true; }
        return false;
    }

    /// <summary>A number that is not a 64-bit integer (see <see cref="TryGetInteger"/>).</summary>
    internal static bool TryGetDouble(JsonNode? data, out double value)
    {
        value = 0;
        // Refusing whatever TryGetInteger accepts keeps the two probes disjoint, so callers may
        // test them in either order.
        if (data is not JsonValue v || v.GetValueKind() != JsonValueKind.Number || TryGetInteger(data, out _)) return false;
        if (v.TryGetValue(out double d)) { value = d; return true; }
        if (v.TryGetValue(out float f)) { value = f; return true; }
        if (v.TryGetValue(out decimal m)) { value = (double)m; return true; }
        if (v.TryGetValue(out ulong ul)) { value = ul; return true; }
        if (v.TryGetValue(out JsonElement e) && e.TryGetDouble(out d)) { value = d; return true; }
        return false;
    }

    internal static bool TryGetString(JsonNode? data, out string? value)
    {
        value = null;
        return data is JsonValue v && v.GetValueKind() == JsonValueKind.String && v.TryGetValue(out value);
    }

    internal static bool TryGetBool(JsonNode? data, out bool value)
    {
        value = false;
        if (data is not JsonValue v) return false;
        // Going by the kind instead of TryGetValue treats parsed nodes and nodes built in memory
        // alike.
        JsonValueKind kind = v.GetValueKind();
        if (kind != JsonValueKind.True && kind != JsonValueKind.False) return false;
        value = kind == JsonValueKind.True;
        return true;
    }

    /// <summary>
    /// The range tests come before the cast because casting an out-of-range double gives no
    /// dependable int. For example 3e9 gives 2147483647, -2.9 gives -2 and NaN gives 0.
    /// </summary>
    static int SaturateToInt(double d) =>
        double.IsNaN(d) ? 0 : d >= int.MaxValue ? int.MaxValue : d <= int.MinValue ? int.MinValue : (int)d;

    /// <summary>
    /// As a double, long.MaxValue rounds up to 2^63, so &gt;= catches the first value the cast
    /// cannot hold; the next lower double is 1024 less and fits.
    /// </summary>
    static long SaturateToLong(double d) =>
        double.IsNaN(d) ? 0 : d >= long.MaxValue ? long.MaxValue : d <= long.MinValue ? long.MinValue : (long)d;
}
