using System;
using System.IO;
using Kestrune.DataGen;
using Kestrune.Fuzz;
using Kestrune.MatchRunner;
using Xunit;

namespace Kestrune.Game.Tests.Tools;

public class ToolCommandLineTests
{
    public static TheoryData<string, string> BadCommandLines => new()
    {
        { "MatchRunner --matches 0", "Kestrune.MatchRunner: --matches needs a whole number of at least 1, got '0'" },
        { "MatchRunner --display-hz 5000", "Kestrune.MatchRunner: --display-hz needs a display rate from 1 to 1000, got '5000'" },
        { "MatchRunner --home", "Kestrune.MatchRunner: --home needs a team id" },
        { "MatchRunner --seed 2147483647 --matches 2", "Kestrune.MatchRunner: --seed plus --matches passes the largest seed" },
        { "MatchRunner --nosuch", "Kestrune.MatchRunner: unknown option '--nosuch'" },
        { "GameRunner --competition grand_federation --play fast", "Kestrune.GameRunner: --play needs quick or full, got 'fast'" },
        { "GameRunner --seed 3", "Kestrune.GameRunner: name a run: --competition, --campaign, --ranked-probe or --online" },
        { "MatchRunner --competition grand_federation", "Kestrune.MatchRunner: unknown option '--competition'" },
        { "MatchRunner --home-ai sideways", "Kestrune.MatchRunner: Unknown AI 'sideways'; known: default, alternative, branch, first" },
        { "MatchRunner --away-ai Branch", "Kestrune.MatchRunner: Unknown AI 'Branch'; known: default, alternative, branch, first" },
        { "Fuzz --mutations -4", "Kestrune.Fuzz: --mutations needs a whole number of at least 1, got '-4'" },
        { "Fuzz extra", "Kestrune.Fuzz: unexpected argument 'extra'" },
    };

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void A_bad_command_line_is_named_in_one_line_with_exit_2(string commandLine, string line)
    {
        string[] words = commandLine.Split(' ');
        string[] args = words[1..];
        var errors = new StringWriter();
        int exitCode;
        object? options = words[0] switch
        {
            "MatchRunner" => RunnerOptions.Parse(args, TextWriter.Null, errors, out exitCode),
            "GameRunner" => (exitCode = Kestrune.GameRunner.Program.Run(args, TextWriter.Null, errors)) == 0 ? "ran" : null,
            _ => FuzzOptions.Parse(args, TextWriter.Null, errors, out exitCode),
        };
        Assert.Null(options);
        Assert.Equal(2, exitCode);
        Assert.Equal(line, errors.ToString().Split('\n')[0].TrimEnd());
    }

    [Fact]
    public void Good_command_lines_give_their_values_and_help_exits_0()
    {
        RunnerOptions runner = RunnerOptions.Parse(["--seed", "-5", "--matches", "3", "--trace"], TextWriter.Null, TextWriter.Null, out _)!;
        Assert.Equal((10341, -5, 3, 0, true), (runner.home, runner.seed, runner.matches, runner.displayHz, runner.trace));
        runner = RunnerOptions.Parse(["--away-ai", "branch", "--home-ai", "alternative"], TextWriter.Null, TextWriter.Null, out _)!;
        Assert.Equal((Kestrune.Simulation.AI.Variants.TeamAIVariant.Alternative, Kestrune.Simulation.AI.Variants.TeamAIVariant.Branch), (runner.homeAi, runner.awayAi));
        Assert.Equal(new DataGenOptions(1, "t", null), DataGenOptions.Parse(["--out", "t"], TextWriter.Null, TextWriter.Null, out _));
        var help = new StringWriter();
        Assert.Null(FuzzOptions.Parse(["--help"], help, TextWriter.Null, out int exitCode));
        Assert.Equal(0, exitCode);
        Assert.Contains("--mutations N", help.ToString(), StringComparison.Ordinal);
    }

    // Their float paths need not agree across machines: an online peer keeps the default AI.
    [Fact]
    public void The_AI_variants_are_refused_for_an_online_match()
    {
        var errors = new StringWriter();
        Assert.Equal(2, Kestrune.GameRunner.Program.Run(["--online", "adhoc", "--home-ai", "branch"], TextWriter.Null, errors));
        Assert.Equal("Kestrune.GameRunner: AI variants are offline only", errors.ToString().Split('\n')[0].TrimEnd());
    }
}
