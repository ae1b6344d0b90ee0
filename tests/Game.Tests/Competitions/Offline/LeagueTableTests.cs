/*
 * Checks what the league table panel shows before the first match, with groups, after being opened
 * again and in a friendly competition. Show builds the panel and runs Init; Cell and Marked then
 * read the table by the panel's column constants and a row index. The rows below the target place
 * are expected to carry the missed colour, and a bar marks the boundary. The last test needs no
 * panel and checks the ranking order directly on hand-made entries.
 */
using System.Linq;
using Kestrune.Engine;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Competitions;
using Kestrune.Game.Competitions.Offline;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Data.Tables;
using Xunit;
using TableFixture = Kestrune.Game.Tests.Data.Tables.Fixture;

namespace Kestrune.Game.Tests.Competitions.Offline;

[Collection(GlobalStateCollection.Name)]
public sealed class LeagueTableTests : ScreenTest
{
    /// <summary>
    /// Adds team 99 to the tables without putting it in a campaign. The group test looks it up by
    /// that id to stand for a player whose team is in no group.
    /// </summary>
    public LeagueTableTests() : base(TableFixture.Team(99, "c01", "league", "Outsider", strength: 890)) { }

    /// <summary>
    /// The arrow and the line prefab are set before Init, which fills the table. To open the same
    /// panel again a test calls only Init.
    /// </summary>
    static LeaguePanelNew Show(CompetitionProcessor processor)
    {
        LeaguePanelNew panel = CompetitionScreenLayout.Build<LeaguePanelNew>(UiBuilder.Canvas("Table"), "LeaguePanelNew", 130);
        panel.m_downArrow = CompetitionScreenLayout.DownArrow;
        panel.m_HorizontalBarPrefab = CompetitionScreenLayout.TargetLine;
        panel.SetCompetitionProcessor(processor);
        panel.Init();
        return panel;
    }

    static string Cell(LeaguePanelNew panel, int column, int row) => panel.m_table![column, row]!.RawText;

    /// <summary>
    /// A row counts as marked only if all three hold: the position text has the missed colour, the
    /// prize cell has an image, and that image has the same colour. A half-marked row therefore
    /// reads as unmarked.
    /// </summary>
    static bool Marked(LeaguePanelNew panel, int row) =>
        panel.m_table![LeaguePanelNew.POS, row]!.TextColor == LeaguePanelNew.MissedColor && panel.m_table[LeaguePanelNew.PRIZE, row]!.Image != null
        && panel.m_table[LeaguePanelNew.PRIZE, row]!.ImageColor == LeaguePanelNew.MissedColor;

    [Fact]
    public void A_league_before_its_first_match_has_no_group_rows_dashes_for_figures_and_marks_all_below_first_place()
    {
        LeaguePanelNew panel = Show(new Campaign(Campaign.League("")).Start().processor);

        Assert.Equal(4, panel.m_table!.RowCount);
        Assert.Equal(new[] { "1", "2", "3", "4" }, Enumerable.Range(0, 4).Select(r => Cell(panel, LeaguePanelNew.POS, r)));
        for (int r = 0; r < 4; r++)
            foreach (int c in new[] { LeaguePanelNew.PL, LeaguePanelNew.WON, LeaguePanelNew.DIFF, LeaguePanelNew.PTS })
                Assert.Equal("-", Cell(panel, c, r));
        // No target left in the row: first place is the target, so the line sits under the first row.
        Assert.Equal(1, panel.m_targetPosition);
        Assert.Equal(new[] { false, true, true, true }, Enumerable.Range(0, 4).Select(r => Marked(panel, r)));
        Assert.Equal(1, panel.m_barPosition);
        Assert.True(panel.m_bar!.gameObject.activeSelf);
        Assert.False(panel.m_bar2!.gameObject.activeSelf);
    }

