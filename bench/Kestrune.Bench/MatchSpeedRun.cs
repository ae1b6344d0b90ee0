using System;
using System.Diagnostics;
using System.Globalization;
using Kestrune.Cli;
using Kestrune.Game.Match.Controller;

namespace Kestrune.Bench;

/// <summary>
/// Whole computer-against-computer matches played back to back in one process, each timed with a
/// stopwatch: the first shows the cost with the code still being compiled, the later ones the
/// steady rate. Also a plain loop to run under a sampling profiler. Start it with the "matches"
/// command, optionally followed by how many matches; --home-ai and --away-ai choose the team AIs,
/// --home-rules and --away-rules the sides' alternative rules.
/// </summary>
public static class MatchSpeedRun
{
    public const string Command = "matches";
    const int Home = 10341, Away = 10328, FirstSeed = 42;
    const int MatchTickLimit = 60 * 60 * 20;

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
        long allTicks = 0, allBytes = 0;
        var progress = new Kestrune.Engine.ProgressLine("matches", matches);
        for (int k = 0; k < matches; k++)
        {
            if (!HeadlessFixtureMatch.TryCreate(Home, Away, FirstSeed + k, HeadlessFixtureMatch.TickByTickHz, out HeadlessFixtureMatch? run, out string? error))
            {
                Console.Error.WriteLine(error);
                return 1;
            }
            BenchTeamAIs.Apply(run!);
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            while (!run!.finished && run.ticks < MatchTickLimit) run.Step();
            clock.Stop();
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
            double seconds = clock.Elapsed.TotalSeconds;
            rates[k] = run.ticks / seconds;
            allTicks += run.ticks;
            allBytes += allocated;
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "match {0}  seed {1}  {2} ticks  {3:F3} s  {4:F0} ticks per second  {5:F1} us per tick  {6} bytes allocated",
                k + 1, FirstSeed + k, run.ticks, seconds, run.ticks / seconds, seconds * 1e6 / run.ticks, allocated));
            MatchManager.DiscardMatch();
            MatchManager.DiscardPreviousMatch();
            progress.Report(k + 1);
        }
        // The first match carries the compilation, so the steady rate is the median of the others.
        var warm = matches > 1 ? rates[1..] : rates;
        Array.Sort(warm);
        double median = warm.Length % 2 == 1 ? warm[warm.Length / 2] : (warm[warm.Length / 2 - 1] + warm[warm.Length / 2]) / 2;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "warm: median {0:F0} ticks per second{1}, {2:F2} bytes allocated per tick over all matches",
            median, matches > 1 ? " over matches 2 to " + matches.ToString(CultureInfo.InvariantCulture) : "", (double)allBytes / allTicks));
        return 0;
    }
}
