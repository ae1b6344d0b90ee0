using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;

namespace Kestrune.Backend.Seed;

/// <summary>
/// The clubs a gamer may choose for his squad: those on a team page the pages table marks
/// "CanBeUserTeam" (teams.csv names each club's page), as the game's club picker offers them.
/// </summary>
public sealed class UserClubs
{
    readonly HashSet<int>? _clubs;

    UserClubs(HashSet<int>? clubs) => _clubs = clubs;

    /// <summary>Where the tables are not shipped, every club counts; the squad is still built from the player table.</summary>
    public static readonly UserClubs Any = new(null);

    public bool MayChoose(long club) => _clubs == null || (club is > 0 and <= int.MaxValue && _clubs.Contains((int)club));

    /// <summary>The clubs by teams.csv and teampages.csv in the folder of the player table.</summary>
    public static UserClubs Load(string tables)
    {
        string teamsPath = Path.Combine(tables, "teams.csv"), pagesPath = Path.Combine(tables, "teampages.csv");
        if (!File.Exists(teamsPath) || !File.Exists(pagesPath)) return Any;
        var pages = new HashSet<string>(StringComparer.Ordinal);
        foreach (string[] row in Rows(pagesPath, "Page", "CanBeUserTeam"))
            if (row[1] == "1") pages.Add(row[0]);
        var clubs = new HashSet<int>();
        foreach (string[] row in Rows(teamsPath, "m_teamID", "m_page"))
            if (pages.Contains(row[1]) && int.TryParse(row[0], NumberStyles.None, CultureInfo.InvariantCulture, out int id)) clubs.Add(id);
        return new UserClubs(clubs);
    }

    // The two named cells of each row of a table; a table without them is a fault of the shipped data.
    static IEnumerable<string[]> Rows(string path, string first, string second)
    {
        using var reader = new StreamReader(path);
        string[] header = CsvCells.Split(reader.ReadLine() ?? "");
        int a = Array.IndexOf(header, first), b = Array.IndexOf(header, second);
        if (a < 0 || b < 0) throw new SeedException(Path.GetFileName(path), "(header)", "names no " + first + " or " + second + " column");
        for (string? text = reader.ReadLine(); text != null; text = reader.ReadLine())
        {
            string[] cells = CsvCells.Split(text);
            if (cells.Length > Math.Max(a, b)) yield return new[] { cells[a], cells[b] };
        }
    }
}
