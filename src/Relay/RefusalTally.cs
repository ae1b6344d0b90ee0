using System;
using System.Collections.Generic;
using System.Globalization;
using System.Threading;

namespace Kestrune.Relay;

/// <summary>Counts refusals from any thread, so that a flood of them costs one log line per period
/// instead of one each.</summary>
internal sealed class RefusalTally
{
    static readonly string[] Descriptions =
    [
        "wrong connection key",
        "over the per-address link cap",
        "too many lobby lines a second",
        "too many unknown private ids from one address",
        "from an address barred for unknown private ids",
        "datagrams over the per-address budget",
    ];

    readonly long[] _counts = new long[Descriptions.Length];

    public void Add(Refusal refusal) => Interlocked.Increment(ref _counts[(int)refusal]);

    /// <summary>The line for the counts since the last call, which it clears; null when there were none.</summary>
    public string? TakeSummary(TimeSpan period)
    {
        var parts = new List<string>();
        for (int i = 0; i < _counts.Length; i++)
        {
            long count = Interlocked.Exchange(ref _counts[i], 0);
            if (count > 0) parts.Add(count.ToString(CultureInfo.InvariantCulture) + " " + Descriptions[i]);
        }
        return parts.Count == 0 ? null
            : string.Format(CultureInfo.InvariantCulture, "Relay: refused or closed in the last {0:0.#} s: {1}", period.TotalSeconds, string.Join(", ", parts));
    }
}
