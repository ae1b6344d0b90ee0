/*
 * Runs the team without the ball: it keeps one player as primary, steers him through the team's
 * control vector, and starts headers and slides by pressing the kick button. UpdateDefense is the
 * gate: it counts down _defendDelay and calls ComputerOffBall, which first drops or picks the
 * primary and then tries a block, a header, a run to the ball and a slide, in that order. The
 * steps share team.primary, _defendDelay and the frame counters, so their order matters: a drop
 * sets the delay that PickNewPrimary must find at zero. UpdateSlideTargeting works apart from this
 * path, on a slide already under way.
 */
using System.Numerics;
using Kestrune.Core.Fixed;
using Kestrune.Core.Maths;
using Kestrune.Core.Random;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.AI.Variants;

// Without the ball: who becomes primary (the first to the ball, or the nearest goal-side player),
// dropping a primary who runs away or chases in vain, the block between carrier and goal, headers
// and slide tackles; and the steering of a slide that has not met the ball yet.
public sealed partial class AIControlAlternative
{
    /// <summary>
    /// Frame reported when a team has no interceptor; it lies far above the frame limits below, so
    /// it cannot pass for an early arrival.
    /// </summary>
    const int NoFrame = 10000;
    const int RunningAwayLimit = 61;
    const int HeaderFrameLimit = 29;
    const int HeaderOpponentMargin = 50;
    const int GoingOutFrameLimit = 29;
    const int SlideOpponentFrameLimit = 29;
    const int SlideFrameLimit = 14;
    const int SlideChanceBase = 8, SlideChanceSkill = 4;
    static readonly Fix GoalSideCone = Fix.FromInt(90);
    static readonly Fix InterceptorLead = Fix.FromInt(10);
    static readonly Fix CarrierGoalLead = Fix.FromInt(5);
    static readonly Fix SlideGoalRange = Fix.FromInt(15);
    static readonly Fix SlideAimX = new(235929); // 3.6
    /// <summary>
    /// Compared with a dot product that is not normalised, so the carrier's speed and his distance
    /// to the goal both scale the value tested.
    /// </summary>
    const float CarrierRunsToGoal = 0.2f;

    const string ChasedFormat = "chased {0} frames";
    static readonly string ChasedTooLongReason = " because chased for over " + Defs.ALT_MAX_TAIL_FRAMES + " frames";

    /// <summary>
    /// Counts the delay down one per call while there is no primary. With a delay of 2 the first
    /// call leaves 1 and returns; the second reaches 0 and goes on to play in that same call.
    /// </summary>
    protected override void UpdateDefense()
    {
        SoccerTeam team = _team!;
        SoccerMatch match = _match!;
        int d = _defendDelay;
        if (d >= 1)
        {
            // A primary set in the meantime ends the wait. The local d keeps its old value, but
            // the test below also needs noPrimary, so play still goes on.
            if (team.hasPrimary)
            {
                _defendDelay = 0;
            }
            else
            {
                _defendDelay = d - 1;
                team.SetPassTarget(null, "defensive delay");
                team.SetPotentialPassTarget(null, "defensive delay");
                d = _defendDelay;
            }
        }
        if (d != 0 && team.noPrimary) return;
        // Tested after the countdown, so the delay keeps running through set pieces and automatic
        // sequences.
        if (match.state.AUTOSEQUENCE || match.state.SETPIECE || match.stage == MatchStage.STAGE_PENALTY_SHOOTOUT) return;
        ComputerOffBall();
    }

