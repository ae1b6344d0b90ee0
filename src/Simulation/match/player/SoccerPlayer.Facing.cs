using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.Match.Player;

// How fast the player may move this tick, how a slide or trip carries him, his velocity, where he
// looks, how his body turns and the team's aim while he holds the ball.
public partial class SoccerPlayer
{
    // Values rather than static fields, which precompiled code fetches through a helper call.
    static Fix SequenceCatchUpDivisor => new(491520); // 7.5
    static Fix SequenceWalkSpeed => new(13762); // 0.21
    static Fix FollowThroughSlowdown => new(62259); // 0.95
    static Fix VelocitySmoothing => new(9830); // 0.15
    static Fix ConcedingTurnFactor => new(19660); // 0.3
    static Fix StandingSpeed => new(66); // 0.001
    static Fix EyeHeight => new(117964); // 1.8
    static Fix NeutralLookAhead => new(655360); // 10
    static Fix RangePenalty => new(26214); // 0.4
    static Fix AnglePenalty => new(21823); // 0.333
    static Fix FaceKickDistance => new(131072); // 2
    static Fix OnMoveTarget => new(32768); // 0.5
    static Fix MinimumTurnStep => new(655); // 0.01

    Vector3fix _attention;
    // A heading's direction depends on its stored angle alone, and a player's heading often stays
    // put from one tick to the next, so the last one is kept with the angle it came from.
    Fix _facingAngle;
    Vector3fix _facingVector;
    bool _facingKnown;
    // A standing player turns to the same point and a running one along the same step tick
    // after tick, and a heading depends on its vector alone, so the last one is kept with it.
    Vector3fix _headingMemoVector;
    Rotation _headingMemo;
    bool _headingMemoKnown;
    // A turn depends on the heading held, the heading aimed at and the limit alone, and a player
    // who has finished turning asks for the same one again, so the last is kept with all three.
    Fix _turnFrom, _turnTo, _turnLimit;
    Rotation _turned;
    bool _turnKnown;

    /// <summary>The unit ground direction of his heading, as <see cref="Rotation.vector"/> gives it.</summary>
    public Vector3fix facingVector
    {
        get
        {
            Fix angle = _rotation.storedAngle;
            if (!_facingKnown || angle != _facingAngle)
            {
                _facingVector = _rotation.vector;
                _facingAngle = angle;
                _facingKnown = true;
            }
            return _facingVector;
        }
    }

    /// <summary>The heading along the ground to the point, as <see cref="RotationTo"/> gives it.</summary>
    internal Rotation HeadingTo(Vector3fix target) => HeadingAlong(GroundVectorTo(target));

    /// <summary>The heading of the vector, as the vector constructor of <see cref="Rotation"/> gives it.</summary>
    internal Rotation HeadingAlong(Vector3fix v)
    {
        if (!_headingMemoKnown || v != _headingMemoVector)
        {
            _headingMemo = new Rotation(v);
            _headingMemoVector = v;
            _headingMemoKnown = true;
        }
        return _headingMemo;
    }

    /// <summary>The pitch point his head follows.</summary>
    public Vector3fix attention => _attention;

    /// <summary>The factor by which sprinting raises his running speed.</summary>
    public Fix GetSprintMultiplier()
        => Defs.SPRINT_MULTIPLIER_LOW * (Fix.one - _speedUnscaled) + Defs.SPRINT_MULTIPLIER_HIGH * _speedUnscaled;

    // The speed a sprint would leave him depends on his current speed and his speed skill alone,
    // and both hold while he runs, so the last one is kept with the two it came from.
    Fix _afterSprintFrom, _afterSprintSkill, _afterSprint;
    bool _afterSprintKnown;

    /// <summary>His current speed without the sprint's factor: the current speed over
    /// <see cref="GetSprintMultiplier"/>.</summary>
    internal Fix SpeedAfterSprint()
    {
        if (!_afterSprintKnown || _currentSpeed != _afterSprintFrom || _speedUnscaled != _afterSprintSkill)
        {
            _afterSprint = _currentSpeed / GetSprintMultiplier();
            _afterSprintFrom = _currentSpeed;
            _afterSprintSkill = _speedUnscaled;
            _afterSprintKnown = true;
        }
        return _afterSprint;
    }

