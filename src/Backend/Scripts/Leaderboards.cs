using System;
using System.Collections.Generic;
using System.Linq;
using System.Text.Json.Nodes;
using Kestrune.Backend.Seed;
using Kestrune.Backend.Storage;

namespace Kestrune.Backend.Scripts;

/// <summary>
/// The boards "league:LEAGUE", "club:TEAM" and "everyone": the gamers' best scores from the store
/// with the seed's bot gamers on their league's board and on "everyone", best first.
/// </summary>
public sealed class Leaderboards
{
    public const string Everyone = "everyone";
    public const string LeaguePrefix = "league:";
    public const string ClubPrefix = "club:";

    readonly IBackendStore _store;
    readonly SeedData _seed;

    public Leaderboards(IBackendStore store, SeedData seed)
    {
        _store = store;
        _seed = seed;
    }

    public static bool Exists(string board, SeedData seed) =>
        board == Everyone ||
        (board.StartsWith(LeaguePrefix, StringComparison.Ordinal) && Leagues(seed).Contains(board[LeaguePrefix.Length..])) ||
        (board.StartsWith(ClubPrefix, StringComparison.Ordinal) && int.TryParse(board.AsSpan(ClubPrefix.Length), System.Globalization.NumberStyles.None, null, out _));

    public static IEnumerable<string> Leagues(SeedData seed) =>
        (seed.GameConstants["LeagueRankingTable"] as JsonArray ?? new JsonArray()).Select(league => league?["league"]?.GetValue<string>() ?? "");

    /// <summary>Keeps the gamer's best score on the board.</summary>
    public void Post(string board, string gamer, long score, JsonNode info, long now) => _store.PostScore(new ScoreRecord(board, gamer, score, now, info.ToJsonString()));

    public JsonObject Best(string board, int count, int page)
    {
        int skip = (int)Math.Min((long)(page - 1) * count, int.MaxValue - count);
        return Page(board, skip, count);
    }

    /// <summary>The page whose middle is the gamer; the top page when the gamer has no score there.</summary>
    public JsonObject Around(string board, string gamer, int count)
    {
        ScoreRecord? own = _store.ScoresOf(gamer).Find(s => s.Board == board);
        int rank = own == null ? 0 : RankOf(own);
        return Page(board, Math.Max(0, rank - count / 2), count);
    }

    /// <summary>The gamer's best score on every board, by board name.</summary>
    public JsonObject Mine(string gamer)
    {
        var mine = new JsonObject();
        string name = _store.FindGamer(gamer)?.DisplayName ?? "";
        foreach (ScoreRecord score in _store.ScoresOf(gamer))
            mine[score.Board] = Json(score, name, RankOf(score) + 1);
        return mine;
    }

    int RankOf(ScoreRecord score) =>
        _store.ScoresAbove(score.Board, score.Score, score.PostedAt) + Bots(score.Board).Count(bot => Before(bot.Score, score));

    JsonObject Page(string board, int skip, int count)
    {
        var ranked = _store.TopScores(board, 0, skip + count)
            .Select(s => (Score: s, Name: _store.FindGamer(s.GamerId)?.DisplayName ?? ""))
            .Concat(Bots(board))
            .OrderByDescending(e => e.Score.Score).ThenBy(e => e.Score.PostedAt).ThenBy(e => e.Score.GamerId, StringComparer.Ordinal)
            .Skip(skip).Take(count);
        var scores = new JsonArray();
        int rank = skip;
        foreach ((ScoreRecord score, string name) in ranked) scores.Add(Json(score, name, ++rank));
        return new JsonObject { ["scores"] = scores };
    }

    static bool Before(ScoreRecord a, ScoreRecord b) =>
        a.Score > b.Score || (a.Score == b.Score && (a.PostedAt < b.PostedAt || (a.PostedAt == b.PostedAt && string.CompareOrdinal(a.GamerId, b.GamerId) < 0)));

    IEnumerable<(ScoreRecord Score, string Name)> Bots(string board)
    {
        foreach (JsonNode? bot in _seed.Bots)
        {
            string league = bot!["league"]!.GetValue<string>();
            if (board != Everyone && board != LeaguePrefix + league) continue;
            var info = new JsonObject { ["league"] = league, ["teamId"] = bot["userTeam"]?.DeepClone() ?? 0, ["teamStrength"] = bot["teamStrength"]?.DeepClone() ?? 0 };
            yield return (new ScoreRecord(board, bot["id"]!.GetValue<string>(), GamerState.Long(bot["score"]), 0, info.ToJsonString()), bot["displayName"]!.GetValue<string>());
        }
    }

    static JsonObject Json(ScoreRecord score, string name, int rank) => new()
    {
        ["rank"] = rank,
        ["value"] = score.Score,
        ["postedAt"] = score.PostedAt,
        ["info"] = score.Info,
        ["gamerId"] = score.GamerId,
        ["profile"] = new JsonObject { ["displayName"] = name },
    };
}
