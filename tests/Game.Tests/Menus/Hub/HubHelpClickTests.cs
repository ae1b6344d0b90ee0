/*
 * Plays a scripted session through the real game loop, from sign-in to a click on a hub tile while
 * the help is open. The test builds options from a command line, points the data folder at a new
 * temporary one, steps 800 frames and then judges the run by its log lines. Process-wide settings
 * are changed on the way, so the finally block puts them back whether or not the checks pass.
 */
using System;
using System.IO;
using System.Linq;
using Kestrune.Core.Random;
using Kestrune.Engine;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.Tests.App;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Menus.Hub;

/// <summary>
/// The hub's help over the real menu scene, clicked with the mouse as the script clicks: the help's
/// blocker lies over every tile, so a click on a tile beside the bubbles must close the help and
/// go on to the tile, which opens its tab.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class HubHelpClickTests
{
    // Signs in with keys, leaves the calendar for the hub, opens the help, then clicks the options tile.
    const string Script = "key:Enter@150,key:Enter@330,key:DownArrow@340,key:Enter@350,key:Enter@360,key:DownArrow@370,key:Enter@380,key:Enter@400,"
        + "wait:ZV_DAILY_REWARDS@410,key:Escape@420,wait:ZV_MAIN_MENU/Ranking@421,"
        + "click:TopBar/InfoButton@480,click:ZV_MAIN_MENU/Options@540";

    [Fact]
    public void A_click_on_a_tile_beside_the_help_closes_the_help_and_opens_the_tile()
    {
        // A new folder and user name for each run keep saved progress from changing the screens
        // that the timed keys expect.
        string folder = Path.Combine(Path.GetTempPath(), "kestrune-help-" + Guid.NewGuid().ToString("N"));
        string[] commandLine = ["--channel-user", "help" + Guid.NewGuid().ToString("N")[..8], "--dev-skip-tutorials", "--headless", "--data-dir", folder, "--lang", "en-GB", "--script", Script];
        Assert.True(Program.TryParse(commandLine, out var options, out string? error), error);
        // An empty command line gives the default options, kept so that the finally block can undo
        // the ones applied for this run.
        Assert.True(Program.TryParse([], out var plain, out _));
        string previousFolder = DataFolder.Path;
        bool helpShown = false;
        try
        {
            DataFolder.Set(folder);
            PlayerPrefs.Load(folder);
            Program.ApplyServiceOptions(options);
            // An instance left by an earlier test is removed at once, before the run starts.
            if (LanguageUpdate.exists) EngineObject.DestroyImmediate(LanguageUpdate.instance!.gameObject);
            using var run = new FlowTestRun(true, null, null, options.Script);
            Kestrune.Game.Net.Services.User.InitPrimaryUser();
            GameRandom.InitState(0);
            Kestrune.Game.Data.Profile.GlobalStateManager.ForgetMyTeamProcessor();
            while (Time.frameCount < 800)
            {
                var clock = System.Diagnostics.Stopwatch.StartNew();
                // The script counts frames while services answer in real time, so each frame first
                // waits for pending answers. After ten seconds it steps anyway, so a lost answer
                // cannot hang the test.
                while (Kestrune.Game.Net.Services.AwaitedAnswers.underWay > 0 && clock.Elapsed < TimeSpan.FromSeconds(10))
                    System.Threading.Thread.Sleep(1);
                GameLoop.Step();
                // Sampled every frame because the help is closed again by the end.
                helpShown |= Kestrune.Game.App.Ui.InfoController.IsShowingBubble();
            }
            var lines = run.Lines.Select(l => l.Line).ToList();
            int closed = lines.FindIndex(l => l.Contains("InfoController: a click beside the help closes it", StringComparison.Ordinal));
            int opened = lines.FindIndex(l => l.Contains("Activate() tab ZV_OPTIONS", StringComparison.Ordinal));
            Assert.True(helpShown, "the help never opened");
            Assert.True(closed >= 0, "the click beside the help did not close it:\n" + string.Join("\n", lines.TakeLast(20)));
            // FindIndex gives -1 for a missing line, so with closed at 0 or more this also fails
            // when the tab never opened.
            Assert.True(opened > closed, "the click did not go on to the options tile:\n" + string.Join("\n", lines.TakeLast(20)));
            Assert.False(Kestrune.Game.App.Ui.InfoController.IsShowingBubble());
            Assert.Empty(run.Errors);
        }
        finally
        {
            // The run is already disposed here, since its using scope is the try block.
            Program.ApplyServiceOptions(plain);
            DataFolder.Set(previousFolder);
            PlayerPrefs.Load(previousFolder);
            Kestrune.Game.Tests.App.Sweep.ShownLanguage.Leave();
            // A file still in use must not turn a finished test into a failure.
            try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
