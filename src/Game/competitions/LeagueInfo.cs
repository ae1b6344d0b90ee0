using System.Text.Json.Nodes;
using Kestrune.Game.Data.Economy;

namespace Kestrune.Game.Competitions;

/// <summary>The gamer's ranked league as the backend reports it.</summary>
public sealed class LeagueInfo
{
    public readonly string? league;
    public readonly int score;

    public LeagueInfo(JsonNode? bundle)
    {
        league = bundle.Member("league").AsText();
        score = bundle.Member("score").AsInt();
    }
}
