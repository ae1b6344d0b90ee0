using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Text.Json.Nodes;
using System.Threading.Tasks;
using Kestrune.Backend;
using Kestrune.Backend.Contract;
using Kestrune.Backend.Scripts;
using Kestrune.Backend.Seed;
using Kestrune.Backend.Service;
using Kestrune.Backend.Storage;
using Kestrune.Cli;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Cards;
using Kestrune.Game.Debug.Tools;
using Kestrune.Game.Localisation;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Scenes;
using Kestrune.Game.Ui;

namespace Kestrune.Bench;

/// <summary>
/// The squad screen's goals: in a window (under Xvfb), from opening a 50-card squad to the first
/// frame with every card in view drawn, the second time with the card renderer warm, and the frame
/// time while the grid scrolls; then the server's "OnlineTeam_sellPlayers" over 200 calls of one
/// card each. Start it with the "squad" command; with --shots DIR it saves the window's pictures of
/// the cold opening as it fills in (its first frames and the one with every card in view drawn).
/// </summary>
public static class SquadScreenRun
{
    public const string Command = "squad";
    const int Cards = 50, Sales = 200, ScrollFrames = 300;
    static readonly CultureInfo Ci = CultureInfo.InvariantCulture;

    // The cold opening's frames saved with --shots, beside the one that completes it.
    static readonly int[] ShotFrames = [1, 4, 10, 25];

    public static int Run(string[] args)
    {
        var cli = new ProgramOptions("Kestrune.Bench " + Command, "Kestrune.Bench " + Command + " [--shots DIR] [--lang CODE]");
        var shotsOption = cli.Text("--shots", "DIR", "a folder", "save pictures of the cold opening filling in there");
        var langOption = cli.Value<LanguageID>("--lang", "CODE", "en-GB or zh_CN", Kestrune.Game.Program.ReadLanguage, "show the game in en-GB (the default) or zh_CN, as the game's --lang does");
        if (cli.Parse(args, Console.Out, Console.Error, out int exitCode) is not { } parsed) return exitCode;
        string? shots = cli.Get(parsed, shotsOption);
        LanguageUpdate.settings.commandLineLanguage = cli.Get(parsed, langOption);
        if (shots != null) Directory.CreateDirectory(shots);
        string folder = Directory.CreateTempSubdirectory("kestrune-squad-bench-").FullName;
        int window = ScreenTimes(shots);
        SaleTimes(Path.Combine(folder, "sales.db"));
        return window;
    }

    /// <summary>A squad in the backend's form: eleven field players, seven substitutes and reserves up to <paramref name="count"/> cards.</summary>
    static JsonObject SquadOf(int count)
    {
        var players = new JsonArray();
        for (int i = 0; i < count; i++)
            players.Add(BenchSquad.CardAt(i));
        return new JsonObject { ["userTeam"] = BenchSquad.Team, ["formation"] = "442", ["players"] = players };
    }

    static int ScreenTimes(string? shots)
    {
        if (!BenchWindow.TryOpen(out RaylibPlatform? platform)) return 1;
        using (platform)
        {
            BenchDataFolder.Use("squadbench");
            if (!BootServices.TryStart(out string? failure))
            {
                Console.Error.WriteLine(failure);
                return 1;
            }
            // As the game's window does at boot; the menus outlast it.
            Task warmUp = BootWarmUp.Start();
            SquadFixture.squad = SquadOf(Cards).ToJsonString();
            ChannelSdk.commandLineUser = "bench-" + Guid.NewGuid().ToString("N");
            GameScenes.Register();
            SceneManager.LoadScene(LoaderScene.Name);
            GameLoop.Start(platform);
            Until(() => FlowController.state == FlowState.SPLASH && FlowController.loadingDone && !FlowController.isChangingState);
            var results = new List<AsyncResult>();
            FlowController.TriggerLogin(ChannelSdkIntegration.SERVICE_NAME, results.Add, "bench");
            Until(() => FlowController.state == FlowState.NEW_MENU && FlowController.loadingDone && !FlowController.isChangingState && MenuEntryPoint.s_mainMenu != null);
            for (int i = 0; i < 120; i++) GameLoop.Step();
            warmUp.Wait();
            var menu = MenuEntryPoint.s_mainMenu!;
            Console.WriteLine(string.Format(Ci, "hub, for comparison: mean {0:F2} ms a frame over 120 frames", Timings.Measure(120, static () => GameLoop.Step()).Mean));
            for (int pass = 1; pass <= 2; pass++)
            {
                long start = Stopwatch.GetTimestamp();
                menu.GoToMyTeam(StateDescriptor.MAIN_MENU);
                var screen = EngineObject.FindObjectOfType<ZVMyTeamPanel>();
                double opened = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                int drawn = 0;
                Timings frameTimes = Timings.Frames(600, () => GameLoop.Step(Shot(shots, pass, ++drawn)), done: () => screen != null && AllInViewDrawn(screen));
                if (pass == 1 && shots != null)
                    GameLoop.Step(Path.Combine(shots, "squad-filled-frame-" + (frameTimes.Count + 1).ToString(Ci) + ".png"));
                double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                Console.WriteLine(string.Format(Ci, "squad screen, {0} cards, {1}: opened and drawn in {2:F1} ms (the opening call {3:F1} ms, then frames of {4} ms; goal under 150 ms warm)",
                    screen?.m_cards?.Cards.Count ?? 0, pass == 1 ? "cold" : "warm", ms, opened, string.Join(", ", frameTimes.InOrder.Select(t => t.ToString("F1", Ci)))));
                if (pass == 2 && screen?.m_cards is { } grid)
                    ScrollCost(grid);
                menu.Activate(MainMenuState.ZV_MAIN_MENU, "", true);
                for (int i = 0; i < 60; i++) GameLoop.Step();
            }
            SquadFixture.squad = null;
            return 0;
        }
    }

