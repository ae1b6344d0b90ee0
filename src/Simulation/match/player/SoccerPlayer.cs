/*
 * Keeps the data of one player that his tick and the match rules share, with only small
 * calculations on top. The tick, UpdatePlayer, works on the underscore fields directly, while
 * other classes go through the properties, some of which can only be read. A few accessors do more
 * than pass a value on: role renews the keeper flag, the formation target gives way to the
 * set-piece spot, and skill reads report a zero. Order matters in places: skills are computed
 * before they are read, positions are kept before cached distances are asked for, and the
 * selection scratch is reset before a new rating.
 */
using Kestrune.Core.Fixed;
using Kestrune.Core.Logging;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Display;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.Match.Player;

/// <summary>
/// One footballer in a match: everything the deterministic simulation knows about him. The
/// presentation state is part of that simulation (it takes counted draws and holds the ball in the
/// hands); the rendered model only reads it.
/// </summary>
public sealed partial class SoccerPlayer
{
    // Identity, line-up and links
    public PlayerInfo? playerInfo;
    public PlayerAssignment allocation;
    string _role = "";
    /// <summary>
    /// Follows _role through the setter of role; assigning _role directly would leave this flag
    /// stale.
    /// </summary>
    bool _isGoalie;

    /// <summary>His formation role; the keeper test is kept with it, since every tick asks it
    /// many times.</summary>
    public string role
    {
        get => _role;
        set
        {
            _role = value;
            // The match is exact and case-sensitive, so a role such as "gk" makes a field player.
            _isGoalie = value == "GK";
        }
    }

    public int index;
    public int yellowCards, redCards;
    /// <summary>
    /// While set, the state machine only walks him to the shower point and holds him there; none of
    /// its later steps run, and the tick skips his primary control.
    /// </summary>
    public bool outOfPlay;
    public bool takenPenaltyShot;
    public Vector3fix startAttack, startDefend;
    SoccerTeam? _team;
    /// <summary>
    /// Without a match the tick returns at once, whereas a missing team only skips the steps that
    /// need one.
    /// </summary>
    SoccerMatch? _match;
    PlayerPresentationState? _presentation;
    IPlayerVisual? _visual;

    // Kinematics and targets
    Vector3fix _position;
    Vector3fix _movementTargetPosition;
    TargetTicks _movementTargetFrames;
    Rotation _rotation;
    Rotation _prevRotation;
    /// <summary>
    /// The stored formation target, with two leading underscores. Reading it directly bypasses the
    /// set-piece taker's spot that _formationTargetPosition puts in its place.
    /// </summary>
    Vector3fix __formationTargetPosition;
    string _debugTargetReason = "";
    /// <summary>
    /// A unit vector towards the steering target, or zero when he already stands on it, which
    /// avoids dividing by a zero length.
    /// </summary>
    internal Vector3fix _frameDirection;
    /// <summary>
    /// First the full distance to the target, then cut to _currentSpeed before the position is
    /// moved, so he cannot overshoot. With 3 units to go and a speed of 0.1 he moves 0.1; with 0.05
    /// to go he lands on the target.
    /// </summary>
    internal Fix _frameDistance;
    /// <summary>
    /// This and _prevDistance are copied from the frame values just before the new step is worked
    /// out; copying them later in the tick would lose the previous step.
    /// </summary>
    Vector3fix _prevDirection;
    Fix _prevDistance;
    internal Vector3fix _velocity;
    Vector3fix _prevVelocity;
    internal Vector3fix _smoothVelocity;
    Fix _rotationSpeedSmooth;
    Fix _currentSpeed;
    /// <summary>
    /// Raw values carry 16 fraction bits, so 65536 is one unit and 655 is about 0.01.
    /// </summary>
    Fix _targetThreshold = new(655);
    Fix _minForwardMovement = new(655);

