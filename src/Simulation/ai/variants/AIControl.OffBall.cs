/*
 * Decides what a side without the ball does in a tick: who its primary is, where he runs, and
 * whether he heads or slides. ComputerOffBall runs the steps in order, and earlier ones limit
 * later ones through shared flags: _movingToBlock stops both the header and the interception run,
 * and _heading stops the interception run. Where a step may drop or replace the primary,
 * team.primary is read again before he is used. Targets go through SetControlTarget, whose second
 * argument chooses between turning the stick at once and only recording the target.
 * ComputerControl calls UpdateSlideTargeting separately, after the decision.
 */
using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.AI.Variants;

// Without the ball: dropping a primary who runs away or chases in vain, choosing a new one, the
// blocking run, headers, the hand-over to the first to the ball, the interception run and slide
// tackles; and the aim of a slide under way.
public sealed partial class AIControl
{
    const int NoFrame = 10000;
    const int RunningAwayLimit = 60;
    const int ShunFrames = 60;
    const int HeaderFrameLimit = 29, HeaderOpponentMargin = 50;
    const int SlideChanceBase = 8, SlideChanceSkill = 4;
    static readonly Fix CarrierRunsToGoal = new(13107); // 0.2
    static readonly Fix CarrierGoalLead = Fix.FromInt(5);
    static readonly Fix GoalSideCone = Fix.FromInt(90);
    static readonly Fix InterceptorLead = Fix.FromInt(10);
    static readonly Fix SlideGoalRange = Fix.FromInt(15);
    static readonly Fix Two = Fix.FromInt(2);

    internal void ComputerOffBall(string reason)
    {
        // While a kick is still rising the primary is neither dropped nor chosen here, but the
        // block, header and interception steps run regardless. Dropping comes first, so a primary
        // shunned for running away can be replaced in the same tick when no delay is pending.
        if (_elevateFrames <= 0)
        {
            UpdateDroppingChases(MatchReason.Then(reason, "update dropping chases"));
            UpdateComputerSelection();
        }
        UpdateMovingToBlock();
        UpdateHeadersAndSlides();
        UpdateIntercept();
    }

    internal void UpdateDroppingChases(string reason)
    {
        SoccerTeam team = _team!;
        SoccerMatch match = _match!;
        BallPath? path = match.ballPath;
        SoccerPlayer? p = team.primary;
        if (p != null && path != null)
        {
            int f = path.GetInterceptFrameAndPoint(p.position, p.currentSpeed, Defs.GROUND_HEIGHT, Defs.HEADER_MAX_HEIGHT, Defs.BALL_GRAB_DISTANCE_MAX,
                out bool can, out Vector3fix point, false);
            // A path that cannot be met falls back on the ball's place on the ground, so
            // interceptVector still gets a usable direction.
            if (!can) point = match.ballGroundPosition;
            point = point.WithY(Defs.GROUND_HEIGHT);
            interceptVector = p.DirectionTo(point);
            // A negative dot product means he moves more than 90 degrees off the way to the ball.
            // Standing still gives zero and does not count as running away.
            runningAway = can && Vector3fix.Dot(interceptVector, p.velocity).Raw < 0;
            if (runningAway || !can)
            {
                _runningAwayFrames++;
                // Both limits must be passed: with the meeting point 40 ticks off he is kept
                // however long he has run the wrong way, and with it 80 ticks off he goes on the
                // 61st such tick in a row.
                if (f > RunningAwayLimit && _runningAwayFrames > RunningAwayLimit)
                    ShunPrimary(Formatted("running away for {0}", "running away", _runningAwayFrames));
            }
            else
            {
                _runningAwayFrames = 0;
            }
        }
        // Read again, since the shun above may have just discarded him.
        SoccerPlayer? own = team.primary;
        SoccerTeam? opponent = match.GetOpposingTeam(team);
        SoccerPlayer? carrier = opponent?.primary;
        if (own == null || carrier == null || !team.isOpponentHolding) return;
        Fix m = Vector3fix.Dot(carrier.velocity, carrier.opponentGoalDirection);
        Fix l = own.DistanceTo(team.goalPosition);
        Fix o = carrier.DistanceTo(team.goalPosition);
        // With the carrier 20 m from the friendly goal, a primary 26 m from it is dropped (25 <
        // 26) and one at 25 m is kept. The carrier must also be moving towards the goal he
        // attacks.
        if (m > CarrierRunsToGoal && o + CarrierGoalLead < l)
        {
            ShunPrimary("opponent is closer to friendly goal");
            SetDelay(Fix.one, MatchReason.Then(reason, "opponent near friendly goal"));
            return;
        }
        // Counts ticks in a row spent close to the carrier while both move roughly the same way;
        // one tick that fails either test starts the count again.
        if (own.DistanceTo(carrier.position) < Defs.AI_MAX_TAIL_INTERRUPT_DISTANCE && Vector3fix.Dot(own.velocity, carrier.velocity).Raw > 0) _tailFrames++;
        else _tailFrames = 0;
        if (_tailFrames <= Defs.AI_MAX_TAIL_FRAMES) return;
        ShunPrimary(Formatted("chased over {0} frames", "chased too long", Defs.AI_MAX_TAIL_FRAMES));
        SetDelay(Fix.one, MatchReason.Then(reason, "chased too long -> set delay"));
    }

