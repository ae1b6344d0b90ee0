using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.AI.Variants;

/// <summary>
/// The first-generation team AI, all in fixed point. Like every team AI it moves no player: each
/// tick it writes the team command a person's device would write. A developer sets it against
/// the others with --home-ai / --away-ai first; it resets itself inside <see cref="Init"/>.
/// </summary>
public sealed partial class AIControl : IAIControl
{
    public static readonly int AI_HOLDLIMIT_SPEEDUP_SKILL;
    public static readonly int AI_DECISION_FRAMES_BASE;
    public static readonly int AI_DECISION_FRAMES_SKILL;
    public static readonly Fix AI_MAX_DIRECTION_CHANGE;
    public static readonly Fix AI_DEFAULT_TARGET_DISTANCE;

    static AIControl()
    {
        AI_HOLDLIMIT_SPEEDUP_SKILL = 10;
        AI_DECISION_FRAMES_BASE = 10;
        AI_DECISION_FRAMES_SKILL = 10;
        AI_MAX_DIRECTION_CHANGE = Fix.FromInt(25);
        AI_DEFAULT_TARGET_DISTANCE = new Fix(491520); // 7.5
    }

    public const string AIName = "DefaultAI";

    public bool manualOverride { get; set; }
    public string? name { get; set; }
    public Vector3fix interceptVector { get; set; }
    public bool runningAway { get; set; }
    public string? targetDescription { get; private set; }
    public string? actionDescription { get; set; }
    public int setpieceDelayCounter { get; set; }
    public Fix aggression { get; set; }

    SoccerMatch? _match;
    SoccerTeam? _team;
    int _defendDelay;
    AIState _state;
    int _heldDirection;
    int _heldFrames;
    int _elevateFrames;
    AIDodge _dodge;
    Fix _smoothCrowding;
    Fix _playLeft, _playRight;
    SoccerPlayer? _possibleTarget;
    Fix _skill, _invSkill;
    int _decisionFrames;
    bool _hadBall;
    int _tailFrames, _runningAwayFrames;
    BallPath? _kickPath;
    KickType _kickType;
    Fix _turnSpeed;
    bool _haveBall;
    SoccerPlayer? _closestEnemy;
    Vector3fix _closestEnemyPosition, _closestEnemyDirection;
    Fix _closestEnemyDistance;
    bool _insideTopBottomMargin, _insideLeftRightMargin;
    Fix _previousDirection;
    Fix _newDirection;
    bool _dodging, _kicked, _kickStall;
    bool _movingToBlock, _heading;
    Vector3fix _targetPosition;
    Vector3fix _targetVector;
    string? _targetReason;

    public int defendDelay { get => _defendDelay; set => _defendDelay = value; }
    public AIState state => _state;
    public KickType kickType => _kickType;
    public Fix playLeft => _playLeft;
    public Fix playRight => _playRight;
    public int passCountdown => -1;
    public bool allowOffballSecondary => false;

    /// <summary>The team's primary; null before <see cref="Init"/>.</summary>
    public SoccerPlayer? primary => _match == null || _team == null ? null : _team.primary;

    // Read-outs for tests and the AI test scene.
    public SoccerMatch? match => _match;
    public SoccerTeam? team => _team;
    public Fix skill => _skill;
    public Fix invSkill => _invSkill;
    public Fix turnSpeed => _turnSpeed;
    public int heldFrames { get => _heldFrames; internal set => _heldFrames = value; }
    public int heldDirection { get => _heldDirection; internal set => _heldDirection = value; }
    public int elevateFrames => _elevateFrames;
    public bool haveBall => _haveBall;
    public bool hadBall { get => _hadBall; internal set => _hadBall = value; }
    public AIDodge dodge { get => _dodge; internal set => _dodge = value; }
    public bool dodging => _dodging;
    public bool kicked => _kicked;
    public bool kickStall => _kickStall;
    public Fix smoothCrowding { get => _smoothCrowding; internal set => _smoothCrowding = value; }
    public SoccerPlayer? closestEnemy => _closestEnemy;
    public Fix closestEnemyDistance => _closestEnemyDistance;
    public bool insideTopBottomMargin => _insideTopBottomMargin;
    public bool insideLeftRightMargin => _insideLeftRightMargin;
    public SoccerPlayer? possibleTarget { get => _possibleTarget; internal set => _possibleTarget = value; }
    public Fix newDirection => _newDirection;
    public Fix previousDirection { get => _previousDirection; internal set => _previousDirection = value; }
    public int decisionFrames => _decisionFrames;
    public int tailFrames { get => _tailFrames; internal set => _tailFrames = value; }
    public int runningAwayFrames { get => _runningAwayFrames; internal set => _runningAwayFrames = value; }
    public bool movingToBlock => _movingToBlock;
    public bool heading => _heading;
    public Vector3fix targetPosition { get => _targetPosition; internal set => _targetPosition = value; }
    public Vector3fix targetVector => _targetVector;
    public string? targetReason => _targetReason;
    public BallPath? kickPath => _kickPath;

