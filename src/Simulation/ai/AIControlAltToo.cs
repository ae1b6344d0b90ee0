using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.AI;

/// <summary>
/// The computer's team AI. It moves no player: once per tick it reads the match and writes the same
/// team command a person's device writes. Every random draw goes through the counted draws of
/// <see cref="FixMath"/> in a fixed order, so both peers of an online match decide alike.
/// </summary>
public sealed partial class AIControlAltToo : IAIControl
{
    public const int RANDOM_VALUE_COUNT = 8;
    public const int RUN_TARGET_COUNT = 21;
    public const int SLIDE_HEADER_MIN_TIME = 60;

    public static readonly Fix MAX_PASS_BACKWARDS = new(491520); // 7.5
    public static readonly Fix PASS_RANGE_MIN = new(262144); // 4
    public static readonly Fix PASS_RANGE_MAX = new(1966080); // 30
    public static readonly Fix PASS_RADIUS_MIN = new(163840); // 2.5
    public static readonly Fix PASS_RADIUS_MAX = new(655360); // 10
    public static readonly Fix CHIP_RANGE_MIN = new(1179648); // 18
    public static readonly Fix CHIP_RANGE_MAX = new(2097152); // 32
    public static readonly Fix CHIP_MINIMUM_OPPONENT_DISTANCE = new(458752); // 7
    public static readonly Fix SHOT_FRONT_OF_GOAL_CLOSE = new(327680); // 5
    public static readonly Fix SHOT_FRONT_OF_GOAL_MED = new(524288); // 8
    public static readonly Fix SHOT_FRONT_OF_GOAL_FAR = new(1179648); // 18
    public static readonly Fix HARASSMENT_DISTANCE_FIX = new(655360); // 10
    public static readonly Fix RUNTARGET_INFLUENCE_FIX = new(458752); // 7

    // Scratch of a step, which writes them before it reads them.
    public Vector3fix aimTarget;
    Vector3fix interceptPred;

    public readonly Fix PASSTARGET_ENEMY_REJECTION_DISTANCE = new(2621440); // 40

    SoccerMatch? _match;
    SoccerTeam? _team;

    // Interface fields; this AI writes none of them but name (in Reset).
    public Fix aggression { get; set; }
    public int setpieceDelayCounter { get; set; }
    public Vector3fix interceptVector { get; }
    public string? targetDescription { get; }
    public bool runningAway { get; }
    public string? name { get; private set; }
    public bool manualOverride { get; set; }

    // Skill and pressure, recomputed every tick
    Fix _pressure, _skill, _invSkill;

    // Decision state and kicks
    AIState _state;
#pragma warning disable CS0649 // written by the kick step of the on-ball decisions
    KickType _kickType;
#pragma warning restore CS0649
    int _elevateFrames;
    bool _hadBall, _opponentHadBall;

    // Random values and their timers
    Fix[] _randomValues = new Fix[RANDOM_VALUE_COUNT];
    int _randomTimer;
    Vector3fix _randomAim;
    int _randomCountdown;

    // Delays and countdowns
    int _defendDelay;
    int _selectionDelay;
    int _userOverrideDelay;
    int _passCountdown;
    int _shootCountdown;
    int _perceptionCountdown;
    int _slideHeaderCountdown;
    int _backwardsPassTimer;
    int _slidePissedOffCounter;

    // Defending: counters zeroed at every change of state, the attack's length, the defensive
    // point and its smoothed follower
    int _opponentNestingBallFrames, _defensiveAttackFrames, _defensiveAttackBehindFrames;
    int _defensiveAttackTime;
    Vector3fix _currentDefensiveTarget, _aimLerp;

    // Primary selection: the primary's fitness before a new choice
    Fix _oldPrimaryFitness;

    // The AI's stick direction before it is written to the command
    Vector3fix _lerpTarget;

    // Run targets: a grid of candidates in front of the opponent's goal, one chosen at a time
    Vector3fix[]? _potentialRunTargets;
    Vector3fix _bestRunTarget;
    int _runTargetFrames;
    RunToTarget? _manualRunTarget;

    /// <summary>A label of the off-ball or on-ball step that ran last, for the debug overlay.</summary>
    public string? debugValue1;

    public SoccerMatch? match => _match;
    public SoccerTeam? team => _team;

    public int defendDelay { get => _defendDelay; set => _defendDelay = value; }
    public AIState state => _state;
    public KickType kickType => _kickType;
    public Fix playLeft => Fix.zero;
    public Fix playRight => Fix.zero;
    public int passCountdown => _passCountdown;
    public bool allowOffballSecondary => false;

