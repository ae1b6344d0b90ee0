/*
 * Reads a JSON seed file whole and gives its checkers typed access that fails with the file and
 * field named. Read is the only way to an instance: it strips a byte order mark, parses, and lets
 * CheckTexts walk the same bytes again for faults the parse lets through. Callers then start at
 * Root and pass each node with its field path to Object, Array, Text, Integer or Number, which
 * return the value or throw what Fail builds.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kestrune.Backend.Seed;

/// <summary>One seed file being read: every check names this file and the field it found wrong.</summary>
internal sealed class SeedFile
{
    public readonly string Name;
    public readonly JsonNode Root;

    SeedFile(string name, JsonNode root)
    {
        Name = name;
        Root = root;
    }

    static readonly byte[] Utf8Bom = { 0xEF, 0xBB, 0xBF };

    public static SeedFile Read(string folder, string name)
    {
        string path = Path.Combine(folder, name);
        if (!File.Exists(path)) throw new SeedException(name, "(file)", "missing in " + folder);
        byte[] bytes = File.ReadAllBytes(path);
        // The JSON reader takes a byte order mark for invalid JSON, so it is cut off before both
        // passes.
        if (bytes.AsSpan().StartsWith(Utf8Bom)) bytes = bytes[Utf8Bom.Length..];
        try
        {
            JsonNode? root = JsonNode.Parse(bytes);
            // Runs after the parse, so CheckTexts can count on balanced braces. Parse returns null
            // for a document that is just the literal null, which the next line turns into an
            // error.
            CheckTexts(name, bytes);
            return new SeedFile(name, root ?? throw new SeedException(name, "(file)", "is null"));
        }
        catch (JsonException e)
        {
            throw new SeedException(name, e.LineNumber is long line ? "line " + (line + 1) : "(file)", "not valid JSON: " + e.Message);
        }
    }

    // Two checks the parse leaves to the first read of a value, made here so that each is named by its
    // line: every text must read as a string (a lone surrogate escape, "\ud800", is valid JSON syntax
    // that no read can turn into text), and no object may repeat a key.
    static void CheckTexts(string name, byte[] bytes)
    {
        var reader = new Utf8JsonReader(bytes);
        // One set for each open object, the innermost on top, so a key may recur at another depth:
        // {"a":{"a":1}} passes and {"a":1,"a":2} fails. Keys are compared after unescaping.
        var keys = new Stack<HashSet<string>>();
        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.StartObject: keys.Push(new HashSet<string>(StringComparer.Ordinal)); continue;
                case JsonTokenType.EndObject: keys.Pop(); continue;
                // Here break leaves only the switch and goes on to the text check below, while
                // continue moves to the next token.
                case JsonTokenType.String or JsonTokenType.PropertyName: break;
                default: continue;
            }
            string text;
            try
            {
                text = reader.GetString()!;
            }
            catch (InvalidOperationException e)
            {
                throw new SeedException(name, "line " + LineAt(bytes, reader.TokenStartIndex), "not valid text: " + e.Message);
            }
            if (reader.TokenType == JsonTokenType.PropertyName && !keys.Peek().Add(text))
                throw new SeedException(name, "line " + LineAt(bytes, reader.TokenStartIndex), "repeats the key \"" + text + "\"");
        }
    }

    static int LineAt(byte[] bytes, long offset)
    {
        int line = 1;
        for (long i = 0; i < offset && i < bytes.Length; i++)
            if (bytes[i] == (byte)'\n') line++;
        return line;
    }

    public SeedException Fail(string field, string problem) => new(Name, field, problem);

    /// <summary>
    /// A missing key arrives here as null and fails like a value of the wrong type.
    /// </summary>
    public JsonObject Object(JsonNode? node, string field) => node as JsonObject ?? throw Fail(field, "must be an object");

    public JsonArray Array(JsonNode? node, string field) => node as JsonArray ?? throw Fail(field, "must be an array");

    public string Text(JsonNode? node, string field) =>
        node is JsonValue value && value.GetValueKind() == JsonValueKind.String && value.GetValue<string>().Length > 0
            ? value.GetValue<string>()
            : throw Fail(field, "must be a non-empty text");

    /// <summary>
    /// Refuses a quoted number, a fraction such as 1.5, and a value beyond the range of long.
    /// </summary>
    public long Integer(JsonNode? node, string field) =>
        node is JsonValue value && value.GetValueKind() == JsonValueKind.Number && value.TryGetValue(out long number)
            ? number
            : throw Fail(field, "must be an integer");

    public double Number(JsonNode? node, string field) =>
        node is JsonValue value && value.GetValueKind() == JsonValueKind.Number
            ? value.GetValue<double>()
            : throw Fail(field, "must be a number");

    /// <summary>An object whose every value is an array of integers.</summary>
    public void IntegerTable(JsonNode? node, string field, Action<string, JsonArray>? each = null)
    {
        foreach ((string key, JsonNode? row) in Object(node, field))
        {
            JsonArray values = Array(row, field + "." + key);
            for (int i = 0; i < values.Count; i++)
                Integer(values[i], field + "." + key + "[" + i + "]");
            // Called once per row, when its elements are known to be integers.
            each?.Invoke(key, values);
        }
    }
}
