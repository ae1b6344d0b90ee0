using System;
using System.Collections.Generic;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Text;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Debug.Tools;

namespace Kestrune.Game.App.Localisation;

/// <summary>
/// The game's languages and how a device language, a stored choice or a drop-down entry becomes
/// the localisation library's language; the table of text parameters translations may hold
/// (rich-text tags, names, button prompts); and the check for a newer term sheet.
/// </summary>
public sealed partial class LanguageUpdate : SceneSingleton<LanguageUpdate>, ILocalizationParamsManager
{
    public const string ChineseVersionName = "Chinese (ZV)";
    public const string ChineseVersionCode = "zh-ZV";
    public const string EnglishName = "English (GB)";
    public const string EnglishCode = "en-GB";

    /// <summary>One parameter: its text, and whether it is a rich-text tag (handed out reversed in right-to-left mode).</summary>
    public sealed record Parameter(string replacementText, bool isTag);

    static readonly Dictionary<string, LanguageID> _languageNameToID = new()
    {
        ["English (GB)"] = LanguageID.en_GB,
        ["Chinese (CN)"] = LanguageID.zh_CN,
    };

    static readonly List<string> _languagesLocalized = new() { "English - English (GB)", "简体中文 - Chinese" };

    static readonly Dictionary<string, LanguageID> _languageCodeToID = new()
    {
        ["en_GB"] = LanguageID.en_GB,
        ["zh_CN"] = LanguageID.zh_CN,
        ["zh_TW"] = LanguageID.zh_TW,
        ["zh"] = LanguageID.zh_CN,
    };

    static readonly Dictionary<string, LanguageID> _systemLanguageToID = BuildSystemLanguages();
    static readonly Dictionary<LanguageID, string> _languageIDToName = NamesByID();
    static readonly Dictionary<string, LanguageID> _localizedNameToID = IDsByLocalizedName();

    // The language state of a run, in one object: Forget replaces it and hands on only the settings,
    // which the command line, the legal texts and the splash screen give once for the process.
    static Run run = new(new Settings());

    /// <summary>The settings given once for the process; a new run keeps them.</summary>
    internal static Settings settings => run.settings;

    internal sealed class Settings
    {
        /// <summary>The regional publisher's privacy page, used while no legal texts are loaded.</summary>
        internal string privacyPolicyUrl = "https://www.quarn-games.example/privacy";
        /// <summary>The privacy page of the loaded legal texts, or null without them.</summary>
        internal Func<string?> legalPrivacyUrl = () => null;
        internal string supportEmail = "support@kestrune.example";
        /// <summary>The update check's announced term-sheet version once its answer is complete, else null.</summary>
        internal Func<string?> announcedSheetVersion = () => null;
        /// <summary>The language --lang asks for: it wins over the stored and the device's language, and is not stored.</summary>
        internal LanguageID commandLineLanguage;
    }

    sealed class Run(Settings settings)
    {
        internal readonly Settings settings = settings;
        internal Dictionary<string, Parameter> replacementParameters = new();
        internal LanguageID currentLanguageID;
        internal bool versionChecked;
    }

    static Dictionary<string, Parameter> _replacementParameters { get => run.replacementParameters; set => run.replacementParameters = value; }
    static LanguageID _currentLanguageID { get => run.currentLanguageID; set => run.currentLanguageID = value; }
    static bool _versionChecked { get => run.versionChecked; set => run.versionChecked = value; }

    public static bool CurrentLanguageIsZH => _currentLanguageID is LanguageID.zh_CN or LanguageID.zh_TW;

    static Dictionary<string, LanguageID> BuildSystemLanguages()
    {
        var table = new Dictionary<string, LanguageID>
        {
            ["Chinese"] = LanguageID.zh_CN,
            ["ChineseSimplified"] = LanguageID.zh_CN,
            ["ChineseTraditional"] = LanguageID.zh_TW,
            [DeviceLanguage.Unknown] = LanguageID.UNDEFINED,
        };
        foreach (string english in new[]
        {
            "Afrikaans", "Arabic", "Basque", "Belarusian", "Bulgarian", "Catalan", "Czech", "Danish", "Dutch", "English",
            "Estonian", "Faroese", "Finnish", "French", "German", "Greek", "Hebrew", "Hungarian", "Icelandic", "Indonesian",
            "Italian", "Japanese", "Korean", "Latvian", "Lithuanian", "Norwegian", "Polish", "Portuguese", "Romanian",
            "Russian", "SerboCroatian", "Slovak", "Slovenian", "Spanish", "Swedish", "Thai", "Turkish", "Ukrainian", "Vietnamese",
        })
            table[english] = LanguageID.en_GB;
        return table;
    }

