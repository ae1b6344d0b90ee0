/*
 * Checks the pose template files against the rig, the generator and the JSON reader, and then how
 * a renderer picks one for a card. The first class works on files and card data alone. The second
 * needs a live renderer and changes the static template folder, so it joins the global state
 * collection and puts the folder back.
 */
using System;
using System.IO;
using System.Linq;
using Kestrune.DataGen;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Presentation.Players;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Cards;

public sealed class CardTemplateTests
{
    [Fact]
    public void EveryShippedTemplateParsesAndPosesOnlyBonesTheRigHas()
    {
        var bones = HumanoidRig.Create();
        var names = Enumerable.Range(0, bones.count).Select(i => bones[i].name).ToHashSet();
        var files = Directory.GetFiles(CardPoseTemplates.DefaultFolder, "*.json").Select(f => Path.GetFileName(f)).ToHashSet();
        // File names are built from each list's prefix and a three-digit number counted from 1,
        // such as passing_003.json.
        var expected = CardPoseTemplates.Lists.SelectMany(l => Enumerable.Range(1, l.count).Select(n => l.prefix + "_" + n.ToString("000") + ".json")).ToHashSet();
        // The list lengths add up: 12 + 11 + 19 + 25 + 31 + 20 + 6 + 42 = 166.
        Assert.Equal(166, expected.Count);
        // Comparing whole sets catches a missing file as well as a stray one.
        Assert.Equal(expected, files);
        foreach (string file in files)
        {
            var card = new PlayerCardData();
            card.FromJSON(File.ReadAllText(Path.Combine(CardPoseTemplates.DefaultFolder, file)));
            Assert.NotNull(card.m_transformNames);
            Assert.All(card.m_transformNames!, n => Assert.Contains(n, names));
            // Names, rotations and positions are matched by index, so the three arrays must be
            // equally long.
            Assert.Equal(card.m_transformNames!.Length, card.m_transformRotations!.Length);
            Assert.Equal(card.m_transformNames.Length, card.m_transformPositions!.Length);
        }
    }

    [Fact]
    public void DataGenWritesTheCommittedTemplates()
    {
        string folder = Path.Combine(Path.GetTempPath(), "k-poses-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // Generated and committed text must agree exactly; after a change to the generator the
            // shipped files have to be written again.
            foreach (string file in PoseWriter.Write(folder, 1))
                Assert.True(File.ReadAllText(Path.Combine(folder, file)) == File.ReadAllText(Path.Combine(CardPoseTemplates.DefaultFolder, file)), file + " differs");
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void ATemplateTextChangesOnlyTheFieldsItNames()
    {
        var card = new PlayerCardData();
        card.FromJSON("{\"m_cameraFOV\": 30}");
        // The expected text comes from a default card with the one field set, so any other field
        // touched by the reader shows as a difference.
        string expected = new PlayerCardData { m_cameraFOV = 30 }.ToJSON();
        Assert.Equal(expected, card.ToJSON());

        var copy = new PlayerCardData();
        copy.FromJSON(CardRigFixture.Shipped("passing", 3));
        // Reading and writing a shipped file gives its text back, apart from white space at its
        // end.
        Assert.Equal(CardRigFixture.Shipped("passing", 3).TrimEnd(), copy.ToJSON());
    }

    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("{\"m_cameraFOV\": \"wide\"}")]
    [InlineData("{\"m_cameraPosition\": {\"x\": 1}}")]
    [InlineData("{\"m_transformNames\": 3}")]
    [InlineData("{ not json")]
    public void AnUnusableTemplateTextIsRefused(string text) =>
        Assert.Throws<FormatException>(() => new PlayerCardData().FromJSON(text));
}

[Collection(GlobalStateCollection.Name)]
public sealed class CardTemplateChoiceTests : IDisposable
{
    readonly CardRigFixture _rig = new();

    public void Dispose()
    {
        // The folder is static and would otherwise stay pointed at a missing place for later
        // tests.
        CardPoseTemplates.folder = CardPoseTemplates.DefaultFolder;
        _rig.Dispose();
    }

    /// <summary>
    /// The last row shows that a letter without a list of its own falls back to speed.
    /// </summary>
    [Theory]
    [InlineData('C', "control", 12)]
    [InlineData('F', "finishing", 11)]
    [InlineData('G', "goalkeeping", 19)]
    [InlineData('H', "heading", 25)]
    [InlineData('P', "passing", 31)]
    [InlineData('T', "tackling", 20)]
    [InlineData('V', "shotpower", 6)]
    [InlineData('S', "speed", 42)]
    [InlineData('X', "speed", 42)]
    public void TheBestSkillPicksTheListAndThePlayerIdWrapsRoundIt(char letter, string prefix, int count)
    {
        CardRenderer r = _rig.renderer;
        // The index is the id modulo the count, and files count from 1. With 12 files, id 16 gives
        // index 4 and file 5, id 0 gives file 1, and id -1 wraps to index 11 and file 12, where a
        // bare % would leave -1.
        Assert.Equal(CardRigFixture.Shipped(prefix, 5), r.GetTemplate(letter, count + 4));
        Assert.Equal(CardRigFixture.Shipped(prefix, 1), r.GetTemplate(letter, 0));
        Assert.Equal(CardRigFixture.Shipped(prefix, count), r.GetTemplate(letter, -1));
        Assert.Equal(4, r.DebugGetTemplateIndex(letter, 2 * count + 4));
    }

    [Fact]
    public void WithoutTemplateFilesACardIsPosedByTheDefaults()
    {
        CardPoseTemplates.folder = Path.Combine(Path.GetTempPath(), "no-poses-" + Guid.NewGuid().ToString("N"));
        // The rig was set up with the shipped folder, so it has to be initialised again to take up
        // the new one.
        _rig.renderer.InitForCards();
        Assert.Null(_rig.renderer.GetTemplate('P', 3));
        PlayerCardTexture slot = _rig.Show(CardRigFixture.Player(3), "widget");
        Assert.Equal(new PlayerCardData().ToJSON(), slot.m_template!.ToJSON());
    }
}
