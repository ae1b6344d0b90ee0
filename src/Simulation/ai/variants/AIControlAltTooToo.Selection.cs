/*
 * Scores the team's players and picks the primary and secondary from the scores. The scoring
 * methods store their results on the players, so they have to run before the matching candidate
 * method, whose answer then goes to SelectPrimary or SelectSecondary. A free ball and an opposing
 * carrier are scored by different formulas, both built as a quotient with the distance below the
 * line. A change of primary sets _selectionDelay, which holds the choice and also scales the
 * random aim of the off-ball steering. The saturating helpers keep very small distances from
 * overflowing the fixed-point range.
 */
using Kestrune.Core.Fixed;
using Kestrune.Core.Maths;
using Kestrune.Core.Random;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.AI.Variants;

// Off the ball the branch chooses its primary and secondary itself, by fitness values it computes
// on every player each tick, with a margin a challenger must beat and a delay after each change.
public sealed partial class AIControlAltTooToo
{
    /// <summary>
    /// Used twice: a _selectionDelay above it locks the primary, and the off-ball steering divides
    /// by it to weight the random aim. Changing it alters both.
    /// </summary>
    public const int PRIMARY_HOLD_DELAY = 60;

    /// <summary>
    /// Lies below ExcludedSecondary, so the secondary loop can still end on an excluded player,
    /// whom a later test turns away. A fitness of −1000 or less is not picked.
    /// </summary>
    static readonly Fix CandidateStart = Fix.FromInt(-1000);
    static readonly Fix SwitchMargin = new(655); // 0.01
    static readonly Fix ExcludedSecondary = Fix.FromInt(-100);
    static readonly Fix SlideCone = new(-46333); // about cos 135°
    static readonly Fix SlideReach = Fix.FromInt(4);
    /// <summary>
    /// About 0.001, added to the distance so that a player standing on the ball does not divide by
    /// zero.
    /// </summary>
    static readonly Fix FreeBallDistanceFloor = new(65);
    static readonly Fix MarkingDistanceFloor = new(6);
    static readonly Fix SecondaryDistanceFloor = new(655);
    static readonly Fix Hundred = Fix.FromInt(100);
    static readonly Fix Five = Fix.FromInt(5);
    static readonly Fix OneAndHalf = new(98304); // 1.5
    static readonly Fix NoInterceptAngle = Fix.FromInt(360);
    const float QuickDelayMax = 30f, SlowDelayMin = 120f, SlowDelayMax = 150f;

    internal void UpdatePrimarySelectionFitness()
    {
        SoccerTeam team = _team!;
        SoccerMatch match = _match!;
        // With the ball in the own team, or without a ball path, the players keep the values of
        // the last scoring.
        if (match.teamWithBall == team) return;
        BallPath? path = match.ballPath;
        if (path == null) return;
        Vector3fix ballGround = match.ballGroundPosition;
        // Points from the own goal to the ball; the free-ball score measures goal-side position
        // against it.
        Vector3fix u = (ballGround - team.goalPosition).normalized;
        Vector3fix ball = match.ballPosition;
        SoccerPlayer? carrier = match.playerWithBall;
        foreach (SoccerPlayer p in team.players)
        {
            if (p.isStunned || p.isGoalie || p.outOfPlay || p.isSliding)
            {
                p.selectionFitness = Fix.zero;
                p.selectionPossibleControlVector = Vector3fix.zero;
                p.selectionDefensiveBehind = false;
                p.selectionDefensiveValue = Fix.zero;
                p.playerToBallVector = Vector3fix.zero;
                continue;
            }
            // The ball's own height is left out, so a high ball is scored by its place over the
            // pitch.
            p.playerToBallVector = new Vector3fix(ball.x - p.position.x, Defs.GROUND_HEIGHT, ball.z - p.position.z);
            if (carrier == null) FreeBallFitness(path, p, u);
            else MarkingFitness(path, p, carrier);
        }
    }

