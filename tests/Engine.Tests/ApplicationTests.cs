/*
 * Tests the application's life on a headless platform: quit requests, focus and pause events, when
 * GameLoop.Run stops, and what gets drawn. The tests simulate platform events, run frames so that
 * the loop picks them up, and then look at the events raised or the calls recorded.
 */
using System.Collections.Generic;
using System.Linq;
using Xunit;

namespace Kestrune.Engine.Tests;

public class ApplicationTests : EngineTest
{
    [Fact]
    public void AQuitRequestCanBeRefusedThenAccepted()
    {
        bool allow = false;
        int quitting = 0;
        Application.wantsToQuit += () => allow;
        Application.quitting += () => quitting++;

        Platform.SimulateCloseRequest();
        Frames(1);
        Assert.False(Application.isQuitting);

        allow = true;
        // Quit asks wantsToQuit again and, once allowed, takes effect within the call, with no
        // frame run in between.
        Application.Quit();
        Assert.True(Application.isQuitting);
        Assert.Equal(1, quitting);
    }

    [Fact]
    public void FocusAndPauseChangesAreReportedOnce()
    {
        var events = new List<string>();
        Application.focusChanged += f => events.Add("focus " + f);
        Application.pauseChanged += p => events.Add("pause " + p);

        Platform.SimulateFocus(false);
        Frames(2);
        Platform.SimulatePause(true);
        Platform.SimulateFocus(true);
        Frames(2);

        // Pause was simulated before focus came back, yet focus is reported first. The second
        // frame after each change adds nothing.
        Assert.Equal(new[] { "focus False", "focus True", "pause True" }, events);
    }

    [Fact]
    public void RunStopsAtTheFrameLimitOrAtAnAcceptedQuit()
    {
        var result = GameLoop.Run(Platform, 5);
        Assert.Equal(new LoopResult(5, false), result);

        GameLoop.Reset();
        var platform = new HeadlessPlatform();
        platform.SimulateCloseRequest();
        // No frame limit is given and no handler is added to refuse, so the close request ends the
        // run in its first frame.
        Assert.Equal(1, GameLoop.Run(platform).Frames);
    }

    [Fact]
    public void DrawablesAreCalledEachFrameAndRecordedHeadless()
    {
        Platform.Recorder.Recording = true;
        new GameObject("hud").AddComponent<Box>();
        Frames(2);
        // Two frames ran, but the recorder holds the calls of one, not the sum of both.
        Assert.Equal(new[] { DrawKind.Clear, DrawKind.Rectangle }, Platform.Recorder.Calls.Select(c => c.Kind));
    }

    public sealed class Box : Behaviour, IDrawable
    {
        public void Draw(IRenderer renderer) => renderer.DrawRectangle(new(10, 10), new(5, 5), Color.White);
    }
}
