using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.AI;

// Per-tick ratings of the team's situation: open passing lanes and chip verdicts for the primary,
// and for every player the shooting lane, the harassment and the position against the run target.
public sealed partial class AIControlAltToo
{
    static readonly Fix ShotLaneMax = Fix.FromInt(20);
    static readonly Fix ShotRadiusStart = Fix.one;
    static readonly Fix ShotRadiusEnd = Fix.FromInt(3);
    static readonly Fix CloserToGoalDepth = Fix.FromInt(120);
    static readonly Fix CloserToGoalRadius = Fix.FromInt(20);
    static readonly Fix ChipBlockedAlignment = new(52428); // 0.8

    // The opponents on the pitch as the lane and harassment loops read them, taken once for all the
    // players of a pass: nobody moves or leaves while the values are worked out. Neither loop
    // depends on the order (a sum of raw values and a minimum).
    readonly SoccerPlayer[] _opponents = new SoccerPlayer[Defs.TEAM_PLAYER_COUNT];
    readonly Vector3fix[] _opponentPositions = new Vector3fix[Defs.TEAM_PLAYER_COUNT];
    int _opponentCount;
    // Of those, the ones a lane from one start does not reject for distance, with their offsets
    // from it: the same for every lane from that start, so found once for all the primary's lanes.
    readonly Vector3fix[] _laneOpponents = new Vector3fix[Defs.TEAM_PLAYER_COUNT];
    readonly Vector2fix[] _laneOffsets = new Vector2fix[Defs.TEAM_PLAYER_COUNT];
    int _laneOpponentCount;
    // The offsets again, one array per axis, as the lane filter reads them, and a bit for each
    // whose parts lie within the cap where the cross-product bound holds.
    readonly int[] _laneOffsetX = new int[LaneFilter.Padded(Defs.TEAM_PLAYER_COUNT)];
    readonly int[] _laneOffsetZ = new int[LaneFilter.Padded(Defs.TEAM_PLAYER_COUNT)];
    uint _laneMeasurable;
    Vector3fix _laneStart;
    bool _laneOpponentsTaken;
    // This tick's ratings are still to be made, at the first step that reads them.
    bool _ratingsDue;
    // This tick rated the harassment of the primary alone: the on-ball step reads only his and
    // the chip receiver's, rated once the receiver is known.
    bool _harassmentOfOthersDue;

    public void InitAITargetValues(SoccerTeam team, string reason)
    {
        Vector3fix shootTarget = GetShootTarget();
        foreach (SoccerPlayer p in team.players)
        {
            EnsureTargetStructs(p);
            p.aiGoalTarget = shootTarget;
            p.aiValueHarrassed = Fix.zero;
            p.aiOffensiveDirectStruct!.value = Fix.zero;
            p.aiValueCloserToGoal = Fix.zero;
            p.aiValueOffensiveTotal = Fix.zero;
            p.aiValueChipTotal = Fix.zero;
            p.runToGoalTarget = Vector3fix.zero;
        }
        EnsureRunTargetGrid();
    }

    // Made at the first tick: until then a new run target draws nothing.
    void EnsureRunTargetGrid() => _potentialRunTargets ??= new Vector3fix[RUN_TARGET_COUNT];

    /// <summary>Gives every player of the team his rating records up front, so the tick never allocates them.</summary>
    void AllocateTargetStructs(SoccerTeam team)
    {
        foreach (SoccerPlayer p in team.AllPlayers) EnsureTargetStructs(p);
    }

    static void EnsureTargetStructs(SoccerPlayer p)
    {
        if (p.aiPassTargetStruct == null)
        {
            var lanes = new AIPassTarget[Defs.TEAM_PLAYER_COUNT];
            for (int i = 0; i < lanes.Length; i++) lanes[i] = new AIPassTarget();
            p.aiPassTargetStruct = lanes;
        }
        p.aiOffensiveDirectStruct ??= new AIPassTarget();
    }

