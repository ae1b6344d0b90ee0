using System.Numerics;
using Kestrune.Core.Fixed;
using Kestrune.Engine;
using Kestrune.Game.Presentation.Players;
using Kestrune.Simulation.Display;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Game.Presentation;

/// <summary>
/// A player's drawn model: it wears his kit, skin, hair, beard and face shape, stands between the
/// previous and the current tick each displayed frame, and plays what his presentation state (the
/// tick half, which the simulation reads) says: locomotion, idles, upper-body and one-shot clips.
/// Nothing here feeds the match.
/// </summary>
public partial class SoccerPlayerVisual : IPlayerVisual
{
    /// <summary>The animator's parameter names.</summary>
    public static class Parameter
    {
        public const string XAxis = "X Axis", ZAxis = "Z Axis", RunTime = "RunTime", MoveTime = "MoveTime", CrabTime = "CrabTime";
        public const string OffCycle = "OffCycle", ThrowSpeed = "ThrowSpeed", HeaderSpeed = "HeaderSpeed";
        public const string IsCrabwalking = "IsCrabwalking", IsRunning = "IsRunning", IdleIndex = "IdleIndex", IdleSpeed = "IdleSpeed";
    }

    // Below this the correction offset is dropped: about 0.01 square metres, in raw 16.16.
    const long ErrorZeroThresholdRaw = 654;
    static readonly Fix ErrorDecay = new(6553); // 0.1

    readonly SoccerPlayer? _player;
    readonly PlayerModel? _model;
    readonly SprintDust? _dust;
    SoccerTeam? _team;
    SoccerMatch? _match;
    int _shownSerial = -1, _shownReset = -1;
    AnimationID _shownTop = AnimationID.NONE;

    public SoccerPlayerVisual() { }

    public SoccerPlayerVisual(SoccerPlayer player, GameObject? model)
    {
        _player = player;
        this.model = model;
        _model = model?.GetComponent<PlayerModel>();
        _dust = model == null ? null : model.GetComponent<SprintDust>() ?? model.AddComponent<SprintDust>();
        if (_model != null) _model.animator.stateEntered += (layer, state) => RandomIdle.OnStateEntered(_model.animator, layer, state, _player);
    }

    /// <summary>The blob shadows; they exist for every bound player, drawn only with a model.</summary>
    public QuadShadow shadow { get; private set; } = new(ShadowLights.Stadium, false);

    /// <summary>The state this model draws; set when the model is attached to its player.</summary>
    public PlayerPresentationState? state { get; set; }

    /// <summary>The object drawn for this player; none in runs without a picture.</summary>
    public GameObject? model { get; }

    public bool hasModel => model != null;

    public PlayerModel? playerModel => _model;

    public SoccerPlayer? player => _player;

    public bool crabwalking => state?.isCrabwalking ?? false;

    public bool holdingBallInHands => state?.holdingBall ?? false;

    /// <summary>The ball is held in the hands, so it keeps its spin.</summary>
    public bool holdingBall => holdingBallInHands;

    public int idleIndex => state?.idleIndex ?? 0;

    public void SetCrabwalking(bool value, string reason) => state?.SetCrabwalking(value, reason);

    /// <summary>Binds match and team and gives the model its shadow; run again after a reset, the shadow stays.</summary>
    public void Init(SoccerMatch? match, SoccerTeam? team, string reason)
    {
        _match = match;
        _team = team;
        _shownSerial = -1;
        InitShadow(reason);
        model?.GetComponent<ParallelNameRotator>()?.SetPlayer(match, team, _player);
    }

    void InitShadow(string reason)
    {
        if (model == null || shadow.gameObject != null) return;
        shadow.Dispose();
        shadow = new QuadShadow(ShadowLights.Stadium, true);
        shadow.gameObject!.name = QuadShadow.MeshName;
        UpdateShadow();
    }

    /// <summary>Display-only offset from the peer's corrections; it decays each tick.</summary>
    public Vector3fix errorPosition
    {
        get => state?.errorPosition ?? Vector3fix.zero;
        set { if (state != null) state.errorPosition = value; }
    }

    /// <summary>Where the model stands at the current tick.</summary>
    public Vector3fix position => (_player?.position ?? Vector3fix.zero) + errorPosition;

    /// <summary>The display rotation of the current tick, which follows the player's within the turn limit.</summary>
    public Rotation rotation => state?.rotation ?? _player?.rotation ?? default;