    /// <summary>This tick's speed limit from his role, the match phase and his skill speed.</summary>
    public void UpdateCurrentSpeed()
    {
        if (_slideCountdown > 0) return;
        SoccerMatch? m = _match;
        if (m == null) return;
        Fix k = Fix.one;
        if (m.isGoalCelebration && _team != null && _team.notLastScoring) k = Defs.LOSING_TEAM_POST_GOAL_SLOWDOWN;
        if (m.isPlaying)
        {
            if (isNeutralFieldPlayer) k *= Defs.AUTORUN_SLOWDOWN;
            if (hasBall) k *= Defs.HOLDING_SLOWDOWN;
            if (isOffensiveSecondary) k *= Defs.HOLDING_SLOWDOWN;
            if (isStunned) k *= Defs.STUNNED_SLOWDOWN;
            if (isPrimary && _team!.isSprinting) k *= GetSprintMultiplier();
        }
        if ((m.notPlaying && m.notAutoSequence) || m.isGoalCelebration)
        {
            if (isSetpieceTaker && notGoalie) k *= Defs.SETPIECE_SPEED_MULTIPLIER;
        }
        else if (m.isAutoSequence)
        {
            if (m.isSummary) k = Fix.zero;
            else k *= FixMath.Clamp(formationTargetDistance / SequenceCatchUpDivisor, Fix.one, Defs.AUTOSEQUENCE_SPEED_MULTIPLIER);
        }
        _currentSpeed = k * _speed;
        if (_stunCountdown <= 0 && _busyCountdown <= 0 && _slideCountdown <= 0 && inPlay && (m.isIntro || m.isRunIn || m.isRunOut))
            _currentSpeed = SequenceWalkSpeed;
    }

    /// <summary>Replaces the step of a sliding, heading, tripped or busy player; these steps are
    /// not capped by the speed limit.</summary>
    /// <summary>Whether <see cref="UpdateSlideMovement"/> moves him this tick: sliding, tripped
    /// or busy after a kick. Most players in most ticks are none of these.</summary>
    bool movedBySlide => _slideCountdown > 0 || _state == PlayerState.TRIPPED || _busyCountdown >= 1;

    public void UpdateSlideMovement()
    {
        SoccerMatch? m = _match;
        if (_slideCountdown > 0)
        {
            if (_slideConnected) _slideSpeed *= Defs.SLIDE_CONNECT_SLOWDOWN;
            _frameDirection = _slideDir.vector;
            if (_state == PlayerState.HEADING && m != null && m.hasFreeBall) SetRotation(RotationTo(m.ballPosition), "", false);
            else SetRotation(_slideRotation, "", false);
            if ((isFieldPlayer && !Contains(Defs.pitchBounds, _position)) || _slideCountdown < _slideStunFrames) _slideStopped = true;
            if (!_slideStopped) _frameDistance = _slideSpeed;
            else _frameDistance = _frameDistance.Raw == 0 ? _slideSpeed : Fix.zero;
            if (_state == PlayerState.SLIDING) _slideSpeed *= Defs.SLIDE_MOVEMENT_FRICTION;
            _currentSpeed = _frameDistance;
        }
        else if (_state == PlayerState.TRIPPED)
        {
            _frameDirection = _slideRotation.vector;
            _frameDistance = _slideSpeed;
            _slideSpeed *= FollowThroughSlowdown;
            SetRotation(_slideRotation, "update -> slide movement -> face tripping dir", true);
            _currentSpeed = _frameDistance;
        }
        else if (_busyCountdown >= 1 && _state != PlayerState.SLIDING && _state != PlayerState.HEADING)
        {
            if (isLastTouchingBall && _team != null) SetRotation(_team.kickDirection, "update -> slide movement -> face kick dir", true);
            _frameDirection = _slideDir.vector;
            _slideSpeed *= FollowThroughSlowdown;
            _frameDistance = _currentSpeed = _slideSpeed;
        }
    }

    static bool Contains(BoundsFixed b, Vector3fix p)
        => p.x >= b.min.x && p.x <= b.max.x && p.z >= b.min.z && p.z <= b.max.z;

    /// <summary>His step as a velocity, with a smoothed copy; remote controlled players are
    /// carried along the velocity their peer sent.</summary>
    public void UpdateVelocity()
    {
        SoccerMatch? m = _match;
        if (m == null) return;
        SoccerTeam? t = _team;
        bool remoteTeam = t != null && t.isRemote;
        if (m.isNetworkMatch && m.isRemoteAhead && m.isPlaying && remoteTeam && notSliding && isPrimaryOrSecondary
            && (notGoalie || m.notAuthority))
            StepAlongRemoteVelocity();
        bool followerKeeperPvp = isGoalie && m.isNetworkPVP && m.notAuthority;
        // Both vectors are smoothed from locals: read back from the fields just written in
        // parts, they would wait on the stores.
        Vector3fix velocity, smooth;
        if (!followerKeeperPvp && ((isGoalie && !m.isPVP) || !m.isNetworkMatch || (t != null && t.isLocal) || m.isAutoSequence))
        {
            velocity = _frameDistance.Raw > 0 ? _frameDirection * _frameDistance : Vector3fix.zero;
            _velocity = velocity;
            smooth = velocity;
        }
        else
        {
            velocity = _velocity;
            smooth = _smoothVelocity;
        }
        _smoothVelocity = smooth * (Fix.one - VelocitySmoothing) + velocity * VelocitySmoothing;
        if (m.isNetworkMatch && m.isAuthority && isGoalie) _velocity = _frameDirection * _frameDistance;
    }

