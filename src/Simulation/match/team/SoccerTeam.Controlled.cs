/*
 * Decides who drives the team and which players hold its special roles. The control type joins a
 * kind (human, autoplay, computer) with a side taken from the _remote flag. Primary and secondary
 * are tied to a player's state, receiver and header assist to his movement mode, while the pass
 * targets are references that leave both alone. SetPrimary also keeps the secondary consistent,
 * and ClearAssists empties the roles through the Discard methods.
 */
using Kestrune.Core.Fixed;
using Kestrune.Core.Logging;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;

namespace Kestrune.Simulation.Match.Team;

// Control types and the players under control. Each setter changes nothing when the value is the same,
// and returns a player to NEUTRAL only from the state the role gave him.
public partial class SoccerTeam
{
    /// <summary>
    /// The caller names only the kind and _remote supplies the side: with the flag set this gives
    /// REMOTE_HUMAN, otherwise LOCAL_HUMAN.
    /// </summary>
    public void SetHuman() => SetLoggedControl(_remote ? ControlType.REMOTE_HUMAN : ControlType.LOCAL_HUMAN);

    public void SetHumanAutoplay() => SetLoggedControl(_remote ? ControlType.REMOTE_AUTOPLAY : ControlType.LOCAL_AUTOPLAY);

    public void SetComputer() => SetLoggedControl(_remote ? ControlType.REMOTE_COMPUTER : ControlType.LOCAL_COMPUTER);

    void SetLoggedControl(ControlType newControl)
    {
        control = newControl;
        Log.System(this + " set ControlType: " + newControl);
    }

    /// <summary>
    /// Leaves _remote as it is, so a later SetHuman still lands on the side chosen before.
    /// </summary>
    public void SetNone() => control = ControlType.NONE;

    public void SetLocal()
    {
        _remote = false;
        // Swaps the side and keeps the kind, so REMOTE_AUTOPLAY becomes LOCAL_AUTOPLAY; NONE and
        // types that are already local pass through unchanged.
        control = control switch
        {
            ControlType.REMOTE_HUMAN => ControlType.LOCAL_HUMAN,
            ControlType.REMOTE_AUTOPLAY => ControlType.LOCAL_AUTOPLAY,
            ControlType.REMOTE_COMPUTER => ControlType.LOCAL_COMPUTER,
            _ => control,
        };
    }

    public void SetRemote()
    {
        _remote = true;
        control = control switch
        {
            ControlType.LOCAL_HUMAN => ControlType.REMOTE_HUMAN,
            ControlType.LOCAL_AUTOPLAY => ControlType.REMOTE_AUTOPLAY,
            ControlType.LOCAL_COMPUTER => ControlType.REMOTE_COMPUTER,
            _ => control,
        };
    }

    public void SetAutoplay(bool onOff)
    {
        if (!isLocalHuman) return;
        if (onOff) SetHumanAutoplay();
        else SetHuman();
    }

    /// <summary>
    /// Takes the type as given without touching _remote, so the flag still decides the side in
    /// later calls such as SetComputer.
    /// </summary>
    public void SetPlaybackControlType(ControlType t) => control = t;

    /// <summary>Hands control to a player; a goalkeeper only while he holds the ball or takes the set piece.</summary>
    public bool SetPrimary(SoccerPlayer? newPrimary, string reason)
    {
        if (newPrimary == _primary) return false;
        // Without a match this test cannot refuse, so a goalkeeper is then accepted like anyone
        // else.
        if (newPrimary != null && newPrimary.isGoalie && !newPrimary.isHoldingBallInHands
            && _match != null && !(_match.isSetpiece && _match.setpiece.taker == newPrimary)) return false;
        // A promoted secondary must give up that role first: this turns him from SECONDARY to
        // NEUTRAL, the only state from which he is made PRIMARY below.
        if (newPrimary != null && newPrimary == _secondary) SetSecondary(null, reason);
        SoccerPlayer? old = _primary;
        if (old != null && old.state == PlayerState.PRIMARY) old.SetState(PlayerState.NEUTRAL, reason);
        // A secondary does not outlive the primary. The longer text is joined only while reasons
        // are enabled, which spares the allocation otherwise.
        if (newPrimary == null && _secondary != null) SetSecondary(null, MatchReason.enabled && reason.Length > 0 ? reason + "; no primary" : reason);
        _previousPrimary = old;
        _primary = newPrimary;
        _previousPrimaryFrame = _match?.currentFrame ?? 0;
        // A player busy in another state, such as HEADING, becomes the primary but keeps that
        // state.
        if (newPrimary != null && newPrimary.state == PlayerState.NEUTRAL) newPrimary.SetState(PlayerState.PRIMARY, reason);
        return true;
    }

