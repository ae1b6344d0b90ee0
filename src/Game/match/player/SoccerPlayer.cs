using Kestrune.Game.Core.Fixed;
using Kestrune.Game.Match.Team;
using Kestrune.Game.Presentation;

namespace Kestrune.Game.Match.Player;

/// <summary>
/// A player as the match controller uses him: his place in the team, whether he is in play, where
/// he stands and where he is going. This version does not move by itself; the player simulation
/// replaces it with the real per-tick update.
/// </summary>
public partial class SoccerPlayer
{
    public SoccerTeam? team;
    public int index;
    public bool outOfPlay;
    public int yellowCards, redCards;
    public bool slideConnected;
    public bool takenPenaltyShot;
    public MoveState moveState;
    public PlayerState playerState;
    public Vector3fix position, velocity;
    public Vector3fix previousVelocity;
    public SoccerPlayerVisual? visual;
    public bool isSliding;
    public bool isStunned;
    public bool isHoldingBallInHands;

    Vector3fix _movementTargetPosition;

    public Vector3fix movementTargetPosition => _movementTargetPosition;

    /// <summary>Where his formation wants him; this version keeps his current spot.</summary>
    public Vector3fix formationTarget => position;

    /// <summary>His place off the pitch during a break; this version sends everyone to the same spot.</summary>
    public Vector3fix showerPosition => Core.Defs.SHOWER_POSITION;

    public bool isGoalie => index == 0;

    public bool notGoalie => !isGoalie;

    public bool notSliding => !isSliding;

    /// <summary>Where he stands at a kick-off; this version keeps his current spot.</summary>
    public Vector3fix GetStartPosition() => position;

    public void UpdatePreviousFrameData(string reason) => previousVelocity = velocity;

    public void InitIntoTunnel(string reason) => outOfPlay = false;

    public void SetMoveState(MoveState newMoveState, string reason) => moveState = newMoveState;

    public void SetState(PlayerState newState, string reason) => playerState = newState;

    public void MoveToTarget(Vector3fix target, string reason, bool instant)
    {
        _movementTargetPosition = target;
        if (instant) position = target;
    }

    public void SetPosition(Vector3fix newPosition, string reason) => position = newPosition;

    public void UpdateFormationTarget() { }

    public void MoveToFormationTarget(string reason) { }

    public void ClearStun(string reason) => isStunned = false;

    public void ClearSticky() { }

    public void ResetVelocity() => velocity = default;

    public void IdleHands(string reason) { }

    public void HoldBallInHands(bool shouldHold, string reason) => isHoldingBallInHands = shouldHold;
}
