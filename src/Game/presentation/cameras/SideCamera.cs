/*
 * Turns the followed point and the predicted play into a sliding pose with a constant viewing
 * angle. Each tick FrameUpdate keeps the old pose, moves the lead at a limited speed, smooths the
 * followed point and clamps their sum to the camera's range; ApplyToCamera then blends the last
 * two poses for drawing. The smoothed point, the lead and its speed carry over between ticks, so a
 * pose depends on the ticks before it. Activate seeds the point and the lead when the tutorial's
 * opening flight hands over.
 */
using System.Numerics;
using Kestrune.Core.Fixed;
using Kestrune.Engine;
using Kestrune.Game.Common;
using Kestrune.Game.Match.Controller;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Game.Presentation.Cameras;

/// <summary>
/// The standard broadcast view from the positive-x touchline. It never turns: it slides along the
/// touchline and towards or away from the pitch, leading play by a pan offset that follows the
/// director's prediction under speed and acceleration limits.
/// </summary>
public class SideCamera : VirtualCamera
{
    public readonly Fix FIELD_OF_VIEW = new(1913651); // 29.2
    public readonly Fix PREDICTION_STRENGTH = Fix.FromInt(8);
    public readonly Fix PAN_MAX_ACCELERATION = new(16384); // 0.25
    public readonly Fix PAN_MAX_SPEED = Fix.FromInt(4);

    public const float NearClip = 30f;
    public const float FarClip = 200f;

    static readonly Fix PanKeep = new(62259); // 0.95
    static readonly Fix PanTake = new(3276); // 0.05
    static readonly Fix TargetKeep = new(58982); // 0.9
    static readonly Fix PanShare = new(39321); // 0.6
    static readonly Fix MinX = Fix.FromInt(-22), MaxX = Fix.FromInt(6), OffsetX = Fix.FromInt(50);
    static readonly Fix MaxZ = Fix.FromInt(40);
    static readonly Vector3fix TutorialEndPosition = new(3067084, 1638400, 2365849); // (46.8, 25, 36.1)
    static readonly Vector3fix TutorialEndTarget = new(-3 << 16, 0, 2044723); // (-3, 0, 31.2)
    static readonly Vector3fix TutorialEndPan = new(0, 0, 8 << 16);
    static readonly Vector3 ResetLookPoint = new(-10, 0, 0);

    /// <summary>
    /// Its y is the camera's height, and the line from it to the origin sets the viewing angle in
    /// FrameUpdate.
    /// </summary>
    Vector3fix _positionTele = new(40 << 16, 25 << 16, 0);
    Vector3fix _targetPosition;
    Vector3fix _targetPanPosition;
    Vector3fix _currentPanPosition;
    Vector3fix _panSpeed;
    Vector3fix _currentPosition;

    public Vector3fix debug_targetPanPosition => _targetPanPosition;

    public Vector3fix debug_currentPanPosition => _currentPanPosition;

    /// <summary>The lead's change per tick.</summary>
    public Vector3fix panSpeed => _panSpeed;

    public override void Reset(SoccerMatch? match, string reason)
    {
        // The smoothed point, the lead and its speed keep their values through a reset; the next
        // FrameUpdate goes on from them.
        base.Reset(match, reason);
        _position = _positionTele;
        _rotation = Orientation.LookRotation(ResetLookPoint - (Vector3)_positionTele);
    }

    public override void FrameUpdate(Vector3fix followTarget, Vector3fix prediction)
    {
        _prevPosition = _position;
        _prevRotation = _rotation;
        _targetPosition = new Vector3fix(followTarget.x, Defs.GROUND_HEIGHT, followTarget.z);
        _targetPanPosition = prediction * PREDICTION_STRENGTH;

        // The keep and take terms less the present lead give the wanted speed, about 0.05 of the
        // gap; taking off the present speed leaves the acceleration. From rest, a prediction of
        // length 1 asks for a lead of 8, so d is 0.4 long and the step below is 0.4 * 0.25 = 0.1.
        Vector3fix d = _currentPanPosition * PanKeep + _targetPanPosition * PanTake - _currentPanPosition - _panSpeed;
        // d is not normalised: the step is d scaled by its own (limited) length.
        _panSpeed += d * FixMath.Clamp(d.magnitude, Fix.zero, PAN_MAX_ACCELERATION);
        // Limits the length to 4 and keeps the direction.
        _panSpeed = _panSpeed.normalized * FixMath.Clamp(_panSpeed.magnitude, Fix.zero, PAN_MAX_SPEED);
        _currentPanPosition += _panSpeed;

        // The old value is the second argument, so 0.9 of it stays and a tenth of the gap closes
        // each tick.
        _currentPosition = Vector3fix.Lerp(_targetPosition, _currentPosition, TargetKeep);
        // The clamp comes before the offset, so the camera's x stays between 28 and 56.
        Fix x = FixMath.Clamp(_currentPosition.x + _currentPanPosition.x * PanShare, MinX, MaxX) + OffsetX;
        Fix z = FixMath.Clamp(_currentPosition.z + _currentPanPosition.z * PanShare, -MaxZ, MaxZ);
        _position = new Vector3fix(x, _positionTele.y, z);
        _rotation = Orientation.LookRotation(-(Vector3)_positionTele, Vector3.UnitY);

        CompleteFirstFrame();
    }

    public override void ApplyToCamera(Camera? activeCamera)
    {
        if (activeCamera == null) return;
        activeCamera.nearClipPlane = NearClip;
        activeCamera.farClipPlane = FarClip;
        activeCamera.fieldOfView = (float)FIELD_OF_VIEW;
        activeCamera.orthographic = false;
        if (_match == null) Reset(MatchManager.currentMatch, "match is null");

        // A missing match counts as lock-step, so the blend below can rely on _match.
        if (IsLockStep(_match))
        {
            activeCamera.transform.rotation = _rotation;
            activeCamera.transform.position = (Vector3)_position;
            return;
        }
        float f = FrameFraction(_match);
        activeCamera.transform.rotation = Quaternion.Slerp(_prevRotation, _rotation, f);
        activeCamera.transform.position = (Vector3)Vector3fix.Lerp(_prevPosition, _position, _match!.currentFrameFraction);
    }

    public override void Activate(SoccerMatch? match, Camera? activeCamera, IVirtualCamera? prevCamera)
    {
        _match = match;
        // These values nearly reproduce the flight's last pose, so the view does not jump: x is -3
        // + 50 = 47 against 46.8, and z is 31.2 + 8 * 0.6 = 36 against 36.1.
        if (prevCamera != null && prevCamera == match?.visuals?.GetCameraByID(CameraModeID.TUTORIAL_INTRO))
        {
            _position = TutorialEndPosition;
            _positionTele = new Vector3fix(40 << 16, 25 << 16, 0);
            _targetPosition = _currentPosition = TutorialEndTarget;
            _targetPanPosition = _currentPanPosition = TutorialEndPan;
        }
        ActivateOverSky(activeCamera, "side camera active");
    }

    public override void Deactivate()
    {
        DeactivateToSky("side camera inactive");
    }
}
