using System.Collections.Generic;

namespace Kestrune.Game.Data.Tables;

/// <summary>Splits the comma-separated tables of the databases into rows and fields.</summary>
public static class CSVReader
{
    /// <summary>
    /// Splits a whole table at line feeds. Trailing empty lines are dropped; with a column index the
    /// first line fills it and is not returned as a row.
    /// </summary>
    public static string[][] SplitCsvGrid(string csvText, ColumnIndex? columnIndex)
    {
        string[] lines = csvText.Split('\n');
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
        for (int i = 0; i < count; i++) rows[i] = SplitCsvLine(lines[first + i]);
        return rows;
    }

    /// <summary>The fields of one line: empty before a separator, a quoted run, or a plain run.</summary>
    public static string[] SplitCsvLine(string line)
    {
        var fields = new List<string>();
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
                while (pos < line.Length && !IsSeparator(line[pos])) pos++;
                field = line.Substring(start, pos - start);
            }
            if (pos < line.Length && line[pos] == ',') pos++;
            fields.Add(field.Contains("\\n") ? field.Replace("\\n", "\n") : field);
        }
        return fields.ToArray();
    }

    static bool IsSeparator(char c) => c == ',' || c == '\r' || c == '\n';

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
