using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.Display;

/// <summary>
/// The tick half of a player's model, the part the simulation depends on: the ball held in the
/// hands and its offset, the animation asked for and the one-shot clip's clock, the idle variant,
/// the display rotation, the locomotion clocks and the counted random draws of the animation
/// set-up, idling and celebrations. It exists for every player in every match, headless too, and
/// advances in ticks, so a windowed run, a headless run and an online peer take the same draws; the
/// drawn model only reads it.
/// </summary>
public sealed class PlayerPresentationState
{
    public const int CELEBRATION_CLIP_COUNT = 3;
    public const int LAMENT_CLIP_COUNT = 3;
    public const int TOTAL_IDLE_VARIATIONS = 4;

    /// <summary>Upper bound of the locomotion phase offset, 0.55 (raw 36044).</summary>
    public static readonly Fix OFF_CYCLE_RANGE = new(36044);
    static readonly Fix HeaderFrames = Fix.FromInt(70);
    static readonly Fix MoveSpeedScale = Fix.FromInt(12);
    static readonly Fix MoveClockRate = new(1638);   // 0.025
    static readonly Fix RunClockRate = new(39321);   // 0.6
    static readonly Fix CrabClockRate = new(78643);  // 1.2
    const int EarlyEndTicks = 15;                    // a quarter of a second

