using System;
using System.Collections.Generic;
using System.IO;
using System.Threading.Tasks;

namespace Kestrune.Simulation.Data.Tables;

/// <summary>
/// Reads the shipped tables a match plays from (the teams and their pages, the players, legends and
/// superstars) through the same setters the authoring import uses, each file checked on a worker of
/// its own; the look-up maps then build on first use. Every program reads them here: the game, its
/// tools and the backend's replay.
/// </summary>
public static class MatchTableFiles
{
    /// <summary>The tables shipped next to the program.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "tables");

    /// <summary>The shipped table of competitions, which only the game reads.</summary>
    public const string CompetitionsFile = "competitions.csv";

    /// <summary>
    /// Reads the match's tables of <paramref name="folder"/>. <paramref name="teamsSet"/> hears the
    /// teams as soon as they and their competition listings are in place, while the rest is read, for
    /// work that needs no more of them. With several broken tables the first in a fixed order is the
    /// one raised (InvalidDataException "FILE:LINE: reason").
    /// </summary>
    public static (TeamData teams, PlayerData players) Load(string folder, Action<TeamData>? teamsSet = null)
    {
        // The players, the longest, first.
        var playerRows = Task.Run(() => Read<PlayerInfoInitData, PlayerInfo>(folder, PlayerData.PLAYER_DATA_FILE_NAME, init => new PlayerInfo(init)));
        var teamRows = ReadInBackground<TeamInfo>(folder, TeamData.TEAMS_DATA_FILE);
        var compTeamRows = ReadInBackground<CompTeamInfo>(folder, TeamData.COMPETITION_TEAMS_DATA_FILE);
        var pageRows = ReadInBackground<TeamPageInfo>(folder, TeamData.TEAM_PAGES_DATA_FILE);
        var emblemRows = ReadInBackground<EmblemOffset>(folder, TeamData.EMBLEM_OFFSETS_DATA_FILE);
        var legendRows = ReadInBackground<LegendInfo>(folder, PlayerData.LEGEND_DATA_FILE_NAME);
        var superstarRows = ReadInBackground<SuperstarInfo>(folder, PlayerData.SUPERSTAR_DATA_FILE_NAME);

        var teams = new TeamData();
        teams.SetTeams(Rows(teamRows));
        teams.SetCompTeams(Rows(compTeamRows));
        teamsSet?.Invoke(teams);
        teams.SetTeamPages(Rows(pageRows));
        teams.SetEmblemOffsets(Rows(emblemRows));

        var players = new PlayerData();
        players.SetPlayers(Rows(playerRows));
        players.SetLegends(Rows(legendRows));
        players.SetSuperstars(Rows(superstarRows));
        return (teams, players);
    }

    /// <summary>Reads the match's tables and makes them the databases every look-up reaches.</summary>
    public static void LoadAndInstall(string folder)
    {
        (TeamData teams, PlayerData players) = Load(folder);
        TeamData.SetInstance(teams);
        PlayerData.SetInstance(players);
    }

    // The columns that identify a row of each table: the look-ups by them need them unique.
    static readonly Dictionary<string, string[]> IdColumns = new()
    {
        [TeamData.TEAMS_DATA_FILE] = new[] { "m_teamID", "m_fakeShortName" },
        [TeamData.COMPETITION_TEAMS_DATA_FILE] = new[] { "CompetitionRefName+TeamID" },
        [TeamData.TEAM_PAGES_DATA_FILE] = new[] { "Page", "m_name" },
        [PlayerData.PLAYER_DATA_FILE_NAME] = new[] { "PlayerID" },
        [PlayerData.LEGEND_DATA_FILE_NAME] = new[] { "teamID" },
        [PlayerData.SUPERSTAR_DATA_FILE_NAME] = new[] { "playerID" },
        [CompetitionsFile] = new[] { "m_competition_refname" },
    };

    /// <summary>The id columns of a table file (see <see cref="TableColumns.Read{T}"/>); none for a table without ids.</summary>
    public static string[] IdColumnsOf(string fileName) => IdColumns.TryGetValue(fileName, out string[]? keys) ? keys : Array.Empty<string>();

    // Tables no match or menu can do without: with only a header they would give empty squads and no competitions.
    static readonly HashSet<string> NeedRows = new(StringComparer.Ordinal)
    {
        TeamData.TEAMS_DATA_FILE, PlayerData.PLAYER_DATA_FILE_NAME, CompetitionsFile,
    };

    /// <summary>One table text read as rows, its ids checked; errors name <paramref name="path"/>.</summary>
    public static List<T> ReadTable<T>(string text, string path) where T : ITableRow<T>, new() =>
        WithRows(TableColumns.Read<T>(text, path, IdColumnsOf(Path.GetFileName(path))), path);

    static List<T> WithRows<T>(List<T> rows, string path)
    {
        if (rows.Count == 0 && NeedRows.Contains(Path.GetFileName(path)))
            throw TableColumns.Error(path, 2, "the table has no rows");
        return rows;
    }

    /// <summary>Reads and checks one table file of the folder on a worker.</summary>
    public static Task<List<T>> ReadInBackground<T>(string folder, string fileName) where T : ITableRow<T>, new() =>
        Task.Run(() => Read<T, T>(folder, fileName, record => record));

    /// <summary>What the read raised, itself rather than wrapped.</summary>
    public static List<T> Rows<T>(Task<List<T>> read) => read.GetAwaiter().GetResult();

    static List<TOut> Read<T, TOut>(string folder, string fileName, Func<T, TOut> convert) where T : ITableRow<T>, new()
    {
        string path = Path.Combine(folder, fileName);
        return WithRows(TableColumns.Read(CSVReader.ReadLines(path), path, convert, IdColumnsOf(fileName)), path);
    }
}
