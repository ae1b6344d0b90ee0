using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Kestrune.Game.Data.Economy;

namespace Kestrune.Game.Competitions.Clubs;

/// <summary>The members of the player's club by kudos, as the club leaderboard blob lists them, with the player's place among them.</summary>
public sealed class ClubLeaderboard
{
    public readonly List<ClubVsClubLeaderboardEntry> entries = new();
    /// <summary>The player's index in <see cref="entries"/>; -1 when he is not on the board.</summary>
    public readonly int playerPosition = -1;

    public ClubLeaderboard(JsonNode? bundle, string? playerId)
    {
        foreach (JsonNode? row in bundle.Member("leaderboard").AsList())
        {
            JsonNode? score = row.Member("score");
            string? gamer = row.Member("gamer_id").AsText();
            if (playerPosition < 0 && !string.IsNullOrEmpty(playerId) && gamer == playerId)
                playerPosition = entries.Count;
            entries.Add(ClubVsClubLeaderboardEntry.Create(entries.Count + 1, row.Member("profile").Member("displayName").AsText(), gamer,
                (int)Math.Clamp(Math.Floor(score.Member("score").AsFloat()), int.MinValue, int.MaxValue), score.Member("timestamp").AsText(), row.Member("info")));
        }
    }
}
