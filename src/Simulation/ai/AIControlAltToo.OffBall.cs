using System.Runtime.CompilerServices;
using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.AI;

// Off the ball: which outfield player the computer controls, how long it keeps him, and his run for
// a free ball or a header. Defending against the holder is in the defending file.
public sealed partial class AIControlAltToo
{
    const int SelectionLookAhead = 20;
    static readonly Fix FitnessNumerator = Fix.FromInt(100);
    static readonly Fix DistanceGuard = new(65);
    static readonly Fix DropBonus = Fix.FromInt(10);
    static readonly Fix SlideReach = Fix.FromInt(20);
    static readonly Fix CandidateExclusion = Fix.FromInt(5);
    static readonly Fix SwitchMargin = new(655); // 0.01
    static readonly Fix DefensiveAlignmentBias = new(98304); // 1.5
    static readonly Fix SlideFacingPerTackling = new(19660); // 0.3
    static readonly Fix HeaderThreshold = new(45875); // 0.7
    static readonly Fix ArrivalDistanceRaw = new(3276); // 0.05
    static readonly Fix NoFitness = Fix.FromInt(-1000);
    static readonly Fix HoldDrawLow = Fix.FromInt(30);
    static readonly Fix HoldDrawHighMin = Fix.FromInt(120);
    static readonly Fix HoldDrawHighMax = Fix.FromInt(150);
    const int SelectionHoldThreshold = 60;
    const int RelativeMotionTicks = 60;

    void ComputerOffBall(string reason)
    {
        MatchState s = _match!.state;
        if (s.WAIT_TIME || s.STOPPED || s.SETPIECE) return;
        SoccerPlayer? p = UpdatePrimarySelectionFitness(false);
        SelectPrimary(p, false, reason);
        SlidePrimaryIfDue();
        SetPrimaryControlVectorOffBall(_team!.primary, reason);
        _team.DiscardSecondaryPlayer(reason);
    }

    /// <summary>Fills the selection values of the team's players and returns the one to control.</summary>
    public SoccerPlayer? UpdatePrimarySelectionFitness() => UpdatePrimarySelectionFitness(true);

    // The players, a bit each by index, whose slide search is still to be made, and those whose
    // verdict may count: the tick reads only the primary's verdict and point, and no fitness
    // depends on them, so it searches for him alone once he is chosen. Nothing in between moves a
    // player or changes the path.
    int _slidesDue, _slidesMayCount;

    SoccerPlayer? UpdatePrimarySelectionFitness(bool slideEveryone)
    {
        _slidesDue = 0;
        _slidesMayCount = 0;
        SoccerTeam team = _team!;
        SoccerMatch match = _match!;
        SoccerPlayer? p = team.primary;
        if (p != null && p.outOfPlay)
        {
            team.DiscardPrimaryPlayer("primary is out of play");
            p = team.primary;
        }
        bool stuck = p != null && (p.isStunned || (p.isSliding && p.slideStopped));
        if (p != null && !stuck && KeepsPrimary(p, team, match)) return p;

        Vector3fix ball = match.ballPosition;
        Vector3fix ballGround = match.ballGroundPosition;
        Vector3fix ballVelocity = match.ballVelocity;
        Vector3fix g = (ballGround - team.goalPosition).normalized;
        bool dropping = ball.y > Defs.GRAB_MAX_HEIGHT && ballVelocity.y < Fix.zero;
        bool free = BallIsFree();
        BallPath? path = match.ballPath;
        if (path == null) return p; // a match without gameplay systems has nothing to predict
        Vector3fix future = path.GetFuturePosition(SelectionLookAhead);
        Vector3fix groundVelocity = new(ballVelocity.x, Fix.zero, ballVelocity.z);
        SoccerPlayer? holder = match.playerWithBall;
        // An override kick slides the primary towards his slide point whether he can slide or not.
        bool everySlidePoint = team.overrideKickButton.isDown;
        Vector3fix holderFacing = holder != null ? holder.facingVector : Vector3fix.zero;

        SoccerPlayer[] players = team.players;
        for (int i = 0; i < players.Length; i++)
        {
            SoccerPlayer q = players[i];
            if (q.isStunned || q.isGoalie || q.outOfPlay || q.isSliding || q.isSecondary || q.isAutoReceiver)
            {
                q.selectionFitness = Fix.zero;
                q.selectionPossibleControlVector = Vector3fix.zero;
                q.selectionDefensiveBehind = false;
                q.selectionDefensiveValue = Fix.zero;
                q.playerToBallVector = Vector3fix.zero;
                continue;
            }
            Vector3fix pos = q.position;
            q.playerToBallVector = new Vector3fix(ballGround.x - pos.x, Defs.GROUND_HEIGHT, ballGround.z - pos.z);
            var t = new Vector3fix(future.x - pos.x, Defs.GROUND_HEIGHT, future.z - pos.z);
            // On the ground the length is the ground length and the direction's height stays 0:
            // t.normalized, with one root and two divisions.
            Fix dist = t.magnitudeXZ;
            Vector3fix u = dist.Raw == 0 ? Vector3fix.zero : new Vector3fix(t.x / dist, Fix.zero, t.z / dist);
            Fix closeness = FitnessNumerator / (dist + DistanceGuard);
            Fix v = Vector3fix.Dot(u, g);
            q.selectionDefensiveValue = v;
            Fix w = Vector3fix.Dot(u, groundVelocity);

            if (free)
            {
                // Only a dropping ball makes a header worth anything; otherwise the header fields
                // keep their cleared values, which say he cannot head, as the search's would.
                if (!dropping)
                {
                    q.selectionCanHead = false;
                    q.selectionFitness = (Fix.one - w * Fix.half) * closeness * (v + DefensiveAlignmentBias);
                    continue;
                }
                RateHeader(q, path);
            }
            else
            {
                q.selectionFitness = (Fix.half - w * Fix.half) * closeness * (v + DefensiveAlignmentBias);
                // The slide search decides only for a player near enough and facing the holder's
                // way; nobody else reads its point unless an override kick makes him slide.
                bool mayslide = holder != null && dist + DistanceGuard < SlideReach
                    && Vector3fix.Dot(holderFacing, q.playerToBallVector.normalized) < -(q.tackling * SlideFacingPerTackling);
                q.selectionCanSlide = false;
                if (!mayslide && !everySlidePoint) continue;
                if (slideEveryone || i >= 32) RateSlide(q, path, mayslide);
                else
                {
                    _slidesDue |= 1 << i;
                    if (mayslide) _slidesMayCount |= 1 << i;
                }
            }
        }
        return GetPrimaryCandidate();
    }

