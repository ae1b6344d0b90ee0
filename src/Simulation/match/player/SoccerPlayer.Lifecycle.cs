using System.Threading;
using Kestrune.Core.Fixed;
using Kestrune.Core.Logging;
using Kestrune.Simulation.Display;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.Match.Player;

// Binding, match skills, the three resets and the tunnel line.
public partial class SoccerPlayer
{
    static readonly Fix SpeedScaleInUse = new(22937);
    static readonly Fix ShowerStep = new(72089);
    static readonly Fix ShowerSideOffset = new(36044);
    static readonly int ShowerSideZ = 39321;

    /// <summary>Binds team and match, clears the basic counters and sets up the presentation.</summary>
    public void Init(SoccerMatch? joinMatch, SoccerTeam? joinTeam, string reason)
    {
        _team = joinTeam;
        _match = joinMatch;
        _kickFrameCount = 0;
        _slideCountdown = 0;
        _busyCountdown = 0;
        _stunCountdown = 0;
        yellowCards = 0;
        redCards = 0;
        outOfPlay = false;
        InitVisual(joinMatch, joinTeam, this, MatchReason.Then(reason, "init visuals"));
        if (_presentation == null) Log.Warning("Player " + LogName(this) + " visual init failed  (" + reason + ")");
    }

    /// <summary>Creates the presentation state when missing, then initialises it (its draws included).</summary>
    public void InitVisual(SoccerMatch? match, SoccerTeam? team, SoccerPlayer player, string reason)
    {
        _presentation ??= new PlayerPresentationState();
        _presentation.Init(_match, _team, this, MatchReason.Then(reason, "init visuals"));
    }

    // Players holding a model, in every match of the process: while there are none, the
    // presentation's walks over the players' models have nothing to do.
    static int _withVisual;

    /// <summary>Some player of some match has a model.</summary>
    public static bool anyVisual => Volatile.Read(ref _withVisual) != 0;

    /// <summary>Hands the rendered model the state it draws from.</summary>
    public void AttachVisual(IPlayerVisual? newVisual)
    {
        SetVisual(newVisual);
        if (newVisual != null) newVisual.state = _presentation;
    }

    // The one place a model is bound or dropped, so the count stays exact.
    void SetVisual(IPlayerVisual? newVisual)
    {
        if (_visual == null && newVisual != null) Interlocked.Increment(ref _withVisual);
        else if (_visual != null && newVisual == null) Interlocked.Decrement(ref _withVisual);
        _visual = newVisual;
    }

    /// <summary>(skill + 10) × 0.00908 in fixed point: 0 gives raw 5950, 100 gives 65450.</summary>
    public static Fix NormalizeSkill(float value)
    {
        int v = new Fix(value).Raw;
        return new Fix(unchecked(v + Defs.SKILL_NORMAL_BASE.Raw)) * Defs.SKILL_NORMAL_SCALE;
    }

    public void InitPlayerStats(SoccerTeam? joinTeam, float strengthOverride)
    {
        _team = joinTeam;
        SKILL_SPEED_BASE = new Fix(39321);
        SKILL_SPEED_SCALE = SpeedScaleInUse;
        if (isGoalie)
        {
            _speed = Defs.GOALIE_SKILL_SPEED * Defs.SKILL_SPEED_TO_METERS_PER_TICK;
            _control = Defs.GOALIE_SKILL_CONTROL;
            _passing = Defs.GOALIE_SKILL_PASSING;
            _heading = Defs.GOALIE_SKILL_HEADING;
            _tackling = Defs.GOALIE_SKILL_TACKLING;
            _finishing = Defs.GOALIE_SKILL_FINISHING;
            _shooting = Defs.GOALIE_SKILL_SHOOTING;
            _goalkeeping = NormalizeSkill(playerInfo?.SkillGoalkeeping ?? 0);
            _speedUnscaled = Defs.GOALIE_SKILL_SPEED;
            _controlUnscaled = Defs.GOALIE_SKILL_CONTROL;
            _shootingUnscaled = Defs.GOALIE_SKILL_SHOOTING;
        }
        else
        {
            Fix nSpeed = NormalizeSkill(playerInfo?.SkillSpeed ?? 0);
            Fix nControl = NormalizeSkill(playerInfo?.SkillControl ?? 0);
            Fix nShot = NormalizeSkill(playerInfo?.SkillShotpower ?? 0);
            _speed = (SKILL_SPEED_BASE + SKILL_SPEED_SCALE * nSpeed) * Defs.SKILL_SPEED_TO_METERS_PER_TICK;
            _control = Defs.SKILL_CONTROL_BASE + nControl * Defs.SKILL_CONTROL_SCALE;
            _passing = NormalizeSkill(playerInfo?.SkillPassing ?? 0);
            _tackling = NormalizeSkill(playerInfo?.SkillTackling ?? 0);
            _heading = NormalizeSkill(playerInfo?.SkillHeading ?? 0);
            _finishing = NormalizeSkill(playerInfo?.SkillFinishing ?? 0);
            _shooting = nShot * Defs.SKILL_SHOOTING_SCALE;
            _goalkeeping = Fix.zero;
            _speedUnscaled = nSpeed;
            _controlUnscaled = nControl;
            _shootingUnscaled = nShot;
        }
        Fix s = new(strengthOverride);
        _speed *= s; _control *= s; _passing *= s; _heading *= s; _tackling *= s; _shooting *= s;
        _finishing *= s; _goalkeeping *= s; _speedUnscaled *= s; _controlUnscaled *= s; _shootingUnscaled *= s;
    }

