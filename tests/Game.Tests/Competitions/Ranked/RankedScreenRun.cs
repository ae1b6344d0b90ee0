using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json.Nodes;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Cards;
using Kestrune.Game.Competitions;
using Kestrune.Game.Competitions.Ranked;
using Kestrune.Game.Competitions.Ranked.MatchSelect;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Menus.ZVMenus;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Cards.Screens;
using Kestrune.Game.Tests.Data.Profile;

namespace Kestrune.Game.Tests.Competitions.Ranked;

/// <summary>
/// A ranked screen on a headless clock with a backend that holds every call until the test answers
/// it: the ranked flow at an entry, an event system, a main menu that notes where it is sent, and the
/// signed-in player's held goods and the shop's catalogue as plain fields.
/// </summary>
public sealed class RankedScreenRun : IDisposable
{
    public const float Frame = 1 / 60f;

    readonly ProfileTestEnvironment _profile = new();
    public MenuFlowProcessor Flow { get; } = new();
    public CardScreenRun.RecordingMenu Menu { get; }
    public List<string> Calls { get; } = new();
    public Dictionary<string, int> Owned { get; } = new();
    public Dictionary<string, VirtualGood> Catalogue { get; } = new();
    public long Now = 50_000_000;

    // The calls waiting for their answers, latest last.
    public Action<AsyncResult, int, List<ReceivedReward>?>? play;
    public Action<AsyncResult, ReceivedReward?>? claim;
    public Action<AsyncResult, int, CurrencyType>? buy;
    public Action<AsyncResult>? fetch, upload;

    public RankedScreenRun(string entry)
    {
        GameLoop.Reset();
        BootServices.EnsureShippedData();
        TermSheetFile.LoadShipped();
        WinStreakHelper.Forget();
        RankingInitPanel.Forget();
        WinStreakHelper.engineMillis = () => Now;
        MatchTypeButton.s_currentButton = null;
        MatchManager.currentMatch = null;
        GameLoop.Start(new HeadlessPlatform());
        UiEventSystem.Ensure();
        Flow.SetCurrentStack(MainMenuHandlerZV.BuildRankedFlow());
        Flow.SetEntry(entry, true);
        Menu = new GameObject("Menu").AddComponent<CardScreenRun.RecordingMenu>();
        MenuEntryPoint.s_mainMenu = Menu;
        RankedScreenBackend.calls.PlayWinStreak = (callback, bypass) =>
        {
            Calls.Add(bypass ? "PLAY_NOW" : "PLAY");
            play = callback;
        };
        RankedScreenBackend.calls.ClaimStreakReward = callback =>
        {
            Calls.Add("CLAIM");
            claim = callback;
        };
        RankedScreenBackend.calls.BuyGood = (code, quantity, callback) =>
        {
            Calls.Add("buy " + code);
            buy = (result, spent, currency) =>
            {
                // As the backend answers a purchase: the held count follows it.
                if (result.IsSuccess()) Owned[code] = Owned.GetValueOrDefault(code) + quantity;
                callback(result, spent, currency);
            };
        };
        RankedScreenBackend.calls.CachedGood = code => Catalogue.GetValueOrDefault(code);
        RankedScreenBackend.calls.OwnedGoods = code => Owned.GetValueOrDefault(code);
        RankedScreenBackend.calls.ChangeOwnedGoods = (code, amount) => Owned[code] = Owned.GetValueOrDefault(code) + amount;
        RankedScreenBackend.calls.FetchSquad = (_, callback) =>
        {
            Calls.Add("fetch squad");
            fetch = callback;
        };
        RankedScreenBackend.calls.UploadSquad = (_, callback) =>
        {
            Calls.Add("upload squad");
            upload = callback;
        };
    }

    /// <summary>The fixture squad (11 + 7 cards of club 10301) as the stored online squad, clean.</summary>
    public static OnlineTeam StoreSquad()
    {
        var squad = new OnlineTeam(JsonNode.Parse(Fixture("squad-18.json"))) { IsDirty = false, IsValidOnlineTeam = true };
        squad.UpdateTimeStamp();
        Storage.PlayersOnlineTeam = squad;
        return squad;
    }

    static string Fixture(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "KestruneFootball.slnx")))
                return File.ReadAllText(Path.Combine(dir.FullName, "tests", "fixtures", name));
        throw new FileNotFoundException(name);
    }

    /// <summary>Builds the screen on a tab canvas, gives it the flow and opens it, as the ranked tab does.</summary>
    public T Open<T>(Func<Transform, T> build) where T : SubPanel
    {
        T screen = build(UiBuilder.Canvas("Tab"));
        screen.gameObject.SetActive(true);
        screen.SetMenuFlowProcessor(Flow);
        screen.Init();
        // Signed out, the online check of the ranked screens asks for the hub; what follows is tested past it.
        Menu.Activated.Clear();
        return screen;
    }

    /// <summary>Steps displayed frames; the engine clock and the ranked timers' clock move together.</summary>
    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            GameLoop.Step();
            Now += (long)(Frame * 1000);
        }
    }

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / Frame));

    public string Entry => Flow.GetCurrentEntryName();

    public static AsyncResult Failure(AsyncResultCode code = AsyncResultCode.ERROR) => new(code, "refused");

    public void Dispose()
    {
        RankedScreenBackend.Reset();
        MenuEntryPoint.s_mainMenu = null;
        PopupCanvas.s_instance = null;
        MatchTypeButton.s_currentButton = null;
        MatchManager.currentMatch = null;
        ZVMyTeamPanel.s_previousState = StateDescriptor.UNDEFINED;
        WinStreakHelper.Forget();
        RankingInitPanel.Forget();
        WinStreakHelper.engineMillis = static () => (long)(Time.realtimeSinceStartup * 1000);
        Storage.PlayersOnlineTeam = null;
        GameLoop.Reset();
        _profile.Dispose();
    }
}
