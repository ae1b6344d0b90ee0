using System;
using Kestrune.Game.Competitions;
using Kestrune.Game.Match.Controller;
using Kestrune.Simulation.AI.Variants;

namespace Kestrune.Bench;

/// <summary>
/// The team AI of each side of a benchmarked match. BenchmarkDotNet runs each job in a process of its
/// own, so the host hands the choice down in two environment variables, which the children inherit.
/// </summary>
public static class BenchTeamAIs
{
    const string HomeVariable = "KESTRUNE_BENCH_HOME_AI", AwayVariable = "KESTRUNE_BENCH_AWAY_AI";
    const string HomeRulesVariable = "KESTRUNE_BENCH_HOME_RULES", AwayRulesVariable = "KESTRUNE_BENCH_AWAY_RULES";

    /// <summary>Takes --home-ai NAME, --away-ai NAME, --home-rules LIST and --away-rules LIST out of
    /// the command line for the benchmark jobs; null with the refusal for an unknown name.</summary>
    public static string[]? Take(string[] args, out string? error)
    {
        string? home = null, away = null, homeRules = null, awayRules = null;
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
            if (args[i] is "--home-rules" or "--away-rules" && i + 1 < args.Length)
            {
                if (args[i] == "--home-rules") homeRules = args[++i];
                else awayRules = args[++i];
                continue;
            }
            rest.Add(args[i]);
        }
        if (!TeamAIVariants.TryRead(home, away, out _, out _, out error)) return null;
        if (!TeamRuleSets.TryRead(homeRules, awayRules, out _, out _, out error)) return null;
        Environment.SetEnvironmentVariable(HomeVariable, home);
        Environment.SetEnvironmentVariable(AwayVariable, away);
        Environment.SetEnvironmentVariable(HomeRulesVariable, homeRules);
        Environment.SetEnvironmentVariable(AwayRulesVariable, awayRules);
        return rest.ToArray();
    }

    /// <summary>Gives the match's sides the AIs the command line chose (the default without one).</summary>
    public static void Apply(HeadlessFixtureMatch run)
    {
        TeamAIVariants.TryRead(Environment.GetEnvironmentVariable(HomeVariable), Environment.GetEnvironmentVariable(AwayVariable),
            out TeamAIVariant home, out TeamAIVariant away, out _);
        run.match.home!.aiVariant = home;
        run.match.away!.aiVariant = away;
        TeamRuleSets.TryRead(Environment.GetEnvironmentVariable(HomeRulesVariable), Environment.GetEnvironmentVariable(AwayRulesVariable),
            out TeamRules homeRules, out TeamRules awayRules, out _);
        run.match.home.rules = homeRules;
        run.match.away.rules = awayRules;
    }

    public static string names =>
        (Environment.GetEnvironmentVariable(HomeVariable) ?? "default") + " v " + (Environment.GetEnvironmentVariable(AwayVariable) ?? "default")
        + ", rules " + (Environment.GetEnvironmentVariable(HomeRulesVariable) ?? "none") + " v " + (Environment.GetEnvironmentVariable(AwayRulesVariable) ?? "none");
}
