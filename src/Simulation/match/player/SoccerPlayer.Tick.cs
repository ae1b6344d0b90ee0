using System.Runtime.CompilerServices;
using Kestrune.Core.Fixed;
using Kestrune.Simulation.AI;
using Kestrune.Simulation.AI.Variants;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.Match.Player;

// The player's whole tick: his state machine, his movement mode, this tick's step and the body
// updates that follow it.
public partial class SoccerPlayer
{
    static Fix AtSetpieceSpot => new(32768); // 0.5
    static Fix ArrivedForLament => new(6552); // 0.1
    static Fix TunnelLaneZ => new(39321); // 0.6

    // Set when the logic has just recomputed the formation target and only moved his own
    // movement target since, which the formation target does not read: computing it again
    // straight after would give the same point.
    bool _formationTargetCurrent;

    /// <summary>One tick of this player; run by his team for each player in index order.</summary>
    public void UpdatePlayer()
    {
        SoccerMatch? m = _match;
        SoccerTeam? t = _team;
        if (m == null) return;
        if (t != null && ((isPrimary && m.isRunOut) || m.isRunIn)) t.DiscardPrimaryPlayer("Discarding primary during halftime");

        SanityCheckState();
        _formationTargetCurrent = false;
        UpdatePlayerLogic();
        // When the logic has just steered a neutral player to his fresh formation target, the
        // formation mode would only hand him the same target from the same spot: nothing changes.
        bool steered = _formationTargetCurrent;
        if (!steered) UpdateFormationTarget();
        _formationTargetCurrent = false;
        if (isGoalie && inPlay)
        {
            steered = false;
            UpdateGoalkeeperLogic();
            if (t != null && t.usesAlternativeKeeper) GoalkeepMorvik.UpdateGoalkeeperLeapMorvik(this, m);
            else GoalkeepTaviq.UpdateGoalkeeperLeap(this, m);
        }
        if (!steered) ExecutePlayerMovement();
        if (_moveState == MoveState.GOALKEEP)
        {
            if (t != null && t.usesAlternativeKeeper) GoalkeepMorvik.MovementGoalkeepMorvik(this, m);
            else GoalkeepTaviq.MovementGoalkeepTaviq(this, m);
        }
        UpdateCurrentSpeed();

        _prevDirection = _frameDirection;
        _prevDistance = _frameDistance;

        // A goalkeeper on the follower coasts until the authority's next message places him.
        bool coast = !m.isAuthority && isGoalie && notPrimary;
        if (!coast) StepTowardsTarget(m);
        if (t != null && isPrimary && !outOfPlay && m.notAutoSequence) UpdatePrimaryControl();

        // The calls below are made only when their own first tests could pass: most players in
        // most ticks take no set piece, are neither sliding, tripped nor busy, and do not aim.
        if (m.isSetpiece) UpdateSetpieceTakerMovement();
        if (m.isPenaltyShootout && isFieldPlayer) _currentSpeed = Fix.zero;
        if (_frameDistance > _currentSpeed) _frameDistance = _currentSpeed;
        if (movedBySlide) UpdateSlideMovement();
        else if (carriedByPeer) StepAlongRemoteVelocity();
        SetPosition(_position + _frameDirection * _frameDistance, "");
        if (isGoalie && hasBall && _slideCountdown <= 0) UpdateGoalieBallHolding();

        UpdateVelocity();
        UpdatePlayerAttention();
        UpdateBodyDirection();
        if (isPrimary) UpdateAimDirection();
        ExecutePlayerAction();
    }

    // This tick's direction and full distance to the steering target. Bound for the tunnel, the
    // target is first the touch line at the team's lane beside the halfway line, then straight out
    // along the lane. Inlined and on raw parts: a target point kept as a struct goes through
    // memory in halves and is read back whole, which stalls the tick.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void StepTowardsTarget(SoccerMatch m)
    {
        int px = _position.rawX, tx = _movementTargetPosition.rawX, tz = _movementTargetPosition.rawZ;
        int edge = Defs.pitchBounds.min.rawX;
        if (px <= edge || (tx <= edge && m.isAutoSequence))
        {
            if (px > edge) tx = edge;
            tz = _team != null && _team.index == 1 ? -TunnelLaneZ.Raw : TunnelLaneZ.Raw;
        }
        var step = new Vector3fix(tx - px, _movementTargetPosition.rawY - _position.rawY, tz - _position.rawZ);
        Fix length = step.magnitude;
        _frameDirection = length.Raw == 0 ? Vector3fix.zero : step / length;
        _frameDistance = length;
    }

