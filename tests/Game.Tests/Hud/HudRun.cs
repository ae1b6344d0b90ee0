using System;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.Data.Settings;
using Kestrune.Game.Hud;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Scenes;
using Kestrune.Game.Tests.App;
using Kestrune.Simulation.Display;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Tests.Hud;

/// <summary>The game booted headless and sent to a match of the two default teams, the computer on both sides, with its HUD bound.</summary>
public sealed class HudRun : IDisposable
{
    public FlowTestRun Run { get; } = new();

    public HudRun(bool autoplay = true)
    {
        Run.UntilIdleInSplash();
        Options.Forget();
        MatchStart.TryCreate(10341, 10328, autoplay ? ControlType.LOCAL_AUTOPLAY : ControlType.LOCAL_HUMAN, 7, out _);
        FlowController.SetState(FlowState.SOCCER, false, "test");
        Run.Until(() => FlowController.state == FlowState.SOCCER && !FlowController.isChangingState && Match.isInitialized
            && !Match.waitingForKits && Hud.match == Match, 600);
    }

    /// <summary>Paused after the kick-off banner: no gameplay tick runs, so only the test moves the HUD.</summary>
    public static HudRun Frozen()
    {
        var run = new HudRun();
        run.Until(() => run.Hud.state == HUDState.PLAYING && !run.Hud.m_sweepHandler!.IsActive());
        run.Match.GamePause_NoChecks(false, "test");
        run.Frames(1);
        return run;
    }

    public SoccerMatch Match => MatchManager.currentMatch!;

    public SoccerHUD Hud => EngineObject.FindObjectOfType<SoccerHUD>()!;

    public void Frames(int count) => Run.Frames(count);

    public void Until(Func<bool> condition, int limit = 2400) => Run.Until(condition, limit);

    /// <summary>Frames until the condition holds, counted.</summary>
    public int FramesUntil(Func<bool> condition, int limit = 1200)
    {
        int frames = 0;
        for (; frames < limit && !condition(); frames++) Run.Frames(1);
        return frames;
    }

    public void Dispose()
    {
        Time.timeScale = 1f;
        Run.Dispose();
    }
}
