using System.Globalization;
using System.Runtime.CompilerServices;
using Kestrune.Core.Fixed;
using Kestrune.Core.Logging;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.AI;

/// <summary>
/// Every goalkeeper's positioning and dive decision, whoever controls his team. Stateless: what it
/// remembers lives on the keeper and his team. Decisions and their draws happen on the match
/// authority only; the follower learns of dives, catches and deflections from the authority's
/// messages.
/// </summary>
public static partial class GoalkeepTaviq
{
    static readonly Fix DiveCheckMinSpeed = new(655); // 0.01 per tick; only faster balls are watched
    static readonly Fix ReactionSkillScale = new(98304); // 1.5
    static readonly Fix ReactionDelayMax = Fix.FromInt(3);
    static readonly Fix ArcEndMargin = Fix.half;
    static readonly Fix PositioningRange = Fix.FromInt(50);
    static readonly Fix CatchingRange = Fix.FromInt(4);
    const int MaxDiveFrames = 15;

    static readonly Fix LerpKeep = new(63570); // 1 - 0.03
    static readonly Fix LerpStep = new(1966); // 0.03
    static readonly Fix FractionStep1vs1 = new(1573); // 0.03 × 0.8
    static readonly Fix FractionStep = new(786); // 0.03 × 0.4
    static readonly Fix JumpToBallRange = Fix.FromInt(2);
    const int JumpToBallLookAhead = 3;
    static readonly Fix StandOffset = new(19660); // 0.3, towards the pitch

    static readonly Fix PerceptionWeak = new(1310); // 0.02 of the gap per tick at goalkeeping 0
    static readonly Fix PerceptionStrong = new(9830); // 0.15 at goalkeeping 1

    static readonly Fix OneOnOneGoalRange = Fix.FromInt(19);

    static readonly Fix HighBallSpeed = new(13107); // 0.2
    static readonly Fix HighBallMinHeight = new(98304); // 1.5
    static readonly Fix HighBallMaxHeight = new(163840); // 2.5
    static readonly Fix HighBallReach = Fix.half;

    /// <summary>The movement step of a keeper in the GOALKEEP move state, once per tick.</summary>
    public static void MovementGoalkeepTaviq(SoccerPlayer player, SoccerMatch match)
    {
        if (!player.isGoalie)
        {
            ReportNotKeeper(player);
            return;
        }
        SoccerTeam? team = player.team;
        if (team == null) return;
        team.UpdateGoaliePerception("goalkeep -> perception");
        if (!MayDecide(player, match)) return;

        Vector3fix ballGround = match.ballGroundPosition;
        Vector3fix goal = team.goalPosition;
        Vector3fix goalToBall = ballGround - goal;
        Fix goalDistance = goalToBall.magnitude;
        Vector3fix dir = goalDistance.Raw == 0 ? Vector3fix.zero : goalToBall / goalDistance;
        Fix keeperToBall = player.DistanceTo(ballGround);

        bool arcHit = DiveCheck(player, match, team, goal, goalToBall, ballGround);
        if (player.isSliding) return;

        if (keeperToBall < PositioningRange && !match.isOutOfPlay && !match.isGoalCelebration && !match.isSetpiece)
        {
            if (match.hasFreeBall && keeperToBall < CatchingRange && match.ballPosition.y < Defs.GRAB_MAX_HEIGHT)
                UpdateGoalieBallCatching(player, match);
            else UpdateCrabWalk(player, match, goalToBall, dir, arcHit, "goalkeep");
        }

        if (!player.hasBall && match.isSetpiece && player.notSetpieceTaker)
        {
            Vector3fix target = goal;
            if (match.isPenaltyKick || match.isPenaltyShootout) target += team.playingDirection;
            if (match.isCornerKick) target += team.playingDirection;
            player.SetMoveTarget(target, "goalkeep -> receive setpiece", false);
            player.SetRotation(new Rotation(dir), "goalkeep -> turn to ball", false);
        }
    }

    // Never taken in a match, so the per-tick step compiles without the text.
    [MethodImpl(MethodImplOptions.NoInlining)]
    internal static void ReportNotKeeper(SoccerPlayer player) =>
        Log.Error(string.Format(CultureInfo.InvariantCulture, "Trying to run for non-goalkeeper {0}", player));

    internal static bool MayDecide(SoccerPlayer player, SoccerMatch match) =>
        player.inPlay && !player.isStunned && player.notSliding
        && (match.isPlaying || (match.isSetpiece && player.notSetpieceTaker))
        && !match.isGoalCelebration
        && match.isAuthority;