    void FreeBallFitness(BallPath path, SoccerPlayer p, Vector3fix u)
    {
        Vector3fix b = p.playerToBallVector.normalized;
        // 1 when the player stands between his goal and the ball, −1 when he is straight beyond
        // it.
        p.selectionDefensiveValue = b.Dot(u);
        Fix d = p.playerToBallVector.magnitudeXZ;
        // The part of the ball's ground velocity that leads away from the player; it is negative
        // when the ball comes towards him.
        Fix c = _match!.ballVelocity.WithY(Fix.zero).Dot(b);
        Fix near = SaturatingQuotient(Hundred, d + FreeBallDistanceFloor);
        // At distance 10 with a still ball, a goal-side player scores about 10 × 1 × 2.5 = 25 and
        // one beyond the ball 10 × 1 × 0.5 = 5. A ball approaching at 2 doubles the score, and one
        // leaving faster than 2 makes it negative.
        p.selectionFitness = SaturatingProduct(SaturatingProduct(near, Fix.one - Fix.half * c), p.selectionDefensiveValue + OneAndHalf);
        p.selectionHeaderFrame = path.GetInterceptFrameAndPoint(p.position, Defs.HEADER_MOVEMENT_SPEED, Defs.HEADER_MIN_HEIGHT, Defs.HEADER_MAX_HEIGHT,
            Defs.BALL_HEADER_DISTANCE_MAX, out p.selectionCanHead, out Vector3fix head, false);
        p.selectionHeaderPosition = head.WithY(Defs.GROUND_HEIGHT);
    }

    void MarkingFitness(BallPath path, SoccerPlayer p, SoccerPlayer carrier)
    {
        SoccerTeam team = _team!;
        // Has to come before GetFitnessTaviq, which reads the defensive value stored here.
        GetDefensiveValue3(team, p.position, carrier.position, Fix.zero, out p.selectionDefensiveValue, out p.selectionDefensiveBehind);
        p.selectionInterceptFrame = path.GetInterceptFrameAndPoint(p.position, RunSpeed(p), Defs.GROUND_HEIGHT, Defs.HEADER_MIN_HEIGHT,
            Defs.BALL_GRAB_DISTANCE_MAX, out p.selectionCanIntercept, out p.selectionInterceptPosition, false);
        // _aimTarget still holds the aim of an earlier steering step, since the steering runs
        // after the scoring.
        p.selectionPossibleControlVector = (_aimTarget - p.position).normalized;
        Vector3fix toBall = p.playerToBallVector.normalized;
        p.selectionDirectionFitness = Fix.one + p.selectionPossibleControlVector.Dot(toBall);
        p.selectionFitness = GetFitnessTaviq(p);
        p.selectionSlideFrame = path.GetSlideInterceptFrameAndPoint(p.position, out p.selectionCanSlide, out Vector3fix slide, false);
        p.selectionSlidePosition = slide.WithY(Fix.zero);
        // Narrows the path's answer: the carrier must run towards the player, within about 45
        // degrees of head-on, and the ball must be within 4. A carrier crossing at a right angle
        // gives a dot of 0 and rules the slide out.
        if (p.selectionCanSlide)
            p.selectionCanSlide = carrier.robustDirection.Dot(toBall) <= SlideCone && p.playerToBallVector.magnitudeXZ <= SlideReach;
    }

    // The player's running speed, with his sprint when the team sprints.
    Fix RunSpeed(SoccerPlayer p) => _team!.isSprinting ? p.speed * p.GetSprintMultiplier() : p.speed;

    /// <summary>1 for a player on the line between the carrier and his own goal, falling with the
    /// angle to 0 from 90 degrees on; <paramref name="isBehind"/> is always false.</summary>
    public static void GetDefensiveValue3(SoccerTeam team, Vector3fix player, Vector3fix playerWithBall, Fix enemyFacesOwnGoal,
        out Fix res1, out bool isBehind)
    {
        // Both vectors end at the carrier, one from the goal and one from the player; 60 degrees
        // between them gives 0.5.
        Vector3fix a = (playerWithBall - team.goalPosition).normalized;
        Vector3fix b = (playerWithBall - player).normalized;
        res1 = FixMath.Clamp01(a.Dot(b));
        isBehind = false;
    }

