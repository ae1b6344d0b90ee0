using System.Linq;
using BenchmarkDotNet.Attributes;
using Kestrune.Core.Random;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Competitions;
using Kestrune.Game.Competitions.Offline;
using Kestrune.Game.Data.Tables;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Bench;

/// <summary>
/// The league table screen of a 32-team group stage (eight groups of four, so 40 rows of 16 columns)
/// rebuilt from scratch, as every opening of the screen does; the destroyed cells of each iteration
/// are cleared by a frame between iterations.
/// </summary>
[MemoryDiagnoser]
public class LeagueTableBench
{
    LeaguePanelNew _panel = null!;

    [GlobalSetup]
    public void Setup()
    {
        GameLoop.Reset();
        GameLoop.Start(new HeadlessPlatform());
        BootServices.EnsureShippedData();
        TermSheetFile.LoadShipped();
        CompetitionInfo row = CompetitionData.instance!.m_competitions.First(c => c.m_competition_refname == "grand_federation");
        TeamData teams = TeamData.instance!;
        GameRandom.InitState(7);
        var processor = new CompetitionProcessor(false) { m_competitionInfo = row };
        processor.FillCompetitionStructure(teams.GetTeamByID(teams.m_compTeams.First(t => t.CompetitionRefName == row.m_competition_refname).TeamID)!);
        processor.SimulateRemainingFixtures();
        _panel = CompetitionScreenLayout.Build<LeaguePanelNew>(UiBuilder.Canvas("Bench"), "LeaguePanelNew", 130);
        _panel.m_downArrow = CompetitionScreenLayout.DownArrow;
        _panel.m_HorizontalBarPrefab = CompetitionScreenLayout.TargetLine;
        _panel.SetCompetitionProcessor(processor);
    }

    [Benchmark]
    public int GroupStageTableInit()
    {
        _panel.Init();
        return _panel.m_table!.RowCount;
    }

    [IterationCleanup]
    public void Frame() => GameLoop.Step();

    [GlobalCleanup]
    public void Cleanup() => GameLoop.Reset();
}
