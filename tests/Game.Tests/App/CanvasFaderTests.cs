/*
 * Checks how a stack of canvases fades from one to the next, counting frames of a sixtieth of a
 * second. Canvas builds a fader, Stack adds faders in order, and Frames steps the engine and then
 * the stack, which moves the alphas. NextCanvas, GotoCanvas and auto-proceed change the current
 * index, and the fades follow over later frames. The engine loop and FlowController are static, so
 * they are reset before and after each test.
 */
using System;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.App;

[Collection(GlobalStateCollection.Name)]
public sealed class CanvasFaderTests : IDisposable
{
    /// <summary>
    /// The old state is dropped before the loop starts, and one step is taken so that a test begins
    /// on a running engine.
    /// </summary>
    public CanvasFaderTests()
    {
        GameLoop.Reset();
        FlowController.Forget();
        GameLoop.Start(new HeadlessPlatform());
        GameLoop.Step();
    }

    public void Dispose()
    {
        GameLoop.Reset();
        FlowController.Forget();
    }

    /// <summary>
    /// Background 0 counts as no shared background: two canvases left at 0 wait for each other,
    /// while two at 7 cross-fade.
    /// </summary>
    static CanvasFader Canvas(float fadeSpeed = 1f, float autoProceed = 0f, int background = 0, bool group = true)
    {
        var go = new GameObject("Canvas");
        if (group) go.AddComponent<CanvasGroup>();
        var fader = go.AddComponent<CanvasFader>();
        fader.fadeSpeed = fadeSpeed;
        fader.autoProceedTime = autoProceed;
        fader.backgroundID = background;
        return fader;
    }

    static CanvasFaderStack Stack(params CanvasFader[] faders)
    {
        var stack = new CanvasFaderStack();
        foreach (CanvasFader f in faders) stack.AddCanvas(f.gameObject, true);
        return stack;
    }

    // One displayed frame: the engine's frame, then the owner's fading step.
    static void Frames(CanvasFaderStack stack, int n)
    {
        for (int i = 0; i < n; i++)
        {
            GameLoop.Step();
            stack.UpdateFading();
        }
    }

