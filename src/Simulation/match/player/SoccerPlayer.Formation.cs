using System.Numerics;
using System.Runtime.CompilerServices;
using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.Match.Player;

// Where his role in the formation wants him now: a point of his attacking or defending area for
// the team's focus, kept onside, away from the taker, apart from the others and out of the box.
public partial class SoccerPlayer
{
    static readonly Fix SetpieceSeparation = new(327680); // 5
    static readonly Fix ThrowInPull = Fix.FromInt(10);
    static readonly Fix SuckRange = new(1966080); // 30
    const int BoxHalfWidthRaw = 983040; // 15
    const int BoxDepthRaw = 2228224; // 34
    static readonly Fix PenaltyBallDistance = Fix.FromInt(8);

    /// <summary>Recomputes the stored formation target.</summary>
    public void UpdateFormationTarget()
    {
        SoccerMatch? m = _match;
        if (m == null) return;
        if (outOfPlay)
        {
            StoreFormationTarget(Defs.SHOWER_POSITION);
            return;
        }
        bool attacking = _team != null && _team.isAttacking;
        if (!m.isPlaying)
        {
            UpdateStoppedFormationTarget(m, attacking);
            return;
        }
        // Most of the match: no set piece, sequence, start position or box to keep out of,
        // so the area point leads straight to the offside line and the separation.
        Vector3fix t = attacking ? AreaPoint(areaAttack) : LeanTowardsBall(AreaPoint(areaDefend), m.ballStableGroundPosition);
        t = KeepOnside(m, t);
        // The scan and its result stay out of line: passing the point to it and taking one back
        // would keep the point in memory for the usual path too.
        if (notSetpieceTaker && !StaysClear(m, t, Defs.STATION_MIN_SEPARATION)) StoreSeparated(m, t, Defs.STATION_MIN_SEPARATION);
        else StoreFormationTarget(t);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    void StoreSeparated(SoccerMatch m, Vector3fix target, Fix min) => StoreFormationTarget(SeparateFully(m, target, min));

    // Every state but open play, out of line: the in-play path above compiles smaller and sooner.
    [MethodImpl(MethodImplOptions.NoInlining)]
    void UpdateStoppedFormationTarget(SoccerMatch m, bool attacking)
    {
        Vector3fix t;
        if (m.notSetpiece)
        {
            // Taker and boxes are set-piece rules: the start or area point goes straight to the
            // separation. Mostly a sequence, where each stands at his start position.
            t = !AtStartPositions(m) ? attacking ? GetFormationAttackTarget() : GetFormationDefendTarget()
                : (attacking ? startAttack : startDefend) * MirrorSign;
            if (notSetpieceTaker) t = Separate(m, t, SeparationFor(m));
            StoreFormationTarget(t);
            return;
        }
        if (m.isCenterKick && m.notWaitingForNoSkip) return;
        // The target getters only read, so the keeper's dropped target is not worked out.
        if (isGoalie && m.notPenaltyShootout) return;
        t = attacking ? GetFormationAttackTarget() : GetFormationDefendTarget();
        t = AdjustFormationTargetFromTaker(t);
        if (notSetpieceTaker) t = Separate(m, t, SetpieceSeparation);
        StoreFormationTarget(AdjustFormationTargetOutOfBox(t));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    bool AtStartPositions(SoccerMatch m) => m.isIntro || m.isCenterKick || m.isRunIn || m.isGoalCelebration;

    // Areas and start positions are written for a team whose goal is at -z.
    Fix MirrorSign => _team != null && _team.playingDownfield ? -Fix.one : Fix.one;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    Vector3fix AreaPoint(PlayerArea? area)
    {
        SoccerTeam? team = _team;
        if (area == null || team == null) return _position;
        Vector3fix focus = team.formationFocus;
        if (!team.playingDownfield) return area.GetPoint(focus);
        // Times MirrorSign: a product with minus one rounds to the plain negation, wrap included.
        return -area.GetPoint(Vector3fix.one - focus);
    }

    /// <summary>The target from his attacking area; the C4 player comes to within 10 m of a
    /// throw-in taker.</summary>
    public Vector3fix GetFormationAttackTarget()
    {
        SoccerMatch? m = _match;
        if (m == null) return _position;
        if (AtStartPositions(m)) return startAttack * MirrorSign;
        Vector3fix t = AreaPoint(areaAttack);
        if (m.isThrow && inPlay && role == "C4" && notSetpieceTaker)
        {
            Vector3fix taker = m.setpiece.takerPosition;
            Vector3fix a = taker + (t - taker).normalized * ThrowInPull;
            if (a.DistanceXZ(taker) < t.DistanceXZ(taker)) return a;
        }
        return t;
    }

    /// <summary>The target from his defending area, leaning towards the ball in play the more the
    /// closer it is and the better he tackles.</summary>
    public Vector3fix GetFormationDefendTarget()
    {
        SoccerMatch? m = _match;
        if (m == null) return _position;
        if (AtStartPositions(m)) return startDefend * MirrorSign;
        Vector3fix t = AreaPoint(areaDefend);
        if (m.isSetpiece || m.isAutoSequence) return t;
        return LeanTowardsBall(t, m.ballStableGroundPosition);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    Vector3fix LeanTowardsBall(Vector3fix t, Vector3fix b)
    {
        // Most of the team stands beyond the pull: told without the root.
        if (!t.DistanceXZBelow(b, Defs.SUCK_TO_BALL_GRADIENT)) return t;
        Fix skill = tackling;
        // The pull depends on the area point, the ball and his tackling alone, and the second
        // target of a tick mostly asks it again with all three unchanged.
        if (!(_pullKnown && t == _pullFrom && b == _pullBall && skill == _pullSkill)) KeepPull(t, b, skill);
        return _pulled;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    void KeepPull(Vector3fix t, Vector3fix b, Fix skill)
    {
        _pullFrom = t;
        _pullBall = b;
        _pullSkill = skill;
        _pullKnown = true;
        _pulled = PullTowardsBall(t, b, skill);
    }

    Vector3fix _pullFrom, _pullBall, _pulled;
    Fix _pullSkill;
    bool _pullKnown;

    internal static Vector3fix PullTowardsBall(Vector3fix t, Vector3fix b, Fix skill)
    {
        Fix dist = t.DistanceXZ(b);
        Fix r = dist / SuckRange;
        Fix w = (Fix.one - r * r) * Defs.SUCK_TO_BALL_WEIGHT;
        Fix k = skill * (skill * skill);
        Fix maxDist = Defs.SUCK_TO_BALL_MIN_DISTANCE * (Fix.one - k) + Defs.SUCK_TO_BALL_MAX_DISTANCE * k;
        return ExtraMath.GetPercentageOrMaxTowards(t, b, w, maxDist, dist);
    }

    /// <summary>In play, the target stays level with the opponent's last line at most.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector3fix AdjustFormationTargetOffside(Vector3fix target)
    {
        SoccerMatch? m = _match;
        return m == null || m.isSetpiece || m.isAutoSequence ? target : KeepOnside(m, target);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    Vector3fix KeepOnside(SoccerMatch m, Vector3fix target)
    {
        SoccerTeam? team = _team;
        SoccerTeam? other = team?.opponent;
        if (other == null || !m.isActualMatch) return target;
        Fix line = other.backline;
        target.z = team!.playingDownfield ? FixMath.Max(target.z, line) : FixMath.Min(target.z, line);
        return target;
    }

    /// <summary>At a set piece the side not taking it keeps 10 m from the taker.</summary>
    public Vector3fix AdjustFormationTargetFromTaker(Vector3fix target)
    {
        SoccerMatch? m = _match;
        if (m == null || m.notSetpiece || _team == null || _team.isSetpieceTaker || isGoalie || isSetpieceTaker) return target;
        Vector3fix taker = m.setpiece.takerPosition;
        if (!target.DistanceXZBelow(taker, Defs.MIN_DISTANCE_TO_TAKER)) return target;
        return (taker + (target - taker).normalized * Defs.MIN_DISTANCE_TO_TAKER).Bounded(Defs.pitchBounds);
    }

    /// <summary>Pushes the target out of every other player's reach, each push starting from the
    /// previous one.</summary>
    public Vector3fix AdjustFormationTargetSeparation(Vector3fix target)
    {
        SoccerMatch? m = _match;
        return m == null ? target : Separate(m, target, SeparationFor(m));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    Vector3fix Separate(SoccerMatch m, Vector3fix target, Fix min) => StaysClear(m, target, min) ? target : SeparateFully(m, target, min);

    // Whether the separation surely leaves the point where it is, told without a scan.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    bool StaysClear(SoccerMatch m, Vector3fix target, Fix min)
    {
        FormationTargetMirror mirror = m.formationTargets;
        if (!mirror.Ready(m.teams)) return false;
        ulong self = SlotBit(mirror, this), always = SlotBit(mirror, m.setpiece.taker) & ~self;
        // Nobody was near when last scanned, and since then the point and all the stored targets
        // together have moved less than the room the nearest one left: nobody is near now either.
        // A taker is tested where he takes from, whatever his stored target, so that is asked here.
        return _clearance.Holds(mirror, min, target, self | always)
            && (always == 0 || !target.DistanceXZBelow(m.setpiece.takerPosition, min));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    Vector3fix SeparateFully(SoccerMatch m, Vector3fix target, Fix min)
    {
        FormationTargetMirror mirror = m.formationTargets;
        if (!mirror.Ready(m.teams)) return SeparateByWalk(target);
        SetPiece setpiece = m.setpiece;
        ulong self = SlotBit(mirror, this), always = SlotBit(mirror, setpiece.taker) & ~self;
        var gap = new AxisGap(min);
        // Players told apart by the gap test alone are left untouched by the walk, so visiting
        // only the rest, in the same order, gives the same pushes; mostly there is nobody.
        ulong near = mirror.NearMask(gap, target.rawX, target.rawZ) & ~(self | always);
        if (near == 0)
            _clearance = new FormationClearance(mirror, min, target, self | always, mirror.Room(gap, target.rawX, target.rawZ, self | always));
        ulong look = near | always;
        return look == 0 ? target : PushApart(setpiece, mirror, gap, target, min, look, self, always);
    }

    FormationClearance _clearance;

    // The walk over the near players, in slot order; always is the taker's bit, looked at
    // whatever the gap says, self his own, never looked at.
    [MethodImpl(MethodImplOptions.NoInlining)]
    Vector3fix PushApart(SetPiece setpiece, FormationTargetMirror mirror, AxisGap gap, Vector3fix target, Fix min, ulong look,
        ulong self, ulong always)
    {
        // The taker's target is where he takes from; everybody else's is the stored one.
        SoccerPlayer? taker = setpiece.taker;
        while (look != 0)
        {
            int k = BitOperations.TrailingZeroCount(look);
            look &= look - 1;
            SoccerPlayer o = mirror.PlayerAt(k);
            if (o.outOfPlay) continue;
            Vector3fix other = o == taker ? setpiece.takerPosition : o.__formationTargetPosition;
            if (!target.DistanceXZBelow(other, min)) continue;
            target = other + (target - other).normalized * min;
            // The target moved: the players after this one are tested against the new point.
            look = (mirror.NearMask(gap, target.rawX, target.rawZ) | always) & ~self & (~1UL << k);
        }
        return target;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Fix SeparationFor(SoccerMatch m) => m.isIntro || m.isSetpiece ? SetpieceSeparation : Defs.STATION_MIN_SEPARATION;

    // Asked twice for every separated target: the JIT left it as a call.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static ulong SlotBit(FormationTargetMirror mirror, SoccerPlayer? p)
        => p != null && p._formationMirror == mirror ? 1UL << p._formationSlot : 0;

    /// <summary>The separation walked player by player, for line-ups the mirror does not hold.</summary>
    internal Vector3fix SeparateByWalk(Vector3fix target)
    {
        SoccerMatch? m = _match;
        if (m == null) return target;
        Fix min = SeparationFor(m);
        SetPiece setpiece = m.setpiece;
        SoccerPlayer? taker = setpiece.taker;
        SoccerTeam?[] teams = m.teams;
        var gap = new AxisGap(min);
        for (int ti = 0; ti < teams.Length; ti++)
        {
            SoccerTeam? team = teams[ti];
            if (team == null) continue;
            SoccerPlayer[] players = team.players;
            for (int i = 0; i < players.Length; i++)
            {
                SoccerPlayer o = players[i];
                if (o == this || (o != taker && gap.Apart(target, o.__formationTargetPosition)) || o.outOfPlay) continue;
                Vector3fix other = o == taker ? setpiece.takerPosition : o.__formationTargetPosition;
                if (target.DistanceXZBelow(other, min)) target = other + (target - other).normalized * min;
            }
        }
        return target;
    }

    FormationTargetMirror? _formationMirror;
    int _formationSlot;

    internal FormationTargetMirror? formationMirror => _formationMirror;
    internal Vector3fix storedFormationTarget => __formationTargetPosition;

    /// <summary>Every write of the stored target goes through here, so the mirror never lags.</summary>
    void StoreFormationTarget(Vector3fix target)
    {
        // Mostly the target of the last call again: the mirror holds it already, moved by nothing.
        if (target == __formationTargetPosition) return;
        __formationTargetPosition = target;
        _formationMirror?.Store(_formationSlot, target);
    }

    internal void AttachFormationMirror(FormationTargetMirror mirror, int slot)
    {
        // He writes to one copy only: the one he leaves can no longer trust his slot.
        if (_formationMirror != null && _formationMirror != mirror) _formationMirror.Invalidate();
        _formationMirror = mirror;
        _formationSlot = slot;
    }

    internal void DetachFormationMirror(FormationTargetMirror mirror)
    {
        if (_formationMirror == mirror) _formationMirror = null;
    }

    /// <summary>At goal kicks and penalties outfield players stay out of both boxes, and 8 m
    /// from the ball at a penalty.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector3fix AdjustFormationTargetOutOfBox(Vector3fix target)
    {
        SoccerMatch? m = _match;
        // Told by the state first: in play nothing else is asked.
        if (m == null || !(m.isGoalKick || m.isPenaltyKick || m.isFreeKick) || isGoalie || isSetpieceTaker) return target;
        return KeepOutOfBoxes(m, target);
    }

    Vector3fix KeepOutOfBoxes(SoccerMatch m, Vector3fix target)
    {
        bool penaltyFreeKick = m.isFreeKick && m.setpiece.freeKickType == FreeKickType.PENALTY;
        if (!(m.isGoalKick || m.isPenaltyKick || penaltyFreeKick)) return target;
        if (target.rawX > -BoxHalfWidthRaw && target.rawX < BoxHalfWidthRaw)
            target.rawZ = FixMath.Clamp(target.rawZ, -BoxDepthRaw, BoxDepthRaw);
        if (m.isFreeKick || m.isPenaltyKick)
        {
            Vector3fix ball = m.setpiece.ballPosition;
            if (target.DistanceXZ(ball) < PenaltyBallDistance) target = ball + (target - ball).normalized * PenaltyBallDistance;
        }
        return target;
    }
}
