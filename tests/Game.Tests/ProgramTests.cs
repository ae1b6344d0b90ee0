using System;
using System.IO;
using System.Linq;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.Presentation;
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
    public void BadOptionsAreNamedInOneLineAndExitWith2(params string[] args)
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
        string[] lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("Kestrune.Game: ", lines[0]);
        Assert.Contains(args.Length == 1 || args[0] != "--headless" ? args[0] : args[1], lines[0]);
        Assert.Equal("Run Kestrune.Game --help for the options.", lines[1].TrimEnd());
    }

    [Theory]
    [InlineData("Kestrune.Game: --frames needs a whole number of frames, at least 1, got 'x'", "--frames", "x")]
    [InlineData("Kestrune.Game: unknown option '--nosuch'", "--nosuch")]
    [InlineData("Kestrune.Game: --match needs two team ids, got '1'", "--match", "1")]
    public void TheLineNamesTheOptionAndWhatItGot(string line, params string[] args)
    {
        Assert.False(Program.TryParse(args, out _, out string? error));
        Assert.Equal(line, "Kestrune.Game: " + error);
    }

    [Fact]
    public void HelpListsEveryOptionAndEveryTestSceneWithTheDeveloperOptionsApart()
    {
        string help = Program.Help();
        foreach (string option in new[] { "--headless", "--frames", "--screenshot", "--screenshot-at", "--data-dir", "--match", "--autoplay", "--seed",
                     "--camera", "--match-type", "--goto", "--test-scene", "--script", "--probe-url", "--backend", "--channel-user", "--dump-kits", "--online" })
            Assert.Contains(option + " ", help);
        foreach (string scene in Kestrune.Game.App.TestScenes.TestScenes.Names)
            Assert.Contains(scene, help);
        Assert.True(help.IndexOf("--match ", StringComparison.Ordinal) < help.IndexOf("Developer options:", StringComparison.Ordinal));
        Assert.True(help.IndexOf("Developer options:", StringComparison.Ordinal) < help.IndexOf("--dump-kits", StringComparison.Ordinal));
    }

    [Fact]
    public void OptionsAreRead()
    {
        Assert.True(Program.TryParse(new[] { "--frames", "60", "--screenshot", "boot.png", "--data-dir", "saves" }, out var options, out _));
        Assert.Equal(new Program.LaunchOptions(false, 60, Path.GetFullPath("boot.png"), "saves"), options);
        Assert.True(Program.TryParse(new[] { "--match", "10341", "10328", "--autoplay", "--headless" }, out options, out _));
        Assert.Equal(new Program.LaunchOptions(true, null, null, null, 10341, 10328, true), options);
        Assert.True(Program.TryParse(new[] { "--match", "10341", "10328", "--seed", "-5" }, out options, out _));
        Assert.Equal(-5, options.Seed);
        Assert.False(Program.TryParse(new[] { "--seed", "5" }, out _, out string? error));
        Assert.Equal("--seed is for --match runs", error);
        Assert.False(Program.TryParse(new[] { "--match", "10341", "10328", "--seed", "x" }, out _, out _));

        Assert.True(Program.TryParse(new[] { "--match", "1", "2", "--screenshot", "r.png", "--screenshot-at", "600,GOAL_CELEBRATION+10" }, out options, out _));
        Assert.Equal(new[] { new MatchScreenshots.Moment("600", null, 600), new MatchScreenshots.Moment("GOAL_CELEBRATION+10", "GOAL_CELEBRATION", 10) },
            options.ScreenshotAt);
        Assert.Equal(Path.GetFullPath("r-600.png"), MatchScreenshots.PathOf(options.Screenshot!, options.ScreenshotAt![0]));
        foreach (string bad in new[] { "NOT_A_STATE+3", "GOAL_CELEBRATION+", "+5", "12x", "5+5" })
            Assert.False(Program.TryParse(new[] { "--match", "1", "2", "--screenshot", "r.png", "--screenshot-at", bad }, out _, out _), bad);
        Assert.True(Program.TryParse(new[] { "--match", "1", "2", "--camera", "manager" }, out options, out _));
        Assert.Equal(CameraModeID.MANAGER, options.Camera);
        Assert.False(Program.TryParse(new[] { "--match", "1", "2", "--camera", "drone" }, out _, out _));
        Assert.False(Program.TryParse(new[] { "--match", "1", "2", "--screenshot-at", "600" }, out _, out error));
        Assert.StartsWith("--screenshot-at needs --match and a --screenshot file", error);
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
