/*
 * Fills a three-column table with teams and marks one row as the player's. Build makes sure the
 * terms and team data are loaded, creates the table, lets Fill write and lay out its cells, and
 * only then highlights the own row and scrolls to it. The scene object is itself the table's
 * listener, so selections come back to it and are printed with the frame number.
 */
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Data.Tables;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.App.TestScenes;

/// <summary>
/// A leaderboard of the shipped teams in a scrolling data table: rank words for the first three,
/// tinted top rows, alternating rows below, the player's own row highlighted and brought into view.
/// Selections are written to the output.
/// </summary>
public sealed class LeaderboardScene : ISceneBuilder, IDataTableSelectionListener
{
    public const string Name = "Leaderboard";
    /// <summary>
    /// OwnRow counts from zero, so row 24 shows rank 25; it has to stay below Rows.
    /// </summary>
    public const int Rows = 40, OwnRow = 24;

    public string SceneName => Name;

    public void Build(Scene scene)
    {
        TestSceneSetup.TermsWithEvents();
        // Team data left by an earlier scene is reused; Fill reads the instance without a null
        // check, so it must exist by then.
        if (!TeamData.exists)
            TableLoader.LoadAndInstall(TableLoader.DefaultFolder);
        var canvas = UiBuilder.Canvas("LeaderboardCanvas");
        var panel = UiBuilder.Image("Panel", canvas, new Vector2(240, 40), new Vector2(800, 640), UiBuilder.Panel).transform;
        UiBuilder.Label(UiBuilder.Rect("Title", panel, new Vector2(20, 10), new Vector2(600, 50)), Localization.Get("label_leaderboard"), 34, TextAlignment.Left);
        var view = UiBuilder.Rect("Table", panel, new Vector2(20, 100), new Vector2(760, 520));
        var table = ScrollingDataTable.AddTo(view);
        table.m_selectionType = DataTableSelectionType.ROW;
        table.m_listener = this;
        Fill(table);
        table.SetHighlight(OwnRow, true);
        // Has to follow Fill, which gives each row it writes the ordinary text colour and would
        // undo this one.
        table.SetRowTextColor(OwnRow, DataTableView.GetRowTextColor(true));
        table.EnsureHighlightedRowVisible();
    }

    static void Fill(DataTable table)
    {
        // The order here fixes the column indices the loop below writes to: 0 rank, 1 team, 2
        // strength.
        var columns = new List<DataTableColumn>
        {
            new(Localization.Get("label_rank"), 1, DataTableView.GetColumnColor(0), TextAlignment.Center, true),
            new(Localization.Get("label_team"), 5, DataTableView.GetColumnColor(1), TextAlignment.Left, true),
            new(Localization.Get("label_strength"), 2, DataTableView.GetColumnColor(2), TextAlignment.Right, true),
        };
        var teams = TeamData.instance!.m_teams;
        table.Init(columns, Rows, true, false, false);
        // The table has 40 rows whatever the number of teams; with fewer teams the loop stops
        // early and the remaining rows get no text or colours. Rank is simply the position in the
        // team array, as nothing here sorts by strength.
        for (int r = 0; r < Rows && r < teams.Length; r++)
        {
            // Rows 0 to 2 take their rank word from GetRank, which is given 1 to 3; row 3 shows a
            // plain "4".
            string rank = r < 3 ? GenericView.GetRank(r + 1) : (r + 1).ToString(CultureInfo.InvariantCulture);
            table[0, r]!.SetRawText(rank);
            table[1, r]!.SetRawText(teams[r].m_fakeShortName);
            table[2, r]!.SetRawText(teams[r].m_teamStrength.ToString(CultureInfo.InvariantCulture));
            DataTableView.GetRowColors(r, out var mult, out var add, true);
            table.SetRowColor(r, mult, add);
            table.SetRowTextColor(r, DataTableView.GetRowTextColor(false));
        }
        table.LayoutCells();
    }

    public void CellFocused(DataTable table, DataTableCell cell) { }

    public void CellDefocused(DataTable table, DataTableCell cell) { }

    /// <summary>
    /// Adds one so that the printed number matches the rank on screen: the own row prints as 25.
    /// </summary>
    public void CellSelected(DataTable table, DataTableCell cell) => Write("selected row " + (cell.Row + 1).ToString(CultureInfo.InvariantCulture));

    public void CellDeselected(DataTable table, DataTableCell cell) => Write("deselected row " + (cell.Row + 1).ToString(CultureInfo.InvariantCulture));

    static void Write(string what) => System.Console.WriteLine("frame " + Time.frameCount.ToString(CultureInfo.InvariantCulture) + ": " + what);
}
