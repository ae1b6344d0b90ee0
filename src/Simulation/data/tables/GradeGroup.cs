namespace Kestrune.Simulation.Data.Tables;

/// <summary>A team's grade and group in one competition.</summary>
public readonly struct GradeGroup
{
    public readonly string Grade;
    public readonly int Group;

    public GradeGroup(string grade, int group)
    {
        Grade = grade;
        Group = group;
    }
}
