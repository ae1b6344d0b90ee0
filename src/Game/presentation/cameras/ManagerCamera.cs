using System;
using System.Numerics;
using Kestrune.Core.Fixed;
using Kestrune.Engine;
using Kestrune.Game.Match.Controller;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Presentation.Cameras;

/// <summary>
/// The manager's view from the stand: fixed beyond the touch line, it travels along it to half the
/// play's distance from the centre and widens its view as the play comes nearer.
/// </summary>
public sealed class ManagerCamera : VirtualCamera
{
    public readonly Fix X = Fix.FromInt(44);
    public readonly Fix Y = Fix.FromInt(18);
    static readonly Fix StartFOV = Fix.FromInt(35), WidestFOV = Fix.FromInt(45), NearDistance = Fix.FromInt(30);
    static readonly Fix NarrowingPerMetre = new(26214), FOVStep = new(6553); // 0.4, 0.1
    const float SmoothTime = 0.5f, Turn = 0.1f, NearClip = 0.3f, FarClip = 200f;

    Vector3 _currentVelocity;

    /// <summary>The last displayed frame's length, which the smoothing steps by.</summary>
    public Func<float> frameDuration = () => Time.unscaledDeltaTime;

    public Fix fieldOfView => _currentFOV;

    public override void Reset(SoccerMatch? match, string reason)
    {
        base.Reset(match, reason);
        _currentFOV = StartFOV;
        _position = new Vector3fix(X, Y, Fix.zero);
    }

    public override void FrameUpdate(Vector3fix followTarget, Vector3fix prediction)
    {
        _prevPosition = _position;
        _prevRotation = _rotation;
        _prevFOV = _currentFOV;
        Fix d = new Vector3fix(followTarget.x - _position.x, Fix.zero, followTarget.z - _position.z).magnitude;
        // 45 degrees up to 30 m away, 33 from 60 m on, moving a tenth of a degree per update.
        Fix wanted = WidestFOV - NarrowingPerMetre * FixMath.Clamp(d - NearDistance, Fix.zero, NearDistance);
        if (_currentFOV < wanted - FOVStep) _currentFOV += FOVStep;
        if (_currentFOV > wanted + FOVStep) _currentFOV -= FOVStep;
        var along = new Vector3((float)X, (float)Y, (float)(followTarget.z * Fix.half));
        _position = new Vector3fix(CameraSmoothing.SmoothDamp((Vector3)_position, along, ref _currentVelocity, SmoothTime, frameDuration()));
        if (followTarget != _position)
            _rotation = Quaternion.Slerp(_rotation, Orientation.LookRotation((Vector3)(followTarget - _position), Vector3.UnitY), Turn);
        CompleteFirstFrame();
    }

    public override void ApplyToCamera(Camera? activeCamera)
    {
        if (activeCamera == null) return;
        activeCamera.nearClipPlane = NearClip;
        activeCamera.farClipPlane = FarClip;
        activeCamera.orthographic = false;
        if (_match == null) Reset(MatchManager.currentMatch, "no match");
        ApplyInterpolatedPose(activeCamera, true);
    }

    public override void Activate(SoccerMatch? match, Camera? activeCamera, IVirtualCamera? prevCamera)
    {
        _match = match;
        ActivateOverSky(activeCamera, "manager camera active");
    }

    public override void Deactivate() => DeactivateToSky("manager camera inactive");
}
