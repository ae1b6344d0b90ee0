/*
 * Reads a JSON group of trophies into a dictionary keyed by trophy code and writes it back, each
 * entry handled by Trophy.
 */
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Kestrune.Game.Data.Economy;

namespace Kestrune.Game.Net.Services;

/// <summary>A named group of trophies, in catalogue order.</summary>
public sealed class TrophySet : IBundleable
{
    public string? name;
    public Dictionary<string, Trophy> trophies = new();

    public TrophySet() { }

    public TrophySet(JsonNode? bundle)
    {
        name = NewOnlineTrophies.MaybeLocalize(bundle.Member("name").AsText());
        // Without an object here the set stays empty. The member's key becomes the trophy's
        // shortCode.
        if (bundle.Member("trophies") is JsonObject items)
            foreach (KeyValuePair<string, JsonNode?> item in items)
                trophies[item.Key] = new Trophy(item.Key, item.Value);
    }

    public JsonObject ToBundle() =>
        new JsonObject { ["name"] = name, ["trophies"] = NewOnlineTrophies.MakeBundle(trophies) };
}
