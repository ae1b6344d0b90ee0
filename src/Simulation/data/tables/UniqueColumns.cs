using System.Collections.Generic;
using System.Globalization;

namespace Kestrune.Simulation.Data.Tables;

/// <summary>
/// The id columns of one table: a value (or a combination, for keys written "A+B") that a second row
/// repeats, however its number is spelled, is an error naming both lines, caught at load instead of
/// at the first look-up.
/// </summary>
internal sealed class UniqueColumns
{
    readonly string _fileName;
    readonly (string name, int[] columns, Dictionary<string, int> seen)[] _keys;

    public UniqueColumns(string[] keys, ColumnIndex header, string fileName)
    {
        _fileName = fileName;
        _keys = new (string, int[], Dictionary<string, int>)[keys.Length];
        for (int k = 0; k < keys.Length; k++)
        {
            string[] names = keys[k].Split('+');
            var columns = new int[names.Length];
            for (int i = 0; i < names.Length; i++)
            {
                if (!header.Has(names[i])) throw TableColumns.Error(fileName, 1, "the id column '" + names[i] + "' is missing");
                columns[i] = header[names[i]];
            }
            _keys[k] = (keys[k], columns, new Dictionary<string, int>());
        }
    }

    public void Check(string[] row, int line)
    {
        foreach ((string name, int[] columns, Dictionary<string, int> seen) in _keys)
        {
            var parts = new string[columns.Length];
            for (int i = 0; i < columns.Length; i++) parts[i] = columns[i] < row.Length ? Canonical(row[columns[i]]) : "";
            string value = parts.Length == 1 ? parts[0] : string.Join("+", parts);
            if (seen.TryGetValue(value, out int first))
                throw TableColumns.Error(_fileName, line, string.Format(CultureInfo.InvariantCulture,
                    "{0} '{1}' repeats the one of line {2}", name, value, first));
            seen.Add(value, line);
        }
    }

    // A number is compared as the reader will take it: "+10302", "010302" and "10302 " are all 10302.
    // Plain digits without a leading zero are already in that form.
    static string Canonical(string text) =>
        text.Length > 0 && !IsCanonicalNumber(text) && long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long number)
            ? number.ToString(CultureInfo.InvariantCulture)
            : text;

    static bool IsCanonicalNumber(string text)
    {
        if (text.Length > 18 || (text[0] == '0' && text.Length > 1)) return false;
        foreach (char c in text)
            if ((uint)(c - '0') > 9) return false;
        return true;
    }
}
