using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;

namespace Kestrune.Game.Common;

public static partial class Utilities
{
    /// <summary>Countdowns show at most 500 hours.</summary>
    const long MaxCountdownMillis = 1800000000;

    static readonly string[] MonthNames = { "JAN", "FEB", "MAR", "APR", "MAY", "JUN", "JUL", "AUG", "SEP", "OCT", "NOV", "DEC" };

    /// <summary>Milliseconds since 1970-01-01 00:00 UTC.</summary>
    public static long EpochNow => (long)(DevClock.UtcNow - DateTime.UnixEpoch).TotalMilliseconds;

    /// <summary>"hh:mm:ss" with the whole hours (more digits past 99).</summary>
    public static string MillisecFormat(long millis)
    {
        TimeSpan t = CountdownSpan(millis);
        return Invariant("{0:00}:{1:00}:{2:00}", (long)Math.Floor(t.TotalHours), t.Minutes, t.Seconds);
    }

    /// <summary>"dd:hh:mm" with the whole days.</summary>
    public static string MillisecFormatDays(long millis)
    {
        TimeSpan t = CountdownSpan(millis);
        return Invariant("{0:00}:{1:00}:{2:00}", t.Days, t.Hours, t.Minutes);
    }

    // A countdown that has just run out reads as zero rather than as negative fields.
    static TimeSpan CountdownSpan(long millis) =>
        TimeSpan.FromMilliseconds(Math.Clamp(millis, 0, MaxCountdownMillis));

    /// <summary>The ISO 8601 week number, 1 to 53.</summary>
    public static int GetIso8601WeekOfYear(DateTime time) => ISOWeek.GetWeekOfYear(time);

    /// <summary>The week of a season given as milliseconds counted from 0001-01-01; week 1 for text that is not such a count.</summary>
    public static int ServerSeasonToWeek(string? seasonString)
    {
        if (!long.TryParse(seasonString, NumberStyles.Integer, CultureInfo.InvariantCulture, out long millis)) return 1;
        if (millis < 0 || millis > DateTime.MaxValue.Ticks / TimeSpan.TicksPerMillisecond) return 1;
        return GetIso8601WeekOfYear(new DateTime(millis * TimeSpan.TicksPerMillisecond));
    }

    /// <summary>1 to 12 for "JAN" to "DEC" (upper case only), else 0.</summary>
    public static int ToMonthNumber(string? month) => month == null ? 0 : Array.IndexOf(MonthNames, month) + 1;

    public static string ToMonth(int monthNumber) =>
        monthNumber >= 1 && monthNumber <= 12 ? MonthNames[monthNumber - 1] : "???";

    public static string Plural(int num, string stem, string plural) =>
        Invariant("{0} {1}{2}", num, stem, num == 1 ? "" : plural);

    /// <summary>Every line of every element, split at line feeds, prefixed by <paramref name="indent"/> blanks.</summary>
    public static string IndentLines(IEnumerable<string> lines, int indent)
    {
        string pad = new string(' ', Math.Max(indent, 0));
        var text = new StringBuilder(pad);
        bool first = true;
        foreach (string element in lines)
            foreach (string fragment in element.Split('\n'))
            {
                if (!first) text.Append('\n').Append(pad);
                text.Append(fragment);
                first = false;
            }
        return text.ToString();
    }

    public static string IndentLines(string lines, int indent) => IndentLines(lines.Split('\n'), indent);
}
