using System;
using System.Globalization;

namespace Kestrune.Simulation.Data.Tables;

/// <summary>How the text of a table cell reads as each field type; an empty cell reads as zero,
/// false or an empty list. Bad text raises a format, overflow or argument exception.</summary>
public static class TableText
{
    public static string Text(string text) => text;

    public static int Int(string text) => text.Length == 0 ? 0 : TryPlainInt(text, out int value) ? value : int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);

    // Digits with an optional minus, too few to overflow: nearly every number cell. Read here, a
    // long table's numbers do not make the library's parser one of the first methods the runtime
    // recompiles while the tables load; any other text goes to that parser.
    static bool TryPlainInt(string text, out int value)
    {
        value = 0;
        int first = text.Length > 1 && text[0] == '-' ? 1 : 0;
        if (text.Length == first || text.Length - first > 9) return false;
        for (int i = first; i < text.Length; i++)
        {
            int digit = text[i] - '0';
            if ((uint)digit > 9) return false;
            value = value * 10 + digit;
        }
        if (first == 1) value = -value;
        return true;
    }

    public static float Float(string text) => text.Length == 0 ? 0f : float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    public static bool Bool(string text) => text switch
    {
        "" or "0" or "false" or "FALSE" or "False" => false,
        "1" or "true" or "TRUE" or "True" => true,
        _ => throw new FormatException("not a flag"),
    };

    public static E Enum<E>(string text) where E : struct, System.Enum => System.Enum.Parse<E>(text.Length == 0 ? "0" : text, ignoreCase: false);

    public static string[] TextList(string text) => text.Length == 0 ? Array.Empty<string>() : text.Split(TableColumns.ListSeparator);

    public static int[] IntList(string text) => Array.ConvertAll(TextList(text), s => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture));
}