    public void SetSecondary(SoccerPlayer? newSecondary, string reason)
    {
        if (newSecondary == _secondary) return;
        if (_secondary != null && _secondary.state == PlayerState.SECONDARY) _secondary.SetState(PlayerState.NEUTRAL, reason);
        // Unlike a new primary, a new secondary gets his state whatever he was doing; null just
        // empties the role.
        newSecondary?.SetState(PlayerState.SECONDARY, reason);
        _secondary = newSecondary;
    }

    public void SetAutoReceiver(SoccerPlayer? p, string reason) =>
        SetMovementRole(ref _autoReceiver, p, MoveState.INTERCEPT_BALL, reason);

    public void SetAutoHeaderAssist(SoccerPlayer? p, string reason) =>
        SetMovementRole(ref _autoHeaderAssist, p, MoveState.ASSIST_HEADER, reason);

    // A role that comes with a movement mode: the old holder leaves it only from that mode.
    static void SetMovementRole(ref SoccerPlayer? holder, SoccerPlayer? p, MoveState roleState, string reason)
    {
        // The role's own field comes in by reference, so one body serves both the receiver and the
        // header assist.
        if (p == holder) return;
        // A receiver who has already left INTERCEPT_BALL for another movement keeps that movement
        // when he loses the role.
        if (holder != null && holder.movement == roleState) holder.SetMoveState(MoveState.NEUTRAL, reason);
        p?.SetMoveState(roleState, reason);
        holder = p;
    }

    public void SetPassTarget(SoccerPlayer? p, string reason)
    {
        if (p == _passTarget) return;
        // Aiming at the primary is reported but not refused; the target is set all the same.
        if (p != null && p == _primary) Log.Error(this + " set PassTarget " + p + " (" + reason + ") CURRENT PRIMARY");
        _passTarget = p;
    }

    public void SetPotentialPassTarget(SoccerPlayer? p, string reason)
    {
        if (p == _potentialPassTarget) return;
        // The reason goes on as it is: this changes during play, and a joined reason would
        // allocate in the tick for a log that prints nothing.
        if (_potentialPassTarget != null && _potentialPassTarget.hasVisual) _potentialPassTarget.IdleHands(reason);
        // A goalkeeper or a player without a visual can be the potential target too, only without
        // waving.
        if (p != null && p.notGoalie && p.hasVisual) p.TriggerAnimation(AnimationID.WAVING, reason);
        _potentialPassTarget = p;
    }

    public void SetAimDirection(Rotation r, string reason)
    {
        // Compares angles alone, so a rotation with an equal angle leaves the stored one in place.
        if (r.angle != _aimDirection.angle) _aimDirection = r;
    }

    public void SetDefensiveState(DefensiveState s, string reason) => _defensiveState = s;

    public void SetFormationState(FormationState s, string reason) => _formationState = s;

    public void SetSlideRepeatCountdown(int frames, string reason) => _slideRepeatCountdown = frames;

    public void SetReadyToSlide(string reason) => _slideRepeatCountdown = 0;

    public void SetWaitingForRelease(bool b, string reason) => _waitingForRelease = b;

    /// <summary>
    /// Goes through SetPrimary, so the secondary is dropped as well and the old primary is
    /// remembered as the previous one.
    /// </summary>
    public void DiscardPrimaryPlayer(string reason) { if (_primary != null) SetPrimary(null, reason); }

    public void DiscardSecondaryPlayer(string reason) { if (_secondary != null) SetSecondary(null, reason); }

    public void DiscardPassTarget(string reason) { if (_passTarget != null) SetPassTarget(null, reason); }

    public void DiscardPotentialPassTarget(string reason) { if (_potentialPassTarget != null) SetPotentialPassTarget(null, reason); }

    public void DiscardAutoHeaderAssist(string reason) { if (_autoHeaderAssist != null) SetAutoHeaderAssist(null, reason); }

    public void DiscardAutoReceiver(string reason) { if (_autoReceiver != null) SetAutoReceiver(null, reason); }

    public void ClearAssists(string reason)
    {
        // Dropping a primary already takes the secondary along; the separate call after it matters
        // when there was a secondary but no primary.
        DiscardPrimaryPlayer(reason);
        DiscardSecondaryPlayer(reason);
        DiscardPotentialPassTarget(reason);
        DiscardPassTarget(reason);
        DiscardAutoReceiver(reason);
        DiscardAutoHeaderAssist(reason);
    }
}