    // Between the peer's messages its team's runners go on as the peer last moved them: steered by
    // this side's AI instead, which reads this side's ball and not the peer's, a runner heads for
    // another spot and a message a few ticks late pulls him back by as much.
    bool carriedByPeer => _match is { isNetworkMatch: true, isPlaying: true } && _team is { isRemote: true } && isFieldPlayer && notPrimary && !isSetpieceTaker;

    bool isFree => _stunCountdown <= 0 && _busyCountdown <= 0 && _slideCountdown <= 0;

    /// <summary>The state machine: what the player is doing and which movement mode steers him.</summary>
    public void UpdatePlayerLogic()
    {
        SoccerMatch? m = _match;
        if (m == null) return;
        SoccerTeam? t = _team;

        if (outOfPlay)
        {
            UpdatePlayerOutOfPlay();
            return;
        }
        if (_state == PlayerState.ANIMATION) return;
        if (m.isPenaltyShootout && !m.isGoalCelebration && MovePlayerToShower()) return;
        if (m.isInstantReplay)
        {
            IdleHands("update -> player logic -> instant replay; put hands down");
            return;
        }
        _actionState = ActionState.NONE;
        if (m.isFrozen) return;
        if (isGoalie && !(m.isAutoSequence && !m.isGoalCelebration)) return;
        if (m.isSummary)
        {
            _actionState = ActionState.NONE;
            SetMoveState(MoveState.NEUTRAL, "update -> player logic -> full time");
            return;
        }

        if (m.isSetpiece && m.notPenaltyShootout && !m.isGoalKick)
        {
            SetpieceLogic(m);
            return;
        }

        if (m.isPlaying && isWall && notPrimary)
        {
            _stunCountdown = FixMath.Max(Defs.WALL_DURATION_FRAMES - _stateFrameCount, 0);
            return;
        }

        // The phase-bound steps below are rare; kept out of line, the method that runs every tick
        // stays short and is compiled sooner.
        if (m.isAutoSequence && t != null) ClearSequenceRoles(m, t);

        if (m.isGoalCelebration && m.notPenaltyShootout && isFieldPlayer && _stunCountdown == 0 && _slideCountdown <= 0
            && CelebrateGoal(t))
            return;

        EndTemporaryStates(m);
        EndTemporaryMoveStates(m);

        if (m.isPenaltyShootout && isFieldPlayer)
        {
            SetMoveState(MoveState.NEUTRAL, "logic update; penalty shootout");
            return;
        }

        bool computerSecondary = t != null && t.isComputerOrAutoplay && AllowsOffballSecondary(t);
        if (_state == PlayerState.NEUTRAL)
        {
            if (isPrimary) SetState(PlayerState.PRIMARY, "logic update; primary");
            else if (isSecondary && t != null)
            {
                if (computerSecondary || t.hasBall) SetState(PlayerState.SECONDARY, "logic update; secondary");
                else t.DiscardSecondaryPlayer("logic update; no offball secondary");
            }
        }

        ChooseMovementMode(t, computerSecondary);
        if (isWall)
        {
            _formationTargetCurrent = false;
            // A wall holds for its first ticks, except for the primary in play; teaching
            // tutorials keep it.
            if (_stateFrameCount <= Defs.WALL_DURATION_FRAMES && !(isPrimary && m.isPlaying)) return;
            if (!(m.notTutorial || m.isTutorialMatch)) return;
            SetMoveState(MoveState.NEUTRAL, "logic update; released from wall");
        }

        _actionState = ActionState.NONE;
        if (m.isRunOut && inPlay && isFree && t != null) LeaveAtHalfTime(m, t);
        if (m.isRunIn && inPlay) RunIn();
    }

    static void ClearSequenceRoles(SoccerMatch m, SoccerTeam t)
    {
        t.DiscardPrimaryPlayer("");
        t.DiscardSecondaryPlayer("");
        m.ClearReceiversAndAssists("");
    }

    /// <summary>The goal's hero cheers (true: nothing else this tick); anyone else who has
    /// reached his place plays the lament.</summary>
    bool CelebrateGoal(SoccerTeam? t)
    {
        if (t != null && t.isLastScoring && isHero)
        {
            if (_state != PlayerState.CHEERING) SetState(PlayerState.CHEERING, "");
            if (_moveState == MoveState.NEUTRAL) SetMoveState(MoveState.CHEERING, "");
            return true;
        }
        if (formationTargetDistance <= ArrivedForLament)
        {
            SetState(PlayerState.ANIMATION, "");
            TriggerAnimation(AnimationID.LAMENT_LOSS, "");
        }
        return false;
    }

