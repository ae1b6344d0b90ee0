/*
 * Runs the game headless through FlowTestRun and checks how FlowController moves between states:
 * startup order, fades, scene loads, restarts, and pausing on lost focus. The tests request a
 * state, step frames until a condition holds, then compare static flow state and the frame numbers
 * of logged lines. The last two tests cover display settings instead. Since the flow state is
 * static, each run resets it when created and again when disposed.
 */
using System.Linq;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Settings;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Match.Input;
using Kestrune.Game.Presentation;
using Kestrune.Game.Scenes;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;
using Xunit;

namespace Kestrune.Game.Tests.App;

[Collection(GlobalStateCollection.Name)]
public sealed class FlowControllerTests
{
    [Fact]
    public void The_loader_hands_over_on_frame_2_and_the_controller_starts_the_services_in_order()
    {
        using var run = new FlowTestRun();
        run.UntilIdleInSplash();

        Assert.Equal(2, run.FrameOf("Loading.."));
        Assert.Equal(3, run.FrameOf("Scene 'Splashes' loaded"));
        // Each entry is the position of that service's first log line, or -1 if it has none. The
        // missing ones are ruled out first, then the list must equal its own sorted copy, which
        // proves the order.
        int[] rows = SingletonRows.All.Select(r => run.Lines.FindIndex(l => l.Line.Contains("'" + r.path + "'"))).ToArray();
        Assert.All(rows, index => Assert.True(index >= 0));
        Assert.Equal(rows.OrderBy(i => i), rows);
        int display = run.Lines.FindIndex(l => l.Line.Contains("Display settings applied"));
        // The display settings must be applied strictly between two services: with the row before
        // options logged at 10 and options at 14, only 11 to 13 pass.
        Assert.InRange(display, rows[SingletonRows.OptionsRow - 1] + 1, rows[SingletonRows.OptionsRow] - 1);
        Assert.Contains(run.Lines, l => l.Line.Contains("Singleton Server loaded from 'Singletons/Server'  (init -> load server interface)"));
    }

    [Fact]
    public void The_video_loader_leaves_on_its_second_counted_frame_and_marks_the_first_run_as_past()
    {
        // Both runs share this store, so the second finds the first-run mark that the first one
        // wrote.
        var prefs = new Kestrune.Game.Tests.Data.Profile.MemoryPreferenceStore();
        using (var run = new FlowTestRun(prefs: prefs, testScene: LoaderVideoScene.Name))
        {
            GameLoop.Step();
            var loader = EngineObject.FindObjectOfType<LoaderVideo>()!;
            Assert.True(loader.firstRun);
            Assert.True(loader.videoFinished && loader.canProceed);
            run.UntilIdleInSplash();
            Assert.Equal("no", prefs.GetString(LoaderVideo.FIRST_RUN_KEY, ""));
            Assert.Equal(3, run.FrameOf("Scene 'Splashes' loaded"));
        }
        using (new FlowTestRun(newPlayer: false, prefs: prefs, testScene: LoaderVideoScene.Name))
        {
            GameLoop.Step();
            var loader = EngineObject.FindObjectOfType<LoaderVideo>()!;
            Assert.False(loader.firstRun);
        }
    }

    [Fact]
    public void A_request_for_the_current_state_does_nothing_and_a_forced_one_reloads_with_a_second_controller_destroying_itself()
    {
        using var run = new FlowTestRun();
        run.UntilIdleInSplash();
        FlowController first = FlowController.instance!;

        // Without the force flag, asking for the state already held must not even begin a change.
        FlowController.SetState(FlowState.SPLASH, false, "test");
        Assert.False(FlowController.isChangingState);

        FlowController.SetState(FlowState.SPLASH, true, "test");
        // A forced change gives up the current state at once, and the state stays undefined until
        // the reload completes.
        Assert.Equal(FlowState.UNDEFINED, FlowController.state);
        // The first of the two lines comes from startup, so the second marks the forced reload.
        run.Until(() => run.Count("Scene 'Splashes' loaded") == 2);
        // One fade step in the frame the copy arrives: it does not run the frame steps as well.
        Assert.Equal(1f - Kestrune.Simulation.Tuning.Defs.FADE_SPEED_MULTIPLIER / 60f, FlowController.loadingOpacity, 4);
        run.UntilIdleInSplash();

        // The reloaded scene brings a controller of its own; the original must be the one that
        // survives.
        Assert.Same(first, FlowController.instance);
        Assert.Single(EngineObject.FindObjectsOfType<FlowController>());
    }

