namespace Kestrune.Simulation.Data.Tables;

/// <summary>A record that the rows of a table read into; it lists its own columns, so loading
/// needs no reflection.</summary>
public interface ITableRow<T> where T : ITableRow<T>, new()
{
    /// <summary>The record's fields by column name, each with how its text reads.</summary>
    static abstract TableRowColumns<T> Columns { get; }
}
