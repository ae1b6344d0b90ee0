using System.Collections.Generic;
using Kestrune.Core.Logging;

namespace Kestrune.Simulation.Data.Tables;

/// <summary>The header line of a table: column names in order and a name-to-position map.</summary>
public sealed class ColumnIndex
{
    public string[] headers = System.Array.Empty<string>();
    public Dictionary<string, int> dict = new();

    /// <summary>The position of a column; a name the header lacks throws, since the import cannot go on without it.</summary>
    public int this[string columnName] => dict[columnName];

    public string ColumnName(int column) => headers[column];

    public bool Has(string columnName) => dict.ContainsKey(columnName);

    /// <summary>Sets the headers; empty names keep their place but get no entry, and a repeated name throws.</summary>
    public void AddHeaders(string[] newHeaders)
    {
        headers = newHeaders;
        dict = new Dictionary<string, int>(newHeaders.Length);
        for (int i = 0; i < newHeaders.Length; i++)
        {
            if (newHeaders[i].Length > 0 && !dict.TryAdd(newHeaders[i], i))
                throw new System.ArgumentException("column '" + newHeaders[i] + "' appears twice in the header");
        }
    }

    public void DumpRow(string[] row)
    {
        var entries = new string[row.Length];
        for (int i = 0; i < row.Length; i++)
        {
            string name = i < headers.Length ? headers[i] : "";
            entries[i] = row[i] + ": '" + name + "'";
        }
        Log.System(string.Join(", ", entries));
    }
}