    public void CalculateAIValues(SoccerTeam team, string reason)
    {
        SoccerTeam? enemyTeam = team.opponent;
        if (enemyTeam == null) return;
        UpdateRunTarget(enemyTeam, reason);
        RatePlayers(team, enemyTeam, true);
    }

    /// <summary>The tick's ratings, once, when the tick left them to their first reader.</summary>
    void RateIfDue()
    {
        if (!_ratingsDue) return;
        _ratingsDue = false;
        SoccerTeam team = _team!;
        RatePlayers(team, team.opponent!, false);
    }

    /// <summary>The chip receiver's harassment, when the tick rated only the primary's.</summary>
    void RateChipReceiverHarassment()
    {
        SoccerPlayer? receiver = PlayerAt(_team!, _bestChipTargetIndex);
        if (_harassmentOfOthersDue && receiver != null) receiver.aiValueHarrassed = HarassmentOf(receiver.position);
    }

    /// <summary>Counts the run target's time down and draws a new one once it has run out.</summary>
    void UpdateRunTarget(SoccerTeam enemyTeam, string reason)
    {
        _runTargetFrames--;
        if (_runTargetFrames <= 0) RefreshPotentialRunTargets(enemyTeam, GetShootTarget(), reason);
    }

    /// <summary>The lanes and chips of the primary and every player's shooting lane, harassment and
    /// closeness to the run target; the harassment of the primary alone unless harassEveryone.</summary>
    void RatePlayers(SoccerTeam team, SoccerTeam enemyTeam, bool harassEveryone)
    {
        TakeOpponents(enemyTeam);
        if (team.primary != null)
        {
            PassLanesForPrimary(team);
            CalculateDirectChipForPrimary(team);
        }

        int count = PlayerCount(team);
        for (int i = 0; i < count; i++)
        {
            SoccerPlayer p = team.players[i];
            if (p.outOfPlay) continue;
            // His facing counts only for a lane in range, so it is read only then.
            AIPassTarget shot = p.aiOffensiveDirectStruct!;
            if (LaneInRange(shot, p.position, p.aiGoalTarget, Fix.zero, ShotLaneMax, ShotRadiusStart, out Fix length))
                RateOpenLane(shot, p.directionForward, p.position, p.aiGoalTarget, length, ShotLaneMax, ShotRadiusStart, ShotRadiusEnd);
            if (harassEveryone || p == team.primary) p.aiValueHarrassed = HarassmentOf(p.position);
            p.runToGoalTarget = _bestRunTarget;
            p.aiValueCloserToGoal = CloserToGoal(p.position, p.runToGoalTarget);
        }
        _harassmentOfOthersDue = !harassEveryone;
    }

    static int PlayerCount(SoccerTeam team) => FixMath.Min(team.players.Length, Defs.TEAM_PLAYER_COUNT);

    void TakeOpponents(SoccerTeam enemyTeam)
    {
        int count = PlayerCount(enemyTeam);
        SoccerPlayer[] players = enemyTeam.players;
        _opponentCount = 0;
        for (int i = 0; i < count; i++)
        {
            SoccerPlayer o = players[i];
            if (o.outOfPlay) continue;
            _opponents[_opponentCount] = o;
            _opponentPositions[_opponentCount] = o.position;
            _opponentCount++;
        }
        _laneOpponentsTaken = false;
    }

    void TakeLaneOpponents(Vector3fix pos)
    {
        if (_laneOpponentsTaken && pos == _laneStart) return;
        Fix rejection = PASSTARGET_ENEMY_REJECTION_DISTANCE;
        Fix beyondRejection = new(rejection.Raw + 1);
        _laneOpponentCount = 0;
        _laneMeasurable = 0;
        for (int i = 0; i < _opponentCount; i++)
        {
            Vector3fix op = _opponentPositions[i];
            if (pos.AxisGapXZAtLeast(op, beyondRejection) || !pos.DistanceXZAtMost(op, rejection)) continue;
            Vector2fix rel = op.xz - pos.xz;
            int n = _laneOpponentCount++;
            _laneOpponents[n] = op;
            _laneOffsets[n] = rel;
            _laneOffsetX[n] = rel.rawX;
            _laneOffsetZ[n] = rel.rawY;
            if (WithinCap(rel.rawX, OffsetComponentCap) && WithinCap(rel.rawY, OffsetComponentCap)) _laneMeasurable |= 1u << n;
        }
        _laneStart = pos;
        _laneOpponentsTaken = true;
    }

