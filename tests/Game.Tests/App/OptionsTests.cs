/*
 * Runs the settings table over a real preference store in a temporary folder. The constructor
 * swaps in the store, loads the folder and then builds the table; tests change slots through
 * Options and check them there or as raw PlayerPrefs keys. NewRun repeats the load and the build
 * to stand for a restart, and Dispose puts the previous store back. The store, the preferences and
 * the table are static, which is why the class belongs to the global state collection.
 */
using System;
using System.IO;
using Kestrune.Engine;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Data.Settings;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.App;

/// <summary>The settings registry over real preference storage in a fresh folder, rebuilt as a new run would.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class OptionsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the GUID keeps one case's saved values
    /// from passing for another's defaults.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "kestrune-options-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor's body, so this still catches the store that
    /// was there before the swap.
    /// </summary>
    readonly IPreferenceStore _previousStore = StoragePrefs.Store;

    public OptionsTests()
    {
        Directory.CreateDirectory(_folder);
        StoragePrefs.Store = new EnginePreferenceStore();
        // The folder is loaded before the table is built, because Initialize takes its values from
        // what PlayerPrefs holds at that moment.
        PlayerPrefs.Load(_folder);
        Options.Initialize();
    }

    public void Dispose()
    {
        StoragePrefs.Store = _previousStore;
        Directory.Delete(_folder, true);
    }

    // A new process reads the file back and builds the table again.
    void NewRun()
    {
        PlayerPrefs.Load(_folder);
        Options.Initialize();
    }

    public static TheoryData<OptionID, object> Defaults => new()
    {
        { OptionID.EffectsVolume, 0.9f },
        { OptionID.MusicVolume, 0.8f },
        { OptionID.PlayerIndicators, true },
        { OptionID.OptimizeFramerate, false },
        { OptionID.AvailableForPVP, true },
        { OptionID.DebugAuthorityStall, 6 },
        { OptionID.DebugFollowerCatchup, 3 },
        { OptionID.DebugRunSpeedDelta, 28 },
        { OptionID.DebugSelectionWeightFront, 500 },
        { OptionID.ControlMode2, 1 },
        { OptionID.SprintThreshold, 0.2f },
        { OptionID.DisableInGameChat, false },
    };

    [Theory]
    [MemberData(nameof(Defaults))]
    public void A_fresh_installation_reads_every_default(OptionID id, object expected)
    {
        // The boxed type picks the getter: 0.9f goes to GetFloat, 6 to GetInt, true to GetBool. A
        // new row must use the slot's exact type; 0.9 without the f would be a double and fall
        // through to GetBool.
        object actual = expected switch
        {
            float => Options.GetFloat(id),
            int => Options.GetInt(id),
            _ => Options.GetBool(id),
        };
        Assert.Equal(expected, actual);
        // Reading from an empty folder counts neither as a departure from the defaults nor as a
        // change to save.
        Assert.True(Options.OptionsAreDefaults());
        Assert.False(Options.HaveUnsavedChanges());
    }

    [Fact]
    public void A_saved_volume_is_read_by_the_next_run_and_booleans_are_stored_as_one_and_zero()
    {
        Options.SetFloat(OptionID.EffectsVolume, 0.3f, "test");
        Options.SetBool(OptionID.BallTrail, false, "test");
        Options.SetBool(OptionID.PassingGuide, true, "test");
        Assert.True(Options.HaveUnsavedChanges());
        Options.Save("test");
        Assert.False(Options.HaveUnsavedChanges());

        NewRun();

        Assert.Equal(0.3f, Options.GetFloat(OptionID.EffectsVolume));
        Assert.Equal(0.3f, PlayerPrefs.GetFloat("EffectsVolume"));
        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, PlayerPrefs.GetInt("BallTrail", -1));
        Assert.Equal(1, PlayerPrefs.GetInt("PassingGuide", -1));
        Assert.False(Options.GetBool(OptionID.BallTrail));
    }

    [Fact]
    public void Vertical_sync_always_reads_on()
    {
        // The slot takes the write without complaint, but its getter still answers true.
        Options.SetBool(OptionID.VerticalSync, false, "test");
        Assert.True(Options.GetBool(OptionID.VerticalSync));
    }

    [Fact]
    public void Restore_before_a_save_keeps_a_changed_float_and_resets_a_changed_bool_and_after_a_save_brings_the_saved_values()
    {
        // With nothing saved yet, Restore treats the two kinds differently: the float stays at 0.1
        // while the bool goes back to its default of true, and neither counts as unsaved
        // afterwards.
        Options.SetFloat(OptionID.MusicVolume, 0.1f, "test");
        Options.SetBool(OptionID.Rumble, false, "test");
        Options.Restore("test");
        Assert.Equal(0.1f, Options.GetFloat(OptionID.MusicVolume));
        Assert.True(Options.GetBool(OptionID.Rumble));
        Assert.False(Options.HaveUnsavedChanges());

        // The volume is still 0.1 from the first half, so this save stores 0.1 along with the
        // false. The later 0.7 and true are then what Restore throws away.
        Options.SetBool(OptionID.Rumble, false, "test");
        Options.Save("test");
        Options.SetFloat(OptionID.MusicVolume, 0.7f, "test");
        Options.SetBool(OptionID.Rumble, true, "test");
        Options.Restore("test");
        Assert.Equal(0.1f, Options.GetFloat(OptionID.MusicVolume));
        Assert.False(Options.GetBool(OptionID.Rumble));
    }

    [Fact]
    public void Resetting_to_defaults_also_resets_the_developer_slots()
    {
        // The stall slot goes from 6 to 99 and back. Its value is read again at the end because
        // OptionsAreDefaults alone would not prove that the developer slots were reset.
        Options.SetInt(OptionID.DebugAuthorityStall, 99, "test");
        Options.SetBool(OptionID.DebugHideHUD, true, "test");
        Options.SetInt(OptionID.ControlMode, 2, "test");
        Assert.False(Options.OptionsAreDefaults());
        Options.ResetOptionsToDefault("test");
        Assert.True(Options.OptionsAreDefaults());
        Assert.Equal(6, Options.GetInt(OptionID.DebugAuthorityStall));
    }

    [Fact]
    public void Every_operation_builds_the_table_when_called_before_start_up()
    {
        // Each Forget drops the table, so the call after it has to build its own; without it the
        // table left by the previous call would hide a missing build. The stored 0.25 differs from
        // the default 0.8, so a wrong source shows.
        PlayerPrefs.SetFloat("MusicVolume", 0.25f);
        Options.Forget();
        Assert.False(Options.OptionsAreDefaults());
        Options.Forget();
        Assert.Equal(0.25f, Options.Get(OptionID.MusicVolume).floatValue);
        Options.Forget();
        Options.ResetOptionsToDefault("test");
        Assert.Equal(0.8f, Options.GetFloat(OptionID.MusicVolume));
        Options.Forget();
        Options.Save("test");
        // No line here sets this slot, so the 1 comes from the table that was built on demand.
        Assert.Equal(1, PlayerPrefs.GetInt("VerticalSync", -1));
    }

    /// <summary>
    /// MAX_OPTIONS doubles as the answer for no match, so its own name and an unknown name give the
    /// same result.
    /// </summary>
    [Theory]
    [InlineData("ControlMode2", OptionID.ControlMode2)]
    [InlineData("EffectsVolume", OptionID.EffectsVolume)]
    [InlineData("NoSuchSlot", OptionID.MAX_OPTIONS)]
    [InlineData("MAX_OPTIONS", OptionID.MAX_OPTIONS)]
    public void Slot_names_map_to_their_ids(string name, OptionID expected) =>
        Assert.Equal(expected, Options.OptionStringToEnum(name));

    [Fact]
    public void Terms_map_both_ways_and_an_unknown_term_gives_the_first_slot()
    {
        Assert.Equal("options_option_disableingamechat", Options.EnumToTerm(OptionID.DisableInGameChat));
        Assert.Equal(OptionID.SwapSprintAndStrike, Options.OptionTermToEnum("options_option_swapsprintandstrike"));
        // Slot names have a separate value for no match, but terms do not: an unknown term looks
        // the same as the one for EffectsVolume.
        Assert.Equal(OptionID.EffectsVolume, Options.OptionTermToEnum("options_option_nothing"));
    }
}