    /// <summary>
    /// One tick of off-ball play. Each step may change team.primary, so the primary is read afresh
    /// after the choosing is done and not carried over from the start.
    /// </summary>
    internal void ComputerOffBall()
    {
        SoccerTeam team = _team!;
        SoccerMatch match = _match!;
        MatchState s = match.state;
        BallPath? path = match.ballPath;
        SoccerTeam? opponent = match.GetOpposingTeam(team);
        if (s.WAIT_TIME || s.STOPPED || s.SETPIECE || path == null || opponent == null) return;

        SoccerPlayer? own = Interceptor(path, team, out int ownFrame, out _, out _);
        SoccerPlayer? enemy = Interceptor(path, opponent, out int enemyFrame, out bool enemyReach, out Vector3fix enemyPoint);
        enemyPoint = enemyPoint.WithY(Fix.zero);
        // The comparison is strict: on equal frames the present primary stays. This switch happens
        // even while _elevateFrames is running, unlike the drops and picks below.
        if (own != null && own != team.primary && (enemy == null || ownFrame < enemyFrame)) team.SetPrimary(own, "AI first to intercept");

        Vector3fix goalToBall = (match.ballGroundPosition - team.goalPosition).normalized;
        if (team.hasSecondary) team.DiscardSecondaryPlayer("no defensive secondary");
        // Both checks come before the pick, so a place they empty can be filled in the same tick,
        // but only if _miniDelay left the delay at zero.
        if (_elevateFrames == 0)
        {
            CheckRunningAway(path);
            CheckChase(team);
            PickNewPrimary(path, goalToBall);
        }

        // A block comes first because it sets the control vector itself; a header, a run to the
        // ball or a slide after it would overwrite that steering.
        bool blocking = Block(team);
        SoccerPlayer? p = team.primary;
        if (p != null && team.hasAutoReceiver && team.autoReceiver == p) targetDescription = "autoreceiver";
        bool headingStarted = p != null && !blocking && p.notSliding && TryHeader(path, p, opponent);
        if (headingStarted || p == null || blocking) return;

        // Worked out again for the primary as he now stands, since the steps above may have
        // replaced him.
        int u = path.GetInterceptFrameAndPoint(p.position, p.speed, Defs.GROUND_HEIGHT, Defs.HEADER_MAX_HEIGHT, Defs.BALL_GRAB_DISTANCE_MAX,
            out bool reach, out Vector3fix r, false);
        r = r.WithY(Defs.GROUND_HEIGHT);
        if (path.isGoingOut && match.lastTeamTouchingBall != team && path.goingOutFrame <= GoingOutFrameLimit)
            targetDescription = "slowing down, it's going out";
        // Runs for a ball that stays in play even when reach is false. A ball going out is chased
        // only if he gets there first: with goingOutFrame 20, frame 19 will do and frame 20 will
        // not.
        if (!path.isGoingOut || (reach && u < path.goingOutFrame))
        {
            team.SetControlVector((r - p.position).normalized, "boundary intercept");
            interceptVector = team.controlVector;
            _target = team.controlVector;
            targetDescription = "boundary intercept";
        }
        if (team.notReadyToSlide) team.sprintButton.SetPressed(false, "AI clearing sprint button");
        TrySlide(path, p, opponent, enemy, enemyFrame, enemyReach, enemyPoint, r);
    }

    static SoccerPlayer? Interceptor(BallPath path, SoccerTeam team, out int frame, out bool reach, out Vector3fix point)
    {
        SoccerPlayer? p = path.GetInterceptor(team, false, Defs.GROUND_HEIGHT, Defs.HEADER_MAX_HEIGHT, out frame, out reach, out point, false);
        if (p == null) frame = NoFrame;
        return p;
    }

    /// <summary>
    /// Callers use the result mostly for its sign: above zero the two vectors point broadly the
    /// same way, below zero they point apart.
    /// </summary>
    static float FloatDot(Vector3fix a, Vector3fix b) => EngineMath.Dot((Vector3)a, (Vector3)b);

