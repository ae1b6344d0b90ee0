using System.Text.Json.Nodes;

namespace Kestrune.Game.Net.Services;

/// <summary>Makes a caller's ranking entry from a score: rank, poster's name and id, value, posting time and the info posted with it.</summary>
public delegate T LeaderboardCreate<out T>(int ranking, string? name, string? userId, int score, string date, JsonNode? info);
