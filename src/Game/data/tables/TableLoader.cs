using System;
using System.Collections.Generic;
using System.IO;
using System.Threading.Tasks;

namespace Kestrune.Game.Data.Tables;

/// <summary>
/// Rebuilds the databases from the eight tables at start-up, through the same setters the authoring
/// import uses; the look-up maps then build on first use.
/// </summary>
public static class TableLoader
{
    /// <summary>The tables shipped next to the game.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "tables");

    public static TableSet Load(string folder)
    {
        // Every file is read and checked on a worker of its own, the players, the longest, first;
        // the databases take them in a fixed order, so with several broken tables the first one in
        // it is still the one reported.
        var playerRows = Task.Run(() => Read<PlayerInfoInitData, PlayerInfo>(folder, PlayerData.PLAYER_DATA_FILE_NAME, init => new PlayerInfo(init)));
        var teamRows = ReadInBackground<TeamInfo>(folder, TeamData.TEAMS_DATA_FILE);
        var compTeamRows = ReadInBackground<CompTeamInfo>(folder, TeamData.COMPETITION_TEAMS_DATA_FILE);
        var pageRows = ReadInBackground<TeamPageInfo>(folder, TeamData.TEAM_PAGES_DATA_FILE);
        var emblemRows = ReadInBackground<EmblemOffset>(folder, TeamData.EMBLEM_OFFSETS_DATA_FILE);
        var legendRows = ReadInBackground<LegendInfo>(folder, PlayerData.LEGEND_DATA_FILE_NAME);
        var superstarRows = ReadInBackground<SuperstarInfo>(folder, PlayerData.SUPERSTAR_DATA_FILE_NAME);
        var competitionRows = ReadInBackground<CompetitionInfo>(folder, CompetitionData.COMPETITIONS_DATA_FILE);

        var teams = new TeamData();
        teams.SetTeams(Rows(teamRows));
        teams.SetCompTeams(Rows(compTeamRows));
        // Checked against the teams and their listings, which is all the check reads, while the
        // rest of the teams' tables are put in place and the players are still being read.
        var competitionChecks = Task.Run(() => CheckedCompetitions(Rows(competitionRows), teams));
        teams.SetTeamPages(Rows(pageRows));
        teams.SetEmblemOffsets(Rows(emblemRows));

        var players = new PlayerData();
        players.SetPlayers(Rows(playerRows));
        players.SetLegends(Rows(legendRows));
        players.SetSuperstars(Rows(superstarRows));

        var competitions = new CompetitionData();
        competitions.SetCompetitions(Rows(competitionChecks));

        return new TableSet(teams, players, competitions);
    }

    static List<CompetitionInfo> CheckedCompetitions(List<CompetitionInfo> rows, TeamData teams)
    {
        foreach (CompetitionInfo row in rows) row.CalcKnockoutRounds();
        return Competitions.CompetitionRowCheck.Valid(rows, teams);
    }

    /// <summary>Loads the tables and makes them the databases of the game.</summary>
    public static TableSet LoadAndInstall(string folder)
    {
        TableSet tables = Load(folder);
        tables.Install();
        return tables;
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
        [CompetitionData.COMPETITIONS_DATA_FILE] = new[] { "m_competition_refname" },
    };

    /// <summary>The id columns of a table file (see <see cref="TableColumns.Read{T}"/>); none for a table without ids.</summary>
    public static string[] IdColumnsOf(string fileName) => IdColumns.TryGetValue(fileName, out string[]? keys) ? keys : Array.Empty<string>();

    // Tables the game cannot play without: with only a header they would give empty squads and no competitions.
    static readonly HashSet<string> NeedRows = new(StringComparer.Ordinal)
    {
        TeamData.TEAMS_DATA_FILE, PlayerData.PLAYER_DATA_FILE_NAME, CompetitionData.COMPETITIONS_DATA_FILE,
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

    static Task<List<T>> ReadInBackground<T>(string folder, string fileName) where T : ITableRow<T>, new() =>
        Task.Run(() => Read<T>(folder, fileName));

    // What the read raised, itself rather than wrapped.
    static List<T> Rows<T>(Task<List<T>> read) => read.GetAwaiter().GetResult();

    static List<T> Read<T>(string folder, string fileName) where T : ITableRow<T>, new() => Read<T, T>(folder, fileName, record => record);

    static List<TOut> Read<T, TOut>(string folder, string fileName, Func<T, TOut> convert) where T : ITableRow<T>, new()
    {
        string path = Path.Combine(folder, fileName);
        return WithRows(TableColumns.Read(CSVReader.ReadLines(path), path, convert, IdColumnsOf(fileName)), path);
    }
}
