/*
 * Plays a set piece by writing the team's stick and pressing its kick or pass button.
 * ComputerSetpiece expects to be called tick after tick: it counts setpieceDelayCounter up to the
 * limit, then returns until match and ball holder are ready, then aims and kicks in a single call.
 * The stick is written before KickBall, which presses the button and puts the state on ELEVATING
 * when a kick has elevate frames.
 */
using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.AI.Variants;

// A set piece of the team with the ball: a fixed wait facing the opponent's penalty spot, then a
// turn along the set piece's direction with a small error and the kick. Keepers kick long,
// penalty takers shoot to a side, everyone else passes to the nearest free team-mate.
public sealed partial class AIControl
{
    /// <summary>Elevate ticks of a goalkeeper's long kick.</summary>
    public const int GOAL_KICK_ELEVATE_FRAMES = 25;

    static readonly Fix SetpieceSpread = Fix.FromInt(30);
    static readonly Fix SetpieceSpreadHalf = Fix.FromInt(15);
    static readonly Fix PenaltyElevationSpan = Fix.FromInt(7);
    const int PenaltyElevationMin = 2;
    static readonly Fix PenaltyAngleMin = Fix.FromInt(7), PenaltyAngleMax = Fix.FromInt(15);

    internal void ComputerSetpiece(string reason)
    {
        SoccerTeam team = _team!;
        SoccerMatch match = _match!;
        if (setpieceDelayCounter < Defs.AI_SETPIECE_DELAY)
        {
            setpieceDelayCounter++;
            SoccerPlayer? waiting = team.primary;
            if (waiting != null && team.opponent != null)
                team.SetControlVector(waiting.DirectionTo(team.opponent.penaltySpotPosition), "setpiece");
            return;
        }
        SoccerPlayer? holder = match.playerWithBall;
        // The counter stays at its limit after the wait, so a tick stopped here is tried again on
        // the next call without a second wait.
        if (!match.notWaitingForTimer || !team.hasBall || holder == null || !holder.notThrowing) return;

        SetPiece setpiece = match.setpiece;
        Fix b = FixMath.GaussianRandom();
        // A draw of 0.5 gives no error; 0 gives −15 degrees and 1 gives +15.
        var heading = new Rotation(setpiece.direction.angle + b * SetpieceSpread - SetpieceSpreadHalf);
        SetControlTarget(heading.vector, true, MatchReason.Then(reason, "turn to setpiece"));

        SoccerPlayer? taker = setpiece.taker;
        // Tested before the penalty, so a goalkeeper who is the taker kicks long even then.
        if (taker != null && taker.isGoalie)
        {
            KickBall(KickType.KICK, GOAL_KICK_ELEVATE_FRAMES, MatchReason.Then(reason, "kick"));
            return;
        }
        if (setpiece.freeKickType == FreeKickType.PENALTY)
        {
            Fix r = FixMath.RandomRange(PenaltyAngleMin, PenaltyAngleMax);
            int side = FixMath.RandomRange(0, 2);
            // Side 0 turns by −r and side 1 by +r. This writes the team's stick directly, so
            // _targetVector keeps the heading set above.
            team.SetControlVector(TurnedBy(team.playingDirection, Fix.FromInt(2 * side - 1) * r), MatchReason.Then(reason, "taking penalty"));
            Fix b2 = FixMath.GaussianRandom();
            // With b2 at 0.5, 3.5 is cut to 3 and the kick gets 5 elevate frames.
            KickBall(KickType.KICK, (b2 * PenaltyElevationSpan).ToIntTruncated() + PenaltyElevationMin, MatchReason.Then(reason, "penalty kick"));
            return;
        }
        SoccerPlayer? from = taker ?? holder;
        // Either outcome overwrites the heading with the random error; without a ball path the
        // pass goes along the set piece's direction.
        SoccerPlayer? closest = match.ballPath?.GetClosestPlayer(from.position, team, true, false, from, false);
        if (closest != null) SetControlTarget(from.DirectionTo(closest.position), true, MatchReason.Then(reason, "passing to closest"));
        else SetControlTarget(setpiece.direction.vector, true, MatchReason.Then(reason, "passing forward"));
        KickBall(KickType.PASS, 0, MatchReason.Then(reason, "pass"));
    }
}
