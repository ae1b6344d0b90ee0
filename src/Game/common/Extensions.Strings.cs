using System;
using System.Collections.Generic;
using System.Text;
using Kestrune.Engine;
using Kestrune.Engine.Text;
using Kestrune.Engine.Ui;

namespace Kestrune.Game.Common;

// Text tests, reversal and the localised-text setter.
public static partial class Extensions
{
    static readonly string[] LineBreaks = { "<br>", "<BR>", "\n" };

    public static bool IsNullOrEmpty(this string? value) => string.IsNullOrEmpty(value);

    public static bool NotNullOrEmpty(this string? value) => !string.IsNullOrEmpty(value);

    public static string Reverse(this string? s)
    {
        if (string.IsNullOrEmpty(s))
            return "";
        var chars = s.ToCharArray();
        Array.Reverse(chars);
        return new string(chars);
    }

    /// <summary>The pieces between line breaks ("&lt;br&gt;", "&lt;BR&gt;", a newline) in reverse order, joined by newlines.</summary>
    public static string ReverseLines(this string s)
    {
        ArgumentNullException.ThrowIfNull(s);
        var pieces = s.Split(LineBreaks, StringSplitOptions.None);
        Array.Reverse(pieces);
        return string.Join("\n", pieces);
    }

    /// <summary>
    /// Sets a text with the library's parameters filled in; in a right-to-left language each line
    /// is reversed and the lines keep their order, or with <paramref name="retainLineOrder"/> the
    /// whole text is reversed, lines included. The field's right-to-left flag follows the language.
    /// </summary>
    public static void SetLocalizedText(this UiText? textField, string text, bool retainLineOrder = false)
    {
        if (!textField.IsAlive())
            return;
        bool rtl = LocalizationManager.IsRight2Left;
        string result = text ?? "";
        if (result.Length > 0)
        {
            result = LocalizationManager.ApplyLocalizationParams(result);
            if (rtl)
            {
                result = Reverse(result);
                if (!retainLineOrder)
                    result = ReverseLines(result);
            }
        }
        textField.text = result;
        textField.isRightToLeftText = rtl;
    }

    public static string ToDebugString<K, V>(this IDictionary<K, V> dictionary)
    {
        var sb = new StringBuilder("{");
        bool first = true;
        foreach (var (key, value) in dictionary)
        {
            if (!first)
                sb.Append(',');
            first = false;
            sb.Append(key?.ToString() ?? "").Append('=').Append(value?.ToString() ?? "");
        }
        return sb.Append('}').ToString();
    }
}