    void LeaveAtHalfTime(SoccerMatch m, SoccerTeam t)
    {
        _formationTargetCurrent = false;
        t.DiscardPrimaryPlayer("logic update; halftime hotfix -> no primary");
        t.DiscardSecondaryPlayer("logic update; halftime hotfix -> no secondary");
        t.DiscardAutoReceiver("logic update; halftime hotfix -> no receiver");
        SetPiece.Clear(m, "");
        if (m.waitCountdown == Defs.RUN_OUT_WAIT_FRAMES - Defs.HALFTIME_NOSKIP_FRAMES) MoveToShower();
    }

    void RunIn()
    {
        _formationTargetCurrent = false;
        _stunCountdown = 0;
        UpdateFormationTarget();
        if (formationTargetDistance > Fix.one)
        {
            SetMoveTarget(_formationTargetPosition, "logic update; halftime hotfix for run in -> set move target", false);
            SetMoveState(MoveState.TARGET_POSITION, "logic update; halftime hotfix for run in -> set move target");
        }
    }

    // The team AI's say on an off-ball secondary; without an AI there is none.
    static bool AllowsOffballSecondary(SoccerTeam t) => false;

    void SetpieceLogic(SoccerMatch m)
    {
        SetPiece sp = m.setpiece;
        if (isSetpieceTaker)
        {
            if (noBall && formationTargetDistance > AtSetpieceSpot && _stunCountdown <= 0 && _busyCountdown <= 0)
            {
                SetMoveTarget(sp.takerPosition, "update -> player logic -> move to taker position", false);
                SetMoveState(MoveState.TARGET_POSITION, "update -> player logic -> move to taker position");
            }
            else if (!(_state == PlayerState.THROWING || _state == PlayerState.PRIMARY || m.isFreeKick)) TakeSetpieceSpot(sp);
            return;
        }
        if (notWall)
        {
            if (formationTargetDistance > AtSetpieceSpot && _stunCountdown == 0 && _moveState != MoveState.TARGET_POSITION)
                MoveToFormationTarget("");
            return;
        }
        if (movementTargetDistance < AtSetpieceSpot && (m.isFreeKick || (m.isCooldown && m.nextState == SoccerMatch.SETPIECE_FREEKICK)))
            SetRotation(RotationTo(sp.ballPosition), "", false);
    }

    // Once per set piece at most, so kept out of the logic every player runs at each one.
    void TakeSetpieceSpot(SetPiece sp)
    {
        SetState(PlayerState.PRIMARY, "update -> player logic -> hotfix for freekicks");
        SetMoveState(MoveState.NEUTRAL, "update -> player logic -> hotfix for freekicks");
        SetPosition(sp.takerPosition, "update -> player logic -> hotfix for freekicks; snap to taker position");
        SetRotation(sp.direction, "update -> player logic -> face setpiece direction", false);
    }

    void EndTemporaryStates(SoccerMatch m)
    {
        if (_state == PlayerState.PRIMARY && notPrimary)
        {
            SetState(PlayerState.NEUTRAL, "logic update -> not primary; set NEUTRAL");
            if (_moveState == MoveState.PRIMARY) SetMoveState(MoveState.NEUTRAL, "logic update -> not primary; set NEUTRAL");
        }
        if (_state == PlayerState.THROWING && noBall)
        {
            SetState(PlayerState.NEUTRAL, "logic update -> no ball; set NEUTRAL");
            IdleHands("logic update -> no ball; idle hands");
        }
        if (_state == PlayerState.HEADING && _slideCountdown <= 0)
        {
            SetState(PlayerState.NEUTRAL, "logic update -> header is done; set NEUTRAL");
            ClearSlideHeaderCalculations("");
        }
        if (_state == PlayerState.SLIDING && _slideCountdown <= 0)
        {
            SetState(PlayerState.NEUTRAL, "logic update -> slide is done; set NEUTRAL");
            ClearSlideHeaderCalculations("");
        }
        if (_state == PlayerState.SECONDARY && notSecondary)
        {
            SetState(PlayerState.NEUTRAL, "logic update -> not secondary; set NEUTRAL");
            if (IsSecondaryMove(_moveState)) SetMoveState(MoveState.NEUTRAL, "logic update -> not secondary; set NEUTRAL");
        }
        if (_state == PlayerState.CHEERING && !m.isGoalCelebration)
        {
            SetState(PlayerState.NEUTRAL, "logic update -> celebration is over; set NEUTRAL");
            if (_moveState == MoveState.CHEERING)
            {
                SetMoveState(MoveState.NEUTRAL, "logic update -> celebration is over; set NEUTRAL");
                IdleHands("logic update -> celebration is over; idle hands");
            }
        }
        if (_state == PlayerState.WALL && notWall) SetState(PlayerState.NEUTRAL, "logic update -> wall is over; set NEUTRAL");
        if (_state == PlayerState.THROWING && (!m.isThrow || notSetpieceTaker))
            SetState(PlayerState.NEUTRAL, "logic update; throw-in is done; set NEUTRAL");
        if (_state == PlayerState.TRIPPED && _stunCountdown == 0) SetState(PlayerState.NEUTRAL, "logic update; recover from tripping");
    }

