using System.IO;
using System.Linq;
using Xunit;

namespace Kestrune.Game.Tests.Architecture;

public sealed class BuilderLookupTests
{
    // Look-ups the screens' own descriptions ask for: these components find their children by name.
    static readonly string[] NamedLookups =
    [
        "src/Game/menus/Hub/AssignControllerPopup.cs", "src/Game/hud/prematch/PrematchLabel.cs",
        "src/Game/hud/tactics/FormationSelector.cs", "src/Game/hud/tactics/TacticsPanelBase.cs",
        "src/Game/hud/tactics/ZVTacticsPanel.cs",
        // The AI and the presentation look up the scene objects "HeatMap" and "StadiumFiller_Batch"
        // and skip their step when a scene has none; the developer badge panel reads its children by name.
        "src/Game/debug/overlay/HeatMap.cs", "src/Game/presentation/Visuals.cs", "src/Game/cards/render/BadgeCapture.cs",
        // The e-mail sign-in dialog's description gives its objects as scene paths from the dialog's root.
        "src/Game/Net/Services/CustomLoginDialog.cs",
        // Option rows come from templates named by path; the description has a whole-number row's value
        // shown in the template's child "ValueLabel", its other controls found by kind.
        "src/Game/app/settings/OptionRows.cs",
    ];

    [Fact]
    public void NoLookupFindsWhatABuilderMadeItself()
    {
        var found = BuilderLookups.Find(RepositoryFolder.Root).Where(l => !NamedLookups.Contains(l.File)).ToList();
        if (found.Count > 0)
            Assert.Fail("Look-ups by path of objects the code builds; have the builder hand the reference over:\n" + string.Join("\n", found));
    }

    // Every builder now hands its references over; the list of those that may still look up only shrinks.
    [Fact]
    public void EveryFileAllowedToLookUpStillDoes()
    {
        var files = BuilderLookups.Find(RepositoryFolder.Root).Select(l => l.File).ToHashSet();
        var done = NamedLookups.Where(f => !files.Contains(f)).ToList();
        if (done.Count > 0)
            Assert.Fail("No longer looking up by path; take these off the list:\n" + string.Join("\n", done));
    }

    [Fact]
    public void TheReaderFindsLiteralAndConstantPathsOfBuiltNamesOnly()
    {
        string root = Directory.CreateTempSubdirectory("kestrune-lookups-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "src", "Game", "bin"));
            File.WriteAllText(Path.Combine(root, "src", "Game", "Builder.cs"), """
                static class Builder
                {
                    public const string Box = "Box", Unused = "Other";
                    static void Build() { var rt = RectTransform.Create(Box, null); UiBuilder.Label(rt, "Title", 20); }
                }
                """);
            File.WriteAllText(Path.Combine(root, "src", "Game", "Widget.cs"), """
                class Widget
                {
                    void Awake()
                    {
                        a = transform.Find("Box/Title");
                        b = root.SafeFind<UiText>(Builder.Box);
                        c = root.SafeFind("Box/Missing");
                        d = transform.Find("Box" + index);
                        e = GameObject.Find("/Box");
                        f = items.Find(x => x.name == "Box");
                    }
                }
                """);
            // Output folders hold copies of nothing the game builds.
            File.WriteAllText(Path.Combine(root, "src", "Game", "bin", "Copy.cs"), "class Copy { void A() => transform.Find(\"Box\"); }");
            Assert.Equal(["src/Game/Widget.cs:5 finds \"Box/Title\"", "src/Game/Widget.cs:6 finds \"Box\"", "src/Game/Widget.cs:9 finds \"/Box\""],
                BuilderLookups.Find(root).Select(l => l.ToString()));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