    Fix HarassmentOf(Vector3fix position)
    {
        Fix sum = Fix.zero;
        // One raw step past the distance: an axis gap this wide is never "at most" it, and most
        // opponents are told apart so, without the squares.
        Fix beyond = new(HARASSMENT_DISTANCE_FIX.Raw + 1);
        for (int i = 0; i < _opponentCount; i++)
        {
            Vector3fix op = _opponentPositions[i];
            if (position.AxisGapXZAtLeast(op, beyond)) continue;
            if (!position.DistanceXZAtMost(op, HARASSMENT_DISTANCE_FIX, out Fix d)) continue;
            // A keeper holding the ball harasses nobody; asked only of those near enough to count.
            SoccerPlayer o = _opponents[i];
            if (o.isGoalie && o.hasBall) continue;
            sum += (HARASSMENT_DISTANCE_FIX - d) / HARASSMENT_DISTANCE_FIX;
        }
        return FixMath.Clamp01(sum);
    }

    /// <summary>1 − depth / 120 from the run target's z, plus 1 − distance / 20 within 20 m of it.</summary>
    public static Fix CloserToGoal(Vector3fix position, Vector3fix runTarget)
    {
        Fix dz = FixMath.Abs(position.z - runTarget.z);
        Fix dr = position.DistanceXZ(runTarget);
        Fix value = Fix.one - dz / CloserToGoalDepth;
        if (dr < CloserToGoalRadius) value += Fix.one - dr / CloserToGoalRadius;
        return value;
    }

    public void CalculateDirectPassForPrimary(SoccerTeam team)
    {
        if (team.opponent == null) return;
        TakeOpponents(team.opponent);
        PassLanesForPrimary(team);
    }

    void PassLanesForPrimary(SoccerTeam team)
    {
        SoccerPlayer primary = team.primary!;
        AIPassTarget[]? lanes = primary.aiPassTargetStruct;
        SoccerTeam? enemyTeam = team.opponent;
        if (lanes == null || enemyTeam == null) return;
        int count = FixMath.Min(PlayerCount(team), lanes.Length);
        // Every lane starts from him facing one way: his direction is read once.
        Vector3fix forward = primary.robustDirection;
        for (int i = 0; i < count; i++)
        {
            SoccerPlayer t = team.players[i];
            AIPassTarget r = lanes[i];
            if (t.outOfPlay || t == primary)
            {
                r.value = Fix.zero;
                r.sizeStart = Fix.zero;
                r.sizeEnd = Fix.zero;
                r.outsideOfRange = true;
                continue;
            }
            RateLane(r, forward, primary.position, t.position,
                PASS_RANGE_MIN, PASS_RANGE_MAX, PASS_RADIUS_MIN, PASS_RADIUS_MAX);
        }
    }

    public void CalculateDirectChipForPrimary(SoccerTeam team)
    {
        SoccerPlayer primary = team.primary!;
        SoccerTeam? enemyTeam = team.opponent;
        int count = PlayerCount(team);
        int blockers = -1; // the opponents near the passer, found at the first chip that asks
        for (int i = 0; i < count; i++)
        {
            SoccerPlayer t = team.players[i];
            if (t == primary || t.outOfPlay)
            {
                t.aiValueDirectChip = ChipQuality.OUT_OF_SELECTION;
                continue;
            }
            Fix ahead = team.playingDownfield ? primary.position.z - t.position.z : t.position.z - primary.position.z;
            t.aiValuePassBackwards = ahead / MAX_PASS_BACKWARDS;
            if (!t.IsValidBackwardsPass())
            {
                t.aiValueDirectChip = ChipQuality.BEHIND;
                continue;
            }
            Fix d = t.DistanceTo(primary.position);
            if (!(CHIP_RANGE_MIN < d && d < CHIP_RANGE_MAX))
            {
                t.aiValueDirectChip = ChipQuality.OUT_OF_RANGE;
                continue;
            }
            if (enemyTeam != null && blockers < 0) blockers = TakeChipBlockers(primary, enemyTeam);
            t.aiValueDirectChip = enemyTeam != null && ChipBlocked((t.position - primary.position).normalized, blockers)
                ? ChipQuality.BLOCKED
                : ChipQuality.GOOD;
        }
    }