    static bool IsSecondaryMove(MoveState s) => s == MoveState.SECONDARY_OFFENSIVE || s == MoveState.SECONDARY_DEFENSIVE;

    void EndTemporaryMoveStates(SoccerMatch m)
    {
        if (_moveState == MoveState.ASSIST_HEADER && notAssistingHeader) SetMoveState(MoveState.NEUTRAL, "logic update; no longer assisting header");
        if (_moveState == MoveState.PRIMARY && notPrimary) SetMoveState(MoveState.NEUTRAL, "logic update; no longer primary");
        if (IsSecondaryMove(_moveState) && notSecondary) SetMoveState(MoveState.NEUTRAL, "logic update; no longer secondary");
        if ((_moveState == MoveState.INTERCEPT_BALL || _moveState == MoveState.ASSIST_HEADER) && m.noFreeBall)
            SetMoveState(MoveState.NEUTRAL, "logic update; no free ball");
    }

    void ChooseMovementMode(SoccerTeam? t, bool computerSecondary)
    {
        if (isAssistingHeader && _moveState != MoveState.ASSIST_HEADER)
            SetMoveState(MoveState.ASSIST_HEADER, "logic update; assisting header");
        else if (_state == PlayerState.PRIMARY)
        {
            if (_moveState == MoveState.NEUTRAL) SetMoveState(MoveState.PRIMARY, "logic update; primary movement");
        }
        else if (_state == PlayerState.SECONDARY && (_moveState == MoveState.NEUTRAL || IsSecondaryMove(_moveState)) && t != null)
        {
            if (computerSecondary)
                SetMoveState(t.isAttacking ? MoveState.SECONDARY_OFFENSIVE : MoveState.SECONDARY_DEFENSIVE, "logic update; secondary");
            else if (t.hasBall) SetMoveState(MoveState.SECONDARY_OFFENSIVE, "logic update; secondary offensive");
            else
            {
                SetState(PlayerState.NEUTRAL, "logic update; no off-ball secondary");
                t.DiscardSecondaryPlayer("logic update; no off-ball secondary");
                if (IsSecondaryMove(_moveState)) SetMoveState(MoveState.NEUTRAL, "logic update; no offball secondary");
            }
        }
        else if (_state == PlayerState.CHEERING)
        {
            if (_moveState == MoveState.NEUTRAL && isFieldPlayer) SetMoveState(MoveState.CHEERING, "logic update; goal celebration");
        }
        else if (_moveState == MoveState.NEUTRAL)
        {
            UpdateFormationTarget();
            SetMoveTarget(_formationTargetPosition, "logic update; updating target", false);
            _formationTargetCurrent = true;
        }
    }

    /// <summary>A sent-off player walks to the shower point and stops on it.</summary>
    public void UpdatePlayerOutOfPlay()
    {
        if (OutsideRange(Defs.SHOWER_POSITION, Fix.one))
        {
            SetMoveTarget(Defs.SHOWER_POSITION, "update -> player logic -> out of play; shower", false);
            SetMoveState(MoveState.TARGET_POSITION, "update -> player logic; move to shower");
        }
        else
        {
            SetPosition(Defs.SHOWER_POSITION, "update -> player logic -> out of play; shower");
            SetMoveState(MoveState.STOPPED, "update -> player logic -> out of play; stop");
        }
    }

    /// <summary>In the shoot-out everybody not involved stands off the pitch; true when he was moved.</summary>
    public bool MovePlayerToShower()
    {
        SoccerMatch? m = _match;
        if (m == null || isSetpieceTaker || isPrimary || isGoalie || m.lastNonGoalieTouchingBall == this) return false;
        SetPosition(Defs.SHOWER_POSITION, "update -> player logic -> penalty shootout; stay away");
        SetMoveState(MoveState.NEUTRAL, "update -> player logic -> penalty shootout; stay away");
        return true;
    }

    /// <summary>The half-time exit towards his own place in the tunnel lane.</summary>
    public void MoveToShower()
    {
        if (hasBall) _match?.ReleaseBall("moving to shower");
        SetMoveTarget(showerPosition, "move -> target shower position", false);
        SetMoveState(MoveState.TARGET_POSITION, "move -> target shower position");
    }
}
