using System.Numerics;
using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.Match.Ball;

// How well a defender stands between the ball carrier and his own goal.
public partial class Pitch
{
    // The rating falls to nothing this far behind the carrier.
    static readonly Fix BehindFalloff = new(1966080); // 30
    static readonly Fix HalfStep = Fix.half;
    static readonly Vector3fix GoalWidthAxis = new(-Fix.one.Raw, 0, 0);

    Vector3fix[]? _defensiveTriangle;

    /// <summary>The four corners of the area from the carrier to the defended goal mouth; none
    /// before the first update.</summary>
    public Vector3fix[]? defensiveTriangle => _defensiveTriangle;

    /// <summary>Placement rating of a defender at <paramref name="player"/> against the carrier at
    /// <paramref name="playerWithBall"/>: on the far side of the carrier from the goal it falls
    /// with distance (isBehind), otherwise it is the cosine of the angle off the goal line.
    /// <paramref name="defenseWeight"/> does not enter the rating.</summary>
    public void GetDefensiveValue2(SoccerTeam team, Vector3fix player, Vector3fix playerWithBall, Fix defenseWeight,
        out Fix res1, out bool isBehind)
    {
        Vector3fix u = playerWithBall - team.goalPosition;
        Vector3fix w = playerWithBall - player;
        if (u.Dot(w).Raw < 0)
        {
            isBehind = true;
            Fix d = w.magnitudeXZ;
            res1 = d < BehindFalloff ? Fix.one - d / BehindFalloff : Fix.zero;
            return;
        }
        isBehind = false;
        res1 = u.normalized.Dot(w.normalized);
    }

    /// <summary>Earlier rating: always in front, the cosine of the angle off the goal line.</summary>
    public void GetDefensiveValue3(SoccerTeam team, Vector3fix player, Vector3fix playerWithBall, bool enemyFacesOwnGoal,
        out Fix res1, out bool isBehind)
    {
        isBehind = false;
        res1 = (playerWithBall - team.goalPosition).normalized.Dot((playerWithBall - player).normalized);
    }

    /// <summary>Earliest rating: 1 when the defender on the goal side of the carrier stands nearer
    /// (at half weight) the carrier-to-goal line than the carrier, else 0.</summary>
    public Fix GetDefensiveValue(SoccerTeam team, SoccerPlayer? player, SoccerPlayer? playerWithBall)
    {
        if (player == null || playerWithBall == null || playerWithBall.team == player.team) return Fix.zero;
        Vector3fix p = player.position, b = playerWithBall.position, g = team.goalPosition;
        bool goalSide = team.playingDownfield ? p.rawZ >= b.rawZ : p.rawZ <= b.rawZ;
        if (!goalSide) return Fix.zero;
        Vector3fix gb = b - g;
        Fix length = gb.magnitudeXZ;
        if (length.Raw == 0) return Fix.zero;
        Fix t = FixMath.Clamp01((p - g).Dot(gb) / length);
        Vector3fix q = g + gb * t;
        return (p.DistanceXZ(q) * Fix.half) < p.DistanceXZ(b) ? Fix.one : Fix.zero;
    }

    /// <summary>Whether the defender stands where he protects his goal against the carrier: near
    /// him, in the blob ahead of him, in the cone towards the goal or in the area reaching to the
    /// goal mouth.</summary>
    public bool PlayerIsInsideDefensiveArea(SoccerPlayer? player)
    {
        SoccerPlayer? carrier = _match.playerWithBall;
        if (player == null || carrier == null || _match.teamWithBall == player.team) return false;
        if (player.outOfPlay || player.isStunned || player.isSliding || player.team == null) return false;

        Vector3fix b = carrier.position;
        Vector3fix g = player.team.goalPosition;
        Vector3fix p = player.position;
        if (PointIsInsideDefensiveBlob(p)) return true;
        if ((g - b).magnitude > Defs.DEFENSIVE_RANGE_MAX) return false;

        Fix angle = Vector3fix.Angle(g - b, p - b);
        Fix d = p.DistanceXZ(b);
        if ((angle < Defs.DEFENSIVE_ANGLE_NEAR && d < Defs.DEFENSIVE_RANGE_NEAR) || d < Defs.DEFENSIVE_RANGE_CLOSEST)
            return true;
        return PointIsInsideDefensiveTriangle(p);
    }

