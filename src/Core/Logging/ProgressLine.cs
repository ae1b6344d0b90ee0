using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;

namespace Kestrune.Core.Logging;

/// <summary>
/// A "done of total, rate, time left" line for a long tool run, at most once a second. It writes
/// only to a terminal, so redirected output (CI logs) stays as it was.
/// </summary>
public sealed class ProgressLine
{
    readonly string _what;
    readonly long _total;
    readonly TextWriter? _output;
    readonly Func<double> _seconds;
    double _lastShown = double.NegativeInfinity;

    /// <summary>Reports to standard error when that is a terminal, otherwise nowhere.</summary>
    public ProgressLine(string what, long total)
        : this(what, total, Console.IsErrorRedirected ? null : Console.Error, StopwatchSeconds())
    {
    }

    /// <summary>Reports to <paramref name="output"/> (none: silent) on the clock <paramref name="seconds"/>.</summary>
    public ProgressLine(string what, long total, TextWriter? output, Func<double> seconds)
    {
        _what = what;
        _total = total;
        _output = output;
        _seconds = seconds;
    }

    /// <summary>Shows how far the run is when a second has passed since the last line.</summary>
    public void Report(long done)
    {
        if (_output == null) return;
        double now = _seconds();
        if (now - _lastShown < 1 && done < _total) return;
        _lastShown = now;
        _output.WriteLine(Text(done, now));
    }

    /// <summary>The line for <paramref name="done"/> items after <paramref name="elapsed"/> seconds.</summary>
    public string Text(long done, double elapsed)
    {
        var ci = CultureInfo.InvariantCulture;
        double rate = elapsed > 0 ? done / elapsed : 0;
        string left = rate > 0 && done < _total ? FormatSeconds((_total - done) / rate) : "-";
        return string.Format(ci, "{0}: {1} of {2}, {3:F1} a second, {4} left", _what, done, _total, rate, left);
    }

    static string FormatSeconds(double seconds)
    {
        var span = TimeSpan.FromSeconds(Math.Ceiling(seconds));
        return span.TotalHours >= 1 ? span.ToString(@"h\:mm\:ss", CultureInfo.InvariantCulture) : span.ToString(@"m\:ss", CultureInfo.InvariantCulture);
    }

    static Func<double> StopwatchSeconds()
    {
        var watch = Stopwatch.StartNew();
        return () => watch.Elapsed.TotalSeconds;
    }
}