    [Fact]
    public void Without_the_players_team_in_the_table_every_group_is_marked_under_its_header()
    {
        CompetitionProcessor processor = new Campaign(Campaign.GroupsAndFinal()).Start().processor;
        // The team is swapped after Start, so the groups are already drawn with the campaign's own
        // teams and the panel finds no group for this one: m_selectedGroup is -1.
        processor.m_selectedTeam = TeamData.instance!.GetTeamByID(99);
        LeaguePanelNew panel = Show(processor);

        Assert.Equal(-1, panel.m_selectedGroup);
        // Two groups of one header and four teams make ten rows, with headers at 0 and 5.
        Assert.Equal(10, panel.m_table!.RowCount);
        int[] headers = Enumerable.Range(0, 10).Where(r => panel.m_table[LeaguePanelNew.POS, r]!.RawText.Length == 0).ToArray();
        Assert.Equal(new[] { 0, 5 }, headers);
        Assert.StartsWith(Kestrune.Game.App.Localisation.Localization.Get("round_group"), Cell(panel, LeaguePanelNew.TEAM, 0));
        // Rows 1 and 6 are the group leaders and stay unmarked, as do the headers; the three teams
        // below each leader are marked.
        Assert.Equal(new[] { 2, 3, 4, 7, 8, 9 }, Enumerable.Range(0, 10).Where(r => Marked(panel, r)));
    }

    [Fact]
    public void Opening_the_table_again_after_a_match_day_refills_it_with_no_marks_or_texts_left_from_before()
    {
        var campaign = new Campaign(Campaign.League("")).Start();
        LeaguePanelNew panel = Show(campaign.processor);
        // Kept to prove that the second Init reuses the cells. Because the same cells are filled
        // again, any colour, image or text that Init did not reset would still be there.
        DataTableCell firstCell = panel.m_table![0, 0]!;
        campaign.Round(0, 3);
        campaign.processor.SetState(Kestrune.Game.App.Menu.MenuFlowState.SHOW_INFO);
        panel.Init();

        Assert.Same(firstCell, panel.m_table[0, 0]);
        Assert.All(Enumerable.Range(0, 4), r => Assert.NotEqual("-", Cell(panel, LeaguePanelNew.PTS, r)));
        Assert.Equal(new[] { false, true, true, true }, Enumerable.Range(0, 4).Select(r => Marked(panel, r)));
        DataTableCell prize = panel.m_table[LeaguePanelNew.PRIZE, 0]!;
        // The leader's prize cell may keep its image from before, but then it has to be fully
        // transparent.
        Assert.True(!prize.HasImage || prize.ImageColor == Color.Clear);
    }

    [Fact]
    public void A_friendly_league_has_no_target_so_no_marks_and_no_line()
    {
        LeaguePanelNew panel = Show(new Campaign(Campaign.League(""), friendly: true).Start().processor);

        Assert.Equal(0, panel.m_targetPosition);
        Assert.DoesNotContain(Enumerable.Range(0, 4), r => Marked(panel, r) || panel.m_table![LeaguePanelNew.POS, r]!.TextColor == LeaguePanelNew.MayQualifyColor);
        // The bar was never created here, unlike in a league with a target, where m_bar exists and
        // is active. Code that uses m_bar must allow for null.
        Assert.Null(panel.m_bar);
    }

    [Fact]
    // Fully level rows show in the order that decides who qualifies: the order of entry, not by name.
    public void Rows_go_by_points_difference_and_goals_then_by_entry_as_they_are_decided()
    {
        // The numbers are points, goal difference and goals scored. Alder leads with 4 points
        // despite a difference of -5. Ash is level on points and difference but has one goal
        // fewer, so it comes last. Cedar and Birch are equal in all three and keep their order of
        // entry, which a sort by name would reverse.
        var entries = new[] { ("Cedar", 3, 1, 2), ("Birch", 3, 1, 2), ("Ash", 3, 1, 1), ("Alder", 4, -5, 0) }.Select(t => new CompetitionEntry
        {
            team = new Kestrune.Simulation.Match.Team.SoccerTeam { teamInfo = new TeamInfo { m_realTeamName = t.Item1 } },
            points = t.Item2, goalDifference = t.Item3, goalsFor = t.Item4,
        });
        Assert.Equal(new[] { "Alder", "Cedar", "Birch", "Ash" }, RoundRobinFormat.InPlaceOrder(entries).Select(e => e.team!.teamInfo!.teamName));
    }
}
