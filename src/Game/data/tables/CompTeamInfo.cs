namespace Kestrune.Game.Data.Tables;

/// <summary>One team taking part in an offline competition, at a grade "A" to "D" and in a group.</summary>
public sealed class CompTeamInfo
{
    public string CompetitionRefName = "";
    public int TeamID;
    public string TeamGrade = "";
    public int TeamGroup;
}
