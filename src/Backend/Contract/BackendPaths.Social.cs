namespace Kestrune.Backend.Contract;

// Boards, matches and the match index.
public static partial class BackendPaths
{
    /// <summary>POST {"board", "count", "page"}: one page of the best scores, page 1 first.</summary>
    public const string BoardBest = "/v1/gamer/boards/best";

    /// <summary>POST {"board", "count"}: the scores centred on the caller.</summary>
    public const string BoardAround = "/v1/gamer/boards/around";

    /// <summary>GET: the caller's best score on every board, by board name.</summary>
    public const string BoardMine = "/v1/gamer/boards/mine";

    /// <summary>POST creates; GET, DELETE (finish with deletion), POST …/join and …/dismiss on "/v1/gamer/matches/ID".</summary>
    public const string Matches = "/v1/gamer/matches";

    /// <summary>POST {"domain", "index", "query", "skip"}: one page of hits, 30 at most.</summary>
    public const string IndexSearch = "/v1/gamer/index/search";

    public const string MatchIndex = "matches";
    public const string PrivateDomain = "private";
    public const int SearchPageSize = 30;
}
