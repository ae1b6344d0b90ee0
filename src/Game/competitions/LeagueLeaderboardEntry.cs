using System.Text.Json.Nodes;
using Kestrune.Game.Data.Economy;

namespace Kestrune.Game.Competitions;

/// <summary>A line of a league ranking, with the league, club and strength the score was posted with.</summary>
public sealed class LeagueLeaderboardEntry : LeaderboardEntry
{
    public string? league;
    public int teamID;
    public int teamStrength;

    public LeagueLeaderboardEntry(int ranking, string? name, string? userId, int score, string? date, JsonNode? bundle) : base(ranking, name, userId, score, date)
    {
        league = bundle.Member("league").AsText();
        teamID = bundle.Member("teamId").AsInt();
        teamStrength = bundle.Member("teamStrength").AsInt();
    }

    public static LeagueLeaderboardEntry Create(int ranking, string? name, string? userId, int score, string? date, JsonNode? bundle) =>
        new(ranking, name, userId, score, date, bundle);
}
