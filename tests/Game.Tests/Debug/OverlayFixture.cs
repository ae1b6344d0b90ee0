using System;
using System.Collections.Generic;
using System.Linq;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Game.Debug.Overlay;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Tests.Ai;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Tests.Debug;

/// <summary>
/// A headless frame loop with the overlay component and a camera, over an initialised match with
/// its players parked off the pitch and debug information shown; what is logged is kept.
/// </summary>
public abstract class OverlayFixture : IDisposable
{
    protected readonly HeadlessPlatform platform = new();
    protected readonly SoccerMatch match;
    protected readonly List<string> logged = new();

    protected OverlayFixture()
    {
        GameLoop.Reset();
        EngineLog.writeToStandardError = false;
        GameLoop.Start(platform);
        DebugDraw.Forget();
        new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>().transform.position = new System.Numerics.Vector3(0, 30, -60);
        new GameObject("DebugDraw").AddComponent<DebugDraw>();
        match = AiFixture.Match();
        match.showDebugInfo = true;
        MatchManager.currentMatch = match;
        // The first pass finds the label text.
        GameLoop.Step();
        ClearCounts();
        Log.lineWritten += logged.Add;
    }

    public void Dispose()
    {
        Log.lineWritten -= logged.Add;
        ClearCounts();
        MatchManager.currentMatch = null;
        GameLoop.Reset();
        EngineLog.writeToStandardError = true;
    }

    protected static void ClearCounts() =>
        DebugDraw._lineCount2D = DebugDraw._lineCount3D = DebugDraw._labelCount2D = DebugDraw._labelCount3D = 0;

    /// <summary>The 3D lines recorded so far, in order.</summary>
    protected static List<DebugDraw.DebugLine> Recorded3D() => DebugDraw._lines3D!.Take(DebugDraw._lineCount3D).ToList();

    /// <summary>The 3D lines one drawing records, from empty buffers.</summary>
    protected static List<DebugDraw.DebugLine> Record(Action drawing)
    {
        ClearCounts();
        drawing();
        return Recorded3D();
    }

    /// <summary>Runs one frame and gives what the renderer was asked to draw.</summary>
    protected List<DrawCall> Frame()
    {
        platform.Recorder.Recording = true;
        GameLoop.Step();
        return platform.Recorder.Calls.ToList();
    }
}
