using System;
using System.Collections.Generic;

namespace Kestrune.Engine;

/// <summary>
/// The systems each frame runs, phase by phase, and within a phase in the order they were added.
/// The engine's own steps come first in their phases. A subsystem (UI events, animation, audio,
/// canvases) plugs in with <see cref="Add"/> instead of a change to the loop; engine subsystems that
/// always run add their entry to <see cref="AddBuiltIns"/>, so a reset engine has them again.
/// </summary>
public static class EngineSystems
{
    static readonly List<IEngineSystem>[] Phases = CreatePhases();

    static EngineSystems() => AddBuiltIns();

    static List<IEngineSystem>[] CreatePhases()
    {
        var phases = new List<IEngineSystem>[Enum.GetValues<FramePhase>().Length];
        for (int i = 0; i < phases.Length; i++)
            phases[i] = new List<IEngineSystem>();
        return phases;
    }

    static void AddBuiltIns()
    {
        Add(FramePhase.Input, new BuiltInSystem("input", static p => Input.Poll(p.InputSource)));
        Add(FramePhase.UIEvents, new BuiltInSystem("ui events", static _ => Ui.UiInputModule.ProcessCurrent()));
        Add(FramePhase.Update, new BuiltInSystem("update", static _ =>
        {
            SceneManager.ProcessPendingLoads();
            Lifecycle.RunStarts();
            Lifecycle.RunUpdates();
        }));
        Add(FramePhase.Routines, new BuiltInSystem("routines", static _ => RoutineRunner.Step()));
        Add(FramePhase.Animation, new BuiltInSystem("animation", static _ => Animators.Step(Time.deltaTime)));
        Add(FramePhase.LateUpdate, new BuiltInSystem("late update", static _ => Lifecycle.RunLateUpdates()));
        Add(FramePhase.Destroy, new BuiltInSystem("destroy", static _ => Lifecycle.EndOfFrame()));
        Add(FramePhase.Audio, new BuiltInSystem("audio", static p => AudioSystem.Step(p.Audio, Time.unscaledDeltaTime)));
        // Texts first: what they add to the glyph pages is there before anything draws from a page.
        Add(FramePhase.Cameras, new BuiltInSystem("texts", static _ => Ui.CanvasDrawing.LayOutChangedTexts()));
        Add(FramePhase.Cameras, new BuiltInSystem("cameras", static p => CameraPass.Render(p.Renderer)));
        Add(FramePhase.Cameras, new BuiltInSystem("world canvases", static p => Ui.CanvasDrawing.DrawWorld(p.Renderer)));
        Add(FramePhase.Canvases, new BuiltInSystem("overlays", static p => Lifecycle.RunDraws(p.Renderer)));
        // Canvases last: the loading screen covers the overlays too.
        Add(FramePhase.Canvases, new BuiltInSystem("canvases", static p => Ui.CanvasDrawing.Draw(p.Renderer)));
    }

    /// <summary>Adds a system at the end of its phase; one system runs in one place only.</summary>
    public static void Add(FramePhase phase, IEngineSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        if ((uint)phase >= (uint)Phases.Length)
            throw new ArgumentOutOfRangeException(nameof(phase), phase, "Not a frame phase");
        foreach (var list in Phases)
            if (list.Contains(system))
                throw new ArgumentException("The system " + Describe(system) + " already runs in a frame phase", nameof(system));
        Phases[(int)phase].Add(system);
    }

    /// <summary>Takes a system out of the frame; false when it was not in it.</summary>
    public static bool Remove(IEngineSystem system)
    {
        foreach (var list in Phases)
            if (list.Remove(system))
                return true;
        return false;
    }

    /// <summary>Runs the phases from <paramref name="first"/> to <paramref name="last"/>; a failing system is logged and the frame goes on.</summary>
    internal static void Run(FramePhase first, FramePhase last, IPlatform platform)
    {
        for (int phase = (int)first; phase <= (int)last; phase++)
        {
            var systems = Phases[phase];
            FrameWatchdog.Enter((FramePhase)phase);
            for (int i = 0; i < systems.Count; i++)
            {
                try
                {
                    systems[i].Run(platform);
                }
                catch (Exception ex)
                {
                    EngineLog.Exception(ex, "The " + Describe(systems[i]) + " system in the " + (FramePhase)phase + " phase");
                }
            }
        }
    }

    static string Describe(IEngineSystem system) => system is BuiltInSystem builtIn ? builtIn.name : system.GetType().Name;

    /// <summary>Back to the engine's own systems only.</summary>
    internal static void Reset()
    {
        foreach (var list in Phases)
            list.Clear();
        Animators.Reset();
        AddBuiltIns();
    }
}
