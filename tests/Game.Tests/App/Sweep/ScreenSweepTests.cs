using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Kestrune.Core.Random;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.App.Sweep;

/// <summary>
/// Every script that walks the meta screens, played headless in each language as its command line
/// runs it: just before each input and at the end, the screen must hold nothing a player should
/// never read (see <see cref="ScreenFaults"/>), and the run must log no error.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class ScreenSweepTests
{
    // Past the last input the script's last screen has time to open and settle.
    const int Settle = 240;

    static int s_runs;

    public static TheoryData<string, string> Runs()
    {
        var data = new TheoryData<string, string>();
        foreach (string script in SweptScripts.Options.Keys)
            foreach (string language in new[] { "en-GB", "zh_CN" })
                data.Add(script, language);
        return data;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_script_shows_only_texts_a_player_can_read(string script, string language)
    {
        string folder = Path.Combine(Path.GetTempPath(), "kestrune-sweep-" + Guid.NewGuid().ToString("N"));
        // A player of its own for each run: what the process keeps of one player's run never meets another's.
        string[] commandLine = SweptScripts.CommandLine(script, folder, language).Select(a => a == "alice" ? "sweep" + ++s_runs : a).ToArray();
        Assert.True(Program.TryParse(commandLine, out var options, out string? error), error);
        Assert.True(Program.TryParse([], out var plain, out _));
        string previousFolder = DataFolder.Path;
        Uri previousProbe = ConnectionProbe.url;
        var found = new List<(int Frame, string Fault)>();
        try
        {
            DataFolder.Set(folder);
            PlayerPrefs.Load(folder);
            Program.ApplyServiceOptions(options);
            if (options.ProbeUrl != null) ConnectionProbe.url = options.ProbeUrl;
            // A reset engine forgets the language layer's registration but not the old object: place a fresh one.
            if (LanguageUpdate.exists) EngineObject.DestroyImmediate(LanguageUpdate.instance!.gameObject);
            // The screen as the player sees it before each thing he does; a wait is no act of his, and
            // the frame before it is the screen still opening.
            var checkAt = new HashSet<int>(options.Script!.Where(e => e.action != "wait").Select(e => e.frame - 1));
            int end = options.Script!.Max(e => e.frame) + Settle;
            checkAt.Add(end);
            using (var run = new FlowTestRun(true, null, options.TestScene, options.Script))
            {
                // A fresh process starts with the guest, no ranked flow and the first draw; the last run's are still here.
                Kestrune.Game.Net.Services.User.InitPrimaryUser();
                GameRandom.InitState(0);
                Kestrune.Game.Data.Profile.GlobalStateManager.ForgetMyTeamProcessor();
                // The script's frames are its own clock, which its waits hold: each is read once, on the
                // frame before its event plays however long the waits before it took.
                while (Time.frameCount - run.Playback!.delay < end)
                {
                    AwaitBackend();
                    GameLoop.Step();
                    if (checkAt.Remove(Time.frameCount - run.Playback.delay))
                        found.AddRange(ScreenFaults.Find(options.Language).Select(f => (Time.frameCount - run.Playback.delay, f)));
                }
                found.AddRange(run.Errors.Select(e => (end, "logged " + e)));
            }
        }
        finally
        {
            Program.ApplyServiceOptions(plain);
            ConnectionProbe.url = previousProbe;
            DataFolder.Set(previousFolder);
            PlayerPrefs.Load(previousFolder);
            ShownLanguage.Leave();
            try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        string[] faults = KnownFaults.Unknown(script, found).ToArray();
        Assert.True(faults.Length == 0, script + " in " + language + ":\n" + string.Join("\n", faults));
    }

    // The frames a script counts assume a backend that answers within them, as the game's own headless
    // run finds it; a test steps far faster, so each frame waits for the answers under way first.
    static void AwaitBackend()
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (Kestrune.Game.Net.Services.AwaitedAnswers.underWay > 0 && clock.Elapsed < TimeSpan.FromSeconds(10))
            System.Threading.Thread.Sleep(1);
    }
}
