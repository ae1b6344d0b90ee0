using System;
using System.CommandLine;
using System.IO;
using Kestrune.Cli;

namespace Kestrune.GameRunner;

/// <summary>The command line of a campaign run: which competition and team, the seed, how matches are played, where the save lives.</summary>
public sealed class CampaignOptions
{
    public const string Usage = "--competition REFNAME --team ID --campaign [--seed N] [--play quick|full] [--data-dir DIR] [--stop-after N]";

    public string refName = "";
    public int team;
    public int seed = 42;
    public bool playFull;
    /// <summary>The folder of the save and the preferences; none means a scratch folder removed at the end.</summary>
    public string? dataDir;
    /// <summary>Stop after this many state changes; 0 runs to the end.</summary>
    public int stopAfter;

    public static bool Requested(string[] args) => Array.IndexOf(args, "--campaign") >= 0;

    /// <summary>The options, or null with the exit code (0 after --help, 2 after a bad option).</summary>
    public static CampaignOptions? Parse(string[] args, TextWriter output, TextWriter errors, out int exitCode)
    {
        var o = new CampaignOptions();
        var cli = new ProgramOptions("Kestrune.GameRunner", "GameRunner " + Usage);
        Option<string?> competition = cli.Text("--competition", "REFNAME", "a competition's reference name", "the competition to play");
        Option<int> team = cli.Whole("--team", "ID", "a team id", int.MinValue, int.MaxValue, "the player's team");
        cli.Flag("--campaign", "play the competition as the player's campaign, screen by screen");
        Option<int> seed = cli.Whole("--seed", "N", "a whole number", int.MinValue, int.MaxValue, "the random seed (default 42)", o.seed);
        Option<string> play = cli.Value("--play", "quick|full", "quick or full", (string text, out string how) => (how = text) is "quick" or "full",
            "the player's match by the quick formula (default) or as a whole headless computer match", "quick");
        Option<string?> dataDir = cli.Text("--data-dir", "DIR", "a folder", "keep the save in DIR; a later run with it resumes the campaign");
        Option<int> stopAfter = cli.Whole("--stop-after", "N", "a whole number of at least 1", 1, int.MaxValue, "exit after N state changes");
        ParseResult? result = cli.Parse(args, output, errors, out exitCode);
        if (result == null) return null;
        o.refName = cli.Get(result, competition) ?? "";
        o.seed = cli.Get(result, seed);
        o.playFull = cli.Get(result, play) == "full";
        o.dataDir = cli.Get(result, dataDir);
        o.stopAfter = cli.Get(result, stopAfter);
        if (o.refName.Length == 0)
        {
            exitCode = cli.Refuse(errors, "--campaign needs --competition");
            return null;
        }
        if (!ProgramOptions.Given(result, team))
        {
            exitCode = cli.Refuse(errors, "--campaign needs --team");
            return null;
        }
        o.team = cli.Get(result, team);
        return o;
    }
}
