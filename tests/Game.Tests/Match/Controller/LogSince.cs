using System;
using System.Collections.Generic;
using Kestrune.Core.Logging;

namespace Kestrune.Game.Tests.Match.Controller;

/// <summary>The log lines written after this point; the log is a bounded ring, so a count taken
/// before cannot find them once it is full.</summary>
internal sealed class LogSince
{
    readonly string _marker = "test marker " + Guid.NewGuid().ToString("N");

    public LogSince() => Log.System(_marker);

    public List<string> Lines()
    {
        IReadOnlyList<string> log = Log.fastLog;
        var lines = new List<string>();
        for (int i = log.Count - 1; i >= 0 && !log[i].Contains(_marker, StringComparison.Ordinal); i--) lines.Insert(0, log[i]);
        return lines;
    }

    public int Count(string text) => Lines().FindAll(l => l.Contains(text, StringComparison.Ordinal)).Count;

    public bool Has(string text) => Count(text) > 0;
}
