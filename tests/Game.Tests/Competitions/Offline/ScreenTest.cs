using System;
using Kestrune.Core.Random;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.Competitions.Offline;
using Kestrune.Game.Tests.Data.Profile;

namespace Kestrune.Game.Tests.Competitions.Offline;

/// <summary>What the competition screen tests stand on: a headless engine, a fresh profile, the term sheet, the campaign's teams and a fixed seed; the backend calls and tables are put back after.</summary>
public abstract class ScreenTest : IDisposable
{
    readonly ProfileTestEnvironment _profile = new();
    readonly Action _restoreTables = Campaign.KeepTables();

    protected ScreenTest(params Kestrune.Simulation.Data.Tables.TeamInfo[] extraTeams)
    {
        GameLoop.Reset();
        GameLoop.Start(new HeadlessPlatform());
        TermSheetFile.LoadShipped();
        GameRandom.InitState(7);
        Campaign.InstallTeams(true, extraTeams);
    }

    public virtual void Dispose()
    {
        CompetitionBackend.Reset();
        _restoreTables();
        GameLoop.Reset();
        _profile.Dispose();
        GC.SuppressFinalize(this);
    }
}
