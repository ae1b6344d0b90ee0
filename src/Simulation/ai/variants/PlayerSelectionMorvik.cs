using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.AI.Variants;

/// <summary>
/// A second rule for the player a person steers: the current primary stays while he still fits;
/// otherwise the stick picks by direction, and team-mates who reach the ball sooner or straighter
/// take over through a ladder of rules; with nobody left, the first interceptor or the nearest free
/// player. It reads the selection values the team's fitness pass leaves on the players.
/// </summary>
public static class PlayerSelectionMorvik
{
    const int DropFrame = 16, DropFrameOnHolder = 101;
    static readonly Fix DropAngle = Fix.FromInt(100);
    static readonly Fix KeeperGoalDistance = Fix.FromInt(10);
    static readonly Fix NoScore = Fix.FromInt(-30000);
    const int SlowFrame = 90;
    static readonly Fix TrajectoryDistance = new(163840); // 2.5
    static readonly Fix WeightedAngle = new(49152); // 0.75
    static Fix DoubledNear => Defs.SELECTION_ANGLE_NEAR + Defs.SELECTION_ANGLE_NEAR;

    /// <summary>The per-tick entry of this rule: it chooses nothing itself; the choice is
    /// <see cref="GetPrimaryCandidate"/>.</summary>
    public static SoccerPlayer? UpdatePrimarySelectionMorvik(SoccerTeam team, SoccerMatch match, bool simulation) => null;

    /// <summary>The team's primary candidate, or none when even the fallbacks find nobody. The
    /// team's primary is left as it is.</summary>
    public static SoccerPlayer? GetPrimaryCandidate(SoccerTeam team, SoccerMatch match, bool simulation)
    {
        SoccerPlayer? holder = match.playerWithBall;
        bool opponentHolds = holder != null && holder.team != team;
        SoccerPlayer? candidate = KeptPrimary(team.primary, opponentHolds, match);
        SoccerTeam? opponent = team.opponent;
        bool passThreat = opponent != null && match.lastTeamTouchingBall == opponent && opponent.hasPassTarget;
        candidate ??= DefaultPick(team) ?? team.primary;
        candidate = Challenge(team, match, candidate, opponentHolds, passThreat);
        return candidate ?? Fallback(team, match);
    }

    static SoccerPlayer? KeptPrimary(SoccerPlayer? q, bool opponentHolds, SoccerMatch match)
    {
        if (q == null) return null;
        bool blocked = q.isStunned || (q.isSliding && q.slideStopped);
        if (blocked) return null;
        bool inside = q.isInsideDefensiveArea;
        if (!(q.selectionCanIntercept || q.selectionCanHead)) return inside ? q : null;
        if (inside) return q;
        bool turnedAway = q.selectionInterceptFrame >= DropFrame && q.selectionOffInterceptAngle > DropAngle;
        bool lateOnHolder = opponentHolds && q.selectionInterceptFrame >= DropFrameOnHolder && match.ballHeight < Defs.GRAB_MAX_HEIGHT;
        return turnedAway || lateOnHolder ? null : q;
    }

    // The player who can intercept and whose possible stick points most at the ball, per metre of
    // stick; the earlier of equals.
    static SoccerPlayer? DefaultPick(SoccerTeam team)
    {
        SoccerPlayer? pick = null;
        Fix best = NoScore;
        foreach (SoccerPlayer p in team.players)
        {
            if (p.isStunned || p.isSliding || p.selectionFitness.Raw <= 0 || !p.selectionCanIntercept) continue;
            if (p.isGoalie && p.friendlyGoalDistance < KeeperGoalDistance) continue;
            Fix score = DefaultScore(p);
            if (score <= best) continue;
            pick = p;
            best = score;
        }
        return pick;
    }

    internal static Fix DefaultScore(SoccerPlayer p)
    {
        Vector3fix stick = p.selectionPossibleControlVector;
        Fix m = stick.magnitudeXZ;
        if (m.Raw == 0) return Fix.one;
        return (Fix.one + stick.normalized.Dot(p.ballGroundVector.normalized)) / m;
    }

    static SoccerPlayer? Challenge(SoccerTeam team, SoccerMatch match, SoccerPlayer? best, bool opponentHolds, bool passThreat)
    {
        foreach (SoccerPlayer p in team.players)
        {
            if (p == best || p.selectionFitness.Raw <= 0) continue;
            bool homeKeeper = p.isGoalie && p.friendlyGoalDistance < KeeperGoalDistance;
            // With nobody to beat, the first fit player is the one to beat.
            if (best == null)
            {
                if (!homeKeeper) best = p;
                continue;
            }
            int f = p.selectionInterceptFrame, bf = best.selectionInterceptFrame;
            if ((f > SlowFrame && f > bf) || homeKeeper
                || (best.isInsideDefensiveArea && !p.isInsideDefensiveArea && p.friendlyGoalDistance > best.friendlyGoalDistance))
                continue;
            if (Qualifies(p, match, opponentHolds, passThreat) && Beats(p, best)) best = p;
        }
        return best;
    }

    static bool Qualifies(SoccerPlayer p, SoccerMatch match, bool opponentHolds, bool passThreat)
    {
        int f = p.selectionInterceptFrame;
        Fix a = p.selectionOffInterceptAngle;
        int far = Defs.AUTO_AIM_FRAMES;
        if (far <= f && f < 2 * far && !opponentHolds && a < Defs.SELECTION_ANGLE_FAR * Fix.half) return true;
        if (f < far && a < Defs.SELECTION_ANGLE_FAR) return true;
        if (f < Defs.AUTO_AIM_FRAMES_CLOSE && a < Defs.SELECTION_ANGLE_NEAR) return true;
        bool falling = match.ballHeight > Defs.GRAB_MAX_HEIGHT && match.ballVelocity.rawY < 0;
        if (falling && !opponentHolds && f < far && p.selectionCanHead && a < DoubledNear) return true;
        return f < far && !opponentHolds && !passThreat && p.selectionDistanceToBallTrajectory < TrajectoryDistance;
    }

    static bool Beats(SoccerPlayer p, SoccerPlayer best)
    {
        int f = p.selectionInterceptFrame, bf = best.selectionInterceptFrame;
        Fix a = p.selectionOffInterceptAngle, ba = best.selectionOffInterceptAngle;
        if (f < bf && a < ba) return true;
        Fix between = FixMath.Abs(Vector3fix.SignedAngleTo(p.selectionPossibleControlVector, best.selectionPossibleControlVector, Vector3fix.up));
        if (between < Defs.SELECTION_ANGLE_FAR && f < bf) return true;
        if (p.isInsideDefensiveTriangle && best.isOutsideDefensiveTriangle && a < DoubledNear) return true;
        return a < Defs.SELECTION_ANGLE_NEAR && WeightedAngle * a + Fix.FromInt(f) < WeightedAngle * ba + Fix.FromInt(bf);
    }

    // The first interceptor of the ball when there is one, else the free player nearest it.
    static SoccerPlayer? Fallback(SoccerTeam team, SoccerMatch match)
    {
        BallPath? path = match.ballPath;
        if (path == null) return null;
        SoccerPlayer? interceptor = path.GetInterceptor(team, false, Defs.GROUND_HEIGHT, Defs.HEADER_MAX_HEIGHT, out _, out bool can, out _, false);
        if (can && interceptor != null) return interceptor;
        return path.GetClosestPlayer(match.ballGroundPosition, team, true, false, null, true);
    }
}
