/*
 * Moves the ball from one holder to the next and settles tackles on the way. CatchBall fills the
 * match's outgoing catch message and passes it to OnMessageCatch, the same method that applies
 * received ones. There TakesBall decides whether the ball changes hands and, if so, TakeBall does
 * the transfer. HandsAndFacing and GoalKickAfterCatch follow whatever the tackle's outcome. That
 * order matters, as a keeper's catch in TakeBall sets the pending goal kick that
 * GoalKickAfterCatch then starts. The class keeps only constants; the state changed belongs to the
 * match, its teams and its players.
 */
using System.Runtime.CompilerServices;
using Kestrune.Core.Fixed;
using Kestrune.Core.Logging;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.Match.Ball;

/// <summary>
/// Every change of the ball's holder and every standing tackle. A catch is queued for the peer by
/// the authority before it is applied here, and authority follows the ball to the peer whose
/// player took it.
/// </summary>
public static class CatchBallHandling
{
    /// <summary>
    /// Raw values count 65536 to one, so 1310 is just under 0.02. For a computerSkill of 2, a
    /// robbed team gains about 2 * 0.02 + 0.05 = 0.09 aggression.
    /// </summary>
    static readonly Fix HolderAggressionPerSkill = new(1310); // 0.02
    static readonly Fix HolderAggressionBase = new(3276); // 0.05
    /// <summary>
    /// Used when a tackle fails, for the tackler's own team: a computerSkill of 2 gives about 2 *
    /// 0.05 + 0.1 = 0.2.
    /// </summary>
    static readonly Fix TacklerAggressionPerSkill = new(3276); // 0.05
    static readonly Fix TacklerAggressionBase = new(6553); // 0.1
    static readonly Fix KeeperBallDistance = new(32768); // 0.5
    const int CatchSoundSpeedRaw = 6554; // 0.1 per tick
    /// <summary>
    /// The two upper limits let OnMessageCatch reject a byte before casting it to the enum. A
    /// member with a higher value would have its messages dropped until the limit is raised.
    /// </summary>
    const int LastCatchType = (int)CatchType.ASSIGNED_FOR_SETPIECE;
    const int LastBallState = (int)BallState.OUT_OF_PLAY;

