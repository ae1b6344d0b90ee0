using System.Text.Json.Nodes;
using Kestrune.Game.Data.Economy;

namespace Kestrune.Game.Competitions;

/// <summary>The gamer's ranked league as the backend reports it: the season, the time left in the league period and the league.</summary>
public sealed class LeagueInfo
{
    public readonly string? season;
    /// <summary>Milliseconds until the current league period ends.</summary>
    public readonly long timeLeft;
    /// <summary>The league identifier, such as "league_10".</summary>
    public readonly string? league;
    public readonly int score;

    public LeagueInfo(JsonNode? bundle)
    {
        season = bundle.Member("season").AsText();
        timeLeft = bundle.Member("timeLeft").AsLong();
        league = bundle.Member("league").AsText();
        score = bundle.Member("score").AsInt();
    }
}
