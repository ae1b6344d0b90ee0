using System.Runtime.CompilerServices;
using Kestrune.Core.Fixed;
using Kestrune.Core.Logging;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.Match.Player;

// Every change of body state, movement mode, position, heading and movement target, with the side
// effects that keep the presentation in step and the player on the pitch.
public partial class SoccerPlayer
{
    // PRIMARY, SECONDARY_OFFENSIVE, SECONDARY_DEFENSIVE, INTERCEPT_BALL, ASSIST_HEADER, WALL_1..WALL_4:
    // modes that an automatic sequence of a local match does not hand out.
    const int RefusedInAutoSequence = 0x3C7C;
    static readonly int TunnelZ = 39321;

    static string Then(string reason, string step) => MatchReason.enabled && reason.Length > 0 ? reason + step : reason;

    public void SetState(PlayerState newState, string reason)
    {
        if (newState == _state) return;
        if (_state == PlayerState.ANIMATION) StopAnimating(false);
        PlayerState old = _state;
        if (newState == PlayerState.NEUTRAL && old == PlayerState.PRIMARY)
        {
            if (_moveState == MoveState.PRIMARY)
            {
                SetMoveState(MoveState.NEUTRAL, "");
                ClearTargetPosition("");
            }
        }
        else if (newState == PlayerState.TRIPPED)
            TriggerAnimation(AnimationID.TRIPPING, MatchReason.Then(reason, "trip animation"));
        else if (newState == PlayerState.STUMBLE)
        {
            TriggerAnimation(AnimationID.STUMBLE, MatchReason.Then(reason, "stumble animation"));
            _slideDir = _rotation;
        }
        // Leaving the throw-in lowers the hands; entering it does not.
        if (newState != PlayerState.THROWING && _state == PlayerState.THROWING) IdleHands(MatchReason.Then(reason, "idle hands"));
        _state = newState;
        _stateFrameCount = 0;
    }

    /// <summary>Ends a one-shot animation; the presentation goes back to idling, which may draw.</summary>
    public void StopAnimating(bool instant)
    {
        if (_presentation == null || _state != PlayerState.ANIMATION) return;
        _presentation.StopCurrentAnimation(instant, "");
        _presentation.SetIdling(true, "");
        _state = PlayerState.NEUTRAL;
        _match?.matchPresentation?.StopAnimationCamera();
    }

    public void SetMoveState(MoveState newMoveState, string reason)
    {
        if (newMoveState == _moveState) return;
        if (_match != null && _match.isAutoSequence && !_match.isNetworkMatch
            && (RefusedInAutoSequence & (1 << (int)newMoveState)) != 0) return;
        // A wall formed in a teaching tutorial stays.
        if (isWall && _match != null && _match.nonMatchTutorial) return;
        if (newMoveState == MoveState.GOALKEEP) smoothedGoalieTarget = _position;
        if (newMoveState == MoveState.CHEERING) TriggerAnimation(AnimationID.CHEERING, MatchReason.Then(reason, "cheer animation"));
        _moveState = newMoveState;
    }

    public void SetAction(ActionState newAction, string reason) => _actionState = newAction;

    public void PlayOneShotAnimation(AnimationID animation)
    {
        if (_presentation == null) return;
        const string reason = "one shot animation";
        SetState(PlayerState.ANIMATION, reason);
        SetMoveState(MoveState.ANIMATION, reason);
        _actionState = ActionState.ANIMATION;
        _presentation.IdleHands(reason);
        TriggerAnimation(animation, reason);
        _match?.matchPresentation?.PlayAnimationCamera(this, animation, reason);
    }

    public void StopOneShotAnimation(bool instant)
    {
        if (_presentation == null || _state != PlayerState.ANIMATION) return;
        SetState(PlayerState.NEUTRAL, "stopping one shot animation");
        SetMoveState(MoveState.NEUTRAL, "stopping one shot animation");
        _actionState = ActionState.NONE;
    }

    public void MovementOneShotAnimation() { }

    public void TriggerAnimation(AnimationID anim, string reason) => _presentation?.TriggerAnimation(anim, reason);

    public void TriggerHeaderAnimation(int framesToImpact, string reason) =>
        _presentation?.TriggerHeaderAnimation(framesToImpact, reason);

    public void IdleHands(string reason) => _presentation?.IdleHands(reason);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void SetPosition(Vector3fix newPosition, string reason)
    {
        if (newPosition.rawY != 0) LogRaisedPosition(newPosition, reason);
        if (_match != null && (_match.isAutoSequence || _match.state == SoccerMatch.UNDEFINED)) newPosition = SequencePosition(newPosition);
        if (_match != null && _match.isPlaying && inPlay && _slideCountdown <= 0 && notSetpieceTaker && notLastTouchingBall)
            newPosition = newPosition.Bounded(Defs.pitchBounds);
        _position = newPosition;
    }