    // The directions from the passer to the opponents near him: the same for every chip he rates.
    readonly Vector3fix[] _chipBlockers = new Vector3fix[Defs.TEAM_PLAYER_COUNT];

    int TakeChipBlockers(SoccerPlayer primary, SoccerTeam enemyTeam)
    {
        int count = PlayerCount(enemyTeam), taken = 0;
        for (int i = 0; i < count; i++)
        {
            SoccerPlayer o = enemyTeam.players[i];
            if (o.outOfPlay) continue;
            Fix e = primary.DistanceTo(o.position);
            if (e >= CHIP_MINIMUM_OPPONENT_DISTANCE) continue;
            _chipBlockers[taken++] = (o.position - primary.position) / e;
        }
        return taken;
    }

    // An opponent near the passer and almost straight along the chip's direction blocks it.
    bool ChipBlocked(Vector3fix dir, int blockers)
    {
        for (int i = 0; i < blockers; i++)
            if (Vector3fix.Dot(dir, _chipBlockers[i]) > ChipBlockedAlignment) return true;
        return false;
    }

    /// <summary>Rates the lane from pos to target: 0 when closed, out of range or facing away, 1 when
    /// wide open and straight ahead. The lane is a cone from startRadius at pos to endRadius at
    /// maxDistance; opponents beyond the rejection distance or level with the start are ignored.</summary>
    public void NormalizedUnblockedLineToPointTaviq(AIPassTarget returnValue, SoccerTeam enemyTeam, Vector3fix forward,
        Vector3fix pos, Vector3fix target, Fix minDistance, Fix maxDistance, Fix startRadius, Fix endRadius)
    {
        TakeOpponents(enemyTeam);
        RateLane(returnValue, forward, pos, target, minDistance, maxDistance, startRadius, endRadius);
    }

    // The lane rating against the opponents taken last.
    void RateLane(AIPassTarget returnValue, Vector3fix forward,
        Vector3fix pos, Vector3fix target, Fix minDistance, Fix maxDistance, Fix startRadius, Fix endRadius)
    {
        if (LaneInRange(returnValue, pos, target, minDistance, maxDistance, startRadius, out Fix length))
            RateOpenLane(returnValue, forward, pos, target, length, maxDistance, startRadius, endRadius);
    }

    /// <summary>The lane's length when it lies within the range; otherwise rates it closed.</summary>
    static bool LaneInRange(AIPassTarget returnValue, Vector3fix pos, Vector3fix target, Fix minDistance, Fix maxDistance,
        Fix startRadius, out Fix length)
    {
        // A target beyond the range on one axis alone is out of range without the root.
        bool beyond = maxDistance.Raw < int.MaxValue && pos.AxisGapXZAtLeast(target, new Fix(maxDistance.Raw + 1));
        length = beyond ? maxDistance : pos.DistanceXZ(target);
        if (!beyond && length <= maxDistance && length >= minDistance) return true;
        returnValue.value = Fix.zero;
        returnValue.sizeStart = startRadius;
        returnValue.sizeEnd = startRadius;
        returnValue.outsideOfRange = true;
        return false;
    }

