using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.AI.Variants;

// The ball carrier in open play: the opponent that matters, the wait before a shot, a running
// heading kept inside a window that turns him off the pitch edges, the dodge, the shot, the pass
// candidate from the valuation, and the pass once the stick points at him.
public sealed partial class AIControl
{
    static readonly Fix MeaningfulEnemyRange = Fix.FromInt(5);
    static readonly Fix NoEnemyDistance = Fix.FromInt(100);
    static readonly Fix CrowdingFollowBase = new(13107); // 0.2
    static readonly Fix DodgeAheadAngle = Fix.FromInt(70);
    static readonly Fix DodgeMaxTurn = Fix.FromInt(45);
    static readonly Fix DefaultWindow = Fix.FromInt(75);
    static readonly Fix NewHeadingRange = new(49152); // 0.75
    static readonly Fix ShotElevationBase = Fix.FromInt(15);
    static readonly Fix ShotElevationDivider = Fix.FromInt(3);
    static readonly Fix PassElevationDivider = Fix.FromInt(5);
    static readonly Fix HundredFix = Fix.FromInt(100);
    static readonly Fix HalfTurn = Fix.FromInt(180), FullTurn = Fix.FromInt(360);
    const int InterceptFrameLimit = 29;
    const int HeldLongBase = 100, HeldLongChance = 10;
    const int TestPassNoFrame = 1000, TestPassFrameLimit = 60;

    const string OnBallReason = "computer on ball";

    internal void ComputerOnBall(string reason)
    {
        _kickStall = false;
        _dodging = false;
        _kicked = false;
        _state = AIState.NORMAL;
        _elevateFrames = 0;
        _team!.sprintButton.SetPressed(false, MatchReason.Then(reason, "AI clearing sprint"));
        UpdateClosestMeaningfulEnemy();
        UpdateSmoothCrowding();
        UpdateKickStall();
        UpdateFieldEdgeMargins(_team.primary);
        UpdateEnemyDodging();
        UpdateNewTargetDirection();
        UpdateShootGoal();
        UpdatePassTarget();
        UpdateRunningDirection(MatchReason.Then(reason, OnBallReason));
        UpdatePassing();
    }

    /// <summary>The opponent nearest the ball, or the opponent's primary when that one is more than
    /// 5 m from the own primary.</summary>
    internal void UpdateClosestMeaningfulEnemy()
    {
        SoccerTeam team = _team!;
        SoccerMatch match = _match!;
        SoccerTeam? opponent = team.opponent;
        SoccerPlayer? e = opponent == null ? null : match.ballPath?.GetClosestPlayer(match.ballGroundPosition, opponent, false, true, null, false);
        _closestEnemy = e;
        _closestEnemyDistance = NoEnemyDistance;
        _closestEnemyPosition = new Vector3fix(NoEnemyDistance, Fix.zero, Fix.zero);
        _closestEnemyDirection = Vector3fix.forward;
        SoccerPlayer? own = team.primary;
        if (e == null || own == null) return;
        if (opponent!.primary != null && own.DistanceTo(e.position) > MeaningfulEnemyRange) _closestEnemy = opponent.primary;
        _closestEnemyPosition = _closestEnemy!.position;
        _closestEnemyDistance = own.DistanceTo(_closestEnemyPosition);
        _closestEnemyDirection = own.DirectionTo(_closestEnemyPosition);
    }

    /// <summary>An exponential average of the enemy's distance that follows faster at higher skill.</summary>
    internal void UpdateSmoothCrowding()
    {
        Fix a = CrowdingFollowBase + CrowdingFollowBase * _skill;
        _smoothCrowding = (Fix.one - a) * _smoothCrowding + a * _closestEnemyDistance;
    }

