/*
 * Checks that Program.TryParse turns the test scene and script arguments into options, and refuses
 * unknown names with an error that helps the caller.
 */
using Kestrune.Game.TestScenes;
using Xunit;

namespace Kestrune.Game.Tests.App;

public sealed class LaunchScriptOptionTests
{
    [Fact]
    public void A_script_and_a_test_scene_are_read_and_bad_ones_refused()
    {
        // The comma inside mouse:10,10 belongs to the coordinates, so this script gives two
        // entries, not three.
        Assert.True(Program.TryParse(new[] { "--headless", "--test-scene", UiGalleryScene.Name, "--script", "key:Down@10,mouse:10,10@5" }, out var options, out _));
        Assert.Equal(UiGalleryScene.Name, options.TestScene);
        Assert.Equal(2, options.Script!.Count);

        Assert.False(Program.TryParse(new[] { "--test-scene", "Nowhere" }, out _, out string? error));
        Assert.Contains("UiGallery, ControlMethod", error);
        Assert.False(Program.TryParse(new[] { "--script", "key:Sideways@3" }, out _, out error));
        Assert.Contains("Unknown key 'Sideways'", error);
    }
}
