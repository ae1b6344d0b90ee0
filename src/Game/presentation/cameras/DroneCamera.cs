/*
 * Turns gamepad input into a free flight with inertia. FrameUpdate reads the pad and passes plain
 * numbers to Fly, which does all the movement and can be driven without a pad. Yaw builds up in
 * _bodyRotation and pitch in _lookRotation; kept apart, they let the flight stay level however far
 * the view is pitched. ApplyToCamera shows the latest pose without blending between ticks.
 */
using System;
using System.Numerics;
using Kestrune.Core.Fixed;
using Kestrune.Engine;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Presentation.Cameras;

/// <summary>
/// A developer's free-flying camera: the left stick moves it, the right one turns and pitches it,
/// the triggers climb and sink and the shoulders zoom; speed and turning carry on with inertia.
/// </summary>
public sealed class DroneCamera : VirtualCamera
{
    public const string AXIS_MOVE_LATERAL = "Horizontal", AXIS_MOVE_FORWARD = "Vertical";
    public const string AXIS_TURN_HORIZONTAL = "RightHorizontal", AXIS_TURN_VERTICAL = "RightVertical";
    public const string AXIS_MOVE_UP = "UITriggerLeft", AXIS_MOVE_DOWN = "UITriggerRight";
    const string ZoomIn = "UIShoulderLeft", ZoomOut = "UIShoulderRight";
    /// <summary>
    /// Raw values are 65536ths, here 0.85. A stick held at 1 builds its power up towards 1 / (1 -
    /// 0.85), about 6.7, which at the horizontal speed of 0.4 is about 2.7 degrees per update.
    /// </summary>
    public readonly Fix TURN_INERTIA_HORIZONTAL = new(55705), TURN_INERTIA_VERTICAL = new(55705);
    public readonly Fix TURN_SPEED_HORIZONTAL = new(26214), TURN_SPEED_VERTICAL = new(4587);
    /// <summary>
    /// About 0.93 and 0.05: a full push builds the speed up towards 14.3 and so moves the camera
    /// about 0.7 units per update.
    /// </summary>
    public readonly Fix MOVEMENT_INERTIA = new(60948), MOVEMENT_SCALE = new(3276);
    public readonly Fix DRONE_MIN_HEIGHT = Fix.half, DRONE_MAX_HEIGHT = Fix.FromInt(40);
    const float MinFOV = 5f, MaxFOV = 120f, ZoomStep = 0.1f, NearClip = 0.3f, FarClip = 200f;

    Fix _turnPowerHorizontal, _turnPowerVertical;
    Vector3fix _speed;
    Quaternion _bodyRotation = Quaternion.Identity, _lookRotation = Quaternion.Identity;
    /// <summary>
    /// Neither Reset nor Activate touches this, so the zoom carries over from one use to the next.
    /// </summary>
    float _fov = 51f;

    public Vector3fix speed => _speed;

    public float fieldOfView => _fov;

    public override void Reset(SoccerMatch? match, string reason)
    {
        base.Reset(match, reason);
        _speed = _position = Vector3fix.zero;
        _lookRotation = _bodyRotation = Quaternion.Identity;
    }

    public override void Activate(SoccerMatch? match, Camera? activeCamera, IVirtualCamera? prevCamera)
    {
        _match = match;
        _position = new Vector3fix(Fix.zero, Fix.FromInt(5), Fix.zero);
        _lookRotation = _bodyRotation = Quaternion.Identity;
        ToggleFog(true, "drone camera active");
    }

    public override void FrameUpdate(Vector3fix followTarget, Vector3fix prediction)
    {
        // Without a pad the camera stands still and its inertia is held, not run down.
        if (DeveloperPad.Find() is not { } pad) return;
        Fly(DeveloperPad.Stick(pad, AXIS_MOVE_LATERAL, AXIS_MOVE_FORWARD), DeveloperPad.Stick(pad, AXIS_TURN_HORIZONTAL, AXIS_TURN_VERTICAL),
            DeveloperPad.Truncated(pad.GetAxis(AXIS_MOVE_UP)) - DeveloperPad.Truncated(pad.GetAxis(AXIS_MOVE_DOWN)),
            (pad.GetButton(ZoomOut) ? 1 : 0) - (pad.GetButton(ZoomIn) ? 1 : 0));
    }

    /// <summary>One update with the sticks' pushes, the triggers' climb and the shoulders' zoom direction.</summary>
    public void Fly(Vector2fix move, Vector2fix turn, Fix climb, int zoom)
    {
        _prevPosition = _position;
        _prevRotation = _rotation;
        _prevFOV = _currentFOV;
        _turnPowerHorizontal = _turnPowerHorizontal * TURN_INERTIA_HORIZONTAL + turn.x;
        _turnPowerVertical = _turnPowerVertical * TURN_INERTIA_VERTICAL + turn.y;
        Quaternion yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Radians(_turnPowerHorizontal * TURN_SPEED_HORIZONTAL));
        // The heading is the body's before this update's turn.
        Vector3 ahead = Vector3.Transform(Vector3.UnitZ, _bodyRotation);
        Vector3fix flat = new Vector3fix(new Vector3(ahead.X, 0f, ahead.Z)).normalized;
        // A zero vector has no direction to look in, so the identity heading stands in for it.
        Quaternion heading = flat == Vector3fix.zero ? Quaternion.Identity : Orientation.LookRotation((Vector3)flat, Vector3.UnitY);
        _bodyRotation *= yaw;
        // Sideways, up and ahead in the camera's own terms. The heading turns only about the
        // vertical, so the climb, halved here, is not affected by it.
        var local = new Vector3((float)move.x, (float)(climb * Fix.half), (float)move.y);
        _fov = Math.Clamp(_fov + zoom * ZoomStep, MinFOV, MaxFOV);
        // The minus sign makes a positive push look up, since a positive angle about X tips the
        // forward Z axis down.
        Quaternion pitch = Quaternion.CreateFromAxisAngle(Vector3.UnitX, Radians(-_turnPowerVertical * TURN_SPEED_VERTICAL));
        _speed = _speed * MOVEMENT_INERTIA + ToFix(Vector3.Transform(local, heading));
        _position += _speed * MOVEMENT_SCALE;
        _lookRotation *= pitch;
        // Only the position is limited; the vertical speed is left to fade through the inertia.
        _position = _position.WithY(FixMath.Clamp(_position.y, DRONE_MIN_HEIGHT, DRONE_MAX_HEIGHT));
        // The right factor acts first: pitch in the body's frame, then yaw about the vertical,
        // which adds no roll.
        _rotation = _bodyRotation * _lookRotation;
        CompleteFirstFrame();
    }

    /// <summary>Each component times 65536, truncated towards zero.</summary>
    public static Vector3fix ToFix(Vector3 v) => new((int)(v.X * 65536f), (int)(v.Y * 65536f), (int)(v.Z * 65536f));

    static float Radians(Fix degrees) => (float)degrees * MathF.PI / 180f;

    public override void ApplyToCamera(Camera? activeCamera)
    {
        if (activeCamera == null) return;
        activeCamera.transform.position = (Vector3)_position;
        // Built from the two parts and not read from _rotation, which Activate does not set, so
        // the view is level even before the first Fly.
        activeCamera.transform.rotation = _bodyRotation * _lookRotation;
        activeCamera.nearClipPlane = NearClip;
        activeCamera.farClipPlane = FarClip;
        activeCamera.fieldOfView = _fov;
        activeCamera.orthographic = false;
    }

    public override bool IsDrone() => true;
}
