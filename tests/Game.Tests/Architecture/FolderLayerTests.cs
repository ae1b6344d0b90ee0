/*
 * Checks which folders of src/Game use which, and checks the graph reader that finds this out. One
 * test reads the real source tree and holds it against the limits in FolderLayers. The other two
 * write small source trees into a temporary directory with Write, read them through the same
 * FolderGraph.Read and compare edges, counts, first uses and cycles. Each deletes its directory in
 * a finally block, so a failed assertion leaves no files behind.
 */
using System.IO;
using System.Linq;
using Xunit;
using Xunit.Abstractions;

namespace Kestrune.Game.Tests.Architecture;

public sealed class FolderLayerTests(ITestOutputHelper output)
{
    [Fact]
    public void NoFolderTheScreensBuildOnUsesOneAboveItAndNoNewPairOrWiderCycle()
    {
        FolderGraph graph = FolderGraph.Read(Path.Combine(RepositoryFolder.Root, "src", "Game"));
        output.WriteLine(FolderLayers.Summary(graph));
        // Comparing joined text with an empty string, instead of asserting an empty list, puts
        // each offending edge and its first use into the failure message.
        Assert.Equal("", string.Join("\n", FolderLayers.EdgesBack(graph)));
        Assert.Equal("", string.Join("\n", FolderLayers.NewPairs(graph)));
        // A graph without cycles gives null here, which counts as 0. Only the first cycle is
        // measured, so the limit covers the others only as long as Cycles() lists the widest
        // first.
        Assert.InRange(graph.Cycles().FirstOrDefault()?.Count ?? 0, 0, FolderLayers.WidestCycle);
    }

    [Fact]
    public void OnlyANameTheCodeBindsMakesAnEdge()
    {
        string game = Directory.CreateTempSubdirectory("folder-graph-").FullName;
        try
        {
            Write(game, "ui/Panel.cs", """
                namespace Kestrune.Game.Tests.Fixture.Ui;
                public class Panel { public static int Width; public void Show() { } }
                """);
            // Menu shares Panel's namespace but lies in another folder, so the expected edge shows
            // that folders count, not namespaces. Panel.Width stands on the fourth line of this
            // text, which the assertion on the first use relies on.
            Write(game, "menus/Menu.cs", """
                using Kestrune.Game.Tests.Fixture.Cards; // unused: no edge
                namespace Kestrune.Game.Tests.Fixture.Ui;
                // Card in a comment, "Card" in a string: no edge either
                class Menu { int Size() => Panel.Width; string Name() => "Card"; }
                """);
            Write(game, "cards/Card.cs", """
                namespace Kestrune.Game.Tests.Fixture.Cards;
                class Card { void Open(Kestrune.Game.Tests.Fixture.Ui.Panel panel) => panel.Show(); }
                """);
            // Card is in Deck's own folder and makes no edge. Stack binds only through the global
            // using in Using.cs, so the files must be read as one compilation.
            Write(game, "cards/Deck.cs", """
                namespace Kestrune.Game.Tests.Fixture.Cards;
                class Deck { Card top = new(); object Hand() => Stack.Made(); }
                """);
            Write(game, "hud/Stack.cs", """
                namespace Kestrune.Game.Tests.Fixture.Hud;
                static class Stack { public static object Made() => new(); }
                """);
            Write(game, "cards/Using.cs", "global using Kestrune.Game.Tests.Fixture.Hud;");

            FolderGraph graph = FolderGraph.Read(game);

            Assert.Equal(["cards -> hud", "cards -> ui", "menus -> ui"], graph.Edges.Keys.Select(e => e.From + " -> " + e.To));
            Assert.Equal("src/Game/menus/Menu.cs:4 uses Panel", graph.Edges[("menus", "ui")].First.ToString());
            // Card.cs names ui code twice: Panel as the parameter type and the call of Show.
            Assert.Equal(2, graph.Edges[("cards", "ui")].Count);
        }
        finally
        {
            Directory.Delete(game, true);
        }
    }

    [Fact]
    public void AnEdgeBackAndTheCyclesAreNamed()
    {
        string game = Directory.CreateTempSubdirectory("folder-graph-").FullName;
        try
        {
            // ui -> menus runs back up; menus, cards and hud reach each other.
            Write(game, "ui/Panel.cs", "namespace K; class Panel { Menu? menu; }");
            Write(game, "menus/Menu.cs", "namespace K; class Menu { Card? card; Panel? panel; }");
            Write(game, "cards/Card.cs", "namespace K; class Card { Hud? hud; Menu? menu; }");
            Write(game, "hud/Hud.cs", "namespace K; class Hud { Menu? menu; }");

            FolderGraph graph = FolderGraph.Read(game);

            // ui is in FolderLayers.Lower and menus is not, so ui -> menus is an edge back. The
            // opposite edge is not reported, because edges from folders outside that list are
            // skipped.
            Assert.Equal("ui -> menus: src/Game/ui/Panel.cs:1 uses Menu (1 use)", Assert.Single(FolderLayers.EdgesBack(graph)));
            Assert.Equal(["cards <-> menus", "menus <-> ui"], graph.TwoWayPairs());
            // cards <-> menus is also two-way, but PairsLeft lists it, so one pair remains.
            Assert.Equal("menus <-> ui: src/Game/menus/Menu.cs:1 uses Panel; src/Game/ui/Panel.cs:1 uses Menu", Assert.Single(FolderLayers.NewPairs(graph)));
            Assert.Equal(["cards", "hud", "menus", "ui"], graph.Cycles()[0]);
        }
        finally
        {
            Directory.Delete(game, true);
        }
    }

    static void Write(string game, string file, string text)
    {
        string path = Path.Combine(game, file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