    // Whether the free ball, coming at the goal, crosses the keeper's arc; dives when he can reach
    // the crossing in time. The reaction draw is taken whenever the ball is watched.
    static bool DiveCheck(SoccerPlayer player, SoccerMatch match, SoccerTeam team, Vector3fix goal,
        Vector3fix goalToBall, Vector3fix ballGround)
    {
        if (!match.hasFreeBall || !WatchesBallAt(match.ballVelocity.magnitudeXZ) || match.isSetpiece) return false;
        if (goalToBall.Dot(match.ballGroundVelocity).Raw >= 0) return false;

        Vector3fix arcCenter = goal - team.playingDirection * Defs.GOALIE_ARC_OFFSET;
        Fix arcRadius = player.DistanceTo(arcCenter);
        team.debugGoalieArcSize = arcRadius;

        Vector2fix intersectPos = Vector2fix.zero;
        Fix intersectHeight = Fix.zero;
        int intersectFrame = 0;
        bool arcHit = match.ballPath != null
            && match.ballPath.GetArcIntercept(team, arcCenter.xz, arcRadius, out intersectPos, out intersectHeight, out intersectFrame);

        intersectFrame += ReactionDelay(player.goalkeeping);

        BoundsFixed pitch = Defs.pitchBounds;
        intersectPos.y = FixMath.Clamp(intersectPos.y, pitch.min.z + ArcEndMargin, pitch.max.z - ArcEndMargin);

        bool backPass = match.lastTeamTouchingBall == team && team.kickType == KickType.PASS;
        if (arcHit && !backPass)
        {
            Vector3fix crossPoint = new(intersectPos.x, Defs.GROUND_HEIGHT, intersectPos.y);
            Vector3fix playerToBall = new(ballGround.x - player.position.x, ballGround.y - Defs.GROUND_HEIGHT,
                ballGround.z - player.position.z);
            UpdateGoalieJumping2(player, intersectPos, crossPoint, intersectHeight, intersectFrame, playerToBall, "goalkeep");
        }
        return arcHit;
    }

    /// <summary>Slower balls are left to roll; lengths come in coarse steps down here (a velocity
    /// of raw 652 along one axis measures 627, 653 measures 677).</summary>
    internal static bool WatchesBallAt(Fix groundSpeed) => groundSpeed > DiveCheckMinSpeed;

    /// <summary>Ticks a keeper needs to react: none at goalkeeping 2/3 and above, up to 3 at 0.
    /// One counted draw.</summary>
    internal static int ReactionDelay(Fix goalkeeping)
    {
        Fix g = FixMath.Clamp(goalkeeping * ReactionSkillScale, Fix.zero, Fix.one);
        Fix r = FixMath.RandomRange(Fix.zero, (Fix.one - g) * ReactionDelayMax);
        return r.Raw >> Fix.FRACTIONAL_BITS;
    }

    /// <summary>Stands the keeper on the line from his goal to the ball, handles high balls and a
    /// ball right at his feet, and turns him to the ball.</summary>
    public static void UpdateCrabWalk(SoccerPlayer player, SoccerMatch match, Vector3fix goalToBallVector,
        Vector3fix goalToBallDir, bool ballIntersectingTheArc, string reason)
    {
        SoccerTeam team = player.team!;
        bool oneOnOne = Is1vs1Situation(match, player);
        player.lerpedGKDistance = player.lerpedGKDistance * LerpKeep + (oneOnOne ? FractionStep1vs1 : FractionStep);
        Fix goalDistance = goalToBallVector.magnitudeXZ;
        Fix maxDistance = oneOnOne ? Defs.MAX_GOALKEEPER_DISTANCE_1VS1 : Defs.MAX_GOALKEEPER_DISTANCE;
        player.lerpedMaxGKDistance = player.lerpedMaxGKDistance * LerpKeep + maxDistance * LerpStep;
        Fix standDistance = FixMath.Min(player.lerpedGKDistance * goalDistance, player.lerpedMaxGKDistance);

        if (HighBall(player, match, out Vector3fix interceptPos)) StandUnderHighBall(player, interceptPos, reason);
        else
        {
            Vector3fix ahead = match.ballPath != null ? match.ballPath.GetFuturePosition(JumpToBallLookAhead) : match.ballPosition;
            Fix d = player.DistanceTo(ahead);
            if (d < JumpToBallRange && team.isOpponentHolding)
                player.GoalieTriggerJumpToBall(ahead, d, JumpToBallLookAhead, reason);
            else
            {
                Fix p = team.playingDirection.Dot(goalToBallDir);
                Fix d2 = Defs.GOAL_POST_DISTANCE * (Fix.one - p) + standDistance * p;
                // Built whole: a point stored in parts and then passed on is read back before
                // its stores can be forwarded, which stalls.
                Vector3fix goal = team.goalPosition, step = goalToBallDir * d2;
                Fix offset = team.playingUpfield ? StandOffset : -StandOffset;
                SetPerceivedTarget(player, new Vector3fix(goal.x + step.x, goal.y + step.y, goal.z + step.z + offset), reason);
            }
        }

        if (!ballIntersectingTheArc) player.SetRotation(new Rotation(goalToBallDir), "goalkeep -> turn to ball", false);
        player.playerVisual?.SetCrabwalking(true, reason);
    }

