/*
 * Checks that source files declare only namespaces their own assembly owns, as NamespaceOwners
 * decides. One test scans the sources of all the solution's projects, tests included; the other
 * runs the same Violations method on single source texts with a fixed list of assemblies.
 */
using System.Collections.Generic;
using System.Linq;
using Xunit;

namespace Kestrune.Game.Tests.Architecture;

public sealed class NamespaceTests
{
    [Fact]
    public void EveryFileDeclaresOnlyItsOwnAssemblysNamespaces()
    {
        var projects = NamespaceOwners.ReadSolution(RepositoryFolder.Root);
        // Each project is judged against all the names, since the owner of a misplaced namespace
        // may be any other assembly.
        string[] assemblies = projects.Select(p => p.Assembly).ToArray();
        var violations = projects.SelectMany(p => NamespaceOwners.Violations(p.Assembly, NamespaceOwners.Sources(p.Folder), assemblies));
        Assert.Equal("", string.Join("\n", violations));
    }

    /// <summary>
    /// Kestrune.Backend.Server.Http matches two assemblies and the longer name wins.
    /// Kestrune.CoreTools has no owner, because a match needs the whole name or a dot after it.
    /// </summary>
    [Theory]
    [InlineData("Kestrune.Simulation", "namespace Kestrune.Simulation.Match.Team;", "")]
    [InlineData("Kestrune.Simulation", "namespace Kestrune.Game.Match.Team;", "belongs to Kestrune.Game, not Kestrune.Simulation")]
    [InlineData("Kestrune.Core", "namespace Kestrune.Engine\n{\n}", "belongs to Kestrune.Engine, not Kestrune.Core")]
    [InlineData("Kestrune.Core", "namespace Kestrune.CoreTools;", "belongs to no assembly, not Kestrune.Core")]
    [InlineData("Kestrune.Backend", "namespace Kestrune.Backend.Server.Http;", "belongs to Kestrune.Backend.Server, not Kestrune.Backend")]
    [InlineData("Kestrune.Backend.Server", "namespace Kestrune.Backend.Server.Http;", "")]
    public void ANamespaceOfAnotherAssemblyIsNamed(string assembly, string source, string why)
    {
        string[] assemblies = ["Kestrune.Core", "Kestrune.Engine", "Kestrune.Simulation", "Kestrune.Game", "Kestrune.Backend", "Kestrune.Backend.Server"];
        List<string> found = NamespaceOwners.Violations(assembly, [("A.cs", source)], assemblies).ToList();
        if (why == "") Assert.Empty(found);
        else Assert.Contains(why, Assert.Single(found));
    }
}
