using System.Collections.Generic;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kestrune.Game.Net.Services;

/// <summary>The trophy catalogue: trophy sets by key, in catalogue order.</summary>
public sealed class AllTrophies
{
    public Dictionary<string, TrophySet> trophySets = new();

    public AllTrophies() { }

    public AllTrophies(JsonNode? bundle)
    {
        if (bundle is not JsonObject sets)
            throw new JsonException("a trophy catalogue must be a JSON object");
        foreach (KeyValuePair<string, JsonNode?> set in sets)
            trophySets[set.Key] = new TrophySet(set.Value);
    }

    /// <summary>Parses a catalogue; text that is not one raises the parser's error.</summary>
    public static AllTrophies FromJson(string text) => new(JsonNode.Parse(text));

    public JsonObject ToBundle()
    {
        var sets = new JsonObject();
        foreach (KeyValuePair<string, TrophySet> set in trophySets)
            sets[set.Key] = set.Value.ToBundle();
        return sets;
    }

    public string ToJson() => ToBundle().ToJsonString();

    public Trophy? FindTrophy(string shortCode)
    {
        foreach (TrophySet set in trophySets.Values)
            if (set.trophies.TryGetValue(shortCode, out Trophy? trophy))
                return trophy;
        return null;
    }
}