    // Where the cold opening's frame is saved, if it is one of those asked for.
    static string? Shot(string? shots, int pass, int frame) =>
        shots != null && pass == 1 && Array.IndexOf(ShotFrames, frame) >= 0 ? Path.Combine(shots, "squad-frame-" + frame.ToString(Ci) + ".png") : null;

    // Every card whose widget lies in the view shows its rendered picture.
    static bool AllInViewDrawn(ZVMyTeamPanel screen)
    {
        if (screen.m_cards is not { } grid || grid.Cards.Count == 0 || grid.m_scrollRect?.viewport is not { } view) return false;
        var shown = view.worldRect;
        foreach (PlayerCardBase card in grid.Cards)
            if (Overlap(((RectTransform)card.transform).worldRect, shown) && card.m_textureCache is not { m_isValid: true })
                return false;
        return true;
    }

    static bool Overlap(Rect a, Rect b) => a.x < b.x + b.width && b.x < a.x + a.width && a.y < b.y + b.height && b.y < a.y + a.height;

    static void ScrollCost(CardCollectionPanel grid)
    {
        PlayerCardBase first = grid.Cards[0], last = grid.Cards[^1];
        int i = 0;
        // A new scroll starts in the frame it is asked for, as a press would.
        Timings times = Timings.Frames(ScrollFrames, () =>
        {
            // A smooth scroll to the other end whenever the last one has arrived keeps the grid moving.
            if (!grid.m_scrolling) grid.FocusOnCard((i / 60 % 2 == 0 ? last : first).m_playerInfo!, false);
            i++;
            GameLoop.Step();
        });
        Console.WriteLine(string.Format(Ci, "squad screen scrolling: mean {0:F2} ms, median {1:F2} ms, p95 {2:F2} ms a frame over {3} frames (goal under 4 ms)",
            times.Mean, times.Median, times.P95, ScrollFrames));
    }

    static void SaleTimes(string database)
    {
        using var service = new BackendService(new SqliteBackendStore(database), SeedData.Load(SeedData.DefaultFolder), new BackendSettings());
        JsonNode login = BenchBackendCalls.Answer(service, "POST", BackendPaths.Login, "{\"network\":\"anonymous\"}", null)!;
        string token = login["token"]!.GetValue<string>(), gamer = login["gamerId"]!.GetValue<string>();
        service.Store.WriteKey(gamer, OnlineTeamKeys.Squad, SquadOf(BenchSquad.Named + Sales).ToJsonString());
        int sold = 0;
        Timings times = Timings.Measure(Sales, () =>
            BenchBackendCalls.Answer(service, "POST", BackendPaths.GamerBatch + "OnlineTeam_sellPlayers", "{\"soccerPlayerIds\":[" + (BenchSquad.FirstId + BenchSquad.Named + sold++).ToString(Ci) + "]}", token));
        Console.WriteLine(string.Format(Ci, "OnlineTeam_sellPlayers, SQLite: median {0:F2} ms, p95 {1:F2} ms, slowest {2:F2} ms over {3} calls (goal p95 under 10 ms)",
            times.Median, times.P95, times.Worst, Sales));
    }

    static void Until(Func<bool> done)
    {
        for (int i = 0; i < 6000 && !done(); i++) GameLoop.Step();
        if (!done()) throw new TimeoutException("the flow did not get there");
    }
}