    // Only a dropping ball asks for headers, so the pass above compiles without the search.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static void RateHeader(SoccerPlayer q, BallPath path)
    {
        q.selectionHeaderFrame = path.GetInterceptFrameAndPoint(q.position, Defs.HEADER_MOVEMENT_SPEED,
            Defs.HEADER_MIN_HEIGHT, Defs.HEADER_MAX_HEIGHT, Defs.BALL_HEADER_DISTANCE_MAX,
            out bool canHead, out Vector3fix headPoint, false);
        q.selectionCanHead = canHead;
        q.selectionHeaderPosition = headPoint.WithY(Defs.GROUND_HEIGHT);
        if (q.selectionCanHead) q.selectionFitness += DropBonus;
    }

    static void RateSlide(SoccerPlayer q, BallPath path, bool mayslide)
    {
        q.selectionSlideFrame = path.GetSlideInterceptFrameAndPoint(q.position, out bool canSlide, out Vector3fix slidePoint, false);
        q.selectionSlidePosition = slidePoint.WithY(Defs.GROUND_HEIGHT);
        q.selectionCanSlide = canSlide && mayslide;
    }

    /// <summary>The slide search of the chosen primary, when the fitness pass left it due.</summary>
    void SlidePrimaryIfDue()
    {
        int due = _slidesDue;
        _slidesDue = 0;
        SoccerTeam team = _team!;
        BallPath? path = _match!.ballPath;
        if (due == 0 || team.primary == null || path == null) return;
        SoccerPlayer[] players = team.players;
        for (int i = 0; i < players.Length && i < 32; i++)
        {
            if (players[i] != team.primary) continue;
            if ((due & (1 << i)) != 0) RateSlide(players[i], path, (_slidesMayCount & (1 << i)) != 0);
            return;
        }
    }

    // The current primary stays without a new fitness pass right after a selection while the stick
    // holds its direction, and while his slide still closes on the ball or he is right at it.
    bool KeepsPrimary(SoccerPlayer p, SoccerTeam team, SoccerMatch match)
    {
        if ((float)team.framesSinceSelection < Defs.MIN_FRAMES_BETWEEN_SELECTION && ControlVectorUnchanged()) return true;
        if (!p.isSliding) return false;
        Vector3fix rv = p.velocity - match.ballVelocity;
        Vector3fix rp = match.ballPosition - p.position;
        if (Vector3fix.Dot(rv, rp) >= Fix.zero && p.InsideRange(match.ballPosition, rv.magnitude * Fix.FromInt(RelativeMotionTicks))) return true;
        return p.DistanceTo(match.ballPosition) <= Defs.DEFENSIVE_RANGE_CLOSEST;
    }

