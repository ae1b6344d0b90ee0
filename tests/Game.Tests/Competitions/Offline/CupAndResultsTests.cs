/*
 * Checks the text and rows that the cup and match-result panels put on screen. Scores and
 * first-leg texts come from the panels' static text methods and are compared as whole rich-text
 * strings, tags included. The table tests start a campaign, give its processor to a panel, call
 * Init and then read cells of m_table by column and row. The class joins the global-state
 * collection, so it does not run in parallel with the other classes there.
 */
using System;
using System.Linq;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Competitions;
using Kestrune.Game.Competitions.Offline;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Competitions.Offline;

[Collection(GlobalStateCollection.Name)]
public sealed class CupAndResultsTests : ScreenTest
{
    /// <summary>
    /// The winner is passed in and not worked out from the goals, because one leg need not name it:
    /// 1-0 with awayWon is a tie the away side took over both legs.
    /// </summary>
    static Fixture.Result Leg(int home, int away, bool homeWon = false, bool awayWon = false) => new() { Home = home, Away = away, HomeWon = homeWon, AwayWon = awayWon };

    /// <summary>
    /// The marker letter stands on both sides of the score and the alpha tag before it decides
    /// which one shows. With homeWon the left p gets ff and the right one 00; with awayWon it is
    /// the other way round. An aggregate win such as 3-2 needs no marker.
    /// </summary>
    public static TheoryData<Fixture.Result, string> Scores() => new()
    {
        { Leg(3, 1, homeWon: true), "3-1" },
        {
            Leg(2, 2, homeWon: true) with { WentToPenalties = true, HomePenalties = 5, AwayPenalties = 4 },
            "<line-height=13><alpha=#ff>p <alpha=#ff>2-2<alpha=#00> p<alpha=#ff>\n<size=50%>(5-4)"
        },
        {
            Leg(1, 0, awayWon: true) with { OnAggregate = true, HomeAggregate = 1, AwayAggregate = 1, WentToPenalties = true, HomePenalties = 2, AwayPenalties = 4 },
            "<line-height=13>1-0\n<size=50%><alpha=#00>p <alpha=#ff>(agg 1-1) (2-4)<alpha=#ff> p<alpha=#ff>"
        },
        {
            Leg(1, 0, awayWon: true) with { OnAggregate = true, HomeAggregate = 1, AwayAggregate = 1, ByAwayGoalRule = true },
            "<line-height=13>1-0\n<size=50%><alpha=#00>a <alpha=#ff>(agg 1-1)<alpha=#ff> a<alpha=#ff>"
        },
        { Leg(2, 1, homeWon: true) with { OnAggregate = true, HomeAggregate = 3, AwayAggregate = 2 }, "<line-height=13>2-1\n<size=50%>(agg 3-2)" },
    };

    [Theory]
    [MemberData(nameof(Scores))]
    public void A_score_shows_its_deciding_rule_beside_the_winner_only(Fixture.Result result, string shown) =>
        Assert.Equal(shown, MatchResultsPanel.ScoreText(result));

    [Fact]
    public void A_second_leg_shows_the_first_legs_score_as_the_current_home_side_sees_it()
    {
        var fixture = new Fixture(new CompetitionEntry(), new CompetitionEntry(), null, true);
        fixture.result.HomeFirstLeg = 2;
        fixture.result.AwayFirstLeg = 0;
        // The first leg ended 2-0 for its home side. Starting the second leg turns the sides
        // round, so the same score is expected as 0-2.
        fixture.StartSecondLeg();
        Assert.Equal("<line-height=13>" + Localization.Get("label_versus") + "\n<size=50%>(0-2)", CupPanel.FirstLegText(fixture));
    }

    [Fact]
    public void A_cup_round_lists_its_ties_by_home_name_with_vs_and_the_players_tie_highlighted()
    {
        CompetitionProcessor processor = new Campaign(Campaign.Knockout()).Start().processor;
        CupPanel panel = CompetitionPanels.CupTies(UiBuilder.Canvas("Cup"));
        panel.SetCompetitionProcessor(processor);
        panel.Init();

        DataTable table = panel.m_table!;
        Assert.Equal(4, table.RowCount);
        string[] homes = Enumerable.Range(0, 4).Select(r => table[0, r]!.RawText).ToArray();
        // Sorting with the ordinal comparer keeps the expected order the same under any system
        // culture.
        Assert.Equal(homes.Order(StringComparer.Ordinal), homes);
        Assert.All(Enumerable.Range(0, 4), r => Assert.Equal(Localization.Get("label_versus"), table[2, r]!.Text));
        // Single fails on no highlighted row as well as on two. The player's side may be at home
        // or away, so the next line looks in both name columns.
        int mine = Enumerable.Range(0, 4).Single(r => table[0, r]!.Highlighted);
        Assert.Contains("Team1", new[] { table[0, mine]!.RawText, table[4, mine]!.RawText });
    }

    [Fact]
    public void A_group_match_day_has_a_header_per_group_and_the_players_group_header_in_the_highlight_colour()
    {
        CompetitionProcessor processor = new Campaign(Campaign.GroupsAndFinal()).Start().processor;
        processor.Cheat(1, 0);
        MatchResultsPanel panel = CompetitionScreenLayout.Build<MatchResultsPanel>(UiBuilder.Canvas("Results"), "MatchResultsPanel", 100, "button_ok");
        panel.SetCompetitionProcessor(processor);
        panel.Init();

        DataTable table = panel.m_table!;
        Assert.Equal(6, table.RowCount);
        // A group header is told from a match by its empty first column. Two groups of one header
        // and two matches give six rows, with headers at 0 and 3.
        int[] headers = Enumerable.Range(0, 6).Where(r => table[0, r]!.RawText.Length == 0).ToArray();
        Assert.Equal(new[] { 0, 3 }, headers);
        // Just the last character is compared, which leaves the localised word before the group
        // letter out of the test.
        Assert.Equal(new[] { "A", "B" }, headers.Select(r => table[2, r]!.RawText[^1..]));
        int mine = Enumerable.Range(0, 6).Single(r => table[0, r]!.Highlighted);
        // Rows 1 and 2 belong to the header at 0, rows 4 and 5 to the one at 3; 3 - ownHeader then
        // gives the other group's header.
        int ownHeader = mine < 3 ? 0 : 3;
        Assert.Equal(UIConstants.GetUITextColor(true), table[2, ownHeader]!.TextColor);
        Assert.Equal(UIConstants.GetUITextColor(false), table[2, 3 - ownHeader]!.TextColor);
    }
}
