/*
 * Films the replay from one fixed spot, turning towards the ball and zooming by its distance from
 * the conceding team's goal. Activate arms _firstFrame and sets the opening zoom, FrameUpdate
 * computes one pose per tick, and ApplyToCamera blends the last two poses for display. Deactivate
 * undoes the clear flags and fog on the camera that Activate stored.
 */
using System.Numerics;
using Kestrune.Core.Fixed;
using Kestrune.Engine;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Presentation.Cameras;

/// <summary>
/// The instant replay's view: from high on the touchline it follows the replayed ball, its field of
/// view closing in as the ball nears the goal it went into.
/// </summary>
public sealed class ReplayCamera : VirtualCamera
{
    public static readonly Vector3fix POSITION = new(45 << 16, 20 << 16, 0);
    public static readonly Fix START_FOV = Fix.FromInt(25);
    const float Turn = 0.1f, NearClip = 0.3f, FarClip = 200f;
    static readonly Fix Keep = new(55705), Take = new(9830); // 0.85, 0.15
    static readonly Fix NearestFOV = Fix.FromInt(15), FarDistance = Fix.FromInt(20);

    /// <summary>
    /// Makes the first update after activation look straight at the ball; later ones turn a tenth
    /// of the way, so a new replay does not swing in from an old view.
    /// </summary>
    bool _firstFrame;

    public Fix fieldOfView => _currentFOV;

    public override void FrameUpdate(Vector3fix followTarget, Vector3fix prediction)
    {
        _prevPosition = _position;
        _prevRotation = _rotation;
        _prevFOV = _currentFOV;
        Visuals? visuals = _match?.visuals;
        // Returning here leaves _firstFrame set, so the direct look still happens once the visuals
        // exist.
        if (_match == null || visuals == null) return;
        _position = POSITION;
        Vector3 ball = visuals.ball?.transform.position ?? (Vector3)visuals.ballVisualPosition;
        Quaternion look = Orientation.LookRotation(ball - (Vector3)_position, Vector3.UnitY);
        _rotation = _firstFrame ? look : Quaternion.Slerp(_rotation, look, Turn);
        _firstFrame = false;
        if (_match.lastScoringTeam?.opponent is { } conceding)
        {
            var d = new Fix(Vector3.Distance(ball, (Vector3)conceding.goalPosition));
            // The wanted view is 15 degrees plus the distance, capped at 20, so between 15 and 35.
            // From 25 degrees with the ball 5 away, one update gives 25 * 0.85 + 20 * 0.15 =
            // 24.25. Without a scoring team the view keeps its width.
            _currentFOV = _currentFOV * Keep + (FixMath.Clamp(d, Fix.zero, FarDistance) + NearestFOV) * Take;
        }
        CompleteFirstFrame();
    }

    public override void ApplyToCamera(Camera? activeCamera)
    {
        if (activeCamera == null) return;
        activeCamera.nearClipPlane = NearClip;
        activeCamera.farClipPlane = FarClip;
        activeCamera.orthographic = false;
        // In lock step the newest pose is shown whole; otherwise the fraction blends from the
        // previous tick's pose.
        float f = IsLockStep(_match) ? 1f : FrameFraction(_match);
        activeCamera.fieldOfView = (float)_prevFOV + ((float)_currentFOV - (float)_prevFOV) * f;
        activeCamera.transform.rotation = Quaternion.Slerp(_prevRotation, _rotation, f);
        activeCamera.transform.position = Vector3.Lerp((Vector3)_prevPosition, (Vector3)_position, f);
    }

    public override void Activate(SoccerMatch? match, Camera? activeCamera, IVirtualCamera? prevCamera)
    {
        _match = match;
        _currentFOV = _prevFOV = START_FOV;
        _firstFrame = true;
        _camera = activeCamera;
        if (_camera != null) _camera.clearFlags = CameraClearFlags.DepthOnly;
        ToggleFog(true, "replay camera active");
    }

    public override void Deactivate()
    {
        if (_camera != null) _camera.clearFlags = CameraClearFlags.SolidColor;
        ToggleFog(false, "replay camera inactive");
    }
}
