using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>"Season/CurrentSeason": the seeded season running now with its current day, or an empty object between seasons.</summary>
public sealed class CurrentSeasonBlob : INetBlob
{
    const long Day = 86_400_000;

    public string Address => "Season/CurrentSeason";

    public bool NeedsGamer => false;

    public JsonNode? Read(ScriptContext context) => Current(context) ?? new JsonObject();

    /// <summary>The season running now with its current day; none between seasons.</summary>
    public static JsonObject? Current(ScriptContext context)
    {
        foreach (JsonNode? node in context.Seed.Seasons)
        {
            long start = node!["startDate"]!.GetValue<long>();
            if (context.Now < start || context.Now >= node["endDate"]!.GetValue<long>()) continue;
            var season = (JsonObject)node.DeepClone();
            // Counted from 0: the game shows the first day as day 1.
            season["currentDay"] = (context.Now - start) / Day;
            return season;
        }
        return null;
    }
}