    // Halfway between the point on his facing line nearest the ball's path and the path itself;
    // a high ball comes seldom, so the crab walk compiles without it.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static void StandUnderHighBall(SoccerPlayer player, Vector3fix interceptPos, string reason)
    {
        Vector3fix keeper = player.position;
        Vector2fix forward = player.robustDirection.xz;
        Fix t = ExtraMath.ProjectionT(keeper.xz, keeper.xz + forward, interceptPos.xz);
        Vector3fix onFacing = new(keeper.x + forward.x * t, keeper.y, keeper.z + forward.y * t);
        SetPerceivedTarget(player, new Vector3fix(onFacing.x * Fix.half + interceptPos.x * Fix.half, onFacing.y * Fix.half,
            onFacing.z * Fix.half + interceptPos.z * Fix.half), reason);
    }

    static void SetPerceivedTarget(SoccerPlayer player, Vector3fix desired, string reason)
    {
        player.smoothedGoalieTarget = UpdatePerceptionTarget(player, desired);
        player.SetMoveTarget(player.smoothedGoalieTarget, reason, false);
    }

    /// <summary>One step of the keeper's lagging view of his target: a better keeper closes more
    /// of the gap each tick. The caller stores the result.</summary>
    public static Vector3fix UpdatePerceptionTarget(SoccerPlayer goalie, Vector3fix desiredTarget)
    {
        Fix gk = goalie.goalkeeping;
        Fix h = (Fix.one - gk) * PerceptionWeak + gk * PerceptionStrong;
        Fix keep = Fix.one - h;
        Vector3fix s = goalie.smoothedGoalieTarget;
        return new Vector3fix(s.x * keep + desiredTarget.x * h, s.y * keep + desiredTarget.y * h,
            s.z * keep + desiredTarget.z * h);
    }

    /// <summary>Walks the keeper at a loose ball near him; the catch itself is the player's.</summary>
    public static void UpdateGoalieBallCatching(SoccerPlayer player, SoccerMatch match)
    {
        player.smoothedGoalieTarget = UpdatePerceptionTarget(player, match.ballPosition);
        player.SetMoveTarget(player.smoothedGoalieTarget, "goalkeep -> catching -> move to ball", false);
    }

    /// <summary>An attacker bearing down with no defender nearer the keeper than the ball.</summary>
    public static bool Is1vs1Situation(SoccerMatch match, SoccerPlayer goalie)
    {
        SoccerTeam? team = goalie.team;
        BallPath? path = match.ballPath;
        if (team == null || path == null) return false;
        // The answer is the AND of four tests without side effects (the search only lists its
        // candidates, which every search lists afresh), so the cheap ones go first: most ticks
        // fail one of them and skip the search for the nearest team-mate.
        if (match.teamWithBall == team) return false;
        Vector3fix ball = match.ballGroundPosition;
        if (!(ball.DistanceXZ(team.goalPosition) < OneOnOneGoalRange)) return false;
        SoccerPlayer? mate = path.GetClosestPlayer(goalie.position, team, true, false, goalie, false);
        return mate != null && goalie.DistanceTo(ball) < goalie.DistanceTo(mate.position);
    }

    /// <summary>Whether the keeper can meet the ball's path at catching height above him.</summary>
    public static bool HighBall(SoccerPlayer player, SoccerMatch match, out Vector3fix interceptPos)
    {
        interceptPos = Vector3fix.zero;
        BallPath? path = match.ballPath;
        if (path == null) return false;
        path.GetInterceptFrameAndPoint(player.position, HighBallSpeed, HighBallMinHeight, HighBallMaxHeight, HighBallReach,
            out bool canIntercept, out interceptPos, false);
        return canIntercept;
    }

    /// <summary>Starts a dive at the crossing when it comes soon enough and lies between the
    /// posts' margin; true when the dive was triggered.</summary>
    public static bool UpdateGoalieJumping2(SoccerPlayer player, Vector2fix intersectPos, Vector3fix crossPoint,
        Fix intersectHeight, int framesToIntersect, Vector3fix playerToBallVector, string reason)
    {
        if (framesToIntersect > MaxDiveFrames) return false;
        if (!(-Defs.GOALIE_MARGIN < intersectPos.x && intersectPos.x < Defs.GOALIE_MARGIN)) return false;
        Fix jumpDistance = player.DistanceTo(crossPoint);
        bool left = (crossPoint - player.position).Cross(playerToBallVector).y.Raw > 0;
        string text = MatchReason.enabled
            ? string.Format(CultureInfo.InvariantCulture,
                left ? "{0} -> goalie trigs dive LEFT at distance {1}, height {2}" : "{0} -> goalie trigs dive RIGHT at distance {1}, height {2}",
                reason, jumpDistance, intersectHeight)
            : reason;
        player.GoalieTriggerDive(crossPoint, jumpDistance, intersectHeight, framesToIntersect, left, text);
        return true;
    }
}
