using System.Runtime.CompilerServices;
using Kestrune.Core.Fixed;
using Kestrune.Core.Logging;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.Match.Controller;

// Goals, the ball leaving the pitch and the restart that follows, and the outside of the goal
// nets during the cool-down before a restart. Only the authority decides; the follower hears the
// outcome through the state and goal messages.
public partial class SoccerMatch
{
    bool _isBallOut, _netBounceOnce, _ballRollingOffTopOfNet;

    const int GoalMouthHalfWidthRaw = 288358; // 4.4, exclusive
    const int GoalMouthHeightRaw = 201849; // 3.08, inclusive
    const int NetHalfWidthRaw = 262144; // 4
    const int NetOuterZRaw = 3368550; // 51.4
    const int NetRoofRaw = 201850; // 3.08
    const int RoofStartUpfieldRaw = 3171942; // 48.4
    const int RoofStartDownfieldRaw = 3329228; // 50.8
    const int RoofPushRaw = 327; // 0.005 per tick
    static readonly Fix RoofSlopeDivisor = Fix.FromInt(3);
    static readonly Fix RoofBounceFactor = new(13107); // 0.2
    static readonly Fix NetSideMinDepth = Fix.half;
    static readonly Vector3fix GoalKickSpot = new(491520, 0, 2883584); // 7.5 across, 44 along
    static readonly Fix CornerInset = new(45875); // 0.7
    const int TouchLineRaw = 1985740; // 30.3
    const int PitchEndRaw = 3171942; // 48.4

    public bool isBallOut => _isBallOut;
    public bool netBounceOnce => _netBounceOnce;
    public bool ballRollingOffTopOfNet => _ballRollingOffTopOfNet;

    // A loose ball lying still beyond a touch line would stall the match: it goes to the side
    // that did not touch it last.
    bool ballAtRestOut => _playerWithBall == null && _lastPlayerTouchingBall != null && _ballVelocity.magnitude.Raw == 0;

    public void CheckBallBoundaries()
    {
        if (isFollower)
        {
            CheckFollowerOutsideGoal();
            return;
        }
        SoccerPlayer? holder = _playerWithBall;
        if (holder != null && holder.isGoalie && holder.notPrimary) return;
        if (isCooldown)
        {
            if (_nextState != GOAL_CELEBRATION) CheckOutsideGoalImpact();
            return;
        }
        // A roll along a roof ends with its out-of-play: left over, it would lift the next ball that
        // meets that net's side onto the roof.
        _ballRollingOffTopOfNet = false;

        bool keeperHolds = holder != null && holder.isGoalie
            && (_ballState == BallState.SETPIECE_FEET || _ballState == BallState.SETPIECE_HANDS);
        if ((_state == PLAYING && _ballVelocity.magnitude.Raw > 0) || keeperHolds)
        {
            foreach (SoccerTeam? team in _teams)
            {
                if (team == null || !IsPointInsideGoal(team, _ballPosition)) continue;
                ScoreIn(team, holder);
                return;
            }
        }

        Vector3fix ground = ballGroundPosition;
        bool inside = Contains(Defs.pitchBounds, ground);
        if (inside) _isBallOut = false;
        else if (_isBallOut && !ballAtRestOut) return;

        if (_state != PLAYING || inside || isPenaltyShootout) return;
        BallWentOut(ground);
    }

