using System.Globalization;
using System.Text;
using Kestrune.Core.Text;

namespace Kestrune.Backend.Scripts;

/// <summary>
/// What a display name may hold: no control characters, line breaks or format characters (the
/// right-to-left overrides and isolates, zero-width spaces and joiners, tags), which would let one
/// name pass for another or turn the text around it. The server refuses them; the name dialog strips them.
/// A name also shows at least one character, stacks at most <see cref="MaxMarks"/> marks on one, and
/// may not look like another gamer's name or a board's: names are compared by their confusable form.
/// </summary>
public static class DisplayNames
{
    public const int MaxMarks = 4;

    /// <summary>What a name looks like, for comparing: its confusable skeleton.</summary>
    public static string Form(string name) => TextFolding.Skeleton(name);

    /// <summary>Why the name cannot be shown as a name, or none: it shows nothing, or piles marks on one character.</summary>
    public static string? Unshowable(string name)
    {
        bool shows = false;
        int marks = 0;
        foreach (Rune rune in TextFolding.Decompose(name).EnumerateRunes())
        {
            marks = Rune.GetUnicodeCategory(rune) is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark ? marks + 1 : 0;
            if (marks > MaxMarks) return "a display name stacks at most " + MaxMarks + " marks on a character";
            shows |= !TextFolding.ShowsNothing(rune);
        }
        return shows ? null : "a display name shows at least one character";
    }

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
