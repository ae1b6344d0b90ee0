using System.Collections.Generic;
using System.Threading.Tasks;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Data.Tables;

/// <summary>
/// Rebuilds the databases from the eight tables at start-up: the match's tables as every program
/// reads them (<see cref="MatchTableFiles"/>) and the competitions beside them.
/// </summary>
public static class TableLoader
{
    /// <summary>The tables shipped next to the game.</summary>
    public static string DefaultFolder => MatchTableFiles.DefaultFolder;

    public static TableSet Load(string folder)
    {
        var competitionRows = MatchTableFiles.ReadInBackground<CompetitionInfo>(folder, CompetitionData.COMPETITIONS_DATA_FILE);
        // Checked against the teams and their listings, which is all the check reads, while the
        // rest of the teams' tables are put in place and the players are still being read.
        Task<List<CompetitionInfo>>? competitionChecks = null;
        (TeamData teams, PlayerData players) = MatchTableFiles.Load(folder,
            teams => competitionChecks = Task.Run(() => CheckedCompetitions(MatchTableFiles.Rows(competitionRows), teams)));
        var competitions = new CompetitionData();
        competitions.SetCompetitions(MatchTableFiles.Rows(competitionChecks!));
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

    /// <summary>The id columns of a table file (see <see cref="TableColumns.Read{T}"/>); none for a table without ids.</summary>
    public static string[] IdColumnsOf(string fileName) => MatchTableFiles.IdColumnsOf(fileName);

    /// <summary>One table text read as rows, its ids checked; errors name <paramref name="path"/>.</summary>
    public static List<T> ReadTable<T>(string text, string path) where T : ITableRow<T>, new() => MatchTableFiles.ReadTable<T>(text, path);
}
