/*
 * Drives sign-ins against data folders whose store, preferences or account link have been broken,
 * and checks that the game reaches the same account, or tells the player before going offline or
 * making a new one. SignedInGamer performs the healthy earlier sign-in; a test then damages that
 * folder, or copies chosen files into a "later" folder, and signs in again through a FlowTestRun.
 * DataFolder, PlayerPrefs and StoragePrefs are shared by the whole process, so the folder must be
 * set before a run starts, and Dispose puts all three back.
 */
using System;
using System.Diagnostics;
using System.IO;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.App;

/// <summary>Sign-in on a data folder whose files were damaged: the same account where it can be reached, else offline and told.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class DamagedDataSignInTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("kestrune-broken-store-").FullName;

    string DbPath => Path.Combine(_folder, CloudIntegration.EMBEDDED_DATABASE);

    public void Dispose()
    {
        // The read-only case leaves an attribute that can stop the recursive delete below.
        // File.Exists is false for a directory, so the "a folder" case passes this by.
        if (File.Exists(DbPath)) File.SetAttributes(DbPath, FileAttributes.Normal);
        StoragePrefs.Store = new EnginePreferenceStore();
        // The data folder is switched back first, because the next line loads the preferences from
        // whatever path DataFolder then holds. Only after that is the temporary folder deleted.
        TestDataFolder.Use();
        PlayerPrefs.Load(DataFolder.Path);
        Directory.Delete(_folder, true);
    }

    [SkippableTheory]
    [InlineData("damaged")]
    [InlineData("read-only")]
    [InlineData("a folder")]
    public void Signing_in_on_a_store_that_cannot_open_reaches_the_menu_offline_with_a_message(string kind)
    {
        switch (kind)
        {
            case "damaged":
                // The text opens with the signature of a real SQLite file, so the damage lies in
                // what follows it and not in an unfamiliar file type.
                File.WriteAllText(DbPath, "SQLite format 3\0 and then nothing a database holds");
                break;
            case "read-only":
                File.WriteAllText(DbPath, "");
                File.SetAttributes(DbPath, FileAttributes.ReadOnly);
                // The attribute is tested by really opening the file, since root may write despite
                // it and the store would then open normally.
                Skip.If(CanWrite(DbPath), "file permissions do not stop this user (root) from writing");
                break;
            default:
                Directory.CreateDirectory(DbPath);
                break;
        }
        // The run below is a new player's, so its constructor deletes any store backup in this
        // folder. That leaves the broken store nothing to be restored from.
        DataFolder.Set(_folder);
        using var run = new FlowTestRun();
        SplashControl splash = SplashScreenTests.SignInOfferedOnLoginCanvas(run);

        // The wait is bounded by real time and ends without throwing, so the assertion after the
        // loop is what reports a missing message.
        var clock = Stopwatch.StartNew();
        splash._singleButtonPanel!._button!.onClick.Invoke();
        GameObject popup = splash._statusPopup!.gameObject;
        while (!popup.activeSelf && clock.Elapsed < TimeSpan.FromSeconds(10)) run.Frames(1);

        Assert.True(popup.activeSelf, "no message within 10 s");
        Assert.Contains("playing offline", splash._statusPopup._statusInfo!.text);
        // FrameOf gives -1 for a line that was not logged, so this asks both that the line exists
        // and that it came after frame 0.
        Assert.True(run.FrameOf("the backend did not start") > 0);
        splash._statusPopup._button!.onClick.Invoke();
        // The menu is reached only after the message is dismissed, and the player must arrive
        // there without being authenticated.
        run.Until(() => FlowController.state == FlowState.NEW_MENU && !FlowController.isChangingState);
        Assert.False(Server.IsAuthenticated);
        // Falling back to offline play must leave the damaged file's content as it was, not
        // replace it with a fresh store.
        if (kind == "damaged") Assert.Equal("SQLite format 3\0 and then nothing a database holds", File.ReadAllText(DbPath));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_damaged_prefs_file_on_a_signed_in_folder_signs_in_to_the_same_account(bool copyKept)
    {
        DataFolder.Set(_folder);
        string first = SignedInGamer(newPlayer: true);
        Assert.True(File.Exists(DbPath + ".bak"), "a sign-in keeps a backup of the store");
        string prefs = Path.Combine(_folder, PlayerPrefs.FileName);
        string text = File.ReadAllText(prefs);
        // This proves the earlier sign-in wrote an account link before the text is cut. The cut
        // keeps everything up to 48 characters from the start of the key: a key at index 100
        // leaves 148 characters.
        Assert.Contains("local-", text);
        // Cut just after the account link, as a crash part-way through an old-style write would leave it.
        File.WriteAllText(prefs, text.Substring(0, text.IndexOf(LocalAccount.PREFERENCE_KEY, StringComparison.Ordinal) + 48));
        // Without the kept copy, the same account has to be found from what remains in the folder,
        // the cut preferences and the intact store.
        if (!copyKept) File.Delete(LocalAccount.KeptPath());

        // Passing false matters: a new player's run would delete the kept link copy and the store
        // backup before signing in.
        Assert.Equal(first, SignedInGamer(newPlayer: false));
        Assert.True(File.Exists(prefs + PlayerPrefs.BrokenSuffix));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_empty_or_deleted_store_signs_in_to_the_same_gamer_from_its_backup_and_the_menu_says_so(bool empty)
    {
        DataFolder.Set(_folder);
        string first = SignedInGamer(newPlayer: true);
        // The next start finds the backup and the preferences, and an empty store or none: a full disk or a crash leaves that.
        string later = Path.Combine(_folder, "later");
        Directory.CreateDirectory(later);
        foreach (string name in new[] { PlayerPrefs.FileName, CloudIntegration.EMBEDDED_DATABASE + ".bak" })
            File.Copy(Path.Combine(_folder, name), Path.Combine(later, name));
        // The other case writes nothing, so the store is absent rather than zero bytes long.
        if (empty) File.WriteAllBytes(Path.Combine(later, CloudIntegration.EMBEDDED_DATABASE), []);
        // The time is read before the run, because a sign-in keeps a backup of its own and could
        // change it. It is formatted as local time to match the notice.
        string backupDate = File.GetLastWriteTimeUtc(Path.Combine(later, CloudIntegration.EMBEDDED_DATABASE + ".bak")).ToLocalTime()
            .ToString("yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture);
        DataFolder.Set(later);

        PlayerPrefs.Load(DataFolder.Path);
        // The run defaults to blank in-memory preferences, so the engine's store is passed in to
        // let it see the link just loaded from disk.
        using var run = new FlowTestRun(newPlayer: false, prefs: new EnginePreferenceStore());
        SplashControl splash = SplashScreenTests.SignInOfferedOnLoginCanvas(run);
        splash._singleButtonPanel!._button!.onClick.Invoke();
        run.Until(() => Server.IsAuthenticated);
        Assert.Equal(first, User.primary!.ServerID);
        run.Until(() => FlowController.state == FlowState.NEW_MENU && !FlowController.isChangingState, 600);
        run.Until(() => PopupCanvas.s_instance?.InfoPanel?.gameObject.activeSelf == true);

        Assert.Equal(Localization.Get(StorageNotices.StoreRestored).Replace("DATE", backupDate, StringComparison.Ordinal), PopupCanvas.s_instance!.InfoPanel!.Title!.text);
        // The comparison above takes its expected text from the same lookup as the game, so a
        // missing translation could satisfy it. The fixed phrase rules that out.
        Assert.Contains("restored from its backup", PopupCanvas.s_instance.InfoPanel.Title.text);
    }

    [Fact]
    public void A_link_lost_with_every_copy_is_told_on_the_sign_in_screen_before_a_new_account_is_made()
    {
        DataFolder.Set(_folder);
        string first = SignedInGamer(newPlayer: true);
        // Only the link is destroyed here: the store and its backup stay in the folder, yet
        // nothing says which account to use.
        File.WriteAllText(Path.Combine(_folder, PlayerPrefs.FileName), "\0\0\0");
        File.Delete(LocalAccount.KeptPath());

        using var run = new FlowTestRun(newPlayer: false);
        PlayerPrefs.Load(DataFolder.Path);
        // The run's constructor has already installed a memory store, so it is replaced here,
        // before the sign-in is driven. Disposing the run restores the earlier one.
        StoragePrefs.Store = new EnginePreferenceStore();
        SplashControl splash = SplashScreenTests.SignInOfferedOnLoginCanvas(run);
        splash._singleButtonPanel!._button!.onClick.Invoke();
        GameObject popup = splash._statusPopup!.gameObject;
        run.Until(() => popup.activeSelf);

        Assert.Contains("a new account will be made", splash._statusPopup._statusInfo!.text);
        // While the message is up, no login may have been triggered and no new link written. The
        // account is made only after the button below is pressed.
        Assert.Equal(-1, run.FrameOf("Triggering login"));
        Assert.Equal("", StoragePrefs.GetString(LocalAccount.PREFERENCE_KEY, ""));
        splash._statusPopup._button!.onClick.Invoke();
        run.Until(() => Server.IsAuthenticated);
        Assert.False(popup.activeSelf);
        Assert.NotEqual(first, User.primary!.ServerID);
    }

    // A later start on a folder that was signed in from, whose account the next sign-in cannot reach:
    // the store and its backup gone or empty (the link held), only a gamer's save left, or a cut copy
    // of the link beside damaged preferences. Each is told before a new account is made.
    [Theory]
    [InlineData("store missing", "Your account on this device was lost")]
    [InlineData("store empty", "Your account on this device was lost")]
    [InlineData("saves only", "The link to your online account was lost")]
    [InlineData("cut link copy", "The link to your online account was lost")]
    public void An_account_the_sign_in_cannot_reach_is_told_before_a_new_one_is_made(string kind, string told)
    {
        DataFolder.Set(_folder);
        string first = SignedInGamer(newPlayer: true);
        string later = Path.Combine(_folder, "later");
        Directory.CreateDirectory(later);
        switch (kind)
        {
            case "store missing":
            case "store empty":
                File.Copy(Path.Combine(_folder, PlayerPrefs.FileName), Path.Combine(later, PlayerPrefs.FileName));
                // The backup is emptied along with the store, otherwise the account could be
                // restored from it. The "store missing" case copies neither.
                if (kind == "store empty")
                    foreach (string name in new[] { CloudIntegration.EMBEDDED_DATABASE, CloudIntegration.EMBEDDED_DATABASE + ".bak" })
                        File.WriteAllBytes(Path.Combine(later, name), []);
                break;
            case "saves only":
                // The save's name starts with the gamer's ServerID, which makes it the only trace
                // that someone signed in here.
                File.WriteAllBytes(Path.Combine(later, first + "_" + GlobalStateManager.GLOBALS_SAVE_FILENAME), new Globals().ToBytes());
                break;
            default:
                File.WriteAllText(Path.Combine(later, PlayerPrefs.FileName), "\0\0\0");
                // The folder is switched before KeptPath is asked for, so that the cut copy
                // belongs to the later folder.
                DataFolder.Set(later);
                Directory.CreateDirectory(Path.GetDirectoryName(LocalAccount.KeptPath())!);
                // Ten characters are kept, so the fallback value would become "local-0123":
                // recognisable as a link but too short to name the account.
                File.WriteAllText(LocalAccount.KeptPath(), StoragePrefs.GetString(LocalAccount.PREFERENCE_KEY, "local-0123456789abcdef")[..10]);
                break;
        }
        Assert.True(Directory.GetFiles(later).Length > 0);
        DataFolder.Set(later);

        PlayerPrefs.Load(DataFolder.Path);
        using var run = new FlowTestRun(newPlayer: false, prefs: new EnginePreferenceStore());
        SplashControl splash = SplashScreenTests.SignInOfferedOnLoginCanvas(run);
        splash._singleButtonPanel!._button!.onClick.Invoke();
        GameObject popup = splash._statusPopup!.gameObject;
        run.Until(() => popup.activeSelf);

        Assert.Contains(told, splash._statusPopup._statusInfo!.text);
        Assert.Equal(-1, run.FrameOf("Triggering login"));
        splash._statusPopup._button!.onClick.Invoke();
        run.Until(() => Server.IsAuthenticated);
        Assert.NotEqual(first, User.primary!.ServerID);
        if (kind == "cut link copy") Assert.DoesNotContain(File.ReadAllText(LocalAccount.KeptPath()).Trim(), User.primary.ServerID);
    }

    /// <summary>
    /// Signs in on the current DataFolder by triggering the login directly, without the button, and
    /// returns the gamer's ServerID. Disposing the run waits, up to a limit, for backend calls
    /// still under way, so the caller can then alter the files.
    /// </summary>
    static string SignedInGamer(bool newPlayer)
    {
        PlayerPrefs.Load(DataFolder.Path);
        using var run = new FlowTestRun(newPlayer, prefs: new EnginePreferenceStore());
        run.UntilIdleInSplash();
        FlowController.TriggerLogin(ChannelSdkIntegration.SERVICE_NAME, null, "damaged prefs test");
        run.Until(() => Server.IsAuthenticated);
        return User.primary!.ServerID;
    }

    /// <summary>
    /// Opening for writing does not truncate the file, so the probe leaves its content alone. Only
    /// a refused access counts as false; other failures reach the test.
    /// </summary>
    static bool CanWrite(string path)
    {
        try
        {
            using (File.OpenWrite(path)) { }
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
