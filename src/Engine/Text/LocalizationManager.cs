using System;
using System.Collections.Generic;
using System.Text;
using System.Text.RegularExpressions;

namespace Kestrune.Engine.Text;

/// <summary>
/// The localisation library: term sources, the current language (by name and code, remembered in
/// the preferences when asked), translations with {[NAME]} parameters filled by the registered
/// providers, the right-to-left flag of the language, and re-localising every localised text.
/// A missing term translates to the empty text.
/// </summary>
public static partial class LocalizationManager
{
    public const string LanguagePreference = "Localization.Language";
    static readonly string[] RightToLeftCodes = { "ar", "he", "fa", "ur" };

    public static List<TermSource> sources { get; } = new() { new TermSource() };

    public static List<ILocalizationParamsManager> ParamManagers { get; } = new();

    public static string CurrentLanguage { get; private set; } = "";

    public static string CurrentLanguageCode { get; private set; } = "";

    /// <summary>The current language is written right to left.</summary>
    public static bool IsRight2Left { get; private set; }

    /// <summary>Raised to make every localised text read its term again.</summary>
    public static event Action? localizeAll;

    [GeneratedRegex(@"\{\[([^\[\]{}]+)\]\}")]
    private static partial Regex ParameterPattern();

    /// <summary>
    /// Switches to the language; with <paramref name="remember"/> it is stored as the player's choice.
    /// Nothing changes when it is already the language, unless <paramref name="force"/>.
    /// </summary>
    public static void SetLanguageAndCode(string name, string code, bool remember = true, bool force = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(code);
        if (remember)
            PlayerPrefs.SetString(LanguagePreference, name);
        if (!force && name == CurrentLanguage && code == CurrentLanguageCode)
            return;
        CurrentLanguage = name;
        CurrentLanguageCode = code;
        string prefix = code.Split('-', '_')[0].ToLowerInvariant();
        IsRight2Left = Array.IndexOf(RightToLeftCodes, prefix) >= 0;
        LocalizeAll(force);
    }

    /// <summary>The language the player chose before, or null.</summary>
    public static string? RememberedLanguage()
    {
        string stored = PlayerPrefs.GetString(LanguagePreference, "");
        return stored.Length > 0 ? stored : null;
    }

    /// <summary>True when a source has the term, translated or not.</summary>
    public static bool HasTerm(string term)
    {
        foreach (var source in sources)
            if (source.sheet.HasTerm(term))
                return true;
        return false;
    }

    public static bool TryGetTranslation(string term, out string translation)
    {
        foreach (var source in sources)
        {
            var sheet = source.sheet;
            string? found = sheet.Get(term, sheet.IndexOf(CurrentLanguage, CurrentLanguageCode));
            if (found != null)
            {
                translation = found;
                return true;
            }
        }
        translation = "";
        return false;
    }

    /// <summary>
    /// The term in the current language with its parameters filled in; in a right-to-left language
    /// with <paramref name="fixForRTL"/>, every line reads reversed (digits kept in reading order
    /// when <paramref name="ignoreRTLnumbers"/>), broken first at <paramref name="maxLineLengthForRTL"/> characters when above 0.
    /// </summary>
    public static string GetTranslation(string term, bool fixForRTL = true, int maxLineLengthForRTL = 0, bool ignoreRTLnumbers = true, bool applyParameters = true)
    {
        if (term == null || !TryGetTranslation(term, out string text))
            return "";
        if (applyParameters)
            text = ApplyLocalizationParams(text);
        if (fixForRTL && IsRight2Left)
            text = FixRightToLeft(text, maxLineLengthForRTL, ignoreRTLnumbers);
        return text;
    }

    /// <summary>Fills each {[NAME]} from the first provider that knows it; an unknown one stays as written.</summary>
    public static string ApplyLocalizationParams(string text)
    {
        if (string.IsNullOrEmpty(text) || !text.Contains("{["))
            return text ?? "";
        return ParameterPattern().Replace(text, m =>
        {
            foreach (var provider in ParamManagers)
                if (provider.GetParameterValue(m.Groups[1].Value) is string value)
                    return value;
            return m.Value;
        });
    }

    public static void LocalizeAll(bool force = false) => localizeAll?.Invoke();

    static string FixRightToLeft(string text, int maxLineLength, bool keepNumbers)
    {
        var lines = new List<string>(text.Split('\n'));
        if (maxLineLength > 0)
        {
            var broken = new List<string>();
            foreach (string line in lines)
                for (int i = 0; i < line.Length; i += maxLineLength)
                    broken.Add(line.Substring(i, Math.Min(maxLineLength, line.Length - i)));
            lines = broken;
        }
        var result = new StringBuilder();
        for (int l = 0; l < lines.Count; l++)
        {
            if (l > 0)
                result.Append('\n');
            result.Append(ReverseLine(lines[l], keepNumbers));
        }
        return result.ToString();
    }

    static string ReverseLine(string line, bool keepNumbers)
    {
        var chars = line.ToCharArray();
        Array.Reverse(chars);
        if (keepNumbers)
        {
            for (int i = 0; i < chars.Length;)
            {
                int j = i;
                while (j < chars.Length && char.IsAsciiDigit(chars[j]))
                    j++;
                if (j > i + 1)
                    Array.Reverse(chars, i, j - i);
                i = j > i ? j : i + 1;
            }
        }
        return new string(chars);
    }

    /// <summary>Back to one empty source, no providers and no language: the state of a fresh run.</summary>
    public static void Reset()
    {
        sources.Clear();
        sources.Add(new TermSource());
        ParamManagers.Clear();
        CurrentLanguage = CurrentLanguageCode = "";
        IsRight2Left = false;
        localizeAll = null;
    }
}
