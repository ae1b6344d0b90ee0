/*
 * Checks when Visuals looks for the two goal nets and how often it reports a goal it can't find.
 * Both tests create a headless match, read the net properties and count the captured log lines
 * that name each goal model. The scenes differ only in a main camera: without one nothing is
 * searched or reported, with one each missing goal is reported once.
 */
using System;
using System.Collections.Generic;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Game.Competitions;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Net;
using Kestrune.Game.Presentation;
using Xunit;

namespace Kestrune.Game.Tests.Presentation;

[Collection(Kestrune.Game.Tests.Core.GlobalStateCollection.Name)]
public sealed class GoalNetLookupTests : IDisposable
{
    readonly List<string> _logged = new();

    public GoalNetLookupTests()
    {
        GameLoop.Reset();
        OnlinePlay.Shutdown("test");
        MatchManager.currentMatch = null;
        // The log event outlives the test, so Dispose has to remove this handler. The -= there
        // works because two delegates for the same method and list compare equal.
        Log.lineWritten += _logged.Add;
    }

    public void Dispose()
    {
        Log.lineWritten -= _logged.Add;
        MatchManager.currentMatch = null;
        GameLoop.Reset();
    }

    static Visuals HeadlessVisuals()
    {
        Assert.True(HeadlessFixtureMatch.TryCreate(10341, 10328, 3, HeadlessFixtureMatch.TickByTickHz, out HeadlessFixtureMatch? run, out string? error), error);
        return run!.match.visuals!;
    }

    /// <summary>
    /// Counts lines with the name in single quotes, so a longer name that merely contains this one
    /// is not counted.
    /// </summary>
    int Reports(string goal) => _logged.FindAll(m => m.Contains("'" + goal + "'")).Count;

    [Fact]
    public void ARunWithoutAPictureNeitherSearchesForTheNetsNorReportsThem()
    {
        Visuals visuals = HeadlessVisuals();
        Assert.Null(visuals.goalHomeNet);
        Assert.Null(visuals.goalAwayNet);
        visuals.InitScene("test");
        Assert.Null(visuals.goalAwayNet);
        Assert.Equal(0, Reports(Visuals.GOAL_HOME_MODEL_NAME));
        Assert.Equal(0, Reports(Visuals.GOAL_AWAY_MODEL_NAME));
    }

    [Fact]
    public void ASceneWithACameraButNoGoalsReportsEachMissingGoalOnce()
    {
        // The camera is in the scene before the match and its visuals are created, and its tag is
        // what makes it the main camera.
        new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        Visuals visuals = HeadlessVisuals();
        // A failed lookup leaves the property null, so repeated reads show that the report is not
        // repeated with them.
        for (int i = 0; i < 3; i++)
        {
            Assert.Null(visuals.goalHomeNet);
            Assert.Null(visuals.goalAwayNet);
        }
        // A new scene is searched again without a second report.
        visuals.InitScene("test");
        Assert.Null(visuals.goalAwayNet);
        Assert.Equal(1, Reports(Visuals.GOAL_HOME_MODEL_NAME));
        Assert.Equal(1, Reports(Visuals.GOAL_AWAY_MODEL_NAME));
    }
}
