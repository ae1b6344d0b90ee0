using System.Collections.Generic;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kestrune.Game.Net.Services;

/// <summary>The trophy catalogue: trophy sets by key, in catalogue order.</summary>
public sealed class AllTrophies : IBundleable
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

    /// <summary>Parses a catalogue, single-quoted strings allowed; text that is not one raises the parser's error.</summary>
    public static AllTrophies FromJson(string text) => new(LenientJson.Parse(text));

    public JsonObject ToBundle() => NewOnlineTrophies.MakeBundle(trophySets);

    public string ToJson() => ToBundle().ToJsonString();

    public IEnumerable<Trophy> GetTrophies()
    {
        foreach (TrophySet set in trophySets.Values)
            foreach (Trophy trophy in set.trophies.Values)
                yield return trophy;
    }

    public IEnumerable<KeyValuePair<string, Trophy>> GetTrophiesWithShortCodes()
    {
        foreach (TrophySet set in trophySets.Values)
            foreach (KeyValuePair<string, Trophy> trophy in set.trophies)
                yield return trophy;
    }

    /// <summary>The trophy from the first set, in catalogue order, that holds the code; none when no set does.</summary>
    public Trophy? FindTrophy(string shortCode)
    {
        foreach (TrophySet set in trophySets.Values)
            if (set.trophies.TryGetValue(shortCode, out Trophy? trophy))
                return trophy;
        return null;
    }

    public bool IsCountedTrophy(string shortCode) => FindTrophy(shortCode)?.counted == true;
}
