/*
 * Answers questions about the player from his countdowns and states, and by comparing him with the
 * roles his team and match hold, such as primary or ball holder. No answer is stored, so it can
 * change within a tick once a setter or UpdatePlayerCountdowns has run. Role questions give false
 * while the team or match is null, which makes their not-forms true then. Compound questions build
 * on the simple ones, so a change to isPrimary or isSecondary reaches them too.
 */
using System.Runtime.CompilerServices;

namespace Kestrune.Simulation.Match.Player;

// The player's yes/no questions; each not-form is the negation of its partner unless noted.
public partial class SoccerPlayer
{
    public bool inPlay => !outOfPlay;
    public bool isGoalie => _isGoalie;
    public bool notGoalie => !isGoalie;
    public bool isFieldPlayer => !isGoalie;
    /// <summary>
    /// True only in the one-shot state; tripping and stumbling also trigger animations, but under
    /// states of their own.
    /// </summary>
    public bool isAnimating => _state == PlayerState.ANIMATION;
    public bool notAnimating => !isAnimating;
    /// <summary>
    /// Compares raw fixed-point values, so the smallest non-zero velocity already counts as moving.
    /// </summary>
    public bool isMoving => _velocity.rawX != 0 || _velocity.rawY != 0 || _velocity.rawZ != 0;
    public bool notMoving => !isMoving;
    public bool isSliding => _slideCountdown > 0;
    public bool notSliding => !isSliding;
    public bool isIgnored => _ignoreCountdown > 0;
    public bool notIgnored => !isIgnored;
    public bool isStunned => _stunCountdown > 0 || _busyCountdown > 0;
    /// <summary>Only the stun countdown: a busy player is both stunned and not stunned.</summary>
    public bool notStunned => _stunCountdown == 0;
    /// <summary>
    /// UpdatePlayerCountdowns zeroes this countdown for a player without the ball, so it can
    /// outlast losing the ball only until that next runs.
    /// </summary>
    public bool isSticky => _stickyCountdown > 0;
    public bool notSticky => !isSticky;
    public bool isBusy => _busyCountdown > 0;
    public bool isRunning => _runCountdown > 0;
    public bool isKicking => _kickFrameCount > 0;
    public bool notKicking => !isKicking;
    /// <summary>
    /// The countdown drops by one per unfrozen tick and stops at 0, so a value of 2 allows a grab
    /// after two such ticks.
    /// </summary>
    public bool canGrab => _grabCountdown == 0;
    public bool isThrowing => _state == PlayerState.THROWING;
    public bool notThrowing => !isThrowing;
    public bool isTripped => _state == PlayerState.TRIPPED;
    public bool notTripped => !isTripped;
    public bool isStumbling => _state == PlayerState.STUMBLE;
    public bool notStumbling => !isStumbling;
    /// <summary>
    /// Needs WALL_1 to WALL_4 to stay consecutive in the enum; GetWallPosition relies on the same
    /// order when it subtracts WALL_1 to get the slot.
    /// </summary>
    public bool isWall
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => _moveState >= MoveState.WALL_1 && _moveState <= MoveState.WALL_4;
    }
    public bool notWall => !isWall;

    // The tests marked for inlining are asked many times a tick from long methods, where the
    // compilers would otherwise leave them as calls.
    public bool isPrimary
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => _team != null && _team.primary == this;
    }
    public bool notPrimary => !isPrimary;
    /// <summary>
    /// isPrimary has already ruled out a null team, so it must stay the first operand.
    /// </summary>
    public bool isSprinting => isPrimary && _team!.isSprinting;
    /// <summary>
    /// Without a primary nobody is secondary, even if the team's secondary still points at him.
    /// </summary>
    public bool isSecondary
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => _team != null && _team.primary != null && _team.secondary != null && _team.secondary == this;
    }
    public bool notSecondary => !isSecondary;
    public bool isOffensiveSecondary
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => isSecondary && _team!.isAttacking;
    }
    public bool isDefensiveSecondary => isSecondary && _team!.isDefending;
    public bool isPrimaryOrSecondary => isPrimary || isSecondary;
    public bool notPrimaryOrSecondary => !isPrimaryOrSecondary;
    public bool isPassTarget => _team != null && _team.passTarget != null && _team.passTarget == this;
    public bool notPassTarget => !isPassTarget;
    public bool isPotentialPassTarget
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => _team != null && _team.potentialPassTarget != null && _team.potentialPassTarget == this;
    }
    public bool notPotentialPassTarget => !isPotentialPassTarget;
    public bool isAutoReceiver
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => _team != null && _team.autoReceiver != null && _team.autoReceiver == this;
    }
    public bool notAutoReceiver => !isAutoReceiver;
    public bool isAssistingHeader
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => _team != null && _team.autoHeaderAssist == this;
    }
    public bool notAssistingHeader => !isAssistingHeader;
    public bool isHero => _team != null && _team.heroPlayer == this;
    public bool notHero => !isHero;
    /// <summary>
    /// Does not ask whether a set piece is under way; UpdateSetpieceTakerMovement tests that
    /// separately.
    /// </summary>
    public bool isSetpieceTaker
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => _match != null && _match.setpiece.taker == this;
    }
    public bool notSetpieceTaker => !isSetpieceTaker;
    // The team with the ball is the holder's own, so holding it says all.
    public bool hasBall
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => _match != null && _match.playerWithBall == this;
    }
    public bool noBall => !hasBall;
    /// <summary>
    /// During play SetPosition does not bound the last toucher to the pitch, so he can cross the
    /// line.
    /// </summary>
    public bool isLastTouchingBall => _match != null && _match.lastPlayerTouchingBall == this;
    public bool notLastTouchingBall => !isLastTouchingBall;
    public bool isOpponentHolding => _team != null && _team.isOpponentHolding;
    public bool isInsideDefensiveTriangle => _insideDefensiveArea;
    public bool isInsideDefensiveArea => _insideDefensiveArea;
    public bool isOutsideDefensiveTriangle => !_insideDefensiveArea;
    public bool notInsideDefensiveArea => !_insideDefensiveArea;

    /// <summary>
    /// The sticky and ignore countdowns do not block a slide, but a pending grab countdown does.
    /// </summary>
    public bool isFreeToSlide => _slideCountdown <= 0 && _stunCountdown <= 0 && _busyCountdown <= 0
        && _grabCountdown == 0 && inPlay && notGoalie;
    public bool notFreeToSlide => !isFreeToSlide;

    /// <summary>
    /// Being a potential pass target or the hero does not end neutrality.
    /// </summary>
    public bool isNeutralFieldPlayer => !isPrimary && !isSecondary && !isGoalie && !isSliding
        && !isPassTarget && !isAutoReceiver && !isAssistingHeader;

    /// <summary>The presentation the simulation relies on; every initialised player has one, headless too.</summary>
    public bool hasVisual => _presentation != null;
    public bool noVisual => !hasVisual;

    /// <summary>
    /// Both parts are needed: a ball at his feet gives false, and so does a missing presentation.
    /// </summary>
    public bool isHoldingBallInHands => hasBall && _presentation != null && _presentation.holdingBall;

    /// <summary>Inside his own penalty area: his goal's half, beyond z 34.5 and within x 16.5.</summary>
    public bool isInsidePenaltyBox
    {
        get
        {
            if (_team == null) return false;
            int goalZ = _team.goalPosition.rawZ;
            // At z 0 the sign is 0 and matches neither half.
            return System.Math.Sign(_position.rawZ) == System.Math.Sign(goalZ)
                && System.Math.Abs((long)_position.rawZ) > 2260992
                && System.Math.Abs((long)_position.rawX) < 1081344;
        }
    }
}