    public override void Startup()
    {
        ResetParameterReplacements();
        // The tables' Chinese names and their category terms follow the language from here on.
        Kestrune.Simulation.Data.Tables.TableLanguage.IsChinese = () => CurrentLanguageIsZH;
        Kestrune.Simulation.Data.Tables.TableLanguage.Translate = term => Localization.Get(term);
        if (!LocalizationManager.ParamManagers.Contains(this))
            LocalizationManager.ParamManagers.Add(this);
        var id = run.settings.commandLineLanguage;
        if (id == LanguageID.UNDEFINED)
            id = GetLanguageIDByCode(Storage.language);
        if (id == LanguageID.UNDEFINED)
            id = GetLanguageIDBySystemLanguage(DeviceLanguage.Current());
        if (id == LanguageID.UNDEFINED)
            return;
        SetLanguage(id, false, false);
    }

    protected override void Update()
    {
        CheckSheetVersion();
        // In the editor the queries still answer only in development mode.
        if (FlowController.exists && (FlowController.developmentMode || FlowController.isEditor))
        {
            if (FlowController.GetDevKeyDown(DevKeyCode.KEYCODE_ENGLISH))
                SetLanguage(LanguageID.en_GB, false, false);
            if (FlowController.GetDevKeyDown(DevKeyCode.KEYCODE_CHINESE))
                SetLanguage(LanguageID.zh_CN, false, false);
        }
    }

    const string FontMissingFallback = "No font for Chinese is installed on this computer, so the game shows its texts in English.";

    /// <summary>
    /// Whether the texts of Chinese can be drawn: only a window draws, so elsewhere (headless runs,
    /// tests) the answer is yes; a test may ask as a window would.
    /// </summary>
    internal static Func<bool> CanDrawChinese = () => GameLoop.platform is not { Renderer: not HeadlessRenderer } || Font.Default.CanDraw(ChineseSample);

    /// <summary>Characters every Chinese text of the game needs a font for.</summary>
    internal const string ChineseSample = "中文设置";

    public static bool SetLanguage(LanguageID languageID, bool remember, bool force)
    {
        if (languageID == LanguageID.UNDEFINED)
        {
            Log.Error("Tried to set language to UNDEFINED");
            return false;
        }
        // Chinese Traditional devices get the Chinese version too: it is the only Chinese this edition has.
        if (languageID is LanguageID.zh_CN or LanguageID.zh_TW && !CanDrawChinese())
        {
            // Question marks in every text would leave the game unusable: the shipped English texts
            // are shown instead, and the choice is kept for a start that has the font.
            Log.Warning("No installed font draws Chinese; the English texts are shown");
            StorageNotices.Raise(StorageNotices.FontMissing, new Dictionary<string, string>(), FontMissingFallback);
            LocalizationManager.SetLanguageAndCode(EnglishName, EnglishCode, false, true);
            _currentLanguageID = LanguageID.en_GB;
            if (remember) Storage.language = languageID.ToString();
            UpdateLocalizedTags();
            LocalizationManager.LocalizeAll(force);
            return true;
        }
        if (languageID is LanguageID.zh_CN or LanguageID.zh_TW)
        {
            Log.System("Overriding choice with special Chinese language version for ZV");
            LocalizationManager.SetLanguageAndCode(ChineseVersionName, ChineseVersionCode, remember, true);
        }
        else
        {
            LocalizationManager.SetLanguageAndCode(EnglishName, EnglishCode, remember, true);
        }
        _currentLanguageID = languageID;
        if (remember)
        {
            Log.System("Storing current language " + languageID);
            Storage.language = languageID.ToString();
        }
        else
        {
            Log.System("Changing language to " + LocalizationManager.CurrentLanguageCode + " (not saved)");
        }
        UpdateLocalizedTags();
        LocalizationManager.LocalizeAll(force);
        return true;
    }

