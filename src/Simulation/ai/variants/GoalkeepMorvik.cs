/*
 * Runs one tick of a keeper's movement. MovementGoalkeepMorvik loads the ball into the team's
 * goalie path, sizes an arc in front of the goal and asks the path where it crosses that arc. One
 * of three branches then acts on the answer: a moving free ball, a set piece, or a slower or held
 * ball the keeper might grab. The branches set a move target or fire a jump, dive or block, and
 * return a walk flag that Face and CrabWalk follow up. The path must be loaded before the arc is
 * sized, because ArcRadius reads the path's goal frame.
 */
using System.Globalization;
using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.AI.Variants;

/// <summary>
/// A second goalkeeping model: the keeper walks an arc in front of his goal whose size follows the
/// ball and the attack, leaps when the ball's path passes fixed trigger cylinders around him,
/// grabs balls he reaches first, and decides catch, deflection or fumble at the moment of contact.
/// Stateless; what it writes lives on the keeper and his team. Only the authority decides.
/// </summary>
public static partial class GoalkeepMorvik
{
    static readonly Fix DefendingSideways = new(16384); // 0.25
    static readonly Fix OpenSideways = new(45875); // 0.7
    /// <summary>
    /// Defending, the arc grows by a quarter of the weighted ball distance, so the cap of 2 is
    /// reached at a distance of 8.
    /// </summary>
    static readonly Fix DefendingGrowth = new(16384); // 0.25
    static readonly Fix DefendingGrowthMax = Fix.FromInt(2);
    /// <summary>
    /// In the open case growth is half the distance beyond the base radius, so this cap is reached
    /// 24 past it. It also bounds the arc when opponents attack.
    /// </summary>
    static readonly Fix OpenGrowthMax = Fix.FromInt(12);
    static readonly Fix AttackDepthShrink = Fix.FromInt(2);
    static readonly Fix ArcShare = new(49152); // 0.75
    const int CloseShotFrames = 24;
    static readonly Fix ShotMinSpeed = new(6554); // 0.1 per tick
    static readonly Fix ProbeMaxHeight = Fix.FromInt(6);
    /// <summary>
    /// Raw values count 65536 to the unit, so these two distances are about 0.4 and 0.6.
    /// </summary>
    static readonly Fix NearJumpDistance = new(26213);
    static readonly Fix FarJumpDistance = new(39320);
    static readonly Fix FarJumpLowering = new(13107); // 0.2
    const int NearJumpFrames = 10, FarJumpFrames = 17;
    /// <summary>
    /// Both ends of a window are passed to CheckTrigger as frames until the ball arrives. The two
    /// windows overlap at 8 and 9, where the pair tested first wins.
    /// </summary>
    const int FirstTriggerMin = 8, FirstTriggerMax = 12, SecondTriggerMin = 5, SecondTriggerMax = 9;
    static readonly Fix AimLength = Fix.FromInt(100);
    static readonly Fix CrabGoalDistance = Fix.FromInt(10);
    static readonly Fix OffLineDepth = Fix.one;
    static readonly Fix OffCentreWidth = Fix.FromInt(6);
    /// <summary>
    /// A point 1000 to the side stands for no intercept in the team's debug field.
    /// </summary>
    static readonly Vector3fix NoIntercept = new(Fix.FromInt(1000), Fix.zero, Fix.zero);

