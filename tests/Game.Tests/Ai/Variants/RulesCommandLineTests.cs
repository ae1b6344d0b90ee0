/*
 * Checks that the rules options on the command line reach the named side and that bad ones are
 * refused with the exact message. The parsers of the match runner and of the game are called
 * directly; the online refusal goes through the entry points Run and Main, where the exit code and
 * the console text come out. Writers passed in, or a replaced Console.Error, catch the messages.
 */
using System;
using System.IO;
using Kestrune.Game.Tests.Core;
using Kestrune.MatchRunner;
using Kestrune.Simulation.AI.Variants;
using Xunit;

namespace Kestrune.Game.Tests.Ai.Variants;

// --home-rules and --away-rules on MatchRunner and on the game.
[Collection(GlobalStateCollection.Name)]
[Trait("Category", "AiVariants")]
public sealed class RulesCommandLineTests
{
    /// <summary>
    /// The refusals list the known names in this order and spacing, so the text here has to change
    /// together with theirs.
    /// </summary>
    const string Known = "keeper, contacts, selection";

    [Theory]
    [InlineData("keeper", TeamRules.Keeper)]
    [InlineData("contacts,selection", TeamRules.Contacts | TeamRules.Selection)]
    [InlineData("selection, keeper,keeper", TeamRules.Keeper | TeamRules.Selection)]
    [InlineData("keeper,contacts,selection", TeamRules.Keeper | TeamRules.Contacts | TeamRules.Selection)]
    public void A_list_of_known_names_gives_those_rules_to_that_side_only(string list, TeamRules rules)
    {
        // The runner gets the list for away and the game gets it for home, so a parser that
        // swapped the sides or set both would fail one of the two pairs.
        RunnerOptions runner = RunnerOptions.Parse(["--away-rules", list], TextWriter.Null, TextWriter.Null, out _)!;
        Assert.Equal((TeamRules.None, rules), (runner.homeRules, runner.awayRules));
        Assert.True(Program.TryParse(["--match", "10341", "10328", "--home-rules", list], out Program.LaunchOptions options, out _));
        Assert.Equal((rules, TeamRules.None), (options.HomeRules, options.AwayRules));
        Assert.Equal(list.Replace(" ", "", StringComparison.Ordinal).Contains("contacts", StringComparison.Ordinal),
            TeamRuleSets.NamesOf(rules).Contains("contacts", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("--home-rules goalie", "Unknown rules 'goalie'; known: " + Known)]
    [InlineData("--away-rules keeper,Contacts", "Unknown rules 'Contacts'; known: " + Known)]
    [InlineData("--home-rules keeper,", "Unknown rules ''; known: " + Known)]
    public void MatchRunner_refuses_a_bad_rules_option_with_exit_2(string commandLine, string refusal)
    {
        var errors = new StringWriter();
        // Splitting at spaces makes the argument array, so a list in these rows must hold no
        // space; "keeper," stays one argument and ends in an empty name.
        Assert.Null(RunnerOptions.Parse(commandLine.Split(' '), TextWriter.Null, errors, out int exitCode));
        Assert.Equal(2, exitCode);
        Assert.Equal("Kestrune.MatchRunner: " + refusal, errors.ToString().Split('\n')[0].TrimEnd());
    }

    [Theory]
    [InlineData("--match 1 2 --away-rules none", "Unknown rules 'none'; known: " + Known)]
    [InlineData("--home-rules keeper", "--home-rules and --away-rules are for --match runs")]
    public void The_game_refuses_a_bad_rules_option(string commandLine, string refusal)
    {
        Assert.False(Program.TryParse(commandLine.Split(' '), out _, out string? error));
        Assert.Equal(refusal, error);
    }

    // Both peers would have to play by the same rules, and the online set-up does not exchange them.
    [Fact]
    public void An_online_peer_refuses_the_rules()
    {
        var errors = new StringWriter();
        Assert.Equal(2, Kestrune.GameRunner.Program.Run(["--online", "adhoc", "--away-rules", "keeper"], TextWriter.Null, errors));
        Assert.Equal("Kestrune.GameRunner: Alternative rules are offline only", errors.ToString().Split('\n')[0].TrimEnd());

        var error = new StringWriter();
        TextWriter previous = Console.Error;
        // Console.Error belongs to the whole process, hence the restore in the finally block even
        // when the assert throws.
        Console.SetError(error);
        try
        {
            Assert.Equal(2, Program.Main(["--headless", "--online", "adhoc", "--home-rules", "contacts"]));
        }
        finally
        {
            Console.SetError(previous);
        }
        // The refusal is expected as the last but one non-empty line, with one more line after it.
        string[] lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("Kestrune.Game: Alternative rules are offline only", lines[^2].TrimEnd());
    }
}