    // Dropped once both the count of ticks away from the ball and the interception frame reach 61.
    internal void CheckRunningAway(BallPath path)
    {
        SoccerTeam team = _team!;
        SoccerPlayer? p = team.primary;
        if (p == null) return;
        int f = path.GetInterceptFrameAndPoint(p.position, p.speed, Defs.GROUND_HEIGHT, Defs.HEADER_MAX_HEIGHT, Defs.BALL_GRAB_DISTANCE_MAX,
            out bool reach, out Vector3fix point, false);
        // With no reachable point the ball's present position gives the direction instead.
        if (!reach) point = _match!.ballPosition;
        point = point.WithY(Defs.GROUND_HEIGHT);
        interceptVector = (point - p.position).normalized;
        // An unreachable ball does not set this flag, yet such ticks still add to the counter
        // below; only a reachable ball he is not moving away from clears it.
        runningAway = reach && FloatDot(interceptVector, p.velocity) < 0f;
        if (!runningAway && reach)
        {
            _runningAwayFrames = 0;
            return;
        }
        _runningAwayFrames++;
        // Both values must reach 61. At frame 40 the count may climb past 61 without a drop, and
        // he is then dropped on the first tick the frame reaches 61.
        if (f < RunningAwayLimit || _runningAwayFrames < RunningAwayLimit) return;
        ShunPrimary(" because running away from ball");
        // While this delay runs and no primary is set, UpdateDefense returns early, so
        // ComputerOffBall chooses nobody.
        _defendDelay = _miniDelay;
        team.ClearControls("running away limit reached");
    }

    // A carrier who outruns the primary to goal, or is followed too long, costs the primary his place.
    internal void CheckChase(SoccerTeam team)
    {
        SoccerPlayer? p = team.primary;
        SoccerPlayer? c = team.opponent?.primary;
        if (p == null || c == null || !team.isOpponentHolding) return;
        Vector3fix goal = team.goalPosition;
        // The carrier must lead by more than 5: at 20 from the goal he costs a primary at 26 his
        // place, but not one at 25.
        if (FloatDot(c.velocity, goal - c.position) > CarrierRunsToGoal && c.DistanceTo(goal) + CarrierGoalLead < p.DistanceTo(goal))
        {
            ShunPrimary(" because enemy is closer to the goal and running to it");
            _defendDelay = _miniDelay;
            team.ClearControls("shunning");
            return;
        }
        // Only unbroken following counts: falling out of range or moving against the carrier's
        // direction starts the count again from zero.
        if (p.DistanceTo(c.position) >= Defs.ALT_MAX_TAIL_INTERRUPT_DISTANCE) _tailFrames = 0;
        else if (FloatDot(p.velocity, c.velocity) > 0f) _tailFrames++;
        else _tailFrames = 0;
        DescribeWithNumber(ChasedFormat, _tailFrames);
        // A count equal to the maximum is still allowed; the next tick of following drops him.
        if (_tailFrames <= Defs.ALT_MAX_TAIL_FRAMES) return;
        ShunPrimary(ChasedTooLongReason);
        _defendDelay = _miniDelay;
        team.ClearControls("shunning");
    }

    // Without a primary and past the delay: the nearest goal-side player, or the first to the ball
    // when he is more than 10 m nearer to it.
    void PickNewPrimary(BallPath path, Vector3fix goalToBall)
    {
        SoccerTeam team = _team!;
        SoccerMatch match = _match!;
        if (team.hasPrimary || _defendDelay != 0) return;
        Vector3fix ball = match.ballGroundPosition;
        SoccerPlayer? a = match.pitch?.GetClosestPlayerInDirection(ball, team, true, false, goalToBall, GoalSideCone, null);
        SoccerPlayer? b = path.GetInterceptor(team, false, Fix.zero, Defs.HEADER_MAX_HEIGHT, out _, out _, out _, false);
        SoccerPlayer? chosen;
        // With a at 18 and b at 7 from the ball the gap of 11 favours b; with a at 17 the gap is
        // exactly 10 and a is kept.
        if (a != null && b != null && b.ignoreCountdown == 0 && (a.position - ball).magnitude - (b.position - ball).magnitude > InterceptorLead) chosen = b;
        else chosen = a ?? b ?? path.GetClosestPlayer(ball, team, true, false, null, false);
        // If the chosen player's ignoreCountdown is running, no other candidate is tried and the
        // team stays without a primary this tick.
        if (chosen == null || chosen == team.primary || chosen.ignoreCountdown != 0) return;
        team.SetPrimary(chosen, " AI is closer");
        // Steers the new primary at once, so a control vector meant for the previous one does not
        // carry over to him.
        path.GetInterceptFrameAndPoint(chosen.position, chosen.speed, Defs.GROUND_HEIGHT, Defs.HEADER_MAX_HEIGHT, Defs.BALL_GRAB_DISTANCE_MAX,
            out _, out Vector3fix point, false);
        point = point.WithY(Fix.zero);
        team.SetControlVector((point - chosen.position).normalized, "intercept");
        _target = team.controlVector;
    }

