using System.Collections.Generic;
using Kestrune.Game.Competitions;

namespace Kestrune.Game.Net.Services;

/// <summary>
/// The world ranking: the league boards read from the top league down, each numbered on from the
/// leagues above, until enough entries are collected or the leagues run out. A league board that
/// can't be read (HTTP 400) is skipped.
/// </summary>
public sealed class LeagueSlurper<T> where T : LeaderboardEntry
{
    const string LEAGUE_PREFIX = "league:";

    int numEntries;
    readonly IEnumerator<string> leagues;
    readonly BackendGamer leaderboards;
    readonly List<T> entries = new();
    int userRanking = -1;
    readonly LeaderboardCreate<T> create;
    readonly Promise<(List<T>, int)> _result = new();

    public LeagueSlurper(int numEntries, IEnumerable<string> leagueNames, BackendGamer leaderboards, LeaderboardCreate<T> create)
    {
        this.numEntries = numEntries;
        leagues = leagueNames.GetEnumerator();
        this.leaderboards = leaderboards;
        this.create = create;
    }

    public static Promise<(List<T>, int)> Slurp(int numEntries, IEnumerable<string> leagueNames, BackendGamer leaderboards, LeaderboardCreate<T> create) =>
        new LeagueSlurper<T>(numEntries, leagueNames, leaderboards, create).Slurp();

    public Promise<(List<T>, int)> Slurp()
    {
        Step();
        return _result;
    }

    void Step()
    {
        if (numEntries <= 0 || !leagues.MoveNext())
        {
            _result.Resolve((entries, userRanking));
            return;
        }
        leaderboards.BestScores(LEAGUE_PREFIX + leagues.Current, numEntries, 1).IgnoreHTTPStatusCode(400).Done(scores =>
        {
            if (scores != null)
            {
                (List<T> page, int ranking) = CloudIntegration.GetLeaderboardEntriesWithRankingOffset(scores, entries.Count, create);
                entries.AddRange(page);
                if (ranking >= 0) userRanking = ranking;
                numEntries -= page.Count;
            }
            Step();
        }, _result.Reject);
    }
}