    /// <summary>Drops the team's primary and keeps him out of selection for a while.</summary>
    internal void ShunPrimary(string reason)
    {
        SoccerTeam team = _team!;
        // Marked before the discard, because afterwards team.primary would no longer lead to him.
        team.primary?.SetSelectionIgnore(ShunFrames, reason);
        team.DiscardPrimaryPlayer(reason);
        _runningAwayFrames = 0;
    }

    /// <summary>Without a primary and past the delay: the nearest free player goal-side of the ball,
    /// or the first to the ball when he is more than 10 m nearer to it.</summary>
    internal void UpdateComputerSelection()
    {
        SoccerTeam team = _team!;
        SoccerMatch match = _match!;
        BallPath? path = match.ballPath;
        Vector3fix ball = match.ballGroundPosition;
        Vector3fix dir = (ball - team.goalPosition).normalized;
        if (team.hasPrimary || _defendDelay != 0 || path == null) return;
        SoccerPlayer? p = match.pitch?.GetClosestPlayerInDirection(ball, team, true, false, dir, GoalSideCone, null);
        SoccerPlayer? i = Interceptor(path, team, out _, out bool ci, out _);
        SoccerPlayer? chosen;
        string text;
        // The order of the cases is what makes p! below hold: this one takes the interceptor
        // whenever p is null. When both exist, 18 m against 7 m picks the interceptor (11 > 10),
        // and 17 m against 7 m keeps p. An ignored interceptor loses to p.
        if (ci && i != null && p == null)
        {
            chosen = i;
            text = "current interceptor";
        }
        else if (ci && i != null && i.notIgnored)
        {
            bool farther = p!.ballGroundDistance - i.ballGroundDistance > InterceptorLead;
            chosen = farther ? i : p;
            text = farther ? "current interceptor" : "closest in direction of goal";
        }
        else if (p != null)
        {
            chosen = p;
            text = "closest in direction of goal";
        }
        else
        {
            chosen = path.GetClosestPlayer(ball, team, true, false, null, false);
            text = "closest free to ball";
        }
        // A player still serving his ignore time is not replaced by the next best; the side stays
        // without a primary and tries again on a later tick.
        if (chosen == null || chosen.ignoreCountdown != 0) return;
        team.SetPrimary(chosen, MatchReason.enabled
            ? string.Format(System.Globalization.CultureInfo.InvariantCulture, "AI selected new primary {0}; {1}", chosen, text)
            : text);
        path.GetInterceptFrameAndPoint(chosen.position, chosen.currentSpeed, Defs.GROUND_HEIGHT, Defs.HEADER_MAX_HEIGHT, Defs.BALL_GRAB_DISTANCE_MAX,
            out bool can, out Vector3fix q, false);
        if (can) SetControlTarget(chosen.DirectionTo(q), true, "snap control to intercept dir");
    }

    static SoccerPlayer? Interceptor(BallPath path, SoccerTeam team, out int frame, out bool can, out Vector3fix point)
    {
        SoccerPlayer? p = path.GetInterceptor(team, false, Defs.GROUND_HEIGHT, Defs.HEADER_MAX_HEIGHT, out frame, out can, out point, false);
        // Overwrites the frame the path reported, so a null player comes with one known value.
        if (p == null) frame = NoFrame;
        return p;
    }

