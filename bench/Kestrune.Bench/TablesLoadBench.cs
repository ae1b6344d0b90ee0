using BenchmarkDotNet.Attributes;
using Kestrune.Game.Data.Tables;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Bench;

/// <summary>Start-up cost of rebuilding every database from the shipped tables, and of the first look-ups.</summary>
[MemoryDiagnoser]
public class TablesLoadBench
{
    readonly string _folder = TableLoader.DefaultFolder;

    [Benchmark]
    public TableSet LoadAllTables() => TableLoader.Load(_folder);

    [Benchmark]
    public int LoadAndBuildLookUps()
    {
        TableSet tables = TableLoader.Load(_folder);
        TeamInfo home = tables.Teams.GetTeamByID(10341)!;
        return tables.Players.GetPlayerByID(600328)!.m_playerID + tables.Teams.GetTeamsForPage(home.m_page).Length;
    }
}
