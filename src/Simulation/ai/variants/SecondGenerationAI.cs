using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Simulation.AI.Variants;

/// <summary>
/// The machinery the two second-generation team AIs share: their frame, perception and steering,
/// on-ball decisions and set pieces. Like every team AI they move no player: each tick they write the
/// team command a person's device would write. Where the two differ, the difference is a member
/// the concrete class supplies. Their float paths make them offline opponents only.
/// </summary>
public abstract partial class SecondGenerationAI : IAIControl
{
    protected SoccerMatch? _match;
    protected SoccerTeam? _team;

    // Decision state and kicks
    protected int _defendDelay;
    protected AIState _state;
    protected int _miniDelay;
    protected int _heldDirection;
    protected int _heldFrames;
    protected Vector3fix _target;
    protected int _elevateFrames;
    protected AIDodge _dodge;
    protected Fix _smoothCrowding;
    protected bool _dodging;
    protected Fix _playLeft, _playRight;
    protected SoccerPlayer? _possibleTarget;
    protected Fix _skill, _invSkill;
    protected int _decisionFrames;
    protected bool _hadBall;
    protected BallPath? _kickPath;
    protected KickType _kickType;
    protected Fix _turnSpeed;
    protected bool _haveBall;

    // The opponent that matters most to the ball carrier
    protected SoccerPlayer? _closestEnemy;
    protected Vector3fix _closestEnemyPosition, _closestEnemyDirection;
    protected Fix _closestEnemyDistance;

    protected bool _insideTopBottomMargin, _insideLeftRightMargin;
    protected Fix _previousDirection, _newDirection;
    protected int _heldFramesRandomized;

    // The description is a constant text, with {0} for a number kept beside it: a tick that
    // describes "chased 7 frames" allocates nothing, the reader formats it.
    string? _description;
    int _descriptionNumber;
    bool _descriptionHasNumber;

    int _multifailCount;

    public bool manualOverride { get; set; }
    public string? name { get; set; }
    public Vector3fix interceptVector { get; set; }
    public bool runningAway { get; set; }
    public int setpieceDelayCounter { get; set; }
    public Fix aggression { get; set; }

    public int defendDelay { get => _defendDelay; set => _defendDelay = value; }
    public AIState state => _state;
    public KickType kickType => _kickType;
    public Fix playLeft => _playLeft;
    public Fix playRight => _playRight;
    public int passCountdown => -1;
    public abstract bool allowOffballSecondary { get; }

    public Vector3fix target => _target;

    public string? targetDescription
    {
        get => _descriptionHasNumber && _description != null
            ? string.Format(System.Globalization.CultureInfo.InvariantCulture, _description, _descriptionNumber)
            : _description;
        set
        {
            _description = value;
            _descriptionHasNumber = false;
        }
    }

    /// <summary>A description with a number: <paramref name="format"/> holds {0} where it goes.</summary>
    protected void DescribeWithNumber(string format, int number)
    {
        _description = format;
        _descriptionNumber = number;
        _descriptionHasNumber = true;
    }

    /// <summary>Over-long stick vectors seen after an on-ball decision; only the first is logged.</summary>
    public int multifailCount => _multifailCount;

    // Read-outs for tests and the AI test scene.
    public Fix skill => _skill;
    public Fix invSkill => _invSkill;
    public Fix turnSpeed => _turnSpeed;
    public int heldFrames => _heldFrames;
    public int heldFramesRandomized => _heldFramesRandomized;
    public int elevateFrames => _elevateFrames;
    public int miniDelay => _miniDelay;
    public bool haveBall => _haveBall;
    public bool hadBall => _hadBall;
    public AIDodge dodge => _dodge;
    public bool dodging => _dodging;
    public Fix smoothCrowding { get => _smoothCrowding; internal set => _smoothCrowding = value; }
    public SoccerPlayer? closestEnemy => _closestEnemy;
    public Vector3fix closestEnemyPosition => _closestEnemyPosition;
    public Vector3fix closestEnemyDirection => _closestEnemyDirection;
    public Fix closestEnemyDistance => _closestEnemyDistance;
    public bool insideTopBottomMargin => _insideTopBottomMargin;
    public bool insideLeftRightMargin => _insideLeftRightMargin;
    public SoccerPlayer? possibleTarget => _possibleTarget;
    public Fix newDirection => _newDirection;
    public Fix previousDirection => _previousDirection;
    public int decisionFrames => _decisionFrames;
    public int heldDirection => _heldDirection;
    public SoccerMatch? match => _match;
    public SoccerTeam? team => _team;

    public virtual void Init(SoccerMatch match, SoccerTeam team, string reason)
    {
        _match = match;
        _team = team;
    }

    public void Reset(string reason)
    {
        _state = AIState.NORMAL;
        _elevateFrames = 0;
        aggression = Fix.zero;
        _defendDelay = 0;
        _heldFrames = 0;
        _miniDelay = 0;
        _heldDirection = 0;
        _heldFramesRandomized = 0;
        _target = Vector3fix.zero;
        _kickPath = new BallPath(_match!, KickPathReason(reason));
        name = AIName;
        ResetVariant();
    }

    protected abstract string AIName { get; }

    protected abstract string KickPathReason(string reason);

    /// <summary>The fields of one class that its <see cref="Reset"/> also clears.</summary>
    protected virtual void ResetVariant() { }

    public void SetAIState(AIState newState) => _state = newState;
}
