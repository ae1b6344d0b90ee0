/*
 * Runs the language layer end to end: a small English and Chinese sheet is imported, a
 * LanguageUpdate component picks a language from the stored choice or the LANG variable, and the
 * tests read back ids, names, log lines and translated text. The constructor resets the shared
 * static state before a test, and Dispose puts the preference store, the variable reader and the
 * log subscription back. Start has to come after a test has set Storage.language, because the
 * choice is already made when AddComponent returns.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Text;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.Localisation;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Data.Profile;
using Xunit;

namespace Kestrune.Game.Tests.App;

/// <summary>The language layer over a fresh engine and in-memory preferences, with the device's locale chosen per test.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class LanguageUpdateTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the store that was in
    /// place before the in-memory one replaces it.
    /// </summary>
    readonly IPreferenceStore _previousStore = StoragePrefs.Store;
    readonly List<string> _lines = new();

    public LanguageUpdateTests()
    {
        GameLoop.Reset();
        FlowController.Forget();
        // The store is swapped before the language is written, so the reset to "undefined" goes to
        // memory and not to the real preferences.
        StoragePrefs.Store = new MemoryPreferenceStore();
        Storage.language = "undefined";
        Log.lineWritten += _lines.Add;
        var sheet = LocalizationManager.sources[0].sheet;
        // The sheet has three rows, so a key such as button_yes finds nothing. Its Chinese column
        // is zh-ZV, not zh-CN, so a choice of zh_CN has to be mapped onto it.
        sheet.Import("Key,English (GB) [en-GB],Chinese (ZV) [zh-ZV]\nbutton_play,Play,开始\nterm_tap,\"Tap {[PLAY]}, {[GAME_NAME]}\",点击\nvirtual_joystick_move,Move,移动\n");
    }

    public void Dispose()
    {
        // A method group on the same list makes an equal delegate, so this removes the handler the
        // constructor added.
        Log.lineWritten -= _lines.Add;
        DeviceLanguage.readVariable = Environment.GetEnvironmentVariable;
        StoragePrefs.Store = _previousStore;
        GameLoop.Reset();
        FlowController.Forget();
    }

    static void Start(string? locale)
    {
        // Variables other than LANG read as unset, so the locale of the machine running the tests
        // cannot decide the result.
        DeviceLanguage.readVariable = name => name == "LANG" ? locale : null;
        new GameObject(LanguageUpdate.CLASS_NAME).AddComponent<LanguageUpdate>();
    }

    /// <summary>
    /// An unlisted German device ends in English, a stored zh_CN beats that German device, and the
    /// locale C leaves the language undefined with empty names.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", "undefined", LanguageID.en_GB, "English (GB)", "en-GB", "Changing language to en-GB (not saved)")]
    [InlineData("zh_CN.UTF-8", "undefined", LanguageID.zh_CN, "Chinese (ZV)", "zh-ZV", "Overriding choice with special Chinese language version for ZV")]
    [InlineData("zh_TW.UTF-8", "undefined", LanguageID.zh_TW, "Chinese (ZV)", "zh-ZV", "Changing language to zh-ZV (not saved)")]
    [InlineData("de_DE.UTF-8", "zh_CN", LanguageID.zh_CN, "Chinese (ZV)", "zh-ZV", "Changing language to zh-ZV (not saved)")]
    [InlineData("C", "undefined", LanguageID.UNDEFINED, "", "", null)]
    public void The_start_takes_the_stored_choice_then_the_device_language_and_stores_nothing(
        string locale, string stored, LanguageID id, string library, string code, string? line)
    {
        Storage.language = stored;
        Start(locale);
        Assert.Equal(id, LanguageUpdate.GetCurrentLanguageID());
        Assert.Equal((library, code), (LocalizationManager.CurrentLanguage, LocalizationManager.CurrentLanguageCode));
        Assert.Equal(stored, Storage.language);
        // Cuts each log line after its first space and drops the [UNDEFINED] tag, which leaves the
        // bare message to compare.
        if (line != null)
            Assert.Contains(line, _lines.Select(l => l[(l.IndexOf(' ') + 1)..].Replace("[UNDEFINED] ", "")));
        Assert.Equal(id is LanguageID.zh_CN or LanguageID.zh_TW, LanguageUpdate.CurrentLanguageIsZH);
    }

    [Fact]
    public void The_tables_list_two_languages_with_their_store_locales_and_refuse_unknown_names()
    {
        Assert.Equal(new[] { "en-GB", "zh-Hans" }, LanguageUpdate.GetAppStoreLocales());
        Assert.Equal(new[] { "English (GB)", "Chinese (CN)" }, LanguageUpdate.GetLanguageList());
        Assert.Equal(LanguageID.zh_CN, LanguageUpdate.GetLanguageIDByCode("zh"));
        Assert.Equal("undefined", LanguageUpdate.GetLanguageNameByID(LanguageID.zh_TW));
        Assert.Equal("UNDEFINED", LanguageUpdate.GetLanguageCode("Klingon"));
        Assert.Equal(LanguageID.UNDEFINED, LanguageUpdate.GetLanguageIDBySystemLanguage("Esperanto"));
        Assert.False(LanguageUpdate.SetLanguage(LanguageID.UNDEFINED, true, false));
        Assert.Contains(_lines, l => l.EndsWith("Tried to set language to UNDEFINED"));
    }

    [Fact]
    public void Choosing_chinese_in_the_drop_down_stores_it_for_the_next_start()
    {
        Start("de_DE");
        var dropdown = RectTransform.Create("Languages", null).gameObject.AddComponent<Dropdown>();
        bool initialised = false;
        LanguageUpdate.InitLanguageDropDown(dropdown, ref initialised);
        Assert.True(initialised);
        Assert.Equal(new[] { "English - English (GB)", "简体中文 - Chinese" }, dropdown.options);
        Assert.Equal(0, dropdown.value);

        // Index 1 is the Chinese entry of the options checked above. The stored value changes
        // here, unlike at a start, which leaves it alone.
        Assert.True(LanguageUpdate.HandleLanguageDropdownChanged(dropdown, initialised, 1));
        Assert.Equal("zh_CN", Storage.language);
        Assert.Equal("开始", Localization.Get("button_play"));
        Assert.Equal("简体中文 - Chinese", LanguageUpdate.GetCurrentLanguageLocalized());
    }

    [Fact]
    public void Parameters_fill_translations_and_tags_turn_round_for_right_to_left()
    {
        Start("en_GB");
        // PLAY is filled with the text of button_play, so a parameter inside a translation is
        // itself translated.
        Assert.Equal("Tap Play, 凯斯特伦杯", Localization.Get("term_tap"));
        Assert.Equal("<br>", LanguageUpdate.ParameterValue("BR"));
        LanguageUpdate.ReplaceTag("BR", "x", false);
        Assert.Equal("x", LanguageUpdate.ParameterValue("BR"));
        Assert.Equal("MOVE", LanguageUpdate.ParameterValue("DIRECT"));
        Assert.False(LanguageUpdate.TryGetParameter("KICK", out _)); // touch rows only under touch

        Assert.Null(LanguageUpdate.ParameterValue("NOPE"));
        Assert.Contains(_lines, l => l.EndsWith("Could not find parameter 'NOPE'"));

        LocalizationManager.SetLanguageAndCode("Arabic", "ar-AE", false);
        // Under Arabic the colour tag comes back reversed character by character, while the plain
        // text of GAME_NAME keeps its order.
        Assert.Equal(">FFFFFF#=roloc<", LanguageUpdate.ParameterValue("COLOR_FFFFFF"));
        Assert.Equal("凯斯特伦杯", LanguageUpdate.ParameterValue("GAME_NAME"));
        Assert.Equal("<br>", Localization.FixTag(">rb<"));
    }

    [Fact]
    public void The_accessors_are_the_225_keys_and_read_the_current_language()
    {
        var keys = ScriptLocalizationKeys.All;
        Assert.Equal(225, keys.Count);
        Assert.Equal(keys.Count, keys.Distinct().Count());
        Assert.Contains("subtitle_select_CPU_team", keys);
        Assert.All(keys, k => Assert.Matches("^[a-z][A-Za-z0-9_]*$", k));
        Start("de_DE");
        Assert.Equal("Play", ScriptLocalization.button_play);
        Assert.Equal("", ScriptLocalization.button_yes); // no row in this sheet
    }
}
