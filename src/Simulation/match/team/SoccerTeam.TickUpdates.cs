using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.Match.Team;

// The team's tactical picture, refreshed every tick: attacking or defending, its last line, the
// automatic receiver and header assistant, the formation state and the focus the formation is
// built around, plus the per-tick countdowns and the player loop.
public partial class SoccerTeam
{
    // A side that cannot reach the ball at all counts this many frames in the race for it.
    const int UnreachableFrames = 100;
    static readonly Fix FocusKeep = new(58983); // 1 - 0.1
    static readonly Fix FocusTake = new(6553); // 0.1
    static readonly Fix SetpieceFocusAhead = new(1310720); // 20
    static readonly Fix SideMargin = new(655360); // 10
    static readonly Fix CornerSideMargin = new(1310720); // 20
    static readonly Fix BacklineStart = new(65536000); // 1000
    static readonly Fix MarkWeakest = new(45875); // 0.7
    static readonly Fix MarkBest = new(6553); // 0.1
    static readonly Fix MarkSkillExponent = new(19660); // 0.3
    static readonly Fix MarkMaxDistance = new(524288); // 8

    /// <summary>Attacking while we hold the ball or win the race for it near the other goal;
    /// defending while they hold it or win it near ours. A free ball in midfield changes nothing.</summary>
    public void UpdateDefensiveState(string reason)
    {
        SoccerMatch? m = _match;
        if (m == null) return;
        if (m.isAutoSequence)
        {
            SoccerTeam? attacker = m.isIntro ? m.startingTeam : m.isRunIn ? m.kickoffTeam : null;
            if (attacker != null) SetDefensiveStateIfChanged(attacker == this ? DefensiveState.ATTACKING : DefensiveState.DEFENDING);
            return;
        }
        if (m.isSetpiece)
        {
            SetDefensiveStateIfChanged(m.setpiece.takerTeam == this ? DefensiveState.ATTACKING : DefensiveState.DEFENDING);
            return;
        }

        SoccerTeam? other = opponent;
        Vector3fix ball = m.ballGroundPosition;
        Fix dOwn = ball.DistanceXZ(goalPosition);
        Fix dOpp = other == null ? Fix.MaxValue : ball.DistanceXZ(other.goalPosition);
        SoccerPlayer? toucher = m.lastNonGoalieTouchingBall;

        bool weFirst = false, theyFirst = false;
        BallPath? path = m.ballPath;
        if (m.hasFreeBall && path != null && other != null)
        {
            // The race is read only when the last toucher's side has the ball near its own goal. Without
            // it the path is still brought up to date here, as the searches would have done.
            bool raceDecides = toucher != null && ((toucher.team == this && dOwn < Defs.BALL_CLOSE_TO_GOAL_DISTANCE)
                || (toucher.team == other && dOpp < Defs.BALL_CLOSE_TO_GOAL_DISTANCE));
            if (!raceDecides) path.Compute(false);
            else
            {
                SoccerPlayer? theirs = path.GetInterceptor(other, true, Defs.GROUND_HEIGHT, Defs.SLIDE_MAX_HEIGHT, out _, out _, out _, false);
                SoccerPlayer? ours = path.GetInterceptor(this, true, Defs.GROUND_HEIGHT, Defs.SLIDE_MAX_HEIGHT, out _, out _, out _, false);
                if (theirs == null) weFirst = true;
                else if (ours != null)
                {
                    int own = RaceFrames(m, path, ours), opp = RaceFrames(m, path, theirs);
                    theyFirst = opp < own - Defs.BALL_FIRST_REACH_MARGIN_FRAMES;
                    weFirst = own < opp - Defs.BALL_FIRST_REACH_MARGIN_FRAMES;
                }
            }
        }

        bool ourTouchAndFirst = toucher != null && toucher.team == this && weFirst;
        bool notTheirTouchAndFirst = toucher == null || !(theyFirst && toucher.team == other);

        if (hasBall) SetDefensiveStateIfChanged(DefensiveState.ATTACKING);
        else if (m.noFreeBall) SetDefensiveStateIfChanged(DefensiveState.DEFENDING);
        else if (dOwn < Defs.BALL_CLOSE_TO_GOAL_DISTANCE && !ourTouchAndFirst) SetDefensiveStateIfChanged(DefensiveState.DEFENDING);
        else if (dOpp < Defs.BALL_CLOSE_TO_GOAL_DISTANCE && notTheirTouchAndFirst) SetDefensiveStateIfChanged(DefensiveState.ATTACKING);
    }

    static int RaceFrames(SoccerMatch m, BallPath path, SoccerPlayer p)
    {
        int frames = m.RaceInterceptFrame(path, p, out bool can);
        return can ? frames : UnreachableFrames;
    }

    void SetDefensiveStateIfChanged(DefensiveState s)
    {
        if (s != _defensiveState) SetDefensiveState(s, "");
    }