    // Read-outs for the debug overlay and the tests.
    public Fix pressure => _pressure;
    public Fix skill => _skill;
    public Fix invSkill => _invSkill;
    public int elevateFrames => _elevateFrames;
    public int shootCountdown => _shootCountdown;
    public int perceptionCountdown => _perceptionCountdown;
    public int slideHeaderCountdown => _slideHeaderCountdown;
    public int selectionDelay => _selectionDelay;
    public int userOverrideDelay => _userOverrideDelay;
    public int randomTimer => _randomTimer;
    public int randomCountdown => _randomCountdown;
    public int runTargetFrames => _runTargetFrames;
    public int slidePissedOffCounter => _slidePissedOffCounter;
    public int opponentNestingBallFrames => _opponentNestingBallFrames;
    public int defensiveAttackFrames => _defensiveAttackFrames;
    public Vector3fix randomAim => _randomAim;
    public Vector3fix lerpTarget => _lerpTarget;
    public Vector3fix bestRunTarget => _bestRunTarget;
    public Vector3fix currentDefensiveTarget => _currentDefensiveTarget;
    public int defensiveAttackTime => _defensiveAttackTime;
    public int defensiveAttackBehindFrames => _defensiveAttackBehindFrames;

    /// <summary>The eight random values themselves, for tests that set a value at its threshold.</summary>
    internal Fix[] randomValueSlots => _randomValues;
    public RunToTarget? manualRunTarget => _manualRunTarget;
    public System.ReadOnlySpan<Fix> randomValues => _randomValues;
    public System.ReadOnlySpan<Vector3fix> potentialRunTargets => _potentialRunTargets;

    public void Init(SoccerMatch match, SoccerTeam team, string reason)
    {
        _match = match;
        _team = team;
        _randomValues = new Fix[RANDOM_VALUE_COUNT];
        _randomTimer = 0;
        _slidePissedOffCounter = 0;
        UpdateRandomTimer(60, 120);
        InitRunTargetObject();
        AllocateTargetStructs(team);
        FindHeatMap();
    }

    /// <summary>Back to a fresh state with a new marker; nothing in the match calls it.</summary>
    public void Reset(string reason)
    {
        SetAIState(AIState.NORMAL, reason);
        aggression = Fix.zero;
        _pressure = Fix.zero;
        _defendDelay = 0;
        _selectionDelay = 0;
        _userOverrideDelay = 0;
        _hadBall = false;
        _opponentHadBall = false;
        _slideHeaderCountdown = 0;
        _passCountdown = 0;
        _slidePissedOffCounter = 0;
        _perceptionCountdown = 0;
        _team?.DiscardPassTarget(reason);
        InitRunTargetObject();
        name = "AIControlAltToo";
    }

    void InitRunTargetObject()
    {
        _manualRunTarget?.Destroy();
        _manualRunTarget = new RunToTarget();
        _manualRunTarget.SetPosition(Vector3fix.zero);
        _manualRunTarget.Show(false);
    }

    public void SetAIState(AIState newState, string reason)
    {
        _opponentNestingBallFrames = 0;
        _defensiveAttackFrames = 0;
        _defensiveAttackBehindFrames = 0;
        _state = newState;
    }

    public void ResetUserOverride() => _userOverrideDelay = Defs.ALT_USER_OVERRIDE_DELAY;

    public bool UserOverrideActive() => _userOverrideDelay > 0;

    public void SetPassCountdown(int value, string reason) => _passCountdown = FixMath.Clamp(value, 0, 60);

    public void SetShootCountdown(int value, string reason) => _shootCountdown = FixMath.Clamp(value, 0, 120);

    public void SetPerceptionCountdown(int value, string reason) => _perceptionCountdown = FixMath.Clamp(value, 0, 120);

    public void SetSlideHeaderCountdown(int value, string reason) => _slideHeaderCountdown = value;

    public bool CanPass() => _passCountdown < 1;

    public bool CanShoot() => _shootCountdown < 1;

    public bool CanDoHeaderOrSlide() => _slideHeaderCountdown == 0;

    public bool BallIsFree() => _match == null || _match.teamWithBall == null;

    /// <summary>The team's primary is the player with the ball.</summary>
    public bool HaveBall() => _team != null && _team.primary != null && _match != null && _match.playerWithBall == _team.primary;

    public bool EnemyHasBall() => _team != null && _team.isOpponentHolding;

    public bool MyTeamHasBall() => _match != null && _team != null && _match.teamWithBall == _team;

    public void UpdateAITargetValues(SoccerTeam team, string reason)
    {
        InitAITargetValues(team, reason);
        CalculateAIValues(team, reason);
    }
}
