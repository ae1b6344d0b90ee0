using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using System.Threading.Tasks;
using Kestrune.Cli;

namespace Kestrune.Bench;

/// <summary>
/// A whole computer match from process start to printed result: the built match runner started
/// directly, a fresh process per run, so every run pays for loading and compiling the code. Prints
/// each run's wall time, its processor time (all its threads: the runtime's compiling thread too;
/// a busy machine moves it less than the wall time) and the tick rate the runner measured, then the
/// median of each beside the closing tick rate of one run of ten matches (the warm rate) and the
/// machine's load. Start it
/// with the "cold" command, optionally followed by how many runs and the paths of one or more
/// runners (builds to compare side by side).
/// </summary>
public static class ColdStartRun
{
    public const string Command = "cold";
    const int DefaultRuns = 5;
    const string RunnerArgs = "--home 10341 --away 10328 --seed 3";
    internal static readonly string DefaultRunner = Path.Combine("tools", "MatchRunner", "bin", "Release", "net10.0", "Kestrune.MatchRunner.dll");
    static readonly Regex TicksLine = new(@"^Ticks\s+(\d+)\s+\((\d+) ticks per second", RegexOptions.Multiline);
    const int WarmMatches = 10;
    static readonly Regex ClosingLine = new(@"^\d+ matches, \d+ stopped short, \d+ ticks \((\d+) ticks per second\)", RegexOptions.Multiline);
    static readonly CultureInfo Ci = CultureInfo.InvariantCulture;

    public static int Run(string[] args)
    {
        var cli = new ProgramOptions("Kestrune.Bench " + Command, "Kestrune.Bench " + Command + " [RUNS] [RUNNER_DLL...]");
        var count = cli.Arguments<int>("RUNS", "a whole number of at least 1", (string text, out int n) => ProgramOptions.TryWhole(text, 1, int.MaxValue, out n), 1,
            "how many runs of each runner (default 5)");
        var builds = cli.Arguments<string>("RUNNER_DLL", "a file name", (string text, out string path) => (path = text).Length > 0, int.MaxValue,
            "the match runners to time in turn (default: the built tools/MatchRunner)");
        if (cli.Parse(args, Console.Out, Console.Error, out int exitCode) is not { } parsed) return exitCode;
        int runs = parsed.GetValue(count) is [int given] ? given : DefaultRuns;
        string[] runners = parsed.GetValue(builds) is { Count: > 0 } named ? named.ToArray() : new[] { Path.Combine(FindRepositoryRoot(), DefaultRunner) };
        foreach (string runner in runners)
        {
            if (File.Exists(runner)) continue;
            Console.Error.WriteLine("no match runner at " + runner + "; build it first: dotnet build tools/MatchRunner -c Release");
            return 1;
        }
        // Several runners take turns run by run, so a change in the machine's load falls on all of them.
        var walls = new double[runners.Length, runs];
        var cpus = new double[runners.Length, runs];
        var rates = new double[runners.Length, runs];
        for (int k = 0; k < runs; k++)
        {
            for (int r = 0; r < runners.Length; r++)
            {
                if (!RunOnce(runners[r], RunnerArgs, TicksLine, out walls[r, k], out cpus[r, k], out Match? line, out string? error))
                {
                    Console.Error.WriteLine(error);
                    return 1;
                }
                rates[r, k] = double.Parse(line!.Groups[2].Value, Ci);
                Console.WriteLine(string.Format(Ci, "run {0}  {1}  {2} ticks  {3:F3} s wall  {4:F3} s processor  {5:F0} ticks per second inside the runner",
                    k + 1, runners[r], line.Groups[1].Value, walls[r, k], cpus[r, k], rates[r, k]));
            }
        }
        // Then the rate once the code is warm, from the closing line of a run of several matches.
        var warm = new string[runners.Length];
        for (int r = 0; r < runners.Length; r++)
        {
            if (!RunOnce(runners[r], RunnerArgs + " --matches " + WarmMatches.ToString(Ci), ClosingLine, out _, out _, out Match? line, out string? error))
            {
                Console.Error.WriteLine(error);
                return 1;
            }
            warm[r] = line!.Groups[1].Value;
        }
        for (int r = 0; r < runners.Length; r++)
            Console.WriteLine(string.Format(Ci, "median of {0}: {1:F3} s wall from process start to result, {2:F3} s processor, {3:F0} ticks per second cold, {4} warm over {5} matches  {6}",
                runs, Median(walls, r), Median(cpus, r), Median(rates, r), warm[r], WarmMatches, runners[r]));
        Console.WriteLine(MachineLoad.Describe());
        return 0;
    }

    // One run of the runner with the arguments; false with the reason when it failed or printed no such line.
    static bool RunOnce(string runner, string runnerArgs, Regex expected, out double wall, out double cpu, out Match? line, out string? error)
    {
        double childrenBefore = ProcessCpu.ChildrenMilliseconds();
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(runner);
        foreach (string a in runnerArgs.Split(' ')) start.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using Process process = Process.Start(start)!;
        // Both streams drain at once: a runner that fills one while the other is read would never end.
        Task<string> errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        clock.Stop();
        wall = clock.Elapsed.TotalSeconds;
        // Counted for a child once it has been waited for, which WaitForExit has done.
        cpu = (ProcessCpu.ChildrenMilliseconds() - childrenBefore) / 1000.0;
        line = expected.Match(output);
        if (process.ExitCode != 0 || !line.Success)
        {
            error = "the match runner failed (exit code " + process.ExitCode.ToString(Ci) + "): " + errors.Result + output;
            return false;
        }
        error = null;
        return true;
    }

    static double Median(double[,] values, int row) =>
        Timings.Of(Enumerable.Range(0, values.GetLength(1)).Select(i => values[row, i])).Median;

    // The folder holding the solution, from the working folder up; the working folder if none.
    internal static string FindRepositoryRoot()
    {
        for (DirectoryInfo? d = new(Directory.GetCurrentDirectory()); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "KestruneFootball.slnx"))) return d.FullName;
        return Directory.GetCurrentDirectory();
    }
}
