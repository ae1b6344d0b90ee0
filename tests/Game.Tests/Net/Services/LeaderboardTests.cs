/*
 * Checks how LeagueSlurper joins several league boards into one ranking, and how ranking types map
 * to board names. BoardBackend is given each board with its number of entries, Settle waits out
 * the slurp, and BoardRequests shows what was asked.
 */
using System.Collections.Generic;
using System.Linq;
using Kestrune.Game.Competitions;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Net.Services;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters because Board_names changes
/// the primary user.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class LeaderboardTests
{
    [Fact]
    public void The_world_ranking_numbers_the_next_league_on_and_asks_it_only_for_the_entries_still_wanted()
    {
        // The boards are listed in reverse on purpose: the result has to follow the order of the
        // names passed to Slurp.
        using var backend = new BoardBackend(("league_2", 80), ("league_1", 60));

        (List<LeagueLeaderboardEntry> entries, int own) = backend.Settle(LeagueSlurper<LeagueLeaderboardEntry>.Slurp(100, new[] { "league_1", "league_2" }, backend.Gamer, LeagueLeaderboardEntry.Create));

        Assert.Equal(Enumerable.Range(1, 100), entries.Select(e => e.ranking));
        Assert.Equal(Enumerable.Repeat("league_1", 60).Concat(Enumerable.Repeat("league_2", 40)), entries.Select(e => e.league));
        Assert.Equal(-1, own);
        // After 60 entries from league_1, 100 - 60 = 40 are still wanted, though league_2 holds
        // 80.
        Assert.Equal(new[] { ("league:league_1", 100), ("league:league_2", 40) },
            backend.BoardRequests.Select(r => (r!["board"]!.GetValue<string>(), r["count"]!.GetValue<int>())));
    }

    [Fact]
    public void A_league_board_that_answers_400_is_skipped()
    {
        using var backend = new BoardBackend(("league_1", 5));

        (List<LeagueLeaderboardEntry> entries, _) = backend.Settle(LeagueSlurper<LeagueLeaderboardEntry>.Slurp(10, new[] { "nowhere", "league_1" }, backend.Gamer, LeagueLeaderboardEntry.Create));

        // Numbering starts at 1 with the first board that answers, and five entries are accepted
        // where ten were wanted.
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, entries.Select(e => e.ranking));
        Assert.Equal(10333, entries[0].teamID);
        Assert.Equal("league:nowhere", backend.BoardRequests[0]!["board"]!.GetValue<string>());
    }

    [Theory]
    [InlineData(RankingType.CLUB, "club:7")]
    [InlineData(RankingType.WORLD, "everyone")]
    [InlineData(RankingType.LEAGUE_WORLD, "everyone")]
    public void Board_names(RankingType type, string name)
    {
        // The primary user is static and may be left from another test, so it is created only if
        // absent.
        if (!User.primaryExists) User.InitPrimaryUser();
        User.primary!.userTeam = 7;
        Assert.Equal(name, CloudIntegration.LeaderboardName(type));
    }
}
