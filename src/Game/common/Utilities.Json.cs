using System;
using System.Collections;
using System.Collections.Generic;
using System.Runtime.Serialization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Kestrune.Core.Json;

namespace Kestrune.Game.Common;

public static partial class Utilities
{
    static ReflectionSerializer? _serializer;

    static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>
    /// Parses JSON text with repeated properties and escapes that make no text (lone surrogates)
    /// refused; raises <see cref="JsonException"/> for text that is not such JSON.
    /// </summary>
    public static JsonNode? ParseJson(string text) => StrictJson.Parse(System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>Parses JSON bytes (UTF-8) as <see cref="ParseJson(string)"/> does.</summary>
    public static JsonNode? ParseJson(ReadOnlySpan<byte> utf8) => StrictJson.Parse(utf8);

    /// <summary>The tree of stored JSON text, or false when it is not JSON (repeated properties included).</summary>
    public static bool TryParseJson(string? text, out JsonNode? data)
    {
        try
        {
            data = ParseJson(text ?? "");
            return true;
        }
        catch (JsonException)
        {
            data = null;
            return false;
        }
    }

    /// <summary>The shared serialiser of stored JSON: public members, 64-bit integers as strings, "*" metadata keys.</summary>
    public static ReflectionSerializer Serializer => _serializer ??=
        new ReflectionSerializer(ReflectionSerializer.MemberSelection.PublicMembers, true, TypeAllowList.Game);

    /// <summary>JSON text of the object; the root names the object's class in "*type". Raises when it cannot be written.</summary>
    public static string SerializeObjectToJSON(object? obj, bool pretty)
    {
        JsonNode? data = Serializer.Serialize(obj, typeof(object));
        return data == null ? "null" : pretty ? data.ToJsonString(Indented) : data.ToJsonString();
    }

    /// <summary>
    /// Rebuilds an object from JSON text; its class comes from the root's "*type", which must be an
    /// allowed stored type. False (and null) when the text is not JSON or does not fit.
    /// </summary>
    public static bool TrySerializeObjectFromJSON(string? str, out object? obj)
    {
        obj = null;
        return TryParseJson(str, out JsonNode? data) && Serializer.TryDeserialize(data, typeof(object), out obj, out _);
    }

    public static Dictionary<string, object?>? SerializeObjectToDictionary(object? obj) =>
        JsonDataExtensions.AsObject(Serializer.Serialize(obj, typeof(object))) as Dictionary<string, object?>;

    /// <summary>Writes the object's indented JSON to the engine log.</summary>
    public static void Log(object? obj) => Kestrune.Core.Logging.Log.ToEngineLog(SerializeObjectToJSON(obj, true), Kestrune.Core.Logging.Log.Priority.INFO);

    /// <summary>A JSON value of plain data: numbers, text, booleans, string-keyed maps and sequences.</summary>
    public static JsonNode? ObjToJsonData(object? obj, Func<object?, object?>? convertObject)
    {
        object? v = convertObject != null ? convertObject(obj) : obj;
        switch (v)
        {
            case null: return null;
            case int i: return JsonValue.Create((long)i);
            case long l: return JsonValue.Create(l);
            case float f: return AsJsonData(f);
            case double d: return AsJsonData(d);
            case string s: return JsonValue.Create(s);
            case bool b: return JsonValue.Create(b);
            case IDictionary<string, object?> map:
                var result = new JsonObject();
                foreach (KeyValuePair<string, object?> entry in map) result[entry.Key] = ObjToJsonData(entry.Value, convertObject);
                return result;
            case IEnumerable sequence:
                var array = new JsonArray();
                foreach (object? item in sequence) array.Add(ObjToJsonData(item, convertObject));
                return array;
        }
        throw new ArgumentOutOfRangeException(nameof(obj),
            Invariant("obj type: {0} value: {1} not recognized", obj?.GetType().FullName, obj));
    }

    /// <summary>A whole float as a 64-bit integer, anything else as a double.</summary>
    public static JsonNode AsJsonData(float num)
    {
        long n = TruncateToLong(num);
        return (float)n == num ? JsonValue.Create(n) : JsonValue.Create((double)num);
    }

    /// <summary>As the float form; a whole number beyond a float's precision stays a double.</summary>
    public static JsonNode AsJsonData(double num)
    {
        long n = TruncateToLong(num);
        return (double)(float)n == num ? JsonValue.Create(n) : JsonValue.Create(num);
    }

    static long TruncateToLong(double num) =>
        double.IsNaN(num) ? 0 : num >= long.MaxValue ? long.MaxValue : num <= long.MinValue ? long.MinValue : (long)num;

    /// <summary>A copy made through a serialiser of its own (public members); raises when either step fails.</summary>
    public static T? Clone<T>(T thing)
    {
        var named = new HashSet<Type>();
        var writer = new ReflectionSerializer(ReflectionSerializer.MemberSelection.PublicMembers, false, new TypeAllowList(named));
        JsonNode? data = writer.Serialize(thing, typeof(T), named);
        var reader = new ReflectionSerializer(ReflectionSerializer.MemberSelection.PublicMembers, false, new TypeAllowList(named));
        if (!reader.TryDeserialize(data, typeof(T), out object? copy, out string? error)) throw new SerializationException(error);
        return (T?)copy;
    }

    /// <summary>An independent deep copy of the whole graph, shared references kept; errors reach the caller.</summary>
    public static T? DeepClone<T>(T obj) => ObjectSerializer.Clone(obj);
}