    // Only online, out of line so that the tick every match runs stays short.
    void StepAlongRemoteVelocity()
    {
        if (isSetpieceTaker) _velocity = Vector3fix.zero;
        Fix length = _velocity.magnitude;
        _frameDirection = length.Raw == 0 ? _rotation.vector : _velocity / length;
        _frameDistance = length;
    }

    /// <summary>Hands the point his head should follow to the presentation.</summary>
    public void SetAttention(Vector3fix newAttention, bool immediate, string reason) => _attention = newAttention;

    /// <summary>Neutral attention: 10 m ahead at eye height.</summary>
    public void ClearAttention(bool immediate, string reason)
        => SetAttention((_position + facingVector * NeutralLookAhead).WithY(EyeHeight), immediate, reason);

    /// <summary>Where he looks; the local ball holder also picks the potential pass target from
    /// the pass fan.</summary>
    public void UpdatePlayerAttention()
    {
        SoccerMatch? m = _match;
        SoccerTeam? t = _team;
        if (m == null || t == null) return;
        if (m.isAutoSequence || (m.isGoalCelebration && t.notLastScoring) || outOfPlay)
        {
            ClearAttention(false, "update -> attention -> autosequence; neutral attention");
            _actionState = ActionState.NONE;
            return;
        }
        if (m.isPenaltyShootout && isSetpieceTaker)
        {
            ClearAttention(false, "update -> attention -> taking penalty shot; neutral attention");
            return;
        }
        if (hasBall && t.isLocal)
        {
            PickPassTarget(m, t);
            return;
        }
        if (hasBall) return;

        if (isPotentialPassTarget)
        {
            if (t.hasBall) SetAttention(m.ballPosition.WithY(EyeHeight), false, "update -> attention -> at potential passer");
            else t.DiscardPotentialPassTarget("update -> attention -> opponent has ball; discard pass target");
            if (isPotentialPassTarget) return;
        }
        // From here on the point only turns a drawn model's head; without a model nothing reads
        // it, and it is worked out again on the first tick after one is attached.
        if (_visual == null) return;
        Vector3fix ballGround = m.ballGroundPosition;
        if ((isGoalie || CloserThan(ballGround, Defs.ATTENTION_BALL_DISTANCE_MAX)) && OutsideRange(ballGround, Defs.ATTENTION_BALL_DISTANCE_MIN))
        {
            Vector3fix ball = m.ballPosition;
            if (ball.y < Fix.one) ball.y = Fix.one;
            SetAttention(ball, false, "at ball");
            return;
        }
        SoccerTeam? other = t.opponent;
        BallPath? path = m.ballPath;
        if (other == null || path == null) return;
        SoccerPlayer? nearest = path.GetClosestPlayer(_position, other, false, true, null, false);
        if (nearest == null) return;
        if (CloserThan(nearest.position, Defs.ATTENTION_ENEMY_DISTANCE_MAX))
            SetAttention(nearest.position.WithY(EyeHeight), false, "at closest opponent");
        else ClearAttention(false, "no ball or opponent close");
    }

    void PickPassTarget(SoccerMatch m, SoccerTeam t)
    {
        Pitch? pitch = m.pitch;
        if (pitch == null) return;
        Vector3fix facing = facingVector;
        Vector3fix fan = _position + facing * Defs.BALL_DRIBBLE_DISTANCE_MAX;
        Vector3fix stick = t.controlVector;
        bool byStick = isPrimary && stick.magnitudeXZ >= Defs.SELECTION_DEADZONE;
        Vector3fix direction = byStick ? stick.normalized : facing;
        Fix weakness = Fix.one - passing;
        Fix range = Fix.one / (Fix.one - RangePenalty * weakness);
        Fix angle = Fix.one / (Fix.one - AnglePenalty * weakness);
        SoccerPlayer? target = pitch.GetFanTarget(t, m.playerWithBall, fan, direction, range, angle);
        if (target != t.potentialPassTarget)
            t.SetPotentialPassTarget(target, byStick ? "update -> attention -> picked by control dir" : "update -> attention -> picked by primary facing");
        if (target != null) SetAttention(target.position.WithY(EyeHeight), false, "update -> attention -> look at pass receiver");
        else ClearAttention(false, "update -> attention -> neutral attention; no pass receiver");
    }

