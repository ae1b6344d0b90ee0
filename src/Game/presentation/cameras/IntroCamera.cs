using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Game.Presentation.Cameras;

/// <summary>The match's opening flight, timed by the match's own tick count.</summary>
public sealed class IntroCamera : SplineCamera
{
    public IntroCamera() : base("IntroCameraSpline", "IntroCameraTarget", Defs.INTRO_CAMERA_FRAMES, Defs.INTRO_CAMERA_FRAMES) { }

    // The match's tick count itself, saturating past the largest fixed-point value of a very long match.
    protected override Fix FlightFrame(SoccerMatch match) =>
        match.computeFrame > MaxWholeFix ? Fix.MaxValue : Fix.FromInt(match.computeFrame);

    const int MaxWholeFix = 32767;

    protected override bool needsPaths => true;

    public override void Activate(SoccerMatch? match, Engine.Camera? activeCamera, IVirtualCamera? prevCamera) =>
        ActivateFlight(match, "activated");
}
