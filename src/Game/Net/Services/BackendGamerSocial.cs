/*
 * Sends board, match and match-index requests to the backend in the name of a signed-in gamer.
 * Each extension method builds a path and, where needed, a JSON body, and hands them with the
 * gamer's session token to BackendClient.Call, whose retries, time-out and main-thread settling
 * therefore apply here too. Answers are passed on as raw JSON, reduced to plain completion, or
 * converted to a score array or a search page. The extension methods keep no state; a search page
 * remembers its gamer, query and offset so that it can request the page after it.
 */
using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Kestrune.Backend.Contract;
using Kestrune.Game.Data.Economy;

namespace Kestrune.Game.Net.Services;

/// <summary>The client library's board, match and index calls of a signed-in gamer.</summary>
public static class BackendGamerSocial
{
    /// <summary>One page of a board's best scores, page 1 first; a board that can't be read fails with HTTP 400.</summary>
    public static Promise<JsonArray> BestScores(this BackendGamer gamer, string board, int count, int page) =>
        Scores(gamer.Client.Call("POST", BackendPaths.BoardBest, new JsonObject { ["board"] = board, ["count"] = count, ["page"] = page }.ToJsonString(), gamer.Token));

    public static Promise<JsonArray> CenteredScores(this BackendGamer gamer, string board, int count) =>
        Scores(gamer.Client.Call("POST", BackendPaths.BoardAround, new JsonObject { ["board"] = board, ["count"] = count }.ToJsonString(), gamer.Token));

    /// <summary>The gamer's best score on every board, keyed by board name.</summary>
    public static Promise<JsonNode?> BestScoresOfGamer(this BackendGamer gamer) => gamer.Client.Call("GET", BackendPaths.BoardMine, null, gamer.Token);

    /// <summary>
    /// Both JSON objects become children of the request body. A JsonNode can have only one parent,
    /// so passing one that already sits in another tree throws here, before any promise exists, and
    /// neither can be put into a second body afterwards.
    /// </summary>
    public static Promise<JsonNode?> CreateMatch(this BackendGamer gamer, string description, JsonObject properties, JsonObject globalState) =>
        gamer.Client.Call("POST", BackendPaths.Matches,
            new JsonObject { ["description"] = description, ["maxPlayers"] = 2, ["properties"] = properties, ["globalState"] = globalState }.ToJsonString(), gamer.Token);

    public static Promise<JsonNode?> FetchMatch(this BackendGamer gamer, string matchId) => gamer.Client.Call("GET", MatchPath(matchId), null, gamer.Token);

    public static Promise<NoValue> JoinMatch(this BackendGamer gamer, string matchId) => gamer.Client.Call("POST", MatchPath(matchId) + "/join", null, gamer.Token).DropPayload();

    public static Promise<NoValue> DismissInvitation(this BackendGamer gamer, string matchId) =>
        gamer.Client.Call("POST", MatchPath(matchId) + "/dismiss", null, gamer.Token).DropPayload();

    public static Promise<NoValue> DeleteMatch(this BackendGamer gamer, string matchId) => gamer.Client.Call("DELETE", MatchPath(matchId), null, gamer.Token).DropPayload();

    /// <summary>The first page of hits of the match index; further pages on request.</summary>
    public static Promise<IPagedList<JsonNode?>> SearchMatches(this BackendGamer gamer, string query) => SearchPage.Fetch(gamer, query, 0);

    /// <summary>
    /// Escaping keeps the identifier a single path segment: "a/b" becomes "a%2Fb", so a suffix such
    /// as "/join" still follows the whole identifier.
    /// </summary>
    static string MatchPath(string matchId) => BackendPaths.Matches + "/" + Uri.EscapeDataString(matchId);

    /// <summary>
    /// An answer without a "scores" array counts as an empty list, not as a failure.
    /// </summary>
    static Promise<JsonArray> Scores(Promise<JsonNode?> answer) => answer.Convert(body => body.Member("scores") as JsonArray ?? new JsonArray());

    sealed class SearchPage : IPagedList<JsonNode?>
    {
        readonly BackendGamer _gamer;
        readonly string _query;
        /// <summary>
        /// Offset of this page's first hit, counted in hits and not in pages.
        /// </summary>
        readonly int _skip;

        SearchPage(BackendGamer gamer, string query, int skip, IReadOnlyList<JsonNode?> hits, bool hasNext)
        {
            _gamer = gamer;
            _query = query;
            _skip = skip;
            Elements = hits;
            HasNext = hasNext;
        }

        public IReadOnlyList<JsonNode?> Elements { get; }

        public bool HasNext { get; }

        /// <summary>
        /// Moves on by the fixed page size, not by the number of hits received, so the offsets run
        /// 0, one size, two sizes. HasNext isn't checked here; that is left to the caller.
        /// </summary>
        public Promise<IPagedList<JsonNode?>> FetchNext() => Fetch(_gamer, _query, _skip + BackendPaths.SearchPageSize);

        public static Promise<IPagedList<JsonNode?>> Fetch(BackendGamer gamer, string query, int skip) =>
            gamer.Client.Call("POST", BackendPaths.IndexSearch,
                new JsonObject { ["domain"] = BackendPaths.PrivateDomain, ["index"] = BackendPaths.MatchIndex, ["query"] = query, ["skip"] = skip }.ToJsonString(), gamer.Token)
                .Convert(page => (IPagedList<JsonNode?>)new SearchPage(gamer, query, skip,
                    page.Member("hits").AsList(hit => hit), page.Member("hasNext").AsBool()));
    }
}
