using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Simulation.AI;

// The computer's set pieces: a fixed wait facing the penalty spot, then a turn to the set-piece
// direction with a small spread and the kick, chip, throw or pass of the kind of set piece. Every
// one is pressed through the kick primitive, so the same draw rules hold as in open play.
public sealed partial class AIControlAltToo
{
    /// <summary>Set-piece steps spent waiting; the next one takes the set piece.</summary>
    public const int SETPIECE_WAIT_STEPS = 151;

    static readonly Fix SetpieceSpreadDegrees = Fix.FromInt(30);
    static readonly Fix SetpieceSpreadHalf = Fix.FromInt(15);
    static readonly Fix GoaliePassChance = new(45875); // 0.7
    static readonly Fix PenaltyAngleMin = Fix.FromInt(7);
    static readonly Fix PenaltyAngleMax = Fix.FromInt(15);
    static readonly Fix CornerOffsetSpan = Fix.FromInt(10);
    static readonly Fix CornerOffsetHalf = Fix.FromInt(5);
    static readonly Fix CornerQuarter = new(16384); // 0.25
    static readonly Fix CornerThreeQuarters = new(49152); // 0.75
    static readonly Fix ThrowInMaxGoalDistance = Fix.FromInt(40);
    static readonly Fix FreeKickMaxGoalDistance = Fix.FromInt(30);
    const int GoalieLongKickMin = 15, GoalieLongKickMax = 25;
    const int PenaltyElevationMin = 2, PenaltyElevationMax = 9;
    const int CornerKickMin = 8, CornerKickMax = 16;
    const int ThrowInMin = 15, ThrowInMax = 20;
    const int FreeKickRange = 5;

    /// <summary>The computer's set piece, while the team has the ball at a set piece.</summary>
    void UpdateSetpiece(string reason)
    {
        SoccerTeam team = _team!;
        SoccerMatch match = _match!;
        bool userKick = team.overrideKickButton.isDown;
        bool userPass = team.overridePassButton.isDown;
        bool userChip = team.overrideChipButton.isDown;
        SoccerTeam? enemy = team.opponent;
        if (userKick || userPass || userChip)
        {
            ResetUserOverride();
        }
        else
        {
            if (_userOverrideDelay > 0) return;
            if (setpieceDelayCounter < SETPIECE_WAIT_STEPS)
            {
                setpieceDelayCounter++;
                SoccerPlayer? waiting = team.primary;
                if (waiting != null && enemy != null)
                    SetControlVector((enemy.penaltySpotPosition - waiting.position).normalized, Reason(reason, " -> face to penalty spot"));
                return;
            }
        }

        SoccerPlayer? p = team.primary;
        if (p == null || enemy == null) return;
        SoccerPlayer? holder = match.playerWithBall;
        // The receivers are read only past this test, and every tick that reads them ranks them afresh.
        if (!match.notWaitingForTimer || !team.hasBall || holder == null || holder.isThrowing) return;
        RateIfDue();
        UpdatePassTargetValues();

        SetPiece setpiece = match.setpiece;
        Fix bell = FixMath.GaussianRandom();
        var setpieceDir = new Rotation(setpiece.direction.angle + bell * SetpieceSpreadDegrees - SetpieceSpreadHalf);
        SetControlVector(setpieceDir.vector, Reason(reason, " -> turn to setpiece direction"));

        SoccerPlayer taker = setpiece.taker ?? p;
        if (taker.isGoalie)
        {
            UpdateSetpieceGoalie(setpieceDir, reason);
            return;
        }
        if (setpiece.freeKickType == FreeKickType.PENALTY)
        {
            UpdateSetpiecePenalty(userChip, reason);
            return;
        }

        Fix distToGoal = taker.position.DistanceXZ(enemy.goalPosition);
        string passReason = Reason(reason, " passing to best possible target in set piece");
        if (match.isCornerKick)
        {
            UpdateSetpieceCorner(userKick, userChip, userPass, reason);
            return;
        }
        if (match.isThrow)
        {
            if (UpdateSetpieceThrow(distToGoal, reason)) return;
        }
        else if (match.isFreeKick)
        {
            if (UpdateSetpieceFreeKick(userChip, distToGoal, reason)) return;
        }
        else if (match.isCenterKick)
        {
            PassToBestPossibleTarget(passReason);
            return;
        }
        if (match.notPenaltyShootout) PassToBestPossibleTarget(passReason);
    }

