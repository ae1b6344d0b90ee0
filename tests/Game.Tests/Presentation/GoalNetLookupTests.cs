using System;
using System.Collections.Generic;
using Kestrune.Game.Core;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Net;
using Kestrune.Game.Presentation;
using Xunit;

namespace Kestrune.Game.Tests.Presentation;

[Collection(Kestrune.Game.Tests.Core.GlobalStateCollection.Name)]
public sealed class GoalNetLookupTests : IDisposable
{
    public GoalNetLookupTests()
    {
        OnlinePlay.Shutdown("test");
        MatchManager.currentMatch = null;
    }

    public void Dispose() => MatchManager.currentMatch = null;

    [Fact]
    public void ARunWithoutGoalsReportsEachMissingGoalOnce()
    {
        var logged = new List<string>();
        Action<string> listen = logged.Add;
        Log.lineWritten += listen;
        try
        {
            Assert.True(HeadlessFixtureMatch.TryCreate(10341, 10328, 3, HeadlessFixtureMatch.TickByTickHz, out HeadlessFixtureMatch? run, out string? error), error);
            Visuals visuals = run!.match.visuals!;
            for (int i = 0; i < 3; i++)
            {
                Assert.Null(visuals.goalHomeNet);
                Assert.Null(visuals.goalAwayNet);
            }
            // A new scene is searched again without a second report.
            visuals.InitScene("test");
            Assert.Null(visuals.goalAwayNet);
            Assert.Single(logged, m => m.Contains("'" + Visuals.GOAL_HOME_MODEL_NAME + "'"));
            Assert.Single(logged, m => m.Contains("'" + Visuals.GOAL_AWAY_MODEL_NAME + "'"));
        }
        finally
        {
            Log.lineWritten -= listen;
        }
    }
}
