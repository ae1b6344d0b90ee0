using System;
using System.Globalization;
using System.IO;
using System.Linq;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.Common;
using Kestrune.Game.Localisation;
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
    [InlineData("--headless", "--dump-cards", "100001")]
    [InlineData("--dump-cards", "one,two")]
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
    [InlineData("--dev-clock", "3d")]
    [InlineData("--dev-clock", "+3w")]
    [InlineData("--dev-clock", "+3d", "--backend", "http://127.0.0.1:5000")]
    [InlineData("--dev-manager-xp", "-5")]
    [InlineData("--dev-manager-xp", "100001")]
    [InlineData("--dev-manager-xp", "1180", "--backend", "http://127.0.0.1:5000")]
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
        // Warnings of earlier tests' files may come first; the refusal is the last two lines.
        string[] lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("Kestrune.Game: ", lines[^2]);
        Assert.Contains(args.Length == 1 || args[0] != "--headless" ? args[0] : args[1], lines[^2]);
        Assert.Equal("Run Kestrune.Game --help for the options.", lines[^1].TrimEnd());
    }

    [Fact]
    public void AnOnlinePeerRefusesTheAIVariants()
    {
        var error = new StringWriter();
        var previous = Console.Error;
        Console.SetError(error);
        try
        {
            Assert.Equal(2, Program.Main(["--headless", "--online", "adhoc", "--away-ai", "alternative"]));
        }
        finally
        {
            Console.SetError(previous);
        }
        string[] lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("Kestrune.Game: AI variants are offline only", lines[^2].TrimEnd());
    }

    [Theory]
    [InlineData("Kestrune.Game: --frames needs a whole number of frames, at least 1, got 'x'", "--frames", "x")]
    [InlineData("Kestrune.Game: --frames needs a whole number of frames, at least 1", "--headless", "--frames", "--data-dir", "X")]
    [InlineData("Kestrune.Game: --data-dir needs a folder", "--data-dir", "--frames", "9")]
    [InlineData("Kestrune.Game: unknown option '--nosuch'", "--nosuch")]
    [InlineData("Kestrune.Game: --match needs two team ids, got '1'", "--match", "1")]
    [InlineData("Kestrune.Game: Unknown AI 'x'; known: default, alternative, branch, first", "--match", "1", "2", "--home-ai", "x")]
    [InlineData("Kestrune.Game: --home-ai and --away-ai are for --match runs", "--away-ai", "branch")]
    [InlineData("Kestrune.Game: --dev-squad: 'no-such-squad.json' is no squad file", "--dev-squad", "no-such-squad.json")]
    public void TheLineNamesTheOptionAndWhatItGot(string line, params string[] args)
    {
        Assert.False(Program.TryParse(args, out _, out string? error));
        Assert.Equal(line, "Kestrune.Game: " + error);
    }

    [Fact]
    public void A_squad_fixture_is_read_for_the_embedded_backend_only_and_must_list_cards()
    {
        string file = System.IO.Path.GetTempFileName();
        try
        {
            System.IO.File.WriteAllText(file, "{\"players\":[{\"playerId\":100001,\"alloc\":\"field\",\"role\":\"GK\"}]}");
            Assert.True(Program.TryParse(["--dev-squad", file], out var options, out _));
            Assert.Contains("100001", options!.DevSquad);
            Assert.False(Program.TryParse(["--dev-squad", file, "--backend", "http://127.0.0.1:9"], out _, out string? refused));
            Assert.Equal("--dev-squad writes into the embedded backend and cannot be combined with --backend", refused);
            System.IO.File.WriteAllText(file, "{\"players\":[{\"playerId\":\"x\"}]}");
            Assert.False(Program.TryParse(["--dev-squad", file], out _, out refused));
            Assert.EndsWith("a card has no whole-number \"playerId\"", refused);
        }
        finally
        {
            System.IO.File.Delete(file);
        }
    }

    [Fact]
    public void HelpListsEveryOptionAndEveryTestSceneWithTheDeveloperOptionsApart()
    {
        string help = Program.Help();
        foreach (string option in new[] { "--headless", "--frames", "--screenshot", "--screenshot-at", "--data-dir", "--match", "--autoplay", "--seed",
                     "--camera", "--match-type", "--goto", "--test-scene", "--script", "--probe-url", "--backend", "--channel-user", "--dump-kits", "--online" })
            Assert.Contains(option + " ", help);
        foreach (string scene in Kestrune.Game.TestScenes.TestScenes.Names)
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
        Assert.True(Program.TryParse(new[] { "--match", "10341", "10328", "--autoplay", "--home-ai", "branch", "--away-ai", "alternative" }, out options, out _));
        Assert.Equal((Kestrune.Simulation.AI.Variants.TeamAIVariant.Branch, Kestrune.Simulation.AI.Variants.TeamAIVariant.Alternative), (options.HomeAI, options.AwayAI));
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
        Assert.True(Program.TryParse(new[] { "--dev-clock", "+3d", "--dev-skip-tutorials" }, out options, out _));
        Assert.Equal((TimeSpan.FromDays(3), true), (options.DevClock!.Value, options.DevSkipTutorials));
        Assert.True(Program.TryParse(new[] { "--dev-manager-xp", "1180", "--sim-matches" }, out options, out _));
        Assert.Equal((1180, true), (options.DevManagerXP!.Value, options.SimMatches));
        Assert.Equal(TimeSpan.FromMinutes(-90), Kestrune.Game.Common.DevClock.Parse("-90m"));
        Assert.True(Program.TryParse(new[] { "--check-draws", "--hide", "crowd, nets" }, out options, out _));
        Assert.True(options.CheckDraws);
        Assert.Equal(new[] { "crowd", "nets" }, options.Hide);
        foreach (string bad in new[] { "sky", "crowd,,sky", "," })
        {
            Assert.False(Program.TryParse(new[] { "--hide", bad }, out _, out error), bad);
            Assert.StartsWith("--hide needs parts separated by commas, of crowd, shadows, markers, labels, nets, players", error);
        }
        foreach (var (code, language) in new[] { ("en-GB", LanguageID.en_GB), ("zh_CN", LanguageID.zh_CN), ("zh-CN", LanguageID.zh_CN) })
        {
            Assert.True(Program.TryParse(new[] { "--lang", code }, out options, out _), code);
            Assert.Equal(language, options.Language);
        }
        Assert.False(Program.TryParse(new[] { "--lang", "fr_FR" }, out _, out error));
        Assert.Equal("--lang needs en-GB or zh_CN, got 'fr_FR'", error);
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
            // The last run left the data folder inside the one removed here: later tests would make it again.
            TestDataFolder.Use();
            Directory.Delete(temp, true);
        }
    }

    [Fact]
    public void AHeadlessMatchEndsAtFullTimeWhateverItsFrameLimitOnceItsScriptHasPlayedOut()
    {
        string temp = Path.Combine(Path.GetTempPath(), "kestrune-game-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(temp);
        // A pointer move well after full time (about frame 13,000): the run must wait for it, then stop.
        string script = Path.Combine(temp, "late.txt");
        File.WriteAllText(script, "mouse:10,10@16000\n");
        var output = new StringWriter();
        var (previousOut, previousError) = (Console.Out, Console.Error);
        Console.SetOut(output);
        Console.SetError(new StringWriter());
        try
        {
            GameLoop.Reset();
            Assert.Equal(0, Program.Main(new[] { "--headless", "--match", "10341", "10328", "--autoplay", "--seed", "3",
                "--frames", "100000", "--script", script, "--data-dir", temp }));
            var frames = System.Text.RegularExpressions.Regex.Match(output.ToString(), @"(\d+) frames");
            Assert.True(frames.Success, output.ToString());
            Assert.InRange(int.Parse(frames.Groups[1].Value, CultureInfo.InvariantCulture), 16000, 16002);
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

    [Fact]
    public void A_prefs_file_with_a_lone_surrogate_key_starts_and_names_the_key()
    {
        string temp = Path.Combine(Path.GetTempPath(), "kestrune-game-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(temp);
        File.WriteAllText(Path.Combine(temp, "prefs.json"), "{\"ints\":{\"x\\udc00\":1,\"kept\":2},\"strings\":{\"lone\":\"\\ud800\"}}");
        var error = new StringWriter();
        var (previousOut, previousError) = (Console.Out, Console.Error);
        Console.SetOut(new StringWriter());
        Console.SetError(error);
        bool toStandardError = EngineLog.writeToStandardError;
        EngineLog.writeToStandardError = true;
        try
        {
            GameLoop.Reset();
            // Earlier tests of this process have read other preferences; a fresh start reads these.
            PlayerPrefs.Load(temp);
            Kestrune.Game.Data.Profile.StoragePrefs.Store = new Kestrune.Game.Data.Profile.EnginePreferenceStore();
            Assert.Equal(0, Program.Main(new[] { "--headless", "--frames", "3", "--data-dir", temp }));
            Assert.Equal(2, PlayerPrefs.GetInt("kept"));
            Assert.True(error.ToString().Contains("'x\\udc00'"), error.ToString());
            Assert.Contains("'lone'", error.ToString());
            Assert.False(File.Exists(Path.Combine(temp, "prefs.json.broken")));
        }
        finally
        {
            Console.SetOut(previousOut);
            Console.SetError(previousError);
            EngineLog.writeToStandardError = toStandardError;
            GameLoop.Reset();
            FlowController.Forget();
            TestDataFolder.Use();
            PlayerPrefs.Load(DataFolder.Path);
            Directory.Delete(temp, true);
        }
    }

    [Fact]
    public void Dumping_the_kit_of_an_unknown_player_exits_1_naming_the_id_and_writes_no_picture()
    {
        string temp = Path.Combine(Path.GetTempPath(), "kestrune-game-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(temp);
        var error = new StringWriter();
        TextWriter previousError = Console.Error;
        Console.SetError(error);
        bool toStandardError = EngineLog.writeToStandardError;
        EngineLog.writeToStandardError = true;
        try
        {
            GameLoop.Reset();
            Assert.Equal(1, Program.Main(new[] { "--headless", "--dump-kits", "1", "--data-dir", temp }));
            Assert.Contains("for id 1", error.ToString());
            Assert.Empty(Directory.GetFiles(Directory.GetCurrentDirectory(), "playertexture_1_*"));
        }
        finally
        {
            Console.SetError(previousError);
            EngineLog.writeToStandardError = toStandardError;
            GameLoop.Reset();
            FlowController.Forget();
            TestDataFolder.Use();
            Directory.Delete(temp, true);
        }
    }
}
