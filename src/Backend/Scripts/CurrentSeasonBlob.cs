using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>"Season/CurrentSeason": the seeded season running now with its current day, or an empty object between seasons.</summary>
public sealed class CurrentSeasonBlob : INetBlob
{
    const long Day = 86_400_000;

    public string Address => "Season/CurrentSeason";

    public bool NeedsGamer => false;

    public JsonNode? Read(ScriptContext context)
    {
        foreach (JsonNode? node in context.Seed.Seasons)
        {
            long start = node!["startDate"]!.GetValue<long>();
            if (context.Now < start || context.Now >= node["endDate"]!.GetValue<long>()) continue;
            JsonNode season = node.DeepClone();
            season["currentDay"] = (context.Now - start) / Day + 1;
            return season;
        }
        return new JsonObject();
    }
}