    /// <summary>Records a run onto the line from the own goal to the carrier, when both are near the
    /// goal and the primary is the nearer by more than the margin; the stick is left as it is.</summary>
    internal void UpdateMovingToBlock()
    {
        _movingToBlock = false;
        SoccerTeam team = _team!;
        SoccerPlayer? own = team.primary;
        SoccerPlayer? carrier = team.opponent?.primary;
        if (own == null || carrier == null || !team.isOpponentHolding) return;
        Vector3fix goal = team.goalPosition;
        Fix a = own.position.DistanceXZ(goal);
        Fix b = carrier.position.DistanceXZ(goal);
        Vector3fix m = ClosestPointOnLine(goal, carrier.position, own.position);
        Fix o = own.DistanceTo(m);
        // The primary must already be nearer the goal than the carrier, and still off the line by
        // more than the target distance; once close to the line he is released to the header and
        // interception steps.
        if (!(a < Defs.AI_BLOCKAGE_MAX_DISTANCE && b < Defs.AI_BLOCKAGE_MAX_DISTANCE && a + Defs.AI_BLOCKAGE_MIN_DIFFERENCE < b
            && o > Defs.AI_BLOCKAGE_TARGET_DISTANCE)) return;
        _targetPosition = m;
        SetControlTarget(own.DirectionTo(m), false, "moving to block");
        interceptVector = team.controlVector;
        _movingToBlock = true;
    }

    /// <summary>The point of the segment a–b closest to <paramref name="point"/>, in fixed point.</summary>
    public static Vector3fix ClosestPointOnLine(Vector3fix a, Vector3fix b, Vector3fix point)
    {
        Vector3fix dir = (b - a).normalized;
        Fix len = (a - b).magnitudeXZ;
        Fix t = Vector3fix.Dot(dir, point - a);
        // t is the distance along the segment, held to its ends. From (0,0,0) to (10,0,0), a point
        // at (4,0,3) gives t = 4 and the result (4,0,0); at x = -2 the result is a, and at x = 12
        // it is b.
        if (t.Raw <= 0) return a;
        if (t >= len) return b;
        return a + dir * t;
    }

    /// <summary>A header on one draw in a hundred, when the ball comes at head height within 29
    /// ticks and well before the nearest free opponent.</summary>
    internal void UpdateHeadersAndSlides()
    {
        _heading = false;
        SoccerTeam team = _team!;
        SoccerPlayer? own = team.primary;
        BallPath? path = _match!.ballPath;
        SoccerTeam? opponent = team.opponent;
        if (_movingToBlock || own == null || own.isSliding || path == null || opponent == null) return;
        int f = path.GetInterceptFrameAndPoint(own.position, Defs.HEADER_MOVEMENT_SPEED, Defs.HEADER_MIN_HEIGHT, Defs.HEADER_MAX_HEIGHT,
            Defs.BALL_HEADER_DISTANCE_MAX, out bool can, out Vector3fix p, false);
        p = p.WithY(Defs.GROUND_HEIGHT);
        if (f > HeaderFrameLimit || !can) return;
        SoccerPlayer? e = path.GetClosestPlayer(p, opponent, true, true, own, false);
        if (e == null) return;
        Fix t = e.DistanceTo(p) / e.speed;
        if (f - HeaderOpponentMargin >= t.ToIntTruncated()) return;
        if (FixMath.RandomRange(0, 100) != 0) return;
        SetControlTarget((p - own.position).normalized, true, "heading");
        // The stick has already turned when this returns, but the button stays up and _heading
        // stays false, so UpdateIntercept still handles him in this tick.
        if (f >= Defs.HEADER_TOTAL_FRAMES - Defs.HEADER_STUN_FRAMES || !team.isReadyToSlide) return;
        team.kickButton.SetPressed(true, "AI kick button");
        team.SetWaitingForRelease(false, "no waiting for release");
        _kickType = KickType.KICK;
        _state = AIState.HEADING;
        _heading = true;
    }

