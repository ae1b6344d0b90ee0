/*
 * Runs the game runner's entry point inside the test process with command-line arguments and
 * checks the exit code and text of whole competitions. Each test goes through Run, which captures
 * the two output streams as strings, so the checks work on plain text. They cover a seeded
 * tournament, a series played as full matches and an unknown name. Membership of the tables
 * collection keeps xUnit from running these tests in parallel with others of that collection.
 */
using System;
using System.IO;
using System.Linq;
using Kestrune.Game.Tests.Data.Tables;
using Xunit;

namespace Kestrune.Game.Tests.Competitions;

[Collection(TablesCollection.Name)]
public sealed class CompetitionCommandTests
{
    static (int Code, string Output, string Errors) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = Kestrune.GameRunner.Program.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    [Fact]
    public void A_tournament_prints_its_groups_qualifiers_and_rounds_to_the_winner_the_same_each_time()
    {
        (int code, string text, _) = Run("--competition", "northern_trophy", "--seed", "7");
        Assert.Equal(0, code);
        // The second run follows the first in the same process, so equality also shows that
        // nothing left over from the first run changes the draw or the scores.
        Assert.Equal(text, Run("--competition", "northern_trophy", "--seed", "7").Output);
        string[] lines = text.Split('\n');
        Assert.Contains(lines, l => l.Contains("Group A") && l.Contains(" P  W  D  L  GF  GA   GD  Pts"));
        Assert.Contains("Qualifiers: 4", text);
        Assert.Contains(lines, l => l.StartsWith("Round 7: Semi-finals", StringComparison.Ordinal));
        Assert.DoesNotContain("{[", text);
        // Empty lines are passed over, so a closing line break does not hide the winner's line.
        Assert.StartsWith("Winner: ", lines.Last(l => l.Length > 0));
        Assert.NotEqual(text, Run("--competition", "northern_trophy", "--seed", "8").Output);
    }

    [Fact]
    public void Whole_matches_register_their_own_results()
    {
        (int code, string text, _) = Run("--competition", "exhibition_series", "--seed", "3", "--play", "full");
        Assert.Equal(0, code);
        Assert.Contains("full matches", text);
        Assert.Equal(3, text.Split('\n').Count(l => l.Contains(" v ")));
        Assert.StartsWith("Winner: ", text.Split('\n').Last(l => l.Length > 0));
    }

    [Fact]
    public void An_unknown_competition_names_the_known_ones()
    {
        (int code, _, string errors) = Run("--competition", "no_such_cup");
        Assert.Equal(1, code);
        Assert.Contains("Unknown competition 'no_such_cup'", errors);
        Assert.Contains("grand_federation", errors);
    }
}
