using System;
using System.Diagnostics;
using System.Globalization;
using Kestrune.Cli;
using Kestrune.Game.Competitions;
using Kestrune.Game.Match.Controller;

namespace Kestrune.Bench;

/// <summary>
/// Whole computer-against-computer matches played back to back in one process, each timed with a
/// stopwatch and by the thread's processor time (which a busy machine moves less): the first shows
/// the cost with the code still being compiled, the next ones the runtime still recompiling the hot
/// code, and the last third of a longer run the steady rate. Also a plain loop to run under a
/// sampling profiler. Start it with the "matches"
/// command, optionally followed by how many matches; --home-ai and --away-ai choose the team AIs,
/// --home-rules and --away-rules the sides' alternative rules.
/// </summary>
public static class MatchSpeedRun
{
    public const string Command = "matches";
    const int Home = 10341, Away = 10328, FirstSeed = 42;
    const int MatchTickLimit = 60 * 60 * 20;
    const double SteadyGoal = 100_000;
    // Processor time is counted in hundredths of a second; a match runs for tenths.
    const double CpuTickSeconds = 0.01;

    public static int Run(string[] args)
    {
        var cli = new ProgramOptions("Kestrune.Bench " + Command, "Kestrune.Bench " + Command + " [MATCHES]");
        var count = cli.Arguments<int>("MATCHES", "a whole number of at least 1", (string text, out int n) => ProgramOptions.TryWhole(text, 1, int.MaxValue, out n), 1,
            "how many matches to play back to back (default 5)");
        if (cli.Parse(args, Console.Out, Console.Error, out int exitCode) is not { } parsed) return exitCode;
        int matches = parsed.GetValue(count) is [int given] ? given : 5;
        Console.WriteLine("team AIs " + BenchTeamAIs.names);
        var clock = new Stopwatch();
        var rates = new double[matches];
        var cpuRates = new double[matches];
        long allTicks = 0, allBytes = 0;
        var progress = new Kestrune.Core.Logging.ProgressLine("matches", matches);
        for (int k = 0; k < matches; k++)
        {
            if (!HeadlessFixtureMatch.TryCreate(Home, Away, FirstSeed + k, HeadlessFixtureMatch.TickByTickHz, out HeadlessFixtureMatch? run, out string? error))
            {
                Console.Error.WriteLine(error);
                return 1;
            }
            BenchTeamAIs.Apply(run!);
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            var cpu = ThreadCpu.Now();
            clock.Restart();
            while (!run!.finished && run.ticks < MatchTickLimit) run.Step();
            clock.Stop();
            var cpuAfter = ThreadCpu.Now();
            double cpuSeconds = (cpuAfter.UserTicks + cpuAfter.KernelTicks - cpu.UserTicks - cpu.KernelTicks) * CpuTickSeconds;
            cpuRates[k] = cpuSeconds > 0 ? run.ticks / cpuSeconds : 0;
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
            double seconds = clock.Elapsed.TotalSeconds;
            rates[k] = run.ticks / seconds;
            allTicks += run.ticks;
            allBytes += allocated;
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "match {0}  seed {1}  {2} ticks  {3:F3} s  {4:F0} ticks per second  {5:F1} us per tick  {6} bytes allocated  {7:F2} s of processor time, {8:F0} ticks per processor second",
                k + 1, FirstSeed + k, run.ticks, seconds, run.ticks / seconds, seconds * 1e6 / run.ticks, allocated, cpuSeconds, cpuRates[k]));
            MatchManager.DiscardMatch();
            MatchManager.DiscardPreviousMatch();
            progress.Report(k + 1);
        }
        // The first match carries the compilation and the next ones the recompiling of the hot code,
        // so a run of six or more reports its last third as the steady rate beside the rest.
        int steadyFrom = matches >= 6 ? matches - matches / 3 : Math.Min(1, matches - 1);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "first match {0:F0} ticks per second; warm-up, matches 2 to {1}: median {2:F0} ({3:F0} per processor second); steady, matches {4} to {5}: median {6:F0} ({7:F0} per processor second; goal at least {8:F0})",
            rates[0], steadyFrom, Median(rates, 1, steadyFrom), Median(cpuRates, 1, steadyFrom), steadyFrom + 1, matches,
            Median(rates, steadyFrom, matches), Median(cpuRates, steadyFrom, matches), SteadyGoal));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0:F2} bytes allocated per tick over all matches; {1}",
            (double)allBytes / allTicks, MachineLoad.Describe()));
        return 0;
    }

    // The median of values[from..to], none (0) when that is empty.
    static double Median(double[] values, int from, int to) => to <= from ? 0 : Timings.Of(values[from..to]).Median;
}