    internal void UpdateIntercept()
    {
        SoccerTeam team = _team!;
        SoccerMatch match = _match!;
        BallPath? path = match.ballPath;
        SoccerTeam? opponent = match.GetOpposingTeam(team);
        if (path == null || opponent == null) return;
        SoccerPlayer? n = Interceptor(path, team, out int fn, out _, out _);
        SoccerPlayer? o = Interceptor(path, opponent, out int fo, out bool co, out Vector3fix po);
        po = po.WithY(Fix.zero);
        // Comes before the block and header test below, so the hand-over can happen even while the
        // old primary is blocking. An equal frame changes nothing.
        if (n != null && n != team.primary && (o == null || fn < fo)) team.SetPrimary(n, " AI first to intercept");
        SoccerPlayer? own = team.primary;
        if (own == null || _movingToBlock || _heading) return;
        int f = path.GetInterceptFrameAndPoint(own.position, own.speed, Defs.GROUND_HEIGHT, Defs.HEADER_MAX_HEIGHT, Defs.BALL_GRAB_DISTANCE_MAX,
            out bool can, out Vector3fix q, false);
        q = q.WithY(Defs.GROUND_HEIGHT);
        // A ball leaving the pitch at frame 40 is chased if he can meet it at frame 39, but not at
        // 40.
        if (!path.isGoingOut || (can && f < path.goingOutFrame))
        {
            interceptVector = team.controlVector;
            // Recorded only, as a run under way keeps its stick; but every kick clears the stick,
            // and a primary at rest would never fetch a loose ball: his run starts here.
            SetControlTarget(own.DirectionTo(q), !team.hasControlVector, "AI moving to intercept");
        }
        if (team.notReadyToSlide) team.sprintButton.SetPressed(false, "AI clearing sprint");
        if (!team.isReadyToSlide || own.isSliding || !match.isPlaying || match.playerWithBall != null) return;
        // A ball going out is worth a slide only if this side touched it last. Both cases return
        // when o is null, which is what lets o! below hold.
        if (path.isGoingOut
            ? match.lastPlayerTouchingBall == null || o == null || match.lastTeamTouchingBall != team
            : o == null) return;
        path.GetInterceptFrameAndPoint(own.position, own.currentSpeed, Fix.zero, Defs.HEADER_MAX_HEIGHT, Defs.BALL_GRAB_DISTANCE_MAX,
            out _, out Vector3fix s, false);
        // A slide needs either an opponent who is closer to his meeting point than the primary is
        // to his own, or a meeting point within 15 m of the goal under attack.
        if (!(o!.DistanceTo(po) < own.DistanceTo(q) || s.DistanceXZ(opponent.goalPosition) < SlideGoalRange)) return;
        int g = path.GetInterceptFrame(own.position, Defs.SLIDE_MOVEMENT_SPEED, Fix.zero, Defs.HEADER_MAX_HEIGHT, Defs.BALL_GRAB_DISTANCE_MAX, out bool cg);
        if (!AIControlAlternative.SlideTimingAllows(co, cg, fo, g)) return;
        path.GetSlideInterceptFrameAndPoint(own.position, out bool sl, out Vector3fix z, false);
        z = z.WithY(Defs.GROUND_HEIGHT);
        if (!sl) return;
        // The draw must fall below 8 at full skill, 6 at half and 4 at none. It is taken after the
        // other tests, so ticks that fail them use up no random number.
        if (FixMath.RandomRange(0, 100) >= SlideChanceBase - (Fix.FromInt(SlideChanceSkill) * _invSkill).ToIntTruncated()) return;
        team.kickButton.SetPressed(true, "AI kick button");
        team.SetWaitingForRelease(false, "no waiting for release");
        interceptVector = team.controlVector;
        SetControlTarget(own.DirectionTo(z), true, "sliding for faster contact");
    }

    /// <summary>Aims a slide that has not met the ball: at a corner of the goal when near it, else
    /// along the playing direction when nobody is free to receive.</summary>
    internal void UpdateSlideTargeting()
    {
        SoccerTeam team = _team!;
        SoccerPlayer? own = team.primary;
        SoccerTeam? opponent = team.opponent;
        if (own == null || !own.isSliding || own.slideConnected || opponent == null) return;
        if (own.opponentGoalDistance < SlideGoalRange)
        {
            Vector3fix aim = TeamAICommand.ShotAim(opponent);
            Fix b = FixMath.GaussianRandom();
            // A draw of 0.5 leaves the aim alone; 0.75 at half skill moves it by (1.5 - 1) * 0.5 =
            // 0.25 along x. Full skill removes the spread.
            aim = aim.WithX(aim.x + (Two * b - Fix.one) * _invSkill);
            SetControlTarget(own.DirectionTo(aim), true, "heading towards goal");
            return;
        }
        // A free team-mate leaves the stick as it is. A missing ball path gives null as well and
        // so counts as nobody free.
        if (_match!.ballPath?.GetClosestPlayer(own.position, team, true, true, own, false) != null) return;
        SetControlTarget(team.playingDirection, true, "nobody to pass to; redirecting towards playing direction");
    }
}