    /// <summary>Turns the body: towards the ball while standing, towards where he can reach it
    /// while running, along his step otherwise.</summary>
    public void UpdateBodyDirection()
    {
        SoccerMatch? m = _match;
        SoccerTeam? t = _team;
        if (m == null || t == null) return;
        if ((isGoalie && notPrimary && m.notAutoSequence) || m.isDancing) return;
        if (isAssistingHeader && m.hasFreeBall)
        {
            SetRotation(RotationTo(m.ballGroundPosition), "", true);
            return;
        }
        if (_velocity.MagnitudeBelow(StandingSpeed) || isSliding)
        {
            if (isGoalie || isPrimary || isStunned || isSliding || hasBall || m.isAutoSequence || _position == m.ballPosition) return;
            SoccerPlayer? holder = m.playerWithBall;
            TurnTowards(HeadingTo(holder != null ? holder.position : m.ballPosition), Defs.TEAM_TURNSPEED);
            return;
        }
        if (m.notAutoSequence && noBall)
        {
            FaceWhileMoving(m);
            return;
        }
        if (m.isAutoSequence && !m.isGoalCelebration && movementTargetDistance < OnMoveTarget)
        {
            SetRotation(new Rotation(t.playingDirection), "", true);
            return;
        }
        if (_frameDistance >= MinimumTurnStep && !(isSetpieceTaker && hasBall))
        {
            Fix limit = Defs.TEAM_TURNSPEED;
            if (m.isGoalCelebration && t.notLastScoring) limit *= ConcedingTurnFactor;
            if (_stickyCountdown > 0) limit *= Fix.FromInt(4);
            TurnTowards(HeadingAlong(_frameDirection), limit);
        }
    }

    void FaceWhileMoving(SoccerMatch m)
    {
        BallPath? path = m.ballPath;
        Vector3fix point = Vector3fix.zero;
        int frame = 0;
        bool can = false;
        if (path != null)
            frame = path.GetPlayerInterceptFrameAndPoint(this, Defs.GROUND_HEIGHT, Defs.HEADER_MAX_HEIGHT, Defs.BALL_GRAB_DISTANCE_MAX,
                out can, out point, false);
        Vector3fix toPoint = GroundVectorTo(point);
        // The squares of the ground distance to the point, once for the nearness tests and the
        // heading's length alike: each would sum the same two.
        long squares = VectorLength.Square(toPoint.rawX) + VectorLength.Square(toPoint.rawZ);
        if (!_velocity.MagnitudeXZAtMost(Defs.MAX_WALK_SPEED) && OutsideRange(_formationTargetPosition, Defs.BODY_ATTENTION_DISTANCE))
            _runCountdown = Defs.RUN_FRAMES;
        if (can && frame >= 1 && VectorLength.Below(squares, Defs.BODY_ATTENTION_DISTANCE)) _runCountdown = 0;

        Rotation facing;
        if (isSliding || _state == PlayerState.TRIPPED) facing = _slideDir;
        else if (m.isSetpiece) facing = SetpieceFacing(m.setpiece);
        else if ((isPrimary && _runCountdown > 0) || VectorLength.Below(squares, Fix.one)) facing = HeadingAlong(_frameDirection);
        else facing = Rotation.AlongGround(toPoint.rawX, toPoint.rawZ, VectorLength.FromSquares(squares));
        SetRotation(facing, "", true);
    }

    // The taker close to the ball faces the kick; everybody else the ball.
    Rotation SetpieceFacing(SetPiece sp)
        => isSetpieceTaker && setpieceBallDistance < FaceKickDistance ? sp.direction : RotationTo(sp.ballPosition);

    internal void TurnTowards(Rotation target, Fix limit)
    {
        Fix from = _rotation.storedAngle, to = target.storedAngle;
        if (!_turnKnown || from != _turnFrom || to != _turnTo || limit != _turnLimit)
        {
            Fix turn = FixMath.Clamp(_rotation.SignedAngleTo(target), -limit, limit);
            _turned = new Rotation(_rotation.angle + turn);
            _turnFrom = from;
            _turnTo = to;
            _turnLimit = limit;
            _turnKnown = true;
        }
        SetRotation(_turned, "", false);
    }

    /// <summary>The team's aim direction for the controlled ball holder: the stick, else his
    /// facing, kept inside the set piece's cone.</summary>
    public void UpdateAimDirection()
    {
        SoccerMatch? m = _match;
        SoccerTeam? t = _team;
        if (m == null || t == null || notPrimary || noBall || _state == PlayerState.THROWING) return;
        Rotation a = t.hasControlVector ? new Rotation(t.controlVector) : _rotation;
        if (a.angle != t.aimDirection.angle) t.SetAimDirection(a, "");
    }
}
