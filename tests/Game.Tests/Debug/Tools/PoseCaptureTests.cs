/*
 * Runs the pose capture scene without a display against a temporary data folder, and checks the
 * pictures and atlas it writes as well as how templates are named and sorted into categories. The
 * constructor redirects the global data folder before a test opens the scene; Dispose closes the
 * scene first, then restores the folder and deletes the temporary one. The scene tests get a
 * manager from Open and hand it to Run, which picks a category, starts the capture and steps the
 * game loop until it ends.
 */
using System;
using System.IO;
using System.Linq;
using Kestrune.Engine;
using Kestrune.Game.Debug.Tools;
using Kestrune.Game.Tests.Core;
using Xunit;
using static Kestrune.Game.Debug.Tools.ScreenShotPosesManager;

namespace Kestrune.Game.Tests.Debug.Tools;

/// <summary>The pose capture scene run headless in a data folder of its own, its start control pressed.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class PoseCaptureTests : IDisposable
{
    /// <summary>
    /// Read by the field initialiser, which runs before the constructor body redirects the folder,
    /// so Dispose can put the earlier path back.
    /// </summary>
    readonly string _live = DataFolder.Path;
    readonly string _folder = Path.Combine(Path.GetTempPath(), "kestrune-poses-" + Guid.NewGuid().ToString("N"));
    readonly EngineLogWatch _log = new();

    public PoseCaptureTests()
    {
        DataFolder.Set(_folder);
    }

    public void Dispose()
    {
        DeveloperSceneRun.Close();
        _log.Dispose();
        DataFolder.Set(_live);
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    [Theory]
    [InlineData('G', 7, "goalkeeping_007")]
    [InlineData('G', 1000, "goalkeeping_1000")]
    [InlineData('V', 1, "shotpower_001")]
    [InlineData('X', 3, "_003")]
    public void APoseNameIsTheCategoryWordAndANumberOfAtLeastThreeDigits(char letter, int index, string expected) =>
        Assert.Equal(expected, GetFullTemplateNameWithIndex(letter, index));

    [Fact]
    public void ALetterOutsideTheTableIsZeroAndAPathBelongsToTheCategoryItNamesInAnyCase()
    {
        // The expected answer is the character '0', not the number; 8 is cast in as a value that
        // has no letter.
        Assert.Equal('0', GetTemplateName((TemplateType)8));
        Assert.Equal('T', GetTemplateName(TemplateType.Tackling));
        // The third path matches through its folder alone. The second does not, since GOALKEEPERS
        // lacks the whole word goalkeeping.
        string[] names = ["/r/goalkeeping_001.txt", "/r/GOALKEEPERS/speed_002.txt", "/r/GoalKeeping/x.txt", "/r/passing_003.txt"];
        Assert.Equal(["/r/goalkeeping_001.txt", "/r/GoalKeeping/x.txt"], TemplatesOf(names, TemplateType.Goalkeeping));
    }

    ScreenShotPosesManager Open()
    {
        DeveloperSceneRun.Open(PoseCaptureScene.Name, new HeadlessPlatform());
        GameLoop.Step();
        return EngineObject.FindObjectOfType<ScreenShotPosesManager>()!;
    }

    static void Run(ScreenShotPosesManager manager, TemplateType type)
    {
        // The enum's number serves as the dropdown index, so both must keep the same order.
        manager.templateDropDown!.value = (int)type;
        manager.SetupPlayersData();
        // The controls are away while a run goes on (one with nothing to capture ends at once).
        if (manager.running) Assert.False(manager.confirmBtn!.activeSelf || manager.templateDropDown.gameObject.activeSelf);
        // The limit of 60 frames stops a capture that never ends from hanging the test; the
        // assertion below then fails instead.
        for (int frame = 0; frame < 60 && manager.running; frame++) GameLoop.Step();
        Assert.False(manager.running);
    }

    [Fact]
    public void ACategoryOfNTemplatesTakesNMinusOnePicturesAndEachRunPacksOnlyItsOwn()
    {
        ScreenShotPosesManager manager = Open();
        string templates = Path.Combine(_folder, "Resources", "PlayerCards_NewRig");
        Assert.Equal(6, Directory.GetFiles(templates, "shotpower_*.txt").Length);

        Run(manager, TemplateType.ShotPower);
        string folder = Path.Combine(_folder, "ShotPower");
        // Six templates give five pictures, numbered from 000 to 004.
        string[] shots = Enumerable.Range(0, 5).Select(i => Path.Combine(folder, "shotpower_" + i.ToString("000") + ".png")).ToArray();
        Assert.Equal([.. shots, Path.Combine(folder, AtlasName)], manager.written);
        Assert.All(manager.written, f => Assert.True(File.Exists(f), f));
        Assert.Equal(5, manager.textures.Count);

        // One row of the five screen-sized pictures, a pixel apart.
        Assert.Equal((5 * 1281 - 1, 720), PngSize(Path.Combine(folder, AtlasName)));
        // A second run of the same category must still hold five textures, not ten, so nothing is
        // carried over from the first.
        Run(manager, TemplateType.ShotPower);
        Assert.Equal(5, manager.textures.Count);
        Assert.True(manager.confirmBtn!.activeSelf);
        Assert.Equal("ShotPower_5", manager.screenShotTitle!.text);
        Assert.Empty(_log.errors);
    }

    [Fact]
    public void ACategoryWithFewerThanTwoTemplatesWritesNoAtlasAndShowsTheControlsAgain()
    {
        ScreenShotPosesManager manager = Open();
        // Control has one template here, which by the N minus one rule gives no picture. The two
        // speed paths must not be counted towards it.
        manager.templateNames = ["/r/control_001.txt", "/r/speed_001.txt", "/r/speed_002.txt"];
        Run(manager, TemplateType.Control);
        Assert.Empty(manager.written);
        Assert.False(Directory.Exists(Path.Combine(_folder, "Control")));
        Assert.True(manager.confirmBtn!.activeSelf && manager.templateDropDown!.gameObject.activeSelf);
        Assert.Empty(_log.errors);
    }

    static (int, int) PngSize(string path)
    {
        // A PNG starts with an 8-byte signature, then the 4-byte length and 4-byte type of its
        // header chunk, so the width is at byte 16 and the height at byte 20, both big-endian.
        byte[] png = File.ReadAllBytes(path);
        return (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
    }
}
