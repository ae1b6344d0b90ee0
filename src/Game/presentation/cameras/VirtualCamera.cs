using System.Numerics;
using Kestrune.Core.Fixed;
using Kestrune.Engine;
using Kestrune.Game.Common;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Presentation.Cameras;

/// <summary>
/// The base of every virtual camera: the pose of the current and the previous tick, and the fog
/// switch. On its own (the MANUAL slot) it never moves the rendering camera.
/// </summary>
public class VirtualCamera : IVirtualCamera
{
    protected SoccerMatch? _match;
    protected Camera? _camera;
    protected bool _prevFog;
    protected bool _firstFrameDone;
    protected bool _firstApplyDone;
    protected Vector3fix _position, _prevPosition;
    protected Quaternion _rotation = Quaternion.Identity, _prevRotation = Quaternion.Identity;
    protected Fix _currentFOV, _prevFOV;
    protected Fix _currentFrame;
    protected int _startFrame;

    public virtual Vector3fix position { get => _position; set => _position = value; }

    public virtual Quaternion rotation { get => _rotation; set => _rotation = value; }

    public virtual Vector3fix prevPosition { get => _prevPosition; set => _prevPosition = value; }

    public virtual Quaternion prevRotation { get => _prevRotation; set => _prevRotation = value; }

    public virtual void Reset(SoccerMatch? match, string reason)
    {
        _match = match;
        _firstFrameDone = false;
        _firstApplyDone = false;
        _currentFrame = match == null ? Fix.zero : Fix.FromInt(match.computeFrame);
        _startFrame = match?.currentFrame ?? 0;
    }

    public virtual void FrameUpdate(Vector3fix followTarget, Vector3fix prediction) { }

    public virtual void SkipMotion() { }

    public virtual void ApplyToCamera(Camera? activeCamera) { }

    public virtual int motionLength => 0;

    public virtual void Activate(SoccerMatch? match, Camera? activeCamera, IVirtualCamera? prevCamera)
    {
        ToggleFog(false, "activate");
        _match = match;
    }

    public virtual void Deactivate() => RestoreFog("deactivate");

    public virtual void ToggleFog(bool turnOn, string reason)
    {
        _prevFog = SceneFog.enabled;
        SceneFog.enabled = turnOn && !DeviceInformation.DisableFog();
    }

    public virtual void RestoreFog(string reason) => SceneFog.enabled = _prevFog;

    public virtual bool IsDrone() => false;

    /// <summary>On the first tick after a reset the new pose is also the previous one, so nothing interpolates from a stale pose.</summary>
    protected void CompleteFirstFrame()
    {
        if (_firstFrameDone) return;
        _prevPosition = _position;
        _prevRotation = _rotation;
        _firstFrameDone = true;
    }

    /// <summary>A broadcast camera draws over the sky colour without fog while it is current.</summary>
    protected void ActivateOverSky(Camera? activeCamera, string reason)
    {
        _camera = activeCamera;
        if (_camera != null) _camera.clearFlags = CameraClearFlags.DepthOnly;
        ToggleFog(false, reason);
    }

    protected void DeactivateToSky(string reason)
    {
        if (_camera != null) _camera.clearFlags = CameraClearFlags.SolidColor;
        RestoreFog(reason);
    }

    /// <summary>The pose between the previous and the current tick by the frame's fraction, as it is
    /// on a lock-step frame; the field of view too when <paramref name="withFieldOfView"/>.</summary>
    protected void ApplyInterpolatedPose(Camera camera, bool withFieldOfView)
    {
        if (IsLockStep(_match))
        {
            camera.transform.rotation = _rotation;
            camera.transform.position = (Vector3)_position;
            if (withFieldOfView) camera.fieldOfView = (float)_currentFOV;
            return;
        }
        Fix f = _match!.currentFrameFraction;
        camera.transform.rotation = Quaternion.Lerp(_prevRotation, _rotation, (float)f);
        camera.transform.position = (Vector3)Vector3fix.Lerp(_prevPosition, _position, f);
        if (withFieldOfView) camera.fieldOfView = (float)(_prevFOV * (Fix.one - f) + _currentFOV * f);
    }

    /// <summary>The frame shows the current tick unchanged: fraction 0 at full speed on a 60 Hz display.</summary>
    protected static bool IsLockStep(SoccerMatch? match) => match?.visuals?.IsLockStepFrame() ?? true;

    /// <summary>This frame's fraction between the previous and the current tick, as a float.</summary>
    protected static float FrameFraction(SoccerMatch? match) => match == null ? 0f : (float)match.currentFrameFraction;
}
