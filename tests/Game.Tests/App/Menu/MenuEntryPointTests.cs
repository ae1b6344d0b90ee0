/*
 * Exercises the menu entry component on top of the fixture: its start over the first frames, the
 * route to the online panel, and the squad check. Entry wires the component while its object is
 * inactive and then activates it. The asynchronous methods answer through a callback, which the
 * tests store in a local and compare with the shared result objects or with an error code.
 */
using System.Text.Json.Nodes;
using Kestrune.Engine;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.App.Menu;

[Collection(GlobalStateCollection.Name)]
public sealed class MenuEntryPointTests
{
    static MenuEntryPoint Entry(MenuFixture menu)
    {
        var root = new GameObject("MenuEntryPoint");
        root.SetActive(false);
        var entry = root.AddComponent<MenuEntryPoint>();
        entry.m_popUp = PopupCanvasBuilder.Build();
        entry.m_zvMenu = menu.Handler;
        root.SetActive(true);
        return entry;
    }

    [Fact]
    public void The_first_frame_loads_the_keys_and_the_next_starts_the_menu_and_a_second_scene_starts_at_once()
    {
        using var menu = new MenuFixture();
        // The fixture has already registered its handler here. Clearing it makes the entry behave
        // as on the first start of a run.
        MenuEntryPoint.s_mainMenu = null;
        Entry(menu);
        menu.Frames(1);
        Assert.Equal(HandleStorageState.READY, MenuEntryPoint.storageState);
        // Loading the keys takes the whole first frame, so the menu must not have opened yet.
        Assert.Empty(menu.Activations);
        menu.Frames(1);
        Assert.Equal(new[] { "ZV_RANKING" }, menu.Activations);
        Assert.Same(menu.Handler, MenuEntryPoint.s_mainMenu);

        Entry(menu); // the menu scene again, after a match
        // One frame is enough this time, because the keys are loaded and a main menu is already
        // known.
        menu.Frames(1);
        Assert.Equal(2, menu.Activations.Count);
    }

    [Fact]
    public void A_guest_asking_to_go_online_is_told_only_accounts_can_and_hears_the_shared_failure_on_closing()
    {
        using var menu = new MenuFixture();
        var entry = Entry(menu);
        AsyncResult? heard = null;
        entry.TriggerOnlinePanel(r => heard = r);
        var info = PopupCanvas.s_instance!.InfoPanel!;
        Assert.True(info.gameObject.activeSelf);
        // The callback has to wait for the player: it is silent while the panel is open and
        // answers when the panel closes.
        Assert.Null(heard);
        info.Close();
        Assert.Same(AsyncResult.GENERIC_ERROR, heard);
    }

    [Fact]
    public void A_valid_squad_passes_the_squad_check_at_once_without_a_backend_call()
    {
        using var menu = new MenuFixture();
        var entry = Entry(menu);
        Storage.PlayersOnlineTeam = new OnlineTeam { IsValidOnlineTeam = true };
        AsyncResult? heard = null;
        entry.ValidateAndDump(r => heard = r);
        // No frame is stepped before this check, so the answer must have come within the call
        // itself.
        Assert.Same(AsyncResult.GENERIC_SUCCESS, heard);
    }

    [Fact]
    public void The_squad_check_goes_on_after_failed_calls_and_answers_the_result_of_the_save()
    {
        using var menu = new MenuFixture();
        menu.SignIn();
        var entry = Entry(menu);
        // The backend says the online tutorial is done. The last assertion uses it to show that
        // properties are still read after the squad calls have failed.
        menu.Central.properties["OnlineTutorial"] = JsonValue.Create(true);
        // A club is chosen: the starting squad is there to be stored.
        Storage.PlayersOnlineTeam = new OnlineTeam { UserTeam = 10333 };
        AsyncResult? heard = null;
        entry.ValidateAndDump(r => heard = r);
        // The check is a chain of calls whose answers arrive as frames are stepped, so the result
        // is read only afterwards.
        menu.Frames(8);
        // The fake is no backend client: the save and the avatar fail, and the check still reads on.
        Assert.Equal(AsyncResultCode.ERROR, heard!.code);
        Assert.Contains("SetOnlineTeam", heard.message);
        Assert.False(Storage.PlayersOnlineTeam!.IsValidOnlineTeam);
        Assert.True(Storage.onlineTutorial);
    }
}
