using System;
using System.IO;
using System.Linq;
using Kestrune.Engine;
using Kestrune.Game.App;
using Xunit;

namespace Kestrune.Game.Tests;

[Collection(Kestrune.Game.Tests.Core.GlobalStateCollection.Name)]
public class ProgramTests
{
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "ten")]
    [InlineData("--data-dir")]
    [InlineData("--screenshot")]
    [InlineData("--headless", "--screenshot", "x.png")]
    [InlineData("--audio")]
    [InlineData("--match", "10341")]
    [InlineData("--match", "10341", "home")]
    [InlineData("--headless", "--match", "10341", "99999", "--frames", "1")]
    [InlineData("--goto")]
    [InlineData("--goto", "NEW_MENU")]
    [InlineData("--goto", "NEW_MENU@0")]
    [InlineData("--goto", "@30")]
    [InlineData("--goto", "16@30")]
    [InlineData("--goto", "MENU@30")]
    public void BadOptionsPrintTheUsageAndExitWith2(params string[] args)
    {
        var error = new StringWriter();
        var previous = Console.Error;
        Console.SetError(error);
        try
        {
            Assert.Equal(2, Program.Main(args));
        }
        finally
        {
            Console.SetError(previous);
        }
        Assert.Contains("Usage:", error.ToString());
    }

    [Fact]
    public void OptionsAreRead()
    {
        Assert.True(Program.TryParse(new[] { "--frames", "60", "--screenshot", "boot.png", "--data-dir", "saves" }, out var options, out _));
        Assert.Equal(new Program.LaunchOptions(false, 60, Path.GetFullPath("boot.png"), "saves"), options);
        Assert.True(Program.TryParse(new[] { "--match", "10341", "10328", "--autoplay", "--headless" }, out options, out _));
        Assert.Equal(new Program.LaunchOptions(true, null, null, null, 10341, 10328, true), options);
        Assert.True(Program.TryParse(new[] { "--goto", "NEW_MENU@30", "--goto", "PREMATCH@5" }, out options, out _));
        Assert.Equal(new[] { (FlowState.NEW_MENU, 30), (FlowState.PREMATCH, 5) }, options.Gotos.Select(g => (g.state, g.frame)));
    }

    [Fact]
    public void AHeadlessRunPrintsItsFrameCountWithOrWithoutTheSoundCardAndAnUnusableDataFolderExitsWith1()
    {
        string temp = Path.Combine(Path.GetTempPath(), "kestrune-game-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(temp);
        string blocker = Path.Combine(temp, "file");
        File.WriteAllText(blocker, "");
        var output = new StringWriter();
        var error = new StringWriter();
        var (previousOut, previousError) = (Console.Out, Console.Error);
        Console.SetOut(output);
        Console.SetError(error);
        try
        {
            GameLoop.Reset();
            Assert.Equal(0, Program.Main(new[] { "--headless", "--frames", "7", "--data-dir", temp }));
            Assert.Contains("7 frames", output.ToString());

            // There may or may not be a sound card here; without one, the game says so in one line.
            GameLoop.Reset();
            Assert.Equal(0, Program.Main(new[] { "--headless", "--audio", "--frames", "6", "--data-dir", temp }));
            Assert.Contains("6 frames", output.ToString());
            Assert.True(error.ToString().Split('\n').Count(l => l.Contains("sound", StringComparison.OrdinalIgnoreCase)) <= 1, error.ToString());

            GameLoop.Reset();
            Assert.Equal(1, Program.Main(new[] { "--headless", "--frames", "1", "--data-dir", Path.Combine(blocker, "x") }));
            Assert.Contains("Cannot use the data folder", error.ToString());
            Assert.DoesNotContain("   at ", error.ToString());
        }
        finally
        {
            Console.SetOut(previousOut);
            Console.SetError(previousError);
            GameLoop.Reset();
            FlowController.Forget();
            Directory.Delete(temp, true);
        }
    }
}