    // Onto the line from the own goal to the carrier, when both are near the goal and the primary
    // is the nearer by more than the margin.
    internal bool Block(SoccerTeam team)
    {
        SoccerPlayer? p = team.primary;
        SoccerPlayer? c = team.opponent?.primary;
        if (p == null || c == null || !team.isOpponentHolding) return false;
        Vector3fix goal = team.goalPosition;
        Fix e = p.DistanceTo(goal);
        Fix g = c.DistanceTo(goal);
        var q = new Vector3fix(ClosestPointOnLine((Vector3)goal, (Vector3)c.position, (Vector3)p.position));
        Fix m = p.DistanceTo(q);
        // The last test ends the block once he is close enough to the line; returning false then
        // lets ComputerOffBall go on to the header and the run to the ball.
        if (!(e < Defs.ALT_BLOCKAGE_MAX_DISTANCE && g < Defs.ALT_BLOCKAGE_MAX_DISTANCE
            && e + Defs.ALT_BLOCKAGE_MIN_DIFFERENCE < g && m > Defs.ALT_BLOCKAGE_TARGET_DISTANCE)) return false;
        team.SetControlVector((q - p.position).normalized, "moving to block");
        _target = team.controlVector;
        interceptVector = team.controlVector;
        targetDescription = "moving to block";
        return true;
    }

    // A header is tried on one draw in a hundred, when the ball comes within 29 ticks and well
    // before the nearest opponent.
    bool TryHeader(BallPath path, SoccerPlayer p, SoccerTeam opponent)
    {
        SoccerTeam team = _team!;
        // Predicts with the header's own speed and height band, not his running speed, because
        // that is how he will move once he commits.
        int m = path.GetInterceptFrameAndPoint(p.position, Defs.HEADER_MOVEMENT_SPEED, Defs.HEADER_MIN_HEIGHT, Defs.HEADER_MAX_HEIGHT,
            Defs.BALL_HEADER_DISTANCE_MAX, out bool reach, out Vector3fix h, false);
        h = h.WithY(Fix.zero);
        if (m > HeaderFrameLimit || !reach) return false;
        SoccerPlayer? o = path.GetClosestPlayer(h, opponent, true, true, p, false);
        if (o == null || m - HeaderOpponentMargin >= (o.DistanceTo(h) / o.speed).ToIntTruncated() || GameRandom.Range(0, 100) != 0)
        {
            targetDescription = "running ball";
            return false;
        }
        team.SetControlVector((h - p.position).normalized, "heading");
        // Returning false here leaves the heading vector set, and the caller's run to the ball
        // replaces it unless the ball is going out first.
        if (m >= Defs.HEADER_TOTAL_FRAMES - Defs.HEADER_STUN_FRAMES || !team.isReadyToSlide) return false;
        team.kickButton.SetPressed(true, "AI kick button");
        team.SetWaitingForRelease(false, "no waiting for release");
        _kickType = KickType.KICK;
        _state = AIState.HEADING;
        targetDescription = "heading";
        return true;
    }

