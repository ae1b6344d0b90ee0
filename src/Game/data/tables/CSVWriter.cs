using System;
using System.IO;
using System.Text;

namespace Kestrune.Game.Data.Tables;

/// <summary>Writes a grid (column first, row second) as a comma-separated table.</summary>
public static class CSVWriter
{
    /// <summary>Fields are written as they are, without quoting: a field holding a comma reads back as two.</summary>
    public static void SaveGrid(string fileName, string[,] grid) =>
        File.WriteAllText(fileName, FormatGrid(grid, Environment.NewLine));

    /// <summary>The table text with the given line separator and none after the last row.</summary>
    public static string FormatGrid(string[,] grid, string lineSeparator)
    {
        var text = new StringBuilder();
        int columns = grid.GetLength(0);
        int rows = grid.GetLength(1);
        for (int row = 0; row < rows; row++)
        {
            if (row > 0) text.Append(lineSeparator);
            for (int column = 0; column < columns; column++)
            {
                if (column > 0) text.Append(',');
                text.Append(grid[column, row]);
            }
        }
        return text.ToString();
    }
}
