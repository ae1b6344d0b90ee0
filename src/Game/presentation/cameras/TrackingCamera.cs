/*
 * Keeps a pitch, yaw and distance that the developer pad changes, and rebuilds the orbit pose from
 * them on each tick. FrameUpdate steers first, then moves the orbit's target and places the
 * camera, so a push shows in the same tick. Without a pad the three values stay put and the camera
 * goes on following play.
 */
using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Presentation.Cameras;

/// <summary>
/// A developer's orbit round the play: the right stick turns and tilts it, the left stick's
/// forward push brings it nearer.
/// </summary>
public sealed class TrackingCamera : OrbitCamera
{
    public static readonly Fix CAMERA_FOV = Fix.FromInt(30);
    public const string AXIS_MOVE_HORIZONTAL = "Horizontal", AXIS_MOVE_VERTICAL = "Vertical";
    public const string AXIS_RIGHT_HORIZONTAL = "RightHorizontal", AXIS_RIGHT_VERTICAL = "RightVertical";
    static readonly Fix MinPitch = Fix.one, MaxPitch = Fix.FromInt(80), MinRadius = Fix.FromInt(2), MaxRadius = Fix.FromInt(50);
    static readonly Fix YawPerPush = Fix.FromInt(3), LookHeight = new(78643); // 1.2
    static readonly Vector3fix Start = new(Fix.zero, Fix.FromInt(10), Fix.zero);

    Fix _distance = Fix.FromInt(30);
    Fix _pitch, _yaw;

    public Fix pitch => _pitch;

    public Fix distance => _distance;

    /// <summary>
    /// The angles start afresh, but the distance last steered to is kept.
    /// </summary>
    public override void Reset(SoccerMatch? match, string reason)
    {
        base.Reset(match, reason);
        ResetOrbit(Start, CAMERA_FOV);
        _pitch = Fix.FromInt(30);
        _yaw = Fix.zero;
    }

    public override void FrameUpdate(Vector3fix followTarget, Vector3fix prediction)
    {
        _prevPosition = _position;
        _prevRotation = _rotation;
        if (DeveloperPad.Find() is { } pad)
            Steer(DeveloperPad.Stick(pad, AXIS_MOVE_HORIZONTAL, AXIS_MOVE_VERTICAL), DeveloperPad.Stick(pad, AXIS_RIGHT_HORIZONTAL, AXIS_RIGHT_VERTICAL));
        // The raised target puts the look point 1.2 above the followed position.
        GlideTargetTowards((System.Numerics.Vector3)(followTarget + new Vector3fix(Fix.zero, LookHeight, Fix.zero)));
        OrbitAround((float)_pitch, (float)_yaw, (float)_distance);
        CompleteFirstFrame();
    }

    /// <summary>The sticks' pushes: the right one turns and tilts, the left one's forward push closes in.</summary>
    public void Steer(Vector2fix move, Vector2fix turn)
    {
        _yaw -= turn.x * YawPerPush;
        _pitch += turn.y;
        // Pitch stays between 1 and 80; from 30, a push of 1 per tick reaches the upper limit
        // after 50 ticks.
        if (_pitch > MaxPitch) _pitch = MaxPitch;
        if (_pitch <= MinPitch) _pitch = MinPitch;
        _distance = FixMath.Clamp(_distance - move.y, MinRadius, MaxRadius);
    }

    public override bool IsDrone() => true;
}
