using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json.Nodes;
using Kestrune.Engine;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Debug.Tools;
using Kestrune.Game.Menus.ZVMenus;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.App;
using Kestrune.Game.Tests.Net.Services;
using Xunit;

namespace Kestrune.Game.Tests.Cards.Screens;

/// <summary>
/// A card screen signed in on the embedded backend with a fixture squad, on the ranked flow at an
/// entry, with the popup canvas and a main menu that records where it is sent.
/// </summary>
public sealed class CardScreenRun : IDisposable
{
    public SignedInRun Signed { get; }
    public MenuFlowProcessor Flow { get; } = new();
    public RecordingMenu Menu { get; }

    /// <summary>Signs in with the fixture squad, which <paramref name="edit"/> may change first (its "players" cards).</summary>
    public CardScreenRun(string fixture, string entry, Action<JsonArray>? edit = null)
    {
        var squadJson = JsonNode.Parse(Fixture(fixture))!.AsObject();
        edit?.Invoke(squadJson["players"]!.AsArray());
        SquadFixture.squad = squadJson.ToJsonString();
        Signed = new SignedInRun();
        SquadFixture.squad = null;
        PopupCanvas.s_instance = PopupCanvasBuilder.Build();
        Flow.SetCurrentStack(MainMenuHandlerZV.BuildRankedFlow());
        Flow.SetEntry(entry, true);
        Menu = new GameObject("Menu").AddComponent<RecordingMenu>();
        MenuEntryPoint.s_mainMenu = Menu;
        var squad = Storage.PlayersOnlineTeam ??= new OnlineTeam();
        squad.IsDirty = true;
        Assert.True(Signed.Await<AsyncResult>(squad.GetOnlineTeam).IsSuccess());
    }

    public FlowTestRun Run => Signed.Run;

    public static OnlineTeam Squad => Storage.PlayersOnlineTeam!;

    public static int Tokens => User.primary!.GetCachedCurrency(Kestrune.Game.Data.Economy.CurrencyType.TOKENS);

    /// <summary>Builds the screen on a tab canvas, gives it the flow and opens it.</summary>
    public T Open<T>(Func<Transform, T> build) where T : SubPanel
    {
        T screen = build(UiBuilder.Canvas("Tab"));
        screen.SetMenuFlowProcessor(Flow);
        screen.gameObject.SetActive(true);
        screen.Init();
        return screen;
    }

    static string Fixture(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "KestruneFootball.slnx")))
                return File.ReadAllText(Path.Combine(dir.FullName, "tests", "fixtures", name));
        throw new FileNotFoundException(name);
    }

    /// <summary>A reserve card as the fixtures hold it.</summary>
    public static JsonObject Reserve(int id) => new() { ["playerId"] = id, ["alloc"] = "squad", ["role"] = "", ["upgrades"] = 0, ["xp"] = 0, ["dateJoined"] = 1767225600000 };

    public void Dispose()
    {
        MenuEntryPoint.s_mainMenu = null;
        Signed.Dispose();
    }

    /// <summary>A main menu that only notes the tabs it is asked to show.</summary>
    public sealed class RecordingMenu : MainMenuHandler
    {
        public readonly List<(MainMenuState Tab, string Entry)> Activated = new();

        public override void Activate(MainMenuState state, string desiredSubState, bool force) => Activated.Add((state, desiredSubState));
    }
}