    // States and counters
    PlayerState _state;
    /// <summary>
    /// Set back to NONE on each pass of the state machine that gets beyond its out-of-play,
    /// ANIMATION, shoot-out and replay exits, so an action does not carry over from such a pass
    /// unless it is chosen again.
    /// </summary>
    ActionState _actionState;
    /// <summary>
    /// NEUTRAL means that no mode has claimed him. Primary movement and formation steering are
    /// given only from NEUTRAL, so a mode such as TARGET_POSITION stays in force until something
    /// releases it.
    /// </summary>
    MoveState _moveState;
    /// <summary>
    /// Times the wall: in play, the stun of a player in the wall is the wall duration less this
    /// count, never below zero.
    /// </summary>
    int _stateFrameCount;
    int _busyCountdown;
    /// <summary>
    /// Keep this from going below zero: some tests accept anything up to 0, but recovering from a
    /// trip, joining a goal celebration and walking to a set-piece place ask for exactly 0.
    /// </summary>
    int _stunCountdown;
    int _ignoreCountdown;
    int _grabCountdown;
    /// <summary>
    /// Shared by slides and headers: either state ends once this is 0 or less, and the slide and
    /// header calculations are cleared with it. A keeper's ball holding also waits for it.
    /// </summary>
    int _slideCountdown;
    int _runCountdown;
    int _stickyCountdown;
    int _kickFrameCount;
    int _throwFrameCount;

    // Skills
    Fix _speed, _control, _passing, _heading, _tackling, _shooting, _finishing, _goalkeeping;
    Fix _speedUnscaled, _controlUnscaled, _shootingUnscaled;
    /// <summary>
    /// About 0.6, and the scale below about 0.28, in the same 16-bit fractions. Both are instance
    /// fields, so a change affects this player alone.
    /// </summary>
    public Fix SKILL_SPEED_BASE = new(39321);
    public Fix SKILL_SPEED_SCALE = new(18350);

    // Sprint
    Fix _sprintEnergy;
    int _sprintFramesUsed;
    Fix _sprintRandom;

    // The current slide, header or goalkeeper leap
    KickType _slideType;
    Rotation _slideDir;
    Rotation _slideRotation;
    Fix _slideSpeed;
    int _slideAnimFrame;
    bool _slideStopped;
    bool _slideConnected;
    Fix _slideLow, _slideHigh;
    int _slideDuration, _slideStunFrames;
    Vector3fix _slideStart;

    // Slide and header prediction
    Vector3fix _sliderInterceptDebug, _sliderInterceptPosition, _headerInterceptPosition;
    Vector3fix _sliderInterceptVector, _headerInterceptVector;
    Fix _sliderInterceptHeight, _headerInterceptHeight;
    int _sliderInterceptFrame, _headerInterceptFrame;
    bool _willHead, _willSlide;
    Fix _neededHeaderSpeed;
    bool _canHead, _canSlide;
    Fix _angleToSlide, _angleToHeader;
    int _earliestBallContact;

    // Goalkeeper
    static readonly Fix InitialGKDistance = new(26214); // 0.4 of the way from goal to ball
    public Fix lerpedGKDistance = InitialGKDistance;
    public Fix lerpedMaxGKDistance = Defs.MAX_GOALKEEPER_DISTANCE;
    LeapResult _goalieDecision;
    public Vector3fix smoothedGoalieTarget;
    /// <summary>
    /// The three leap distances are 0.5, 1.5 and 2.5 units, in rising order. They belong to the
    /// instance and can be changed for one keeper.
    /// </summary>
    public Fix CENTER_LEAP_DISTANCE = new(32768);
    public Fix CLOSE_LEAP_DISTANCE = new(98304);
    public Fix MODERATE_LEAP_DISTANCE = new(163840);

    // Selection scratch
    public bool selectionCanIntercept;
    /// <summary>
    /// Read the frame and position of an intercept, header or slide together with its "can" flag:
    /// after a reset a frame of 0 does not mean that contact is possible now.
    /// </summary>
    public int selectionInterceptFrame;
    public bool selectionCanHead;
    public int selectionHeaderFrame;
    public Vector3fix selectionHeaderPosition;
    public bool selectionCanSlide;
    public int selectionSlideFrame;
    public Vector3fix selectionSlidePosition, selectionInterceptVector;
    public Fix selectionDistanceToBallTrajectory, selectionDefensiveValue;
    public bool selectionDefensiveBehind;
    public Fix selectionSecondaryFitness, selectionFitness, selectionDirectionFitness;
    public Vector3fix selectionPossibleControlVector, selectionInterceptPosition;
    public Fix selectionOffInterceptAngle;
    public Vector3fix playerToBallVector;

