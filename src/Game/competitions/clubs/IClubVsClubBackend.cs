using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Competitions.Clubs;

/// <summary>The backend reads of the club panel's views, in one replaceable place; tests give their own.</summary>
public interface IClubVsClubBackend
{
    /// <summary>The player's data blob at the address (the blob itself, not the batch around it).</summary>
    void GetBlob(string address, Action<AsyncResult, JsonNode?> callback);

    /// <summary>The best rows of the player's club board.</summary>
    void GetClubLeaderboard(int maxEntries, Action<AsyncResult, List<ClubVsClubLeaderboardEntry>?, int> callback);

    /// <summary>The rows of the player's club board around him, with his rank (-1 when he has none).</summary>
    void GetClubAroundMe(int maxEntries, Action<AsyncResult, List<ClubVsClubLeaderboardEntry>?, int> callback);
}

/// <summary>The reads as the signed-in backend answers them.</summary>
public sealed class ServerClubVsClubBackend : IClubVsClubBackend
{
    public static readonly ServerClubVsClubBackend Instance = new();

    public void GetBlob(string address, Action<AsyncResult, JsonNode?> callback) =>
        Server.GetGamerNetBlob(address).Convert(batch => batch.Member(address)).AsCallback<JsonNode?>(callback);

    public void GetClubLeaderboard(int maxEntries, Action<AsyncResult, List<ClubVsClubLeaderboardEntry>?, int> callback) =>
        Server.GetServerLeaderboard<ClubVsClubLeaderboardEntry>(RankingType.CLUB, maxEntries, ClubVsClubLeaderboardEntry.Create, callback);

    public void GetClubAroundMe(int maxEntries, Action<AsyncResult, List<ClubVsClubLeaderboardEntry>?, int> callback) =>
        Server.GetServerAroundMeLeaderboard<ClubVsClubLeaderboardEntry>(RankingType.CLUB, maxEntries, ClubVsClubLeaderboardEntry.Create, callback);
}
