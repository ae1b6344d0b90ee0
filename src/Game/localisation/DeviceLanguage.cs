/*
 * Turns the locale settings of the environment into an English language name. Current picks the
 * variable to use and passes its text to FromLocale, which cuts it into language and region and
 * looks the language up in ByCode. Chinese is decided by region instead, so it has no entry in the
 * table.
 */
using System;
using System.Collections.Generic;

namespace Kestrune.Game.Localisation;

/// <summary>
/// The device's language by its English name ("German", "ChineseSimplified"), read from the
/// locale variables (LC_ALL, LC_MESSAGES, LANG, in that order); "Unknown" when none names one.
/// </summary>
public static class DeviceLanguage
{
    public const string Unknown = "Unknown";

    /// <summary>
    /// Several codes may share a name: nb, nn and no all give Norwegian.
    /// </summary>
    static readonly Dictionary<string, string> ByCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = "Afrikaans", ["ar"] = "Arabic", ["eu"] = "Basque", ["be"] = "Belarusian", ["bg"] = "Bulgarian",
        ["ca"] = "Catalan", ["cs"] = "Czech", ["da"] = "Danish", ["nl"] = "Dutch", ["en"] = "English",
        ["et"] = "Estonian", ["fo"] = "Faroese", ["fi"] = "Finnish", ["fr"] = "French", ["de"] = "German",
        ["el"] = "Greek", ["he"] = "Hebrew", ["hu"] = "Hungarian", ["is"] = "Icelandic", ["id"] = "Indonesian",
        ["it"] = "Italian", ["ja"] = "Japanese", ["ko"] = "Korean", ["lv"] = "Latvian", ["lt"] = "Lithuanian",
        ["nb"] = "Norwegian", ["nn"] = "Norwegian", ["no"] = "Norwegian", ["pl"] = "Polish", ["pt"] = "Portuguese",
        ["ro"] = "Romanian", ["ru"] = "Russian", ["sh"] = "SerboCroatian", ["hr"] = "SerboCroatian", ["sr"] = "SerboCroatian",
        ["sk"] = "Slovak", ["sl"] = "Slovenian", ["es"] = "Spanish", ["sv"] = "Swedish", ["th"] = "Thai",
        ["tr"] = "Turkish", ["uk"] = "Ukrainian", ["vi"] = "Vietnamese",
    };

    /// <summary>Overrides the variables, for tests; null reads them.</summary>
    public static Func<string, string?> readVariable { get; set; } = Environment.GetEnvironmentVariable;

    /// <summary>
    /// The first variable that is not empty decides, even if its value names no language: with
    /// LC_ALL=C and LANG=de_DE the result is Unknown.
    /// </summary>
    public static string Current()
    {
        foreach (string name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            string? value = readVariable(name);
            if (!string.IsNullOrEmpty(value))
                return FromLocale(value);
        }
        return Unknown;
    }

    /// <summary>"zh_CN.UTF-8" to "ChineseSimplified", "de_DE" to "German", "C" to "Unknown".</summary>
    public static string FromLocale(string locale)
    {
        // Encoding and modifier are cut off and both separators treated alike: "sr-RS@latin"
        // becomes "sr_RS", then "sr" and "RS".
        string tag = locale.Split('.', '@')[0].Replace('-', '_');
        var parts = tag.Split('_');
        string language = parts[0].ToLowerInvariant();
        // Only the second part counts, so "zh-Hant-HK" is judged by HANT; "zh" alone gives
        // "Chinese".
        string region = parts.Length > 1 ? parts[1].ToUpperInvariant() : "";
        if (language == "zh")
            return region switch
            {
                "CN" or "SG" or "HANS" => "ChineseSimplified",
                "TW" or "HK" or "MO" or "HANT" => "ChineseTraditional",
                _ => "Chinese",
            };
        return ByCode.TryGetValue(language, out string? name) ? name : Unknown;
    }
}
