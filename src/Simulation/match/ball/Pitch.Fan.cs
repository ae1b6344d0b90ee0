using System.Runtime.CompilerServices;
using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Simulation.Match.Ball;

// Who a pass should go to, whose station is nearest a point, and who is nearest in a direction.
// They walk the eleven players of one team and allocate nothing.
public partial class Pitch
{
    // The pass fan: four cones around the passing direction, each narrower one longer.
    public static readonly Fix PASS_CONE_1_LENGTH = new(1638400); // 25
    public static readonly Fix PASS_CONE_2_LENGTH = new(1310720); // 20
    public static readonly Fix PASS_CONE_3_LENGTH = new(851968); // 13
    public static readonly Fix PASS_CONE_4_LENGTH = new(524288); // 8
    public static readonly Fix PASS_CONE_1_WIDTH = new(655360); // 10°
    public static readonly Fix PASS_CONE_2_WIDTH = new(655360); // 10°
    public static readonly Fix PASS_CONE_3_WIDTH = new(655360); // 10°
    public static readonly Fix PASS_CONE_4_WIDTH = new(983040); // 15°

    static readonly Fix StraightAheadStretch = new(78643); // 1.2
    static readonly Fix Two = Fix.FromInt(2);
    const long NearestStartSquaredRaw = 1966080000; // 30000 m²
    const long OnTargetSquaredRaw = 655; // 0.01 m²

    /// <summary>The team-mate the pass fan from <paramref name="fanPosition"/> along
    /// <paramref name="fanDirection"/> picks: the narrowest cone that holds someone wins. The
    /// multipliers stretch distances and angles for weaker passers.</summary>
    public SoccerPlayer? GetFanTarget(SoccerTeam team, SoccerPlayer? playerWithBall, Vector3fix fanPosition,
        Vector3fix fanDirection, Fix rangeMultiplier, Fix angleMultiplier)
    {
        fanPosition.rawY = 0;
        fanDirection.rawY = 0;
        Vector3fix u = fanDirection.normalized;
        bool computer = team.isComputer;
        Fix w1 = PASS_CONE_1_WIDTH, w2 = PASS_CONE_2_WIDTH, w3 = PASS_CONE_3_WIDTH, w4 = PASS_CONE_4_WIDTH;
        Fix l1 = PASS_CONE_1_LENGTH, l2 = PASS_CONE_2_LENGTH, l3 = PASS_CONE_3_LENGTH, l4 = PASS_CONE_4_LENGTH;
        Fix limit1 = ConeLimit1, limit2 = ConeLimit2, limit3 = ConeLimit3, limit4 = ConeLimit4;

        // With angles never negative, a player scaled at least as far as every cone reaches, or at
        // or behind the fan's side line while angles count at least half, is in no cone.
        Fix reach = angleMultiplier.Raw >= 0 ? ConeReach : Fix.MaxValue;
        bool behindOut = angleMultiplier >= Fix.half && ConesWithinSideLine;

        SoccerPlayer? c1 = null, c2 = null, c3 = null, c4 = null;
        SoccerPlayer[] players = team.players;
        for (int i = 0; i < players.Length; i++)
        {
            SoccerPlayer p = players[i];
            if (p == playerWithBall || (computer && p.isGoalie) || p.slideCountdown > 0 || p.stunCountdown > 0 || p.outOfPlay)
                continue;
            Vector3fix d = p.position - fanPosition;
            if (behindOut && (long)d.rawX * u.rawX + (long)d.rawZ * u.rawZ <= 0) continue;
            Fix dist = d.magnitude;
            Fix scaled = dist * rangeMultiplier;
            if (scaled >= reach) continue;
            Fix angle = AngleDegrees(u, d.normalized) * angleMultiplier;

            if (angle < limit1 && scaled < FixMath.Lerp(l1 * StraightAheadStretch, l1, angle / w1)) Take(ref c1, p, scaled, fanPosition);
            if (angle < limit2 && scaled < FixMath.Lerp(l1, l2, (angle - w1) / w2)) Take(ref c2, p, scaled, fanPosition);
            if (angle < limit3 && scaled < FixMath.Lerp(l2, l3, (angle - w1 - w2) / w3)) Take(ref c3, p, scaled, fanPosition);
            if (angle < limit4 && scaled < FixMath.Lerp(l3, l4, (angle - w1 - w2 - w3) / w4)) Take(ref c4, p, scaled, fanPosition);
        }
        return c1 ?? c2 ?? c3 ?? c4;
    }

