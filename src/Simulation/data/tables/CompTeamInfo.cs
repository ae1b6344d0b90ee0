namespace Kestrune.Simulation.Data.Tables;

/// <summary>One team taking part in an offline competition, at a grade "A" to "D" and in a group.</summary>
public sealed class CompTeamInfo : ITableRow<CompTeamInfo>
{
    public string CompetitionRefName = "";
    public int TeamID;
    public string TeamGrade = "";
    public int TeamGroup;

    static TableRowColumns<CompTeamInfo> ITableRow<CompTeamInfo>.Columns { get; } = new TableRowColumns<CompTeamInfo>()
        .Add(nameof(CompetitionRefName), TableText.Text, (ref CompTeamInfo r, string v) => r.CompetitionRefName = v)
        .Add(nameof(TeamID), TableText.Int, (ref CompTeamInfo r, int v) => r.TeamID = v)
        .Add(nameof(TeamGrade), TableText.Text, (ref CompTeamInfo r, string v) => r.TeamGrade = v)
        .Add(nameof(TeamGroup), TableText.Int, (ref CompTeamInfo r, int v) => r.TeamGroup = v);
}