    /// <summary>No shot until the ball has been held 30 (near goal) or 45 ticks, less 10 at full skill.</summary>
    internal void UpdateKickStall()
    {
        Fix d = _team!.primary!.opponentGoalDistance;
        int limit = (d < Defs.AI_SHOOT_NEAR_RANGE ? Defs.AI_KICK_STALL_SHORT : Defs.AI_KICK_STALL_LONG)
            - (_skill * Fix.FromInt(AI_HOLDLIMIT_SPEEDUP_SKILL)).ToIntTruncated();
        if (_heldFrames < limit) _kickStall = true;
        if (robotOverlords) _kickStall = false;
    }

    /// <summary>The heading window of <paramref name="player"/> where the stick would carry him
    /// into the margin of a touch line or a goal line; the first rule that matches wins.</summary>
    internal void UpdateFieldEdgeMargins(SoccerPlayer? player)
    {
        if (player == null) return;
        SoccerTeam team = _team!;
        // The facing as a heading from the playing direction, in (-180, 180], as the window and the
        // new headings are: read as the absolute angle, a side attacking along -z faced 180 when it
        // faced its attack, and each new heading turned it back towards its own goal.
        _previousDirection = player.rotation.angle - new Rotation(team.playingDirection).angle;
        if (_previousDirection > HalfTurn) _previousDirection -= FullTurn;
        else if (_previousDirection <= -HalfTurn) _previousDirection += FullTurn;
        _insideTopBottomMargin = false;
        _insideLeftRightMargin = false;
        SetWindow(-45, 45);
        Vector3fix k = team.controlVector;
        Vector3fix s = player.position + k;
        BoundsFixed b = Defs.pitchBounds;
        bool nearMinX = s.x < b.min.x + Defs.AI_FIELD_MARGIN_LEFTRIGHT && k.x.Raw < 0;
        bool nearMaxX = s.x > b.max.x - Defs.AI_FIELD_MARGIN_LEFTRIGHT && k.x.Raw > 0;
        bool nearMaxZ = s.z > b.max.z - Defs.AI_FIELD_MARGIN_TOPBOTTOM;
        bool nearMinZ = s.z < b.min.z + Defs.AI_FIELD_MARGIN_TOPBOTTOM;
        if (team.playingDownfield)
        {
            if (nearMinX) SideWindow(-75, 0);
            else if (nearMaxX) SideWindow(0, 75);
            else if (nearMaxZ) EndWindow(-90, 90);
            else if (nearMinZ) { if (k.x.Raw >= 0) EndWindow(-125, -80); else EndWindow(80, 125); }
        }
        else
        {
            if (nearMinX) SideWindow(0, 75);
            else if (nearMaxX) SideWindow(-75, 0);
            else if (nearMinZ) EndWindow(-90, 90);
            else if (nearMaxZ) { if (k.x.Raw > 0) EndWindow(80, 125); else EndWindow(-125, -80); }
        }
    }

    void SetWindow(int left, int right)
    {
        _playLeft = Fix.FromInt(left);
        _playRight = Fix.FromInt(right);
    }

    void SideWindow(int left, int right)
    {
        SetWindow(left, right);
        _insideLeftRightMargin = true;
    }

    void EndWindow(int left, int right)
    {
        SetWindow(left, right);
        _insideTopBottomMargin = true;
    }