    // At or behind the side line the angle is 90 degrees less the rounding of the unit vectors and
    // of the arc cosine, well under one degree; at half weight that is beyond 44 degrees.
    static readonly Fix SideLineAngle = Fix.FromInt(44);
    // Covers the rounding of the cone's interpolation at an angle inside its range.
    static readonly Fix FanReachSlack = new(4096); // 1/16

    // The cones are fixed, so their angle limits and the farthest any of them reaches are worked
    // out once, by the same steps a call made each time.
    static readonly Fix ConeLimit1 = PASS_CONE_1_WIDTH * Fix.half;
    static readonly Fix ConeLimit2 = (PASS_CONE_1_WIDTH + Two * PASS_CONE_2_WIDTH) / Two;
    static readonly Fix ConeLimit3 = (PASS_CONE_1_WIDTH + Two * (PASS_CONE_2_WIDTH + PASS_CONE_3_WIDTH)) / Two;
    static readonly Fix ConeLimit4 = (PASS_CONE_1_WIDTH + Two * (PASS_CONE_2_WIDTH + PASS_CONE_3_WIDTH + PASS_CONE_4_WIDTH)) / Two;
    static readonly bool ConesWithinSideLine =
        FixMath.Max(FixMath.Max(ConeLimit1, ConeLimit2), FixMath.Max(ConeLimit3, ConeLimit4)) <= SideLineAngle;
    static readonly Fix ConeReach = FixMath.Max(FixMath.Max(
            FanReach(PASS_CONE_1_LENGTH * StraightAheadStretch, PASS_CONE_1_LENGTH, Fix.zero, PASS_CONE_1_WIDTH, ConeLimit1),
            FanReach(PASS_CONE_1_LENGTH, PASS_CONE_2_LENGTH, PASS_CONE_1_WIDTH, PASS_CONE_2_WIDTH, ConeLimit2)),
        FixMath.Max(FanReach(PASS_CONE_2_LENGTH, PASS_CONE_3_LENGTH, PASS_CONE_1_WIDTH + PASS_CONE_2_WIDTH, PASS_CONE_3_WIDTH, ConeLimit3),
            FanReach(PASS_CONE_3_LENGTH, PASS_CONE_4_LENGTH, PASS_CONE_1_WIDTH + PASS_CONE_2_WIDTH + PASS_CONE_3_WIDTH, PASS_CONE_4_WIDTH, ConeLimit4)));

    /// <summary>The farthest scaled distance a cone takes: its length is linear in the angle, so
    /// it is longest at one end of the angles from 0 up to its limit.</summary>
    static Fix FanReach(Fix from, Fix to, Fix offset, Fix width, Fix limit)
    {
        Fix low = FixMath.Lerp(from, to, (Fix.zero - offset) / width);
        Fix high = FixMath.Lerp(from, to, (limit - offset) / width);
        return FixMath.Max(low, high) + FanReachSlack;
    }

    // A later player takes a cone's slot when his scaled distance beats the holder's plain one.
    // Out of line: few players fall in a cone, and four copies of the root made the fan slow to compile.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static void Take(ref SoccerPlayer? slot, SoccerPlayer p, Fix scaled, Vector3fix fanPosition)
    {
        if (slot == null || scaled < (slot.position - fanPosition).magnitude) slot = p;
    }

    static Fix AngleDegrees(Vector3fix a, Vector3fix b)
        => FixMath.Acos(FixMath.Clamp(a.Dot(b), -Fix.one, Fix.one)) * FixMath.Rad2Deg;