    /// <summary>
    /// The fade speed is a duration and not a rate: 1 takes 60 frames and 0.5 takes 30.
    /// </summary>
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(0.5f, 30)]
    public void A_canvas_fades_over_its_fade_speed_in_game_seconds_and_shows_it_on_its_group(float speed, int frames)
    {
        CanvasFader a = Canvas(speed);
        // The first canvas of a stack starts shown, so its start alpha is set to 0 before it is
        // added; otherwise there would be no fade to measure.
        a.initAlpha = 0f;
        CanvasFaderStack stack = Stack(a);

        Frames(stack, frames - 1);
        Assert.True(a.isFadingIn);
        // Sixty float steps of a sixtieth may fall short of 1 by a rounding; the next frame clamps.
        Frames(stack, 2);
        Assert.True(a.isFullyVisible);
        Assert.Equal(1f, a.GetComponent<CanvasGroup>()!.alpha);
    }

    [Fact]
    public void Without_a_shared_background_the_next_canvas_waits_for_the_previous_to_vanish_and_with_one_they_cross_fade()
    {
        CanvasFader a = Canvas(0.5f), b = Canvas(0.5f);
        CanvasFaderStack waiting = Stack(a, b);
        Frames(waiting, 1);
        waiting.NextCanvas();
        // Fifteen of the thirty frames leave the first canvas half faded, and the second must not
        // have begun.
        Frames(waiting, 15);
        Assert.Equal(0f, b.alpha);
        // With these, 31 frames have passed, one more than the fade needs, which absorbs float
        // rounding.
        Frames(waiting, 16);
        Assert.True(a.isFullyHidden);
        Frames(waiting, 1);
        Assert.True(b.alpha > 0f);

        CanvasFader c = Canvas(0.5f, background: 7), d = Canvas(0.5f, background: 7);
        CanvasFaderStack crossing = Stack(c, d);
        Frames(crossing, 1);
        crossing.NextCanvas();
        Frames(crossing, 15);
        // Halfway through a half-second fade both canvases are near 0.5, one falling and one
        // rising.
        Assert.InRange(c.alpha, 0.4f, 0.6f);
        Assert.InRange(d.alpha, 0.4f, 0.6f);
    }

    [Fact]
    public void The_time_counter_runs_three_times_game_time_and_twice_while_fade_ins_are_held()
    {
        CanvasFader a = Canvas(0.5f), b = Canvas(0.5f);
        CanvasFaderStack stack = Stack(a, b);
        Frames(stack, 1);
        stack.NextCanvas();
        Frames(stack, 1);
        // While a fades out, fade-ins are held: a is hidden and faded out only.
        float before = a.currentTime;
        // Ten frames at two sixtieths each add 20/60 to the counter.
        Frames(stack, 10);
        Assert.Equal(before + 20 / 60f, a.currentTime, 4);
        // Brings the fade-out to 41 frames, past its 30, so fade-ins are released and the second
        // canvas is on its way in.
        Frames(stack, 30);
        Assert.True(a.isFullyHidden);
        before = b.currentTime;
        Frames(stack, 10);
        // Now nothing is held, so ten frames add three sixtieths each, 30/60 in all.
        Assert.Equal(before + 30 / 60f, b.currentTime, 4);
    }

    [Fact]
    public void Moving_on_is_ignored_while_fading_in_and_goto_is_clamped_and_auto_proceed_waits_its_time()
    {
        CanvasFader a = Canvas(1f, autoProceed: 0.5f), b = Canvas(1f);
        a.initAlpha = 0f;
        CanvasFaderStack stack = Stack(a, b);
        Frames(stack, 10);
        // Ten frames into a fade of sixty this call has no effect, and it is not remembered for
        // later either: the index is still 0 forty frames on.
        stack.NextCanvas();
        Assert.Equal(0, stack.currentCanvasIndex);
        // Auto-proceed is due after half a second, but the canvas moves on only once fully in.
        Frames(stack, 40);
        Assert.Equal(0, stack.currentCanvasIndex);
        Frames(stack, 12);
        Assert.Equal(1, stack.currentCanvasIndex);

        stack.GotoCanvas(-3);
        Assert.Equal(0, stack.currentCanvasIndex);
        // The upper clamp is the number of canvases, here 2, one past the last index. That
        // position means the stack is finished, so there is no current canvas.
        stack.GotoCanvas(99);
        Assert.Equal(2, stack.currentCanvasIndex);
        Assert.Null(stack.currentCanvas);
        Assert.False(stack.isCurrentFullyVisible);
        Assert.False(stack.isAllHiddenAndDone);
        // Being past the end is not enough to be done: the canvases still have to fade out, which
        // takes up to a second.
        Frames(stack, 62);
        Assert.True(stack.isAllHiddenAndDone);
    }

    [Fact]
    public void Only_the_first_canvas_starts_shown_and_a_canvas_without_a_group_is_tracked_with_a_log_line()
    {
        CanvasFader first = Canvas(), second = Canvas(group: false);
        var stack = new CanvasFaderStack();
        stack.AddCanvas(first.gameObject, true);
        int logged = 0;
        // Counts only the warning looked for, so other log lines do not disturb the result.
        void Count(string message, string stack, LogLevel level) { if (message.Contains("No CanvasGroup on CanvasFader")) logged++; }
        EngineLog.messageReceived += Count;
        try
        {
            stack.AddCanvas(second.gameObject, true);
        }
        finally
        {
            // The event is static, so the handler is taken off even when adding the canvas throws.
            EngineLog.messageReceived -= Count;
        }
        Assert.Equal(1f, first.alpha);
        Assert.Equal(0f, second.alpha);
        Assert.Equal(1, logged);
    }
}
