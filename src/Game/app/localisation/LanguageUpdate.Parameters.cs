/*
 * Keeps the table of text parameters filled and the term sheet current. Startup calls
 * ResetParameterReplacements, which writes the fixed and settings rows and then lets
 * UpdateLocalizedTags add those that depend on language and control method. The table holds
 * finished strings, not terms, so SetLanguage and UpdateLocalizationFiles call UpdateLocalizedTags
 * again before LocalizeAll. Separately, Update calls CheckSheetVersion each frame until an
 * announced version has been compared once. Table and flag both live in the static run object, so
 * Forget clears them together.
 */
using System.Collections.Generic;
using Kestrune.Core.Logging;
using Kestrune.Engine.Text;

namespace Kestrune.Game.App.Localisation;

// The parameter table and the term-sheet refresh.
public sealed partial class LanguageUpdate
{
    /// <summary>
    /// ParameterValue reads the third value: true rows are handed out reversed while the library is
    /// in right-to-left mode, false rows such as FACEBOOK stay as written in either mode.
    /// </summary>
    static readonly (string name, string text, bool isTag)[] FixedParameters =
    {
        ("BR", "<br>", true), ("U", "<u>", true), ("/U", "</u>", true), ("COLOR", "<color>", true), ("/COLOR", "</color>", true),
        ("COLOR_50C3FF", "<color=#50C3FF>", true), ("COLOR_A0DCFF", "<color=#A0DCFF>", true), ("COLOR_F0F000", "<color=#F0F000>", true),
        ("COLOR_FFFFFF", "<color=#FFFFFF>", true), ("U_FFFFFF", "<u color=#FFFFFF>", true), ("SIZE_18", "<size=18>", true),
        ("SIZE_28", "<size=28>", true), ("SIZE_50%", "<size=50%>", true), ("SIZE_75%", "<size=75%>", true), ("SIZE_66%", "<size=66%>", true),
        ("SIZE_100%", "<size=100%>", true), ("LINE_HEIGHT_60%", "<line-height=60%>", true), ("/SIZE", "</size>", true),
        ("ALPHA_A0", "<alpha=#A0>", true), ("ALPHA_FF", "<alpha=#FF>", true), ("SPRITE_31", "<sprite=31>", true),
        ("LINK_TOS", "<link=\"tos\">", true), ("/LINK", "</link>", true), ("ALIGN_CENTER", "<align=\"center\">", true),
        ("ALIGN_LEFT", "<align=\"left\">", true), ("ALIGN_RIGHT", "<align=\"right\">", true), ("/ALIGN", "</align>", true),
        ("LB", "\n", true), ("COMPANY_QUARN", "<nobr>Quarn Games Inc.</nobr>", false), ("COMPANY_ORVAN", "<nobr>Orvan Studios Ltd.</nobr>", false),
        ("COMPANY_ZORVANIX", "Zorvanix", false), ("NETWORK_NAME", "<nobr>The Kestrune Network™</nobr>", false), ("REFERRAL_CODE", "-", false),
        ("FACEBOOK", "Facebook", false), ("GOOGLE", "Google", false), ("BLUESTAR", "<sprite=31>", true), ("YELLOWSTAR", "<sprite=56>", true),
        ("UPARROW", "<sprite=44>", true),
    };

    // The translated parameters; the touch rows only while the touch screen is the control method.
    static readonly (string name, string term, bool upper, bool touchOnly)[] TranslatedParameters =
    {
        ("CLAIM", "button_claim", false, false), ("PLAY", "button_play", false, false), ("UPGRADE", "button_upgrade_card", false, false),
        ("SORT", "button_auto", false, false), ("DIRECT", "virtual_joystick_move", true, false),
    };

