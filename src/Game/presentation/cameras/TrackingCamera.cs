using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Game.Core.Fixed;
using Kestrune.Game.Match.Controller;

namespace Kestrune.Game.Presentation.Cameras;

/// <summary>
/// A developer's orbit round the play: the right stick turns and tilts it, the left stick's
/// forward push brings it nearer.
/// </summary>
public sealed class TrackingCamera : VirtualCamera
{
    public static readonly Fix CAMERA_FOV = Fix.FromInt(30);
    public const string AXIS_MOVE_HORIZONTAL = "Horizontal", AXIS_MOVE_VERTICAL = "Vertical";
    public const string AXIS_RIGHT_HORIZONTAL = "RightHorizontal", AXIS_RIGHT_VERTICAL = "RightVertical";
    static readonly Fix MinPitch = Fix.one, MaxPitch = Fix.FromInt(80), MinRadius = Fix.FromInt(2), MaxRadius = Fix.FromInt(50);
    static readonly Fix YawPerPush = Fix.FromInt(3), LookHeight = new(78643); // 1.2
    const float SmoothTime = 0.2f, NearClip = 0.3f, FarClip = 200f;

    Vector3fix _target;
    Vector3 _smoothTarget, _smoothPosition;
    Fix _distance = Fix.FromInt(30);
    Fix _pitch, _yaw;

    /// <summary>The last displayed frame's length, which the smoothing steps by.</summary>
    public Func<float> frameDuration = () => Time.unscaledDeltaTime;

    public Fix pitch => _pitch;

    public Fix distance => _distance;

    public override void Reset(SoccerMatch? match, string reason)
    {
        base.Reset(match, reason);
        _position = new Vector3fix(Fix.zero, Fix.FromInt(10), Fix.zero);
        _target = Vector3fix.zero;
        _smoothTarget = _smoothPosition = Vector3.Zero;
        _pitch = Fix.FromInt(30);
        _yaw = Fix.zero;
        _currentFOV = _prevFOV = CAMERA_FOV;
    }

    public override void FrameUpdate(Vector3fix followTarget, Vector3fix prediction)
    {
        _prevPosition = _position;
        _prevRotation = _rotation;
        if (DeveloperPad.Find() is { } pad)
            Steer(DeveloperPad.Stick(pad, AXIS_MOVE_HORIZONTAL, AXIS_MOVE_VERTICAL), DeveloperPad.Stick(pad, AXIS_RIGHT_HORIZONTAL, AXIS_RIGHT_VERTICAL));
        float dt = frameDuration();
        var lookAt = (Vector3)(followTarget + new Vector3fix(Fix.zero, LookHeight, Fix.zero));
        _target = new Vector3fix(CameraSmoothing.SmoothDamp((Vector3)_target, lookAt, ref _smoothTarget, SmoothTime, dt));
        Quaternion orbit = Quaternion.CreateFromYawPitchRoll(Radians(_yaw), Radians(_pitch), 0f);
        Vector3 wanted = (Vector3)_target + Vector3.Transform(new Vector3(0, 0, -(float)_distance), orbit);
        _position = new Vector3fix(CameraSmoothing.SmoothDamp((Vector3)_position, wanted, ref _smoothPosition, SmoothTime, dt));
        Vector3fix towards = (_target - _position).normalized;
        if (towards != Vector3fix.zero) _rotation = Orientation.LookRotation((Vector3)towards, Vector3.UnitY);
        CompleteFirstFrame();
    }

    /// <summary>The sticks' pushes: the right one turns and tilts, the left one's forward push closes in.</summary>
    public void Steer(Vector2fix move, Vector2fix turn)
    {
        _yaw -= turn.x * YawPerPush;
        _pitch += turn.y;
        if (_pitch > MaxPitch) _pitch = MaxPitch;
        if (_pitch <= MinPitch) _pitch = MinPitch;
        _distance = FixMath.Clamp(_distance - move.y, MinRadius, MaxRadius);
    }

    static float Radians(Fix degrees) => (float)degrees * MathF.PI / 180f;

    public override void ApplyToCamera(Camera? activeCamera)
    {
        if (activeCamera == null) return;
        activeCamera.transform.rotation = _rotation;
        activeCamera.transform.position = (Vector3)_position;
        activeCamera.fieldOfView = (float)_currentFOV;
        activeCamera.nearClipPlane = NearClip;
        activeCamera.farClipPlane = FarClip;
        activeCamera.orthographic = false;
    }

    public override bool IsDrone() => true;
}
