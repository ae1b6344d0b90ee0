using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;

namespace Kestrune.Backend.Seed;

/// <summary>
/// The backend's own copy of the player table's base ratings and of what relates two cards (club,
/// nationality, detailed position), by player id, read from the shipped players.csv: what a card is
/// worth is never taken from a client.
/// </summary>
public sealed class PlayerRatings
{
    /// <summary>One player row as the card rules need it, with the line-up role the club's table gives him (empty off the eleven).</summary>
    public readonly record struct Row(int Rating, string Team, string Nationality, string PosDesc, string Role = "");

    readonly Dictionary<int, Row> _rows;

    readonly Dictionary<int, string> _leagues;

    // Each player's line in the table: a club's squad keeps the table's order.
    readonly Dictionary<int, int> _order;

    PlayerRatings(Dictionary<int, Row> rows, Dictionary<int, int> order, Dictionary<int, string> leagues)
    {
        _rows = rows;
        _order = order;
        _leagues = leagues;
    }

    public static readonly PlayerRatings None = new(new Dictionary<int, Row>(), new Dictionary<int, int>(), new Dictionary<int, string>());

    /// <summary>Every player id of the table.</summary>
    public IEnumerable<int> Ids => _rows.Keys;

    /// <summary>The players of a club, in the table's order; none for a club the table does not know.</summary>
    public IReadOnlyList<int> ClubPlayers(long club)
    {
        var players = new List<int>();
        string team = club.ToString(CultureInfo.InvariantCulture);
        foreach ((int id, Row row) in _rows)
            if (row.Team == team) players.Add(id);
        players.Sort((a, b) => _order[a].CompareTo(_order[b]));
        return players;
    }

    /// <summary>The league of the player's club by teams.csv; none when either is unknown.</summary>
    public string? LeagueOf(int playerId) =>
        _rows.TryGetValue(playerId, out Row row) && int.TryParse(row.Team, NumberStyles.None, CultureInfo.InvariantCulture, out int team)
        && _leagues.TryGetValue(team, out string? league) ? league : null;

    /// <summary>The table beside the seed folder (assets/tables/players.csv); none when it is not shipped.</summary>
    public static string DefaultFile(string seedFolder) => Path.Combine(seedFolder, "..", "tables", "players.csv");

    public int Count => _rows.Count;

    public bool TryGet(int playerId, out int rating)
    {
        bool found = _rows.TryGetValue(playerId, out Row row);
        rating = row.Rating;
        return found;
    }

    public bool TryGetRow(int playerId, out Row row) => _rows.TryGetValue(playerId, out row);

    /// <summary>The rows of a players table with "PlayerID" and "Rating" columns (club, nationality and position when present); a bad row stops the load with its line named.</summary>
    public static PlayerRatings Load(string path)
    {
        if (!File.Exists(path))
            return None;
        using var reader = new StreamReader(path);
        string[] header = CsvCells.Split(reader.ReadLine() ?? "");
        int idColumn = Array.IndexOf(header, "PlayerID"), ratingColumn = Array.IndexOf(header, "Rating");
        int teamColumn = Array.IndexOf(header, "Team"), nationColumn = Array.IndexOf(header, "Nationality"), posColumn = Array.IndexOf(header, "PosDesc"), roleColumn = Array.IndexOf(header, "Role");
        if (idColumn < 0 || ratingColumn < 0)
            throw new SeedException(Path.GetFileName(path), "(header)", "names no PlayerID or Rating column");
        var rows = new Dictionary<int, Row>();
        var order = new Dictionary<int, int>();
        int line = 1;
        for (string? text = reader.ReadLine(); text != null; text = reader.ReadLine())
        {
            line++;
            if (text.Length == 0)
                continue;
            string[] cells = CsvCells.Split(text);
            if (cells.Length <= Math.Max(idColumn, ratingColumn)
                || !int.TryParse(cells[idColumn], NumberStyles.None, CultureInfo.InvariantCulture, out int id)
                || !int.TryParse(cells[ratingColumn], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int rating))
                throw new SeedException(Path.GetFileName(path), "line " + line.ToString(CultureInfo.InvariantCulture), "no whole-number PlayerID and Rating");
            rows[id] = new Row(rating, Cell(cells, teamColumn), Cell(cells, nationColumn), Cell(cells, posColumn), Cell(cells, roleColumn));
            order[id] = line;
        }
        return new PlayerRatings(rows, order, LoadLeagues(Path.Combine(Path.GetDirectoryName(path) ?? ".", "teams.csv")));
    }

    // Club id -> league from the teams table beside the players table; packs draw by league.
    static Dictionary<int, string> LoadLeagues(string path)
    {
        var leagues = new Dictionary<int, string>();
        if (!File.Exists(path))
            return leagues;
        using var reader = new StreamReader(path);
        string[] header = CsvCells.Split(reader.ReadLine() ?? "");
        int idColumn = Array.IndexOf(header, "m_teamID"), leagueColumn = Array.IndexOf(header, "m_league");
        if (idColumn < 0 || leagueColumn < 0)
            return leagues;
        for (string? text = reader.ReadLine(); text != null; text = reader.ReadLine())
        {
            string[] cells = CsvCells.Split(text);
            if (cells.Length > Math.Max(idColumn, leagueColumn) && int.TryParse(cells[idColumn], NumberStyles.None, CultureInfo.InvariantCulture, out int id))
                leagues[id] = cells[leagueColumn];
        }
        return leagues;
    }

    static string Cell(string[] cells, int column) => column >= 0 && column < cells.Length ? cells[column] : "";
}
