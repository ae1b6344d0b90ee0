namespace Kestrune.Simulation.Match.Controller;

/// <summary>Where two state reports first part: the match (when a report holds several), the
/// checkpoint's tick, the field, and each report's line there (none where a report has ended).</summary>
public sealed record StateReportDifference(string? Match, int Tick, string Field, string? Left, string? Right)
{
    public override string ToString() =>
        (Match != null ? "match " + Match + ", " : "") + "tick " + Tick.ToString(System.Globalization.CultureInfo.InvariantCulture) + ": " + Field
        + ": " + (Left ?? "(report ends)") + " v " + (Right ?? "(report ends)");
}
