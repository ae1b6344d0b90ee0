/*
 * Flies the first 450 frames of paths laid out for 900, timed by the match's currentFrame, and
 * forces fog on between Activate and Deactivate.
 */
using Kestrune.Core.Fixed;
using Kestrune.Engine;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Presentation.Cameras;

/// <summary>The break's flight: the first half of the shared half-time paths, always with fog.</summary>
public sealed class HalftimeCamera : SplineCamera
{
    public const int CAMERAPATH_LENGTH = 900;
    const int Frames = 450;

    public HalftimeCamera() : base("HalftimeCameraSpline", "HalftimeCameraTarget", Frames, CAMERAPATH_LENGTH) { }

    protected override Fix FlightFrame(SoccerMatch match) => Elapsed(match.currentFrame, 0, 0, Frames - 1);

    protected override bool needsPaths => true;

    public override void SkipMotion()
    {
        // Moves the start back so that the flight stands on its last frame: at currentFrame 1000
        // it becomes 551, 449 frames earlier.
        if (_match != null) _startFrame = _match.currentFrame - (Frames - 1);
        base.SkipMotion();
    }

    public override void Activate(SoccerMatch? match, Camera? activeCamera, IVirtualCamera? prevCamera)
    {
        Reset(match, "activating");
        // Saved before it is overwritten, because Deactivate restores this value.
        _prevFog = SceneFog.enabled;
        SceneFog.enabled = true;
    }

    public override void Deactivate() => SceneFog.enabled = _prevFog;
}
