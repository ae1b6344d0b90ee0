using System;
using Kestrune.Game.AI.Variants;
using Kestrune.Game.Match.Controller;

namespace Kestrune.Bench;

/// <summary>
/// The team AI of each side of a benchmarked match. BenchmarkDotNet runs each job in a process of its
/// own, so the host hands the choice down in two environment variables, which the children inherit.
/// </summary>
public static class BenchTeamAIs
{
    const string HomeVariable = "KESTRUNE_BENCH_HOME_AI", AwayVariable = "KESTRUNE_BENCH_AWAY_AI";

    /// <summary>Takes --home-ai NAME and --away-ai NAME out of the command line for the benchmark
    /// jobs; null with the refusal for an unknown name.</summary>
    public static string[]? Take(string[] args, out string? error)
    {
        string? home = null, away = null;
        var rest = new System.Collections.Generic.List<string>(args.Length);
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] is "--home-ai" or "--away-ai" && i + 1 < args.Length)
            {
                if (args[i] == "--home-ai") home = args[++i];
                else away = args[++i];
                continue;
            }
            rest.Add(args[i]);
        }
        if (!TeamAIVariants.TryRead(home, away, out _, out _, out error)) return null;
        Environment.SetEnvironmentVariable(HomeVariable, home);
        Environment.SetEnvironmentVariable(AwayVariable, away);
        return rest.ToArray();
    }

    /// <summary>Gives the match's sides the AIs the command line chose (the default without one).</summary>
    public static void Apply(HeadlessFixtureMatch run)
    {
        TeamAIVariants.TryRead(Environment.GetEnvironmentVariable(HomeVariable), Environment.GetEnvironmentVariable(AwayVariable),
            out TeamAIVariant home, out TeamAIVariant away, out _);
        run.match.home!.aiVariant = home;
        run.match.away!.aiVariant = away;
    }

    public static string names =>
        (Environment.GetEnvironmentVariable(HomeVariable) ?? "default") + " v " + (Environment.GetEnvironmentVariable(AwayVariable) ?? "default");
}
