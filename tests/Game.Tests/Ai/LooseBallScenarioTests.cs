/*
 * Runs the loose-ball scenario twice in one process and requires equal text and result, so state
 * left behind by the first run that alters the second is caught.
 */
using System.IO;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Ai;

[Collection(GlobalStateCollection.Name)]
public class LooseBallScenarioTests
{
    static string Run(out int result)
    {
        var text = new StringWriter { NewLine = "\n" };
        result = LooseBallScenario.Print(text);
        return text.ToString();
    }

    [Fact]
    public void Two_runs_print_the_same_bytes()
    {
        string first = Run(out int r1);
        string second = Run(out int r2);
        Assert.Equal(first, second);
        Assert.Equal(r1, r2);
        Assert.Contains(" primary ", first);
        // The first tick must already have a primary.
        Assert.DoesNotContain("primary none", first.Split('\n')[0]);
    }
}
