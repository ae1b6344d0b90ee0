using System.Text.Json.Nodes;
using Kestrune.Game.Data.Economy;

namespace Kestrune.Game.Competitions;

/// <summary>A club season as the backend describes it: its number, its start and end, and the (zero-based) day it is on.</summary>
public sealed class Season
{
    public readonly string? id;
    public readonly int index;
    public readonly long startDate;
    public readonly long endDate;
    public readonly int currentDay;
    public readonly int totalDays;

    public Season(JsonNode? bundle)
    {
        id = bundle.Member("id").AsText();
        index = bundle.Member("index").AsInt();
        startDate = bundle.Member("startDate").AsLong();
        endDate = bundle.Member("endDate").AsLong();
        currentDay = bundle.Member("currentDay").AsInt();
        totalDays = bundle.Member("totalDays").AsInt();
    }
}
