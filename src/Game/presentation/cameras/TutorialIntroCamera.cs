/*
 * Adds a zoom to SplineCamera's flight, working out the field of view from the same frame count
 * that moves the camera.
 */
using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Presentation.Cameras;

/// <summary>A tutorial lesson's opening flight, zooming from a wide view to a close one.</summary>
public sealed class TutorialIntroCamera : SplineCamera
{
    public static readonly int FRAMES = 300;
    static readonly Fix WideFOV = Fix.FromInt(70), CloseFOV = new(1913651); // 29.2

    public TutorialIntroCamera() : base("TutorialIntroCameraSpline", "TutorialIntroCameraTarget", FRAMES, FRAMES) { }

    protected override Fix FlightFrame(SoccerMatch match) => Elapsed(match.currentFrame, 0, 0, FRAMES - 1);

    protected override bool fixedFieldOfView => false;

    protected override void AfterFlightStep()
    {
        // Halfway, at frame 150, the view is 49.6; the count stops at 299, which leaves it at
        // about 29.3.
        Fix u = _currentFrame / Fix.FromInt(FRAMES);
        _currentFOV = WideFOV * (Fix.one - u) + CloseFOV * u;
    }
}
