/*
 * Turns a list of records into one comma-separated text file by reflection. Write picks and orders
 * the columns, passes each value through Format and then CheckField, and has CSVWriter.FormatGrid
 * join the finished grid. A refused value throws before the file is written.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Reflection;
using Kestrune.Game.Data.Tables;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.DataGen;

/// <summary>
/// Writes records as tables whose columns are the records' public fields in declaration order, the
/// form the game's loader reads. The game's writer does not quote, so a field that could split or
/// break a line is refused here rather than written.
/// </summary>
internal static class TableWriter
{
    public static void Write<T>(string folder, string fileName, IReadOnlyList<T> records)
    {
        FieldInfo[] fields = typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance);
        // GetFields promises no order, so the columns are sorted by metadata token, which follows
        // declaration order within a class.
        Array.Sort(fields, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
        var columns = new List<FieldInfo>();
        foreach (FieldInfo field in fields)
        {
            if (!field.Name.StartsWith('_')) columns.Add(field);
        }

        // Indexed by column, then row. Row 0 holds the names, so an empty list still gives a
        // header line.
        var grid = new string[columns.Count, records.Count + 1];
        for (int c = 0; c < columns.Count; c++)
        {
            grid[c, 0] = columns[c].Name;
            for (int r = 0; r < records.Count; r++)
            {
                string text = Format(columns[c].GetValue(records[r]));
                CheckField(fileName, columns[c].Name, text);
                grid[c, r + 1] = text;
            }
        }
        File.WriteAllText(Path.Combine(folder, fileName), CSVWriter.FormatGrid(grid, "\n") + "\n");
    }

    /// <summary>
    /// Null and an empty array both become an empty cell. Numbers use the invariant culture, since
    /// a decimal comma would split the field. An enum is not a primitive, so it falls past the
    /// IFormattable arm and is written by name.
    /// </summary>
    static string Format(object? value) => value switch
    {
        null => "",
        string s => s,
        bool b => b ? "1" : "0",
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        IFormattable n when value.GetType().IsPrimitive => n.ToString(null, CultureInfo.InvariantCulture),
        Enum e => e.ToString(),
        string[] list => string.Join(TableColumns.ListSeparator, list),
        int[] list => string.Join(TableColumns.ListSeparator, Array.ConvertAll(list, i => i.ToString(CultureInfo.InvariantCulture))),
        _ => throw new GenerationException("no table form for " + value.GetType().Name),
    };

    static void CheckField(string fileName, string column, string text)
    {
        // A backslash followed by the letter n is refused as well as a real line break.
        if (text.IndexOfAny(new[] { ',', '\n', '\r', '"' }) >= 0 || text.Contains("\\n", StringComparison.Ordinal))
            throw new GenerationException(fileName + " column " + column + ": field '" + text + "' would not read back as written");
    }
}
