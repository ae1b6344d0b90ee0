/*
 * Starts a computer-only match through the flow controller and steps it frame by frame, sampling
 * the loading fraction, the fader and the players' kits. The samples must rise to 1 behind an
 * opaque screen, and the fraction must return to -1 once the screen has faded.
 */
using System.Collections.Generic;
using System.Linq;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Scenes;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;
using Xunit;

namespace Kestrune.Game.Tests.App;

[Collection(Kestrune.Game.Tests.Core.GlobalStateCollection.Name)]
public sealed class LoadingProgressTests
{
    /// <summary>
    /// A player without a visual counts as undressed, because the null-conditional access then
    /// gives null.
    /// </summary>
    static bool AllDressed(SoccerMatch m) =>
        m.teams.All(t => t!.players.All(p => p.visual?.kitTexture != null));

    [Fact]
    public void TheMatchLoadsOverSeveralFramesBehindTheScreenAndFirstTicksDressed()
    {
        using var run = new FlowTestRun();
        run.UntilIdleInSplash();
        var fader = GameObject.Find("FlowController")!.transform.GetChild(0).GetComponent<CanvasGroup>()!;
        Assert.True(MatchStart.TryCreate(10341, 10328, ControlType.LOCAL_COMPUTER, 42, out string? error), error);
        FlowController.SetState(FlowState.SOCCER, false, "test");

        var shares = new List<float>();
        SoccerMatch? m = null;
        // The loop ends at the first tick or after 600 frames. A match that is still null also
        // keeps it going.
        for (int frame = 0; frame < 600 && m is not { currentTargetFrame: > 0 }; frame++)
        {
            run.Frames(1);
            m = MatchManager.currentMatch;
            // A negative fraction means that no load is being reported, so such frames give no
            // sample.
            if (LoadingProgress.fraction < 0f) continue;
            shares.Add(LoadingProgress.fraction);
            // The first tick's share is recorded before leaving, so the list can end in 1, but the
            // screen is no longer required to be opaque.
            if (m is { currentTargetFrame: > 0 }) break;
            Assert.True(fader.alpha == 1f, "the screen is down while the match loads, at " + LoadingProgress.fraction);
            if (m?.waitingForKits == true) Assert.False(AllDressed(m), "the match waits only for kits still to paint");
        }

        Assert.NotNull(m);
        Assert.True(AllDressed(m!), "the first tick has every player in his kit");
        Assert.Equal(1f, shares[^1]);
        Assert.Equal(shares.OrderBy(s => s), shares);
        Assert.True(shares.Distinct().Count(s => s is > 0f and < 1f) >= 5, "progress steps: " + string.Join(", ", shares));

        run.Until(() => fader.alpha == 0f);
        Assert.Equal(-1f, LoadingProgress.fraction);
        Assert.False(LoadingProgress.loading);
        m!.InGameShutdown("test over");
    }
}