    /// <summary>The keeper's movement decision for one tick in the GOALKEEP move state.</summary>
    public static void MovementGoalkeepMorvik(SoccerPlayer player, SoccerMatch match)
    {
        if (!player.isGoalie)
        {
            GoalkeepTaviq.ReportNotKeeper(player);
            return;
        }
        SoccerTeam? team = player.team;
        if (team == null) return;
        team.UpdateGoaliePerception("perception");
        BallPath? path = team.goalieBallPath;
        if (path == null) return;
        // The path is loaded before the MayDecide test, so it follows the ball even on ticks when
        // the keeper may not act.
        path.SetPositionAndVelocity(match.ballPosition, match.ballVelocity, true, "goalie perception");
        if (!GoalkeepTaviq.MayDecide(player, match)) return;

        // Reset each deciding tick, so that a branch that finds no intercept does not leave the
        // last one showing.
        team.debugGoalieIntercept = NoIntercept;
        Vector3fix goal = team.goalPosition;
        Vector3fix ball = match.ballPosition;
        // The arc and the keeper's own distance in ArcRadius are both measured from this point, so
        // they have to share it.
        Vector3fix centre = goal - team.playingDirection * Defs.GOALIE_ARC_OFFSET;
        Fix arc = ArcRadius(player, match, team, goal, ball, centre);

        Vector3fix origin = ball;
        Vector3fix aim = Ground(ball - goal).normalized;
        SoccerPlayer? holder = match.playerWithBall;
        if (holder != null)
        {
            // With a holder the threat is a point one dribble length ahead of him, so the keeper
            // shifts before the ball does. Origin and aim matter only when GrabBranch has no
            // usable crossing.
            Vector3fix threat = holder.position + holder.robustDirection * Defs.BALL_DRIBBLE_DISTANCE_MAX;
            aim = Ground(threat - goal).normalized;
            origin = holder.position;
        }

        // The crossing means something only when found is true; the branches test it before they
        // steer by it.
        bool found = path.GetArcIntercept(team, centre.xz, arc, out Vector2fix cross, out Fix crossHeight, out _);
        Vector3fix cross3 = new(cross.x, Defs.GROUND_HEIGHT, cross.y);
        team.debugArcIntersect = cross3;

        bool walk;
        if (player.notSliding && match.isPlaying && match.hasFreeBall && match.ballVelocity.magnitudeXZ >= ShotMinSpeed)
        {
            // A jump or dive ends the step here, so Face and CrabWalk cannot turn the keeper or
            // change his gait after the leap has been triggered.
            if (!ShotBranch(player, match, team, path, goal, found, cross3, crossHeight, out walk)) return;
        }
        else if (match.isSetpiece && player.notSetpieceTaker)
        {
            SetpieceBranch(player, match, team, goal);
            walk = false;
        }
        else if (player.notSetpieceTaker && player.noBall && player.canGrab && !match.isGoalCelebration)
            walk = GrabBranch(player, match, team, path, found, cross3, centre, arc, origin, aim);
        else walk = false;

        // Face runs first, so that for a keeper with the ball the turn to the stick in CrabWalk is
        // the last one requested.
        Face(player, match, team, goal, ball);
        CrabWalk(player, match, team, walk);
    }

    static Vector3fix Ground(Vector3fix v) => new(v.rawX, 0, v.rawZ);

    /// <summary>The arc's radius this tick: wider the farther the ball, set by the deepest threat
    /// while the opponents attack, and the keeper's own distance when a shot is about to arrive.</summary>
    internal static Fix ArcRadius(SoccerPlayer player, SoccerMatch match, SoccerTeam team, Vector3fix goal, Vector3fix ball, Vector3fix centre)
    {
        bool defending = team.isDefending;
        // Sideways distance counts for less than depth. A ball 20 wide and 10 out gives 5 and 10
        // when defending, about 11.2 in all, and 14 and 10 otherwise, about 17.2.
        Fix dx = FixMath.Abs(ball.x - goal.x) * (defending ? DefendingSideways : OpenSideways);
        Fix dz = FixMath.Abs(ball.z - goal.z);
        Fix k = new Vector3fix(dx, Fix.zero, dz).magnitude;
        Fix r = defending
            ? Defs.GOALIE_ARC_RADIUS + FixMath.Min(k * DefendingGrowth, DefendingGrowthMax)
            : Defs.GOALIE_ARC_RADIUS + FixMath.Min((k - Defs.GOALIE_ARC_RADIUS) * Fix.half, OpenGrowthMax);
        SoccerTeam? opponent = team.opponent;
        // This replaces the radius from the ball's distance. A threat 2 or less from the goal line
        // gives the base radius, one at 8 gives base plus 6, and 14 or more gives base plus 12.
        if ((opponent != null && opponent.isAttacking) || team.isOpponentHolding)
            r = FixMath.Clamp(EstimateAttackDepth(player, match) + Defs.GOALIE_ARC_RADIUS - AttackDepthShrink,
                Defs.GOALIE_ARC_RADIUS, Defs.GOALIE_ARC_RADIUS + OpenGrowthMax);
        // Three quarters of r must exceed the base radius before the arc widens at all, so growth
        // below a third of the base has no effect.
        Fix arc = FixMath.Max(Defs.GOALIE_ARC_RADIUS, r * ArcShare);
        team.debugGoalieArcSize = arc;

        BallPath? path = team.goalieBallPath;
        if (match.hasFreeBall && path != null && path.isGoingGoal && path.goalFrame <= CloseShotFrames)
        {
            // With the shot at most 24 frames from goal, the arc is drawn through the keeper
            // himself, so the crossing is one he can reach without first moving out or back.
            arc = player.position.DistanceXZ(centre);
            team.debugGoalieArcSize = arc;
        }
        return arc;
    }