    /// <summary>Turns the carrier away from an opponent who would intercept ahead of him; a side
    /// once chosen stays until the dodge ends.</summary>
    internal void UpdateEnemyDodging()
    {
        _newDirection = _previousDirection;
        if (_smoothCrowding >= Defs.AI_ENEMY_AVOIDANCE || _insideLeftRightMargin)
        {
            _dodge = AIDodge.NONE;
            return;
        }
        SoccerTeam team = _team!;
        SoccerPlayer? own = team.primary;
        SoccerTeam? opponent = team.opponent;
        if (own == null || opponent == null || _match!.ballPath is not { } path) return;
        SoccerPlayer? i = path.GetInterceptor(opponent, true, Defs.GROUND_HEIGHT, Defs.HEADER_MAX_HEIGHT, out int f, out bool can, out Vector3fix p, false);
        if (f > InterceptFrameLimit || i == null || !can) return;
        Vector3fix h = TurnedBy(team.playingDirection, _previousDirection);
        Fix v = Vector3fix.SignedAngleTo(h, own.DirectionTo(p), Vector3fix.up);
        Fix w = Vector3fix.SignedAngleTo(h, own.DirectionTo(i.position), Vector3fix.up);
        if (v <= -DodgeAheadAngle || v >= DodgeAheadAngle) return;
        Fix speed = Defs.AI_DODGE_SPEED_BASE + _skill * Defs.AI_DODGE_SPEED_SKILL;
        if (_dodge == AIDodge.NONE)
        {
            if (w.Raw < 0)
            {
                _dodge = AIDodge.DODGE_CW;
                _newDirection += speed;
            }
            else if (w.Raw > 0)
            {
                _dodge = AIDodge.DODGE_CCW;
                _newDirection -= speed;
            }
        }
        else if (_dodge == AIDodge.DODGE_CW) _newDirection += speed;
        else if (_dodge == AIDodge.DODGE_CCW) _newDirection -= speed;
        _dodging = true;
        _newDirection = _previousDirection + FixMath.Clamp(_newDirection - _previousDirection, -DodgeMaxTurn, DodgeMaxTurn);
        SetControlTarget(PointAhead(own, _newDirection), false, targetDescription ?? "");
    }

    Vector3fix PointAhead(SoccerPlayer own, Fix heading) =>
        own.position + TurnedBy(_team!.playingDirection, heading) * AI_DEFAULT_TARGET_DISTANCE;

    /// <summary>A new running heading inside the window when the carrier reaches his target point
    /// or faces out of the window near an edge.</summary>
    internal void UpdateNewTargetDirection()
    {
        SoccerPlayer own = _team!.primary!;
        _heldDirection++;
        bool heldLong = false;
        if (_heldDirection > HeldLongBase - (_skill * HundredFix).ToIntTruncated())
            heldLong = FixMath.RandomRange(0, own.isSticky ? 20 : 100) < HeldLongChance;
        bool inMargin = _insideTopBottomMargin || _insideLeftRightMargin;
        if (!inMargin && !_dodging)
        {
            _playLeft = -DefaultWindow;
            _playRight = DefaultWindow;
        }
        if (_decisionFrames > 0) _decisionFrames--;
        Fix d = own.DistanceTo(_targetPosition);
        if (_dodging) return;
        bool outside = inMargin && (_previousDirection < _playLeft || _previousDirection > _playRight);
        if (!(d < NewHeadingRange || outside)) return;
        _newDirection = FixMath.RandomRange(_playLeft, _playRight);
        _newDirection = _previousDirection + FixMath.Clamp(_newDirection - _previousDirection, -AI_MAX_DIRECTION_CHANGE, AI_MAX_DIRECTION_CHANGE);
        _heldDirection = 0;
        _decisionFrames = AI_DECISION_FRAMES_BASE + (_invSkill * Fix.FromInt(AI_DECISION_FRAMES_SKILL)).ToIntTruncated();
        string reason = heldLong
            ? (MatchReason.enabled
                ? string.Format(System.Globalization.CultureInfo.InvariantCulture, "held long enough, direction change {0} to {1}: {2} -> {3}",
                    _playLeft, _playRight, _previousDirection, _newDirection)
                : "held long enough")
            : _insideLeftRightMargin ? "avoiding pitch side" : _insideTopBottomMargin ? "avoiding pitch end" : "";
        SetControlTarget(PointAhead(own, _newDirection), false, reason);
    }

