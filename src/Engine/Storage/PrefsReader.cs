using System;
using System.Collections.Generic;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace Kestrune.Engine;

/// <summary>
/// Reads the preferences file key by key, so that one value of the wrong type, one repeated key or
/// one broken escape costs that key only. Text that is not a JSON object cannot be read at all.
/// </summary>
internal static class PrefsReader
{
    static readonly byte[] ByteOrderMark = { 0xEF, 0xBB, 0xBF };
    static readonly string[] Sections = { "ints", "floats", "strings" };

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
            // Repeated keys are let through the parser and dropped one by one below.
            using JsonDocument document = JsonDocument.Parse(Encoding.UTF8.GetString(utf8));
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                unparsable = "the file holds no preferences object";
                return values;
            }
            // A key written under two types (a hand-edited file) ends up with the last one read.
            foreach (string name in Sections)
                ReadSection(root, name, values, lostKeys);
        }
        catch (JsonException ex)
        {
            values.Clear();
            lostKeys.Clear();
            unparsable = ex.Message;
        }
        return values;
    }

    static void ReadSection(JsonElement root, string name, Dictionary<string, object> values, List<string> lostKeys)
    {
        JsonElement? found = null;
        int count = 0;
        foreach (JsonProperty property in root.EnumerateObject())
        {
            // A name that makes no text is no section (comparing it would throw).
            if (KeyOf(property) == name)
            {
                found = property.Value;
                count++;
            }
        }
        if (found is not JsonElement section || section.ValueKind == JsonValueKind.Null)
            return;
        if (count > 1 || section.ValueKind != JsonValueKind.Object)
        {
            lostKeys.Add("'" + name + "'");
            return;
        }
        var read = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (JsonProperty entry in section.EnumerateObject())
        {
            string? key = KeyOf(entry);
            if (key == null)
                lostKeys.Add("'" + RawName(entry) + "'");
            else if (!read.TryAdd(key, ValueOf(name, entry.Value)) && read[key] != null)
                read[key] = null; // a repeated key: neither copy can be trusted
        }
        foreach (var (key, value) in read)
        {
            if (value != null)
                values[key] = value;
            else
                lostKeys.Add("'" + key + "'");
        }
    }

    /// <summary>The entry's key, or null when its escapes make no text (a lone surrogate).</summary>
    static string? KeyOf(JsonProperty entry)
    {
        try
        {
            return entry.Name;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>A key that cannot be read is named as it is spelled in the file.</summary>
    static string RawName(JsonProperty entry) => Encoding.UTF8.GetString(JsonMarshal.GetRawUtf8PropertyName(entry));

    static object? ValueOf(string section, JsonElement e)
    {
        try
        {
            return section switch
            {
                "ints" => ReadInt(e),
                "floats" => ReadFloat(e),
                _ => ReadString(e),
            };
        }
        catch (InvalidOperationException)
        {
            // Text holding a lone surrogate escape cannot become a string.
            return null;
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