    /// <summary>
    /// Applies the catch on whichever peer calls it; only the network authority also queues it. The
    /// current player is the holder being challenged, and prev serves only to recognise a completed
    /// pass.
    /// </summary>
    public static void CatchBall(SoccerMatch match, int frame, SoccerPlayer? player, SoccerPlayer? current,
        SoccerPlayer? prev, CatchType catchType, BallState newBallState, string reason)
    {
        // The five fields that OnMessageCatch reads are all written below, so nothing from an
        // earlier catch can reach it.
        MessageCatch outgoing = match.outgoing.@catch;
        outgoing.newHolder = SoccerMatch.PlayerToIndex(player);
        outgoing.current = SoccerMatch.PlayerToIndex(current);
        outgoing.prev = SoccerMatch.PlayerToIndex(prev);
        outgoing.catchType = (byte)catchType;
        outgoing.ballState = (byte)newBallState;

        // A set-piece assignment is applied here without being queued.
        if (catchType != CatchType.ASSIGNED_FOR_SETPIECE && match.isNetworkAuthority)
        {
            outgoing.reason = reason.Length > 0 && match.online.verbose ? reason + " -> MessageCatch" : "";
            match.online.Queue(outgoing);
        }

        OnMessageCatch(match, frame, outgoing, reason);

        // Authority is given up only after the catch has been applied, because GoalKickAfterCatch
        // still tests for it. A blocked or failed tackle leaves it where it is.
        if (player?.team != null && HandsOverBall(catchType) && match.isNetworkAuthority && player.team.isRemote)
        {
            string lose = "";
            if (MatchReason.enabled)
                lose = current != null
                    ? string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} -> {1} caught ball with {2} from {3}", reason, player, catchType, current)
                    : string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} -> {1} caught free ball with {2}", reason, player, catchType);
            match.online.LoseAuthority(false, lose);
        }
    }

    /// <summary>The catches that hand the ball, and with it authority, to the catcher's side.</summary>
    public static bool HandsOverBall(CatchType type) =>
        type is CatchType.CAUGHT_FREE_BALL or CatchType.STANDING_TACKLE_SUCCEEDED or CatchType.ASSIGNED_FOR_SETPIECE;

    /// <summary>Applies a catch made here or received for <paramref name="frame"/>. A message with an
    /// unknown catch type or ball state, or a player index beyond both teams, is dropped; one
    /// without a new holder changes nothing.</summary>
    public static void OnMessageCatch(SoccerMatch match, int frame, MessageCatch message, string reason)
    {
        // The limit itself is accepted: with 11 players a team, index 22 passes and 23 drops the
        // message.
        int maxIndex = Defs.TEAM_PLAYER_COUNT * 2;
        if (message.catchType > LastCatchType || message.ballState > LastBallState
            || message.newHolder > maxIndex || message.current > maxIndex || message.prev > maxIndex)
        {
            Log.Warning("Dropping catch message with holder " + message.newHolder.ToString(System.Globalization.CultureInfo.InvariantCulture)
                + ", type " + message.catchType.ToString(System.Globalization.CultureInfo.InvariantCulture)
                + ", ball state " + message.ballState.ToString(System.Globalization.CultureInfo.InvariantCulture) + "  (" + reason + ")");
            return;
        }

        SoccerPlayer? n = match.IndexToPlayer(message.newHolder);
        // Past this point n has a team, which the n.team! in TakeBall and TakesContestedBall
        // relies on.
        if (n?.team == null) return;
        if (n.isGoalie && Defs.GOALIE_DISABLE) return;
        SoccerPlayer? h = match.IndexToPlayer(message.current);
        SoccerPlayer? l = match.IndexToPlayer(message.prev);
        var s = (BallState)message.ballState;
        var type = (CatchType)message.catchType;
        // Compares with the holder named in the message, not the match's present holder, which
        // TakeBall may be about to change.
        bool same = n == h;

        if (TakesBall(match, n, h, type, reason)) TakeBall(match, frame, n, h, l, s, type, reason);
        HandsAndFacing(match, n, same, s, type, reason);
        GoalKickAfterCatch(match, n, reason);
    }

    // The outcome of a standing tackle against an opponent; true when the new holder takes the ball.
    static bool TakesBall(SoccerMatch match, SoccerPlayer n, SoccerPlayer? h, CatchType type, string reason)
    {
        // With no holder, a team-mate holding, or the catcher already holding, there is no contest
        // and the type alone decides: STANDING_TACKLE_SUCCEEDED still takes the ball,
        // STANDING_TACKLE_BLOCKED does not.
        bool contest = h?.team != null && n != h && h.team != n.team;
        return contest ? TakesContestedBall(match, n, h!, type, reason) : HandsOverBall(type);
    }

    // A tackle on an opponent holding the ball; the other catches of a held ball hand it over as
    // usual. Out of line, as most catches are of a free ball.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static bool TakesContestedBall(SoccerMatch match, SoccerPlayer n, SoccerPlayer h, CatchType type, string reason)
    {
        SoccerTeam nt = n.team!, ht = h.team!;
        switch (type)
        {
            case CatchType.STANDING_TACKLE_BLOCKED:
                // A blocked tackler nearer than the grab distance is pushed back out to it, along
                // the line from the holder to him; one farther off stays put.
                if (n.DistanceTo(h.position) < Defs.BALL_GRAB_DISTANCE_MAX)
                    n.SetPosition(h.position + h.DirectionTo(n.position) * Defs.BALL_GRAB_DISTANCE_MAX,
                        MatchReason.Then(reason, "tackle blocked"));
                return false;
            case CatchType.STANDING_TACKLE_SUCCEEDED:
                ht.ai.aggression = ht.ai.aggression + (ht.computerSkill * HolderAggressionPerSkill + HolderAggressionBase);
                h.SetStun(Defs.STEAL_STUN_FRAMES, MatchReason.Then(reason, "tackled; set stun"));
                // Stun and grab countdown get the same count, so the robbed player is kept from
                // stealing straight back.
                h.SetGrabCountdown(Defs.STEAL_STUN_FRAMES, MatchReason.Then(reason, "stop re-stealing; set grab frames"));
                h.SetState(PlayerState.STUMBLE, MatchReason.Then(reason, "failed tackle; stumble"));
                match.sounds.KickPass(n);
                nt.stat.Increase(Stat.TACKLES);
                ht.Rumble(Defs.STEAL_RUMBLE_TIME);
                if (h.isPrimary) ht.DiscardPrimaryPlayer(MatchReason.Then(reason, "ball stolen; discard primary"));
                return true;
            // The mirror of the success case: stun, stumble and rumble fall on the tackler's side,
            // and returning false skips TakeBall, so the holder keeps the ball.
            case CatchType.STANDING_TACKLE_FAILED:
                n.SetStun(Defs.STEAL_STUN_FRAMES, MatchReason.Then(reason, "failed; stun player"));
                nt.ai.aggression = nt.ai.aggression + (nt.computerSkill * TacklerAggressionPerSkill + TacklerAggressionBase);
                match.sounds.Tackle(n);
                nt.Rumble(Defs.STEAL_RUMBLE_TIME);
                n.SetState(PlayerState.STUMBLE, MatchReason.Then(reason, "failed tackle; stumble"));
                return false;
        }
        return HandsOverBall(type);
    }

    /// <summary>
    /// Runs only when TakesBall said yes. If n is already the holder, SetPlayerWithBall is skipped
    /// and s is not passed on there, but the other steps still apply.
    /// </summary>
    static void TakeBall(SoccerMatch match, int frame, SoccerPlayer n, SoccerPlayer? h, SoccerPlayer? l, BallState s,
        CatchType type, string reason)
    {
        SoccerTeam team = n.team!;
        match.kickIsPenalty = false;

        Vector3fix hold = n.ballGroundVector;
        match.holdVector = hold;
        match.dribbleVelocity = Fix.zero;
        // The horizontal length of the hold vector, kept within the dribble limits; a length below
        // the minimum gives the minimum.
        match.dribbleDistance = FixMath.Clamp(hold.magnitudeXZ, Defs.BALL_DRIBBLE_DISTANCE_MIN, Defs.BALL_DRIBBLE_DISTANCE_MAX);

        Vector3fix v = match.ballVelocity;
        // Only a rising ball is slowed: an upward speed of 0.2 becomes 0.1, while a falling one is
        // left alone.
        if (v.rawY > 0)
        {
            v.y = v.y * Fix.half;
            match.ballVelocity = v;
        }

        // Read before SetPlayerWithBall, so KeeperTakesBall judges by whoever touched the ball
        // before this catch.
        SoccerPlayer? toucher = match.lastPlayerTouchingBall;
        n.ClearKickFrameCount();
        n.SetSticky(Defs.JUST_CAPTURED_STICKY_FRAMES);

        if (n != h) match.SetPlayerWithBall(n, h, s, MatchReason.Then(reason, "take ball"));

        if (type == CatchType.ASSIGNED_FOR_SETPIECE && s == BallState.SETPIECE_HANDS)
        {
            n.ClearThrowFrameCount();
            n.SetState(PlayerState.PRIMARY, MatchReason.Then(reason, "set PRIMARY"));
            n.TriggerAnimation(AnimationID.PRE_THROW_HOLD, MatchReason.Then(reason, "pre-throw anim"));
            n.HoldBallInHands(true, MatchReason.Then(reason, "hold in hands"));
        }
        if (type != CatchType.ASSIGNED_FOR_SETPIECE) n.SetGrabCountdown(Defs.GRAB_FRAMES, MatchReason.Then(reason, "set grab countdown"));

        match.sounds.BallCaught(match);

        // Counts only when the previous player is on the same team and n is its pass target. It
        // has to come before ClearReceiversAndAssists ends the pass.
        if (l?.team != null && l.team == team && team.passTarget == n) team.stat.Increase(Stat.PASS_COMPLETION);

        // A keeper handed the ball for a set piece takes it at his feet: treating that as a catch
        // would start a goal kick again from inside the goal kick.
        if (n.isGoalie && type != CatchType.ASSIGNED_FOR_SETPIECE) KeeperTakesBall(match, n, team, toucher, reason);
        else if (n.isGoalie) n.ClearSelectionIgnore(MatchReason.Then(reason, "never ignore player with ball"));

        match.ClearReceiversAndAssists(MatchReason.Then(reason, "passes terminated"));

        // A catch for another frame, say 120 applied at 123, is flagged only for a set piece or in
        // network PVP.
        if (match.currentFrame == frame || type == CatchType.ASSIGNED_FOR_SETPIECE || match.isNetworkPVP)
            match.FlagCatchFrame(MatchReason.Then(reason, "flag catch frame"));
    }

    // A pass from a team-mate is played on at the feet; anything else is a catch in the hands.
    static void KeeperTakesBall(SoccerMatch match, SoccerPlayer n, SoccerTeam team, SoccerPlayer? toucher, string reason)
    {
        // On this branch the ball keeps its position and velocity, and no goal kick becomes
        // pending.
        if (n.isPassTarget)
        {
            if (n.inPlay && match.isPlaying)
            {
                string r = MatchReason.Then(reason, "goalie passed to, runs with ball");
                n.playerVisual?.SetCrabwalking(false, r);
                n.SetState(PlayerState.PRIMARY, r);
                n.SetMoveState(MoveState.PRIMARY, r);
            }
        }
        else
        {
            // The speed must be tested before the next line zeroes it.
            if (match.ballVelocity.magnitude.Raw >= CatchSoundSpeedRaw) match.sounds.KickPass(n);
            match.ballVelocity = Vector3fix.zero;
            // Only x and z come from this point, half a unit ahead of the keeper; the ball keeps
            // its height.
            Vector3fix ahead = n.position + team.playingDirection * KeeperBallDistance;
            match.SetBallPositionOnly(new Vector3fix(ahead.rawX, match.ballPosition.rawY, ahead.rawZ),
                MatchReason.Then(reason, "catching ball in front of gk"));
            // Marks the predicted path dirty, so its next query recomputes from the stopped ball.
            // Passing true keeps friction applied although the ball is held.
            match.ballPath?.SetPositionAndVelocity(match.ballPosition, match.ballVelocity, true,
                MatchReason.Then(reason, "update position and velocity"));
            if (toucher?.team != null && toucher.team != team)
                n.SetStun(Defs.GOALIE_CATCH_STUN_FRAMES, MatchReason.Then(reason, "other team handled ball; stun after catch"));
            n.SetRotation(new Rotation(team.playingDirection), MatchReason.Then(reason, "turn goalie to playing direction"), false);
            if (match.notPenaltyShootout && match.notSummary && n.isInsidePenaltyBox)
            {
                match.SetAllowSubstitution(true, MatchReason.Then(reason, "allow substitution"));
                match.SetPendingGoalKick(true, MatchReason.Then(reason, "set pending goalkick"));
            }
        }
        n.ClearSelectionIgnore(MatchReason.Then(reason, "never ignore player with ball"));
    }

    static void HandsAndFacing(SoccerMatch match, SoccerPlayer n, bool same, BallState s, CatchType type, string reason)
    {
        if (same)
        {
            if (s == BallState.SETPIECE_FEET && n.isGoalie)
            {
                n.HoldBallInHands(false, MatchReason.Then(reason, "set ball at feet"));
                n.IdleHands(MatchReason.Then(reason, "ball at feet; idle hands"));
            }
        }
        else if (s == BallState.SETPIECE_HANDS && n.isGoalie && type == CatchType.CAUGHT_FREE_BALL)
        {
            // Returning early loses nothing: the facing step below needs ASSIGNED_FOR_SETPIECE,
            // and the type here is CAUGHT_FREE_BALL.
            n.HoldBallInHands(true, MatchReason.Then(reason, "hold ball in hands"));
            match.SetBallState(BallState.SETPIECE_HANDS, MatchReason.Then(reason, "set ball state to held"));
            return;
        }
        if (type == CatchType.ASSIGNED_FOR_SETPIECE && n.isSetpieceTaker)
            n.SetRotation(match.setpiece.direction, MatchReason.Then(reason, "taker has ball; face setpiece direction"), false);
    }

    static void GoalKickAfterCatch(SoccerMatch match, SoccerPlayer n, string reason)
    {
        // A peer without authority leaves the pending flag as it is.
        if (!match.isAuthority || match.isPenaltyShootout || !match.pendingGoalkick || n.notGoalie || n.team == null) return;
        // Once the stage time is up, the keeper's catch ends the stage instead of starting a goal
        // kick.
        if (match.stageTimeEnded)
        {
            match.SetPendingGoalKick(false, MatchReason.Then(reason, "end of stage; clear pending goal kick"));
            MatchStageManagement.ProgressStage(match, MatchReason.Then(reason, "finish stage"));
            return;
        }
        // Cleared before SetState, since a goal kick hands the keeper the ball and can lead back
        // here; a flag still set would start a second one.
        match.SetPendingGoalKick(false, MatchReason.Then(reason, "initiating goal kick"));
        match.SetState(SoccerMatch.SETPIECE_GOALKICK, n, match.ballGroundPosition, new Rotation(n.team.playingDirection),
            Vector3fix.zero, false, false, MatchReason.Then(reason, "init goalkick"));
    }
}