    /// <summary>How far along the pitch the ball or the nearest opponent in play is from the
    /// keeper's goal.</summary>
    public static Fix EstimateAttackDepth(SoccerPlayer player, SoccerMatch match)
    {
        // The player must have a team; MovementGoalkeepMorvik has checked that before this is
        // reached.
        SoccerTeam team = player.team!;
        Fix goalZ = team.goalPosition.z;
        Fix depth = FixMath.Abs(match.ballPosition.z - goalZ);
        SoccerTeam? opponent = team.opponent;
        if (opponent == null) return depth;
        // The nearest threat counts: with the ball 30 out and an opponent in play 9 out, the depth
        // is 9. Only distance along z is used, so width plays no part.
        foreach (SoccerPlayer p in opponent.players)
            if (p.inPlay) depth = FixMath.Min(depth, FixMath.Abs(p.position.z - goalZ));
        return depth;
    }

    /// <summary>Strictly inside the band across the goal in which arc crossings count.</summary>
    internal static bool InsideMargin(Fix x) => -Defs.GOALIE_MARGIN < x && x < Defs.GOALIE_MARGIN;

    /// <summary>A moving free ball: a jump, dive or block when the ball's path meets a trigger, or a
    /// walk to the arc crossing. False when a jump or dive has ended the step.</summary>
    static bool ShotBranch(SoccerPlayer player, SoccerMatch match, SoccerTeam team, BallPath path, Vector3fix goal, bool found,
        Vector3fix cross3, Fix crossHeight, out bool walk)
    {
        // Set before the first return, so every way out has a flag: sideways steps while the team
        // defends, a normal walk otherwise.
        walk = !team.isDefending;
        if (!found) return true;
        team.debugGoalieIntercept = cross3.WithY(crossHeight);
        // A dot product of zero or less means the ball is moving square to the goal or away from
        // it. He then gets no new target and no trigger is tested.
        if (Ground(goal - match.ballGroundPosition).Dot(match.ballGroundVelocity).Raw <= 0 || !InsideMargin(cross3.x)) return true;

        Fix d = player.position.DistanceXZ(cross3);
        Vector3fix meet = path.GetInterceptPointWithFriction(cross3, Fix.zero, Fix.one, false, Defs.GROUND_HEIGHT, ProbeMaxHeight,
            Defs.BALL_HEADER_DISTANCE_MAX);
        // The number of frames until the ball reaches the meeting point; it decides below whether
        // there is still time to wait.
        int n = path.GetInterceptFrame(meet, Fix.zero, Defs.GROUND_HEIGHT, ProbeMaxHeight, Defs.BALL_HEADER_DISTANCE_MAX + Defs.BALL_HEADER_DISTANCE_MAX, out _);
        // A ball is jumped for when it will pass too high to grab. At distance 0.5 with 15 frames
        // left the far test applies, and it accepts a ball up to 0.2 below the grab height.
        if ((d <= NearJumpDistance && n <= NearJumpFrames && meet.y > Defs.GRAB_MAX_HEIGHT)
            || (d <= FarJumpDistance && n <= FarJumpFrames && meet.y > Defs.GRAB_MAX_HEIGHT - FarJumpLowering))
        {
            player.GoalieTriggerJump(n, d, "ball above, jumping");
            return false;
        }

        Vector3fix at = player.position;
        Vector3fix left = player.rotatedLeft, right = player.rotatedRight;
        // The second pair is tested only if the first did not fire. Its offset equals the
        // cylinders' radius, so those cylinders reach right up to the keeper and catch balls
        // passing closer, with fewer frames left.
        if (Dives(player, at, left, right, Defs.GOALIE_DIVE_TRIGGER_DISTANCE, FirstTriggerMin, FirstTriggerMax, d, "left trigger, diving", "right trigger, diving")
            || Dives(player, at, left, right, Defs.GOALIE_DIVE_TRIGGER_RANGE, SecondTriggerMin, SecondTriggerMax, d, "left trigger 2, diving", "right trigger 2, diving"))
            return false;

        // Blocks come after jumps and dives, so they get only what those declined. Unlike a dive,
        // a block returns true, and the keeper still turns and steps sideways this tick.
        if (Triggered(player, at - left * Defs.GOALIE_BLOCK_TRIGGER_DISTANCE, Defs.GOALIE_BLOCK_TRIGGER_RANGE, FirstTriggerMin, FirstTriggerMax))
        {
            player.GoalieTriggerBlockLeft(d, "blocking left");
            walk = false;
            return true;
        }
        if (Triggered(player, at - right * Defs.GOALIE_BLOCK_TRIGGER_DISTANCE, Defs.GOALIE_BLOCK_TRIGGER_RANGE, FirstTriggerMin, FirstTriggerMax))
        {
            player.GoalieTriggerBlockRight(d, "blocking right");
            walk = false;
            return true;
        }
        player.SetMoveTarget(cross3, "can't jump/dive/block; walking", false);
        return true;
    }

