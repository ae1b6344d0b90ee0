using System.Text.Json.Nodes;
using Kestrune.Game.Data.Economy;

namespace Kestrune.Game.Competitions;

/// <summary>A club season as the backend describes it: its start, its end and the day it is on.</summary>
public sealed class Season
{
    public readonly long startDate;
    public readonly long endDate;
    public readonly int currentDay;

    public Season(JsonNode? bundle)
    {
        startDate = bundle.Member("startDate").AsLong();
        endDate = bundle.Member("endDate").AsLong();
        currentDay = bundle.Member("currentDay").AsInt();
    }
}
