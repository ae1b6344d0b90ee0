/*
 * Pairs a team id with a list of ints, both filled through setters registered by column name.
 */
namespace Kestrune.Simulation.Data.Tables;

/// <summary>The legend players of one team.</summary>
public sealed class LegendInfo : ITableRow<LegendInfo>
{
    public int teamID;
    public int[] legends = System.Array.Empty<int>();

    /// <summary>
    /// Looked up anew on each read; null while no TeamData instance is set.
    /// </summary>
    public TeamInfo? TeamInfo => TeamData.instance?.GetTeamByID(teamID);

    static TableRowColumns<LegendInfo> ITableRow<LegendInfo>.Columns { get; } = new TableRowColumns<LegendInfo>()
        .Add(nameof(teamID), TableText.Int, (ref LegendInfo r, int v) => r.teamID = v)
        .Add(nameof(legends), TableText.IntList, (ref LegendInfo r, int[] v) => r.legends = v);
}