    /// <summary>Nearer, goal-side players facing an oncoming carrier score highest.</summary>
    public Fix GetFitnessTaviq(SoccerPlayer p)
    {
        Fix m = p.playerToBallVector.magnitudeXZ;
        Vector3fix n = p.playerToBallVector.normalized;
        Vector3fix h = _match!.playerWithBall?.robustDirection ?? Vector3fix.zero;
        // 2 for a carrier running straight at the player, 0 for one running straight away, and 1
        // without a carrier, because h is then zero.
        Fix facing = Fix.one - h.Dot(n);
        p.debugMag = m + MarkingDistanceFloor;
        p.debugFacing = facing;
        // The upper part runs from 5 to 12. At distance 5 a goal-side player facing an oncoming
        // carrier gets about 12 / 5 = 2.4, and one chasing from behind about 5 / 5 = 1.
        return SaturatingQuotient(Five + Five * p.selectionDefensiveValue + facing, m + MarkingDistanceFloor);
    }

    // A player on the ball divides by almost nothing: the fitness saturates instead of wrapping.
    static Fix SaturatingQuotient(Fix a, Fix b)
    {
        if (b.Raw == 0) return Fix.zero;
        // Shifted as a 64-bit value so the upper part keeps its bits. 100 over the free-ball floor
        // would be about 100,000, beyond the 32,768 limit of the format, and is clamped to the
        // largest value.
        long q = ((long)a.Raw << Fix.FRACTIONAL_BITS) / b.Raw;
        return new Fix((int)System.Math.Clamp(q, int.MinValue, int.MaxValue));
    }

    static Fix SaturatingProduct(Fix a, Fix b)
    {
        // The 64-bit product of two raw values cannot overflow; adding the half before the shift
        // rounds the result.
        long p = ((long)a.Raw * b.Raw + Fix.FRACTION_RANGE_HALF) >> Fix.FRACTIONAL_BITS;
        return new Fix((int)System.Math.Clamp(p, int.MinValue, int.MaxValue));
    }

    internal SoccerPlayer? GetPrimaryCandidate()
    {
        SoccerTeam team = _team!;
        SoccerPlayer? current = team.primary;
        // Above 60 the current primary is returned unseen, even when he is null; from 60 down,
        // challengers are compared again.
        if (_selectionDelay > PRIMARY_HOLD_DELAY) return current;
        _oldPrimaryFitness = current?.selectionFitness ?? Fix.zero;
        SoccerPlayer? best = null;
        Fix bestFitness = CandidateStart;
        foreach (SoccerPlayer p in team.players)
        {
            // Equal scores do not replace the best so far, so the earlier player in the team's
            // list wins a tie.
            if (p.ignoreCountdown > 0 || p.isGoalie || p.outOfPlay || p.selectionFitness <= bestFitness) continue;
            best = p;
            bestFitness = p.selectionFitness;
        }
        // A current primary at 2.40 stays against 2.405 and gives way to 2.42, which stops two
        // close players from swapping every tick. With no current primary, the best one is taken
        // without the margin.
        if (best != null && bestFitness > _oldPrimaryFitness + SwitchMargin) return best;
        return current ?? best;
    }

    internal void SelectPrimary(SoccerPlayer? primary, bool onBall)
    {
        SoccerTeam team = _team!;
        // Returning here for an unchanged primary also keeps the delay and the random aim from
        // being restarted.
        if (primary == team.primary) return;
        team.SetPrimary(primary, SelectedReason(onBall));
        if (primary != null) PrimaryChanged(primary);
    }

    /// <summary>
    /// Two constant texts, so no string is built when a selection is made.
    /// </summary>
    static string SelectedReason(bool onBall) => onBall ? "AI Selected (on ball = True )" : "AI Selected (on ball = False )";

