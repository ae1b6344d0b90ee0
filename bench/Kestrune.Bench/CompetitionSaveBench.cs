using System;
using System.Linq;
using BenchmarkDotNet.Attributes;
using Kestrune.Core.Random;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Competitions;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Net.Services;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Bench;

/// <summary>
/// What a state change of an offline campaign costs on the main thread: the profile and game-state
/// save with a 32-team tournament in its knockout stage (with a save point held), and taking a save
/// point. The save file's size is printed once in the set-up.
/// </summary>
[MemoryDiagnoser]
public class CompetitionSaveBench
{
    BenchDataFolder _folder = null!;
    CompetitionProcessor _processor = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = BenchDataFolder.Use("competition-save");
        System.IO.Directory.CreateDirectory(DataFolder.Path);
        BootServices.EnsureShippedData();
        ProfileBootstrap.LoadOrCreateGuest();
        CompetitionInfo row = CompetitionData.instance!.m_competitions.First(c => c.m_competition_refname == "grand_federation");
        TeamData teams = TeamData.instance!;
        GameRandom.InitState(7);
        _processor = new CompetitionProcessor(false) { m_competitionInfo = row };
        GlobalStateManager.instance!.Globals.m_bossModeProcessor = _processor;
        _processor.FillCompetitionStructure(teams.GetTeamByID(teams.m_compTeams.First(t => t.CompetitionRefName == row.m_competition_refname).TeamID)!);
        while (_processor.GetCompetition()!.CurrentStage!.Format is not SingleEliminationFormat)
        {
            _processor.SimulateRemainingFixtures();
            _processor.ProcessAfterResults();
        }
        _processor.SaveCompetition();
        _processor.SetState(MenuFlowState.SHOW_INFO);
        string file = GlobalStateManager.instance.GetSaveFilePath(User.primary!.StorageID!);
        Console.WriteLine("// save file " + new System.IO.FileInfo(file).Length + " bytes, " + _processor.GetCompetition()!.Entries.Count + " entries in the knockout");
    }

    [GlobalCleanup]
    public void Cleanup() => _folder.Dispose();

    [Benchmark]
    public void SetStateSave() => _processor.SetState(MenuFlowState.SHOW_INFO);

    [Benchmark]
    public void SavePoint() => _processor.SaveCompetition();
}