    /// <summary>The button names of the touch controls, put in when touch becomes the control method.</summary>
    public static readonly (string tag, string term)[] TouchTags =
    {
        ("KICK", "virtual_joystick_kick"), ("CHIP", "virtual_joystick_chip"), ("PASS", "virtual_joystick_pass"),
        ("DIRECT", "virtual_joystick_move"), ("SWITCH", "virtual_joystick_pass_tackle"), ("STRIKE", "virtual_joystick_kick_tackle"),
    };

    public static void ResetParameterReplacements()
    {
        // A new dictionary drops entries that ReplaceTag added since the last reset, so the rows
        // below must all be written again.
        _replacementParameters = new Dictionary<string, Parameter>();
        foreach (var (name, text, isTag) in FixedParameters)
            ReplaceTag(name, text, isTag);
        string privacy = run.settings.legalPrivacyUrl() ?? run.settings.privacyPolicyUrl;
        ReplaceTag("PRIVACY_URL", "<u>" + privacy + "</u>", false);
        ReplaceTag("GAME_NAME", "凯斯特伦杯", false);
        ReplaceTag("SUPPORT_EMAIL", run.settings.supportEmail, false);
        UpdateLocalizedTags();
    }

    public static void UpdateLocalizedTags()
    {
        foreach (var (name, term, upper, _) in TranslatedParameters)
            ReplaceTag(name, Translated(term, upper), false);
        // Runs after the loop, so touch or mouse prompts replace a translated row of the same
        // name; for touch, DIRECT comes out the same from both tables. Other control methods leave
        // the existing prompts alone.
        if (FlowController.GetCurrentControlMethod() == ControlMethod.TOUCHSCREEN)
            ReplaceTouchTags();
        else if (FlowController.GetCurrentControlMethod() == ControlMethod.MOUSE)
            FlowController.ReplaceKeyboardPrompts();
        // Written last and untranslated, so it overrides any START entry set above.
        ReplaceTag("START", "START", false);
    }

    /// <summary>Puts the touch controls' names, in upper case, in place of the button prompts.</summary>
    public static void ReplaceTouchTags()
    {
        foreach (var (tag, term) in TouchTags)
            ReplaceTag(tag, Translated(term, true), false);
    }

    static string Translated(string term, bool upper)
    {
        string text = Localization.Get(term);
        return upper ? text.ToUpperInvariant() : text;
    }

    void CheckSheetVersion()
    {
        // The flag is tested first, so after the one check the announcement is no longer asked
        // for; null or empty means no answer yet, and the next frame tries again.
        if (_versionChecked || run.settings.announcedSheetVersion() is not { Length: > 0 } announced)
            return;
        // Set before the import, so a failed one is not repeated every frame of the run.
        _versionChecked = true;
        int available = ParseVersion(announced);
        int installed = ParseVersion(Localization.Get("localization_version"));
        // Compared as numbers: installed 9 and announced 12 import, equal versions do not.
        // ParseVersion turns unreadable text into 0, so an unreadable installed version makes any
        // positive announcement import.
        if (installed < available)
        {
            Log.System("Localization installed: " + installed + "  Localization available: " + available + ", trying to import ->");
            UpdateLocalizationFiles();
        }
    }

    static int ParseVersion(string text) =>
        int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int v) ? v : 0;

    public static void UpdateLatestLocalizationSheet()
    {
        Log.System("Checking for localization updates ...");
        if (LocalizationManager.sources.Count == 0)
        {
            Log.Error("No localization source found to update");
            return;
        }
        LocalizationManager.sources[0].ImportRemote(true);
    }

    public static void UpdateLocalizationFiles()
    {
        Log.System("Updating");
        if (LocalizationManager.sources.Count > 0)
        {
            var source = LocalizationManager.sources[0];
            source.applyDownloadedImmediately = true;
            source.ImportRemote(true);
        }
        Log.System("Done downloading; updating localized tags");
        // Translated rows are copied from the terms, so they are renewed before LocalizeAll
        // refreshes the texts. Both steps run even when there is no source to import.
        UpdateLocalizedTags();
        LocalizationManager.LocalizeAll(true);
    }
}
