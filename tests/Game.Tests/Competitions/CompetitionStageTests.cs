/*
 * Drives whole competitions from Setup to their winners and checks how a row is turned into
 * stages. Setup takes the row, Add fills the field, and the last entry starts play. From then on
 * each match day is played by emptying CpuFixtures and calling NextRound, until the competition is
 * no longer active. Fixtures with a human side go to a separate queue.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Kestrune.Core.Random;
using Kestrune.Game.Competitions;
using Kestrune.Game.Data.Tables;
using Xunit;
using static Kestrune.Game.Tests.Competitions.Teams;

namespace Kestrune.Game.Tests.Competitions;

public sealed class CompetitionStageTests
{
    /// <summary>
    /// Builds a minimal single round-robin row, also used by the row check tests. The qualifiers
    /// array needs at least two values, for first and second places, and each counts over all
    /// groups: 2 and 2 from two groups send four teams on.
    /// </summary>
    public static CompetitionInfo Row(int teams, int groups, int[] qualifiers, int semifinal = 0, int final = 0)
    {
        var row = new CompetitionInfo
        {
            m_competition_refname = "test_cup", m_number_of_teams = teams, m_groups = groups, m_number_of_roundrobins = 1,
            m_1st_in_group_qualifiers = qualifiers[0], m_2nd_in_group_qualifiers = qualifiers[1],
            m_semifinal = semifinal, m_final = final,
        };
        // Must follow the assignments above, since the rounds are derived from the semifinal and
        // final fields.
        row.CalcKnockoutRounds();
        return row;
    }

    static void SimulateRound(Competition competition)
    {
        while (competition.CpuFixtures.Count > 0) competition.CpuFixtures.Dequeue().Simulate();
    }

    [Fact]
    public void A_league_starts_on_its_last_entry_and_ends_with_the_table_as_winners()
    {
        GameRandom.InitState(3);
        var competition = new Competition();
        // Setup alone starts nothing: MatchesPlayed stays at -1 until the field is full.
        competition.Setup(Row(4, 1, new[] { 0, 0 }));
        Assert.Equal(-1, competition.MatchesPlayed);
        List<CompetitionEntry> field = Entries(4);
        // Select is lazy, so this comparison is what adds the entries. Add returns true only for
        // the fourth, which completes the field.
        Assert.Equal(new[] { false, false, false, true }, field.Select(competition.Add));
        Assert.Equal((0, 2, CompetitionType.LEAGUE), (competition.MatchesPlayed, competition.CpuFixtures.Count, competition.CompetitionType));
        Assert.All(competition.CpuFixtures, f => Assert.Equal(Fixture.State.RegulationTime, f.state));
        // Four teams meeting once need three days of two fixtures, so NextRound returns false only
        // after day 3.
        for (int day = 1; day <= 3; day++)
        {
            SimulateRound(competition);
            Assert.Equal(day < 3, competition.NextRound(true));
        }
        Assert.Equal(3, competition.MatchesPlayed);
        Assert.False(competition.IsActive);
        Assert.Equal(new[] { 1, 2, 3, 4 }, competition.Winners!.Select(e => e.order));
        Assert.Equal(field.OrderByDescending(e => e.points).First().points, competition.Winners![0].points);
    }

    [Fact]
    public void A_tournament_counts_its_match_days_on_into_the_knockout_with_the_qualifiers()
    {
        GameRandom.InitState(5);
        var competition = new Competition();
        competition.Setup(Row(8, 2, new[] { 2, 2 }, semifinal: 1, final: 1));
        foreach (CompetitionEntry entry in Entries(8)) competition.Add(entry);
        var days = new List<int>();
        while (competition.IsActive)
        {
            // The day is noted before it is played. Groups of four take days 0 to 2, the
            // semifinals day 3 and the final day 4.
            days.Add(competition.MatchesPlayed);
            if (competition.MatchesPlayed == 3)
            {
                // After the third group day the four qualifiers form a new stage and are indexed
                // afresh from 0.
                Assert.Equal((1, CompetitionType.CUP, 4), (competition.StageIndex, competition.CompetitionType, competition.Entries.Count));
                Assert.Equal(new[] { 0, 1, 2, 3 }, competition.Entries.Select(e => e.index));
            }
            SimulateRound(competition);
            competition.NextRound(true);
        }
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, days);
        Assert.Single(competition.Winners!);
    }

    [Fact]
    public void A_fixture_with_a_human_away_side_is_queued_for_the_player()
    {
        var competition = new Competition();
        competition.Setup(Row(2, 1, new[] { 0, 0 }));
        competition.Add(Entry(1));
        competition.Add(Entry(2, human: true));
        // Two teams and one round-robin give a single fixture, with the second entry away.
        Fixture fixture = Assert.Single(competition.HumanFixtures);
        Assert.Empty(competition.CpuFixtures);
        Assert.True(fixture.Away.team!.isHuman);
    }

    [Fact]
    public void Groups_that_do_not_divide_the_field_are_refused() =>
        Assert.Equal("uneven groups", Assert.Throws<InvalidOperationException>(() => new Competition().Setup(Row(10, 3, new[] { 3, 1 }))).Message);

    [Fact]
    public void Row_structure_values()
    {
        // The empty quarterfinal ends the chain counted back from the final, so the round of 16 is
        // ignored and the legs read 2, then 1.
        var row = new CompetitionInfo { m_final = 1, m_semifinal = 2, m_quarterfinal = 0, m_rnd_of_16 = 2 };
        row.CalcKnockoutRounds();
        Assert.Equal(new[] { 2, 1 }, row.RoundLegs);
        Assert.Equal(4, row.GetNumTeamsInKnockoutRound(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => row.GetNumTeamsInKnockoutRound(3));
        // Only the exact lower-case "y" turns the rule on here.
        Assert.Equal(new[] { false, false, true }, new[] { "Y", "yes", "y" }.Select(rule => new CompetitionInfo { m_away_goals_rule = rule }.AwayGoalsRule));
        Assert.Equal(4, Row(32, 8, new[] { 8, 8 }, 0, 0).TeamsPerGroup);
    }
}
