/*
 * Checks the data table in a headless scene: cell layout, parts made on demand, badges, row
 * highlighting, scrolling, row colours and rank names. Table builds a DataTable with a recording
 * Listener, and most tests drive it through its indexer, which takes the column first and the row
 * second. The colour and rank tests call static functions and need no table. Expected positions
 * follow from the fixture's sizes, so changing the 400 by 300 view changes them too.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Competitions.Tables;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Ui;
using Xunit;

namespace Kestrune.Game.Tests.App.Ui;

/// <summary>
/// Classes that name the same xUnit collection do not run in parallel with one another, which
/// matters because they change static state such as GameLoop and FlowController.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class DataTableTests
{
    /// <summary>
    /// Keeps the callbacks in order with their rows, so a test that compares the whole list also
    /// notices an unwanted focus event.
    /// </summary>
    sealed class Listener : IDataTableSelectionListener
    {
        public readonly List<string> Heard = new();
        public void CellFocused(DataTable table, DataTableCell cell) => Heard.Add("focused " + cell.Row);
        public void CellDefocused(DataTable table, DataTableCell cell) => Heard.Add("defocused " + cell.Row);
        public void CellSelected(DataTable table, DataTableCell cell) => Heard.Add("selected " + cell.Row);
        public void CellDeselected(DataTable table, DataTableCell cell) => Heard.Add("deselected " + cell.Row);
    }

    /// <summary>A table 400 wide and 300 high over <paramref name="rows"/> rows of 30, three columns, selecting rows.</summary>
    static (DataTable table, Listener listener) Table(int rows)
    {
        var root = RectTransform.Create("Table", null);
        root.sizeDelta = new Vector2(400, 300);
        var content = RectTransform.Create("Content", root);
        content.pivot = content.anchorMin = content.anchorMax = new Vector2(0, 1);
        content.sizeDelta = new Vector2(400, 0);
        var table = root.gameObject.AddComponent<DataTable>();
        table.m_content = content;
        table.m_selectionType = DataTableSelectionType.ROW;
        var listener = new Listener();
        table.m_listener = listener;
        // Relative widths 1, 3 and 1 share the 400 as 80, 240 and 80.
        var columns = new List<DataTableColumn>
        {
            new("Pos", 1, Color.White, TextAlignment.Left, true),
            new("Team", 3, Color.White, TextAlignment.Left, true),
            new("Pts", 1, Color.White, TextAlignment.Right, false),
        };
        table.Init(columns, rows, true, false, true);
        return (table, listener);
    }

    [Fact]
    public void Building_makes_no_text_or_image_until_used_and_lays_out_by_relative_widths()
    {
        var (table, _) = Table(4);
        Assert.All(table.Cells.Cast<DataTableCell>(), c => Assert.False(c.HasText || c.HasImage));
        table[1, 2]!.SetText("Westbury");
        Assert.True(table[1, 2]!.HasText);
        // The name holds the column title and the row counted from 1, so row 2 reads as 3.
        Assert.Equal("Cell Team,3", table[1, 2]!.gameObject.name);
        // Column 1 starts after the 80 of column 0 and is 3 * 80 = 240 wide; row 2 lies 2 * 30 =
        // 60 below the top.
        Assert.Equal(new Rect(80, -60, 240, 30), table[1, 2]!.Rect);
        var header = table.HeaderCells![1]!;
        Assert.Equal(-1, header.Row);
        Assert.False(header.CanBeSelected);
        Assert.Equal(new Rect(84, 30, 240, 30), header.Rect);
        Assert.Null(table.HeaderCells[2]);
        // Passing the table's own column list back keeps the columns.
        table.Init(table.Columns, 2, true, false, false);
        // A rebuild that cleared its own list before reading the argument would end with no
        // columns here.
        Assert.Equal(3, table.Columns.Count);
        Assert.Equal(2, table.RowCount);
    }

    static Kestrune.Simulation.Data.Tables.TeamInfo Club(int id) => new()
    {
        m_page = "c01", m_teamID = id, m_badgeType = 3, m_badgeCol1 = "red", m_badgeCol2 = "white", m_badgeCol3 = "black",
        m_emblemType = "anchor", m_emblemCol1 = "gold", m_emblemCol2 = "black", m_emblemCol3 = "white",
    };

    [Fact]
    public void A_cell_keeps_its_first_badge_scales_it_and_shows_a_league_badge_at_a_fifth()
    {
        var (table, _) = Table(2);
        var cell = table[1, 0]!;
        // No badge exists yet, so the cell has to remember the scale and apply it when SetBadge
        // makes one.
        cell.SetBadgeScale(0.5f);
        var first = Club(1);
        cell.SetBadge(first, 80);
        cell.SetBadge(Club(2), 90);
        var badge = Assert.IsType<Kestrune.Game.Cards.Render.Badge>(cell.TeamBadge);
        Assert.Equal("bdg", badge.gameObject.name);
        Assert.Same(first, badge.Team);
        Assert.Same(cell.transform, badge.transform.parent);
        Assert.Equal(new Vector3(0.5f), badge.transform.localScale);
        // A left-aligned cell puts the badge in the room to the left of its text.
        Assert.Equal(-50f, ((RectTransform)badge.transform).anchoredPosition.X);
        cell.BadgeScale = 2;
        Assert.Equal(new Vector3(2), badge.transform.localScale);

        cell.SetLeagueBadge("league_1");
        var league = cell.LeagueBadge!;
        Assert.Equal("leaguebdg", league.gameObject.name);
        Assert.True(league.m_manualUpdate);
        Assert.Equal(cell.GetLeagueBadgeScaleVector(), league.transform.localScale);
        Assert.Equal("league_1", league.league);

        cell.ImageScale = new Vector3(2, 1, 1);
        // Even a null image leaves an img child, which takes the ImageScale set beforehand.
        cell.SetImage(null);
        Assert.Equal(new Vector3(2, 1, 1), cell.transform.Find("img")!.localScale);
    }

    [Fact]
    public void The_highlighted_row_is_read_from_column_0_and_a_second_click_clears_the_row()
    {
        var (table, listener) = Table(5);
        table[2, 3]!.Highlighted = true;
        // A highlight in column 2 alone does not count, so the answer is -1 for no row.
        Assert.Equal(-1, table.GetHighlightedRow());
        var cell = table[0, 1]!;
        cell.OnPointerClick(null!);
        Assert.Equal(1, table.GetHighlightedRow());
        Assert.False(table[1, 1]!.Highlighted);
        // The click lit only its own cell; lighting the whole row gives the second click more than
        // that cell to clear.
        table.SetHighlight(1, true);
        cell.OnPointerClick(null!);
        Assert.False(table[1, 1]!.Highlighted);
        Assert.Equal(new[] { "selected 1", "deselected 1" }, listener.Heard);
        // Rows outside the table are ignored.
        table.SetHighlight(9, true);
        table.SetRowColor(-1, Color.White, Color.White);
        // Five rows allow indices 0 to 4 and three columns 0 to 2; beyond them both lookups answer
        // null.
        Assert.Null(table.ForceSelectRow(5));
        Assert.Null(table[3, 0]);
    }

    /// <summary>
    /// Twenty rows of 30 make 600 in a 300-high view, so 300 can be scrolled and position 1 is the
    /// top. Row 10 has its centre at 315; bringing it to the middle scrolls 315 - 150 = 165, and 1
    /// - 165 / 300 = 0.45. Row 19 would need 435, so it is held at the end.
    /// </summary>
    [Theory]
    [InlineData(99, 0f)]
    [InlineData(19, 0f)]
    [InlineData(-4, 1f)]
    [InlineData(10, 0.45f)]
    public void EnsureRowVisible_centres_the_row_within_the_ends(int row, float position)
    {
        var (table, _) = Table(20);
        table.EnsureRowVisible(row);
        Assert.Equal(position, table.NormalizedPosition, 3);
    }

    [Fact]
    public void ScrollRowToTop_of_a_table_that_fits_stays_at_the_top()
    {
        var (table, _) = Table(5);
        table.ScrollRowToTop(3);
        Assert.Equal(1f, table.NormalizedPosition);
        (table, _) = Table(20);
        // Row 5 starts 5 * 30 = 150 down, half of the 300 that can be scrolled.
        table.ScrollRowToTop(5);
        Assert.Equal(0.5f, table.NormalizedPosition, 3);
    }

    [Fact]
    public void Row_colours_tint_the_top_three_and_alternate_below()
    {
        // With 3 as the second argument, index 2 is the last tinted row and the alternation starts
        // at index 3 with m_row1.
        Assert.Equal(DataTableView.m_top3, DataTableView.GetRowColorMultiplier(2, 3));
        Assert.Equal(DataTableView.m_row1, DataTableView.GetRowColorMultiplier(3, 3));
        Assert.Equal(DataTableView.m_row2, DataTableView.GetRowColorMultiplier(4, 3));
        DataTableView.GetRowColors(5, out _, out var odd, true);
        DataTableView.GetRowColors(4, out _, out var even, true);
        DataTableView.GetRowColors(0, out _, out var top, true);
        Assert.Equal(UIConstants.FromFloats(0, 0.15f, 0.3f, 0), odd);
        Assert.Equal(UIConstants.FromFloats(0, 0.15f, 0.3f, 0.2f), even);
        Assert.Equal(UIConstants.FromFloats(0, 0.5f, 0.75f, 0.6f), top);
    }

    /// <summary>
    /// Ranks count from 1, so 0 falls back to rank_e just as 4 does.
    /// </summary>
    [Theory]
    [InlineData(4, "rank_e")]
    [InlineData(0, "rank_e")]
    [InlineData(1, "rank_a")]
    public void Ranks_past_the_third_read_as_the_plain_rank(int index, string term) =>
        Assert.Equal(Kestrune.Game.Localisation.Localization.Get(term), GenericView.GetRank(index));
}
