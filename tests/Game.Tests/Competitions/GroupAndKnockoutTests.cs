/*
 * Covers the formats a competition is built from: groups, single elimination and a best-of series.
 * Each is fed through InputEntries, which also deals entries into groups, and is advanced by
 * NextRound until that returns false. Between calls the tests start and play the current fixtures,
 * then read the output entries or the winner. Group results are handed on place by place, and the
 * knockout pairing relies on that order.
 */
using System.Collections.Generic;
using System.Linq;
using Kestrune.Core.Random;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.Competitions;
using Xunit;
using static Kestrune.Game.Tests.Competitions.Teams;

namespace Kestrune.Game.Tests.Competitions;

public sealed class GroupAndKnockoutTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so the English terms are in place before any
    /// round or group name is compared.
    /// </summary>
    public GroupAndKnockoutTests()
    {
        Game.App.TermSheetFile.LoadShipped();
        LanguageUpdate.SetLanguage(LanguageID.en_GB, false, true);
    }

    /// <summary>
    /// The factory gives each group its own round-robin. Qualifiers are listed by finishing place
    /// and count across all groups, so 3, 1, 0 means three winners and one runner-up.
    /// </summary>
    static GroupFormat Groups(int groups, int perGroup, params int[] qualifiers) =>
        new(groups, () => new RoundRobinFormat(perGroup, 1), qualifiers);

    static List<CompetitionEntry> Members(GroupFormat format, int group) =>
        ((RoundRobinFormat)format.Groups[group].SubGroupFormat).Entries;

    /// <summary>
    /// Numbering replaces the letters altogether: with 30 groups the first is already 0, not A.
    /// </summary>
    [Theory]
    [InlineData(26, " A", " Z")]
    [InlineData(30, " 0", " 29")]
    public void Groups_are_lettered_while_the_alphabet_lasts_and_numbered_from_0_beyond(int groups, string first, string last)
    {
        var format = new GroupFormat(groups, () => new RoundRobinFormat(2, 1), new[] { 1 });
        Assert.Equal((ScriptLocalization.round_group + first, ScriptLocalization.round_group + last), (format.Groups[0].Name, format.Groups[^1].Name));
    }

    [Fact]
    public void The_strength_draw_puts_one_team_of_every_pot_in_every_group()
    {
        // The draw is random, so many seeds are tried.
        for (int seed = 0; seed < 50; seed++)
        {
            GameRandom.InitState(seed);
            // Ids 1 to 8 from the strongest down, handed in out of order.
            List<CompetitionEntry> field = new[] { 5, 1, 8, 3, 2, 7, 4, 6 }.Select(id => Entry(id, 1000 - id)).ToList();
            GroupFormat format = Groups(2, 4, 1, 1, 0, 0);
            format.InputEntries = field;
            for (int g = 0; g < 2; g++)
            {
                List<int> ids = Members(format, g).Select(Id).ToList();
                // Pots are pairs by strength: ids 1 and 2 map to 1, 3 and 4 to 2, up to 4. Each
                // group must hold one of each, in pot order.
                Assert.Equal(new[] { 1, 2, 3, 4 }, ids.Select(id => (id + 1) / 2));
                Assert.All(Members(format, g), e => Assert.Equal(g + 1, e.group));
            }
        }
    }

    [Fact]
    public void Entries_with_groups_go_straight_into_them_in_list_order()
    {
        // Later entries are stronger here, yet list order must hold: ids 2 and 4 ask for group 1,
        // ids 1 and 3 for group 2.
        List<CompetitionEntry> field = new[] { 2, 1, 2, 1 }.Select((group, i) => Entry(i + 1, 100 * i, group: group)).ToList();
        GroupFormat format = Groups(2, 2, 1, 0);
        format.InputEntries = field;
        Assert.Equal(new[] { 2, 4 }, Members(format, 0).Select(Id));
        Assert.Equal(new[] { 1, 3 }, Members(format, 1).Select(Id));
    }

    [Fact]
    public void Qualifiers_come_place_by_place_the_best_of_a_partial_place_by_points()
    {
        List<CompetitionEntry> field = Enumerable.Range(1, 9).Select(id => Entry(id, group: (id - 1) / 3 + 1)).ToList();
        GroupFormat format = Groups(3, 3, 3, 1, 0);
        format.InputEntries = field;
        // Winners 2, 6 and 8 keep group order whatever their points; of the runners-up 1, 5 and 7 only 5 has points.
        (field[1].points, field[5].points, field[4].points, field[7].points) = (1, 3, 2, 5);
        // No fixture is played, so the points set by hand decide the places.
        while (format.NextRound()) { }
        Assert.Equal(new[] { 2, 6, 8, 5 }, format.GetOutputEntries().Select(Id));
        Assert.Equal("Group A", format.Groups[0].Name);
    }

    [Fact]
    public void Knockout_ties_pair_group_winners_with_the_next_groups_runners_up()
    {
        // Winners of groups A to D, then their runners-up, as a group stage hands them on.
        List<CompetitionEntry> field = Enumerable.Range(0, 8).Select(i => Entry(10 * (i % 4 + 1) + i / 4 + 1, group: i % 4 + 1)).ToList();
        var format = new SingleEliminationFormat(8, new[] { 1, 1, 1 }, new TieBreaker());
        format.InputEntries = field;
        Assert.True(format.NextRound());
        // Each winner meets the next group's runner-up, and the last wraps round to the first
        // group, hence 41 v 12.
        Assert.Equal("11 v 22, 21 v 32, 31 v 42, 41 v 12", string.Join(", ", format.CurrentRoundFixtures.Select(f => Id(f.Home) + " v " + Id(f.Away))));
        Assert.Equal("Quarter-finals", format.CurrentRoundName);
    }

    [Fact]
    public void A_two_legged_round_plays_the_same_ties_twice_and_names_its_legs()
    {
        var tieBreaker = new TieBreaker { PlayExtraTime = true, PenaltyShootout = true };
        var format = new SingleEliminationFormat(4, new[] { 2, 1 }, tieBreaker) { InputEntries = Entries(4) };
        Assert.True(format.NextRound());
        List<Fixture> first = format.CurrentRoundFixtures;
        Assert.All(first, f => Assert.Same(tieBreaker, f.TieBreaker));
        Assert.Equal("Semi-finals {[SIZE_66%]}{[ALPHA_A0]}1st Leg{[ALPHA_FF]}{[/SIZE]}", format.CurrentRoundName);
        foreach (Fixture f in first) { f.Start(); Leg(f, 1, 0); }
        Assert.True(format.NextRound());
        // The second leg must reuse the same fixtures, because they carry the first leg's score.
        Assert.Same(first, format.CurrentRoundFixtures);
        // The sides are now swapped, so the team that lost 1-0 wins 2-1 on aggregate.
        foreach (Fixture f in first) { f.Start(); Leg(f, 2, 0); }
        Assert.True(format.NextRound());
        Assert.Equal("Final", format.CurrentRoundName);
        Fixture final = Assert.Single(format.CurrentRoundFixtures);
        final.Start();
        Leg(final, 0, 1);
        Assert.False(format.NextRound());
        Assert.Same(final.Away, Assert.Single(format.GetOutputEntries()));
        // Once the final is decided no fixtures remain, and the property is null rather than
        // empty.
        Assert.Null(format.Fixtures);
    }

    /// <summary>
    /// The parameter name tells the refusals apart: 1 and 6 teams can't halve down to a final, 8
    /// teams need three rounds rather than two, and a round can't have 3 legs.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1 }, "teamCount")]
    [InlineData(6, new[] { 1, 1 }, "teamCount")]
    [InlineData(8, new[] { 1, 1 }, "roundLegs")]
    [InlineData(4, new[] { 1, 3 }, "legs")]
    public void Bad_knockouts_are_refused(int teams, int[] legs, string parameter) =>
        Assert.Equal(parameter, Assert.Throws<System.ArgumentOutOfRangeException>(() => new SingleEliminationFormat(teams, legs, new TieBreaker())).ParamName);

    [Fact]
    public void A_best_of_series_ends_once_a_side_has_its_wins_with_home_advantage_alternating()
    {
        // The argument is the number of wins needed, not of games. The two draws count for neither
        // side, so the series runs to four games.
        var series = new BestOfFormat(2) { InputEntries = Entries(2) };
        var homeIds = new List<int>();
        foreach ((int home, int away) in new[] { (1, 1), (0, 0), (0, 1), (2, 0) })
        {
            Assert.True(series.NextRound());
            Fixture game = Assert.Single(series.CurrentRoundFixtures);
            homeIds.Add(Id(game.Home));
            game.Start();
            Leg(game, home, away);
        }
        Assert.False(series.NextRound());
        Assert.Equal(new[] { 1, 2, 1, 2 }, homeIds);
        // Team 2 wins game three away, 0-1, and game four at home, 2-0.
        Assert.Same(series.Team2, series.Winner);
    }
}
