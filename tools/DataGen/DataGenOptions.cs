using System.CommandLine;
using System.IO;
using Kestrune.Cli;

namespace Kestrune.DataGen;

/// <summary>The command line: the seed, the tables folder and where the formations and the card poses go.</summary>
public sealed record DataGenOptions(int Seed, string Output, string? Formations, string? Poses = null)
{
    /// <summary>The options, or null with the exit code (0 after --help, 2 after naming a bad option).</summary>
    public static DataGenOptions? Parse(string[] args, TextWriter output, TextWriter errors, out int exitCode)
    {
        var cli = new ProgramOptions("Kestrune.DataGen", "DataGen --seed N --out FOLDER [--formations FILE] [--poses FOLDER]");
        Option<int> seed = cli.Whole("--seed", "N", "a whole number", int.MinValue, int.MaxValue, "the seed every name and number is drawn from (default 1)", 1);
        Option<string?> folder = cli.Text("--out", "FOLDER", "a folder", "write the tables into FOLDER (required)");
        Option<string?> formations = cli.Text("--formations", "FILE", "a file name", "write the formations there (default: formations.json beside FOLDER)");
        Option<string?> poses = cli.Text("--poses", "FOLDER", "a folder", "write the card pose templates there (default: cards/poses beside FOLDER)");
        ParseResult? result = cli.Parse(args, output, errors, out exitCode);
        if (result == null) return null;
        if (cli.Get(result, folder) is { } tables) return new DataGenOptions(cli.Get(result, seed), tables, cli.Get(result, formations), cli.Get(result, poses));
        exitCode = cli.Refuse(errors, "--out needs a folder");
        return null;
    }
}
