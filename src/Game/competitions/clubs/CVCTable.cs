using System.Collections.Generic;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Data.Profile;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Competitions.Clubs;

/// <summary>
/// What the three club tables share: columns from a table of rows (header term, relative width,
/// alignment, colour index, separators), whole-row selection with the view as listener, the grey
/// header, and the row colouring with the tinted top three, the prize column and the faded columns.
/// </summary>
public static class CVCTable
{
    public static readonly Color HeaderBackground = new(128, 128, 128, 128);
    /// <summary>Pictures stand this high in a row.</summary>
    public const float PictureHeight = 26;

    /// <summary>One column: its header term (none for no header text), relative width, alignment and colour index (-1: a separator).</summary>
    public readonly record struct Column(string? Term, float Width, TextAlignment Alignment, int ColorIndex, bool Header = true)
    {
        public bool IsSeparator => ColorIndex < 0;
    }

    public static Column Separator => new(null, 2, TextAlignment.Center, -1, false);

    /// <summary>The columns with no rows yet; the header cells grey with bright text.</summary>
    public static void Build(DataTableView view, IReadOnlyList<Column> columns, bool headerAutoSizeOff)
    {
        if (view.m_table is not { } table)
            return;
        table.m_selectionType = DataTableSelectionType.ROW;
        table.m_listener = view;
        var list = new List<DataTableColumn>(columns.Count);
        foreach (Column c in columns)
            list.Add(new DataTableColumn(c.Term == null ? "" : Localization.Get(c.Term), c.Width,
                c.IsSeparator ? UIConstants.SS_TABLE_SEPARATOR_COLOR : DataTableView.GetColumnColor(c.ColorIndex), c.Alignment, c.Header && !c.IsSeparator));
        table.Init(list, 0, true, false, false);
        foreach (DataTableCell? header in table.HeaderCells ?? System.Array.Empty<DataTableCell?>())
        {
            if (header == null)
                continue;
            header.BackgroundColor = HeaderBackground;
            header.TextColor = UIConstants.SS_BRIGHT;
            header.interactable = false;
            if (headerAutoSizeOff)
                header.EnableTextAutoSizing(false);
        }
        table.LayoutCells();
    }

    /// <summary>Makes <paramref name="rows"/> empty rows.</summary>
    public static void Rows(DataTable table, int rows)
    {
        table.ClearCells();
        table.PreAllocRows(rows, false, false);
    }

    /// <summary>A row's background (top three tinted), the prize column on the row's multiplier alone, and its text colours.</summary>
    public static void Colour(DataTable table, int row, bool own, int prizeColumn, int[] faded)
    {
        DataTableView.GetRowColors(row, out Color mult, out Color add, true);
        table.SetRowColor(row, mult, add);
        table.SetCellColor(prizeColumn, row, mult, Color.Clear);
        table.SetRowTextColor(row, DataTableView.GetRowTextColor(own));
        foreach (int column in faded)
            if (table[column, row] is { } cell)
                cell.TextColor = UIConstants.GetUITableFadedTextColor(own);
    }

    /// <summary>A picture in the cell, as high as a row allows, its own shape kept.</summary>
    public static void Picture(DataTableCell? cell, Texture? picture, float height = PictureHeight)
    {
        if (cell == null || picture == null)
            return;
        cell.SetImage(picture);
        cell.SetImageSize(new Vector2(height * picture.width / System.Math.Max(1, picture.height), height));
        cell.SetImageColor(Color.White);
    }

    /// <summary>Moves a laid-out cell's badge from the cell's left edge to its middle.</summary>
    public static void CentreBadge(DataTableCell? cell)
    {
        if (cell?.TeamBadge?.transform is not RectTransform badge || cell.transform is not RectTransform rt)
            return;
        badge.anchoredPosition = new Vector2((rt.sizeDelta.X - badge.sizeDelta.X * badge.localScale.X) / 2, badge.anchoredPosition.Y);
    }

    /// <summary>The text in a fixed size (no auto-sizing).</summary>
    public static void FixedSize(DataTableCell? cell, float size)
    {
        if (cell?.TextUI is not { } text)
            return;
        cell.EnableTextAutoSizing(false);
        text.fontSize = size;
    }

    /// <summary>The player's club: the stored squad's team.</summary>
    public static int UserTeam => Storage.PlayersOnlineTeam?.UserTeam ?? 0;

    /// <summary>The team of the number; none for a number the team table does not know (a backend's row may name one).</summary>
    public static TeamInfo? Team(int id) => TeamData.instance is { } teams && teams.HasTeam(id) ? teams.GetTeamByID(id) : null;

    /// <summary>Ends a fill: cells placed, loading text gone.</summary>
    public static void Done(DataTableView view)
    {
        view.m_table?.LayoutCells();
        view.HideLoading();
    }
}