    // Computer valuation scratch
    public AIPassTarget[]? aiPassTargetStruct;
    public AIPassTarget? aiOffensiveDirectStruct;
    public Fix[]? aiPassTargetValues;
    public Fix aiValueDirectPass;
    public ChipQuality aiValueDirectChip;
    public Fix aiValueDirectShoot, aiValueChipTotal, aiValuePassTarget, aiValueDefensive, aiValuePassBackwards;
    public Fix aiValueTurningPenalty, aiValueCloserToGoal, aiValueHarrassed, aiValueInvHarrassed, aiValueBlockedFromFront;
    public Vector3fix aiGoalTarget, runToGoalTarget;
    public Fix aiValueOffensiveTotal;

    // Caches and diagnostics
    Vector3fix _distancePosition; // where he stood when the cached distances were last taken
    bool _insideDefensiveArea;
    Fix _debugDefenseWeight, _debugMag, _debugFacing;

    /// <summary>
    /// The order is the data: Importance() turns a place in this list into a number. Appending a
    /// role raises the value of each role before it by one, and moving a role changes its rating.
    /// </summary>
    public static readonly string[] separationImportance = ["GK", "C6", "C5", "C4", "C3", "C2", "C1", "L1", "R1", "L2", "R2"];

    public SoccerTeam? team => _team;
    public SoccerMatch? match => _match;

    /// <summary>The rendered model, absent in a headless match; it decides nothing. The game reads
    /// its own model type as <c>visual</c>.</summary>
    public IPlayerVisual? playerVisual => _visual;

    /// <summary>The presentation state the simulation reads and draws for; present in every match once
    /// the player is initialised.</summary>
    public PlayerPresentationState? presentation => _presentation;

    public PlayerState state => _state;
    public MoveState movement => _moveState;
    /// <summary>Same as <see cref="movement"/>; the match controller reads it by this name.</summary>
    public MoveState moveState => _moveState;
    public ActionState action => _actionState;
    public Vector3fix position => _position;
    public Rotation rotation => _rotation;
    public Vector3fix targetPosition => _movementTargetPosition;
    public Vector3fix movementTargetPosition => _movementTargetPosition;
    public int movementTargetFrames => _movementTargetFrames.value;
    public string debugTargetReason => _debugTargetReason;
    public Rotation prevRotation { get => _prevRotation; set => _prevRotation = value; }
    public Vector3fix velocity => _velocity;
    public Vector3fix prevVelocity => _prevVelocity;
    public Vector3fix smoothVelocity => _smoothVelocity;
    public Fix rotationSpeedSmooth => _rotationSpeedSmooth;
    public Fix currentSpeed { get => _currentSpeed; internal set => _currentSpeed = value; }

    /// <summary>The stick direction and travelled distance of the previous tick, as the controlled run reads them.</summary>
    internal Vector3fix prevDirection { get => _prevDirection; set => _prevDirection = value; }

    internal Fix prevDistance { get => _prevDistance; set => _prevDistance = value; }
    public Fix targetThreshold => _targetThreshold;
    public int stateFrameCount => _stateFrameCount;

    public int busyCountdown => _busyCountdown;
    public int stunCountdown => _stunCountdown;
    public int ignoreCountdown => _ignoreCountdown;
    public int grabCountdown => _grabCountdown;
    public int runCountdown => _runCountdown;
    public int stickyCountdown => _stickyCountdown;
    public int kickFrameCount => _kickFrameCount;
    public int throwFrameCount => _throwFrameCount;
    public int slideCountdown { get => _slideCountdown; set => _slideCountdown = value; }

    /// <summary>
    /// From here down to debugMag the accessors store what they are given, with no range check and
    /// no effect on related values, so the writer must keep pairs such as slideLow and slideHigh
    /// consistent.
    /// </summary>
    public KickType slideType { get => _slideType; set => _slideType = value; }
    public Rotation slideDir { get => _slideDir; set => _slideDir = value; }
    public Rotation slideRotation { get => _slideRotation; set => _slideRotation = value; }
    public Fix slideSpeed { get => _slideSpeed; set => _slideSpeed = value; }
    public int slideAnimFrame { get => _slideAnimFrame; set => _slideAnimFrame = value; }
    public bool slideStopped { get => _slideStopped; set => _slideStopped = value; }
    public bool slideConnected { get => _slideConnected; set => _slideConnected = value; }
    public Fix slideLow { get => _slideLow; set => _slideLow = value; }
    public Fix slideHigh { get => _slideHigh; set => _slideHigh = value; }
    public int slideDuration { get => _slideDuration; set => _slideDuration = value; }
    public int slideStunFrames { get => _slideStunFrames; set => _slideStunFrames = value; }
    public Vector3fix slideStart { get => _slideStart; set => _slideStart = value; }