    /// <summary>The player whose formation target is nearest the point, for set pieces.</summary>
    public SoccerPlayer? GetClosestStation(Vector3fix targetPos, SoccerTeam team, bool onlyFree, bool includeGoalie, SoccerPlayer? self)
        => ClosestStation(targetPos, team, onlyFree, includeGoalie, self, false);

    /// <summary>The same with each player's attacking start position.</summary>
    public SoccerPlayer? GetClosestAttackStation(Vector3fix targetPos, SoccerTeam team, bool onlyFree, bool includeGoalie, SoccerPlayer? self)
        => ClosestStation(targetPos, team, onlyFree, includeGoalie, self, true);

    static SoccerPlayer? ClosestStation(Vector3fix targetPos, SoccerTeam team, bool onlyFree, bool includeGoalie,
        SoccerPlayer? self, bool attack)
    {
        targetPos.rawY = 0;
        long best = NearestStartSquaredRaw;
        SoccerPlayer? found = null;
        SoccerPlayer[] players = team.players;
        for (int i = 0; i < players.Length; i++)
        {
            SoccerPlayer p = players[i];
            if (onlyFree && (p.stunCountdown > 0 || p.slideCountdown > 0)) continue;
            if (p == self || (p.isGoalie && !includeGoalie) || p.outOfPlay) continue;
            Vector3fix station = attack ? p.startAttack : p.formationTarget;
            long dx = (long)station.rawX - targetPos.rawX, dz = (long)station.rawZ - targetPos.rawZ;
            long d2 = ((dz * dz) >> 16) + ((dx * dx) >> 16);
            if (d2 < best)
            {
                best = d2;
                found = p;
            }
        }
        return found;
    }

    /// <summary>The nearest player who would run towards the point roughly along the direction,
    /// leaving out one already standing on it.</summary>
    public SoccerPlayer? GetClosestPlayerInDirection(Vector3fix targetPos, SoccerTeam team, bool onlyFree, bool includeGoalie,
        Vector3fix direction, Fix maxAngle, SoccerPlayer? self)
    {
        Vector3fix d = direction.normalized;
        targetPos.rawY = 0;
        long best = NearestStartSquaredRaw;
        SoccerPlayer? found = null;
        SoccerPlayer[] players = team.players;
        for (int i = 0; i < players.Length; i++)
        {
            SoccerPlayer p = players[i];
            if (onlyFree && (p.stunCountdown > 0 || p.slideCountdown > 0 || p.ignoreCountdown > 0)) continue;
            if (p == self || (p.isGoalie && !includeGoalie) || p.outOfPlay) continue;
            Vector3fix toTarget = targetPos - p.position;
            if (AngleDegrees(d, toTarget.normalized) >= maxAngle) continue;
            long dx = toTarget.rawX, dz = toTarget.rawZ;
            long d2 = ((dz * dz + 32768) >> 16) + ((dx * dx + 32768) >> 16);
            if (d2 > OnTargetSquaredRaw && d2 < best)
            {
                best = d2;
                found = p;
            }
        }
        return found;
    }

    /// <summary>The nearest outfield player free to slide; sent-off players are not left out.</summary>
    public SoccerPlayer? GetClosestPlayerForSlide(Vector3fix targetPos, SoccerTeam team) => Nearest(targetPos, team, true);

    /// <summary>The nearest player other than the team's primary and its goalkeeper.</summary>
    public SoccerPlayer? GetClosestExcludingPrimary(Vector3fix targetPos, SoccerTeam team) => Nearest(targetPos, team, false);

    static SoccerPlayer? Nearest(Vector3fix targetPos, SoccerTeam team, bool forSlide)
    {
        SoccerPlayer? found = null;
        Fix best = Fix.MaxValue;
        SoccerPlayer[] players = team.players;
        for (int i = 0; i < players.Length; i++)
        {
            SoccerPlayer p = players[i];
            if (p.isGoalie) continue;
            if (forSlide ? p.slideCountdown > 0 || p.stunCountdown > 0 : p == team.primary) continue;
            Fix d = p.position.DistanceXZ(targetPos);
            if (found == null || d < best)
            {
                best = d;
                found = p;
            }
        }
        return found;
    }
}
