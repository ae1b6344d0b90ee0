using System;
using System.Collections.Generic;
using System.Text;
using System.Text.Json;

namespace Kestrune.Core.Json;

/// <summary>
/// Finds the line of a value in JSON text from its path in the tree ("$.formations[2].roles[0]", as
/// <see cref="System.Text.Json.Nodes.JsonNode.GetPath"/> gives it), so a data error can name FILE:LINE.
/// </summary>
public static class JsonLines
{
    /// <summary>The 1-based line where the value at <paramref name="path"/> starts; 1 when the path is not found.</summary>
    public static int LineOf(string json, string? path)
    {
        if (string.IsNullOrEmpty(path) || path == "$")
            return 1;
        byte[] bytes = Encoding.UTF8.GetBytes(json);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        var stack = new List<(bool array, int index, string prefix)>();
        string? property = null;
        try
        {
            while (reader.Read())
            {
                JsonTokenType token = reader.TokenType;
                if (token == JsonTokenType.PropertyName)
                {
                    property = reader.GetString();
                    continue;
                }
                if (token is JsonTokenType.EndObject or JsonTokenType.EndArray)
                {
                    stack.RemoveAt(stack.Count - 1);
                    continue;
                }
                string here = PathOfValue(stack, property);
                if (here == path)
                    return LineAt(bytes, (int)reader.TokenStartIndex);
                if (token is JsonTokenType.StartObject or JsonTokenType.StartArray)
                    stack.Add((token == JsonTokenType.StartArray, -1, here));
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // Text that stops being JSON part-way, or a name that makes no text, has no line for what follows.
        }
        return 1;
    }

    /// <summary>The 1-based line a parse error names; for a repeated property, which the parser reports without a line, the line of the repeat.</summary>
    public static int LineOfError(string json, JsonException error) =>
        error.LineNumber is long line ? (int)line + 1 : LineOfRepeatedProperty(json);

    static int LineOfRepeatedProperty(string json)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(json);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        var open = new Stack<HashSet<string>?>();
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.StartObject: open.Push(new HashSet<string>(StringComparer.Ordinal)); break;
                    case JsonTokenType.StartArray: open.Push(null); break;
                    case JsonTokenType.EndObject or JsonTokenType.EndArray: open.Pop(); break;
                    case JsonTokenType.PropertyName:
                        if (open.Peek()?.Add(reader.GetString()!) == false)
                            return LineAt(bytes, (int)reader.TokenStartIndex);
                        break;
                }
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // Not JSON at all, or a name that makes no text: the parser's own line is the one to trust.
        }
        return 1;
    }

    static string PathOfValue(List<(bool array, int index, string prefix)> stack, string? property)
    {
        if (stack.Count == 0)
            return "$";
        (bool array, int index, string prefix) top = stack[^1];
        if (top.array)
        {
            stack[^1] = (true, top.index + 1, top.prefix);
            return top.prefix + "[" + (top.index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + "]";
        }
        return top.prefix + (IsPlainName(property) ? "." + property : "['" + property + "']");
    }

    static bool IsPlainName(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return false;
        foreach (char c in name)
            if (!char.IsAsciiLetterOrDigit(c) && c != '_')
                return false;
        return true;
    }

    /// <summary>The 1-based line of the byte at <paramref name="index"/>.</summary>
    public static int LineAt(ReadOnlySpan<byte> bytes, int index)
    {
        int line = 1;
        for (int i = 0; i < index && i < bytes.Length; i++)
            if (bytes[i] == (byte)'\n')
                line++;
        return line;
    }
}
