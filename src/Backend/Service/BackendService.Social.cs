using System;
using System.Collections.Generic;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Kestrune.Backend.Contract;
using Kestrune.Backend.Scripts;
using Kestrune.Backend.Storage;

namespace Kestrune.Backend.Service;

// Boards, matches and the match index, for a signed-in gamer. Scores are posted only by the scripts
// that finish matches; a caller can read boards but never write one.
public sealed partial class BackendService
{
    const int MaxBoardPage = 200;

    /// <summary>Keys the game reads through the key-value calls but only scripts may write: a caller can't hand itself a squad.</summary>
    static readonly HashSet<string> ServerOwnedKeys = new(StringComparer.Ordinal) { AccountDetails.ManagerKey, OnlineTeamKeys.Squad };

    [GeneratedRegex(@"^\(challenger:([0-9A-Za-z_.:-]{1,64}) OR opponent:([0-9A-Za-z_.:-]{1,64})\)$")]
    private static partial Regex EitherSideQuery();

    [GeneratedRegex(@"^challenger:([0-9A-Za-z_.:-]{1,64})$")]
    private static partial Regex ChallengerQuery();

    /// <summary>The answer of a board, match or index call, or none when the path is none of theirs.</summary>
    BackendResponse? SocialCall(BackendRequest request, string gamer)
    {
        string path = request.Path;
        var boards = new Leaderboards(_store, _seed);
        switch (request.Method, path)
        {
            case ("POST", BackendPaths.BoardBest):
                JsonObject best = ParseObject(request.Body);
                return BackendResponse.Ok(boards.Best(BoardOf(best), Count(best, "count"), Math.Max(1, (int)Math.Min(int.MaxValue, Integer(best, "page", 1)))));
            case ("POST", BackendPaths.BoardAround):
                JsonObject around = ParseObject(request.Body);
                return BackendResponse.Ok(boards.Around(BoardOf(around), gamer, Count(around, "count")));
            case ("GET", BackendPaths.BoardMine):
                return BackendResponse.Ok(boards.Mine(gamer));
            case ("POST", BackendPaths.Matches):
                JsonObject created = ParseObject(request.Body);
                // One open match a gamer: a new one forfeits what he left open, so matches can't be banked for their results.
                return BackendResponse.Ok(Run("match create", gamer, false, context =>
                {
                    MatchResults.ForfeitOpen(context);
                    return new MatchMaker(_store, _seed).Create(context, created);
                }));
            case ("POST", BackendPaths.IndexSearch):
                return Search(gamer, ParseObject(request.Body));
        }
        if (!path.StartsWith(BackendPaths.Matches + "/", StringComparison.Ordinal)) return null;
        string[] parts = path[(BackendPaths.Matches.Length + 1)..].Split('/');
        var matches = new MatchMaker(_store, _seed);
        return (request.Method, parts.Length == 2 ? parts[1] : "") switch
        {
            ("GET", "") when parts.Length == 1 => BackendResponse.Ok(matches.Fetch(parts[0], gamer)),
            ("DELETE", "") when parts.Length == 1 => BackendResponse.Ok(matches.Delete(parts[0], gamer)),
            ("POST", "join") => BackendResponse.Ok(matches.Join(parts[0], gamer)),
            ("POST", "dismiss") => BackendResponse.Ok(matches.Dismiss(parts[0], gamer)),
            _ => BackendResponse.Error(404, "no such call: " + request.Method + " " + path),
        };
    }

    string BoardOf(JsonObject body)
    {
        string board = Text(body, "board");
        return Leaderboards.Exists(board, _seed) ? board : throw new BackendScriptException(400, "no such board: " + board);
    }

    static int Count(JsonObject body, string member) => (int)Math.Clamp(Integer(body, member, 10), 1, MaxBoardPage);

    static long Integer(JsonObject body, string member, long fallback) =>
        body[member] is JsonValue value && value.GetValueKind() == JsonValueKind.Number && value.TryGetValue(out long number) ? number : fallback;

    /// <summary>Only the two queries the game asks, about the caller's own matches; anything else is a 400.</summary>
    BackendResponse Search(string gamer, JsonObject body)
    {
        if (Text(body, "domain") != BackendPaths.PrivateDomain || Text(body, "index") != BackendPaths.MatchIndex)
            return BackendResponse.Error(400, "the only index is \"matches\" of the domain \"private\"");
        string query = Text(body, "query");
        Match either = EitherSideQuery().Match(query), challenger = ChallengerQuery().Match(query);
        bool orOpponent = either.Success && either.Groups[1].Value == either.Groups[2].Value;
        string? id = orOpponent ? either.Groups[1].Value : challenger.Success ? challenger.Groups[1].Value : null;
        if (id != gamer) return BackendResponse.Error(400, "the index answers only (challenger:ID OR opponent:ID) and challenger:ID for the caller's own ID");
        int skip = (int)Math.Clamp(Integer(body, "skip", 0), 0, int.MaxValue);
        List<MatchRecord> found = _store.SearchMatches(gamer, orOpponent, skip, BackendPaths.SearchPageSize + 1);
        var hits = new JsonArray();
        var matches = new MatchMaker(_store, _seed);
        for (int i = 0; i < found.Count && i < BackendPaths.SearchPageSize; i++) hits.Add(matches.Hit(found[i]));
        return BackendResponse.Ok(new JsonObject { ["hits"] = hits, ["hasNext"] = found.Count > BackendPaths.SearchPageSize });
    }
}
