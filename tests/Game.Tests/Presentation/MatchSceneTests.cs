/*
 * Runs whole matches through the game loop on a headless platform and checks what is drawn, what
 * is left behind and what is allocated. The constructor resets the loop, starts the boot services
 * and registers the scenes, which has to come before LoadMatch creates a match and loads its
 * scene. Frames then advances the loop, and LeaveMatch swaps in an empty scene. The loop, the
 * current match and the developer camera are static, so Dispose puts them back after each test.
 */
using System;
using System.Linq;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.Common;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Presentation;
using Kestrune.Game.Presentation.Cameras;
using Kestrune.Game.Scenes;
using Kestrune.Simulation.Match.Team;
using Xunit;

namespace Kestrune.Game.Tests.Presentation;

[Collection(Kestrune.Game.Tests.Core.GlobalStateCollection.Name)]
public sealed class MatchSceneTests : IDisposable
{
    const string EmptySceneName = "Empty";
    readonly HeadlessPlatform _platform = new();

    public MatchSceneTests()
    {
        GameLoop.Reset();
        Assert.True(BootServices.TryStart(out _));
        SceneManager.Register(new EmptyScene(EmptySceneName));
        SceneManager.Register(new MatchScene());
        SceneManager.Register(new StadiumScene());
    }

    public void Dispose()
    {
        // The match is left only if the loop has a platform. This comes before currentMatch is
        // cleared, because LeaveMatch reads it to shut the match down.
        if (GameLoop.platform != null)
            LeaveMatch();
        MatchManager.currentMatch = null;
        Visuals.developerCamera = null;
        GameLoop.Reset();
    }

    static void LoadMatch()
    {
        // An autoplay match opens on the manager's view unless the side view is asked for.
        Visuals.developerCamera = CameraModeID.SIDE;
        Assert.True(MatchStart.TryCreate(10341, 10328, ControlType.LOCAL_AUTOPLAY, null, out _));
        SceneManager.LoadScene(MatchScene.Name);
    }

    /// <summary>To an empty scene: the match's objects are destroyed, and leave the static lists they joined.</summary>
    static void LeaveMatch()
    {
        MatchManager.currentMatch?.InGameShutdown("test over");
        SceneManager.LoadScene(EmptySceneName);
        GameLoop.Step();
    }

    static void Frames(int count)
    {
        for (int i = 0; i < count; i++)
            GameLoop.Step();
    }

    [Fact]
    public void AHeadlessMatchIsSeenFromTheSideWithTheHomeGoalOnTheLeft()
    {
        LoadMatch();
        _platform.Recorder.Recording = true;
        // Past the intro's flight.
        GameLoop.Run(_platform, 540 + 300);

        Visuals visuals = MatchManager.currentMatch!.visuals!;
        Assert.Equal(CameraModeID.SIDE, visuals.cameraMode);
        Camera main = Camera.main!;
        Assert.Equal(SideCamera.NearClip, main.nearClipPlane);
        Assert.True(main.transform.position.X is >= 28 and <= 56);

        Vector3 left = main.WorldToScreenPoint(new Vector3(0, 0, -40));
        Vector3 right = main.WorldToScreenPoint(new Vector3(0, 0, 40));
        Assert.True(left.X < right.X, "the goal at -z is on the left");
        var models = MatchManager.currentMatch!.teams.SelectMany(t => t!.players).Select(p => p.visual?.playerModel).ToList();
        Assert.Equal(22, models.Count(m => m != null));
        // A null model fails here, so together with the count above there are exactly 22 players
        // and each has a textured model.
        Assert.All(models, m => Assert.NotNull(m!.materials[1]?.mainTexture));
        Assert.NotNull(visuals.ball);
        Assert.Equal(0.6f, visuals.ball!.transform.localScale.X, 3);
    }

    [Fact]
    public void LoadingTheMatchSceneTenTimesKeepsItsResourcesAndTheManagedHeapFlat()
    {
        GameLoop.Start(_platform);
        var counts = new (int live, int owned)[10];
        var heap = new long[counts.Length];
        var errors = new System.Collections.Generic.List<string>();
        // Errors are gathered and asserted after the loop. The handler is held in a local so that
        // the same delegate can be unsubscribed.
        EngineLogHandler onError = (message, _, level) =>
        {
            if (level >= LogLevel.Error) errors.Add(message);
        };
        EngineLog.messageReceived += onError;
        for (int load = 0; load < counts.Length; load++)
        {
            LoadMatch();
            Frames(10);
            Assert.NotNull(MatchManager.currentMatch!.visuals!.ball);
            Assert.True(_platform.Renderer.DrawCalls > 0, "the match was drawn");
            // Counted in an empty scene, once the last match's objects are gone.
            LeaveMatch();
            // The static reference would keep the finished match reachable and count it in the
            // heap measured below.
            MatchManager.currentMatch = null;
            counts[load] = (_platform.Renderer.LiveResources, RenderResourceOwners.ownedCount);
            // Passing true lets a collection run before the heap is read, so garbage does not
            // count as growth.
            heap[load] = GC.GetTotalMemory(true);
        }
        EngineLog.messageReceived -= onError;
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        // Compared with the first load, so even one resource left behind by a later match fails.
        Assert.All(counts, c => Assert.Equal(counts[0], c));
        // The first loads fill the caches that live for the run; after them a match leaves nothing behind.
        Assert.True(heap[^1] - heap[2] < 2_000_000, "the heap grew by " + (heap[^1] - heap[2]) + " bytes over seven loads");
    }

    [Fact]
    public void AHeadlessMatchFrameWithItsDrawingAllocatesNothing()
    {
        LoadMatch();
        GameLoop.Start(_platform);
        // Warms up first, so that one-off allocations of loading and the first frames stay out of
        // the measurement.
        Frames(300);
        Assert.True(_platform.Renderer.DrawCalls > 0, "the match is drawn");
        // The intro's flight with the players idling in the tunnel, then play.
        Assert.Equal(0, Allocations.Fewest(() => Frames(60)));
        Frames(540);

        Assert.Equal(0, Allocations.Fewest(() => Frames(60)));
    }
}
