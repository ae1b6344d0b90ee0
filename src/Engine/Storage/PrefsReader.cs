using System;
using System.Collections.Generic;
using System.Text;
using System.Text.Json;

namespace Kestrune.Engine;

/// <summary>
/// Reads the preferences file key by key, so that one value of the wrong type costs that key only.
/// Text that is not a JSON object (repeated properties included) cannot be read at all.
/// </summary>
internal static class PrefsReader
{
    static readonly JsonDocumentOptions Strict = new() { AllowDuplicateProperties = false };
    static readonly byte[] ByteOrderMark = { 0xEF, 0xBB, 0xBF };

    /// <summary>The values of the file; <paramref name="unparsable"/> says why when none could be read.</summary>
    public static Dictionary<string, object> Read(byte[] bytes, out List<string> lostKeys, out string? unparsable)
    {
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        lostKeys = new List<string>();
        unparsable = null;
        try
        {
            // Bytes that are not UTF-8 become replacement characters, as a text read would make them.
            ReadOnlySpan<byte> utf8 = bytes.AsSpan().StartsWith(ByteOrderMark) ? bytes.AsSpan(ByteOrderMark.Length) : bytes;
            using JsonDocument document = JsonDocument.Parse(Encoding.UTF8.GetString(utf8), Strict);
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                unparsable = "the file holds no preferences object";
                return values;
            }
            // A key written under two types (a hand-edited file) ends up with the last one read.
            ReadSection(root, "ints", values, lostKeys, ReadInt);
            ReadSection(root, "floats", values, lostKeys, ReadFloat);
            ReadSection(root, "strings", values, lostKeys, ReadString);
        }
        catch (JsonException ex)
        {
            values.Clear();
            lostKeys.Clear();
            unparsable = ex.Message;
        }
        return values;
    }

    static void ReadSection(JsonElement root, string name, Dictionary<string, object> values, List<string> lostKeys,
        Func<JsonElement, object?> read)
    {
        if (!root.TryGetProperty(name, out JsonElement section) || section.ValueKind == JsonValueKind.Null)
            return;
        if (section.ValueKind != JsonValueKind.Object)
        {
            lostKeys.Add("'" + name + "'");
            return;
        }
        foreach (JsonProperty entry in section.EnumerateObject())
        {
            object? value = read(entry.Value);
            if (value != null)
                values[entry.Name] = value;
            else
                lostKeys.Add("'" + entry.Name + "'");
        }
    }

    static object? ReadInt(JsonElement e) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int i) ? i : null;

    static object? ReadFloat(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out double d))
            return (float)d;
        // NaN and the infinities are stored by name; plain JSON has no numbers for them.
        return e.ValueKind == JsonValueKind.String ? e.GetString() switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => null,
        } : null;
    }

    static object? ReadString(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => e.GetString() ?? "",
        JsonValueKind.Null => "",
        _ => null,
    };
}
