using System.Numerics;
using Kestrune.Engine;
using Kestrune.Game.Core.Fixed;
using Kestrune.Game.Match.Player;

namespace Kestrune.Game.Presentation;

/// <summary>
/// A player's model as the match touches it. What decides the match (the ball in the hands, the
/// idle variant, the animation asked for, the previous tick's pose) is read from the player's
/// presentation state; this object places the model object between ticks. The animated model
/// comes later; the model object is a low-poly figure for now.
/// </summary>
public class SoccerPlayerVisual
{
    // Below this the correction offset is dropped: about 0.01 square metres, in raw 16.16.
    const long ErrorZeroThresholdRaw = 654;
    static readonly Fix ErrorDecay = new(6553); // 0.1

    readonly SoccerPlayer? _player;

    public SoccerPlayerVisual() { }

    public SoccerPlayerVisual(SoccerPlayer player, GameObject? model)
    {
        _player = player;
        this.model = model;
    }

    public PlayerShadow shadow { get; } = new();

    /// <summary>The state this model draws; set when the model is attached to its player.</summary>
    public PlayerPresentationState? state { get; set; }

    /// <summary>The object drawn for this player; none in runs without a picture.</summary>
    public GameObject? model { get; }

    public bool crabwalking { get; private set; }

    public bool holdingBallInHands => state?.holdingBall ?? false;

    /// <summary>The ball is held in the hands, so it keeps its spin.</summary>
    public bool holdingBall => holdingBallInHands;

    public int idleIndex => state?.idleIndex ?? 0;

    public void SetCrabwalking(bool value, string reason) => crabwalking = value;

    /// <summary>Display-only offset from the peer's corrections; it decays each tick.</summary>
    public Vector3fix errorPosition
    {
        get => state?.errorPosition ?? Vector3fix.zero;
        set { if (state != null) state.errorPosition = value; }
    }

    /// <summary>Where the model stands at the current tick.</summary>
    public Vector3fix position => (_player?.position ?? Vector3fix.zero) + errorPosition;

    public Rotation rotation => _player?.rotation ?? default;

    Vector3fix prevPosition => state == null ? position : state.prevPosition + state.prevErrorPosition;

    public Vector3fix GetInterpolatedPosition(Fix f) => Vector3fix.Lerp(prevPosition, position, f);

    public Rotation GetInterpolatedRotation(Fix f) => _player == null ? default : Rotation.Lerp(_player.prevRotation, _player.rotation, f);

    /// <summary>The model's pose for this displayed frame.</summary>
    public void PlaceModel(Vector3fix at, Rotation facing)
    {
        if (model == null) return;
        model.transform.position = (Vector3)at;
        model.transform.rotation = facing.quaternion;
    }

    // The animated model's steps; the low-poly figure has no animator, particles or foot turning.
    public void UpdateAnimation() { }

    public void UpdateAnimatorControllerValues(Fix f) { }

    public void UpdateParticles() { }

    public void UpdateShadow() { }

    /// <summary>90% of the offset remains per tick; once it is about a centimetre it is gone, height included.</summary>
    public static Vector3fix DecayErrorPosition(Vector3fix error)
    {
        Vector3fix e = Vector3fix.Lerp(error, Vector3fix.zero, ErrorDecay);
        long x = e.rawX, z = e.rawZ;
        return ((x * x) >> 16) + ((z * z) >> 16) <= ErrorZeroThresholdRaw ? Vector3fix.zero : e;
    }
}