    /// <summary>
    /// Tests run from state to geometry to timing, with the random draw last, so a slide that is
    /// ruled out uses up no draw.
    /// </summary>
    void TrySlide(BallPath path, SoccerPlayer p, SoccerTeam opponent, SoccerPlayer? enemy, int enemyFrame, bool enemyReach,
        Vector3fix enemyPoint, Vector3fix r)
    {
        SoccerTeam team = _team!;
        SoccerMatch match = _match!;
        if (!team.isReadyToSlide || p.isSliding || !match.isPlaying || match.playerWithBall != null || enemy == null) return;
        // A ball going out is slid for only if this team touched it last.
        if (path.isGoingOut && (match.lastPlayerTouchingBall == null || match.lastTeamTouchingBall != team)) return;
        path.GetInterceptFrameAndPoint(p.position, p.speed, Fix.zero, Defs.HEADER_MAX_HEIGHT, Defs.BALL_GRAB_DISTANCE_MAX, out _, out Vector3fix a, false);
        // Gives up only when both hold: the opponent is no nearer to his point than the primary is
        // to r, and the meeting point is 15 or more from the opponent's goal. With distances 6 and
        // 4 he gives up at 30 from goal but goes on at 12.
        if (enemy.DistanceTo(enemyPoint) >= p.DistanceTo(r) && a.WithY(Defs.GROUND_HEIGHT).DistanceXZ(opponent.goalPosition) >= SlideGoalRange) return;
        int s = path.GetInterceptFrame(p.position, Defs.SLIDE_MOVEMENT_SPEED, Fix.zero, Defs.HEADER_MAX_HEIGHT, Defs.BALL_GRAB_DISTANCE_MAX, out bool slideReach);
        if (!SlideTimingAllows(enemyReach, slideReach, enemyFrame, s)) return;
        path.GetSlideInterceptFrameAndPoint(p.position, out _, out Vector3fix slidePoint, false);
        slidePoint = slidePoint.WithY(Defs.GROUND_HEIGHT);
        // The chance in a hundred falls as _invSkill rises: 8 at 0, 6 at 0.5 and 4 at 1.
        if (GameRandom.Range(0, 100) >= SlideChanceBase - (Fix.FromInt(SlideChanceSkill) * _invSkill).ToIntTruncated()) return;
        team.kickButton.SetPressed(true, "kick button");
        team.SetWaitingForRelease(false, "no waiting for release");
        team.SetControlVector((slidePoint - p.position).normalized, "sliding for faster contact");
        interceptVector = team.controlVector;
        targetDescription = "sliding for faster contact";
    }

    /// <summary>A slide needs both to reach the ball, the opponent within 29 ticks, the slide within
    /// 14 and strictly before him.</summary>
    internal static bool SlideTimingAllows(bool enemyReach, bool slideReach, int enemyFrame, int slideFrame) =>
        enemyReach && slideReach && enemyFrame <= SlideOpponentFrameLimit && slideFrame <= SlideFrameLimit && slideFrame < enemyFrame;

    /// <summary>Steers a sliding primary who has not met the ball: at a corner of the goal when
    /// near it, else along the playing direction when nobody is free to receive.</summary>
    internal void UpdateSlideTargeting()
    {
        SoccerTeam team = _team!;
        SoccerPlayer? p = team.primary;
        SoccerTeam? opponent = team.opponent;
        if (!team.isPrimarySliding || p == null || p.slideConnected || opponent == null) return;
        if (p.DistanceTo(opponent.goalPosition) >= SlideGoalRange)
        {
            // A missing ball path gives null as well, so it counts as nobody to pass to. When a
            // receiver is found the steering is left as it was.
            if (_match!.ballPath?.GetClosestPlayer(p.position, team, true, true, p, false) != null) return;
            team.SetControlVector(team.playingDirection, "nobody to pass to, redirecting towards playing direction");
            _target = team.controlVector;
            targetDescription = "heading forward";
            return;
        }
        Vector3fix aim = ShotAim(opponent);
        Fix b = FixMath.GaussianRandom();
        // Shifts the aim sideways by _invSkill × (2b − 1): with _invSkill 0.4, b at 0.5 gives no
        // shift and b at 0.75 gives 0.2. The draw is new on each call, so the aim can move during
        // one slide.
        aim = aim.WithX(aim.x + (-_invSkill + Fix.FromInt(2) * _invSkill * b));
        team.SetControlVector((aim - p.position).normalized, "heading towards goal");
        _target = team.controlVector;
        targetDescription = "heading towards goal";
    }
}
