using System;
using System.Numerics;
using Kestrune.Core.Fixed;
using Kestrune.Engine;

namespace Kestrune.Game.Presentation.Cameras;

/// <summary>
/// A camera that circles a looked-at point: the point and the camera both glide there by critically
/// damped smoothing, and the pose is shown as it is, without blending between ticks.
/// </summary>
public abstract class OrbitCamera : VirtualCamera
{
    const float SmoothTime = 0.2f, NearClip = 0.3f, FarClip = 200f;

    protected Vector3 _target;
    Vector3 _smoothTarget, _smoothPosition;

    /// <summary>The last displayed frame's length, which the smoothing steps by.</summary>
    public Func<float> frameDuration = () => Time.unscaledDeltaTime;

    public Vector3 target => _target;

    /// <summary>Starts over at <paramref name="start"/>, looking at the origin, with nothing gliding.</summary>
    protected void ResetOrbit(Vector3fix start, Fix fieldOfView)
    {
        _position = start;
        _target = _smoothTarget = _smoothPosition = Vector3.Zero;
        _currentFOV = _prevFOV = fieldOfView;
    }

    protected void GlideTargetTowards(Vector3 wanted) =>
        _target = CameraSmoothing.SmoothDamp(_target, wanted, ref _smoothTarget, SmoothTime, frameDuration());

    /// <summary>Glides the camera to <paramref name="distance"/> metres from the target at the
    /// given pitch and yaw (degrees) and looks at the target.</summary>
    protected void OrbitAround(float pitch, float yaw, float distance)
    {
        Quaternion orbit = Quaternion.CreateFromYawPitchRoll(Radians(yaw), Radians(pitch), 0f);
        Vector3 wanted = _target + Vector3.Transform(new Vector3(0, 0, -distance), orbit);
        _position = new Vector3fix(CameraSmoothing.SmoothDamp((Vector3)_position, wanted, ref _smoothPosition, SmoothTime, frameDuration()));
        Vector3 towards = _target - (Vector3)_position;
        if (towards.LengthSquared() > 0f) _rotation = Orientation.LookRotation(Vector3.Normalize(towards), Vector3.UnitY);
    }

    static float Radians(float degrees) => degrees * MathF.PI / 180f;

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
}
