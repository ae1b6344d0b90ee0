using System;
using System.Collections.Generic;
using System.IO;
using System.Text;
using System.Threading.Tasks;

namespace Kestrune.Simulation.Data.Tables;

/// <summary>Splits the comma-separated tables of the databases into rows and fields.</summary>
public static class CSVReader
{
    /// <summary>
    /// Splits a whole table at line feeds. Trailing empty lines are dropped; with a column index the
    /// first line fills it and is not returned as a row.
    /// </summary>
    public static string[][] SplitCsvGrid(string csvText, ColumnIndex? columnIndex) => SplitCsvGrid(csvText.Split('\n'), columnIndex);

    /// <summary>As <see cref="SplitCsvGrid(string, ColumnIndex?)"/>, from the table's text already split at line feeds.</summary>
    public static string[][] SplitCsvGrid(string[] lines, ColumnIndex? columnIndex)
    {
        int last = lines.Length - 1;
        while (last >= 0 && lines[last].Length == 0) last--;

        int first = 0;
        if (columnIndex != null)
        {
            if (last < 0) throw new System.ArgumentException("the table is empty: it has no header line");
            columnIndex.AddHeaders(SplitCsvLine(lines[0]));
            first = 1;
        }

        int count = last - first + 1;
        if (count < 0) count = 0;
        var rows = new string[count][];
        // Each line splits on its own, so a long table (the players) splits in slices on several
        // workers with the same rows; this is most of a cold start's table load.
        InSlices(count, (from, to) => SplitLines(lines, first, rows, from, to));
        return rows;
    }

    /// <summary>Runs <paramref name="work"/> over the items 0 to <paramref name="count"/> in ranges
    /// [from, to): for a long table in slices on several workers, the first on the calling thread,
    /// and for a short one in one range; returns when every range is done, raising what the first
    /// range to fail raised.</summary>
    internal static void InSlices(int count, Action<int, int> work)
    {
        int slices = Math.Min(Environment.ProcessorCount, count / LinesPerSlice);
        if (slices < 2)
        {
            work(0, count);
            return;
        }
        var others = new Task[slices - 1];
        for (int k = 1; k < slices; k++)
        {
            int from = (int)((long)count * k / slices), to = (int)((long)count * (k + 1) / slices);
            others[k - 1] = Task.Run(() => work(from, to));
        }
        work(0, (int)((long)count / slices));
        foreach (Task t in others) t.GetAwaiter().GetResult();
    }

    const int LinesPerSlice = 512;

    /// <summary>A file's text split at line feeds, the same as its whole text read and split, but
    /// read in pieces: a long table's text in one string would be a large object, and a few of
    /// those soon cost a cold start a full collection.</summary>
    public static string[] ReadLines(string path)
    {
        // Decoded as the whole-text read does: UTF-8 unless a byte-order mark says otherwise.
        using var reader = new StreamReader(path);
        var lines = new List<string>();
        var partial = new StringBuilder();
        char[] buffer = new char[ReadChars];
        int n;
        while ((n = reader.Read(buffer, 0, buffer.Length)) > 0)
        {
            int start = 0;
            // Scanned char by char, as a line's fields are (see SplitCsvLine).
            for (int end = 0; end < n; end++)
            {
                if (buffer[end] != '\n') continue;
                if (partial.Length == 0)
                {
                    lines.Add(new string(buffer, start, end - start));
                }
                else
                {
                    partial.Append(buffer, start, end - start);
                    lines.Add(partial.ToString());
                    partial.Clear();
                }
                start = end + 1;
            }
            partial.Append(buffer, start, n - start);
        }
        lines.Add(partial.ToString());
        return lines.ToArray();
    }

    const int ReadChars = 16384;

    static void SplitLines(string[] lines, int first, string[][] rows, int from, int to)
    {
        for (int i = from; i < to; i++) rows[i] = SplitCsvLine(lines[first + i]);
    }

    /// <summary>The fields of one line: empty before a separator, a quoted run, or a plain run.</summary>
    public static string[] SplitCsvLine(string line)
    {
        // A line saved with Windows line endings reads as the same line without them.
        if (line.Length > 0 && line[^1] == '\r') line = line[..^1];
        // Every field is a piece of the line, so a line without the escape has none to replace.
        // The line is scanned char by char here and below, not by the library's searches: called
        // for every line and field, those would be the first methods the runtime recompiles while
        // the tables load, ahead of the match's own.
        bool escapes = false;
        int separators = 0;
        for (int i = 0; i < line.Length; i++)
        {
            if (line[i] == ',') separators++;
            else if (line[i] == '\\' && i + 1 < line.Length && line[i + 1] == 'n') escapes = true;
        }
        var fields = new List<string>(separators + 2);
        int pos = 0;
        while (pos < line.Length)
        {
            char c = line[pos];
            string field;
            if (c == '\r' || c == '\n')
            {
                // An empty field before a line break; the break itself is stepped over.
                fields.Add("");
                pos++;
                continue;
            }
            if (c == ',')
            {
                field = "";
            }
            else if (!TryReadQuoted(line, ref pos, out field))
            {
                int start = pos;
                while (pos < line.Length && line[pos] is not (',' or '\r' or '\n')) pos++;
                field = line.Substring(start, pos - start);
            }
            if (pos < line.Length && line[pos] == ',') pos++;
            fields.Add(escapes && field.Contains("\\n") ? field.Replace("\\n", "\n") : field);
        }
        return fields.ToArray();
    }

    /// <summary>
    /// A double quote, one or more characters that are not a quote or are a doubled quote, and a closing
    /// quote. Doubled quotes stay doubled. Without a proper closing quote the last doubled pair may close.
    /// </summary>
    static bool TryReadQuoted(string line, ref int pos, out string field)
    {
        field = "";
        if (line[pos] != '"') return false;
        int start = pos + 1;
        int lastPairAfterStart = -1;
        int j = start;
        while (j < line.Length)
        {
            if (line[j] != '"') { j++; continue; }
            if (j + 1 < line.Length && line[j + 1] == '"')
            {
                if (j > start) lastPairAfterStart = j;
                j += 2;
                continue;
            }
            break;
        }
        int close = j < line.Length && j > start ? j : lastPairAfterStart;
        if (close < 0) return false;
        field = line.Substring(start, close - start);
        pos = close + 1;
        return true;
    }
}
