using System.Collections.Generic;
using System.Text;

namespace Kestrune.Backend.Seed;

/// <summary>The cells of one line of the shipped CSV tables.</summary>
internal static class CsvCells
{
    // Cells separated by commas; a quoted cell may hold commas and doubled quotes.
    public static string[] Split(string line)
    {
        var cells = new List<string>();
        var cell = new StringBuilder();
        bool quoted = false;
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            if (quoted && c == '"' && i + 1 < line.Length && line[i + 1] == '"')
            {
                cell.Append('"');
                i++;
            }
            else if (c == '"')
                quoted = !quoted;
            else if (c == ',' && !quoted)
            {
                cells.Add(cell.ToString());
                cell.Clear();
            }
            else
                cell.Append(c);
        }
        cells.Add(cell.ToString());
        return cells.ToArray();
    }
}
