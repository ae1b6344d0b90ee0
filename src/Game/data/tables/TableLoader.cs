using System;
using System.IO;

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
        var teams = new TeamData();
        teams.SetTeams(Read<TeamInfo>(folder, TeamData.TEAMS_DATA_FILE, "m_teamID", "m_fakeShortName"));
        teams.SetCompTeams(Read<CompTeamInfo>(folder, TeamData.COMPETITION_TEAMS_DATA_FILE, "CompetitionRefName+TeamID"));
        teams.SetTeamPages(Read<TeamPageInfo>(folder, TeamData.TEAM_PAGES_DATA_FILE, "Page", "m_name"));
        teams.SetEmblemOffsets(Read<EmblemOffset>(folder, TeamData.EMBLEM_OFFSETS_DATA_FILE));

        var players = new PlayerData();
        players.SetPlayers(Read<PlayerInfoInitData>(folder, PlayerData.PLAYER_DATA_FILE_NAME, "PlayerID").ConvertAll(init => new PlayerInfo(init)));
        players.SetLegends(Read<LegendInfo>(folder, PlayerData.LEGEND_DATA_FILE_NAME, "teamID"));
        players.SetSuperstars(Read<SuperstarInfo>(folder, PlayerData.SUPERSTAR_DATA_FILE_NAME, "playerID"));

        var competitions = new CompetitionData();
        var rows = Read<CompetitionInfo>(folder, CompetitionData.COMPETITIONS_DATA_FILE, "m_competition_refname");
        foreach (CompetitionInfo row in rows) row.CalcKnockoutRounds();
        competitions.SetCompetitions(rows);

        return new TableSet(teams, players, competitions);
    }

    /// <summary>Loads the tables and makes them the databases of the game.</summary>
    public static TableSet LoadAndInstall(string folder)
    {
        TableSet tables = Load(folder);
        tables.Install();
        return tables;
    }

    /// <summary>One table, with the columns that hold its ids; errors name the file's full path.</summary>
    static System.Collections.Generic.List<T> Read<T>(string folder, string fileName, params string[] uniqueKeys) where T : new()
    {
        string path = Path.Combine(folder, fileName);
        return TableColumns.Read<T>(File.ReadAllText(path), path, uniqueKeys);
    }
}
