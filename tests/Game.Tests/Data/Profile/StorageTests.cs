/*
 * Checks the static Storage cache together with the preference store and save file beneath it. A
 * test usually loads a user first, because that load fills the cache and sets the prefix under
 * which later setters write; it then compares the cached value with the raw preference key. Tests
 * of a restart swap in a fresh save-file service and primary user before loading again. The state
 * is shared and static, so each case runs in its own ProfileTestEnvironment, which restores what
 * it replaced.
 */
using System;
using Kestrune.Engine;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Presentation;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Data.Tables;
using Xunit;

namespace Kestrune.Game.Tests.Data.Profile;

/// <summary>
/// Storage, User and the preference store are static, so these tests must not run beside others of
/// the same collection.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class StorageTests : IDisposable
{
    readonly ProfileTestEnvironment _env = new();

    public void Dispose() => _env.Dispose();

    [Fact]
    public void A_fresh_device_reads_the_system_defaults()
    {
        // System values belong to the device: they are read without a user prefix, so no user has
        // to be loaded first.
        Assert.True(Storage.LoadSystemKeys());
        Assert.Equal("", Storage.defaultServer);
        Assert.Equal("", Storage.loginUser);
        Assert.Equal("", Storage.loginPasswordHash);
        Assert.Equal("guest", Storage.lastActiveUserName);
        Assert.Equal("guest", Storage.lastActiveUserID);
        Assert.True(Storage.rememberLogin);
        Assert.False(Storage.autoLogin);
        Assert.Equal(0, Storage.termsAgreedVersion);
        Assert.Equal("undefined", Storage.language);
        Assert.True(Storage.enableOnlineDialog);
    }

    [Fact]
    public void A_fresh_guest_reads_the_per_user_defaults_and_writes_nothing()
    {
        // LoadPlayerKeys returns the stored local time stamp, and 0 when the user has none yet.
        Assert.Equal(0, Storage.LoadPlayerKeys("guest"));
        Assert.Equal(CameraModeID.SIDE, Storage.playCamera);
        Assert.Equal(CameraModeID.MANAGER, Storage.managerCamera);
        Assert.Equal(1, Storage.managerLevel);
        Assert.Equal(0, Storage.managerXP);
        Assert.Equal("league_10", Storage.league);
        Assert.Equal("guest", Storage.displayName);
        Assert.Equal(1, Storage.selectedCompetitionCategory);
        Assert.Equal(-1, Storage.gdprConsent);
        Assert.Equal(0, Storage.coins + Storage.tokens + Storage.wins + Storage.draws + Storage.losses);
        Assert.Empty(Storage.trophies);
        Assert.NotNull(Storage.PlayersOnlineTeam);
        Assert.False(Storage.onlineTutorial);
        Assert.Equal(new[] { "league", "myteam_global", "myteam_honors", "myclub_role", "myclub_honors", "myclub_season", "myclub_world", "competition" },
            Storage.allTrophies!.trophySets.Keys);
        // Reading defaults must leave the store untouched; otherwise a mere load would make a new
        // guest look like one with saved data.
        Assert.False(_env.Prefs.HasKey("guestOnlineTeam"));
        Assert.False(_env.Prefs.HasKey("guestCoins"));
        Assert.Equal("guest", User.primary!.name);
    }

    [Fact]
    public void Per_user_keys_carry_the_user_prefix_once_a_user_is_loaded()
    {
        // With an empty user id the prefix is empty and the coins go to "Coins"; after loading
        // "guest" the same setter writes "guestCoins".
        Storage.LoadPlayerKeys("");
        Storage.SetCoins(3, false);
        Assert.Equal(3, _env.Prefs.GetInt("Coins", 0));
        Storage.LoadPlayerKeys("guest");
        Storage.SetCoins(5, false);
        Assert.Equal(5, _env.Prefs.GetInt("guestCoins", 0));
        Assert.True(Storage.NeedsCloudSync);
    }

    [Fact]
    public void During_a_reboot_the_cache_moves_and_storage_stays()
    {
        Storage.LoadPlayerKeys("guest");
        Storage.SetCoins(5, false);
        // While this returns true, an assignment changes the cached value only: the cache shows 7
        // and the store still holds 5. The environment's Dispose sets it back to false.
        Storage.session.IsRebooting = () => true;
        Storage.coins = 7;
        Assert.Equal(7, Storage.coins);
        Assert.Equal(5, _env.Prefs.GetInt("guestCoins", 0));
    }

    /// <summary>
    /// Play mode 13 is not allowed and is stored as 1; manager mode 2 is not allowed and is stored
    /// as 9. Modes 1, 9 and 11 pass through both setters unchanged.
    /// </summary>
    [Theory]
    [InlineData(13, 1, 2, 9)]
    [InlineData(11, 11, 1, 1)]
    [InlineData(9, 9, 11, 11)]
    [InlineData(1, 1, 9, 9)]
    public void Camera_setters_keep_only_their_allowed_modes(int play, int storedPlay, int manager, int storedManager)
    {
        Storage.LoadPlayerKeys("guest");
        Storage.SetPlayCamera((CameraModeID)play, false);
        Storage.SetManagerCamera((CameraModeID)manager, false);
        Assert.Equal(storedPlay, _env.Prefs.GetInt("guestDefaultPlayCamera", 0));
        Assert.Equal(storedManager, _env.Prefs.GetInt("guestDefaultManagerCamera", 0));
    }

    [Fact]
    public void Trophies_added_twice_count_two_and_reload()
    {
        Storage.LoadPlayerKeys("guest");
        Storage.AddTrophy("ENG1", false);
        Storage.AddTrophy("ENG1", false);
        Storage.AddTrophy("OCEN", false);
        // A count is written after a colon only when it is above one, so a single OCEN stands
        // alone.
        Assert.Equal("ENG1:2,OCEN", _env.Prefs.GetString("guestTrophies", ""));
        // Loading another user replaces the cached trophies, so the 2 checked below has to come
        // from parsing the stored text.
        Storage.LoadPlayerKeys("other");
        Storage.LoadPlayerKeys("guest");
        Assert.Equal(2, Storage.trophies["ENG1"]);
    }

    [Fact]
    public void A_time_stamp_that_is_not_a_number_logs_and_reads_zero()
    {
        // The stamp is kept as text and parsed as a long. Text that does not parse counts as no
        // stamp, and the log line names the full key with its prefix.
        _env.Prefs.SetString("guestLocalTimeStamp", "yesterday");
        Assert.Equal(0, Storage.LoadPlayerKeys("guest"));
        Assert.Contains(ProfileTestEnvironment.LogLines(), l => l.Contains("Cannot parse storage key (long) guestLocalTimeStamp"));
    }

    [Fact]
    public void Unreadable_trophy_catalogue_and_squad_fall_back_to_defaults()
    {
        // The first value is not JSON at all; the second is valid JSON but an array where an
        // object is needed. Both must end in usable defaults, with the eight trophy sets of a
        // fresh guest.
        _env.Prefs.SetString("guestAllTrophies", "{not json");
        _env.Prefs.SetString("guestOnlineTeam", "[1,2]");
        Storage.LoadPlayerKeys("guest");
        Assert.Equal(8, Storage.allTrophies!.trophySets.Count);
        Assert.NotNull(Storage.PlayersOnlineTeam);
        Assert.Contains(ProfileTestEnvironment.LogLines(), l => l.Contains("Exception: "));
    }

    [Fact]
    public void Deleting_another_users_keys_keeps_the_current_user()
    {
        Storage.LoadPlayerKeys("x");
        Storage.SetCoins(4, false);
        Storage.SetOnlineTutorial(true, false);
        Storage.LoadPlayerKeys("y");
        // The keys of x are deleted while y is the loaded user. The coins go, but the online
        // tutorial flag stays.
        Storage.DeletePlayerKeys("x");
        Assert.False(_env.Prefs.HasKey("xCoins"));
        Assert.True(_env.Prefs.HasKey("xOnlineTutorial"));
        // This write shows which prefix is in force after the deletion: it must still be that of
        // y.
        Storage.SetCoins(1, false);
        Assert.True(_env.Prefs.HasKey("yCoins"));
    }

    [Fact]
    public void Saving_writes_the_profile_the_time_stamp_and_the_save_file()
    {
        Storage.LoadPlayerKeys("guest");
        Storage.SetWins(3, false);
        // Clock readings before and after the save bound the stamp, which is stored as the UTC
        // tick count in invariant text.
        long before = DateTime.UtcNow.Ticks;
        Assert.True(Storage.SavePlayerKeys("guest"));
        long stamp = long.Parse(_env.Prefs.GetString("guestLocalTimeStamp", ""), System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(stamp, before, DateTime.UtcNow.Ticks);
        Assert.Equal(3, _env.Prefs.GetInt("guestWins", 0));
        Assert.True(_env.Prefs.HasKey("guestOnlineTeam"));
        Assert.True(System.IO.File.Exists(_env.SavePath("guest")));
        // A later load returns the very stamp the save wrote.
        Assert.Equal(stamp, Storage.LoadPlayerKeys("guest"));
    }

    /// <summary>
    /// Coins live in the preferences and the team in the save record, two files written one after
    /// the other. Rolling the preferences back to the first save leaves 100 coins beside a newer
    /// record with team 2; loading must then give (100, 1), the record of the same save, and not
    /// mix the two.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Coins_and_the_save_record_load_from_one_save_even_when_the_game_stopped_between_their_writes(bool stoppedBetween)
    {
        // The test needs a preferences file it can copy and put back, so the engine store in the
        // temporary folder takes the place of the memory store.
        PlayerPrefs.Load(_env.DataFolder);
        StoragePrefs.Store = new EnginePreferenceStore();
        try
        {
            string prefs = System.IO.Path.Combine(_env.DataFolder, PlayerPrefs.FileName);
            SaveGeneration(coins: 100, team: 1);
            byte[] firstPrefs = System.IO.File.ReadAllBytes(prefs);
            SaveGeneration(coins: 200, team: 2);
            // A stop after the save file was replaced and before the preferences were: they are still the first save's.
            if (stoppedBetween) System.IO.File.WriteAllBytes(prefs, firstPrefs);

            // Preferences, save-file service and primary user are all made anew, so that the
            // values below come from disk and not from memory.
            PlayerPrefs.Load(_env.DataFolder);
            _env.UseFiles(new DefaultSaveDataManager(_env.DataFolder));
            User.InitPrimaryUser();
            Storage.LoadPlayerKeys("guest");
            (int, int) expected = stoppedBetween ? (100, 1) : (200, 2);
            Assert.Equal(expected, (Storage.coins, GlobalStateManager.instance!.Globals.friendlyTeamA!.m_teamID));
            // One save back is what the player sees: he is told.
            Assert.Equal(stoppedBetween ? [StorageNotices.SaveRestored] : [], StorageNotices.pendingTerms);
        }
        finally
        {
            // The environment's Dispose does not reload PlayerPrefs, so the engine's own folder
            // has to be loaded again here, even after a failed assert.
            StoragePrefs.Store = _env.Prefs;
            PlayerPrefs.Load(Kestrune.Engine.DataFolder.Path);
        }
    }

    /// <summary>
    /// Makes one complete save. Coins go in through Storage and the team through the Globals
    /// record, so the pair read later tells which save each half came from. The load comes first
    /// because it sets the user prefix.
    /// </summary>
    static void SaveGeneration(int coins, int team)
    {
        Storage.LoadPlayerKeys("guest");
        Storage.SetCoins(coins, false);
        GlobalStateManager.instance!.Globals.friendlyTeamA = new TeamInfo { m_teamID = team };
        Assert.True(Storage.SavePlayerKeys("guest"));
    }

    [Fact]
    public void Online_consent_always_reads_true()
    {
        Storage.LoadPlayerKeys("guest");
        Storage.SetOnlineConsent(false, false);
        // The setter does store 0, and QueryBool reads that stored value, but the onlineConsent
        // property gives true whatever is stored.
        Assert.Equal(0, _env.Prefs.GetInt("guestOnlineConsent", 9));
        Assert.True(Storage.onlineConsent);
        Assert.False(Storage.QueryBool("guest", "OnlineConsent", true));
    }

    [Fact]
    public void Start_up_creates_the_guest_profile_and_save_file_and_a_second_start_loads_them()
    {
        ProfileBootstrap.LoadOrCreateGuest();
        Assert.True(System.IO.File.Exists(_env.SavePath("guest")));
        long first = long.Parse(_env.Prefs.GetString("guestLocalTimeStamp", ""), System.Globalization.CultureInfo.InvariantCulture);
        // Set after the first start, so a second start that made a new profile would lose the 8
        // coins and change the stamp.
        Storage.SetCoins(8, false);

        _env.UseFiles(new DefaultSaveDataManager(_env.DataFolder));
        User.InitPrimaryUser();
        ProfileBootstrap.LoadOrCreateGuest();
        Assert.Equal(first, Storage.localTimeStamp);
        Assert.Equal(8, Storage.coins);
        Assert.Equal("guest", GlobalStateManager.instance!.CurrentUID);
    }

    [Fact]
    public void Start_up_on_preferences_that_were_reset_raises_the_settings_notice_once()
    {
        // Remembered so that the finally block can load the engine's own preferences again.
        string folder = DataFolder.Path;
        try
        {
            // Cut-off JSON makes the load reset the preferences, which is what raises the notice
            // at the next start.
            System.IO.File.WriteAllText(System.IO.Path.Combine(_env.DataFolder, PlayerPrefs.FileName), "{ cut");
            PlayerPrefs.Load(_env.DataFolder);
            ProfileBootstrap.LoadOrCreateGuest();
            Assert.Equal([StorageNotices.SettingsReset], StorageNotices.pendingTerms);
            // A second load and start must not add the notice again: the list still holds one
            // entry.
            PlayerPrefs.Load(_env.DataFolder);
            ProfileBootstrap.LoadOrCreateGuest();
            Assert.Single(StorageNotices.pendingTerms);
        }
        finally
        {
            PlayerPrefs.Load(folder);
        }
    }
}
