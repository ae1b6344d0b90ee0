using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Runtime.ExceptionServices;

namespace Kestrune.Simulation.Data.Tables;

/// <summary>
/// Reads the rows of one table into records whose columns the record type lists itself. Every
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
    public static List<T> Read<T>(string csvText, string fileName, params string[] uniqueKeys) where T : ITableRow<T>, new() =>
        Read<T, T>(csvText, fileName, record => record, uniqueKeys);

    /// <summary>As <see cref="Read{T}"/>, each record turned into what it is read for as soon as it
    /// is read, so a long table of large records never sits in one large block of them.</summary>
    public static List<TOut> Read<T, TOut>(string csvText, string fileName, Func<T, TOut> convert, params string[] uniqueKeys) where T : ITableRow<T>, new() =>
        Read(csvText.Split('\n'), fileName, convert, uniqueKeys);

    /// <summary>As <see cref="Read{T, TOut}(string, string, Func{T, TOut}, string[])"/>, from the table's text already split at line feeds.</summary>
    public static List<TOut> Read<T, TOut>(string[] lines, string fileName, Func<T, TOut> convert, params string[] uniqueKeys) where T : ITableRow<T>, new()
    {
        var columns = new ColumnIndex();
        string[][] rows;
        try
        {
            rows = CSVReader.SplitCsvGrid(lines, columns);
        }
        catch (ArgumentException e)
        {
            throw Error(fileName, 1, e.Message);
        }
        // Every table ends in a line feed, so text without one was cut off part-way through a row.
        if (lines[^1].Length != 0)
            throw Error(fileName, rows.Length + 1, "the table ends part-way through a line (the file is cut short)");
        TableRowColumns<T>.Column?[] fields = FieldsOf<T>(columns, fileName);
        var keys = new UniqueColumns(uniqueKeys, columns, fileName);

        // The records are read in slices on several workers, as the lines were split; each slice
        // stops at its first bad row. The checks below go in line order and raise a row's own fault
        // when they reach it, so the first fault in the file is still the one reported.
        var read = new TOut[rows.Length];
        var faults = new ExceptionDispatchInfo?[rows.Length];
        CSVReader.InSlices(rows.Length, (from, to) =>
        {
            for (int r = from; r < to; r++)
            {
                if (rows[r].Length == 0 || !FieldsFit(rows[r], lines[r + 1], fields.Length)) continue;
                try
                {
                    read[r] = convert(ReadRecord<T>(rows[r], fields, columns, fileName, r + 2));
                }
                catch (Exception e)
                {
                    faults[r] = ExceptionDispatchInfo.Capture(e);
                    return;
                }
            }
        });
        var records = new List<TOut>(rows.Length);
        for (int r = 0; r < rows.Length; r++)
        {
            string[] row = rows[r];
            int line = r + 2;
            if (row.Length == 0) continue;
            if (!FieldsFit(row, lines[r + 1], fields.Length))
                throw Error(fileName, line, string.Format(CultureInfo.InvariantCulture, "{0} fields, the header has {1}", row.Length, fields.Length));
            keys.Check(row, line);
            faults[r]?.Throw();
            records.Add(read[r]);
        }
        return records;
    }

    // A line ending in a comma reads one field short: its last field is empty.
    static bool FieldsFit(string[] row, string line, int fieldCount) =>
        row.Length == fieldCount || (row.Length == fieldCount - 1 && line.TrimEnd('\r').EndsWith(','));

    /// <summary>The error of a table at one line, in the form every loader reports.</summary>
    public static InvalidDataException Error(string fileName, int line, string reason) =>
        new(fileName + ":" + line.ToString(CultureInfo.InvariantCulture) + ": " + reason);

    static TableRowColumns<T>.Column?[] FieldsOf<T>(ColumnIndex columns, string fileName) where T : ITableRow<T>, new()
    {
        var fields = new TableRowColumns<T>.Column?[columns.headers.Length];
        for (int c = 0; c < fields.Length; c++)
        {
            string name = columns.headers[c];
            if (name.Length == 0) continue;
            fields[c] = T.Columns.Find(name)
                ?? throw Error(fileName, 1, "column '" + name + "' names no field of " + typeof(T).Name);
        }
        return fields;
    }

    static T ReadRecord<T>(string[] row, TableRowColumns<T>.Column?[] fields, ColumnIndex columns, string fileName, int line) where T : ITableRow<T>, new()
    {
        T record = new T();
        for (int c = 0; c < fields.Length; c++)
        {
            TableRowColumns<T>.Column? field = fields[c];
            if (field == null) continue;
            string text = c < row.Length ? row[c] : "";
            try
            {
                field.Set(ref record, text);
            }
            catch (Exception e) when (e is FormatException or OverflowException or ArgumentException)
            {
                throw Error(fileName, line, string.Format(CultureInfo.InvariantCulture,
                    "column {0}: '{1}' is not a {2}", columns.headers[c], text, field.TypeName));
            }
        }
        return record;
    }
}