    // The rare paths of SetPosition stay out of line: a call on the point itself, or the message
    // taking its address, would keep every position of the tick in memory instead of in registers.
    [MethodImpl(MethodImplOptions.NoInlining)]
    void LogRaisedPosition(Vector3fix p, string reason) => Log.Error("Setting non-zero Y for " + this + ": " + p + "  (" + reason + ")");

    // Off the pitch's side means the tunnel line: only the side of z = 0 is fixed.
    [MethodImpl(MethodImplOptions.NoInlining)]
    Vector3fix SequencePosition(Vector3fix p)
    {
        if (p.x < Defs.pitchBounds.min.x) return p.WithZ(new Fix(_team != null && _team.index == 1 ? -TunnelZ : TunnelZ));
        return p.Bounded(Defs.pitchBounds);
    }

    public void SetRotation(Rotation newRotation, string reason, bool snapVisual)
    {
        if (inPlay && HeadingsDiffer(newRotation, _rotation)) _rotation = newRotation;
        if (snapVisual) _presentation?.SetRotation(_rotation);
    }

    /// <summary>Whether the reduced angles differ. A stored angle within one turn is its own
    /// reduction, so the reductions (a division each) are needed only outside it.</summary>
    internal static bool HeadingsDiffer(Rotation a, Rotation b)
    {
        int x = a.storedAngle.Raw, y = b.storedAngle.Raw;
        if (x == y) return false;
        const uint turn = 23592960; // 360 degrees
        if ((uint)x < turn && (uint)y < turn) return true;
        return a.angle != b.angle;
    }

    public void SetMoveTarget(Vector3fix target, string reason, bool instant)
    {
        if (_match != null && _match.isPlaying && inPlay && notSetpieceTaker) target = target.Bounded(Defs.pitchBounds);
        if (InsideRange(target, _targetThreshold))
        {
            _movementTargetPosition = _position;
            _movementTargetFrames.Set(0);
            return;
        }
        if (target != _movementTargetPosition)
        {
            _movementTargetPosition = target;
            _movementTargetFrames.Start(target - _position, _speed);
            if (reason.Length > 0 && reason != _debugTargetReason) _debugTargetReason = reason;
        }
        if (instant) SetPosition(_movementTargetPosition, MatchReason.Then(reason, "set position, instant"));
    }

    public void ClearTargetPosition(string reason)
    {
        Vector3fix old = _movementTargetPosition;
        _movementTargetPosition = _position;
        if (OutsideRange(old, _targetThreshold) && old != _position && reason.Length > 0 && reason != _debugTargetReason)
            _debugTargetReason = reason;
    }

    /// <summary>Walk to a point: the movement target, then the target-position mode.</summary>
    public void MoveToTarget(Vector3fix target, string reason, bool instant)
    {
        SetMoveTarget(target, reason, instant);
        SetMoveState(MoveState.TARGET_POSITION, reason);
    }

    public void MoveToFormationTarget(string reason)
    {
        SetMoveTarget(_formationTargetPosition, reason, false);
        SetMoveState(MoveState.TARGET_POSITION, reason);
    }

    /// <summary>Strips team roles that contradict each other or the match phase; run at the start of his tick.</summary>
    public void SanityCheckState()
    {
        var t = _team;
        if (t == null) return;
        SoccerMatch? m = _match;
        const string autoFix = "update -> sanity check -> SANITY FIX - autosequence";
        if (t.secondary == this && (isGoalie || t.primary == this)) t.DiscardSecondaryPlayer(autoFix);
        if (outOfPlay && t.primary == this && t.seams.context.onMatchScreen) t.DiscardPrimaryPlayer(autoFix);
        // Only a local match fixes these; the network test is the dearest, so it comes last.
        if (m != null && m.isAutoSequence && !m.isNetworkMatch)
        {
            t.DiscardPrimaryPlayer(autoFix);
            t.DiscardSecondaryPlayer(autoFix);
            t.DiscardPassTarget(autoFix);
            t.DiscardPotentialPassTarget(autoFix);
            t.DiscardAutoReceiver(autoFix);
            t.DiscardAutoHeaderAssist(autoFix);
        }
        if (m != null && hasBall && m.notPenaltyShootout && !m.isNetworkMatch)
        {
            const string hasBallFix = "update -> sanity check -> SANITY FIX - has ball";
            if (t.autoReceiver == this) t.DiscardAutoReceiver(hasBallFix);
            if (t.passTarget == this) t.DiscardPassTarget(hasBallFix);
        }
        if (t.hasBall)
        {
            t.DiscardAutoReceiver("update -> sanity check -> SANITY FIX - team has ball");
            t.DiscardAutoHeaderAssist("update -> sanity check -> SANITY FIX - team has ball");
            var o = t.opponent;
            if (o == null) return;
            const string opponentFix = "update -> sanity check -> SANITY FIX - opponent has ball";
            o.DiscardAutoReceiver(opponentFix);
            o.DiscardPassTarget(opponentFix);
            o.DiscardPotentialPassTarget(opponentFix);
        }
    }
}
