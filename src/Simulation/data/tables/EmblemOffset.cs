namespace Kestrune.Simulation.Data.Tables;

/// <summary>Where the emblem sits on a badge shield; row k belongs to shield k + 1.</summary>
public struct EmblemOffset : ITableRow<EmblemOffset>
{
    public int up;
    public int right;

    public EmblemOffset(int up, int right)
    {
        this.up = up;
        this.right = right;
    }

    static TableRowColumns<EmblemOffset> ITableRow<EmblemOffset>.Columns { get; } = new TableRowColumns<EmblemOffset>()
        .Add(nameof(up), TableText.Int, (ref EmblemOffset r, int v) => r.up = v)
        .Add(nameof(right), TableText.Int, (ref EmblemOffset r, int v) => r.right = v);
}
