using System;
using System.Numerics;
using Kestrune.Core.Fixed;
using Kestrune.Engine;
using Kestrune.Game.Common;
using Kestrune.Game.Match.Controller;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Presentation.Cameras;

/// <summary>
/// The retro view: orthographic, along the length of the pitch and down at 45 degrees towards +z,
/// following the play with a look-ahead in its direction, its centre held on the pitch by a band
/// that suits the screen's shape.
/// </summary>
public sealed class RetroCamera : VirtualCamera
{
    public readonly Fix ORTHOGRAPHIC_SIZE = Fix.FromInt(14);
    public readonly Fix PREDICTION_STRENGTH = Fix.FromInt(8);
    public readonly Fix PAN_MAX_ACCELERATION = new(16384); // 0.25
    public readonly Fix PAN_MAX_SPEED = Fix.FromInt(4);
    public readonly Fix FOLLOW_RATE = new(60948);          // 0.93
    public readonly Fix CAMERA_DISTANCE = Fix.FromInt(40);
    const float NearClip = 30f, FarClip = 200f;
    static readonly Fix PanKeep = new(62259), PanTake = new(3276); // 0.95, 0.05
    static readonly Fix MobileWidening = Fix.FromInt(8), FarEndExtra = Fix.FromInt(2);

    // The bands by screen shape: width across the pitch and limit along it.
    static readonly (Fix x, Fix z) Clamp16x9 = (Fix.FromInt(17), Fix.FromInt(37)), Clamp16x10 = (Fix.FromInt(19), Fix.FromInt(37));
    static readonly (Fix x, Fix z) Clamp4x3 = (Fix.FromInt(30), Fix.FromInt(37)), Clamp9x16 = (Fix.FromInt(29), Fix.FromInt(30));
    static readonly Fix Ratio16x10 = new(104857), Ratio9x16 = new(0x9000), Ratio16x9 = new(116508), Ratio4x3 = new(87381), RatioSlack = new(654);

    readonly Vector3fix _offset;
    Vector3fix _targetPosition, _currentPosition, _targetPanPosition, _currentPanPosition, _panSpeed;
    Fix _lastRatio = Ratio16x9;

    /// <summary>The window's shape; a window without height keeps the last valid one.</summary>
    public static Func<(int width, int height)> screenSize = () => (Screen.width, Screen.height);

    public RetroCamera() => _offset = new Vector3fix(Fix.zero, CAMERA_DISTANCE, -CAMERA_DISTANCE);

    public Vector3fix panSpeed => _panSpeed;

    public override void Reset(SoccerMatch? match, string reason)
    {
        base.Reset(match, reason);
        _targetPosition = _currentPosition = Vector3fix.zero;
        _position = _currentPosition + _offset;
        _currentPanPosition = Vector3fix.zero;
        FrameUpdate(Vector3fix.zero, Vector3fix.zero);
    }

    public override void FrameUpdate(Vector3fix followTarget, Vector3fix prediction)
    {
        _prevPosition = _position;
        _prevRotation = _rotation;
        _targetPosition = followTarget.WithY(Fix.zero);
        _targetPanPosition = prediction * PREDICTION_STRENGTH;
        Vector3fix a = _currentPanPosition * PanKeep + _targetPanPosition * PanTake - _currentPanPosition - _panSpeed;
        // The step is the acceleration scaled by its own (capped) length, not normalised first.
        _panSpeed += a * FixMath.Clamp(a.magnitude, Fix.zero, PAN_MAX_ACCELERATION);
        Fix speed = _panSpeed.magnitude;
        if (speed != Fix.zero) _panSpeed = _panSpeed / speed * FixMath.Clamp(speed, Fix.zero, PAN_MAX_SPEED);
        _currentPanPosition += _panSpeed;
        _currentPosition = Vector3fix.Lerp(_targetPosition, _currentPosition, FOLLOW_RATE);
        Vector3fix c = _currentPosition + _currentPanPosition;
        _rotation = Orientation.LookRotation(new Vector3(0, -(float)CAMERA_DISTANCE, (float)CAMERA_DISTANCE), Vector3.UnitZ);

        var (w, z) = ClampsFor(ScreenRatio());
        if (DeviceInformation.IsMobilePlatform() && !VRManager.isVREnabled) w += MobileWidening;
        Fix halfW = w * Fix.half;
        c = new Vector3fix(FixMath.Clamp(c.x, -halfW, halfW), c.y, FixMath.Clamp(c.z, -z, z + FarEndExtra));
        _position = c + _offset;
        CompleteFirstFrame();
    }

    Fix ScreenRatio()
    {
        var (width, height) = screenSize();
        if (height > 0) _lastRatio = new Fix((float)width / height);
        return _lastRatio;
    }

    /// <summary>The band for a screen shape: 16:10 and 9:16 when it is within 0.01, else the nearer of 16:9 and 4:3.</summary>
    public static (Fix x, Fix z) ClampsFor(Fix ratio)
    {
        if (FixMath.Abs(ratio - Ratio16x10) <= RatioSlack) return Clamp16x10;
        if (FixMath.Abs(ratio - Ratio9x16) <= RatioSlack) return Clamp9x16;
        return FixMath.Abs(ratio - Ratio16x9) < FixMath.Abs(ratio - Ratio4x3) ? Clamp16x9 : Clamp4x3;
    }

    public override void ApplyToCamera(Camera? activeCamera)
    {
        if (activeCamera == null) return;
        activeCamera.nearClipPlane = NearClip;
        activeCamera.farClipPlane = FarClip;
        activeCamera.orthographicSize = (float)ORTHOGRAPHIC_SIZE;
        activeCamera.orthographic = true;
        if (_match == null) Reset(MatchManager.currentMatch, "match is null");
        ApplyInterpolatedPose(activeCamera, false);
    }

    public override void Activate(SoccerMatch? match, Camera? activeCamera, IVirtualCamera? prevCamera)
    {
        _match = match;
        ActivateOverSky(activeCamera, "retro camera active");
    }

    public override void Deactivate()
    {
        if (_camera != null) _camera.orthographic = false;
        DeactivateToSky("retro camera inactive");
    }
}
