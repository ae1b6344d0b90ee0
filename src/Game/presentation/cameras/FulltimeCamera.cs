using Kestrune.Core.Fixed;
using Kestrune.Engine;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Presentation.Cameras;

/// <summary>The summary's flight over the stadium at the final whistle.</summary>
public sealed class FulltimeCamera : SplineCamera
{
    const int Frames = 540;
    public FulltimeCamera() : base("FulltimeCameraSpline", "FulltimeCameraTarget", Frames, Frames) { }

    // Timed on the compute ticks throughout, so the start and the skip agree with the flight.
    protected override Fix FlightFrame(SoccerMatch match) => Elapsed(match.computeFrame, 0, 0, Frames - 1);

    public override void Reset(SoccerMatch? match, string reason)
    {
        base.Reset(match, reason);
        _startFrame = match?.computeFrame ?? 0;
        _currentFrame = Fix.zero;
        FrameUpdate(Vector3fix.zero, Vector3fix.zero);
    }

    public override void SkipMotion()
    {
        if (_match != null) _startFrame = _match.computeFrame - (Frames - 1);
        base.SkipMotion();
    }

    public override void Activate(SoccerMatch? match, Camera? activeCamera, IVirtualCamera? prevCamera) =>
        ActivateFlight(match, "activated");
}
