using System;
using System.Diagnostics;
using System.Globalization;
using System.Linq;
using Kestrune.Cli;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Record;

namespace Kestrune.Bench;

/// <summary>
/// What one replay of a match record costs, as the backend pays it before it pays a result: a whole
/// match between two computer sides is played and recorded (both sides computed on replay, the
/// dearest record there is), then its record is decoded and replayed again and again, each timed by
/// the stopwatch and by the thread's processor time. The first replay runs with the code still being
/// compiled, the median of the others warm. Start it with the "replay" command, optionally followed
/// by how many replays; the goal is a whole match in at most half a second of one core.
/// </summary>
public static class ReplayRun
{
    public const string Command = "replay";
    const int Home = 10341, Away = 10328, Seed = 42;
    const double GoalSeconds = 0.5;

    public static int Run(string[] args)
    {
        var cli = new ProgramOptions("Kestrune.Bench " + Command, "Kestrune.Bench " + Command + " [REPLAYS]");
        var count = cli.Arguments<int>("REPLAYS", "a whole number of at least 1", (string text, out int n) => ProgramOptions.TryWhole(text, 1, int.MaxValue, out n), 1,
            "how many replays of the one record (default 9)");
        if (cli.Parse(args, Console.Out, Console.Error, out int exitCode) is not { } parsed) return exitCode;
        int replays = parsed.GetValue(count) is [int given] ? given : 9;
        if (!HeadlessMatch.TryCreate(Home, Away, Seed, HeadlessMatch.TickByTickHz, out HeadlessMatch? run, out string? error))
        {
            Console.Error.WriteLine(error);
            return 1;
        }
        run!.Play(MatchRecord.MaxTicks);
        byte[]? record = run.match.finishedRecord;
        if (record == null)
        {
            Console.Error.WriteLine("the recorded match did not reach full time");
            return 1;
        }
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "record of seed {0}: {1} ticks, {2} bytes", Seed, run.resultTick, record.Length));
        var wall = new double[replays];
        var cpu = new double[replays];
        var clock = new Stopwatch();
        for (int k = 0; k < replays; k++)
        {
            double cpuBefore = ProcessCpu.ThreadMilliseconds();
            clock.Restart();
            MatchReplayOutcome outcome = MatchReplay.Run(record);
            clock.Stop();
            cpu[k] = (ProcessCpu.ThreadMilliseconds() - cpuBefore) / 1000;
            wall[k] = clock.Elapsed.TotalSeconds;
            if (outcome.Refusal != null || outcome.Hash != run.resultHash)
            {
                Console.Error.WriteLine("replay " + (k + 1).ToString(CultureInfo.InvariantCulture) + " did not end on the match's hash: " + (outcome.Refusal ?? MatchStateHash.Format(outcome.Hash)));
                return 1;
            }
        }
        double warmCpu = Median(cpu.Skip(1)), warmWall = Median(wall.Skip(1));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "first replay {0:F3} s ({1:F3} s of processor), warm median {2:F3} s ({3:F3} s of processor) over {4}",
            wall[0], cpu[0], replays > 1 ? warmWall : wall[0], replays > 1 ? warmCpu : cpu[0], Math.Max(replays - 1, 1)));
        Console.WriteLine((cpu[0] <= GoalSeconds ? "within" : "OVER") + " the goal of " + GoalSeconds.ToString(CultureInfo.InvariantCulture) + " s of one core, the first replay included");
        Console.WriteLine(MachineLoad.Describe());
        return 0;
    }

    static double Median(System.Collections.Generic.IEnumerable<double> values)
    {
        double[] sorted = values.Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }
}
