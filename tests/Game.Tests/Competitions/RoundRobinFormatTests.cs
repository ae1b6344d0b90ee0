/*
 * Checks RoundRobinFormat: the fixtures of each day, how often pairs meet, the table order, the
 * end of the season and refused sizes. The tests that play hand entries in through InputEntries
 * and then step the format with NextRound until it returns false, reading CurrentRoundFixtures
 * after each call that returned true. Entries come from the Teams helpers, numbered from 0 where
 * an id has to equal the entry's position.
 */
using System.Collections.Generic;
using System.Linq;
using Kestrune.Core.Logging;
using Kestrune.Game.Competitions;
using Xunit;
using static Kestrune.Game.Tests.Competitions.Teams;

namespace Kestrune.Game.Tests.Competitions;

public sealed class RoundRobinFormatTests
{
    /// <summary>Every day's pairings as "home v away" positions, days split by " | ".</summary>
    static string Schedule(int teams, int roundRobins)
    {
        var format = new RoundRobinFormat(teams, roundRobins) { InputEntries = Entries(teams, 0) };
        var days = new List<string>();
        while (format.NextRound())
            days.Add(string.Join(", ", format.CurrentRoundFixtures.Select(f => Id(f.Home) + " v " + Id(f.Away))));
        return string.Join(" | ", days);
    }

    /// <summary>
    /// With an odd count one team sits out each day: for three teams that is 0, then 2, then 1.
    /// With two round robins, days four to six repeat days one to three with home and away swapped.
    /// The third day for four teams opens with 3 v 1 in a single round robin but with 1 v 3 in a
    /// double one, so neither row can be copied from the other.
    /// </summary>
    [Theory]
    [InlineData(2, 1, "0 v 1")]
    [InlineData(3, 1, "1 v 2 | 0 v 1 | 2 v 0")]
    [InlineData(4, 1, "0 v 3, 1 v 2 | 2 v 3, 0 v 1 | 3 v 1, 2 v 0")]
    [InlineData(4, 2, "0 v 3, 1 v 2 | 2 v 3, 0 v 1 | 1 v 3, 2 v 0 | 3 v 0, 2 v 1 | 3 v 2, 1 v 0 | 3 v 1, 0 v 2")]
    [InlineData(5, 1, "1 v 4, 2 v 3 | 4 v 2, 0 v 1 | 2 v 0, 3 v 4 | 0 v 3, 1 v 2 | 3 v 1, 4 v 0")]
    public void The_circle_schedule(int teams, int roundRobins, string schedule) =>
        Assert.Equal(schedule, Schedule(teams, roundRobins));

    [Fact]
    public void Every_pair_meets_once_per_round_robin_and_every_team_plays_once_a_day()
    {
        for (int teams = 2; teams <= 9; teams++)
            for (int roundRobins = 1; roundRobins <= 3; roundRobins++)
            {
                var format = new RoundRobinFormat(teams, roundRobins) { InputEntries = Entries(teams, 0) };
                var meetings = new Dictionary<(int, int), int>();
                int days = 0;
                while (format.NextRound())
                {
                    days++;
                    List<int> playing = format.CurrentRoundFixtures.SelectMany(f => new[] { Id(f.Home), Id(f.Away) }).ToList();
                    Assert.Equal(playing.Count, playing.Distinct().Count());
                    // Integer division leaves out the resting team: for five teams 5 / 2 * 2 gives
                    // 4 playing.
                    Assert.Equal(teams / 2 * 2, playing.Count);
                    foreach (Fixture f in format.CurrentRoundFixtures)
                    {
                        // The lower id goes first, so 0 v 3 and 3 v 0 count towards the same pair.
                        var pair = (System.Math.Min(Id(f.Home), Id(f.Away)), System.Math.Max(Id(f.Home), Id(f.Away)));
                        meetings[pair] = meetings.GetValueOrDefault(pair) + 1;
                    }
                }
                Assert.Equal(format.TotalMatchDays, days);
                // Five teams make 5 * 4 / 2 = 10 different pairs.
                Assert.Equal(teams * (teams - 1) / 2, meetings.Count);
                Assert.All(meetings.Values, n => Assert.Equal(roundRobins, n));
            }
    }

    [Fact]
    public void The_table_orders_by_points_goal_difference_and_goals_and_keeps_hand_in_order_for_equal_rows()
    {
        List<CompetitionEntry> entries = Entries(4);
        (entries[0].points, entries[1].points, entries[2].points, entries[3].points) = (3, 3, 3, 4);
        (entries[0].goalDifference, entries[1].goalDifference, entries[2].goalDifference) = (1, 1, 2);
        var format = new RoundRobinFormat(4, 1) { InputEntries = entries };
        format.NextRound();
        // Id 4 leads on points, 3 follows with goal difference 2, and 1 and 2 are level, so they
        // stay as handed in. The order fields count places from 1.
        Assert.Equal(new[] { 4, 3, 1, 2 }, format.EntriesInPlaceOrder.Select(Id));
        Assert.Equal(new[] { 3, 4, 2, 1 }, entries.Select(e => e.order));
        Assert.Equal(new[] { 4, 3, 1, 2 }, format.GetOutputEntries().Select(Id));
    }

    [Fact]
    public void Asking_past_the_end_logs_from_the_second_call_on()
    {
        var format = new RoundRobinFormat(2, 1) { InputEntries = Entries(2) };
        Assert.True(format.NextRound());
        Log.ClearFastLog();
        // Two teams have a single match day, so this is the first call past the end and must stay
        // quiet; the next one logs.
        Assert.False(format.NextRound());
        Assert.DoesNotContain(Log.fastLog, l => l.Contains("after end of iteration"));
        Assert.False(format.NextRound());
        Assert.Contains(Log.fastLog, l => l.Contains("Asked for more fixtures after end of iteration"));
        Assert.Equal(format.TotalMatchDays, format.MatchDay);
    }

    [Theory]
    [InlineData(1, 1, "teamCount")]
    [InlineData(4, 0, "roundRobins")]
    public void Bad_sizes_are_refused(int teams, int roundRobins, string parameter) =>
        Assert.Equal(parameter, Assert.Throws<System.ArgumentOutOfRangeException>(() => new RoundRobinFormat(teams, roundRobins)).ParamName);
}
