/*
 * Fetches rankings and turns each raw score into an entry of the caller's type through the create
 * delegate. The board is chosen by LeaderboardName, and the score lists go through
 * GetLeaderboardEntries, which also finds the gamer's own rank. MakeLeaderboardEntry is the one
 * place here where a score is read, and it answers null for a score it can't read. The list
 * methods then leave that score out, while the single-entry method fails.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json.Nodes;
using Kestrune.Game.Common;
using Kestrune.Game.Competitions;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Profile;

namespace Kestrune.Game.Net.Services;

// Rankings: a board's best scores, the scores around the gamer, the gamer's own entry, and the
// world ranking read league by league from the top.
public sealed partial class CloudIntegration
{
    /// <summary>
    /// The league board follows Storage.league, so its name changes when GetGamerLeagueInfo stores
    /// another league. A userTeam of 42 gives "club:42", and no primary user gives "club:0".
    /// LEAGUE_WORLD has no case of its own and gets "everyone".
    /// </summary>
    public static string LeaderboardName(RankingType type) => type switch
    {
        RankingType.LEAGUE => "league:" + Storage.league,
        RankingType.CLUB => string.Format(CultureInfo.InvariantCulture, "club:{0}", User.primary?.userTeam ?? 0),
        _ => "everyone",
    };

    /// <summary>
    /// LEAGUE_WORLD is gathered by LeagueSlurper over the league names, top league first; the other
    /// types need one request for a single board. Both branches yield the entries and the gamer's
    /// rank, which AsCallback passes on as separate arguments.
    /// </summary>
    public void GetServerLeaderboard<T>(RankingType type, int maxEntries, LeaderboardCreate<T> create, Action<AsyncResult, List<T>?, int> callback) where T : LeaderboardEntry =>
        (type == RankingType.LEAGUE_WORLD
            ? Gamer(gamer => LeagueSlurper<T>.Slurp(maxEntries, OnlineGameConstants.TheConstants.GetLeagueNamesTopFirst(), gamer, create))
            : Gamer(gamer => gamer.BestScores(LeaderboardName(type), maxEntries, 1)).Convert(scores => GetLeaderboardEntries(scores, create)))
        .AsCallback(callback);

    /// <summary>
    /// There is no league-by-league reading around the gamer, so LEAGUE_WORLD is centred on the
    /// "everyone" board instead.
    /// </summary>
    public void GetServerAroundMeLeaderboard<T>(RankingType type, int maxEntries, LeaderboardCreate<T> create, Action<AsyncResult, List<T>?, int> callback)
        where T : LeaderboardEntry =>
        Gamer(gamer => gamer.CenteredScores(LeaderboardName(type == RankingType.LEAGUE_WORLD ? RankingType.WORLD : type), maxEntries))
            .Convert(scores => GetLeaderboardEntries(scores, create)).AsCallback(callback);

    /// <summary>The gamer's own entry on the board; a board without a score of the gamer fails.</summary>
    public void GetServerLeaderboardEntry<T>(RankingType type, LeaderboardCreate<T> create, Action<AsyncResult, T?> callback) where T : LeaderboardEntry =>
        Gamer(gamer => gamer.BestScoresOfGamer()).Convert(all =>
        {
            string board = LeaderboardName(type);
            JsonNode score = all.Member(board) ?? throw new InvalidOperationException("no score of the gamer on " + board);
            // The id and name come from the primary user, not from the score as in the list
            // methods.
            return MakeLeaderboardEntry(create, score, User.primary?.ServerID, User.primary?.name, 0)
                   ?? throw new InvalidOperationException("the score on " + board + " can't be read");
        }).AsCallback(callback);

    public static (List<T>, int) GetLeaderboardEntries<T>(JsonArray scores, LeaderboardCreate<T> create) where T : LeaderboardEntry =>
        GetLeaderboardEntriesWithRankingOffset(scores, 0, create);

    /// <summary>The entries that could be made, in order, and the gamer's own rank among them (-1 when absent).</summary>
    public static (List<T>, int) GetLeaderboardEntriesWithRankingOffset<T>(JsonArray scores, int rankingOffset, LeaderboardCreate<T> create) where T : LeaderboardEntry
    {
        var entries = new List<T>();
        int userRanking = -1;
        string? own = User.primaryExists ? User.primary!.ServerID : null;
        foreach (JsonNode? score in scores)
        {
            string? userId = score.Member("gamerId").AsText();
            T? entry = MakeLeaderboardEntry(create, score, userId, score.Member("profile").Member("displayName").AsText(), rankingOffset);
            // A dropped score leaves a gap: the later entries keep their own ranks, so a rank
            // can't be derived from the list index.
            if (entry == null) continue;
            // Taken from the finished entry, so it includes whatever offset create was given. It
            // stays -1 when the gamer's own score can't be read.
            if (userId == own) userRanking = entry.ranking;
            entries.Add(entry);
        }
        return (entries, userRanking);
    }

    /// <summary>An entry of the score, or none when any part of it can't be read.</summary>
    public static T? MakeLeaderboardEntry<T>(LeaderboardCreate<T> create, JsonNode? score, string? userId, string? name, int rankOffset) where T : class
    {
        try
        {
            // A time outside the range of DateTimeOffset throws an ArgumentException type, so the
            // filter below turns that score into null.
            DateTime posted = DateTimeOffset.FromUnixTimeMilliseconds(score.Member("postedAt").AsLong()).UtcDateTime;
            JsonNode? info = Utilities.ParseJson(score.Member("info").AsText() ?? "null");
            // With a rankOffset of 100 and a rank of 3, create receives 103. The time is text in
            // the player's culture, meant for showing rather than parsing back.
            return create(rankOffset + score.Member("rank").AsInt(), ShownName.Of(name), userId, score.Member("value").AsInt(), posted.ToString(CultureInfo.CurrentCulture), info);
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or ArgumentException or FormatException or InvalidOperationException)
        {
            return null;
        }
    }
}
