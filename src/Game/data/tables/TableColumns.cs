using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Reflection;

namespace Kestrune.Game.Data.Tables;

/// <summary>
/// Reads the rows of one table into records whose public fields are named like the columns. Every
/// column must name a field; fields without a column keep their defaults. Bad text stops the load with
/// the file, line and column, since a broken shipped table cannot be played around.
/// </summary>
public static class TableColumns
{
    /// <summary>Separates the entries of a list field inside one cell; tables never hold commas in a field.</summary>
    public const char ListSeparator = '|';

    public static List<T> Read<T>(string csvText, string fileName) where T : new()
    {
        var columns = new ColumnIndex();
        string[][] rows = CSVReader.SplitCsvGrid(csvText, columns);
        var fields = new FieldInfo?[columns.headers.Length];
        for (int c = 0; c < fields.Length; c++)
        {
            string name = columns.headers[c];
            if (name.Length == 0) continue;
            fields[c] = typeof(T).GetField(name, BindingFlags.Public | BindingFlags.Instance)
                ?? throw new InvalidDataException(fileName + ": column '" + name + "' names no field of " + typeof(T).Name);
        }

        var records = new List<T>(rows.Length);
        for (int r = 0; r < rows.Length; r++)
        {
            string[] row = rows[r];
            if (row.Length == 0) continue;
            // A line ending in a comma reads one field short: its last field is empty.
            if (row.Length != fields.Length && row.Length != fields.Length - 1)
            {
                throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture,
                    "{0} line {1}: {2} fields, the header has {3}", fileName, r + 2, row.Length, fields.Length));
            }
            object record = new T();
            for (int c = 0; c < fields.Length; c++)
            {
                FieldInfo? field = fields[c];
                if (field == null) continue;
                try
                {
                    field.SetValue(record, Convert(c < row.Length ? row[c] : "", field.FieldType));
                }
                catch (Exception e) when (e is FormatException or OverflowException or ArgumentException)
                {
                    throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture,
                        "{0} line {1} column {2}: '{3}' is not a {4}", fileName, r + 2, columns.headers[c], row[c], field.FieldType.Name), e);
                }
            }
            records.Add((T)record);
        }
        return records;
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