    /// <summary>A goalkeeper's restart: a long kick unless the draw exceeds 0.7 or the person
    /// presses pass.</summary>
    public bool UpdateSetpieceGoalie(Rotation setpieceDir, string reason)
    {
        Fix draw = FixMath.Random();
        if (GoalieRestartPasses(draw, _team!.overridePassButton.isDown))
            PassToBestPossibleTarget(Reason(reason, " AI goalie does a setpiece pass"));
        else
            KickTowardsDirection(setpieceDir.vector, GoalieLongKickMin, GoalieLongKickMax, Reason(reason, " -> AI goalie taking long kick"));
        return true;
    }

    /// <summary>Whether a goalkeeper's restart is a pass: a draw above 0.7 or the pass override.</summary>
    public static bool GoalieRestartPasses(Fix draw, bool overridePass) => draw > GoaliePassChance || overridePass;

    /// <summary>A penalty 7 to 15 degrees to a random side of the playing direction, kicked or, on
    /// the chip override, chipped with an elevation of 2 to 9.</summary>
    public bool UpdateSetpiecePenalty(bool chip, string reason)
    {
        Fix a = FixMath.RandomRange(PenaltyAngleMin, PenaltyAngleMax);
        int s = FixMath.RandomRange(0, 2);
        Vector3fix d = PenaltyDirection(_team!.playingDirection, a, s);
        SetControlVector(d, "[ONBALL] UpdateSetpiece() taking penalty");
        if (chip) ChipTowardsDirection(d, PenaltyElevationMin, PenaltyElevationMax, Reason(reason, " -> penalty kick override chip"));
        else KickTowardsDirection(d, PenaltyElevationMin, PenaltyElevationMax, Reason(reason, " -> take penalty kick"));
        return true;
    }

    /// <summary>The playing direction turned by +angle degrees for side 0, −angle for side 1.</summary>
    public static Vector3fix PenaltyDirection(Vector3fix v, Fix angle, int side)
    {
        Fix c = -(Fix.FromInt(2 * side - 1) * angle);
        Fix r = c * FixMath.Deg2Rad;
        Fix cosA = FixMath.Cos(r);
        Fix sinA = FixMath.Sin(r);
        return new Vector3fix(v.x * cosA - v.z * sinA, v.y, v.x * sinA + v.z * cosA);
    }

    /// <summary>One of four corners: a pass, a driven kick or a chip towards the penalty area, or a
    /// chip to the chip receiver; the override buttons choose among them.</summary>
    public bool UpdateSetpieceCorner(bool overrideKick, bool overrideChip, bool overridePass, string reason)
    {
        SoccerTeam team = _team!;
        Vector3fix spot = team.opponent!.penaltySpotPosition;
        Vector3fix from = _match!.setpiece.takerPosition;
        Fix bell1 = FixMath.GaussianRandom();
        Fix bell2 = FixMath.GaussianRandom();
        var offset = new Vector3fix(bell1 * CornerOffsetSpan - CornerOffsetHalf, Fix.zero, bell2 * CornerOffsetSpan - CornerOffsetHalf);
        Fix invPass = FixMath.Clamp01(Fix.one - team.primary!.passing);
        Fix q = FixMath.Random();

        int variant = CornerVariant(q, overrideKick, overrideChip, overridePass, _possibleChipTarget != null);
        string chipReason = Reason(reason, " -> corner kick chip towards penalty spot pos");
        switch (variant)
        {
            case 0:
                PassToBestPossibleTarget("AI corner kick => pass");
                break;
            case 3:
                KickTowardsDirection((spot + offset - from).normalized, CornerKickMin, CornerKickMax,
                    Reason(reason, " -> corner kick towards penalty spot pos"));
                break;
            case 2:
                ChipTowards(spot + offset - from, chipReason);
                break;
            default:
                ChipTowards(_possibleChipTarget!.position + offset * invPass * Fix.half - from, chipReason);
                break;
        }
        return true;
    }

    // A chip over d with the strength of its length, give or take one tick.
    void ChipTowards(Vector3fix d, string reason)
    {
        int k = GetChipStrength(d.magnitudeXZ).ToIntTruncated();
        ChipTowardsDirection(d.normalized, k - 1, k + 1, reason);
    }

