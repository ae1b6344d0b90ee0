using System.CommandLine;
using System.IO;
using System.Linq;
using Kestrune.Cli;
using Kestrune.Simulation.AI.Variants;

namespace Kestrune.MatchRunner;

/// <summary>The command line: which teams, which seed, how many matches, how they are driven.</summary>
public sealed class RunnerOptions
{
    public int home = 10341;
    public int away = 10328;
    public int seed = 42;
    public int matches = 1;
    /// <summary>0: tick by tick; otherwise the display rate the match is paced at.</summary>
    public int displayHz;
    public bool trace;
    /// <summary>The team AI of each side; a developer's choice, never stored.</summary>
    public TeamAIVariant homeAi, awayAi;
    /// <summary>Play a match, save its record into <see cref="dataDir"/> and replay it (RecordRoundtrip.cs).</summary>
    public bool recordRoundtrip;
    public string? dataDir;
    /// <summary>The alternative rules of each side; none by default.</summary>
    public TeamRules homeRules, awayRules;
    /// <summary>The file each match's deciding fields are written to at every checkpoint; none by default.</summary>
    public string? stateReport;
    /// <summary>Two state reports to compare instead of playing; none by default.</summary>
    public string[]? compareReports;

    /// <summary>The options, or null with the exit code (0 after --help, 2 after naming a bad option).</summary>
    public static RunnerOptions? Parse(string[] args, TextWriter output, TextWriter errors, out int exitCode)
    {
        var o = new RunnerOptions();
        var cli = new ProgramOptions("Kestrune.MatchRunner", "MatchRunner [--home ID] [--away ID] [--seed N] [--matches N] [--display-hz N] [--trace] [--home-ai NAME] [--away-ai NAME] [--home-rules LIST] [--away-rules LIST] [--state-report FILE]\n" +
            "       MatchRunner --compare-state-reports A B\n" +
            "       MatchRunner --record-roundtrip --data-dir DIR [--home ID] [--away ID] [--seed N]");
        Option<int> home = cli.Whole("--home", "ID", "a team id", int.MinValue, int.MaxValue, "the home team (default 10341)", o.home);
        Option<int> away = cli.Whole("--away", "ID", "a team id", int.MinValue, int.MaxValue, "the away team (default 10328)", o.away);
        Option<int> seed = cli.Whole("--seed", "N", "a whole number", int.MinValue, int.MaxValue, "the first match's random seed (default 42)", o.seed);
        Option<int> matches = cli.Whole("--matches", "N", "a whole number of at least 1", 1, int.MaxValue, "play N seeds in a row and print the averages", o.matches);
        Option<int> displayHz = cli.Whole("--display-hz", "N", "a display rate from 1 to 1000", 1, 1000, "pace the match as a display of N Hz would (default: tick by tick)");
        Option<bool> trace = cli.Flag("--trace", "print every event as it happens");
        Option<string?> homeAi = cli.Text("--home-ai", "NAME", TeamAIVariants.known, "the home side's team AI: " + TeamAIVariants.known + " (default: default)");
        Option<string?> awayAi = cli.Text("--away-ai", "NAME", TeamAIVariants.known, "the away side's team AI (default: default)");
        Option<bool> roundtrip = cli.Flag("--record-roundtrip", "play a match, save its record into --data-dir and replay it to the match's own hash");
        Option<string?> dataDir = cli.Text("--data-dir", "DIR", "a folder", "with --record-roundtrip: the folder record.bin is written into");
        Option<string?> homeRules = cli.Text("--home-rules", "LIST", TeamRuleSets.known,
            "the home side's alternative rules, a comma list of " + TeamRuleSets.known + " (default: none)");
        Option<string?> awayRules = cli.Text("--away-rules", "LIST", TeamRuleSets.known, "the away side's alternative rules (default: none)");
        Option<string?> stateReport = cli.Text("--state-report", "FILE", "a file name", "write every deciding field by name at each checkpoint into FILE");
        Option<string[]?> compare = cli.Values("--compare-state-reports", "A B", 2, "two report files", values => values.ToArray(),
            "name the first field and tick at which two state reports differ (exit 0 when they agree, 1 when they differ)");
        ParseResult? result = cli.Parse(args, output, errors, out exitCode);
        if (result == null) return null;
        o.home = cli.Get(result, home);
        o.away = cli.Get(result, away);
        o.seed = cli.Get(result, seed);
        o.matches = cli.Get(result, matches);
        o.displayHz = cli.Get(result, displayHz);
        o.trace = cli.Get(result, trace);
        o.recordRoundtrip = cli.Get(result, roundtrip);
        o.dataDir = cli.Get(result, dataDir);
        o.stateReport = cli.Get(result, stateReport);
        o.compareReports = cli.Get(result, compare);
        string? problem = !TeamAIVariants.TryRead(cli.Get(result, homeAi), cli.Get(result, awayAi), out o.homeAi, out o.awayAi, out string? aiError) ? aiError
            : !TeamRuleSets.TryRead(cli.Get(result, homeRules), cli.Get(result, awayRules), out o.homeRules, out o.awayRules, out string? rulesError) ? rulesError
            : o.recordRoundtrip != (o.dataDir != null) ? (o.recordRoundtrip ? "--record-roundtrip needs --data-dir DIR" : "--data-dir is for --record-roundtrip")
            : o.seed > int.MaxValue - (o.matches - 1) ? "--seed plus --matches passes the largest seed"
            : o.stateReport != null && o.recordRoundtrip ? "--state-report is for matches, not --record-roundtrip"
            : null;
        if (problem == null) return o;
        exitCode = cli.Refuse(errors, problem);
        return null;
    }
}
