/*
 * Plays the premium edition from the splash into the menu, with a temporary folder as the cloud.
 * The constructor sets the edition and the cloud folder before a test builds its run;
 * AsGuestToTheMenu then presses the guest button and waits for the menu state. From there the
 * tests step frames until the sign-in, the cloud copy or a prompt appears. Edition and folder are
 * static, so Dispose sets both back for the tests that follow.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Popups;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Menus;
using Kestrune.Game.Menus.ZVMenus;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Ui;
using Xunit;

namespace Kestrune.Game.Tests.App;

/// <summary>The premium edition's platform services: the menu signs in through the platform's game sign-in and keeps a cloud copy of the profile.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class PlatformEditionTests : IDisposable
{
    /// <summary>
    /// Named here but not created, so Dispose has to check that it exists: a test that writes no
    /// copy may leave nothing to delete.
    /// </summary>
    readonly string _cloud = Path.Combine(Path.GetTempPath(), "kestrune-cloud-" + Guid.NewGuid().ToString("N"));

    public PlatformEditionTests()
    {
        Edition.current = Edition.Premium;
        CloudKeyStore.folder = _cloud;
    }

    public void Dispose()
    {
        Edition.current = Edition.Regional;
        CloudKeyStore.folder = null!;
        if (Directory.Exists(_cloud)) Directory.Delete(_cloud, true);
    }

    // Through the sign-in screen as the guest, into the menu scene.
    static void AsGuestToTheMenu(FlowTestRun run)
    {
        SplashControl splash = SplashScreenTests.OnLoginCanvas(run);
        run.Frames(2);
        ((Button)splash._gameCenterLoginPanel!._leftButton!).onClick.Invoke();
        // Waits for the end of the state change as well as for the state itself. The menu object
        // may still be missing on return, as when a cloud prompt holds it back, so callers wait
        // for s_mainMenu themselves.
        run.Until(() => FlowController.state == FlowState.NEW_MENU && !FlowController.isChangingState, 400);
    }

    // Saved an hour from now: newer than anything the run saves on the device.
    static Dictionary<string, object> CloudCopy(int version, int coins) => new()
    {
        ["CloudTimeStamp"] = DateTime.UtcNow.AddHours(1).Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ["CloudSaveVersion"] = version.ToString(System.Globalization.CultureInfo.InvariantCulture),
        [Storage.STORAGEKEY_COINS] = (long)coins,
    };

    [Fact]
    public void The_menu_signs_in_through_the_platform_and_sends_changed_keys_to_the_cloud()
    {
        using var run = new FlowTestRun();
        AsGuestToTheMenu(run);
        run.Until(() => Server.IsAuthenticated && MenuEntryPoint.s_mainMenu is MainMenuHandlerZV, 900);
        Assert.True(run.FrameOf("AuthenticatePlatform: platform player") > 0);
        string id = User.primary!.StorageID!;
        // The platform sign-in has replaced the guest's storage id, and the cloud copy is looked
        // up under the new one.
        Assert.NotEqual(User.GUEST_USER_STORAGE_ID, id);

        // A key the backend's answers leave alone; the copy carries the save time the device took for it.
        long changed = DateTime.UtcNow.Ticks;
        Storage.SetMatchesPlayed(4321, false);
        // The pattern matches a boxed long alone; 4321 written as an int would never match and the
        // wait would run out.
        run.Until(() => CloudKeyStore.Read(id) is { } copy && copy[Storage.STORAGEKEY_MATCHES_PLAYED] is 4321L, 600);
        // The lower bound was taken just before the change, so a time stamp left from an earlier
        // save would fall outside the range.
        Assert.InRange(Storage.GetCloudTimeStamp(id), changed, DateTime.UtcNow.Ticks);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_guest_who_goes_online_signs_in_through_the_platform()
    {
        using var run = new FlowTestRun();
        AsGuestToTheMenu(run);
        run.Until(() => Server.IsAuthenticated && MenuEntryPoint.s_mainMenu is MainMenuHandlerZV, 900);
        Server.Unauthenticate(null);
        run.Until(() => !Server.IsAuthenticated, 120);
        // A screen that needs the backend, open when the sign-in is lost, gives way to the hub.
        MenuEntryPoint.s_mainMenu!.Activate(MainMenuState.ZV_OPTIONS, "", true);
        // The flag makes the menu leave the options screen within the next frames. It is cleared
        // again below, before the guest asks to go online.
        MenuEntryPoint.s_requireOnline = true;
        run.Frames(2);
        Assert.Equal(MainMenuState.ZV_MAIN_MENU, MenuEntryPoint.s_mainMenu.currentState);
        MenuEntryPoint.s_requireOnline = false;
        // The first sign-in gave the primary user a platform id, so the guest's name and id are
        // put back to start the second sign-in as a guest.
        User.primary!.FillFromOffline(User.GUEST_USER_NAME, User.GUEST_USER_STORAGE_ID);

        AsyncResult? answer = null;
        MenuEntryPoint.s_instance!.TriggerOnlinePanel(result => answer = result);
        GoOnlinePanel prompt = PopupCanvas.s_instance!.GoOnlinePanel!;
        run.Until(() => prompt.gameObject.activeInHierarchy, 60);
        prompt.RightButtonClicked();
        // No frame runs between the click and this check, so the signing-in display must be
        // switched on by the click itself.
        Assert.True(MenuEntryPoint.s_instance.m_signingIn!.activeSelf);
        run.Until(() => answer != null, 900);
        Assert.True(answer!.IsSuccess());
        Assert.True(Server.IsAuthenticated);
        Assert.False(MenuEntryPoint.s_instance.m_signingIn.activeSelf);
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// The version picks the prompt: 1 brings the progress panel, 2 the version panel. The answer
    /// picks the coins: 777 from the cloud copy, or the 0 of a fresh device.
    /// </summary>
    [Theory]
    [InlineData(1, true, 777)]
    [InlineData(1, false, 0)]
    [InlineData(2, true, 777)]
    [InlineData(2, false, 0)]
    public void A_newer_cloud_copy_asks_which_to_keep_and_the_menu_waits_for_the_answer(int version, bool takeCloud, int coins)
    {
        // The copy has to be there before the run starts, since the guest's way into the menu is
        // what compares it with the device.
        Assert.True(CloudKeyStore.Write(User.GUEST_USER_STORAGE_ID, CloudCopy(version, 777)));
        using var run = new FlowTestRun();
        AsGuestToTheMenu(run);
        PopupBase prompt = version > 1 ? PopupCanvas.s_instance!.CloudVersionPanel! : PopupCanvas.s_instance!.CloudProgressPanel!;
        run.Until(() => prompt.gameObject.activeInHierarchy, 120);
        // Further frames give the menu the chance to load too early; it must still be waiting
        // after them.
        run.Frames(10);
        Assert.Equal(HandleStorageState.WAIT, MenuEntryPoint.storageState);
        Assert.Null(MenuEntryPoint.s_mainMenu);

        // The guarded case stands before the plain one of the same panel type, which would
        // otherwise take both answers.
        switch (prompt)
        {
            case iCloudProgressPanel progress when takeCloud: progress.CloudClicked(); break;
            case iCloudProgressPanel progress: progress.LocalClicked(); break;
            case iCloudVersionPanel versioned when takeCloud: versioned.YesClicked(); break;
            case iCloudVersionPanel versioned: versioned.NoClicked(); break;
        }
        // The answer takes effect within the click, so coins and state are checked before another
        // frame; the menu itself needs more frames to appear.
        Assert.Equal(coins, Storage.coins);
        Assert.Equal(HandleStorageState.READY, MenuEntryPoint.storageState);
        run.Until(() => MenuEntryPoint.s_mainMenu != null, 60);
    }

    [Fact]
    public void The_regional_edition_keeps_no_cloud_copy_and_signs_in_by_the_channel_only()
    {
        // The cloud folder from the constructor is still set, so it is the edition that makes the
        // store refuse, not a missing folder.
        Edition.current = Edition.Regional;
        Assert.False(CloudKeyStore.Write(User.GUEST_USER_STORAGE_ID, CloudCopy(1, 5)));
        Assert.Null(CloudKeyStore.Read(User.GUEST_USER_STORAGE_ID));
        Assert.Equal(0, Storage.GetCloudTimeStamp(User.GUEST_USER_STORAGE_ID));
        Assert.Null(PlatformGameSignIn.Register("test"));
    }
}
