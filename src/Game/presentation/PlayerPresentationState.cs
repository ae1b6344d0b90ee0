using Kestrune.Game.Core.Fixed;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Match.Player;
using Kestrune.Game.Match.Team;

namespace Kestrune.Game.Presentation;

/// <summary>
/// The part of a player's presentation that the simulation depends on: the ball held in the hands
/// and its offset, the animation the match asked for, and the counted random draws of the animation
/// set-up, idling and celebrations. It exists for every player in every match, headless too, so a
/// windowed run, a headless run and an online peer take the same draws; the rendered model only
/// reads it.
/// </summary>
public sealed class PlayerPresentationState
{
    /// <summary>Celebration and lament variants the models carry; fixed so that every run draws alike.</summary>
    public const int CELEBRATION_CLIP_COUNT = 9;
    public const int LAMENT_CLIP_COUNT = 9;
    public const int TOTAL_IDLE_VARIATIONS = 4;

    /// <summary>Upper bound of the locomotion phase offset, 0.55 (raw 36044).</summary>
    public static readonly Fix OFF_CYCLE_RANGE = new(36044);
    static readonly Fix HeaderFrames = Fix.FromInt(70);

    // Where the hands hold the ball in each holding animation, as an offset in the player's own frame
    // (x right, y up, z forward); any other animation holds it in front of the chest.
    static readonly (AnimationID id, Vector3fix offset)[] HoldOffsets =
    [
        (AnimationID.PRE_THROW_HOLD, new Vector3fix(0, 137625, -9830)),   // over the head, (0, 2.1, -0.15)
        (AnimationID.THROW_IN, new Vector3fix(0, 137625, 16384)),         // released above the head, (0, 2.1, 0.25)
    ];
    static readonly Vector3fix ChestHold = new(0, 72089, 32768);        // (0, 1.1, 0.5)

    SoccerPlayer? _player;
    SoccerMatch? _match;

    public bool initialized { get; private set; }
    public bool holdingBall { get; private set; }
    public bool isAnimating { get; private set; }
    public AnimationID mainAnimation { get; private set; } = AnimationID.NONE;
    public AnimationID topAnimation { get; private set; } = AnimationID.NONE;
    public int idleIndex { get; private set; }
    public Fix offCycle { get; private set; }
    public Fix throwSpeed { get; private set; } = Fix.one;
    public Fix headerSpeed { get; private set; } = Fix.one;
    public Rotation rotation { get; private set; }
    public Rotation prevRotation;
    public Vector3fix prevPosition, errorPosition, prevErrorPosition;

    public SoccerPlayer? player => _player;

    /// <summary>Binds the player and runs the animation set-up: three counted draws.</summary>
    public void Init(SoccerMatch? match, SoccerTeam? team, SoccerPlayer newPlayer, string reason)
    {
        _player = newPlayer;
        _match = match;
        rotation = default;
        prevRotation = default;
        prevPosition = Vector3fix.zero;
        initialized = true;
        Reset(reason);
        idleIndex = DrawIdleIndex();
    }

    /// <summary>Back to locomotion with a new phase offset: two counted draws, idle index left at 0.</summary>
    public void Reset(string reason)
    {
        if (_player == null) return;
        isAnimating = false;
        topAnimation = AnimationID.NONE;
        mainAnimation = AnimationID.NONE;
        offCycle = FixMath.RandomRange(Fix.zero, OFF_CYCLE_RANGE);
        throwSpeed = Fix.one;
        idleIndex = DrawIdleIndex();
        rotation = _player.rotation;
        prevRotation = _player.rotation;
        IdleHands(reason);
        StopCurrentAnimation(true, reason);
    }

    static int DrawIdleIndex() => FixMath.RandomRange(0, TOTAL_IDLE_VARIATIONS) + 1;

    /// <summary>Idling starts with a drawn variant, except for the ball holder and the set-piece taker.</summary>
    public void SetIdling(bool value, string reason)
    {
        if (_match != null && _match.isInstantReplay) return;
        if (value && idleIndex == 0)
            idleIndex = _player != null && (_player.hasBall || _player.isSetpieceTaker) ? 1 : DrawIdleIndex();
        else if (!value && idleIndex != 0) idleIndex = 0;
    }

    public void StopCurrentAnimation(bool instant, string reason)
    {
        idleIndex = 0;
    }

    public void IdleHands(string reason)
    {
        if (!initialized) return;
        throwSpeed = Fix.one;
        topAnimation = AnimationID.IDLE_HANDS;
    }

    public void TriggerAnimation(AnimationID anim, string reason)
    {
        switch (anim)
        {
            case AnimationID.HEADER or AnimationID.IDLE_HANDS or AnimationID.CHEERING or AnimationID.WAVING:
                topAnimation = anim;
                break;
            case AnimationID.PRE_THROW_HOLD:
                throwSpeed = Fix.zero;
                topAnimation = anim;
                break;
            case AnimationID.THROW_IN:
                throwSpeed = Fix.one;
                topAnimation = anim;
                break;
            case AnimationID.IDLE:
                isAnimating = false;
                mainAnimation = AnimationID.NONE;
                SetIdling(true, reason);
                break;
            case AnimationID.NONE:
                isAnimating = false;
                mainAnimation = AnimationID.NONE;
                break;
            case AnimationID.CELEBRATE_WIN:
                isAnimating = true;
                mainAnimation = (AnimationID)((int)AnimationID.CELEBRATE_WIN_1 + FixMath.RandomRange(0, CELEBRATION_CLIP_COUNT));
                break;
            case AnimationID.LAMENT_LOSS:
                isAnimating = true;
                mainAnimation = (AnimationID)((int)AnimationID.LAMENT_LOSS_1 + FixMath.RandomRange(0, LAMENT_CLIP_COUNT));
                break;
            default:
                isAnimating = true;
                mainAnimation = anim;
                break;
        }
    }

    /// <summary>A header due sooner than 70 ticks plays faster, never slower than normal.</summary>
    public void TriggerHeaderAnimation(int framesToImpact, string reason)
    {
        headerSpeed = FixMath.Max(HeaderFrames / Fix.FromInt(framesToImpact), Fix.one);
        TriggerAnimation(AnimationID.HEADER, reason);
    }

    public void VisualHoldBallInHands(bool shouldHold, string reason)
    {
        if (holdingBall != shouldHold) holdingBall = shouldHold;
    }

    /// <summary>The held ball's offset from the player for the current hands animation, turned to his heading.</summary>
    public Vector3fix animationHoldVector
    {
        get
        {
            if (_player == null) return Vector3fix.zero;
            Vector3fix local = ChestHold;
            foreach (var (id, offset) in HoldOffsets)
                if (id == topAnimation) local = offset;
            return Vector3fix.RotateY(local, _player.rotation.angle);
        }
    }

    public void SetRotation(Rotation newRotation)
    {
        if (newRotation.angle != rotation.angle) rotation = newRotation;
    }

    public void UpdatePreviousFrameData(string reason)
    {
        prevRotation = rotation;
        if (_player != null) prevPosition = _player.position;
        prevErrorPosition = errorPosition;
    }
}