    /// <summary>Whether the point lies in the round area ahead of the carrier towards the goal he
    /// attacks.</summary>
    public bool PointIsInsideDefensiveBlob(Vector3fix point)
    {
        SoccerPlayer? carrier = _match.playerWithBall;
        SoccerTeam? defending = _match.teamWithBall?.opponent;
        if (carrier == null || defending == null) return false;
        Vector3fix b = carrier.position;
        Vector3fix centre = b + (defending.goalPosition - b).normalized * Defs.DEFENSIVE_BLOB_DISTANCE;
        return point.DistanceXZ(centre) < Defs.DEFENSIVE_BLOB_RADIUS;
    }

    /// <summary>Whether the point lies in the four-cornered area from the carrier to the goal
    /// mouth; a point on an edge is outside.</summary>
    public bool PointIsInsideDefensiveTriangle(Vector3fix point)
    {
        UpdateDefensiveTriangle();
        Vector3fix[]? t = _defensiveTriangle;
        if (t == null) return false;
        return InsideTriangle(t[0], t[1], t[2], point) || InsideTriangle(t[1], t[2], t[3], point);
    }

    /// <summary>Recomputes the corners while a player holds the ball; otherwise they keep their
    /// last values.</summary>
    public void UpdateDefensiveTriangle()
    {
        SoccerPlayer? carrier = _match.playerWithBall;
        SoccerTeam? attacking = _match.teamWithBall;
        SoccerTeam? defending = attacking?.opponent;
        if (carrier == null || attacking == null || defending == null) return;
        _defensiveTriangle ??= new Vector3fix[4];

        Vector3fix b = carrier.position;
        Vector3fix g = defending.goalPosition;
        Vector3fix n = (g - b).normalized;
        Vector3fix s = SideOf(n) * (attacking.playingDownfield ? Fix.one : -Fix.one) * HalfStep;
        Vector3fix h = attacking.playingDirection * HalfStep;
        Vector3fix l = GoalWidthAxis * HalfStep;

        _defensiveTriangle[0] = b - s * Defs.DEFENSIVE_TRIANGLE_TOP_WIDTH - h;
        _defensiveTriangle[1] = b + s * Defs.DEFENSIVE_TRIANGLE_TOP_WIDTH - h;
        _defensiveTriangle[2] = g - l * Defs.DEFENSIVE_TRIANGLE_GOAL_WIDTH + h;
        _defensiveTriangle[3] = g + l * Defs.DEFENSIVE_TRIANGLE_GOAL_WIDTH + h;
    }

    // The side vector is turned a quarter about the vertical in single precision, as the area was
    // first tuned with; converting back truncates.
    static Vector3fix SideOf(Vector3fix n)
    {
        var f = new Vector3((float)n.x, (float)n.y, (float)n.z);
        Vector3 r = Vector3.Transform(f, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 90f * Rotation.Deg2Rad));
        return new Vector3fix((int)(r.X * 65536f), (int)(r.Y * 65536f), (int)(r.Z * 65536f));
    }

    static bool InsideTriangle(Vector3fix a, Vector3fix b, Vector3fix c, Vector3fix p)
    {
        Fix area = Fix.half * (-b.z * c.x + a.z * (c.x - b.x) + a.x * (b.z - c.z) + b.x * c.z);
        Fix sign = area.Raw >= 0 ? Fix.one : -Fix.one;
        Fix s = sign * (a.z * c.x - a.x * c.z + (c.z - a.z) * p.x + (a.x - c.x) * p.z);
        Fix t = sign * (a.x * b.z - a.z * b.x + (a.z - b.z) * p.x + (b.x - a.x) * p.z);
        return s.Raw > 0 && t.Raw > 0 && s + t < Fix.FromInt(2) * area * sign;
    }
}
