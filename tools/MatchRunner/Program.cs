using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Threading.Tasks;
using Kestrune.Simulation.AI.Variants;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.MatchRunner;

/// <summary>
/// Plays whole computer-against-computer matches headless with nothing but the simulation and the
/// shipped tables, as fast as they run, and prints each result, its events and statistics, the tick
/// rate and the state hash every 600 ticks. Exit code 0 when every match reached full time, 1 when
/// one got stuck or ran out of ticks, 2 for bad arguments. The runs that need the game (competitions,
/// campaigns, the ranked probe, online play) are GameRunner's.
/// </summary>
public static class Program
{
    // Well past a whole match with its breaks; a match still going here is stuck.
    public const int MaxTicks = 60 * 60 * 20;

    static readonly CultureInfo Ci = CultureInfo.InvariantCulture;

    public static int Main(string[] args)
    {
        // The shipped tables load on workers while the command line is read and the runner starts:
        // for one match both are a good part of the time to its first tick. A run that starts
        // itself again below leaves this load unused.
        _ = Task.Run(ShippedMatchData.EnsureLoaded);
        if (JitCounterRestart.TryRun(args, out int exitCode)) return exitCode;
        return ReportingBrokenData(() => Run(args, Console.Out, Console.Error));
    }

    /// <summary>A broken shipped table ("FILE:LINE: reason") stops a run in one line and exit 1, as it stops the game.</summary>
    public static int ReportingBrokenData(Func<int> run)
    {
        try
        {
            return run();
        }
        catch (InvalidDataException bad)
        {
            Console.Error.WriteLine("Cannot load the shipped game data: " + bad.Message);
            return 1;
        }
    }

    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        RunnerOptions? options = RunnerOptions.Parse(args, output, errors, out int exitCode);
        if (options == null) return exitCode;
        if (options.compareReports != null) return CompareReports(options.compareReports, output, errors);
        if (options.recordRoundtrip) return RecordRoundtrip.Run(options, output, errors);
        bool single = options.matches == 1;
        bool variants = options.homeAi != TeamAIVariant.Default || options.awayAi != TeamAIVariant.Default;
        if (!single && variants) output.WriteLine("AI       " + AINames(options));
        if (!single && HasRules(options)) output.WriteLine("Rules    " + RuleNames(options));
        if (!single)
            output.WriteLine(string.Format(Ci, "{0,11}  {1,-7} {2,6} {3,5} {4,7}  {5,-16}  {6}", "seed", "score", "goals", "cards", "ticks", "hash", "ending"));
        int stopped = 0;
        var averages = new MatchAverages();
        var clock = new Stopwatch();
        long allTicks = 0;
        double allSeconds = 0;
        var progress = new Kestrune.Core.Logging.ProgressLine("matches", single ? 0 : options.matches);
        using MatchStateReport? stateReport = OpenStateReport(options.stateReport, errors);
        if (options.stateReport != null && stateReport == null) return 2;
        for (int k = 0; k < options.matches; k++)
        {
            int seed = options.seed + k;
            int hz = options.displayHz == 0 ? HeadlessMatch.TickByTickHz : options.displayHz;
            if (!HeadlessMatch.TryCreate(options.home, options.away, seed, hz, out HeadlessMatch? run, out string? error))
            {
                errors.WriteLine(error);
                return 2;
            }
            run!.match.home!.aiVariant = options.homeAi;
            run.match.away!.aiVariant = options.awayAi;
            run.match.home.rules = options.homeRules;
            run.match.away.rules = options.awayRules;
            if (stateReport != null)
            {
                // One match's report reads as the game's of the same seed does, for comparing the two.
                if (!single) stateReport.BeginMatch("seed " + seed.ToString(Ci));
                run.match.stateReport = stateReport;
            }
            var report = new MatchReport(run, options.trace ? output : null);
            if (single) PrintHeader(output, run!, options, seed);
            clock.Restart();
            while (!run!.finished && run.ticks < MaxTicks && !report.stuck) run.Step();
            clock.Stop();
            allTicks += run.ticks;
            allSeconds += clock.Elapsed.TotalSeconds;
            if (!run.finished) stopped++;
            if (single)
            {
                for (int i = 0; i < run.checkpoints.Count; i++)
                    output.WriteLine(string.Format(Ci, "tick {0,6}  {1}", (i + 1) * HeadlessMatch.CheckpointTicks, MatchStateHash.Format(run.checkpoints[i])));
                report.PrintResult(output, clock.Elapsed.TotalSeconds);
            }
            else
            {
                output.WriteLine(string.Format(Ci, "{0,11}  {1,-7} {2,6} {3,5} {4,7}  {5}  {6}", seed, report.score, report.goalEvents, report.cardEvents,
                    run.resultTick, MatchStateHash.Format(run.resultHash), report.ending));
                if (options.trace) foreach (string e in report.events) output.WriteLine("    " + e);
            }
            averages.Add(report, run.match);
            if (!single) progress.Report(k + 1);
        }
        if (!single) averages.Print(output);
        if (!single)
            output.WriteLine(string.Format(Ci, "{0} matches, {1} stopped short, {2} ticks ({3:F0} ticks per second)", options.matches, stopped, allTicks,
                allSeconds > 0 ? allTicks / allSeconds : 0));
        return stopped == 0 ? 0 : 1;
    }

    static MatchStateReport? OpenStateReport(string? path, TextWriter errors)
    {
        if (path == null) return null;
        try
        {
            return MatchStateReport.Create(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine("Cannot write the state report " + path + ": " + e.Message);
            return null;
        }
    }

    static int CompareReports(string[] paths, TextWriter output, TextWriter errors)
    {
        StateReportDifference? difference;
        try
        {
            difference = MatchStateReportComparison.FirstDifference(paths[0], paths[1]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine("Cannot read the state reports: " + e.Message);
            return 2;
        }
        output.WriteLine(difference == null ? "The state reports agree" : "First difference at " + difference);
        return difference == null ? 0 : 1;
    }

    static void PrintHeader(TextWriter o, HeadlessMatch run, RunnerOptions options, int seed)
    {
        string pacing = options.displayHz == 0 ? "tick by tick" : options.displayHz.ToString(Ci) + " Hz display pacing";
        o.WriteLine("Match    " + MatchReport.TeamName(run.match.home) + " v " + MatchReport.TeamName(run.match.away)
            + ", seed " + seed.ToString(Ci) + ", " + pacing);
        if (options.homeAi != TeamAIVariant.Default || options.awayAi != TeamAIVariant.Default) o.WriteLine("AI       " + AINames(options));
        if (HasRules(options)) o.WriteLine("Rules    " + RuleNames(options));
    }

    static bool HasRules(RunnerOptions options) => (options.homeRules, options.awayRules) != default;

    static string RuleNames(RunnerOptions options) => TeamRuleSets.NamesOf(options.homeRules) + " v " + TeamRuleSets.NamesOf(options.awayRules);

    static string AINames(RunnerOptions options) => TeamAIVariants.NameOf(options.homeAi) + " v " + TeamAIVariants.NameOf(options.awayAi);
}
