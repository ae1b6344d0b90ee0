using System;
using System.Numerics;
using Kestrune.Core.Fixed;
using Kestrune.Engine;
using Kestrune.Game.Match.Controller;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Presentation.Cameras;

/// <summary>
/// A scripted flight through the stadium: the camera rides one path of the scene and looks at a
/// point riding another, both at the share of the flight that the match's ticks have reached.
/// </summary>
public abstract class SplineCamera : VirtualCamera
{
    public static readonly Fix DEFAULT_FOV = Fix.FromInt(70);
    const float NearClip = 0.3f, FarClip = 200f;

    public readonly string CAMERAPATH_POSITION;
    public readonly string CAMERAPATH_TARGET;
    public readonly int CAMERA_FRAMES;
    public readonly Fix CAMERA_FOV = DEFAULT_FOV;

    readonly Fix _divisor;
    GameObject? _path, _target;
    SplinePath? _pathSpline, _targetSpline;
    bool _searched;

    protected SplineCamera(string positionPath, string targetPath, int frames, int divisor)
    {
        CAMERAPATH_POSITION = positionPath;
        CAMERAPATH_TARGET = targetPath;
        CAMERA_FRAMES = frames;
        _divisor = Fix.FromInt(divisor);
    }

    /// <summary>The flight's frame for this tick.</summary>
    protected abstract Fix FlightFrame(SoccerMatch match);

    /// <summary>Whether the rendering camera is left alone while a path is missing.</summary>
    protected virtual bool needsPaths => false;

    /// <summary>Whether the field of view is this camera's own rather than part of the flight.</summary>
    protected virtual bool fixedFieldOfView => true;

    public Fix flightFrame => _currentFrame;

    public Fix fieldOfView => _currentFOV;

    public override int motionLength => CAMERA_FRAMES;

    public bool hasPaths => _path != null && _target != null;

    public override void Reset(SoccerMatch? match, string reason)
    {
        base.Reset(match, reason);
        _searched = false;
        if (fixedFieldOfView) _currentFOV = _prevFOV = CAMERA_FOV;
        FrameUpdate(Vector3fix.zero, Vector3fix.zero);
    }

    public override void FrameUpdate(Vector3fix followTarget, Vector3fix prediction)
    {
        _prevPosition = _position;
        _prevRotation = _rotation;
        if (_match != null) _currentFrame = FlightFrame(_match);
        if (!hasPaths)
        {
            // A scene without the paths is searched once per reset, not on every tick.
            if (_searched) return;
            _searched = true;
            FindPath(CAMERAPATH_POSITION, ref _path, ref _pathSpline);
            FindPath(CAMERAPATH_TARGET, ref _target, ref _targetSpline);
            if (!hasPaths) return;
        }
        Fix t = _currentFrame / _divisor;
        _position = PointAlong(_path!, _pathSpline, t);
        Vector3fix look = PointAlong(_target!, _targetSpline, t);
        _rotation = Orientation.LookRotation((Vector3)(look - _position), Vector3.UnitY);
        AfterFlightStep();
        CompleteFirstFrame();
    }

    /// <summary>What a camera adds to each step of its flight.</summary>
    protected virtual void AfterFlightStep() { }

    /// <summary>Skipping re-evaluates the present frame unless a camera jumps further.</summary>
    public override void SkipMotion() => FrameUpdate(Vector3fix.zero, Vector3fix.zero);

    public override void ApplyToCamera(Camera? activeCamera)
    {
        if (activeCamera == null) return;
        if (!fixedFieldOfView) activeCamera.fieldOfView = (float)_currentFOV;
        activeCamera.nearClipPlane = NearClip;
        activeCamera.farClipPlane = FarClip;
        activeCamera.orthographic = false;
        if (needsPaths && !hasPaths) return;
        if (_match == null) Reset(MatchManager.currentMatch, "no match");
        ApplyInterpolatedPose(activeCamera, fixedFieldOfView);
    }

    /// <summary>A flight with fog, begun afresh when the camera takes over.</summary>
    protected void ActivateFlight(SoccerMatch? match, string reason)
    {
        _match = match;
        ToggleFog(true, reason);
        Reset(match, reason);
    }

    /// <summary>Ticks since the last reset, clamped to the flight.</summary>
    protected Fix Elapsed(int now, int offset, int low, int high) => Fix.FromInt(Math.Clamp(now - _startFrame + offset, low, high));

    static void FindPath(string name, ref GameObject? holder, ref SplinePath? spline)
    {
        if (holder != null) return;
        holder = GameObject.Find(name);
        spline = holder?.GetComponent<SplinePath>();
    }

    static Vector3fix PointAlong(GameObject holder, SplinePath? spline, Fix share)
    {
        Vector3 local = holder.transform.localPosition;
        if (spline == null) return new Vector3fix(local);
        // In floats: a share far past the end (the intro's tick count runs on) would overflow a fixed-point product.
        float distance = (float)share * spline.length;
        return new Vector3fix(spline.PointAt(distance) + local);
    }
}