    // Where the hands hold the ball through each holding animation, tick by tick from its start, as an
    // offset in the player's own frame (x right, y up, z forward); between keys the hands move evenly,
    // after the last they stay. Any other animation holds the ball in front of the chest.
    static readonly (AnimationID id, (int tick, Vector3fix hands)[] keys)[] HoldTracks =
    [
        (AnimationID.PRE_THROW_HOLD, [(0, new Vector3fix(0, 137625, -9830))]),                    // over the head, (0, 2.1, -0.15)
        (AnimationID.THROW_IN, [(0, new Vector3fix(0, 137625, -9830)), (12, new Vector3fix(0, 140902, 3277)),
            (24, new Vector3fix(0, 127795, 29491))]),                                               // over and forward to (0, 1.95, 0.45)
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

    // Locomotion: the tick's values and the previous tick's, which displayed frames blend.
    public Fix moveSpeed { get; private set; }
    public Fix xAxis { get; private set; }
    public Fix zAxis { get; private set; }
    public Fix prevXAxis { get; private set; }
    public Fix prevZAxis { get; private set; }
    public Fix moveTime { get; private set; }
    public Fix runTime { get; private set; }
    public Fix crabTime { get; private set; }
    public Fix prevMoveTime { get; private set; }
    public Fix prevRunTime { get; private set; }
    public Fix prevCrabTime { get; private set; }
    public bool isRunning { get; private set; }
    public bool isCrabwalking { get; private set; }
    public bool idleHandsFrame { get; private set; }

    /// <summary>Ticks since the current upper-body animation started.</summary>
    public int topTicks { get; private set; }

    /// <summary>Counts the animation resets, so the drawn model knows to start over.</summary>
    public int resetCount { get; private set; }
    Rotation _currentDirection;

    /// <summary>The body rotation last used for the foot direction.</summary>
    public Rotation displayDirection => _currentDirection;

    public bool specificFoot { get; private set; }
    public bool leftFooted { get; private set; }

    /// <summary>The one-shot clip that plays or played last, and how far it has come in ticks at its speed.</summary>
    public OneShotClock playback { get; } = new();

    public SoccerPlayer? player => _player;

    /// <summary>The match is over: lets go of it; the next <see cref="Init"/> binds the next one.</summary>
    public void LeaveMatch() => _match = null;

    /// <summary>Binds the player and runs the animation set-up: three counted draws.</summary>
    public void Init(SoccerMatch? match, SoccerTeam? team, SoccerPlayer newPlayer, string reason)
    {
        _player = newPlayer;
        _match = match;
        rotation = default;
        prevRotation = default;
        prevPosition = Vector3fix.zero;
        initialized = true;
        UpdateFootDirection(default, Vector3fix.forward, Fix.zero);
        Reset(reason);
        idleIndex = DrawIdleIndex();
        switch (newPlayer.role)
        {
            case "RB" or "RW": specificFoot = true; leftFooted = true; break;
            case "LB" or "LW": specificFoot = true; leftFooted = false; break;
        }
    }

    /// <summary>Back to locomotion with a new phase offset: two counted draws, idle index left at 0.</summary>
    public void Reset(string reason)
    {
        if (_player == null) return;
        resetCount++;
        isAnimating = false;
        topAnimation = AnimationID.NONE;
        mainAnimation = AnimationID.NONE;
        xAxis = zAxis = Fix.zero;
        offCycle = FixMath.RandomRange(Fix.zero, OFF_CYCLE_RANGE);
        moveSpeed = Fix.zero;
        throwSpeed = Fix.one;
        isCrabwalking = false;
        isRunning = false;
        idleHandsFrame = false;
        idleIndex = DrawIdleIndex();
        rotation = _player.rotation;
        prevRotation = _player.rotation;
        IdleHands(reason);
        StopCurrentAnimation(true, reason);
    }

    static int DrawIdleIndex() => FixMath.RandomRange(0, TOTAL_IDLE_VARIATIONS) + 1;

    bool inReplay => _match != null && _match.isInstantReplay;

    /// <summary>Idling starts with a drawn variant, except for the ball holder and the set-piece taker.</summary>
    public void SetIdling(bool value, string reason)
    {
        if (inReplay) return;
        if (value && idleIndex == 0)
            idleIndex = _player != null && (_player.hasBall || _player.isSetpieceTaker) ? 1 : DrawIdleIndex();
        else if (!value && idleIndex != 0) idleIndex = 0;
    }

    public void SetCrabwalking(bool value, string reason)
    {
        if (isCrabwalking != value) isCrabwalking = value;
    }

    /// <summary>Ends a one-shot clip and stands the legs still.</summary>
    public void StopCurrentAnimation(bool instant, string reason)
    {
        playback.Stop();
        xAxis = zAxis = moveSpeed = Fix.zero;
        isCrabwalking = false;
        idleIndex = 0;
        UpdateFootDirection(default, Vector3fix.forward, Fix.zero);
    }

    public void IdleHands(string reason)
    {
        if (!initialized) return;
        throwSpeed = Fix.one;
        idleHandsFrame = true;
        SetTop(AnimationID.IDLE_HANDS);
    }

    public static bool IsTopAnimation(AnimationID id) =>
        id is AnimationID.HEADER or AnimationID.PRE_THROW_HOLD or AnimationID.THROW_IN or AnimationID.IDLE_HANDS or AnimationID.CHEERING or AnimationID.WAVING;

    public void TriggerAnimation(AnimationID anim, string reason)
    {
        switch (anim)
        {
            case AnimationID.HEADER or AnimationID.IDLE_HANDS or AnimationID.CHEERING or AnimationID.WAVING:
                SetTop(anim);
                break;
            case AnimationID.PRE_THROW_HOLD:
                throwSpeed = Fix.zero;
                SetTop(anim);
                break;
            case AnimationID.THROW_IN:
                throwSpeed = Fix.one;
                SetTop(anim);
                break;
            case AnimationID.IDLE:
                SetAnimationMode(false);
                mainAnimation = AnimationID.NONE;
                SetIdling(true, reason);
                break;
            case AnimationID.NONE:
                SetAnimationMode(false);
                mainAnimation = AnimationID.NONE;
                break;
            case AnimationID.KICK:
                isAnimating = true;
                mainAnimation = specificFoot && leftFooted ? AnimationID.KICK_LEFT : AnimationID.KICK;
                playback.Start(mainAnimation);
                break;
            case AnimationID.CELEBRATE_WIN:
                PlayOneShot((AnimationID)((int)AnimationID.CELEBRATE_WIN_1 + FixMath.RandomRange(0, CELEBRATION_CLIP_COUNT)));
                break;
            case AnimationID.LAMENT_LOSS:
                PlayOneShot((AnimationID)((int)AnimationID.LAMENT_LOSS_1 + FixMath.RandomRange(0, LAMENT_CLIP_COUNT)));
                break;
            default:
                PlayOneShot(anim);
                break;
        }
    }

    void SetTop(AnimationID id)
    {
        topAnimation = id;
        topTicks = 0;
    }

    void PlayOneShot(AnimationID id)
    {
        isAnimating = true;
        mainAnimation = id;
        playback.Start(id);
    }

    /// <summary>Back to locomotion hands the model back to its animator; the mode follows.</summary>
    void SetAnimationMode(bool animating)
    {
        if (animating == isAnimating) return;
        if (!animating && playback.playing) playback.ReturnToController();
        isAnimating = animating;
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
            foreach (var (id, keys) in HoldTracks)
                if (id == topAnimation) local = HandsAt(keys, topTicks);
            return Vector3fix.RotateY(local, _player.rotation.angle);
        }
    }