    /// <summary>The fittest eligible player, unless the hold time keeps the primary or he is not
    /// fitter than the primary by more than 0.01; team-mates within 5 m of the primary are barred.</summary>
    public SoccerPlayer? GetPrimaryCandidate()
    {
        SoccerTeam team = _team!;
        SoccerPlayer? primary = team.primary;
        if (_selectionDelay > SelectionHoldThreshold) return primary;
        _oldPrimaryFitness = primary != null ? primary.selectionFitness : Fix.zero;
        SoccerPlayer? best = null;
        Fix bestFitness = NoFitness;
        foreach (SoccerPlayer q in team.players)
        {
            if (q.ignoreCountdown >= 1 || q.isGoalie || q.outOfPlay) continue;
            // Each test only bars him, so the cheap one goes first.
            if (q.selectionFitness <= bestFitness) continue;
            if (primary != null && primary != q && q.CloserThan(primary.position, CandidateExclusion)) continue;
            best = q;
            bestFitness = q.selectionFitness;
        }
        if (_oldPrimaryFitness + SwitchMargin < bestFitness) return best;
        return primary ?? best;
    }

    public void SelectPrimary(SoccerPlayer? primary, bool onBall, string reason)
    {
        SoccerTeam team = _team!;
        if (primary == team.primary) return;
        team.SetPrimary(primary, reason);
        if (primary != null) PrimaryChanged(primary);
    }

    /// <summary>Draws the new primary's hold time (120 to 150 ticks unskilled, 0 to 30 perfect) and a
    /// new random aim: four draws.</summary>
    public void PrimaryChanged(SoccerPlayer primary)
    {
        Fix a = FixMath.RandomRange(Fix.zero, HoldDrawLow);
        Fix b = FixMath.RandomRange(HoldDrawHighMin, HoldDrawHighMax);
        Fix s = primary.tackling > primary.controlUnscaled ? primary.tackling : primary.controlUnscaled;
        _selectionDelay = ((Fix.one - s) * b + a * s).ToIntTruncated();
        if (_state == AIState.DEFENSIVE_ATTACK) SetAIState(AIState.NORMAL, "new primary");
        RandomizeRandomAim();
    }

    public void SetPrimaryControlVectorOffBall(SoccerPlayer? primary, string reason)
    {
        if (primary == null) return;
        SoccerTeam team = _team!;
        bool sprint = false;
        if (team.overrideSprintButton.isPressed)
        {
            ResetUserOverride();
            sprint = true;
        }
        // Both steps steer, so each runs whatever the other decided about sprinting.
        if (team.isOpponentHolding) sprint |= OffBallEnemyHasBall(primary, false, reason);
        if (BallIsFree()) sprint |= OffBallFree(primary, reason);
        team.sprintButton.SetPressed(sprint, "Computer off ball sprints");
    }

    /// <summary>Runs for the first point where the player reaches the free ball up to head height,
    /// heads a dropping ball towards goal when able, and stops on arrival; returns whether to sprint.</summary>
    public bool OffBallFree(SoccerPlayer player, string reason)
    {
        debugValue1 = "OffBallFree";
        SoccerTeam team = _team!;
        SoccerMatch match = _match!;
        Fix speed = player.speed;
        if (team.isSprinting) speed *= player.GetSprintMultiplier();
        Vector3fix point = match.ballGroundPosition;
        match.ballPath?.GetInterceptFrameAndPoint(player.position, speed, Defs.GROUND_HEIGHT, Defs.HEADER_MAX_HEIGHT,
            Defs.BALL_GRAB_DISTANCE_MAX, out _, out point, false);
        aimTarget = point.WithY(Defs.GROUND_HEIGHT);

        if (player.selectionCanHead && match.ballPosition.y > Defs.HEADER_MIN_HEIGHT
            && _randomValues[3] + player.heading * Fix.half > HeaderThreshold && _slideHeaderCountdown == 0)
        {
            SteerTowardsOpponentGoal(player, "taking header towards oppo goal");
            if (team.isReadyToSlide && player.selectionHeaderFrame < Defs.HEADER_MOVEMENT_FRAMES)
            {
                team.kickButton.SetPressed(true, "AI header towards goal");
                team.SetWaitingForRelease(false, "no waiting for release");
                _slideHeaderCountdown = SLIDE_HEADER_MIN_TIME;
            }
            return false;
        }
        if (player.state == PlayerState.HEADING)
        {
            SteerTowardsOpponentGoal(player, "controlling a header -> playing direction");
            return false;
        }
        Vector3fix v = aimTarget - player.position;
        if (v.magnitudeXZ > ArrivalDistanceRaw)
        {
            _lerpTarget = v.normalized;
            SetControlVector(_lerpTarget, "set control 50% towards predicted / ball");
            return true;
        }
        _lerpTarget = Vector3fix.zero;
        SetControlVector(Vector3fix.zero, "reached target; clear control vector");
        return false;
    }

    void SteerTowardsOpponentGoal(SoccerPlayer player, string reason)
    {
        Vector3fix goal = _team!.opponent?.goalPosition ?? player.position;
        Vector3fix d = (goal - player.position).WithY(Defs.GROUND_HEIGHT).normalized;
        _lerpTarget = d;
        SetControlVector(d, reason);
    }
}
