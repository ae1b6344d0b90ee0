using System.Numerics;
using Kestrune.Core.Fixed;
using Kestrune.Game.Common;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;

namespace Kestrune.Game.Presentation.Cameras;

/// <summary>
/// The close-up of a player's one-shot animation, in this game the scorer's celebration: it circles
/// him at one degree per tick until the animation ends, then hands back the camera it replaced.
/// </summary>
public sealed class AnimationCamera : OrbitCamera
{
    public static readonly Fix CAMERA_FOV = Fix.FromInt(30);
    const float Distance = 10f, Pitch = 20f, YawPerTick = 1f;
    static readonly Vector3fix Start = new(Fix.zero, Fix.FromInt(7), Fix.zero);
    static readonly Vector3 AboveFeet = new(0, 1, 0);

    float _yaw;
    SoccerPlayer? _animationFocus;
    CameraModeID _nextCamera;

    public SoccerPlayer? animationFocus => _animationFocus;

    public CameraModeID nextCamera => _nextCamera;

    public override void Reset(SoccerMatch? match, string reason)
    {
        base.Reset(match, reason);
        ResetOrbit(Start, CAMERA_FOV);
        _animationFocus = null;
        _yaw = 0f;
    }

    /// <summary>Takes the player to show and the mode to return to; which animation plays does not matter.</summary>
    public void PlayAnimation(SoccerPlayer focus, AnimationID animation, CameraModeID nextCamera)
    {
        _animationFocus = focus;
        _nextCamera = nextCamera;
    }

    /// <summary>Hands back the replaced camera, unless another one has taken over meanwhile.</summary>
    public void StopAnimation()
    {
        Visuals? visuals = _match?.visuals;
        if (visuals != null && visuals.cameraMode == CameraModeID.ANIMATION)
            visuals.SetCameraMode(_nextCamera, "restoring camera after animation");
    }

    public override void FrameUpdate(Vector3fix followTarget, Vector3fix prediction)
    {
        _prevPosition = _position;
        _prevRotation = _rotation;
        if (_animationFocus?.visual is { } visual) _target = (Vector3)visual.position + AboveFeet;
        else GlideTargetTowards((Vector3)followTarget + AboveFeet);
        OrbitAround(Pitch, _yaw, Distance);
        _yaw += YawPerTick;
    }
}