    [Fact]
    public void A_scene_loads_only_once_the_loading_screen_is_opaque_and_a_second_request_meanwhile_is_dropped()
    {
        using var run = new FlowTestRun();
        run.UntilIdleInSplash();

        FlowController.SetState(FlowState.NEW_MENU, false, "first");
        run.Frames(5);
        // The fade is only partly done here, so the second request arrives while the first is
        // still waiting to load its scene.
        Assert.InRange(FlowController.loadingOpacity, 0.2f, 0.3f);
        FlowController.SetState(FlowState.PREMATCH, false, "second");
        Assert.Contains(run.Lines, l => l.Line.Contains("Can't change state between scenes; already changing to NEW_MENU  (second)"));

        int opaqueFrame = 0;
        // The condition is evaluated before each step, which lets it also note the first frame at
        // which the screen was seen fully opaque.
        run.Until(() =>
        {
            if (opaqueFrame == 0 && FlowController.loadingOpacity == 1f) opaqueFrame = Time.frameCount;
            return FlowController.state == FlowState.NEW_MENU;
        });
        Assert.True(opaqueFrame > 0);
        // The comparison is strict: the scene may not load in the same frame the screen becomes
        // opaque.
        Assert.True(run.FrameOf("Scene 'CoreLoopSimuWork' loaded") > opaqueFrame);
        run.Until(() => FlowController.loadingOpacity == 0f);
    }

    [Fact]
    public void A_state_without_a_scene_keeps_the_loading_screen_up_and_warns_each_frame()
    {
        using var run = new FlowTestRun();
        run.UntilIdleInSplash();
        FlowController.SetState(FlowState.MAIN_MENU, false, "test");
        run.Frames(40);

        // The change never completes, so the old state is still reported while the change stays
        // pending behind an opaque screen.
        Assert.Equal((1f, FlowState.SPLASH, true), (FlowController.loadingOpacity, FlowController.state, FlowController.isChangingState));
        // Warnings start only once the fade has finished. If that takes about 20 of the 40 frames,
        // some 20 warnings remain, and the range allows for a few either way.
        Assert.InRange(run.Count("No known scene for state MAIN_MENU"), 15, 25);
    }

    [Fact]
    public void A_restart_during_a_load_reboots_in_the_step_that_sees_the_load_done_and_skips_the_fade_while_rebooting()
    {
        using var run = new FlowTestRun();
        run.UntilIdleInSplash();
        FlowController.SetState(FlowState.NEW_MENU, false, "test");
        // Stops while the scene load is in flight, the only time a restart has to be put off.
        run.Until(() => !FlowController.loadingDone);

        FlowController.RestartGame("test");
        Assert.Contains(run.Lines, l => l.Line.Contains("Pending scene load; restarting after load completes  (test)"));
        run.Frames(1);
        Assert.Equal(run.FrameOf("Scene 'CoreLoopSimuWork' loaded"), run.FrameOf("Reboot was pending waiting for loading to complete"));
        Assert.True(FlowController.isRebooting);

        // Opacity is sampled on every frame of the reboot. A single distinct value means no fade
        // step ran, and an empty list would fail as well.
        var opacities = new System.Collections.Generic.List<float>();
        run.Until(() =>
        {
            if (FlowController.isRebooting) opacities.Add(FlowController.loadingOpacity);
            return !FlowController.isRebooting;
        });
        Assert.Single(opacities.Distinct());
        // The splash scene loads without waiting for a fade: requested the frame after, built the next.
        Assert.Equal(run.FrameOf("Reboot was pending") + 2, run.Lines.Last(l => l.Line.Contains("Scene 'Splashes' loaded")).Frame);
        run.UntilIdleInSplash();
    }

