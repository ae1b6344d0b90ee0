namespace Kestrune.Simulation.Match.Controller;

/// <summary>
/// Builds the breadcrumb texts that match operations pass on. Off by default so that a running
/// match allocates nothing for them: callees then receive the caller's own (constant) text.
/// </summary>
public static class MatchReason
{
    /// <summary>Set while a log that prints the breadcrumbs is being read.</summary>
    public static bool enabled;

    public static string Then(string reason, string step) => enabled ? reason + " -> " + step : reason;

    public static string Format(string format, string reason, object? arg) =>
        enabled ? string.Format(System.Globalization.CultureInfo.InvariantCulture, format, reason, arg) : reason;
}
