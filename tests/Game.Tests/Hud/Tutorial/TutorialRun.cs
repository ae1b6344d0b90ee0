using System;
using System.Collections.Generic;
using System.Linq;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.Data.Settings;
using Kestrune.Game.Hud;
using Kestrune.Game.Hud.Tutorial;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Scenes;
using Kestrune.Game.Tests.App;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Tests.Hud.Tutorial;

/// <summary>The game booted headless and sent straight to a tutorial lesson of the two default teams, its first step entered.</summary>
public sealed class TutorialRun : IDisposable
{
    public FlowTestRun Run { get; } = new();

    public TutorialRun(MatchType lesson)
    {
        Run.UntilIdleInSplash();
        Options.Forget();
        MatchStart.TryCreate(10341, 10328, ControlType.LOCAL_HUMAN, 7, out _, lesson);
        FlowController.SetState(FlowState.SOCCER, false, "test");
        Run.Until(() => FlowController.state == FlowState.SOCCER && !FlowController.isChangingState && Match.isInitialized
            && !Match.waitingForKits && Match.tutorial?.tutorialState.m_ID is not (null or TutorialID.UNDEFINED), 600);
    }

    public SoccerMatch Match => MatchManager.currentMatch!;

    public IngameTutorial Tutorial => Match.tutorial!;

    public SoccerHUD Hud => EngineObject.FindObjectOfType<SoccerHUD>()!;

    public TutorialID Step => Tutorial.tutorialState.m_ID;

    public void Frames(int count) => Run.Frames(count);

    /// <summary>A click of the primary mouse button in the middle of the pitch, where no button lies.</summary>
    public void Confirm()
    {
        var input = Run.Platform.ScriptedInput;
        input.MoveMouse(640, 420);
        input.PressMouse(MouseButton.Left);
        Run.Frames(2);
        input.ReleaseMouse(MouseButton.Left);
        Run.Frames(2);
    }

    /// <summary>Enter, or with <paramref name="pad"/> the pad's A (the pad plugged in on first use), pressed and let go.</summary>
    public void Press(bool pad)
    {
        var input = Run.Platform.ScriptedInput;
        if (pad && !_padPlugged)
        {
            input.ConnectGamepad(0, "Xbox Wireless Controller");
            _padPlugged = true;
            Run.Frames(2);
        }
        if (pad) input.PressButton(0, GamepadButton.FaceDown);
        else input.Press(KeyCode.Enter);
        Run.Frames(2);
        if (pad) input.ReleaseButton(0, GamepadButton.FaceDown);
        else input.Release(KeyCode.Enter);
        Run.Frames(2);
    }

    bool _padPlugged;

    /// <summary>Frames past the half second a chairman message waits before it takes a confirmation, then the click.</summary>
    public void ConfirmWhenReady()
    {
        Run.Frames(40);
        Confirm();
    }

    /// <summary>The steps entered so far, in order, read from their log lines.</summary>
    public List<TutorialID> StepsEntered() =>
        Run.Lines.Select(l => l.Line).Where(l => l.Contains("State ID: ", StringComparison.Ordinal))
            .Select(l => Enum.Parse<TutorialID>(l[(l.IndexOf("State ID: ", StringComparison.Ordinal) + 10)..].Split(' ')[0])).ToList();

    public void Dispose()
    {
        Time.timeScale = 1f;
        Run.Dispose();
    }
}
