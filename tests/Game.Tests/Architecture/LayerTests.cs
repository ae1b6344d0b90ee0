/*
 * Holds the solution's project references against the table in Layers. The first test reads the
 * real project files; the others pass hand-made ProjectNode records to Layers.Violations, so each
 * rule is seen to fire without touching the disk.
 */
using Xunit;

namespace Kestrune.Game.Tests.Architecture;

public sealed class LayerTests
{
    [Fact]
    public void TheSolutionTakesNoReferenceItsLayersForbid()
    {
        Assert.Equal("", string.Join("\n", Layers.Violations(ProjectNode.ReadSolution(RepositoryFolder.Root))));
    }

    /// <summary>
    /// Relay (layer 5) to Backend (layer 3) passes the layer check and fails on Relay's own list.
    /// Protocol to itself fails because an equal layer is not a lower one.
    /// </summary>
    [Theory]
    [InlineData("Kestrune.Relay", "Kestrune.Backend", "", "may reference only Kestrune.Protocol, Kestrune.Cli")]
    [InlineData("Kestrune.Game", "Kestrune.Backend.Server", "", "may reference only lower layers")]
    [InlineData("Kestrune.Protocol", "Kestrune.Protocol", "", "may reference only lower layers")]
    [InlineData("Kestrune.Backend", "", "Raylib-cs", "only Kestrune.Engine may take it")]
    [InlineData("Kestrune.Protocol", "", "LiteNetLib", "only Kestrune.Relay, Kestrune.Game may take it")]
    [InlineData("Kestrune.Simulation", "Kestrune.Engine", "", "may reference only lower layers")]
    [InlineData("Kestrune.Simulation", "Kestrune.Cli", "", "may reference only Kestrune.Core, Kestrune.Protocol")]
    [InlineData("Kestrune.Tool", "", "", "on no layer")]
    public void AForbiddenReferenceIsNamed(string from, string project, string package, string why)
    {
        var node = new ProjectNode(from, "Microsoft.NET.Sdk", project == "" ? [] : [project], package == "" ? [] : [package]);
        Assert.Contains(why, Assert.Single(Layers.Violations([node])));
    }

    [Fact]
    public void OnlyTheServerIsAWebProject()
    {
        var game = new ProjectNode("Kestrune.Game", "Microsoft.NET.Sdk.Web", [], []);
        // The node lists no package: the web SDK alone makes Violations add the framework to what
        // the project takes.
        Assert.Contains("Microsoft.AspNetCore.App", Assert.Single(Layers.Violations([game])));
        Assert.Empty(Layers.Violations([game with { Name = "Kestrune.Backend.Server" }]));
    }
}
