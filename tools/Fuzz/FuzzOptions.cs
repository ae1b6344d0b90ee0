using System.CommandLine;
using System.IO;
using Kestrune.Cli;

namespace Kestrune.Fuzz;

/// <summary>The command line: how many damaged inputs per parser, from which seed, for which parser.</summary>
public sealed record FuzzOptions(int Mutations, int Seed, string? Only)
{
    /// <summary>The options, or null with the exit code (0 after --help, 2 after naming a bad option).</summary>
    public static FuzzOptions? Parse(string[] args, TextWriter output, TextWriter errors, out int exitCode)
    {
        var cli = new ProgramOptions("Kestrune.Fuzz", "Fuzz [--mutations N] [--seed S] [--only NAME]   (exit 1 when a parser crashed)");
        Option<int> mutations = cli.Whole("--mutations", "N", "a whole number of at least 1", 1, int.MaxValue, "damaged inputs per parser (default 1000000)", 1_000_000);
        Option<int> seed = cli.Whole("--seed", "S", "a whole number", int.MinValue, int.MaxValue, "the seed of the damage (default 1)", 1);
        Option<string?> only = cli.Text("--only", "NAME", "a parser's name", "damage only the input of that parser");
        ParseResult? result = cli.Parse(args, output, errors, out exitCode);
        return result == null ? null : new FuzzOptions(cli.Get(result, mutations), cli.Get(result, seed), cli.Get(result, only));
    }
}
