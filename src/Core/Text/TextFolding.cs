using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;

namespace Kestrune.Core.Text;

/// <summary>
/// Unicode folding that works in invariant globalisation mode, where <c>string.Normalize</c> leaves
/// non-ASCII text as it is: the compatibility decomposition (NFKD), the confusable skeleton of
/// UTS #39 built on it, and whether a character shows anything. The tables are Unicode's, generated
/// into unicode-folding.txt by tools/unicode/make-text-folding.py.
/// </summary>
public static class TextFolding
{
    const int HangulFirst = 0xAC00, HangulCount = 11172, JamoL = 0x1100, JamoV = 0x1161, JamoT = 0x11A7, VCount = 21, TCount = 28;
    // Braille's empty pattern is a symbol that draws nothing.
    const int BlankPattern = 0x2800;

    sealed class Tables
    {
        public readonly Dictionary<int, int[]> decompositions = new();
        public readonly Dictionary<int, int> combiningClasses = new();
        public readonly Dictionary<int, int[]> prototypes = new();
        public readonly List<(int First, int Last)> ignorable = new();
    }

    static readonly Lazy<Tables> Data = new(Load);

    static Tables Load()
    {
        var tables = new Tables();
        using Stream stream = typeof(TextFolding).Assembly.GetManifestResourceStream("Kestrune.Core.Text.unicode-folding.txt")
                              ?? throw new InvalidOperationException("the Unicode folding tables are not in the assembly");
        using var reader = new StreamReader(stream, Encoding.ASCII);
        for (string? line = reader.ReadLine(); line != null; line = reader.ReadLine())
        {
            if (line.Length < 3 || line[0] == '#') continue;
            string body = line[2..];
            if (line[0] == 'I')
            {
                int dots = body.IndexOf("..", StringComparison.Ordinal);
                tables.ignorable.Add((Hex(body[..dots]), Hex(body[(dots + 2)..])));
                continue;
            }
            int colon = body.IndexOf(':');
            int cp = Hex(body[..colon]);
            string[] values = body[(colon + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            switch (line[0])
            {
                case 'D': tables.decompositions[cp] = Array.ConvertAll(values, Hex); break;
                case 'C': tables.prototypes[cp] = Array.ConvertAll(values, Hex); break;
                case 'M': tables.combiningClasses[cp] = int.Parse(values[0], CultureInfo.InvariantCulture); break;
            }
        }
        return tables;
    }

    static int Hex(string text) => int.Parse(text, NumberStyles.HexNumber, CultureInfo.InvariantCulture);

    /// <summary>The text in its compatibility decomposition (NFKD): "Ü" becomes "U" and a combining diaeresis, "ａ" becomes "a".</summary>
    public static string Decompose(string text) => Text(Decomposed(text));

    /// <summary>
    /// The confusable skeleton (UTS #39, on the compatibility decomposition): two texts that look
    /// alike ("pаypal" with a Cyrillic а, "ｐaypal") have the same skeleton. It is for comparing only.
    /// </summary>
    public static string Skeleton(string text)
    {
        Dictionary<int, int[]> prototypes = Data.Value.prototypes;
        var mapped = new StringBuilder(text.Length);
        foreach (int cp in Decomposed(text))
        {
            if (!prototypes.TryGetValue(cp, out int[]? prototype)) mapped.Append(new Rune(cp).ToString());
            else foreach (int part in prototype) mapped.Append(new Rune(part).ToString());
        }
        return Decompose(mapped.ToString());
    }

    /// <summary>Whether the character shows nothing by itself: a space, a control or format character, a mark, a default-ignorable filler, a blank pattern.</summary>
    public static bool ShowsNothing(Rune rune)
    {
        if (rune.Value == BlankPattern) return true;
        switch (Rune.GetUnicodeCategory(rune))
        {
            case UnicodeCategory.SpaceSeparator or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Control
                or UnicodeCategory.Format or UnicodeCategory.Surrogate or UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark
                or UnicodeCategory.EnclosingMark or UnicodeCategory.OtherNotAssigned or UnicodeCategory.PrivateUse:
                return true;
        }
        foreach ((int first, int last) in Data.Value.ignorable)
            if (rune.Value >= first && rune.Value <= last) return true;
        return false;
    }

    /// <summary>The canonical combining class: 0 for a character that is no combining mark.</summary>
    public static int CombiningClass(Rune rune) => Data.Value.combiningClasses.GetValueOrDefault(rune.Value);

    // Each character decomposed, then the marks of each run in canonical order.
    static List<int> Decomposed(string text)
    {
        Tables tables = Data.Value;
        var points = new List<int>(text.Length);
        foreach (Rune rune in text.EnumerateRunes()) AddDecomposed(points, rune.Value, tables);
        // A stable insertion sort by class within each run of marks: the runs are short.
        for (int i = 1; i < points.Count; i++)
        {
            int cls = tables.combiningClasses.GetValueOrDefault(points[i]);
            if (cls == 0) continue;
            int at = i, cp = points[i];
            while (at > 0 && tables.combiningClasses.GetValueOrDefault(points[at - 1]) > cls)
            {
                points[at] = points[at - 1];
                at--;
            }
            points[at] = cp;
        }
        return points;
    }

    static void AddDecomposed(List<int> points, int cp, Tables tables)
    {
        int s = cp - HangulFirst;
        if (s is >= 0 and < HangulCount)
        {
            points.Add(JamoL + s / (VCount * TCount));
            points.Add(JamoV + s % (VCount * TCount) / TCount);
            if (s % TCount != 0) points.Add(JamoT + s % TCount);
        }
        else if (tables.decompositions.TryGetValue(cp, out int[]? parts)) points.AddRange(parts);
        else points.Add(cp);
    }

    static string Text(List<int> points)
    {
        var text = new StringBuilder(points.Count);
        foreach (int cp in points) text.Append(new Rune(cp).ToString());
        return text.ToString();
    }
}