    [Fact]
    public void The_match_waits_for_the_stadium_and_a_lost_focus_pauses_it_once()
    {
        using var run = new FlowTestRun();
        // The match is created after the run, because the run's constructor clears
        // MatchManager.currentMatch.
        Assert.True(MatchStart.TryCreate(10341, 10328, ControlType.LOCAL_AUTOPLAY, null, out _));
        run.UntilIdleInSplash();
        FlowController.SetState(FlowState.SOCCER, false, "test");
        run.Until(() => SceneManager.GetSceneByName(Game.App.Scenes.SOCCER) != null);
        // The pitch scene is already present, but the state must not change until the stadium
        // scene has loaded too.
        Assert.Equal((FlowState.SPLASH, false), (FlowController.state, FlowController.loadingDone));
        run.Until(() => FlowController.state == FlowState.SOCCER);
        Assert.NotNull(SceneManager.GetSceneByName(Game.App.Scenes.STADIUM_01));

        SoccerMatch match = MatchManager.currentMatch!;
        run.Until(() => match.matchCompletion == MatchCompletion.PLAYING, 600);
        Assert.False(match.isPaused);
        FlowController.OnApplicationFocus(false);
        // The repeated loss of focus must not suspend the match again, hence the single
        // "suspended" line expected below.
        FlowController.OnApplicationFocus(false);
        Assert.True(match.isPaused);
        Assert.Single(run.Lines, l => l.Line.EndsWith("] suspended", System.StringComparison.Ordinal));

        // A fresh loss after focus returns must still leave the match paused. The line count above
        // was taken earlier, so it does not cover this round.
        FlowController.OnApplicationFocus(true);
        FlowController.OnApplicationFocus(false);
        Assert.True(match.isPaused);
    }

    /// <summary>
    /// Refresh rates of 59 and 0 are both paced at 60, while 60 and 90 are used as they are.
    /// </summary>
    [Theory]
    [InlineData(59, 60)]
    [InlineData(0, 60)]
    [InlineData(90, 90)]
    [InlineData(60, 60)]
    public void The_display_settings_pace_to_the_refresh_rate(int hertz, int expected)
    {
        using var run = new FlowTestRun();
        run.Platform.RefreshRate = hertz;
        DisplaySettings.SetDisplaySettings();
        Assert.Equal(expected, Time.targetFrameRate);
        Assert.Equal(1, Time.vSyncCount);
    }

    [Fact]
    public void Optimising_the_frame_rate_selects_the_cheapest_quality_and_the_touch_controls_read_the_monitor_density()
    {
        using var run = new FlowTestRun();
        // These values belong to the whole process and disposing the run does not restore them, so
        // they are saved here and put back in the finally block.
        string quality = DeviceInformation.qualityLevel;
        var mobile = DeviceInformation.sources.isMobilePlatform;
        try
        {
            run.Platform.ScreenDpi = 110;
            Options.SetBool(OptionID.OptimizeFramerate, true, "test");
            DisplaySettings.SetDisplaySettings();
            Assert.Equal((0, DeviceInformation.QualityPassable), (DisplaySettings.qualityLevel, DeviceInformation.qualityLevel));
            Assert.Single(run.Lines, l => l.Line.Contains("Switching to quality setting 0 - Passable"));
            Assert.Equal(110f, TouchController.pixelsPerInch());

            DisplaySettings.SetDisplaySettings();
            // Applying unchanged settings must not switch again, so the count over any quality
            // level is still one.
            Assert.Single(run.Lines, l => l.Line.Contains("Switching to quality setting"));

            // On a phone, turning it off again selects the middle level; on the desktop the level stays.
            Options.SetBool(OptionID.OptimizeFramerate, false, "test");
            DisplaySettings.SetDisplaySettings();
            Assert.Equal(0, DisplaySettings.qualityLevel);
            // The platform check is a replaceable delegate, so the same option can be applied
            // again as if on a phone.
            DeviceInformation.sources.isMobilePlatform = () => true;
            DisplaySettings.SetDisplaySettings();
            Assert.Equal(1, DisplaySettings.qualityLevel);
            Assert.Single(run.Lines, l => l.Line.Contains("Switching to quality setting 1 - "));
        }
        finally
        {
            DeviceInformation.sources.isMobilePlatform = mobile;
            Options.SetBool(OptionID.OptimizeFramerate, false, "test");
            DeviceInformation.qualityLevel = quality;
        }
    }
}