    /// <summary>0 pass, 1 chip to the receiver, 2 chip towards the penalty spot, 3 kick towards it;
    /// chosen by the draw q in quarters, then by the overrides, the later winning.</summary>
    public static int CornerVariant(Fix q, bool overrideKick, bool overrideChip, bool overridePass, bool hasChipTarget)
    {
        int variant = q > CornerThreeQuarters ? 1 : q > Fix.half ? 2 : q > CornerQuarter ? 3 : 0;
        if (overridePass) variant = 0;
        if (overrideChip) variant = q > Fix.half ? 1 : 2;
        if (overrideKick) variant = 3;
        if (variant == 1 && !hasChipTarget) variant = 2;
        return variant;
    }

    /// <summary>A throw towards the penalty spot when nearer the goal than 40 m; false leaves the
    /// throw to the default pass.</summary>
    public bool UpdateSetpieceThrow(Fix distToGoal, string reason)
    {
        if (distToGoal >= ThrowInMaxGoalDistance) return false;
        Vector3fix spot = _team!.opponent!.penaltySpotPosition;
        KickTowardsDirection((spot - _match!.setpiece.takerPosition).normalized, ThrowInMin, ThrowInMax,
            Reason(reason, " -> throw in towards penalty spot pos"));
        return true;
    }

    /// <summary>A direct free kick at the goal target nearer than 30 m, or a chip at it from any
    /// distance on the chip override; false leaves the free kick to the default pass.</summary>
    public bool UpdateSetpieceFreeKick(bool chip, Fix distToGoal, string reason)
    {
        SetPiece setpiece = _match!.setpiece;
        SoccerPlayer taker = setpiece.taker ?? _team!.primary!;
        Vector3fix d = taker.aiGoalTarget - setpiece.takerPosition;
        int k = (d.magnitudeXZ * Fix.half).ToIntTruncated();
        if (chip)
        {
            ChipTowardsDirection(d.normalized, k, k + FreeKickRange, Reason(reason, " -> chip towards AI goal target"));
            return true;
        }
        if (distToGoal >= FreeKickMaxGoalDistance) return false;
        KickTowardsDirection(d.normalized, k, k + FreeKickRange, Reason(reason, " -> free kick towards AI goal target"));
        return true;
    }

    /// <summary>A ground pass to the best receiver, or towards the opponent's goal without one.</summary>
    public void PassToBestPossibleTarget(string reason)
    {
        SoccerTeam team = _team!;
        SoccerPlayer? taker = _match!.setpiece.taker ?? team.primary;
        if (taker == null) return;
        SoccerPlayer? r = PlayerAt(team, _bestPassTargetIndex);
        Vector3fix dir;
        if (r != null)
        {
            dir = (r.position - taker.position).normalized;
            team.SetPotentialPassTarget(r, Reason(reason, " -> AI passes to best possible target"));
        }
        else
        {
            Vector3fix goal = team.opponent != null ? team.opponent.goalPosition : taker.position;
            dir = (goal - taker.position).normalized;
        }
        SetControlVector(dir, Reason(reason, " turning towards pass execution dir"));
        KickBall(KickType.PASS, 0, Reason(reason, " -> executed pass"));
    }

    public void KickTowardsDirection(Vector3fix shootDir, int strenghtMin, int strengthMax, string reason)
    {
        SetControlVector(shootDir, Reason(reason, " UpdateSetpiece() kicking towards direction"));
        KickBall(KickType.KICK, SetpieceElevation(strenghtMin, strengthMax), Reason(reason, " -> shoot towards target"));
    }

    public void ChipTowardsDirection(Vector3fix shootDir, int strenghtMin, int strengthMax, string reason)
    {
        SetControlVector(shootDir, Reason(reason, " UpdateSetpiece() chipping towards direction"));
        KickBall(KickType.CHIP, SetpieceElevation(strenghtMin, strengthMax), Reason(reason, " -> chip towards target"));
    }

    // min plus a bell draw's share of the range, truncated.
    static int SetpieceElevation(int min, int max) =>
        min + (FixMath.GaussianRandom() * Fix.FromInt(max - min)).ToIntTruncated();

    /// <summary>Clears the defence's wait; nothing in the tick calls it.</summary>
    public void UpdateDefensiveDelay(string reason) => _defendDelay = 0;
}
