using System;
using System.Diagnostics;
using System.IO;
using System.Reflection;

namespace Kestrune.MatchRunner;

/// <summary>
/// The runner starts with profile-guided recompilation off (its runtime configuration): a single
/// match lasts about a second, and the runtime's one compiling thread then compiles each hot method
/// once at its top tier instead of first with measuring code and again from what it measured, so
/// the match reaches its final code far sooner. Several matches in one run last long enough for the
/// measured code to pay off: such a run starts itself again with it on, and with plain counters for
/// the measuring, since the match ticks on one thread and the default counters made for many threads
/// cost a helper call per count. The runtime takes these settings only from the environment; the
/// restart passes arguments, streams and exit code through. Results do not depend on them: they
/// change only how fast the runtime reaches its final code.
/// </summary>
public static class JitCounterRestart
{
    public const string ProfileVariable = "DOTNET_TieredPGO";
    public const string CounterVariable = "DOTNET_JitScalableProfiling";

    /// <summary>True when the run happened in a restarted process, whose exit code is given.</summary>
    public static bool TryRun(string[] args, out int exitCode)
    {
        exitCode = 0;
        // Set already: by the restart, or chosen by whoever started the runner.
        if (Environment.GetEnvironmentVariable(ProfileVariable) != null || !SeveralMatches(args)) return false;
        string? host = Environment.ProcessPath;
        string? entry = Assembly.GetEntryAssembly()?.Location;
        if (string.IsNullOrEmpty(host) || string.IsNullOrEmpty(entry)) return false;
        var start = new ProcessStartInfo(host) { UseShellExecute = false };
        // Started by the dotnet host, the runner is the host's first argument; an own executable
        // runs it itself.
        if (string.Equals(Path.GetFileNameWithoutExtension(host), "dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(entry);
        foreach (string a in args) start.ArgumentList.Add(a);
        start.Environment[ProfileVariable] = "1";
        if (Environment.GetEnvironmentVariable(CounterVariable) == null) start.Environment[CounterVariable] = "0";
        using Process? child = Process.Start(start);
        if (child == null) return false;
        child.WaitForExit();
        exitCode = child.ExitCode;
        return true;
    }

    // Only a command line naming --matches (as "--matches N", "--matches=N" or "--matches:N"; it
    // takes no response files) asks for several: any other is left to the one full read in Run,
    // since a first read here is a good part of a single match's start-up.
    static bool SeveralMatches(string[] args) =>
        Array.Exists(args, a => a.StartsWith("--matches", StringComparison.Ordinal))
        && RunnerOptions.Parse(args, System.IO.TextWriter.Null, System.IO.TextWriter.Null, out _) is { matches: > 1 };
}