    Vector3fix prevPosition => state == null ? position : state.prevPosition + state.prevErrorPosition;

    public Vector3fix GetInterpolatedPosition(Fix f) => Vector3fix.Lerp(prevPosition, position, f);

    public Rotation GetInterpolatedRotation(Fix f) => state == null ? rotation : Rotation.Lerp(state.prevRotation, state.rotation, f);

    /// <summary>The model's pose for this displayed frame; a player out of play is not shown.</summary>
    public void PlaceModel(Vector3fix at, Rotation facing)
    {
        if (model == null) return;
        bool shown = _player == null || !_player.outOfPlay;
        if (model.activeSelf != shown) model.SetActive(shown);
        model.transform.position = (Vector3)at;
        model.transform.rotation = facing.quaternion;
    }

    /// <summary>Hands the tick's and the frame's animation values to the animator, blended by the frame fraction.</summary>
    public void UpdateAnimatorControllerValues(Fix f)
    {
        PlayerPresentationState? s = state;
        if (_model == null || s == null) return;
        SetAnimatorValues(_model.animator, new ReplayRecordFrame
        {
            X_Axis = Blend(s.prevXAxis, s.xAxis, f), Z_Axis = Blend(s.prevZAxis, s.zAxis, f),
            runTime = Blend(s.prevRunTime, s.runTime, f), moveTime = Blend(s.prevMoveTime, s.moveTime, f),
            crabTime = Blend(s.prevCrabTime, s.crabTime, f), offCycle = s.offCycle, throwSpeed = s.throwSpeed,
            headerSpeed = s.headerSpeed, isCrabwalking = s.isCrabwalking, isRunning = s.isRunning, idleIndex = s.idleIndex,
        });
        _model.goalkeeper = _player?.isGoalie ?? false;
        FollowClips(s);
        UpdateLookAt();
    }

    // The animator's inputs, from the tick's values or from a replay's record.
    static void SetAnimatorValues(Animator a, in ReplayRecordFrame v)
    {
        a.SetFloat(Parameter.XAxis, (float)v.X_Axis);
        a.SetFloat(Parameter.ZAxis, (float)v.Z_Axis);
        a.SetFloat(Parameter.RunTime, (float)v.runTime);
        a.SetFloat(Parameter.MoveTime, (float)v.moveTime);
        a.SetFloat(Parameter.CrabTime, (float)v.crabTime);
        a.SetFloat(Parameter.OffCycle, (float)v.offCycle);
        a.SetFloat(Parameter.ThrowSpeed, (float)v.throwSpeed);
        a.SetFloat(Parameter.HeaderSpeed, (float)v.headerSpeed);
        a.SetBool(Parameter.IsCrabwalking, v.isCrabwalking);
        a.SetBool(Parameter.IsRunning, v.isRunning);
        a.SetInteger(Parameter.IdleIndex, v.idleIndex);
    }

    static Fix Blend(Fix previous, Fix current, Fix f) => previous * (Fix.one - f) + current * f;

    // The drawn clips follow the tick half: a new one-shot cross-fades in, an ended one hands back.
    void FollowClips(PlayerPresentationState s)
    {
        AnimationPlaybackLayer layer = _model!.playbackLayer;
        if (s.resetCount != _shownReset)
        {
            // A reset starts the model over: the animator at rest and no clip over it.
            _shownReset = s.resetCount;
            _model.animator.Rebind();
            layer.PlayController(0f);
        }
        OneShotClock clock = s.playback;
        if (clock.serial != _shownSerial)
        {
            _shownSerial = clock.serial;
            if (clock.playing)
            {
                float fade = clock.id is AnimationID.KICK or AnimationID.KICK_LEFT ? 0.1f : 0.25f;
                layer.Play(OneShotKey(layer, clock.id), fade);
            }
        }
        if (clock.playing && layer.currentState != null) layer.currentState.time = (float)clock.time / 60f;
        else if (!clock.playing && layer.currentState != null) layer.PlayController();
        ShowTopAnimation(_model.animator, s.topAnimation);
    }

    // The layer's state of a one-shot clip, registered on first use.
    static string OneShotKey(AnimationPlaybackLayer layer, AnimationID id)
    {
        string key = OneShotClips.AnimationIDToKey(id);
        if (layer.GetState(key) == null && OneShotClips.Find(id) is var (clip, speed))
            layer.CreateState(key, clip, (float)speed);
        return key;
    }

