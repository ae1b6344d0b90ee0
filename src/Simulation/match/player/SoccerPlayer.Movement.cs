/*
 * Turns a player's move state into movement for the current tick. ExecutePlayerMovement picks one
 * mode method from _moveState, and that method writes a target through SetMoveTarget, zeroes
 * _frameDistance, or returns early and so leaves the earlier target standing. Some modes also end
 * themselves: arriving at a target position switches back to NEUTRAL, and the interception and
 * header modes ask the team to discard the role when the ball can't be reached.
 * UpdateGoalkeeperLogic works one step earlier, choosing a keeper's move state instead of a
 * target.
 */
using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.Match.Player;

// The movement modes: each sets or keeps the movement target for this tick; the tick then steers
// the player towards it.
public partial class SoccerPlayer
{
    static Fix FormationResendDistance => new(3276); // 0.05
    static Fix HeroStandingOffset => new(6553); // 0.1
    const int CelebrationStartFrames = 60;
    const int RunOutShowerTick = 390;

    /// <summary>Runs the movement mode of the current move state.</summary>
    public void ExecutePlayerMovement()
    {
        switch (_moveState)
        {
            case MoveState.NEUTRAL: MovementFormation(); break;
            case MoveState.TARGET_POSITION: MovementTargetPosition(); break;
            case MoveState.SECONDARY_OFFENSIVE: MovementSecondaryOffensive(); break;
            case MoveState.SECONDARY_DEFENSIVE: MovementSecondaryDefensive(); break;
            case MoveState.INTERCEPT_BALL: MovementInterceptBall(); break;
            case MoveState.ASSIST_HEADER: MovementAssistHeader(); break;
            case MoveState.CHEERING: MovementCheer(); break;
            case MoveState.LAMENT: MovementLament(); break;
            case MoveState.STOPPED: MovementStopped(); break;
            case MoveState.WALL_1:
            case MoveState.WALL_2:
            case MoveState.WALL_3:
            case MoveState.WALL_4: MovementWall(); break;
            // PRIMARY is steered by the controls, GOALKEEP by the keeper code; SHOWER and
            // ANIMATION keep their target.
            default: break;
        }
    }

    public void MovementFormation()
    {
        // The target is replaced only once the formation spot lies more than about 0.05 away, so
        // smaller shifts leave the current target alone.
        if (OutsideRange(_formationTargetPosition, FormationResendDistance)) SetMoveTarget(_formationTargetPosition, "", false);
    }

    public void MovementTargetPosition()
    {
        SoccerMatch? m = _match;
        // This only holds him still for the tick; the run-out and arrival checks below still run.
        if (_stunCountdown > 0 || _busyCountdown > 0 || _state == PlayerState.THROWING) _frameDistance = Fix.zero;
        // During a run-out this branch returns whether or not he is stopped, so the snap to the
        // target below never happens then.
        if (m != null && m.isRunOut && _stunCountdown <= 0 && _busyCountdown <= 0 && inPlay)
        {
            if (m.waitCountdown < RunOutShowerTick && notSliding && _state != PlayerState.THROWING && _state != PlayerState.TRIPPED)
                SetMoveState(MoveState.STOPPED, "move to target -> keep stopped until time for showers");
            return;
        }
        // Within the threshold he is put exactly on the target and goes NEUTRAL, which hands him
        // to MovementFormation on the next dispatch.
        if (!InsideRange(_movementTargetPosition, _targetThreshold)) return;
        SetPosition(_movementTargetPosition, "move to target -> snap to target position");
        SetMoveState(MoveState.NEUTRAL, "");
    }

    public void MovementStopped() => _frameDistance = Fix.zero;

    public void MovementSecondaryOffensive()
    {
        SoccerTeam? t = _team;
        if (t == null) return;
        SoccerPlayer? primary = t.primary;
        if (primary == null)
        {
            t.DiscardSecondaryPlayer("");
            return;
        }
        if (t.noSecondary) return;
        Vector3fix v = primary.position - _position;
        if (v.MagnitudeXZAtMost(Defs.SECONDARY_FOLLOW_DISTANCE)) return;
        // The target lies on the line between the two, short of the primary by the follow
        // distance: from three follow distances away he is sent two of them forward. The range
        // check above also keeps a zero-length vector from being normalised.
        SetMoveTarget(primary.position - v.normalized * Defs.SECONDARY_FOLLOW_DISTANCE, "", false);
    }

    public void MovementSecondaryDefensive()
    {
        if (_team != null) SetMoveTarget(_team.GetPreferredDefensivePosition(tackling, Vector3fix.zero), "", false);
    }