    static Vector3fix HandsAt((int tick, Vector3fix hands)[] keys, int tick)
    {
        for (int i = 1; i < keys.Length; i++)
            if (tick < keys[i].tick)
            {
                var (t0, a) = keys[i - 1];
                var (t1, b) = keys[i];
                return Vector3fix.Lerp(a, b, Fix.FromInt(tick - t0) / Fix.FromInt(t1 - t0));
            }
        return keys[^1].hands;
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

    // ---- the tick step, after the tick's simulation ----

    /// <summary>A model draws this player. Only a model reads the display rotation, the legs and
    /// the clocks, so without one they are not kept; the rest is the simulation's and always is.</summary>
    public bool drawn => SoccerPlayer.anyVisual && (_player?.playerVisual?.hasModel ?? false);

    /// <summary>Movement state, display rotation, one-shot progress, foot direction and clocks, in that order.</summary>
    public void UpdateAnimation()
    {
        SoccerPlayer? p = _player;
        if (p == null || !initialized) return;
        bool shown = drawn;
        Vector3fix v = p.velocity;
        // Only a drawn model reads the speed itself; idling needs just the comparison, made without the root.
        Fix s = shown ? v.magnitudeXZ : Fix.zero;
        if (!inReplay)
        {
            bool moving = !v.MagnitudeXZAtMost(Defs.ZERO_MOVEMENT_LIMIT);
            if (shown) moveSpeed = moving ? MoveSpeedScale * s : Fix.zero;
            bool openPlay = _match == null || (!_match.state.SETPIECE && _match.notCooldown);
            SetIdling(p.isSecondary && openPlay ? false : !moving, "");
        }
        // Undrawn, the display simply faces where he faces, so a model bound later starts turned right.
        if (shown) TurnDisplay(p);
        else rotation = p.rotation;
        topTicks++;
        UpdateOneShot(p);
        if (!shown) return;
        if (!p.isStunned && p.state != PlayerState.TRIPPED) UpdateFootDirection(rotation, v, s);
        prevXAxis = xAxis;
        prevZAxis = zAxis;
        prevRunTime = runTime;
        prevMoveTime = moveTime;
        prevCrabTime = crabTime;
        moveTime += moveSpeed * MoveClockRate;
        runTime = moveTime * RunClockRate;
        crabTime = moveTime * CrabClockRate;
    }

    void TurnDisplay(SoccerPlayer p)
    {
        Fix limit = p.isGoalie ? FixMath.Max(Defs.GOALIE_MAX_VISUAL_TURNSPEED, Defs.PRIMARY_MAX_VISUAL_TURNSPEED)
            : p.isPrimary ? Defs.PRIMARY_MAX_VISUAL_TURNSPEED : Defs.PLAYER_MAX_VISUAL_TURNSPEED;
        Fix turn = FixMath.Clamp(rotation.SignedAngleTo(p.rotation), -limit, limit);
        rotation = new Rotation(rotation.angle + turn);
    }

    // The fall runs tripping, lying, standing up; any other clip hands back to the animator near its end.
    void UpdateOneShot(SoccerPlayer p)
    {
        playback.Advance();
        if (p.state == PlayerState.TRIPPED)
        {
            if (mainAnimation == AnimationID.TRIPPING && playback.EndsWithin(AnimationID.TRIPPING, EarlyEndTicks)) TriggerAnimation(AnimationID.FALLEN_IDLE, "");
            if (mainAnimation == AnimationID.FALLEN_IDLE && playback.EndsWithin(AnimationID.FALLEN_IDLE, EarlyEndTicks)) TriggerAnimation(AnimationID.STANDING_UP, "");
            if (mainAnimation == AnimationID.STANDING_UP && playback.EndsWithin(AnimationID.STANDING_UP, EarlyEndTicks)) TriggerAnimation(AnimationID.NONE, "");
            return;
        }
        if (!playback.playing) return;
        if ((playback.handsBackEarly && playback.NearEnd(EarlyEndTicks)) || playback.finished)
            playback.ReturnToController();
    }

    /// <summary>Running needs a fast enough player moving within 20 degrees of where the body faces.</summary>
    public void UpdateFootDirection(Rotation body, Vector3fix movement, Fix speed)
    {
        if (inReplay) return;
        _currentDirection = body;
        if (new Vector3fix(movement.x, Fix.zero, movement.z).magnitude <= Defs.ZERO_MOVEMENT_LIMIT)
        {
            isRunning = false;
            return;
        }
        Vector3fix d = movement.normalized;
        Vector3fix local = Vector3fix.RotateY(d, -body.angle);
        xAxis = local.x;
        zAxis = local.z;
        Fix a = FixMath.Abs(Vector3fix.SignedAngleTo(movement, _currentDirection.vector, Vector3fix.up));
        isRunning = a < Defs.RUN_ANIM_MAX_RELATIVE_ANGLE && speed > Defs.RUN_ANIM_MIN_SPEED;
    }
}