    /// <summary>Per-match state and the one counted draw of the player's sprint budget.</summary>
    public void ResetMATCH(SoccerMatch? newMatch, string reason)
    {
        _distancePosition = Vector3fix.zero;
        yellowCards = 0;
        redCards = 0;
        _sprintRandom = FixMath.Random();
        _match = newMatch;
    }

    /// <summary>A clean state at the shower position, as before the intro.</summary>
    public void ResetREALTIME(string reason)
    {
        SetState(PlayerState.NEUTRAL, MatchReason.Then(reason, "reset state"));
        SetMoveState(MoveState.NEUTRAL, MatchReason.Then(reason, "reset move state"));
        _actionState = ActionState.NONE;
        SetPosition(showerPosition, MatchReason.Then(reason, "reset position"));
        SetRotation(new Rotation(Vector3fix.right), MatchReason.Then(reason, "reset rotation"), true);
        _prevRotation = _rotation;
        if (_presentation != null)
        {
            _presentation.prevRotation = _rotation;
            _presentation.prevPosition = Vector3fix.zero;
            _presentation.errorPosition = Vector3fix.zero;
            _presentation.prevErrorPosition = Vector3fix.zero;
            _presentation.StopCurrentAnimation(true, MatchReason.Then(reason, "reset animation"));
        }
        SetMoveTarget(Vector3fix.zero, MatchReason.Then(reason, "reset move target"), false);
        _prevVelocity = Vector3fix.zero;
        StoreFormationTarget(Vector3fix.zero);
        _stunCountdown = 0;
        _slideStart = Vector3fix.zero;
        _slideType = KickType.UNDEFINED;
        _slideSpeed = Fix.zero;
        _slideLow = Fix.zero;
        _slideHigh = Fix.zero;
        ClearDynamicState();
        ClearSelectionScratch();
        ClearSlideHeaderCalculations(reason);
        ClearMatchFlags();
        _presentation?.Init(_match, _team, this, MatchReason.Then(reason, "init player visuals"));
    }

    /// <summary>Restarting a recording: new skills and a clean dynamic state; position, heading, states,
    /// targets and the stun countdown stay. Takes no draw of its own.</summary>
    public void ReplayResetPlayerState(SoccerMatch? replayMatch, SoccerTeam? replayTeam, string reason)
    {
        InitPlayerStats(replayTeam, 1.0f);
        ClearDynamicState();
        ClearSelectionScratch();
        ClearSlideHeaderCalculations(MatchReason.Then(reason, "clear slide calcs"));
        ClearMatchFlags();
        // The keeper's smoothing otherwise carries on across a whole match; a replay must start
        // from the values the recording started from.
        lerpedGKDistance = InitialGKDistance;
        lerpedMaxGKDistance = Defs.MAX_GOALKEEPER_DISTANCE;
        _presentation?.Init(replayMatch, replayTeam, this, MatchReason.Then(reason, "init player visuals"));
    }

    // The fields both the real-time reset and the replay reset clear.
    void ClearDynamicState()
    {
        _velocity = Vector3fix.zero;
        _prevVelocity = Vector3fix.zero;
        _smoothVelocity = Vector3fix.zero;
        _busyCountdown = 0;
        _slideDir = default;
        _slideRotation = default;
        _slideAnimFrame = 0;
        _slideStopped = false;
        _slideConnected = false;
        _rotationSpeedSmooth = Fix.zero;
        _slideDuration = 0;
        _slideStunFrames = 0;
        _ignoreCountdown = 0;
        _grabCountdown = 0;
        _slideCountdown = 0;
        _runCountdown = 0;
        _stickyCountdown = 0;
        _kickFrameCount = 0;
        _throwFrameCount = 0;
        _stateFrameCount = 0;
        _sprintFramesUsed = 0;
        _movementTargetFrames.Set(0);
        _insideDefensiveArea = false;
        _sprintEnergy = Defs.SPRINT_FRAMES;
    }