    // The pair of dive cylinders at the offset to either side; true when one fired.
    static bool Dives(SoccerPlayer player, Vector3fix at, Vector3fix left, Vector3fix right, Fix offset, int minFrame, int maxFrame, Fix d,
        string leftReason, string rightReason)
    {
        // Left is tested before right, so a ball that meets both cylinders sends him left.
        if (Triggered(player, at - left * offset, Defs.GOALIE_DIVE_TRIGGER_RANGE, minFrame, maxFrame))
        {
            player.GoalieTriggerDiveLeft(d, leftReason);
            return true;
        }
        if (Triggered(player, at - right * offset, Defs.GOALIE_DIVE_TRIGGER_RANGE, minFrame, maxFrame))
        {
            player.GoalieTriggerDiveRight(d, rightReason);
            return true;
        }
        return false;
    }

    /// <summary>
    /// All triggers share this height band from the ground up; only place, radius and frame window
    /// differ.
    /// </summary>
    static bool Triggered(SoccerPlayer player, Vector3fix point, Fix range, int minFrame, int maxFrame) =>
        player.CheckTrigger(point, range, minFrame, maxFrame, Defs.GROUND_HEIGHT, Defs.GOALIE_CYLINDER_HEIGHT_HIGH);

    /// <summary>A metre in front of the goal, a step towards the near post at a corner.</summary>
    static void SetpieceBranch(SoccerPlayer player, SoccerMatch match, SoccerTeam team, Vector3fix goal)
    {
        Vector3fix spot = goal + team.playingDirection;
        // A ball at positive x moves the spot one unit towards negative x, and any other ball one
        // unit towards positive x.
        if (match.isCornerKick) spot.x += match.setpiece.ballPosition.rawX > 0 ? -Fix.one : Fix.one;
        // The text is formatted only when reasons are enabled, which spares the string work on
        // ordinary ticks.
        player.SetMoveTarget(spot, MatchReason.enabled ? string.Format(CultureInfo.InvariantCulture, "goalkeep {0}", match.state) : "goalkeep", false);
    }

