using System;
using System.Diagnostics;
using System.IO;
using System.Reflection;

namespace Kestrune.MatchRunner;

/// <summary>
/// A whole match lasts about a second, most of it in code the runtime is still measuring before it
/// compiles it at its top tier. The runtime's counters for that measurement are by default made
/// for many threads, a helper call per count; the match ticks on one thread, for which plain
/// counters count the same and cost a fraction. A run of one match also turns the measuring off:
/// the runtime's one compiling thread then compiles each hot method once instead of twice and the
/// match reaches its final code far sooner, while the code measured first is faster only once the
/// match is long over. The runtime takes these settings only from the environment, so a runner
/// started without them starts itself again with them, passing its arguments, streams and exit
/// code through. Results do not depend on them: they change only how fast the runtime reaches its
/// final code.
/// </summary>
public static class JitCounterRestart
{
    public const string Variable = "DOTNET_JitScalableProfiling";
    public const string ProfileVariable = "DOTNET_TieredPGO";

    /// <summary>True when the run happened in a restarted process, whose exit code is given.</summary>
    public static bool TryRun(string[] args, out int exitCode)
    {
        exitCode = 0;
        if (Environment.GetEnvironmentVariable(Variable) != null) return false;
        string? host = Environment.ProcessPath;
        string? entry = Assembly.GetEntryAssembly()?.Location;
        if (string.IsNullOrEmpty(host) || string.IsNullOrEmpty(entry)) return false;
        var start = new ProcessStartInfo(host) { UseShellExecute = false };
        // Started by the dotnet host, the runner is the host's first argument; an own executable
        // runs it itself.
        if (string.Equals(Path.GetFileNameWithoutExtension(host), "dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(entry);
        foreach (string a in args) start.ArgumentList.Add(a);
        start.Environment[Variable] = "0";
        if (SingleMatch(args) && Environment.GetEnvironmentVariable(ProfileVariable) == null) start.Environment[ProfileVariable] = "0";
        using Process? child = Process.Start(start);
        if (child == null) return false;
        child.WaitForExit();
        exitCode = child.ExitCode;
        return true;
    }

    // Bad arguments count as one match: the restarted runner reports them.
    static bool SingleMatch(string[] args) => RunnerOptions.Parse(args, out _) is not { matches: > 1 };
}