    /// <summary>A new primary is kept 120 to 150 ticks when he tackles and controls badly, 0 to 30
    /// when well; he also gets a new random aim.</summary>
    internal void PrimaryChanged(SoccerPlayer primary)
    {
        float quick = GameRandom.Range(0f, QuickDelayMax);
        float slow = GameRandom.Range(SlowDelayMin, SlowDelayMax);
        // The better of the two skills decides. With 0.5, a quick draw of 15 and a slow one of
        // 135, the delay is 75, which is above 60 and so locks the choice; a delay of 30 or less
        // does not.
        float t = (float)FixMath.Max(primary.tackling, primary.controlUnscaled);
        _selectionDelay = (int)EngineMath.Lerp(slow, quick, t);
        RandomizeRandomAim();
    }

    internal void UpdateSecondarySelectionFitness()
    {
        SoccerTeam team = _team!;
        SoccerMatch match = _match!;
        Vector3fix ball = match.ballGroundPosition;
        // Points from the ball to the own goal, the opposite way to the vector used for the
        // primary.
        Vector3fix w = (team.goalPosition - ball).normalized;
        Vector3fix q = team.GetPreferredDefensivePosition(Fix.one, Vector3fix.zero);
        foreach (SoccerPlayer p in team.players)
        {
            if (p.isStunned || p.isGoalie || p.outOfPlay || p.isSliding || p == team.primary || p == team.autoReceiver)
            {
                p.selectionSecondaryFitness = ExcludedSecondary;
                continue;
            }
            Vector3fix e = (p.position - ball).normalized;
            // A player farther upfield than the ball gets 0. The others score by closeness to the
            // preferred defensive position: about 10 at distance 10 and 5 at distance 20.
            p.selectionSecondaryFitness = e.Dot(w).Raw < 0 ? Fix.zero : SaturatingQuotient(Hundred, p.DistanceTo(q) + SecondaryDistanceFloor);
        }
    }

    internal SoccerPlayer? GetSecondaryCandidate()
    {
        SoccerTeam team = _team!;
        SoccerPlayer? current = team.secondary;
        // A secondary who has just become primary was scored −100, so he cannot hold the role
        // against an eligible player.
        _oldSecondaryFitness = current?.selectionSecondaryFitness ?? Fix.zero;
        SoccerPlayer? best = null;
        Fix bestFitness = CandidateStart;
        foreach (SoccerPlayer p in team.players)
        {
            if (p.ignoreCountdown > 0 || p.selectionSecondaryFitness <= bestFitness) continue;
            best = p;
            bestFitness = p.selectionSecondaryFitness;
        }
        // A negative best means that just excluded players were found; SelectSecondary ignores the
        // null and the team keeps its secondary.
        if (best == null || bestFitness.Raw < 0) return null;
        if (bestFitness > _oldSecondaryFitness + SwitchMargin) return best;
        return current ?? best;
    }

    internal void SelectSecondary(SoccerPlayer? secondary, bool onBall)
    {
        SoccerTeam team = _team!;
        // Unlike SelectPrimary, null does not clear the role, and a change starts no delay.
        if (secondary == null || secondary == team.secondary) return;
        team.SetSecondary(secondary, SelectedReason(onBall));
    }

    /// <summary>Resets the selection values of all own players; nothing in the tick calls it.</summary>
    public void ClearSelectionValues()
    {
        // Needs the team to be set, so it cannot run between Reset and the next Init.
        foreach (SoccerPlayer p in _team!.players)
        {
            p.selectionCanIntercept = p.selectionCanHead = p.selectionCanSlide = false;
            p.selectionInterceptFrame = p.selectionHeaderFrame = p.selectionSlideFrame = 0;
            p.selectionPossibleControlVector = p.selectionInterceptPosition = Vector3fix.zero;
            p.selectionHeaderPosition = p.selectionSlidePosition = Vector3fix.zero;
            p.debugDefenseWeight = p.selectionFitness = p.selectionSecondaryFitness = Fix.zero;
            // Reset to 360 degrees, where the other values go to zero or false.
            p.selectionOffInterceptAngle = NoInterceptAngle;
        }
    }
}