    void ShowTopAnimation(Animator animator, AnimationID top)
    {
        if (top == _shownTop) return;
        _shownTop = top;
        if (top != AnimationID.NONE)
            animator.CrossFadeInFixedTime(OneShotClips.AnimationIDToKey(top), top == AnimationID.IDLE_HANDS ? 0.5f : 0.25f, 1);
    }

    static readonly Fix LookNear = new(98304);          // 1.5
    static readonly Fix NinetyDegrees = Fix.FromInt(90);
    static readonly Vector3fix HeadHeight = new(0, 124518, 0); // (0, 1.9, 0)
    static readonly Fix Keep90 = new(58982), Take10 = new(6553), Keep80 = new(52428), Take20 = new(13107);
    Vector3fix _currentAttention;

    // The head follows the point of attention when it lies ahead and not too near; otherwise he looks
    // ahead at head height. A heading player's look drifts towards the ball.
    void UpdateLookAt()
    {
        if (_player == null || _match == null || model == null || !model.activeSelf) return;
        if (_match.state == SoccerMatch.SEQUENCE_INTRO || _match.state == SoccerMatch.TUTORIAL_INTRO) return;
        Vector3 at = model.transform.position;
        var modelPosition = new Vector3fix(new Fix(at.X), new Fix(at.Y), new Fix(at.Z));
        Vector3fix f = _player.rotation.vector;
        Vector3fix t = _player.attention - modelPosition;
        Fix dot = FixMath.Clamp(Vector3fix.Dot(f.normalized, t.normalized), -Fix.one, Fix.one);
        Fix angle = FixMath.Acos(dot) * FixMath.Rad2Deg;
        if (angle < NinetyDegrees && (_player.attention - modelPosition).magnitude > LookNear)
            _currentAttention = _currentAttention * Keep90 + _player.attention * Take10;
        else
            _currentAttention = _currentAttention * Keep80 + (modelPosition + f + HeadHeight + state!.displayDirection.vector) * Take20;
        LookAt look = _model!.animator.lookAt;
        bool heading = _player.state == PlayerState.HEADING;
        if (heading) _currentAttention = _currentAttention * Keep80 + (_match.ballPosition + Defs.BALL_GROUND_OFFSET) * Take20;
        if (_currentAttention == Vector3fix.zero) { look.position = null; return; }
        if (heading || (_player.isSliding && !_player.isGoalie)) look.SetWeights(1f, 0.05f, 0.8f, 0.5f, 0.7f);
        else look.SetWeights(1f, 0.05f, 0.7f, 0.5f, 0.5f);
        look.position = (Vector3)_currentAttention;
    }

    /// <summary>Sets the feet's running direction against the body's, as the player's movement would.</summary>
    public void UpdateFootDirection(Rotation body, Vector3fix movement, Fix speed) => state?.UpdateFootDirection(body, movement, speed);

    /// <summary>Reshapes and places the shadow from the body heading and the head and feet.</summary>
    public void UpdateShadow()
    {
        if (_model == null || _player == null) return;
        if (_player.notStunned)
            shadow.UpdateShadows((float)_player.rotation.angle, _model.BonePosition(HumanBone.Head), _model.BonePosition(HumanBone.LeftFoot),
                _model.BonePosition(HumanBone.RightFoot), Time.deltaTime);
        if (model!.activeSelf)
        {
            shadow.SetActive(true);
            shadow.SetPosition(model.transform.position);
        }
        else shadow.SetActive(false);
    }

    /// <summary>Dust at the feet exactly while the player sprints.</summary>
    public void UpdateParticles()
    {
        if (_dust != null) _dust.emitting = _player?.isSprinting ?? false;
    }

    /// <summary>Frees the kit texture, the materials and the shadow, and the model object.</summary>
    public void Nuke()
    {
        shadow.Dispose();
        ReleaseKitTexture();
        if (model != null) EngineObject.Destroy(model);
    }

    /// <summary>90% of the offset remains per tick; once it is about a centimetre it is gone, height included.</summary>
    public static Vector3fix DecayErrorPosition(Vector3fix error)
    {
        Vector3fix e = Vector3fix.Lerp(error, Vector3fix.zero, ErrorDecay);
        long x = e.rawX, z = e.rawZ;
        return ((x * x) >> 16) + ((z * z) >> 16) <= ErrorZeroThresholdRaw ? Vector3fix.zero : e;
    }
}