    /// <summary>The z of the team's last line: the second-deepest eligible player, pushed up to
    /// the ball and never past the halfway line.</summary>
    public void UpdateBackline(string reason)
    {
        // Mirror the downfield team so that "deeper" is always "greater z".
        int sign = playingDownfield ? 1 : -1;
        long last = -BacklineStart.Raw, line = -BacklineStart.Raw;
        for (int i = 0; i < players.Length; i++)
        {
            SoccerPlayer p = players[i];
            if (p.outOfPlay || p.redCards > 0) continue;
            long z = (long)sign * p.position.rawZ;
            if (z > last)
            {
                line = last;
                last = z;
            }
            else if (z > line) line = z;
        }
        if (_match != null)
        {
            long ballZ = (long)sign * _match.ballPosition.rawZ;
            if (ballZ > line) line = ballZ;
        }
        if (line < 0) line = 0;
        _backline = new Fix((int)(sign * line));
    }

    /// <summary>The stick turn, the automatic receiver of a loose ball and the automatic header
    /// assistant. Called for a local team with a primary after the selection.</summary>
    public void UpdateAssists(string reason)
    {
        SoccerMatch? m = _match;
        if (m == null) return;
        if (m.isAutoSequence)
        {
            ClearAssists(reason);
            return;
        }
        if (m.isPaused || m.isStopped || m.isSetpiece || m.isWaitingForTimer) return;
        if (controlVector.magnitude < Defs.SELECTION_DEADZONE) return;
        UpdateStickTurn();

        if (m.noFreeBall)
        {
            SetAutoHeaderAssist(null, reason);
            DiscardAutoReceiver(reason);
            return;
        }
        if (_autoReceiver != null) return;
        BallPath? path = m.ballPath;
        if (path == null) return;

        // Each search counts only with an answer inside its window; the bound skips it when none can be.
        if (path.MayInterceptBefore(this, false, Defs.GROUND_HEIGHT, Defs.GRAB_MAX_HEIGHT, Defs.AUTOPICKUP_FRAMES, false))
        {
            SoccerPlayer? candidate = path.GetInterceptorBefore(this, false, Defs.GROUND_HEIGHT, Defs.GRAB_MAX_HEIGHT,
                Defs.AUTOPICKUP_FRAMES, out int frame, out bool can, out _, false);
            if (candidate != null && can && !candidate.isSliding && candidate != _primary && frame < Defs.AUTOPICKUP_FRAMES
                && candidate != _autoHeaderAssist)
            {
                SetAutoReceiver(candidate, reason);
                int own = path.GetInterceptFrame(candidate.position, candidate.speed, Defs.GROUND_HEIGHT, Defs.GRAB_MAX_HEIGHT,
                    Defs.BALL_GRAB_DISTANCE_MAX, out bool reachable);
                if (!reachable || own > Defs.AUTOPICKUP_FRAMES) DiscardAutoReceiver(reason);
            }
        }

        int headerWindow = 4 * Defs.AUTOPICKUP_FRAMES;
        if (!path.MayInterceptBefore(this, false, Defs.HEADER_AUTORECEIVER_MIN_HEIGHT, Defs.HEADER_AUTORECEIVER_MAX_HEIGHT,
            headerWindow, true)) return;
        SoccerPlayer? h = path.GetInterceptorBefore(this, false, Defs.HEADER_AUTORECEIVER_MIN_HEIGHT, Defs.HEADER_AUTORECEIVER_MAX_HEIGHT,
            headerWindow, out int headerFrame, out bool canHead, out Vector3fix point, true);
        if (h == null || !canHead || headerFrame >= headerWindow) return;
        Fix d = h.position.DistanceXZ(point.WithY(Defs.GROUND_HEIGHT));
        Fix reach = h.speed * Fix.FromInt(Defs.AUTOPICKUP_FRAMES) * Fix.FromInt(4);
        if (d >= reach)
        {
            SetAutoHeaderAssist(null, reason);
            return;
        }
        if (h == _autoHeaderAssist || h == _autoReceiver) return;
        SetAutoHeaderAssist(h, reason);
    }

    /// <summary>Which formation variant applies: the set piece's kind for either side, else
    /// attacking or defending in play.</summary>
    public void UpdateFormationState(string reason)
    {
        SoccerMatch? m = _match;
        if (m == null) return;
        if (m.isAutoSequence)
        {
            SetFormationStateIfChanged(FormationState.NONE, reason);
            return;
        }
        if (m.isSetpiece)
        {
            // The kinds go in pairs, attack before defend, and a later kind wins: a penalty is
            // also a free kick.
            FormationState kind = FormationState.NONE;
            if (m.isCenterKick) kind = FormationState.CENTER_ATTACK;
            if (m.isThrow) kind = FormationState.THROW_ATTACK;
            if (m.isCornerKick) kind = FormationState.CORNER_ATTACK;
            if (m.isGoalKick) kind = FormationState.GOALKICK_ATTACK;
            if (m.isFreeKick) kind = FormationState.FREEKICK_ATTACK;
            if (m.isPenaltyKick) kind = FormationState.PENALTY_ATTACK;
            if (kind != FormationState.NONE)
                SetFormationStateIfChanged(isSetpieceTaker ? kind : kind + 1, reason);
            return;
        }
        if (m.isPlaying || m.isCooldown)
            SetFormationStateIfChanged(isAttacking ? FormationState.PLAYING_ATTACK : FormationState.PLAYING_DEFEND, reason);
    }