    /// <summary>Shoots from inside 15 m, or from inside 25 m when harassed, once the wait is over.</summary>
    internal void UpdateShootGoal()
    {
        SoccerTeam team = _team!;
        SoccerPlayer own = team.primary!;
        SoccerTeam? opponent = team.opponent;
        Fix d = own.opponentGoalDistance;
        if (_kicked || _kickStall || opponent == null) return;
        bool harassed = own.aiValueHarrassed > Defs.AI_SHOOT_HARRASS_THRESHOLD;
        if (!(d < Defs.AI_SHOOT_NEAR_RANGE || (harassed && d < Defs.AI_SHOOT_FAR_RANGE))) return;
        Vector3fix aim = TeamAICommand.ShotAim(opponent);
        Fix v = Defs.AI_SHOOT_SKILL_VARIANCE * _invSkill;
        Fix b = FixMath.GaussianRandom();
        aim = aim.WithX(aim.x + (v * b - v * Fix.half));
        string text = d < Defs.AI_SHOOT_NEAR_RANGE && !harassed ? "shooting on goal; close enough for attempt" : "shooting on goal; harrassed; kicking forward";
        SetControlTarget(own.DirectionTo(aim), true, text);
        team.kickDirection = new Rotation(team.controlVector);
        own.SetRotation(team.kickDirection, "AI shooting", false);
        Fix b2 = FixMath.GaussianRandom();
        int extra = (Fix.FromInt(Defs.AI_SHOOT_SKILL_ELEVATION_EXTRA) * _invSkill).ToIntTruncated();
        int e = (b2 * Fix.FromInt(extra)).ToIntTruncated() + ((d - ShotElevationBase) / ShotElevationDivider).ToIntTruncated();
        KickBall(KickType.KICK, FixMath.Clamp(e, 0, Defs.AFTERTOUCH_CAP), "shoot goal");
        _kicked = true;
    }

    /// <summary>The team-mate with the best pass value from the carrier among those better placed
    /// than he is; the lower index of equals.</summary>
    internal void UpdatePassTarget()
    {
        SoccerTeam team = _team!;
        SoccerPlayer own = team.primary!;
        Fix[]? values = own.aiPassTargetValues;
        if (values == null) return;
        Fix best = Fix.zero;
        int index = -1;
        int n = System.Math.Min(Defs.TEAM_PLAYER_COUNT, System.Math.Min(values.Length, team.players.Length));
        for (int k = 0; k < n; k++)
        {
            if (values[k] > best && team.players[k].aiValueOffensiveTotal > own.aiValueOffensiveTotal)
            {
                best = values[k];
                index = k;
            }
        }
        if (index < 0 || best.Raw <= 0) return;
        _possibleTarget = team.players[index];
        _targetPosition = _possibleTarget.position;
        _state = AIState.PASS;
    }

    /// <summary>Turns the stick towards the control target point at the turn speed. The point
    /// stays the target: stored back as a direction, the next tick would read it as a point by the
    /// centre spot and steer the carrier there.</summary>
    internal void UpdateRunningDirection(string reason)
    {
        if (_kicked) return;
        SoccerTeam team = _team!;
        Vector3fix direction = team.primary!.DirectionTo(_targetVector);
        Vector3fix v = SecondGenerationAI.SoftNormalize(FixMath.RotateTowards(StickOrFacing(team), direction, _turnSpeed));
        team.SetControlVector(v, MatchReason.Then("turns toward", targetDescription ?? ""));
    }

    /// <summary>Turns towards the pass candidate and plays him once the stick points within the
    /// tolerance and he stands inside the range of the pass chosen.</summary>
    internal void UpdatePassing()
    {
        if (_state is not (AIState.PASS or AIState.KICKPASS or AIState.CHIPPASS)) return;
        SoccerTeam team = _team!;
        SoccerPlayer own = team.primary!;
        SoccerPlayer? t = _possibleTarget;
        if (t == null) return;
        Vector3fix dir = own.DirectionTo(t.position);
        Vector3fix v = SecondGenerationAI.SoftNormalize(FixMath.RotateTowards(StickOrFacing(team), dir, _turnSpeed));
        team.SetControlVector(v, "turn towards passDir");
        Fix dot = FixMath.Clamp(Vector3fix.Dot(dir.normalized, v.normalized), -Fix.one, Fix.one);
        Fix angle = FixMath.Acos(dot) * FixMath.Rad2Deg;
        if (angle >= Defs.AI_TARGET_ANGLE_BASE + _invSkill * Defs.AI_TARGET_ANGLE_SKILL) return;
        Fix f = own.DistanceTo(t.position);
        switch (_state)
        {
            case AIState.CHIPPASS when f > Defs.AI_CHIPPASS_MIN_DISTANCE && f < Defs.AI_CHIPPASS_MAX_DISTANCE:
                Release(t, dir, "AI evaluating chip pass", "chippass", KickType.CHIP, PassElevation(f), "chip");
                break;
            case AIState.KICKPASS when f > Defs.AI_KICKPASS_MIN_DISTANCE && f < Defs.AI_KICKPASS_MAX_DISTANCE:
                Release(t, dir, "AI evaluating kick pass", "kickpass", KickType.KICK, PassElevation(f), "kick");
                break;
            case AIState.PASS when f > Defs.AI_PASS_MIN_DISTANCE && f < Defs.AI_PASS_MAX_DISTANCE:
                Release(t, dir, "AI evaluating pass", "pass", KickType.PASS, 0, "pass");
                break;
        }
    }

