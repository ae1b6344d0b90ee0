namespace Kestrune.Game.Competitions.Tables;

/// <summary>The owner of a data table hears of focus and selection on its cells.</summary>
public interface IDataTableSelectionListener
{
    void CellFocused(DataTable table, DataTableCell cell);
    void CellDefocused(DataTable table, DataTableCell cell);
    void CellSelected(DataTable table, DataTableCell cell);
    void CellDeselected(DataTable table, DataTableCell cell);
}
