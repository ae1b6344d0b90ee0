/*
 * Smooths a camera position and a look point separately, then turns a tenth of the way towards the
 * look point on each tick. FrameUpdate does this work and keeps the previous pose and field of
 * view, which ApplyToCamera blends with the current ones through the base class. The smoothing
 * runs on the displayed frame's duration, not on a tick length.
 */
using System;
using System.Numerics;
using Kestrune.Core.Fixed;
using Kestrune.Engine;
using Kestrune.Game.Match.Controller;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Presentation.Cameras;

/// <summary>
/// The second broadcast view: further back at a fixed height, following a clamped target with
/// critically damped smoothing and turning towards a smoothed look point.
/// </summary>
public class SideCameraTilting : VirtualCamera
{
    public readonly Fix X = Fix.FromInt(44);
    public readonly Fix Y = Fix.FromInt(25);

    const float SmoothTime = 0.1f;
    const float TurnShare = 0.1f;
    static readonly Fix MinX = Fix.FromInt(-12), MaxX = Fix.FromInt(13), MaxZ = Fix.FromInt(25);

    /// <summary>
    /// SmoothDamp reads and updates these speeds on every call, so they must last between ticks.
    /// </summary>
    Vector3 _currentVelocity;
    Vector3 _currentTargetVelocity;
    Vector3 _newLookTarget;

    /// <summary>The duration of the last displayed frame, in seconds; the engine's by default.</summary>
    public Func<float> frameDuration = () => Time.unscaledDeltaTime;

    public override void Reset(SoccerMatch? match, string reason)
    {
        base.Reset(match, reason);
        _firstApplyDone = false;
        _currentFOV = Fix.FromInt(30);
        _position = new Vector3fix(X, Y, Fix.zero);
        _newLookTarget = Vector3.Zero;
    }

    public override void FrameUpdate(Vector3fix followTarget, Vector3fix prediction)
    {
        _prevPosition = _position;
        _prevRotation = _rotation;
        _prevFOV = _currentFOV;

        // Adding X = 44 to the clamped x below keeps the wanted camera x between 32 and 57.
        var t = new Vector3fix(FixMath.Clamp(followTarget.x, MinX, MaxX), Fix.zero, FixMath.Clamp(followTarget.z, -MaxZ, MaxZ));
        float dt = frameDuration();
        var wanted = new Vector3((float)(t.x + X), (float)Y, (float)t.z);
        _position = new Vector3fix(CameraSmoothing.SmoothDamp((Vector3)_position, wanted, ref _currentVelocity, SmoothTime, dt));

        // The look point's z is not clamped: with play at z = 40 the camera is drawn to 25 but
        // still turns towards 40.
        var look = new Vector3((float)t.x, 0, (float)followTarget.z);
        _newLookTarget = CameraSmoothing.SmoothDamp(_newLookTarget, look, ref _currentTargetVelocity, SmoothTime, dt);
        // With both points equal there is no direction to look in, so the rotation is kept.
        if (new Vector3fix(_newLookTarget) != _position)
            _rotation = Quaternion.Slerp(_rotation, Orientation.LookRotation(_newLookTarget - (Vector3)_position, Vector3.UnitY), TurnShare);

        CompleteFirstFrame();
    }

    public override void ApplyToCamera(Camera? activeCamera)
    {
        if (activeCamera == null) return;
        activeCamera.nearClipPlane = 0.3f;
        activeCamera.farClipPlane = 200f;
        activeCamera.orthographic = false;
        // A camera that has no match yet sets its starting pose here, before the first blend.
        if (_match == null) Reset(MatchManager.currentMatch, "match is null");
        ApplyInterpolatedPose(activeCamera, true);
    }

    public override void Activate(SoccerMatch? match, Camera? activeCamera, IVirtualCamera? prevCamera)
    {
        ActivateOverSky(activeCamera, "tilting side camera active");
    }

    public override void Deactivate()
    {
        DeactivateToSky("tilting side camera inactive");
    }
}