    // Every kick clears the stick, and a turn of a stick at rest stays at rest: the carrier who
    // receives the ball would stand until dispossessed. He turns from the way he faces instead.
    static Vector3fix StickOrFacing(SoccerTeam team) =>
        team.hasControlVector || team.primary == null ? team.controlVector : team.primary.rotation.vector;

    void Release(SoccerPlayer t, Vector3fix dir, string targetReason, string stickReason, KickType kick, int elevate, string kickReason)
    {
        SoccerTeam team = _team!;
        team.SetPotentialPassTarget(t, targetReason);
        team.SetControlVector(dir, stickReason);
        KickBall(kick, elevate, kickReason);
        _kicked = true;
    }

    /// <summary>One tick of elevation per full 5 m beyond 15 m, at most the aftertouch cap.</summary>
    public static int PassElevation(Fix distance) =>
        FixMath.Clamp(((distance - ShotElevationBase) / PassElevationDivider).ToIntTruncated(), 0, Defs.AFTERTOUCH_CAP);

    /// <summary>Whether a ground pass from the ball to <paramref name="targetPosition"/> would be
    /// reached first by the own team, and within 60 ticks; tried on the AI's own predictor.</summary>
    public bool TestValidPass(Vector3fix targetPosition)
    {
        SoccerTeam team = _team!;
        SoccerPlayer? own = team.primary;
        BallPath? path = _kickPath;
        if (own == null || path == null || team.opponent == null) return false;
        Vector3fix dir = own.DirectionTo(targetPosition);
        Fix dist = own.DistanceTo(targetPosition);
        if (dist < Defs.AI_PASS_MIN_DISTANCE || dist > Defs.AI_PASS_MAX_DISTANCE + Fix.FromInt(10) * _skill) return false;
        Fix power = Defs.PASS_POWER_BASE + FixMath.Clamp(dist / Defs.PASS_POWER_DISTANCE_DIVIDER, Defs.PASS_MIN_POWER_MULTIPLIER, Defs.PASS_MAX_POWER_MULTIPLIER);
        Vector3fix velocity = dir * Defs.PASS_SPEED * power;
        path.SetPositionAndVelocity(_match!.ballGroundPosition, velocity, true, "testing pass for AI");
        path.Compute(true);
        SoccerPlayer? enemy = path.GetInterceptor(team.opponent, true, Defs.GROUND_HEIGHT, Defs.HEADER_MAX_HEIGHT,
            out int enemyFrame, out bool enemyReach, out _, false);
        if (enemy == null) enemyFrame = TestPassNoFrame;
        SoccerPlayer? mate = path.GetInterceptor(team, true, Defs.GROUND_HEIGHT, Defs.HEADER_MAX_HEIGHT,
            out int ownFrame, out bool ownReach, out _, false);
        if (mate == null || !ownReach) return false;
        if (enemy != null && enemyReach && ownFrame >= enemyFrame) return false;
        return ownFrame < TestPassFrameLimit;
    }
}