    void ClearSelectionScratch()
    {
        aiValueDirectPass = Fix.zero;
        aiValueOffensiveTotal = Fix.zero;
        aiValueDirectShoot = Fix.zero;
        aiValueHarrassed = Fix.zero;
        selectionInterceptPosition = Vector3fix.zero;
        selectionOffInterceptAngle = Fix.zero;
        selectionCanIntercept = false;
        selectionInterceptFrame = 0;
        selectionCanHead = false;
        selectionHeaderFrame = 0;
        selectionFitness = Fix.zero;
        selectionCanSlide = false;
        selectionHeaderPosition = Vector3fix.zero;
        selectionSlidePosition = Vector3fix.zero;
        selectionInterceptVector = Vector3fix.zero;
        selectionDistanceToBallTrajectory = Fix.zero;
    }

    void ClearMatchFlags()
    {
        takenPenaltyShot = false;
        outOfPlay = false;
        yellowCards = 0;
        redCards = 0;
    }

    public void ClearSlideHeaderCalculations(string reason)
    {
        _sliderInterceptPosition = Vector3fix.zero;
        _headerInterceptPosition = Vector3fix.zero;
        _sliderInterceptVector = Vector3fix.zero;
        _headerInterceptVector = Vector3fix.zero;
        _sliderInterceptHeight = Fix.zero;
        _headerInterceptHeight = Fix.zero;
        _sliderInterceptFrame = 0;
        _headerInterceptFrame = 0;
        _neededHeaderSpeed = Fix.zero;
        _angleToSlide = Fix.zero;
        _angleToHeader = Fix.zero;
        _canHead = false;
        _canSlide = false;
        _willHead = false;
        _willSlide = false;
        _earliestBallContact = 0;
        _sliderInterceptDebug = Vector3fix.zero;
    }

    /// <summary>Smooths the turning speed and remembers this tick's velocity and heading.</summary>
    public void UpdatePreviousFrameData(string reason)
    {
        // The same stored heading turns by exactly zero; the reductions are only needed for a turn.
        Fix d = _prevRotation.storedAngle == _rotation.storedAngle ? Fix.zero : FixMath.Abs(_prevRotation.SignedAngleTo(_rotation));
        Fix f = Defs.ROTATION_SPEED_SMOOTHING_FACTOR;
        _rotationSpeedSmooth = _rotationSpeedSmooth * (Fix.one - f) + d * f;
        _prevVelocity = _velocity;
        _prevRotation = _rotation;
        _presentation?.UpdatePreviousFrameData(reason);
    }

    /// <summary>The kick-off spot of his role, mirrored for a side playing downfield.</summary>
    public Vector3fix GetStartPosition()
    {
        if (outOfPlay) return Defs.SHOWER_POSITION;
        Vector3fix b = _match != null && _match.kickoffTeam == _team ? startAttack : startDefend;
        return _team != null && _team.playingDownfield ? b * -Fix.one : b;
    }

    /// <summary>His place in the tunnel line: home 0.6 m on one side of z = 0, away on the other.</summary>
    public Vector3fix showerPosition
    {
        get
        {
            bool away = _team != null && _team.isAway;
            Fix x = Defs.SHOWER_POSITION.x - ShowerStep * Fix.FromInt(index + 7);
            x = away ? x - ShowerSideOffset : x + ShowerSideOffset;
            return new Vector3fix(x.Raw, 0, away ? -ShowerSideZ : ShowerSideZ);
        }
    }

    public void InitIntoTunnel(string reason)
    {
        SetPosition(showerPosition, MatchReason.Then(reason, "move to shower position"));
        SetRotation(new Rotation(Vector3fix.right), MatchReason.Then(reason, "face out of tunnel"), true);
    }

    /// <summary>Repaints the model's kit in the team's current kit; nothing without a model.</summary>
    public void UpdateTextures(bool force, bool isCardTexture, int forcedResolution, string reason)
    {
        if (_visual == null || _team?.teamInfo == null || playerInfo == null) return;
        _visual.UpdateTextures(_team.teamInfo, playerInfo, _team.kitType, isGoalie, force, isCardTexture, forcedResolution, reason);
    }

    /// <summary>Drops every link, when the squad is replaced or the team torn down.</summary>
    public void Nuke()
    {
        _team = null;
        _match = null;
        // A replaced squad takes its models and shadows with it; left behind they pile up where they stood.
        _visual?.Nuke();
        SetVisual(null);
        _presentation = null;
        playerInfo = null;
    }

    /// <summary>The match is over: the player and his presentation let go of it.</summary>
    public void LeaveMatch()
    {
        _match = null;
        _presentation?.LeaveMatch();
    }

    public void SetMatch(SoccerMatch? joinMatch) => _match = joinMatch;

    public void SetMatch(SoccerPlayer substitutedPlayer)
    {
        if (substitutedPlayer._match != null) _match = substitutedPlayer._match;
    }

    public void ResetGoalieParameters() => smoothedGoalieTarget = _position;

    public static string LogName(SoccerPlayer? player)
    {
        if (player == null) return "NULL";
        return SoccerTeam.LogName(player._team) + " " + player.shirtName;
    }

    /// <summary>The name on his shirt, or his role when he has no player record.</summary>
    public string shirtName => playerInfo != null ? playerInfo.m_shirtName : role;
}