    void SetFormationStateIfChanged(FormationState s, string reason)
    {
        if (s != _formationState) SetFormationState(s, reason);
    }

    /// <summary>Moves the point the formation is built around a tenth of the way towards where
    /// play wants it, and maps it onto the unit square of the role areas.</summary>
    public void UpdateFormationFocus()
    {
        SoccerMatch? m = _match;
        if (m == null) return;
        UpdateFormationState("");
        _currentFocus = GetSmoothedFocus(_currentFocus, DesiredFocus(m));
        BoundsFixed bounds = Defs.pitchBounds;
        unscaledFormationFocus = _currentFocus.Bounded(bounds);
        formationFocus = unscaledFormationFocus.BoundedNormalized(bounds);
    }

    Vector3fix DesiredFocus(SoccerMatch m)
    {
        if (m.isAutoSequence || m.isUndefinedState) return Vector3fix.zero;
        MatchState? next = m.nextState;
        bool cooldown = m.isCooldown;
        if (m.isSetpiece || cooldown)
        {
            SoccerTeam? taker = m.setpiece.takerTeam;
            Vector3fix direction = taker?.playingDirection ?? Vector3fix.zero;
            Vector3fix d = m.setpiece.ballPosition;
            if (m.isGoalKick || (cooldown && next == SoccerMatch.SETPIECE_GOALKICK))
                d = direction * -SetpieceFocusAhead;
            else if (m.isThrow || m.isFreeKick || (cooldown && (next == SoccerMatch.SETPIECE_THROW || next == SoccerMatch.SETPIECE_FREEKICK)))
                d += direction * SetpieceFocusAhead;
            BoundsFixed b = Defs.pitchBounds;
            Fix margin = m.isCornerKick || (cooldown && next == SoccerMatch.SETPIECE_CORNER) ? CornerSideMargin : SideMargin;
            d.z = FixMath.Clamp(d.z, b.min.z, b.max.z);
            d.x = FixMath.Clamp(d.x, b.min.x + margin, b.max.x - margin);
            return d;
        }
        SoccerPlayer? holder = m.playerWithBall;
        if (holder != null)
            return holder.position + holder.rotation.vector * Defs.BALL_DRIBBLE_DISTANCE_MAX + holder.smoothVelocity * Fix.FromInt(10);
        SoccerTeam? touched = m.lastTeamTouchingBall;
        if (touched != null && touched.passTarget != null && touched.kickType == KickType.PASS) return touched.passTarget.position;
        BallPath? path = m.ballPath;
        return path == null ? Vector3fix.zero : path.GetFutureRestingPosition().WithY(Defs.GROUND_HEIGHT);
    }

    /// <summary>current × 0.9 + desired × 0.1, per component.</summary>
    public static Vector3fix GetSmoothedFocus(Vector3fix current, Vector3fix desired)
        => current * FocusKeep + desired * FocusTake;

    /// <summary>The team's counters, then every player's countdowns.</summary>
    public void UpdateTeamCountdowns(string reason)
    {
        formationDisplayTimer++;
        framesSinceSelection++;
        if (_slideRepeatCountdown > 0) _slideRepeatCountdown--;
        for (int i = 0; i < players.Length; i++) players[i].UpdatePlayerCountdowns();
    }

    /// <summary>Every player's tick, in index order.</summary>
    public void UpdatePlayers()
    {
        for (int i = 0; i < players.Length; i++) players[i].UpdatePlayer();
    }

    /// <summary>Every player recomputes his formation target and stays where he stands.</summary>
    public void StopMovement()
    {
        for (int i = 0; i < players.Length; i++)
        {
            SoccerPlayer p = players[i];
            p.UpdateFormationTarget();
            p.MoveToTarget(p.position, "stop movement", false);
        }
    }

    /// <summary>Where a defender marking the ball goes: the ball's ground point moved towards our
    /// goal, less for better skill, at most 8 m.</summary>
    public Vector3fix GetPreferredDefensivePosition(Fix skill, Vector3fix randomOffset)
    {
        Fix w = FixMath.Clamp01(FixMath.Pow(skill, MarkSkillExponent));
        Fix t = MarkWeakest * (Fix.one - w) + MarkBest * w;
        Vector3fix ball = _match?.ballGroundPosition ?? Vector3fix.zero;
        return ExtraMath.GetPercentageOrMaxTowards(ball, goalPosition, t, MarkMaxDistance) + randomOffset;
    }
}