    public void MovementInterceptBall()
    {
        BallPath? path = _match?.ballPath;
        bool found = false;
        // A stunned player skips the path search and falls through to the discard below, as does
        // one with no ball path or no reachable point.
        if (_stunCountdown > 0) ClearTargetPosition("");
        else if (path != null)
        {
            path.GetInterceptFrameAndPoint(_position, speed, Defs.GROUND_HEIGHT, Defs.GRAB_MAX_HEIGHT, Defs.BALL_GRAB_DISTANCE_MAX,
                out found, out Vector3fix point, false);
            if (found)
            {
                SetMoveTarget(point.WithY(Defs.GROUND_HEIGHT), "", false);
                return;
            }
        }
        if (isAutoReceiver) _team!.DiscardAutoReceiver("");
    }

    public void MovementAssistHeader()
    {
        SoccerMatch? m = _match;
        SoccerTeam? t = _team;
        BallPath? path = m?.ballPath;
        if (m == null || t == null || path == null) return;
        // Searches only the header height band, and a result counts only if it comes within four
        // AUTOPICKUP_FRAMES spans.
        int frame = path.GetInterceptFrameAndPoint(_position, speed, Defs.HEADER_AUTORECEIVER_MIN_HEIGHT,
            Defs.HEADER_AUTORECEIVER_MAX_HEIGHT, Defs.BALL_HEADER_DISTANCE_MAX, out bool found, out Vector3fix point, true);
        if (found && frame <= 4 * Defs.AUTOPICKUP_FRAMES)
        {
            Vector3fix p = point.WithY(Defs.GROUND_HEIGHT) - t.controlVector;
            // The ground he covers at his speed in that same window. It is measured to the spot
            // shifted by the control vector, so steering too far from the ball's path also ends
            // the assist.
            Fix reach = Fix.FromInt(4) * (speed * Fix.FromInt(Defs.AUTOPICKUP_FRAMES));
            if (CloserThan(p, reach)) SetMoveTarget(p.WithY(Defs.GROUND_HEIGHT), "", false);
            else t.DiscardAutoHeaderAssist("");
        }
        else t.DiscardAutoHeaderAssist("");
        // Checked even when a target was just set: a ball under heading height that is level or
        // falling will not come back up to him by itself, while a rising one still may.
        if (m.ballPosition.y < Defs.HEADER_MIN_HEIGHT && m.ballVelocity.rawY <= 0) t.DiscardAutoHeaderAssist("");
    }

    public void MovementCheer()
    {
        // The ANIMATION test keeps a running animation from being restarted each tick once the 60
        // frames have passed.
        if (_stateFrameCount >= CelebrationStartFrames && _slideCountdown <= 0
            && _state != PlayerState.TRIPPED && _state != PlayerState.ANIMATION)
            PlayOneShotAnimation(AnimationID.CELEBRATE_WIN);
        // Measured from where he stands now, so the target stays 0.1 behind him, against the
        // playing direction, however far he has moved.
        if (_team != null) SetMoveTarget(_position - _team.playingDirection * HeroStandingOffset, "", false);
    }

    public void MovementLament()
    {
        if (isGoalie) return;
        // GetStartPosition gives the shower position for a player out of play, so a player sent
        // off does not walk back to his kick-off spot.
        if (_stunCountdown > 0 || _busyCountdown > 0) ClearTargetPosition("");
        else SetMoveTarget(GetStartPosition(), "", false);
    }

    /// <summary>Chooses the goalkeeper's move state outside automatic sequences.</summary>
    public void UpdateGoalkeeperLogic()
    {
        SoccerMatch? m = _match;
        if (m == null || m.isAutoSequence) return;
        if (isPrimary)
        {
            SetMoveState(MoveState.PRIMARY, "update -> goalkeep logic -> primary");
            return;
        }
        // A set-piece taker, or any keeper while the timer is being waited for, skips this branch;
        // a non-taker in a running set piece is handled as in open play.
        if (m.notWaitingForTimer && (m.notSetpiece || notSetpieceTaker))
        {
            if (isAutoReceiver) SetMoveState(MoveState.INTERCEPT_BALL, "update -> goalkeep logic -> autoreceiver; intercept ball");
            else SetMoveState(MoveState.GOALKEEP, "update -> goalkeep logic -> goalkeep normally");
        }
        else if (isSetpieceTaker)
        {
            if (m.isPenaltyShootout) SetMoveState(MoveState.GOALKEEP, "update -> goalkeep logic -> goalkeeping in penalty shootout");
            else SetMoveState(MoveState.PRIMARY, "update -> goalkeep logic -> setpiece taker, controlled primary");
        }
        else SetMoveState(MoveState.GOALKEEP, "update -> goalkeep logic -> autosequence; goalkeep");
        // Not reached by a primary keeper, who returns above.
        if (hasBall) _visual?.SetCrabwalking(false, "");
    }
}
