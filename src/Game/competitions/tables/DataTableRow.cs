namespace Kestrune.Game.Competitions.Tables;

/// <summary>A row of a data table, as the table's owners name it; the cells hold what a row shows.</summary>
public sealed class DataTableRow
{
}
