using System;
using System.Collections.Generic;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Competitions.Ranked.Pages;

/// <summary>The backend calls of the leaderboard page, in one replaceable place: tests give their own.</summary>
public interface IRankingBoardBackend
{
    /// <summary>The best <paramref name="maxEntries"/> of the board, and the player's position in them (-1 when absent).</summary>
    void GetLeaderboard(RankingType type, int maxEntries, Action<AsyncResult, List<LeagueLeaderboardEntry>?, int> callback);

    /// <summary><paramref name="maxEntries"/> entries centred on the player, and his position.</summary>
    void GetAroundMeLeaderboard(RankingType type, int maxEntries, Action<AsyncResult, List<LeagueLeaderboardEntry>?, int> callback);

    void GetGamerInfo(string gamerId, Action<AsyncResult, OnlineGamerInfo?> callback);
}

/// <summary>The calls as the signed-in backend answers them.</summary>
public sealed class ServerRankingBoardBackend : IRankingBoardBackend
{
    public static readonly ServerRankingBoardBackend Instance = new();

    public void GetLeaderboard(RankingType type, int maxEntries, Action<AsyncResult, List<LeagueLeaderboardEntry>?, int> callback) =>
        Server.GetServerLeaderboard(type, maxEntries, LeagueLeaderboardEntry.Create, callback);

    public void GetAroundMeLeaderboard(RankingType type, int maxEntries, Action<AsyncResult, List<LeagueLeaderboardEntry>?, int> callback) =>
        Server.GetServerAroundMeLeaderboard(type, maxEntries, LeagueLeaderboardEntry.Create, callback);

    public void GetGamerInfo(string gamerId, Action<AsyncResult, OnlineGamerInfo?> callback) => Server.GetGamerInfo(gamerId, callback);
}
