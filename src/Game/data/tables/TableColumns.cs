using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Reflection;

namespace Kestrune.Game.Data.Tables;

/// <summary>
/// Reads the rows of one table into records whose public fields are named like the columns. Every
/// column must name a field; fields without a column keep their defaults. Bad text, a short row, a cut
/// file or a repeated id stops the load with the file and line, since a broken shipped table cannot be
/// played around.
/// </summary>
public static class TableColumns
{
    /// <summary>Separates the entries of a list field inside one cell; tables never hold commas in a field.</summary>
    public const char ListSeparator = '|';

    /// <summary>
    /// The rows of a table as records. Each of <paramref name="uniqueKeys"/> names a column (or columns
    /// joined by "+") whose values no two rows may share. Anything wrong raises an
    /// <see cref="InvalidDataException"/> reading "FILE:LINE: reason".
    /// </summary>
    public static List<T> Read<T>(string csvText, string fileName, params string[] uniqueKeys) where T : new()
    {
        var columns = new ColumnIndex();
        string[][] rows;
        try
        {
            rows = CSVReader.SplitCsvGrid(csvText, columns);
        }
        catch (ArgumentException e)
        {
            throw Error(fileName, 1, e.Message);
        }
        // Every table ends in a line feed, so text without one was cut off part-way through a row.
        if (!csvText.EndsWith('\n'))
            throw Error(fileName, rows.Length + 1, "the table ends part-way through a line (the file is cut short)");
        string[] lines = csvText.Split('\n');
        FieldInfo?[] fields = FieldsOf<T>(columns, fileName);
        var keys = new UniqueColumns(uniqueKeys, columns, fileName);

        var records = new List<T>(rows.Length);
        for (int r = 0; r < rows.Length; r++)
        {
            string[] row = rows[r];
            int line = r + 2;
            if (row.Length == 0) continue;
            // A line ending in a comma reads one field short: its last field is empty.
            bool emptyLast = row.Length == fields.Length - 1 && lines[r + 1].TrimEnd('\r').EndsWith(',');
            if (row.Length != fields.Length && !emptyLast)
                throw Error(fileName, line, string.Format(CultureInfo.InvariantCulture, "{0} fields, the header has {1}", row.Length, fields.Length));
            keys.Check(row, line);
            records.Add(ReadRecord<T>(row, fields, columns, fileName, line));
        }
        return records;
    }

    /// <summary>The error of a table at one line, in the form every loader reports.</summary>
    public static InvalidDataException Error(string fileName, int line, string reason) =>
        new(fileName + ":" + line.ToString(CultureInfo.InvariantCulture) + ": " + reason);

    static FieldInfo?[] FieldsOf<T>(ColumnIndex columns, string fileName)
    {
        var fields = new FieldInfo?[columns.headers.Length];
        for (int c = 0; c < fields.Length; c++)
        {
            string name = columns.headers[c];
            if (name.Length == 0) continue;
            fields[c] = typeof(T).GetField(name, BindingFlags.Public | BindingFlags.Instance)
                ?? throw Error(fileName, 1, "column '" + name + "' names no field of " + typeof(T).Name);
        }
        return fields;
    }

    static T ReadRecord<T>(string[] row, FieldInfo?[] fields, ColumnIndex columns, string fileName, int line) where T : new()
    {
        object record = new T();
        for (int c = 0; c < fields.Length; c++)
        {
            FieldInfo? field = fields[c];
            if (field == null) continue;
            string text = c < row.Length ? row[c] : "";
            try
            {
                field.SetValue(record, Convert(text, field.FieldType));
            }
            catch (Exception e) when (e is FormatException or OverflowException or ArgumentException)
            {
                throw Error(fileName, line, string.Format(CultureInfo.InvariantCulture,
                    "column {0}: '{1}' is not a {2}", columns.headers[c], text, field.FieldType.Name));
            }
        }
        return (T)record;
    }

    static object Convert(string text, Type type)
    {
        if (type == typeof(string)) return text;
        if (type == typeof(int)) return text.Length == 0 ? 0 : int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
        if (type == typeof(long)) return text.Length == 0 ? 0L : long.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
        if (type == typeof(float)) return text.Length == 0 ? 0f : float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
        if (type == typeof(bool)) return ParseBool(text);
        if (type.IsEnum) return Enum.Parse(type, text.Length == 0 ? "0" : text, ignoreCase: false);
        if (type == typeof(string[])) return SplitList(text);
        if (type == typeof(int[])) return Array.ConvertAll(SplitList(text), s => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture));
        throw new ArgumentException("no conversion to " + type.Name);
    }

    static bool ParseBool(string text) => text switch
    {
        "" or "0" or "false" or "FALSE" or "False" => false,
        "1" or "true" or "TRUE" or "True" => true,
        _ => throw new FormatException("not a flag"),
    };

    static string[] SplitList(string text) => text.Length == 0 ? Array.Empty<string>() : text.Split(ListSeparator);
}
