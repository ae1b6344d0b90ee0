/*
 * Feeds one parser a stream of damaged inputs and tallies how it answers. Run is the only way to
 * get a report, as the constructor is private; each pass damages the target's seed, times the
 * parse and counts an outcome or a crash. Program prints Summary and the kept crashes, then lets
 * CrashCount decide the exit code.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;

namespace Kestrune.Fuzz;

/// <summary>The result of damaging one target's input many times: the answers, the crashes, the slowest parse.</summary>
public sealed class FuzzReport
{
    public string Target { get; }
    public int Inputs { get; private set; }
    /// <summary>
    /// An outcome that never came up has no key, so readers must take a missing one as 0.
    /// </summary>
    public Dictionary<FuzzOutcome, int> Outcomes { get; } = new();
    /// <summary>Each crash: the exception and the input that caused it (only the first few are kept).</summary>
    public List<(Exception error, byte[] input)> Crashes { get; } = new();
    public int CrashCount { get; private set; }
    public TimeSpan Slowest { get; private set; }
    public int SlowestLength { get; private set; }

    const int KeptCrashes = 5;

    FuzzReport(string target) => Target = target;

    /// <summary>Damages the target's input <paramref name="mutations"/> times from <paramref name="seed"/> and reads each.</summary>
    public static FuzzReport Run(FuzzTarget target, int mutations, int seed)
    {
        var report = new FuzzReport(target.Name);
        // One generator serves the whole run, so each input depends on the draws before it and
        // can't be remade alone.
        var mutator = new Mutator(seed);
        var watch = new Stopwatch();
        var progress = new Kestrune.Core.Logging.ProgressLine(target.Name, mutations);
        for (int i = 0; i < mutations; i++)
        {
            // True at 0, 1024, 2048 and so on.
            if ((i & 1023) == 0) progress.Report(i);
            // Starts from the undamaged seed each time, so damage doesn't build up across passes.
            byte[] input = mutator.Mutate(target.Seed);
            watch.Restart();
            try
            {
                FuzzOutcome outcome = target.Parse(input);
                report.Outcomes[outcome] = report.Outcomes.GetValueOrDefault(outcome) + 1;
            }
            catch (Exception e)
            {
                // Counts past the kept list: 8 crashes give a count of 8 and 5 entries.
                report.CrashCount++;
                if (report.Crashes.Count < KeptCrashes) report.Crashes.Add((e, input));
            }
            // Reached after a crash too, so the slowest time can be that of a throwing parse.
            watch.Stop();
            report.Inputs++;
            if (watch.Elapsed > report.Slowest)
            {
                report.Slowest = watch.Elapsed;
                report.SlowestLength = input.Length;
            }
        }
        return report;
    }

    public string Summary() => string.Format(System.Globalization.CultureInfo.InvariantCulture,
        "{0,-18} {1,9} inputs  {2,9} loaded  {3,9} default  {4,9} named error  {5,5} crashes  slowest {6,8:F3} ms ({7} bytes)",
        Target, Inputs, Outcomes.GetValueOrDefault(FuzzOutcome.Loaded), Outcomes.GetValueOrDefault(FuzzOutcome.Default),
        Outcomes.GetValueOrDefault(FuzzOutcome.NamedError), CrashCount, Slowest.TotalMilliseconds, SlowestLength);
}
