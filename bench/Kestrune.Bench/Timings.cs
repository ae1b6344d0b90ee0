using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Linq;

namespace Kestrune.Bench;

/// <summary>
/// The times of repeated frames or calls in milliseconds, and what the measured ones allocated,
/// read by one rule for every runner: a percentile is the nearest rank on the sorted times, so the
/// median of an even count is the lower of the two middle times.
/// </summary>
public sealed class Timings
{
    readonly List<double> _ms;
    double[]? _sorted;

    public Timings(int capacity = 0) => _ms = new List<double>(capacity);

    public int Count => _ms.Count;

    /// <summary>Bytes the measured calls allocated on the measuring thread (0 unless measured).</summary>
    public long AllocatedBytes { get; set; }

    /// <summary>Generation-0 collections during the measured calls (0 unless measured).</summary>
    public int Gen0Collections { get; private set; }

    public void Add(double ms)
    {
        _ms.Add(ms);
        _sorted = null;
    }

    /// <summary>Adds another run's times, allocations and collections to these.</summary>
    public void Add(Timings more)
    {
        _ms.AddRange(more._ms);
        _sorted = null;
        AllocatedBytes += more.AllocatedBytes;
        Gen0Collections += more.Gen0Collections;
    }

    /// <summary>Adds the time between two <see cref="Stopwatch.GetTimestamp"/> readings.</summary>
    public void Add(long start, long end) => Add(Stopwatch.GetElapsedTime(start, end).TotalMilliseconds);

    /// <summary>Adds one frame or call from its two <see cref="Stopwatch.GetTimestamp"/> readings and what it allocated.</summary>
    public void Add(long start, long end, long bytes)
    {
        Add(start, end);
        AllocatedBytes += bytes;
    }

    /// <summary>What the loop hands over after each measured frame: its index from 0, its two stamps and the bytes it allocated.</summary>
    public delegate bool FrameSeen(int index, long start, long end, long bytes);

    /// <summary>
    /// The frame loop: runs <paramref name="warmup"/> untimed calls of <paramref name="step"/>, then
    /// times each of <paramref name="count"/> more and counts what those allocate and collect.
    /// </summary>
    public static Timings Measure(int count, Action step, int warmup = 0) => Frames(count, step, warmup);

    /// <summary>
    /// The frame loop every runner times with: <paramref name="warmup"/> untimed calls of
    /// <paramref name="step"/>, then at most <paramref name="most"/> timed ones, stopping early once
    /// <paramref name="done"/> holds (asked before each). Each frame's allocation is read around it
    /// alone, so what <paramref name="seen"/> does between frames is not counted; a frame for which
    /// <paramref name="seen"/> answers false is left out of the times (the runner keeps it apart).
    /// </summary>
    public static Timings Frames(int most, Action step, int warmup = 0, Func<bool>? done = null, FrameSeen? seen = null)
    {
        for (int i = 0; i < warmup; i++) step();
        var timings = new Timings(Math.Min(most, 1 << 16));
        int gen0 = GC.CollectionCount(0);
        for (int i = 0; i < most && !(done?.Invoke() ?? false); i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            step();
            long end = Stopwatch.GetTimestamp();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (seen == null || seen(i, start, end, bytes)) timings.Add(start, end, bytes);
        }
        timings.Gen0Collections = GC.CollectionCount(0) - gen0;
        return timings;
    }

    /// <summary>Values measured some other way (whole runs, rates), read by the same rule.</summary>
    public static Timings Of(IEnumerable<double> values)
    {
        var timings = new Timings();
        foreach (double v in values) timings._ms.Add(v);
        return timings;
    }

    /// <summary>The times in the order they were taken.</summary>
    public IReadOnlyList<double> InOrder => _ms;

    public double Mean => _ms.Count == 0 ? 0 : _ms.Average();

    public double Median => Percentile(50);

    public double P95 => Percentile(95);

    public double Best => Count == 0 ? 0 : Sorted[0];

    public double Worst => Count == 0 ? 0 : Sorted[^1];

    public double BytesPerCall => Count == 0 ? 0 : (double)AllocatedBytes / Count;

    /// <summary>The time at the nearest rank of <paramref name="percent"/> (1 to 100); 0 with no times.</summary>
    public double Percentile(int percent)
    {
        if (Count == 0) return 0;
        return Sorted[NearestRank(Count, percent)];
    }

    /// <summary>The index in <paramref name="count"/> sorted values of the nearest rank of <paramref name="percent"/>: the one rule of every runner.</summary>
    public static int NearestRank(int count, int percent) =>
        Math.Clamp((int)(((long)percent * count + 99) / 100) - 1, 0, Math.Max(0, count - 1));

    double[] Sorted
    {
        get
        {
            if (_sorted == null)
            {
                _sorted = [.. _ms];
                Array.Sort(_sorted);
            }
            return _sorted;
        }
    }
}
