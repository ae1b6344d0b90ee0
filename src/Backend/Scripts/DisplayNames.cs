using System.Globalization;
using System.Text;

namespace Kestrune.Backend.Scripts;

/// <summary>
/// What a display name may hold: no control characters, line breaks or format characters (the
/// right-to-left overrides and isolates, zero-width spaces and joiners, tags), which would let one
/// name pass for another or turn the text around it. The server refuses them; the name dialog strips them.
/// </summary>
public static class DisplayNames
{
    public static bool IsHidden(Rune rune) => Rune.GetUnicodeCategory(rune) is UnicodeCategory.Control or UnicodeCategory.Format
        or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Surrogate;

    public static bool HoldsHidden(string name)
    {
        foreach (Rune rune in name.EnumerateRunes())
            if (IsHidden(rune)) return true;
        return false;
    }

    /// <summary>The name without its hidden characters.</summary>
    public static string Strip(string name)
    {
        var kept = new StringBuilder(name.Length);
        foreach (Rune rune in name.EnumerateRunes())
            if (!IsHidden(rune)) kept.Append(rune.ToString());
        return kept.ToString();
    }
}
