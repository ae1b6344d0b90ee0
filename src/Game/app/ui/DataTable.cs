/*
 * Keeps a grid of cells under the scrolled content and header cells under the table itself, with
 * m_width, m_height and Cells changed together so that loops can index without further checks.
 * Init clears the old table, measures the content area and makes the cells; the owner fills them,
 * may fit the column widths to their text, and then places them with LayoutCells. The cell
 * handlers mark rows as the selection type asks before telling the listener, and scrolling turns
 * row positions into the scroll view's normalized position.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Kestrune.Engine;
using Kestrune.Engine.Ui;

namespace Kestrune.Game.App.Ui;

/// <summary>
/// The menus' scrolling table: columns, an optional header cell per column and a grid of cells inside
/// a vertical scroll view, with colouring by cell, row and column, a highlighted row, a pulsing focus,
/// selection reports to a listener, automatic column widths and scrolling that keeps a row in view.
/// Building makes the cells; owners lay them out once with <see cref="LayoutCells"/> after filling.
/// Indices outside the table are ignored.
/// </summary>
public sealed class DataTable : Behaviour, IBeginDragHandler
{
    /// <summary>
    /// The list is the table's own copy, but the column objects are shared with the caller, so
    /// computed widths show there too.
    /// </summary>
    public List<DataTableColumn> Columns { get; private set; } = new();
    /// <summary>
    /// Indexed by column first, then row.
    /// </summary>
    public DataTableCell[,] Cells { get; private set; } = new DataTableCell[0, 0];
    public DataTableCell?[]? HeaderCells { get; private set; }
    public float HeaderHeight { get; private set; }

    public Font? m_font;
    public float m_fontSize = 20;
    public float m_rowHeight = 30;
    public RectTransform? m_content;
    public DataTableSelectionType m_selectionType;
    public IDataTableSelectionListener? m_listener;

    bool m_inited;
    int m_width, m_height;
    bool m_relativeWidths;
    /// <summary>
    /// Measured from the content in Init and kept until the next Init; adding rows does not refresh
    /// them.
    /// </summary>
    float m_top, m_left, m_pixelWidth;
    ScrollRect? m_scrollRect;

    public int RowCount => m_height;

    public DataTableCell? this[int column, int row]
    {
        get => InRange(column, row) ? Cells[column, row] : null;
        set
        {
            if (InRange(column, row) && value != null)
                Cells[column, row] = value;
        }
    }

    bool InRange(int column, int row) => column >= 0 && column < m_width && row >= 0 && row < m_height;

    bool RowInRange(int row) => row >= 0 && row < m_height;

    public void Init(List<DataTableColumn> columns, int rows, bool relativeWidths, bool allowForCellImage, bool layoutCells)
    {
        // The caller may pass the table's own list back; clearing it first would lose the columns.
        var copy = new List<DataTableColumn>(columns);
        // Destroys the old cells while Cells still refers to them; replacing the array first would
        // leave their objects in the scene.
        ClearPrevious();
        Columns = copy;
        m_relativeWidths = relativeWidths;
        HeaderHeight = m_rowHeight;
        var area = m_content?.rect ?? new Rect(0, 0, 0, 0);
        m_top = area.y + area.height;
        m_left = area.x;
        m_pixelWidth = area.width;
        m_width = Columns.Count;
        m_height = Math.Max(0, rows);
        RemapSize();
        Cells = new DataTableCell[m_width, m_height];
        HeaderCells = new DataTableCell?[m_width];
        for (int c = 0; c < m_width; c++)
        {
            var column = Columns[c];
            if (column.ShowHeaderCell)
            {
                // Parented to the table and not to the content, so it does not scroll with the
                // rows. Its row of -1 fails RowInRange, so row changes asked for it do nothing.
                var header = MakeCell(string.Format(CultureInfo.InvariantCulture, "Header {0}", column.HeaderText), transform, column, allowForCellImage, -1, true);
                header.SetText(column.HeaderText);
                HeaderCells[c] = header;
            }
            for (int r = 0; r < m_height; r++)
                Cells[c, r] = MakeBodyCell(column, allowForCellImage, r);
        }
        if (layoutCells)
            LayoutCells();
        m_scrollRect = gameObject.GetComponent<ScrollRect>();
        // Row and column changes are ignored until this is set.
        m_inited = true;
    }

    /// <summary>
    /// The object's name counts rows from 1, while the row handed to the cell counts from 0.
    /// </summary>
    DataTableCell MakeBodyCell(DataTableColumn column, bool allowForCellImage, int row) =>
        MakeCell(string.Format(CultureInfo.InvariantCulture, "Cell {0},{1}", column.HeaderText, row + 1), m_content ?? transform, column, allowForCellImage, row, false);

    DataTableCell MakeCell(string name, Transform parent, DataTableColumn column, bool allowForCellImage, int row, bool header)
    {
        var rt = RectTransform.Create(name, parent);
        rt.gameObject.AddComponent<Image>();
        var cell = rt.gameObject.AddComponent<DataTableCell>();
        cell.Init(allowForCellImage, this, row, 0, header);
        cell.BackgroundColor = column.Color;
        cell.InitFont(m_font, m_fontSize, column.Alignment);
        return cell;
    }

    public void ClearPrevious()
    {
        ClearCells();
        ClearHeaderCells();
        Columns.Clear();
    }

    public void RemapSize()
    {
        // Keeps the width and makes the height the sum of the rows: 12 rows of 30 give 360. It has
        // to follow each change of m_height.
        if (m_content != null)
            m_content.sizeDelta = new System.Numerics.Vector2(m_content.sizeDelta.X, m_rowHeight * m_height);
    }

    public void LayoutCells()
    {
        float total = 0;
        foreach (var column in Columns)
            total += column.Width;
        // Relative widths are shares of the measured width: 1, 1 and 2 over 400 become 100, 100
        // and 200. A total of zero keeps the factor at 1 and avoids a division by zero.
        float k = m_relativeWidths && total != 0 ? m_pixelWidth / total : 1;
        float x = m_left;
        for (int c = 0; c < m_width; c++)
        {
            float w = k * Columns[c].Width;
            HeaderCells?[c]?.SetRect(new Rect(x + 4, HeaderHeight, w, HeaderHeight));
            // Positions fall as rows go down: with m_top at 0 and a row height of 30, row 2 is at
            // -60.
            for (int r = 0; r < m_height; r++)
                Cells[c, r].SetRect(new Rect(x, m_top - r * m_rowHeight, w, m_rowHeight));
            x += w;
        }
    }

    /// <summary>
    /// Keeps the columns and m_width, so AddRow or PreAllocRows can fill the table again. After
    /// ClearPrevious, which empties Columns too, Init has to supply them first.
    /// </summary>
    public void ClearCells()
    {
        foreach (var cell in Cells)
            if (cell.IsAlive())
                Destroy(cell.gameObject);
        m_height = 0;
        Cells = new DataTableCell[m_width, 0];
        RemapSize();
    }

    public void ClearHeaderCells()
    {
        if (HeaderCells != null)
            foreach (var cell in HeaderCells)
                if (cell.IsAlive())
                    Destroy(cell!.gameObject);
        HeaderCells = null;
    }

    /// <summary>
    /// Takes the widest of the minimum, the header and the column's cells, rounded up, so 81.2
    /// becomes 82. Call it once the texts are in and before LayoutCells, which applies the width.
    /// </summary>
    public void CalcColumnWidth(int col, float minimumWidth)
    {
        if (col < 0 || col >= m_width)
            return;
        float width = minimumWidth;
        if (Columns[col].ShowHeaderCell && HeaderCells?[col] is { } header)
            width = Math.Max(width, header.CalculateWidth());
        for (int r = 0; r < m_height; r++)
            width = Math.Max(width, Cells[col, r].CalculateWidth());
        Columns[col].Width = MathF.Ceiling(width);
    }

    /// <summary>
    /// Gives the column what the others leave: 600 less 150 and 90 is 360. The other widths must be
    /// final by then. The sum then equals the measured width, so relative scaling in LayoutCells
    /// has a factor of 1.
    /// </summary>
    public void CalcStretchyColumnWidth(int col)
    {
        if (col < 0 || col >= m_width)
            return;
        float others = 0;
        for (int c = 0; c < m_width; c++)
            if (c != col)
                others += Columns[c].Width;
        Columns[col].Width = m_pixelWidth - others;
    }

    /// <summary>
    /// Hands the column index along with the cell, so a change can look up its column's colour.
    /// </summary>
    void ForRow(int row, Action<DataTableCell, int> change)
    {
        if (!m_inited || !RowInRange(row))
            return;
        for (int c = 0; c < m_width; c++)
            change(Cells[c, row], c);
    }

    void ForColumn(int column, Action<DataTableCell> change)
    {
        if (!m_inited || column < 0 || column >= m_width)
            return;
        for (int r = 0; r < m_height; r++)
            change(Cells[column, r]);
    }

    public void SetRowBrightness(int row, float mult) => ForRow(row, (cell, _) => cell.BackgroundBrightness = mult);

    /// <summary>
    /// Starts from the column's colour and not the cell's present one, so repeated tints do not
    /// build up.
    /// </summary>
    public void SetCellColor(int column, int row, Color mult, Color add)
    {
        if (m_inited && InRange(column, row))
            Cells[column, row].BackgroundColor = Tint(Columns[column].Color, mult, add);
    }

    public void SetRowColor(int row, Color mult, Color add) => ForRow(row, (cell, c) => cell.BackgroundColor = Tint(Columns[c].Color, mult, add));

    /// <summary>Column colour times mult plus add, each channel clamped to 0..1.</summary>
    public static Color Tint(Color column, Color mult, Color add)
    {
        var v = DataTableCell.ToFloats(column) * DataTableCell.ToFloats(mult) + DataTableCell.ToFloats(add);
        // The sum can pass 1: 0.8 * 0.5 + 0.75 is 1.15 and is cut to 1. Alpha goes through the
        // same steps.
        v = System.Numerics.Vector4.Clamp(v, System.Numerics.Vector4.Zero, System.Numerics.Vector4.One);
        return UIConstants.FromFloats(v.X, v.Y, v.Z, v.W);
    }

    public void SetRowTextColor(int row, Color color) => ForRow(row, (cell, _) => cell.TextColor = color);

    public void SetHighlight(int row, bool highlight) => ForRow(row, (cell, _) => cell.Highlighted = highlight);

    public int GetHighlightedRow()
    {
        // SetHighlight marks whole rows, so the first column is enough to test. With several rows
        // highlighted the topmost is returned, with none -1.
        for (int r = 0; r < m_height; r++)
            if (m_width > 0 && Cells[0, r].Highlighted)
                return r;
        return -1;
    }

    public void SetFocus(int row, bool focus) => ForRow(row, (cell, _) => cell.Focused = focus);

    public void ClearFocus()
    {
        if (!m_inited)
            return;
        foreach (var cell in Cells)
            cell.Focused = false;
    }

    public void ClearRowColor(int row) => ForRow(row, (cell, c) => cell.BackgroundColor = Columns[c].Color);

    /// <summary>
    /// Changes the cells but not the column's own colour, so ClearRowColor or a later tint goes
    /// back to the latter.
    /// </summary>
    public void SetColumnColor(int column, Color color) => ForColumn(column, cell => cell.BackgroundColor = color);

    public void SetColumnTextColor(int column, Color color) => ForColumn(column, cell => cell.TextColor = color);

    public void SetRowBackgroundImage(int row, Texture? sprite) => ForRow(row, (cell, _) => cell.SetBackgroundImage(sprite));

    public float GetRowY(int row) => m_top - m_rowHeight * row;

    /// <summary>
    /// Uses the table's own rectangle when there is no scroll view or it has no viewport.
    /// </summary>
    float ViewportHeight => (m_scrollRect?.viewport ?? transform as RectTransform)?.rect.height ?? 0;

    float ContentHeight => m_content?.rect.height ?? 0;

    public void EnsureRowVisible(int row)
    {
        row = Math.Min(Math.Max(row, 0), m_height - 1);
        // Half a row is taken off to aim at the row's centre instead of its top edge.
        ScrollToYPos(m_top - m_rowHeight * row - m_rowHeight / 2);
    }

    /// <summary>Brings a content position (0 at the top, negative downward) to the middle of the view as far as the ends allow.</summary>
    public void ScrollToYPos(float yPos)
    {
        float v = ViewportHeight, c = ContentHeight;
        // These are the content positions at mid-view when scrolled to the top and to the bottom.
        // For a view of 300 and content of 900 they are -150 and -750, so -315 gives t = 0.275 and
        // a normalized position of 0.725. Equal ends would divide by zero, hence the test.
        float a = -v / 2, b = -c + v / 2;
        float t = a == b ? 0 : Math.Clamp((yPos - a) / (b - a), 0f, 1f);
        SetNormalized(1 - t);
    }

    /// <summary>A content that fits in the view has nothing to scroll: it stays at the top.</summary>
    public void ScrollRowToTop(int row)
    {
        float range = ContentHeight - ViewportHeight;
        // With content of 900 and a view of 300 the range is 600; row 5 at height 30 gives 1 - 150
        // / 600 = 0.75.
        SetNormalized(range <= 0 ? 1 : 1 - m_rowHeight * row / range);
    }

    /// <summary>
    /// The step is a share of the scroll range, positive toward the top, added to the last position
    /// set through the table.
    /// </summary>
    public void ScrollRelative(float y) => SetNormalized(NormalizedPosition + y);

    /// <summary>The scroll view's vertical position, 1 at the top.</summary>
    public float NormalizedPosition { get; private set; } = 1;

    void SetNormalized(float value)
    {
        NormalizedPosition = value;
        if (m_scrollRect != null)
            m_scrollRect.verticalNormalizedPosition = value;
    }

    /// <summary>
    /// Makes new cells for all rows and carries none over, so it suits a table whose body is empty.
    /// A count below 1 changes nothing, and the cells need LayoutCells afterwards.
    /// </summary>
    public void PreAllocRows(int rowCount, bool allowForCellImage, bool copyFromAbove)
    {
        if (rowCount < 1)
            return;
        m_height = rowCount;
        Cells = new DataTableCell[m_width, m_height];
        for (int c = 0; c < m_width; c++)
            for (int r = 0; r < m_height; r++)
                Cells[c, r] = MakeBodyCell(Columns[c], allowForCellImage, r);
        RemapSize();
    }

    public void AddRow(bool allowForCellImage, bool copyFromAbove)
    {
        // The array cannot grow in place, so each added row copies the grid; PreAllocRows avoids
        // that for a known count.
        var grown = new DataTableCell[m_width, m_height + 1];
        for (int c = 0; c < m_width; c++)
        {
            for (int r = 0; r < m_height; r++)
                grown[c, r] = Cells[c, r];
            // The old m_height is the new row's index, so it is raised only after this loop.
            grown[c, m_height] = MakeBodyCell(Columns[c], allowForCellImage, m_height);
        }
        Cells = grown;
        m_height++;
        RemapSize();
    }

    /// <summary>
    /// Without a listener or with selection off, the handlers return before marking any row.
    /// </summary>
    bool Notifies => m_listener != null && m_selectionType != DataTableSelectionType.NONE;

    bool RowWise => m_selectionType is DataTableSelectionType.ROW or DataTableSelectionType.MULTI_ROW;

    static bool WithController => FlowController.GetCurrentControlMethod() == ControlMethod.CONTROLLER;

    public void CellFocused(DataTableCell cell)
    {
        if (!Notifies)
            return;
        if (RowWise)
        {
            SetFocus(cell.Row, true);
            // Focus from a mouse or finger leaves the scroll position as it is.
            if (WithController)
                EnsureRowVisible(cell.Row);
        }
        m_listener!.CellFocused(this, cell);
    }

    public void CellDefocused(DataTableCell cell)
    {
        if (!Notifies)
            return;
        if (RowWise)
            SetFocus(cell.Row, false);
        m_listener!.CellDefocused(this, cell);
    }

    public void CellSelected(DataTableCell cell)
    {
        if (!Notifies)
            return;
        // Only MULTI_ROW is highlighted here; for ROW the table leaves highlighting to calls of
        // SetHighlight.
        if (m_selectionType == DataTableSelectionType.MULTI_ROW)
            SetHighlight(cell.Row, true);
        if (RowWise && WithController)
            EnsureRowVisible(cell.Row);
        m_listener!.CellSelected(this, cell);
    }

    public void CellDeselected(DataTableCell cell)
    {
        if (!Notifies)
            return;
        // MULTI_ROW keeps its highlight when the selection moves on, which lets several rows stay
        // marked.
        if (m_selectionType == DataTableSelectionType.ROW)
            SetHighlight(cell.Row, false);
        m_listener!.CellDeselected(this, cell);
    }

    public Selectable? GetFirstSelectable() => m_height > 0 && m_width > 0 ? Cells[0, 0] : null;

    public Selectable? GetHighlightedSelectable() => GetHighlightedRow() is var r and >= 0 ? Cells[0, r] : null;

    /// <summary>
    /// Takes the same path as a selected cell, so the listener hears of it, and returns the row's
    /// first cell. It does not move the event system's selection itself.
    /// </summary>
    public Selectable? ForceSelectRow(int row)
    {
        if (!RowInRange(row) || m_width == 0)
            return null;
        CellSelected(Cells[0, row]);
        return Cells[0, row];
    }

    public void EnsureHighlightedRowVisible()
    {
        if (GetHighlightedRow() is var r and >= 0)
            EnsureRowVisible(r);
    }

    /// <summary>
    /// A drag drops the focus of every cell, whichever row held it.
    /// </summary>
    public void OnBeginDrag(PointerEventData eventData) => ClearFocus();
}
