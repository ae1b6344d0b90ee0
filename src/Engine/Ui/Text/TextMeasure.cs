using System.Globalization;

namespace Kestrune.Engine.Ui;

/// <summary>
/// How wide a run of text draws at a size: the library font's advance for narrow characters, a
/// full em for wide ones (Chinese, Japanese and Korean), the same in a window and headless.
/// </summary>
public static class TextMeasure
{
    const float NarrowAdvance = 0.6f;

    public static float Width(string text, float size)
    {
        float width = 0;
        foreach (var rune in text.EnumerateRunes())
            width += Advance(rune.Value, size);
        return width;
    }

    public static float Advance(int codepoint, float size) =>
        codepoint < 0x20 ? 0 : IsWide(codepoint) ? size : size * NarrowAdvance;

    /// <summary>A character of the scripts that break between any two characters and take a full em.</summary>
    public static bool IsWide(int codepoint) =>
        codepoint is >= 0x1100 and <= 0x115F or >= 0x2E80 and <= 0xA4CF or >= 0xAC00 and <= 0xD7A3
            or >= 0xF900 and <= 0xFAFF or >= 0xFE30 and <= 0xFE4F or >= 0xFF00 and <= 0xFF60 or >= 0x20000 and <= 0x3FFFD
        || CharUnicodeInfo.GetUnicodeCategory(codepoint) == UnicodeCategory.OtherSymbol && codepoint >= 0x1F300;
}