    public static LanguageID GetCurrentLanguageID() => _currentLanguageID;

    public static string GetCurrentLanguageLocalized() => _currentLanguageID switch
    {
        LanguageID.UNDEFINED => "UNDEFINED",
        LanguageID.en_GB => _languagesLocalized[0],
        _ => _languagesLocalized[1],
    };

    public static List<LanguageID> GetLanguageIDs() => new(_languageNameToID.Values);

    public static List<string> GetLanguageList() => new(_languageNameToID.Keys);

    public static List<string> GetLanguageListLocalized() => new(LocalizedNames().Keys);

    public static LanguageID GetLanguageIDByName(string name) => Lookup(_languageNameToID, name);

    public static LanguageID GetLanguageIDByCode(string code) => Lookup(_languageCodeToID, code);

    public static LanguageID GetLanguageIDBySystemLanguage(string deviceLanguage) => Lookup(_systemLanguageToID, deviceLanguage);

    public static LanguageID GetLanguageIDByLocalizedName(string localizedName) => Lookup(LocalizedNames(), localizedName);

    public static string GetLanguageNameByID(LanguageID id) => _languageIDToName.TryGetValue(id, out string? found) ? found : "undefined";

    static Dictionary<LanguageID, string> NamesByID()
    {
        var names = new Dictionary<LanguageID, string>();
        foreach (var (name, value) in _languageNameToID)
            names[value] = name;
        return names;
    }

    public static string GetLanguageCode(string name) => GetLanguageIDByName(name).ToString();

    /// <summary>The app stores' locale of each language, in the order of <see cref="GetLanguageIDs"/>.</summary>
    public static List<string> GetAppStoreLocales()
    {
        (string from, string to)[] replacements =
        {
            ("it_IT", "it"), ("jp_JP", "ja"), ("ko_KR", "ko"), ("sv_SV", "sv"), ("CN", "Hans"), ("TW", "Hant"),
            ("ru_RU", "ru"), ("tr_TR", "tr"), ("ar_AE", "ar_SA"),
        };
        var locales = new List<string>();
        foreach (var id in GetLanguageIDs())
        {
            string code = id.ToString();
            foreach (var (from, to) in replacements)
                code = code.Replace(from, to, StringComparison.Ordinal);
            locales.Add(code.Replace('_', '-'));
        }
        return locales;
    }

    static Dictionary<string, LanguageID> LocalizedNames() => _localizedNameToID;

    static Dictionary<string, LanguageID> IDsByLocalizedName()
    {
        var ids = new Dictionary<string, LanguageID>();
        int i = 0;
        foreach (var id in _languageNameToID.Values)
            ids[_languagesLocalized[i++]] = id;
        return ids;
    }

    static LanguageID Lookup(Dictionary<string, LanguageID> table, string? key) =>
        key != null && table.TryGetValue(key, out var id) ? id : LanguageID.UNDEFINED;

    public static void ReplaceTag(string parameter, string replacementText, bool isTag) =>
        _replacementParameters[parameter] = new Parameter(replacementText ?? "", isTag);

    public static void RemoveParameterReplacement(string parameter) => _replacementParameters.Remove(parameter);

    public string? GetParameterValue(string parameter) => ParameterValue(parameter);

    /// <summary>The parameter's entry, without the look-up's log line; false when it is not in the table.</summary>
    public static bool TryGetParameter(string parameter, out Parameter? found) => _replacementParameters.TryGetValue(parameter, out found);

    /// <summary>The parameter's text, reversed for a tag in right-to-left mode; null, logged, when it is not in the table.</summary>
    public static string? ParameterValue(string parameter)
    {
        if (!_replacementParameters.TryGetValue(parameter, out var found))
        {
            Log.System("Could not find parameter '" + parameter + "'");
            return null;
        }
        return found.isTag && LocalizationManager.IsRight2Left ? Reverse(found.replacementText) : found.replacementText;
    }

    public static string Reverse(string s) => Extensions.Reverse(s);

    /// <summary>For tests: the class-wide state of a fresh run.</summary>
    internal static void Forget() => run = new Run(run.settings);
}
