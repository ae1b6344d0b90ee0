using System.Text.Json.Nodes;
using Kestrune.Game.Data.Economy;

namespace Kestrune.Game.Competitions;

/// <summary>A line of a league ranking, with the league, club and strength the score was posted with.</summary>
public sealed class LeagueLeaderboardEntry : LeaderboardEntry
{
    public string? league;
    public int teamId;
    public int teamStrength;

    LeagueLeaderboardEntry(int ranking, string? name, string? userID, int score, string? date) : base(ranking, name, userID, score, date) { }

    public static LeagueLeaderboardEntry Create(int ranking, string? name, string? userId, int score, string? date, JsonNode? info) =>
        new(ranking, name, userId, score, date)
        {
            league = info.Member("league").AsText(),
            teamId = info.Member("teamId").AsInt(),
            teamStrength = info.Member("teamStrength").AsInt(),
        };
}
