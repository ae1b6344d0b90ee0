using System;
using System.Collections.Generic;
using System.Linq;
using System.Text.Json.Nodes;
using Kestrune.Backend.Seed;
using Kestrune.Backend.Storage;

namespace Kestrune.Backend.Scripts;

/// <summary>
/// The boards "league:LEAGUE", "club:TEAM" and "everyone": the gamers' best scores, ranked by the
/// store, with the seed's bot gamers on their league's board and on "everyone", best first.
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

    /// <summary>The deepest a page of the best scores reaches; beyond it a page is empty, as walking there would cost every row above.</summary>
    public const int MaxOffset = 10_000;

    /// <summary>Keeps the gamer's best score on the board.</summary>
    public void Post(string board, string gamer, long score, JsonNode info, long now) => _store.PostScore(new ScoreRecord(board, gamer, score, now, info.ToJsonString()));

    /// <summary>Puts the seed's bot gamers on their boards as the seed has them now.</summary>
    public void SeedBots() => _store.SetScores(Bots().ToList());

    public JsonObject Best(string board, int count, int page)
    {
        long skip = (long)(page - 1) * count;
        return Json(skip > MaxOffset ? new List<BoardRow>() : _store.ScorePage(board, (int)skip, count), (int)Math.Min(skip, MaxOffset));
    }

    /// <summary>The page whose middle is the gamer; the top page when the gamer has no score there.</summary>
    public JsonObject Around(string board, string gamer, int count)
    {
        ScoreRecord? own = _store.ScoresOf(gamer).Find(s => s.Board == board);
        if (own == null) return Json(_store.ScorePage(board, 0, count), 0);
        int rank = _store.ScoresAbove(own), before = Math.Min(rank, count / 2);
        return Json(_store.ScoresAround(own, before, count), rank - before);
    }

    /// <summary>The gamer's best score on every board, by board name.</summary>
    public JsonObject Mine(string gamer)
    {
        var mine = new JsonObject();
        string name = _store.FindGamer(gamer)?.DisplayName ?? "";
        foreach (ScoreRecord score in _store.ScoresOf(gamer))
            mine[score.Board] = Json(score, name, _store.ScoresAbove(score) + 1);
        return mine;
    }

    /// <summary>
    /// The info as posted; a score posted before its gamer had a club names club 0, and then names the
    /// club the gamer has now, if any, so the row shows a club wherever there is one.
    /// </summary>
    string Info(ScoreRecord score)
    {
        if (!score.Info.Contains("\"teamId\"", StringComparison.Ordinal) || JsonNode.Parse(score.Info) is not JsonObject info || GamerState.Long(info["teamId"]) != 0)
            return score.Info;
        long club = _store.ReadKey(score.GamerId, OnlineTeamKeys.Squad) is { } squad ? GamerState.Long(JsonNode.Parse(squad)?["userTeam"]) : 0;
        if (club <= 0) return score.Info;
        info["teamId"] = club;
        return info.ToJsonString();
    }

    JsonObject Json(List<BoardRow> rows, int skipped)
    {
        var scores = new JsonArray();
        int rank = skipped;
        foreach (BoardRow row in rows) scores.Add(Json(row.Score, row.DisplayName ?? BotName(row.Score.GamerId), ++rank));
        return new JsonObject { ["scores"] = scores };
    }

    string BotName(string gamerId) =>
        _seed.Bots.FirstOrDefault(bot => bot!["id"]!.GetValue<string>() == gamerId)?["displayName"]?.GetValue<string>() ?? "";

    // Each bot on "everyone" and on its league's board.
    IEnumerable<ScoreRecord> Bots()
    {
        foreach (JsonNode? bot in _seed.Bots)
        {
            string league = bot!["league"]!.GetValue<string>();
            var info = new JsonObject { ["league"] = league, ["teamId"] = bot["userTeam"]?.DeepClone() ?? 0, ["teamStrength"] = bot["teamStrength"]?.DeepClone() ?? 0 };
            foreach (string board in new[] { Everyone, LeaguePrefix + league })
                yield return new ScoreRecord(board, bot["id"]!.GetValue<string>(), GamerState.Long(bot["score"]), 0, info.ToJsonString());
        }
    }

    JsonObject Json(ScoreRecord score, string name, int rank) => new()
    {
        ["rank"] = rank,
        ["value"] = score.Score,
        ["postedAt"] = score.PostedAt,
        ["info"] = Info(score),
        ["gamerId"] = score.GamerId,
        ["profile"] = new JsonObject { ["displayName"] = name },
    };
}