    public Vector3fix sliderInterceptDebug { get => _sliderInterceptDebug; set => _sliderInterceptDebug = value; }
    public Vector3fix sliderInterceptPosition { get => _sliderInterceptPosition; set => _sliderInterceptPosition = value; }
    public Vector3fix headerInterceptPosition { get => _headerInterceptPosition; set => _headerInterceptPosition = value; }
    public Vector3fix sliderInterceptVector { get => _sliderInterceptVector; set => _sliderInterceptVector = value; }
    public Vector3fix headerInterceptVector { get => _headerInterceptVector; set => _headerInterceptVector = value; }
    public Fix sliderInterceptHeight { get => _sliderInterceptHeight; set => _sliderInterceptHeight = value; }
    public Fix headerInterceptHeight { get => _headerInterceptHeight; set => _headerInterceptHeight = value; }
    public int sliderInterceptFrame { get => _sliderInterceptFrame; set => _sliderInterceptFrame = value; }
    public int headerInterceptFrame { get => _headerInterceptFrame; set => _headerInterceptFrame = value; }
    public bool willHead { get => _willHead; set => _willHead = value; }
    public bool willSlide { get => _willSlide; set => _willSlide = value; }
    public Fix neededHeaderSpeed { get => _neededHeaderSpeed; set => _neededHeaderSpeed = value; }
    public bool canHead { get => _canHead; set => _canHead = value; }
    public bool canSlide { get => _canSlide; set => _canSlide = value; }
    public Fix angleToSlide { get => _angleToSlide; set => _angleToSlide = value; }
    public Fix angleToHeader { get => _angleToHeader; set => _angleToHeader = value; }
    public int earliestBallContact { get => _earliestBallContact; set => _earliestBallContact = value; }

    public Fix sprintEnergy { get => _sprintEnergy; set => _sprintEnergy = value; }
    public int sprintFramesUsed { get => _sprintFramesUsed; set => _sprintFramesUsed = value; }
    public Fix sprintRandom { get => _sprintRandom; set => _sprintRandom = value; }

    public Fix debugDefenseWeight { get => _debugDefenseWeight; set => _debugDefenseWeight = value; }
    public Fix debugFacing { get => _debugFacing; set => _debugFacing = value; }
    public Fix debugMag { get => _debugMag; set => _debugMag = value; }
    public bool insideDefensiveArea => _insideDefensiveArea;

    /// <summary>Where the formation wants him; the set-piece taker's spot while he takes it.</summary>
    public Vector3fix _formationTargetPosition
    {
        // The taker's spot wins over the stored point for as long as he is the taker, so code that
        // steers to the formation target brings him to the ball without a case of its own. The
        // stored point shows again once he is released.
        get => isSetpieceTaker && _match != null ? _match.setpiece.takerPosition : __formationTargetPosition;
        // A write still goes to the stored point while he is the taker, so reading straight after
        // writing can give a different position.
        set => StoreFormationTarget(value);
    }

    public Vector3fix formationTarget => _formationTargetPosition;

    // A skill read before the skills are computed is a caller's ordering fault, not a crash.
    static Fix Skill(Fix value, string line)
    {
        // Zero doubles as "not computed yet", so a skill that really came to zero would be logged
        // too, on each read. The value is returned either way and the caller carries on with it.
        if (value.Raw == 0) Log.Error(line);
        return value;
    }

    public Fix speed => Skill(_speed, "speed.get() Accessed before InitPlayerStats()");
    /// <summary>
    /// The setter skips the zero check and leaves controlUnscaled as it was; the two can therefore
    /// differ after a write.
    /// </summary>
    public Fix control { get => Skill(_control, "control.get() Accessed before InitPlayerStats()"); internal set => _control = value; }
    public Fix passing { get => Skill(_passing, "passing.get() Accessed before InitPlayerStats()"); internal set => _passing = value; }
    public Fix heading { get => Skill(_heading, "heading.get() Accessed before InitPlayerStats()"); internal set => _heading = value; }
    public Fix tackling { get => Skill(_tackling, "tackling.get() Accessed before InitPlayerStats()"); internal set => _tackling = value; }
    public Fix shooting { get => Skill(_shooting, "shooting.get() Accessed before InitPlayerStats()"); internal set => _shooting = value; }
    public Fix finishing => Skill(_finishing, "finishing.get() Accessed before InitPlayerStats()");
    public Fix goalkeeping { get => Skill(_goalkeeping, "goalkeeping.get() Accessed before InitPlayerStats()"); internal set => _goalkeeping = value; }
    public Fix speedUnscaled => Skill(_speedUnscaled, "speedUnscaled.get() Accessed before InitPlayerStats()");
    public Fix controlUnscaled => Skill(_controlUnscaled, "controlUnscaled.get() Accessed before InitPlayerStats()");
    public Fix shootingUnscaled => Skill(_shootingUnscaled, "Accessed before InitPlayerStats()");