    void RateOpenLane(AIPassTarget returnValue, Vector3fix forward, Vector3fix pos, Vector3fix target, Fix length,
        Fix maxDistance, Fix startRadius, Fix endRadius)
    {
        Vector3fix dir = (target - pos) / length;

        // The lane, its square and its share of the range are the same for every opponent: the
        // projection of each is ExtraMath.ProjectionT with them taken once. An opponent whose dot
        // product with the lane is not positive projects to at most 0 whatever the square.
        Vector2fix start = pos.xz;
        Vector2fix lane = target.xz - start;
        Fix laneSquared = lane.sqrMagnitude();
        Fix h = length / maxDistance;
        Fix sizeEnd = startRadius * (Fix.one - h) + endRadius * h;
        long clearance = LaneClearance(lane, length, maxDistance, startRadius, endRadius, sizeEnd);
        Fix open = Fix.one;
        TakeLaneOpponents(pos);
        // The opponents behind the start or surely off the lane leave the minimum as it is; the
        // rest are rated in the same order.
        uint near = LaneFilter.Candidates(_laneOffsetX, _laneOffsetZ, _laneOpponentCount, lane,
            clearance == NeverClear ? 0 : _laneMeasurable, clearance);
        for (; near != 0; near &= near - 1)
        {
            int i = System.Numerics.BitOperations.TrailingZeroCount(near);
            Vector3fix op = _laneOpponents[i];
            Fix along = Vector2fix.Dot(_laneOffsets[i], lane);
            Fix t = laneSquared.Raw == 0 ? Fix.zero : along / laneSquared;
            if (t <= Fix.zero) continue;
            Fix d, e;
            if (t < Fix.one)
            {
                Vector2fix nearest = start + lane * t;
                d = (op.xz - nearest).magnitude;
                e = (nearest - start).magnitude / maxDistance;
            }
            else
            {
                d = target.DistanceXZ(op);
                e = h;
            }
            Fix radius = startRadius * (Fix.one - e) + endRadius * e;
            open = FixMath.Min(open, FixMath.Clamp01(d / radius));
        }

        returnValue.sizeStart = startRadius;
        returnValue.sizeEnd = sizeEnd;
        Fix facing = (Fix.one + Vector3fix.Dot(forward, dir)) * Fix.half;
        returnValue.value = open * open * open * facing;
        returnValue.outsideOfRange = false;
    }

    // Lanes and opponents within these raw bounds (32 m and 64 m a component) keep every square
    // of the rating in the low 31 bits, where the bounds below hold.
    const int LaneComponentCap = 1 << 21;
    const int OffsetComponentCap = 1 << 22;
    const long NeverClear = long.MaxValue;

    /// <summary>The cross product of an opponent's offset with the lane at and beyond which his
    /// distance to any point of the lane exceeds its widest radius, that at the start or at the
    /// lane's end: his term is then 1 and leaves the minimum as it is. The perpendicular distance is
    /// the cross product over the lane's true length, less than 2 raw steps above the rounded one
    /// from 1 m on; the margin of 16 steps plus 1/4096 of the larger radius covers the rounding of
    /// the nearest point, of its distance and of the radius there.</summary>
    static long LaneClearance(Vector2fix lane, Fix length, Fix maxDistance, Fix startRadius, Fix endRadius, Fix sizeEnd)
    {
        Fix widest = FixMath.Max(startRadius, sizeEnd);
        if (startRadius.Raw <= 0 || endRadius.Raw <= 0 || widest < Fix.one || length < Fix.one || maxDistance < Fix.one) return NeverClear;
        if (!WithinCap(lane.rawX, LaneComponentCap) || !WithinCap(lane.rawY, LaneComponentCap)) return NeverClear;
        long margin = 16 + (FixMath.Max(startRadius, endRadius).Raw >> 12);
        return (widest.Raw + margin) * (length.Raw + 2L);
    }

    static bool WithinCap(int component, int cap) => component > -cap && component < cap;

    /// <summary>1 − clamp01(distance / 10); a float helper that the tick does not use.</summary>
    public static float GetHarrasmentValue(float distance)
    {
        float q = distance / (float)HARASSMENT_DISTANCE_FIX;
        return 1f - System.Math.Clamp(q, 0f, 1f);
    }
}
