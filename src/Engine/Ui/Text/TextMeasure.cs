using System;
using System.Globalization;

namespace Kestrune.Engine.Ui;

/// <summary>
/// How wide a run of text draws at a size in a font (the default font when none is given), measured
/// as the renderers lay it out, so a width found headless is the width drawn in a window; and which
/// characters are wide (Chinese, Japanese, Korean), for breaking lines between any two of them.
/// </summary>
public static class TextMeasure
{
    public static float Width(string text, float size, Font? font = null) =>
        text.Length == 0 ? 0 : (font ?? Font.Default).Measure(text, Math.Clamp(size, 1f, Font.MaxSize)).X;

    /// <summary>A character of the scripts that break between any two characters.</summary>
    public static bool IsWide(int codepoint) =>
        codepoint is >= 0x1100 and <= 0x115F or >= 0x2E80 and <= 0xA4CF or >= 0xAC00 and <= 0xD7A3
            or >= 0xF900 and <= 0xFAFF or >= 0xFE30 and <= 0xFE4F or >= 0xFF00 and <= 0xFF60 or >= 0x20000 and <= 0x3FFFD
        || CharUnicodeInfo.GetUnicodeCategory(codepoint) == UnicodeCategory.OtherSymbol && codepoint >= 0x1F300;
}
