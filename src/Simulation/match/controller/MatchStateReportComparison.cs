using System;
using System.Globalization;
using System.IO;

namespace Kestrune.Simulation.Match.Controller;

/// <summary>Compares two state reports line by line and names the first field, tick and match where they differ.</summary>
public static class MatchStateReportComparison
{
    /// <summary>The first difference, or none when the reports agree to the end of both.</summary>
    public static StateReportDifference? FirstDifference(TextReader left, TextReader right)
    {
        string? match = null;
        int tick = 0;
        while (true)
        {
            string? a = left.ReadLine(), b = right.ReadLine();
            if (a == null && b == null) return null;
            if (a == b)
            {
                if (a!.StartsWith(MatchStateReport.MatchPrefix, StringComparison.Ordinal)) (match, tick) = (a[MatchStateReport.MatchPrefix.Length..], 0);
                else if (a.StartsWith(MatchStateReport.TickPrefix, StringComparison.Ordinal)) tick = ReadTick(a);
                continue;
            }
            if (a == null || b == null) return new StateReportDifference(match, tick, "end of report", a, b);
            (string nameA, string? valueA) = Split(a);
            (string nameB, string? valueB) = Split(b);
            return nameA == nameB ? new StateReportDifference(match, tick, nameA, valueA, valueB)
                : new StateReportDifference(match, tick, nameA + " / " + nameB, a, b);
        }
    }

    /// <summary>As above over two files.</summary>
    public static StateReportDifference? FirstDifference(string leftPath, string rightPath)
    {
        using var left = new StreamReader(leftPath);
        using var right = new StreamReader(rightPath);
        return FirstDifference(left, right);
    }

    static int ReadTick(string line) =>
        int.TryParse(line.AsSpan(MatchStateReport.TickPrefix.Length), NumberStyles.Integer, CultureInfo.InvariantCulture, out int tick) ? tick : 0;

    // "name value" into its two halves; a heading or a line of another kind is all name.
    static (string Name, string? Value) Split(string line)
    {
        int space = line.LastIndexOf(' ');
        return space < 0 ? (line, null) : (line[..space], line[(space + 1)..]);
    }
}