    /// <summary>Grabs a ball he reaches first, else walks to the arc crossing or to where the line
    /// of the threat meets the arc; returns the walk flag (false: sideways steps).</summary>
    static bool GrabBranch(SoccerPlayer player, SoccerMatch match, SoccerTeam team, BallPath path, bool found, Vector3fix cross3,
        Vector3fix centre, Fix arc, Vector3fix origin, Vector3fix aim)
    {
        SoccerPlayer? interceptor = path.GetInterceptor(team, true, Fix.zero, Defs.GRAB_MAX_HEIGHT, out _, out _, out Vector3fix point, false);
        point.y = Fix.zero;
        // A null interceptor never equals the player, so it fails here. A held ball that opponents
        // touched last is gone for only if its path stays in play.
        if (interceptor == player && player.ballGroundDistance < Defs.GOALIE_AUTO_INTERCEPT_RANGE
            && (match.hasFreeBall || match.lastTeamTouchingBall == team || path.notGoingOut) && !match.isSetpiece)
        {
            player.SetMoveTarget(point, "grabbing", false);
            team.debugGoalieIntercept = point;
            return true;
        }

        // The same margin as for shots: a crossing too far to the side is dropped in favour of the
        // threat line.
        if (found && InsideMargin(cross3.x))
        {
            player.SetMoveTarget(cross3, MatchReason.enabled ? string.Format(CultureInfo.InvariantCulture, "walking to {0}", cross3) : "walking to", false);
            team.debugGoalieIntercept = cross3;
        }
        else
        {
            Vector2fix start = origin.xz;
            Vector2fix end = (origin + aim * AimLength).xz;
            if (ExtraMath.ClosestCircleIntersection(centre.xz, arc, start, end, out Vector2fix q))
            {
                // The circle can run past the edge of the pitch, so the target is pulled back
                // inside the bounds.
                Vector3fix target = new Vector3fix(q.x, Defs.GROUND_HEIGHT, q.y).Bounded(Defs.pitchBounds);
                player.SetMoveTarget(target, "intersecting", false);
                team.debugGoalieIntercept = target;
            }
            else player.ClearTargetPosition("standing still");
        }
        // Sideways steps are kept for an opponent on the ball in open play with the keeper within
        // 10 of his goal. A grab has already returned true above and walks regardless.
        return !(team.isOpponentHolding && match.isPlaying && player.friendlyGoalDistance < CrabGoalDistance);
    }

    /// <summary>Off his line or with the ball nearer than him, the keeper turns to the attacker or
    /// the ball.</summary>
    static void Face(SoccerPlayer player, SoccerMatch match, SoccerTeam team, Vector3fix goal, Vector3fix ball)
    {
        if (!(match.isPlaying || match.isSetpiece) || player.isSliding || (match.isSetpiece && player.hasBall)) return;
        Fix depth = FixMath.Abs(player.position.z - goal.z);
        // A keeper 0.5 off his line in the middle turns for a ball 5 out, but not for one 0.3 out,
        // which is closer to the line than he is. Width is measured from x = 0.
        bool away = depth >= OffLineDepth || FixMath.Abs(player.position.x) >= OffCentreWidth || FixMath.Abs(ball.z - goal.z) >= depth;
        if (!away || match.isGoalCelebration || player.isStunned || !player.inPlay || !match.isPlaying) return;
        SoccerPlayer? holder = match.playerWithBall;
        if (team.isOpponentHolding && holder != null) player.SetRotation(player.RotationTo(holder.position), "goalie turning to attacker", false);
        else player.SetRotation(new Rotation(player.ballGroundDirection), "goalie looking at ball", false);
    }

    static void CrabWalk(SoccerPlayer player, SoccerMatch match, SoccerTeam team, bool walk)
    {
        // A missing visual skips only the gait change; the rotation below is still set.
        if (walk && player.noBall) player.playerVisual?.SetCrabwalking(false, "");
        else if (match.playerWithBall == player)
        {
            player.playerVisual?.SetCrabwalking(false, "");
            // A centred stick has no direction to face, so he keeps his rotation.
            if (team.controlVector.magnitudeXZ.Raw > 0) player.SetRotation(new Rotation(team.controlVector), "goalie has ball", false);
        }
        else player.playerVisual?.SetCrabwalking(true, "");
    }
}
