namespace Kestrune.Game.Competitions.Tables;

/// <summary>What a click or a focus on a data table's cell selects.</summary>
public enum DataTableSelectionType
{
    NONE = 0,
    CELL = 1,
    ROW = 2,
    MULTI_CELL = 3,
    MULTI_ROW = 4,
}