    /// <summary>Remembers where he stands for <see cref="CachedDistanceTo"/>; the distance itself is
    /// only worked out when asked for, since most ticks ask for none.</summary>
    public void KeepPositionForCachedDistances() => _distancePosition = position;

    /// <summary>The ground distance to an opponent as both stood when the match last kept them.</summary>
    public Fix CachedDistanceTo(SoccerPlayer other)
    {
        // Uses the kept positions, not the current ones, so both players must have been kept at
        // the same moment or the result mixes two ticks. Height is left out.
        Fix dx = _distancePosition.x - other._distancePosition.x;
        Fix dz = _distancePosition.z - other._distancePosition.z;
        // Offsets of 3 and 4 give 5. The sum of squares has to fit a 32-bit value with 16 fraction
        // bits, that is stay below 32768, which limits the distance to about 181 units.
        return FixMath.Sqrt(dx * dx + dz * dz);
    }

    public void ClearDefensiveArea() => _insideDefensiveArea = false;

    /// <summary>
    /// Clears the previous and smoothed values along with the current one, so no trace of the old
    /// motion is left for code that compares or blends them.
    /// </summary>
    public void ResetVelocity()
    {
        _prevVelocity = Vector3fix.zero;
        _velocity = Vector3fix.zero;
        _smoothVelocity = Vector3fix.zero;
    }

    /// <summary>
    /// Sets all three to the same vector, so the change from previous to current velocity is zero
    /// and the smoothed value does not lag behind the new one.
    /// </summary>
    public void OverrideVelocity(Vector3fix newVelocity)
    {
        _velocity = newVelocity;
        _prevVelocity = newVelocity;
        _smoothVelocity = newVelocity;
    }

    public bool IsBackwardsPass() => aiValuePassBackwards.Raw < 0;

    /// <summary>
    /// The limit is strict and the sign is not tested: -0.5 is backwards and valid, -1 is backwards
    /// but not valid, and 0 or more passes here although IsBackwardsPass() is false.
    /// </summary>
    public bool IsValidBackwardsPass() => aiValuePassBackwards > -Fix.one;

    /// <summary>11 for the first role of <see cref="separationImportance"/> down to 1 for the last; 0 otherwise.</summary>
    public int Importance()
    {
        // IndexOf gives -1 for a role not in the list, the empty starting role included, and that
        // becomes 0. "C1" is at index 6, so it rates 11 - 6 = 5.
        int i = System.Array.IndexOf(separationImportance, role);
        return i < 0 ? 0 : separationImportance.Length - i;
    }

    /// <summary>
    /// Lets a player be put straight into a log line. LogName must not format the player itself
    /// through ToString, or the two would call each other without end.
    /// </summary>
    public override string ToString() => LogName(this);

    /// <summary>Clears the scratch the selection rules fill before they rate the players again.</summary>
    public void ResetSelectionValues()
    {
        // Only part of the scratch is cleared. Fields not named here, such as
        // selectionSecondaryFitness and playerToBallVector, keep their last values until they are
        // written again.
        selectionCanIntercept = false;
        selectionCanHead = false;
        selectionCanSlide = false;
        selectionInterceptFrame = 0;
        selectionHeaderFrame = 0;
        selectionPossibleControlVector = Vector3fix.zero;
        selectionInterceptPosition = Vector3fix.zero;
        selectionHeaderPosition = Vector3fix.zero;
        selectionSlidePosition = Vector3fix.zero;
        // Starts at a full turn because zero would read as no deviation at all and make an unrated
        // player look perfectly placed.
        selectionOffInterceptAngle = Fix.FromInt(360);
        selectionFitness = Fix.zero;
    }
}
