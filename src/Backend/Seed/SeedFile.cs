using System;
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

    public static SeedFile Read(string folder, string name)
    {
        string path = Path.Combine(folder, name);
        if (!File.Exists(path)) throw new SeedException(name, "(file)", "missing in " + folder);
        try
        {
            JsonNode? root = JsonNode.Parse(File.ReadAllText(path));
            return new SeedFile(name, root ?? throw new SeedException(name, "(file)", "is null"));
        }
        catch (JsonException e)
        {
            throw new SeedException(name, "(file)", "not valid JSON: " + e.Message);
        }
    }

    public SeedException Fail(string field, string problem) => new(Name, field, problem);

    public JsonObject Object(JsonNode? node, string field) => node as JsonObject ?? throw Fail(field, "must be an object");

    public JsonArray Array(JsonNode? node, string field) => node as JsonArray ?? throw Fail(field, "must be an array");

    public string Text(JsonNode? node, string field) =>
        node is JsonValue value && value.GetValueKind() == JsonValueKind.String && value.GetValue<string>().Length > 0
            ? value.GetValue<string>()
            : throw Fail(field, "must be a non-empty text");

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
            each?.Invoke(key, values);
        }
    }
}