    // The goal and the ball going out are rare: out of line, the per-tick check compiles faster.
    [MethodImpl(MethodImplOptions.NoInlining)]
    void ScoreIn(SoccerTeam team, SoccerPlayer? holder)
    {
        SoccerPlayer? scorer = holder ?? _lastPlayerTouchingBall;
        if (scorer != null && scorer.isGoalie && scorer.team != null && scorer.team == team.opponent)
            scorer = _lastNonGoalieTouchingBall ?? scorer;
        GoalScored(scorer, team, _currentFrame, "goal scored");
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    void BallWentOut(Vector3fix ground)
    {
        if (stageTimeEnded)
        {
            if (isTutorial && notTutorialMatch) return;
            _isBallOut = true;
            SetState(OUT_OF_PLAY, "ball is out at end of stage time; set out of play");
            MatchStageManagement.ProgressStage(this, "ball is out at end of stage time; progress stage");
            return;
        }

        _isBallOut = true;
        SoccerTeam? restarting = _lastPlayerTouchingBall?.team?.opponent;
        if (restarting == null)
        {
            Log.Warning("Ball out with nobody to restart it; play stops until it is back inside");
            return;
        }
        Restart(restarting, ground);
    }

    // Which restart the ball's way out gives, who takes it and where.
    void Restart(SoccerTeam r, Vector3fix ground)
    {
        bool right = ground.rawX > 0;
        Vector3fix inward = right ? Vector3fix.left : Vector3fix.right;
        MatchState restart;
        SoccerPlayer? taker;
        Vector3fix spot, direction, focus;

        if (ground.rawZ > PitchEndRaw || ground.rawZ < -PitchEndRaw)
        {
            bool upfieldEnd = ground.rawZ > 0;
            bool defends = upfieldEnd ? r.playingDownfield : r.playingUpfield;
            int endSign = upfieldEnd ? 1 : -1;
            if (defends)
            {
                restart = SETPIECE_GOALKICK;
                taker = r.goalie;
                int side = upfieldEnd ? (right ? 1 : -1) : (ground.rawX < 0 ? -1 : 1);
                spot = new Vector3fix(side * GoalKickSpot.rawX, 0, endSign * GoalKickSpot.rawZ);
                direction = r.playingDirection;
                focus = Vector3fix.zero;
                SetAllowSubstitution(true, "pending goalkick");
            }
            else
            {
                restart = SETPIECE_CORNER;
                direction = inward + (upfieldEnd ? Vector3fix.back : Vector3fix.forward);
                var corner = new Vector3fix(right ? TouchLineRaw : -TouchLineRaw, 0, endSign * PitchEndRaw);
                spot = corner + direction * CornerInset;
                focus = new Vector3fix(0, 0, endSign * GOAL_LINE_RAW);
                // Seen from the taker, the right-hand corner at the upfield end is the left-hand one at the other.
                bool rightTaker = upfieldEnd == right;
                string why = upfieldEnd ? "taker for corner kick" : "";
                taker = rightTaker ? FindPlayer.GetBestRightCornerTaker(r, why) : FindPlayer.GetBestLeftCornerTaker(r, why);
            }
        }
        else
        {
            // Only a ball still moving outwards gives a throw-in; one rolling back stays marked out
            // until it is back, unless it comes to rest out there, where nobody can play it.
            if (!(right ? _ballVelocity.rawX > 0 : _ballVelocity.rawX < 0) && !ballAtRestOut) return;
            restart = SETPIECE_THROW;
            spot = new Vector3fix(right ? TouchLineRaw : -TouchLineRaw, 0, ground.rawZ);
            direction = inward;
            focus = spot + inward * Defs.SETPIECE_OFFSET;
            bool rightThrower = right ? r.playingUpfield : r.playingDownfield;
            taker = rightThrower ? FindPlayer.GetBestRightThrower(r, "taker for right throw-in")
                : FindPlayer.GetBestLeftThrower(r, "taker for left throw-in");
        }

        if (isTutorial && notTutorialMatch)
        {
            SetState(OUT_OF_PLAY, "");
            if (_playerWithBall != null) ReleaseBall("");
            return;
        }

        taker ??= FindPlayer.GetBestFinisher(r, "");
        if (taker == null && r.opponent != null) taker = FindPlayer.GetBestFinisher(r.opponent, "");
        SetState(restart, taker, spot, new Rotation(direction), focus, true, false, MatchReason.enabled ? "set " + restart : "");
    }

    /// <summary>Whether the point lies in the goal the team attacks: past the goal line, between the
    /// posts and no higher than the bar.</summary>
    public bool IsPointInsideGoal(SoccerTeam team, Vector3fix point) => IsPointNearGoal(team, point, Fix.zero);

    /// <summary>The same with the goal widened by <paramref name="tolerance"/> on every side: the line
    /// nearer the field, the posts further apart, the bar higher.</summary>
    public bool IsPointNearGoal(SoccerTeam team, Vector3fix point, Fix tolerance)
    {
        int t = tolerance.Raw;
        bool pastLine = (team.playingUpfield && point.rawZ > GOAL_LINE_RAW - t) || (team.playingDownfield && point.rawZ < t - GOAL_LINE_RAW);
        return pastLine && point.rawX > -GoalMouthHalfWidthRaw - t && point.rawX < GoalMouthHalfWidthRaw + t && point.rawY <= GoalMouthHeightRaw + t;
    }

    public bool IsBallInsideGoal(SoccerTeam team) => IsPointInsideGoal(team, _ballPosition);

    public bool isBallInsideGoal
    {
        get
        {
            foreach (SoccerTeam? team in _teams)
                if (team != null && IsBallInsideGoal(team)) return true;
            return false;
        }
    }

    /// <summary>A ball that went out near a goal strikes the outside of its net: off the side it
    /// bounces back and down, onto the roof it rolls off the back.</summary>
    public void CheckOutsideGoalImpact()
    {
        if (_ballRollingOffTopOfNet)
        {
            _ballRollingOffTopOfNet = TopOfNetRoll();
            return;
        }
        Vector3fix p = _ballPosition;
        Vector3fix v = _ballVelocity;
        if (!(System.Math.Abs(p.rawX) < NetHalfWidthRaw && p.rawZ > -NetOuterZRaw && p.rawZ < NetOuterZRaw && p.rawY < NetRoofRaw))
            return;

        Vector3fix before = p - v;
        bool roof = p.rawY < NetRoofRaw && before.rawY > NetRoofRaw;
        bool side = System.Math.Abs(p.rawX) < NetHalfWidthRaw && System.Math.Abs(before.rawX) > NetHalfWidthRaw;
        if (roof && side && FixMath.Abs(v.y) <= FixMath.Abs(v.x)) roof = false;
        if (roof)
        {
            _ballRollingOffTopOfNet = true;
            TopOfNetRoll();
        }
        else if (side)
        {
            _ballVelocity = new Vector3fix(-v.x * Defs.GOALNET_BOUNCE_AMOUNT, -FixMath.Abs(v.y), v.z * Defs.GOALNET_BOUNCE_AMOUNT);
            _netBounceOnce = true;
        }

        IGoalNet? net = p.rawZ > 0 ? _presentation?.goalAwayNet : _presentation?.goalHomeNet;
        if (net == null) return;
        Vector3fix contact = CalculateImpactPosition(_ballPosition) / NetDepthDivisor;
        Vector3fix push = _ballVelocity * Defs.BALL_IMPACT_POWER;
        if (_ballPosition.rawZ < 0) push = -push;
        if (FixMath.Abs(contact.z) > NetSideMinDepth) net.BallContact(contact, push);
        sounds.Net(this, FixMath.Clamp01(Five * push.magnitude));
    }

    /// <summary>The follower decides nothing here, but a free ball out of play meets the outside of a
    /// goal as on the authority: else the follower's ball, flown on between the authority's messages,
    /// would pass through the net. The authority meets it from the tick after the ball left the
    /// pitch, its first in the cool-down; the follower's cool-down often begins while its ball, a lead
    /// behind, is still on the pitch, where the net's test (which stands along the pitch's whole
    /// length) would meet nets that are not there. So the follower waits until its ball, too, has
    /// been out a tick. A roll along a roof ends with its out-of-play on both sides.</summary>
    public void CheckFollowerOutsideGoal()
    {
        if (!isFollower || _playerWithBall != null) return;
        Vector3fix ground = ballGroundPosition;
        bool outOfPlay = (isCooldown ? _nextState != GOAL_CELEBRATION : _state == PLAYING)
            && !Contains(Defs.pitchBounds, ground) && !Contains(Defs.pitchBounds, ground - _ballVelocity.WithY(Fix.zero));
        if (outOfPlay) CheckOutsideGoalImpact();
        else if (!isCooldown) _ballRollingOffTopOfNet = false;
    }

    // A ball rolling along a roof lies on it, to this much.
    static readonly Fix RoofRestTolerance = new(3277); // 0.05

    /// <summary>Whether the authority's ball, just taken by the follower, is rolling along a net's
    /// roof: the follower's own roll was of its own ball, which may have met the roof where the
    /// authority's, a little apart, passed under it; kept, it would lift the authority's ball onto
    /// the roof on every tick.</summary>
    void FollowAuthorityRoll()
    {
        Vector3fix p = _ballPosition;
        bool within = System.Math.Abs(p.rawX) < NetHalfWidthRaw && p.rawZ > -NetOuterZRaw && p.rawZ < NetOuterZRaw;
        if (!within || p.rawY > GoalMouthHeightRaw || p.rawY < 0)
        {
            _ballRollingOffTopOfNet = false;
            return;
        }
        Fix start = new(p.rawZ >= 0 ? RoofStartUpfieldRaw : RoofStartDownfieldRaw);
        Fix height = new Fix(NetRoofRaw) - (FixMath.Abs(p.z) - start) / RoofSlopeDivisor;
        _ballRollingOffTopOfNet = p.y >= height - RoofRestTolerance;
    }

    /// <summary>Rolls the ball along a net roof; false once it has left the net's volume.</summary>
    public bool TopOfNetRoll()
    {
        bool within = System.Math.Abs(_ballPosition.rawX) < NetHalfWidthRaw
            && _ballPosition.rawZ > -NetOuterZRaw && _ballPosition.rawZ < NetOuterZRaw;
        if (_ballPosition.rawY > GoalMouthHeightRaw) return within;

        bool upfield = _ballPosition.rawZ >= 0;
        Fix start = new(upfield ? RoofStartUpfieldRaw : RoofStartDownfieldRaw);
        Fix height = new Fix(NetRoofRaw) - (FixMath.Abs(_ballPosition.z) - start) / RoofSlopeDivisor;
        if (_ballPosition.y < height) _ballPosition.y = height;
        if (_ballVelocity.rawY < 0 && _ballPosition.y == height) _ballVelocity.rawY = 0;
        _ballVelocity = new Vector3fix(_ballVelocity.x * Fix.half, _ballVelocity.y * RoofBounceFactor,
            _ballVelocity.z + new Fix(upfield ? RoofPushRaw : -RoofPushRaw));
        return within;
    }
}
