/*
 * Flies the second half's run-in by feeding SplineCamera a tick count that begins at 450 and stops
 * at the last frame of the half-time path.
 */
using Kestrune.Core.Fixed;
using Kestrune.Engine;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Presentation.Cameras;

/// <summary>The second half's run-in: the second half of the shared half-time paths.</summary>
public sealed class RunInCamera : SplineCamera
{
    const int Frames = 450;

    public RunInCamera() : base("HalftimeCameraSpline", "HalftimeCameraTarget", Frames, HalftimeCamera.CAMERAPATH_LENGTH) { }

    protected override Fix FlightFrame(SoccerMatch match) =>
        Elapsed(match.currentFrame, Frames, Frames, HalftimeCamera.CAMERAPATH_LENGTH - 1);

    public override void SkipMotion()
    {
        // Moving the start back 224 ticks puts the flight at 450 + 224 = 674, or at the path's
        // last frame if that is lower.
        if (_match != null) _startFrame = _match.currentFrame - CAMERA_FRAMES / 2 + 1;
        base.SkipMotion();
    }

    public override void Activate(SoccerMatch? match, Camera? activeCamera, IVirtualCamera? prevCamera) =>
        ActivateFlight(match, "activating");
}