    public void Init(SoccerMatch match, SoccerTeam team, string reason)
    {
        Reset(MatchReason.Then(reason, "reset"));
        _match = match;
        _team = team;
        // The predictor is made for the match just stored; Reset alone leaves it without one.
        _kickPath = new BallPath(match, "AI kick path");
    }

    /// <summary>Clears the decision state, the match and the team: a host that calls it directly
    /// calls <see cref="Init"/> again before the next tick.</summary>
    public void Reset(string reason)
    {
        _match = null;
        _team = null;
        _defendDelay = 0;
        _state = AIState.NORMAL;
        _heldDirection = 0;
        _heldFrames = 0;
        _elevateFrames = 0;
        _dodge = AIDodge.NONE;
        _targetVector = Vector3fix.zero;
        _smoothCrowding = Fix.zero;
        _possibleTarget = null;
        _playRight = Fix.zero;
        _skill = Fix.zero;
        _invSkill = Fix.zero;
        _decisionFrames = 0;
        aggression = Fix.zero;
        _tailFrames = 0;
        _kickType = KickType.UNDEFINED;
        _haveBall = false;
        _hadBall = false;
        _closestEnemy = null;
        _turnSpeed = Fix.zero;
        _closestEnemyPosition = Vector3fix.zero;
        _closestEnemyDirection = Vector3fix.zero;
        _closestEnemyDistance = Fix.zero;
        _previousDirection = Fix.zero;
        _runningAwayFrames = 0;
        _heading = false;
        _newDirection = Fix.zero;
        _dodging = false;
        _kicked = false;
        _kickStall = false;
        _movingToBlock = false;
        _kickPath = null;
        name = AIName;
    }

    public void SetAIState(AIState newState) => _state = newState;

    /// <summary>Records the control target and, with <paramref name="snap"/>, writes it as the stick.</summary>
    public void SetControlTarget(Vector3fix newTarget, bool snap, string reason)
    {
        _targetVector = newTarget;
        _targetReason = reason;
        if (snap) _team!.SetControlVector(newTarget, MatchReason.Then(reason, "instant; set control vector"));
    }

    /// <summary>Clears the team's controls and presses the button of the kick; a kick or chip with
    /// elevate frames stays pressed for that many more ticks once the ball has gone.</summary>
    public void KickBall(KickType kickType, int elevateFrames, string reason)
    {
        SoccerTeam team = _team!;
        _elevateFrames = elevateFrames;
        _kickType = kickType;
        team.ClearControls(MatchReason.Then(reason, "clear controls"));
        team.SetWaitingForRelease(false, MatchReason.Then(reason, "clear controls"));
        switch (kickType)
        {
            case KickType.KICK: team.kickButton.SetPressed(true, MatchReason.Then(reason, "AI kick")); break;
            case KickType.PASS: team.passButton.SetPressed(true, MatchReason.Then(reason, "AI pass")); break;
            case KickType.CHIP: team.chipButton.SetPressed(true, MatchReason.Then(reason, "AI chip")); break;
        }
        _state = elevateFrames >= 1 && kickType is KickType.KICK or KickType.CHIP ? AIState.ELEVATING : AIState.NORMAL;
    }

    public void ClearControls(string reason) => ClearControlButtons(reason);

    public void ClearControlButtons(string reason) => TeamAICommand.ClearControlButtons(_team!, reason);

    /// <summary>The defend delay: (1 − skill) × 30 × the multiplier ticks, and a cleared stick when
    /// one starts.</summary>
    public void SetDelay(Fix delayMultiplier, string reason)
    {
        _defendDelay = (_invSkill * Fix.FromInt(Defs.AI_DEFEND_DELAY) * delayMultiplier).ToIntTruncated();
        if (_defendDelay > 0 && _team!.hasControlVector)
            _team.ClearControlVector(MatchReason.Then(reason, "defensive delay; clear control vector"));
    }

    /// <summary>The direction <paramref name="v"/> turned clockwise from above by
    /// <paramref name="degrees"/>, through the fixed-point radian round trip.</summary>
    public static Vector3fix TurnedBy(Vector3fix v, Fix degrees) => Vector3fix.RotateY(v, degrees);

    /// <summary>A text with a number in it only while reasons are being read: a tick allocates nothing.</summary>
    static string Formatted(string format, string plain, int number) =>
        MatchReason.enabled ? string.Format(System.Globalization.CultureInfo.InvariantCulture, format, number) : plain;
}
