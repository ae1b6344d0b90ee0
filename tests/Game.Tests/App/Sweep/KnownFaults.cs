using System;
using System.Collections.Generic;
using System.Linq;

namespace Kestrune.Game.Tests.App.Sweep;

/// <summary>
/// Faults the sweep finds that are not mended yet, each with the script it shows in ("*" for any)
/// and a part of the fault's line. Reviewed: an entry leaves with its mend; the list is to end empty.
/// </summary>
public static class KnownFaults
{
    static readonly (string Script, string Fault)[] Allowed =
[];

    /// <summary>The faults found that no entry allows, each once, with the first frame it showed at.</summary>
    public static IEnumerable<string> Unknown(string script, IEnumerable<(int Frame, string Fault)> found) =>
        found.GroupBy(f => f.Fault).Select(g => "frame " + g.First().Frame + ": " + g.Key)
            .Where(f => !Allowed.Any(a => (a.Script == "*" || a.Script == script) && f.Contains(a.Fault, StringComparison.Ordinal)));
}
