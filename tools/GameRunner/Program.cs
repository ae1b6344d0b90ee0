using System;
using System.CommandLine;
using System.IO;
using Kestrune.Cli;
using Kestrune.Game.Net;
using Kestrune.MatchRunner;
using Kestrune.Simulation.AI.Variants;

namespace Kestrune.GameRunner;

/// <summary>
/// The headless runs that need the game: a competition of the table from its draw to its winner, a
/// campaign screen by screen, the ranked probe against the backend, and one side of an online match.
/// Exit code 0 on success, 1 when a run failed, 2 for bad arguments.
/// </summary>
public static class Program
{
    /// <summary>Well past a whole match with its breaks; a match still going here is stuck.</summary>
    public const int MaxTicks = Kestrune.MatchRunner.Program.MaxTicks;

    const string Name = "Kestrune.GameRunner";

    public static int Main(string[] args) => Kestrune.MatchRunner.Program.ReportingBrokenData(() => Run(args, Console.Out, Console.Error));

    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        if (OnlinePeerOptions.Requested(args))
        {
            string? refusal = TeamAIVariants.OnlineRefusal(args) ?? TeamRuleSets.OnlineRefusal(args);
            return refusal != null ? ProgramOptions.Refuse(Name, errors, refusal) : RunOnline(args, output, errors);
        }
        if (CampaignOptions.Requested(args)) return CampaignRun.Run(args, output, errors);
        if (RankedProbe.Requested(args)) return RankedProbe.Run(args, output, errors);
        var cli = new ProgramOptions(Name, "GameRunner --competition REFNAME [--seed N] [--play quick|full]\n" +
            "       GameRunner " + CampaignOptions.Usage + "\n" +
            "       GameRunner " + RankedProbe.Usage + "\n" +
            "       GameRunner " + OnlinePeerOptions.Usage);
        Option<string?> competition = cli.Text("--competition", "REFNAME", "a competition's reference name", "play that competition of the table from its draw to its winner");
        Option<int> seed = cli.Whole("--seed", "N", "a whole number", int.MinValue, int.MaxValue, "the random seed (default 42)", 42);
        Option<string> play = cli.Value("--play", "quick|full", "quick or full", (string text, out string how) => (how = text) is "quick" or "full",
            "each tie by the quick formula (default) or as a whole headless match", "quick");
        ParseResult? result = cli.Parse(args, output, errors, out int exitCode);
        if (result == null) return exitCode;
        string? refName = cli.Get(result, competition);
        if (refName == null) return cli.Refuse(errors, "name a run: --competition, --campaign, --ranked-probe or --online");
        return CompetitionRun.Run(refName, cli.Get(result, seed), cli.Get(result, play) == "full", output, errors);
    }

    // One side of an online match up to its kick-off, or with --play-full-match to full time and
    // the usual report; --home is the team this side selects.
    static int RunOnline(string[] args, TextWriter output, TextWriter errors)
    {
        OnlinePeerOptions? online = OnlinePeerOptions.Parse(args, [], out string? error);
        if (online != null)
            return OnlineHeadlessPeer.Run(online, output, errors, run =>
            {
                var report = new MatchReport(run.headless, null, stageEvents: true);
                return seconds => report.PrintResult(output, seconds);
            });
        return ProgramOptions.Refuse(Name, errors, error!);
    }
}
